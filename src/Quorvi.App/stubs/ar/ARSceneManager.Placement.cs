using Quorvi.Content;
using Quorvi.Engine.Video;

namespace Quorvi.AR;

/// <summary>Stand-in for the guide's placing of objects until it lands: the request is only remembered.</summary>
public partial class ARSceneManager
{
    public VideoPlayer? currentVideoPlayer;
    public Quorvi.Engine.SceneObject? currentARSceneGO;

    public event Action? OnARScenesInitialized;

    /// <summary>Nothing is ever built, so there is nothing to delete; the station counts as unbuilt.</summary>
    public void DeleteAllScenes() => areARscenesInitialized = false;

    public void RaiseARScenesInitialized() => OnARScenesInitialized?.Invoke();

    /// <summary>The records asked to be placed, in order.</summary>
    public readonly List<(SceneObjectRecord Record, bool Temporary)> positioned = [];

    public void PositionPrefab(SceneObjectRecord sceneObject, bool temporary) => positioned.Add((sceneObject, temporary));

    public void HideSceneOriginBoxInScene(Quorvi.Engine.SceneObject? sceneNode)
    {
    }

    public void HideNavigationTargetObjectInScene(Quorvi.Engine.SceneObject? sceneNode)
    {
    }
}
