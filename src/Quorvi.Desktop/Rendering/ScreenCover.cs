using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Drawing;
using Quorvi.Engine.Rendering;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// Finds the last opaque rectangle of the 2D lists that covers the whole screen (a full-screen panel's backdrop): what
/// is drawn before it, the screen's cameras included, cannot be seen, so drawing can start at it. A rectangle counts
/// when its two triangles meet along a diagonal of its four corners, every corner's alpha is full, its texture has no
/// see-through texel and its batch is not clipped inside the screen.
/// </summary>
internal static class ScreenCover
{
    /// <summary>Where drawing starts: the list, the batch in it, and the index within the batch.</summary>
    public readonly record struct Start(int List, int Batch, int Index);

    /// <summary>The start at the last covering rectangle, or null when nothing covers the whole screen.</summary>
    public static Start? Find(IReadOnlyList<DrawList2D> lists, int width, int height, Func<Texture?, bool> isOpaque)
    {
        var screen = new Rect(0, 0, width, height);
        for (var l = lists.Count - 1; l >= 0; l--)
        {
            var list = lists[l];
            var batches = list.Batches;
            for (var b = batches.Length - 1; b >= 0; b--)
            {
                var batch = batches[b];
                if (batch.IndexCount < 6 || (batch.IsClipped && !Contains(batch.Clip, screen)) || !isOpaque(batch.Texture)) continue;
                var index = LastCoveringQuad(list, batch, screen);
                if (index >= 0) return new Start(l, b, index);
            }
        }
        return null;
    }

    /// <summary>The index within the batch of the last two triangles that cover the screen as one rectangle; -1 when none.</summary>
    private static int LastCoveringQuad(DrawList2D list, DrawBatch batch, Rect screen)
    {
        var indices = list.Indices.Slice(batch.IndexStart, batch.IndexCount);
        var vertices = list.Vertices;
        for (var k = indices.Length - 6; k >= 0; k -= 3)
            if (CoversAsRectangle(vertices, indices.Slice(k, 6), screen)) return k;
        return -1;
    }

    private static bool CoversAsRectangle(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> six, Rect screen)
    {
        Span<int> corners = stackalloc int[4];
        var count = 0;
        foreach (var index in six)
        {
            if (corners[..count].Contains(index)) continue;
            if (count == 4) return false;
            corners[count++] = index;
        }
        if (count != 4) return false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var index in corners)
        {
            ref readonly var vertex = ref vertices[index];
            if (vertex.Color.A < 1f) return false;
            min = Vector2.Min(min, vertex.Position);
            max = Vector2.Max(max, vertex.Position);
        }
        if (!Contains(Rect.MinMaxRect(min.X, min.Y, max.X, max.Y), screen)) return false;
        // The four corners must be the bounds' four corners, and the two both triangles share must be opposite.
        for (var i = 0; i < 4; i++)
        {
            var position = vertices[corners[i]].Position;
            if (!IsCornerOf(position, min, max)) return false;
            for (var j = 0; j < i; j++)
                if (vertices[corners[j]].Position == position) return false;
        }
        var (a, b) = Shared(six);
        if (a < 0) return false;
        var (pa, pb) = (vertices[a].Position, vertices[b].Position);
        return pa.X != pb.X && pa.Y != pb.Y;
    }

    /// <summary>The two vertices the first triangle shares with the second, or (-1, -1) unless there are exactly two.</summary>
    private static (int A, int B) Shared(ReadOnlySpan<int> six)
    {
        var (a, b, found) = (-1, -1, 0);
        for (var i = 0; i < 3; i++)
        {
            if (!six[3..].Contains(six[i])) continue;
            if (found++ == 0) a = six[i];
            else b = six[i];
        }
        return found == 2 ? (a, b) : (-1, -1);
    }

    private static bool IsCornerOf(Vector2 point, Vector2 min, Vector2 max) =>
        (point.X == min.X || point.X == max.X) && (point.Y == min.Y || point.Y == max.Y);

    private static bool Contains(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin && outer.YMin <= inner.YMin && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;
}
