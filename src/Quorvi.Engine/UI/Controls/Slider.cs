using Quorvi.Engine.UI.Events;

namespace Quorvi.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> chosen along a track. A press on the track
/// moves the handle to the pointer at once (a press on the handle keeps the point it was grabbed at) and the drag
/// that follows moves it on; drags start without a threshold. The fill rectangle grows from the direction's start
/// to the value and the handle sits at the value; both are anchored in their parents (the fill area and the handle
/// slide area).
/// </summary>
public class Slider : SlideControl
{
    private RectTransform? fillRect;
    private float minValue;
    private float maxValue = 1;
    private bool wholeNumbers;
    private float value;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            if (!float.IsFinite(value) || minValue == value) return;
            minValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            if (!float.IsFinite(value) || maxValue == value) return;
            maxValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>The value moves in whole steps (rounded half to even).</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            if (wholeNumbers == value) return;
            wholeNumbers = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at <see cref="MinValue"/> (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get => minValue == maxValue ? 0 : MathX.InverseLerp(minValue, maxValue, value);
        set => Value = MathX.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    // ----- pointer -----

    protected override void MoveToPointer(PointerEventData eventData)
    {
        var track = TrackRect;
        if (track is null) return;
        if (!SlideTrack.PointerAlong(track, eventData.Position, eventData.PressEventCamera, Direction, out var along, out var length)) return;
        NormalizedValue = MathX.Clamp01((along - GrabOffset) / length);
    }

    /// <summary>What the pointer is measured against: the handle's slide area, else the fill area.</summary>
    private RectTransform? TrackRect => HandleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform;

    // ----- value -----

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue)) return;
        var usable = Clamp(newValue);
        if (value == usable) return;
        value = usable;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private float Clamp(float candidate)
    {
        var low = Math.Min(minValue, maxValue);
        var high = Math.Max(minValue, maxValue);
        var clamped = Math.Clamp(candidate, low, high);
        return wholeNumbers ? Math.Clamp(MathF.Round(clamped), MathF.Ceiling(low), MathF.Floor(high)) : clamped;
    }

    protected override void UpdateVisuals()
    {
        var normalized = NormalizedValue;
        if (fillRect is not null) SlideTrack.Place(fillRect, Direction, 0, normalized);
        if (HandleRect is not null) SlideTrack.Place(HandleRect, Direction, normalized, normalized);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(value, notify: false);
        UpdateVisuals();
    }
}
