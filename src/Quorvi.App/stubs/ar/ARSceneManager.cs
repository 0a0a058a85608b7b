using System.Collections;
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Helpers;

namespace Quorvi.AR;

/// <summary>
/// Stand-in for the scene building and display until they land: nothing is built (a build completes at once), there
/// is no scene node, no navigation target and no scene object; a show or hide request is only remembered.
/// </summary>
public partial class ARSceneManager : Singleton<ARSceneManager>
{
    public bool areARscenesInitializing;
    public bool areARscenesInitialized;
    public bool isCurrentSceneVisible;
    public bool currentSceneVisibleForCamera;
    public float currentSceneVisibleSince = -1f;

    /// <summary>Raised when the current scene's node is looked up; never, as nothing is built.</summary>
    public event Action? OnUpdateCurrentARSceneGO
    {
        add { }
        remove { }
    }

    /// <summary>A build with nothing to build: it completes at once and says so.</summary>
    public IEnumerator InitializeARContentForCurrentStation(double atLatitude, double atLongitude)
    {
        areARscenesInitialized = true;
        RaiseARScenesInitialized();
        yield break;
    }

    public SceneObject? FindCurrentSceneGO() => null;

    public void ShowARScene(SceneObject? sceneNode, bool show)
    {
    }

    public void ShowCurrentScene(bool show) => isCurrentSceneVisible = show;

    public bool CurrentVedodovivaIsVisible() => false;

    public void UpdateCurrentSceneVisibility()
    {
    }

    public SceneObject? GetNavigationTarget(bool onlyIfMoved) => null;

    public SceneObject? FindClosestSceneObject(Vector3 location) => null;

    /// <summary>The current scene's first object; none, as nothing is built.</summary>
    public SceneObject? FindFirstObjectInScene() => null;

    /// <summary>Hides every built scene (nothing is built yet).</summary>
    public void HideAllScenes() => isCurrentSceneVisible = false;
}
