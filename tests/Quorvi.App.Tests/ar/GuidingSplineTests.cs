/*
 * Checks the band that leads a visitor along the floor to a target: its shape, its fades, its
 * distance label and its part in the AR state. Tests place a target through GuidanceApp, set a
 * state and advance the clock, since the manager evaluates a state after a delay and then runs a
 * timed fade. The result is read from the material's fade-in and fade-out values, from the
 * ribbon's vertex colours and from IsAnimating. While a fade runs, later fades and distance texts
 * wait, so the order of calls and waits in these tests matters.
 */
using System.Numerics;
using Quorvi.AR;
using Quorvi.General;

namespace Quorvi.App.Tests.ar;

public sealed class GuidingSplineTests
{
    /// <summary>An app with the band's target 12 m ahead and the camera turned away from it.</summary>
    private static GuidanceApp FacingAwayFromTarget()
    {
        var app = new GuidanceApp();
        app.SplineTargetAhead(12);
        // Half a turn about the vertical, because a calibrated app that sees the band switches to
        // directing by itself and would disturb the states set by the tests.
        app.Camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return app;
    }

    private static float FadeIn(GuidanceApp app) => app.Spline.SplineMaterial!.GetFloat(GuidingSplineManager.FadeInProperty);

    private static float FadeOut(GuidanceApp app) => app.Spline.SplineMaterial!.GetFloat(GuidingSplineManager.FadeOutProperty);

    /// <summary>
    /// The strongest alpha among the ribbon's vertices: 0 means that no part of the band is
    /// visible, while a high value needs just one visible vertex.
    /// </summary>
    private static float BandAlpha(GuidanceApp app)
    {
        var ribbon = app.Spline.SceneObject.GetComponentInChildren<GuidingRibbon>()!;
        return ribbon.Mesh!.Colors!.Max(color => color.A);
    }

    /// <summary>
    /// The meander is flat at 4 m, half as wide at 15 m as at 25 m, and no wider at 40 m than at 25
    /// m.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(15f, 0.5f)]
    [InlineData(25f, 1f)]
    [InlineData(40f, 1f)]
    public void The_bones_lie_on_the_floor_towards_the_target_with_a_meander_that_grows_with_the_distance(float distance, float amplitude)
    {
        using var app = new GuidanceApp();
        var target = app.SplineTargetAhead(distance);
        app.Advance(1);

        var spline = app.Spline;
        var nodes = spline.nodes;
        var start = new Vector3(0, spline.floorHeight, 0);
        Assert.Equal(start, nodes[0].Position);
        // Measured from the floor up to the target at eye height, so it is longer than the way
        // along the ground: with the floor at -1.5, the target at 1.5 and 4 m ahead, it is 5 and
        // not 4. The bones are spaced by this length.
        var straight = Vector3.Distance(start, target.Position);
        var last = nodes.Count - 1;
        for (var i = 1; i < last; i++)
        {
            var onLine = start + Vector3.UnitZ * (i * straight / last);
            // The dot product keeps just the sideways part of the offset. The sine takes radians:
            // bone 1 at amplitude 0.5 lies 0.5 * sin(5), about -0.48, to its right, which is to
            // the left.
            Assert.Equal(amplitude * MathF.Sin(5 * i), Vector3.Dot(nodes[i].Position - onLine, nodes[i].Right), 3);
            Assert.Equal(spline.floorHeight, nodes[i].Position.Y, 3);
        }
        // The last bone reaches the floor under the target just when the target is farther than
        // StraightWithin; nearer, it is expected at the origin. The check after this one shows
        // that the target itself keeps its x and z in both cases.
        if (distance > GuidingSplineManager.StraightWithin)
            Assert.Equal(new Vector3(0, spline.floorHeight, distance), nodes[last].Position);
        else
            Assert.Equal(Vector3.Zero, nodes[last].Position);
        Assert.Equal(new Vector3(0, nodes[last].Position.Y, distance), spline.Target!.Position);
    }

    [Fact]
    public void Without_a_ground_plane_the_band_settles_at_one_and_a_half_metres_below_the_session_origin()
    {
        using var app = new GuidanceApp();
        app.SplineTargetAhead(12);
        // The floor height approaches its value over time, so the test waits before it compares.
        app.Advance(5);
        Assert.Equal(-1.5f, app.Spline.floorHeight, 2);
    }

    /// <summary>
    /// Between the near value 0.25 and the far value 1.3 the label moves gradually: 0.775 at 2.5 m
    /// is the middle of the two.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(2.5f, 0.775f)]
    [InlineData(3f, 1.3f)]
    [InlineData(10f, 1.3f)]
    public void The_label_floats_closer_to_the_start_near_the_marker(float distanceToMarker, float ahead) =>
        Assert.Equal(ahead, GuidingSplineManager.LabelDistanceAhead(distanceToMarker), 4);

    [Fact]
    public void Directing_to_a_scene_fades_the_band_in_from_the_camera_and_the_visible_scene_fades_it_out_towards_the_target()
    {
        using var app = FacingAwayFromTarget();
        app.SetState(ARState.calibrated);
        app.Advance(2);
        app.SetState(ARState.directingToScene);
        app.Advance(GuidingSplineManager.StateEvaluationDelay + 0.1);
        Assert.True(app.Spline.IsAnimating);
        // About 1.5 s into the fade its value must be between the ends. After another 1.6 s the
        // fade is over, and the label needs a further 1.6 s to become opaque.
        app.Advance(1.4);
        Assert.InRange(FadeIn(app), 0.05f, 0.95f);
        app.Advance(1.6);
        Assert.True(app.Spline.IsVisible());
        Assert.False(app.Spline.IsAnimating);
        Assert.True(BandAlpha(app) > 0.5f);
        app.Advance(1.6);
        Assert.Equal(1f, app.Spline.navigationTarget!.Alpha, 2);

        app.SetState(ARState.sceneVisible);
        app.Advance(GuidingSplineManager.StateEvaluationDelay + GuidingSplineManager.FadeOutToTargetSeconds + 0.1);
        Assert.True(app.Spline.IsFadedOut());
        Assert.Equal(0f, BandAlpha(app));
    }

    [Fact]
    public void Only_the_latest_of_two_quick_state_changes_is_evaluated()
    {
        using var app = FacingAwayFromTarget();
        app.SetState(ARState.calibrated);
        app.Advance(2);
        app.SetState(ARState.directingToScene);
        // The second change arrives while the first still waits for its evaluation, so the fade-in
        // must not start at all.
        app.Advance(0.5);
        app.SetState(ARState.sceneVisible);
        app.Advance(3);
        Assert.Equal(0f, FadeIn(app));
        Assert.False(app.Spline.IsAnimating);
        Assert.Equal(0f, BandAlpha(app));
    }

    [Fact]
    public void Looking_towards_the_band_while_calibrated_starts_directing_and_looking_away_does_not()
    {
        using var app = FacingAwayFromTarget();
        app.SetState(ARState.calibrated);
        app.Advance(2);
        Assert.Equal(ARState.calibrated, app.Status.arState);

        // 0.3 radians is about 17 degrees off the band's direction, which still counts as looking
        // towards it; no state is set by the test here.
        app.Camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        app.Advance(0.1);
        Assert.Equal(ARState.directingToScene, app.Status.arState);
    }

    [Fact]
    public void Fades_requested_during_a_fade_wait_and_only_the_last_one_runs()
    {
        using var app = FacingAwayFromTarget();
        app.SetState(ARState.directingToScene);
        app.Spline.FadeInSplineFromCameraToTarget();
        app.Advance(1);
        // Both requests arrive one second into the running fade. The first of them is replaced by
        // the second, which starts when the running fade ends.
        app.Spline.FadeOutSplineFromCameraToTarget();
        app.Spline.FadeOutSplineFromTargetToCamera();
        app.Advance(2.1);
        Assert.True(app.Spline.IsAnimating);
        // The fade is the last requested one: the dropped request would have moved the fade-out
        // value, while this one takes the fade-in value back to 0.
        Assert.Equal(0f, FadeOut(app));
        app.Advance(2.1);
        Assert.False(app.Spline.IsAnimating);
        Assert.Equal(0f, FadeIn(app));
    }

    [Fact]
    public void The_distance_text_keeps_still_during_a_fade_and_shows_the_last_value_at_its_end()
    {
        using var app = new GuidanceApp();
        app.SplineTargetAhead(12);
        app.SetState(ARState.directingToScene);
        var text = app.Spline.distanceTextCanvasGroup!.SceneObject.GetComponentInChildren<Quorvi.Engine.UI.Text>()!;
        app.Spline.UpdateNavigationTargetDistanceText(20);
        Assert.Equal("20m", text.Content);

        app.Global.currentLocationManager!.lastDistance = 20;
        app.Spline.FadeInSplineFromCameraToTarget();
        // The stored distance and the last requested text agree on 14, so the text at the end of
        // the fade is the newest value, and the 15 in between is never shown.
        app.Global.currentLocationManager.lastDistance = 14;
        app.Spline.UpdateNavigationTargetDistanceText(15);
        app.Spline.UpdateNavigationTargetDistanceText(14);
        app.Advance(1);
        Assert.Equal("20m", text.Content);
        app.Advance(2.1);
        Assert.Equal("14m", text.Content);
    }

    [Fact]
    public void Switching_AR_off_hides_the_band_and_forgets_its_target()
    {
        using var app = new GuidanceApp();
        app.SplineTargetAhead(12);
        app.SetState(ARState.directingToScene);
        app.Spline.FadeInSplineFromCameraToTarget();
        app.Advance(4);
        app.Global.arCalibrationManager!.IsAREnabled = false;
        // Read without a step in between: the target, the active flag and the fade have to be
        // reset by the switch itself.
        Assert.Null(app.Spline.GetTarget());
        Assert.False(app.Spline.SceneObject.ActiveSelf);
        Assert.Equal(0f, FadeIn(app));

        app.Global.arCalibrationManager.IsAREnabled = true;
        Assert.True(app.Spline.SceneObject.ActiveSelf);
    }
}
