using Quorvi.Engine.Rendering;

namespace Quorvi.Content;

public partial class ImageManager
{
    /// <summary>A copy of a picture (or of a render target's last read-back) that the caller may change; it carries no name.</summary>
    public static Texture2D GetDuplicateReadableTexture(Texture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = new Texture2D(source.Width, source.Height);
        Buffer.BlockCopy(source.Pixels, 0, copy.Pixels, 0, source.Pixels.Length);
        copy.Apply();
        return copy;
    }

    /// <summary>
    /// A new picture with the camera image's colours converted from linear to sRGB gamma, alpha unchanged
    /// (opaque for <see cref="TextureFormat.RGB24"/>). The caller owns it.
    /// </summary>
    public Texture2D GetGammaCorrectedImage(Texture cameraImage, TextureFormat format)
    {
        ArgumentNullException.ThrowIfNull(cameraImage);
        var corrected = new Texture2D(cameraImage.Width, cameraImage.Height);
        var source = cameraImage.Pixels;
        var target = corrected.Pixels;
        for (var i = 0; i < source.Length; i += 4)
        {
            target[i] = LinearToGamma[source[i]];
            target[i + 1] = LinearToGamma[source[i + 1]];
            target[i + 2] = LinearToGamma[source[i + 2]];
            target[i + 3] = format == TextureFormat.RGB24 ? byte.MaxValue : source[i + 3];
        }
        corrected.Apply();
        return corrected;
    }

    private static readonly byte[] LinearToGamma = BuildLinearToGamma();

    private static byte[] BuildLinearToGamma()
    {
        var table = new byte[256];
        for (var i = 0; i < table.Length; i++)
        {
            var linear = i / 255f;
            var gamma = linear <= 0.0031308f ? 12.92f * linear : 1.055f * MathF.Pow(linear, 1f / 2.4f) - 0.055f;
            table[i] = (byte)MathF.Round(Math.Clamp(gamma, 0f, 1f) * 255f);
        }
        return table;
    }
}
