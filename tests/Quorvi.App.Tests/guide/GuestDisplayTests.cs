/*
 * Checks what guests see when the guide shows a video, the idle screen or live stream mode. A tour
 * with one guest is built, actions run on the guide or the guest, and tour.Advance lets messages
 * and fades move on before the result is read. For the video test an extra link on the same hub
 * collects the commands sent, since the guest's screen alone wouldn't reveal the frame numbers.
 */
using Quorvi.Network;
using Quorvi.Platform.Assets;
using Quorvi.Platform.PeerLink;
using Quorvi.Testing;

namespace Quorvi.App.Tests.guide;

[Collection(TourDevices.Collection)]
public sealed class GuestDisplayTests
{
    private const string Video = "_Videos/canal_gondolas.mp4";

    /// <summary>A link of the hub that only listens, so the records the devices send can be read.</summary>
    private static (InMemoryPeerLink Link, List<TourCommandData> Heard) Listener(TourDevices tour)
    {
        // Accepting invitations and collecting messages are set up before Start, so nothing that
        // arrives early is missed. The link belongs to no device, so the tests pump it themselves
        // before they read the collected records.
        var heard = new List<TourCommandData>();
        var link = tour.Hub.CreateLink();
        link.InvitationHandler = _ => true;
        link.MessageReceived += message => heard.Add(TourCommandData.FromJson(message.Text)!);
        link.Start(TourDevices.ServiceName);
        tour.Advance(0.2);
        link.Pump();
        return (link, heard);
    }

    [Fact]
    public void The_guides_video_controls_send_the_frames_of_the_slider_and_closing_returns_the_guests_to_the_idle_screen()
    {
        using var tour = new TourDevices(guests: 1).Connected();
        var (link, heard) = Listener(tour);
        var guest = tour.Guests.Single();
        // The idle screen is taken away first, so that its return after closing the video is a
        // real change.
        TourDevices.On(tour.Guide, () => TourDevices.GuideMode(tour.Guide).SyncedShowIdleScreen(false));
        var view = TourDevices.Of(tour.Guide, () => tour.Guide.Global.fullscreenMediaViewController!);
        TourDevices.On(tour.Guide, () =>
        {
            view.ShowView(true);
            view.SetMedia(new AssetFile(Video, AssetKind.Video, Path.Combine(RepositoryContent.AssetsFolder, Video)));
        });
        tour.Advance(0.2);
        // Frames depend on the loaded video, so the slider is used only once the player is
        // prepared.
        tour.Guide.Host.RunUntil(() => view.videoComponent!.isPrepared);
        tour.Advance(0.2);
        Assert.False(TourDevices.Of(guest, () => guest.Global.idleScreen!.isVisible()));

        TourDevices.On(tour.Guide, () =>
        {
            // The range is raised to 20 first, so that 12 and 10 both lie within it. The play
            // command carries 10 s × 25 fps = frame 250.
            view.progressSlider!.MaxValue = 20;
            view.progressSlider.Value = 12;
            // Ending the drag is what sends the seek; setting the slider's value alone adds no
            // record to the expected list.
            view.IsDraggingSlider(false);
            view.progressSlider.Value = 10;
            view.SendPlay();
        });
        tour.Advance(0.1);
        link.Pump();
        // The prepared video starts at the slider's start; then the release at 12 s and the play at 10 s of a 25 fps video.
        Assert.Equal([(TourCommandType.seekAndPlayVideo, 0L), (TourCommandType.seekAndPauseVideo, 315L), (TourCommandType.seekAndPlayVideo, 250L)],
            heard.Where(record => record.command is TourCommandType.seekAndPauseVideo or TourCommandType.seekAndPlayVideo)
                .Select(record => (record.command, record.param.numParam)));

        TourDevices.On(tour.Guide, () => view.ShowView(false));
        tour.Advance(1.5);
        link.Pump();
        // Closing is sent as the same command as showing, with 0 as its number.
        Assert.Contains(heard, record => record is { command: TourCommandType.showFullScreenMedia, param.numParam: 0 });
        Assert.True(TourDevices.Of(guest, () => guest.Global.idleScreen!.isVisible()));
    }

    [Fact]
    public void The_idle_screens_visible_flag_follows_every_change_with_and_without_the_fade()
    {
        using var tour = new TourDevices(guests: 1);
        var guest = tour.Guests.Single();
        var idle = TourDevices.Of(guest, () => guest.Global.idleScreen!);
        TourDevices.On(guest, () =>
        {
            idle.ShowIdleScreen(false);
            Assert.False(idle.isVisible());
            Assert.Equal(0, idle.canvasGroup!.Alpha);
            idle.fadeInIdleScreen = true;
            idle.ShowIdleScreen(true);
            // The repeated call must neither restart nor undo the fade. The flag and the raycast
            // block apply at once, before anything has become visible.
            idle.ShowIdleScreen(true);
            Assert.True(idle.isVisible());
            Assert.True(idle.canvasGroup.BlocksRaycasts);
        });
        // The fade has two halves: after 0.95 s the black image covers almost everything while the
        // idle screen is still at 0. By 2.2 s in total the idle screen is fully shown and the
        // black image has gone.
        tour.Advance(0.95);
        Assert.Equal(0f, idle.canvasGroup!.Alpha);
        Assert.True(idle.blackImageCanvasGroup!.Alpha > 0.9f);
        tour.Advance(1.25);
        Assert.Equal(1f, idle.canvasGroup.Alpha);
        Assert.Equal(0f, idle.blackImageCanvasGroup.Alpha, 2);
    }

    [Fact]
    public void Live_stream_mode_is_remembered_on_the_guide_and_switched_on_the_guests()
    {
        using var tour = new TourDevices(guests: 1).Connected();
        var guest = tour.Guests.Single();
        // The synced call has to set the guide's own flag as well as reach the guest, so both
        // devices are checked.
        TourDevices.On(tour.Guide, () => tour.Guide.Global.livestreamModeController!.SyncedSetLiveStreamMode(true));
        tour.Advance(0.7);
        Assert.True(TourDevices.Of(tour.Guide, () => tour.Guide.Global.livestreamModeController!.liveStreamModeEnabled));
        Assert.True(TourDevices.Of(guest, () => guest.Global.livestreamModeController!.liveStreamModeEnabled));
    }
}
