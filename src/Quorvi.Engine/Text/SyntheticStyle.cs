namespace Quorvi.Engine.Text;

/// <summary>Styles drawn by altering the regular outlines because the family has no face for them.</summary>
[Flags]
public enum SyntheticStyle : byte
{
    None = 0,
    Bold = 1,
    Italic = 2,
}
