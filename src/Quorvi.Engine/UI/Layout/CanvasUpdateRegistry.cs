namespace Quorvi.Engine.UI.Layout;

/// <summary>The state of the current engine's layout pass, for code that waits for layout to settle.</summary>
public static class CanvasUpdateRegistry
{
    /// <summary>True while the layout pass runs.</summary>
    public static bool IsRebuildingLayout() => UISystem.Of(Quorvi.Engine.Runtime.Current).Layout.IsRebuilding;

    /// <summary>True while some layout waits to be computed (in the next layout phase).</summary>
    public static bool IsLayoutRebuildPending() => UISystem.Of(Quorvi.Engine.Runtime.Current).Layout.IsPending;
}
