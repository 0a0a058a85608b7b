using System.Numerics;
using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.UI;

/// <summary>
/// A view onto content larger than itself, moved by dragging, the wheel or code. After a drag the content glides
/// on with <see cref="Velocity"/> (canvas units per second), which falls by <see cref="DecelerationRate"/> per second
/// and becomes exactly zero once slower than <see cref="StopSpeed"/>; elastic content pulled past an edge springs
/// back in about <see cref="Elasticity"/> seconds and then rests exactly at the edge. A drag mostly along an axis the
/// view does not scroll goes, whole, to the nearest object above that takes drags (an enclosing scroll view or
/// pager). Other components can forward drags through the public drag handlers.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Below this speed (canvas units per second) movement stops exactly.</summary>
    public const float StopSpeed = 1;

    /// <summary>Content this close to an edge (canvas units) counts as at it, so rounding never keeps it moving.</summary>
    private const float EdgeTolerance = 1e-3f;

    private RectTransform? content;
    private RectTransform? viewport;
    private bool horizontal = true;
    private bool vertical = true;
    private MovementType movementType = MovementType.Elastic;
    private float elasticity = 0.1f;
    private bool inertia = true;
    private float decelerationRate = 0.135f;
    private float scrollSensitivity = 20;
    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;
    private bool autoHideScrollbars;

    private Vector2 velocity;
    private bool dragging;
    private SceneObject? dragForwardedTo;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Vector2 viewMin, viewMax, contentMin, contentMax;
    private Vector2 reportedPosition;
    private Vector2 reportedViewMin, reportedViewMax, reportedContentMin, reportedContentMax;
    private bool reported;
    private bool scrollbarsStale;

    /// <summary>Raised after a frame in which the content, the view or the content's size changed, with the normalised position.</summary>
    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>The moving rectangle, normally a child of the viewport.</summary>
    public RectTransform? Content
    {
        get => content;
        set => content = value;
    }

    /// <summary>The visible area; none means the scroll view's own rectangle.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set => viewport = value;
    }

    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    public MovementType MovementType
    {
        get => movementType;
        set => movementType = value;
    }

    /// <summary>About how many seconds elastic content takes to spring back.</summary>
    public float Elasticity
    {
        get => elasticity;
        set => elasticity = float.IsFinite(value) ? Math.Max(0, value) : elasticity;
    }

    /// <summary>The content glides on after a drag.</summary>
    public bool Inertia
    {
        get => inertia;
        set => inertia = value;
    }

    /// <summary>The share of its speed a glide keeps after one second, 0..1.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = float.IsNaN(value) ? decelerationRate : MathX.Clamp01(value);
    }

    /// <summary>Canvas units one wheel notch moves the content.</summary>
    public float ScrollSensitivity
    {
        get => scrollSensitivity;
        set => scrollSensitivity = float.IsFinite(value) ? value : scrollSensitivity;
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => ReplaceScrollbar(ref horizontalScrollbar, value, OnHorizontalScrollbarChanged);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => ReplaceScrollbar(ref verticalScrollbar, value, OnVerticalScrollbarChanged);
    }

    /// <summary>A scroll bar is hidden while the content fits the view along its axis.</summary>
    public bool AutoHideScrollbars
    {
        get => autoHideScrollbars;
        set
        {
            autoHideScrollbars = value;
            scrollbarsStale = true;
        }
    }

    /// <summary>The content's speed, canvas units per second; exactly zero at rest. Writable, so a fling can be started or added to.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : velocity;
    }

    /// <summary>A drag of this view (not one forwarded from it) is under way.</summary>
    public bool IsDragging => dragging;

    public RectTransform ViewRect => viewport ?? UIObjects.EnsureRectTransform(SceneObject);

    /// <summary>Where the view is over the content on both axes, 0..1 (see the axis properties); an axis whose content fits the view reads 0.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 with the content's left edge at the view's, 1 with its right edge at the view's.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 with the content's bottom at the view's bottom, 1 with its top at the view's top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops any glide or spring at once.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    // ----- dragging -----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActive) return;
        if (TryForward(eventData)) return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out pointerStart)) return;
        contentStart = previousPosition = content!.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (dragForwardedTo is not null)
        {
            ExecuteEvents.Execute(dragForwardedTo, eventData, ExecuteEvents.DragHandler);
            return;
        }
        if (!dragging || eventData.Button != PointerButton.Left || !IsActive) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var pointer)) return;
        UpdateBounds();
        var position = contentStart + (pointer - pointerStart);
        var offset = CalculateOffset(position - content!.AnchoredPosition);
        position = OnEdge(position + offset, offset);
        if (movementType == MovementType.Elastic)
        {
            var viewSize = viewMax - viewMin;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (dragForwardedTo is not null)
        {
            var target = dragForwardedTo;
            dragForwardedTo = null;
            ExecuteEvents.Execute(target, eventData, ExecuteEvents.EndDragHandler);
            return;
        }
        if (eventData.Button == PointerButton.Left) dragging = false;
    }

    /// <summary>A drag mostly along an axis this view does not scroll goes to the nearest drag handler above, from begin to end.</summary>
    private bool TryForward(PointerEventData eventData)
    {
        var moved = eventData.Position - eventData.PressPosition;
        var across = (!horizontal && MathF.Abs(moved.X) > MathF.Abs(moved.Y)) || (!vertical && MathF.Abs(moved.Y) > MathF.Abs(moved.X));
        if (!across || Transform.Parent is not { } parent) return false;
        var target = ExecuteEvents.GetEventHandler<IDragHandler>(parent.SceneObject);
        if (target is null) return false;
        dragForwardedTo = target;
        ExecuteEvents.Execute(target, eventData, ExecuteEvents.InitializePotentialDragHandler);
        ExecuteEvents.Execute(target, eventData, ExecuteEvents.BeginDragHandler);
        return true;
    }

    /// <summary>How far content pulled <paramref name="overStretching"/> past an edge is shown to move: less and less the further it goes.</summary>
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return overStretching;
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    // ----- wheel -----

    /// <summary>A wheel notch moves the view by <see cref="ScrollSensitivity"/>; turning it away from the user shows the start (top or left). The wheel never pulls past an edge.</summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        if (vertical && !horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta = new Vector2(0, -delta.X);
        if (horizontal && !vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta = new Vector2(-delta.Y, 0);
        var position = content!.AnchoredPosition - delta * scrollSensitivity;
        var offset = movementType == MovementType.Unrestricted ? Vector2.Zero : CalculateOffset(position - content.AnchoredPosition);
        position = OnEdge(position + offset, offset);
        SetContentAnchoredPosition(position);
    }

    // ----- the frame -----

    protected internal override void LateUpdate()
    {
        if (!IsActive) return;
        UpdateBounds();
        var deltaTime = Engine.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (deltaTime > 0)
        {
            if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero)) Glide(offset, deltaTime);
            if (dragging && inertia) FollowDrag(deltaTime);
        }
        previousPosition = content!.AnchoredPosition;
        ReportIfChanged(offset);
    }

    /// <summary>One frame of springing back and gliding on, axis by axis.</summary>
    private void Glide(Vector2 offset, float deltaTime)
    {
        var position = content!.AnchoredPosition;
        for (var axis = 0; axis < 2; axis++)
        {
            var speed = Get(velocity, axis);
            var at = Get(position, axis);
            var over = Get(offset, axis);
            if (!AxisEnabled(axis)) speed = 0;
            else if (movementType == MovementType.Elastic && over != 0) at = SpringBack(at, at + over, ref speed, deltaTime);
            else if (inertia) at += Decelerate(ref speed, deltaTime) * deltaTime;
            else speed = 0;
            position = With(position, axis, at);
            velocity = With(velocity, axis, speed);
        }
        if (movementType == MovementType.Clamped) position = ClampGlide(position);
        SetContentAnchoredPosition(position);
    }

    /// <summary>Keeps clamped content inside the view; an axis that hit an edge comes to rest.</summary>
    private Vector2 ClampGlide(Vector2 position)
    {
        var offset = CalculateOffset(position - content!.AnchoredPosition);
        if (offset.X != 0) velocity.X = 0;
        if (offset.Y != 0) velocity.Y = 0;
        return OnEdge(position + offset, offset);
    }

    /// <summary>Moves towards the edge on a critically damped spring; once slower than the stop speed it lands on the edge.</summary>
    private float SpringBack(float at, float edge, ref float speed, float deltaTime)
    {
        var next = MathX.SmoothDamp(at, edge, ref speed, Math.Max(elasticity, 0.0001f), deltaTime);
        if (MathF.Abs(speed) >= StopSpeed) return next;
        speed = 0;
        return OnEdge(edge);
    }

    /// <summary>
    /// A place an offset put the content on, rounded to 1/4096 unit: the offset's rounding errors then vanish and
    /// content rests at the plain number of its edge (0, not -0.0000018).
    /// </summary>
    private static float OnEdge(float position) => MathF.Round(position * 4096) / 4096;

    private static Vector2 OnEdge(Vector2 position, Vector2 offset) =>
        new(offset.X != 0 ? OnEdge(position.X) : position.X, offset.Y != 0 ? OnEdge(position.Y) : position.Y);

    private float Decelerate(ref float speed, float deltaTime)
    {
        speed *= MathF.Pow(decelerationRate, deltaTime);
        if (MathF.Abs(speed) < StopSpeed) speed = 0;
        return speed;
    }

    /// <summary>While dragging, the velocity follows the content's movement, smoothed over about a tenth of a second.</summary>
    private void FollowDrag(float deltaTime)
    {
        var moved = (content!.AnchoredPosition - previousPosition) / deltaTime;
        velocity = Vector2.Lerp(velocity, moved, Math.Min(1, deltaTime * 10));
        if (MathF.Abs(velocity.X) < StopSpeed) velocity.X = 0;
        if (MathF.Abs(velocity.Y) < StopSpeed) velocity.Y = 0;
    }

    private void ReportIfChanged(Vector2 offset)
    {
        var position = content!.AnchoredPosition;
        if (reported && !scrollbarsStale && position == reportedPosition && viewMin == reportedViewMin && viewMax == reportedViewMax
            && contentMin == reportedContentMin && contentMax == reportedContentMax) return;
        UpdateScrollbars(offset);
        scrollbarsStale = false;
        var wasReported = reported;
        (reported, reportedPosition, reportedViewMin, reportedViewMax, reportedContentMin, reportedContentMax) =
            (true, position, viewMin, viewMax, contentMin, contentMax);
        if (wasReported) OnValueChanged.Invoke(NormalizedPosition);
    }

    // ----- bounds -----

    private bool IsActive => IsActiveAndEnabled && content is not null;

    private bool AxisEnabled(int axis) => axis == 0 ? horizontal : vertical;

    /// <summary>The view's and the content's rectangles in the view's space; content smaller than the view counts as the view's size, placed by its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect.Rect;
        (viewMin, viewMax) = (view.Min, view.Max);
        if (content is null)
        {
            (contentMin, contentMax) = (viewMin, viewMax);
            return;
        }
        var (min, max) = ContentRectInView(content);
        var excess = Vector2.Max(Vector2.Zero, (viewMax - viewMin) - (max - min));
        var pivot = content.Pivot;
        contentMin = min - excess * pivot;
        contentMax = max + excess * (Vector2.One - pivot);
    }

    /// <summary>
    /// The content's rectangle in the view's space. Content directly under an unrotated view is placed from its own
    /// numbers, so edges meet exactly; anything else goes through world space.
    /// </summary>
    private (Vector2 Min, Vector2 Max) ContentRectInView(RectTransform rect)
    {
        var local = rect.Rect;
        if (rect.Parent == ViewRect && rect.LocalRotation == Quaternion.Identity)
        {
            var position = new Vector2(rect.LocalPosition.X, rect.LocalPosition.Y);
            var scale = new Vector2(rect.LocalScale.X, rect.LocalScale.Y);
            var a = position + local.Min * scale;
            var b = position + local.Max * scale;
            return (Vector2.Min(a, b), Vector2.Max(a, b));
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var toView = ViewRect.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var inView = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(inView.X, inView.Y));
            max = Vector2.Max(max, new Vector2(inView.X, inView.Y));
        }
        return (min, max);
    }

    /// <summary>The move that would bring content shifted by <paramref name="delta"/> back inside the view (zero when unrestricted).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted) return Vector2.Zero;
        var offset = Vector2.Zero;
        var min = contentMin + delta;
        var max = contentMax + delta;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!AxisEnabled(axis)) continue;
            if (Get(min, axis) > Get(viewMin, axis) + EdgeTolerance) offset = With(offset, axis, Get(viewMin, axis) - Get(min, axis));
            else if (Get(max, axis) < Get(viewMax, axis) - EdgeTolerance) offset = With(offset, axis, Get(viewMax, axis) - Get(max, axis));
        }
        return offset;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = content!.AnchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    // ----- normalised position -----

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = Get(contentMax - contentMin, axis);
        var viewSize = Get(viewMax - viewMin, axis);
        var hidden = contentSize - viewSize;
        if (hidden <= 0 || MathX.Approximately(contentSize, viewSize)) return Get(viewMin, axis) > Get(contentMin, axis) ? 1 : 0;
        return (Get(viewMin, axis) - Get(contentMin, axis)) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null || float.IsNaN(value)) return;
        UpdateBounds();
        var hidden = Get(contentMax - contentMin, axis) - Get(viewMax - viewMin, axis);
        var wantedMin = Get(viewMin, axis) - value * hidden;
        var anchored = Get(content.AnchoredPosition, axis);
        var target = anchored + wantedMin - Get(contentMin, axis);
        if (MathF.Abs(target - anchored) <= 0.01f) return;
        content.AnchoredPosition = With(content.AnchoredPosition, axis, target);
        velocity = With(velocity, axis, 0);
        UpdateBounds();
    }

    // ----- scroll bars -----

    private void ReplaceScrollbar(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        if (field == value) return;
        field?.OnValueChanged.RemoveListener(listener);
        field = value;
        scrollbarsStale = true;
        if (IsActiveAndEnabled) Listen(field, listener);
    }

    private static void Listen(Scrollbar? scrollbar, Action<float> listener)
    {
        if (scrollbar is null) return;
        scrollbar.OnValueChanged.RemoveListener(listener);
        scrollbar.OnValueChanged.AddListener(listener);
    }

    private void OnHorizontalScrollbarChanged(float value) => SetNormalizedPosition(value, 0);

    private void OnVerticalScrollbarChanged(float value) => SetNormalizedPosition(value, 1);

    /// <summary>Each scroll bar shows the visible share of the content (less while pulled past an edge) and the position.</summary>
    private void UpdateScrollbars(Vector2 offset)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            var scrollbar = axis == 0 ? horizontalScrollbar : verticalScrollbar;
            if (scrollbar is null) continue;
            var contentSize = Get(contentMax - contentMin, axis);
            var viewSize = Get(viewMax - viewMin, axis);
            var shown = !autoHideScrollbars || contentSize > viewSize + EdgeTolerance;
            if (scrollbar.SceneObject.ActiveSelf != shown) scrollbar.SceneObject.SetActive(shown);
            var visible = viewSize - MathF.Abs(Get(offset, axis));
            scrollbar.Size = contentSize > 0 ? MathX.Clamp01(visible / contentSize) : 1;
            scrollbar.SetValueWithoutNotify(GetNormalizedPosition(axis));
        }
    }

    // ----- lifecycle -----

    protected internal override void OnEnable()
    {
        Listen(horizontalScrollbar, OnHorizontalScrollbarChanged);
        Listen(verticalScrollbar, OnVerticalScrollbarChanged);
        reported = false;
        if (content is not null) previousPosition = content.AnchoredPosition;
    }

    protected internal override void OnDisable()
    {
        horizontalScrollbar?.OnValueChanged.RemoveListener(OnHorizontalScrollbarChanged);
        verticalScrollbar?.OnValueChanged.RemoveListener(OnVerticalScrollbarChanged);
        dragging = false;
        dragForwardedTo = null;
        velocity = Vector2.Zero;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
