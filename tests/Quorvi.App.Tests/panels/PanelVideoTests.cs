/*
 * Checks the panel's video block against the scene video, both with a connected guest and with the
 * guide alone. PlayEverywhere starts the same clip on the devices of the tour and puts a block on
 * the guide's panel; the tests then tap its button and advance simulated time. The button's text
 * answers at once, while with a guest the players follow only after a delay that keeps the devices
 * together.
 */
using Quorvi.App.Tests.guide;
using Quorvi.Engine;
using Quorvi.Engine.Video;
using Quorvi.Testing;
using Quorvi.UI;
using VideoClip = Quorvi.Engine.Video.VideoClip;

namespace Quorvi.App.Tests.panels;

[Collection(TourDevices.Collection)]
public sealed class PanelVideoTests
{
    /// <summary>
    /// The clip file is probed when a test first needs it, and the result is then shared.
    /// </summary>
    private static readonly Lazy<VideoClip> Clip = new(() => VideoClip.Probe(RepositoryContent.Content("assets/_Videos/palace_history.mp4")));

    /// <summary>A playing scene video on every device, and the video block from the panel's template on the guide's.</summary>
    private static (PoiVideoComponent Block, List<VideoPlayer> Players) PlayEverywhere(TourDevices tour)
    {
        var players = new List<VideoPlayer>();
        foreach (var device in tour.Devices)
        {
            // Object creation and playback run in the context of the device that owns them, so
            // each player is registered with its own scene manager.
            TourDevices.On(device, () =>
            {
                var player = new SceneObject("Scene Video").AddComponent<VideoPlayer>();
                player.clip = Clip.Value;
                device.Global.arSceneManager!.currentVideoPlayer = player;
                player.Play();
                players.Add(player);
            });
        }
        tour.Advance(0.2);
        var block = TourDevices.Of(tour.Guide, () =>
        {
            var panel = tour.Guide.Global.poiPanel!;
            var copy = EngineObject.Instantiate(((TourPoiBehaviour)panel).videoElement!, panel.ScrollList);
            panel.AddContent(copy, PoiBehaviourBase.Location.ScrollList);
            return copy.GetComponent<PoiVideoComponent>()!;
        });
        tour.Advance(0.1);
        // Makes sure the players are running before a test taps, so that a later stop can be put
        // down to the tap.
        Assert.All(players, player => Assert.True(player.isPlaying));
        return (block, players);
    }

    [Fact]
    public void A_tap_on_a_playing_video_shows_play_at_once_and_pauses_every_device_after_the_sync_delay()
    {
        using var tour = new TourDevices(guests: 1).Connected();
        var (block, players) = PlayEverywhere(tour);

        TourDevices.On(tour.Guide, block.OnVideoRePlayButton);

        // No time has passed since the tap, so the label must come from the tap itself and not
        // from the player's state.
        Assert.Equal(PoiVideoComponent.PlayTerm, block.playButtonText!.Content);
        // The players still run at 0.4 s and are paused at 0.8 s, so the delay ends between the
        // two.
        tour.Advance(0.4);
        Assert.All(players, player => Assert.True(player.isPlaying));
        tour.Advance(0.4);
        Assert.All(players, player => Assert.False(player.isPlaying));
    }

    [Fact]
    public void Without_guests_a_tap_pauses_at_once_and_the_clip_end_shows_replay()
    {
        using var tour = new TourDevices(guests: 0, syncOn: false);
        var (block, players) = PlayEverywhere(tour);
        var player = players.Single();

        TourDevices.On(tour.Guide, block.OnVideoRePlayButton);
        tour.Advance(1.0 / 60);
        Assert.False(player.isPlaying);

        TourDevices.On(tour.Guide, block.OnVideoRePlayButton);
        Assert.Equal(PoiVideoComponent.PauseTerm, block.playButtonText!.Content);
        // Resuming may take a varying number of frames, so this polls for up to 120 of them, two
        // seconds, and stops as soon as the player runs.
        for (var i = 0; i < 120 && !player.isPlaying; i++) tour.Advance(1.0 / 60);
        Assert.True(player.isPlaying);
        // The end of the clip is signalled by calling the handler directly, which spares playing
        // the clip through.
        TourDevices.On(tour.Guide, () => block.CurrentVideoPlayerOnLoopPointReached(player));
        Assert.False(player.isPlaying);
        Assert.Equal(PoiVideoComponent.ReplayTerm, block.playButtonText.Content);
    }
}
