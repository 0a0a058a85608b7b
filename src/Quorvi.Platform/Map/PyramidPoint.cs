namespace Quorvi.Platform.Map;

/// <summary>
/// A point of the tile pyramid at one zoom, in pixels of the whole world: origin at the north-west
/// corner (longitude −180°, the northern latitude limit), x east, y south.
/// </summary>
public readonly record struct PyramidPoint(double X, double Y);
