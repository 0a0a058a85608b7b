using Quorvi.App.Scenes;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.General;
using Quorvi.Platform.Location;
using Quorvi.Platform.Permissions;
using Quorvi.Platform.Routing;

namespace Quorvi.Testing;

/// <summary>A headless app on a manual clock with the main scene built from a given configuration.</summary>
public sealed class MainSceneHost : IDisposable
{
    public static readonly TextAsset SampleDatabase = new("dedazirivevDatabase", """{"stations":[]}""");

    public MainSceneHost(ProjectConfiguration? settings = null, EngineOptions? options = null, TextAsset? databaseAsset = null,
        bool withDatabaseAsset = true, Action? addToScene = null)
    {
        Host = new HeadlessHost(options);
        Settings = settings ?? new ProjectConfiguration();
        var asset = withDatabaseAsset ? databaseAsset ?? SampleDatabase : null;
        Host.Engine.Scenes.Register(SceneLoadingHelpers.sceneNameMain, _ =>
        {
            MainScene.Build(Settings, asset);
            addToScene?.Invoke();
        });
    }

    public HeadlessHost Host { get; }

    public Runtime Engine => Host.Engine;

    public ProjectConfiguration Settings { get; }

    public Global Global => Global.Instance!;

    public AppStatus AppStatus => AppStatus.Instance!;

    /// <summary>Builds the main scene (the registry's creation steps run) without running a frame.</summary>
    public MainSceneHost Load()
    {
        Engine.Scenes.LoadScene(SceneLoadingHelpers.sceneNameMain);
        return this;
    }

    /// <summary>
    /// Makes a simulated phone standing at <paramref name="position"/> the device of this app, its location service
    /// running at once unless <paramref name="startup"/> says otherwise, and the fine location granted when asked.
    /// </summary>
    public SimulatedDevice InstallPhone(GeoPoint position, SimulatedPermissionMode permissions = SimulatedPermissionMode.AlwaysGrant,
        SimulatedStartup? startup = null, bool grantLocation = true)
    {
        var device = SimulatedDevice.Install(Engine, new SimulatedDeviceOptions
        {
            PermissionMode = permissions,
            Location = new SimulatedLocationOptions { StartPosition = position, Startup = startup ?? SimulatedStartup.RunningAfter(0) },
        });
        if (grantLocation) device.Permissions.SetGranted(AndroidPermissions.FineLocation, true);
        return device;
    }

    /// <summary>Writes a database file into the device data folder, as a previous run would have left it.</summary>
    public void WritePersistentDatabase(string document = "{}")
    {
        Directory.CreateDirectory(Engine.App.PersistentDataPath);
        File.WriteAllText(Path.Combine(Engine.App.PersistentDataPath, VedodovivaDatabase.databaseFileName), document);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Engine options of a phone app: a debug build unless told, a guide's device when <paramref name="isGuideSetting"/>.</summary>
    public static EngineOptions Options(bool isGuideSetting = false, bool debugBuild = true, DeviceProfile? device = null,
        string? dataFolder = null) => new()
        {
            IsDebugBuild = debugBuild,
            Device = device ?? DeviceProfile.Phone,
            DataFolder = dataFolder,
            PlatformSettings = isGuideSetting ? new Dictionary<string, string> { [AppStatus.timeGuideEnabledKey] = "1" } : null,
        };
}
