using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Platform.MapView;

namespace Quorvi.Map;

/// <summary>
/// Stand-in for the map view until it lands: no markers, camera or directions (the user marker's heading is only remembered), but the map's choice of the closest
/// active station (nearest first, ties kept) and its distance to the current scene, so that walking changes the
/// current station as the map would; and the map object, its parent and the overlays the map holds.
/// </summary>
public partial class MapController : Behaviour
{
    public AbstractMap? mapboxMap;
    public SceneObject? mapParent;
    public bool isMapAnimating;
    public SceneObject? userLocationMarker;
    public UserLocationMarkerController? userLocationMarkerController;
    public SceneObject? adminGpsMarker;
    public SceneObject? cityTitle;
    public DirectionsController? directionsController;

    /// <summary>The user on the map: x = latitude, y = longitude.</summary>
    public Vector2d userLocation;

    /// <summary>The position framed or directed to last: x = latitude, y = longitude.</summary>
    public Vector2d currentStationVector2d;

    public GeoLocation lastQueriedUserLocation = new(0, 0);
    public double currentSceneDist;
    public float userCompassDirection;
    public StationRecord? lastSelectedStation;
    public List<StationMarkerManager> stationMarkers = [];
    public StationMarkerManager? currentStationMarkerManager;

    public List<StationRecord> GetClosestStations(int number)
    {
        var stations = Global.Existing?.vedodovivaDatabase?.stations;
        if (stations is not { Count: > 0 } || number <= 0 || Global.Existing?.currentLocationManager is not { } location) return [];
        var user = location.GetCurrentLocation();
        lastQueriedUserLocation = user;
        var ranked = new List<(float Distance, StationRecord Station)>();
        foreach (var station in stations)
            if (station.active) ranked.Add(((float)CurrentLocationManager.GeoDistance(user.latitude, user.longitude, station.latitude, station.longitude), station));
        var ordered = ranked.OrderBy(entry => entry.Distance).Select(entry => entry.Station);
        return [.. ordered.Take(number)];
    }

    public StationRecord? GetClosestStation() => GetClosestStations(1) is [var closest, ..] ? closest : null;

    public void FindAndSetClosestStation()
    {
        var registry = Global.Existing;
        if (registry is null || registry.arCalibrationManager is { IsAREnabled: true } || registry.contentManager is { manuallySelectedStation: true }) return;
        if (GetClosestStation() is not { } closest) return;
        if (registry.settings.autoSetClosestStationCurrent) registry.contentManager?.SetCurrentStation(closest);
        if (registry.settings.useMapDirections) registry.currentLocationManager?.FindAndSetActiveStationMarker();
    }

    public void FindAndDirectToClosestStation(bool dontQueryDirections)
    {
        FindAndSetClosestStation();
        if (Global.Existing?.contentManager?.currentStation is { } current) currentStationVector2d = new Vector2d(current.latitude, current.longitude);
    }

    /// <summary>The first-fix set-up without the camera: the closest station, or the first active station and scene.</summary>
    public void InitUserLocation()
    {
        var registry = Global.Existing;
        if (registry is null) return;
        if (registry.settings.autoSetClosestStationCurrent)
        {
            FindAndDirectToClosestStation(false);
            return;
        }
        if (registry.contentManager is not { currentStation: null } content || registry.vedodovivaDatabase?.stations is not { Count: > 0 } stations) return;
        if (stations.Find(station => station.active) is not { } first) return;
        content.SetCurrentStation(first);
        if (first.scenes is { Count: > 0 } scenes) content.SetCurrentScene(scenes.Find(scene => scene.active), false);
        else if (registry.vedodovivaDatabase.scenes is { Count: > 0 } allScenes) content.SetCurrentScene(allScenes[0], false);
    }

    public void UpdateCurrentSceneGeoDist()
    {
        if (Global.Existing is not { } registry || registry.contentManager?.currentScene is not { } scene || registry.currentLocationManager is not { } location) return;
        currentSceneDist = CurrentLocationManager.GeoDistance(location.currentLatitude, location.currentLongitude, scene.latitude, scene.longitude);
    }

    public void Enter_BringUserLocationAndCurrentStationIntoCloseView(CenterMapType centering)
    {
    }

    public void Enter_BringUserLocationAndClosestSceneIntoCloseView(CenterMapType centering)
    {
    }

    public void SetGPSAccuracy(float accuracy)
    {
    }

    public void SetUserCompassDirection(float direction) => userCompassDirection = direction;

    public void PlaceAdminGpsMarker(double latitude, double longitude)
    {
    }
}
