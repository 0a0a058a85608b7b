using StbImageSharp;

namespace Quorvi.Testing.Screenshots;

/// <summary>
/// A screenshot read as a person reads it (origin top left, places and regions in fractions of its size): the
/// colour at a point, how much of a region is near a colour, its brightness, and how far two pictures differ.
/// Colours are "#RRGGBB"; tolerances are per channel, 0..1.
/// </summary>
public sealed class Screenshot(ImageResult image, string path)
{
    public int Width => image.Width;
    public int Height => image.Height;
    public string Path => path;

    private byte[] Pixels => image.Data;

    public static Screenshot Load(string path) =>
        new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue), path);

    /// <summary>The mean colour (0..1) of the 3 x 3 pixels around a point.</summary>
    public (double R, double G, double B) At(double x, double y)
    {
        var (cx, cy) = ((int)Math.Round(x * (Width - 1)), (int)Math.Round(y * (Height - 1)));
        double r = 0, g = 0, b = 0;
        var count = 0;
        for (var py = Math.Max(0, cy - 1); py <= Math.Min(Height - 1, cy + 1); py++)
            for (var px = Math.Max(0, cx - 1); px <= Math.Min(Width - 1, cx + 1); px++)
            {
                var i = (py * Width + px) * 3;
                (r, g, b, count) = (r + image.Data[i], g + image.Data[i + 1], b + image.Data[i + 2], count + 1);
            }
        return (r / count / 255, g / count / 255, b / count / 255);
    }

    public bool IsNear(double x, double y, double r, double g, double b)
    {
        var c = At(x, y);
        return Math.Abs(c.R - r) < 0.02 && Math.Abs(c.G - g) < 0.02 && Math.Abs(c.B - b) < 0.02;
    }

    /// <summary>'r', 'g' or 'b' when that channel clearly leads the others at the point, else '?'.</summary>
    public char Dominant(double x, double y)
    {
        var (r, g, b) = At(x, y);
        if (r > g + 0.15 && r > b + 0.15) return 'r';
        if (g > r + 0.15 && g > b + 0.15) return 'g';
        if (b > r + 0.15 && b > g + 0.15) return 'b';
        return '?';
    }

    public bool IsYellow(double x, double y)
    {
        var (r, g, b) = At(x, y);
        return r > b + 0.3 && g > b + 0.3;
    }

    /// <summary>The share of the region's pixels within <paramref name="tolerance"/> of the colour.</summary>
    public double ShareNear(Region region, string hex, double tolerance = 0.08)
    {
        var (hits, count) = CountNear(region, hex, tolerance);
        return (double)hits / count;
    }

    /// <summary>How many of the region's pixels are within <paramref name="tolerance"/> of the colour, and of how many.</summary>
    public (int Hits, int Pixels) CountNear(Region region, string hex, double tolerance = 0.08)
    {
        var (r, g, b) = Rgb(hex);
        var limit = tolerance * 255;
        var (hits, count) = (0, 0);
        Visit(region, (pr, pg, pb) =>
        {
            if (Math.Abs(pr - r) <= limit && Math.Abs(pg - g) <= limit && Math.Abs(pb - b) <= limit) hits++;
            count++;
        });
        return (hits, count);
    }

    /// <summary>The share of the whole picture near the colour.</summary>
    public double ShareNear(string hex, double tolerance = 0.025) => ShareNear(Region.Whole, hex, tolerance);

    /// <summary>The region's mean brightness, 0 (black) to 1 (white).</summary>
    public double Brightness(Region region)
    {
        double sum = 0;
        var count = 0;
        Visit(region, (pr, pg, pb) =>
        {
            sum += (pr + pg + pb) / (3.0 * 255);
            count++;
        });
        return sum / count;
    }

    /// <summary>How many different colours the region holds: smoothed text and edges show many shades, hard-edged ones few.</summary>
    public int DistinctColors(Region region)
    {
        var colors = new HashSet<int>();
        Visit(region, (pr, pg, pb) => colors.Add((pr << 16) | (pg << 8) | pb));
        return colors.Count;
    }

    /// <summary>The mean difference of two pictures of one size, 0 (same) to 1; pictures of other sizes differ wholly.</summary>
    public double Difference(Screenshot other)
    {
        var (a, b) = (Pixels, other.Pixels);
        if (a.Length != b.Length) return 1;
        long sum = 0;
        for (var i = 0; i < a.Length; i++) sum += Math.Abs(a[i] - b[i]);
        return sum / (255.0 * a.Length);
    }

    /// <summary>The mean difference of two pictures of one size within the region, 0 (same) to 1; pictures of other sizes differ wholly.</summary>
    public double Difference(Screenshot other, Region region)
    {
        if (Width != other.Width || Height != other.Height) return 1;
        var (left, top) = ((int)(region.Left * Width), (int)(region.Top * Height));
        var (right, bottom) = (Math.Max(left + 1, (int)(region.Right * Width)), Math.Max(top + 1, (int)(region.Bottom * Height)));
        var (a, b) = (Pixels, other.Pixels);
        long sum = 0;
        var count = 0;
        for (var y = top; y < Math.Min(bottom, Height); y++)
            for (var i = (y * Width + left) * 3; i < (y * Width + Math.Min(right, Width)) * 3; i++, count++)
                sum += Math.Abs(a[i] - b[i]);
        return sum / (255.0 * Math.Max(1, count));
    }

    /// <summary>Checks that between <paramref name="atLeast"/> and <paramref name="atMost"/> of the region is near the colour, naming what is checked.</summary>
    public void AssertShare(Region region, string hex, double atLeast, double atMost, string what, double tolerance = 0.08)
    {
        var share = ShareNear(region, hex, tolerance);
        Assert.True(share >= atLeast && share <= atMost, $"{what}: {share:P0} of {region} is near {hex} in {Path}");
    }

    private static (int R, int G, int B) Rgb(string hex) =>
        (Convert.ToInt32(hex[1..3], 16), Convert.ToInt32(hex[3..5], 16), Convert.ToInt32(hex[5..7], 16));

    private void Visit(Region region, Action<int, int, int> visit)
    {
        var (left, top) = ((int)(region.Left * Width), (int)(region.Top * Height));
        var (right, bottom) = (Math.Max(left + 1, (int)(region.Right * Width)), Math.Max(top + 1, (int)(region.Bottom * Height)));
        for (var y = top; y < Math.Min(bottom, Height); y++)
            for (var x = left; x < Math.Min(right, Width); x++)
            {
                var i = (y * Width + x) * 3;
                visit(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            }
    }
}
