using System.Numerics;

namespace Quorvi.Engine.UI.Layout;

/// <summary>
/// The base of components that place their object's children. Children taking part are the active ones with a rect
/// transform that do not ignore layout. Placed children are anchored at the group's upper-left corner; positions
/// along an axis are measured from the left or from the top edge.
/// </summary>
public abstract class LayoutGroup : LayoutBehaviour, ILayoutElement, ILayoutGroup, IRectTransformDimensionsListener
{
    private RectOffset padding;
    private Alignment childAlignment;
    private Vector2 totalMin, totalPreferred, totalFlexible;
    private readonly List<RectTransform> rectChildren = [];

    public RectOffset Padding
    {
        get => padding;
        set => Set(ref padding, value);
    }

    public Alignment ChildAlignment
    {
        get => childAlignment;
        set => Set(ref childAlignment, value);
    }

    /// <summary>The children laid out in the current pass.</summary>
    protected List<RectTransform> RectChildren => rectChildren;

    public float MinWidth => totalMin.X;
    public float PreferredWidth => totalPreferred.X;
    public float FlexibleWidth => totalFlexible.X;
    public float MinHeight => totalMin.Y;
    public float PreferredHeight => totalPreferred.Y;
    public float FlexibleHeight => totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    /// <summary>Collects the children taking part; subclasses then compute the horizontal sizes they want.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var children = RectTransform.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.SceneObject.ActiveInHierarchy) continue;
            if (!LayoutUtility.IgnoresLayout(child)) rectChildren.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public void OnRectTransformDimensionsChange() => SetDirty();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, Axis axis)
    {
        if (axis == Axis.Horizontal) (totalMin.X, totalPreferred.X, totalFlexible.X) = (min, preferred, flexible);
        else (totalMin.Y, totalPreferred.Y, totalFlexible.Y) = (min, preferred, flexible);
    }

    protected float TotalMinSize(Axis axis) => axis == Axis.Horizontal ? totalMin.X : totalMin.Y;
    protected float TotalPreferredSize(Axis axis) => axis == Axis.Horizontal ? totalPreferred.X : totalPreferred.Y;
    protected float TotalFlexibleSize(Axis axis) => axis == Axis.Horizontal ? totalFlexible.X : totalFlexible.Y;

    protected float PaddingAlong(Axis axis) => axis == Axis.Horizontal ? padding.Horizontal : padding.Vertical;

    /// <summary>0 for left or upper, 0.5 for centre, 1 for right or lower.</summary>
    protected float AlignmentOnAxis(Axis axis) =>
        axis == Axis.Horizontal ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content <paramref name="requiredSpaceWithoutPadding"/> long starts along an axis, by the alignment.</summary>
    protected float GetStartOffset(Axis axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + PaddingAlong(axis);
        var surplus = Size(RectTransform.Rect, axis) - required;
        var leading = axis == Axis.Horizontal ? padding.Left : padding.Top;
        return leading + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis at <paramref name="position"/> from the leading edge, keeping its size.</summary>
    protected static void MoveChildAlongAxis(RectTransform child, Axis axis, float position, float scale = 1) =>
        Place(child, axis, position, null, scale);

    /// <summary>Places and sizes a child along an axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float position, float size, float scale = 1) =>
        Place(child, axis, position, size, scale);

    private static void Place(RectTransform child, Axis axis, float position, float? size, float scale)
    {
        var i = (int)axis;
        var delta = child.SizeDelta;
        if (size is { } s) delta = With(delta, i, s);
        var pivot = Get(child.Pivot, i);
        var extent = Get(delta, i) * scale;
        var anchored = axis == Axis.Horizontal ? position + extent * pivot : -position - extent * (1 - pivot);
        var upperLeft = new Vector2(0, 1);
        if (child.AnchorMin != upperLeft) child.AnchorMin = upperLeft;
        if (child.AnchorMax != upperLeft) child.AnchorMax = upperLeft;
        if (child.SizeDelta != delta) child.SizeDelta = delta;
        var position2 = With(child.AnchoredPosition, i, anchored);
        if (child.AnchoredPosition != position2) child.AnchoredPosition = position2;
    }

    protected static float Size(Rect rect, Axis axis) => axis == Axis.Horizontal ? rect.Width : rect.Height;

    protected static float ScaleAlong(RectTransform child, Axis axis) => axis == Axis.Horizontal ? child.LocalScale.X : child.LocalScale.Y;

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
