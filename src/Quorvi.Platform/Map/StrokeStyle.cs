namespace Quorvi.Platform.Map;

/// <summary>
/// A stroke: its whole width, joins and caps in plane units. <see cref="MiterLimit"/> bounds a miter's
/// length as a multiple of half the width; <see cref="Tolerance"/> is how far a round part may depart
/// from the true arc, which sets how many segments it gets.
/// </summary>
public readonly record struct StrokeStyle(float Width, LineJoin Join = LineJoin.Round, LineCap Cap = LineCap.Round,
    float MiterLimit = 2, float Tolerance = 0.05f);
