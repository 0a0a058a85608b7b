namespace Quorvi.Platform.Map;

/// <summary>Triangles of one colour in the map plane, of one feature layer and one patch of the plane, drawn as one mesh.</summary>
public sealed record MapMeshBatch(MapColor Color, int Layer, TriangleList Triangles)
{
    /// <summary>The box around the batch's triangles: a view that does not reach it need not draw the batch.</summary>
    public PlaneBox Bounds { get; init; } = PlaneBox.Around(Triangles.Vertices);

    /// <summary>
    /// A batch holds at most this many vertices, so that it fits 16-bit mesh indices; only a single
    /// feature larger than that gets a batch of its own that is larger.
    /// </summary>
    public const int MaxVertices = ushort.MaxValue;
}
