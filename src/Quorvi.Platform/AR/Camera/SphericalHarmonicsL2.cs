namespace Quorvi.Platform.AR;

/// <summary>Order-2 spherical harmonics of the ambient light: 9 coefficients for each of red, green and blue.</summary>
public sealed class SphericalHarmonicsL2
{
    public const int CoefficientCount = 9;

    private readonly float[] coefficients = new float[3 * CoefficientCount];

    public float this[int channel, int coefficient]
    {
        get => coefficients[channel * CoefficientCount + coefficient];
        set => coefficients[channel * CoefficientCount + coefficient] = value;
    }
}
