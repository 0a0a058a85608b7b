using Quorvi.Engine;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>A named text look of a theme: font, size, alignment, styles, auto-size range, colour and spacings.</summary>
public sealed class ThemeTextClass
{
    /// <summary>The name texts refer to the class by; also how it is shown in lists.</summary>
    public string className = "";

    /// <summary>The font family's name in the app's font folder; none means the default family.</summary>
    public string? font;

    public float fontSize = 40;
    public TextAlignment alignment = TextAlignment.Left;
    public FontStyles fontStyles = FontStyles.None;
    public float autosizeFontMin = 30;
    public float autosizeFontMax = 60;
    public Color textColor = Color.White;
    public float characterSpacing;
    public float lineSpacing;

    public override string ToString() => className;
}
