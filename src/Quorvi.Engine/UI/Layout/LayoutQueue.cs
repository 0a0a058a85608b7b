namespace Quorvi.Engine.UI.Layout;

/// <summary>
/// The layout roots waiting to be computed, and the pass that computes them: sizes wanted are gathered bottom-up
/// and applied top-down, horizontally first, then vertically. Changes a root's own pass makes inside it are not
/// queued again; a root reached only through them (a group below a plain container) is computed in a next round.
/// </summary>
internal sealed class LayoutQueue
{
    private const int MaxRounds = 8;

    private List<RectTransform> roots = [];
    private List<RectTransform> working = [];
    private readonly HashSet<RectTransform> queued = [];
    private readonly List<Component> controllers = [];
    private RectTransform? current;

    public bool IsRebuilding { get; private set; }

    public bool IsPending => roots.Count > 0;

    public void Mark(RectTransform rect)
    {
        var root = FindRoot(rect);
        if (root is null || root == current || !root.SceneObject.ActiveInHierarchy) return;
        if (queued.Add(root)) roots.Add(root);
    }

    public void RebuildPending()
    {
        if (roots.Count == 0 || IsRebuilding) return;
        IsRebuilding = true;
        try
        {
            for (var round = 0; round < MaxRounds && roots.Count > 0; round++) RebuildRound();
        }
        finally
        {
            IsRebuilding = false;
        }
    }

    public void RebuildNow(RectTransform rect)
    {
        var wasRebuilding = IsRebuilding;
        var outer = current;
        IsRebuilding = true;
        try
        {
            Rebuild(rect);
        }
        finally
        {
            current = outer;
            IsRebuilding = wasRebuilding;
        }
    }

    private void RebuildRound()
    {
        (roots, working) = (working, roots);
        queued.Clear();
        working.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
        foreach (var root in working)
        {
            if (root.IsDestroyed || !root.SceneObject.ActiveInHierarchy) continue;
            try
            {
                Rebuild(root);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"The layout of {root.Name} failed");
            }
        }
        working.Clear();
        current = null;
    }

    private void Rebuild(RectTransform root)
    {
        current = root;
        CalculateInputs(root, Axis.Horizontal);
        Control(root, Axis.Horizontal);
        CalculateInputs(root, Axis.Vertical);
        Control(root, Axis.Vertical);
    }

    /// <summary>Children of a group first, so the group can read their sizes.</summary>
    private static void CalculateInputs(RectTransform rect, Axis axis)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        if (LayoutUtility.Has<ILayoutGroup>(rect))
        {
            var children = rect.children;
            for (var i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) CalculateInputs(child, axis);
        }
        var components = rect.SceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            if (axis == Axis.Horizontal) element.CalculateLayoutInputHorizontal();
            else element.CalculateLayoutInputVertical();
        }
    }

    /// <summary>Self-sizing first, then the groups, then the children of an object that has controllers.</summary>
    private void Control(RectTransform rect, Axis axis)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        var start = controllers.Count;
        var components = rect.SceneObject.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController and not Behaviour { IsActiveAndEnabled: false }) controllers.Add(components[i]);
        var end = controllers.Count;
        if (end == start) return;
        for (var i = start; i < end; i++)
            if (controllers[i] is ILayoutSelfController self) Apply(self, axis);
        for (var i = start; i < end; i++)
            if (controllers[i] is ILayoutController controller and not ILayoutSelfController) Apply(controller, axis);
        controllers.RemoveRange(start, end - start);
        var children = rect.children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Control(child, axis);
    }

    private static void Apply(ILayoutController controller, Axis axis)
    {
        if (axis == Axis.Horizontal) controller.SetLayoutHorizontal();
        else controller.SetLayoutVertical();
    }

    /// <summary>The outermost layout group that <paramref name="rect"/> is laid out by, or the object itself when it has controllers.</summary>
    private static RectTransform? FindRoot(RectTransform rect)
    {
        var root = rect;
        while (root.Parent is RectTransform parent && LayoutUtility.Has<ILayoutGroup>(parent) && !LayoutUtility.IgnoresLayout(root))
            root = parent;
        return root == rect && !LayoutUtility.Has<ILayoutController>(rect) ? null : root;
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
