using Quorvi.Content;

namespace Quorvi.AR;

/// <summary>Stand-in for the guide's placing of objects until it lands: the request is only remembered.</summary>
public partial class ARSceneManager
{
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
