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
    SphericalHarmonicsL2? AmbientSphericalHarmonics);
