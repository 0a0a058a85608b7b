using Quorvi.App.Scenes;
using Quorvi.App.Tests.core;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Network;

namespace Quorvi.App.Tests.scenes;

public sealed class AppStartTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public AppStartTests()
    {
        NetworkAccess.Current = new FakeNetwork { Reachability = NetworkReachability.NotReachable };
        AppScenes.Register(host.Engine, ContentFolder.Find());
        host.Engine.Scenes.LoadScene(AppScenes.StartSceneName);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_app_goes_from_the_splash_through_the_main_scene_to_the_map()
    {
        host.Advance(1);
        Assert.NotNull(EngineObject.FindObjectOfType<SplashscreenController>());
        Assert.False(Global.isInstantiated);
        host.Advance(5.0);
        var global = Global.Instance!;
        Assert.Equal(SceneLoadingHelpers.sceneNameMain, global.SceneObject.Scene.Name);
        Assert.Null(EngineObject.FindObjectOfType<SplashscreenController>());
        Assert.Equal("Quorvi Demo Park", global.settings.projectName);
        Assert.Equal("dedazirivevDatabase", global.databaseAsset!.name);
        Assert.True(global.vedodovivaDatabase!.isLoaded);
        Assert.False(global.vedodovivaDatabase.isLoadedFromPersistent);
        Assert.Equal("Fontänenparterre", global.GetTermTranslationOrTerm("station002.title"));
        Assert.Equal(AppUIState.init, AppStatus.Instance!.appUIState);

        host.Advance(0.6);
        Assert.Equal(AppUIState.map, AppStatus.Instance!.appUIState);
        Assert.True(global.mapUIController!.mapVisible);
        Assert.True(global.currentLocationManager!.locationSensorsInitialized);

        host.Advance(1.5);
        Assert.True(AppStatus.Instance.statusChecker!.checkedForInternetOnStart);
        Assert.False(AppStatus.Instance.internetAvailable);
        Assert.Equal(InternetChecker.NoInternetTerm, global.infoOverlay!.currentTerm);
        Assert.True(global.infoOverlay.isVisible);
    }
}
