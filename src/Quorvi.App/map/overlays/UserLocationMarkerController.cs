using System.Numerics;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.MapView;

namespace Quorvi.Map;

/// <summary>
/// The user's marker on the map: it glides to the user's position, turns with the heading and steps aside when it
/// would cover a shown station marker. It is hidden until the location service has started and while location is
/// refused. The marker's parent carries the step aside: it rests at the origin of its own parent (the map), so the
/// marker's local position is its place on the map and the parent's offset moves it aside from there.
/// </summary>
public class UserLocationMarkerController : Behaviour
{
    /// <summary>Map units a station marker keeps the user marker away.</summary>
    public const float PushRadius = 3f;

    const float OffsetSettledBelow = 0.1f;
    const int MaxPushPasses = 5;
    const double PushIntervalSeconds = 0.01;
    const float GlideRate = 5f;
    const float TurnRate = 10f;

    /// <summary>The child that carries the marker graphic and turns with the heading.</summary>
    public Transform? rotateParent;

    /// <summary>The marker's smoothed position: x = latitude, y = longitude.</summary>
    public Vector2d userLocation;

    public float _spawnScale = 2f;
    public Vector3 userPosition;
    public Vector3 markerPosition;
    public float compassDirection;

    /// <summary>The marker's centre; the station markers read its yaw.</summary>
    public Transform? userLocationCenter;

    public float GpsAccuracy { get; set; }

    public void InitMarker() => Transform.LocalScale = new Vector3(_spawnScale);

    /// <summary>Moves the marker's parent so that the marker keeps <see cref="PushRadius"/> from every shown station marker, in at most five passes.</summary>
    public void SetOffsetIfOverStationMarker()
    {
        if (Transform.Parent is not { } parent) return;
        parent.LocalPosition = Vector3.Zero;
        userPosition = Transform.Position;
        var offset = Vector3.Zero;
        var markers = Global.Existing?.mapController?.stationMarkers;
        for (var pass = 0; pass < MaxPushPasses && markers is not null; pass++)
        {
            var before = offset;
            for (var i = 0; i < markers.Count; i++)
                if (markers[i] is { markerIsVisible: true } marker) PushAwayFrom(marker.Transform.Position, ref offset);
            if ((offset - before).Length() <= OffsetSettledBelow) break;
        }
        parent.LocalPosition = new Vector3(offset.X, 0, offset.Z);
    }

    /// <summary>Pushes the working position out to the radius; from exactly on the marker the push goes straight down, which moves nothing on the map.</summary>
    void PushAwayFrom(Vector3 station, ref Vector3 offset)
    {
        markerPosition = station;
        var distance = Vector3.Distance(userPosition, station);
        if (distance >= PushRadius) return;
        var direction = distance > 0 ? (userPosition - station) / distance : -Vector3.UnitY;
        var push = direction * (PushRadius - distance);
        userPosition += push;
        offset += push;
    }

    protected override void Start()
    {
        InitMarker();
        Engine.Scheduler.Every(0, PushIntervalSeconds, SetOffsetIfOverStationMarker, owner: this);
    }

    protected override void LateUpdate()
    {
        var registry = Global.Existing;
        if (MapOverlayState.IsAREnabled(registry) && !MapOverlayState.IsMiniMapShown(registry)) return;
        if (registry?.mapLocationService is not { locationServiceStarted: true, LocationServicePermissionDenied: false })
        {
            rotateParent?.SceneObject.SetActive(false);
            return;
        }
        rotateParent?.SceneObject.SetActive(true);
        if (registry.mapController is not { } map || map.mapboxMap is not { } mapView) return;
        var heading = MathX.FromEuler(0, registry.currentLocationManager?.lastCompassOrientation ?? 0, 0);
        if (userLocation == map.userLocation && rotateParent?.Rotation == heading && MapOverlayState.IsMapStill(registry)) return;
        Glide(map.userLocation, mapView);
        if (rotateParent is not null) rotateParent.Rotation = Quaternion.Slerp(rotateParent.Rotation, heading, MathX.Clamp01(Engine.Time.DeltaTime * TurnRate));
    }

    void Glide(Vector2d target, AbstractMap mapView)
    {
        var t = MathX.Clamp01(Engine.Time.DeltaTime * GlideRate);
        userLocation = new Vector2d(userLocation.x + (target.x - userLocation.x) * t, userLocation.y + (target.y - userLocation.y) * t);
        var world = mapView.GeoToWorldPosition(userLocation);
        var onMap = Transform.Parent?.Parent is { } rest ? rest.InverseTransformPoint(world) : world;
        Transform.LocalPosition = new Vector3(onMap.X, Transform.LocalPosition.Y, onMap.Z);
    }
}
