namespace Quorvi.Engine.Text;

/// <summary>
/// Named looks for rich text: a text laid out with the sheet shows &lt;style="Name"&gt; as that style's opening
/// definition and the matching &lt;/style&gt; as its closing one, so texts name a look instead of repeating its tags.
/// A text reads its sheet when it is laid out again; to change the looks of texts already shown, give them another sheet.
/// </summary>
public sealed class TextStyleSheet
{
    public List<TextStyle> Styles { get; init; } = [];

    /// <summary>The first style of that name, in any case; null when the sheet has none.</summary>
    public TextStyle? Find(ReadOnlySpan<char> name)
    {
        foreach (var style in Styles)
            if (name.Equals(style.Name, StringComparison.OrdinalIgnoreCase)) return style;
        return null;
    }
}

/// <summary>One look of a <see cref="TextStyleSheet"/>: what its opening and closing style tags stand for (tags, and text shown with them).</summary>
public sealed class TextStyle
{
    public string Name { get; init; } = "";
    public string Opening { get; init; } = "";
    public string Closing { get; init; } = "";
}
