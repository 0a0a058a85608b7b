using System.Collections;
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Helpers;

namespace Quorvi.AR;

/// <summary>
/// Stand-in for the scene building and display until they land: nothing is built, there is no scene node, no
/// navigation target and no scene object; a show or hide request is only remembered.
/// </summary>
public partial class ARSceneManager : Singleton<ARSceneManager>
{
    public bool areARscenesInitializing;
    public bool areARscenesInitialized;
    public bool isCurrentSceneVisible;
    public bool currentSceneVisibleForCamera;
    public float currentSceneVisibleSince = -1f;

    /// <summary>The current scene's node; none, as nothing is built.</summary>
    public SceneObject? currentARSceneGO;

    /// <summary>Raised when the current scene's node is looked up; never, as nothing is built.</summary>
    public event Action? OnUpdateCurrentARSceneGO
    {
        add { }
        remove { }
    }

    public IEnumerator InitializeARContentForCurrentStation(double atLatitude, double atLongitude)
    {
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
}
