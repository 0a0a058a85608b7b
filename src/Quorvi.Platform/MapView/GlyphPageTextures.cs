using Quorvi.Engine.Rendering;
using Quorvi.Engine.Text;

namespace Quorvi.Platform.MapView;

/// <summary>
/// The pages of a glyph atlas as textures: white, with the glyph coverage as alpha, rows turned bottom-up as
/// textures keep them. A page is copied and applied again only when its version changed.
/// </summary>
internal sealed class GlyphPageTextures
{
    readonly GlyphAtlas _atlas;
    readonly List<Texture2D> _textures = [];
    readonly List<int> _versions = [];

    public GlyphPageTextures(GlyphAtlas atlas) => _atlas = atlas;

    public Texture2D Get(int page)
    {
        while (_textures.Count <= page)
        {
            AtlasPage source = _atlas.Pages[_textures.Count];
            _textures.Add(new Texture2D(source.Width, source.Height) { Name = $"Map labels {_textures.Count}" });
            _versions.Add(-1);
        }
        return _textures[page];
    }

    /// <summary>Brings every texture up to its page's current glyphs.</summary>
    public void Sync()
    {
        for (int page = 0; page < _atlas.Pages.Count; page++)
        {
            Texture2D texture = Get(page);
            AtlasPage source = _atlas.Pages[page];
            if (_versions[page] == source.Version)
                continue;
            Copy(source, texture.Pixels);
            texture.Apply();
            _versions[page] = source.Version;
        }
    }

    static void Copy(AtlasPage source, byte[] pixels)
    {
        int width = source.Width;
        for (int row = 0; row < source.Height; row++)
        {
            int from = row * width;
            int to = (source.Height - 1 - row) * width * 4;
            for (int x = 0; x < width; x++, to += 4)
            {
                pixels[to] = pixels[to + 1] = pixels[to + 2] = 255;
                pixels[to + 3] = source.Pixels[from + x];
            }
        }
    }
}
