namespace Quorvi.Engine.Text;

/// <summary>What a character does to line breaking.</summary>
internal enum CharKind : byte
{
    Glyph,
    Space,
    LineBreak,
    Hyphen,
}
