namespace Quorvi.Engine.Text;

/// <summary>A font together with the styles that have to be synthesised on top of it.</summary>
public readonly record struct FontFace(Font Font, SyntheticStyle Synthetic)
{
    public bool IsSyntheticBold => (Synthetic & SyntheticStyle.Bold) != 0;
    public bool IsSyntheticItalic => (Synthetic & SyntheticStyle.Italic) != 0;
}
