/*
 * Checks what the rig derives from the site as frames run: the light estimate in camera frames and
 * the planes found under the device's gaze. Handlers are attached before the host moves, so the
 * lists hold events from the first frame on. The timings matter, because a plane needs tracking
 * first and then a spell of sight.
 */
using System.Numerics;
using Quorvi.Platform.AR;

namespace Quorvi.Platform.Tests.AR;

public class LightAndPlaneTests
{
    [Fact]
    public void Frames_carry_the_sun_and_ambient_of_the_site_in_session_space()
    {
        using var ar = new ARFixture();
        var frames = new List<ARCameraFrameEventArgs>();
        ar.CameraManager.FrameReceived += frames.Add;
        ar.Simulation.Device.PlaceAt(0f, 0f, 90f);
        ar.Host.Step(3);

        Assert.Equal(2, frames.Count); // none in the first frame: nothing was drawn yet
        var light = frames[^1].LightEstimation;
        var sun = ar.Site.Lighting;
        // The device started at yaw 90, so site and session axes differ and an unrotated sun
        // direction would fail here. A direction takes the rotation only, not the offset.
        NearAssert.Near(Vector3.Transform(sun.SunDirection, ar.Simulation.SiteToSession.Rotation), light.MainLightDirection!.Value);
        Assert.Equal(sun.SunIntensity * LightEstimator.LumensPerIntensity, light.MainLightIntensityLumens);
        Assert.Equal(sun.ColorTemperature, light.AverageColorTemperature);
        Assert.InRange(light.AverageBrightness!.Value, 0.4f, 1f);

        // The new request shows in the next frame: the direction, no longer asked for, is null,
        // while the colour still comes with the intensity.
        ar.CameraManager.RequestedLightEstimation = Quorvi.Platform.AR.LightEstimationMode.MainLightIntensity;
        ar.Host.Step();
        Assert.Null(frames[^1].LightEstimation.MainLightDirection);
        Assert.NotNull(frames[^1].LightEstimation.MainLightColor);
    }

    [Fact]
    public void The_ground_becomes_a_plane_about_a_second_after_tracking_and_grows_while_seen()
    {
        using var ar = new ARFixture();
        ar.Simulation.Device.SetLook(0f, 40f);
        var added = new List<ARPlane>();
        var updates = 0;
        ar.Planes.PlanesChanged += args => { added.AddRange(args.Added); updates += args.Updated.Count; };
        ar.Host.Advance(1.2); // tracking after 0.7 s, then under a second of sight
        Assert.Empty(added);
        // Now 2.2 s have passed, about 1.5 s of them tracking, which is enough for the plane.
        ar.Host.Advance(1.0);
        // Session height 0 is the device's start, so the ground lies near -1.4; the limit of -1
        // leaves out higher level surfaces.
        var ground = Assert.Single(added, p => p.Alignment == PlaneAlignment.HorizontalUp && p.Center.Y < -1f);
        // Kept before advancing, because the same plane object is updated in place.
        var firstExtents = ground.Extents;
        ar.Host.Advance(1.0);
        Assert.True(updates > 0 && ground.Extents.X > firstExtents.X, $"{firstExtents} -> {ground.Extents}");
        Assert.Equal(-VirtualDevice.DefaultHeldHeight, ground.Center.Y, 3);

        ar.Session.Reset();
        ar.Host.Step();
        Assert.Empty(ar.Planes.Trackables);
    }

    [Fact]
    public void A_phone_held_a_centimetre_over_the_ground_still_finds_it_and_a_ray_of_no_length_meets_nothing()
    {
        using var ar = new ARFixture();
        ar.Simulation.Device.Position = new Vector3(0f, 0.01f, 0f);
        ar.Simulation.Device.SetLook(0f, 85f);
        var added = new List<ARPlane>();
        ar.Planes.PlanesChanged += args => added.AddRange(args.Added);
        ar.Host.Advance(2.5);

        Assert.Contains(added, plane => plane.Alignment == PlaneAlignment.HorizontalUp);
        // The ray points straight at the ground, but its length is negative: it must report no hit
        // and a distance of 0.
        Assert.False(ar.Site.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, -0.01f, out var distance, out _));
        Assert.Equal(0f, distance);
    }
}
