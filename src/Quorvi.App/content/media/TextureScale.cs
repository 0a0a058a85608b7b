using Quorvi.Engine.Rendering;

namespace Quorvi.Content;

/// <summary>
/// Scaling of pictures in place. Each axis is resampled with a tent filter as wide as one target pixel's
/// footprint, so enlarging is bilinear and shrinking averages every source pixel it covers; colours are
/// weighted by alpha, so transparent pixels leave no dark fringe.
/// </summary>
public static class TextureScale
{
    private const int Channels = 4;

    public static void TextureGPUResize(Texture2D texture2D, int targetX, int targetY)
    {
        ArgumentNullException.ThrowIfNull(texture2D);
        int sourceWidth = texture2D.Width, sourceHeight = texture2D.Height;
        var premultiplied = Premultiply(texture2D.Pixels);
        var rows = Resample(premultiplied, sourceWidth, sourceHeight, targetX, horizontal: true);
        var scaled = Resample(rows, targetX, sourceHeight, targetY, horizontal: false);
        texture2D.Reinitialize(targetX, targetY);
        Unpremultiply(scaled, texture2D.Pixels);
        texture2D.Apply();
    }

    private static float[] Premultiply(byte[] pixels)
    {
        var values = new float[pixels.Length];
        for (var i = 0; i < pixels.Length; i += Channels)
        {
            var alpha = pixels[i + 3] / 255f;
            values[i] = pixels[i] * alpha;
            values[i + 1] = pixels[i + 1] * alpha;
            values[i + 2] = pixels[i + 2] * alpha;
            values[i + 3] = pixels[i + 3];
        }
        return values;
    }

    private static void Unpremultiply(float[] values, byte[] pixels)
    {
        for (var i = 0; i < values.Length; i += Channels)
        {
            var alpha = values[i + 3];
            var scale = alpha > 0f ? 255f / alpha : 0f;
            pixels[i] = ToByte(values[i] * scale);
            pixels[i + 1] = ToByte(values[i + 1] * scale);
            pixels[i + 2] = ToByte(values[i + 2] * scale);
            pixels[i + 3] = ToByte(alpha);
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);

    /// <summary>Resamples one axis: along rows when <paramref name="horizontal"/>, else along columns.</summary>
    private static float[] Resample(float[] source, int width, int height, int target, bool horizontal)
    {
        var sourceLength = horizontal ? width : height;
        var taps = Taps.For(sourceLength, target);
        var outWidth = horizontal ? target : width;
        var outHeight = horizontal ? height : target;
        var result = new float[outWidth * outHeight * Channels];
        var lines = horizontal ? height : width;
        for (var line = 0; line < lines; line++)
        {
            for (var t = 0; t < target; t++)
            {
                var output = horizontal ? (line * outWidth + t) * Channels : (t * outWidth + line) * Channels;
                for (var k = taps.Start[t]; k < taps.Start[t + 1]; k++)
                {
                    var input = horizontal ? (line * width + taps.Index[k]) * Channels : (taps.Index[k] * width + line) * Channels;
                    var weight = taps.Weight[k];
                    result[output] += source[input] * weight;
                    result[output + 1] += source[input + 1] * weight;
                    result[output + 2] += source[input + 2] * weight;
                    result[output + 3] += source[input + 3] * weight;
                }
            }
        }
        return result;
    }

    /// <summary>For each target pixel, the source pixels it draws on and their normalised weights.</summary>
    private sealed class Taps
    {
        public readonly List<int> Index = [];
        public readonly List<float> Weight = [];
        public int[] Start = [];

        public static Taps For(int sourceLength, int targetLength)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(targetLength);
            var taps = new Taps { Start = new int[targetLength + 1] };
            var scale = (float)sourceLength / targetLength;
            var radius = Math.Max(1f, scale);
            for (var t = 0; t < targetLength; t++)
            {
                taps.Start[t] = taps.Index.Count;
                var center = (t + 0.5f) * scale - 0.5f;
                var first = (int)MathF.Floor(center - radius) + 1;
                var last = (int)MathF.Ceiling(center + radius) - 1;
                var sum = 0f;
                for (var s = first; s <= last; s++)
                {
                    var weight = 1f - MathF.Abs(s - center) / radius;
                    if (weight <= 0f) continue;
                    taps.Index.Add(Math.Clamp(s, 0, sourceLength - 1));
                    taps.Weight.Add(weight);
                    sum += weight;
                }
                for (var k = taps.Start[t]; k < taps.Index.Count; k++) taps.Weight[k] /= sum;
            }
            taps.Start[targetLength] = taps.Index.Count;
            return taps;
        }
    }
}
