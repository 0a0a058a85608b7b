/*
 * Checks that PolygonTriangulator fills a ring, less its holes, with counter-clockwise triangles.
 * Shapes are written as flat lists of x, y pairs, which Triangulate turns into points and runs
 * through a new triangulator. Results are judged by total signed area and by orientation, against
 * areas worked out by hand or by Shoelace, so the tests do not fix which triangles are chosen.
 * Rings without area and a ring that crosses itself are covered too.
 */
using System.Numerics;
using Quorvi.Platform.Map;

namespace Quorvi.Platform.Tests.Map;

public class PolygonTriangulatorTests
{
    /// <summary>
    /// Each row holds a name, the outer ring, its holes and the expected area. The comb, for
    /// example, is a 9 by 2 base (18) with teeth of 4, 8 and 8, making 38; the concave ring is 100
    /// less a notch of 12 and two holes of 4, making 80. Rings turn either way, and some repeat
    /// points.
    /// </summary>
    public static TheoryData<string, float[], float[][], double> Areas => new()
    {
        { "square", [0, 0, 10, 0, 10, 10, 0, 10], [], 100 },
        { "square turning clockwise", [0, 0, 0, 10, 10, 10, 10, 0], [], 100 },
        { "L shape", [0, 0, 10, 0, 10, 4, 4, 4, 4, 10, 0, 10], [], 64 },
        { "duplicate and collinear points", [0, 0, 5, 0, 10, 0, 10, 0, 10, 10, 5, 10, 0, 10, 0, 10, 0, 5, 0, 0], [], 100 },
        { "spike of collinear points", [0, 0, 10, 0, 10, 10, 5, 10, 5, 15, 5, 10, 0, 10], [], 100 },
        { "comb", [0, 0, 9, 0, 9, 6, 7, 6, 7, 2, 5, 2, 5, 6, 3, 6, 3, 2, 1, 2, 1, 6, 0, 6], [], 38 },
        { "square with a hole", [0, 0, 10, 0, 10, 10, 0, 10], [[4, 4, 6, 4, 6, 6, 4, 6]], 96 },
        { "hole turning the same way as the outer ring", [0, 0, 10, 0, 10, 10, 0, 10], [[4, 4, 4, 6, 6, 6, 6, 4]], 96 },
        { "two holes side by side", [0, 0, 20, 0, 20, 10, 0, 10], [[2, 2, 6, 2, 6, 8, 2, 8], [12, 2, 16, 2, 16, 8, 12, 8]], 152 },
        { "hole level with outer corners", [0, 0, 10, 0, 10, 5, 12, 5, 12, 10, 0, 10], [[4, 5, 6, 4, 8, 5, 6, 6]], 106 },
        { "hole in a concave ring", [0, 0, 10, 0, 10, 10, 6, 10, 6, 4, 4, 4, 4, 10, 0, 10], [[1, 1, 3, 1, 3, 3, 1, 3], [7, 6, 9, 6, 9, 8, 7, 8]], 80 },
        { "hole with duplicate points", [0, 0, 10, 0, 10, 10, 0, 10], [[4, 4, 6, 4, 6, 4, 6, 6, 4, 6, 4, 4]], 96 },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void The_triangles_cover_the_area_less_its_holes(string shape, float[] outer, float[][] holes, double area)
    {
        TriangleList triangles = Triangulate(outer, holes);

        Assert.True(Math.Abs(area - MapTestFiles.Area(triangles)) < 1e-4, $"{shape}: {MapTestFiles.Area(triangles)} is not {area}");
        // The area is a signed sum, in which a clockwise triangle would cancel part of another;
        // this check rules that out.
        Assert.True(MapTestFiles.AllCounterClockwise(triangles), shape);
    }

    [Fact]
    public void A_simple_ring_with_holes_needs_two_triangles_fewer_than_vertices_plus_two_per_hole()
    {
        TriangleList triangles = Triangulate([0, 0, 20, 0, 20, 10, 0, 10], [[2, 2, 6, 2, 6, 8, 2, 8], [12, 2, 16, 2, 16, 8, 12, 8]]);

        // There are 12 vertices, 4 outer and 8 in the holes, so two holes give 12 + 4 - 2 = 14
        // triangles.
        Assert.Equal(12 + 2 * 2 - 2, triangles.IndexCount / 3);
    }

    [Fact]
    public void A_star_with_a_round_hole_matches_its_shoelace_area()
    {
        // The radius alternates between 10 and 4.5, giving 24 spikes whose inner corners stay
        // clear of the hole of radius 2. The hole is turned by 0.1 radian so that its corners do
        // not line up with the star's.
        float[] star = Ring(48, i => i % 2 == 0 ? 10 : 4.5f, 0);
        float[] hole = Ring(24, _ => 2, 0.1f);

        TriangleList triangles = Triangulate(star, [hole]);

        Assert.Equal(Shoelace(star) - Shoelace(hole), MapTestFiles.Area(triangles), 3);
        Assert.True(MapTestFiles.AllCounterClockwise(triangles));
    }

    [Fact]
    public void The_pond_of_the_tiny_site_keeps_its_island_open()
    {
        MapData data = MapData.Load(MapTestFiles.TinySite);
        var plane = new MapPlane(data.Bounds!.Value.Center);
        MapPolygon pond = data.Features[0].Polygons[0];
        // Both rings are projected by the same plane, and the expected area comes from these same
        // floats, so projection rounding does not enter the comparison.
        float[] outer = Flatten(pond.Outer.Select(plane.ToPlane)), island = Flatten(pond.Holes[0].Select(plane.ToPlane));

        TriangleList triangles = Triangulate(outer, [island]);

        Assert.Equal(Shoelace(outer) - Shoelace(island), MapTestFiles.Area(triangles), 1);
    }

    /// <summary>
    /// The rows are three points on a line, a line out and back, one point repeated four times, and
    /// only two points.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 0, 5, 0, 10, 0 })]
    [InlineData(new float[] { 0, 0, 10, 0, 0, 0 })]
    [InlineData(new float[] { 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(new float[] { 0, 0, 10, 0 })]
    public void A_ring_without_area_gives_no_triangles(float[] outer) =>
        Assert.Equal(0, Triangulate(outer, []).IndexCount);

    [Fact]
    public void A_ring_that_crosses_itself_still_finishes_with_counter_clockwise_triangles()
    {
        // The two lobes of this bow tie turn opposite ways and their signed areas cancel to 0, so
        // there is no area to compare; the test asks only that the call returns and that
        // orientation holds.
        TriangleList triangles = Triangulate([0, 0, 10, 10, 10, 0, 0, 10], []);

        Assert.True(MapTestFiles.AllCounterClockwise(triangles));
    }

    static TriangleList Triangulate(float[] outer, float[][] holes)
    {
        var triangles = new TriangleList();
        new PolygonTriangulator().Triangulate(Points(outer), holes.Select(Points).ToArray(), triangles);
        return triangles;
    }

    static Vector2[] Points(float[] xy) => Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();

    static float[] Flatten(IEnumerable<Vector2> points) => points.SelectMany(p => new[] { p.X, p.Y }).ToArray();

    /// <summary>
    /// Places count points evenly round the origin, starting at the angle turn, with a radius
    /// chosen by index; the last point does not repeat the first.
    /// </summary>
    static float[] Ring(int count, Func<int, float> radius, float turn) => Flatten(Enumerable.Range(0, count).Select(i =>
    {
        float angle = turn + 2 * MathF.PI * i / count;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius(i);
    }));

    static double Shoelace(float[] xy)
    {
        double sum = 0;
        int n = xy.Length / 2;
        for (int i = 0; i < n; i++)
        {
            // Wraps from the last point to the first to close the ring. A 10 by 10 square gives
            // terms 0, 100, 100 and 0, so half the sum is 100.
            int j = (i + 1) % n;
            sum += (double)xy[2 * i] * xy[2 * j + 1] - (double)xy[2 * j] * xy[2 * i + 1];
        }
        // The sign depends only on which way the ring turns, so dropping it lets callers subtract
        // a hole from its outer ring whatever their directions.
        return Math.Abs(sum / 2);
    }
}
