namespace Quorvi.Engine.UI.Events;

/// <summary>The wheel turned over this object or a child that does not take it.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
