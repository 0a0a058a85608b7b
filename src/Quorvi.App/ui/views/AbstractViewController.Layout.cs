using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI;

public abstract partial class AbstractViewController
{
    /// <summary>
    /// Lays the view out for the current device class and orientation: both anchors on the alignment's anchor
    /// point, the pivot on its point, and the size stretched to the canvas or capped by the maximum size. An
    /// anchor outside the nine values is logged and nothing is changed, so the view still shows and hides.
    /// </summary>
    public void ApplyLayout()
    {
        var alignment = CurrentAlignment();
        if (!AlignmentPoints.TryGet((int)alignment.anchor, out var anchorPoint))
        {
            Log.Error($"The view {Name} has no anchor {(int)alignment.anchor} (0 to 8 are known); its layout is left as it is.");
            return;
        }
        var rect = viewRect ??= UIElement.RectOf(SceneObject);
        rect.AnchorMin = rect.AnchorMax = anchorPoint;
        if (AlignmentPoints.TryGet((int)alignment.pivot, out var pivotPoint)) rect.Pivot = pivotPoint;
        if (rect.Canvas is not { } canvas) return;
        var canvasSize = canvas.RectTransform.Rect.Size;
        var size = rect.SizeDelta;
        rect.SizeDelta = new(
            FittedSize(size.X, canvasSize.X, alignment.maxSize.X, alignment.stretchHorizontal),
            FittedSize(size.Y, canvasSize.Y, alignment.maxSize.Y, alignment.stretchVertical));
    }

    /// <summary>The alignment of <see cref="phone"/> or <see cref="tablet"/>, landscape or portrait, for this device and screen.</summary>
    public ViewAlignment CurrentAlignment()
    {
        var layout = MobileDeviceInfo.GetDeviceType() == MobileDeviceInfo.MobileDeviceType.Tablet ? tablet : phone;
        return DetectDeviceOrientationChange.GetDeviceOrientation() == ScreenOrientation.LandscapeLeft
            ? layout.landscape
            : layout.portrait;
    }

    /// <summary>
    /// One side of the view: the canvas's with stretching; a positive cap smaller than the canvas, in whole units;
    /// otherwise the current size. A cap of 0 or less caps nothing.
    /// </summary>
    private static float FittedSize(float current, float canvas, float max, bool stretch)
    {
        if (stretch) return canvas;
        if (max > 0 && canvas > max) return MathF.Truncate(max);
        return current;
    }
}
