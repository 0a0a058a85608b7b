using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.UI;

/// <summary>
/// A handle that slides along its parent (the sliding area): <see cref="Size"/> is the handle's share of the track and
/// <see cref="Value"/> (0..1) its position. A press on the track brings the handle's centre to the pointer; a press
/// on the handle drags it from where it was grabbed. A scroll view drives and follows its scroll bars.
/// </summary>
public class Scrollbar : SlideControl
{
    private float value;
    private float size = 0.2f;
    private int numberOfSteps;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The handle's position, 0..1 (in steps when <see cref="NumberOfSteps"/> is above 1).</summary>
    public float Value
    {
        get => Stepped(value);
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a share of the track, 0..1.</summary>
    public float Size
    {
        get => size;
        set
        {
            if (float.IsNaN(value)) return;
            size = MathX.Clamp01(value);
            UpdateVisuals();
        }
    }

    /// <summary>Positions the value snaps to; 0 or 1 for none.</summary>
    public int NumberOfSteps
    {
        get => numberOfSteps;
        set
        {
            numberOfSteps = Math.Max(0, value);
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    // ----- pointer -----

    protected override void MoveToPointer(PointerEventData eventData)
    {
        if (HandleRect?.Parent is not RectTransform track) return;
        if (!SlideTrack.PointerAlong(track, eventData.Position, eventData.PressEventCamera, Direction, out var along, out var length)) return;
        var handleLength = length * size;
        var room = length - handleLength;
        Value = room > 0 ? MathX.Clamp01((along - GrabOffset - handleLength / 2) / room) : 0;
    }

    // ----- value -----

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue)) return;
        var shownBefore = Value;
        value = MathX.Clamp01(newValue);
        if (Value == shownBefore) return;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(Value);
    }

    private float Stepped(float raw) => numberOfSteps > 1 ? MathF.Round(raw * (numberOfSteps - 1)) / (numberOfSteps - 1) : raw;

    protected override void UpdateVisuals()
    {
        if (HandleRect is null) return;
        var start = Value * (1 - size);
        SlideTrack.Place(HandleRect, Direction, start, start + size);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
