/*
 * Generates a small town as GeoJSON with a matching style, loads both through temporary files, and
 * times three stages of drawing it. The geometry cache links the stages: one benchmark empties it
 * to force a full build, while the other two rely on the bucket that setup has already filled. All
 * of them ask for the same zoom, which also fixes the view the labels are placed in. The site
 * comes from a seeded generator and text is measured by a formula, so the input does not depend on
 * installed fonts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Newtonsoft.Json.Linq;
using Quorvi.Platform.Map;
using Quorvi.Platform.Routing;

namespace Quorvi.Benchmarks;

/// <summary>
/// The map's geometry for a site of 200 features: building a zoom bucket (tessellation and label
/// candidates), placing the labels of a frame, and a redraw from the cache.
/// </summary>
[MemoryDiagnoser]
public class MapBenchmarks
{
    /// <summary>
    /// Used for both the cache lookup and the label view; if the two differed, labels would be
    /// placed in a view that does not belong to their bucket.
    /// </summary>
    const double Zoom = 17.1;
    const double Latitude = 50.0, Longitude = 10.0;

    readonly MapLabelPlacer placer = new();
    readonly List<PlacedLabel> placed = [];
    string folder = "";
    MapGeometryCache cache = null!;
    MapStyle style = null!;
    MapLabelView view;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quorvi-map-bench-").FullName;
        File.WriteAllText(Path.Combine(folder, "site.geojson"), SiteJson().ToString());
        File.WriteAllText(Path.Combine(folder, "style.json"), StyleJson);
        MapData data = MapData.Load(Path.Combine(folder, "site.geojson"));
        this.style = MapStyle.Load(Path.Combine(folder, "style.json"));
        this.cache = new MapGeometryCache(data, Measure);
        view = FrameView(this.cache.Plane, data.Bounds!.Value.Center);
        // Fills the cache and runs the placer once before timing, so the label and redraw
        // benchmarks do not pay for the first build.
        placer.Place(this.cache.Get(this.style, Zoom).Labels, view, placed);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public MapGeometry BuildBucket()
    {
        // Without this the lookup would find the bucket of the previous call and no geometry would
        // be built.
        this.cache.Clear();
        return this.cache.Get(this.style, Zoom);
    }

    [Benchmark]
    public int PlaceLabels()
    {
        placer.Place(this.cache.Get(this.style, Zoom).Labels, view, placed);
        return placed.Count;
    }

    [Benchmark]
    public MapGeometry CachedRedraw() => this.cache.Get(this.style, Zoom);

    /// <summary>
    /// Every character counts as 0.55 of the font size: "Place 0-0" at size 13 is 9 * 13 * 0.55 =
    /// 64.35 wide and 15.6 high.
    /// </summary>
    static Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize * 1.2f);

    /// <summary>A phone screen of 1080 by 1920 pixels over the site, 2.6 screen pixels per style pixel.</summary>
    static MapLabelView FrameView(MapPlane plane, GeoPoint center)
    {
        const float textScale = 2.6f;
        var frame = new MapWorldFrame(center, Zoom, 256);
        Matrix3x2 planeToWorld = frame.PlaneToWorld(plane);
        // Row vectors apply the left matrix first: scale, then move the world origin to (540,
        // 960), the middle of the screen.
        Matrix3x2 worldToScreen = Matrix3x2.CreateScale(textScale) * Matrix3x2.CreateTranslation(540, 960);
        return new MapLabelView(planeToWorld * worldToScreen, new Vector2(1080, 1920), textScale);
    }

    /// <summary>A grid of blocks: buildings (some with courtyards), ponds, meadows, streets, winding paths, place names and kiosks.</summary>
    static JObject SiteJson()
    {
        var features = new JArray();
        // The fixed seed repeats the same paths and kiosks. Both draw from this one sequence, so
        // an extra draw in the paths moves the kiosks too.
        var random = new Random(17);
        const double block = 0.0008;
        for (int row = 0; row < 6; row++)
            for (int column = 0; column < 6; column++)
            {
                double south = Latitude + row * block, west = Longitude + column * block * 1.5;
                // Kinds run along diagonals: row 2, column 3 gives 5 % 5 = 0, water. Three of the
                // five remainders give buildings.
                string kind = ((row + column) % 5) switch { 0 => "water", 1 => "green", _ => "building" };
                features.Add(Feature(kind, $"Block {row}-{column}", Polygon(south, west, block * 0.8, block * 1.2, courtyard: kind != "green")));
                // An unnamed building in the block's south-west corner; it overlaps the block's
                // outline but ends just west of the courtyard.
                features.Add(Feature("building", null, Polygon(south + block * 0.1, west + block * 0.1, block * 0.2, block * 0.3, courtyard: false)));
                features.Add(Feature("path", $"Path {row}-{column}", Winding(random, south, west, block)));
                features.Add(Feature("label", $"Place {row}-{column}", new JObject { ["type"] = "Point", ["coordinates"] = Position(south + block / 2, west + block / 2) }));
            }
        for (int i = 0; i < 28; i++)
        {
            bool eastWest = i % 2 == 0;
            // Integer division pairs the streets: 0 and 1 share offset 0, while 26 and 27 share 13
            // * 0.00036 = 0.00468 degrees.
            double offset = (i / 2) * block * 0.45;
            JArray line = eastWest
                ? [Position(Latitude + offset, Longitude), Position(Latitude + offset + 0.0001, Longitude + 0.0045), Position(Latitude + offset, Longitude + 0.009)]
                : [Position(Latitude, Longitude + offset * 1.5), Position(Latitude + 0.0048, Longitude + offset * 1.5 + 0.0002)];
            features.Add(Feature("road", $"Street {i}", new JObject { ["type"] = "LineString", ["coordinates"] = line }, width: 6));
        }
        // Tops the site up to exactly 200: 36 blocks of 4 features and 28 streets make 172,
        // leaving 28 kiosks.
        for (int i = 0; features.Count < 200; i++)
            features.Add(Feature("poi", $"Kiosk {i}", new JObject { ["type"] = "Point", ["coordinates"] = Position(Latitude + random.NextDouble() * 0.0048, Longitude + random.NextDouble() * 0.009) }));
        return new JObject { ["type"] = "FeatureCollection", ["features"] = features };
    }

    static JObject Feature(string kind, string? name, JObject geometry, double? width = null)
    {
        var properties = new JObject { ["kind"] = kind };
        // Without a name the keys are left out altogether; the style takes its label text from
        // "name:de".
        if (name is not null)
        {
            properties["name:de"] = name;
            properties["name:en"] = name;
        }
        if (width is not null)
            properties["width"] = width;
        return new JObject { ["type"] = "Feature", ["properties"] = properties, ["geometry"] = geometry };
    }

    static JObject Polygon(double south, double west, double height, double width, bool courtyard)
    {
        var rings = new JArray { Ring(south, west, height, width) };
        // The second ring is a hole covering 35 to 65 percent of each side, so it stays inside the
        // outer ring.
        if (courtyard)
            rings.Add(Ring(south + height * 0.35, west + width * 0.35, height * 0.3, width * 0.3));
        return new JObject { ["type"] = "Polygon", ["coordinates"] = rings };
    }

    /// <summary>
    /// GeoJSON rings must be closed, hence the first corner again at the end.
    /// </summary>
    static JArray Ring(double south, double west, double height, double width) =>
    [
        Position(south, west), Position(south, west + width), Position(south + height, west + width),
        Position(south + height, west), Position(south, west),
    ];

    static JObject Winding(Random random, double south, double west, double block)
    {
        var line = new JArray();
        // Thirteen points at even steps from west to east. Their latitudes vary between 0.85 and
        // 0.95 of the block, in the gap north of the shape, which ends at 0.8.
        for (int i = 0; i <= 12; i++)
            line.Add(Position(south + block * (0.85 + 0.1 * random.NextDouble()), west + block * 1.2 * i / 12));
        return new JObject { ["type"] = "LineString", ["coordinates"] = line };
    }

    /// <summary>
    /// GeoJSON puts longitude first; callers here pass latitude first.
    /// </summary>
    static JArray Position(double latitude, double longitude) => [longitude, latitude];

    /// <summary>
    /// The layer kinds match those the site generator writes, and the buildings' minimum zoom of 15
    /// lies below the benchmark's 17.1.
    /// </summary>
    const string StyleJson = """
        { "name": "Bench", "language": "de", "background": "#F2EFE9", "labelField": "name:de",
          "layers": [
            { "kind": "green", "fill": "#CDEBB0" },
            { "kind": "water", "fill": "#AAD3DF", "stroke": "#8CB8C8", "strokeWidth": 1 },
            { "kind": "building", "fill": "#D9D0C9", "stroke": "#C4B8AE", "strokeWidth": 0.5, "minZoom": 15 },
            { "kind": "road", "line": "#FFFFFF", "lineWidth": 5, "casing": "#C8C0B8", "casingWidth": 7 },
            { "kind": "path", "line": "#F7F2E4", "lineWidth": 2, "casing": "#D5CCB5", "casingWidth": 3 },
            { "kind": "poi", "text": "#7A4A1C", "fontSize": 11 },
            { "kind": "label", "text": "#333333", "halo": "#FFFFFF", "fontSize": 13 } ] }
        """;
}
