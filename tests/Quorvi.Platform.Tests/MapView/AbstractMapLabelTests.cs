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
    static readonly Color Halo = Color.FromHex("#FFFFFF");
    static readonly Color Ink = Color.FromHex("#303030");

    readonly MapViewFixture _fixture = new();

    AbstractMap Map => _fixture.Map;

    DrawList2D List => Map.LabelDrawList!;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void LabelsAreDrawnOnHalosWithTheSharedGlyphTexturesIntoTheOverlay()
    {
        Assert.Equal(["Hauptstraße", "Schlosspark", "Teich"], Map.Labels.Select(l => l.Text).Order());
        Assert.Contains(List, _fixture.Host.Engine.Overlay.InDrawingOrder());
        Texture page = TextResources.Of(_fixture.Host.Engine).PageTexture(0);
        Assert.All(List.Batches.ToArray(), batch => Assert.Same(page, batch.Texture));

        UIVertex[] vertices = List.Vertices.ToArray();
        Assert.Equal(Halo, vertices[0].Color);
        Assert.Equal(Ink, vertices[^1].Color);
        Assert.Equal(8 * vertices.Count(v => v.Color == Ink), vertices.Count(v => v.Color == Halo));
        Assert.All(vertices, v => Assert.InRange(v.Uv.X, 0, 1));
        Assert.True(CoverageUnder(vertices[^4..], (Texture2D)page) > 0, "The last glyph's pixels reached the texture in its first frame.");
    }

    [Fact]
    public void LevelTextSitsOnWholePixels()
    {
        Assert.All(Map.Labels, l => Assert.Equal(0, l.Angle));

        Assert.All(List.Vertices.ToArray().Where(v => v.Color == Ink), v =>
        {
            Assert.Equal(MathF.Round(v.Position.X), v.Position.X);
            Assert.Equal(MathF.Round(v.Position.Y), v.Position.Y);
        });
    }

    [Fact]
    public void AStillMapKeepsItsLabelsAndAPanMovesThemAllByThePan()
    {
        UIVertex[] drawn = List.Vertices.ToArray();
        Dictionary<string, Vector2> before = Map.Labels.ToDictionary(l => l.Text, l => l.Position);
        _fixture.Host.Step();
        Assert.Equal(drawn, List.Vertices.ToArray());

        Vector3 east = new(40, 0, 0);
        Map.SetCenterLatitudeLongitude(Map.WorldToGeoPosition(east));
        _fixture.Host.Step();

        float shift = _fixture.Camera.WorldToScreenPoint(Vector3.Zero).X - _fixture.Camera.WorldToScreenPoint(east).X;
        Assert.All(Map.Labels, label =>
        {
            Assert.Equal(before[label.Text].X + shift, label.Position.X, 2);
            Assert.Equal(before[label.Text].Y, label.Position.Y, 2);
        });
    }

    [Fact]
    public void LabelsGiveWayToAPictureOverTheMapWhileItIsShown()
    {
        PlacedLabel pond = Map.Labels.Single(l => l.Text == "Teich");
        Vector3 ground = _fixture.Camera.ScreenToWorldPoint(new Vector3(pond.Position, _fixture.Camera.Transform.Position.Y));
        var canvas = new SceneObject("Marker").AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = _fixture.Camera;
        canvas.Transform.Position = ground with { Y = 0.5f };
        canvas.Transform.EulerAngles = new Vector3(90, 0, 0);
        var pin = canvas.SceneObject.AddComponent<Image>();
        pin.RectTransform.SizeDelta = new Vector2(4, 4);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        Map.LabelObstacles.Add(pin);

        _fixture.Host.Step();
        Assert.DoesNotContain("Teich", Map.Labels.Select(l => l.Text));

        group.Alpha = 0;
        _fixture.Host.Step();
        Assert.Contains("Teich", Map.Labels.Select(l => l.Text));

        group.Alpha = 1;
        _fixture.Host.Step();
        Assert.DoesNotContain("Teich", Map.Labels.Select(l => l.Text));

        canvas.SceneObject.SetActive(false);
        _fixture.Host.Step();
        Assert.Contains("Teich", Map.Labels.Select(l => l.Text));
    }

    [Fact]
    public void SwitchingTheStyleSwitchesTheLabelsLanguage()
    {
        Map.ClearTiles();
        Map.SetStyle(MapViewFixture.EnglishStyle);
        _fixture.Host.Step();

        Assert.Equal(["Main Street", "Palace Park", "Pond"], Map.Labels.Select(l => l.Text).Order());

        Map.SetStyle(MapViewFixture.GermanStyle);
        _fixture.Host.Step();

        Assert.Contains(Map.Labels, l => l.Text == "Teich");
    }

    public enum CameraCase { None, Disabled, DrawsIntoATexture }

    [Theory]
    [InlineData(CameraCase.None)]
    [InlineData(CameraCase.Disabled)]
    [InlineData(CameraCase.DrawsIntoATexture)]
    public void LabelsShowOnlyForAnEnabledCameraThatDrawsToTheScreen(CameraCase camera)
    {
        switch (camera)
        {
            case CameraCase.None: Map.ViewCamera = null; break;
            case CameraCase.Disabled: _fixture.Camera.Enabled = false; break;
            case CameraCase.DrawsIntoATexture: _fixture.Camera.TargetTexture = new RenderTexture(512, 512); break;
        }
        _fixture.Host.Step();

        Assert.Empty(Map.Labels);
        Assert.Equal(0, List.VertexCount);
    }

    [Theory]
    [InlineData(15.5f)]
    [InlineData(16.5f)]
    [InlineData(17.4f)]
    [InlineData(18.5f)]
    public void TheShippedSitesLabelsLieOnTheScreenAndClearOfEachOther(float zoom)
    {
        using var fixture = new MapViewFixture(MapViewFixture.ShippedContent, "map/styles/map-style-de.json", zoom);
        IReadOnlyList<PlacedLabel> labels = fixture.Map.Labels;
        Rect screen = fixture.Camera.PixelRect;

        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.True(screen.Contains(l.Position), $"{l.Text} at {l.Position}"));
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

    static float Reach(PlacedLabel label, Vector2 axis)
    {
        var along = new Vector2(MathF.Cos(label.Angle), MathF.Sin(label.Angle));
        var across = new Vector2(-along.Y, along.X);
        return label.Size.X / 2 * MathF.Abs(Vector2.Dot(along, axis)) + label.Size.Y / 2 * MathF.Abs(Vector2.Dot(across, axis));
    }

    /// <summary>The most coverage a glyph quad's texture rectangle holds.</summary>
    static int CoverageUnder(UIVertex[] quad, Texture2D page)
    {
        int left = (int)(quad.Min(v => v.Uv.X) * page.Width), right = (int)(quad.Max(v => v.Uv.X) * page.Width);
        int bottom = (int)(quad.Min(v => v.Uv.Y) * page.Height), top = (int)(quad.Max(v => v.Uv.Y) * page.Height);
        int most = 0;
        for (int y = bottom; y < top; y++)
            for (int x = left; x < right; x++)
                most = Math.Max(most, page.Pixels[(y * page.Width + x) * 4 + 3]);
        return most;
    }
}
