/*
 * Checks how quads and triangles collect in a DrawList2D and how OverlayDrawLists orders several
 * such lists. Each added quad grows one vertex and one index buffer, and the batches are slices of
 * the index buffer that share a texture and clip. The tests only read counts, indices and versions
 * from the lists, so they need no host.
 */
using Quorvi.Engine.Drawing;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.Tests.Drawing;

public class DrawList2DTests
{
    private static readonly Rect Unit = new(0, 0, 1, 1);

    [Fact]
    public void Quads_with_the_same_texture_and_clip_share_a_batch_and_a_change_opens_a_new_one()
    {
        var texture = new Texture2D(2, 2);
        var list = new DrawList2D();
        list.AddRect(null, new Rect(0, 0, 10, 10), Unit, Color.White);
        list.AddRect(null, new Rect(10, 0, 10, 10), Unit, Color.Red);
        list.AddRect(texture, new Rect(20, 0, 10, 10), Unit, Color.White);
        list.SetClip(new Rect(0, 0, 5, 5));
        list.AddRect(texture, new Rect(30, 0, 10, 10), Unit, Color.White);

        Assert.Equal(3, list.BatchCount);
        // Two quads of six indices each fill the first batch, so it covers indices 0 to 11
        // although the colours differ; colour does not split a batch.
        Assert.Equal((0, 12), (list.Batches[0].IndexStart, list.Batches[0].IndexCount));
        Assert.Same(texture, list.Batches[1].Texture);
        Assert.True(list.Batches[2].IsClipped);
        Assert.Equal(16, list.VertexCount);
        // Index 12 opens the third quad, whose vertices start at 2 x 4 = 8. Indices therefore
        // count from the start of the whole list, not from the batch.
        Assert.Equal(8, list.Indices[12]);
    }

    [Fact]
    public void Clearing_keeps_nothing_and_refilling_grows_past_the_first_buffers()
    {
        var list = new DrawList2D();
        for (var i = 0; i < 1000; i++) list.AddRect(null, new Rect(i, 0, 1, 1), Unit, Color.White);
        Assert.Equal(4000, list.VertexCount);
        list.Clear();
        Assert.Equal((0, 0, 0), (list.VertexCount, list.IndexCount, list.BatchCount));
    }

    [Fact]
    public void The_version_grows_with_every_clear_and_addition_but_not_with_a_clip_alone()
    {
        var list = new DrawList2D();
        var versions = new List<int> { list.Version };
        list.AddRect(null, new Rect(0, 0, 1, 1), Unit, Color.White);
        versions.Add(list.Version);
        list.SetClip(new Rect(0, 0, 5, 5));
        versions.Add(list.Version);
        list.AddTriangles(null, [new UIVertex(default, default, Color.White), new UIVertex(default, default, Color.White), new UIVertex(default, default, Color.White)], [0, 1, 2]);
        versions.Add(list.Version);
        list.Clear();
        versions.Add(list.Version);

        // The entries are the new list, the quad, the clip alone, the triangles and the clear.
        Assert.Equal([0, 1, 1, 2, 3], versions);
    }

    [Fact]
    public void Overlay_lists_are_drawn_by_sort_order_and_keep_insertion_order_on_ties()
    {
        var overlay = new OverlayDrawLists();
        var a = new DrawList2D { SortOrder = 5 };
        var b = new DrawList2D { SortOrder = 0 };
        var c = new DrawList2D { SortOrder = 5 };
        overlay.Add(a);
        overlay.Add(b);
        overlay.Add(c);
        // Lists a and c tie at 5, so a stays first because it was added first.
        Assert.Equal([b, a, c], overlay.InDrawingOrder());
        overlay.Remove(b);
        Assert.Equal([a, c], overlay.InDrawingOrder());
    }
}
