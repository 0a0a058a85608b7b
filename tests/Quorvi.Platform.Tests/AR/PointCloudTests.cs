/*
 * Checks that the point cloud manager samples surfaces only where the camera sees them within
 * MaxDistance, and that it gathers the points in one cloud, which a session reset removes. The
 * manager joins the fixture's session object, and the host is advanced long enough for tracking to
 * begin.
 */
using System.Numerics;
using Quorvi.Platform.AR;

namespace Quorvi.Platform.Tests.AR;

public class PointCloudTests
{
    [Fact]
    public void Points_lie_on_surfaces_in_view_and_near_the_camera_and_a_reset_removes_the_cloud()
    {
        using var ar = new ARFixture();
        var clouds = ar.Session.SceneObject.AddComponent<ARPointCloudManager>();
        clouds.MaxDistance = 2.5f;
        var (added, updates, removed) = (0, 0, 0);
        // The event fires many times, so the handler keeps running totals: one cloud is added once
        // and then updated.
        clouds.PointCloudsChanged += args => (added, updates, removed) = (added + args.Added.Count, updates + args.Updated.Count, removed + args.Removed.Count);
        // The ground is 1.4 m below the camera and so within 2.5 m only where the sight line dips
        // more than asin(1.4 / 2.5), about 34°: the points come from below the middle of the
        // picture.
        ar.Simulation.Device.SetLook(0f, 25f); // the ground ahead; the wall 4.9 m off is too far
        ar.Host.Advance(2.0);

        Assert.Equal(1, added);
        Assert.InRange(updates, 3, 8); // a few times a second once tracking
        var cloud = Assert.Single(clouds.Trackables);
        Assert.NotEmpty(cloud.Positions);
        foreach (var point in cloud.Positions)
        {
            Assert.InRange(Vector3.Distance(point, ar.Camera.Transform.Position), 0f, clouds.MaxDistance + 1e-3f);
            var viewport = ar.Camera.WorldToViewportPoint(point);
            Assert.True(viewport is { X: >= -1e-3f and <= 1.001f, Y: >= -1e-3f and <= 1.001f, Z: > 0f }, $"{point} is out of view");
            Assert.Equal(-VirtualDevice.DefaultHeldHeight, point.Y, 3); // on the ground
        }

        ar.Session.Reset();
        ar.Host.Step();
        Assert.Equal(1, removed);
        Assert.Empty(clouds.Trackables);
    }

    [Fact]
    public void Nothing_is_sampled_while_the_device_looks_at_the_sky()
    {
        using var ar = new ARFixture();
        var clouds = ar.Session.SceneObject.AddComponent<ARPointCloudManager>();
        ar.Simulation.Device.SetLook(0f, -80f);
        ar.Host.Advance(2.0);
        Assert.Empty(clouds.Trackables);
    }
}
