using System.Collections;
using Quorvi.Engine;
using Quorvi.Engine.Scenes;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.Helpers;

namespace Quorvi.General;

/// <summary>
/// Loads a named scene in the background behind a view blocker: always added to the loaded scenes, and then,
/// unless the load is additive, the other scenes are unloaded. After an additive load the blocker fades out and
/// the listed objects are switched off. Only the last request is kept.
/// </summary>
public class SceneLoadingHelpers : Singleton<SceneLoadingHelpers>
{
    public const string sceneNameMain = "Quorvi_Main";
    public const string sceneNameHome = "Quorvi_Home";
    public const string sceneNameTests = "TestsScene";
    public const string sceneNameSplashscreen = "Splashscreen";

    private const float PollSeconds = 0.1f;
    private const float BlockerFadeSeconds = 0.5f;

    public SceneObject? viewBlocker;
    public List<SceneObject> deactivateOnLoad = [];
    public string? sceneToBeLoaded;

    public void LoadSceneAsync(string sceneName, SceneObject? viewBlocker, List<SceneObject>? deactivateOnLoad, bool additive)
    {
        this.viewBlocker = viewBlocker;
        this.deactivateOnLoad = deactivateOnLoad ?? [];
        sceneToBeLoaded = sceneName;
        if (IsLoaded(sceneName)) return;
        StartRoutine(Load(sceneName, viewBlocker, this.deactivateOnLoad, additive));
    }

    public static bool IsLoaded(string sceneName) => Quorvi.Engine.Runtime.Current.Scenes.GetSceneByName(sceneName) is { IsLoaded: true };

    private IEnumerator Load(string sceneName, SceneObject? blocker, List<SceneObject> toDeactivate, bool additive)
    {
        blocker?.SetActive(true);
        var scenes = Engine.Scenes;
        var load = scenes.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        load.AllowSceneActivation = false;
        while (load.Progress < SceneLoadOperation.ActivationThreshold) yield return Wait.Seconds(PollSeconds);
        load.AllowSceneActivation = true;
        if (!additive) UnloadOtherScenes(scenes, sceneName);
        while (!load.IsDone || load.Scene is not { IsLoaded: true }) yield return Wait.Seconds(PollSeconds);
        scenes.SetActiveScene(load.Scene);
        if (!additive) yield break;
        yield return HideBlocker(blocker);
        foreach (var obj in toDeactivate) obj.SetActive(false);
    }

    /// <summary>From the last loaded scene to the first, every scene of another name.</summary>
    private static void UnloadOtherScenes(SceneManager scenes, string keptSceneName)
    {
        var loaded = scenes.LoadedScenes;
        for (var i = loaded.Count - 1; i >= 0; i--)
            if (loaded[i].Name != keptSceneName) scenes.UnloadSceneAsync(loaded[i]);
    }

    private static IEnumerator HideBlocker(SceneObject? blocker)
    {
        if (blocker is null) yield break;
        if (blocker.GetComponent<CanvasGroup>() is { } group)
        {
            var faded = false;
            CanvasGroupFade.Fade(group, show: false, BlockerFadeSeconds, () => faded = true);
            while (!faded) yield return null;
        }
        blocker.SetActive(false);
    }
}
