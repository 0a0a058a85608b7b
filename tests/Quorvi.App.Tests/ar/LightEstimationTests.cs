/*
 * Checks how camera light estimates reach the main light and the scene's ambient. The simulation
 * decides which fields a frame carries, and LightEstimation on the main light applies those that
 * are present. Lighting takes a snapshot before and after AR runs and names the differences, so a
 * test sees unwanted changes as well as the expected ones. The other tests compare the result with
 * the simulated site's own lighting and measure how often frames are applied.
 */
using System.Numerics;
using Quorvi.AR;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.AR;

namespace Quorvi.App.Tests.ar;

public sealed class LightEstimationTests
{
    /// <summary>What the estimate can change: the main light and the scene's ambient.</summary>
    private readonly record struct Lighting(float Intensity, Color Color, float ColorTemperature, Quaternion Rotation, Color Ambient, AmbientMode AmbientMode)
    {
        public static Lighting Of(Light light, RenderWorld world) =>
            new(light.Intensity, light.Color, light.ColorTemperature, light.Transform.Rotation, world.AmbientLight, world.AmbientMode);

        /// <summary>
        /// The names come in this fixed order and are joined with spaces, so the expected strings
        /// in the test data must follow it, as in "intensity ambient".
        /// </summary>
        public IEnumerable<string> ChangesFrom(Lighting before)
        {
            // Values are compared exactly, so even a tiny change counts; a field that is absent
            // from the estimate must leave its value untouched.
            if (Intensity != before.Intensity) yield return "intensity";
            if (Color != before.Color) yield return "colour";
            if (ColorTemperature != before.ColorTemperature) yield return "temperature";
            if (Rotation != before.Rotation) yield return "direction";
            if (Ambient != before.Ambient) yield return "ambient";
            if (AmbientMode != before.AmbientMode) yield return "ambient mode";
        }
    }

    private static LightEstimation Estimation() => SceneObject.Find(ARCameraServicesSetup.MainLightName)!.GetComponent<LightEstimation>()!;

    /// <summary>
    /// Average brightness drives two things, the light and the ambient. The lumens alone change
    /// nothing and need the main light's average brightness beside them. Spherical harmonics alone
    /// show up as a change of the ambient mode.
    /// </summary>
    [Theory]
    [InlineData(LightEstimateFields.MainLightColor, "colour")]
    [InlineData(LightEstimateFields.AverageBrightness, "intensity ambient")]
    [InlineData(LightEstimateFields.AverageColorTemperature, "temperature")]
    [InlineData(LightEstimateFields.MainLightDirection, "direction")]
    [InlineData(LightEstimateFields.MainLightIntensityLumens, "")]
    [InlineData(LightEstimateFields.MainLightIntensityLumens | LightEstimateFields.AverageMainLightBrightness, "intensity")]
    [InlineData(LightEstimateFields.AmbientSphericalHarmonics, "ambient mode")]
    [InlineData(LightEstimateFields.None, "")]
    public void A_frame_changes_only_what_its_estimate_carries(LightEstimateFields present, string changes)
    {
        // The fields are chosen while the app is built and the first snapshot is taken before AR
        // goes on, so no estimate has touched it yet.
        using var ar = new ARCameraApp(simulation: simulation => simulation.LightEstimatePresence = present);
        var light = Estimation().m_Light!;
        var before = Lighting.Of(light, ar.App.Engine.Rendering);
        ar.SwitchAR(true);
        ar.Host.Advance(0.5);

        var after = Lighting.Of(light, ar.App.Engine.Rendering);
        Assert.Equal(changes, string.Join(' ', after.ChangesFrom(before)));
    }

    [Fact]
    public void The_estimate_follows_the_sites_sun_and_ambient_and_the_main_light_colour_wins_over_the_colour_correction()
    {
        using var ar = new ARCameraApp();
        ar.SwitchAR(true);
        // Half a second is longer than the least time between applied frames, so at least one
        // estimate gets through.
        ar.Host.Advance(0.5);

        var estimation = Estimation();
        var site = ar.Simulation.Site!.Lighting;
        var light = estimation.m_Light!;
        Assert.Equal(site.SunColor, light.Color);
        Assert.Equal(site.ColorTemperature, light.ColorTemperature);
        Assert.Equal(estimation.brightness, estimation.coloredIntensity.R);
        // The light points in session space, the site's sun in site space; the inverse transform
        // brings the light back to the site before the two are compared.
        NearAssert.Near(Vector3.Normalize(site.SunDirection), ar.Simulation.SiteToSession.Inverse().TransformDirection(light.Transform.Forward));
        Assert.Equal(AmbientMode.Skybox, ar.App.Engine.Rendering.AmbientMode);
        var ambient = ar.App.Engine.Rendering.AmbientColor;
        NearAssert.Near(new Vector3(site.Ambient.R, site.Ambient.G, site.Ambient.B), new Vector3(ambient.R, ambient.G, ambient.B));
    }

    [Fact]
    public void Frames_are_applied_at_most_every_fifth_of_a_second_and_only_while_AR_is_on()
    {
        using var ar = new ARCameraApp();
        var estimation = Estimation();
        // The session runs and may deliver frames, but the app's own AR switch is still off, so
        // nothing may be applied.
        ar.Setup.arSessionComponent!.Enabled = true;
        ar.Host.Advance(0.5);
        Assert.Null(estimation.brightness);

        ar.Global.arCalibrationManager!.IsAREnabled = true;
        var applied = new List<float>();
        // Ninety frames at 60 per second last 1.5 s; at one application every 0.2 s that makes 1.5
        // / 0.2 = 7.5, hence 7 or 8.
        for (var frame = 0; frame < 90; frame++)
        {
            var last = estimation.lastFrameTime;
            ar.Host.Step();
            if (estimation.lastFrameTime != last) applied.Add(estimation.lastFrameTime);
        }
        Assert.InRange(applied.Count, 7, 8);
        // Neighbouring times are paired up. A frame can be applied no sooner than the first step
        // after the minimum has passed, so the gap may exceed it by about a frame; the extra half
        // frame covers rounding.
        foreach (var (earlier, later) in applied.Zip(applied.Skip(1)))
            Assert.InRange(later - earlier, LightEstimation.MinSecondsBetweenFrames, LightEstimation.MinSecondsBetweenFrames + 1.5f / 60);
    }
}
