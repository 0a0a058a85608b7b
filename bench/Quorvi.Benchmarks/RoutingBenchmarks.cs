/*
 * Times route searches on a synthetic path grid and the construction of its network. Setup
 * prepares one network and a table of point pairs for the route benchmarks, while the build
 * benchmark makes a new network, line generation included, on each call. Positions are computed in
 * metres east and north of an origin and become degrees in one last step.
 */
using BenchmarkDotNet.Attributes;
using Quorvi.Platform.Routing;

namespace Quorvi.Benchmarks;

/// <summary>
/// Walking routes over a generated site: a 23 × 22 grid of paths 20 m apart (506 vertices), with
/// some segments left out so that routes have to find their way round.
/// </summary>
[MemoryDiagnoser]
public class RoutingBenchmarks
{
    const int Columns = 23, Rows = 22;
    const double SpacingMetres = 20;
    const double OriginLatitude = 48.137, OriginLongitude = 11.575;
    const double MetresPerDegree = GreatCircle.EarthRadiusMetres * Math.PI / 180;

    WalkingNetwork network = null!;
    GeoPoint[][] queries = null!;
    int next;

    [GlobalSetup]
    public void Setup()
    {
        this.network = new WalkingNetwork(GridLines());
        var random = new Random(5);
        queries = new GeoPoint[64][];
        for (int i = 0; i < queries.Length; i++)
            queries[i] = new[] { RandomPointOnSite(random), RandomPointOnSite(random) };
    }

    /// <summary>
    /// Both ends lie off the grid: the start 3 m west and 4 m south of the first node, the end 2 m
    /// east and 5 m north of the last.
    /// </summary>
    [Benchmark(Description = "corner to corner")]
    public WalkingRoute CornerToCorner() =>
        this.network.Route(At(-3, -4), At((Columns - 1) * SpacingMetres + 2, (Rows - 1) * SpacingMetres + 5));

    /// <summary>
    /// The mask cycles through the 64 pairs and stays within 0 to 63 even after the counter
    /// overflows; it needs a power-of-two table length.
    /// </summary>
    [Benchmark(Description = "random points on the site")]
    public WalkingRoute RandomPoints() => this.network.Route(queries[next++ & 63]);

    [Benchmark(Description = "build the network")]
    public WalkingNetwork Build() => new(GridLines());

    /// <summary>
    /// Leaves out segments by index: in row 0, those starting at columns 3, 10 and 17.
    /// </summary>
    static List<IReadOnlyList<GeoPoint>> GridLines()
    {
        var lines = new List<IReadOnlyList<GeoPoint>>();
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column + 1 < Columns; column++)
                if ((row * Columns + column) % 7 != 3)
                    lines.Add(new[] { Node(column, row), Node(column + 1, row) });
        for (int column = 0; column < Columns; column++)
            for (int row = 0; row + 1 < Rows; row++)
                if ((column * Rows + row) % 5 != 2)
                    lines.Add(new[] { Node(column, row), Node(column, row + 1) });
        return lines;
    }

    static GeoPoint Node(int column, int row) => At(column * SpacingMetres, row * SpacingMetres);

    static GeoPoint RandomPointOnSite(Random random) =>
        At(random.NextDouble() * (Columns - 1) * SpacingMetres, random.NextDouble() * (Rows - 1) * SpacingMetres);

    /// <summary>
    /// A degree of longitude shrinks with the cosine of the latitude, about 0.67 here, so 20 m east
    /// spans about 1.5 times the degrees of 20 m north.
    /// </summary>
    static GeoPoint At(double eastMetres, double northMetres) => new(
        OriginLatitude + northMetres / MetresPerDegree,
        OriginLongitude + eastMetres / (MetresPerDegree * Math.Cos(OriginLatitude * Math.PI / 180)));
}
