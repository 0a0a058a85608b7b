using System.Numerics;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Platform.MapView;
using Quorvi.Platform.Routing;

namespace Quorvi.Map;

/// <summary>
/// Walking directions on the map: the route from the user to the current station, drawn as a line that starts exactly
/// at the user and ends exactly at the station, with the route's length; and, on request, one route through all
/// stations of a tour. Only the answer to the latest user-route query is drawn, so a late answer for a station that
/// is no longer current never glues its line to the new one. Main thread only.
/// </summary>
public class DirectionsController : Behaviour
{
    /// <summary>Routes longer than this as the crow flies are not asked for.</summary>
    public const double MaxQueryDistanceMetres = 10000;

    const float StartDelaySeconds = 1f;

    public AbstractMap? mapboxMap;
    public MapController? mapController;
    public SceneObject? walkingDirectionsLine;
    public SceneObject? walkingRoutePrefab;
    public Text? distanceToClosestVedoDovivaText;

    /// <summary>The directions service; the site's local one when none is set before the component is created.</summary>
    public IWalkingDirectionsService? directionsService;

    public bool isDirecting;
    public bool isPaused;
    public bool appStarted;

    readonly List<Vector2d> userRoute = new(2);
    long latestUserRouteRequest;

    /// <summary>Asks for the route from the user to the current station, once there is a fix and while AR is off.</summary>
    public void QueryUserToClosestStationDirections()
    {
        var registry = Global.Existing;
        if (registry is null || !registry.settings.useMapDirections) return;
        if (registry.currentLocationManager is not { isGPSInitialized: true } || MapOverlayState.IsAREnabled(registry)) return;
        if (MapControllerOf(registry) is not { } map) return;
        userRoute.Clear();
        userRoute.Add(map.userLocation);
        userRoute.Add(map.currentStationVector2d);
        QueryDirections(userRoute);
        isDirecting = true;
    }

    /// <summary>
    /// Asks for the walking route through the waypoints (x = latitude, y = longitude). Beyond 10 km as the crow flies
    /// no route is asked for and the current station's walking-time label is hidden instead.
    /// </summary>
    public void QueryDirections(IReadOnlyList<Vector2d> waypoints)
    {
        if (waypoints.Count < 2) return;
        var marker = Global.Existing?.currentLocationManager?.activeStationMarker;
        var distance = GreatCircle.Distance(waypoints[0].ToGeoPoint(), waypoints[^1].ToGeoPoint());
        if (distance > MaxQueryDistanceMetres)
        {
            marker?.ShowMarkerDuration(false);
            return;
        }
        marker?.ShowMarkerDuration(true);
        if (directionsService is null) return;
        latestUserRouteRequest = directionsService.Query(ToGeoPoints(waypoints), HandleDirectionsResponse);
    }

    /// <summary>Draws the user's route, unless the answer is not the latest, location is refused or there is no route.</summary>
    public void HandleDirectionsResponse(WalkingDirectionsAnswer? response)
    {
        var registry = Global.Existing;
        if (response?.Route is not { Geometry.Count: > 0 } route || response.RequestId != latestUserRouteRequest) return;
        if (registry?.currentLocationManager is { IsLocationPermissionDenied: true }) return;
        if (walkingDirectionsLine is null || MapControllerOf(registry) is not { } map || Map(registry) is not { } mapView) return;
        walkingDirectionsLine.SetActive(true);
        if (walkingDirectionsLine.GetComponent<DirectionsLineRendererManager>() is not { } line) return;
        FillLine(line, mapView, route.Geometry.Count, i =>
            i == 0 ? map.userLocation : i == route.Geometry.Count - 1 ? map.currentStationVector2d : Vector2d.FromGeoPoint(route.Geometry[i]));
        if (distanceToClosestVedoDovivaText is not null)
            distanceToClosestVedoDovivaText.Content = CurrentLocationManager.FormatDistance(route.DistanceMetres);
        line.forceRedraw = true;
    }

    /// <summary>Asks for one route through all stations of the tour in tour order, unless location is refused.</summary>
    public void CreateWalkingRouteForSpecificTour(TourRecord tour)
    {
        if (Global.Existing?.currentLocationManager is { IsLocationPermissionDenied: true } || tour.stations is not { } stations) return;
        var waypoints = new List<Vector2d>(stations.Count);
        foreach (var station in stations) waypoints.Add(new Vector2d(station.latitude, station.longitude));
        QueryStationsWalkingRoute(waypoints);
    }

    public void QueryStationsWalkingRoute(IReadOnlyList<Vector2d> waypoints)
    {
        if (Global.Existing is not { settings.useMapDirections: true } || waypoints.Count < 2 || directionsService is null) return;
        directionsService.Query(ToGeoPoints(waypoints), HandleStationsRouteDirectionsResponse);
    }

    /// <summary>Adds a new tour route line under the map's parent; earlier tour routes stay.</summary>
    public void HandleStationsRouteDirectionsResponse(WalkingDirectionsAnswer? response)
    {
        var registry = Global.Existing;
        if (response?.Route is not { Geometry.Count: > 0 } route || walkingRoutePrefab is null || Map(registry) is not { } mapView) return;
        var instance = Instantiate(walkingRoutePrefab, MapControllerOf(registry)?.mapParent?.Transform);
        instance.SetActive(true);
        if (instance.GetComponentInChildren<DirectionsLineRendererManager>(includeInactive: true) is { } line)
            FillLine(line, mapView, route.Geometry.Count, i => Vector2d.FromGeoPoint(route.Geometry[i]));
        instance.SetActive(false);
        instance.SetActive(true);
    }

    protected override void Awake()
    {
        directionsService ??= SiteWalkingDirections.Load(Engine);
        mapController ??= Global.Existing?.mapController;
    }

    protected override void Start() => Engine.Scheduler.After(StartDelaySeconds, () => appStarted = true, owner: this);

    protected override void OnApplicationFocus(bool hasFocus)
    {
        isPaused = !hasFocus;
        if (hasFocus && appStarted) QueryUserToClosestStationDirections();
    }

    MapController? MapControllerOf(Global? registry) => mapController ?? registry?.mapController;

    AbstractMap? Map(Global? registry) => mapboxMap ?? MapControllerOf(registry)?.mapboxMap;

    static void FillLine(DirectionsLineRendererManager line, AbstractMap map, int count, Func<int, Vector2d> pointAt)
    {
        line.waypointsGeoLocations.Clear();
        line.convertedGeoLocations.Clear();
        line.SetLineRendererPositionCount(count);
        for (var i = 0; i < count; i++)
        {
            var point = pointAt(i);
            line.SetLineRendererPositionSingular(i, map.GeoToWorldPosition(point));
            line.waypointsGeoLocations.Add(point);
            line.convertedGeoLocations.Add(Vector3.Zero);
        }
    }

    static GeoPoint[] ToGeoPoints(IReadOnlyList<Vector2d> waypoints)
    {
        var points = new GeoPoint[waypoints.Count];
        for (var i = 0; i < points.Length; i++) points[i] = waypoints[i].ToGeoPoint();
        return points;
    }
}
