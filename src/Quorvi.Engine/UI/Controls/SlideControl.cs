using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.UI;

/// <summary>
/// What the controls that slide a handle along a track share: the handle and the direction, and the pointer
/// handling. A press on the handle keeps the point it was grabbed at; a press on the track moves the handle to the
/// pointer at once; the drag that follows moves it on, without a drag threshold.
/// </summary>
public abstract class SlideControl : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private RectTransform? handleRect;
    private SlideDirection direction;

    /// <summary>Where along the handle the pointer took hold of it; 0 for a press on the track.</summary>
    protected float GrabOffset { get; private set; }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public SlideDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        var grabbed = SlideTrack.GrabOffset(handleRect, eventData.Position, eventData.PressEventCamera, direction);
        GrabOffset = grabbed ?? 0;
        if (grabbed is null) MoveToPointer(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) MoveToPointer(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>Takes the value under the pointer.</summary>
    protected abstract void MoveToPointer(PointerEventData eventData);

    /// <summary>Places the handle (and whatever else shows the value).</summary>
    protected abstract void UpdateVisuals();

    private bool MayDrag(PointerEventData eventData) =>
        IsActiveAndEnabled && IsInteractable() && eventData.Button == PointerButton.Left;
}
