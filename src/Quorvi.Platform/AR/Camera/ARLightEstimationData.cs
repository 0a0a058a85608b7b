using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.AR;

/// <summary>The light estimate of one camera frame; an estimate not requested is absent (null). Directions are in session space.</summary>
public readonly record struct ARLightEstimationData(
    float? AverageBrightness,
    float? AverageColorTemperature,
    Color? ColorCorrection,
    Vector3? MainLightDirection,
    Color? MainLightColor,
    float? MainLightIntensityLumens,
    float? AverageMainLightBrightness,
    SphericalHarmonicsL2? AmbientSphericalHarmonics)
{
    /// <summary>The same estimate with only the fields of <paramref name="present"/> kept.</summary>
    public ARLightEstimationData Only(LightEstimateFields present) => new(
        Has(present, LightEstimateFields.AverageBrightness) ? AverageBrightness : null,
        Has(present, LightEstimateFields.AverageColorTemperature) ? AverageColorTemperature : null,
        Has(present, LightEstimateFields.ColorCorrection) ? ColorCorrection : null,
        Has(present, LightEstimateFields.MainLightDirection) ? MainLightDirection : null,
        Has(present, LightEstimateFields.MainLightColor) ? MainLightColor : null,
        Has(present, LightEstimateFields.MainLightIntensityLumens) ? MainLightIntensityLumens : null,
        Has(present, LightEstimateFields.AverageMainLightBrightness) ? AverageMainLightBrightness : null,
        Has(present, LightEstimateFields.AmbientSphericalHarmonics) ? AmbientSphericalHarmonics : null);

    private static bool Has(LightEstimateFields present, LightEstimateFields field) => (present & field) != 0;
}
