/*
 * Selects what LightEstimator.Estimate fills in: AmbientIntensity also brings the colour
 * temperature, and MainLightIntensity the main light's colour, lumens and average brightness.
 */
namespace Quorvi.Platform.AR;

/// <summary>Which light estimates the camera frames carry.</summary>
[Flags]
public enum LightEstimationMode
{
    None = 0,
    AmbientIntensity = 1,
    AmbientColor = 2,
    AmbientSphericalHarmonics = 4,
    MainLightDirection = 8,
    MainLightIntensity = 16,
    All = AmbientIntensity | AmbientColor | AmbientSphericalHarmonics | MainLightDirection | MainLightIntensity,
}
