/*
 * Drives the loading screen of the main scene on simulated time and checks its bar, its delayed
 * appearance, the muting of the sound and the events it reports. ShowAfterTimeout mutes the sound
 * and marks the download as running at once, but the screen becomes visible only when the timeout
 * has run out; HideOrAbortTimeout undoes both. xUnit builds a new instance for each test, so each
 * one gets an app of its own, which Dispose ends.
 */
using Quorvi.App.Tests.cloud;
using Quorvi.Engine.Audio;
using Quorvi.Engine.UI;
using Quorvi.Scripts.UI;

namespace Quorvi.App.Tests.core.loading;

public sealed class LoadingScreenTests : IDisposable
{
    private const string AverageFps = "average_fps";

    private readonly MainSceneHost app = new MainSceneHost(options: MainSceneHost.Options(debugBuild: false)).Load();

    public void Dispose() => app.Dispose();

    private LoadingScreenViewController Screen => app.Global.loadingScreen!;

    private Image Bar => Screen.progressBar!;

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.5f, 0.55f)]
    [InlineData(1f, 1f)]
    public void The_bar_starts_at_a_tenth(float progress, float fill)
    {
        // The fill is 0.1 + 0.9 × progress, so 0.5 gives 0.1 + 0.45 = 0.55.
        Screen.SetProgress(progress);
        Assert.Equal(fill, Bar.FillAmount, 5);
    }

    [Fact]
    public void A_show_aborted_within_its_timeout_never_shows_and_the_volume_comes_back()
    {
        Screen.ShowAfterTimeout(2f);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(Screen.downloading);
        Assert.Equal(0.1f, Bar.FillAmount, 5);
        app.Host.Advance(1.5);
        Screen.HideOrAbortTimeout();
        // 1.5 s and 2 s together pass the 2 s timeout, so a timer still running would have shown
        // the screen by now.
        app.Host.Advance(2);
        Assert.False(Screen.isVisible);
        Assert.Equal(1f, AudioListener.volume);
        Assert.False(Screen.downloading);
        Assert.Null(Screen.showAfterTimeoutHandle);
    }

    [Fact]
    public void The_screen_shows_after_its_timeout_in_real_time_and_a_second_request_is_ignored()
    {
        // With scaled time stopped, only a timer on real time can still run out.
        app.Engine.Time.TimeScale = 0f;
        Screen.ShowAfterTimeout(2f);
        var handle = Screen.showAfterTimeoutHandle;
        app.Host.Advance(1);
        Screen.ShowAfterTimeout(0.1f);
        Assert.Same(handle, Screen.showAfterTimeoutHandle);
        app.Host.Advance(0.5);
        Assert.False(Screen.isVisible);
        // 1 + 0.5 + 0.6 = 2.1 s, just past the first timeout; the ignored request would have shown
        // the screen at 1.1 s.
        app.Host.Advance(0.6);
        Assert.True(Screen.isVisible);
        Screen.ShowAfterTimeout(0.1f);
        Assert.Same(handle, Screen.showAfterTimeoutHandle);
    }

    [Fact]
    public void Leaving_or_quitting_the_app_while_downloading_is_reported()
    {
        app.Host.Step();
        Screen.ShowAfterTimeout(2f);
        app.Engine.SetFocus(false);
        app.Engine.SetFocus(true);
        app.Engine.Shutdown();
        // Every quit also sends the average frame rate.
        Assert.Equal(["minimized_while_downloading_content", "exited_while_downloading_content"],
            RecordedAnalytics.EventNames(atLeast: 3).Where(name => name != AverageFps));
    }

    [Fact]
    public void Nothing_is_reported_when_no_download_runs()
    {
        app.Host.Step();
        app.Engine.SetFocus(false);
        app.Engine.Shutdown();
        // Only the average frame rate, which every quit sends.
        Assert.Equal([AverageFps], RecordedAnalytics.EventNamesWith(AverageFps));
    }
}
