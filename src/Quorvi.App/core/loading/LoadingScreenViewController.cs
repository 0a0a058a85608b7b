using Quorvi.Content;
using Quorvi.Engine.Audio;
using Quorvi.Engine.Scheduling;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.UI;

namespace Quorvi.Scripts.UI;

/// <summary>
/// The loading screen of content downloads: shown after a delay in real time, with a bar that starts at a tenth.
/// All audio is muted from the request until the screen is hidden again.
/// </summary>
public class LoadingScreenViewController : AbstractViewController
{
    private const float BarStart = 0.1f;

    public Image? progressBar;
    public bool downloading;
    public ScheduledRun? showAfterTimeoutHandle;

    public void SetProgress(float progress)
    {
        if (progressBar is not null) progressBar.FillAmount = BarStart + (1f - BarStart) * progress;
    }

    /// <summary>Ignored while the screen is up or a delayed show is pending.</summary>
    public void ShowAfterTimeout(float timeout)
    {
        if (isVisible || showAfterTimeoutHandle is not null) return;
        showAfterTimeoutHandle = Engine.Scheduler.After(timeout, Show, realTime: true, owner: this);
        downloading = true;
        SetProgress(0f);
        AudioListener.volume = 0f;
    }

    public void HideOrAbortTimeout()
    {
        showAfterTimeoutHandle?.Abort();
        showAfterTimeoutHandle = null;
        Hide();
        AudioListener.volume = 1f;
        downloading = false;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && downloading) FirebaseHandler.Instance?.MinimizedWhileDownloadingAnalytics();
    }

    protected override void OnApplicationQuit()
    {
        if (downloading) FindObjectOfType<Global>()?.firebaseHandler?.ExitedWhileDownloadingAnalytics();
    }
}
