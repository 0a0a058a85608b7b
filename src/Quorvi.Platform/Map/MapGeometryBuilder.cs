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

    /// <summary>Label rank by kind, most important first: place names, points of interest, roads, then areas and paths.</summary>
    static readonly int[] LabelRank = BuildLabelRanks(
        MapFeatureKind.Label, MapFeatureKind.Poi, MapFeatureKind.Road, MapFeatureKind.Water, MapFeatureKind.Green,
        MapFeatureKind.Forest, MapFeatureKind.Square, MapFeatureKind.Path, MapFeatureKind.Building);

    readonly IReadOnlyList<PlaneFeature> features;
    readonly MapPlane plane;
    readonly Func<string, float, Vector2> measureText;
    readonly Dictionary<(string Text, float FontSize), Vector2> textSizes = [];
    readonly PolygonTriangulator triangulator = new();
    readonly LineStroker stroker = new();
    readonly TriangleList scratch = new(256);
    readonly SortedDictionary<BatchKey, List<MapMeshBatch>> batches = [];
    readonly Vector2[] dot = new Vector2[DotSegments];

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
        foreach (PlaneFeature feature in this.features)
        {
            MapStyleRule? rule = style.RuleFor(feature.Source.Kind);
            if (rule is null || !rule.IsVisibleAt(zoom))
                continue;
            int order = style.DrawOrderOf(rule.Kind);
            AddAreas(feature, rule, order, pixel);
            AddLines(feature, rule, order, pixel);
            AddDots(feature, rule, order, pixel);
            AddLabels(feature, rule, style, labels);
        }
        labels.Sort();
        return new MapGeometry(style, zoom, this.plane, batches.Values.SelectMany(b => b).ToArray(),
            labels.Select(l => l.Candidate).ToArray());
    }

    void AddAreas(PlaneFeature feature, MapStyleRule rule, int order, float pixel)
    {
        if (feature.Polygons.Length == 0)
            return;
        int layer = feature.Source.Layer;
        if (rule.Fill is MapColor fill)
        {
            foreach (PlanePolygon polygon in feature.Polygons)
                triangulator.Triangulate(polygon.Outer, polygon.Holes, scratch);
            AddScratch(new BatchKey(layer, 0, order, 0), fill);
        }
        if (rule.Stroke is MapColor stroke && rule.StrokeWidth > 0)
        {
            var style = new StrokeStyle(rule.StrokeWidth * pixel, LineJoin.Miter, LineCap.Butt, AreaMiterLimit, ArcTolerancePixels * pixel);
            foreach (PlanePolygon polygon in feature.Polygons)
            {
                stroker.Stroke(polygon.Outer, closed: true, style, scratch);
                foreach (Vector2[] hole in polygon.Holes)
                    stroker.Stroke(hole, closed: true, style, scratch);
            }
            AddScratch(new BatchKey(layer, 0, order, 1), stroke);
        }
    }

    void AddLines(PlaneFeature feature, MapStyleRule rule, int order, float pixel)
    {
        if (feature.Lines.Length == 0)
            return;
        int layer = feature.Source.Layer;
        float realWidth = (feature.Source.Width ?? 0) * (float)this.plane.MetersPerGroundMeter;
        float lineWidth = Math.Max(realWidth, rule.LineWidth * pixel);
        if (rule.Casing is MapColor casing && rule.CasingWidth > rule.LineWidth)
            StrokeLines(feature, lineWidth + (rule.CasingWidth - rule.LineWidth) * pixel, pixel, new BatchKey(layer, 1, 0, order), casing);
        if (rule.Line is MapColor line)
            StrokeLines(feature, lineWidth, pixel, new BatchKey(layer, 1, 1, order), line);
    }

    void StrokeLines(PlaneFeature feature, float width, float pixel, BatchKey key, MapColor color)
    {
        var style = new StrokeStyle(width, LineJoin.Round, LineCap.Round, Tolerance: ArcTolerancePixels * pixel);
        foreach (Vector2[] line in feature.Lines)
            stroker.Stroke(line, closed: false, style, scratch);
        AddScratch(key, color);
    }

    void AddDots(PlaneFeature feature, MapStyleRule rule, int order, float pixel)
    {
        int layer = feature.Source.Layer;
        if (rule.Fill is MapColor fill)
        {
            foreach (Vector2 point in feature.Points)
                triangulator.Triangulate(Dot(point, pixel), [], scratch);
            AddScratch(new BatchKey(layer, 2, order, 0), fill);
        }
        if (rule.Stroke is MapColor stroke && rule.StrokeWidth > 0)
        {
            var style = new StrokeStyle(rule.StrokeWidth * pixel, LineJoin.Miter, LineCap.Butt, AreaMiterLimit);
            foreach (Vector2 point in feature.Points)
                stroker.Stroke(Dot(point, pixel), closed: true, style, scratch);
            AddScratch(new BatchKey(layer, 2, order, 1), stroke);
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
    void AddScratch(BatchKey key, MapColor color)
    {
        if (scratch.VertexCount == 0)
            return;
        if (!batches.TryGetValue(key, out List<MapMeshBatch>? list))
            batches[key] = list = [];
        if (list.Count == 0 || list[^1].Triangles.VertexCount + scratch.VertexCount > MapMeshBatch.MaxVertices)
            list.Add(new MapMeshBatch(color, key.Layer, new TriangleList(scratch.VertexCount)));
        list[^1].Triangles.Append(scratch);
        scratch.Clear();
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

    /// <summary>
    /// Drawing place of a batch: layer; then group 0, areas (style order, fill then outline), group 1,
    /// lines (casings, then lines, style order), group 2, dots (style order, fill then outline).
    /// </summary>
    readonly record struct BatchKey(int Layer, int Group, int First, int Second) : IComparable<BatchKey>
    {
        public int CompareTo(BatchKey other) =>
            (Layer, Group, First, Second).CompareTo((other.Layer, other.Group, other.First, other.Second));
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
