using Quorvi.Engine;
using Raylib_cs;
using EngineRenderTexture = Quorvi.Engine.Rendering.RenderTexture;
using EngineTexture = Quorvi.Engine.Rendering.Texture;
using EngineTexture2D = Quorvi.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// The GPU textures that draw the engine's textures: pictures uploaded once per version (rows bottom-up, as
/// texture coordinates count), render textures drawn straight from their render targets, and plain white for none.
/// </summary>
internal sealed unsafe class TextureCache(RenderTargetCache targets, FrameStats stats) : GpuCache<EngineTexture2D, GpuTexture>
{
    private readonly HashSet<Type> unsupported = [];

    /// <summary>The library's 1 x 1 white texture.</summary>
    public static GpuTexture White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public GpuTexture Get(EngineTexture? texture, int frame) => texture switch
    {
        null => White,
        EngineTexture2D picture => Get(picture, picture.Version, frame),
        EngineRenderTexture target => targets.Get(target, frame).Texture,
        _ => Unsupported(texture),
    };

    protected override GpuTexture Create(EngineTexture2D source)
    {
        GpuTexture texture;
        fixed (byte* pixels = source.Pixels)
        {
            texture = new GpuTexture
            {
                Id = Rlgl.LoadTexture(pixels, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        stats.CountTextureUpload(source.Pixels.Length);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        ApplyWrap(source, texture);
        return texture;
    }

    protected override GpuTexture Update(EngineTexture2D source, GpuTexture current)
    {
        if (current.Width != source.Width || current.Height != source.Height)
        {
            Release(current);
            return Create(source);
        }
        fixed (byte* pixels = source.Pixels) Raylib.UpdateTexture(current, pixels);
        stats.CountTextureUpload(source.Pixels.Length);
        ApplyWrap(source, current);
        return current;
    }

    private static void ApplyWrap(EngineTexture2D source, GpuTexture gpu) =>
        Raylib.SetTextureWrap(gpu, source.WrapMode == Quorvi.Engine.Rendering.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);

    protected override void Release(GpuTexture gpu) => Raylib.UnloadTexture(gpu);

    private GpuTexture Unsupported(EngineTexture texture)
    {
        if (unsupported.Add(texture.GetType())) Log.Warning($"Textures of type {texture.GetType().Name} are not drawn yet; white is drawn instead.");
        return White;
    }
}
