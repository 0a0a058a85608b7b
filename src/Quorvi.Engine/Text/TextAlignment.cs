namespace Quorvi.Engine.Text;

public enum HorizontalAlignment : byte
{
    Left,
    Center,
    Right,
    /// <summary>Wrapped lines stretch to the box width at their spaces; a paragraph's last line stays left.</summary>
    Justified,
}

public enum VerticalAlignment : byte
{
    Upper,
    Middle,
    Lower,
}
