using System.Numerics;
using Quorvi.Desktop.Rendering;
using Quorvi.Engine;
using Quorvi.Engine.Drawing;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// 2D drawing for the desk's panels with the app's own means: rounded rectangles as the UI toolkit draws them and
/// text in the app's fonts, laid out and rasterised as the app's texts are. Positions are window pixels from the top
/// left, y down. What a panel adds between <see cref="Begin"/> and <see cref="Draw"/> is drawn by a 2D renderer of
/// its own over the app's frame; text layouts are kept from frame to frame, so a still panel lays nothing out again.
/// </summary>
internal sealed class DeskDrawing : IDisposable
{
    private static readonly Rect Unit = new(0, 0, 1, 1);

    private readonly Runtime engine;
    private readonly OverlayRenderer renderer;
    private readonly TextResources text = new();
    private readonly MeshBuilder builder = new();
    private readonly DrawList2D list = new();
    private readonly DrawList2D[] lists;
    private readonly List<TextLayout> layouts = [];
    private readonly Func<Engine.Rendering.Texture?, int> textureVersion = texture => texture?.Version ?? 0;
    private int layoutsUsed;
    private int height;

    public DeskDrawing(Runtime engine, TextureCache textures, FrameStats stats)
    {
        this.engine = engine;
        renderer = new OverlayRenderer(textures, stats);
        text.Fonts = TextResources.Of(engine).Fonts;
        lists = [list];
    }

    /// <summary>Window pixels to one density-independent pixel of the device (its screen's density scaled with the window).</summary>
    public float Dp => engine.Screen.Dpi / 160f;

    /// <summary>Starts a frame's drawing of a window <paramref name="windowHeight"/> pixels high.</summary>
    public void Begin(int windowHeight)
    {
        builder.Clear();
        layoutsUsed = 0;
        height = windowHeight;
    }

    public void Fill(Rect area, Color color)
    {
        builder.SetTexture(null);
        builder.AddRect(Flipped(area), Unit, color);
    }

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels; half the shorter side makes a pill or a circle.</summary>
    public void Rounded(Rect area, float radius, Color color)
    {
        builder.SetTexture(null);
        RoundedRect.AddFilled(builder, Flipped(area), CornerRadii.All(radius), color);
    }

    /// <summary>The part <paramref name="uv"/> of <paramref name="texture"/> (0..1, from its bottom left) stretched over <paramref name="area"/>.</summary>
    public void Image(Engine.Rendering.Texture texture, Rect area, Rect uv)
    {
        builder.SetTexture(texture);
        builder.AddRect(Flipped(area), uv, Color.White);
    }

    /// <summary>A filled triangle with its corners in window pixels.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        builder.SetTexture(null);
        var first = builder.AddVertex(FlippedPoint(a), Vector2.Zero, color);
        builder.AddVertex(FlippedPoint(b), Vector2.Zero, color);
        builder.AddVertex(FlippedPoint(c), Vector2.Zero, color);
        builder.AddTriangle(first, first + 1, first + 2);
    }

    /// <summary>The height in pixels of <paramref name="content"/> wrapped at <paramref name="width"/> pixels.</summary>
    public float Measure(string content, float width, float size, bool bold = false)
    {
        var layout = Layout(content, new Vector2(width, 100_000), size, bold, Color.Black, HorizontalAlignment.Left, VerticalAlignment.Upper);
        return layout is null ? 0 : layout.PreferredHeightFor(width);
    }

    /// <summary>Lays <paramref name="content"/> out in <paramref name="area"/>, wrapped at its width, and adds its glyphs.</summary>
    public void Text(string content, Rect area, float size, Color color, bool bold = false,
        HorizontalAlignment horizontal = HorizontalAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Middle)
    {
        var layout = Layout(content, area.Size, size, bold, color, horizontal, vertical);
        if (layout is null) return;
        var box = Flipped(area);
        var pageSize = (float)text.Atlas.PageSize;
        foreach (ref readonly var quad in layout.Quads)
        {
            builder.SetTexture(text.PageTexture(quad.Page));
            var (source, target) = (quad.Source, quad.Target);
            var uv = Rect.MinMaxRect(source.X / pageSize, 1 - source.Top / pageSize, source.Right / pageSize, 1 - source.Y / pageSize);
            // Glyph bitmaps meet the screen texel for pixel, as on the app's overlay canvases.
            var corner = new Vector2(MathF.Round(box.XMin + target.X), MathF.Round(box.YMin + target.Y));
            builder.AddRect(new Rect(corner.X, corner.Y, target.Width, target.Height), uv, new Color(quad.Color.X, quad.Color.Y, quad.Color.Z, quad.Color.W));
        }
    }

    /// <summary>Draws what was added since <see cref="Begin"/> over the window.</summary>
    public void Draw(int width, int windowHeight)
    {
        text.SyncPageTextures();
        list.Clear();
        var vertices = builder.Vertices;
        var indices = builder.Indices;
        foreach (var segment in builder.Segments)
            list.AddTriangles(segment.Texture, vertices.Slice(segment.VertexStart, segment.VertexCount), indices.Slice(segment.IndexStart, segment.IndexCount));
        renderer.Prepare(lists, width, windowHeight, engine.Time.FrameCount, textureVersion);
        renderer.Draw(lists, width, windowHeight);
    }

    public void Dispose() => renderer.Dispose();

    private TextLayout? Layout(string content, Vector2 box, float size, bool bold, Color color, HorizontalAlignment horizontal, VerticalAlignment vertical)
    {
        if (text.DefaultFamily is not { } family) return null;
        if (layoutsUsed == layouts.Count) layouts.Add(new TextLayout(text.Atlas, text.Fonts));
        var layout = layouts[layoutsUsed++];
        layout.Update(content, new TextLayoutSettings(family)
        {
            FontSize = size,
            Styles = bold ? FontStyles.Bold : FontStyles.None,
            Color = new Vector4(color.R, color.G, color.B, color.A),
            RichText = false,
            BoxSize = box,
            HorizontalAlignment = horizontal,
            VerticalAlignment = vertical,
        });
        return layout;
    }

    /// <summary>A rectangle from the top left, y down, as the 2D lists take it: from the bottom left, y up.</summary>
    private Rect Flipped(Rect area) => new(area.X, height - area.Y - area.Height, area.Width, area.Height);

    private Vector2 FlippedPoint(Vector2 point) => new(point.X, height - point.Y);
}
