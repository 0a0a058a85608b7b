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

    /// <summary>The stations whose AR content this device has built; none until scenes are built.</summary>
    public List<string> downloadedContentPerStation = [];

    /// <summary>A build with nothing to build: it completes at once and says so.</summary>
    public IEnumerator InitializeARContentForCurrentStation(double atLatitude, double atLongitude)
    {
        areARscenesInitialized = true;
        RaiseARScenesInitialized();
        yield break;
    }

    public SceneObject? FindCurrentSceneGO() => null;

    /// <summary>Gives a scene object the colliders the guide's editing picks it by; nothing is built to edit yet.</summary>
    public void AddAdminColliders(SceneObject sceneObject)
    {
    }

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

    /// <summary>Hides every built scene (nothing is built yet).</summary>
    public void HideAllScenes() => isCurrentSceneVisible = false;
}
