using System.Numerics;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.Engine.UI;

/// <summary>
/// A text drawn from the shared glyph atlas: rich-text tags, wrapping at the rectangle's width, alignment, line and
/// character spacing, overflow and auto-size. Glyphs are rasterised at the size they appear on screen (font size ×
/// canvas scale factor) and every glyph is placed on whole pixels. Its preferred width is the widest line unwrapped,
/// its preferred height that of all lines wrapped at the current width. Layout coordinates (of <see cref="Layout"/>)
/// are local coordinates measured from the rectangle's lower-left corner.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string content = "";
    private FontFamily? font;
    private float fontSize = 14;
    private FontStyles fontStyle;
    private TextAlignment alignment = TextAlignment.TopLeft;
    private bool richText = true;
    private bool wrap = true;
    private TextOverflow overflow;
    private float lineSpacing;
    private float characterSpacing;
    private bool autoSize;
    private float autoSizeMin = 10;
    private float autoSizeMax = 72;
    private TextStyleSheet? styleSheet;
    private TextLayout? layout;

    /// <summary>The text, with rich-text tags when <see cref="RichText"/> is on.</summary>
    public string Content
    {
        get => content;
        set => Set(ref content, value ?? "", affectsLayout: true);
    }

    /// <summary>The family; null means the default family of the engine's fonts.</summary>
    public FontFamily? Font
    {
        get => font;
        set => Set(ref font, value, affectsLayout: true);
    }

    /// <summary>Height of the em, canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, value, affectsLayout: true);
    }

    public FontStyles FontStyle
    {
        get => fontStyle;
        set => Set(ref fontStyle, value, affectsLayout: true);
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => Set(ref alignment, value, affectsLayout: true);
    }

    public bool RichText
    {
        get => richText;
        set => Set(ref richText, value, affectsLayout: true);
    }

    /// <summary>The looks that the rich text's &lt;style=…&gt; tags name; without one those tags show as written.</summary>
    public TextStyleSheet? StyleSheet
    {
        get => styleSheet;
        set => Set(ref styleSheet, value, affectsLayout: true);
    }

    /// <summary>Lines wrap at the rectangle's width.</summary>
    public bool Wrap
    {
        get => wrap;
        set => Set(ref wrap, value, affectsLayout: true);
    }

    public TextOverflow Overflow
    {
        get => overflow;
        set => Set(ref overflow, value, affectsLayout: true);
    }

    /// <summary>Extra space between lines, hundredths of the font size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value, affectsLayout: true);
    }

    /// <summary>Extra space after each character, hundredths of its size.</summary>
    public float CharacterSpacing
    {
        get => characterSpacing;
        set => Set(ref characterSpacing, value, affectsLayout: true);
    }

    /// <summary>Picks the largest whole size between <see cref="AutoSizeMin"/> and <see cref="AutoSizeMax"/> at which the text fits.</summary>
    public bool AutoSize
    {
        get => autoSize;
        set => Set(ref autoSize, value, affectsLayout: true);
    }

    public float AutoSizeMin
    {
        get => autoSizeMin;
        set => Set(ref autoSizeMin, value, affectsLayout: true);
    }

    public float AutoSizeMax
    {
        get => autoSizeMax;
        set => Set(ref autoSizeMax, value, affectsLayout: true);
    }

    /// <summary>The laid-out text for the current settings and rectangle; null without fonts.</summary>
    public TextLayout? Layout => UpdateLayout();

    /// <summary>The font size in use, after auto-size.</summary>
    public float ShownFontSize => UpdateLayout()?.FontSize ?? fontSize;

    protected internal override bool SnapsToPixels => true;

    // ----- layout -----

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float MinWidth => 0;

    public float PreferredWidth => UpdateLayout()?.PreferredWidth ?? 0;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight => UpdateLayout()?.PreferredHeightFor(RectTransform.Rect.Width) ?? 0;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    // ----- links -----

    /// <summary>The identifier of the link drawn under a screen point, or null.</summary>
    public string? LinkAt(Vector2 screenPoint, Camera? eventCamera)
    {
        var index = LinkIndexAt(screenPoint, eventCamera);
        return index >= 0 ? layout!.LinkIds[index] : null;
    }

    /// <summary>The index into the layout's link identifiers of the link under a screen point, or -1.</summary>
    public int LinkIndexAt(Vector2 screenPoint, Camera? eventCamera)
    {
        var laidOut = UpdateLayout();
        if (laidOut is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, eventCamera, out var local))
            return -1;
        return laidOut.LinkIndexAt(LocalToLayout(local));
    }

    /// <summary>A point of the rectangle's local space in layout coordinates.</summary>
    public Vector2 LocalToLayout(Vector2 local) => local - RectTransform.Rect.Min;

    /// <summary>A point in layout coordinates in the rectangle's local space.</summary>
    public Vector2 LayoutToLocal(Vector2 point) => point + RectTransform.Rect.Min;

    // ----- vertices -----

    protected override void OnPopulateMesh(MeshBuilder builder)
    {
        var laidOut = UpdateLayout();
        if (laidOut is null) return;
        var resources = TextResources.Of(Engine);
        var origin = RectTransform.Rect.Min;
        var pageSize = (float)resources.Atlas.PageSize;
        foreach (ref readonly var quad in laidOut.Quads)
        {
            builder.SetTexture(resources.PageTexture(quad.Page));
            var source = quad.Source;
            var uv = Rect.MinMaxRect(source.X / pageSize, 1 - source.Top / pageSize, source.Right / pageSize, 1 - source.Y / pageSize);
            var target = quad.Target;
            builder.AddRect(new Rect(origin.X + target.X, origin.Y + target.Y, target.Width, target.Height), uv, Shade(quad.Color));
        }
        var underlines = laidOut.Underlines;
        if (underlines.Length == 0) return;
        builder.SetTexture(null);
        foreach (ref readonly var line in underlines)
            builder.AddRect(new Rect(origin.X + line.Rect.X, origin.Y + line.Rect.Y, line.Rect.Width, line.Rect.Height), new Rect(0, 0, 1, 1), Shade(line.Color));
    }

    /// <summary>A laid-out colour (the text's colour or a tag's) with the text's alpha multiplied in.</summary>
    private Color Shade(Vector4 laidOut) => new(laidOut.X, laidOut.Y, laidOut.Z, laidOut.W * Color.A);

    private TextLayout? UpdateLayout()
    {
        var resources = TextResources.Of(Engine);
        var family = font ?? resources.DefaultFamily;
        if (family is null) return null;
        layout ??= new TextLayout(resources.Atlas, resources.Fonts);
        layout.Update(content, Settings(family));
        return layout;
    }

    private TextLayoutSettings Settings(FontFamily family)
    {
        var flags = (int)alignment;
        return new TextLayoutSettings(family)
        {
            FontSize = fontSize,
            Styles = fontStyle,
            Color = new Vector4(Color.R, Color.G, Color.B, 1),
            RichText = richText,
            StyleSheet = styleSheet,
            BoxSize = RectTransform.Rect.Size,
            HorizontalAlignment = (flags & 0xFF) switch
            {
                2 => HorizontalAlignment.Center,
                4 => HorizontalAlignment.Right,
                8 => HorizontalAlignment.Justified,
                _ => HorizontalAlignment.Left,
            },
            VerticalAlignment = (flags & 0xFF00) switch
            {
                512 => VerticalAlignment.Middle,
                1024 => VerticalAlignment.Lower,
                _ => VerticalAlignment.Upper,
            },
            Wrap = wrap,
            Overflow = overflow,
            LineSpacing = lineSpacing,
            CharacterSpacing = characterSpacing,
            AutoSize = autoSize,
            AutoSizeMin = autoSizeMin,
            AutoSizeMax = autoSizeMax,
            PixelsPerUnit = Canvas?.ScaleFactor ?? 1,
        };
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        layout = null;
    }
}
