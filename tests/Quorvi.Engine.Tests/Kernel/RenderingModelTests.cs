/*
 * Covers the data a renderer works from: primitive meshes, textures, cameras, materials and the
 * engine's lists of cameras and renderers. The tests read results back from these objects and
 * compare no drawn image. Two embedded pictures, a PNG and a JPEG, feed the image loading tests.
 * Conventions that span several types are pinned here, such as clockwise winding, bottom-up pixel
 * rows and screen coordinates that start at the bottom left, so changing one of them affects more
 * than one test.
 */
using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class RenderingModelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 2 x 2 PNG: top row red, green; bottom row blue, half-transparent white.</summary>
    private const string TinyPng = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAE0lEQVR4nGP4z8DwHwyBNAg0AABJSQl4KKDbdwAAAABJRU5ErkJggg==";

    /// <summary>
    /// The tag is what lets Camera.Main find this camera. It sits at z = -10 and keeps its default
    /// rotation, which looks along +Z, so the world origin lies 10 units ahead in the middle of the
    /// view.
    /// </summary>
    private Camera CreateCamera()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void Primitives_wind_clockwise_seen_from_outside(PrimitiveType type)
    {
        var mesh = Mesh.Create(type);
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            // With this winding the cross product of the two edges points outwards. The triangle
            // (0,0,0), (0,1,0), (1,0,0) gives -Z, the side from which it appears clockwise when +Z
            // points away from the viewer.
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // A triangle with two coinciding corners has no area and so no facing, and its zero
            // cross product would fail the strict comparison below.
            if (face.LengthSquared() < 1e-10f) continue;
            // The three vertex normals are summed to stand for the outward direction, which also
            // works on curved shapes where the corners' normals differ.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f)]
    public void Primitives_have_their_documented_size(PrimitiveType type, float width, float height)
    {
        var size = Mesh.Create(type).Bounds.Size;
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
    }

    [Fact]
    public void A_texture_tells_its_host_which_rows_changed_since_it_last_asked()
    {
        var texture = new Texture2D(8, 16);
        // A new texture may already count as changed, so this call clears that state. Taking the
        // rows also resets them, which is why the next call returns null.
        texture.TakeChangedRows();
        Assert.Null(texture.TakeChangedRows());

        texture.ApplyRows(4, 2);
        texture.ApplyRows(10, 1);
        // The pair is a first row and a count. Rows 4 to 5 and row 10 merge into one span from 4
        // to 10, 7 rows, so the untouched rows 6 to 9 are included.
        Assert.Equal((4, 7), texture.TakeChangedRows());
        Assert.Null(texture.TakeChangedRows());

        texture.Apply();
        Assert.Equal((0, 16), texture.TakeChangedRows());
        texture.Reinitialize(4, 4);
        Assert.Equal((0, 4), texture.TakeChangedRows());
        // Rows 3 and 4 are asked for, but after the resize to 4 rows the last valid one is 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.ApplyRows(3, 2));
    }

    [Fact]
    public void Screen_points_and_rays_round_trip_with_the_origin_bottom_left()
    {
        var camera = CreateCamera();
        var screen = host.Engine.Screen;
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(screen.Width / 2f, centre.X, 2);
        Assert.Equal(screen.Height / 2f, centre.Y, 2);
        // Z carries the depth in world units from the camera, not a normalised value.
        // ScreenToWorldPoint needs it to undo the projection in the round trip below.
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 0)).Y > centre.Y);

        var point = new Vector3(1.5f, -2f, 3f);
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(point));
        Assert.True(Vector3.Distance(point, back) < 1e-3f);
        var ray = camera.ScreenPointToRay(new Vector2(centre.X, centre.Y));
        Assert.True(Vector3.Distance(Vector3.UnitZ, ray.Direction) < 1e-4f);
        Assert.Same(camera, Camera.Main);
    }

    [Fact]
    public void Visibility_test_rejects_boxes_behind_or_beside_the_view()
    {
        var camera = CreateCamera();
        Assert.True(camera.IsVisible(new Bounds(Vector3.Zero, Vector3.One)));
        // The camera stands at z = -10 and looks towards +Z, so a box at z = -20 is behind it.
        Assert.False(camera.IsVisible(new Bounds(new Vector3(0, 0, -20), Vector3.One)));
        Assert.False(camera.IsVisible(new Bounds(new Vector3(100, 0, 0), Vector3.One)));
    }

    [Fact]
    public void Render_world_lists_enabled_cameras_in_draw_order_and_renderers()
    {
        var back = CreateCamera();
        // The camera created first gets the higher depth. The expected list therefore shows that
        // lower depths are drawn first, whatever the order of creation.
        back.Depth = 5;
        var front = new SceneObject("ui").AddComponent<Camera>();
        front.Depth = -1;
        var renderer = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, Color.Red);
        var order = new List<Camera>();
        host.Engine.Rendering.GetCamerasInDrawOrder(order);
        Assert.Equal([front, back], order);
        Assert.Contains(renderer, host.Engine.Rendering.Renderers);
        // Deactivating the object takes its renderer off the list during the call; no frame is
        // stepped before the check.
        renderer.SceneObject.SetActive(false);
        Assert.DoesNotContain(renderer, host.Engine.Rendering.Renderers);
    }

    [Fact]
    public void Renderer_material_is_copied_on_first_use_so_shared_materials_stay_untouched()
    {
        var shared = new Material { Color = Color.Red };
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives this renderer a copy of its own and puts it in place of the
        // shared one. That is why a.SharedMaterial is blue afterwards while b still holds the red
        // original. Code that only wants to look at a material should read SharedMaterial to avoid
        // the copy.
        a.Material!.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);
    }

    [Fact]
    public void Materials_have_their_shaders_properties_and_keywords()
    {
        var text = new Material("Text");
        Assert.True(text.HasColor("_FaceColor"));
        Assert.False(text.HasProperty(Material.ColorProperty));
        var standard = new Material();
        Assert.True(standard.HasProperty(Material.MainTextureProperty));
        standard.EnableKeyword("_EMISSION");
        // The copying constructor carries enabled keywords over.
        Assert.True(new Material(standard).IsKeywordEnabled("_EMISSION"));
    }

    [Fact]
    public void Load_image_decodes_png_with_the_bottom_row_first()
    {
        var texture = new Texture2D(1, 1);
        var version = texture.Version;
        Assert.True(texture.LoadImage(Convert.FromBase64String(TinyPng)));
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // The picture's top row is red and green, so finding blue at (0, 0) shows that the rows
        // are flipped on loading.
        Assert.Equal(Color.Blue, texture.GetPixel(0, 0));
        Assert.Equal(Color.Red, texture.GetPixel(0, 1));
        // Pixels holds 4 bytes per pixel, row by row from the bottom. Row 0, column 1 starts at
        // byte 4, and its alpha is byte 7.
        Assert.Equal(128, texture.Pixels[(0 * 2 + 1) * 4 + 3]);
        Assert.True(texture.Version > version);
        // Bytes that are no image yield false instead of an exception, and the size from the
        // earlier load survives.
        Assert.False(texture.LoadImage([1, 2, 3]));
        Assert.Equal(2, texture.Width);
    }

    /// <summary>An 8 x 8 red JPEG.</summary>
    private const string TinyJpeg = "/9j/4AAQSkZJRgABAgAAAQABAAD//gAQTGF2YzU5LjM3LjEwMAD/2wBDAAgUFBcUFxsbGxsbGyAeICEhISAgICAhISEkJCQqKiokJCQhISQkKCgqKi4vLisrKisvLzIyMjw8OTlGRkhWVmf/xABMAAEBAAAAAAAAAAAAAAAAAAAABgEBAQAAAAAAAAAAAAAAAAAABgcQAQAAAAAAAAAAAAAAAAAAAAARAQAAAAAAAAAAAAAAAAAAAAD/wAARCAAIAAgDASIAAhEAAxEA/9oADAMBAAIRAxEAPwCLAFF/f//Z";

    [Fact]
    public void Load_image_refuses_a_jpeg_cut_off_before_its_image_data_and_reads_the_whole_one()
    {
        var jpeg = Convert.FromBase64String(TinyJpeg);
        // FF DA is the JPEG marker that starts the scan, the segment leading into the compressed
        // image data.
        var scan = jpeg.AsSpan().IndexOf([(byte)0xFF, (byte)0xDA]);
        var texture = new Texture2D(1, 1);
        // The prefixes grow from the two bytes of the opening marker to scan + 3 bytes, which ends
        // inside the scan segment's two-byte length field. None of them holds image data, so each
        // must be refused without changing the 1 x 1 texture.
        for (var length = 2; length < scan + 4; length++)
            Assert.False(texture.LoadImage(jpeg[..length]), $"the first {length} bytes");
        Assert.Equal((1, 1), (texture.Width, texture.Height));
        Assert.True(texture.LoadImage(jpeg));
        Assert.Equal((8, 8), (texture.Width, texture.Height));
        // JPEG is lossy, so the red is compared with a margin instead of exactly.
        Assert.True(texture.GetPixel(4, 4).R > 0.9f);
    }

    [Fact]
    public void Mesh_set_rejects_indices_outside_the_vertices()
    {
        var mesh = new Mesh();
        Assert.Throws<ArgumentException>(() => mesh.Set([Vector3.Zero, Vector3.One], [0, 1, 2]));
        mesh.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 2, 1]);
        Assert.Equal(1, mesh.TriangleCount);
        // No normals are passed in, so Set works them out from the winding: the edges to +Y and
        // then +X have the cross product -Z.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
    }
}
