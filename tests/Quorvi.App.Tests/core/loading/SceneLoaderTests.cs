/*
 * Runs SceneLoader on a headless engine with two registered scenes and checks which scenes end up
 * loaded and what happens to the view blocker. The builder of the main scene fills the fields the
 * tests share, so they are set only once the constructor has loaded that scene. A test then
 * adjusts the loader, starts a load and advances simulated time, because an asynchronous load and
 * the blocker's fade take several frames.
 */
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.App.Tests.core.loading;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private SceneLoader loader = null!;
    private SceneObject blocker = null!;
    private CanvasGroup blockerGroup = null!;
    private SceneObject listed = null!;

    public SceneLoaderTests()
    {
        host.Engine.Scenes.Register(SceneLoadingHelpers.sceneNameHome, _ => new SceneObject("Home Mode"));
        host.Engine.Scenes.Register(SceneLoadingHelpers.sceneNameMain, _ =>
        {
            blocker = new SceneObject("View Blocker");
            blockerGroup = blocker.AddComponent<CanvasGroup>();
            // The blocker starts transparent and inactive, so a visible or active blocker in a
            // test can only be the loader's doing.
            blockerGroup.Alpha = 0f;
            blocker.SetActive(false);
            listed = new SceneObject("Map UI");
            loader = new SceneObject("Home Button").AddComponent<SceneLoader>();
            loader.sceneName = SceneLoadingHelpers.sceneNameHome;
            loader.viewBlocker = blocker;
            loader.deactivateOnLoad = [listed];
        });
        host.Engine.Scenes.LoadScene(SceneLoadingHelpers.sceneNameMain);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private string[] LoadedScenes => host.Engine.Scenes.LoadedScenes.Select(s => s.Name).ToArray();

    [Fact]
    public void A_load_that_replaces_unloads_the_main_scene_and_makes_the_new_one_active()
    {
        // The helpers object does not exist before the first asynchronous load. It must outlive
        // the main scene, since Instance is read after that scene is gone.
        Assert.False(SceneLoadingHelpers.isInstantiated);
        loader.LoadSceneAsync();
        Assert.True(blocker.ActiveSelf);
        host.Advance(3);
        Assert.Equal([SceneLoadingHelpers.sceneNameHome], LoadedScenes);
        Assert.Equal(SceneLoadingHelpers.sceneNameHome, host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(SceneLoadingHelpers.sceneNameHome, SceneLoadingHelpers.Instance!.sceneToBeLoaded);
    }

    [Fact]
    public void An_additive_load_keeps_the_main_scene_and_hides_the_blocker_and_the_listed_objects()
    {
        loader.loadAdditive = true;
        loader.LoadSceneAsync();
        // The blocker must be fully faded in by 0.6 s; the longer wait after it covers the load
        // and the fade back to 0.
        host.Advance(0.6);
        Assert.Equal(1f, blockerGroup.Alpha);
        host.Advance(3);
        Assert.Equal([SceneLoadingHelpers.sceneNameMain, SceneLoadingHelpers.sceneNameHome], LoadedScenes);
        Assert.Equal(SceneLoadingHelpers.sceneNameHome, host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(0f, blockerGroup.Alpha);
        Assert.False(blocker.ActiveSelf);
        Assert.False(listed.ActiveSelf);
    }

    [Fact]
    public void A_request_for_a_loaded_scene_does_nothing()
    {
        loader.sceneName = SceneLoadingHelpers.sceneNameMain;
        loader.LoadSceneAsync();
        host.Advance(2);
        // An untouched blocker shows that the request was turned down before any loading began,
        // not merely that no second copy appeared.
        Assert.False(blocker.ActiveSelf);
        Assert.Equal([SceneLoadingHelpers.sceneNameMain], LoadedScenes);
    }

    [Fact]
    public void Load_scene_replaces_the_scenes_at_once()
    {
        loader.LoadScene();
        Assert.Equal([SceneLoadingHelpers.sceneNameHome], LoadedScenes);
    }

    [Fact]
    public void A_loader_that_fires_on_enable_loads_when_it_is_switched_on()
    {
        var second = new SceneObject("Auto Loader");
        // The object is switched off before the component is added. On an active object the loader
        // would be enabled before its scene name and fireOnEnable are set.
        second.SetActive(false);
        var auto = second.AddComponent<SceneLoader>();
        auto.sceneName = SceneLoadingHelpers.sceneNameHome;
        auto.fireOnEnable = true;
        auto.loadAdditive = true;
        second.SetActive(true);
        host.Advance(2);
        Assert.Contains(SceneLoadingHelpers.sceneNameHome, LoadedScenes);
    }
}
