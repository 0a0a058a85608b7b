using System.Numerics;

namespace Quorvi.Platform.Map;

/// <summary>
/// A growable indexed triangle list in the map plane. Every triangle is counter-clockwise seen from
/// above (x east, y north), so a renderer can cull back faces.
/// </summary>
public sealed class TriangleList
{
    Vector2[] _vertices;
    int[] _indices;

    public TriangleList(int vertexCapacity = 64)
    {
        _vertices = new Vector2[Math.Max(vertexCapacity, 4)];
        _indices = new int[Math.Max(vertexCapacity, 4) * 2];
    }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector2> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    public int AddVertex(Vector2 position)
    {
        if (VertexCount == _vertices.Length)
            Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount] = position;
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length)
            Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = a;
        _indices[IndexCount++] = b;
        _indices[IndexCount++] = c;
    }

    /// <summary>Adds a triangle turned counter-clockwise; a triangle without area is left out.</summary>
    public void AddTriangleCounterClockwise(int a, int b, int c)
    {
        float turn = PlaneMath.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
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
