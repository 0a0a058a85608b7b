/*
 * Checks the capture button's three behaviours: its fading, where a tap leads, and when it is
 * shown. The fade is a plain calculation, while the other two run the whole main scene through
 * CaptureApp and advance its clock so that screen changes can take effect.
 */
using Quorvi.UI;

namespace Quorvi.App.Tests.capture;

public class CaptureButtonTests
{
    /// <summary>
    /// With a panel of 1000, the alpha stays 1 up to 500 and then falls linearly: at 750 it is 1 -
    /// 250 / 500 = 0.5. An empty list keeps the button opaque even at full height.
    /// </summary>
    [Theory]
    [InlineData(400f, true, 1f)]
    [InlineData(500f, true, 1f)]
    [InlineData(750f, true, 0.5f)]
    [InlineData(1000f, true, 0f)]
    [InlineData(1000f, false, 1f)]
    public void The_capture_button_fades_over_the_upper_half_of_the_panels_rise(float height, bool listHasContent, float alpha) =>
        Assert.Equal(alpha, SelvoButtonBehaviour.Alpha(height, 1000, listHasContent), 3);

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_tap_opens_the_capture_screen_only_with_album_and_microphone_and_else_leads_to_the_onboarding(bool microphone, bool album, bool opens)
    {
        using var app = new CaptureApp(albumGranted: album, microphoneGranted: microphone);
        var button = app.Global.selvoButton!.GetComponent<SelvoButtonBehaviour>()!;
        button.OnSelvoButtonClick();
        app.Advance(1);
        Assert.Equal(opens, app.Screen.isVisible);
        Assert.Equal(opens, app.Global.arCalibrationManager!.IsAREnabled);
        Assert.Equal(!opens, app.Global.onboardingController!.isVisible);
    }

    [Fact]
    public void The_capture_button_shows_with_a_scene_in_view_that_offers_capture_and_goes_when_ar_is_switched_off()
    {
        using var app = new CaptureApp();
        Assert.False(app.Global.selvoButton!.ActiveSelf);
        // The scene is set before the state changes, because the button must be active right after
        // the assignment below, with no frame in between.
        app.Global.contentManager!.currentScene = new Quorvi.Content.SceneRecord { useSelvoMode = true };
        app.Scene.AppStatus.arState = Quorvi.General.ARState.sceneVisible;
        Assert.True(app.Global.selvoButton.ActiveInHierarchy);
        app.Advance(0.2);
        Quorvi.MessageBus.Messages.Get<Quorvi.MessageBus.CloseARMsg>().Send();
        app.Advance(0.5);
        Assert.False(app.Global.selvoButton.ActiveSelf);
    }
}
