/*
 * Starts the engine at the splash screen and follows it on simulated time until the main scene
 * replaces it. The splash fades in, stays for a minimum time while the main scene loads, fades out
 * and only then gives way; meanwhile it asks the term source for fresh texts without waiting for
 * the answer. StartSplash registers both scenes before it loads the first, and the test that calls
 * it disposes the host.
 */
using Quorvi.App.Scenes;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.App.Tests.core.loading;

public sealed class SplashscreenTests
{
    private static HeadlessHost StartSplash(DeviceProfile device)
    {
        var host = new HeadlessHost(new EngineOptions { Device = device });
        host.Engine.Scenes.Register(SceneLoadingHelpers.sceneNameMain, _ => new SceneObject("Main"));
        host.Engine.Scenes.Register(SceneLoadingHelpers.sceneNameSplashscreen, SplashScene.Build);
        host.Engine.Scenes.LoadScene(AppScenes.StartSceneName);
        return host;
    }

    [Fact]
    public void A_fast_load_still_keeps_the_splash_five_seconds_and_its_fade_after_loading_is_nearly_done()
    {
        using var host = StartSplash(DeviceProfile.Phone);
        var group = EngineObject.FindObjectOfType<SplashscreenController>()!.canvasGroup!;
        Assert.Equal(0f, group.Alpha);
        double? replacedAt = null;
        // Records only the first load of the main scene: another scene yields null, so ??= tries
        // again at the next event.
        host.Engine.Scenes.SceneLoaded += (scene, _) => replacedAt ??= scene.Name == SceneLoadingHelpers.sceneNameMain ? host.Engine.Time.ScaledTime : null;
        host.Advance(1);
        Assert.Equal(1f, group.Alpha);
        host.Advance(4.4);
        Assert.Equal(1f, group.Alpha);
        // 1 + 4.4 + 0.4 = 5.8 s. The fade-out runs from about 5.43 s to 5.93 s, so the alpha lies
        // between its ends and the main scene has not taken over yet.
        host.Advance(0.4);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Assert.Null(replacedAt);
        host.Advance(1.2);
        // Fade-in ends at 0.27 s, the load nearly done ten frames later (0.43 s); then 5 s and the 0.5 s fade.
        Assert.InRange(replacedAt!.Value, 0.43 + 5.5, 0.43 + 5.5 + 0.05);
        Assert.Equal([SceneLoadingHelpers.sceneNameMain], host.Engine.Scenes.LoadedScenes.Select(s => s.Name));
    }

    private sealed class OnlineTerms : ITermSource
    {
        public readonly List<string> calls = [];
        private Action? reportBack;

        public string CurrentLanguageCode => "en";

        public string? GetTranslation(string term) => null;

        public bool UpdateSources()
        {
            calls.Add("update");
            return true;
        }

        /// <summary>
        /// Only stores the callback, so the test decides when the online answer arrives.
        /// </summary>
        public void ImportFromOnlineSource(Action onReported)
        {
            calls.Add("import");
            reportBack = onReported;
        }

        public void ApplyDownloadedData() => calls.Add("apply");

        public void ReportBack() => reportBack!();
    }

    [Fact]
    public void Once_shown_the_splash_refreshes_the_terms_online_without_waiting_for_them()
    {
        using var host = StartSplash(DeviceProfile.Phone);
        var terms = new OnlineTerms();
        // The source has to be in place before time moves, because the refresh starts as soon as
        // the fade-in is over.
        TermSource.Current = terms;
        host.Advance(0.5);
        Assert.Equal(["update", "import"], terms.calls);
        host.Advance(6);
        Assert.NotNull(host.Engine.Scenes.GetSceneByName(SceneLoadingHelpers.sceneNameMain));
        // The answer arrives after the main scene has loaded and must still be used: the data is
        // applied first, then the sources are updated again.
        terms.ReportBack();
        Assert.Equal(["update", "import", "apply", "update"], terms.calls);
    }

    [Theory]
    [InlineData("phone", -0.8f)]
    [InlineData("tablet", 0f)]
    public void On_a_phone_the_background_starts_further_left(string device, float expectedX)
    {
        using var host = StartSplash(DeviceProfile.ForName(device));
        var background = EngineObject.FindObjectOfType<RawImage>()!;
        Assert.Equal(expectedX, background.UvRect.X);
        Assert.Equal(1f, background.UvRect.Width);
    }
}
