namespace Quorvi.Engine.Rendering;

/// <summary>Order-2 spherical harmonics of the ambient light: 9 coefficients for each of red, green and blue.</summary>
public sealed class SphericalHarmonicsL2
{
    public const int CoefficientCount = 9;

    /// <summary>The constant harmonic's weight for a uniform light: a uniform colour c has c / ConstantBand as its first coefficient.</summary>
    public const float ConstantBand = 0.886227f;

    private readonly float[] coefficients = new float[3 * CoefficientCount];

    public float this[int channel, int coefficient]
    {
        get => coefficients[channel * CoefficientCount + coefficient];
        set => coefficients[channel * CoefficientCount + coefficient] = value;
    }

    /// <summary>The light the harmonics shed evenly from all sides: their constant term.</summary>
    public Color UniformColor => new(this[0, 0] * ConstantBand, this[1, 0] * ConstantBand, this[2, 0] * ConstantBand);

    public void CopyFrom(SphericalHarmonicsL2 source)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.coefficients.CopyTo(coefficients, 0);
    }
}
