using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>
/// A label that may be shown, as the style gives it: its text and look, its measured size at the
/// style's font size, and where it can sit in the map plane. A line label prefers its line's longest
/// straight stretch and otherwise sits level at the line's midpoint (<see cref="Anchor"/>).
/// </summary>
public sealed class MapLabelCandidate
{
    public required string Text { get; init; }

    public required MapFeatureKind Kind { get; init; }

    /// <summary>Font size in style pixels.</summary>
    public required float FontSize { get; init; }

    /// <summary>The text's size in style pixels, as the text measurer gave it.</summary>
    public required Vector2 Size { get; init; }

    public required MapColor TextColor { get; init; }

    public MapColor? HaloColor { get; init; }

    /// <summary>The point label's position, or the line's midpoint, in the map plane.</summary>
    public required Vector2 Anchor { get; init; }

    /// <summary>Shift of a point label's centre from its anchor on the screen, in style pixels (x right, y up).</summary>
    public Vector2 Offset { get; init; }

    public bool FollowsLine { get; init; }

    /// <summary>The ends of the line's longest straight stretch: a label along it takes their direction.</summary>
    public Vector2 StretchStart { get; init; }

    public Vector2 StretchEnd { get; init; }

    /// <summary>The point on the line half way along the stretch, where a label along it is centred.</summary>
    public Vector2 StretchMiddle { get; init; }
}
