namespace Quorvi.Engine.UI;

/// <summary>
/// Where a sprite drawn sliced over a rectangle is cut: the four edges per axis (rectangle start, the two inner
/// border lines, rectangle end) and the matching texture coordinates. Borders that do not fit the length shrink
/// together, keeping their ratio; the middle then vanishes.
/// </summary>
internal static class NineSlice
{
    /// <summary>Fills four entries of each span; <paramref name="pixelsPerUnit"/> turns the sprite's border pixels into rectangle units.</summary>
    public static void Cut(Sprite sprite, Rect rect, float pixelsPerUnit, Span<float> xs, Span<float> ys, Span<float> us, Span<float> vs)
    {
        var (border, uv, texture) = (sprite.Border, sprite.Uv, sprite.Texture);
        Axis(rect.XMin, rect.XMax, border.X / pixelsPerUnit, border.Z / pixelsPerUnit, xs);
        Axis(rect.YMin, rect.YMax, border.Y / pixelsPerUnit, border.W / pixelsPerUnit, ys);
        Fill(us, uv.XMin, uv.XMin + border.X / texture.Width, uv.XMax - border.Z / texture.Width, uv.XMax);
        Fill(vs, uv.YMin, uv.YMin + border.Y / texture.Height, uv.YMax - border.W / texture.Height, uv.YMax);
    }

    private static void Axis(float min, float max, float start, float end, Span<float> edges)
    {
        var total = start + end;
        var length = max - min;
        if (total > length && total > 0)
        {
            var factor = length / total;
            (start, end) = (start * factor, end * factor);
        }
        Fill(edges, min, min + start, max - end, max);
    }

    private static void Fill(Span<float> values, float a, float b, float c, float d)
    {
        values[0] = a;
        values[1] = b;
        values[2] = c;
        values[3] = d;
    }
}
