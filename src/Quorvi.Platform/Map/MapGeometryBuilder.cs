using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>
/// Builds the geometry of one style at one zoom: areas filled and outlined, lines with their casings,
/// points as dots where their rule fills or outlines them, and the label candidates ranked. Meshes are
/// batched by drawing place: feature layer first; within it areas in style order (fill, then
/// outline), then every casing under every line, so crossing paths merge cleanly, then the dots.
/// </summary>
internal sealed class MapGeometryBuilder
{
    const float AreaMiterLimit = 2;
    const float ArcTolerancePixels = 0.25f;
    const float DefaultFontSize = 12;
    const float DotRadiusPixels = 4;
    const int DotSegments = 16;

    /// <summary>Space between a dot and its label below it, in style pixels.</summary>
    const float DotLabelGap = 1;

    /// <summary>
    /// The side of the square patches the plane's batches are split into, in pixels of the zoom built: two tiles,
    /// so a view covers a few patches and the batches of the rest need not be filled or drawn. Patches are centred
    /// on the plane's origin, the middle of the data.
    /// </summary>
    public const float PatchPixels = 512;

    /// <summary>Label rank by kind, most important first: towns and villages, place names, points of interest, roads, then areas and paths.</summary>
    static readonly int[] LabelRank = BuildLabelRanks(
        MapFeatureKind.Place, MapFeatureKind.Label, MapFeatureKind.Poi, MapFeatureKind.Road, MapFeatureKind.Water, MapFeatureKind.Green,
        MapFeatureKind.Forest, MapFeatureKind.Square, MapFeatureKind.Path, MapFeatureKind.Building, MapFeatureKind.Residential,
        MapFeatureKind.Farmland);

    readonly IReadOnlyList<PlaneFeature> features;
    readonly MapPlane plane;
    readonly Func<string, float, Vector2> measureText;
    readonly Dictionary<(string Text, float FontSize), Vector2> textSizes = [];
    readonly PolygonTriangulator triangulator = new();
    readonly LineStroker stroker = new();
    readonly TriangleList scratch = new(256);
    readonly SortedDictionary<BatchKey, List<PendingBatch>> batches = [];
    readonly Vector2[] dot = new Vector2[DotSegments];
    Vector2[] ringPath = new Vector2[64];
    float patch = float.PositiveInfinity;

    public MapGeometryBuilder(IReadOnlyList<PlaneFeature> features, MapPlane plane, Func<string, float, Vector2> measureText)
    {
        this.features = features;
        this.plane = plane;
        this.measureText = measureText;
    }

    /// <param name="zoom">The zoom that decides visibility.</param>
    /// <param name="widthZoom">The zoom pixel widths are made for.</param>
    public MapGeometry Build(MapStyle style, double zoom, double widthZoom)
    {
        batches.Clear();
        var labels = new List<RankedLabel>();
        float pixel = (float)WebMercator.MercatorMetersPerPixel(widthZoom);
        this.patch = PatchPixels * (float)WebMercator.MercatorMetersPerPixel(zoom);
        foreach (PlaneFeature feature in this.features)
        {
            MapStyleRule? rule = style.RuleFor(feature.Source.Kind);
            if (rule is null || !rule.IsVisibleAt(zoom))
                continue;
            int order = style.DrawOrderOf(rule.Kind);
            var place = PlaceOf(feature.Source.Layer, order, feature.Bounds);
            AddAreas(feature, rule, place, pixel);
            AddLines(feature, rule, place, pixel);
            AddDots(feature, rule, place, pixel);
            if (rule.IsLabelledAt(zoom))
                AddLabels(feature, rule, style, labels);
        }
        labels.Sort();
        return new MapGeometry(style, zoom, this.plane, batches.Values.SelectMany(b => b).Select(b => b.Built()).ToArray(),
            labels.Select(l => l.Candidate).ToArray())
        { PatchSize = this.patch };
    }

    /// <summary>The feature's drawing place, in the patch of the middle of its box.</summary>
    Place PlaceOf(int layer, int order, PlaneBox bounds)
    {
        (int x, int y) = PatchOf(bounds.Center);
        return new Place(layer, order, x, y);
    }

    void AddAreas(PlaneFeature feature, MapStyleRule rule, Place place, float pixel)
    {
        if (feature.Polygons.Length == 0)
            return;
        if (rule.Fill is MapColor fill)
        {
            foreach (PlanePolygon polygon in feature.Polygons)
                triangulator.Triangulate(polygon.Outer, polygon.Holes, scratch);
            AddScratch(place.Key(0, place.Order, 0), fill, feature.Bounds);
        }
        if (rule.Stroke is MapColor stroke && rule.StrokeWidth > 0)
        {
            var style = new StrokeStyle(rule.StrokeWidth * pixel, LineJoin.Miter, LineCap.Butt, AreaMiterLimit, ArcTolerancePixels * pixel);
            foreach (PlanePolygon polygon in feature.Polygons)
            {
                StrokeInPieces(polygon.Outer, closed: true, style, place, 0, place.Order, 1, stroke);
                foreach (Vector2[] hole in polygon.Holes)
                    StrokeInPieces(hole, closed: true, style, place, 0, place.Order, 1, stroke);
            }
        }
    }

    void AddLines(PlaneFeature feature, MapStyleRule rule, Place place, float pixel)
    {
        if (feature.Lines.Length == 0)
            return;
        float realWidth = (feature.Source.Width ?? 0) * (float)this.plane.MetersPerGroundMeter;
        float lineWidth = Math.Max(realWidth, rule.LineWidth * pixel);
        if (rule.Casing is MapColor casing && rule.CasingWidth > rule.LineWidth)
            StrokeLines(feature, lineWidth + (rule.CasingWidth - rule.LineWidth) * pixel, pixel, place, 0, casing);
        if (rule.Line is MapColor line)
            StrokeLines(feature, lineWidth, pixel, place, 1, line);
    }

    void StrokeLines(PlaneFeature feature, float width, float pixel, Place place, int first, MapColor color)
    {
        var style = new StrokeStyle(width, LineJoin.Round, LineCap.Round, Tolerance: ArcTolerancePixels * pixel);
        foreach (Vector2[] line in feature.Lines)
            StrokeInPieces(line, closed: false, style, place, 1, first, place.Order, color);
    }

    /// <summary>
    /// Strokes a line or ring into batches patch by patch: a line longer than a patch is cut into runs of the vertices
    /// that lie in one patch, each run reaching on to the first vertex of the next, so that a long road or shore is
    /// filled and drawn only where a view reaches it. The pieces of a line share their cut vertices; the pieces of a
    /// ring also reach back one segment, so that they overlap by a segment and each cut vertex keeps its join.
    /// </summary>
    void StrokeInPieces(Vector2[] points, bool closed, in StrokeStyle style, Place place, int group, int first, int second, MapColor color)
    {
        PlaneBox whole = PlaneBox.Around(points);
        if (whole.Size.X <= this.patch && whole.Size.Y <= this.patch)
        {
            stroker.Stroke(points, closed, style, scratch);
            AddScratch(PlaceOf(place.Layer, place.Order, whole).Key(group, first, second), color, whole.Expanded(style.Width));
            return;
        }
        ReadOnlySpan<Vector2> path = closed ? Closed(points) : points;
        int run = 0;
        for (int i = 1; i < path.Length; i++)
        {
            if (i < path.Length - 1 && PatchOf(path[i]) == PatchOf(path[run]))
                continue;
            int from = closed ? Math.Max(0, run - 1) : run;
            ReadOnlySpan<Vector2> piece = path[from..(i + 1)];
            stroker.Stroke(piece, closed: false, style, scratch);
            (int x, int y) = PatchOf(path[run]);
            AddScratch(new BatchKey(place.Layer, group, first, second, x, y), color, PlaneBox.Around(piece).Expanded(style.Width));
            run = i;
        }
    }

    (int X, int Y) PatchOf(Vector2 point) => ((int)MathF.Floor(point.X / this.patch + 0.5f), (int)MathF.Floor(point.Y / this.patch + 0.5f));

    /// <summary>A ring as an open path round it and on over its first segment again, so that its first vertex gets its join.</summary>
    ReadOnlySpan<Vector2> Closed(Vector2[] ring)
    {
        int length = ring.Length + 2;
        if (this.ringPath.Length < length)
            this.ringPath = new Vector2[Math.Max(length, this.ringPath.Length * 2)];
        ring.CopyTo(this.ringPath, 0);
        this.ringPath[ring.Length] = ring[0];
        this.ringPath[ring.Length + 1] = ring[1 % ring.Length];
        return this.ringPath.AsSpan(0, length);
    }

    void AddDots(PlaneFeature feature, MapStyleRule rule, Place place, float pixel)
    {
        if (rule.Fill is MapColor fill)
        {
            foreach (Vector2 point in feature.Points)
                triangulator.Triangulate(Dot(point, pixel), [], scratch);
            AddScratch(place.Key(2, place.Order, 0), fill, feature.Bounds.Expanded(DotRadiusPixels * pixel));
        }
        if (rule.Stroke is MapColor stroke && rule.StrokeWidth > 0)
        {
            var style = new StrokeStyle(rule.StrokeWidth * pixel, LineJoin.Miter, LineCap.Butt, AreaMiterLimit);
            foreach (Vector2 point in feature.Points)
                stroker.Stroke(Dot(point, pixel), closed: true, style, scratch);
            AddScratch(place.Key(2, place.Order, 1), stroke, feature.Bounds.Expanded((DotRadiusPixels + rule.StrokeWidth) * pixel));
        }
    }

    Vector2[] Dot(Vector2 center, float pixel)
    {
        for (int i = 0; i < DotSegments; i++)
        {
            (float sin, float cos) = MathF.SinCos(2 * MathF.PI * i / DotSegments);
            this.dot[i] = center + new Vector2(cos, sin) * (DotRadiusPixels * pixel);
        }
        return this.dot;
    }

    static bool HasDot(MapStyleRule rule) => rule.Fill is not null || (rule.Stroke is not null && rule.StrokeWidth > 0);

    /// <summary>Moves what was just tessellated into its batch, opening a new one where the batch is full.</summary>
    /// <param name="extent">A box round what was tessellated (a stroke's line grown by its width): the batch's bounds grow by it.</param>
    void AddScratch(BatchKey key, MapColor color, PlaneBox extent)
    {
        if (scratch.VertexCount == 0)
            return;
        if (!batches.TryGetValue(key, out List<PendingBatch>? list))
            batches[key] = list = [];
        if (list.Count == 0 || list[^1].Triangles.VertexCount + scratch.VertexCount > MapMeshBatch.MaxVertices)
            list.Add(new PendingBatch(new MapMeshBatch(color, key.Layer, new TriangleList(scratch.VertexCount)), extent));
        list[^1].Triangles.Append(scratch);
        list[^1].Bounds = list[^1].Bounds.Union(extent);
        scratch.Clear();
    }

    /// <summary>A batch being filled, and the box round what it holds so far.</summary>
    sealed class PendingBatch(MapMeshBatch batch, PlaneBox bounds)
    {
        public TriangleList Triangles => batch.Triangles;

        public PlaneBox Bounds { get; set; } = bounds;

        public MapMeshBatch Built() => batch with { Bounds = Bounds };
    }

    void AddLabels(PlaneFeature feature, MapStyleRule rule, MapStyle style, List<RankedLabel> labels)
    {
        MapStyleRule? labelRule = style.RuleFor(MapFeatureKind.Label);
        MapStyleRule? textRule = rule.Text is not null ? rule : labelRule;
        string? text = feature.Source.GetName(style.LabelField);
        if (textRule?.Text is not MapColor textColor || text is null)
            return;
        float fontSize = rule.FontSize ?? labelRule?.FontSize ?? DefaultFontSize;
        var look = new LabelLook(text, fontSize, Measure(text, fontSize), textColor, textRule.Halo);
        // A dotted point's label hangs below its dot.
        Vector2 offset = HasDot(rule) ? new Vector2(0, -(DotRadiusPixels + rule.StrokeWidth / 2 + DotLabelGap + look.Size.Y / 2)) : Vector2.Zero;
        int part = 0;
        foreach (Vector2 point in feature.Points)
            labels.Add(Rank(feature, part++, look.At(feature.Source.Kind, point, offset)));
        foreach (Vector2[] line in feature.Lines)
        {
            (Vector2 start, Vector2 middle, Vector2 end) = LabelAnchors.LongestStraightStretch(line);
            labels.Add(Rank(feature, part++, look.Along(feature.Source.Kind, LabelAnchors.Midpoint(line), start, middle, end)));
        }
        if (feature.Polygons.Length > 0)
        {
            PlanePolygon largest = feature.Polygons.MaxBy(LabelAnchors.Area)!;
            labels.Add(Rank(feature, part, look.At(feature.Source.Kind, LabelAnchors.InteriorPoint(largest), Vector2.Zero)));
        }
    }

    static RankedLabel Rank(PlaneFeature feature, int part, MapLabelCandidate candidate) =>
        new(LabelRank[(int)feature.Source.Kind], feature.Extent, feature.Index, part, candidate);

    Vector2 Measure(string text, float fontSize)
    {
        if (!textSizes.TryGetValue((text, fontSize), out Vector2 size))
            textSizes[(text, fontSize)] = size = this.measureText(text, fontSize);
        return size;
    }

    static int[] BuildLabelRanks(params MapFeatureKind[] order)
    {
        var ranks = new int[MapFeatureKinds.Count];
        for (int i = 0; i < order.Length; i++)
            ranks[(int)order[i]] = i;
        return ranks;
    }

    /// <summary>Where a feature's batches go: its layer, its kind's place in the style and its patch of the plane.</summary>
    readonly record struct Place(int Layer, int Order, int PatchX, int PatchY)
    {
        public BatchKey Key(int group, int first, int second) => new(Layer, group, first, second, PatchX, PatchY);
    }

    /// <summary>
    /// Drawing place of a batch: layer; then group 0, areas (style order, fill then outline), group 1,
    /// lines (casings, then lines, style order), group 2, dots (style order, fill then outline); the patches
    /// of one drawing place follow each other, so they share a colour and a height.
    /// </summary>
    readonly record struct BatchKey(int Layer, int Group, int First, int Second, int PatchX, int PatchY) : IComparable<BatchKey>
    {
        public int CompareTo(BatchKey other) =>
            (Layer, Group, First, Second, PatchX, PatchY).CompareTo((other.Layer, other.Group, other.First, other.Second, other.PatchX, other.PatchY));
    }

    /// <summary>The label look of one feature, shared by the candidates of its parts.</summary>
    readonly record struct LabelLook(string Text, float FontSize, Vector2 Size, MapColor TextColor, MapColor? HaloColor)
    {
        public MapLabelCandidate At(MapFeatureKind kind, Vector2 anchor, Vector2 offset) => new()
        {
            Text = Text,
            Kind = kind,
            FontSize = FontSize,
            Size = Size,
            TextColor = TextColor,
            HaloColor = HaloColor,
            Anchor = anchor,
            Offset = offset,
            StretchStart = anchor,
            StretchMiddle = anchor,
            StretchEnd = anchor,
        };

        public MapLabelCandidate Along(MapFeatureKind kind, Vector2 midpoint, Vector2 start, Vector2 middle, Vector2 end) => new()
        {
            Text = Text,
            Kind = kind,
            FontSize = FontSize,
            Size = Size,
            TextColor = TextColor,
            HaloColor = HaloColor,
            Anchor = midpoint,
            FollowsLine = true,
            StretchStart = start,
            StretchMiddle = middle,
            StretchEnd = end,
        };
    }

    /// <summary>Placing order: rank of the kind, then larger features, then file order.</summary>
    readonly record struct RankedLabel(int Rank, double Extent, int Index, int Part, MapLabelCandidate Candidate)
        : IComparable<RankedLabel>
    {
        public int CompareTo(RankedLabel other) =>
            (Rank, -Extent, Index, Part).CompareTo((other.Rank, -other.Extent, other.Index, other.Part));
    }
}
