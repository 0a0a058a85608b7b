using System.Collections;
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>
/// Moves an element (and an optional connected one by the same amount) out of the display cutouts it overlaps: down
/// or up, left or right, as configured. Of several cutouts it overlaps, the last in the screen's list decides. It
/// checks when enabled, after each dimensions change and, for moving elements, every frame.
/// </summary>
/// <remarks>
/// The element and the cutouts are compared in the space of the element's parent, so the offset comes out in the
/// canvas units its anchored position is measured in, whatever the canvas's scale. Each cutout is measured against
/// the element's place before any offset, so the last cutout's offset is the one that clears that cutout.
/// </remarks>
public sealed class SetSafeArea : Behaviour
{
    public bool conformToWidth = true;
    public bool fromLeft;
    public bool conformToHeight = true;
    public bool fromBottom;
    public RectTransform? connectedTransform;
    public bool checkContinuously;
    public bool checkDelayed;
    public float checkDelay = 0.5f;

    private RectTransform? rect;
    private List<Rect> lastCutouts = [];
    private Vector2 originalPos;
    private Vector2 connectedOriginalPos;
    private Vector2 offset;
    private bool isOffsetApplied;
    private DimensionsSubscription? dimensions;

    /// <summary>The offset last applied, canvas units.</summary>
    public Vector2 Offset => offset;

    protected override void OnEnable()
    {
        rect = (RectTransform)Transform;
        RefreshSafeArea();
        dimensions?.Unsubscribe();
        dimensions = new DimensionsSubscription(RefreshSafeArea);
        dimensions.Subscribe();
    }

    protected override void Update()
    {
        if (checkContinuously) RefreshSafeArea();
    }

    /// <summary>Restores both elements, so that the next enabling applies the offsets anew.</summary>
    protected override void OnDisable()
    {
        if (DetectDeviceOrientationChange.isInstantiated) dimensions?.Unsubscribe();
        if (isOffsetApplied)
        {
            rect!.AnchoredPosition = originalPos;
            if (connectedTransform is not null) connectedTransform.AnchoredPosition = connectedOriginalPos;
        }
        lastCutouts = [];
        isOffsetApplied = false;
    }

    /// <summary>Starts one check, a frame from now (and after the delay when asked); nothing while the element is inactive.</summary>
    public void RefreshSafeArea()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(CheckSafeArea());
    }

    private IEnumerator CheckSafeArea()
    {
        yield return Wait.Frame;
        if (checkDelayed) yield return Wait.Seconds(checkDelay);
        var cutouts = Engine.Screen.Cutouts;
        if (!checkContinuously && SameCutouts(cutouts)) yield break;
        foreach (var cutout in cutouts) ApplySafeArea(cutout);
        lastCutouts = [.. cutouts];
    }

    private bool SameCutouts(IReadOnlyList<Rect> cutouts)
    {
        if (cutouts.Count != lastCutouts.Count) return false;
        for (var i = 0; i < cutouts.Count; i++)
            if (cutouts[i] != lastCutouts[i]) return false;
        return true;
    }

    /// <summary>Moves the element out of <paramref name="cutout"/> (screen pixels) when the two overlap or one holds the other.</summary>
    private void ApplySafeArea(Rect cutout)
    {
        if (rect?.Parent is not RectTransform parent) return;
        var element = ElementInParent(rect, parent);
        var moved = isOffsetApplied ? rect.AnchoredPosition - originalPos : Vector2.Zero;
        element = new Rect(element.X - moved.X, element.Y - moved.Y, element.Width, element.Height);
        var hole = CutoutInParent(cutout, parent);
        if (!Overlaps(element, hole) && !Contains(element, hole) && !Contains(hole, element)) return;
        if (!isOffsetApplied)
        {
            originalPos = rect.AnchoredPosition;
            if (connectedTransform is not null) connectedOriginalPos = connectedTransform.AnchoredPosition;
        }
        offset = Vector2.Zero;
        if (conformToWidth) offset.X = fromLeft ? hole.XMax - element.XMin : -(element.XMax - hole.XMin);
        if (conformToHeight) offset.Y = fromBottom ? hole.YMax - element.YMin : -(element.YMax - hole.YMin);
        rect.AnchoredPosition = originalPos + offset;
        if (connectedTransform is not null) connectedTransform.AnchoredPosition = connectedOriginalPos + offset;
        isOffsetApplied = true;
    }

    private static Rect ElementInParent(RectTransform element, RectTransform parent)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        var min = parent.InverseTransformPoint(corners[0]);
        var max = parent.InverseTransformPoint(corners[2]);
        return Rect.MinMaxRect(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Max(min.X, max.X), MathF.Max(min.Y, max.Y));
    }

    private static Rect CutoutInParent(Rect cutout, RectTransform parent)
    {
        var camera = parent.Canvas?.EventCamera;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, cutout.Min, camera, out var min);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, cutout.Max, camera, out var max);
        return Rect.MinMaxRect(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Max(min.X, max.X), MathF.Max(min.Y, max.Y));
    }

    /// <summary>Overlap with a positive area.</summary>
    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>All four corners of <paramref name="inner"/> lie in <paramref name="outer"/>: at or beyond its minimum, strictly below its maximum.</summary>
    private static bool Contains(Rect outer, Rect inner)
    {
        static bool Inside(Rect r, float x, float y) => x >= r.XMin && x < r.XMax && y >= r.YMin && y < r.YMax;
        return Inside(outer, inner.XMin, inner.YMin) && Inside(outer, inner.XMin, inner.YMax)
            && Inside(outer, inner.XMax, inner.YMin) && Inside(outer, inner.XMax, inner.YMax);
    }
}
