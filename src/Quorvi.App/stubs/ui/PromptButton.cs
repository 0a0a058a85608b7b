namespace Quorvi.UI;

/// <summary>Stand-in for a dialog button until the prompt dialogs land: a label (term or text) and a click callback.</summary>
public partial class PromptButton
{
    public string buttonText;
    public Action? onClickCallback;

    public PromptButton(string label) => buttonText = label;

    public PromptButton(string label, Action? onClickAction)
    {
        buttonText = label;
        onClickCallback = onClickAction;
    }
}
