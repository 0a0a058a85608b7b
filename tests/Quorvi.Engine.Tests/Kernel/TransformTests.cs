/*
 * Pins down the conventions of Transform and MathX that other code depends on: the sense and order
 * of Euler angles, conversion between local and world space, and the rules of the hierarchy.
 * Forward is +Z, up is +Y and angles are in degrees. Tests build small trees of scene objects
 * under a headless host, change one pose and compare the result with hand-worked vectors through
 * Near, which allows for rounding in the rotations.
 */
using System.Numerics;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) => NearAssert.Near(expected, actual, 1e-4f);

    [Fact]
    public void Positive_yaw_turns_forward_from_north_towards_east()
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // A quarter turn takes forward from +Z to +X and right from +X to -Z.
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void Positive_pitch_looks_down_and_positive_roll_turns_up_towards_minus_x()
    {
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(90, 0, 0)));
        Near(-Vector3.UnitX, Vector3.Transform(Vector3.UnitY, MathX.FromEuler(0, 0, 90)));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        var combined = MathX.FromEuler(30, 40, 50);
        // In a quaternion product the right-hand factor acts first, so this reads z, then x, then
        // y. Swapping factors gives another rotation.
        var stepwise = MathX.FromEuler(0, 40, 0) * MathX.FromEuler(30, 0, 0) * MathX.FromEuler(0, 0, 50);
        Assert.True(MathX.Angle(combined, stepwise) < 0.01f);
    }

    /// <summary>
    /// Rotations are compared, not angles, because several triples can describe one rotation. At a
    /// pitch of 90 yaw and roll turn about the same axis, so the original split can't be recovered.
    /// </summary>
    [Theory]
    [InlineData(30, 40, 50)]
    [InlineData(-20, 350, 10)]
    [InlineData(0, 180, 0)]
    [InlineData(89, 0, 0)]
    [InlineData(90, 45, 0)]
    public void Euler_round_trip_gives_the_same_rotation(float x, float y, float z)
    {
        var rotation = MathX.FromEuler(x, y, z);
        var euler = MathX.ToEuler(rotation);
        Assert.True(MathX.Angle(rotation, MathX.FromEuler(euler)) < 0.05f, $"{euler}");
        // A pitch of -20 must come back in the range 0 to 360, for instance as 340.
        Assert.InRange(euler.X, 0f, 360f);
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up_up()
    {
        var rotation = MathX.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        // The direction passed in has length √2, so the expected vector is normalised before
        // comparing.
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, rotation));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotation));
        Assert.Equal(45f, MathX.ToEuler(rotation).Y, 2);
    }

    [Fact]
    public void World_and_local_convert_both_ways_through_a_hierarchy()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), turns to (2, 0, 0)
        // and shifts by 5 to (7, 0, 0).
        Near(new Vector3(7, 0, 0), child.Position);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        Near(Vector3.UnitX, child.Forward);
        // A vector is scaled and rotated, a direction only rotated, hence -2 here and -1 below.
        // Neither takes in the parent's position.
        Near(new Vector3(0, 0, -2), parent.TransformVector(Vector3.UnitX));
        Near(new Vector3(0, 0, -1), parent.TransformDirection(Vector3.UnitX));
        Near(Vector3.UnitX, parent.InverseTransformDirection(new Vector3(0, 0, -1)));

        // Setting the world position works back to the local one: (5, 4, 0) less the parent's (5,
        // 0, 0) is (0, 4, 0), which the scale of 2 halves.
        child.Position = new Vector3(5, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        Near(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_or_the_local_pose(bool worldPositionStays)
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(0, 0, 10);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child").Transform;
        child.Position = new Vector3(1, 0, 0);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 0, 0), child.Position);
            // The parent is turned by 90, so keeping the world pose means the child's local
            // rotation has to change as well.
            Near(Vector3.UnitZ, child.Forward);
        }
        else
        {
            Near(new Vector3(1, 0, 0), child.LocalPosition);
            // The local (1, 0, 0) turns to (0, 0, -1) under the parent and lands at z = 10 - 1.
            Near(new Vector3(0, 0, 9), child.Position);
        }
    }

    [Fact]
    public void Moving_a_parent_moves_its_descendants()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        b.SetParent(a);
        c.SetParent(b);
        c.LocalPosition = Vector3.UnitY;
        // Reads the position once before the move, so that a world pose kept from this read would
        // be caught as stale, two levels below the change.
        _ = c.Position;
        a.Position = new Vector3(3, 0, 0);
        Near(new Vector3(3, 1, 0), c.Position);
        b.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(3, 1, 1), c.Position);
    }

    [Fact]
    public void Parenting_under_its_own_descendant_is_refused()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        b.SetParent(a);
        // Either call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Sibling_order_and_path_look_up()
    {
        var root = new SceneObject("root").Transform;
        var names = new[] { "x", "y", "z" };
        foreach (var name in names) new SceneObject(name).Transform.SetParent(root);
        // Moving z to the front gives z, x, y; x is then at index 1, and asking for index 5 puts
        // it last: z, y, x.
        root.GetChild(2).SetAsFirstSibling();
        root.GetChild(1).SetSiblingIndex(5);
        Assert.Equal(["z", "y", "x"], Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name));
        new SceneObject("deep").Transform.SetParent(root.GetChild(0));
        // The path starts at the children of the transform asked, so "root" is not part of it.
        Assert.Equal("deep", root.Find("z/deep")?.Name);
        Assert.Null(root.Find("z/missing"));
        Assert.Equal(0, root.GetSiblingIndex());
    }

    [Fact]
    public void Translate_rotate_and_look_at()
    {
        var t = new SceneObject("t").Transform;
        // The order matters: Translate moves along the object's own axes by default, so after this
        // turn its forward step goes along +X. With Space.World the next step goes along +Z.
        t.Rotate(new Vector3(0, 90, 0));
        t.Translate(Vector3.UnitZ);
        Near(Vector3.UnitX, t.Position);
        t.Translate(Vector3.UnitZ, Space.World);
        Near(new Vector3(1, 0, 1), t.Position);
        // LookAt takes a point, not a direction: from (1, 0, 1) to (1, 0, 5) is straight along +Z.
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, t.Forward);
    }
}
