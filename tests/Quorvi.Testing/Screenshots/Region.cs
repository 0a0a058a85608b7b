namespace Quorvi.Testing.Screenshots;

/// <summary>A rectangle of a screenshot in fractions of its width and height, top left first.</summary>
public readonly record struct Region(double Left, double Top, double Right, double Bottom)
{
    public static readonly Region Whole = new(0, 0, 1, 1);

    /// <summary>The region shrunk by <paramref name="part"/> of its size on every side.</summary>
    public Region Inner(double part)
    {
        var (dx, dy) = ((Right - Left) * part, (Bottom - Top) * part);
        return new Region(Left + dx, Top + dy, Right - dx, Bottom - dy);
    }

    public override string ToString() => $"({Left:0.###}, {Top:0.###})-({Right:0.###}, {Bottom:0.###})";
}
