using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in for the theme until theming lands: the named colours of the project file.</summary>
public partial class ThemeConfiguration
{
    public List<NamedColor> colors = [];

    /// <summary>The colour of the first entry of that name; transparent black when there is none.</summary>
    public Color GetColor(ColorName colorName)
    {
        var name = colorName.ToString();
        foreach (var entry in colors)
            if (entry.colorName == name) return entry.color;
        return Color.Clear;
    }
}
