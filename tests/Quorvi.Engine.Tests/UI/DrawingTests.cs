/*
 * Checks the geometry a canvas produces by reading its draw list after a frame: vertex positions,
 * colours and UVs, and the batches that group them by texture and clip. Each test adds graphics to
 * the scene, calls Frame so the canvas redraws, and then inspects List. A plain image is one quad
 * of 4 vertices and 6 indices, which is the base for the expected counts. Fills and rounded shapes
 * are checked through the area of their triangles, summed by CoveredArea.
 */
using System.Numerics;
using Quorvi.Engine.Drawing;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Outline = Quorvi.Engine.UI.Outline;

namespace Quorvi.Engine.Tests.UI;

public sealed class DrawingTests : IDisposable
{
    private readonly CanvasHost scene = new(400, 300);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Read through the canvas on each use, so a check sees the list as the latest Frame left it.
    /// </summary>
    private DrawList2D List => scene.Canvas.Drawing.List;

    [Fact]
    public void A_tiny_canvas_draws_its_images_in_hierarchy_order_in_screen_pixels()
    {
        var back = scene.Add<Image>("back", new Rect(10, 20, 100, 50));
        back.Color = Color.Red;
        var front = scene.Add<Image>("front", new Rect(0, 0, 20, 10), back.Transform);
        front.Color = Color.Blue;
        scene.Frame();
        // Vertices 0 to 3 belong to back and 4 to 7 to front, the child drawn after its parent.
        // Neither has a texture or a clip, so they share one batch.
        Assert.Equal(8, List.VertexCount);
        Assert.Equal(1, List.BatchCount);
        Assert.Equal(new Vector2(10, 20), List.Vertices[0].Position);
        // Vertex 2 is the corner opposite vertex 0: 10 + 100 and 20 + 50.
        Assert.Equal(new Vector2(110, 70), List.Vertices[2].Position);
        Assert.Equal(Color.Blue, List.Vertices[4].Color);
        // The child's rectangle is relative to its parent, so its far corner is (10 + 20, 20 +
        // 10).
        Assert.Equal(new Vector2(30, 30), List.Vertices[6].Position);
    }

    [Fact]
    public void Nested_group_alphas_multiply_into_the_vertex_colours_and_a_zero_alpha_draws_nothing()
    {
        var panel = scene.Add("panel", new Rect(0, 0, 100, 100));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = scene.Add("inner", new Rect(0, 0, 100, 100), panel);
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var image = scene.Add<Image>("image", new Rect(0, 0, 10, 10), inner);
        image.Color = new Color(1, 1, 1, 0.8f);
        scene.Frame();
        // 0.5 * 0.5 * 0.8 = 0.2, the two groups times the image's own alpha.
        Assert.Equal(0.2f, List.Vertices[0].Color.A, 4);

        // Drops the panel's 0.5 from the product, leaving 0.5 * 0.8 = 0.4.
        innerGroup.IgnoreParentGroups = true;
        scene.Frame();
        Assert.Equal(0.4f, List.Vertices[0].Color.A, 4);

        innerGroup.Alpha = 0;
        scene.Frame();
        // An alpha of zero leaves the quad out of the list instead of adding invisible vertices.
        Assert.Equal(0, List.VertexCount);
    }

    [Fact]
    public void A_rect_mask_clips_its_children_and_skips_those_wholly_outside()
    {
        var viewport = scene.Add("viewport", new Rect(50, 50, 100, 100));
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Reaches from x 60 to 260, past the mask's edge at 150. The quad keeps its 4 vertices and
        // the batch's clip rectangle does the cutting.
        var inside = scene.Add<Image>("inside", new Rect(10, 10, 200, 20), viewport);
        // Starts at y 200 on screen while the mask ends at 150, so it adds no vertices.
        scene.Add<Image>("outside", new Rect(0, 150, 20, 20), viewport);
        var unclipped = scene.Add<Image>("unclipped", new Rect(300, 0, 10, 10));
        scene.Frame();
        Assert.Equal(8, List.VertexCount);
        // The different clip state alone splits the batches, as both images are without a texture.
        Assert.Equal(2, List.BatchCount);
        Assert.True(List.Batches[0].IsClipped);
        Assert.Equal(new Rect(50, 50, 100, 100), List.Batches[0].Clip);
        Assert.False(List.Batches[1].IsClipped);
        _ = inside;
        _ = unclipped;
    }

    [Fact]
    public void Nested_masks_clip_to_the_overlap_and_a_hidden_mask_graphic_is_not_drawn()
    {
        var outer = scene.Add<Image>("outer", new Rect(0, 0, 100, 100));
        outer.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var inner = scene.Add("inner", new Rect(50, 50, 100, 100), outer.Transform);
        inner.SceneObject.AddComponent<RectMask2D>();
        scene.Add<Image>("content", new Rect(0, 0, 100, 100), inner);
        scene.Frame();
        // Only content is drawn: the outer image still masks, but its own quad is left out.
        Assert.Equal(4, List.VertexCount);
        // The masks cover 0..100 and 50..150 on both axes, so they share 50..100.
        Assert.Equal(new Rect(50, 50, 50, 50), List.Batches[0].Clip);
    }

    [Fact]
    public void Quads_batch_while_texture_and_clip_stay_the_same()
    {
        var texture = new Texture2D(4, 4);
        var sprite = Sprite.Create(texture);
        scene.Add<Image>("a", new Rect(0, 0, 10, 10)).Sprite = sprite;
        scene.Add<Image>("b", new Rect(10, 0, 10, 10)).Sprite = sprite;
        scene.Add<Image>("plain", new Rect(20, 0, 10, 10));
        scene.Add<Image>("c", new Rect(30, 0, 10, 10)).Sprite = sprite;
        scene.Frame();
        // a and b merge into 12 indices. The plain image has no texture and breaks the run, and c
        // cannot rejoin the first batch without being drawn before plain.
        Assert.Equal(3, List.BatchCount);
        Assert.Same(texture, List.Batches[0].Texture);
        Assert.Equal(12, List.Batches[0].IndexCount);
        Assert.Null(List.Batches[1].Texture);
    }

    [Fact]
    public void A_change_redraws_and_the_list_stays_as_drawn_when_nothing_changed()
    {
        var image = scene.Add<Image>("image", new Rect(0, 0, 10, 10));
        scene.Frame();
        image.RectTransform.AnchoredPosition = new Vector2(5, 0);
        image.TintColor = new Color(1, 1, 1, 0.5f);
        scene.Frame();
        Assert.Equal(new Vector2(5, 0), List.Vertices[0].Position);
        Assert.Equal(0.5f, List.Vertices[0].Color.A);
        // With no change between frames the list must neither grow by repeated quads nor end up
        // empty.
        scene.Frame(3);
        Assert.Equal(4, List.VertexCount);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_shrinks_them_when_the_rectangle_is_too_small()
    {
        var texture = new Texture2D(30, 30);
        var image = scene.Add<Image>("sliced", new Rect(0, 0, 200, 100));
        image.Sprite = Sprite.Create(texture, border: new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;
        scene.Frame();
        // Three columns by three rows make 9 quads of 4 vertices.
        Assert.Equal(36, List.VertexCount);
        var xs = List.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        // The borders stay 10 wide at both ends, and the middle column takes the remaining 180.
        Assert.Equal([0f, 10f, 190f, 200f], xs);

        // The two borders need 20 units but only 10 are there, so each is halved to 5. The middle
        // column shrinks to nothing, which leaves three distinct x positions.
        image.RectTransform.SizeDelta = new Vector2(10, 100);
        scene.Frame();
        var narrow = List.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 5f, 10f], narrow);
    }

    /// <summary>
    /// Origin 0 fills from the low end of the axis and origin 1 from the high end: a quarter from
    /// the right covers x 75 to 100.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 0, 25, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75, 0, 25, 100)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0, 50, 100, 50)]
    public void A_linear_fill_draws_its_part(FillMethod method, int origin, float amount, float x, float y, float width, float height)
    {
        var image = scene.Add<Image>("fill", new Rect(0, 0, 100, 100));
        (image.Type, image.FillMethod, image.FillOrigin, image.FillAmount) = (ImageType.Filled, method, origin, amount);
        scene.Frame();
        Assert.Equal(4, List.VertexCount);
        Assert.Equal(new Vector2(x, y), List.Vertices[0].Position);
        Assert.Equal(new Vector2(x + width, y + height), List.Vertices[2].Position);
        // The UVs are cut along with the quad, so the picture is uncovered and not squeezed: x 75
        // of 100 gives u 0.75.
        Assert.Equal(new Vector2(x / 100, y / 100), List.Vertices[0].Uv);
    }

    /// <summary>
    /// A fill amount is a share of the full angle, not of the area. 0.6 is 216 degrees: half the
    /// square is 5000, and the 36 degrees beyond it add a triangle of 50 * 50 * tan(36°) / 2 =
    /// 908.18.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2500)]
    [InlineData(0.5f, 5000)]
    [InlineData(0.6f, 5908.18f)] // past the top, the edge is farther from the centre than the side's middle
    [InlineData(1f, 10000)]
    public void A_radial_fill_covers_its_share_of_a_square(float amount, float area)
    {
        var image = scene.Add<Image>("ring", new Rect(0, 0, 100, 100));
        (image.Type, image.FillMethod, image.FillAmount) = (ImageType.Filled, FillMethod.Radial360, amount);
        scene.Frame();
        // The precision of 0 compares both areas rounded to whole units.
        Assert.Equal(area, CoveredArea(List), 0);
    }

    [Fact]
    public void A_rounded_rectangle_stays_inside_its_rectangle_with_a_fading_edge()
    {
        var shape = scene.Add<RoundedRect>("shape", new Rect(10, 10, 100, 60));
        shape.Radius = 12;
        scene.Frame();
        var vertices = List.Vertices.ToArray();
        // The fade reaches half a pixel beyond the shape's own x range of 10 to 110.
        Assert.All(vertices, v => Assert.InRange(v.Position.X, 9.5f, 110.5f));
        Assert.Contains(vertices, v => v.Color.A == 0);
        // Each rounded corner loses (1 - π/4) * r² of a full square; four of them with r² = 144
        // take about 124 from 6000.
        var rounded = 100 * 60 - (4 - MathF.PI) * 144;
        // Leaving out the fading triangles makes the solid area a little smaller than the ideal
        // shape, so the ideal is the upper bound.
        Assert.InRange(CoveredArea(List, opaqueOnly: true), rounded - 200, rounded);

        // A 2-unit outline: a solid band of 1 between two 1-pixel fades, about 300 units long.
        shape.OutlineWidth = 2;
        scene.Frame();
        // The straight perimeter is 320 and the round corners shorten it by about 21, so a band 1
        // unit wide covers just under 300.
        Assert.InRange(CoveredArea(List, opaqueOnly: true), 280, 300);
    }

    [Fact]
    public void A_rounded_rectangle_with_a_sprite_maps_its_area_onto_the_sprites_part_of_the_texture()
    {
        var shape = scene.Add<RoundedRect>("shape", new Rect(10, 10, 100, 60));
        shape.Radius = 12;
        var texture = new Texture2D(200, 100);
        // The sprite is the part of a 200 by 100 texture from x 100 and y 0, so its UVs run from
        // (0.5, 0) to (1, 0.5).
        shape.Sprite = new Sprite(texture, new Rect(100, 0, 100, 50));
        scene.Frame();
        Assert.Same(texture, Assert.Single(List.Batches.ToArray()).Texture);
        foreach (var vertex in List.Vertices)
        {
            // The position as a fraction of the shape, clamped because fade vertices lie slightly
            // outside it. The centre (60, 40) gives (0.5, 0.5) and so the UV (0.75, 0.25).
            var inside = Vector2.Clamp((vertex.Position - new Vector2(10, 10)) / new Vector2(100, 60), Vector2.Zero, Vector2.One);
            Assert.True(Vector2.Distance(new Vector2(0.5f, 0) + inside * 0.5f, vertex.Uv) < 1e-4f, $"{vertex.Uv} at {vertex.Position}");
        }

        shape.Sprite = null;
        scene.Frame();
        Assert.Null(Assert.Single(List.Batches.ToArray()).Texture);
        // Without a sprite every vertex shares a single UV, whatever its position.
        Assert.All(List.Vertices.ToArray(), v => Assert.Equal(new Vector2(0.5f), v.Uv));
    }

    [Fact]
    public void A_shadow_is_drawn_first_and_an_outline_draws_four_copies_under_the_graphic()
    {
        var image = scene.Add<Image>("image", new Rect(0, 0, 10, 10));
        var shadow = image.SceneObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(2, -2);
        scene.Frame();
        Assert.Equal(8, List.VertexCount);
        // The shadow's quad comes first, so the image at vertices 4 to 7 covers it.
        Assert.Equal(new Vector2(2, -2), List.Vertices[0].Position);
        Assert.Equal(0.5f, List.Vertices[0].Color.A);
        Assert.Equal(Color.White, List.Vertices[4].Color);

        // Switched off so that only the outline adds copies: 4 * 4 + 4 = 20 vertices, with the
        // image itself last, from 16.
        shadow.Enabled = false;
        image.SceneObject.AddComponent<Outline>();
        scene.Frame();
        Assert.Equal(20, List.VertexCount);
        Assert.Equal(Color.White, List.Vertices[16].Color);
    }

    [Fact]
    public void A_vertical_gradient_runs_from_the_bottom_colour_to_the_top_colour()
    {
        var image = scene.Add<Image>("image", new Rect(0, 0, 10, 10));
        var gradient = image.SceneObject.AddComponent<Gradient>();
        (gradient.StartColor, gradient.EndColor) = (Color.Red, Color.Blue);
        scene.Frame();
        // Vertices 0 and 1 lie at opposite ends of the quad along y, so they carry the pure start
        // and end colours.
        Assert.Equal(Color.Red, List.Vertices[0].Color);
        Assert.Equal(Color.Blue, List.Vertices[1].Color);
    }

    [Fact]
    public void A_raw_image_shows_its_uv_rectangle_of_a_render_texture()
    {
        var target = new RenderTexture(64, 32);
        var raw = scene.Add<RawImage>("raw", new Rect(0, 0, 64, 32));
        raw.Texture = target;
        raw.UvRect = new Rect(0.5f, 0, 0.5f, 1);
        scene.Frame();
        Assert.Same(target, List.Batches[0].Texture);
        Assert.Equal(new Vector2(0.5f, 0), List.Vertices[0].Uv);
        // The preferred width counts only the part shown: half of 64.
        Assert.Equal(32, raw.PreferredWidth);
    }

    [Fact]
    public void An_instantiated_panel_draws_on_its_own_and_changes_to_the_copy_leave_the_template_alone()
    {
        var panel = scene.Add<Image>("panel", new Rect(0, 0, 100, 40));
        var label = scene.Add<Quorvi.Engine.UI.Text>("label", new Rect(0, 0, 100, 40), panel.Transform);
        label.Content = "Hi";
        var copy = EngineObject.Instantiate(panel.SceneObject, scene.Root);
        copy.Transform.LocalPosition += new Vector3(0, 100, 0);
        var copiedLabel = copy.GetComponentInChildren<Quorvi.Engine.UI.Text>()!;
        copiedLabel.Content = "Hello";
        scene.Frame();
        Assert.Equal("Hi", label.Content);
        // The copy needs its own text mesh, or changing its content would alter the template's
        // letters.
        Assert.NotSame(label.Mesh, copiedLabel.Mesh);
        // Two panel quads, then one quad per letter: 2 for "Hi" and 5 for "Hello".
        Assert.Equal(2 * 4 + 2 * 4 + 5 * 4, List.VertexCount);
    }

    /// <summary>The summed area of all triangles (only those with three opaque corners when asked).</summary>
    private static float CoveredArea(DrawList2D list, bool opaqueOnly = false)
    {
        var v = list.Vertices;
        var i = list.Indices;
        var area = 0f;
        for (var k = 0; k < i.Length; k += 3)
        {
            var (a, b, c) = (v[i[k]], v[i[k + 1]], v[i[k + 2]]);
            if (opaqueOnly && (a.Color.A < 1 || b.Color.A < 1 || c.Color.A < 1)) continue;
            var cross = (b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y) - (b.Position.Y - a.Position.Y) * (c.Position.X - a.Position.X);
            area += MathF.Abs(cross) / 2;
        }
        return area;
    }
}
