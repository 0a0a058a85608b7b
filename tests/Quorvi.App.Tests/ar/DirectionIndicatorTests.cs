/*
 * Checks where the off-screen arrow points and when it shows, on the main scene of a GuidanceApp.
 * DirectionIndicator picks the target from the distance, the AR state or an object that forces
 * itself as target, and the OffScreenWaypointIndicator it owns draws the arrow for that target.
 * Some tests call UpdateAction or set the target directly, while others set the AR state and let
 * the clock pass the delays first. The last tests cover the arrow's place at the screen edge, its
 * hiding near an object and its thumbnail.
 */
using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.General;

namespace Quorvi.App.Tests.ar;

public sealed class DirectionIndicatorTests
{
    private static OffScreenWaypointIndicator Waypoint(GuidanceApp app) => app.Indicator.indicator!;

    /// <summary>
    /// Both sides of the limit are tried from both starting targets: 2.9 m gives the spline's end
    /// and exactly 3 m already gives the label, whichever of the two was the target before.
    /// </summary>
    [Theory]
    [InlineData(true, 2.9f, false)]
    [InlineData(true, 3f, true)]
    [InlineData(false, 3f, true)]
    [InlineData(false, 2.9f, false)]
    public void Under_three_metres_the_indicator_points_at_the_splines_end_and_from_three_metres_on_at_its_label(bool fromLabel, float distance, bool toLabel)
    {
        using var app = new GuidanceApp();
        var label = app.Spline.GetDistanceIndicatorTransform()!;
        var end = app.Spline.Target!;
        Waypoint(app).Target = fromLabel ? label : end;
        app.Indicator.UpdateAction(distance);
        Assert.Same(toLabel ? label : end, Waypoint(app).Target);
    }

    [Fact]
    public void A_distance_update_leaves_any_other_target_alone()
    {
        using var app = new GuidanceApp();
        // One metre would select the spline's end if the current target were the label; a target
        // that is neither of the two has to survive.
        var other = app.Target(new Vector3(2, 1, 5));
        Waypoint(app).Target = other;
        app.Indicator.UpdateAction(1);
        Assert.Same(other, Waypoint(app).Target);
    }

    [Fact]
    public void Directing_to_a_scene_points_at_the_label_a_second_later_unless_the_state_went_back_meanwhile()
    {
        using var app = new GuidanceApp();
        // Ten metres is on the label's side of the three-metre limit.
        app.Global.currentLocationManager!.lastDistance = 10;
        app.SetState(ARState.calibrated);
        app.Advance(1);
        app.SetState(ARState.directingToScene);
        // Two waits follow each other, first until the state is evaluated and then until the label
        // becomes the target; 0.05 s is the margin.
        app.Advance(DirectionIndicator.StateEvaluationDelay + DirectionIndicator.LabelTargetDelay + 0.05);
        Assert.Same(app.Spline.GetDistanceIndicatorTransform(), Waypoint(app).Target);
        Assert.True(Waypoint(app).Enabled);

        app.SetState(ARState.calibrated);
        app.Advance(1);
        Assert.Null(Waypoint(app).Target);
        Assert.False(Waypoint(app).Enabled);
        app.SetState(ARState.directingToScene);
        // Stops after the state's evaluation but before the label's delay has run out, so the
        // return to calibrated has a pending label to cancel. The two seconds after it would have
        // let that label through.
        app.Advance(DirectionIndicator.StateEvaluationDelay + 0.1);
        app.SetState(ARState.calibrated);
        app.Advance(2);
        Assert.Null(Waypoint(app).Target);
    }

    [Fact]
    public void Without_calibration_a_visible_scene_gives_no_target_even_when_forced()
    {
        using var app = new GuidanceApp();
        var forced = app.Target(new Vector3(0, 1, 4), "Forced");
        forced.SceneObject.AddComponent<ForceIndicatorTarget>();
        // The object is registered as the forced target, yet the waypoint gets nothing, so
        // registration and use are separate steps.
        Assert.Same(forced.SceneObject, app.Indicator.ForceTarget);
        Assert.Null(Waypoint(app).Target);
    }

    [Fact]
    public void The_forcing_object_enabled_last_wins_and_disabling_the_other_changes_nothing()
    {
        using var app = new GuidanceApp(new ProjectConfiguration { useMarkersForCalibration = true });
        // Together with the marker setting this stands for a finished calibration, without which a
        // forced target is not passed on to the waypoint.
        app.Global.arCalibrationManager!.didInitWithMarker = true;
        var first = app.Target(new Vector3(0, 1, 4), "First");
        var second = app.Target(new Vector3(1, 1, 4), "Second");
        first.SceneObject.AddComponent<ForceIndicatorTarget>();
        second.SceneObject.AddComponent<ForceIndicatorTarget>();
        Assert.Same(second, Waypoint(app).Target);

        // The first object no longer holds the forced target, so switching it off must not clear
        // the second one's. Once the second goes too, no active object is left to force a target.
        first.SceneObject.SetActive(false);
        Assert.Same(second, Waypoint(app).Target);
        second.SceneObject.SetActive(false);
        Assert.Null(app.Indicator.ForceTarget);
    }

    [Fact]
    public void A_target_behind_and_to_the_right_puts_the_arrow_at_the_right_edge_with_the_hint_on_its_left()
    {
        using var app = new GuidanceApp();
        app.Global.arSetupManager!.arCamera!.Enabled = true;
        // The camera stands at the origin at a height of 1.5 m looking along +z, so this point is
        // 3 m to its right, 4 m behind it and level with its eye.
        Waypoint(app).Target = app.Target(new Vector3(3, 1.5f, -4));
        app.Step(3);

        var waypoint = Waypoint(app);
        Assert.True(waypoint.IsArrowShown);
        Assert.Equal(WaypointSide.Right, waypoint.Side);
        var controller = waypoint.IndicatorObject!.GetComponentInChildren<IndicatorController>(includeInactive: true)!;
        Assert.Equal(controller.lookRightTerm, controller.indicatorI2!.Term);
        // A negative x puts the text on the inner side of the arrow; at the right edge the other
        // side would run off the screen.
        Assert.True(controller.indicatorTextRect!.LocalPosition.X < 0);
        Assert.Equal(controller.indicatorTextRect.LocalPosition, controller.textBoxBackgroundSprite!.LocalPosition);
        var area = waypoint.RectTransform.Rect;
        // The arrow's world position is taken into the waypoint's own rectangle, where it can be
        // compared with that rectangle's right edge less the margin.
        var arrowX = waypoint.RectTransform.InverseTransformPoint(controller.Transform.Position).X;
        Assert.Equal(area.XMax - waypoint.EdgeMargin, arrowX, 1);
    }

    [Fact]
    public void A_hide_indicator_within_its_distance_keeps_the_arrow_hidden_until_it_is_disabled()
    {
        using var app = new GuidanceApp();
        var near = app.Target(new Vector3(0, 1.5f, 1.5f), "Near");
        // Inactive while the component is added, so that the distance of 2 is in place before the
        // component first becomes active; it then hides the arrow at once, the camera being 1.5 m
        // away.
        near.SceneObject.SetActive(false);
        near.SceneObject.AddComponent<HideIndicator>().distance = 2;
        near.SceneObject.SetActive(true);
        Assert.True(Waypoint(app).HideOffScreenArrow);

        // Moves the camera to 4.5 m from the object, beyond its 2 m. The distance is looked at
        // periodically, so the clock must pass CheckSeconds before the arrow is released.
        app.Camera.Position = new Vector3(0, 1.5f, -3);
        app.Advance(HideIndicator.CheckSeconds + 0.05);
        Assert.False(Waypoint(app).HideOffScreenArrow);
        app.Camera.Position = Vector3.UnitY * 1.5f;
        app.Advance(HideIndicator.CheckSeconds + 0.05);
        Assert.True(Waypoint(app).HideOffScreenArrow);
        near.SceneObject.SetActive(false);
        Assert.False(Waypoint(app).HideOffScreenArrow);
    }

    [Fact]
    public void A_thumbnail_takes_the_distances_place_and_keeps_its_proportions()
    {
        using var app = new GuidanceApp();
        app.Global.arSetupManager!.arCamera!.Enabled = true;
        Waypoint(app).Target = app.Target(new Vector3(-3, 1.5f, -4));
        app.Step(3);
        var controller = Waypoint(app).IndicatorObject!.GetComponentInChildren<IndicatorController>(includeInactive: true)!;
        Assert.True(controller.distanceText!.SceneObject.ActiveSelf);
        var scale = controller.thumbnail!.Transform.LocalScale;

        controller.SetThumbnail(new Quorvi.Engine.Rendering.Texture2D(200, 100), null);
        Assert.False(controller.distanceText.SceneObject.ActiveSelf);
        Assert.True(controller.thumbnail.SceneObject.ActiveSelf);
        // The picture is twice as wide as high, and the expected scale is the earlier one doubled
        // on all axes, so the axes keep their ratio to each other.
        Assert.Equal(scale * 2, controller.thumbnail.Transform.LocalScale);
        controller.SetThumbnail(null, null);
        Assert.True(controller.distanceText.SceneObject.ActiveSelf);
        Assert.False(controller.thumbnail.SceneObject.ActiveSelf);
    }
}
