using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>One of the settings screen's two layouts: its root object and the container its rows sit in.</summary>
public sealed class OrientationEnforcer
{
    public SceneObject? root;
    public Transform? container;
}
