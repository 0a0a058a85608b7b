namespace Quorvi.Platform.Map;

/// <summary>Triangles of one colour in the map plane, drawn as one mesh.</summary>
public sealed class MapMeshBatch
{
    /// <summary>At most this many vertices, so that a batch fits 16-bit mesh indices.</summary>
    public const int MaxVertices = ushort.MaxValue;

    public MapMeshBatch(MapColor color, int layer, TriangleList triangles)
    {
        Color = color;
        Layer = layer;
        Triangles = triangles;
    }

    public MapColor Color { get; }

    /// <summary>The features' layer the batch belongs to.</summary>
    public int Layer { get; }

    public TriangleList Triangles { get; }
}
