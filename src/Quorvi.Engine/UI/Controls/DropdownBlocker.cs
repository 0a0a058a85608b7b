using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.UI;

/// <summary>The invisible layer under an open dropdown list that closes it when the pointer goes down anywhere else.</summary>
internal sealed class DropdownBlocker : Behaviour, IPointerDownHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Owner?.Hide();
}
