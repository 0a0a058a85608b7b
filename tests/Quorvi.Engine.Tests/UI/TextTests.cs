/*
 * Checks text from layout to drawn glyphs: atlas changes, pixel alignment, preferred sizes, links,
 * colours and scaling. Label adds a text of size 16 to the scene, and tests run a frame before
 * they read what was laid out or drawn. The preferred-size test is the exception: it asks the text
 * directly, without a frame.
 */
using System.Numerics;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using UIText = Quorvi.Engine.UI.Text;

namespace Quorvi.Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly CanvasHost scene = new(400, 300);

    public void Dispose() => scene.Dispose();

    private UIText Label(string content, Rect rect)
    {
        var text = scene.Add<UIText>("label", rect);
        text.Content = content;
        text.FontSize = 16;
        return text;
    }

    [Fact]
    public void New_glyphs_mark_only_their_rows_of_the_atlas_page_texture_changed()
    {
        Label("Hello", new Rect(10, 20, 200, 30));
        scene.Frame();
        var resources = TextResources.Of(scene.Host.Engine);
        var page = (Rendering.Texture2D)resources.PageTexture(0);
        // Taking the changed rows also clears them, so this drops those of "Hello" and later calls
        // report what came after.
        page.TakeChangedRows();
        var version = page.Version;

        scene.Frame();
        Assert.Equal(version, page.Version);
        Assert.Null(page.TakeChangedRows());

        Label("Wxyz", new Rect(10, 60, 200, 30));
        scene.Frame();
        var rows = page.TakeChangedRows();
        Assert.NotNull(rows);
        // The upper bound of 64 makes sure that the change is a band of rows about the new
        // letters.
        Assert.InRange(rows.Value.Count, 1, 64);
        Assert.True(rows.Value.First + rows.Value.Count <= page.Height);
        var alpha = page.Pixels;
        var anyCoverage = false;
        // A pixel has four bytes with alpha last, so the alpha of pixel x is at (row * Width + x)
        // * 4 + 3. Both loops stop at the first covered pixel.
        for (var row = rows.Value.First; row < rows.Value.First + rows.Value.Count && !anyCoverage; row++)
            for (var x = 0; x < page.Width && !anyCoverage; x++) anyCoverage = alpha[(row * page.Width + x) * 4 + 3] > 0;
        Assert.True(anyCoverage, "the rows taken hold the new glyphs");
    }

    [Fact]
    public void Glyphs_are_drawn_from_the_atlas_page_texture_on_whole_pixels()
    {
        var text = Label("Hello", new Rect(10.4f, 20.3f, 200, 30));
        scene.Frame();
        var list = scene.Canvas.Drawing.List;
        // One quad of four vertices for each of the five letters.
        Assert.Equal(5 * 4, list.VertexCount);
        var page = TextResources.Of(scene.Host.Engine).PageTexture(0);
        Assert.Same(page, list.Batches[0].Texture);
        Assert.True(page.Version > 0);
        Assert.Equal(text.Color, list.Vertices[0].Color with { A = 1 });
        // The label starts at (10.4, 20.3), so corners left unrounded would fail here.
        Assert.All(list.Vertices.ToArray(), v => Assert.Equal(v.Position, new Vector2(MathF.Round(v.Position.X), MathF.Round(v.Position.Y))));
    }

    [Fact]
    public void Preferred_width_is_the_unwrapped_line_and_preferred_height_follows_the_width()
    {
        var text = Label("one two three four five six seven", new Rect(0, 0, 1000, 30));
        var singleLine = text.PreferredHeight;
        var width = text.PreferredWidth;
        Assert.InRange(width, 150, 400);
        // A third of the one-line width forces at least three lines, as the same words cannot fit
        // in fewer.
        text.RectTransform.SizeDelta = new Vector2(width / 3, 30);
        Assert.True(text.PreferredHeight >= singleLine * 3, $"{text.PreferredHeight} vs {singleLine}");
    }

    [Fact]
    public void A_fitted_text_grows_when_its_content_grows()
    {
        // A height of 10 is less than one line needs, so the first fit must already enlarge the
        // text.
        var text = Label("short", new Rect(0, 0, 120, 10));
        text.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scene.Frame();
        var oneLine = text.RectTransform.Rect.Height;
        Assert.True(oneLine > 10);
        text.Content = "a much longer text that needs several lines at this width";
        scene.Frame();
        Assert.True(text.RectTransform.Rect.Height > oneLine * 2);
    }

    [Fact]
    public void A_link_is_found_under_the_pointer()
    {
        var text = Label("Read <link=more>more</link> here", new Rect(0, 0, 300, 40));
        text.Alignment = TextAlignment.Left;
        scene.Frame();
        // Picks the glyphs of the one link in the text, so the point tested does not depend on the
        // font's widths.
        var quads = text.Layout!.Quads.ToArray().Where(q => q.LinkIndex == 0).ToArray();
        var middle = quads[quads.Length / 2].Target;
        var screen = new Vector2(middle.X + middle.Width / 2, middle.Y + middle.Height / 2);
        Assert.Equal("more", text.LinkAt(screen, null));
        Assert.Null(text.LinkAt(new Vector2(2, 2), null));
    }

    [Fact]
    public void Fading_the_text_changes_only_the_alpha_and_keeps_tag_colours()
    {
        var text = Label("<color=#FF0000>red</color> plain", new Rect(0, 0, 300, 40));
        text.Color = new Color(0, 0, 1, 0.5f);
        scene.Frame();
        var vertices = scene.Canvas.Drawing.List.Vertices;
        // The tag replaces the colour, but the alpha of 0.5 still comes from the text. The first
        // vertex belongs to the tagged word and the last to the plain one.
        Assert.Equal(new Color(1, 0, 0, 0.5f), vertices[0].Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), vertices[^1].Color);
    }

    [Fact]
    public void Glyphs_are_rasterised_at_the_size_they_appear_on_a_scaled_canvas()
    {
        scene.Canvas.ScaleFactor = 2;
        var text = Label("A", new Rect(0, 0, 100, 40));
        scene.Frame();
        var quad = text.Layout!.Quads[0];
        // At scale 2 the glyph's source in the atlas is about twice as high as its target on the
        // canvas; 2 pixels either way are allowed.
        Assert.InRange(quad.Source.Height, quad.Target.Height * 2 - 2, quad.Target.Height * 2 + 2);
    }
}
