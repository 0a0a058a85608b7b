using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.Platform.MapView;

namespace Quorvi.Desktop.Scenes;

/// <summary>
/// Drives the preview beside the map controller: it shows the map over the user and the station and, once the
/// first fix has arrived, picks the station as a tap on its marker would and directs the user to it, then shows that
/// view again once the map controller's framing of the first fix is over. It also places the guide's marker, skips the loading screen
/// that the splash would have closed, and shortens the status checker's daylight re-check.
/// </summary>
internal sealed class MapOverlaysPreview : Behaviour
{
    /// <summary>The project's starting point, on the central path, where the simulated phone stands by default.</summary>
    public static readonly Vector2d StartingPoint = new(50.4836, 11.0416);

    /// <summary>The demo's station to the east of the fountain.</summary>
    public const string StationId = "006";

    /// <summary>Where the map is framed before the first fix: the station's place in the demo database.</summary>
    static readonly Vector2d Station = new(50.4840946, 11.043396);

    /// <summary>The guide's raw GPS, a few metres west of the starting point.</summary>
    public static readonly Vector2d Guide = new(50.48368, 11.04118);

    const float Zoom = 16.9f;
    const float DaylightReCheckSeconds = 31;

    bool directed;
    bool placed;

    static Vector2d MidPoint => new((StartingPoint.x + Station.x) / 2, (StartingPoint.y + Station.y) / 2);

    protected override void Start()
    {
        var registry = Global.Existing ?? throw new InvalidOperationException("The preview needs the main scene.");
        var mapController = registry.mapController!;
        var map = mapController.mapboxMap ??= AddMap(registry, mapController);
        map.UpdateMap(MidPoint, Zoom);
        mapController.userLocationMarkerController!.userLocation = StartingPoint;
        PlaceGuide(mapController);
        registry.loadingScreen?.SceneObject.SetActive(false);
        if (AppStatus.Instance is not { } status) return;
        status.appUIState = AppUIState.map;
        if (status.statusChecker is { } checker) checker.dayTimeReCheckTime = DaylightReCheckSeconds;
    }

    protected override void Update()
    {
        var registry = Global.Existing;
        if (registry?.mapController is not { } mapController) return;
        if (!directed) Direct(registry, mapController);
        else if (!placed && registry.currentLocationManager is { mapCentered: true } && !mapController.isMapAnimating)
        {
            placed = true;
            mapController.mapboxMap?.UpdateMap(MidPoint, Zoom);
            mapController.directionsController?.walkingDirectionsLine?.GetComponent<DirectionsLineRendererManager>()?.ForceRedraw();
        }
    }

    void Direct(Global registry, MapController mapController)
    {
        if (registry.currentLocationManager is not { isGPSInitialized: true }) return;
        directed = true;
        if (registry.vedodovivaDatabase?.stations?.Find(station => station.stationID == StationId) is { } station)
            registry.contentManager?.SetCurrentStation(station);
        mapController.currentStationVector2d = registry.contentManager?.currentStation is { } current
            ? new Vector2d(current.latitude, current.longitude)
            : Station;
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

    static void PlaceGuide(MapController mapController)
    {
        var guide = mapController.adminGpsMarker!.GetComponent<AdminMarkersManager>()!;
        guide.adminMarkerLocation = Guide;
        guide.PlaceAdminMarkerOnMap();
    }
}
