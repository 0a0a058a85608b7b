using Quorvi.Engine;

namespace Quorvi.Helpers;

/// <summary>How the scene builders hang a new object under another.</summary>
public static class ChildObjects
{
    /// <summary>A new object named <paramref name="name"/> at the origin of <paramref name="parent"/>.</summary>
    public static SceneObject AddChild(this SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
