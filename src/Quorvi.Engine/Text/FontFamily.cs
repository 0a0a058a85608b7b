namespace Quorvi.Engine.Text;

/// <summary>The faces of one typeface. Missing bold or italic faces are synthesised from the others.</summary>
public sealed class FontFamily
{
    private readonly Font? bold;
    private readonly Font? italic;
    private readonly Font? boldItalic;

    public FontFamily(string name, Font regular, Font? bold = null, Font? italic = null, Font? boldItalic = null)
    {
        Name = name;
        Regular = regular;
        this.bold = bold;
        this.italic = italic;
        this.boldItalic = boldItalic;
    }

    public string Name { get; }
    public Font Regular { get; }

    public FontFace Select(bool isBold, bool isItalic)
    {
        if (isBold && isItalic)
            return SelectBoldItalic();
        if (isBold)
            return bold is null ? new(Regular, SyntheticStyle.Bold) : new(bold, SyntheticStyle.None);
        if (isItalic)
            return italic is null ? new(Regular, SyntheticStyle.Italic) : new(italic, SyntheticStyle.None);
        return new(Regular, SyntheticStyle.None);
    }

    // A real bold outline slanted looks better than a slanted, thickened regular one.
    private FontFace SelectBoldItalic()
    {
        if (boldItalic is not null)
            return new(boldItalic, SyntheticStyle.None);
        if (bold is not null)
            return new(bold, SyntheticStyle.Italic);
        if (italic is not null)
            return new(italic, SyntheticStyle.Bold);
        return new(Regular, SyntheticStyle.Bold | SyntheticStyle.Italic);
    }
}
