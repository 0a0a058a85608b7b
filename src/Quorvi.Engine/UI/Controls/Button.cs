using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when it is tapped: pressed and released over it without a drag
/// taking the press over (so a button inside a scroll view does not fire when the list is dragged), or submitted
/// while selected.
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    private ScheduledRun? submitFlash;

    public UIEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    /// <summary>The submit key clicks the button and shows it pressed for a moment.</summary>
    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!Press()) return;
        DoStateTransition(SelectionState.Pressed, instant: false);
        submitFlash?.Abort();
        submitFlash = Engine.Scheduler.After(Math.Max(Colors.FadeDuration, 0.05), () => UpdateState(), realTime: true, owner: this);
    }

    private bool Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    protected internal override void OnDisable()
    {
        submitFlash?.Abort();
        submitFlash = null;
        base.OnDisable();
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        submitFlash = null;
    }
}
