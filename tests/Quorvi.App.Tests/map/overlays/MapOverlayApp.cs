using Quorvi.App.Scenes;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.Platform.MapView;
using Quorvi.Platform.Routing;

namespace Quorvi.App.Tests.map.overlays;

/// <summary>
/// The main scene on a manual clock with a map view centred on the demo site, the location service started and a
/// first fix; frames last 0.1 s. The user stands at the site's centre and the current station lies 120 m north.
/// The location service and the location tick are switched off before they start, so the tests set the position,
/// heading and flags they read themselves.
/// </summary>
internal sealed class MapOverlayApp : IDisposable
{
    public const double Frame = 0.1;
    public const float Zoom = 17;
    /// <summary>In single precision, as the map controller reads its configured start.</summary>
    public static readonly Vector2d SiteCentre = new(50.4836f, 11.0416f);
    public static readonly Vector2d Station = new(50.4846779, 11.0416);

    public MapOverlayApp(ProjectConfiguration? settings = null, IWalkingDirectionsService? directions = null, DateTime? startUtc = null)
    {
        App = new MainSceneHost(StartingAtTheSite(settings ?? new ProjectConfiguration { useMapDirections = true }),
            new EngineOptions { ContentFolder = ContentFolder.Find(), Clock = new ManualClock(startUtc) });
        App.Load();
        Global.mapLocationService!.Enabled = false;
        Global.currentLocationManager!.Enabled = false;
        Map = new SceneObject("Mapbox Map").AddComponent<AbstractMap>();
        Map.UpdateMap(SiteCentre, Zoom);
        MapController.mapboxMap = Map;
        if (directions is not null) Directions.directionsService = directions;
        Global.mapLocationService!.locationServiceStarted = true;
        Global.currentLocationManager!.isGPSInitialized = true;
        MapController.userLocation = SiteCentre;
        MapController.currentStationVector2d = Station;
    }

    /// <summary>The map controller sets the map up at the configured start when it starts: the site's centre at the tests' zoom.</summary>
    private static ProjectConfiguration StartingAtTheSite(ProjectConfiguration settings)
    {
        settings.mapStartingLat = SiteCentre.x.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        settings.mapStartingLon = SiteCentre.y.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        settings.mapStartingZoom = Zoom;
        return settings;
    }

    public MainSceneHost App { get; }

    public Global Global => App.Global;

    public MapController MapController => Global.mapController!;

    public DirectionsController Directions => MapController.directionsController!;

    public AbstractMap Map { get; }

    public void Step(int frames = 1) => App.Host.Step(frames, Frame);

    public void Advance(double seconds) => App.Host.Advance(seconds, Frame);

    public void Dispose() => App.Dispose();
}
