using Quorvi.Engine.Rendering;
using ZXing;
using ZXing.QrCode;

namespace Quorvi.Platform.AR;

/// <summary>The printed face of a QR poster: black modules on white with the standard quiet zone of four modules.</summary>
public static class QrPosterTexture
{
    public const int QuietZoneModules = 4;

    public static Texture2D Create(string payload, int pixels = 512)
    {
        ArgumentException.ThrowIfNullOrEmpty(payload);
        var writer = new BarcodeWriterPixelData
        {
            Format = BarcodeFormat.QR_CODE,
            Options = new QrCodeEncodingOptions { Width = pixels, Height = pixels, Margin = QuietZoneModules },
        };
        var image = writer.Write(payload);
        var texture = new Texture2D(image.Width, image.Height) { Name = $"QR {payload}" };
        CopyBgraTopDown(image.Pixels, image.Width, image.Height, texture.Pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The writer gives BGRA rows from the top; textures keep RGBA rows from the bottom.</summary>
    private static void CopyBgraTopDown(byte[] bgra, int width, int height, byte[] rgbaBottomUp)
    {
        for (var row = 0; row < height; row++)
        {
            var from = row * width * 4;
            var to = (height - 1 - row) * width * 4;
            for (var x = 0; x < width * 4; x += 4)
            {
                rgbaBottomUp[to + x] = bgra[from + x + 2];
                rgbaBottomUp[to + x + 1] = bgra[from + x + 1];
                rgbaBottomUp[to + x + 2] = bgra[from + x];
                rgbaBottomUp[to + x + 3] = 255;
            }
        }
    }
}
