using System.Collections;
using Quorvi.Engine;
using Quorvi.Engine.Scenes;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;

namespace Quorvi.General;

/// <summary>
/// The splash scene: it fades in, starts an online refresh of the terms that nothing waits for, loads the main
/// scene in the background with activation held, stays <see cref="timeDelayInSeconds"/> once loading is nearly
/// done, and fades out before the main scene replaces it. The main scene's files are read from the splash's second
/// frame, so that they are ready by the time its load wants them.
/// </summary>
public class SplashscreenController : Behaviour
{
    /// <summary>Load progress from which the splash counts its stay.</summary>
    public const float LoadedThreshold = 0.89f;
    public const float FadeInSeconds = 0.25f;
    public const float FadeOutSeconds = 0.5f;
    /// <summary>Horizontal start of the background's texture rectangle on phones.</summary>
    public const float PhoneBackgroundUvX = -0.8f;

    public CanvasGroup? canvasGroup;
    public RawImage? background;
    public int timeDelayInSeconds = 5;

    protected override void Awake()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        if (background is not null && MobileDeviceInfo.GetDeviceType() == MobileDeviceInfo.MobileDeviceType.Phone)
            background.UvRect = background.UvRect with { X = PhoneBackgroundUvX };
    }

    /// <summary>The fade-in starts; the main scene's files are read from the next frame on, so that the first frame comes first.</summary>
    protected override void Start()
    {
        FadeTo(show: true, FadeInSeconds, OnShown);
        Engine.Scheduler.NextFrame(() => Engine.Scenes.Prepare(SceneLoadingHelpers.sceneNameMain), owner: this);
    }

    private void OnShown()
    {
        RefreshTermsOnline();
        StartRoutine(LoadMainScene());
    }

    private static void RefreshTermsOnline()
    {
        var terms = TermSource.Current;
        if (!terms.UpdateSources()) return;
        terms.ImportFromOnlineSource(() =>
        {
            terms.ApplyDownloadedData();
            terms.UpdateSources();
        });
    }

    private IEnumerator LoadMainScene()
    {
        var load = Engine.Scenes.LoadSceneAsync(SceneLoadingHelpers.sceneNameMain, LoadSceneMode.Single);
        load.AllowSceneActivation = false;
        while (load.Progress < LoadedThreshold) yield return null;
        yield return Wait.Seconds(timeDelayInSeconds);
        FadeTo(show: false, FadeOutSeconds, () => load.AllowSceneActivation = true);
    }

    private void FadeTo(bool show, float seconds, Action onComplete)
    {
        if (canvasGroup is null) onComplete();
        else CanvasGroupFade.Fade(canvasGroup, show, seconds, onComplete);
    }
}
