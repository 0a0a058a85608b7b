using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI.GuideMode;

/// <summary>A slider used as an on/off switch: only <see cref="DoToggle()"/> moves it, from one end to the other.</summary>
public class SlidingToggle : Behaviour
{
    public UIEvent onEnable = new();
    public UIEvent onDisable = new();
    public Slider? _slider;

    /// <summary>On when the slider is past its middle; setting it moves the slider without raising anything.</summary>
    public bool isEnabled
    {
        get => _slider is { Value: > 0.5f };
        set => _slider?.SetValueWithoutNotify(value ? 1 : 0);
    }

    public void DoToggle()
    {
        if (_slider is null) return;
        if (_slider.Value < 0.5f)
        {
            _slider.SetValueWithoutNotify(1);
            onEnable.Invoke();
        }
        else
        {
            _slider.SetValueWithoutNotify(0);
            onDisable.Invoke();
        }
    }

    public void DoToggle(float value) => DoToggle();

    protected override void Awake()
    {
        _slider ??= GetComponent<Slider>();
        if (_slider is null) return;
        _slider.OnValueChanged.AddListener(DoToggle);
        _slider.Interactable = false;
    }
}
