using System.Numerics;
using Quorvi.Platform.Routing;

namespace Quorvi.Platform.Map;

/// <summary>
/// A feature converted once into the map plane, with what its labels need that no style changes:
/// where they can sit and how large the feature is (larger features label first).
/// </summary>
internal sealed class PlaneFeature
{
    public PlaneFeature(MapFeature source, int index, MapPlane plane)
    {
        Source = source;
        Index = index;
        Polygons = source.Polygons.Select(p => new PlanePolygon(ToPlane(p.Outer, plane), p.Holes.Select(h => ToPlane(h, plane)).ToArray())).ToArray();
        Lines = source.Lines.Select(l => ToPlane(l, plane)).ToArray();
        Points = ToPlane(source.Points, plane);
        Extent = Polygons.Sum(LabelAnchors.Area) + Lines.Sum(LabelAnchors.Length);
        Bounds = MeasureBounds();
    }

    /// <summary>The box around the feature's own positions (without line widths).</summary>
    public PlaneBox Bounds { get; }

    public MapFeature Source { get; }

    /// <summary>Place in the data file; it settles every tie.</summary>
    public int Index { get; }

    public PlanePolygon[] Polygons { get; }

    public Vector2[][] Lines { get; }

    public Vector2[] Points { get; }

    /// <summary>Area plus line length in plane units.</summary>
    public double Extent { get; }

    PlaneBox MeasureBounds()
    {
        PlaneBox bounds = PlaneBox.Around(Points);
        foreach (PlanePolygon polygon in Polygons)
            bounds = bounds.Union(PlaneBox.Around(polygon.Outer));
        foreach (Vector2[] line in Lines)
            bounds = bounds.Union(PlaneBox.Around(line));
        return bounds;
    }

    static Vector2[] ToPlane(IReadOnlyList<GeoPoint> positions, MapPlane plane)
    {
        var points = new Vector2[positions.Count];
        for (int i = 0; i < points.Length; i++)
            points[i] = plane.ToPlane(positions[i]);
        return points;
    }
}
