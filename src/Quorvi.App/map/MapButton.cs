using Quorvi.Engine;
using Quorvi.Engine.UI.Events;

namespace Quorvi.Map;

/// <summary>A button of the map screen: a tap on its graphic runs its action.</summary>
public sealed class MapButton : Behaviour, IPointerClickHandler
{
    public Action? onClick;

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke();
}
