using System.Numerics;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.Drawing;

/// <summary>
/// Triangles in screen pixels that one canvas produces in a frame, in drawing order, grouped into batches of equal
/// texture and clip. The buffers grow and are reused, so refilling a list every frame allocates nothing.
/// </summary>
public sealed class DrawList2D
{
    private UIVertex[] vertices = new UIVertex[256];
    private int[] indices = new int[384];
    private DrawBatch[] batches = new DrawBatch[16];
    private Rect clip;
    private bool isClipped;

    /// <summary>Lists are drawn in ascending order; equal orders keep the order they were added in.</summary>
    public int SortOrder { get; set; }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int BatchCount { get; private set; }

    /// <summary>Grows whenever the list is cleared or triangles are added, so a host can tell an unchanged list.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<UIVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);
    public ReadOnlySpan<DrawBatch> Batches => batches.AsSpan(0, BatchCount);

    public void Clear()
    {
        VertexCount = IndexCount = BatchCount = 0;
        isClipped = false;
        Version++;
    }

    /// <summary>Clips what follows to <paramref name="rect"/> (screen pixels), or not at all with null.</summary>
    public void SetClip(Rect? rect)
    {
        isClipped = rect.HasValue;
        clip = rect ?? default;
    }

    /// <summary>A quad from its corners bottom-left, top-left, top-right, bottom-right, with a UV rectangle.</summary>
    public void AddQuad(Texture? texture, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Rect uv, Color color)
    {
        var first = BeginTriangles(texture, 4, 6);
        vertices[first] = new UIVertex(bottomLeft, new Vector2(uv.XMin, uv.YMin), color);
        vertices[first + 1] = new UIVertex(topLeft, new Vector2(uv.XMin, uv.YMax), color);
        vertices[first + 2] = new UIVertex(topRight, new Vector2(uv.XMax, uv.YMax), color);
        vertices[first + 3] = new UIVertex(bottomRight, new Vector2(uv.XMax, uv.YMin), color);
        var i = IndexCount;
        indices[i] = first; indices[i + 1] = first + 1; indices[i + 2] = first + 2;
        indices[i + 3] = first; indices[i + 4] = first + 2; indices[i + 5] = first + 3;
        IndexCount += 6;
        VertexCount += 4;
    }

    /// <summary>An axis-aligned quad.</summary>
    public void AddRect(Texture? texture, Rect rect, Rect uv, Color color) =>
        AddQuad(texture, rect.Min, new Vector2(rect.XMin, rect.YMax), rect.Max, new Vector2(rect.XMax, rect.YMin), uv, color);

    /// <summary>Triangles whose indices count from the first of <paramref name="source"/>.</summary>
    public void AddTriangles(Texture? texture, ReadOnlySpan<UIVertex> source, ReadOnlySpan<int> sourceIndices)
    {
        var first = BeginTriangles(texture, source.Length, sourceIndices.Length);
        source.CopyTo(vertices.AsSpan(first));
        for (var k = 0; k < sourceIndices.Length; k++) indices[IndexCount + k] = first + sourceIndices[k];
        IndexCount += sourceIndices.Length;
        VertexCount += source.Length;
    }

    /// <summary>Makes room and extends the last batch, or opens a new one when texture or clip differ.</summary>
    private int BeginTriangles(Texture? texture, int vertexCount, int indexCount)
    {
        Version++;
        EnsureCapacity(ref vertices, VertexCount + vertexCount);
        EnsureCapacity(ref indices, IndexCount + indexCount);
        if (BatchCount > 0)
        {
            ref var last = ref batches[BatchCount - 1];
            if (ReferenceEquals(last.Texture, texture) && last.IsClipped == isClipped && (!isClipped || last.Clip == clip))
            {
                last = last with { IndexCount = last.IndexCount + indexCount };
                return VertexCount;
            }
        }
        EnsureCapacity(ref batches, BatchCount + 1);
        batches[BatchCount++] = new DrawBatch(texture, clip, isClipped, IndexCount, indexCount);
        return VertexCount;
    }

    private static void EnsureCapacity<T>(ref T[] buffer, int needed)
    {
        if (needed <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}
