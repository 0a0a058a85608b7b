namespace Quorvi.Engine.UI.Events;

/// <summary>The pointer moved during a drag this object takes.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
