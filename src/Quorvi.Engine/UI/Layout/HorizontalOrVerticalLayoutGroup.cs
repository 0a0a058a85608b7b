namespace Quorvi.Engine.UI.Layout;

/// <summary>
/// Children in one row or one column, <see cref="Spacing"/> apart. Along the main axis, children get their minimum
/// size, grow towards their preferred size as room allows, and share what is left by their flexible sizes (forced
/// expansion counts as a flexible size of at least 1); with no flexible child the row is placed by the alignment.
/// Across it, each child fills the room up to its preferred size (or all of it when flexible). Sizes are only set
/// on axes the group controls; elsewhere the child's own size is used and aligned in its cell.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;
    private bool childControlWidth = true;
    private bool childControlHeight = true;
    private bool childScaleWidth;
    private bool childScaleHeight;

    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => Set(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => Set(ref childForceExpandHeight, value);
    }

    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => Set(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => Set(ref childControlHeight, value);
    }

    /// <summary>Children's horizontal scale counts in their widths.</summary>
    public bool ChildScaleWidth
    {
        get => childScaleWidth;
        set => Set(ref childScaleWidth, value);
    }

    public bool ChildScaleHeight
    {
        get => childScaleHeight;
        set => Set(ref childScaleHeight, value);
    }

    /// <summary>The axis children are lined up along.</summary>
    protected abstract Axis MainAxis { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(Axis.Horizontal);
    }

    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(Axis.Vertical);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(Axis.Horizontal);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(Axis.Vertical);

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? childControlWidth : childControlHeight;

    private bool ForcesExpand(Axis axis) => axis == Axis.Horizontal ? childForceExpandWidth : childForceExpandHeight;

    private bool UsesScale(Axis axis) => axis == Axis.Horizontal ? childScaleWidth : childScaleHeight;

    private float ChildScale(RectTransform child, Axis axis) => UsesScale(axis) ? ScaleAlong(child, axis) : 1;

    private void CalculateAlongAxis(Axis axis)
    {
        var padding = PaddingAlong(axis);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        var across = axis != MainAxis;
        foreach (var child in RectChildren)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var scale = ChildScale(child, axis);
            if (across)
            {
                totalMin = Math.Max(min * scale + padding, totalMin);
                totalPreferred = Math.Max(preferred * scale + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min * scale + spacing;
                totalPreferred += preferred * scale + spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && RectChildren.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        SetLayoutInputForAxis(totalMin, Math.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(Axis axis)
    {
        if (axis == MainAxis) LineUp(axis);
        else FillAcross(axis);
    }

    private void FillAcross(Axis axis)
    {
        var size = Size(RectTransform.Rect, axis);
        var inner = size - PaddingAlong(axis);
        var alignment = AlignmentOnAxis(axis);
        foreach (var child in RectChildren)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var scale = ChildScale(child, axis);
            // A child's minimum wins over its upper bound when they cross, as it does along the axis.
            var space = Math.Max(min, Math.Min(inner, flexible > 0 ? size : preferred));
            var start = GetStartOffset(axis, space * scale);
            if (Controls(axis))
            {
                SetChildAlongAxis(child, axis, start, space, scale);
                continue;
            }
            var offsetInCell = (space - Own(child, axis)) * alignment;
            MoveChildAlongAxis(child, axis, start + offsetInCell * scale, scale);
        }
    }

    private void LineUp(Axis axis)
    {
        var size = Size(RectTransform.Rect, axis);
        var position = axis == Axis.Horizontal ? Padding.Left : Padding.Top;
        var flexibleShare = 0f;
        var surplus = size - TotalPreferredSize(axis);
        if (surplus > 0)
        {
            if (TotalFlexibleSize(axis) == 0) position = GetStartOffset(axis, TotalPreferredSize(axis) - PaddingAlong(axis));
            else flexibleShare = surplus / TotalFlexibleSize(axis);
        }
        var towardsPreferred = 0f;
        if (TotalMinSize(axis) != TotalPreferredSize(axis))
            towardsPreferred = MathX.Clamp01((size - TotalMinSize(axis)) / (TotalPreferredSize(axis) - TotalMinSize(axis)));
        var alignment = AlignmentOnAxis(axis);
        foreach (var child in RectChildren)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var scale = ChildScale(child, axis);
            var childSize = MathX.LerpUnclamped(min, preferred, towardsPreferred) + flexible * flexibleShare;
            if (Controls(axis)) SetChildAlongAxis(child, axis, position, childSize, scale);
            else MoveChildAlongAxis(child, axis, position + (childSize - Own(child, axis)) * alignment * scale, scale);
            position += childSize * scale + spacing;
        }
    }

    /// <summary>What a child asks for along an axis: its layout sizes when the group controls the axis, else its own size.</summary>
    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, Axis axis)
    {
        float min, preferred, flexible;
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = Own(child, axis);
            flexible = 0;
        }
        if (ForcesExpand(axis)) flexible = Math.Max(flexible, 1);
        return (min, preferred, flexible);
    }

    private static float Own(RectTransform child, Axis axis) => axis == Axis.Horizontal ? child.SizeDelta.X : child.SizeDelta.Y;
}
