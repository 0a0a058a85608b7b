using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>A supplied picture served as the camera image, for runs that draw nothing (headless tests); swapped as the camera turns to something else.</summary>
public sealed class SyntheticImageSource(Texture2D picture) : ICpuImageSource
{
    public Texture2D Picture { get; set; } = picture;

    public int Width => Picture.Width;

    public int Height => Picture.Height;

    public int FrameSequence { get; private set; }

    public void RequestFrame() => FrameSequence++;

    public ReadOnlySpan<byte> Pixels => Picture.Pixels;
}
