/*
 * Boots the app headless from its start scene with onboarding off and the network reported as
 * unreachable, then checks how it gets from the splash to the map. The constructor must set the
 * fake network and register the scenes before it loads the start scene, because loading needs both
 * in place. One test moves through time in larger jumps and checks the state at each stop. The
 * other steps single frames to show that the main scene is built during the splash and only
 * activated when the splash ends.
 */
using Quorvi.App.Scenes;
using Quorvi.App.Tests.core;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Network;
using Quorvi.Platform.AR;
using Quorvi.Platform.Map;
using Quorvi.Platform.MapView;

namespace Quorvi.App.Tests.scenes;

public sealed class AppStartTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public AppStartTests()
    {
        NetworkAccess.Current = new FakeNetwork { Reachability = NetworkReachability.NotReachable };
        AppScenes.Register(host.Engine, ContentFolder.Find(), configuration => configuration.showOnboardingAtStart = false);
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

        // The map state is reached a moment after the main scene takes over, so the check above
        // still sees init and this short advance crosses the change.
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

    [Fact]
    public void The_main_scene_is_read_and_built_while_the_splash_shows_and_the_splash_end_only_wakes_it()
    {
        var simulation = ARSimulation.Of(host.Engine);
        var frames = 0;
        // The cap of 120 frames keeps a load that never happens from hanging the test; the range
        // check below then fails instead.
        while (simulation.Site is null && frames < 120)
        {
            host.Step();
            frames++;
        }
        // The load starts once the splash has faded in; its files were read meanwhile, so it builds right after its frames.
        var loadStart = (int)Math.Ceiling(SplashscreenController.FadeInSeconds * 60);
        // The fade is turned into frames at 60 a second and rounded up, so a fade of 0.51 s would
        // give 31. The load frames are added, with one to four frames of slack.
        Assert.InRange(frames, loadStart + host.Engine.Scenes.LoadFrames + 1, loadStart + host.Engine.Scenes.LoadFrames + 4);
        var site = simulation.Site!;
        Assert.Equal(SceneLoadingHelpers.sceneNameMain, site.Root.Scene.Name);
        // The site already belongs to the main scene, yet the lookup by name finds nothing until
        // that scene is activated.
        Assert.Null(host.Engine.Scenes.GetSceneByName(SceneLoadingHelpers.sceneNameMain));
        Assert.False(Global.isInstantiated);
        Assert.NotNull(EngineObject.FindObjectOfType<SplashscreenController>());

        MapData? mapDataAtActivation = null;
        // Captured inside the load event, because checking after the advance could not tell data
        // prepared beforehand from data that arrived later.
        host.Engine.Scenes.SceneLoaded += (_, _) => mapDataAtActivation = EngineObject.FindObjectOfType<AbstractMap>()?.PreparedData;
        host.Advance(6.0);
        Assert.True(Global.isInstantiated);
        // The same instance shows that activation reused the site instead of building a second
        // one.
        Assert.Same(site, simulation.Site);
        Assert.NotNull(mapDataAtActivation);
    }
}
