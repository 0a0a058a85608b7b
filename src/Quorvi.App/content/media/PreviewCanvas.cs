/*
 * Turns world-space triangles into a smoothed picture on the CPU. The constructor fixes the view
 * axes, centre and scale from the full triangle list, so every triangle to be drawn must be in
 * that list to be sure of fitting. Draw then projects one triangle at a time and keeps the nearest
 * surface per pixel in three arrays that share the index y * size + x. DownsampleInto comes last,
 * since it reads the colours accumulated so far.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Content;

/// <summary>
/// The square drawing surface of a template preview: an orthographic view along a direction, framed around
/// the triangles it will draw, with a depth buffer; pixel (0, 0) is the bottom-left corner.
/// </summary>
internal sealed class PreviewCanvas
{
    private readonly int size;
    private readonly Vector3 right, up, forward;
    private readonly Vector2 center;
    private readonly float scale;
    private readonly float[] depth;
    private readonly Color[] colors;
    private readonly bool[] covered;

    /// <summary>
    /// The view direction must be neither zero nor vertical, because its cross product with the Y
    /// axis would then have no length to normalise. The list must not be empty, or the centre
    /// becomes NaN; TemplatePreviewRenderer returns before this point when it has no triangles.
    /// </summary>
    public PreviewCanvas(int size, Vector3 viewDirection, IReadOnlyList<PreviewTriangle> triangles, float marginShare)
    {
        this.size = size;
        forward = Vector3.Normalize(viewDirection);
        right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        // Needs no normalising, being the cross product of two perpendicular unit vectors. Frame
        // reads right and up, so both are set before it runs.
        up = Vector3.Cross(forward, right);
        (center, var extent) = Frame(triangles);
        // Pixels per world unit: size 200, margin 0.06 and extent 2 give 200 * 0.88 / 2 = 88. A
        // zero extent takes 1 to avoid dividing by zero.
        scale = extent > 0f ? size * (1f - 2f * marginShare) / extent : 1f;
        depth = new float[size * size];
        Array.Fill(depth, float.PositiveInfinity);
        colors = new Color[size * size];
        covered = new bool[size * size];
    }

    public void Draw(PreviewTriangle triangle, Func<Vector3, float> shade)
    {
        var a = Project(triangle.A.Position);
        var b = Project(triangle.B.Position);
        var c = Project(triangle.C.Position);
        var area = Edge(a, b, c);
        // A triangle seen edge-on covers no area and would make the weights divide by almost zero.
        if (MathF.Abs(area) < 1e-6f) return;
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
                DrawPixel(x, y, triangle, a, b, c, area, shade);
    }

    /// <summary>Averages blocks of <paramref name="factor"/> x <paramref name="factor"/> pixels; blocks with nothing drawn stay fully transparent.</summary>
    public void DownsampleInto(Texture2D picture, int factor)
    {
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
                picture.SetPixel(x, y, Average(x * factor, y * factor, factor));
    }

    private void DrawPixel(int x, int y, PreviewTriangle triangle, Vector3 a, Vector3 b, Vector3 c, float area, Func<Vector3, float> shade)
    {
        var point = new Vector3(x + 0.5f, y + 0.5f, 0f);
        // Dividing by the signed area makes inside weights positive for either winding. With
        // corners (0,0), (4,0), (0,4) the area term is 16, and pixel (0,0), tested at its centre,
        // gets weights 0.75, 0.125 and 0.125.
        var wa = Edge(b, c, point) / area;
        var wb = Edge(c, a, point) / area;
        var wc = 1f - wa - wb;
        if (wa < 0f || wb < 0f || wc < 0f) return;
        var z = wa * a.Z + wb * b.Z + wc * c.Z;
        var index = y * size + x;
        // Smaller z is nearer; at equal depth the triangle drawn first stays. The winner replaces
        // the colour without blending, even when translucent.
        if (z >= depth[index]) return;
        depth[index] = z;
        covered[index] = true;
        colors[index] = SurfaceAt(triangle, wa, wb, wc, shade);
    }

    private static Color SurfaceAt(PreviewTriangle triangle, float wa, float wb, float wc, Func<Vector3, float> shade)
    {
        var color = triangle.Color;
        if (triangle.Texture is { } texture)
            color *= Sample(texture, wa * triangle.A.Uv + wb * triangle.B.Uv + wc * triangle.C.Uv);
        if (triangle.Emissive) return color;
        // Interpolated normals can cancel out to zero, hence the fallback to straight up.
        var normal = wa * triangle.A.Normal + wb * triangle.B.Normal + wc * triangle.C.Normal;
        var light = shade(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        return new Color(color.R * light, color.G * light, color.B * light, color.A);
    }

    /// <summary>
    /// Takes the nearest texel and clamps coordinates to the border instead of repeating: U 0.5 on
    /// a width of 256 gives column 128.
    /// </summary>
    private static Color Sample(Texture2D texture, Vector2 uv)
    {
        var x = (int)(Math.Clamp(uv.X, 0f, 1f) * (texture.Width - 1) + 0.5f);
        var y = (int)(Math.Clamp(uv.Y, 0f, 1f) * (texture.Height - 1) + 0.5f);
        return texture.GetPixel(x, y);
    }

    private Color Average(int left, int bottom, int factor)
    {
        float r = 0f, g = 0f, b = 0f, alpha = 0f;
        for (var y = bottom; y < bottom + factor; y++)
            for (var x = left; x < left + factor; x++)
            {
                var index = y * size + x;
                if (!covered[index]) continue;
                var color = colors[index];
                // Weighting by alpha keeps empty pixels from darkening edges: one opaque red pixel
                // in a block of four gives pure red at alpha 0.25.
                var a = Math.Clamp(color.A, 0f, 1f);
                r += color.R * a;
                g += color.G * a;
                b += color.B * a;
                alpha += a;
            }
        if (alpha <= 0f) return Color.Clear;
        return new Color(r / alpha, g / alpha, b / alpha, alpha / (factor * factor));
    }

    private Vector3 Project(Vector3 world) => new(
        (Vector3.Dot(world, right) - center.X) * scale + size / 2f,
        (Vector3.Dot(world, up) - center.Y) * scale + size / 2f,
        Vector3.Dot(world, forward));

    /// <summary>The centre of the view plane's box around every corner, and the larger side of that box.</summary>
    private (Vector2 Center, float Extent) Frame(IReadOnlyList<PreviewTriangle> triangles)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var triangle in triangles)
            foreach (var corner in (ReadOnlySpan<PreviewVertex>)[triangle.A, triangle.B, triangle.C])
            {
                var onPlane = new Vector2(Vector3.Dot(corner.Position, right), Vector3.Dot(corner.Position, up));
                min = Vector2.Min(min, onPlane);
                max = Vector2.Max(max, onPlane);
            }
        var extent = max - min;
        return ((min + max) / 2f, MathF.Max(extent.X, extent.Y));
    }

    /// <summary>
    /// Twice the signed area of the three points in the picture plane, ignoring Z; positive when
    /// they run anticlockwise with Y up.
    /// </summary>
    private static float Edge(Vector3 from, Vector3 to, Vector3 point) =>
        (to.X - from.X) * (point.Y - from.Y) - (to.Y - from.Y) * (point.X - from.X);
}
