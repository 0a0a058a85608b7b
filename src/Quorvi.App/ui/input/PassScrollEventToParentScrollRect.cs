/*
 * Decides once, at the beginning of a drag, whether this scroll view or the outer target handles
 * it. Awake derives the direction to give away from the view's own settings; OnBeginDrag compares
 * the movement with it and records the decision in scrollOther, which OnDrag and OnEndDrag then
 * follow. The view's own ScrollRect is disabled for as long as a drag is handed over.
 */
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI;

/// <summary>
/// For a scroll view inside another scroll view or a swipe pager: a drag mostly across this view's own direction
/// goes, from its beginning to its end, to the other one; a drag exactly as much across as along stays here.
/// </summary>
public sealed class PassScrollEventToParentScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect? otherScrollRect;
    public ScreenSwipe? otherScreenSwipe;
    public bool searchForScreenSwipeUpHierarchy;

    private ScrollRect? scrollRect;
    private bool scrollOther;
    private bool scrollOtherHorizontally;

    protected override void Awake()
    {
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect is null) return;
        // A vertical view gives away horizontal drags, any other view vertical ones; with both
        // directions on, vertical decides.
        scrollOtherHorizontally = scrollRect.Vertical;
        if (scrollRect.Vertical && scrollRect.Horizontal)
            Log.Warning("You have added the PassScrollEventToParentScrollRect to a scroll view that already has both directions selected");
        if (scrollRect.Vertical && otherScrollRect is { Horizontal: false } && otherScreenSwipe is null)
            Log.Warning("The other scroll rect doesn't support scrolling horizontally");
        if (!scrollRect.Vertical && otherScrollRect is { Vertical: false })
            Log.Warning("The other scroll rect doesnt support scrolling vertically");
        // Searches from the parent upwards, and only without another scroll rect; the result
        // replaces any swipe assigned before.
        if (otherScrollRect is null && searchForScreenSwipeUpHierarchy)
            otherScreenSwipe = Transform.Parent?.SceneObject.GetComponentInParent<ScreenSwipe>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var moved = eventData.Position - eventData.PressPosition;
        // In a vertical view a move of (30, 10) is handed over, while (20, 20) stays because the
        // comparison is strict.
        var across = scrollOtherHorizontally ? MathF.Abs(moved.X) > MathF.Abs(moved.Y) : MathF.Abs(moved.X) < MathF.Abs(moved.Y);
        if (!across || scrollRect is null) return;
        scrollOther = true;
        // Stops this view from scrolling along with the target.
        scrollRect.Enabled = false;
        Pass(eventData, ExecuteEvents.BeginDragHandler);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (scrollOther) Pass(eventData, ExecuteEvents.DragHandler);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!scrollOther) return;
        scrollOther = false;
        // Not null here, because scrollOther is set only after OnBeginDrag has checked scrollRect.
        scrollRect!.Enabled = true;
        Pass(eventData, ExecuteEvents.EndDragHandler);
    }

    /// <summary>
    /// The scroll rect takes precedence when both targets are set.
    /// </summary>
    private void Pass<T>(PointerEventData eventData, EventFunction<T> handler) where T : class, IEventSystemHandler =>
        ExecuteEvents.Execute(otherScrollRect?.SceneObject ?? otherScreenSwipe?.SceneObject, eventData, handler);
}
