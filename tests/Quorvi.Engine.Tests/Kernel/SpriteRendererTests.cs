/*
 * Checks the mesh that SpriteRenderer builds from its sprite, draw mode and size. Create puts a
 * renderer on a new scene object and Framed supplies a bordered sprite with round numbers; the
 * tests then set properties and read Mesh, comparing bounds, grid lines, texture coordinates and
 * triangle counts. The host is created before any scene object and disposed after the test.
 */
using System.Numerics;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class SpriteRendererTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static SpriteRenderer Create(Sprite? sprite)
    {
        var renderer = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }

    /// <summary>A 200 x 100 sprite cut from the top right of a 400 x 400 texture, 100 pixels per unit, with 20-pixel borders.</summary>
    private static Sprite Framed() => new(new Texture2D(400, 400), new Rect(200, 300, 200, 100), 100, new Vector4(20));

    /// <summary>
    /// Reduces the coordinates of a mesh to its grid lines in ascending order. Duplicates are
    /// matched exactly, so two vertices on one line that differ by rounding would show up as an
    /// extra entry.
    /// </summary>
    private static float[] Distinct(IEnumerable<float> values) => [.. values.Distinct().Order()];

    /// <summary>
    /// The sprite is 2 x 1 units (200 / 100 by 100 / 100). Simple ignores the requested 3 x 0.5,
    /// Sliced takes it, and a negative width becomes 0 without moving the centre.
    /// </summary>
    [Theory]
    [InlineData(SpriteDrawMode.Simple, 3f, 0.5f, 2f, 1f)]
    [InlineData(SpriteDrawMode.Sliced, 3f, 0.5f, 3f, 0.5f)]
    [InlineData(SpriteDrawMode.Sliced, -1f, 0.5f, 0f, 0.5f)]
    public void Simple_sprites_take_their_pixel_size_and_sliced_ones_the_given_size_centred_on_the_object(SpriteDrawMode mode, float width, float height, float expectedWidth, float expectedHeight)
    {
        var renderer = Create(Framed());
        renderer.DrawMode = mode;
        renderer.Size = new Vector2(width, height);
        var bounds = renderer.Mesh.Bounds;
        Assert.Equal(new Vector3(expectedWidth, expectedHeight, 0), bounds.Size);
        Assert.Equal(Vector3.Zero, bounds.Center);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_borders_and_samples_only_its_own_part_of_the_texture()
    {
        var renderer = Create(Framed());
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(4, 2);
        var mesh = renderer.Mesh;
        // The 20-pixel borders are 0.2 units and don't stretch: a width of 4 spans -2 to 2, with
        // inner lines at -1.8 and 1.8.
        Assert.Equal([-2f, -1.8f, 1.8f, 2f], Distinct(mesh.Vertices.Select(v => v.X)));
        Assert.Equal([-1f, -0.8f, 0.8f, 1f], Distinct(mesh.Vertices.Select(v => v.Y)));
        // Texture coordinates are pixels over 400: across, 200, 220, 380 and 400 give 0.5, 0.55,
        // 0.95 and 1.
        Assert.Equal([0.5f, 0.55f, 0.95f, 1f], Distinct(mesh.Uvs.Select(uv => uv.X)));
        Assert.Equal([0.75f, 0.8f, 0.95f, 1f], Distinct(mesh.Uvs.Select(uv => uv.Y)));
        // Nine cells, each with two triangles on either side.
        Assert.Equal(9 * 4, mesh.TriangleCount);
    }

    [Fact]
    public void Borders_wider_than_the_size_shrink_together_and_the_middle_vanishes()
    {
        var renderer = Create(Framed());
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(0.2f, 1f);
        // Two borders of 0.2 need 0.4 but only 0.2 is there, so both are halved and meet at 0. The
        // empty middle column is dropped, leaving 2 x 3 cells.
        Assert.Equal([-0.1f, 0f, 0.1f], Distinct(renderer.Mesh.Vertices.Select(v => v.X)));
        Assert.Equal(6 * 4, renderer.Mesh.TriangleCount);
    }

    [Fact]
    public void The_quad_faces_both_ways()
    {
        var mesh = Create(Framed()).Mesh;
        var facing = new List<float>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            // The sign of the cross product's Z gives the winding: two triangles must face each
            // way for the quad to be seen from both sides.
            facing.Add(MathF.Sign(Vector3.Cross(b - a, c - a).Z));
        }
        Assert.Equal([-1f, -1f, 1f, 1f], facing.Order());
    }

    [Fact]
    public void Without_a_sprite_nothing_is_drawn()
    {
        var renderer = Create(Framed());
        // Reading the mesh first makes sure that clearing the sprite replaces a mesh already
        // built.
        Assert.True(renderer.Mesh.TriangleCount > 0);
        renderer.Sprite = null;
        Assert.Equal(0, renderer.Mesh.TriangleCount);
    }

    [Fact]
    public void A_copy_resized_leaves_the_originals_quad_alone()
    {
        var original = Create(Framed());
        original.DrawMode = SpriteDrawMode.Sliced;
        original.Size = new Vector2(4, 2);
        // The mesh is built before copying, so a copy that went on sharing it would spoil the
        // original when resized.
        _ = original.Mesh;
        var copy = EngineObject.Instantiate(original);
        copy.Size = new Vector2(1, 1);
        Assert.Equal(new Vector3(1, 1, 0), copy.Mesh.Bounds.Size);
        Assert.Equal(new Vector3(4, 2, 0), original.Mesh.Bounds.Size);
    }
}
