using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;

namespace Quorvi.UI;

/// <summary>
/// The one modal window of the app: a title, a message and an icon, an optional picture, and either one button,
/// several buttons or bullet terms. Texts may be localisation terms or ready texts. Requests that arrive while a
/// prompt is shown wait in <see cref="promptQueue"/> (the queued subclasses use it); closing shows the oldest.
/// </summary>
/// <remarks>
/// Bad requests never leave the window stuck: an icon without a picture is logged and left out, and buttons
/// beyond the window's button objects are logged and left out, so the window can always be closed.
/// </remarks>
public class Prompt : Behaviour
{
    public PromptWindowReferenceHandler? _referenceHandler;

    /// <summary>A prompt is shown.</summary>
    public bool currentlyActive;

    /// <summary>Whether the prompt shown closes when the app loses focus; taken from its request.</summary>
    public bool closePromptOnFocusLost;

    /// <summary>Set in the scene only: the prompt ignores every reset.</summary>
    public bool forceToStayOpen;

    /// <summary>Requests waiting to be shown, oldest first.</summary>
    public Queue<Action> promptQueue = new();

    /// <summary>Finds the window's parts and starts hidden.</summary>
    protected override void Awake()
    {
        _referenceHandler = GetComponentInChildren<PromptWindowReferenceHandler>(includeInactive: true);
        if (_referenceHandler is null) Log.Error($"The prompt {Name} has no window: it shows nothing.");
        HidePromptUI();
    }

    public virtual void Show(string promptTitle, string promptMessage, Action? onClickCallback, IconRepository.Icon promptIcon, bool closeOnLostFocus) =>
        _Show(promptTitle, promptMessage, null, null, onClickCallback, promptIcon, null, closeOnLostFocus, null);

    public virtual void Show(string promptTitle, string promptMessage, Action? onClickCallback, IconRepository.Icon promptIcon, bool closeOnLostFocus,
        Texture? promptImage) =>
        _Show(promptTitle, promptMessage, null, null, onClickCallback, promptIcon, null, closeOnLostFocus, promptImage);

    public virtual void Show(string promptTitle, string promptMessage, PromptButton promptButton, IconRepository.Icon promptIcon, bool closeOnLostFocus) =>
        _Show(promptTitle, promptMessage, promptButton, null, null, promptIcon, null, closeOnLostFocus, null);

    public virtual void Show(string promptTitle, string promptMessage, PromptButton[] promptButtons, IconRepository.Icon promptIcon, bool closeOnLostFocus) =>
        _Show(promptTitle, promptMessage, null, promptButtons, null, promptIcon, null, closeOnLostFocus, null);

    /// <summary>
    /// Lays the window out and shows it. With buttons each gets its label, its own callback, its field's value and
    /// then the reset, so a click runs the callback first and then closes the prompt. Without buttons, bullet terms
    /// fill the bullet rows. The callback argument is not called by the window.
    /// </summary>
    protected virtual void _Show(string promptTitle, string promptMessage, PromptButton? button, PromptButton[]? promptButtons, Action? onClickCallback,
        IconRepository.Icon promptIcon, string[]? bulletPoints, bool closeOnLostFocus, Texture? promptImage)
    {
        if (_referenceHandler is not { } window)
        {
            Log.Error($"The prompt {Name} has no window for \"{promptTitle}\"; the request is dropped.");
            return;
        }
        currentlyActive = true;
        window.singleScreenContainer?.SetActive(true);
        ShowPicture(window, promptImage);
        closePromptOnFocusLost = closeOnLostFocus;
        ShowText(window.titleText, promptTitle);
        if (window.messageText is not null) ShowText(window.messageText, promptMessage);
        ShowIcon(window, promptIcon);
        window.blockingMask?.SetActive(true);
        window.SceneObject.SetActive(true);
        window.buttonParent?.SetActive(true);
        if ((promptButtons is not null || button is not null) && window.buttons.Length == 0)
            Log.Error($"The prompt {Name} has no button objects for \"{promptTitle}\"; it closes only by a reset.");
        else if (promptButtons is not null) ShowButtons(window, promptButtons);
        else if (button is not null) ShowSingleButton(window.buttons[0], button);
        else if (bulletPoints is not null) ShowBulletPoints(window, bulletPoints);
        else window.buttonParent?.SetActive(false);
    }

    /// <summary>Hides the window's parts; the containers, title and message are left as they are.</summary>
    public virtual void HidePromptUI()
    {
        if (_referenceHandler is not { } window) return;
        if (window.buttonParent is { } buttonParent)
            for (var i = buttonParent.Transform.ChildCount - 1; i >= 0; i--) buttonParent.Transform.GetChild(i).SceneObject.SetActive(false);
        window.inputField?.SceneObject.SetActive(false);
        window.datePickerField?.SceneObject.SetActive(false);
        DropdownHolder(window)?.SetActive(false);
        window.blockingMask?.SetActive(false);
        window.iconObject?.SceneObject.SetActive(false);
        foreach (var row in window.bulletPoints) row._gameObject?.SetActive(false);
        window.SceneObject.SetActive(false);
    }

    /// <summary>Closes the prompt and shows the oldest waiting request at once.</summary>
    public virtual void ResetPrompt()
    {
        if (forceToStayOpen) return;
        if (_referenceHandler is { } window)
            foreach (var windowButton in window.buttons) windowButton?.OnClick.RemoveAllListeners();
        HidePromptUI();
        currentlyActive = false;
        if (promptQueue.TryDequeue(out var next)) next();
    }

    /// <summary>
    /// Puts a term or a ready text on a text object: a term with a translation goes to the object's localisation
    /// binding, so the text follows later language changes; anything else is shown as it is.
    /// </summary>
    public static void TrySetLocalizedTerm(SceneObject target, string term)
    {
        var translation = Global.Existing?.GetTermTranslationOrEmpty(term) ?? "";
        if (target.GetComponent<LocalizedText>() is { } binding)
        {
            if (translation.Length > 0)
            {
                binding.Enabled = true;
                binding.Term = term;
                return;
            }
            binding.Enabled = false;
        }
        if (target.GetComponent<Text>() is { } text) text.Content = term;
    }

    /// <summary>Shows the request at once when the prompt is idle and nothing waits; otherwise it waits its turn.</summary>
    protected void ShowOrQueue(Action request)
    {
        if (currentlyActive || promptQueue.Count > 0) promptQueue.Enqueue(request);
        else request();
    }

    /// <summary>Losing focus closes a prompt that asked for it, and drops every request still waiting.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || !closePromptOnFocusLost || !currentlyActive) return;
        ResetPrompt();
        promptQueue.Clear();
    }

    private static void ShowPicture(PromptWindowReferenceHandler window, Texture? picture)
    {
        if (window.imageContainer is not { } container) return;
        container.SetActive(picture is not null);
        if (picture is not null && container.GetComponentInChildren<RawImage>(includeInactive: true) is { } image) image.Texture = picture;
    }

    private static void ShowText(Text? text, string term)
    {
        if (text is null) return;
        text.SceneObject.SetActive(!string.IsNullOrEmpty(term));
        if (!string.IsNullOrEmpty(term)) TrySetLocalizedTerm(text.SceneObject, term);
    }

    private void ShowIcon(PromptWindowReferenceHandler window, IconRepository.Icon icon)
    {
        if (icon == IconRepository.Icon.None || window.iconObject is not { } iconObject) return;
        if (window.iconRepository?.GetIcon(icon) is not { } picture)
        {
            Log.Error($"The prompt {Name} has no picture for the icon {(int)icon}; it is shown without one.");
            return;
        }
        iconObject.Sprite = picture;
        iconObject.SceneObject.SetActive(true);
    }

    private void ShowButtons(PromptWindowReferenceHandler window, PromptButton[] requested)
    {
        if (requested.Length > window.buttons.Length)
            Log.Error($"The prompt {Name} has {window.buttons.Length} button objects for {requested.Length} buttons; the first {window.buttons.Length} are shown.");
        var count = Math.Min(requested.Length, window.buttons.Length);
        for (var i = 0; i < count; i++) SetUpButton(window, window.buttons[i], requested[i]);
    }

    /// <summary>A single button is a plain one: its label, its callback and the reset; fields come only with a list of buttons.</summary>
    private void ShowSingleButton(Button windowButton, PromptButton request)
    {
        SetLabel(windowButton, request);
        if (request.onClickCallback is { } callback) windowButton.OnClick.AddListener(callback);
        windowButton.OnClick.AddListener(ResetPrompt);
        windowButton.SceneObject.SetActive(true);
    }

    private static void SetLabel(Button windowButton, PromptButton request)
    {
        if (windowButton.GetComponentInChildren<Text>(includeInactive: true) is { } label) TrySetLocalizedTerm(label.SceneObject, request.buttonText);
    }

    /// <summary>
    /// The label, then the click's listeners in order: the button's callback, its field's value, the reset. A date
    /// button closes the prompt only with a valid date, which it passes first.
    /// </summary>
    private void SetUpButton(PromptWindowReferenceHandler window, Button windowButton, PromptButton request)
    {
        SetLabel(windowButton, request);
        var click = windowButton.OnClick;
        if (request.onClickCallback is { } callback) click.AddListener(callback);
        if (request.inputFieldCallback is { } passText) AddTextInput(window, click, request, passText);
        if (request.dropdownCallback is { } choose) AddDropdown(window, click, request, choose);
        if (request.dateCallback is { } passDate && window.datePickerField is { } picker)
        {
            picker.SceneObject.SetActive(true);
            click.AddListener(() => CloseWithDate(picker, passDate));
        }
        else
        {
            if (request.dateCallback is not null) ReportMissingField("date field", request);
            click.AddListener(ResetPrompt);
        }
        windowButton.SceneObject.SetActive(true);
    }

    private void AddTextInput(PromptWindowReferenceHandler window, UIEvent click, PromptButton request, Action<string> passText)
    {
        if (window.inputField is not { } field)
        {
            ReportMissingField("text field", request);
            return;
        }
        field.SceneObject.SetActive(true);
        field.SceneObject.GetOrAddComponent<LayoutElement>().MinHeight = request.height;
        field.Text = request.existingText;
        click.AddListener(() => passText(field.Text ?? ""));
    }

    private void CloseWithDate(DatePicker picker, Action<DateTime> passDate)
    {
        if (!picker.TryGetDate(out var date)) return;
        passDate(date);
        ResetPrompt();
    }

    private void ReportMissingField(string field, PromptButton request) =>
        Log.Error($"The prompt {Name} has no {field}; the button \"{request.buttonText}\" passes no value.");

    private void AddDropdown(PromptWindowReferenceHandler window, UIEvent click, PromptButton request, Action<int> choose)
    {
        if (window.dropdownField is not { } dropdown)
        {
            ReportMissingField("dropdown", request);
            return;
        }
        dropdown.Options = request.optionData ?? [];
        DropdownHolder(window)?.SetActive(true);
        click.AddListener(() => choose(dropdown.Value));
    }

    private static SceneObject? DropdownHolder(PromptWindowReferenceHandler window) => window.dropdownField?.Transform.Parent?.SceneObject;

    private void ShowBulletPoints(PromptWindowReferenceHandler window, string[] terms)
    {
        var count = Math.Min(terms.Length, window.bulletPoints.Length);
        for (var i = 0; i < count; i++)
        {
            var row = window.bulletPoints[i];
            if (string.IsNullOrEmpty(terms[i]) || row._text is null) continue;
            TrySetLocalizedTerm(row._text.SceneObject, terms[i]);
            row._gameObject?.SetActive(true);
        }
    }
}
