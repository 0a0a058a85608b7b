/*
 * Checks the indicator that puts a marker over a target in view, or an arrow at the screen's edge
 * when the target is out of view. The constructor wires up a camera, a template and a target
 * straight ahead, then runs one frame, so every test starts with the marker shown and no arrow
 * counted. PutTarget moves the target and runs a frame, after which the tests read the indicator's
 * state and the parts of its template copy. The listeners count arrow events and collect target
 * changes, and LookRecorder notes which way the arrow was told to look.
 */
using System.Numerics;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Tests.UI;

public sealed class OffScreenWaypointIndicatorTests : IDisposable
{
    private const float Margin = 20;

    private readonly CanvasHost scene = new(400, 300);
    private readonly OffScreenWaypointIndicator indicator;
    private readonly Transform target;
    private int arrowsShown;
    private readonly List<Transform?> targetChanges = [];

    /// <summary>
    /// A 400 x 300 screen seen by a camera at the origin looking north (60 degrees high) at a target 10 m ahead, and an indicator over the
    /// whole screen whose arrow keeps 20 from the edges, so it moves within x 20..380 and y 20..280 around (200, 150).
    /// </summary>
    public OffScreenWaypointIndicatorTests()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0, 0, 10);
        indicator = scene.Add<OffScreenWaypointIndicator>("Indicator", new Rect(0, 0, 400, 300));
        (indicator.Camera, indicator.Template, indicator.EdgeMargin) = (camera, MakeTemplate(), Margin);
        // Both listeners are added before Target is set, so the first assignment is already in
        // targetChanges.
        indicator.ArrowShown.AddListener(() => arrowsShown++);
        indicator.TargetChanged.AddListener(targetChanges.Add);
        indicator.Target = target;
        scene.Frame();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Sits on the template's arrow and logs each call in order, separated by spaces, so a test can
    /// check both the direction and how often it was told.
    /// </summary>
    private sealed class LookRecorder : Component, IWaypointLookHandler
    {
        public string Calls = "";

        public void LookUp() => Calls += "Up ";

        public void LookRight() => Calls += "Right ";

        public void LookDown() => Calls += "Down ";

        public void LookLeft() => Calls += "Left ";
    }

    private static SceneObject MakeTemplate()
    {
        var template = SceneObject.CreateTemplate("Waypoint");
        template.AddComponent<RectTransform>();
        var parts = template.AddComponent<WaypointIndicatorParts>();
        parts.OnScreenMarker = RectTransform.Create("Marker", template.Transform);
        parts.OffScreenArrow = RectTransform.Create("Arrow", template.Transform);
        // The pointer is a child of the arrow, so its turn can be checked apart from the arrow's
        // position.
        parts.ArrowPointer = RectTransform.Create("Pointer", parts.OffScreenArrow);
        parts.OffScreenArrow.SceneObject.AddComponent<LookRecorder>();
        return template;
    }

    /// <summary>
    /// Reads the copy made by the indicator, not the template, and relies on the constructor's
    /// setup having produced it.
    /// </summary>
    private WaypointIndicatorParts Parts => indicator.IndicatorObject!.GetComponent<WaypointIndicatorParts>()!;

    /// <summary>
    /// The search includes inactive objects because the arrow that carries the recorder is switched
    /// off while the target is in view.
    /// </summary>
    private string Looks => indicator.IndicatorObject!.GetComponentInChildren<LookRecorder>(includeInactive: true)!.Calls.TrimEnd();

    private void PutTarget(float x, float y, float z)
    {
        target.Position = new Vector3(x, y, z);
        scene.Frame();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Theory]
    [InlineData(-20, 0, 10, WaypointSide.Left, 20, 150)]
    [InlineData(20, 0, 10, WaypointSide.Right, 380, 150)]
    [InlineData(0, 20, 10, WaypointSide.Up, 200, 280)]
    [InlineData(0, -20, 10, WaypointSide.Down, 200, 20)]
    [InlineData(20, 20, 10, WaypointSide.Up, 330, 280)]
    [InlineData(0, 0, -10, WaypointSide.Down, 200, 20)]
    [InlineData(1, 0, -10, WaypointSide.Right, 380, 150)]
    [InlineData(-1, 0.2, -10, WaypointSide.Left, 20, 186)]
    public void A_target_out_of_view_puts_the_arrow_at_its_edge_turned_towards_it(float x, float y, float z, WaypointSide side, float arrowX, float arrowY)
    {
        // The arrow goes from the centre towards the target until it meets the 180 x 130
        // half-range. For (20, 20) the direction is diagonal, so the top is met first, at x 200 +
        // 130 = 330. Behind the camera the sides are not mirrored: (-1, 0.2) reaches the left edge
        // at 150 + 180 * 0.2 = 186, and a target straight behind counts as down.
        PutTarget(x, y, z);
        Assert.True(indicator.IsArrowShown);
        Assert.False(Parts.OnScreenMarker!.SceneObject.ActiveSelf);
        Assert.True(Parts.OffScreenArrow!.SceneObject.ActiveSelf);
        Assert.Equal(side, indicator.Side);
        Assert.Equal(side.ToString(), Looks);
        var arrow = Flat(Parts.OffScreenArrow.Position);
        Assert.Equal(arrowX, arrow.X, 2);
        Assert.Equal(arrowY, arrow.Y, 2);
        // The pointer's own up axis has to point from the screen's centre to the arrow.
        var pointing = Flat(Vector3.Transform(Vector3.UnitY, Parts.ArrowPointer!.Rotation));
        var expected = Vector2.Normalize(arrow - new Vector2(200, 150));
        Assert.Equal(expected.X, pointing.X, 3);
        Assert.Equal(expected.Y, pointing.Y, 3);
        Assert.Equal(1, arrowsShown);
    }

    [Theory]
    [InlineData(0, 0, 10, 200, 150)]
    [InlineData(5, -3, 10, 329.9, 72.06)]
    public void A_target_in_view_has_the_marker_over_it_and_no_arrow(float x, float y, float z, float markerX, float markerY)
    {
        // At 10 m the view is 2 * 10 * tan(30 degrees) = 11.55 m high, so a metre covers 25.98
        // units. The second row lands at 200 + 5 * 25.98 = 329.9 and 150 - 3 * 25.98 = 72.06.
        PutTarget(x, y, z);
        Assert.True(indicator.IsMarkerShown);
        Assert.False(indicator.IsArrowShown);
        Assert.Equal(WaypointSide.None, indicator.Side);
        Assert.True(Parts.OnScreenMarker!.SceneObject.ActiveSelf);
        Assert.False(Parts.OffScreenArrow!.SceneObject.ActiveSelf);
        var marker = Flat(Parts.OnScreenMarker.Position);
        Assert.Equal(markerX, marker.X, 1);
        Assert.Equal(markerY, marker.Y, 1);
        Assert.Equal("", Looks);
        Assert.Equal(0, arrowsShown);
    }

    [Fact]
    public void The_hide_switch_keeps_the_arrow_away_but_not_the_marker()
    {
        indicator.HideOffScreenArrow = true;
        PutTarget(-20, 0, 10);
        Assert.False(indicator.IsArrowShown);
        Assert.False(Parts.OffScreenArrow!.SceneObject.ActiveSelf);
        // The marker is off as well, not because of the switch but because the target is out of
        // view.
        Assert.False(indicator.IsMarkerShown);
        Assert.Equal(0, arrowsShown);
        PutTarget(0, 0, 10);
        Assert.True(indicator.IsMarkerShown);
        indicator.HideOffScreenArrow = false;
        PutTarget(-20, 0, 10);
        Assert.True(indicator.IsArrowShown);
        Assert.Equal(1, arrowsShown);
    }

    [Theory]
    [InlineData(0, -20, 100, false, 0, 200, 120)]
    [InlineData(0, 20, 0, true, 50, 200, 230)]
    [InlineData(0, 20, 0, false, 50, 200, 280)]
    [InlineData(-20, 0, 100, true, 50, 20, 175)]
    [InlineData(0, -20, 250, true, 50, 200, 270)]
    public void The_arrow_stays_above_the_lower_reference_and_below_the_notification_the_lower_bound_winning_when_they_cross(
        float x, float y, float lowerTop, bool notification, float notificationHeight, float arrowX, float arrowY)
    {
        // The reference is 30 high, so its top edge lies at lowerTop; 0 leaves the reference
        // unset.
        if (lowerTop > 0) indicator.LowerReference = scene.Add("Panel marker", new Rect(100, lowerTop - 30, 200, 30));
        (indicator.NotificationActive, indicator.NotificationHeight) = (notification, notificationHeight);
        // The lower bound is the reference's top plus the margin (100 + 20 = 120), the upper one
        // 280 less the height of an active notification (230). An arrow at the side uses the
        // middle of what is left, (120 + 230) / 2 = 175. With the reference's top at 250 the
        // bounds cross, 270 over 230, and the arrow takes 270.
        PutTarget(x, y, 10);
        var arrow = Flat(Parts.OffScreenArrow!.Position);
        Assert.Equal(arrowX, arrow.X, 2);
        Assert.Equal(arrowY, arrow.Y, 2);
    }

    [Fact]
    public void The_arrow_shown_event_and_the_look_calls_come_when_the_arrow_appears_or_changes_side()
    {
        PutTarget(-20, 0, 10);
        // Still on the left, so neither an event nor a look call follows. The next move changes
        // the side, which brings a look call but no event, as the arrow was already shown.
        PutTarget(-20, 1, 10);
        PutTarget(0, 20, 10);
        Assert.Equal(1, arrowsShown);
        PutTarget(0, 0, 10);
        // The side is Up as before, yet the arrow was hidden in between, so both the event and the
        // look call come again.
        PutTarget(0, 20, 10);
        Assert.Equal(2, arrowsShown);
        Assert.Equal("Left Up Up", Looks);
    }

    [Fact]
    public void Setting_the_target_switches_the_indicator_and_reports_only_changes()
    {
        Assert.Equal([target], targetChanges);
        Assert.True(indicator.Enabled);
        indicator.Target = target;
        indicator.Target = null;
        Assert.False(indicator.Enabled);
        // Enabling by hand while the target is null sets up the last case: assigning null again
        // reports no change but still has to switch the indicator off.
        indicator.Enabled = true;
        indicator.Target = null;
        Assert.False(indicator.Enabled);
        Assert.Equal([target, null], targetChanges);
    }

    [Fact]
    public void The_template_is_copied_once_and_its_parts_hide_while_the_indicator_is_off()
    {
        PutTarget(-20, 0, 10);
        var copy = indicator.IndicatorObject;
        indicator.Target = null;
        scene.Frame();
        Assert.False(Parts.OffScreenArrow!.SceneObject.ActiveSelf);
        indicator.Target = target;
        scene.Frame();
        // Switching off hides the copy's parts and keeps the copy, so a reference taken earlier
        // stays valid. Showing the arrow again counts as a new appearance, hence two events.
        Assert.Same(copy, indicator.IndicatorObject);
        Assert.Single(indicator.SceneObject.GetComponentsInChildren<WaypointIndicatorParts>(includeInactive: true));
        Assert.True(indicator.IsArrowShown);
        Assert.Equal(2, arrowsShown);
    }

    [Fact]
    public void A_destroyed_target_hides_both_parts()
    {
        PutTarget(0, 0, 10);
        EngineObject.Destroy(target.SceneObject);
        // Target is not cleared by the test; the indicator has to notice the destroyed object
        // itself. Two frames pass before the check, so the hiding need not happen in the first.
        scene.Frame(2);
        Assert.False(indicator.IsMarkerShown);
        Assert.False(indicator.IsArrowShown);
    }
}
