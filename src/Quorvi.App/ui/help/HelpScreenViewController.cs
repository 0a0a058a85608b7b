using System.Collections;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;

namespace Quorvi.UI;

/// <summary>
/// The help screen: one page with a title, a message and bullet terms that slides and fades in, or swipeable pages
/// with a title, a subtitle, a picture and a bullet each. Requests made while it shows (closing included) wait
/// their turn. The help screen's object carries the swipe controller and the pager.
/// </summary>
public sealed class HelpScreenViewController : Prompt
{
    public const float SlideSeconds = 0.5f;
    public const float FadeInSeconds = 0.25f;
    public const float FadeOutSeconds = 0.25f;
    public const float CloseWaitSeconds = 0.5f;
    public const float HiddenTopInset = 3000;

    /// <summary>Not read.</summary>
    public bool didDeactivateCoaching;

    /// <summary>Set by the opener before each show: this is the calibration help, whose openings are counted.</summary>
    public bool isCalibrationHelp;

    /// <summary>The one-page help screen; without icon when it had to wait.</summary>
    public void Show(string promptTitle, string promptMessage, string[] bulletPoints, IconRepository.Icon icon)
    {
        if (currentlyActive || promptQueue.Count > 0)
        {
            promptQueue.Enqueue(() => ShowOnePage(promptTitle, promptMessage, bulletPoints, IconRepository.Icon.None));
            return;
        }
        ShowOnePage(promptTitle, promptMessage, bulletPoints, icon);
    }

    /// <summary>The swipeable help screen.</summary>
    public void Show(HelpScreenPage[] pages) => ShowOrQueue(() => ShowPages(pages));

    /// <summary>Bound to the close and start buttons: fades out, returns the pager to its first screen, then closes.</summary>
    public void CloseWindow()
    {
        if (_referenceHandler is not { } window) return;
        var group = window.SceneObject.GetComponent<CanvasGroup>() ?? window.SceneObject.AddComponent<CanvasGroup>();
        GameObjectHelpers.FadeCanvasAlpha(group, false, FadeOutSeconds, () => StartRoutine(FinishClosing(window)));
    }

    private void ShowOnePage(string title, string message, string[] bullets, IconRepository.Icon icon)
    {
        if (_referenceHandler is not { } window) return;
        CountCalibrationHelp();
        window.swipeScreenContainer?.SetActive(false);
        var root = (RectTransform)window.Transform;
        root.SetTop(HiddenTopInset);
        var group = window.SceneObject.GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = 0;
        _Show(title, message, null, null, null, icon, bullets, false, null);
        Engine.Tweens.To(() => root.Rect.YMin, root.SetTop, 0, SlideSeconds, Ease.OutQuint).SetTarget(root);
        if (group is not null) group.DOFade(1, FadeInSeconds);
    }

    private void ShowPages(HelpScreenPage[] pages)
    {
        if (_referenceHandler is not { } window) return;
        CountCalibrationHelp();
        var group = window.SceneObject.GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = 0;
        currentlyActive = true;
        window.singleScreenContainer?.SetActive(false);
        window.blockingMask?.SetActive(true);
        window.SceneObject.SetActive(true);
        GetComponent<HelpScreenSwipeController>()?.SetPages(pages);
        window.swipeScreenContainer?.SetActive(true);
        if (group is not null) group.DOFade(1, FadeInSeconds);
    }

    /// <summary>The cloud-anchor help is counted when cloud anchors are in use, else the marker help when markers calibrate.</summary>
    private void CountCalibrationHelp()
    {
        if (!isCalibrationHelp || Global.Existing is not { } global) return;
        if (global.arCalibrationManager is { useCloudAnchors: true }) global.firebaseHandler?.CalibrateHelpECAOpenedAnalytics();
        else if (global.settings.useMarkersForCalibration) global.firebaseHandler?.CalibrateHelpMarkersOpenedAnalytics();
    }

    private IEnumerator FinishClosing(PromptWindowReferenceHandler window)
    {
        if (GetComponent<ScreenSwipe>() is { } pager)
        {
            pager.GoToScreen(0);
            pager.RefreshContents();
        }
        yield return Wait.Seconds(CloseWaitSeconds);
        // The window goes before the reset, which may lay the oldest waiting request out in it at once.
        window.SceneObject.SetActive(false);
        ResetPrompt();
    }
}
