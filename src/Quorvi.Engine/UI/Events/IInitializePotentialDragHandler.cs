namespace Quorvi.Engine.UI.Events;

/// <summary>The pointer went down where this object would take a drag (before the drag threshold is passed).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
