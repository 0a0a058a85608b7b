/*
 * Checks how MapLabelPlacer selects, positions and turns labels on a 400 by 300 screen. Tests
 * build candidates with Label for points and Line for streets, and mostly run them through Place,
 * which uses a fresh placer and list. Sizes come from MapTestFiles.MeasureText, so widths can be
 * worked out by hand: 7.2 pixels a character at font size 12. The overlap test rebuilds each
 * label's rectangle with Corners and compares pairs with Intersect, without relying on the
 * placer's own geometry.
 */
using System.Numerics;
using Quorvi.Platform.Map;

namespace Quorvi.Platform.Tests.Map;

public class MapLabelPlacerTests
{
    static readonly Vector2 Screen = new(400, 300);
    /// <summary>
    /// The identity matrix makes map coordinates equal screen pixels, so expected positions can be
    /// read straight from the inputs.
    /// </summary>
    static readonly MapLabelView Identity = new(Matrix3x2.Identity, Screen);

    [Fact]
    public void Placed_labels_never_overlap()
    {
        // The fixed seed repeats the same candidates on every run. For the streets, the third
        // random point becomes the Anchor, unrelated to the stretch.
        var random = new Random(8);
        var candidates = Enumerable.Range(0, 300).Select(i => i % 3 == 0
            ? Line($"street {i}", Point(random), Point(random), Point(random))
            : Label($"place {i}", Point(random))).ToList();

        List<PlacedLabel> placed = Place(candidates, Identity);

        // Without a minimum count, the loops below would also pass on an empty list.
        Assert.True(placed.Count > 20, $"only {placed.Count} labels placed");
        for (int a = 0; a < placed.Count; a++)
        {
            Assert.All(Corners(placed[a]), c => Assert.True(c.X >= 0 && c.Y >= 0 && c.X <= Screen.X && c.Y <= Screen.Y));
            for (int b = a + 1; b < placed.Count; b++)
                Assert.False(Intersect(Corners(placed[a]), Corners(placed[b])), $"{placed[a]} overlaps {placed[b]}");
        }
    }

    [Fact]
    public void An_earlier_candidate_wins_over_a_later_one_it_overlaps()
    {
        // "first" spans x 82 to 118 and the 18-character second label 45.2 to 174.8, and their
        // heights overlap too; "third" is clear of both.
        List<PlacedLabel> placed = Place([Label("first", new(100, 100)), Label("much longer second", new(110, 105)), Label("third", new(300, 200))], Identity);

        Assert.Equal(["first", "third"], placed.Select(p => p.Text));
    }

    [Fact]
    public void Labels_not_wholly_on_the_screen_are_left_out()
    {
        // "edge" is 28.8 pixels wide and centred at x = 5, so it would begin at -9.4: being partly
        // visible is not enough.
        List<PlacedLabel> placed = Place([Label("inside", new(200, 150)), Label("edge", new(5, 150)), Label("off", new(-50, 150))], Identity);

        Assert.Equal("inside", Assert.Single(placed).Text);
    }

    /// <summary>
    /// The slope is atan(100 / 200) = 26.565 degrees. Drawn from right to left, the same stretch
    /// points at 206.565 degrees and its text would stand on its head, so the expected angle is
    /// half a turn less. Both vertical directions must give +90.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 300, 200, 26.565)]
    [InlineData(300, 200, 100, 100, 26.565)]
    [InlineData(200, 50, 200, 250, 90)]
    [InlineData(200, 250, 200, 50, 90)]
    [InlineData(300, 100, 100, 200, -26.565)]
    public void A_line_label_follows_its_stretch_and_stays_upright(float x0, float y0, float x1, float y1, float degrees)
    {
        PlacedLabel label = Assert.Single(Place([Line("Main Street", new(x0, y0), new(x1, y1))], Identity));

        Assert.Equal(degrees, label.Angle * 180 / MathF.PI, 2);
        Assert.Equal(new Vector2((x0 + x1) / 2, (y0 + y1) / 2), label.Position);
    }

    [Fact]
    public void A_line_too_short_for_its_text_is_labelled_level_at_its_midpoint()
    {
        // The text is 25 × 7.2 = 180 pixels wide, the stretch only about 22 long. The given
        // midpoint differs from the stretch's middle, (200, 145), so the result shows which of the
        // two is used.
        MapLabelCandidate street = Line("A rather long street name", new(190, 140), new(210, 150), midpoint: new(200, 150));

        PlacedLabel label = Assert.Single(Place([street], Identity));

        Assert.Equal((0f, new Vector2(200, 150)), (label.Angle, label.Position));
    }

    [Fact]
    public void A_turned_view_turns_line_labels_and_keeps_point_labels_level()
    {
        Matrix3x2 turned = Matrix3x2.CreateRotation(MathF.PI / 6, new Vector2(200, 150));
        var view = new MapLabelView(turned, Screen, TextScale: 1.5f);

        List<PlacedLabel> placed = Place([Label("square", new(200, 220)), Line("avenue", new(100, 100), new(300, 100))], view);

        Assert.Equal(0, placed[0].Angle);
        Assert.Equal(30, placed[1].Angle * 180 / MathF.PI, 3);
        Assert.Equal(MapTestFiles.MeasureText("square", 12) * 1.5f, placed[0].Size);
        Assert.Equal(18, placed[0].FontSize);
    }

    [Fact]
    public void A_point_label_is_shifted_by_its_offset_in_text_pixels()
    {
        MapLabelCandidate kiosk = Label("kiosk", new(200, 150), offset: new Vector2(0, -10));

        PlacedLabel label = Assert.Single(Place([kiosk], Identity with { TextScale = 2 }));

        Assert.Equal(new Vector2(200, 130), label.Position);
    }

    [Fact]
    public void Placing_again_allocates_nothing()
    {
        var random = new Random(3);
        var candidates = Enumerable.Range(0, 100).Select(i => Line($"street {i}", Point(random), Point(random))).ToList();
        var placer = new MapLabelPlacer();
        var placed = new List<PlacedLabel>();
        // This unmeasured first call takes the one-time allocations, such as the growth of the
        // result list; only the repeat with the same placer and list must allocate nothing.
        placer.Place(candidates, Identity, placed);

        long before = GC.GetAllocatedBytesForCurrentThread();
        placer.Place(candidates, Identity, placed);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static List<PlacedLabel> Place(IReadOnlyList<MapLabelCandidate> candidates, MapLabelView view)
    {
        var placed = new List<PlacedLabel>();
        new MapLabelPlacer().Place(candidates, view, placed);
        return placed;
    }

    /// <summary>
    /// Points fall up to 20 pixels outside the screen on each side, so some candidates have to be
    /// rejected at the edges.
    /// </summary>
    static Vector2 Point(Random random) => new(random.NextSingle() * 440 - 20, random.NextSingle() * 340 - 20);

    static MapLabelCandidate Label(string text, Vector2 at, Vector2 offset = default) => new()
    {
        Text = text,
        Kind = MapFeatureKind.Label,
        FontSize = 12,
        Size = MapTestFiles.MeasureText(text, 12),
        TextColor = new MapColor(0, 0, 0),
        Anchor = at,
        Offset = offset,
        StretchStart = at,
        StretchMiddle = at,
        StretchEnd = at,
    };

    static MapLabelCandidate Line(string text, Vector2 start, Vector2 end, Vector2? midpoint = null) => new()
    {
        Text = text,
        Kind = MapFeatureKind.Road,
        FontSize = 12,
        Size = MapTestFiles.MeasureText(text, 12),
        TextColor = new MapColor(0, 0, 0),
        Anchor = midpoint ?? (start + end) / 2,
        FollowsLine = true,
        StretchStart = start,
        StretchMiddle = (start + end) / 2,
        StretchEnd = end,
    };

    static Vector2[] Corners(PlacedLabel label)
    {
        (float sin, float cos) = MathF.SinCos(label.Angle);
        // Half the width along the text and half the height across it, both turned by the label's
        // angle. The corners go round in the order that makes Side positive for inner points,
        // which Contains depends on.
        Vector2 along = new Vector2(cos, sin) * label.Size.X / 2, across = new Vector2(-sin, cos) * label.Size.Y / 2;
        return [label.Position - along - across, label.Position + along - across, label.Position + along + across, label.Position - along + across];
    }

    /// <summary>Two convex quadrilaterals meet when an edge of one crosses an edge of the other or one holds a corner of the other.</summary>
    static bool Intersect(Vector2[] a, Vector2[] b)
    {
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                if (SegmentsCross(a[i], a[(i + 1) % 4], b[j], b[(j + 1) % 4]))
                    return true;
        // With no edges crossing, the quadrilaterals are either apart or one lies inside the
        // other, so testing one corner of each is enough.
        return Contains(a, b[0]) || Contains(b, a[0]);
    }

    /// <summary>
    /// Each segment's ends must lie strictly on opposite sides of the other segment. A touching end
    /// gives a zero product and does not count as a crossing.
    /// </summary>
    static bool SegmentsCross(Vector2 p, Vector2 q, Vector2 r, Vector2 s) =>
        Side(p, q, r) * Side(p, q, s) < 0 && Side(r, s, p) * Side(r, s, q) < 0;

    static bool Contains(Vector2[] quad, Vector2 point)
    {
        for (int i = 0; i < 4; i++)
            if (Side(quad[i], quad[(i + 1) % 4], point) <= 0)
                return false;
        return true;
    }

    /// <summary>
    /// 1 when p lies on the positive side of the line from a to b, -1 on the other, 0 on it: for a
    /// = (0, 0), b = (10, 0), p = (5, 5) the cross product is 50, giving 1.
    /// </summary>
    static float Side(Vector2 a, Vector2 b, Vector2 p) => MathF.Sign((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X));
}
