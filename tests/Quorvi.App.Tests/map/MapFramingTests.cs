/*
 * Checks how MapFraming computes a zoom and a shift, and how the map's animation then applies
 * them. The formulas are tested as plain functions; the other tests build a fresh MapApp, start an
 * animation and step its clock with Advance, so the waits between assertions add up along one
 * timeline. The view starts at zoom 16. In the expected positions x is the latitude, and the
 * second argument of MapApp.At goes east.
 */
using Quorvi.Map;
using Quorvi.UI.HomeMode;

namespace Quorvi.App.Tests.map;

/// <summary>Framing two points: the zoom formula and its limits, the shift into the upper screen, and the animation's timing.</summary>
public sealed class MapFramingTests
{
    /// <summary>
    /// Ten times the distance lowers the zoom by about 3.22: 20.43 at 10 m, 17.20 at 100 m, 13.98
    /// at 1000 m. Zero has no logarithm and gets the fixed 17.5. The formula itself is not clamped,
    /// which is why 10 m gives 20.43 here.
    /// </summary>
    [Theory]
    [InlineData(100, 17.20)]
    [InlineData(250, 15.92)]
    [InlineData(1000, 13.98)]
    [InlineData(10, 20.43)]
    [InlineData(0, 17.5)]
    public void The_zoom_that_frames_two_points_falls_with_the_log_of_their_distance(double metres, double zoom) =>
        Assert.Equal(zoom, MapFraming.ZoomForDistance(metres), 2);

    /// <summary>
    /// Two levels further out the shift is nearly four times as large, because each level roughly
    /// doubles the degrees that fit on the screen.
    /// </summary>
    [Theory]
    [InlineData(16, 1.14e-3)]
    [InlineData(14, 4.41e-3)]
    public void The_upper_centre_shift_shrinks_with_the_zoom(float zoom, double degrees) =>
        Assert.Equal(degrees, MapFraming.UpperCenterShift(zoom), 5);

    /// <summary>
    /// At 10 m the formula's 20.43 is cut to the map's upper limit of 17.75; the other two cases
    /// end at the formula's own value.
    /// </summary>
    [Theory]
    [InlineData(1000, 13.98)]
    [InlineData(10, 17.75)]
    [InlineData(0, 17.5)]
    public void Framing_ends_at_the_clamped_zoom_after_one_second_and_counts_as_animating_for_half_a_second_more(double metres, float zoom)
    {
        using var app = new MapApp([]);
        app.Map.AnimateTwoCoordinatesIntoView(MapApp.At(0), MapApp.At(metres), CenterMapType.Center);

        app.Advance(0.5);
        // Halfway through, the zoom must lie strictly between the start at 16 and the target. The
        // margin of 0.01 rules out both a jump to the end and an animation that has not begun. Min
        // and Max are needed because 1000 m zooms out while 10 m and 0 m zoom in.
        Assert.InRange(app.View.Zoom, Math.Min(zoom, 16) + 0.01, Math.Max(zoom, 16) - 0.01);
        app.Advance(0.55);
        Assert.Equal(zoom, app.View.Zoom, 2);
        Assert.Equal(MapApp.At(metres / 2).x, app.View.CenterLatitudeLongitude.x, 6);
        // The clock now stands at 1.4 s, past the arrival but within the extra half second; the
        // next step takes it to 1.55 s.
        app.Advance(0.35);
        Assert.True(app.Map.isMapAnimating);
        app.Advance(0.15);
        Assert.False(app.Map.isMapAnimating);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(1000)]
    public void Framed_points_fill_more_than_a_third_of_a_phones_width(double metres)
    {
        using var app = new MapApp([]);
        app.Map.AnimateTwoCoordinatesIntoView(MapApp.At(0, -metres / 2), MapApp.At(0, metres / 2), CenterMapType.Center);
        app.Advance(1.1);

        // The points lie east and west of each other, so the difference of their screen X is the
        // width they fill.
        var span = app.ScreenOf(MapApp.At(0, metres / 2)).X - app.ScreenOf(MapApp.At(0, -metres / 2)).X;
        Assert.InRange(span / app.Engine.Screen.Width, 0.33, 0.45);
        Assert.Equal(app.ScreenCentre.Y, app.ScreenOf(MapApp.At(0)).Y, 1);
    }

    [Theory]
    [InlineData(CenterMapType.Auto, true, true)]
    [InlineData(CenterMapType.Auto, false, false)]
    [InlineData(CenterMapType.Center, true, false)]
    [InlineData(CenterMapType.UpperCenter, false, true)]
    public void The_midpoint_moves_south_for_the_upper_centre_or_automatically_under_the_home_banner(CenterMapType centering, bool bannerShown, bool shifted)
    {
        using var app = new MapApp([]);
        // The station panel, open on the map, lifts the framing too; here only the banner's part counts.
        app.Global.poiPanel!.Hide(true, null);
        // Gives the panel time to finish hiding before the framing reads what covers the map.
        app.Advance(0.6);
        app.Global.homeModeBannerViewController = new Engine.SceneObject("Banner").AddComponent<HomeModeBannerViewController>();
        app.Global.homeModeBannerViewController.isVisible = bannerShown;
        app.Map.AnimateTwoCoordinatesIntoView(MapApp.At(0), MapApp.At(1000), centering);
        app.Advance(1.1);

        // The shift is taken at the zoom the framing ends at, about 13.98, and not at the starting
        // zoom. Using 16 would give roughly a quarter of it.
        var shift = shifted ? MapFraming.UpperCenterShift(MapFraming.ZoomForDistance(1000)) : 0;
        Assert.Equal(MapApp.At(500).x - shift, app.View.CenterLatitudeLongitude.x, 5);
        // Moving the map's centre south lifts the midpoint on the screen, where Y grows upwards.
        if (shifted) Assert.True(app.ScreenOf(MapApp.At(500)).Y > app.ScreenCentre.Y);
    }

    [Fact]
    public void A_framing_during_a_move_to_the_user_takes_over_and_keeps_its_own_end()
    {
        using var app = new MapApp([]);
        app.Map.Enter_MoveToUserLocationMarker();
        app.Advance(0.5);
        app.Map.AnimateTwoCoordinatesIntoView(MapApp.At(0), MapApp.At(1000), CenterMapType.Center);

        // The framing's own second has passed, so its zoom must have won over the move it
        // replaced.
        app.Advance(1.05);
        Assert.Equal(13.98, app.View.Zoom, 2);
        Assert.True(app.Map.isMapAnimating);
        // This is 2.05 s after the first move began. That move alone would count as animating
        // until about 2.5 s, so a false here shows that the framing's end decides.
        app.Advance(0.5);
        Assert.False(app.Map.isMapAnimating);
    }

    [Fact]
    public void A_move_to_the_user_during_a_framing_is_not_cut_short_by_the_framings_end()
    {
        using var app = new MapApp([]);
        app.MoveUserTo(MapApp.At(200));
        app.Map.AnimateTwoCoordinatesIntoView(MapApp.At(0), MapApp.At(1000), CenterMapType.Center);
        // The framing has just arrived, but its extra half second is still running when the move
        // to the user starts.
        app.Advance(1.0);
        app.Map.Enter_MoveToUserLocationMarker();

        // The framing's end would have fallen half a second ago. Had it not been cancelled, it
        // would have cleared the flag in the middle of the new move.
        app.Advance(1.0);
        Assert.True(app.Map.isMapAnimating);
        app.Advance(1.1);
        Assert.Equal(MapController.DefaultFocusOnUserZoomLevel, app.View.Zoom, 3);
        Assert.Equal(MapApp.At(200).x, app.View.CenterLatitudeLongitude.x, 5);
        app.Advance(0.5);
        Assert.False(app.Map.isMapAnimating);
    }

    [Fact]
    public void Following_the_user_starts_once_the_move_has_arrived_and_a_drag_ends_it()
    {
        using var app = new MapApp([]);
        app.Map.Enter_KeepFocusOnUserLocation();
        // The move takes about two seconds; following during it would compete with the animation
        // for the map's centre.
        app.Advance(1.0);
        Assert.False(app.Map.keepFocusOnUserLocation);
        app.Advance(1.1);
        Assert.True(app.Map.keepFocusOnUserLocation);

        app.MoveUserTo(MapApp.At(30));
        // No frame is stepped in between: while following, the new location recentres the map at
        // once.
        Assert.Equal(MapApp.At(30).x, app.View.CenterLatitudeLongitude.x, 5);
        app.Drag(app.ScreenCentre, app.ScreenCentre + new System.Numerics.Vector2(0, 200));
        Assert.False(app.Map.keepFocusOnUserLocation);
    }
}
