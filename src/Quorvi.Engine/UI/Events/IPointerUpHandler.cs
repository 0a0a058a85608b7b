namespace Quorvi.Engine.UI.Events;

/// <summary>The pointer that went down over this object was lifted, or a drag elsewhere took it over.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
