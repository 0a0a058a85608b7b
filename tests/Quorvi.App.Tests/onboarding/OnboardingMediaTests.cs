/*
 * Covers the media side of the onboarding: the countdown text, the watchdog over a playing video,
 * the choice between a stored copy and a stream, the preloading of videos, the buttons' fade-in
 * and muting. Most tests run inside an OnboardingApp, while the preloader test builds bare hosts
 * over its own content and data folders. The watchdog test replaces the controller's player with
 * StallingVideo and drives both through Frame, which moves the video first and the engine second.
 */
using Quorvi.App.Tests.core;
using Quorvi.Engine;
using Quorvi.Network;
using Quorvi.UI;

namespace Quorvi.App.Tests.onboarding;

public sealed class OnboardingMediaTests
{
    /// <summary>A video source that plays until told to stop moving on.</summary>
    private sealed class StallingVideo : IVideoPlayback
    {
        public bool Stalled { get; set; }

        public bool Exists => true;

        public bool IsPlaying => true;

        public double Time { get; private set; }

        public double Length => 60;

        public void Tick()
        {
            if (!Stalled) Time += 0.05;
        }
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.7 stays 0:59 and does not become 1:00. Seconds are
    /// padded to two digits, minutes are not.
    /// </summary>
    [Theory]
    [InlineData(75.4f, "1:15")]
    [InlineData(59.7f, "0:59")]
    [InlineData(9f, "0:09")]
    [InlineData(600f, "10:00")]
    public void The_countdown_shows_whole_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, OnboardingScreenMedia.FormatCountdownText(seconds));

    [Fact]
    public void A_stalled_video_shows_the_spinner_from_its_sixth_still_frame_and_the_retry_panel_at_the_five_hundredth()
    {
        using var app = new OnboardingApp().Started();
        var spinner = app.Find<PermissionOnboardingSpinner>();
        var retry = app.Find<OnboardingRetryStreaming>();
        retry.HidePanel();
        var video = new StallingVideo();
        // The player must be replaced before the watchdog starts, so that the frames counted are
        // those of the fake.
        app.Controller.playback = video;
        var stopped = 0;
        app.Hub.OnVideoStopped += () => stopped++;
        app.Controller.StartWatchdog();
        for (var i = 0; i < 10; i++) Frame(app, video);
        Assert.False(spinner.IsShown);

        video.Stalled = true;
        // Five still frames are tolerated and the sixth brings up the spinner.
        for (var i = 0; i < 5; i++) Frame(app, video);
        Assert.False(spinner.IsShown);
        Frame(app, video);
        Assert.True(spinner.IsShown);
        video.Stalled = false;
        // A moving video clears the spinner, and the count of still frames begins again from zero
        // for the long stall below.
        Frame(app, video);
        Frame(app, video);
        Assert.False(spinner.IsShown);

        video.Stalled = true;
        for (var i = 0; i < 499; i++) Frame(app, video);
        Assert.False(retry.IsShown);
        // Two frames are stepped after the 499, so the panel may appear on the five hundredth
        // still frame or on the one after it.
        Frame(app, video);
        Frame(app, video);
        Assert.True(retry.IsShown);
        Assert.Equal(1, stopped);
        // The watchdog ends itself once it has given up on the video, so the stop is reported one
        // time.
        Assert.False(app.Controller.IsVideoWatchdogRunning);

        var probes = app.Network.probedAddresses.Count;
        app.Hub.RetryStreamingButtonClicked();
        app.Step();
        Assert.False(retry.IsShown);
        // A retry probes the network once more before anything is streamed.
        Assert.Equal(probes + 1, app.Network.probedAddresses.Count);
    }

    [Fact]
    public void A_screen_with_a_stored_copy_plays_it_at_once_and_one_without_streams_after_the_probe()
    {
        using var app = new OnboardingApp().Started();
        var preloader = app.Find<OnboardingVideoPreloader>();
        var media = app.Find<OnboardingScreenMedia>();
        var played = new List<string>();
        app.Hub.OnPlayVideoStorage += (url, _) => played.Add("stored " + url);
        app.Hub.OnPlayVideoUrl += (url, _) => played.Add("streamed " + url);
        media.videoURL = "_Onboarding/test.mp4";
        media.screenType = OnboardingScreenMedia.ScreenType.Video;
        // Nothing is recorded for this address yet, so the first call takes the streaming way.
        // Entering a path in the preloader's list is enough to switch the second call to the
        // stored copy.
        media.SetAsset();
        preloader.downloadedVideosList[media.videoURL] = "/stored/test.mp4";
        var probes = app.Network.probedAddresses.Count;
        media.SetAsset();
        Assert.Equal(["streamed _Onboarding/test.mp4", "stored /stored/test.mp4"], played);
        // The count was taken after the first call, so this shows that playing a stored copy needs
        // no probe.
        Assert.Equal(probes, app.Network.probedAddresses.Count);
    }

    [Fact]
    public void The_preloader_fetches_in_list_order_and_a_failed_fetch_leaves_the_rest_for_the_next_start()
    {
        using var content = new TemporaryFolder();
        using var data = new TemporaryFolder();
        Directory.CreateDirectory(content.PathOf("assets", "_Onboarding"));
        // At first just the second video exists in the content folder, which makes the fetch of
        // the first one fail.
        File.WriteAllBytes(content.PathOf("assets", "_Onboarding", "second.mp4"), [1, 2, 3]);
        var options = new EngineOptions { ContentFolder = content.Path, DataFolder = data.Path };

        (Dictionary<string, string> Recorded, string[] Stored) Preload(params string[] names)
        {
            // A new host over the same two folders acts as a further start of the app: what
            // earlier calls stored is still there, but the preloader begins with a new list.
            using var host = new HeadlessHost(options);
            NetworkAccess.Current = new FakeNetwork { Reachability = NetworkReachability.NotReachable, Probe = Answered(false) };
            var preloader = new SceneObject("Preloader").AddComponent<OnboardingVideoPreloader>();
            foreach (var name in names)
            {
                var media = new SceneObject(name).AddComponent<OnboardingScreenMedia>();
                // The address is in lower case while the object's name is not. The list is keyed
                // by the address, and the stored file takes its name from the object, as in
                // Second.mp4.
                media.videoURL = "_Onboarding/" + name.ToLowerInvariant() + ".mp4";
                preloader.videoScreensToPreload.Add(media);
            }
            host.RunUntil(() => preloader.IsDone);
            // The list is copied because the host is disposed when the function returns.
            return (new(preloader.downloadedVideosList), [.. Directory.GetFiles(host.Engine.App.PersistentDataPath, "*.mp4").Select(Path.GetFileName).Order()!]);
        }

        var failedFirst = Preload("First", "Second");
        // The failure of the first fetch ends the run, so the second video is not stored although
        // it exists.
        Assert.Empty(failedFirst.Recorded);
        Assert.Empty(failedFirst.Stored);

        var secondFirst = Preload("Second", "First");
        Assert.Equal(["Second.mp4"], secondFirst.Stored);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(data.Path, "Second.mp4")));
        Assert.Equal(["_Onboarding/second.mp4"], secondFirst.Recorded.Keys);

        File.WriteAllBytes(content.PathOf("assets", "_Onboarding", "first.mp4"), [4]);
        var later = Preload("First", "Second");
        Assert.Equal(["First.mp4", "Second.mp4"], later.Stored);
        // Second.mp4 was stored by the earlier run and is recorded again beside the newly fetched
        // one.
        Assert.Equal(2, later.Recorded.Count);
    }

    [Fact]
    public void A_video_screen_lets_its_buttons_be_pressed_only_after_their_fade_in()
    {
        using var app = new OnboardingApp().Started();
        var media = app.Hub.CurrentScreen!.screenMedia!;
        Assert.Equal(OnboardingScreenMedia.ScreenType.Video, media.screenType);
        // The buttons become pressable between 3.2 s and 3.4 s after Started; the pair of checks
        // brackets the end of the fade.
        app.Advance(3.2);
        Assert.False(media.mainButton!.Interactable);
        app.Advance(0.2);
        Assert.True(media.mainButton.Interactable);
    }

    [Fact]
    public void Muting_is_stored_and_a_player_made_later_starts_muted()
    {
        using var data = new TemporaryFolder();
        using (var app = new OnboardingApp(dataFolder: data.Path).Started())
        {
            Assert.False(app.Controller.IsVideoAudioMuted);
            app.Hub.AudioButtonClicked();
            Assert.True(app.Controller.IsVideoAudioMuted);
            Assert.Equal(1, app.Engine.Settings.GetInt(OnboardingController.MuteKey));
            // The later app reads the mute setting from the folder, so it has to be written before
            // this one is disposed.
            app.Engine.Settings.Save();
        }
        using var later = new OnboardingApp(dataFolder: data.Path).Started();
        Assert.True(later.Controller.IsVideoAudioMuted);
    }

    private static void Frame(OnboardingApp app, StallingVideo video)
    {
        // Moving the video first lets the engine frame that follows see the new time; the other
        // order would shift the still-frame counts by one.
        video.Tick();
        app.Step();
    }

    /// <summary>
    /// The task is already completed when it is handed over, so a probe that awaits it gets its
    /// answer without waiting.
    /// </summary>
    private static TaskCompletionSource<bool> Answered(bool answer)
    {
        var probe = new TaskCompletionSource<bool>();
        probe.SetResult(answer);
        return probe;
    }
}
