/*
 * Checks how the session's tracking state follows the device's look and the session's enabled
 * flag, and how session space lies over the site. A test sets the device pose, steps the host so
 * that the rig takes it over, and then reads the state or the transforms. The geo anchor test
 * needs no step, as it only computes.
 */
using System.Numerics;
using Quorvi.Platform.AR;

namespace Quorvi.Platform.Tests.AR;

public class ARSessionTests
{
    [Fact]
    public void The_session_goes_from_limited_to_tracking_while_the_device_looks_at_the_wall()
    {
        using var ar = new ARFixture();
        ar.Host.Step();
        Assert.Equal(TrackingState.Limited, ar.Session.State);
        ar.Host.Advance(1.0);
        Assert.Equal(TrackingState.Tracking, ar.Session.State);
        // No step follows: the state has to drop at once.
        ar.Session.Enabled = false;
        Assert.Equal(TrackingState.None, ar.Session.State);
    }

    [Fact]
    public void Looking_at_the_sky_keeps_tracking_limited()
    {
        using var ar = new ARFixture();
        ar.Simulation.Device.SetLook(0f, -80f);
        ar.Host.Advance(2.0);
        Assert.Equal(TrackingState.Limited, ar.Session.State);
    }

    [Fact]
    public void The_session_origin_is_the_device_pose_at_start_so_the_site_is_offset_until_a_reset_takes_it_again()
    {
        using var ar = new ARFixture();
        // At yaw 90 forward is site +x and right is site -z. The site origin, (-3, -1.4, -2) from
        // the device, thus lies 2 m right, 1.4 m down and 3 m behind: (2, -1.4, -3).
        ar.Simulation.Device.PlaceAt(3f, 2f, 90f);
        ar.Host.Step();
        NearAssert.Near(Vector3.Zero, ar.Camera.Transform.Position);
        NearAssert.Near(Vector3.UnitZ, ar.Camera.Transform.Forward);
        // The site origin lies 3 m west and 2 m back of the device, which looks east: in session space that is 3 m to the left.
        NearAssert.Near(new Vector3(2f, -1.4f, -3f), ar.Site.Root.Transform.Position);

        // One second of walking covers 1.4 m along the device's own forward, which is session +z.
        // The origin stays behind until the reset.
        ar.Simulation.Device.Walk(Vector3.UnitZ, 1f, run: false);
        ar.Host.Step();
        NearAssert.Near(new Vector3(0f, 0f, 1.4f), ar.Camera.Transform.Position);
        ar.Session.Reset();
        ar.Host.Step();
        NearAssert.Near(Vector3.Zero, ar.Camera.Transform.Position);
    }

    [Fact]
    public void In_identity_mode_session_space_is_site_space()
    {
        using var ar = new ARFixture(SessionOriginMode.Identity);
        ar.Simulation.Device.PlaceAt(3f, 2f, 90f);
        ar.Host.Step();
        NearAssert.Near(new Vector3(3f, VirtualDevice.DefaultHeldHeight, 2f), ar.Camera.Transform.Position);
        NearAssert.Near(Vector3.UnitX, ar.Camera.Transform.Forward);
        NearAssert.Near(Vector3.Zero, ar.Site.Root.Transform.Position);
    }

    [Fact]
    public void The_geo_anchor_turns_site_offsets_into_positions_and_yaw_into_compass_headings()
    {
        using var ar = new ARFixture();
        var geo = ar.Site.Geo; // +z points east
        var east = geo.ToGeo(0f, 100f);
        Assert.Equal(50.0, east.Latitude, 6);
        Assert.True(east.Longitude > 11.0);
        // The heading is the yaw plus the anchor's 90°, wrapped at 360: 270 + 90 gives 0.
        Assert.Equal(90.0, geo.CompassHeading(0), 6);
        Assert.Equal(0.0, geo.CompassHeading(270), 6);
    }
}
