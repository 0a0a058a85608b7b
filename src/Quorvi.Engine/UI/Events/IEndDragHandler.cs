namespace Quorvi.Engine.UI.Events;

/// <summary>The pointer was lifted at the end of a drag this object took.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
