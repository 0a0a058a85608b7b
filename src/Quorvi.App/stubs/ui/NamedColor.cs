using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in until theming lands: one named colour of the theme.</summary>
public partial struct NamedColor
{
    public string colorName;
    public Color color;
}
