using Quorvi.Engine;
using Quorvi.Engine.Scenes;
using Quorvi.Engine.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.General;

/// <summary>A scene component that loads a named scene behind its view blocker, for control bindings or as soon as it is enabled.</summary>
public class SceneLoader : Behaviour
{
    private const float BlockerFadeSeconds = 0.5f;

    public string sceneName = "";
    public SceneObject? viewBlocker;
    public List<SceneObject> deactivateOnLoad = [];
    public bool fireOnEnable;
    public bool loadAdditive;

    protected override void OnEnable()
    {
        if (fireOnEnable) LoadSceneAsync();
    }

    public void LoadSceneAsync()
    {
        if (SceneLoadingHelpers.IsLoaded(sceneName)) return;
        if (viewBlocker is null)
        {
            PassToHelpers();
            return;
        }
        viewBlocker.SetActive(true);
        if (viewBlocker.GetComponent<CanvasGroup>() is { } group) CanvasGroupFade.Fade(group, show: true, BlockerFadeSeconds, PassToHelpers);
        else PassToHelpers();
    }

    /// <summary>Loads at once as the single scene.</summary>
    public void LoadScene()
    {
        if (SceneLoadingHelpers.IsLoaded(sceneName)) return;
        viewBlocker?.SetActive(false);
        Engine.Scenes.LoadScene(sceneName, LoadSceneMode.Single);
    }

    /// <summary>The helpers are fetched (made when missing), so a request is never dropped with the blocker left up.</summary>
    private void PassToHelpers()
    {
        if (SceneLoadingHelpers.Instance is { } helpers)
        {
            helpers.LoadSceneAsync(sceneName, viewBlocker, deactivateOnLoad, loadAdditive);
            return;
        }
        Logger.LogToConsole($"The scene {sceneName} cannot be loaded while the app shuts down.");
        viewBlocker?.SetActive(false);
    }
}
