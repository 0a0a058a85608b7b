using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>One colour of a theme: the name of its <see cref="ColorName"/> member and the colour.</summary>
public struct NamedColor
{
    public string colorName;
    public Color color;
}
