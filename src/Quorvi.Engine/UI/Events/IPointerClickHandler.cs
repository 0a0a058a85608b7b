namespace Quorvi.Engine.UI.Events;

/// <summary>The pointer went down and up over this object without a drag taking it over.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
