namespace Quorvi.Engine.Tests.Audio;

/// <summary>Small media files made with ffmpeg once per test class, in a folder deleted afterwards.</summary>
public sealed class TestMedia : IDisposable
{
    public const int VideoWidth = 64;
    public const int VideoHeight = 48;
    public const int VideoFrameRate = 10;
    public const double VideoSeconds = 2;

    private readonly TemporaryFolder folder = new("quorvi-media-");

    public TestMedia()
    {
        Make("tone.wav", "-f", "lavfi", "-i", "sine=frequency=440:duration=1:sample_rate=44100", "-ac", "1");
        Make("tone.ogg", "-f", "lavfi", "-i", "sine=frequency=440:duration=0.5", "-ac", "2", "-c:a", "libvorbis");
        // Frame n shows a grey of 10 n, so a frame's number can be read off its pixels.
        Make("count.mp4", "-f", "lavfi", "-i", $"color=c=black:s={VideoWidth}x{VideoHeight}:r={VideoFrameRate}:d={VideoSeconds}",
            "-f", "lavfi", "-i", $"sine=frequency=440:duration={VideoSeconds}",
            "-vf", "geq=lum='10*N':cb=128:cr=128", "-c:v", "libx264", "-qp", "0", "-pix_fmt", "yuv444p", "-c:a", "aac", "-shortest");
        File.WriteAllText(PathOf("not-media.wav"), "this is text, not sound");
    }

    public string Folder => folder.Path;

    public string PathOf(string name) => folder.PathOf(name);

    public void Dispose() => folder.Dispose();

    private void Make(string name, params string[] arguments) => ExternalTools.Ffmpeg(PathOf(name), arguments);
}
