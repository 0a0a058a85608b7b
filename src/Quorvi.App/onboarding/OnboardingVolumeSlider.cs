using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Events;

namespace Quorvi.UI;

/// <summary>The volume screen's slider, telling when a finger starts and stops moving it.</summary>
public sealed class OnboardingVolumeSlider : Slider
{
    public event Action? DragStarted;

    public event Action? DragStopped;

    public override void OnPointerDown(PointerEventData eventData)
    {
        DragStarted?.Invoke();
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        DragStopped?.Invoke();
    }
}
