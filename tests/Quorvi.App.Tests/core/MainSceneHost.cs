using Quorvi.App.Scenes;
using Quorvi.Engine;
using Quorvi.General;

namespace Quorvi.App.Tests.core;

/// <summary>A headless app on a manual clock with the main scene built from a given configuration.</summary>
internal sealed class MainSceneHost : IDisposable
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

    public Engine.Runtime Engine => Host.Engine;

    public ProjectConfiguration Settings { get; }

    public Global Global => Global.Instance!;

    public AppStatus AppStatus => AppStatus.Instance!;

    /// <summary>Builds the main scene (the registry's creation steps run) without running a frame.</summary>
    public MainSceneHost Load()
    {
        Engine.Scenes.LoadScene(SceneLoadingHelpers.sceneNameMain);
        return this;
    }

    /// <summary>Writes a database file into the device data folder, as a previous run would have left it.</summary>
    public void WritePersistentDatabase(string document = "{}")
    {
        Directory.CreateDirectory(Engine.App.PersistentDataPath);
        File.WriteAllText(Path.Combine(Engine.App.PersistentDataPath, Quorvi.Content.VedodovivaDatabase.databaseFileName), document);
    }

    public void Dispose() => Host.Dispose();

    public static EngineOptions Options(bool isGuideSetting = false, bool debugBuild = true, Quorvi.Engine.Device.DeviceProfile? device = null,
        string? dataFolder = null) => new()
    {
        IsDebugBuild = debugBuild,
        Device = device ?? Quorvi.Engine.Device.DeviceProfile.Phone,
        DataFolder = dataFolder,
        PlatformSettings = isGuideSetting ? new Dictionary<string, string> { [AppStatus.timeGuideEnabledKey] = "1" } : null,
    };
}
