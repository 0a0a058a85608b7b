using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>
/// A label to draw, in screen pixels (origin bottom left, y up): the text's centre, its turn
/// counter-clockwise in radians (always upright, within ±90°), size and font size.
/// </summary>
public readonly record struct PlacedLabel(string Text, Vector2 Position, float Angle, Vector2 Size, float FontSize,
    MapColor TextColor, MapColor? HaloColor);
