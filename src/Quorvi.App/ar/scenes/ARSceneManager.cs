using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Collision;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.Video;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.AR;

/// <summary>
/// Turns the scene records of the content database into AR content below the objects origin: one inactive node
/// per scene, named by its ID, filled with its objects loaded by address and prewarmed once out of sight; then shows
/// and hides the nodes with a fade and answers which scene and object the visitor sees and where the target is.
/// </summary>
/// <remarks>
/// Listens to: <see cref="VedodovivaDatabase.OnDatabaseChanged"/> (while a build is in place), the next
/// <see cref="ARCalibrationManager.OnARChanged"/> after a build's downloads. Raises: <see cref="OnARScenesInitialized"/>,
/// <see cref="OnUpdateCurrentARSceneGO"/>.
/// </remarks>
public partial class ARSceneManager : Singleton<ARSceneManager>
{
    public const string scenePrefabTag = "dedaziriveVcenePrefab";
    public const string objectPrefabTag = "vedodovivaObjectPrefab";
    public const string navigationTargetTag = "navigationTargetObject";
    public const string sceneLayerName = "DedaZirivev";
    public const int sceneLayer = 8;
    public const string sceneOriginName = "SceneOrigin";
    public const string navigationTargetName = "NavigationTargetObject";
    public const string guidingSplineTargetName = "Guiding Spline Target";
    public const string loopingVideoMarker = "_VideosLooping";

    public SceneObject? photoPrefab;
    public SceneObject? videoPrefab;
    public Material? sceneHelperMaterial;
    public SceneObject? navigationTargetPrefab;
    public bool areARscenesInitializing;
    public bool areARscenesInitialized;
    public SceneObject? currentARSceneGO;
    public bool currentSceneVisibleForCamera;
    public float currentSceneVisibleSince = -1f;
    public HashSet<string> downloadedContentPerStation = new(StringComparer.Ordinal);
    public VideoPlayer? currentVideoPlayer;
    public bool pickedupObjectIsTemporary;
    public SceneObject? currentlyPickedupGO;
    public SceneObjectRecord? currentlyPickedupObjectRecord;
    public float defaultPickedUpDistance = 2.5f;
    public bool isCurrentSceneVisible;
    public Dictionary<string, Tween> sceneFadingTweens = new(StringComparer.Ordinal);
    public Renderer? vedodovivaRenderer;

    static ARSceneManager() => LayerMask.Register(sceneLayer, sceneLayerName);

    /// <summary>Raised at the end of each completed build, once the scenes are prewarmed.</summary>
    public event Action? OnARScenesInitialized;

    /// <summary>Raised each time the current scene node is looked up anew.</summary>
    public event Action? OnUpdateCurrentARSceneGO;

    private static Global? Registry => Global.Existing;

    private SceneObject? ObjectsOrigin => Registry?.objectsOrigin;

    private float Now => (float)Engine.Time.ScaledTime;

    /// <summary>Removes every scene node; asked during a build, it happens when the build ends.</summary>
    public void DeleteAllScenes()
    {
        if (areARscenesInitializing)
        {
            deleteAfterBuild = true;
            return;
        }
        deleteAfterBuild = false;
        var registry = Registry;
        if (registry?.guidingSplineManager is { } spline) spline.target = null;
        if (registry?.directionIndicator is { } indicator) indicator.target = null;
        ObjectsOrigin?.DeleteChildren(scenePrefabTag, immediate: true);
        currentARSceneGO = null;
        vedodovivaRenderer = null;
        if (registry?.vedodovivaDatabase is { } database) database.OnDatabaseChanged -= DatabaseChangedAction;
        areARscenesInitialized = false;
        isCurrentSceneVisible = false;
    }

    /// <summary>Says the station's scenes are built, as a finished build does, for tests that stand in for a build.</summary>
    internal void RaiseARScenesInitialized() => OnARScenesInitialized?.Invoke();

    /// <summary>A changed database makes the built scenes stale.</summary>
    public void DatabaseChangedAction() => DeleteAllScenes();

    /// <summary>The current scene's node: the cached one while it still fits the current scene, else looked up by the scene's ID.</summary>
    public SceneObject? FindCurrentSceneGO()
    {
        var currentScene = Registry?.contentManager?.currentScene;
        if (currentARSceneGO is { IsDestroyed: false } cached && (currentScene is null || cached.Name == currentScene.sceneID)) return cached;
        if (currentScene is null) return null;
        currentARSceneGO = ObjectsOrigin?.FindChildByName(currentScene.sceneID ?? "", includeInactive: true) is { } found && found != ObjectsOrigin
            ? found
            : null;
        OnUpdateCurrentARSceneGO?.Invoke();
        return currentARSceneGO;
    }

    protected override void OnDestroy()
    {
        if (Registry?.vedodovivaDatabase is { } database) database.OnDatabaseChanged -= DatabaseChangedAction;
        base.OnDestroy();
    }
}
