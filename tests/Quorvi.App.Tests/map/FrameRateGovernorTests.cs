/*
 * Checks when the map camera movement controller raises the target frame rate to 60 and when it
 * falls back to the remembered low rate, 30 by default here. Tests cause movement through queued
 * input, an animation or a flag, step the manual clock, and read the rate from the engine's time.
 * The low rate is taken over when the controller switches up, so a test wanting another one sets
 * it before calling SetHighFPSWhileMoving. Falling back happens in a later frame, which is why a
 * step follows each release.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Map;

namespace Quorvi.App.Tests.map;

/// <summary>The frame-rate governor: the low map rate while all is still, the normal rate while anything moves.</summary>
public sealed class FrameRateGovernorTests
{
    /// <summary>
    /// Starts a drag and leaves the finger down, so the caller decides when to lift it. The first
    /// frame sees the touch at the centre and the second sees it 40 pixels away; without that
    /// second frame there would be a press but no movement.
    /// </summary>
    private static void Press(MapApp app)
    {
        app.Input.QueuePointerMove(app.ScreenCentre);
        app.Input.QueuePointerDown();
        app.Step();
        app.Input.QueuePointerMove(app.ScreenCentre + new Vector2(0, 40));
        app.Step();
    }

    [Fact]
    public void A_still_map_runs_at_the_map_rate_a_drag_at_the_normal_rate_and_the_map_rate_returns_within_a_frame()
    {
        using var app = new MapApp([]);
        Assert.Equal(30, app.Engine.Time.TargetFrameRate);

        Press(app);
        Assert.Equal(60, app.Engine.Time.TargetFrameRate);
        app.Input.QueuePointerUp();
        app.Step();
        Assert.Equal(30, app.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void An_animation_keeps_the_normal_rate_until_it_ends()
    {
        using var app = new MapApp([]);
        // Lets the view animations left from the start run out, since a count above zero would
        // hold the normal rate by itself.
        app.Advance(2.5);
        Assert.Equal(0, app.Global.ViewControllersAndStackedViewsAnimating);
        app.Map.AnimateTwoCoordinatesIntoView(MapApp.At(0), MapApp.At(500), CenterMapType.Center);
        // The two checks bracket the end of the animation: still running after 1.4 seconds, over
        // by 1.6.
        app.Advance(1.4);
        Assert.Equal(60, app.Engine.Time.TargetFrameRate);
        app.Advance(0.2);
        Assert.Equal(30, app.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void With_AR_on_the_map_does_not_restore_its_low_rate()
    {
        using var app = new MapApp([]);
        Press(app);
        // AR is switched on while the finger is down, so the release is the moment at which the
        // low rate would otherwise return. Three frames are allowed, more than the one that
        // suffices with AR off.
        app.Global.arCalibrationManager!.IsAREnabled = true;
        app.Input.QueuePointerUp();
        app.Step(3);

        Assert.Equal(60, app.Engine.Time.TargetFrameRate);
        Assert.False(app.Movement.SetPreviousLowFPS());
    }

    [Fact]
    public void Animating_views_hold_the_normal_rate_and_a_custom_low_rate_is_the_one_returned_to()
    {
        using var app = new MapApp([]);
        // Set before the switch up, so that 24 is remembered as the rate to return to instead of
        // 30.
        app.Engine.Time.TargetFrameRate = 24;
        app.Global.ViewControllersAndStackedViewsAnimating = 1;
        app.Movement.SetHighFPSWhileMoving();
        app.Step(2);
        Assert.Equal(60, app.Engine.Time.TargetFrameRate);

        app.Global.ViewControllersAndStackedViewsAnimating = 0;
        app.Step();
        Assert.Equal(24, app.Engine.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData("panel velocity")]
    [InlineData("panel animating")]
    [InlineData("finger on the panel")]
    [InlineData("panel scrolling")]
    [InlineData("device resting")]
    public void A_moving_station_panel_or_a_resting_device_holds_the_normal_rate(string what)
    {
        using var app = new MapApp([]);
        var panelObject = new SceneObject("Panel");
        app.Global.poiPanel = panelObject.AddComponent<panels.RecordingPoiBehaviour>();
        var panel = panelObject.AddComponent<UI.PoiPanelLayoutController>();
        panel.scrollRect = new SceneObject("Scroll").AddComponent<UI.PoiScrollRect>();
        // Each name maps to a switch that turns one cause on or off, so the same steps serve all
        // cases. The device case falls to the last arm, so a new name needs an arm of its own or
        // it would test the resting device.
        Action<bool> hold = what switch
        {
            "panel velocity" => on => panel._velocity = on ? 3 : 0,
            "panel animating" => on => panel.isAnimating = on,
            "finger on the panel" => on => panel.fingerIsDown = on,
            "panel scrolling" => on => panel.scrollRect.Velocity = on ? new Vector2(0, 40) : Vector2.Zero,
            _ => on => AR.DeviceRestingDetection.Instance!.isHanging = on,
        };
        // A value other than 1 shows that going to the normal rate also makes every frame render
        // again.
        app.Engine.Time.RenderFrameInterval = 2;
        hold(true);
        app.Movement.SetHighFPSWhileMoving();
        app.Step(2);
        Assert.Equal(60, app.Engine.Time.TargetFrameRate);
        Assert.Equal(1, app.Engine.Time.RenderFrameInterval);

        hold(false);
        app.Step();
        Assert.Equal(30, app.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void The_platform_default_rate_counts_as_the_map_rate()
    {
        using var app = new MapApp([]);
        // The platform default is a marker and not a rate to come back to, so the controller must
        // store 30 in its place.
        app.Engine.Time.TargetFrameRate = MapCameraMovementController.PlatformDefaultFrameRate;
        app.Movement.SetHighFPSWhileMoving();
        Assert.Equal(60, app.Engine.Time.TargetFrameRate);
        Assert.Equal(30, app.Movement._previousLowFPS);
    }

    [Fact]
    public void Garbage_collection_is_held_during_a_drag_and_let_go_at_its_end_or_after_five_seconds()
    {
        using var app = new MapApp([]);
        Press(app);
        Assert.True(app.Movement.IsGarbageCollectionHeld);
        // About 306 frames at 60 per second make 5.1 seconds, just past the five-second limit.
        // Alternating between 40 and 41 pixels keeps the finger moving, so the drag goes on
        // throughout.
        for (var i = 0; i < 5.1 * 60; i++)
        {
            app.Input.QueuePointerMove(app.ScreenCentre + new Vector2(0, 40 + i % 2));
            app.Step();
        }
        Assert.False(app.Movement.IsGarbageCollectionHeld);
        // Only the hold on garbage collection has timed out; the drag itself lasts until the
        // finger is lifted.
        Assert.True(app.Movement._dragStarted);
        app.Input.QueuePointerUp();
        app.Step();
        Assert.False(app.Movement._dragStarted);
    }
}
