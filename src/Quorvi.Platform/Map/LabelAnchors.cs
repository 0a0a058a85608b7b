using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>Where labels can sit on lines and areas, and the sizes that rank them.</summary>
internal static class LabelAnchors
{
    /// <summary>How far a line may bend, from where a stretch began, and still count as straight.</summary>
    static readonly float StraightCosine = MathF.Cos(12 * MathF.PI / 180);

    public static double Length(Vector2[] line) => Length(line, 0, line.Length - 1);

    static double Length(Vector2[] line, int first, int last)
    {
        double length = 0;
        for (int i = first + 1; i <= last; i++)
            length += Vector2.Distance(line[i - 1], line[i]);
        return length;
    }

    public static double Area(PlanePolygon polygon) =>
        Math.Max(0, Math.Abs(PlaneMath.SignedArea(polygon.Outer)) - polygon.Holes.Sum(h => Math.Abs(PlaneMath.SignedArea(h))));

    /// <summary>The point half way along a line.</summary>
    public static Vector2 Midpoint(Vector2[] line) => Midpoint(line, 0, line.Length - 1);

    /// <summary>The point on a line half way along its part from one point to another.</summary>
    public static Vector2 Midpoint(Vector2[] line, int first, int last)
    {
        double remaining = Length(line, first, last) / 2;
        for (int i = first + 1; i <= last; i++)
        {
            float segment = Vector2.Distance(line[i - 1], line[i]);
            if (segment >= remaining && segment > 0)
                return Vector2.Lerp(line[i - 1], line[i], (float)(remaining / segment));
            remaining -= segment;
        }
        return line[last];
    }

    /// <summary>
    /// The longest run of segments that keeps within a few degrees of its first segment's direction: its
    /// ends, and the point on the line half way along it, where a label along it is centred.
    /// </summary>
    public static (Vector2 Start, Vector2 Middle, Vector2 End) LongestStraightStretch(Vector2[] line)
    {
        (int First, int Last) best = (0, line.Length - 1);
        float bestLength = -1;
        int start = 0;
        while (start < line.Length - 1)
        {
            int end = start + 1;
            Vector2 direction = Direction(line[start], line[end]);
            while (end + 1 < line.Length && Vector2.Dot(Direction(line[end], line[end + 1]), direction) >= StraightCosine)
                end++;
            float length = Vector2.Distance(line[start], line[end]);
            if (length > bestLength)
            {
                bestLength = length;
                best = (start, end);
            }
            start = end;
        }
        return (line[best.First], Midpoint(line, best.First, best.Last), line[best.Last]);
    }

    /// <summary>
    /// A point inside an area: the middle of the widest inside span of the horizontal line through the
    /// outer ring's centroid, so that rings shaped like a C or with a hole in the middle still get one.
    /// </summary>
    public static Vector2 InteriorPoint(PlanePolygon polygon)
    {
        float y = Centroid(polygon.Outer).Y;
        var crossings = new List<float>();
        AddCrossings(polygon.Outer, y, crossings);
        foreach (Vector2[] hole in polygon.Holes)
            AddCrossings(hole, y, crossings);
        crossings.Sort();
        Vector2 best = polygon.Outer[0];
        float widest = -1;
        for (int i = 0; i + 1 < crossings.Count; i += 2)
        {
            if (crossings[i + 1] - crossings[i] > widest)
            {
                widest = crossings[i + 1] - crossings[i];
                best = new Vector2((crossings[i] + crossings[i + 1]) / 2, y);
            }
        }
        return best;
    }

    static void AddCrossings(Vector2[] ring, float y, List<float> crossings)
    {
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
        {
            Vector2 a = ring[j], b = ring[i];
            if ((a.Y > y) != (b.Y > y))
                crossings.Add(a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y));
        }
    }

    static Vector2 Centroid(Vector2[] ring)
    {
        double area = 0, x = 0, y = 0;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
        {
            double cross = (double)ring[j].X * ring[i].Y - (double)ring[i].X * ring[j].Y;
            area += cross;
            x += (ring[j].X + ring[i].X) * cross;
            y += (ring[j].Y + ring[i].Y) * cross;
        }
        if (Math.Abs(area) < 1e-12)
            return ring[0];
        return new Vector2((float)(x / (3 * area)), (float)(y / (3 * area)));
    }


    static Vector2 Direction(Vector2 from, Vector2 to)
    {
        Vector2 delta = to - from;
        float length = delta.Length();
        return length > 0 ? delta / length : Vector2.UnitX;
    }
}
