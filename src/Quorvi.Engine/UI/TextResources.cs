using Quorvi.Engine.Rendering;
using Quorvi.Engine.Text;

namespace Quorvi.Engine.UI;

/// <summary>
/// The fonts and the glyph atlas shared by the texts of one engine, and one texture per atlas page (white, with the
/// glyph coverage as alpha) that is brought up to date once per frame when glyphs were added. Without fonts set, the
/// folder content/fonts is looked for above the program's folder.
/// </summary>
public sealed class TextResources
{
    private readonly List<Texture2D> pageTextures = [];
    private readonly List<int> pageVersions = [];
    private FontLibrary? fonts;
    private bool searched;

    public GlyphAtlas Atlas { get; } = new();

    /// <summary>The font folder texts take their families from; null when none was set or found.</summary>
    public FontLibrary? Fonts
    {
        get
        {
            if (fonts is null && !searched) fonts = FindFonts();
            return fonts;
        }
        set => fonts = value;
    }

    /// <summary>The default family of <see cref="Fonts"/>; null when there are no fonts.</summary>
    public FontFamily? DefaultFamily
    {
        get
        {
            var library = Fonts;
            if (library is null) return null;
            if (library.TryGet(FontLibrary.DefaultFamilyName, out var family)) return family;
            foreach (var name in library.FamilyNames)
                if (library.TryGet(name, out family)) return family;
            return null;
        }
    }

    public static TextResources Of(Runtime engine) => UISystem.Of(engine).TextResources;

    /// <summary>The texture of atlas page <paramref name="page"/>.</summary>
    public Texture PageTexture(int page)
    {
        while (pageTextures.Count <= page) AddPageTexture();
        return pageTextures[page];
    }

    /// <summary>Brings the page textures up to date with the glyphs added since; the UI does so once per frame.</summary>
    public void SyncPageTextures()
    {
        var pages = Atlas.Pages;
        for (var i = 0; i < pages.Count; i++)
        {
            if (i < pageTextures.Count && pageVersions[i] == pages[i].Version) continue;
            var isNew = pageVersions.Count <= i || pageVersions[i] < 0;
            PageTexture(i);
            var rows = pages[i].TakeWrittenRows();
            CopyCoverage(pages[i], pageTextures[i], isNew ? (0, pages[i].Height) : rows ?? (0, 0));
            pageVersions[i] = pages[i].Version;
        }
    }

    private void AddPageTexture()
    {
        var size = Atlas.PageSize;
        var texture = new Texture2D(size, size) { Name = $"glyph atlas page {pageTextures.Count}" };
        var pixels = texture.Pixels;
        for (var i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        pageTextures.Add(texture);
        pageVersions.Add(-1);
    }

    /// <summary>
    /// Copies the atlas rows from <paramref name="rows"/>.First to .End (atlas rows run top-down, texture rows
    /// bottom-up), and marks only those rows of the texture changed, so the host sends just them to the card.
    /// </summary>
    private static void CopyCoverage(AtlasPage page, Texture2D texture, (int First, int End) rows)
    {
        if (rows.End <= rows.First) return;
        var source = page.Pixels;
        var target = texture.Pixels;
        for (var row = rows.First; row < rows.End; row++)
        {
            var from = row * page.Width;
            var to = (page.Height - 1 - row) * page.Width * 4 + 3;
            for (var x = 0; x < page.Width; x++) target[to + x * 4] = source[from + x];
        }
        texture.ApplyRows(page.Height - rows.End, rows.End - rows.First);
    }

    private FontLibrary? FindFonts()
    {
        searched = true;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "fonts");
            if (File.Exists(Path.Combine(candidate, FontLibrary.DefaultFamilyName + ".ttf"))) return new FontLibrary(candidate);
        }
        Log.Error($"No font folder content/fonts was found above {AppContext.BaseDirectory}; texts are not drawn until fonts are set.");
        return null;
    }
}
