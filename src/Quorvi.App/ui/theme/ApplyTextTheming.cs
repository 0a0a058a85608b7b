using Quorvi.Engine.Text;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Gives a text the look of a theme text class.</summary>
public sealed class ApplyTextTheming : AbstractApplyTheming
{
    public bool setAutoSizing;
    public bool setAlignment = true;
    public bool setColor = true;
    public Text? textComponent;
    public string textClassName = "";

    /// <summary>The class last applied.</summary>
    public ThemeTextClass? textClass;

    /// <summary>A theme without text classes leaves the text as it is.</summary>
    public override void ApplyTheme(bool overridePrefab)
    {
        var theme = Theme();
        if (theme is null) return;
        FindComponent();
        if (textComponent is null) return;
        var chosen = ChooseClass(theme.textClasses, textClassName);
        if (chosen is null || string.IsNullOrEmpty(chosen.className)) return;
        textClass = chosen;
        Apply(chosen, textComponent);
    }

    public override void FindComponent() => textComponent ??= GetComponent<Text>();

    public List<string> GetTextClasses() => Theme()?.GetTextClassNames() ?? [];

    /// <summary>With no name, or fewer than two classes, the first class; otherwise the class of that name, or none.</summary>
    private static ThemeTextClass? ChooseClass(List<ThemeTextClass> classes, string name)
    {
        if (classes.Count == 0) return null;
        if (string.IsNullOrEmpty(name) || classes.Count < 2) return classes[0];
        return classes.Find(textClass => textClass.className == name);
    }

    private void Apply(ThemeTextClass chosen, Text text)
    {
        text.Font = FontOf(chosen, text);
        if (setAlignment) text.Alignment = chosen.alignment;
        text.FontStyle = chosen.fontStyles;
        text.FontSize = chosen.fontSize;
        if (setAutoSizing)
        {
            text.AutoSize = true;
            text.AutoSizeMin = chosen.autosizeFontMin;
            text.AutoSizeMax = chosen.autosizeFontMax;
        }
        text.LineSpacing = chosen.lineSpacing;
        text.CharacterSpacing = chosen.characterSpacing;
        if (setColor) text.Color = chosen.textColor;
    }

    /// <summary>The class's family from the app's fonts; none (the default family) when it names none or the fonts lack it.</summary>
    private static FontFamily? FontOf(ThemeTextClass chosen, Text text)
    {
        if (string.IsNullOrEmpty(chosen.font)) return null;
        var fonts = TextResources.Of(text.Engine).Fonts;
        return fonts is not null && fonts.TryGet(chosen.font, out var family) ? family : null;
    }
}
