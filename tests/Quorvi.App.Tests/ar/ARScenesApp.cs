using System.Diagnostics;
using Quorvi.App.Tests.media;
using Quorvi.AR;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Platform.Assets;
using Quorvi.UI;

namespace Quorvi.App.Tests.ar;

/// <summary>
/// A headless main scene over a content folder of its own (assets written by the test, no site), with AR switched on
/// and stations of given scenes. <see cref="RunUntil"/> moves the clock by 50 ms a frame while worker threads load.
/// </summary>
internal sealed class ARScenesApp : IDisposable
{
    public const double StationLatitude = 50.4836;
    public const double StationLongitude = 11.0417;

    private readonly TemporaryFolder content = new("quorvi-arscenes-");
    private readonly MainSceneHost host;

    public ARScenesApp(Action<AssetFolder>? addAssets = null, ProjectConfiguration? settings = null, int deviceMemoryMB = 6144)
    {
        var assets = new AssetFolder(content.PathOf("assets"));
        addAssets?.Invoke(assets);
        assets.WriteCatalog();
        host = new MainSceneHost(settings ?? OriginRelative(), new EngineOptions
        {
            ContentFolder = content.Path,
            IsDebugBuild = true,
            DataFolder = content.PathOf("data"),
            Device = DeviceProfile.Phone with { SystemMemoryMB = deviceMemoryMB },
        }).Load();
        host.Host.Step();
        Global.arCalibrationManager!.IsAREnabled = true;
    }

    public MainSceneHost Host => host;

    public Global Global => host.Global;

    public ARSceneManager Scenes => Global.arSceneManager!;

    public SceneObject Origin => Global.objectsOrigin!;

    public static ProjectConfiguration OriginRelative() => new() { useMarkersForCalibration = true };

    public static ProjectConfiguration GpsMode() => new() { useMarkersForCalibration = false };

    /// <summary>Makes a station of the scenes the current one, its first scene current.</summary>
    public StationRecord Enter(params SceneRecord[] scenes)
    {
        var station = new StationRecord { stationID = "s1", active = true, titleTerm = "Court", latitude = StationLatitude, longitude = StationLongitude, scenes = [.. scenes] };
        var database = Global.vedodovivaDatabase!;
        database.stations = [station];
        database.scenes = [.. scenes];
        Global.contentManager!.currentStation = station;
        Global.contentManager.currentScene = scenes.FirstOrDefault();
        return station;
    }

    /// <summary>Starts a build at the station's position and runs until it ends.</summary>
    public void Build(double latitude = StationLatitude, double longitude = StationLongitude, bool onRealTime = false)
    {
        var routine = Scenes.StartRoutine(Scenes.InitializeARContentForCurrentStation(latitude, longitude));
        RunUntil(() => routine.IsDone, onRealTime: onRealTime);
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds: 50 ms of the app's clock a frame, or with <paramref name="onRealTime"/>
    /// the real time that passed, so that a real decoder meets the app's time-outs as in the app.
    /// </summary>
    public void RunUntil(Func<bool> done, double timeoutSeconds = 20, bool onRealTime = false)
    {
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > timeoutSeconds) throw new TimeoutException($"Nothing happened within {timeoutSeconds} s.");
            Thread.Sleep(1);
            var now = watch.Elapsed.TotalSeconds;
            host.Host.Step(1, onRealTime ? Math.Max(now - last, 1e-4) : 0.05);
            last = now;
        }
    }

    public void Advance(double seconds, double step = 0.05) => host.Host.Step((int)Math.Round(seconds / step), step);

    public SceneObject? Node(string sceneId) => Children(Origin).FirstOrDefault(node => node.Name == sceneId);

    public static List<SceneObject> Children(SceneObject parent) => [.. parent.FindChildren(recursive: false, includeInactive: true)];

    public static PopupWindow Popup => EngineObject.FindObjectOfType<PopupWindow>()!;

    public static int Popups => (Popup.currentlyActive ? 1 : 0) + Popup.promptQueue.Count;

    public static SceneRecord Scene(string id, params SceneObjectRecord[] objects)
    {
        var scene = new SceneRecord { sceneID = id, active = true, latitude = StationLatitude, longitude = StationLongitude, audioFiles = new LocalizedAssets() };
        foreach (var record in objects) scene.objects!.Add(record);
        return scene;
    }

    public static SceneObjectRecord Picture(string id, string address) => new() { objectID = id, imagePath = address };

    public static SceneObjectRecord Template(string id, string address) => new() { objectID = id, prefabPath = address };

    public static void AddPicture(AssetFolder assets, string address, int width = 8, int height = 4) => assets.AddPicture(address, width, height);

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }
}
