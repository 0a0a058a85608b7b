/*
 * Turns polylines into the arrays that snapping and route search read. Build picks a projection
 * origin, then AddPolyline sends each point through one shared VertexMerger and records the
 * segments between successive vertices, so lines connect wherever their points merge. Assemble
 * runs last, once all vertices and segments are known, because it sizes the arrays by their
 * counts.
 */
namespace Quorvi.Platform.Routing;

/// <summary>Builds the graph from polylines: merges close vertices, drops repeated and zero-length segments.</summary>
internal static class WalkingGraphBuilder
{
    public static WalkingGraph Build(IReadOnlyList<IReadOnlyList<GeoPoint>> polylines, double mergeDistanceMetres)
    {
        var projection = new LocalProjection(ReferencePoint(polylines));
        var merger = new VertexMerger(mergeDistanceMetres, projection);
        var segments = new List<(int From, int To)>();
        var knownSegments = new HashSet<(int, int)>();
        foreach (IReadOnlyList<GeoPoint> line in polylines)
            AddPolyline(line, merger, segments, knownSegments);

        GeoPoint[] vertices = merger.Vertices.ToArray();
        return Assemble(vertices, segments, projection);
    }

    /// <summary>
    /// Takes the first point of the first non-empty line, before it is validated; AddPolyline
    /// checks that same point before any other is merged, so a bad origin ends in its exception.
    /// With no points at all the default origin projects nothing.
    /// </summary>
    static GeoPoint ReferencePoint(IReadOnlyList<IReadOnlyList<GeoPoint>> polylines)
    {
        foreach (IReadOnlyList<GeoPoint> line in polylines)
            if (line.Count > 0)
                return line[0];
        return default;
    }

    static void AddPolyline(IReadOnlyList<GeoPoint> line, VertexMerger merger,
        List<(int, int)> segments, HashSet<(int, int)> knownSegments)
    {
        // No vertex yet, so the first point of a line never links to the line before it.
        int previous = -1;
        for (int i = 0; i < line.Count; i++)
        {
            if (!line[i].IsValid)
                throw new ArgumentException($"Point {i} of a path, {line[i]}, is not a valid latitude and longitude.");
            int vertex = merger.VertexFor(line[i]);
            // The key is ordered so that a segment walked back counts as known: after 4 to 7, the
            // pair 7 to 4 gives (4, 7) again and is dropped. The stored pair keeps the direction
            // first seen.
            if (previous >= 0 && previous != vertex && knownSegments.Add((Math.Min(previous, vertex), Math.Max(previous, vertex))))
                segments.Add((previous, vertex));
            previous = vertex;
        }
    }

    static WalkingGraph Assemble(GeoPoint[] vertices, List<(int From, int To)> segments, LocalProjection projection)
    {
        var segmentLength = new double[segments.Count];
        // Counts go one place to the right so that the running sum below turns them into row
        // starts. Segments 0-1 and 1-2 count as [0, 1, 2, 1] and sum to [0, 1, 3, 4], giving
        // vertex 1 the slots 1 and 2.
        var firstEdge = new int[vertices.Length + 1];
        for (int s = 0; s < segments.Count; s++)
        {
            segmentLength[s] = GreatCircle.Distance(vertices[segments[s].From], vertices[segments[s].To]);
            firstEdge[segments[s].From + 1]++;
            firstEdge[segments[s].To + 1]++;
        }
        for (int v = 0; v < vertices.Length; v++)
            firstEdge[v + 1] += firstEdge[v];

        var edgeTarget = new int[segments.Count * 2];
        var edgeLength = new double[segments.Count * 2];
        var filled = new int[vertices.Length];
        for (int s = 0; s < segments.Count; s++)
        {
            (int from, int to) = segments[s];
            Link(from, to, segmentLength[s]);
            Link(to, from, segmentLength[s]);
        }

        return new WalkingGraph
        {
            Vertices = vertices,
            VertexX = Array.ConvertAll(vertices, projection.X),
            VertexY = Array.ConvertAll(vertices, projection.Y),
            FirstEdge = firstEdge,
            EdgeTarget = edgeTarget,
            EdgeLength = edgeLength,
            SegmentFrom = segments.ConvertAll(s => s.From).ToArray(),
            SegmentTo = segments.ConvertAll(s => s.To).ToArray(),
            SegmentLength = segmentLength,
            Projection = projection,
        };

        void Link(int from, int to, double length)
        {
            // Takes the next free slot in the row of this vertex; the counts above reserved
            // exactly as many as are linked.
            int slot = firstEdge[from] + filled[from]++;
            edgeTarget[slot] = to;
            edgeLength[slot] = length;
        }
    }
}
