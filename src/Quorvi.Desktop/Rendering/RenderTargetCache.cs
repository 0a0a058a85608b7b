using Raylib_cs;
using EngineRenderTexture = Quorvi.Engine.Rendering.RenderTexture;

namespace Quorvi.Desktop.Rendering;

/// <summary>The GPU render targets of the engine's render textures, made on first use.</summary>
internal sealed unsafe class RenderTargetCache(FrameStats stats) : GpuCache<EngineRenderTexture, RenderTexture2D>
{
    private readonly HashSet<EngineRenderTexture> readBack = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(EngineRenderTexture texture, int frame) => Get(texture, 0, frame);

    /// <summary>
    /// Copies the drawn picture into the texture's pixels when the app asked for it. The GPU keeps rows bottom-up,
    /// as the engine's textures do. A picture not drawn again since its last read-back is in the pixels already, and
    /// is handed over as it is, without waiting for the card.
    /// </summary>
    public void CompleteReadback(EngineRenderTexture texture, RenderTexture2D target, bool drawnAgain)
    {
        if (drawnAgain) readBack.Remove(texture);
        if (!texture.ReadbackRequested) return;
        if (readBack.Contains(texture))
        {
            texture.CompleteReadback(texture.Pixels);
            return;
        }
        stats.CountReadback();
        var pixels = (byte*)Rlgl.ReadTexturePixels(target.Texture.Id, target.Texture.Width, target.Texture.Height, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            texture.CompleteReadback(new ReadOnlySpan<byte>(pixels, texture.Width * texture.Height * 4));
            readBack.Add(texture);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    protected override RenderTexture2D Create(EngineRenderTexture source)
    {
        var target = Raylib.LoadRenderTexture(source.Width, source.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    // A render texture keeps its size for life, so its target never needs remaking.
    protected override RenderTexture2D Update(EngineRenderTexture source, RenderTexture2D current) => current;

    protected override void Release(RenderTexture2D gpu) => Raylib.UnloadRenderTexture(gpu);

    protected override void Released(EngineRenderTexture source) => readBack.Remove(source);
}
