using StbImageSharp;

namespace Quorvi.Desktop.Tests.Gallery;

/// <summary>
/// A screenshot read by regions given as fractions of its size (origin top left, as a person reads it): how much of
/// a region is close to a colour, and how bright it is on average.
/// </summary>
internal sealed class GalleryShot(ImageResult image, string path)
{
    public int Width => image.Width;
    public int Height => image.Height;
    public string Path => path;

    public static GalleryShot Load(string path) => new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue), path);

    /// <summary>The share of the region's pixels within <paramref name="tolerance"/> (0..1 per channel) of the colour "#RRGGBB".</summary>
    public double ShareNear(Region region, string hex, double tolerance = 0.08)
    {
        var (r, g, b) = (Convert.ToInt32(hex[1..3], 16), Convert.ToInt32(hex[3..5], 16), Convert.ToInt32(hex[5..7], 16));
        var limit = tolerance * 255;
        return Share(region, (pr, pg, pb) => Math.Abs(pr - r) <= limit && Math.Abs(pg - g) <= limit && Math.Abs(pb - b) <= limit);
    }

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

    private double Share(Region region, Func<int, int, int, bool> test)
    {
        var (hits, count) = (0, 0);
        Visit(region, (pr, pg, pb) =>
        {
            if (test(pr, pg, pb)) hits++;
            count++;
        });
        return (double)hits / count;
    }

    private void Visit(Region region, Action<int, int, int> visit)
    {
        var (left, top) = ((int)(region.Left * Width), (int)(region.Top * Height));
        var (right, bottom) = (Math.Max(left + 1, (int)(region.Right * Width)), Math.Max(top + 1, (int)(region.Bottom * Height)));
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var i = (y * Width + x) * 3;
                visit(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            }
    }
}

/// <summary>A rectangle of a screenshot in fractions of its width and height, top left first.</summary>
internal readonly record struct Region(double Left, double Top, double Right, double Bottom)
{
    public override string ToString() => $"({Left:0.###}, {Top:0.###})-({Right:0.###}, {Bottom:0.###})";
}
