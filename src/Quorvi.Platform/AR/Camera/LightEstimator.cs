using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>
/// Estimates the light of the site as a camera would: brightness from the sun's height and the ambient, the sun as
/// the main light (direction in session space, 1000 lumens per unit of intensity), the ambient as the constant term
/// of the harmonics.
/// </summary>
public static class LightEstimator
{
    public const float LumensPerIntensity = 1000f;

    public static ARLightEstimationData Estimate(SiteLighting light, Pose siteToSession, LightEstimationMode mode, SphericalHarmonicsL2 harmonics)
    {
        var sunHeight = MathF.Max(0f, -light.SunDirection.Y);
        var brightness = Math.Clamp(Luminance(light.Ambient) + sunHeight * light.SunIntensity * Luminance(light.SunColor), 0f, 1f);
        if (Has(mode, LightEstimationMode.AmbientSphericalHarmonics))
            for (var channel = 0; channel < 3; channel++)
            {
                harmonics[channel, 0] = Channel(light.Ambient, channel) / SphericalHarmonicsL2.ConstantBand;
                for (var i = 1; i < SphericalHarmonicsL2.CoefficientCount; i++) harmonics[channel, i] = 0f;
            }
        return new ARLightEstimationData(
            Has(mode, LightEstimationMode.AmbientIntensity) ? brightness : null,
            Has(mode, LightEstimationMode.AmbientIntensity) ? light.ColorTemperature : null,
            Has(mode, LightEstimationMode.AmbientColor) ? Normalised(light.Ambient) : null,
            Has(mode, LightEstimationMode.MainLightDirection) ? siteToSession.TransformDirection(light.SunDirection) : null,
            Has(mode, LightEstimationMode.MainLightIntensity) ? light.SunColor : null,
            Has(mode, LightEstimationMode.MainLightIntensity) ? light.SunIntensity * LumensPerIntensity : null,
            Has(mode, LightEstimationMode.MainLightIntensity) ? light.SunIntensity * sunHeight : null,
            Has(mode, LightEstimationMode.AmbientSphericalHarmonics) ? harmonics : null);
    }

    private static bool Has(LightEstimationMode mode, LightEstimationMode flag) => (mode & flag) != 0;

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static float Channel(Color c, int channel) => channel switch { 0 => c.R, 1 => c.G, _ => c.B };

    /// <summary>The ambient colour scaled so its brightest channel is 1: a tint, not a level.</summary>
    private static Color Normalised(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        return max > 0 ? new Color(c.R / max, c.G / max, c.B / max) : Color.White;
    }
}
