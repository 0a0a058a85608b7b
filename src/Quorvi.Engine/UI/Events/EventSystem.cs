using System.Numerics;

namespace Quorvi.Engine.UI.Events;

/// <summary>
/// Turns the pointer into events on user-interface objects, once per frame in the input phase (before any Update):
/// enter and exit as the pointer moves (a finger that lands somewhere new enters there before it presses), down on the object hit (bubbling to the nearest handler), a drag once the
/// pointer moved past the drag threshold (to the nearest drag handler, so drags bubble to enclosing scroll views),
/// up, and click when no drag took the press over. The hit is the topmost raycast target across all canvases.
/// The most recently enabled event system is the current one; only it processes input.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>Density the drag threshold is given at: a threshold of 10 is 10 pixels on a 160 dpi screen.</summary>
    public const float ReferenceDpi = 160;

    private const double DoubleClickSeconds = 0.3;

    private readonly List<RaycastResult> hits = [];
    private IPointerInput? input;
    private PointerEventData? pointer;
    private BaseEventData? baseData;
    private SceneObject? selected;
    private bool selecting;
    private Action? processInput;
    private Comparison<RaycastResult>? order;

    /// <summary>The current engine's event system.</summary>
    public static EventSystem? Current => Quorvi.Engine.Runtime.CurrentOrNull is { } engine ? UISystem.Of(engine).CurrentEventSystem : null;

    /// <summary>Where the pointer comes from: the engine's input unless set (tests set a <see cref="ManualPointerInput"/>).</summary>
    public IPointerInput Input
    {
        get => input ??= new EnginePointerInput(Engine.Input);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            input = value;
        }
    }

    /// <summary>How far the pointer must move before a drag starts, in pixels at <see cref="ReferenceDpi"/>.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>The drag threshold in pixels of this screen.</summary>
    public float PixelDragThreshold => DragThreshold * Math.Max(Engine.Screen.Dpi, 1) / ReferenceDpi;

    public SceneObject? CurrentSelected => selected;

    /// <summary>The pointer's state as of this frame; null before the first frame.</summary>
    public PointerEventData? PointerData => pointer;

    public Vector2 PointerPosition => pointer?.Position ?? Vector2.Zero;

    /// <summary>Whether the pointer is over a user-interface object that pointer hits can reach.</summary>
    public bool IsPointerOverUI() => pointer?.PointerEnter is not null;

    public void MakeCurrent() => UISystem.Of(Engine).MakeCurrent(this);

    /// <summary>Selects <paramref name="obj"/> (null: nothing), telling the old one it was deselected and the new one it was selected.</summary>
    public void SetSelected(SceneObject? obj, BaseEventData? eventData = null)
    {
        if (selecting)
        {
            Log.Error($"{obj?.Name ?? "Nothing"} cannot be selected while a selection is being changed.");
            return;
        }
        if (obj == selected) return;
        selecting = true;
        try
        {
            var data = eventData ?? new BaseEventData(this);
            var previous = selected;
            ExecuteEvents.Execute(previous, data, ExecuteEvents.DeselectHandler);
            selected = obj;
            ExecuteEvents.Execute(obj, data, ExecuteEvents.SelectHandler);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Every object under the pointer position of <paramref name="eventData"/>, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var raycasters = UISystem.Of(Engine).Raycasters;
        for (var i = 0; i < raycasters.Count; i++)
            if (raycasters[i].IsActiveAndEnabled) raycasters[i].Raycast(eventData, results);
        results.Sort(order ??= CompareHits);
    }

    private static int CompareHits(RaycastResult a, RaycastResult b)
    {
        if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
        if (a.SortingSequence != b.SortingSequence) return b.SortingSequence.CompareTo(a.SortingSequence);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Distance.CompareTo(b.Distance);
    }

    // ----- the frame -----

    private void Process()
    {
        if (!IsActiveAndEnabled || UISystem.Of(Engine).CurrentEventSystem != this) return;
        var frame = Input.ReadFrame();
        if (selected is not null) ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.UpdateSelectedHandler);
        ProcessPointer(frame);
        if (frame.SubmitPressed && selected is not null) ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.SubmitHandler);
    }

    private BaseEventData BaseData()
    {
        baseData ??= new BaseEventData(this);
        baseData.Reset();
        return baseData;
    }

    private void ProcessPointer(in PointerInputFrame frame)
    {
        var data = pointer ??= new PointerEventData(this) { Position = frame.Position };
        data.Reset();
        data.Delta = frame.Position - data.Position;
        data.Position = frame.Position;
        data.ScrollDelta = frame.ScrollDelta;
        data.Button = PointerButton.Left;
        RaycastAll(data, hits);
        data.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        var over = data.PointerCurrentRaycast.SceneObject;
        UpdateHover(data, over);
        if (frame.PressedThisFrame) Press(data, over);
        Drag(data);
        if (frame.ReleasedThisFrame) Release(data, over);
        if (data.IsScrolling) ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.ScrollHandler);
        hits.Clear();
    }

    private void Press(PointerEventData data, SceneObject? over)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(over) != selected) SetSelected(null, data);
        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = Engine.Time.UnscaledTime;
        data.ClickCount = pressed is not null && pressed == data.LastPress && now - data.ClickTime < DoubleClickSeconds ? data.ClickCount + 1 : 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.LastPress = pressed;
        data.RawPointerPress = over;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is null) return;
        if (!data.Dragging && PassedThreshold(data))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        if (!data.Dragging) return;
        if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.IsPointerMoving) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    private bool PassedThreshold(PointerEventData data)
    {
        if (!data.UseDragThreshold) return true;
        var threshold = PixelDragThreshold;
        return (data.PressPosition - data.Position).LengthSquared() >= threshold * threshold;
    }

    private static void Release(PointerEventData data, SceneObject? over)
    {
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.EligibleForClick && data.PointerPress is not null && data.PointerPress == clickHandler)
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        if (data.PointerDrag is not null && data.Dragging) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        data.Dragging = false;
        data.PointerDrag = null;
    }

    /// <summary>Exit handlers up from the old object and enter handlers up from the new one, stopping where the two chains meet.</summary>
    private static void UpdateHover(PointerEventData data, SceneObject? over)
    {
        if (data.PointerEnter == over) return;
        var common = CommonAncestor(data.PointerEnter, over);
        for (var t = data.PointerEnter?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Remove(t.SceneObject);
        }
        data.PointerEnter = over;
        var insertAt = 0;
        for (var t = over?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Insert(insertAt++, t.SceneObject);
        }
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (Transform? t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        return null;
    }

    internal override void OnEngineEnable()
    {
        UISystem.Of(Engine).AddEventSystem(this);
        Engine.InputPhase += processInput ??= Process;
    }

    internal override void OnEngineDisable()
    {
        UISystem.Of(Engine).RemoveEventSystem(this);
        if (processInput is not null) Engine.InputPhase -= processInput;
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        input = null;
        pointer = null;
        baseData = null;
        selected = null;
    }
}
