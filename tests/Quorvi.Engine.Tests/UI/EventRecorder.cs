/*
 * Test components that turn UI events into short text lines, so a test can compare the exact order
 * of calls across objects. Each writes to its Journal, which starts as a list of its own; tests
 * assign one list to several recorders to get a single sequence. The interfaces a type implements
 * decide which events can reach it, so the choice of recorder also decides where an event stops on
 * its way up the hierarchy.
 */
using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.Tests.UI;

/// <summary>Writes "object:event" into a shared journal for every pointer event it gets.</summary>
public class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Journal { get; set; } = [];

    /// <summary>
    /// Prefixes the object's name, which keeps entries from different objects apart in a shared
    /// list.
    /// </summary>
    protected void Note(string what) => Journal.Add($"{Name}:{what}");

    public void OnPointerDown(PointerEventData eventData) => Note("down");
    public void OnPointerUp(PointerEventData eventData) => Note("up");
    /// <summary>
    /// The count is part of the text, so the second click of a double click reads "click2".
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => Note($"click{eventData.ClickCount}");
    public void OnPointerEnter(PointerEventData eventData) => Note("enter");
    public void OnPointerExit(PointerEventData eventData) => Note("exit");
}

/// <summary>Also takes drags and the wheel.</summary>
public sealed class DragRecorder : EventRecorder, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public void OnInitializePotentialDrag(PointerEventData eventData) => Note("potential");
    public void OnBeginDrag(PointerEventData eventData) => Note("begin");
    /// <summary>
    /// A whole-number delta prints without decimals, so a move of 2 reads "drag2".
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Note($"drag{eventData.Delta.X}");
    public void OnEndDrag(PointerEventData eventData) => Note("end");
    public void OnScroll(PointerEventData eventData) => Note($"scroll{eventData.ScrollDelta.Y}");
}

/// <summary>Takes only clicks.</summary>
public sealed class ClickOnly : Behaviour, IPointerClickHandler
{
    public List<string> Journal { get; set; } = [];
    public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Name}:click");
}

/// <summary>Selects itself when pressed and notes selection changes.</summary>
public sealed class SelectRecorder : Behaviour, IPointerDownHandler, ISelectHandler, IDeselectHandler
{
    public List<string> Journal { get; set; } = [];
    /// <summary>
    /// Selecting does not happen by itself on a press: this call is what makes the object the
    /// current selection and leads to OnSelect.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => eventData.EventSystem.SetSelected(SceneObject, eventData);
    public void OnSelect(BaseEventData eventData) => Journal.Add($"{Name}:select");
    public void OnDeselect(BaseEventData eventData) => Journal.Add($"{Name}:deselect");
}
