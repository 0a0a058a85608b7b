/*
 * Checks how two-finger gestures and drags become numbers and object movement. The calculations in
 * FingerGestures get hand-built finger pairs, DragTranslate is called directly with a screen
 * offset, and PinchScale and TwistRotateAxis are driven by queued pointer input that they see as
 * the headless host steps its frames. xUnit builds a new instance for each test case, so the host,
 * camera and finger component start fresh.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Map;
using Quorvi.Testing;
using Quorvi.UI.GuideMode;

namespace Quorvi.App.Tests.guide.editing;

public sealed class GestureTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TouchFingers fingers;
    private readonly Camera camera;

    public GestureTests()
    {
        fingers = new SceneObject("Fingers").AddComponent<TouchFingers>();
        camera = new SceneObject("AR Camera").AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The third argument is the movement since the last frame, so passing at - from lets the
    /// gesture code recover the earlier position as at minus that movement.
    /// </summary>
    private static MapFinger Finger(int index, Vector2 at, Vector2 from) => new(index, at, at - from, false, false);

    [Theory]
    [InlineData(100, 200, 2)]
    [InlineData(200, 100, 0.5)]
    [InlineData(150, 150, 1)]
    public void The_pinch_ratio_is_the_spread_now_over_the_spread_a_frame_ago(float before, float now, float ratio)
    {
        var centre = new Vector2(500, 800);
        var pair = new[]
        {
            Finger(0, centre - new Vector2(now / 2, 0), centre - new Vector2(before / 2, 0)),
            Finger(1, centre + new Vector2(now / 2, 0), centre + new Vector2(before / 2, 0)),
        };

        Assert.Equal(ratio, FingerGestures.PinchRatio(pair), 4);
        NearAssert.Near(centre, FingerGestures.ScreenCenter(pair));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(-45)]
    public void Two_fingers_turned_about_their_centre_twist_by_that_angle_clockwise_positive(float clockwise)
    {
        var centre = new Vector2(500, 800);
        // The minus sign turns the vector clockwise where y points up, since a positive angle in
        // CreateRotation runs from x towards y.
        var turned = Vector2.Transform(new Vector2(100, 0), Matrix3x2.CreateRotation(-clockwise * MathX.Deg2Rad));
        var pair = new[] { Finger(0, centre + turned, centre + new Vector2(100, 0)), Finger(1, centre - turned, centre - new Vector2(100, 0)) };

        Assert.Equal(clockwise, FingerGestures.TwistDegrees(pair), 3);
        Assert.Equal(1f, FingerGestures.PinchRatio(pair), 4);
        // A single finger has no partner to turn about, so the twist has to be 0.
        Assert.Equal(0f, FingerGestures.TwistDegrees([pair[0]]));
    }

    [Theory]
    [InlineData(20, 10)]
    [InlineData(1, 3.5)]
    [InlineData(6, 6)]
    public void A_drag_pushes_an_object_as_far_as_one_at_the_clamped_distance(float distance, float movesLike)
    {
        // Distances 20 and 1 must push like 10 and 3.5, the ends of the clamp, while 6 lies
        // between them and counts as itself.
        Assert.Equal(Push(movesLike), Push(distance), 4);
    }

    private float Push(float distance)
    {
        var obj = new SceneObject("Object");
        obj.Transform.Position = new Vector3(0, 0, distance);
        var drag = obj.AddComponent<DragTranslate>();
        (drag.moveXZ, drag.manipulationCamera, drag.fingers) = (true, camera, fingers);
        drag.Translate(new Vector2(0, 234));
        // Subtracting the start leaves only the push, so results from different distances can be
        // compared.
        return obj.Transform.Position.Z - distance;
    }

    [Fact]
    public void A_sideways_drag_moves_along_the_cameras_right_without_the_distance_factor()
    {
        var obj = new SceneObject("Object");
        obj.Transform.Position = new Vector3(0, 0, 8);
        var drag = obj.AddComponent<DragTranslate>();
        (drag.moveXZ, drag.manipulationCamera, drag.dpiAdjust) = (true, camera, 2);

        drag.Translate(new Vector2(host.Engine.Screen.Width / 4f, 0));

        NearAssert.Near(new Vector3(0.25f, 0, 8), obj.Transform.Position);
    }

    [Fact]
    public void Two_fingers_that_double_their_spread_double_the_objects_scale_and_a_twist_turns_it_about_the_vertical()
    {
        var obj = new SceneObject("Object");
        var pinch = obj.AddComponent<PinchScale>();
        pinch.fingers = fingers;
        var twist = obj.AddComponent<TwistRotateAxis>();
        twist.fingers = fingers;
        var input = host.Engine.Input;
        input.QueuePointerMove(new Vector2(400, 800));
        input.QueuePointerDown();
        input.QueueSecondFingerMove(new Vector2(600, 800));
        input.QueueSecondFingerDown();
        host.Step();
        // The first step put both fingers down 200 apart. Both now move before the next step, so a
        // single frame sees the spread reach 400 and scales by 2.
        input.QueuePointerMove(new Vector2(300, 800));
        input.QueueSecondFingerMove(new Vector2(700, 800));
        host.Step();
        NearAssert.Near(new Vector3(2), obj.Transform.LocalScale);
        NearAssert.Near(Vector3.Zero, obj.Transform.LocalEulerAngles);

        // A quarter turn clockwise on the screen, the spread kept.
        input.QueuePointerMove(new Vector2(500, 1000));
        input.QueueSecondFingerMove(new Vector2(500, 600));
        host.Step();

        NearAssert.Near(new Vector3(2), obj.Transform.LocalScale);
        // A clockwise quarter turn is -90 degrees about the vertical, which reads back as 270.
        Assert.Equal(270f, obj.Transform.LocalEulerAngles.Y, 2);
    }
}
