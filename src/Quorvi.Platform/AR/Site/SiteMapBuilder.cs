using System.Numerics;
using Quorvi.Engine;
using Quorvi.Platform.Map;

namespace Quorvi.Platform.AR;

/// <summary>What a site's map data becomes: merged meshes to draw, and the buildings, trees and walls the simulated sensors meet.</summary>
internal sealed record SiteMapModel(IReadOnlyList<SiteMeshData> Meshes, IReadOnlyList<SitePrism> Prisms, IReadOnlyList<SiteSolid> Solids,
    IReadOnlyList<SiteSurface> Surfaces)
{
    public static readonly SiteMapModel Empty = new([], [], [], []);
}

/// <summary>
/// Builds the site from the map's own data, read and triangulated by the map's code, placed through the geo anchor:
/// areas, paths and roads as flat coloured surfaces a little above the ground (in the map's order of kinds, each a
/// few centimetres over the one below, so that none flickers through another), buildings raised from their
/// footprints to their height, and trees planted on a jittered grid in the woods, off the paths. Only what lies on
/// the ground square is built; areas are cut to it.
/// </summary>
internal static class SiteMapBuilder
{
    /// <summary>Side of the squares the merged meshes are cut into, in metres.</summary>
    public const float TileSize = 250f;

    private const float TrunkHalfWidth = 0.15f;
    private const float TrunkHeight = 2.4f;
    private const float TreeClearance = 1.5f;
    private const int CrownSides = 5;

    private static readonly Color WallColor = new(0.86f, 0.82f, 0.74f);
    private static readonly Color RoofColor = new(0.60f, 0.36f, 0.30f);
    private static readonly Color TrunkColor = new(0.40f, 0.28f, 0.18f);
    private static readonly Color CrownColor = new(0.22f, 0.42f, 0.20f);

    /// <summary>Flat kinds from the bottom up, with their colours; a kind not listed (points, labels) builds nothing.</summary>
    private static readonly (MapFeatureKind Kind, Color Color)[] FlatKinds =
    [
        (MapFeatureKind.Farmland, new Color(0.78f, 0.74f, 0.52f)),
        (MapFeatureKind.Residential, new Color(0.66f, 0.63f, 0.58f)),
        (MapFeatureKind.Green, new Color(0.45f, 0.62f, 0.32f)),
        (MapFeatureKind.Forest, new Color(0.30f, 0.44f, 0.24f)),
        (MapFeatureKind.Square, new Color(0.80f, 0.76f, 0.66f)),
        (MapFeatureKind.Water, new Color(0.30f, 0.52f, 0.72f)),
        (MapFeatureKind.Road, new Color(0.52f, 0.52f, 0.54f)),
        (MapFeatureKind.Path, new Color(0.86f, 0.80f, 0.66f)),
    ];

    /// <summary>Height of the lowest flat kind, and the step between kinds: enough for a depth buffer a few hundred metres out.</summary>
    private const float FlatBase = 0.02f;
    private const float FlatStep = 0.02f;

    public static float FlatHeight(MapFeatureKind kind) => FlatBase + FlatStep * Array.FindIndex(FlatKinds, k => k.Kind == kind);

    /// <exception cref="SiteFormatException">A map file is missing or does not read.</exception>
    public static SiteMapModel Build(SiteFile file, string contentFolder, string source)
    {
        var part = file.Map!;
        var paths = part.Files.Select(f => SitePictures.Resolve(contentFolder, f, "map file")).ToList();
        MapData data;
        try
        {
            data = MapData.Load(paths);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new SiteFormatException($"{source}: the site's map data could not be read ({e.Message})", e);
        }
        return new Builder(file, SiteBuilder.Anchor(file)).Build(data.Features);
    }

    private sealed class Builder(SiteFile file, SiteGeoAnchor anchor)
    {
        private readonly SiteFile.MapPart part = file.Map!;
        private readonly Vector2 min = new Vector2(file.Ground.Center[0], file.Ground.Center[1]) - new Vector2(file.Ground.Size / 2f);
        private readonly Vector2 max = new Vector2(file.Ground.Center[0], file.Ground.Center[1]) + new Vector2(file.Ground.Size / 2f);
        private readonly SiteMeshBuffer meshes = new(TileSize);
        private readonly PolygonTriangulator triangulator = new();
        private readonly LineStroker stroker = new();
        private readonly TriangleList scratch = new(256);
        private readonly List<SitePrism> prisms = [];
        private readonly List<SiteSolid> solids = [];
        private readonly List<SiteSurface> surfaces = [];
        private readonly PathGrid paths = new();

        public SiteMapModel Build(IReadOnlyList<MapFeature> features)
        {
            var woods = new List<Vector2[][]>();
            foreach (var feature in features)
            {
                if (feature.Kind == MapFeatureKind.Building)
                {
                    foreach (var polygon in feature.Polygons) AddBuilding(feature, polygon);
                    continue;
                }
                var color = FlatColor(feature.Kind);
                if (color is null) continue;
                var height = FlatHeight(feature.Kind);
                foreach (var polygon in feature.Polygons)
                {
                    var rings = Clipped(polygon);
                    if (rings is null) continue;
                    AddFlatArea(rings, height, color.Value);
                    if (feature.Kind == MapFeatureKind.Forest) woods.Add(rings);
                }
                foreach (var line in feature.Lines) AddLine(feature, line, height, color.Value);
            }
            if (part.TreeSpacing > 0)
                foreach (var wood in woods) Plant(wood);
            return new SiteMapModel(meshes.Build("Map"), prisms, solids, surfaces);
        }

        private static Color? FlatColor(MapFeatureKind kind)
        {
            foreach (var (k, color) in FlatKinds)
                if (k == kind) return color;
            return null;
        }

        private Vector2[] ToSite(IReadOnlyList<Routing.GeoPoint> points)
        {
            var result = new Vector2[points.Count];
            for (var i = 0; i < result.Length; i++) result[i] = anchor.ToSite(points[i]);
            return result;
        }

        /// <summary>The polygon's rings on the ground square, cut to it; none when its outer ring falls off.</summary>
        private Vector2[][]? Clipped(MapPolygon polygon)
        {
            var outer = SquareClip.Clip(ToSite(polygon.Outer), min, max);
            if (outer.Length < 3) return null;
            var rings = new List<Vector2[]> { outer };
            foreach (var hole in polygon.Holes)
            {
                var clipped = SquareClip.Clip(ToSite(hole), min, max);
                if (clipped.Length >= 3) rings.Add(clipped);
            }
            return [.. rings];
        }

        private void AddFlatArea(Vector2[][] rings, float height, Color color)
        {
            triangulator.Triangulate(rings[0], rings[1..], scratch);
            AddScratch(height, color);
        }

        private void AddLine(MapFeature feature, IReadOnlyList<Routing.GeoPoint> line, float height, Color color)
        {
            var points = ToSite(line);
            var box = Box(points);
            if (IsOffGround(box)) return;
            var width = feature.Width ?? part.LineWidth;
            stroker.Stroke(points, closed: false, new StrokeStyle(width, Tolerance: 0.1f), scratch);
            AddScratch(height, color);
            paths.Add(points, width / 2f);
        }

        /// <summary>
        /// Moves what was just triangulated in the ground plane into the meshes at a height, facing up, in the mesh of
        /// <paramref name="place"/> (else the middle of the triangles) with room for <paramref name="following"/> more vertices.
        /// </summary>
        private void AddScratch(float height, Color color, int following = 0, Vector2? place = null)
        {
            var vertices = scratch.Vertices;
            if (scratch.IndexCount > 0 || following > 0)
            {
                var box = Box(vertices);
                meshes.Begin(place ?? (box.Min + box.Max) / 2f, vertices.Length + following);
                if (scratch.IndexCount > 0)
                {
                    var first = meshes.Vertex(At(vertices[0], height), Vector3.UnitY, color);
                    for (var i = 1; i < vertices.Length; i++) meshes.Vertex(At(vertices[i], height), Vector3.UnitY, color);
                    var indices = scratch.Indices;
                    for (var i = 0; i < indices.Length; i += 3)
                        meshes.Triangle(first + indices[i], first + indices[i + 1], first + indices[i + 2], Vector3.UnitY);
                }
            }
            scratch.Clear();
        }

        private void AddBuilding(MapFeature feature, MapPolygon polygon)
        {
            Vector2[][] rings = [ToSite(polygon.Outer), .. polygon.Holes.Select(ToSite)];
            var box = Box(rings[0]);
            if (IsOffGround(box)) return;
            var height = feature.Height ?? (feature.Levels is { } levels ? levels * part.LevelHeight : part.BuildingHeight);
            var prism = new SitePrism(rings, 0f, height);
            prisms.Add(prism);
            var name = feature.GetName("name:en") ?? "Building";
            triangulator.Triangulate(rings[0], rings[1..], scratch);
            // The walls go into the roof's mesh, right after it.
            AddScratch(height, RoofColor, rings.Sum(r => r.Length) * 4, (box.Min + box.Max) / 2f);
            foreach (var ring in rings)
                for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
                    AddWall(prism, name, ring[j], ring[i], height);
        }

        private void AddWall(SitePrism prism, string name, Vector2 from, Vector2 to, float height)
        {
            var edge = to - from;
            var length = edge.Length();
            if (length < 0.01f) return;
            var side = new Vector2(edge.Y, -edge.X) / length;
            var middle = (from + to) / 2f;
            if (prism.ContainsFootprint(middle + side * 0.01f)) side = -side;
            var outward = new Vector3(side.X, 0f, side.Y);
            meshes.Quad(At(from, 0f), At(to, 0f), At(to, height), At(from, height), outward, WallColor);
            var pose = new Pose(new Vector3(middle.X, height / 2f, middle.Y), MathX.LookRotation(Vector3.UnitY, outward));
            surfaces.Add(new SiteSurface($"{name} wall {surfaces.Count}", pose, new Vector2(length / 2f, height / 2f), PlaneAlignment.Vertical));
        }

        /// <summary>Trees on a grid of the spacing, each moved a little by a hash of its cell, where the wood is and no path runs.</summary>
        private void Plant(Vector2[][] wood)
        {
            var spacing = part.TreeSpacing;
            var box = Box(wood[0]);
            for (var i = (int)MathF.Floor(box.Min.X / spacing); i <= (int)MathF.Ceiling(box.Max.X / spacing); i++)
                for (var j = (int)MathF.Floor(box.Min.Y / spacing); j <= (int)MathF.Ceiling(box.Max.Y / spacing); j++)
                {
                    var (jx, jz, size) = (Hash(i, j, 1), Hash(i, j, 2), Hash(i, j, 3));
                    var place = new Vector2((i + 0.7f * (jx - 0.5f)) * spacing, (j + 0.7f * (jz - 0.5f)) * spacing);
                    if (!SitePrism.IsInside(wood, place) || paths.IsNear(place, TreeClearance)) continue;
                    AddTree(place, 0.8f + 0.4f * size);
                }
        }

        private void AddTree(Vector2 place, float scale)
        {
            meshes.Begin(place, 16 + CrownSides * 6);
            var foot = At(place, 0f);
            var w = TrunkHalfWidth * scale;
            var trunkTop = TrunkHeight * scale;
            for (var side = 0; side < 4; side++)
            {
                var (a, b) = (Corner(side) * w, Corner(side + 1) * w);
                var outward = Vector3.Normalize(new Vector3(a.X + b.X, 0f, a.Y + b.Y));
                meshes.Quad(foot + At(a, 0f), foot + At(b, 0f), foot + At(b, trunkTop), foot + At(a, trunkTop), outward, TrunkColor);
            }
            // The crown: a five-sided double cone, widest a third of the way up.
            var (bottom, widest, top, radius) = (2.0f * scale, 4.2f * scale, 8.0f * scale, 2.4f * scale);
            for (var k = 0; k < CrownSides; k++)
            {
                var (a0, a1) = (k * MathF.Tau / CrownSides, (k + 1) * MathF.Tau / CrownSides);
                var p = foot + new Vector3(MathF.Cos(a0) * radius, widest, MathF.Sin(a0) * radius);
                var q = foot + new Vector3(MathF.Cos(a1) * radius, widest, MathF.Sin(a1) * radius);
                Outward(foot + new Vector3(0f, top, 0f), p, q, foot + new Vector3(0f, widest, 0f));
                Outward(foot + new Vector3(0f, bottom, 0f), p, q, foot + new Vector3(0f, widest, 0f));
            }
            solids.Add(new SiteSolid(new Pose(foot + new Vector3(0f, trunkTop / 2f, 0f), Quaternion.Identity), new Vector3(w, trunkTop / 2f, w)));
            var crownHalf = radius * 0.75f;
            solids.Add(new SiteSolid(new Pose(foot + new Vector3(0f, (bottom + top) / 2f, 0f), Quaternion.Identity), new Vector3(crownHalf, (top - bottom) / 2f, crownHalf)));
        }

        /// <summary>A crown facet turned away from the crown's middle.</summary>
        private void Outward(Vector3 apex, Vector3 p, Vector3 q, Vector3 middle)
        {
            var normal = Vector3.Cross(p - apex, q - apex);
            if (Vector3.Dot(normal, (apex + p + q) / 3f - middle) < 0f) (p, q) = (q, p);
            meshes.Facet(apex, p, q, CrownColor);
        }

        private static Vector2 Corner(int side) => (side % 4) switch
        {
            0 => new Vector2(-1f, -1f),
            1 => new Vector2(1f, -1f),
            2 => new Vector2(1f, 1f),
            _ => new Vector2(-1f, 1f),
        };

        private static float Hash(int i, int j, int salt)
        {
            var h = (uint)(i * 73856093) ^ (uint)(j * 19349663) ^ (uint)(salt * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }

        private bool IsOffGround((Vector2 Min, Vector2 Max) box) => box.Max.X < min.X || box.Max.Y < min.Y || box.Min.X > max.X || box.Min.Y > max.Y;

        private static Vector3 At(Vector2 point, float height) => new(point.X, height, point.Y);

        private static (Vector2 Min, Vector2 Max) Box(ReadOnlySpan<Vector2> points)
        {
            Vector2 low = new(float.PositiveInfinity), high = new(float.NegativeInfinity);
            foreach (var point in points)
            {
                low = Vector2.Min(low, point);
                high = Vector2.Max(high, point);
            }
            return (low, high);
        }
    }

    /// <summary>The path and road segments by 20 m cell, so a tree finds the paths near it without looking at all.</summary>
    private sealed class PathGrid
    {
        private const float Cell = 20f;

        private readonly Dictionary<(int, int), List<(Vector2 A, Vector2 B, float HalfWidth)>> cells = [];

        public void Add(Vector2[] line, float halfWidth)
        {
            for (var i = 1; i < line.Length; i++)
            {
                var (a, b) = (line[i - 1], line[i]);
                var low = Vector2.Min(a, b) - new Vector2(halfWidth + Cell);
                var high = Vector2.Max(a, b) + new Vector2(halfWidth + Cell);
                for (var x = (int)MathF.Floor(low.X / Cell); x <= (int)MathF.Floor(high.X / Cell); x++)
                    for (var z = (int)MathF.Floor(low.Y / Cell); z <= (int)MathF.Floor(high.Y / Cell); z++)
                    {
                        if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = [];
                        list.Add((a, b, halfWidth));
                    }
            }
        }

        public bool IsNear(Vector2 point, float clearance)
        {
            if (!cells.TryGetValue(((int)MathF.Floor(point.X / Cell), (int)MathF.Floor(point.Y / Cell)), out var list)) return false;
            foreach (var (a, b, halfWidth) in list)
            {
                var ab = b - a;
                var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
                if (Vector2.Distance(a + ab * t, point) < halfWidth + clearance) return true;
            }
            return false;
        }
    }
}

/// <summary>Cuts a ring to an axis-aligned square, one side at a time; the square is convex, so any ring cuts cleanly.</summary>
internal static class SquareClip
{
    public static Vector2[] Clip(Vector2[] ring, Vector2 min, Vector2 max)
    {
        var inside = true;
        foreach (var point in ring)
            if (point.X < min.X || point.Y < min.Y || point.X > max.X || point.Y > max.Y)
            {
                inside = false;
                break;
            }
        if (inside) return ring;
        var points = new List<Vector2>(ring);
        points = Side(points, p => p.X - min.X, (a, b) => Cross(a, b, 0, min.X));
        points = Side(points, p => max.X - p.X, (a, b) => Cross(a, b, 0, max.X));
        points = Side(points, p => p.Y - min.Y, (a, b) => Cross(a, b, 1, min.Y));
        points = Side(points, p => max.Y - p.Y, (a, b) => Cross(a, b, 1, max.Y));
        return [.. points];
    }

    private static List<Vector2> Side(List<Vector2> points, Func<Vector2, float> inside, Func<Vector2, Vector2, Vector2> crossing)
    {
        var result = new List<Vector2>(points.Count + 4);
        for (var i = 0; i < points.Count; i++)
        {
            var (current, previous) = (points[i], points[(i + points.Count - 1) % points.Count]);
            bool currentIn = inside(current) >= 0f, previousIn = inside(previous) >= 0f;
            if (currentIn != previousIn) result.Add(crossing(previous, current));
            if (currentIn) result.Add(current);
        }
        return result;
    }

    /// <summary>Where the segment from a to b crosses the line where coordinate <paramref name="axis"/> equals <paramref name="value"/>.</summary>
    private static Vector2 Cross(Vector2 a, Vector2 b, int axis, float value)
    {
        var t = (value - a[axis]) / (b[axis] - a[axis]);
        return a + (b - a) * t;
    }
}
