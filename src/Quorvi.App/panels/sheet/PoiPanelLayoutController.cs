using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using Quorvi.Map;

namespace Quorvi.UI;

/// <summary>
/// The station panel's bottom sheet: its size and place for the device class and orientation, its closed and open
/// heights, show and hide tweens queued while another runs, dragging by the handle and by the content with a
/// decaying fling, the correction back within its bounds, and a re-layout whenever its content changes size. It
/// raises the map's frame rate while it moves or is touched and lowers it again once everything is still.
/// </summary>
/// <remarks>
/// Listens to <see cref="DetectDeviceOrientationChange.OnDimensionsChanged"/> and the finger going down and up;
/// raises <see cref="OnPanelMoved"/> and <see cref="OnPoiContentRefreshed"/>.
/// </remarks>
// Before the map's fingers, so that the map sees the finger's state of this frame when it decides on its frame rate.
[ExecutionOrder(TouchFingers.ExecutionOrder - 1)]
public partial class PoiPanelLayoutController : Behaviour
{
    public const double ShowSeconds = 0.5;
    public const double CorrectionSeconds = 0.25;
    public const double LayoutDelaySeconds = 0.25;
    public const double LowFrameRateDelaySeconds = 3;

    public float maxScrollVelocity = 500;
    public float drag = 2;
    public DeviceLayout _phoneLayout = new();
    public DeviceLayout _tabletLayout = new();
    public LayoutPreference _portrait = new(LayoutPreference.Type.portrait);
    public LayoutPreference _landscape = new(LayoutPreference.Type.landscape);
    public LayoutPreference? _currentLayout;

    /// <summary>The sheet, anchored at the bottom of the canvas with its pivot at its top edge: its y is its visible height.</summary>
    public RectTransform? panel;

    /// <summary>The canvas root; its vertical scale is the number of screen pixels per canvas unit.</summary>
    public RectTransform? canvas;

    public RectTransform? navBarHandle;
    public RectTransform? navBarContent;
    public RectOffset navContentPadding;
    public PoiScrollRect? scrollRect;
    public SceneObject? ScrollCollider;
    public Graphic? dragHandleIcon;
    public float dragFactor = SheetBounds.RestingDragFactor;
    public float scrollableScreenArea = LayoutPreference.DefaultScrollableScreenArea;
    public float lowerBoundOffset;
    public float upperBoundOffset;
    public bool isClosed = true;
    public float _velocity;
    public bool isAnimating;
    public bool fingerIsDown;
    public Queue<Action> animateCallQueue = new();
    public Vector2 _lastNavigationBarSize;
    public Vector2 _lastContentContainerSize;

    private LayoutGroup? panelLayoutGroup;
    private HorizontalOrVerticalLayoutGroup? navBarLayoutGroup;
    private CanvasGroup? visibility;
    private ContentSizeFitter? contentSizeFitter;
    private DimensionsSubscription? dimensions;
    private ScheduledRun? lowFrameRateCheck;
    private Routine? fling;

    public event Action? OnPanelMoved;

    public event Action? OnPoiContentRefreshed;

    /// <summary>The current drag or fling velocity, canvas units per frame, within ±<see cref="maxScrollVelocity"/>.</summary>
    public float Velocity
    {
        get => _velocity;
        set
        {
            _velocity = Math.Clamp(value, -maxScrollVelocity, maxScrollVelocity);
            if (MathF.Abs(_velocity) > 0.05f)
            {
                RaiseMapFrameRate();
                if (scrollRect is not null && MathX.Approximately(scrollRect.Velocity.Y, 0)) scrollRect.ScrollingEnabled = false;
            }
            else if (scrollRect is not null) scrollRect.ScrollingEnabled = true;
        }
    }

    /// <summary>A tween, a correction or a fling moves the sheet.</summary>
    public bool IsAnimating
    {
        get => isAnimating;
        set
        {
            isAnimating = value;
            if (value)
            {
                RaiseMapFrameRate();
                if (scrollRect is not null) scrollRect.ScrollingEnabled = false;
                return;
            }
            if (scrollRect is not null) scrollRect.ScrollingEnabled = true;
            ScheduleLowFrameRate();
        }
    }

    /// <summary>The sheet's visible height (its vertical anchored position).</summary>
    public float Height
    {
        get => panel?.AnchoredPosition.Y ?? 0;
        private set
        {
            if (panel is null) return;
            panel.AnchoredPosition = panel.AnchoredPosition with { Y = value };
        }
    }

    private float HandleHeight => navBarHandle?.Rect.Height ?? 0;

    private float NavigationBarHeight => navBarContent?.Rect.Height ?? 0;

    private float ContentHeight => scrollRect?.Content?.Rect.Height ?? 0;

    private float CanvasScale => canvas is { } root && root.LocalScale.Y > 0 ? root.LocalScale.Y : 1;

    private static MapCameraMovementController? MapMovement => Global.Existing?.mapMovementController;

    protected override void Awake()
    {
        panelLayoutGroup = panel?.GetComponent<LayoutGroup>();
        navBarLayoutGroup = navBarContent?.GetComponent<HorizontalOrVerticalLayoutGroup>();
        if (navBarLayoutGroup is not null) navContentPadding = navBarLayoutGroup.Padding;
        visibility = panel?.GetComponent<CanvasGroup>() ?? GetComponent<CanvasGroup>();
        contentSizeFitter = scrollRect?.Content?.GetComponent<ContentSizeFitter>();
        if (scrollRect is not null) scrollRect.poiPanelLayoutController = this;
        SetVisible(false);
        if (navBarHandle is not null) navBarHandle.SceneObject.GetOrAddComponent<ClickHandler>().onClick = Toggle;
        SetFitter(true);
    }

    protected override void Start()
    {
        ApplyLayout();
        dimensions = new DimensionsSubscription(() => Engine.Scheduler.After(LayoutDelaySeconds, ApplyLayout, owner: this));
        dimensions.Subscribe();
        StartRoutine(PollContentSizes());
    }

    protected override void OnDestroy() => dimensions?.Unsubscribe();

    /// <summary>The finger going down and up anywhere on the screen, read from the input of the frame.</summary>
    protected override void Update()
    {
        var input = Engine.Input;
        if (input.PointerPressedThisFrame) OnFingerDown();
        if (input.PointerReleasedThisFrame) OnFingerUp();
    }

    protected override void OnDisable()
    {
        if (fingerIsDown) OnFingerUp();
    }

    private void OnFingerDown()
    {
        fingerIsDown = true;
        RaiseMapFrameRate();
    }

    private void OnFingerUp()
    {
        fingerIsDown = false;
        Engine.Scheduler.After(LowFrameRateDelaySeconds, () =>
        {
            if (!isAnimating && !fingerIsDown) MapMovement?.SetPreviousLowFPS();
        }, owner: this);
    }

    public float GetLowerBound() => SheetBounds.Lower(HandleHeight, navBarContent is { ChildCount: > 0 }, lowerBoundOffset);

    public float GetUpperBound() => SheetBounds.Upper(ContentHeight, HandleHeight, NavigationBarHeight, scrollableScreenArea,
        Engine.Screen.Height, CanvasScale, upperBoundOffset, GetLowerBound());

    /// <summary>Sets the sheet's height within its bounds, then corrects it if it is still outside.</summary>
    public void SetPositionAbsolute(float position)
    {
        MoveTo(Math.Clamp(position, GetLowerBound(), Math.Max(GetLowerBound(), GetUpperBound())));
        EnsureWithinBounds();
    }

    /// <summary>Moves the sheet by <paramref name="delta"/>; a pull on past a bound moves it less each step.</summary>
    public void SetPositionRelative(float delta)
    {
        var y = Height;
        if ((y > GetUpperBound() && delta > 0) || (y < GetLowerBound() && delta < 0))
        {
            dragFactor *= 2;
            delta = SheetBounds.Damped(delta, dragFactor);
        }
        MoveTo(y + delta);
    }

    public void ResetDragFactor() => dragFactor = SheetBounds.RestingDragFactor;

    /// <summary>The sheet at a height, with the scroll view filling what shows of it below the bar.</summary>
    private void MoveTo(float y)
    {
        Height = y;
        FitScrollViewTo(y);
        OnPanelMoved?.Invoke();
    }

    private void FitScrollViewTo(float y)
    {
        if (scrollRect?.Transform is not RectTransform view) return;
        view.SizeDelta = view.SizeDelta with { Y = Math.Max(0, y - (HandleHeight + NavigationBarHeight)) };
    }

    private void SetOpen(bool open)
    {
        isClosed = !open;
        if (dragHandleIcon is not null) dragHandleIcon.Transform.LocalScale = open ? new Vector3(1, -1, 1) : Vector3.One;
    }

    private void SetVisible(bool visible)
    {
        if (visibility is null) return;
        (visibility.Alpha, visibility.Interactable, visibility.BlocksRaycasts) = (visible ? 1 : 0, visible, visible);
    }

    private void SetFitter(bool enabled)
    {
        if (contentSizeFitter is not null) contentSizeFitter.Enabled = enabled;
    }

    private static void RaiseMapFrameRate() => MapMovement?.SetHighFPSWhileMoving();

    /// <summary>Restores the map's low frame rate once nothing moves and no finger is down; checks again later otherwise.</summary>
    public void SetLowFPS()
    {
        lowFrameRateCheck = null;
        if (!isAnimating && !fingerIsDown && MathF.Abs(_velocity) < 0.025f)
        {
            MapMovement?.SetPreviousLowFPS();
            ScrollCollider?.SetActive(false);
            return;
        }
        ScheduleLowFrameRate();
    }

    private void ScheduleLowFrameRate()
    {
        lowFrameRateCheck?.Abort();
        lowFrameRateCheck = Engine.Scheduler.After(LowFrameRateDelaySeconds, SetLowFPS, owner: this);
    }

    /// <summary>Calls its action on a pointer click on its object (the handle toggles the sheet).</summary>
    public sealed class ClickHandler : Behaviour, IPointerClickHandler
    {
        public Action? onClick;

        public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke();
    }

    /// <summary>Hands the drags that start on its object (the handle, the navigation bar) to the sheet.</summary>
    public sealed class DragHandler : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public PoiPanelLayoutController? controller;

        public void OnBeginDrag(PointerEventData eventData)
        {
        }

        public void OnDrag(PointerEventData eventData) => controller?.OnPanelDrag(eventData);

        public void OnEndDrag(PointerEventData eventData) => controller?.OnPanelReleaseDrag();
    }
}
