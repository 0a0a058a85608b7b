namespace Quorvi.Platform.Location;

/// <summary>
/// Seeded noise on the simulated sensors: a position offset anywhere within a disc and a heading
/// error within plus or minus a bound, both drawn anew on each <see cref="Redraw"/>.
/// </summary>
internal sealed class SimulatedJitter(double maxMetres, double maxDegrees, int seed)
{
    readonly Random random = new(seed);

    public bool IsActive => maxMetres > 0 || maxDegrees > 0;

    public double EastMetres { get; private set; }

    public double NorthMetres { get; private set; }

    public double HeadingDegrees { get; private set; }

    public void Redraw()
    {
        double radius = maxMetres * Math.Sqrt(random.NextDouble());
        double angle = 2 * Math.PI * random.NextDouble();
        EastMetres = radius * Math.Sin(angle);
        NorthMetres = radius * Math.Cos(angle);
        HeadingDegrees = maxDegrees * (2 * random.NextDouble() - 1);
    }
}
