using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.MessageBus;
using Quorvi.Network;
using Quorvi.Testing;
using Quorvi.UI;

namespace Quorvi.App.Tests.guide;

[Collection(TourDevices.Collection)]
public sealed class GuideRoleTests
{
    [Theory]
    [InlineData(1, false, iOSGuideModeSetting.Never, false)]
    [InlineData(1, false, iOSGuideModeSetting.DevelopmentOnly, true)]
    [InlineData(1, true, iOSGuideModeSetting.Never, true)]
    [InlineData(0, true, iOSGuideModeSetting.AllBuilds, false)]
    public void The_role_follows_the_stored_setting_and_the_project(int timeGuide, bool sync, iOSGuideModeSetting iOS, bool guide)
    {
        var settings = new ProjectConfiguration { useMultipeerGuideSync = sync, showIOSTimeGuideSetting = iOS };
        using var app = new MainSceneHost(settings, MainSceneHost.Options(isGuideSetting: timeGuide == 1)).Load();
        Assert.Equal(guide, app.Global.guideModeController!.isGuide());
    }

    [Theory]
    [InlineData("Tour-3", "Tour-3")]
    [InlineData("   ", null)]
    [InlineData("", null)]
    public void The_peer_service_name_is_the_stored_session_name_unless_that_is_blank(string stored, string? expected)
    {
        var options = MainSceneHost.Options() with { PlatformSettings = new Dictionary<string, string> { [MultipeerManager.SessionNameKey] = stored } };
        using var app = new MainSceneHost(new ProjectConfiguration { useMultipeerGuideSync = true }, options).Load();
        var name = app.Global.guideModeController!.multipeerManager!.serviceName;
        Assert.Equal(expected ?? app.Global.settings.GetMultipeerName(), name);
        Assert.NotEqual("", name);
    }

    [Fact]
    public void Five_quick_taps_in_the_lower_left_corner_switch_guide_mode_on_until_the_app_ends()
    {
        using var app = new MainSceneHost(new ProjectConfiguration(), MainSceneHost.Options(debugBuild: true)).Load();
        var guideMode = app.Global.guideModeController!;
        void Tap(double pause)
        {
            app.Host.Clock.Advance(pause);
            guideMode.OnFingerDown(new Vector2(100, 100));
        }

        for (var i = 0; i < 4; i++) Tap(0.3);
        Tap(0.5);
        Assert.False(guideMode.isGuideModeEnabled);
        for (var i = 0; i < 4; i++) Tap(0.3);
        Assert.True(guideMode.isGuideModeEnabled);
        guideMode.ToggleGuideMode();
        Assert.False(guideMode.isGuideModeEnabled);
        Assert.True(guideMode.isGuide());
    }

    [Fact]
    public void Without_sync_a_successful_calibration_starts_the_tour()
    {
        using var app = new MainSceneHost(new ProjectConfiguration()).Load();
        var guideMode = app.Global.guideModeController!;
        var writes = 0;
        guideMode.OnTourStateChanged += () => writes++;
        guideMode.OnCalibrationSucceeded();
        Assert.True(guideMode.isTourStarted);
        guideMode.isTourStarted = true;
        Assert.Equal(2, writes);
    }

    [Fact]
    public void The_start_tour_button_waits_for_every_guest_to_report_calibration()
    {
        using var tour = new TourDevices(guests: 1);
        var button = TourDevices.Of(tour.Guide, () =>
        {
            var obj = new SceneObject("Start Tour");
            obj.AddComponent<Button>();
            TourDevices.GuideMode(tour.Guide).startTourButton = obj;
            return obj.GetComponent<Button>()!;
        });
        tour.Connected();
        Assert.False(button.Interactable);
        var guest = tour.Guests.Single();
        TourDevices.On(guest, () =>
        {
            guest.Global.settings.useMarkersForCalibration = true;
            guest.Global.arCalibrationManager!.didInitWithMarker = true;
        });
        tour.Advance(2.5);
        Assert.True(button.Interactable);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void Leaving_ar_asks_first_only_when_guests_are_expected(int expectedGuests, bool leftAtOnce)
    {
        using var app = new MainSceneHost(new ProjectConfiguration { useMultipeerGuideSync = true }, MainSceneHost.Options(isGuideSetting: true)).Load();
        var console = new SceneObject("Console").AddComponent<GuideIndicatorController>();
        console.guestSlider = new SceneObject("Guests").AddComponent<Slider>();
        (console.guestSlider.MaxValue, console.guestSlider.Value) = (10, expectedGuests);
        console.UpdateGuestCounter();
        app.Global.guideIndicatorController = console;
        var menu = new SceneObject("Top Menu").AddComponent<Quorvi.UI.GuideMode.ToggleTopMenu>();
        var closed = 0;
        Messages.Get<CloseARMsg>().AddListener(() => closed++);
        menu.AskGoBackToMap();
        Assert.Equal(leftAtOnce ? 1 : 0, closed);
    }

    [Fact]
    public void The_presentation_mode_shows_its_object_to_visitors_only()
    {
        var page = new Dictionary<string, string> { [AppStatus.paparazzoEnabledKey] = "1", [AppStatus.timeGuideEnabledKey] = "1" };
        using var guide = new MainSceneHost(new ProjectConfiguration { useMultipeerGuideSync = true },
            new EngineOptions { IsDebugBuild = true, PlatformSettings = page }).Load();
        var paparazzo = guide.Global.paparazzoUIController!;
        paparazzo.paparazzoUI = new SceneObject("Paparazzo");
        paparazzo.SetPaparazzoMode();
        Assert.False(paparazzo.paparazzoUI.ActiveSelf);
        guide.Engine.PlatformSettings.Set(AppStatus.timeGuideEnabledKey, "0");
        paparazzo.SetPaparazzoMode();
        Assert.True(paparazzo.paparazzoUI.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Five_quick_taps_in_the_lower_right_corner_hide_the_interface_and_five_more_show_it(bool allowed)
    {
        using var app = new MainSceneHost(new ProjectConfiguration { allowPromotionMode = allowed }, MainSceneHost.Options()).Load();
        var guideMode = app.Global.guideModeController!;
        var canvases = app.Global.allSceneCanvases;
        void Series()
        {
            for (var i = 0; i < 5; i++)
            {
                app.Host.Clock.Advance(0.2);
                guideMode.OnFingerDown(new Vector2(app.Engine.Screen.Width - 50, 50));
            }
        }

        Series();
        Assert.Equal(allowed, canvases.All(canvas => !canvas.Enabled));
        Assert.Equal(allowed, guideMode.hidingPlanes);
        Series();
        Assert.All(canvases, canvas => Assert.True(canvas.Enabled));
        Assert.False(guideMode.hidingPlanes);
    }
}
