namespace Quorvi.Engine.Text;

/// <summary>Styles of the whole text; rich-text tags add to them.</summary>
[Flags]
public enum FontStyles : byte
{
    None = 0,
    Bold = 1,
    Italic = 2,
    Underline = 4,
}
