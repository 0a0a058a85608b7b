using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>An area in the map plane: its outer ring and holes.</summary>
internal sealed record PlanePolygon(Vector2[] Outer, Vector2[][] Holes);
