namespace Quorvi.Engine.UI.Events;

/// <summary>A drag taken by this object started: the pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
