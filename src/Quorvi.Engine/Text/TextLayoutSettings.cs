using System.Numerics;

namespace Quorvi.Engine.Text;

/// <summary>
/// Everything a layout depends on besides the text. Sizes are layout units (canvas units); the box's origin is
/// its bottom-left corner with y up. Equal settings and text give the cached layout back.
/// </summary>
public readonly record struct TextLayoutSettings
{
    public TextLayoutSettings(FontFamily family) => Family = family;

    public FontFamily Family { get; init; }
    /// <summary>Height of the em, layout units.</summary>
    public float FontSize { get; init; } = 16;
    public FontStyles Styles { get; init; }
    /// <summary>RGBA, 0..1, for characters no colour tag covers.</summary>
    public Vector4 Color { get; init; } = Vector4.One;
    public bool RichText { get; init; } = true;
    /// <summary>The looks that rich text's style tags name; none when null.</summary>
    public TextStyleSheet? StyleSheet { get; init; }
    public Vector2 BoxSize { get; init; }
    public HorizontalAlignment HorizontalAlignment { get; init; }
    public VerticalAlignment VerticalAlignment { get; init; }
    public bool Wrap { get; init; } = true;
    public TextOverflow Overflow { get; init; }
    /// <summary>Extra space between lines, hundredths of the font size (may be negative).</summary>
    public float LineSpacing { get; init; }
    /// <summary>Extra space after each character, hundredths of that character's size (may be negative).</summary>
    public float CharacterSpacing { get; init; }
    /// <summary>Picks the largest whole size in [AutoSizeMin, AutoSizeMax] at which the text fits the box.</summary>
    public bool AutoSize { get; init; }
    public float AutoSizeMin { get; init; } = 10;
    public float AutoSizeMax { get; init; } = 72;
    /// <summary>Screen pixels per layout unit, so glyphs are rasterised at the size they appear on screen.</summary>
    public float PixelsPerUnit { get; init; } = 1;

    /// <summary>The size preferred sizes are measured at: the font size, or the largest auto size.</summary>
    public float NominalSize => AutoSize ? AutoSizeMax : FontSize;

    /// <summary>The face of characters no tag restyles.</summary>
    internal FontFace BaseFace => Family.Select((Styles & FontStyles.Bold) != 0, (Styles & FontStyles.Italic) != 0);
}
