/*
 * Drives MapCameraMovementController with queued pointer, second finger and wheel input, and reads
 * the result from the map view. Queued input takes effect when a frame is stepped, so each gesture
 * is queued first and followed by Step, or by a helper that steps. Most tests note the ground
 * under a screen point before the gesture and compare it afterwards, which catches a zoom or pan
 * about the wrong anchor.
 */
using System.Numerics;
using Quorvi.Map;
using Quorvi.Platform.MapView;

namespace Quorvi.App.Tests.map;

/// <summary>Finger frames injected into the engine's input: pan, pinch, double tap and wheel, and their limits.</summary>
public sealed class MapGestureTests
{
    /// <summary>
    /// Places the view at a known centre and zoom 16, the base of the expected zooms below, and
    /// runs a frame before any gesture starts.
    /// </summary>
    private static MapApp App()
    {
        var app = new MapApp([]);
        app.View.UpdateMap(MapApp.At(0), 16);
        app.Step();
        return app;
    }

    /// <summary>
    /// Six decimals of a degree of latitude are about a tenth of a metre, which leaves room for
    /// rounding in the projection but not for a visible slip.
    /// </summary>
    private static void AssertSamePlace(Vector2d expected, Vector2d actual)
    {
        Assert.Equal(expected.x, actual.x, 6);
        Assert.Equal(expected.y, actual.y, 6);
    }

    [Fact]
    public void A_drag_pans_so_that_the_ground_stays_under_the_finger()
    {
        using var app = App();
        // Starts away from the centre, so that a pan measured from the middle of the screen
        // instead of from the finger would show.
        var from = app.ScreenCentre + new Vector2(-100, -300);
        var ground = app.GroundUnder(from);

        app.Drag(from, from + new Vector2(250, 400));

        AssertSamePlace(ground, app.GroundUnder(from + new Vector2(250, 400)));
        Assert.False(app.Movement.isMapMoving);
    }

    [Fact]
    public void A_pinch_zooms_by_the_spread_and_keeps_the_ground_between_the_fingers()
    {
        using var app = App();
        var centre = app.ScreenCentre + new Vector2(120, 200);
        var ground = app.GroundUnder(centre);
        PinchDown(app, centre, 100);

        PinchTo(app, centre, 200);

        // The spread grows from 100 to 200 pixels, so the zoom rises by those 100 pixels times the
        // controller's rate and the factor 0.3.
        Assert.Equal(16 + 100 * MapCameraMovementController.PinchZoomPerPixel * 0.3f, app.View.Zoom, 4);
        AssertSamePlace(ground, app.GroundUnder(centre));
    }

    [Fact]
    public void A_pinch_that_loses_a_finger_does_not_pan_until_every_finger_was_lifted()
    {
        using var app = App();
        var centre = app.ScreenCentre;
        PinchDown(app, centre, 100);
        PinchTo(app, centre, 150);
        app.Input.QueueSecondFingerUp();
        app.Step();
        // Read after the second finger has gone, so that only the remaining finger's movement is
        // judged.
        var before = app.View.CenterLatitudeLongitude;

        app.Input.QueuePointerMove(centre + new Vector2(200, 200));
        app.Step(3);
        Assert.Equal(before, app.View.CenterLatitudeLongitude);

        // Lifting the last finger ends the blocked gesture; the next drag must pan again, or the
        // map would stay stuck after a pinch.
        app.Input.QueuePointerUp();
        app.Step();
        app.Drag(centre, centre + new Vector2(0, 100));
        Assert.NotEqual(before, app.View.CenterLatitudeLongitude);
    }

    /// <summary>
    /// At 0.25 s the pair counts as a double tap and adds 0.45. At 0.4 s it is two single taps,
    /// which must leave zoom and place alone.
    /// </summary>
    [Theory]
    [InlineData(0.25, 0.45)]
    [InlineData(0.4, 0)]
    public void Two_taps_within_three_tenths_of_a_second_zoom_in_about_the_second(double secondsApart, float zoomGain)
    {
        using var app = App();
        var at = app.ScreenCentre + new Vector2(150, -250);
        var ground = app.GroundUnder(at);

        app.Tap(at);
        // Two frames come off the wait to allow for the time the taps themselves take, so that the
        // taps lie about secondsApart apart.
        app.Advance(secondsApart - 2 * MapApp.Frame);
        app.Tap(at);

        Assert.Equal(16 + zoomGain, app.View.Zoom, 4);
        AssertSamePlace(ground, app.GroundUnder(at));
    }

    /// <summary>
    /// Two notches add 0.6 in the wheel test, so 40 notches from 16 ask for far more than 17.75 and
    /// 80 backwards for far less than 2.
    /// </summary>
    [Theory]
    [InlineData(40, 17.75)]
    [InlineData(-80, 2)]
    public void Zooming_never_leaves_the_configured_limits(float notches, float limit)
    {
        using var app = App();
        // Repeating the scroll keeps pushing against the limit once it is reached. The comparison
        // after the loop has no tolerance, so even a tiny overshoot fails.
        for (var i = 0; i < 5; i++)
        {
            app.Input.QueuePointerMove(app.ScreenCentre + new Vector2(60, 90));
            app.Input.QueueScroll(new Vector2(0, notches));
            app.Step();
        }
        Assert.Equal(limit, app.View.Zoom);
    }

    [Fact]
    public void The_wheel_zooms_at_the_cursor_and_the_map_counts_as_still_a_tenth_of_a_second_later()
    {
        using var app = App();
        var cursor = app.ScreenCentre + new Vector2(-150, 300);
        var ground = app.GroundUnder(cursor);
        app.Input.QueuePointerMove(cursor);
        app.Input.QueueScroll(new Vector2(0, 2));
        app.Step();

        Assert.Equal(16.6f, app.View.Zoom, 4);
        AssertSamePlace(ground, app.GroundUnder(cursor));
        Assert.True(app.Movement.isMapMoving);
        // The wheel has no release to end a gesture, so the moving state runs out with time; 0.12
        // s lies just past the tenth of a second.
        app.Advance(0.12);
        Assert.False(app.Movement.isMapMoving);
    }

    [Fact]
    public void A_finger_that_lands_on_a_marker_does_not_drag_the_map()
    {
        using var app = new MapApp([new("a", 0)]);
        app.View.UpdateMap(MapApp.At(0), 16);
        app.Step();
        // The station is at the view's centre, so this is the screen point where its marker stands
        // and where the finger goes down.
        var marker = app.ScreenOf(MapApp.At(0));
        var before = app.View.CenterLatitudeLongitude;

        app.Drag(marker, marker + new Vector2(200, 0));

        Assert.Equal(before, app.View.CenterLatitudeLongitude);
    }

    [Fact]
    public void Gestures_do_nothing_while_movement_is_off()
    {
        using var app = App();
        app.Movement.isMovementEnabled = false;
        var before = app.View.CenterLatitudeLongitude;
        app.Drag(app.ScreenCentre, app.ScreenCentre + new Vector2(100, 100));
        Assert.Equal(before, app.View.CenterLatitudeLongitude);
    }

    /// <summary>
    /// Both fingers are put in place before they go down, and both go down in the same frame, so
    /// the pinch starts with the given spread and no one-finger drag comes first.
    /// </summary>
    private static void PinchDown(MapApp app, Vector2 centre, float spread)
    {
        app.Input.QueuePointerMove(centre - new Vector2(spread / 2, 0));
        app.Input.QueueSecondFingerMove(centre + new Vector2(spread / 2, 0));
        app.Input.QueuePointerDown();
        app.Input.QueueSecondFingerDown();
        app.Step();
    }

    /// <summary>
    /// The fingers move symmetrically about the centre, so their midpoint stays put and the change
    /// is pure zoom.
    /// </summary>
    private static void PinchTo(MapApp app, Vector2 centre, float spread)
    {
        app.Input.QueuePointerMove(centre - new Vector2(spread / 2, 0));
        app.Input.QueueSecondFingerMove(centre + new Vector2(spread / 2, 0));
        app.Step();
    }
}
