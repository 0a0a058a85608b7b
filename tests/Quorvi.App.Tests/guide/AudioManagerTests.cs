/*
 * Exercises the narration player on the guide device of a simulated tour: resuming a clip,
 * playing, skipping, stopping and autoplay. Tests build a tour without guests, take the audio
 * manager (and mostly the main audio source) from the guide, and load a clip through Load before
 * they touch playback. Work on the device goes through TourDevices.On, and objects are fetched
 * through TourDevices.Of.
 */
using Quorvi.Audio;
using Quorvi.Engine.Audio;
using Quorvi.Testing;

namespace Quorvi.App.Tests.guide;

[Collection(TourDevices.Collection)]
public sealed class AudioManagerTests
{
    private const string First = "_Audio/scene001_en.ogg";
    private const string Second = "_Audio/scene002_en.ogg";

    /// <summary>
    /// Starts the load on the device, then runs its host until the manager reports the scene's
    /// audio as loaded, so the tests don't read the source too early. If that takes longer than 3
    /// seconds, the timeout is turned into an exception carrying the captured log, which then
    /// appears in the test's failure message.
    /// </summary>
    private static void Load(MainSceneHost device, AudioManager audio, string address)
    {
        TourDevices.On(device, () => audio.LoadAudioFromAddress(address));
        using var log = new LogCapture();
        try { device.Host.RunUntil(() => audio.isAudioForCurrentSceneLoaded, TimeSpan.FromSeconds(3)); } catch (TimeoutException) { throw new InvalidOperationException(log.All); }
    }

    [Fact]
    public void A_clip_left_part_way_resumes_there_once()
    {
        using var tour = new TourDevices(guests: 0, syncOn: false);
        var device = tour.Guide;
        var (audio, main) = TourDevices.Of(device, () => (device.Global.audioManager!, device.Global.mainAudioSource!));
        Load(device, audio, First);
        // Leaves the first clip at 4.2 s, so that loading the second has a position to remember
        // and must itself begin at 0.
        TourDevices.On(device, () => main.time = 4.2f);
        Load(device, audio, Second);
        Assert.Equal(0, main.time);
        Load(device, audio, First);
        Assert.Equal(4.2f, main.time, 2);
        // Resuming uses up the stored position, so the entry has to be gone after the return.
        Assert.DoesNotContain(First, audio.audioPausePositions.Keys);
    }

    [Fact]
    public void Play_pause_and_skips_go_through_the_tour_commands()
    {
        using var tour = new TourDevices(guests: 0, syncOn: false);
        var device = tour.Guide;
        var (audio, main) = TourDevices.Of(device, () => (device.Global.audioManager!, device.Global.mainAudioSource!));
        Load(device, audio, First);
        var length = main.clip!.length;
        TourDevices.On(device, () =>
        {
            audio.OnAudioPlayButton();
            Assert.True(audio.isAudioStarted);
            Assert.True(main.isPlaying);
            // Positive seconds go back: 4 - 10 falls below zero and is held at 0.
            main.time = 4;
            audio.SkipSeconds(10);
            Assert.Equal(0, main.time);
            // One second before the end, -10 skips forward past it, which rewinds to 0 and ends
            // playback.
            main.time = length - 1;
            audio.SkipSeconds(-10);
            Assert.Equal(0, main.time);
            Assert.False(audio.isAudioStarted);
        });
    }

    [Fact]
    public void Stopping_all_audio_pauses_the_narration_where_it_stands_and_reports_it_stopped()
    {
        using var tour = new TourDevices(guests: 0, syncOn: false);
        var device = tour.Guide;
        var (audio, main) = TourDevices.Of(device, () => (device.Global.audioManager!, device.Global.mainAudioSource!));
        Load(device, audio, First);
        var reported = new List<bool>();
        TourDevices.On(device, () =>
        {
            audio.OnPlayStateChanged += reported.Add;
            audio.OnAudioPlayButton();
            main.time = 3;

            audio.StopAllAudio();

            Assert.False(audio.isAudioStarted);
            Assert.False(main.isPlaying);
            Assert.Equal(3, main.time, 2);
            // Distinct tolerates a state being reported repeatedly; only the order of first
            // reports and the final false matter.
            Assert.Equal([true, false], reported.Distinct());
            Assert.False(reported[^1]);
        });
    }

    [Fact]
    public void With_sync_on_inspecting_a_scene_never_starts_the_narration()
    {
        // Leaving out syncOn keeps sync on, which must hold the narration back even though the
        // autoplay setting is enabled.
        using var tour = new TourDevices(guests: 0);
        var device = tour.Guide;
        var audio = TourDevices.Of(device, () => device.Global.audioManager!);
        TourDevices.On(device, () => device.Global.settings.autoPlaySceneAudio = true);
        Load(device, audio, First);
        TourDevices.On(device, audio.StartAudioAutoplay);
        tour.Advance(1);
        Assert.False(audio.isAudioStarted);
    }

    /// <summary>
    /// The seconds are subtracted: 15.5 - 10 = 5.5 and 2 - (-10) = 12. The near-zero 0.05 counts as
    /// 15, giving 15.5 - 15 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 15.5f, 0.5f)]
    [InlineData(10f, 15.5f, 5.5f)]
    [InlineData(-10f, 2f, 12f)]
    public void The_skip_command_goes_back_by_its_seconds_and_fifteen_for_a_value_near_zero(float seconds, float from, float expected)
    {
        using var tour = new TourDevices(guests: 0, syncOn: false);
        var device = tour.Guide;
        var (audio, main) = TourDevices.Of(device, () => (device.Global.audioManager!, device.Global.mainAudioSource!));
        Load(device, audio, First);
        TourDevices.On(device, () =>
        {
            main.time = from;
            TourDevices.Sync(device).SendSyncedCommand(Quorvi.Network.TourCommandType.skipAudioSeconds, new Quorvi.Network.TourCommandParam { floatParam = seconds });
            Assert.Equal(expected, main.time, 2);
        });
    }
}
