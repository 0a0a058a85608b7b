using System.Numerics;

namespace Quorvi.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals, UVs and optional colours. Front faces wind clockwise seen from outside
/// (the left-handed convention): Cross(b - a, c - a) points along the outward normal. After editing the arrays in
/// place call <see cref="MarkChanged"/>, so bounds are recomputed and the renderer re-uploads.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Vector2[] Uvs { get; private set; } = [];

    /// <summary>Per-vertex colours, or null.</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; private set; } = [];

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the mesh's data. Missing normals are computed from the triangles; missing UVs are zero.</summary>
    public void Set(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException($"{indices.Length} indices do not make whole triangles.", nameof(indices));
        foreach (var index in indices)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"Index {index} lies outside the {vertices.Length} vertices.", nameof(indices));
        CheckLength(normals, vertices.Length, nameof(normals));
        CheckLength(uvs, vertices.Length, nameof(uvs));
        CheckLength(colors, vertices.Length, nameof(colors));
        Vertices = vertices;
        Indices = indices;
        Uvs = uvs ?? new Vector2[vertices.Length];
        Colors = colors;
        if (normals is null) RecalculateNormals();
        else Normals = normals;
        MarkChanged();
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[Vertices.Length];
        for (var i = 0; i < Indices.Length; i += 3)
        {
            var (a, b, c) = (Indices[i], Indices[i + 1], Indices[i + 2]);
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (var i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 0 ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        Normals = sums;
    }

    /// <summary>Recomputes the bounds and tells the renderer the mesh changed.</summary>
    public void MarkChanged()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
        }
        else
        {
            Vector3 min = Vertices[0], max = Vertices[0];
            foreach (var vertex in Vertices)
            {
                min = Vector3.Min(min, vertex);
                max = Vector3.Max(max, vertex);
            }
            Bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    public static Mesh Create(PrimitiveType type) => Primitives.Create(type);

    private static void CheckLength<T>(T[]? values, int vertexCount, string name)
    {
        if (values is not null && values.Length != vertexCount)
            throw new ArgumentException($"{name} has {values.Length} entries for {vertexCount} vertices.", name);
    }
}
