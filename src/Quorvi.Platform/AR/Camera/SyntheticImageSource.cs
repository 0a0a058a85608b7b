using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>A supplied picture served as the camera image, for runs that draw nothing (headless tests).</summary>
public sealed class SyntheticImageSource(Texture2D picture) : ICpuImageSource
{
    public int Width => picture.Width;

    public int Height => picture.Height;

    public int FrameSequence { get; private set; }

    public void RequestFrame() => FrameSequence++;

    public ReadOnlySpan<byte> Pixels => picture.Pixels;
}
