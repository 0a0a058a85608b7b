/*
 * Runs the livestream controller on a tour's guide device and checks that switching the mode on
 * hides the canvases under a chosen object and shows the watermark, and that switching it off
 * restores the earlier state.
 */
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.App.Tests.guide;

[Collection(TourDevices.Collection)]
public sealed class LivestreamModeTests
{
    [Fact]
    public void The_mode_hides_the_chosen_canvases_and_gives_them_back_as_they_were()
    {
        using var tour = new TourDevices(guests: 0, syncOn: false);
        TourDevices.On(tour.Guide, () =>
        {
            var mode = tour.Guide.Global.livestreamModeController!;
            var hideable = new SceneObject("Hideable");
            var own = hideable.AddComponent<Canvas>();
            var child = new SceneObject("Child");
            child.Transform.Parent = hideable.Transform;
            var childCanvas = child.AddComponent<Canvas>();
            childCanvas.Enabled = false;
            mode.liveStreamUIHideables = [hideable];
            mode.liveStreamWatermark = new SceneObject("Watermark");
            mode.liveStreamWatermark.SetActive(false);

            // The second switch-on must not record the canvases again: own is disabled by then,
            // and a fresh record would bring it back disabled. The count stays at two, for own and
            // childCanvas.
            mode.SetLiveStreamMode(true);
            mode.SetLiveStreamMode(true);
            Assert.Equal(2, mode.liveStreamUIList.Count);
            Assert.False(own.Enabled);
            Assert.True(mode.liveStreamWatermark.ActiveSelf);

            mode.SetLiveStreamMode(false);
            Assert.True(own.Enabled);
            Assert.False(childCanvas.Enabled);
            Assert.False(mode.liveStreamWatermark.ActiveSelf);
        });
    }
}
