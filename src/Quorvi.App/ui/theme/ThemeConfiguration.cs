using Quorvi.Engine;
using Quorvi.Engine.Text;

namespace Quorvi.UI;

/// <summary>
/// The project's theme: named colours, named text classes and the style sheet of the station panel's rich texts.
/// The project file holds it, or names the theme file
/// that does (<see cref="ThemeConfigurationConverter"/>). Once the app enables it (<see cref="OnEnable"/>), its colour list holds every
/// <see cref="ColorName"/>.
/// </summary>
public sealed class ThemeConfiguration
{
    public List<NamedColor> colors = [];
    public List<ThemeTextClass> textClasses = [];

    /// <summary>The named looks of the station panel's rich texts, which the panel gives its texts after each rebuild; optional.</summary>
    public TextStyleSheet? poiPanelTMPStyleSheet;

    /// <summary>The colour of the first entry of that name; transparent black when there is none.</summary>
    public Color GetColor(ColorName colorName)
    {
        var name = colorName.ToString();
        foreach (var entry in colors)
            if (entry.colorName == name) return entry.color;
        return Color.Clear;
    }

    /// <summary>Appends an opaque black entry for every colour name the list lacks, in the names' order.</summary>
    public void OnEnable()
    {
        foreach (var name in Enum.GetNames<ColorName>())
            if (!colors.Exists(entry => entry.colorName == name)) colors.Add(new NamedColor { colorName = name, color = Color.Black });
    }

    /// <summary>The names of the colours, in list order.</summary>
    public List<string> GetColorNames() => colors.ConvertAll(entry => entry.colorName);

    /// <summary>The names of the text classes, in list order.</summary>
    public List<string> GetTextClassNames() => textClasses.ConvertAll(textClass => textClass.className);
}
