namespace Quorvi.Platform.Map;

/// <summary>
/// Everything drawn for one style at one zoom bucket: the background, the meshes in drawing order
/// (each in the map plane, placed on the world by <see cref="MapWorldFrame.PlaneToWorld"/>), and the
/// label candidates in placing order, most important first.
/// </summary>
public sealed class MapGeometry
{
    public MapGeometry(MapStyle style, double zoom, MapPlane plane, IReadOnlyList<MapMeshBatch> batches,
        IReadOnlyList<MapLabelCandidate> labels)
    {
        Style = style;
        Zoom = zoom;
        Plane = plane;
        Batches = batches;
        Labels = labels;
    }

    public MapStyle Style { get; }

    /// <summary>The zoom bucket's lower end: visibility and pixel widths hold for the bucket.</summary>
    public double Zoom { get; }

    public MapPlane Plane { get; }

    public MapColor Background => Style.Background;

    public IReadOnlyList<MapMeshBatch> Batches { get; }

    public IReadOnlyList<MapLabelCandidate> Labels { get; }

    /// <summary>The side of the patches of the plane the batches keep to, in plane units: no batch reaches far past one.</summary>
    public float PatchSize { get; init; } = float.PositiveInfinity;
}
