using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Drawing;
using Quorvi.Engine.Rendering;
using Quorvi.Engine.Text;
using Quorvi.Engine.UI;
using Quorvi.Platform.Map;

namespace Quorvi.Platform.MapView;

/// <summary>
/// The map's labels over a top-down camera's view: placed free of collisions for the view and drawn, each on
/// a halo, into one 2D draw list. Placing and drawing run only in frames whose view differs from the last
/// one drawn, so a still map costs a comparison a frame. Glyphs come from the engine's shared text
/// resources, whose page textures are brought up to date in the render phase; labels are therefore placed
/// before it, in the layout phase.
/// </summary>
internal sealed class MapLabelLayer
{
    /// <summary>The halo's width around each glyph, in style pixels.</summary>
    const float HaloWidth = 1.25f;

    /// <summary>Plane metres between the points whose screen positions give the plane's transform onto the screen.</summary>
    const float ProbeMeters = 100;

    static readonly Vector2[] HaloDirections = MakeHaloDirections();

    readonly TextResources resources;
    readonly MapLabelPlacer placer = new();
    readonly List<PlacedLabel> placed = [];
    readonly List<Rect> obstacleRects = [];
    readonly List<Rect> placedAround = [];
    readonly List<LabelBox> obstacleBoxes = [];
    ViewKey drawn;

    public MapLabelLayer(MapLabelText text, TextResources resources)
    {
        Text = text;
        this.resources = resources;
    }

    public MapLabelText Text { get; }

    public DrawList2D DrawList { get; } = new();

    public IReadOnlyList<PlacedLabel> Placed => this.placed;

    /// <summary>
    /// Places and draws the labels of <paramref name="geometry"/>, laid on the world by <paramref name="root"/>,
    /// for <paramref name="camera"/>, in the pixels of its target (the screen, or the texture it draws into);
    /// nothing without either.
    /// </summary>
    public void Update(MapGeometry? geometry, Transform root, double zoom, Camera? camera) =>
        Update(geometry, root, zoom, camera, []);

    /// <summary>As above; labels also keep clear of the screen boxes of <paramref name="obstacles"/> that are shown.</summary>
    public void Update(MapGeometry? geometry, Transform root, double zoom, Camera? camera, IReadOnlyList<Graphic> obstacles)
    {
        if (geometry is null || camera is not { IsActiveAndEnabled: true })
        {
            Clear();
            return;
        }
        Rect viewport = camera.PixelRect;
        var key = new ViewKey(geometry, ViewOf(camera, root, zoom, viewport), viewport);
        ProjectObstacles(obstacles, camera, viewport);
        if (key == this.drawn && SameRects(obstacleRects, placedAround))
            return;
        this.drawn = key;
        placedAround.Clear();
        placedAround.AddRange(obstacleRects);
        obstacleBoxes.Clear();
        foreach (Rect rect in obstacleRects)
            obstacleBoxes.Add(new LabelBox(rect.Center, rect.Size / 2, 0));
        placer.Place(geometry.Labels, key.View, this.placed, obstacleBoxes);
        Draw(viewport, key.View.TextScale);
    }

    /// <summary>
    /// The viewport boxes of the obstacles shown now: a text claims only its text's width, centred in its
    /// rectangle, so a wide title box does not push labels away from empty space.
    /// </summary>
    void ProjectObstacles(IReadOnlyList<Graphic> obstacles, Camera camera, Rect viewport)
    {
        obstacleRects.Clear();
        if (obstacles.Count == 0)
            return;
        CameraScreenMapping mapping = camera.ScreenMapping;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < obstacles.Count; i++)
        {
            Graphic graphic = obstacles[i];
            if (graphic.IsDestroyed || !graphic.IsActiveAndEnabled || graphic.Color.A <= 0 || CanvasGroup.EffectiveAlpha(graphic.Transform) <= 0)
                continue;
            graphic.RectTransform.GetWorldCorners(corners);
            if (graphic is Text text && text.PreferredWidth < text.RectTransform.Rect.Width)
                Narrow(corners, text.PreferredWidth / text.RectTransform.Rect.Width);
            obstacleRects.Add(ScreenBounds(corners, mapping, viewport));
        }
    }

    /// <summary>Shrinks a rectangle's corners (bottom-left, top-left, top-right, bottom-right) about its middle, across.</summary>
    static void Narrow(Span<Vector3> corners, float share)
    {
        Vector3 inset = (corners[3] - corners[0]) * ((1 - share) / 2);
        corners[0] += inset;
        corners[1] += inset;
        corners[2] -= inset;
        corners[3] -= inset;
    }

    static Rect ScreenBounds(ReadOnlySpan<Vector3> corners, in CameraScreenMapping mapping, Rect viewport)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector3 corner in corners)
        {
            Vector3 screen = mapping.WorldToScreenPoint(corner);
            var point = new Vector2(screen.X, screen.Y) - viewport.Position;
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    static bool SameRects(List<Rect> a, List<Rect> b)
    {
        if (a.Count != b.Count)
            return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i])
                return false;
        return true;
    }

    public void Clear()
    {
        this.drawn = default;
        placedAround.Clear();
        this.placed.Clear();
        DrawList.Clear();
    }

    /// <summary>
    /// The plane's transform onto the viewport's pixels, read off the camera at three plane points (a top-down
    /// camera maps the ground affinely), and the screen pixels of one style pixel at the zoom shown.
    /// </summary>
    static MapLabelView ViewOf(Camera camera, Transform root, double zoom, Rect viewport)
    {
        Vector2 origin = ScreenOf(camera, root, Vector2.Zero, viewport);
        Vector2 east = (ScreenOf(camera, root, new Vector2(ProbeMeters, 0), viewport) - origin) / ProbeMeters;
        Vector2 north = (ScreenOf(camera, root, new Vector2(0, ProbeMeters), viewport) - origin) / ProbeMeters;
        var planeToScreen = new Matrix3x2(east.X, east.Y, north.X, north.Y, origin.X, origin.Y);
        float textScale = east.Length() * (float)WebMercator.MercatorMetersPerPixel(zoom);
        return new MapLabelView(planeToScreen, viewport.Size, textScale);
    }

    static Vector2 ScreenOf(Camera camera, Transform root, Vector2 plane, Rect viewport)
    {
        Vector3 screen = camera.WorldToScreenPoint(root.TransformPoint(new Vector3(plane.X, 0, plane.Y)));
        return new Vector2(screen.X, screen.Y) - viewport.Position;
    }

    void Draw(Rect viewport, float textScale)
    {
        DrawList.Clear();
        DrawList.SetClip(viewport);
        float haloWidth = HaloWidth * textScale;
        foreach (PlacedLabel label in this.placed)
        {
            float fontSize = MathF.Max(1, MathF.Round(label.FontSize));
            TextLayout layout = Text.Layout(label.Text, fontSize, label.Size);
            var frame = new LabelFrame(label, viewport.Position);
            if (label.HaloColor is MapColor halo)
            {
                Color haloColor = halo.ToEngineColor();
                foreach (Vector2 direction in HaloDirections)
                    AddGlyphs(layout.Quads, frame, direction * haloWidth, haloColor);
            }
            AddGlyphs(layout.Quads, frame, Vector2.Zero, label.TextColor.ToEngineColor());
        }
    }

    void AddGlyphs(ReadOnlySpan<GlyphQuad> quads, in LabelFrame frame, Vector2 shift, Color color)
    {
        foreach (GlyphQuad quad in quads)
        {
            Texture texture = this.resources.PageTexture(quad.Page);
            TextRect target = frame.Snap(quad.Target);
            float left = target.X + shift.X, bottom = target.Y + shift.Y, right = left + target.Width, top = bottom + target.Height;
            DrawList.AddQuad(texture, frame.ToScreen(left, bottom), frame.ToScreen(left, top), frame.ToScreen(right, top),
                frame.ToScreen(right, bottom), UvOf(quad.Source, texture), color);
        }
    }

    /// <summary>Atlas pixels (origin top left) as texture coordinates (origin bottom left).</summary>
    static Rect UvOf(TextRect source, Texture texture) => Rect.MinMaxRect(
        source.X / texture.Width, 1 - source.Top / texture.Height, source.Right / texture.Width, 1 - source.Y / texture.Height);

    static Vector2[] MakeHaloDirections()
    {
        var directions = new Vector2[8];
        for (int i = 0; i < directions.Length; i++)
        {
            (float sin, float cos) = MathF.SinCos(i * MathF.PI / 4);
            directions[i] = new Vector2(cos, sin);
        }
        return directions;
    }

    /// <summary>A label's box on the screen: layout pixels (origin at the box's bottom left) to screen pixels.</summary>
    readonly struct LabelFrame
    {
        readonly Vector2 origin, halfSize, axisX, axisY;
        readonly bool isLevel;

        public LabelFrame(in PlacedLabel label, Vector2 viewportPosition)
        {
            (float sin, float cos) = MathF.SinCos(label.Angle);
            halfSize = label.Size / 2;
            axisX = new Vector2(cos, sin);
            axisY = new Vector2(-sin, cos);
            isLevel = label.Angle == 0;
            Vector2 center = label.Position + viewportPosition;
            // Level text keeps its glyphs on whole pixels, where they are sharpest.
            this.origin = isLevel ? Round(center - halfSize) + halfSize : center;
        }

        public TextRect Snap(TextRect target) =>
            isLevel ? target with { X = MathF.Round(target.X), Y = MathF.Round(target.Y) } : target;

        public Vector2 ToScreen(float x, float y) => this.origin + (x - halfSize.X) * axisX + (y - halfSize.Y) * axisY;

        static Vector2 Round(Vector2 point) => new(MathF.Round(point.X), MathF.Round(point.Y));
    }

    /// <summary>What the drawn labels depend on: the geometry, the view of it and the viewport.</summary>
    readonly record struct ViewKey(MapGeometry? Geometry, MapLabelView View, Rect Viewport);
}
