/*
 * Times single calls of the location update against a generated site, once per mode. Setup builds
 * a headless main scene on a simulated device, puts the generated stations and scenes into its
 * database, lets the scene run, and only then takes the two walking latitudes and, for the AR
 * mode, sets the calibrated state. The timed calls share that one scene and advance no frames
 * between them, so each tick starts from the state the previous one left.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Quorvi.App.Scenes;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Location;
using Quorvi.Platform.Location;
using Quorvi.Platform.Permissions;

namespace Quorvi.Benchmarks;

/// <summary>
/// One location tick (<see cref="CurrentLocationManager.UpdateLocation"/>) of the main scene with a database of
/// 1,000 stations and 10,000 scenes: with AR off on the map, in calibrated AR at the current scene, and while
/// walking back and forth 150 m so that every tick looks for the closest station again. The tick runs every 0.5 s,
/// so a budget of well under a millisecond leaves the frames alone.
/// Run: dotnet run -c Release --project bench/Quorvi.Benchmarks -- --filter *LocationBenchmarks*
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class LocationBenchmarks
{
    private const int Stations = 1_000;
    private const int ScenesPerStation = 10;
    private const double OriginLatitude = 50.4836;
    private const double OriginLongitude = 11.0416;

    private HeadlessHost host = null!;
    private CurrentLocationManager location = null!;
    private double[] walk = [];
    private int step;

    public enum Mode
    {
        Map,
        CalibratedAR,
        WalkingOnTheMap,
    }

    [Params(Mode.Map, Mode.CalibratedAR, Mode.WalkingOnTheMap)]
    public Mode Case { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        SimulatedDevice.Install(host.Engine, new SimulatedDeviceOptions
        {
            PermissionMode = SimulatedPermissionMode.AlwaysGrant,
            Location = new SimulatedLocationOptions { StartPosition = new(OriginLatitude, OriginLongitude), Startup = SimulatedStartup.RunningAfter(0) },
        });
        // The map starts where the simulated device stands and where station 0 is placed. The
        // invariant culture keeps the decimal point whatever the machine's locale.
        var settings = new ProjectConfiguration
        {
            mapStartingLat = OriginLatitude.ToString(CultureInfo.InvariantCulture),
            mapStartingLon = OriginLongitude.ToString(CultureInfo.InvariantCulture),
            useMarkersForCalibration = true,
        };
        host.Engine.Scenes.Register(SceneLoadingHelpers.sceneNameMain, _ => MainScene.Build(settings, null));
        host.Engine.Scenes.LoadScene(SceneLoadingHelpers.sceneNameMain);
        var global = Global.Instance!;
        // The site goes in before the scene is advanced, so the three seconds of frames already
        // run with the full database.
        LoadSite(global.vedodovivaDatabase!);
        host.Advance(3);
        location = global.currentLocationManager!;
        // A degree of latitude is about 111,320 m, so 150 m is about 0.00135 degrees. With
        // stations 0.0001 degrees (about 11 m) apart, the two ends lie some 13 stations from each
        // other.
        walk = [location.currentLatitude, location.currentLatitude + 150 / 111_320.0];
        if (Case == Mode.CalibratedAR) EnterCalibratedAR(global);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "location tick, 1,000 stations and 10,000 scenes")]
    public void Tick()
    {
        // The low bit of the counter alternates 0, 1, 0, 1, so successive ticks get opposite ends
        // of the walk.
        if (Case == Mode.WalkingOnTheMap) location.lastGlobalLatitude = walk[step++ & 1];
        location.UpdateLocation();
    }

    private static void EnterCalibratedAR(Global global)
    {
        var calibration = global.arCalibrationManager!;
        calibration.useCloudAnchors = true;
        calibration.didInitWithMarker = true;
        calibration.IsAREnabled = true;
        global.arSceneManager!.areARscenesInitialized = true;
        AppStatus.Instance!.arState = ARState.calibrated;
    }

    private static void LoadSite(VedodovivaDatabase database)
    {
        // Stations run north in a line from the origin, the last at 50.4836 + 999 * 0.0001 =
        // 50.5835 degrees.
        var stations = new List<StationRecord>(Stations);
        var scenes = new List<SceneRecord>(Stations * ScenesPerStation);
        for (var s = 0; s < Stations; s++)
        {
            var station = new StationRecord
            {
                stationID = s.ToString("D4", CultureInfo.InvariantCulture),
                latitude = OriginLatitude + s * 1e-4,
                longitude = OriginLongitude,
                scenes = [],
            };
            for (var c = 0; c < ScenesPerStation; c++)
            {
                // Ids count on across stations: scene 3 of station 12 is "00123". Its record is
                // shared by the station's list and the flat list, so a change through one shows in
                // the other.
                var scene = new SceneRecord
                {
                    sceneID = (s * ScenesPerStation + c).ToString("D5", CultureInfo.InvariantCulture),
                    active = true,
                    latitude = station.latitude,
                    longitude = station.longitude + c * 1e-5,
                };
                station.scenes.Add(scene);
                scenes.Add(scene);
            }
            stations.Add(station);
        }
        database.stations = stations;
        database.scenes = scenes;
        database.tours = [new TourRecord { tourID = "001", active = true, stations = [.. stations] }];
        database.projectSpecificFields = [];
        // Raised last, so that handlers find stations, scenes and tours already replaced.
        database.TriggerDatabaseDownloadedEvent();
    }
}
