using Quorvi.Engine;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI;

/// <summary>Hands the pointer's down, up and click on this element to <see cref="target"/>, as if they happened there.</summary>
public sealed class PointerForwarder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public SceneObject? target;

    public void OnPointerDown(PointerEventData eventData) => ExecuteEvents.Execute(target, eventData, ExecuteEvents.PointerDownHandler);

    public void OnPointerUp(PointerEventData eventData) => ExecuteEvents.Execute(target, eventData, ExecuteEvents.PointerUpHandler);

    public void OnPointerClick(PointerEventData eventData) => ExecuteEvents.Execute(target, eventData, ExecuteEvents.PointerClickHandler);
}
