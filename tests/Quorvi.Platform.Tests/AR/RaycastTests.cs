/*
 * Checks ray casts against AR planes in two ways. RaycastPlanes gets hand-placed planes, so the
 * expected hits can be worked out exactly; the manager's Raycast starts from a screen point and
 * meets planes the session has detected itself. In both, the hits land in the caller's list and
 * the return value tells whether there are any.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Platform.AR;

namespace Quorvi.Platform.Tests.AR;

public class RaycastTests
{
    [Theory]
    [InlineData(0f, 0f, 3f, "Table,Ground")] // over the table's edge down to the ground: nearest first
    [InlineData(0f, 0.5f, 5f, "Wall")] // the ground is met far beyond its outline
    [InlineData(0f, 1f, 5f, "Wall")] // level: parallel to the ground
    [InlineData(2f, 0f, 3f, "")] // beside the ground's outline
    [InlineData(0f, 2f, -3f, "")] // up and back: no plane ahead
    public void A_ray_hits_planes_inside_their_outlines_nearest_first(float x, float y, float z, string expected)
    {
        using var host = new HeadlessHost();
        // Ground covers x -1 to 1 and z 2 to 4 at height 0, Wall x -1 to 1 and y 0 to 2 at z = 5,
        // and Table x -0.5 to 0.5 and z 1 to 2 at height 0.5.
        ARPlane[] planes =
        [
            Plane("Ground", new Vector3(0f, 0f, 3f), Quaternion.Identity, 1f),
            Plane("Wall", new Vector3(0f, 1f, 5f), MathX.LookRotation(Vector3.UnitY, -Vector3.UnitZ), 1f),
            Plane("Table", new Vector3(0f, 0.5f, 1.5f), Quaternion.Identity, 0.5f),
        ];
        var origin = new Vector3(0f, 1f, 0f);
        var hits = new List<ARRaycastHit>();

        // The ray aimed at (0, 0, 3) is at height 0.5 at z = 1.5, on the table, then meets the
        // ground at z = 3. The one aimed at (0, 0.5, 5) would reach height 0 only at z = 10,
        // outside the ground.
        var found = ARRaycastManager.RaycastPlanes(new Ray(origin, new Vector3(x, y, z) - origin), planes, hits);

        Assert.Equal(expected, string.Join(",", hits.Select(h => h.Plane.SceneObject.Name)));
        Assert.Equal(expected != "", found);
        foreach (var hit in hits) Assert.Equal(Vector3.Distance(origin, hit.Pose.Position), hit.Distance, 3);
    }

    [Fact]
    public void A_tap_in_the_middle_of_the_screen_hits_the_detected_ground_below_the_camera()
    {
        using var ar = new ARFixture();
        var raycasts = ar.Session.SceneObject.AddComponent<ARRaycastManager>();
        ar.Simulation.Device.SetLook(0f, 40f);
        ar.Host.Advance(4.0);
        var screen = ar.Host.Engine.Screen;
        var hits = new List<ARRaycastHit>();

        Assert.True(raycasts.Raycast(new Vector2(screen.Width / 2f, screen.Height / 2f), hits));
        var hit = hits[0];
        Assert.Equal(PlaneAlignment.HorizontalUp, hit.Plane.Alignment);
        // The ray dips 40° from 1.4 m up: 1.4 / sin 40° is about 2.18 m.
        Assert.Equal(VirtualDevice.DefaultHeldHeight / MathF.Sin(40f * MathX.Deg2Rad), hit.Distance, 2);

        // The list still holds the earlier hits, so a disabled manager must empty it as well as
        // return false.
        raycasts.Enabled = false;
        Assert.False(raycasts.Raycast(new Vector2(screen.Width / 2f, screen.Height / 2f), hits));
        Assert.Empty(hits);
    }

    /// <summary>
    /// The plane's normal is its own up axis, so the identity rotation gives a level plane.
    /// </summary>
    private static ARPlane Plane(string name, Vector3 center, Quaternion rotation, float halfSize)
    {
        var plane = new SceneObject(name).AddComponent<ARPlane>();
        plane.Transform.SetPositionAndRotation(center, rotation);
        plane.SetExtents(new Vector2(halfSize));
        return plane;
    }
}
