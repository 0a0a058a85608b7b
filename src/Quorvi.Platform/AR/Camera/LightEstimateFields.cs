namespace Quorvi.Platform.AR;

/// <summary>The estimates a camera frame's light estimate can carry, one flag each: a presence mask.</summary>
[Flags]
public enum LightEstimateFields
{
    None = 0,
    AverageBrightness = 1,
    AverageColorTemperature = 2,
    ColorCorrection = 4,
    MainLightDirection = 8,
    MainLightColor = 16,
    MainLightIntensityLumens = 32,
    AverageMainLightBrightness = 64,
    AmbientSphericalHarmonics = 128,
    All = 255,
}
