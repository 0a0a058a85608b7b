using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.General;
using Quorvi.Platform.MapView;

namespace Quorvi.Map;

/// <summary>
/// Keeps a route line glued to the map: its geographic points are projected onto the map again while the map moves
/// or animates, on request, or every frame while the AR mini map is in use, so a still map costs nothing. The points
/// lie a little above the ground, and the manager's own object ends at the route's last point.
/// </summary>
public class DirectionsLineRendererManager : Behaviour
{
    /// <summary>The height of the line's points over the map, in map units.</summary>
    public const float LineHeight = 0.25f;

    public MapLineRenderer? lineRenderer;

    /// <summary>The line's width in map units.</summary>
    public float width = 3f;

    public AbstractMap? mapboxMap;
    public List<Vector2d> waypointsGeoLocations = [];
    public List<Vector3> convertedGeoLocations = [];
    public bool forceRedraw;
    public int positionsCount;

    public void SetLineRendererPositionCount(int count)
    {
        if (lineRenderer is not null) lineRenderer.positionCount = count;
    }

    public void SetLineRendererPositionSingular(int index, Vector3 position) => lineRenderer?.SetPosition(index, position);

    public void SetLineRendererPositions(Vector3[] positions) => lineRenderer?.SetPositions(positions);

    /// <summary>Takes the line of this object when none is held; without a line nothing changes.</summary>
    public void SetLineRendererMaterial(Material material)
    {
        lineRenderer ??= GetComponent<MapLineRenderer>();
        if (lineRenderer is not null) lineRenderer.material = material;
    }

    public void ForceRedraw() => forceRedraw = true;

    protected override void Awake() => lineRenderer ??= GetComponent<MapLineRenderer>();

    /// <summary>The width pass, before the point pass of the late update.</summary>
    protected override void Update()
    {
        if (lineRenderer is not { positionCount: > 0 } line) return;
        var registry = Global.Existing;
        var arWithoutMiniMap = MapOverlayState.IsAREnabled(registry) && !MapOverlayState.UsesMiniMap(registry);
        if (!forceRedraw && (MapOverlayState.IsMapStill(registry) || arWithoutMiniMap)) return;
        line.widthMultiplier = width;
        positionsCount = line.positionCount - 1;
    }

    /// <summary>The point pass: after the map has been moved for this frame.</summary>
    protected override void LateUpdate()
    {
        var registry = Global.Existing;
        if (!forceRedraw && !IsRedrawDue(registry)) return;
        if (MapOverlayState.Map(mapboxMap, registry) is not { } map) return;
        forceRedraw = false;
        for (var i = 0; i < waypointsGeoLocations.Count; i++)
        {
            var world = map.GeoToWorldPosition(waypointsGeoLocations[i]) with { Y = LineHeight };
            convertedGeoLocations[i] = world;
            SetLineRendererPositionSingular(i, world);
            Transform.Position = world;
        }
    }

    static bool IsRedrawDue(Global? registry)
    {
        if (!MapOverlayState.UsesMiniMap(registry)) return !MapOverlayState.IsAREnabled(registry) && !MapOverlayState.IsMapStill(registry);
        return true;
    }
}
