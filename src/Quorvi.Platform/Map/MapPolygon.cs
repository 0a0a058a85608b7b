using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Map;

/// <summary>An area: its outer ring and any holes, each ring open (the first point is not repeated).</summary>
public sealed record MapPolygon(IReadOnlyList<GeoPoint> Outer, IReadOnlyList<IReadOnlyList<GeoPoint>> Holes);
