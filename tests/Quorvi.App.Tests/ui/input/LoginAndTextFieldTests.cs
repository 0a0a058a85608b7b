/*
 * Checks two input fields: the login field, whose outline and images show its state, and a field
 * inside a scrolling list, which must not take the focus from a tap that only stops the list. Both
 * tests get their field from Field, finish the wiring and then activate the object themselves.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.UI;

namespace Quorvi.App.Tests.ui.input;

public sealed class LoginAndTextFieldTests : IDisposable
{
    private readonly CanvasHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Leaves the object inactive, so that the caller can add and wire further components before
    /// any of them wakes up. A caller that does not activate it afterwards has a dead field.
    /// </summary>
    private T Field<T>(RectTransform rect) where T : InputField, new()
    {
        rect.SceneObject.SetActive(false);
        rect.SceneObject.AddComponent<Image>();
        var field = rect.SceneObject.AddComponent<T>();
        field.TextComponent = ui.Add<Text>("Text", new Rect(0, 0, rect.SizeDelta.X, rect.SizeDelta.Y), rect);
        return field;
    }

    [Fact]
    public void The_login_field_turns_neutral_when_edited_red_when_empty_and_green_with_text()
    {
        var rect = ui.Add("Login", new Rect(0, 0, 600, 100));
        Field<InputField>(rect);
        var native = rect.SceneObject.AddComponent<NativeTextInput>();
        var outline = rect.SceneObject.AddComponent<Outline>();
        var (error, success, message) = (ui.Add("Error", new Rect(0, 0, 10, 10)).SceneObject, ui.Add("Success", new Rect(0, 0, 10, 10)).SceneObject, ui.Add("Message", new Rect(0, 0, 10, 10)).SceneObject);
        var feedback = rect.SceneObject.AddComponent<GuideLoginInputFieldController>();
        (feedback.inputField, feedback.outline, feedback.errorFeedbackImage, feedback.successFeedbackImage, feedback.errorFeedbackText) = (native, outline, error, success, message);
        rect.SceneObject.SetActive(true);
        // Switched off after activation, so the check below proves that editing turns it on.
        outline.Enabled = false;
        native.inputField!.ActivateInputField();
        // The feedback follows the field's state as frames run, so every change is given 0.2
        // seconds before it is checked.
        ui.Advance(0.2);
        Assert.True(outline.Enabled);
        Assert.Equal(feedback.defaultFeedbackColor, outline.EffectColor);
        native.inputField.Text = "guide@amselhain.example";
        ui.Advance(0.2);
        Assert.Equal((false, true, false), (error.ActiveSelf, success.ActiveSelf, message.ActiveSelf));
        Assert.Equal(feedback.successFeedbackColor, outline.EffectColor);
        // The field is emptied and left: now the error image and the message show, and the success
        // image goes.
        native.inputField.Text = "";
        native.inputField.DeactivateInputField();
        ui.Advance(0.2);
        Assert.Equal((true, false, true), (error.ActiveSelf, success.ActiveSelf, message.ActiveSelf));
        Assert.Equal(feedback.errorFeedbackColor, outline.EffectColor);
    }

    /// <summary>
    /// The first row lifts the finger over a resting list and gets the focus; the second lifts it
    /// over a moving list and must not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(300f, false)]
    public void A_text_field_in_a_list_takes_the_focus_only_from_a_tap_that_stops_nothing(float listSpeed, bool focused)
    {
        var list = ui.Add<ScrollRect>("List", new Rect(0, 0, 600, 800));
        list.SceneObject.AddComponent<Image>();
        list.Content = ui.Add("Content", new Rect(0, 0, 600, 2000), list.Transform);
        var field = Field<Custom_TMP_InputField>(ui.Add("Field", new Rect(0, 100, 600, 100), list.Content));
        field.SceneObject.SetActive(true);
        ui.Frame();
        // Lies inside the field, which covers 100 to 200 in height. The press alone must not focus
        // it; that is decided on release.
        ui.Press(new Vector2(300, 150));
        Assert.False(field.IsFocused);
        // Set between press and release, so the list's speed is exactly this value when the lift
        // is handled.
        list.Velocity = new Vector2(0, listSpeed);
        ui.Release();
        Assert.Equal(focused, field.IsFocused);
    }
}
