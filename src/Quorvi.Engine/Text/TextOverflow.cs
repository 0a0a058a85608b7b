namespace Quorvi.Engine.Text;

/// <summary>What happens to text that does not fit its box.</summary>
public enum TextOverflow : byte
{
    /// <summary>Drawn past the box.</summary>
    Overflow,
    /// <summary>Lines below the box and characters past its right edge are not drawn.</summary>
    Truncate,
    /// <summary>As <see cref="Truncate"/>, and the last drawn line ends in "…".</summary>
    Ellipsis,
}
