namespace Quorvi.UI;

/// <summary>
/// Two passes of a separable box blur over RGBA32 pixels, with edge pixels repeated. The working buffer is kept, so
/// blurring pictures of one size allocates nothing.
/// </summary>
public sealed class BoxBlur
{
    private const int Passes = 2;
    private byte[] work = [];

    public void Apply(byte[] source, byte[] target, int width, int height, int radius)
    {
        if (work.Length != source.Length) work = new byte[source.Length];
        if (radius <= 0)
        {
            Buffer.BlockCopy(source, 0, target, 0, source.Length);
            return;
        }
        Buffer.BlockCopy(source, 0, target, 0, source.Length);
        for (var pass = 0; pass < Passes; pass++)
        {
            for (var y = 0; y < height; y++) Line(target, work, y * width * 4, 4, width, radius);
            for (var x = 0; x < width; x++) Line(work, target, x * 4, width * 4, height, radius);
        }
    }

    /// <summary>Blurs one row or column of <paramref name="count"/> pixels, <paramref name="stride"/> bytes apart.</summary>
    private static void Line(byte[] from, byte[] to, int start, int stride, int count, int radius)
    {
        var window = radius * 2 + 1;
        for (var channel = 0; channel < 4; channel++)
        {
            var sum = 0;
            for (var i = -radius; i <= radius; i++) sum += from[start + Math.Clamp(i, 0, count - 1) * stride + channel];
            for (var i = 0; i < count; i++)
            {
                to[start + i * stride + channel] = (byte)(sum / window);
                var leaving = Math.Clamp(i - radius, 0, count - 1);
                var entering = Math.Clamp(i + radius + 1, 0, count - 1);
                sum += from[start + entering * stride + channel] - from[start + leaving * stride + channel];
            }
        }
    }
}
