using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in for the popup window until the prompt dialogs land: a request is logged and remembered, nothing is drawn.</summary>
public partial class PopupWindow : Behaviour
{
    public string? lastTitle;

    public void Show(string promptTitle, string promptMessage, Action? onClickCallback, IconRepository.Icon promptIcon, bool closeOnLostFocus) =>
        Record(promptTitle, promptMessage);

    public void Show(string promptTitle, string promptMessage, PromptButton promptButton, IconRepository.Icon promptIcon, bool closeOnLostFocus) =>
        Record(promptTitle, promptMessage);

    public void Show(string promptTitle, string promptMessage, PromptButton[] promptButtons, IconRepository.Icon promptIcon, bool closeOnLostFocus) =>
        Record(promptTitle, promptMessage);

    private void Record(string title, string message)
    {
        lastTitle = title;
        Log.Info($"Popup: {title} - {message}");
    }
}
