/*
 * Checks the triangles that LineStroker makes from a centre line by measuring them, not by
 * comparing vertex lists. The Stroke helper runs each line into a fresh TriangleList, and the
 * tests then look at total area, winding and how far vertices lie from the line. Coordinates are
 * small round numbers, so the expected areas can be worked out by hand.
 */
using System.Numerics;
using Quorvi.Platform.Map;

namespace Quorvi.Platform.Tests.Map;

public class LineStrokerTests
{
    /// <summary>
    /// The middle point lies on the straight line, so it must add neither area nor a vertex outside
    /// the rectangle.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(0.35f)]
    public void A_straight_line_with_butt_caps_is_a_rectangle_of_the_width(float width)
    {
        TriangleList ribbon = Stroke([new(0, 0), new(5, 0), new(10, 0)], new StrokeStyle(width, Cap: LineCap.Butt));

        Assert.Equal(10 * width, MapTestFiles.Area(ribbon), 4);
        Assert.All(ribbon.Vertices.ToArray(), v => Assert.True(v.X is >= 0 and <= 10 && MathF.Abs(v.Y) <= width / 2 + 1e-6f));
        Assert.Equal(width / 2, ribbon.Vertices.ToArray().Max(v => v.Y), 6);
        Assert.True(MapTestFiles.AllCounterClockwise(ribbon));
    }

    [Fact]
    public void Round_caps_reach_half_the_width_beyond_the_ends()
    {
        // The ends are 10 apart (6 across, 8 up), so the area is a 10 by 2 body plus two half
        // discs of radius 1, which make up pi. The fine tolerance keeps the polygonal arcs close
        // enough to the circle for two decimals.
        var from = new Vector2(3, 4);
        var to = new Vector2(9, 12);
        TriangleList ribbon = Stroke([from, to], new StrokeStyle(2, Tolerance: 0.001f));

        float[] distances = ribbon.Vertices.ToArray().Select(v => DistanceToPolyline(v, [from, to])).ToArray();
        Assert.Equal(1, distances.Max(), 4);
        Assert.Equal(10 * 2 + MathF.PI, MapTestFiles.Area(ribbon), 2);
        Assert.True(MapTestFiles.AllCounterClockwise(ribbon));
    }

    [Fact]
    public void A_right_angle_gets_a_miter_within_its_limit()
    {
        // A right angle needs a miter ratio of about 1.41 (the square root of 2), just under the
        // limit of 1.5. The quads overlap on the inner side of the corner, and the expected area
        // counts that overlap twice.
        TriangleList ribbon = Stroke([new(0, 0), new(10, 0), new(10, 10)], new StrokeStyle(2, LineJoin.Miter, LineCap.Butt, MiterLimit: 1.5f));

        Assert.Contains(ribbon.Vertices.ToArray(), v => Vector2.Distance(v, new Vector2(11, -1)) < 1e-5f);
        // Two quads of 10 by 2 and the miter's square of half width beyond the corner.
        Assert.Equal(2 * 10 * 2 + 1, MapTestFiles.Area(ribbon), 4);
    }

    [Theory]
    [InlineData(LineJoin.Miter)]
    [InlineData(LineJoin.Round)]
    public void A_sharp_turn_stays_within_half_the_width_when_bevelled_or_rounded(LineJoin join)
    {
        // The line nearly doubles back, at about 5.7 degrees. A miter there would have a ratio
        // near 20 and put its tip about 20 units from the corner, so the limit of 2 must turn it
        // into a bevel.
        Vector2[] line = [new(0, 0), new(10, 0), new(0, 1)];
        TriangleList ribbon = Stroke(line, new StrokeStyle(2, join, LineCap.Butt, MiterLimit: 2));

        float farthest = ribbon.Vertices.ToArray().Max(v => DistanceToPolyline(v, line));
        Assert.True(farthest <= 1 + 1e-4f, $"a vertex lies {farthest} from the line");
        Assert.True(MapTestFiles.AllCounterClockwise(ribbon));
    }

    [Fact]
    public void A_closed_ring_is_joined_all_round_without_caps()
    {
        // The first point is not repeated at the end; the closed flag supplies the fourth side.
        // Round caps are asked for on purpose, as they must not show: no vertex may pass 6 from
        // the centre (5, 5).
        Vector2[] square = [new(0, 0), new(10, 0), new(10, 10), new(0, 10)];
        TriangleList ribbon = Stroke(square, new StrokeStyle(2, LineJoin.Miter, LineCap.Round), closed: true);

        Vector2[] corners = [new(-1, -1), new(11, -1), new(11, 11), new(-1, 11)];
        Assert.All(corners, c => Assert.Contains(ribbon.Vertices.ToArray(), v => Vector2.Distance(v, c) < 1e-5f));
        Assert.All(ribbon.Vertices.ToArray(), v => Assert.True(MathF.Abs(v.X - 5) <= 6 + 1e-5f && MathF.Abs(v.Y - 5) <= 6 + 1e-5f));
        Assert.Equal(4 * 10 * 2 + 4, MapTestFiles.Area(ribbon), 4);
    }

    /// <summary>
    /// The first row has length but no width, the second has width but both points at (4, 4), where
    /// even round caps must not leave a dot.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(2f, 4f)]
    public void Nothing_is_drawn_without_width_or_length(float width, float endX) =>
        Assert.Equal(0, Stroke([new(4, 4), new(endX, 4)], new StrokeStyle(width)).IndexCount);

    static TriangleList Stroke(Vector2[] line, StrokeStyle style, bool closed = false)
    {
        var ribbon = new TriangleList();
        new LineStroker().Stroke(line, closed, style, ribbon);
        return ribbon;
    }

    /// <summary>
    /// Takes the nearest point on each segment by projecting onto it and clamping t to the segment,
    /// so that points past an end are measured from that end. For (12, 1) and the segment (0, 0) to
    /// (10, 0), t is 1.2, clamped to 1, and the distance is about 2.24. Neighbouring points of the
    /// line must differ, or the division is 0 by 0.
    /// </summary>
    static float DistanceToPolyline(Vector2 point, Vector2[] line)
    {
        float best = float.MaxValue;
        for (int i = 1; i < line.Length; i++)
        {
            Vector2 a = line[i - 1], ab = line[i] - a;
            float t = Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(point, a + ab * t));
        }
        return best;
    }
}
