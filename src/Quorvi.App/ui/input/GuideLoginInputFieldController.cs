/*
 * Turns the edit events of a NativeTextInput into feedback on an outline, two images and an error
 * text. Awake subscribes to the events; beginning an edit only recolours the outline, while a text
 * change and the end of an edit run the same empty-or-not check. Every target is optional and
 * skipped when null.
 */
using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>Colour and icon feedback on a login field: neutral while typing begins, an error for an empty text, success otherwise.</summary>
public sealed class GuideLoginInputFieldController : Behaviour
{
    public const float FeedbackSeconds = 0.1f;

    public NativeTextInput? inputField;
    public Outline? outline;
    public Color errorFeedbackColor = Color.Red;
    public Color successFeedbackColor = Color.Green;
    public Color defaultFeedbackColor = Color.Gray;
    public SceneObject? errorFeedbackImage;
    public SceneObject? successFeedbackImage;
    public SceneObject? errorFeedbackText;

    protected override void Awake()
    {
        if (inputField is null) return;
        inputField.OnBeginEdit += _ => InputFieldSelected(inputField.Text);
        inputField.OnEndEdit += (_, _) => InputFieldValueChanged(inputField.Text);
        inputField.OnValueChanged += _ => InputFieldValueChanged(inputField.Text);
    }

    public void InputFieldSelected(string text)
    {
        if (outline is null) return;
        // Only a selection enables the outline; later feedback just changes its colour. The images
        // and error text keep their last state until the next check.
        outline.Enabled = true;
        TweenOutline(defaultFeedbackColor);
    }

    public void InputFieldDeselected(string text) => InputFieldValueChanged(text);

    public void InputFieldValueChanged(string text)
    {
        // Only null or zero length counts as empty, so a single space shows success.
        var empty = string.IsNullOrEmpty(text);
        successFeedbackImage?.SetActive(!empty);
        errorFeedbackImage?.SetActive(empty);
        TweenOutline(empty ? errorFeedbackColor : successFeedbackColor);
        errorFeedbackText?.SetActive(empty);
    }

    private void TweenOutline(Color to)
    {
        if (outline is null) return;
        // The local keeps both tween callbacks on this outline even if the field is reassigned
        // during the 0.1 seconds.
        var effect = outline;
        Engine.Tweens.To(() => effect.EffectColor, color => effect.EffectColor = color, to, FeedbackSeconds).SetTarget(effect);
    }
}
