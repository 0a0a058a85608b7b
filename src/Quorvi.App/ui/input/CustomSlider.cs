using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI;

/// <summary>
/// A slider inside a scrolling list that tells a tap from a scroll: a press alone does nothing, a drag makes it
/// ignore the finger, and only a lift while the list stands (nearly) still counts as a tap on the slider.
/// </summary>
public sealed class CustomSlider : Slider, IBeginDragHandler, IEndDragHandler
{
    public ScrollRect? parentScrollRect;

    protected override void Start() => parentScrollRect ??= GetComponentInParent<ScrollRect>();

    public override void OnPointerDown(PointerEventData eventData) { }

    /// <summary>Keeps the drag threshold a plain slider gives up, so that a press that does not move is no drag.</summary>
    public override void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData) => Interactable = false;

    public void OnEndDrag(PointerEventData eventData) => Interactable = true;

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!TapCounts.IsTap(parentScrollRect, Interactable)) return;
        base.OnPointerDown(eventData);
        base.OnPointerUp(eventData);
    }
}
