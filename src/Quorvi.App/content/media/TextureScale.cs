/*
 * Resizes a picture on the CPU, in float arrays, and writes the result back into the same
 * Texture2D. The pixels are premultiplied by alpha, resampled along the rows, then along the
 * columns, and divided by alpha again. Both passes take their source positions and weights from
 * Taps, which is computed once per axis because the weights depend only on the two lengths. No
 * state is kept between calls.
 */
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

    /// <summary>
    /// The source size and pixels are read before Reinitialize changes them. A target of zero or
    /// less throws in Taps.For, which both passes reach before Reinitialize, so the picture is then
    /// left as it was.
    /// </summary>
    public static void TextureGPUResize(Texture2D texture2D, int targetX, int targetY)
    {
        ArgumentNullException.ThrowIfNull(texture2D);
        int sourceWidth = texture2D.Width, sourceHeight = texture2D.Height;
        var premultiplied = Premultiply(texture2D.Pixels);
        var rows = ResampleRows(premultiplied, sourceWidth, sourceHeight, targetX);
        // The row pass has already changed the width, so this input is targetX wide but still
        // sourceHeight high.
        var scaled = ResampleColumns(rows, targetX, sourceHeight, targetY);
        texture2D.Reinitialize(targetX, targetY);
        // Pixels is fetched again here because the target needs targetX * targetY * 4 bytes.
        Unpremultiply(scaled, texture2D.Pixels);
        texture2D.Apply();
    }

    /// <summary>
    /// Colours become 0 to 255 times the alpha share while alpha itself stays 0 to 255: a red of
    /// 200 with alpha 51 is stored as 40.
    /// </summary>
    private static float[] Premultiply(byte[] pixels)
    {
        var values = new float[pixels.Length];
        for (var i = 0; i < pixels.Length; i += Channels)
        {
            var alpha = pixels[i + 3] * (1f / 255f);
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
            // Undoes the premultiplication, 40 * 255 / 51 = 200; a fully transparent pixel has no
            // colour to recover and becomes 0 instead of dividing by zero.
            var scale = alpha > 0f ? 255f / alpha : 0f;
            pixels[i] = ToByte(values[i] * scale);
            pixels[i + 1] = ToByte(values[i + 1] * scale);
            pixels[i + 2] = ToByte(values[i + 2] * scale);
            pixels[i + 3] = ToByte(alpha);
        }
    }

    /// <summary>
    /// Adding a half before the truncating cast rounds to nearest, so 127.5 gives 128. No lower
    /// bound is needed, as the weights are positive and the inputs never negative.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Min(value + 0.5f, 255f);

    /// <summary>Resamples every row to <paramref name="target"/> pixels.</summary>
    private static float[] ResampleRows(float[] source, int width, int height, int target)
    {
        var taps = Taps.For(width, target);
        var result = new float[target * height * Channels];
        for (var row = 0; row < height; row++)
        {
            var input = row * width * Channels;
            var output = row * target * Channels;
            for (var t = 0; t < target; t++, output += Channels)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var k = taps.Start[t]; k < taps.Start[t + 1]; k++)
                {
                    var i = input + taps.Index[k] * Channels;
                    var w = taps.Weight[k];
                    r += source[i] * w;
                    g += source[i + 1] * w;
                    b += source[i + 2] * w;
                    a += source[i + 3] * w;
                }
                (result[output], result[output + 1], result[output + 2], result[output + 3]) = (r, g, b, a);
            }
        }
        return result;
    }

    /// <summary>Resamples every column to <paramref name="target"/> pixels, a whole row of weights at a time.</summary>
    private static float[] ResampleColumns(float[] source, int width, int height, int target)
    {
        var taps = Taps.For(height, target);
        var stride = width * Channels;
        var result = new float[stride * target];
        for (var t = 0; t < target; t++)
        {
            var output = result.AsSpan(t * stride, stride);
            for (var k = taps.Start[t]; k < taps.Start[t + 1]; k++)
            {
                var input = source.AsSpan(taps.Index[k] * stride, stride);
                var w = taps.Weight[k];
                // Sums into the zeros of the new array, walking memory row by row rather than
                // jumping a stride per pixel.
                for (var x = 0; x < stride; x++) output[x] += input[x] * w;
            }
        }
        return result;
    }

    /// <summary>For each target pixel, the source pixels it draws on and their normalised weights.</summary>
    private sealed class Taps
    {
        public int[] Index = [];
        public float[] Weight = [];
        /// <summary>
        /// Target pixel t owns the entries Start[t] up to, not including, Start[t + 1] of Index and
        /// Weight, hence one element more than there are targets.
        /// </summary>
        public int[] Start = [];

        public static Taps For(int sourceLength, int targetLength)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(targetLength);
            var scale = (float)sourceLength / targetLength;
            var radius = Math.Max(1f, scale);
            var indices = new List<int>();
            var weights = new List<float>();
            var start = new int[targetLength + 1];
            for (var t = 0; t < targetLength; t++)
            {
                start[t] = indices.Count;
                // Pixel centres lie at half positions: from 4 to 2 pixels, scale and radius are 2
                // and target 0 is centred on 0.5, between source pixels 0 and 1.
                var center = (t + 0.5f) * scale - 0.5f;
                // Both bounds leave out positions exactly one radius away, whose weight is zero.
                // At equal lengths only the pixel itself remains, with weight 1.
                var first = (int)MathF.Floor(center - radius) + 1;
                var last = (int)MathF.Ceiling(center + radius) - 1;
                var sum = 0f;
                for (var s = first; s <= last; s++)
                {
                    var weight = 1f - MathF.Abs(s - center) / radius;
                    if (weight <= 0f) continue;
                    // Positions beyond the edge repeat the edge pixel. In the 4 to 2 case, s runs
                    // from -1 to 2 with weights 0.25, 0.75, 0.75, 0.25, and -1 counts as pixel 0.
                    indices.Add(Math.Clamp(s, 0, sourceLength - 1));
                    weights.Add(weight);
                    sum += weight;
                }
                // Dividing by the sum, 2 in that case, makes the weights add up to 1, so an even
                // area keeps its value.
                for (var k = start[t]; k < weights.Count; k++) weights[k] /= sum;
            }
            start[targetLength] = indices.Count;
            return new Taps { Index = [.. indices], Weight = [.. weights], Start = start };
        }
    }
}
