using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;
using Quorvi.App.Scenes;
using Quorvi.App.Tests.location;
using Quorvi.App.Tests.ui;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Map;
using Quorvi.Platform.Localization;
using Quorvi.Platform.MapView;
using Quorvi.Platform.Permissions;
using Quorvi.Platform.Routing;

namespace Quorvi.App.Tests.map;

/// <summary>
/// The main scene on a manual clock with the shipped map, a few stations laid out in metres from one origin in the
/// demo park and a simulated phone standing at the origin; it starts once the map has framed the first fix.
/// </summary>
internal sealed class MapApp : IDisposable
{
    public const double OriginLatitude = Site.OriginLatitude;
    public const double OriginLongitude = Site.OriginLongitude;
    public const double Frame = 1.0 / 60;
    private const double MetresPerDegree = CurrentLocationManager.EarthRadiusMetres * Math.PI / 180;

    public MapApp(IEnumerable<FixtureStation> stations, ProjectConfiguration? settings = null, DeviceProfile? device = null, bool guide = false)
    {
        Settings = settings ?? DefaultSettings();
        var options = MainSceneHost.Options(isGuideSetting: guide, device: device) with { ContentFolder = ContentFolder.Find() };
        Scene = new MainSceneHost(Settings, options, new TextAsset("dedazirivevDatabase", Document(stations)));
        Terms = ShippedTerms.Bind("en", Engine.Scheduler.Post);
        Device = Scene.InstallPhone(new GeoPoint(OriginLatitude, OriginLongitude));
        Scene.Load();
        Advance(StartSeconds);
    }

    /// <summary>Long enough for the sensors to start, the first fix to arrive and its framing to end.</summary>
    public const double StartSeconds = 4.5;

    public SimulatedDevice Device { get; }

    /// <summary>Moves the phone and lets a location tick take the new position to the map.</summary>
    public void MoveUserTo(Vector2d position)
    {
        Device.Location.JumpTo(position.x, position.y);
        Advance(CurrentLocationManager.TickSeconds + 2 * Frame);
    }

    public MainSceneHost Scene { get; }

    public ProjectConfiguration Settings { get; }

    /// <summary>The shipped terms sheet, in English.</summary>
    public LocalizationStore Terms { get; }

    public Engine.Runtime Engine => Scene.Engine;

    public Global Global => Scene.Global;

    public MapController Map => Global.mapController!;

    public AbstractMap View => Map.mapboxMap!;

    public MapCameraMovementController Movement => Global.mapMovementController!;

    public ContentManager Content => Global.contentManager!;

    public CurrentLocationManager Location => Global.currentLocationManager!;

    public InputState Input => Engine.Input;

    public static ProjectConfiguration DefaultSettings() => new()
    {
        showMapAtStart = true,
        showStationMapMarkers = true,
        showTourProgressOnMarkers = true,
        mapStartingLat = OriginLatitude.ToString(CultureInfo.InvariantCulture),
        mapStartingLon = OriginLongitude.ToString(CultureInfo.InvariantCulture),
        mapStartingZoom = 16,
    };

    /// <summary>A position <paramref name="north"/> and <paramref name="east"/> metres from the origin (x = latitude, y = longitude).</summary>
    public static Vector2d At(double north, double east = 0) => new(
        OriginLatitude + north / MetresPerDegree,
        OriginLongitude + east / (MetresPerDegree * Math.Cos(OriginLatitude * Math.PI / 180)));

    public StationMarkerManager Marker(string id) => Map.stationMarkers.Single(marker => marker.station!.stationID == id);

    public void Advance(double seconds) => Scene.Host.Advance(seconds, Frame);

    public void Step(int frames = 1) => Scene.Host.Step(frames, Frame);

    /// <summary>Where a geographic position shows on the screen now.</summary>
    public Vector2 ScreenOf(Vector2d position)
    {
        var screen = Global.mapUIController!.mapCamera!.WorldToScreenPoint(View.GeoToWorldPosition(position));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The geographic position under a screen point now.</summary>
    public Vector2d GroundUnder(Vector2 screen)
    {
        var camera = Global.mapUIController!.mapCamera!;
        return View.WorldToGeoPosition(camera.ScreenToWorldPoint(new Vector3(screen, camera.Transform.LocalPosition.Y)));
    }

    public Vector2 ScreenCentre => new(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f);

    /// <summary>One finger down, moved to <paramref name="to"/> in <paramref name="frames"/> frames, and lifted.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10) => Scene.Host.Drag(from, to, frames);

    /// <summary>One finger down and up, and the two frames that see it.</summary>
    public void Tap(Vector2 at) => Scene.Host.Tap(at);

    public void Dispose() => Scene.Dispose();

    private static string Document(IEnumerable<FixtureStation> stations)
    {
        var list = new JArray();
        foreach (var station in stations)
        {
            var at = At(station.North, station.East);
            list.Add(new JObject
            {
                ["stationID"] = station.Id,
                ["active"] = station.Active,
                ["isHomeStation"] = station.Home,
                ["isARStation"] = station.AR,
                ["titleTerm"] = "station" + station.Id + ".title",
                ["latitude"] = at.x,
                ["longitude"] = at.y,
                ["scenes"] = new JArray(),
            });
        }
        return new JObject { ["stations"] = list, ["tours"] = new JArray(), ["scenes"] = new JArray() }.ToString();
    }
}

/// <summary>A station of a test's database, <see cref="North"/> and <see cref="East"/> metres from the origin.</summary>
internal sealed record FixtureStation(string Id, double North, double East = 0, bool Active = true, bool Home = false, bool AR = true);
