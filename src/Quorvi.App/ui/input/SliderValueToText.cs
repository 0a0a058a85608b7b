using System.Globalization;
using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Writes the slider's value above it as a whole number, once it moved by more than 0.05 since the last one written.</summary>
public sealed class SliderValueToText : Behaviour
{
    public const float MinimumChange = 0.05f;

    public Text? textMesh;
    private Slider? slider;
    private float lastSliderValue;

    protected override void Awake()
    {
        textMesh = GetComponent<Text>();
        slider = GetComponentInParent<Slider>();
        if (slider is not null) lastSliderValue = slider.Value;
    }

    protected override void OnEnable() => textMesh = GetComponent<Text>();

    /// <summary>Bound to the slider's value change.</summary>
    public void UpdateValue()
    {
        if (slider is null || MathF.Abs(slider.Value - lastSliderValue) <= MinimumChange) return;
        lastSliderValue = slider.Value;
        SetFloat(lastSliderValue);
    }

    /// <summary>The nearest whole number, halves to the even neighbour.</summary>
    public void SetFloat(float value)
    {
        if (textMesh is not null) textMesh.Content = MathF.Round(value, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
    }
}
