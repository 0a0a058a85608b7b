using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.MapView;

namespace Quorvi.Map;

/// <summary>
/// Drives the preview: stands in for the location service and the map controller, which place the user, frame the
/// user and the station and ask for directions in the app, skips the loading screen that the splash would have
/// closed, and shortens the status checker's daylight re-check.
/// </summary>
public class MapOverlaysPreview : Behaviour
{
    /// <summary>The user on the demo site, on the central path.</summary>
    public static readonly Vector2d User = new(50.4836, 11.0416);

    /// <summary>The demo's station to the east of the fountain.</summary>
    public static readonly Vector2d Station = new(50.4840946, 11.043396);

    /// <summary>The guide's raw GPS, a few metres west of the user's fused position.</summary>
    public static readonly Vector2d Guide = new(50.48368, 11.04118);

    const float Zoom = 16.9f;
    const float HeadingNorthEastTurned = 225;
    const float DaylightReCheckSeconds = 31;

    protected override void Start()
    {
        var registry = Global.Existing ?? throw new InvalidOperationException("The preview needs the main scene.");
        var mapController = registry.mapController!;
        var map = mapController.mapboxMap ??= AddMap(registry, mapController);
        map.UpdateMap(new Vector2d((User.x + Station.x) / 2, (User.y + Station.y) / 2), Zoom);
        PlaceUser(registry, mapController);
        PlaceGuide(mapController);
        registry.loadingScreen?.SceneObject.SetActive(false);
        if (AppStatus.Instance is { } status)
        {
            status.appUIState = AppUIState.map;
            if (status.statusChecker is { } checker) checker.dayTimeReCheckTime = DaylightReCheckSeconds;
        }
        mapController.directionsController!.QueryUserToClosestStationDirections();
    }

    static AbstractMap AddMap(Global registry, MapController mapController)
    {
        var mapObject = new SceneObject("Mapbox Map");
        mapObject.Transform.SetParent(mapController.Transform, worldPositionStays: false);
        var map = mapObject.AddComponent<AbstractMap>();
        map.SetStyle(registry.settings.mapboxStyleURL_DE);
        var camera = registry.mapUIController!.mapCamera!;
        MapCameraSetup.Apply(camera, map);
        map.ViewCamera = camera;
        registry.mapboxMap = mapObject;
        return map;
    }

    static void PlaceUser(Global registry, MapController mapController)
    {
        registry.mapLocationService!.locationServiceStarted = true;
        var location = registry.currentLocationManager!;
        location.isGPSInitialized = true;
        location.currentLatitude = User.x;
        location.currentLongitude = User.y;
        location.lastCompassOrientation = HeadingNorthEastTurned;
        mapController.userLocation = User;
        mapController.currentStationVector2d = Station;
        mapController.userLocationMarkerController!.userLocation = User;
    }

    static void PlaceGuide(MapController mapController)
    {
        var guide = mapController.adminGpsMarker!.GetComponent<AdminMarkersManager>()!;
        guide.adminMarkerLocation = Guide;
        guide.PlaceAdminMarkerOnMap();
    }
}
