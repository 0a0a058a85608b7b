using System.Numerics;
using Quorvi.Engine.Text;

namespace Quorvi.Platform.MapView;

/// <summary>
/// The text engine's side of the map's labels: measuring texts for the geometry's label candidates, and
/// one kept layout per text and font size for drawing. Measuring uses an atlas of its own, so the drawing
/// atlas (shared with the user interface) holds only the sizes that are drawn. Main thread only.
/// </summary>
internal sealed class MapLabelText
{
    readonly FontFamily family;
    readonly GlyphAtlas atlas;
    readonly TextLayout measuring;
    readonly Dictionary<(string Text, float FontSize), TextLayout> layouts = [];

    public MapLabelText(FontFamily family, GlyphAtlas atlas)
    {
        this.family = family;
        this.atlas = atlas;
        this.measuring = new TextLayout(new GlyphAtlas(256));
    }

    /// <summary>The size of one line of text at a font size, in the same units as the size.</summary>
    public Vector2 Measure(string text, float fontSize)
    {
        this.measuring.Update(text, Settings(fontSize, Vector2.Zero));
        return new Vector2(this.measuring.PreferredWidth, this.measuring.PreferredHeight);
    }

    /// <summary>The text laid out centred in a box of the given size, in pixels with the box's bottom left at 0.</summary>
    public TextLayout Layout(string text, float fontSize, Vector2 boxSize)
    {
        if (!layouts.TryGetValue((text, fontSize), out TextLayout? layout))
            layouts.Add((text, fontSize), layout = new TextLayout(this.atlas));
        layout.Update(text, Settings(fontSize, boxSize));
        return layout;
    }

    // Names come from the map data: they are shown as written, never read as markup.
    TextLayoutSettings Settings(float fontSize, Vector2 boxSize) => new(this.family)
    {
        FontSize = fontSize,
        BoxSize = boxSize,
        RichText = false,
        Wrap = false,
        HorizontalAlignment = HorizontalAlignment.Center,
        VerticalAlignment = VerticalAlignment.Middle,
        Overflow = TextOverflow.Overflow,
    };
}
