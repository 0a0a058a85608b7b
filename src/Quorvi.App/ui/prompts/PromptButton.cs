using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>
/// One button of a prompt: its label (a localisation term or a ready text) and what a click does. A text-input,
/// date or dropdown callback turns the prompt into a prompt of that kind; the click passes the field's value.
/// </summary>
public class PromptButton
{
    public string buttonText;
    public Action? onClickCallback;
    public Action<string>? inputFieldCallback;
    public string existingText = "";
    public Action<DateTime>? dateCallback;
    public Action<int>? dropdownCallback;
    public List<DropdownOption>? optionData;

    /// <summary>The minimum height of the input field, canvas units.</summary>
    public float height;

    /// <summary>A button that only closes the prompt.</summary>
    public PromptButton(string label) => buttonText = label;

    public PromptButton(string label, Action? onClickAction) : this(label) => onClickCallback = onClickAction;

    public PromptButton(string label, Action<string> inputFieldAction, string existingTextValue, float inputFieldHeight) : this(label)
    {
        inputFieldCallback = inputFieldAction;
        existingText = existingTextValue ?? "";
        height = inputFieldHeight;
    }

    public PromptButton(string label, Action<DateTime> dateFieldAction) : this(label) => dateCallback = dateFieldAction;

    public PromptButton(string label, Action<int> dropdownAction, List<DropdownOption> options) : this(label)
    {
        dropdownCallback = dropdownAction;
        optionData = options;
    }
}
