/*
 * Turns the controls of the camera-adjustment panel and its preset buttons into calls on the
 * CameraAdjustmentController. A control keeps its value in a CameraAdjustmentProperty, sends it
 * through SetProperty on each change and records it through SaveUndoAction when the edit is
 * complete. A ColorSlider supplies the colour for a slider position and is wired like a plain
 * slider. A preset button sends a whole list of properties down the same two calls, and a long
 * press marks it on the controller, whose DeletePreset the confirmation popup then runs.
 */
using System.Collections;
using System.Globalization;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.UI.GuideMode;

/// <summary>
/// One control of the camera-adjustment panel: a slider, colour slider, dropdown or toggle that edits one property.
/// Dragging a slider grades at once and records nothing; its release, a toggle and a dropdown choice record an edit.
/// </summary>
public class CameraAdjustmentComponent : Behaviour
{
    public string shaderProperty = "";
    public ComponentType componentType;
    public SceneObject? componentGameObject;
    public Text? valueTextElement;
    public CameraAdjustmentProperty _property = new();
    public Slider? _slider;
    public Dropdown? _dropdown;
    public Toggle? _toggle;
    public ColorSlider? _colorSlider;

    /// <summary>
    /// Keeps Wire from attaching the listeners twice, which would apply and record each edit twice.
    /// </summary>
    private bool wired;

    private static CameraAdjustmentController? Controller => Global.Existing?.cameraAdjustmentController;

    /// <summary>
    /// Builds the property from the configured name and type before Start, which may replace it
    /// with the value last in use.
    /// </summary>
    protected override void Awake() => _property = new CameraAdjustmentProperty { shaderProperty = shaderProperty, componentType = (int)componentType };

    protected override void Start()
    {
        if (Controller is { } controller && controller.LastCameraAdjustmentProperties.TryGetValue(shaderProperty, out var current))
        {
            // Works on a clone, so that moving this control does not alter the controller's
            // remembered property directly. Restored values and presets pass true to SetProperty,
            // edits made by hand pass false.
            _property = current.Clone();
            controller.SetProperty(_property, true);
        }
        Wire();
    }

    public void OnSliderValueChanged(float value)
    {
        if (componentType == ComponentType.ColorSlider && _colorSlider is not null)
        {
            // The first three values hold the colour and the fourth the slider position.
            // SetValueWithoutNotify needs that position to place the knob, as it does not work it
            // back from the colour.
            var color = _colorSlider.ColorAt(value);
            (_property.value1, _property.value2, _property.value3, _property.value4) = (color.R, color.G, color.B, value);
        }
        else
        {
            _property.value1 = value;
            RefreshSliderHandleText(value);
        }
        Controller?.SetProperty(_property, false);
    }

    public void OnValueChanged(bool on)
    {
        // Stored as 1 or 0 because property values are floats; SetValueWithoutNotify reads
        // anything above 0.5 as on.
        _property.value1 = on ? 1 : 0;
        ShowToggleGroup(on);
        Apply();
    }

    public void OnValueChanged(int index)
    {
        _property.value1 = index;
        Apply();
    }

    /// <summary>Shows a value that came from elsewhere, without raising the control's change.</summary>
    public void SetValueWithoutNotify(CameraAdjustmentProperty newProperty)
    {
        ArgumentNullException.ThrowIfNull(newProperty);
        // Chosen by this control's own type, not by that of the incoming property, since it
        // decides which widget exists here.
        switch ((ComponentType)_property.componentType)
        {
            case ComponentType.Slider:
                _slider?.SetValueWithoutNotify(newProperty.value1);
                RefreshSliderHandleText(newProperty.value1);
                break;
            case ComponentType.Dropdown:
                // The index is stored as a float and the dropdown takes a whole number, so a
                // fraction is cut off.
                _dropdown?.SetValueWithoutNotify((int)MathF.Truncate(newProperty.value1));
                break;
            case ComponentType.ColorSlider:
                _colorSlider?.slider?.SetValueWithoutNotify(newProperty.value4);
                break;
            case ComponentType.Toggle:
                var on = newProperty.value1 > 0.5f;
                _toggle?.SetIsOnWithoutNotify(on);
                // The silent setter does not reach OnValueChanged, so the dependent group has to
                // be switched here.
                ShowToggleGroup(on);
                break;
        }
    }

    /// <summary>The value as the nearest whole number, halves to the even one.</summary>
    public void RefreshSliderHandleText(float value)
    {
        // Only the label is rounded, the property keeps the exact value. Example: 2.5 shows "2"
        // and 3.5 shows "4".
        if (valueTextElement is not null) valueTextElement.Content = Math.Round(value, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }

    private void Apply()
    {
        // A toggle or dropdown change is a complete edit, so it is applied and recorded together;
        // sliders record separately on release.
        Controller?.SetProperty(_property, false);
        SaveStep();
    }

    /// <summary>A control's step never carries a preset's chain count.</summary>
    private void SaveStep()
    {
        // The clone taken in Start may come from a preset and still carry its count, so it is
        // cleared before the step is recorded.
        _property.numberOfPropertiesInPreset = 0;
        Controller?.SaveUndoAction(_property);
    }

    private void Wire()
    {
        // Without a control object the flag stays false, so a later call can still wire it.
        if (wired || componentGameObject is null) return;
        wired = true;
        switch (componentType)
        {
            // Each case applies only if the matching widget is found, and inactive children are
            // searched too, so a control in a hidden panel is still wired.
            case ComponentType.Slider when componentGameObject.GetComponentInChildren<Slider>(includeInactive: true) is { } slider:
                _slider = slider;
                slider.OnValueChanged.AddListener(OnSliderValueChanged);
                // The change event fires all through a drag; recording on pointer release makes
                // one undo step of the whole movement.
                PointerTrigger.On(slider.SceneObject).onUp += SaveStep;
                break;
            // Needs both the ColorSlider and its inner slider, because the events come from the
            // inner one.
            case ComponentType.ColorSlider when componentGameObject.GetComponentInChildren<ColorSlider>(includeInactive: true) is { slider: { } slider } colorSlider:
                _colorSlider = colorSlider;
                slider.OnValueChanged.AddListener(OnSliderValueChanged);
                PointerTrigger.On(slider.SceneObject).onUp += SaveStep;
                break;
            case ComponentType.Dropdown when componentGameObject.GetComponentInChildren<Dropdown>(includeInactive: true) is { } dropdown:
                _dropdown = dropdown;
                dropdown.OnValueChanged.AddListener(OnValueChanged);
                break;
            case ComponentType.Toggle when componentGameObject.GetComponentInChildren<Toggle>(includeInactive: true) is { } toggle:
                _toggle = toggle;
                toggle.OnValueChanged.AddListener(OnValueChanged);
                break;
        }
    }

    private void ShowToggleGroup(bool on)
    {
        if (_toggle?.SceneObject.GetComponentInChildren<ToggleGroup>(includeInactive: true) is { } group) group.SceneObject.SetActive(on);
    }
}

/// <summary>A slider whose position picks a colour along a gradient of colour keys.</summary>
public class ColorSlider : Behaviour
{
    public Slider? slider;

    /// <summary>The colours at evenly spaced positions from 0 to 1.</summary>
    public List<Color> gradient = [Color.White, Color.FromHex("#FF9A3C"), Color.FromHex("#E8425A"), Color.FromHex("#7B5CFF"), Color.FromHex("#2F9BFF"), Color.FromHex("#35C27A")];

    public Color selectedColor = Color.White;

    /// <summary>
    /// Paired with the removal in OnDisable, so repeated enabling does not stack listeners. While
    /// disabled, selectedColor keeps its last value.
    /// </summary>
    protected override void OnEnable() => slider?.OnValueChanged.AddListener(OnSliderChanged);

    protected override void OnDisable() => slider?.OnValueChanged.RemoveListener(OnSliderChanged);

    /// <summary>The gradient's colour at <paramref name="t"/> (0 to 1 of the slider's range).</summary>
    public Color ColorAt(float value)
    {
        if (gradient.Count == 0) return Color.White;
        // Maps the value onto 0 to 1. Without a slider, or with an empty range that would divide
        // by zero, the value itself is taken as the position.
        var t = slider is { } s && s.MaxValue > s.MinValue ? (value - s.MinValue) / (s.MaxValue - s.MinValue) : value;
        // Example with the six default colours: position 0.5 gives 2.5, so the result lies halfway
        // between the third and fourth colour. At position 1 both indices are 5, because the upper
        // one is capped at the last colour.
        var at = Math.Clamp(t, 0f, 1f) * (gradient.Count - 1);
        var low = (int)MathF.Floor(at);
        var high = Math.Min(low + 1, gradient.Count - 1);
        return Color.Lerp(gradient[low], gradient[high], at - low);
    }

    private void OnSliderChanged(float value) => selectedColor = ColorAt(value);
}

/// <summary>One preset button: a tap applies the preset as one chain of edits, a press of over a second offers to delete it.</summary>
public class CameraPresetScript : Behaviour
{
    public const float LongPressSeconds = 1f;
    public const string DeleteTitle = "Are you sure you want to delete this Preset?";
    public const string DeleteMessage = "This action cannot be undone";
    /// <summary>
    /// Used for a preset whose colour is all zero, which would otherwise make a black button.
    /// </summary>
    public static readonly Color DefaultColor = new(0.425f, 0.425f, 0.425f, 0.85f);

    public CameraAdjustmentController? cameraAdjustmentController;
    public CameraAdjustment? preset;
    /// <summary>
    /// Works together with the preset's own flag; either one set to false prevents the delete
    /// question.
    /// </summary>
    public bool canBeDeleted = true;
    public bool timerActive;

    /// <summary>
    /// Waits a quarter second before reading preset, which AddButton assigns only after the script
    /// has been added to the button.
    /// </summary>
    protected override void Start() => Engine.Scheduler.After(0.25, ShowPreset, owner: this);

    /// <summary>Applies every property at once, the last carrying the count of the others.</summary>
    public void ActivatePreset()
    {
        // A tap is ignored while a popup is open, so a preset is not applied behind the delete
        // question.
        if (Global.Existing?.genericPopup is { currentlyActive: true } || cameraAdjustmentController is not { } controller || preset?.properties is not { } properties) return;
        for (var i = 0; i < properties.Count; i++)
        {
            // Example: of 5 properties the last carries 4. It has to be set before SaveUndoAction
            // gets the property, so that the recorded step contains it.
            if (i == properties.Count - 1) properties[i].numberOfPropertiesInPreset = properties.Count - 1;
            controller.SaveUndoAction(properties[i]);
            controller.SetProperty(properties[i], true);
        }
    }

    public void FingerDownTimer(bool down)
    {
        // Releasing the finger only clears this flag; the running routine sees it at its next
        // check and ends.
        timerActive = down;
        if (down) StartRoutine(LongPress());
    }

    private IEnumerator LongPress()
    {
        var start = Engine.Time.ScaledTime;
        while (timerActive)
        {
            yield return Wait.Seconds(0.25);
            // Checked every quarter second, and exactly one second is not enough, so the question
            // comes at the first check after more than a second.
            if (!timerActive || Engine.Time.ScaledTime - start <= LongPressSeconds) continue;
            if (canBeDeleted && preset is { canBeDeleted: true } && cameraAdjustmentController is { } controller)
            {
                // Marked before the popup opens, because DeletePreset takes no argument and reads
                // the preset from here.
                controller.presetUpForDeletion = this;
                Global.Existing?.CreatePopup(DeleteTitle, DeleteMessage, [new PromptButton("Yes") { onClickCallback = controller.DeletePreset }, new PromptButton("No")],
                    IconRepository.Icon.None, false);
            }
            // Ends the loop, so one press asks at most once; a preset that may not be deleted ends
            // it too, without a question.
            timerActive = false;
        }
    }

    private void ShowPreset()
    {
        if (preset is null) return;
        if (GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Content = preset.name ?? "";
        var color = CameraAdjustmentController.ColorOf(preset);
        var tint = color == System.Numerics.Vector3.Zero ? DefaultColor : new Color(color.X, color.Y, color.Z, 1);
        // A gradient is preferred, and the plain graphic is tinted only where there is none.
        if (GetComponent<Quorvi.Engine.UI.Gradient>() is { } gradient) gradient.StartColor = tint;
        else if (GetComponent<Graphic>() is { } graphic) graphic.Color = tint;
    }
}
