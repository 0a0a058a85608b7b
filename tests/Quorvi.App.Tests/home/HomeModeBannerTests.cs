using System.Numerics;
using Quorvi.App.Tests.map;
using Quorvi.Engine.Device;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Map;
using Quorvi.MessageBus;
using Quorvi.UI;
using Quorvi.UI.HomeMode;

namespace Quorvi.App.Tests.home;

/// <summary>
/// The home-mode banner on the map of the main scene: shown by the too-far check of a project with a web home mode,
/// framing the map above itself and lifting the map's controls, gone when the visitor comes near, AR comes on or a
/// preview opens.
/// </summary>
public sealed class HomeModeBannerTests
{
    /// <summary>
    /// Seconds for the sheet to finish what the walk started and go, the banner to fade in and its framing to end.
    /// </summary>
    private const double ShownSeconds = 4;

    private static MapApp App(bool webHomeMode = true, DeviceProfile? device = null)
    {
        var settings = MapApp.DefaultSettings();
        settings.useWebHomeMode = webHomeMode;
        var app = new MapApp([new FixtureStation("001", 0)], settings, device);
        AppStatus.Instance!.appUIState = AppUIState.map;
        return app;
    }

    private static HomeModeBannerViewController Banner(MapApp app) => app.Global.homeModeBannerViewController!;

    private static RectTransform Controls(MapApp app) => (RectTransform)app.Global.mapUIController!.SceneObject.FindChildByName(MapSceneSetup.ControlsName)!.Transform;

    /// <summary>The visitor walks away from the only station, and the status checker's too-far check runs.</summary>
    private static void WalkAwayAndCheck(MapApp app, double metres = 1200)
    {
        app.MoveUserTo(MapApp.At(metres));
        Messages.Get<CheckDistanceTooFarMsg>().Send();
        app.Advance(ShownSeconds);
    }

    [Theory]
    [InlineData(true, 1200, false, true)]
    [InlineData(false, 1200, false, false)]
    [InlineData(true, 900, false, false)]
    [InlineData(true, 1200, true, false)]
    public void Far_from_the_station_a_web_home_mode_project_swaps_the_sheet_for_the_banner_unless_a_preview_shows(bool webHomeMode, double metres,
        bool previewShown, bool bannerShown)
    {
        using var app = App(webHomeMode);
        Assert.True(app.Global.poiPanel!.IsVisible());
        if (previewShown) app.Global.previewPanelController!.Show();

        WalkAwayAndCheck(app, metres);

        Assert.Equal(bannerShown, Banner(app).isVisible);
        Assert.Equal(bannerShown, Banner(app).SceneObject.ActiveInHierarchy && Banner(app).viewCanvasGroup!.Alpha == 1);
        Assert.Equal(webHomeMode && metres > 1000, !app.Global.poiPanel.IsVisible());
        // The map's buttons and attribution stand above the banner while it shows.
        var banner = (RectTransform)Banner(app).Transform;
        Assert.Equal(bannerShown ? banner.Rect.Height + HomeModeBannerLayout.Margin : 0, Controls(app).AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_tablet_the_banner_keeps_a_phones_width_and_fits_its_height_to_its_content(bool tablet)
    {
        using var app = App(device: tablet ? DeviceProfile.Tablet : DeviceProfile.Phone);
        WalkAwayAndCheck(app);

        var banner = (RectTransform)Banner(app).Transform;
        Assert.Equal(HomeModeBannerLayout.Width, banner.Rect.Width, 1);
        if (tablet) Assert.InRange(banner.Rect.Height, 300, HomeModeBannerLayout.Height - 30);
        else Assert.Equal(HomeModeBannerLayout.Height, banner.Rect.Height, 1);
    }

    [Fact]
    public void The_shown_banner_frames_the_visitor_and_the_station_in_the_map_above_it()
    {
        using var app = App();
        WalkAwayAndCheck(app);

        var midpoint = MapApp.At(600);
        var shift = MapFraming.UpperCenterShift(MapFraming.ZoomForDistance(1200));
        Assert.Equal(midpoint.x - shift, app.View.CenterLatitudeLongitude.x, 5);
        var bannerTop = ((RectTransform)Banner(app).Transform).Position.Y + Banner(app).viewRect!.Rect.Height;
        Assert.InRange(app.ScreenOf(MapApp.At(0)).Y, bannerTop, app.Engine.Screen.Height);
        Assert.InRange(app.ScreenOf(MapApp.At(1200)).Y, bannerTop, app.Engine.Screen.Height);
    }

    [Theory]
    [InlineData("near")]
    [InlineData("AR")]
    [InlineData("preview")]
    [InlineData("guide mode")]
    [InlineData("close button")]
    public void The_banner_goes_and_the_maps_controls_come_down_again(string reason)
    {
        using var app = App();
        WalkAwayAndCheck(app);
        Assert.True(Banner(app).isVisible);

        switch (reason)
        {
            case "near":
                // The panel measures from the position of the fix before; a visitor walking on brings the next.
                app.MoveUserTo(MapApp.At(900));
                app.MoveUserTo(MapApp.At(890));
                break;
            case "AR": app.Global.arCalibrationManager!.IsAREnabled = true; break;
            case "preview": app.Global.previewPanelController!.Show(); break;
            case "guide mode": app.Global.guideModeController!.EnableGuideMode(true); break;
            default: app.Tap(CentreOf(Banner(app).SceneObject.FindChildByName("Close Button")!)); break;
        }
        app.Advance(1);

        Assert.False(Banner(app).isVisible);
        Assert.False(Banner(app).SceneObject.ActiveInHierarchy);
        Assert.Equal(0, Controls(app).AnchoredPosition.Y);
        // Coming near opens the station's sheet fully in the banner's place.
        if (reason == "near") Assert.True(app.Global.poiPanel!.IsVisible());
    }

    [Fact]
    public void The_website_button_opens_the_address_the_home_mode_term_translates_to()
    {
        using var app = App();
        var opened = new List<Uri>();
        app.Engine.UrlOpener.Handler = uri =>
        {
            opened.Add(uri);
            return true;
        };
        WalkAwayAndCheck(app);

        app.Tap(CentreOf(Banner(app).SceneObject.FindChildByName("Website Button")!));

        Assert.Equal([new Uri(app.Terms.GetTranslation(HomeModeBannerLayout.WebsiteUrlTerm)!)], opened);
    }

    private static Vector2 CentreOf(Engine.SceneObject element)
    {
        var rect = (RectTransform)element.Transform;
        var corners = rect.GetWorldCorners();
        return (new Vector2(corners[0].X, corners[0].Y) + new Vector2(corners[2].X, corners[2].Y)) / 2;
    }
}
