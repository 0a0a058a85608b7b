namespace Quorvi.Engine.UI;

/// <summary>
/// Alpha and input flags for a whole subtree. Nested groups multiply their alphas and a false flag anywhere above
/// wins, up to and including a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;
    private RectTransform? rect;

    /// <summary>Multiplies the alpha of every graphic below, 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            var clamped = float.IsNaN(value) ? alpha : MathX.Clamp01(value);
            if (alpha == clamped) return;
            alpha = clamped;
            MarkCanvasesDirty();
        }
    }

    /// <summary>Whether controls below accept input.</summary>
    public bool Interactable
    {
        get => interactable;
        set => SetFlag(ref interactable, value);
    }

    /// <summary>Whether graphics below can be hit by the pointer.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => SetFlag(ref blocksRaycasts, value);
    }

    /// <summary>Groups above this one have no effect on the subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => SetFlag(ref ignoreParentGroups, value);
    }

    /// <summary>Whether the enabled groups on and above <paramref name="node"/> let its controls take input.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            if (t is not RectTransform { canvasGroup: { } group }) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>The alpha that the enabled groups on and above <paramref name="node"/> draw its pictures with.</summary>
    public static float EffectiveAlpha(Transform node)
    {
        var alpha = 1f;
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            if (t is not RectTransform { canvasGroup: { } group }) continue;
            alpha *= group.Alpha;
            if (group.ignoreParentGroups) break;
        }
        return alpha;
    }

    private void SetFlag(ref bool flag, bool value)
    {
        if (flag == value) return;
        flag = value;
        MarkCanvasesDirty();
        NotifySubtree();
    }

    /// <summary>The canvas drawing this subtree, and every sorting canvas below it, draw again.</summary>
    private void MarkCanvasesDirty()
    {
        if (rect is null) return;
        foreach (var canvas in rect.System.DrawingCanvases)
            if (canvas.Transform.IsChildOf(rect) || rect.IsChildOf(canvas.Transform)) canvas.Drawing.MarkStructureDirty();
    }

    /// <summary>Tells the components below that an input flag changed, so controls can show their new state.</summary>
    private void NotifySubtree() => Notify(Transform);

    private static void Notify(Transform node)
    {
        var components = node.SceneObject.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ICanvasGroupListener { } listener and not Behaviour { IsActiveAndEnabled: false })
                listener.OnCanvasGroupChanged();
        var children = node.children;
        for (var i = 0; i < children.Count; i++) Notify(children[i]);
    }

    internal override void OnEngineEnable()
    {
        rect = UIObjects.EnsureRectTransform(SceneObject);
        rect.canvasGroup = this;
        MarkCanvasesDirty();
        NotifySubtree();
    }

    internal override void OnEngineDisable()
    {
        if (rect is null) return;
        if (rect.canvasGroup == this) rect.canvasGroup = null;
        MarkCanvasesDirty();
        NotifySubtree();
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        rect = null;
    }
}
