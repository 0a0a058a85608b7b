/*
 * Recomputes a rectangle's width, height or both from a width-to-height ratio during layout. The
 * horizontal step serves the modes that take width from height or fit the parent, and parent
 * fitting sets both axes there at once. The vertical step serves the remaining sizing mode,
 * dividing the width as it then stands by the ratio.
 */
using System.Numerics;

namespace Quorvi.Engine.UI.Layout;

/// <summary>Keeps its object's width-to-height ratio at <see cref="AspectRatio"/> by one of the <see cref="Layout.AspectMode"/>s.</summary>
public sealed class AspectRatioFitter : LayoutBehaviour, ILayoutSelfController, IRectTransformDimensionsListener
{
    private const float MinRatio = 0.001f;

    private AspectMode aspectMode;
    private float aspectRatio = 1;
    private bool badRatioReported;

    public AspectMode AspectMode
    {
        get => aspectMode;
        set => Set(ref aspectMode, value);
    }

    /// <summary>Width divided by height; a ratio that is not positive is reported once and replaced by a tiny one.</summary>
    public float AspectRatio
    {
        get => aspectRatio;
        set => Set(ref aspectRatio, UsableRatio(value));
    }

    public void SetLayoutHorizontal()
    {
        var rect = RectTransform;
        switch (aspectMode)
        {
            case AspectMode.HeightControlsWidth:
                rect.SetSizeWithCurrentAnchors(Axis.Horizontal, rect.Rect.Height * aspectRatio);
                break;
            case AspectMode.FitInParent or AspectMode.EnvelopeParent:
                FitToParent(rect);
                break;
        }
    }

    public void SetLayoutVertical()
    {
        if (aspectMode != AspectMode.WidthControlsHeight) return;
        var rect = RectTransform;
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, rect.Rect.Width / aspectRatio);
    }

    public void OnRectTransformDimensionsChange() => SetDirty();

    /// <summary>Stretched over the parent, then narrowed (or widened) on one axis to the ratio.</summary>
    private void FitToParent(RectTransform rect)
    {
        var parentSize = rect.Parent is RectTransform parent ? parent.Rect.Size : Vector2.Zero;
        var widthFromHeight = parentSize.Y * aspectRatio;
        var wider = widthFromHeight < parentSize.X;
        // With a 200x100 parent and ratio 1, the height gives a width of 100, which is narrower
        // than the parent. Fitting inside keeps that height and gets 100x100; enveloping takes the
        // other branch and gets 200x200.
        var fitsByHeight = wider == (aspectMode == AspectMode.FitInParent);
        var sizeDelta = fitsByHeight
            ? new Vector2(widthFromHeight - parentSize.X, 0)
            : new Vector2(0, parentSize.X / aspectRatio - parentSize.Y);
        // Anchors at opposite corners make SizeDelta the difference from the parent's size, so
        // -100 on x means 100 units narrower.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = sizeDelta;
    }

    private float UsableRatio(float value)
    {
        // The ratio is a divisor elsewhere, so NaN, infinities and values below MinRatio must not
        // get through.
        if (float.IsFinite(value) && value >= MinRatio) return value;
        if (!badRatioReported)
        {
            badRatioReported = true;
            Log.Error($"Aspect-ratio fitter {Name}: the ratio {value} is not a positive number; {MinRatio} is used.");
        }
        return MinRatio;
    }
}
