namespace Quorvi.Engine.UI.Events;

/// <summary>The pointer went down over this object (or over a child that does not take it).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
