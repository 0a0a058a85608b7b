using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI;

/// <summary>
/// The station panel's scroll view: every drag goes to the sheet first, which decides whether the content scrolls
/// or the whole sheet moves. While the sheet moves, the view's own scrolling is held (<see cref="ScrollingEnabled"/>):
/// the component itself stays on so that it keeps receiving the drag it is part of.
/// </summary>
public class PoiScrollRect : ScrollRect
{
    public PoiPanelLayoutController? poiPanelLayoutController;

    private bool scrollingEnabled = true;

    /// <summary>Off while the sheet moves: the content stands still and drags only move the sheet.</summary>
    public bool ScrollingEnabled
    {
        get => scrollingEnabled;
        set
        {
            if (scrollingEnabled == value) return;
            scrollingEnabled = value;
            if (!value) StopMovement();
        }
    }

    public override void OnDrag(PointerEventData eventData)
    {
        var wasScrolling = Vertical;
        poiPanelLayoutController?.OnPanelDragFromScrollRect(eventData);
        if (!scrollingEnabled) return;
        // Scrolling that takes over from moving the sheet starts from here, not from where the finger first came down.
        if (!wasScrolling && Vertical) base.OnBeginDrag(eventData);
        base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        poiPanelLayoutController?.OnPanelReleaseDrag();
        base.OnEndDrag(eventData);
    }

    public override void OnScroll(PointerEventData eventData)
    {
        if (scrollingEnabled) base.OnScroll(eventData);
    }
}
