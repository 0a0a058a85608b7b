using Quorvi.Engine;
using Quorvi.Platform.Assets;
using StbImageWriteSharp;

namespace Quorvi.App.Tests.media;

/// <summary>Asset files made for a test: pictures, videos and sounds.</summary>
internal static class TestAssets
{
    /// <summary>Adds a picture of one colour (red unless told) to the objects of an asset folder.</summary>
    public static AssetFolder AddPicture(this AssetFolder assets, string address, int width, int height, Color? color = null) =>
        assets.Add(address, AssetKind.Texture, Png(width, height, color ?? Color.Red), "objects");

    /// <summary>A PNG of one colour.</summary>
    public static byte[] Png(int width, int height, Color color)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>A short test-pattern video made by ffmpeg.</summary>
    public static byte[] Video(int width, int height, int frames = 5)
    {
        using var folder = new TemporaryFolder("quorvi-test-video-");
        var path = folder.PathOf("video.mp4");
        ExternalTools.Ffmpeg(path, "-f", "lavfi", "-i", $"testsrc2=size={width}x{height}:rate=10", "-frames:v", frames.ToString(), "-pix_fmt", "yuv420p");
        return File.ReadAllBytes(path);
    }

    /// <summary>A 16-bit PCM WAV file of the given interleaved samples.</summary>
    public static byte[] Wav(float[] interleaved, int channels = 1, int sampleRate = 8000)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        var dataBytes = interleaved.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in interleaved) writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        writer.Flush();
        return stream.ToArray();
    }
}
