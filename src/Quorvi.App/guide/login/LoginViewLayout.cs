using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using static Quorvi.UI.ScreenKit;

namespace Quorvi.UI;

/// <summary>
/// The guide's login view on the modal canvas, hidden until asked for: a card with the e-mail field, the masked
/// password field (each with its empty-field feedback) and the login button. Its texts are fixed English texts.
/// </summary>
internal static class LoginViewLayout
{
    public const string Title = "Guide login";
    public const string EmailPlaceholder = "E-Mail";
    public const string PasswordPlaceholder = "Password";
    public const string ButtonLabel = "Login";
    public const string CancelLabel = "Cancel";
    private const float FieldHeight = 130;
    private const float FieldFontSize = 46;

    public static LoginController Build(Transform canvas)
    {
        var root = Stretched("Login View", canvas);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        (group.Alpha, group.Interactable, group.BlocksRaycasts) = (0, false, false);
        var backdrop = root.SceneObject.AddComponent<Image>();
        backdrop.Color = Color.FromHex("#F7F5F0").WithAlpha(0.92f);
        var card = Anchored("Card", root, new Vector2(0.5f, 0.62f), new Vector2(900, 1010));
        Panel(card, ColorName.ToolButtonBackgroundColor, 50);
        var column = Stretched("Column", card, 60, 60, 60, 60);
        Column(column, 40, new RectOffset(0, 0, 0, 0)).ChildAlignment = Alignment.UpperCenter;
        Label(Row("Title", column, 120), "HelpTitle").Content = Title;
        var login = root.SceneObject.AddComponent<LoginController>();
        login.canvasGroup = group;
        login.usernameInputField = Field(column, "E-Mail", EmailPlaceholder, ContentType.Email);
        login.passwordInputField = Field(column, "Password", PasswordPlaceholder, ContentType.Password);
        login.passwordInputField.OnEndEdit += login.OnPasswordFieldDone;
        // A fixed label: the themed label of a plain button would show its (empty) term.
        login.loginButton = GuideMode.EditorViewLayout.LabelButton(Row("Login Button", column, 140), ButtonLabel, ColorName.PrimaryButtonBackgroundColor,
            login.OnLoginButton, 50);
        // A guide who cannot sign in now goes back to the map rather than being held by the view.
        GuideMode.EditorViewLayout.LabelButton(Row("Cancel Button", column, 110), CancelLabel, ColorName.SecondaryButtonBackgroundColor,
            () => login.ShowLoginView(false), 42);
        return login;
    }

    /// <summary>A one-line field that ends with the keyboard's done key, with the green and red outline of its feedback.</summary>
    private static NativeTextInput Field(RectTransform column, string name, string placeholder, ContentType content)
    {
        var row = Row(name, column, FieldHeight);
        var field = DefaultControls.CreateInputField(row, placeholder);
        var rect = (RectTransform)field.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        field.ContentType = content;
        foreach (var text in field.SceneObject.GetComponentsInChildren<Text>(includeInactive: true)) text.FontSize = FieldFontSize;
        var input = field.SceneObject.AddComponent<NativeTextInput>();
        (input.MultiLine, input.minResizeHeight, input.verticalPadding) = (false, FieldHeight, 0);
        // The feedback subscribes to its field when it wakes, so it is wired while its object is still asleep.
        field.SceneObject.SetActive(false);
        var feedback = field.SceneObject.AddComponent<GuideLoginInputFieldController>();
        feedback.inputField = input;
        feedback.outline = field.SceneObject.AddComponent<Quorvi.Engine.UI.Outline>();
        feedback.outline.EffectDistance = new Vector2(4, -4);
        feedback.outline.Enabled = false;
        field.SceneObject.SetActive(true);
        return input;
    }
}
