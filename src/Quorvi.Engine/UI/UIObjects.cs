namespace Quorvi.Engine.UI;

/// <summary>Small helpers shared by the user-interface components.</summary>
internal static class UIObjects
{
    /// <summary>The object's rect transform, made when it still has a plain transform.</summary>
    public static RectTransform EnsureRectTransform(SceneObject obj) =>
        obj.Transform as RectTransform ?? obj.AddComponent<RectTransform>();
}
