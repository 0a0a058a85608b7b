using System.Numerics;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.MapView;

namespace Quorvi.Map;

/// <summary>The guide's marker at the raw GPS position of the guide's device, placed on the map every frame while AR is off.</summary>
public class AdminMarkersManager : Behaviour
{
    /// <summary>x = latitude, y = longitude.</summary>
    public Vector2d adminMarkerLocation;

    public float _spawnScale = 2f;

    /// <summary>The object moved; this object when not set.</summary>
    public Transform? markerTransform;

    public AbstractMap? mapboxMap;

    public void PlaceAdminMarkerOnMap()
    {
        markerTransform ??= Transform;
        markerTransform.LocalScale = new Vector3(_spawnScale);
    }

    protected override void LateUpdate()
    {
        var registry = Global.Existing;
        if (MapOverlayState.IsAREnabled(registry) || MapOverlayState.Map(mapboxMap, registry) is not { } map) return;
        markerTransform ??= Transform;
        markerTransform.Position = map.GeoToWorldPosition(adminMarkerLocation);
        markerTransform.LocalScale = new Vector3(_spawnScale);
    }
}
