namespace Quorvi.UI;

/// <summary>The app's centred popup: requests made while one is shown, or while others wait, are shown in turn as each closes.</summary>
public class PopupWindow : Prompt
{
    public override void Show(string promptTitle, string promptMessage, Action? onClickCallback, IconRepository.Icon promptIcon, bool closeOnLostFocus) =>
        ShowOrQueue(() => _Show(promptTitle, promptMessage, null, null, onClickCallback, promptIcon, null, closeOnLostFocus, null));

    public override void Show(string promptTitle, string promptMessage, PromptButton promptButton, IconRepository.Icon promptIcon, bool closeOnLostFocus) =>
        ShowOrQueue(() => _Show(promptTitle, promptMessage, promptButton, null, null, promptIcon, null, closeOnLostFocus, null));

    public override void Show(string promptTitle, string promptMessage, PromptButton[] promptButtons, IconRepository.Icon promptIcon, bool closeOnLostFocus) =>
        ShowOrQueue(() => _Show(promptTitle, promptMessage, null, promptButtons, null, promptIcon, null, closeOnLostFocus, null));
}
