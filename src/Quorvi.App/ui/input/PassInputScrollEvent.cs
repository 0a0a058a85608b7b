using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI;

/// <summary>Hands every drag on this element to the scroll view above it, so the list scrolls under the finger.</summary>
public sealed class PassInputScrollEvent : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect? parentScrollRect;

    protected override void Start() => parentScrollRect ??= Transform.Parent?.SceneObject.GetComponentInParent<ScrollRect>();

    public void OnBeginDrag(PointerEventData eventData) => Pass(eventData, ExecuteEvents.BeginDragHandler);

    public void OnDrag(PointerEventData eventData) => Pass(eventData, ExecuteEvents.DragHandler);

    public void OnEndDrag(PointerEventData eventData) => Pass(eventData, ExecuteEvents.EndDragHandler);

    private void Pass<T>(PointerEventData eventData, EventFunction<T> handler) where T : class, IEventSystemHandler =>
        ExecuteEvents.Execute(parentScrollRect?.SceneObject, eventData, handler);
}
