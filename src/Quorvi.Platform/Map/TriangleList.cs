using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>
/// A growable indexed triangle list in the map plane. Every triangle is counter-clockwise seen from
/// above (x east, y north), so a renderer can cull back faces.
/// </summary>
public sealed class TriangleList
{
    Vector2[] vertices;
    int[] indices;

    public TriangleList(int vertexCapacity = 64)
    {
        vertices = new Vector2[Math.Max(vertexCapacity, 4)];
        this.indices = new int[Math.Max(vertexCapacity, 4) * 2];
    }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector2> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => this.indices.AsSpan(0, IndexCount);

    public int AddVertex(Vector2 position)
    {
        if (VertexCount == vertices.Length)
            Array.Resize(ref vertices, vertices.Length * 2);
        vertices[VertexCount] = position;
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > this.indices.Length)
            Array.Resize(ref this.indices, this.indices.Length * 2);
        this.indices[IndexCount++] = a;
        this.indices[IndexCount++] = b;
        this.indices[IndexCount++] = c;
    }

    /// <summary>Adds a triangle turned counter-clockwise; a triangle without area is left out.</summary>
    public void AddTriangleCounterClockwise(int a, int b, int c)
    {
        float turn = PlaneMath.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (turn > 0)
            AddTriangle(a, b, c);
        else if (turn < 0)
            AddTriangle(a, c, b);
    }

    /// <summary>Appends all of another list's triangles.</summary>
    public void Append(TriangleList other)
    {
        int offset = VertexCount;
        foreach (Vector2 vertex in other.Vertices)
            AddVertex(vertex);
        ReadOnlySpan<int> indices = other.Indices;
        for (int i = 0; i < indices.Length; i += 3)
            AddTriangle(indices[i] + offset, indices[i + 1] + offset, indices[i + 2] + offset);
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }
}
