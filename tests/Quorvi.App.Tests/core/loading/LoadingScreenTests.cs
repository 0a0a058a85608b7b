using Quorvi.App.Tests.cloud;
using Quorvi.Engine.Audio;
using Quorvi.Engine.UI;
using Quorvi.Scripts.UI;

namespace Quorvi.App.Tests.core.loading;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly MainSceneHost app = new MainSceneHost(options: MainSceneHost.Options(debugBuild: false)).Load();

    public void Dispose() => app.Dispose();

    private LoadingScreenViewController Screen => app.Global.loadingScreen!;

    private Image Bar => Screen.progressBar!;

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.5f, 0.55f)]
    [InlineData(1f, 1f)]
    public void TheBarStartsAtATenth(float progress, float fill)
    {
        Screen.SetProgress(progress);
        Assert.Equal(fill, Bar.FillAmount, 5);
    }

    [Fact]
    public void AShowAbortedWithinItsTimeoutNeverShowsAndTheVolumeComesBack()
    {
        Screen.ShowAfterTimeout(2f);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(Screen.downloading);
        Assert.Equal(0.1f, Bar.FillAmount, 5);
        app.Host.Advance(1.5);
        Screen.HideOrAbortTimeout();
        app.Host.Advance(2);
        Assert.False(Screen.isVisible);
        Assert.Equal(1f, AudioListener.volume);
        Assert.False(Screen.downloading);
        Assert.Null(Screen.showAfterTimeoutHandle);
    }

    [Fact]
    public void TheScreenShowsAfterItsTimeoutInRealTimeAndASecondRequestIsIgnored()
    {
        app.Engine.Time.TimeScale = 0f;
        Screen.ShowAfterTimeout(2f);
        var handle = Screen.showAfterTimeoutHandle;
        app.Host.Advance(1);
        Screen.ShowAfterTimeout(0.1f);
        Assert.Same(handle, Screen.showAfterTimeoutHandle);
        app.Host.Advance(0.5);
        Assert.False(Screen.isVisible);
        app.Host.Advance(0.6);
        Assert.True(Screen.isVisible);
        Screen.ShowAfterTimeout(0.1f);
        Assert.Same(handle, Screen.showAfterTimeoutHandle);
    }

    [Fact]
    public void LeavingOrQuittingTheAppWhileDownloadingIsReported()
    {
        app.Host.Step();
        Screen.ShowAfterTimeout(2f);
        app.Engine.SetFocus(false);
        app.Engine.SetFocus(true);
        app.Engine.Shutdown();
        Assert.Equal(["minimized_while_downloading_content", "exited_while_downloading_content"], RecordedAnalytics.EventNames(atLeast: 2));
    }

    [Fact]
    public void NothingIsReportedWhenNoDownloadRuns()
    {
        app.Host.Step();
        app.Engine.SetFocus(false);
        app.Engine.Shutdown();
        Assert.Empty(RecordedAnalytics.EventNames());
    }
}
