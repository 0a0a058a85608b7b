namespace Quorvi.Engine.UI.Layout;

/// <summary>The base of layout components: changing a setting, or switching the component on or off, lays out the object's surroundings again.</summary>
public abstract class LayoutBehaviour : Behaviour
{
    public RectTransform RectTransform => UIObjects.EnsureRectTransform(SceneObject);

    /// <summary>The layout is computed again in the next layout phase.</summary>
    protected void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    internal override void OnEngineEnable() => SetDirty();

    internal override void OnEngineDisable() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
}
