using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;
using EngineMovementType = Quorvi.Engine.UI.MovementType;

namespace Quorvi.UI;

/// <summary>
/// Turns the scroll view on its object into a carousel of the content's children that settles on one panel at a
/// time: it lays the panels out, can wrap them around endlessly, keeps a row of page toggles in step and changes
/// the panels with their distance from the centre (<see cref="transitionEffects"/>). After a swipe it picks the
/// next panel in the swipe's direction and glides there; a finite carousel snaps after a swipe as well.
/// </summary>
public sealed partial class NavigationScrollSnap : Behaviour, IBeginDragHandler, IEndDragHandler, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public enum MovementType { Fixed = 0, Free = 1 }

    public enum MovementAxis { Horizontal = 0, Vertical = 1 }

    public enum Direction { Up = 0, Down = 1, Left = 2, Right = 3 }

    public enum SnapTarget { Nearest = 0, Previous = 1, Next = 2 }

    public enum SizeControl { Manual = 0, Fit = 1 }

    private const string LogPrefix = "<b>[NavigationScrollSnap]</b> ";

    public MovementType movementType = MovementType.Fixed;
    public MovementAxis movementAxis = MovementAxis.Horizontal;
    public bool automaticallyLayout = true;
    public SizeControl sizeControl = SizeControl.Fit;
    public Vector2 size = new(400, 250);
    public float automaticLayoutSpacing = 0.25f;
    public float leftMargin, rightMargin, topMargin, bottomMargin;
    public bool infinitelyScroll;
    public float infiniteScrollingEndSpacing;
    public int startingPanel;
    public bool swipeGestures = true;
    public float minimumSwipeSpeed;
    public Button? previousButton, nextButton;
    public SceneObject? pagination;
    public bool toggleNavigation = true;
    public SnapTarget snapTarget = SnapTarget.Next;
    public float snappingSpeed = 10;
    public float thresholdSnappingSpeed = -1;
    public bool hardSnap = true;
    public UIEvent onPanelChanged = new();
    public UIEvent onPanelSelecting = new();
    public UIEvent onPanelSelected = new();
    public UIEvent onPanelChanging = new();
    public List<TransitionEffect> transitionEffects = [];

    public int numberOfToggles;
    public bool dragging, pressing, selected, isChangingPanel, animating;
    public float releaseSpeed;
    public Vector2 contentSize;
    public Vector2 previousPosition;
    public Direction releaseDirection;
    public float currentVelocity;

    private Canvas? canvas;
    private CanvasScaler? canvasScaler;
    private ScrollRect? scrollRect;
    private RectTransform[] panelRects = [];
    private Graphic[][] panelGraphics = [];
    private Action<bool>?[] toggleListeners = [];

    public int CurrentPanel { get; set; }
    public int TargetPanel { get; set; }
    public int NearestPanel { get; set; }

    public int NumberOfPanels => Content?.ChildCount ?? 0;

    public SceneObject[] Panels { get; set; } = [];

    public Toggle?[] Toggles { get; set; } = [];

    private RectTransform? Content => (scrollRect ??= GetComponent<ScrollRect>())?.Content;

    private RectTransform Viewport => scrollRect!.ViewRect;

    private bool IsHorizontal => movementAxis == MovementAxis.Horizontal;

    protected override void Start()
    {
        scrollRect ??= GetComponent<ScrollRect>();
        if (scrollRect?.Content is null || !Validate())
        {
            Log.Error(LogPrefix + "Invalid configuration.");
            Enabled = false;
            return;
        }
        Setup(true, true);
    }

    /// <summary>False, with the reason logged, when the pagination has another number of toggles than there are panels.</summary>
    public bool Validate()
    {
        if (pagination is null) return true;
        numberOfToggles = pagination.Transform.ChildCount;
        if (numberOfToggles == NumberOfPanels) return true;
        Log.Error(LogPrefix + "The number of toggles should be equivalent to the number of panels. There are currently " + numberOfToggles +
            " toggles and " + NumberOfPanels + " panels. If you are adding panels dynamically during runtime, please update your pagination to reflect the number of panels you will have before adding.");
        return false;
    }

    /// <summary>Lays the carousel out: canvas distance, scroll axes, panel size and places, wrap length, position and toggles.</summary>
    public void Setup(bool updatePosition, bool setStartingPanel)
    {
        if (NumberOfPanels == 0) return;
        FitCameraCanvas();
        SetScrollAxes();
        if (sizeControl == SizeControl.Fit) size = ((RectTransform)Transform).Rect.Size;
        CollectPanels();
        if (movementType == MovementType.Fixed && automaticallyLayout) LayOut();
        if (movementType == MovementType.Fixed && infinitelyScroll) MeasureWrap();
        if (updatePosition) PlaceAtCurrentPanel(setStartingPanel);
        if (pagination is not null) ConnectToggles();
    }

    protected override void Update()
    {
        if (NumberOfPanels == 0 || scrollRect is null) return;
        currentVelocity = scrollRect.Velocity.Length();
        animating = currentVelocity > 0 || dragging || pressing;
        SelectAndSnap();
        WrapAround();
        ApplyTransitionEffects();
        AllowSwipes();
    }

    // ----- going to panels -----

    /// <summary>Makes <paramref name="panelNumber"/> the panel to settle on; nothing for the current panel unless forced.</summary>
    public void GoToPanel(int panelNumber, bool force)
    {
        if (panelNumber == CurrentPanel && !force) return;
        TargetPanel = panelNumber;
        selected = isChangingPanel = true;
        onPanelSelected.Invoke();
        if (pagination is not null) ShowTargetOnToggles();
        if (hardSnap && scrollRect is not null) scrollRect.Inertia = false;
    }

    /// <summary>The panel after the nearest one; after the last, panel 0 when wrapping, else the last again.</summary>
    public void GoToNextPanel()
    {
        NearestPanel = DetermineNearestPanel();
        var last = NumberOfPanels - 1;
        GoToPanel(NearestPanel < last ? NearestPanel + 1 : infinitelyScroll ? 0 : last, false);
    }

    /// <summary>The panel before the nearest one; before panel 0, the last when wrapping, else panel 0 again.</summary>
    public void GoToPreviousPanel()
    {
        NearestPanel = DetermineNearestPanel();
        GoToPanel(NearestPanel > 0 ? NearestPanel - 1 : infinitelyScroll ? NumberOfPanels - 1 : 0, false);
    }

    public void AddVelocity(Vector2 velocity)
    {
        if (scrollRect is not null) scrollRect.Velocity += velocity;
        selected = false;
    }

    public void Reset()
    {
        CurrentPanel = TargetPanel = 0;
        isChangingPanel = false;
    }

    // ----- the pointer -----

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!TakesGestures) return;
        if (hardSnap) scrollRect!.Inertia = true;
        selected = false;
        dragging = isChangingPanel = animating = true;
    }

    /// <summary>The swipe's direction follows only moves along both axes.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!TakesGestures) return;
        var position = eventData.Position;
        if (position.X != previousPosition.X && position.Y != previousPosition.Y)
        {
            releaseDirection = IsHorizontal
                ? position.X > previousPosition.X ? Direction.Right : Direction.Left
                : position.Y > previousPosition.Y ? Direction.Up : Direction.Down;
        }
        animating = true;
        previousPosition = position;
    }

    /// <summary>The carousel goes on changing panel after the release, so that it settles on one, wrapping or not.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (!TakesGestures) return;
        releaseSpeed = currentVelocity;
        dragging = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (TakesGestures) pressing = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (TakesGestures) pressing = false;
    }

    private bool TakesGestures => NumberOfPanels > 0 && swipeGestures && scrollRect is not null;

    // ----- each frame -----

    private void SelectAndSnap()
    {
        if (dragging || pressing || !isChangingPanel) return;
        if (releaseSpeed <= minimumSwipeSpeed && CurrentPanel == DetermineNearestPanel())
        {
            if (selected) SnapToTargetPanel();
            else GoToPanel(CurrentPanel, true);
            return;
        }
        if (currentVelocity <= thresholdSnappingSpeed || thresholdSnappingSpeed == -1)
        {
            if (selected) SnapToTargetPanel();
            else SelectTargetPanel();
            return;
        }
        onPanelSelecting.Invoke();
    }

    /// <summary>The nearest panel to the viewport's centre; of equally near panels the last.</summary>
    private int DetermineNearestPanel()
    {
        var nearest = NearestPanel;
        var best = float.MaxValue;
        for (var i = 0; i < panelRects.Length; i++)
        {
            var distance = (panelRects[i].Position - Viewport.Position).Length();
            if (distance > best) continue;
            best = distance;
            nearest = i;
        }
        return nearest;
    }

    private void SelectTargetPanel()
    {
        NearestPanel = DetermineNearestPanel();
        if (snapTarget == SnapTarget.Nearest || panelRects.Length == 0)
        {
            GoToPanel(NearestPanel, true);
            return;
        }
        var d = panelRects[NearestPanel].Position - Viewport.Position;
        var toNext = snapTarget == SnapTarget.Next;
        var (goes, next) = releaseDirection switch
        {
            Direction.Up => toNext ? (d.Y > 0, false) : (d.Y < 0, true),
            Direction.Down => toNext ? (d.Y < 0, true) : (d.Y > 0, false),
            Direction.Left => toNext ? (d.X < 0, true) : (d.X > 0, false),
            _ => toNext ? (d.X > 0, false) : (d.X < 0, true),
        };
        if (!goes) GoToPanel(NearestPanel, true);
        else if (next) GoToNextPanel();
        else GoToPreviousPanel();
    }

    /// <summary>
    /// One step of the glide to the target panel. The glide itself counts as movement (the scroll view has no
    /// speed while the carousel moves its content), so the effects follow it and <see cref="onPanelChanging"/> is raised.
    /// </summary>
    private void SnapToTargetPanel()
    {
        var target = panelRects[TargetPanel];
        var (x, y) = ViewportHalves();
        var goal = new Vector2(x - target.LocalPosition.X, y - target.LocalPosition.Y);
        var t = Math.Clamp(Engine.Time.UnscaledDeltaTime * snappingSpeed, 0, 1);
        Content!.AnchoredPosition = Vector2.Lerp(Content.AnchoredPosition, goal, t);
        var arrived = (target.Position - Viewport.Position).Length() < 0.001f * target.Rect.Width;
        if (arrived && CurrentPanel != TargetPanel)
        {
            onPanelChanged.Invoke();
            CurrentPanel = TargetPanel;
            isChangingPanel = false;
        }
        else if (!arrived)
        {
            animating = true;
            onPanelChanging.Invoke();
        }
        else
        {
            isChangingPanel = false;
        }
    }

    /// <summary>Panels more than half a wrap away from the centre move one wrap length to its other side.</summary>
    private void WrapAround()
    {
        if (!animating || !infinitelyScroll) return;
        isChangingPanel = true;
        var length = WrapLength();
        var axis = IsHorizontal ? Vector3.UnitX : Vector3.UnitY;
        var centre = Viewport.Position;
        foreach (var panel in panelRects)
        {
            var displacement = Vector3.Dot(panel.Position - centre, axis);
            if (displacement > length / 2) panel.Position -= axis * length;
            else if (displacement < -length / 2) panel.Position += axis * length;
        }
    }

    /// <summary>The wrap length in world units: the content size, turned from the scaler's reference size into the canvas's scale.</summary>
    private float WrapLength()
    {
        var length = IsHorizontal ? contentSize.X : contentSize.Y;
        if (canvasScaler is null || canvas is null) return length;
        var screen = IsHorizontal ? Engine.Screen.Width / canvasScaler.ReferenceResolution.X : Engine.Screen.Height / canvasScaler.ReferenceResolution.Y;
        var scale = IsHorizontal ? canvas.RootCanvas.Transform.LocalScale.X : canvas.RootCanvas.Transform.LocalScale.Y;
        return length * scale / screen;
    }

    /// <summary>The scroll view follows the finger only with swipe gestures; without them a finger that is down cannot drag it.</summary>
    private void AllowSwipes()
    {
        if (swipeGestures || !Engine.Input.IsPointerDown) SetScrollAxes();
        else scrollRect!.Horizontal = scrollRect.Vertical = false;
    }
}
