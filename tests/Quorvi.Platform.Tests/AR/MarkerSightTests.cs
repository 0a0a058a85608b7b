/*
 * Checks the verdict MarkerSight.Check gives on a marker pose for a given device view and site.
 * Nothing is stepped: the device pose is set and read straight into the view, and the site
 * supplies the solids that can hide the marker.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Platform.AR;

namespace Quorvi.Platform.Tests.AR;

public class MarkerSightTests
{
    /// <summary>A marker on the wall's south face (z = 4.9) at eye height, facing the device at the origin (-z).</summary>
    private static readonly Pose Marker = new(new Vector3(0f, 1.4f, 4.89f), MathX.LookRotation(Vector3.UnitY, -Vector3.UnitZ));

    [Theory]
    [InlineData(0f, 2.5f, 0f, MarkerSightResult.Visible)]
    [InlineData(0f, 1.0f, 0f, MarkerSightResult.TooFar)] // 3.9 m
    [InlineData(0f, 2.5f, 180f, MarkerSightResult.OutOfView)] // looking away
    [InlineData(2.7f, 4.0f, -72f, MarkerSightResult.FacingAway)] // from the side: about 72° off the normal
    public void A_marker_is_seen_in_view_near_enough_and_facing_the_camera(float x, float z, float yaw, MarkerSightResult expected)
    {
        using var ar = new ARFixture();
        var device = ar.Simulation.Device;
        device.Position = new Vector3(x, 1.4f, z);
        // In the last case the marker is 2.7 m to the side and 0.89 m ahead in z; atan(2.7 / 0.89)
        // is about 72°, so yaw -72 centres it and only the slant speaks against it.
        device.SetLook(yaw, 0f);
        var view = new DeviceView(device.Pose, 60f, 16f / 9f);
        Assert.Equal(expected, MarkerSight.Check(view, Marker, ar.Site));
    }

    [Fact]
    public void A_marker_behind_a_solid_is_occluded()
    {
        using var ar = new ARFixture();
        // The line of sight crosses the wall about 1.1 m up, below its 2 m top.
        var beyondWall = new Pose(new Vector3(0f, 1.0f, 5.6f), MathX.LookRotation(Vector3.UnitY, -Vector3.UnitZ));
        var device = ar.Simulation.Device;
        device.Position = new Vector3(0f, 1.4f, 3.0f);
        var view = new DeviceView(device.Pose, 60f, 16f / 9f);
        Assert.Equal(MarkerSightResult.Occluded, MarkerSight.Check(view, beyondWall, ar.Site));
    }
}
