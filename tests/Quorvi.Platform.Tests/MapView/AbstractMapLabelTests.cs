/*
 * Checks the text AbstractMap places over its meshes: which labels show, where they sit, how they
 * are drawn and which overlay receives them. Tests change the map, the camera or an obstacle, step
 * the host so that the labels are laid out again, and then read Map.Labels for the placement or
 * Map.LabelDrawList for the vertices. Label positions are in pixels of the camera's target, be it
 * the screen or a render texture. The helpers at the end test turned boxes for overlap and read
 * glyph coverage from a texture page.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Drawing;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.UI;
using Quorvi.Platform.Map;
using Quorvi.Platform.MapView;

namespace Quorvi.Platform.Tests.MapView;

public sealed class AbstractMapLabelTests : IDisposable
{
    /// <summary>
    /// These two colours must match the fixture style and differ from each other, since the tests
    /// tell halo vertices from text vertices by colour alone.
    /// </summary>
    static readonly Color Halo = Color.FromHex("#FFFFFF");
    static readonly Color Ink = Color.FromHex("#303030");

    readonly MapViewFixture fixture = new();

    AbstractMap Map => this.fixture.Map;

    DrawList2D List => Map.LabelDrawList!;

    public void Dispose() => this.fixture.Dispose();

    [Fact]
    public void Labels_are_drawn_on_halos_with_the_shared_glyph_textures_into_the_overlay()
    {
        Assert.Equal(["Hauptstraße", "Schlosspark", "Teich"], Map.Labels.Select(l => l.Text).Order());
        Assert.Contains(List, this.fixture.Host.Engine.Overlay.InDrawingOrder());
        Texture page = TextResources.Of(this.fixture.Host.Engine).PageTexture(0);
        Assert.All(List.Batches.ToArray(), batch => Assert.Same(page, batch.Texture));

        UIVertex[] vertices = List.Vertices.ToArray();
        // Halos come first in the list and text last, so that no halo covers a glyph.
        Assert.Equal(Halo, vertices[0].Color);
        Assert.Equal(Ink, vertices[^1].Color);
        // Each glyph has eight halo copies: a quad of 4 text vertices goes with 32 halo vertices.
        Assert.Equal(8 * vertices.Count(v => v.Color == Ink), vertices.Count(v => v.Color == Halo));
        Assert.All(vertices, v => Assert.InRange(v.Uv.X, 0, 1));
        Assert.True(CoverageUnder(vertices[^4..], (Texture2D)page) > 0, "The last glyph's pixels reached the texture in its first frame.");
    }

    [Fact]
    public void Level_text_sits_on_whole_pixels()
    {
        // Establishes that no label is turned, since whole-pixel corners are only expected of
        // level text.
        Assert.All(Map.Labels, l => Assert.Equal(0, l.Angle));

        Assert.All(List.Vertices.ToArray().Where(v => v.Color == Ink), v =>
        {
            Assert.Equal(MathF.Round(v.Position.X), v.Position.X);
            Assert.Equal(MathF.Round(v.Position.Y), v.Position.Y);
        });
    }

    [Fact]
    public void A_still_map_keeps_its_labels_and_a_pan_moves_them_all_by_the_pan()
    {
        UIVertex[] drawn = List.Vertices.ToArray();
        Dictionary<string, Vector2> before = Map.Labels.ToDictionary(l => l.Text, l => l.Position);
        this.fixture.Host.Step();
        // A frame without any change must leave every vertex exactly as it was, or still labels
        // would jitter.
        Assert.Equal(drawn, List.Vertices.ToArray());

        Vector3 east = new(40, 0, 0);
        Map.SetCenterLatitudeLongitude(Map.WorldToGeoPosition(east));
        this.fixture.Host.Step();

        // The camera stays put while the map moves under it, so the point that was 40 units east
        // now lies at the origin. The shift is negative, because labels move left when the view
        // pans east.
        float shift = this.fixture.Camera.WorldToScreenPoint(Vector3.Zero).X - this.fixture.Camera.WorldToScreenPoint(east).X;
        Assert.All(Map.Labels, label =>
        {
            Assert.Equal(before[label.Text].X + shift, label.Position.X, 2);
            Assert.Equal(before[label.Text].Y, label.Position.Y, 2);
        });
    }

    [Fact]
    public void Labels_give_way_to_a_picture_over_the_map_while_it_is_shown()
    {
        PlacedLabel pond = Map.Labels.Single(l => l.Text == "Teich");
        // The z part of a screen point is its distance from the camera. For a camera looking
        // straight down, its height is the distance to the ground at Y = 0.
        Vector3 ground = this.fixture.Camera.ScreenToWorldPoint(new Vector3(pond.Position, this.fixture.Camera.Transform.Position.Y));
        var canvas = new SceneObject("Marker").AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = this.fixture.Camera;
        canvas.Transform.Position = ground with { Y = 0.5f };
        // Turns the upright canvas flat, so that the camera above sees its face and not its edge.
        canvas.Transform.EulerAngles = new Vector3(90, 0, 0);
        var pin = canvas.SceneObject.AddComponent<Image>();
        pin.RectTransform.SizeDelta = new Vector2(4, 4);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        Map.LabelObstacles.Add(pin);

        this.fixture.Host.Step();
        Assert.DoesNotContain("Teich", Map.Labels.Select(l => l.Text));

        // The pin stays in LabelObstacles throughout, so the map has to look at its visibility
        // anew each frame. Full transparency is tried first, then an inactive object with the
        // alpha back at 1.
        group.Alpha = 0;
        this.fixture.Host.Step();
        Assert.Contains("Teich", Map.Labels.Select(l => l.Text));

        group.Alpha = 1;
        this.fixture.Host.Step();
        Assert.DoesNotContain("Teich", Map.Labels.Select(l => l.Text));

        canvas.SceneObject.SetActive(false);
        this.fixture.Host.Step();
        Assert.Contains("Teich", Map.Labels.Select(l => l.Text));
    }

    [Fact]
    public void Switching_the_style_switches_the_labels_language()
    {
        Map.ClearTiles();
        Map.SetStyle(MapViewFixture.EnglishStyle);
        this.fixture.Host.Step();

        Assert.Equal(["Main Street", "Palace Park", "Pond"], Map.Labels.Select(l => l.Text).Order());

        // The way back goes without ClearTiles, so SetStyle on its own has to be enough to replace
        // the labels.
        Map.SetStyle(MapViewFixture.GermanStyle);
        this.fixture.Host.Step();

        Assert.Contains(Map.Labels, l => l.Text == "Teich");
    }

    public enum CameraCase { None, Disabled }

    [Theory]
    [InlineData(CameraCase.None)]
    [InlineData(CameraCase.Disabled)]
    public void Labels_show_only_for_an_enabled_camera(CameraCase camera)
    {
        switch (camera)
        {
            case CameraCase.None: Map.ViewCamera = null; break;
            case CameraCase.Disabled: this.fixture.Camera.Enabled = false; break;
        }
        this.fixture.Host.Step();

        Assert.Empty(Map.Labels);
        // The draw list itself remains but must be emptied, otherwise the text of the last frame
        // would stay on the screen.
        Assert.Equal(0, List.VertexCount);
    }

    [Fact]
    public void A_camera_that_draws_into_a_texture_gets_the_labels_in_its_pixels_until_it_draws_to_the_screen_again()
    {
        var camera = this.fixture.Camera;
        var overlay = this.fixture.Host.Engine.Overlay;
        // From here on the camera's pixels are those of the texture, so label positions must fall
        // within 512 by 512 and the list has to move from the screen's overlay to the camera's
        // own.
        camera.TargetTexture = new RenderTexture(512, 512);
        this.fixture.Host.Step();

        Assert.NotEmpty(Map.Labels);
        Assert.All(Map.Labels, l => Assert.True(new Rect(0, 0, 512, 512).Contains(l.Position), $"{l.Text} at {l.Position}"));
        Assert.Equal([List], camera.TextureOverlay.InDrawingOrder());
        Assert.DoesNotContain(List, overlay.InDrawingOrder());

        camera.TargetTexture = null;
        this.fixture.Host.Step();
        Assert.Empty(camera.TextureOverlay.InDrawingOrder());
        Assert.Contains(List, overlay.InDrawingOrder());
    }

    [Theory]
    [InlineData(15.5f)]
    [InlineData(16.5f)]
    [InlineData(17.4f)]
    [InlineData(18.5f)]
    public void The_shipped_sites_labels_lie_on_the_screen_and_clear_of_each_other(float zoom)
    {
        using var fixture = new MapViewFixture(MapViewFixture.ShippedContent, "map/styles/map-style-de.json", zoom);
        IReadOnlyList<PlacedLabel> labels = fixture.Map.Labels;
        Rect screen = fixture.Camera.PixelRect;

        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.True(screen.Contains(l.Position), $"{l.Text} at {l.Position}"));
        // Starting j after i compares each pair once and never a label with itself.
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
                Assert.False(Overlap(labels[i], labels[j]), $"{labels[i].Text} and {labels[j].Text} overlap.");
    }

    /// <summary>Separating-axis test of two turned label boxes.</summary>
    static bool Overlap(PlacedLabel a, PlacedLabel b)
    {
        foreach (float angle in new[] { a.Angle, a.Angle + MathF.PI / 2, b.Angle, b.Angle + MathF.PI / 2 })
        {
            var axis = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float distance = MathF.Abs(Vector2.Dot(b.Position - a.Position, axis));
            if (distance >= Reach(a, axis) + Reach(b, axis))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, which must be a unit vector. A level 40 by
    /// 10 label reaches 20 along X, 5 along Y and (20 + 5) * 0.707 = 17.7 on the diagonal.
    /// </summary>
    static float Reach(PlacedLabel label, Vector2 axis)
    {
        var along = new Vector2(MathF.Cos(label.Angle), MathF.Sin(label.Angle));
        var across = new Vector2(-along.Y, along.X);
        return label.Size.X / 2 * MathF.Abs(Vector2.Dot(along, axis)) + label.Size.Y / 2 * MathF.Abs(Vector2.Dot(across, axis));
    }

    /// <summary>The most coverage a glyph quad's texture rectangle holds.</summary>
    static int CoverageUnder(UIVertex[] quad, Texture2D page)
    {
        // Texture coordinates from 0 to 1 become pixel indices, cut to whole numbers. Right and
        // top are exclusive, so a rectangle that covers no whole step yields 0.
        int left = (int)(quad.Min(v => v.Uv.X) * page.Width), right = (int)(quad.Max(v => v.Uv.X) * page.Width);
        int bottom = (int)(quad.Min(v => v.Uv.Y) * page.Height), top = (int)(quad.Max(v => v.Uv.Y) * page.Height);
        int most = 0;
        // Pixels are four bytes each, row by row, with coverage in the fourth. On a page 256 wide,
        // pixel x = 2, y = 1 is read at (256 + 2) * 4 + 3 = 1035.
        for (int y = bottom; y < top; y++)
            for (int x = left; x < right; x++)
                most = Math.Max(most, page.Pixels[(y * page.Width + x) * 4 + 3]);
        return most;
    }
}
