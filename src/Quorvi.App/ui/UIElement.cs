using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Small helpers for the user-interface objects of the app's screens.</summary>
internal static class UIElement
{
    /// <summary>The object's rect transform, made when it still has a plain transform.</summary>
    public static RectTransform RectOf(SceneObject obj) => obj.Transform as RectTransform ?? obj.AddComponent<RectTransform>();
}
