using System.Numerics;
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Rendering;

/// <summary>
/// Draws a sprite in the world as a flat picture in its object's x-y plane, centred on the object and seen from both
/// sides, unlit and tinted by <see cref="Color"/>. The quad is rebuilt only when the sprite, the draw mode or the size
/// changes.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? sprite;
    private SpriteDrawMode drawMode;
    private Vector2 size = Vector2.One;
    private Mesh mesh = new("Sprite");
    private bool meshDirty = true;

    public Sprite? Sprite
    {
        get => sprite;
        set => SetShape(ref sprite, value);
    }

    public Color Color { get; set; } = Color.White;

    public SpriteDrawMode DrawMode
    {
        get => drawMode;
        set => SetShape(ref drawMode, value);
    }

    /// <summary>Width and height in world units when drawn sliced; sizes below 0 count as 0.</summary>
    public Vector2 Size
    {
        get => size;
        set => SetShape(ref size, new Vector2(NonNegative(value.X), NonNegative(value.Y)));
    }

    /// <summary>The quad for the current sprite and size (no triangles without a sprite).</summary>
    public Mesh Mesh
    {
        get
        {
            if (meshDirty) Rebuild();
            return mesh;
        }
    }

    public override Bounds Bounds => Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        // A copy must not edit the original's quad.
        mesh = new Mesh("Sprite");
        meshDirty = true;
    }

    private void SetShape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        meshDirty = true;
    }

    private static float NonNegative(float value) => float.IsFinite(value) ? Math.Max(0, value) : 0;

    private void Rebuild()
    {
        meshDirty = false;
        if (sprite is null)
        {
            mesh.Set([], []);
            return;
        }
        var extent = drawMode == SpriteDrawMode.Sliced ? size : sprite.Rect.Size / sprite.PixelsPerUnit;
        var rect = new Rect(-extent.X / 2, -extent.Y / 2, extent.X, extent.Y);
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        if (drawMode == SpriteDrawMode.Sliced)
            NineSlice.Cut(sprite, rect, sprite.PixelsPerUnit, xs, ys, us, vs);
        else
            SimpleCut(sprite.Uv, rect, xs, ys, us, vs);
        SetGrid(xs, ys, us, vs);
    }

    /// <summary>One quad written as a grid whose border slices are empty.</summary>
    private static void SimpleCut(Rect uv, Rect rect, Span<float> xs, Span<float> ys, Span<float> us, Span<float> vs)
    {
        (xs[0], xs[1], xs[2], xs[3]) = (rect.XMin, rect.XMin, rect.XMax, rect.XMax);
        (ys[0], ys[1], ys[2], ys[3]) = (rect.YMin, rect.YMin, rect.YMax, rect.YMax);
        (us[0], us[1], us[2], us[3]) = (uv.XMin, uv.XMin, uv.XMax, uv.XMax);
        (vs[0], vs[1], vs[2], vs[3]) = (uv.YMin, uv.YMin, uv.YMax, uv.YMax);
    }

    /// <summary>A 4 x 4 grid of vertices; each non-empty cell becomes a quad facing -z and, wound the other way, +z.</summary>
    private void SetGrid(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, ReadOnlySpan<float> us, ReadOnlySpan<float> vs)
    {
        var vertices = new Vector3[16];
        var uvs = new Vector2[16];
        var normals = new Vector3[16];
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
            {
                vertices[row * 4 + column] = new Vector3(xs[column], ys[row], 0);
                uvs[row * 4 + column] = new Vector2(us[column], vs[row]);
                normals[row * 4 + column] = -Vector3.UnitZ;
            }
        var indices = new List<int>(9 * 12);
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row]) continue;
                var (a, b, c, d) = (row * 4 + column, (row + 1) * 4 + column, (row + 1) * 4 + column + 1, row * 4 + column + 1);
                indices.AddRange([a, b, c, a, c, d, a, c, b, a, d, c]);
            }
        mesh.Set(vertices, [.. indices], normals, uvs);
    }
}
