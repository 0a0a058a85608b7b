using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.Platform.AR;

/// <summary>One merged mesh of the site's map geometry: lit, coloured per vertex.</summary>
internal sealed record SiteMeshData(string Name, Vector3[] Vertices, Vector3[] Normals, Color[] Colors, int[] Indices);

/// <summary>
/// Collects coloured triangles into few large meshes: one run per square tile of the ground, so that the camera's
/// culling skips the tiles out of view, and a new mesh where one reaches 16-bit indices.
/// </summary>
internal sealed class SiteMeshBuffer(float tileSize)
{
    private const int MaxVertices = ushort.MaxValue;

    private readonly Dictionary<(int X, int Z), List<Run>> tiles = [];
    private Run? current;

    /// <summary>Starts a shape near <paramref name="place"/> with room for <paramref name="vertices"/> vertices; its triangles go to that tile.</summary>
    public void Begin(Vector2 place, int vertices)
    {
        var key = ((int)MathF.Floor(place.X / tileSize), (int)MathF.Floor(place.Y / tileSize));
        if (!tiles.TryGetValue(key, out var runs)) tiles[key] = runs = [];
        if (runs.Count == 0 || runs[^1].Vertices.Count + vertices > MaxVertices) runs.Add(new Run());
        current = runs[^1];
    }

    public int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        var run = current!;
        run.Vertices.Add(position);
        run.Normals.Add(normal);
        run.Colors.Add(color);
        return run.Vertices.Count - 1;
    }

    /// <summary>A triangle of vertices added before, turned so its front faces along <paramref name="normal"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 normal)
    {
        var run = current!;
        var face = Vector3.Cross(run.Vertices[b] - run.Vertices[a], run.Vertices[c] - run.Vertices[a]);
        if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
        run.Indices.Add(a);
        run.Indices.Add(b);
        run.Indices.Add(c);
    }

    /// <summary>A flat-shaded triangle.</summary>
    public void Facet(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) return;
        normal = Vector3.Normalize(normal);
        Triangle(Vertex(a, normal, color), Vertex(b, normal, color), Vertex(c, normal, color), normal);
    }

    /// <summary>A flat-shaded quad of four corners in order round it, facing along <paramref name="normal"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        int ia = Vertex(a, normal, color), ib = Vertex(b, normal, color), ic = Vertex(c, normal, color), id = Vertex(d, normal, color);
        Triangle(ia, ib, ic, normal);
        Triangle(ia, ic, id, normal);
    }

    public List<SiteMeshData> Build(string name)
    {
        var meshes = new List<SiteMeshData>();
        foreach (var ((x, z), runs) in tiles.OrderBy(t => t.Key.Z).ThenBy(t => t.Key.X))
            for (var i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                if (run.Indices.Count == 0) continue;
                meshes.Add(new SiteMeshData($"{name} {x},{z}{(i > 0 ? $" ({i + 1})" : "")}", [.. run.Vertices], [.. run.Normals], [.. run.Colors], [.. run.Indices]));
            }
        return meshes;
    }

    private sealed class Run
    {
        public List<Vector3> Vertices { get; } = [];

        public List<Vector3> Normals { get; } = [];

        public List<Color> Colors { get; } = [];

        public List<int> Indices { get; } = [];
    }
}
