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
/// Each picture's upload notes whether all its pixels are opaque, so that drawing it over something needs no blending.
/// </summary>
internal sealed unsafe class TextureCache(RenderTargetCache targets, FrameStats stats) : GpuCache<EngineTexture2D, TextureCache.Uploaded>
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

    public GpuTexture Get(EngineTexture? texture, int frame) => Get(texture, frame, out _);

    /// <summary>The GPU texture, and whether every texel is opaque (a render texture's picture is not known here: false).</summary>
    public GpuTexture Get(EngineTexture? texture, int frame, out bool opaque)
    {
        switch (texture)
        {
            case null:
                opaque = true;
                return White;
            case EngineTexture2D picture:
                var uploaded = Get(picture, picture.Version, frame);
                opaque = uploaded.IsOpaque;
                return uploaded.Texture;
            case EngineRenderTexture target:
                opaque = false;
                return targets.Get(target, frame).Texture;
            default:
                opaque = false;
                return Unsupported(texture);
        }
    }

    protected override Uploaded Create(EngineTexture2D source)
    {
        source.TakeChangedRows();
        return new(CreateTexture(source), IsOpaque(source.Pixels));
    }

    private GpuTexture CreateTexture(EngineTexture2D source)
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

    protected override Uploaded Update(EngineTexture2D source, Uploaded current)
    {
        var texture = current.Texture;
        if (texture.Width != source.Width || texture.Height != source.Height)
        {
            Release(current);
            return Create(source);
        }
        var rowBytes = source.Width * 4;
        var (first, count) = source.TakeChangedRows() ?? (0, 0);
        // Only the rows that changed since the last upload go to the card (a glyph added to an atlas page: a band of it).
        if (count > 0)
        {
            fixed (byte* pixels = source.Pixels) Raylib.UpdateTextureRec(texture, new Rectangle(0, first, source.Width, count), pixels + (long)first * rowBytes);
        }
        stats.CountTextureUpload((long)count * rowBytes);
        ApplyWrap(source, texture);
        return new Uploaded(texture, IsOpaque(source.Pixels));
    }

    private static bool IsOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    private static void ApplyWrap(EngineTexture2D source, GpuTexture gpu) =>
        Raylib.SetTextureWrap(gpu, source.WrapMode == Quorvi.Engine.Rendering.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);

    protected override void Release(Uploaded gpu) => Raylib.UnloadTexture(gpu.Texture);

    private GpuTexture Unsupported(EngineTexture texture)
    {
        if (unsupported.Add(texture.GetType())) Log.Warning($"Textures of type {texture.GetType().Name} are not drawn yet; white is drawn instead.");
        return White;
    }

    /// <param name="Texture">The library's texture on the GPU.</param>
    /// <param name="IsOpaque">Every pixel has full alpha.</param>
    public readonly record struct Uploaded(GpuTexture Texture, bool IsOpaque);
}
