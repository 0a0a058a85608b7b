using System.Numerics;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.Engine.UI;

/// <summary>
/// The transform of a user-interface element: a rectangle placed relative to its parent's rectangle by anchors
/// (points in the parent's unit square), a pivot (a point in its own unit square), an anchored position (the pivot's
/// offset from the anchor reference point) and a size delta (the size beyond the anchors' span).
/// </summary>
/// <remarks>
/// The local position follows from the parent's rectangle and is recomputed at once whenever anything it depends on
/// changes, so geometry read at any time is current. Setting the local position (or the world position) moves the
/// anchored position with it. A rectangle that would come out with a negative size is clamped to 0 with one logged
/// error. Corners are given in the order bottom-left, top-left, top-right, bottom-right.
/// </remarks>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100);
    private Rect rect = new(-50, -50, 100, 100);
    private bool adopted;
    private bool writingPosition;
    private bool negativeSizeReported;
    private UISystem? system;
    private Canvas? cachedCanvas;
    private int cachedCanvasVersion = -1;

    // The user-interface components of this object that are switched on, so walks need no component look-ups.
    internal Canvas? canvas;
    internal CanvasGroup? canvasGroup;
    internal Graphic? graphic;
    internal IClipper? clipper;

    /// <summary>Creates an active object with a rect transform under <paramref name="parent"/> (anchored at its centre).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var rectTransform = new SceneObject(name).AddComponent<RectTransform>();
        if (parent is not null) rectTransform.SetParent(parent, worldPositionStays: false);
        return rectTransform;
    }

    // ----- the model -----

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetModel(value, anchorMax, pivot, anchoredPosition, sizeDelta);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetModel(anchorMin, value, pivot, anchoredPosition, sizeDelta);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => SetModel(anchorMin, anchorMax, value, anchoredPosition, sizeDelta);
    }

    /// <summary>The pivot's offset from the anchor reference point, canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => SetModel(anchorMin, anchorMax, pivot, value, sizeDelta);
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition, LocalPosition.Z);
        set
        {
            var local = LocalPosition;
            if (local.Z != value.Z) LocalPosition = local with { Z = value.Z };
            AnchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>The size beyond the span of the anchors: with both anchors at one point, the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetModel(anchorMin, anchorMax, pivot, anchoredPosition, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor: anchored position − size delta × pivot.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var size = OffsetMax - value;
            SetModel(anchorMin, anchorMax, pivot, value + size * pivot, size);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor: anchored position + size delta × (1 − pivot).</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            var size = value - min;
            SetModel(anchorMin, anchorMax, pivot, min + size * pivot, size);
        }
    }

    /// <summary>The rectangle in local space: its minimum corner is −pivot × size.</summary>
    public Rect Rect => rect;

    // ----- insets -----

    /// <summary>The lower-left offset's x becomes <paramref name="inset"/>.</summary>
    public void SetLeft(float inset) => OffsetMin = OffsetMin with { X = inset };

    /// <summary>The upper-right offset's x becomes −<paramref name="inset"/>.</summary>
    public void SetRight(float inset) => OffsetMax = OffsetMax with { X = -inset };

    /// <summary>The upper-right offset's y becomes −<paramref name="inset"/>.</summary>
    public void SetTop(float inset) => OffsetMax = OffsetMax with { Y = -inset };

    /// <summary>The lower-left offset's y becomes <paramref name="inset"/>.</summary>
    public void SetBottom(float inset) => OffsetMin = OffsetMin with { Y = inset };

    /// <summary>Makes the size along one axis <paramref name="size"/>, keeping anchors and anchored position.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var delta = sizeDelta;
        delta = With(delta, i, size - Get(ParentSize, i) * (Get(anchorMax, i) - Get(anchorMin, i)));
        SizeDelta = delta;
    }

    /// <summary>Anchors this rectangle to one edge of its parent, <paramref name="inset"/> from it, <paramref name="size"/> long across.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Left or Edge.Right ? 0 : 1;
        var fromEnd = edge is Edge.Right or Edge.Top;
        var anchor = fromEnd ? 1f : 0f;
        var position = fromEnd ? -inset - size * (1 - Get(pivot, axis)) : inset + size * Get(pivot, axis);
        SetModel(With(anchorMin, axis, anchor), With(anchorMax, axis, anchor), pivot,
            With(anchoredPosition, axis, position), With(sizeDelta, axis, size));
    }

    // ----- corners -----

    /// <summary>The rectangle's corners in local space (bottom-left, top-left, top-right, bottom-right).</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        CheckCorners(corners);
        corners[0] = new Vector3(rect.XMin, rect.YMin, 0);
        corners[1] = new Vector3(rect.XMin, rect.YMax, 0);
        corners[2] = new Vector3(rect.XMax, rect.YMax, 0);
        corners[3] = new Vector3(rect.XMax, rect.YMin, 0);
    }

    /// <summary>The rectangle's corners in world space (bottom-left, top-left, top-right, bottom-right).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var matrix = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], matrix);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    public Vector3[] GetLocalCorners()
    {
        var corners = new Vector3[4];
        GetLocalCorners(corners);
        return corners;
    }

    // ----- canvas membership -----

    /// <summary>The nearest enabled canvas on this object or above it; null outside every canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            var ui = System;
            if (cachedCanvasVersion == ui.HierarchyVersion) return cachedCanvas;
            cachedCanvas = FindCanvas();
            cachedCanvasVersion = ui.HierarchyVersion;
            return cachedCanvas;
        }
    }

    internal UISystem System => system ??= UISystem.Of(SceneObject.Engine);

    private Canvas? FindCanvas()
    {
        for (Transform? t = this; t is not null; t = t.Parent)
            if (t is RectTransform { canvas: { } found }) return found;
        return null;
    }

    /// <summary>Tells the canvas that draws this element that its picture changed.</summary>
    internal void MarkCanvasGeometryDirty() => Canvas?.MarkGeometryDirty();

    // ----- resolution against the parent -----

    private Vector2 ParentSize => Parent is RectTransform parent ? parent.rect.Size : Vector2.Zero;

    private void SetModel(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newPivot, Vector2 newAnchored, Vector2 newSizeDelta)
    {
        (anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta) = (newAnchorMin, newAnchorMax, newPivot, newAnchored, newSizeDelta);
        adopted = true;
        Resolve();
    }

    /// <summary>Recomputes the local position and rectangle from the parent's rectangle; children follow when the rectangle changed.</summary>
    internal void Resolve()
    {
        var parentRect = Parent is RectTransform parent ? parent.rect : Rect.Zero;
        var size = ClampSize((anchorMax - anchorMin) * parentRect.Size + sizeDelta);
        var reference = parentRect.Min + parentRect.Size * Vector2.Lerp(anchorMin, anchorMax, pivot);
        WriteLocalPosition(reference + anchoredPosition);
        var newRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        if (newRect == rect) return;
        var sizeChanged = newRect.Size != rect.Size;
        rect = newRect;
        RectChanged(sizeChanged);
    }

    private Vector2 AnchorReference()
    {
        var parentRect = Parent is RectTransform parent ? parent.rect : Rect.Zero;
        return parentRect.Min + parentRect.Size * Vector2.Lerp(anchorMin, anchorMax, pivot);
    }

    private void WriteLocalPosition(Vector2 position)
    {
        var local = LocalPosition;
        if (local.X == position.X && local.Y == position.Y) return;
        writingPosition = true;
        try
        {
            LocalPosition = new Vector3(position, local.Z);
        }
        finally
        {
            writingPosition = false;
        }
    }

    /// <summary>
    /// A negative size is drawn as 0. It is reported once the layout phase finds it still negative, so a rectangle
    /// passing through a negative size while its anchors are set one after the other is not reported.
    /// </summary>
    private Vector2 ClampSize(Vector2 size)
    {
        if (size.X >= 0 && size.Y >= 0) return size;
        if (!negativeSizeReported) System.CheckNegativeSizeLater(this);
        return Vector2.Max(size, Vector2.Zero);
    }

    /// <summary>Logs, once per element, a size that is still negative.</summary>
    internal void ReportNegativeSize()
    {
        // An inactive element is laid out only once it shows; a size it passes through until then is not its own.
        if (negativeSizeReported || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        var parentSize = ParentSize;
        var size = (anchorMax - anchorMin) * parentSize + sizeDelta;
        if (!NegativeByFault(size.X, anchorMax.X - anchorMin.X, parentSize.X) && !NegativeByFault(size.Y, anchorMax.Y - anchorMin.Y, parentSize.Y)) return;
        negativeSizeReported = true;
        Log.Error($"The user-interface element {Name} has the negative size {size.X} x {size.Y}; it is drawn with size 0.");
    }

    /// <summary>
    /// A stretched side inside a parent with no size on that axis (a collapsed or not yet laid out container) is
    /// negative by its insets alone, which is no fault of its own; any other negative side is.
    /// </summary>
    private static bool NegativeByFault(float size, float stretch, float parentSize) => size < 0 && !(stretch > 0 && parentSize <= 0);

    private void RectChanged(bool sizeChanged)
    {
        var list = children;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is RectTransform child) child.Resolve();
        MarkCanvasGeometryDirty();
        if (!sizeChanged) return;
        NotifyDimensionsListeners();
        LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    private void NotifyDimensionsListeners()
    {
        var components = SceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IRectTransformDimensionsListener listener) continue;
            if (components[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            listener.OnRectTransformDimensionsChange();
        }
    }

    // ----- transform hooks -----

    protected override void OnLocalTransformChanged()
    {
        if (writingPosition) return;
        var local = LocalPosition;
        anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
    }

    protected override void OnWorldTransformInvalidated()
    {
        if (!adopted) Adopt();
        MarkCanvasGeometryDirty();
    }

    /// <summary>A rect transform that replaced a plain transform keeps the object where it was.</summary>
    private void Adopt()
    {
        adopted = true;
        var local = LocalPosition;
        anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
        var size = ClampSize((anchorMax - anchorMin) * ParentSize + sizeDelta);
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    protected override void OnParentChanged(Transform? previousParent)
    {
        var ui = System;
        (previousParent as RectTransform)?.MarkCanvasGeometryDirty();
        ui.BumpHierarchy();
        Resolve();
        MarkCanvasGeometryDirty();
        if (previousParent is RectTransform previous) LayoutRebuilder.MarkLayoutForRebuild(previous);
        LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    protected override void OnChildrenChanged()
    {
        System.BumpHierarchy();
        MarkCanvasGeometryDirty();
        LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    internal override void OnActiveInHierarchyChanged()
    {
        System.BumpHierarchy();
        if (Parent is not RectTransform parent) return;
        parent.MarkCanvasGeometryDirty();
        LayoutRebuilder.MarkLayoutForRebuild(parent);
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        system = null;
        cachedCanvas = null;
        cachedCanvasVersion = -1;
        canvas = null;
        canvasGroup = null;
        graphic = null;
        clipper = null;
    }

    // ----- helpers -----

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    private static void CheckCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Corners need room for four points.", nameof(corners));
    }
}
