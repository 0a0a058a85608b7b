using System.Numerics;
using Quorvi.Engine.Drawing;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.UI;

/// <summary>
/// The vertices a graphic produces, in its rectangle's local space, grouped into segments of one texture. Graphics
/// fill it when they are rebuilt and mesh effects change it afterwards; the canvas moves it to the screen. Buffers
/// grow and are reused. Triangles wind clockwise with y up, as the draw list's quads do.
/// </summary>
public sealed class MeshBuilder
{
    private UIVertex[] vertices = new UIVertex[16];
    private int[] indices = new int[24];
    private MeshSegment[] segments = new MeshSegment[2];
    private int segmentCount;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<UIVertex> Vertices => vertices.AsSpan(0, VertexCount);

    /// <summary>Vertices that effects may change in place (positions, colours, texture coordinates).</summary>
    public Span<UIVertex> EditableVertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public ReadOnlySpan<MeshSegment> Segments => segments.AsSpan(0, segmentCount);

    /// <summary>The local box around every vertex (zero when there are none).</summary>
    public Rect Bounds { get; private set; }

    public void Clear()
    {
        VertexCount = IndexCount = segmentCount = 0;
        Bounds = default;
    }

    /// <summary>What follows is drawn with <paramref name="texture"/>; a new segment starts when it differs from the current one.</summary>
    public void SetTexture(Texture? texture)
    {
        if (segmentCount > 0 && ReferenceEquals(segments[segmentCount - 1].Texture, texture)) return;
        Grow(ref segments, segmentCount + 1);
        segments[segmentCount++] = new MeshSegment(texture, VertexCount, 0, IndexCount, 0);
    }

    /// <summary>Adds a vertex to the current segment and returns its index.</summary>
    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        if (segmentCount == 0) SetTexture(null);
        Grow(ref vertices, VertexCount + 1);
        vertices[VertexCount] = new UIVertex(position, uv, color);
        ref var segment = ref segments[segmentCount - 1];
        segment = segment with { VertexCount = segment.VertexCount + 1 };
        return VertexCount++;
    }

    /// <summary>A triangle of three vertices of the current segment (indices as <see cref="AddVertex"/> returned them).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        ref var segment = ref segments[segmentCount - 1];
        var start = segment.VertexStart;
        CheckInSegment(a, segment);
        CheckInSegment(b, segment);
        CheckInSegment(c, segment);
        Grow(ref indices, IndexCount + 3);
        indices[IndexCount] = a - start;
        indices[IndexCount + 1] = b - start;
        indices[IndexCount + 2] = c - start;
        IndexCount += 3;
        segment = segment with { IndexCount = segment.IndexCount + 3 };
    }

    /// <summary>A quad from its corners bottom-left, top-left, top-right, bottom-right, with a UV rectangle.</summary>
    public void AddQuad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Rect uv, Color color)
    {
        var first = AddVertex(bottomLeft, uv.Min, color);
        AddVertex(topLeft, new Vector2(uv.XMin, uv.YMax), color);
        AddVertex(topRight, uv.Max, color);
        AddVertex(bottomRight, new Vector2(uv.XMax, uv.YMin), color);
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first, first + 2, first + 3);
    }

    /// <summary>An axis-aligned quad.</summary>
    public void AddRect(Rect rect, Rect uv, Color color) =>
        AddQuad(rect.Min, new Vector2(rect.XMin, rect.YMax), rect.Max, new Vector2(rect.XMax, rect.YMin), uv, color);

    /// <summary>
    /// Puts copies of everything so far underneath it (drawn first, in the order of <paramref name="offsets"/>), each
    /// moved by its offset and coloured <paramref name="color"/>; with <paramref name="keepAlpha"/> each copied
    /// vertex's own alpha is multiplied in.
    /// </summary>
    public void AddCopiesBelow(ReadOnlySpan<Vector2> offsets, Color color, bool keepAlpha)
    {
        int vertexCount = VertexCount, indexCount = IndexCount, count = segmentCount, copies = offsets.Length;
        if (copies == 0 || vertexCount == 0) return;
        var blocks = copies + 1;
        Grow(ref vertices, vertexCount * blocks);
        Grow(ref indices, indexCount * blocks);
        Grow(ref segments, count * blocks);
        Array.Copy(vertices, 0, vertices, vertexCount * copies, vertexCount);
        Array.Copy(indices, 0, indices, indexCount * copies, indexCount);
        Array.Copy(segments, 0, segments, count * copies, count);
        // The original's segments (still numbered from 0) are read from the last block, which is renumbered last.
        for (var block = 0; block < blocks; block++)
            for (var s = 0; s < count; s++)
                segments[block * count + s] = segments[copies * count + s] with
                {
                    VertexStart = segments[copies * count + s].VertexStart + block * vertexCount,
                    IndexStart = segments[copies * count + s].IndexStart + block * indexCount,
                };
        for (var block = 0; block < copies; block++)
        {
            Array.Copy(indices, indexCount * copies, indices, indexCount * block, indexCount);
            for (var i = 0; i < vertexCount; i++)
            {
                var original = vertices[vertexCount * copies + i];
                var alpha = keepAlpha ? color.A * original.Color.A : color.A;
                vertices[vertexCount * block + i] = new UIVertex(original.Position + offsets[block], original.Uv, color with { A = alpha });
            }
        }
        VertexCount = vertexCount * blocks;
        IndexCount = indexCount * blocks;
        segmentCount = count * blocks;
    }

    internal void ComputeBounds()
    {
        if (VertexCount == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0].Position;
        var max = min;
        for (var i = 1; i < VertexCount; i++)
        {
            min = Vector2.Min(min, vertices[i].Position);
            max = Vector2.Max(max, vertices[i].Position);
        }
        Bounds = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private void CheckInSegment(int index, in MeshSegment segment)
    {
        if (index < segment.VertexStart || index >= VertexCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, "A triangle uses vertices of the current segment only.");
    }

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (needed > buffer.Length) Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}
