using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>The camera image as the host drew it: a request is a read-back the host fulfils after drawing the frame.</summary>
public sealed class RenderTextureImageSource(RenderTexture texture) : ICpuImageSource
{
    public int Width => texture.Width;

    public int Height => texture.Height;

    public int FrameSequence => texture.ReadbackCount;

    public void RequestFrame() => texture.RequestReadback();

    public ReadOnlySpan<byte> Pixels => texture.Pixels;
}
