namespace Quorvi.Engine.Text;

/// <summary>The characters, styles and link identifiers read from one text.</summary>
internal sealed class ParsedText
{
    public List<LayoutChar> Chars { get; } = new();
    public List<RunStyle> Styles { get; } = new();
    public List<string> LinkIds { get; } = new();

    public void Clear()
    {
        Chars.Clear();
        Styles.Clear();
        LinkIds.Clear();
    }
}
