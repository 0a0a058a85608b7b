using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>Anchors: the simulation tracks none, so the list stays empty and nothing is ever reported.</summary>
public sealed class ARAnchorManager : Behaviour
{
    public IReadOnlyList<SceneObject> Trackables { get; } = [];
}
