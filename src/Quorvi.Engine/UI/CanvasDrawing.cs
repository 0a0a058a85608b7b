using System.Numerics;
using Quorvi.Engine.Drawing;
using Quorvi.Engine.Rendering;

namespace Quorvi.Engine.UI;

/// <summary>
/// The draw list of one canvas (a root or a sorting override): which graphics it draws in hierarchy order with their
/// groups and clips (collected again only after a hierarchy, group or clip change), and the list itself (refilled
/// only when something in the canvas changed; a camera or world canvas is refilled every frame, as its camera may
/// move). Each graphic keeps its own vertices, so a refill only moves them to the screen.
/// </summary>
internal sealed class CanvasDrawing(Canvas canvas)
{
    private readonly List<DrawEntry> entries = [];
    private readonly List<ClipNode> clips = [];
    private Rect[] clipRects = new Rect[4];
    private UIVertex[] scratch = new UIVertex[256];
    private int collectedVersion = -1;
    private bool structureDirty = true;
    private bool geometryDirty = true;
    private CameraScreenMapping? filledThrough;
    private bool clipsStale = true;

    public DrawList2D List { get; } = new();

    /// <summary>The camera whose texture this list is drawn into instead of the screen; none while it goes over the screen.</summary>
    private Camera? intoTextureOf;

    /// <summary>
    /// Puts the list where the canvas is seen: into the texture of a camera that draws into one (its pixels are the
    /// texture's), otherwise over the screen.
    /// </summary>
    public void Route(OverlayDrawLists screen)
    {
        var camera = canvas.DrawingCamera is { TargetTexture: not null } textureCamera ? textureCamera : null;
        if (camera == intoTextureOf) return;
        LeaveCameraOverlay();
        if (camera is null)
        {
            screen.Add(List);
            return;
        }
        screen.Remove(List);
        camera.TextureOverlay.Add(List);
        intoTextureOf = camera;
    }

    /// <summary>Takes the list out of the camera texture it was drawn into, if any.</summary>
    public void LeaveCameraOverlay()
    {
        intoTextureOf?.TextureOverlay.Remove(List);
        intoTextureOf = null;
    }

    public IReadOnlyList<DrawEntry> Entries => entries;

    public void MarkStructureDirty() => structureDirty = true;

    public void MarkGeometryDirty()
    {
        geometryDirty = true;
        clipsStale = true;
    }

    /// <summary>The render phase's work for this canvas.</summary>
    public void Refresh()
    {
        EnsureCollected();
        var camera = canvas.DrawingCamera;
        if (camera is null)
        {
            if (!geometryDirty) return;
            geometryDirty = false;
            if (canvas.RenderMode == RenderMode.WorldSpace) List.Clear();
            else Fill(new ScreenProjector(null));
            return;
        }
        // Through a camera the picture also changes when the camera moves, turns, zooms or the screen resizes.
        var mapping = camera.ScreenMapping;
        if (IsBehind(camera, mapping))
        {
            if (List.VertexCount > 0) List.Clear();
            filledThrough = null;
            return;
        }
        if (!geometryDirty && filledThrough is { } previous && previous.Equals(mapping)) return;
        geometryDirty = false;
        filledThrough = mapping;
        Fill(new ScreenProjector(camera));
    }

    /// <summary>A world canvas whose origin lies behind the camera would come out mirrored on the screen; it is not drawn.</summary>
    private bool IsBehind(Camera camera, in CameraScreenMapping mapping) =>
        canvas.RenderMode == RenderMode.WorldSpace && mapping.WorldToViewPoint(canvas.Transform.Position).Z <= camera.NearClipPlane;

    /// <summary>Entries and clip rectangles as the screen shows them, for pointer hits.</summary>
    public void PrepareForHits()
    {
        EnsureCollected();
        if (clipsStale) RefreshClipRects(new ScreenProjector(canvas.DrawingCamera));
    }

    public Rect ClipRect(int clip) => clipRects[clip];

    // ----- collecting -----

    private void EnsureCollected()
    {
        var version = canvas.System.HierarchyVersion;
        if (!structureDirty && collectedVersion == version) return;
        structureDirty = false;
        collectedVersion = version;
        geometryDirty = clipsStale = true;
        entries.Clear();
        clips.Clear();
        var root = canvas.RectTransform;
        var (alpha, blocks, clip) = InheritFromAncestors(root.Parent);
        Collect(root, alpha, blocks, clip, isRoot: true);
    }

    /// <summary>Groups and clips above a nested canvas apply to it as well.</summary>
    private (float Alpha, bool Blocks, int Clip) InheritFromAncestors(Transform? node)
    {
        if (node is null) return (1f, true, -1);
        var (alpha, blocks, clip) = InheritFromAncestors(node.Parent);
        if (node is not RectTransform rect) return (alpha, blocks, clip);
        ApplyGroup(rect, ref alpha, ref blocks);
        if (rect.clipper is not null) clip = AddClip(rect, clip);
        return (alpha, blocks, clip);
    }

    private void Collect(Transform node, float alpha, bool blocks, int clip, bool isRoot)
    {
        if (!node.SceneObject.ActiveInHierarchy) return;
        if (node is RectTransform rect)
        {
            if (!isRoot && rect.canvas is { OverrideSorting: true }) return;
            ApplyGroup(rect, ref alpha, ref blocks);
            if (rect.graphic is { } graphic)
                entries.Add(new DrawEntry(graphic, alpha, blocks, clip, rect.clipper is not { HidesOwnGraphic: true }));
            if (rect.clipper is not null) clip = AddClip(rect, clip);
        }
        var children = node.children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], alpha, blocks, clip, isRoot: false);
    }

    private static void ApplyGroup(RectTransform rect, ref float alpha, ref bool blocks)
    {
        if (rect.canvasGroup is not { } group) return;
        alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
    }

    private int AddClip(RectTransform rect, int parent)
    {
        clips.Add(new ClipNode(rect, parent));
        return clips.Count - 1;
    }

    // ----- filling -----

    private void RefreshClipRects(in ScreenProjector projector)
    {
        clipsStale = false;
        if (clipRects.Length < clips.Count) clipRects = new Rect[Math.Max(clips.Count, clipRects.Length * 2)];
        for (var i = 0; i < clips.Count; i++)
        {
            var node = clips[i];
            var own = projector.Bounds(node.Rect.Rect, node.Rect.LocalToWorldMatrix);
            clipRects[i] = node.Parent < 0 ? own : Intersect(own, clipRects[node.Parent]);
        }
    }

    private void Fill(in ScreenProjector projector)
    {
        RefreshClipRects(projector);
        List.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Visible) Emit(entry, projector);
        }
    }

    private void Emit(in DrawEntry entry, in ScreenProjector projector)
    {
        var graphic = entry.Graphic;
        var mesh = graphic.Mesh;
        var tint = graphic.TintColor;
        var alpha = entry.GroupAlpha * tint.A;
        if (mesh.VertexCount == 0 || alpha <= 0 || graphic.Color.A <= 0) return;
        var matrix = graphic.RectTransform.LocalToWorldMatrix;
        Rect? clip = entry.Clip >= 0 ? clipRects[entry.Clip] : null;
        if (clip is { } area && !projector.Bounds(mesh.Bounds, matrix).Overlaps(area)) return;
        var snap = graphic.SnapsToPixels && projector.IsOverlay;
        List.SetClip(clip);
        foreach (var segment in mesh.Segments)
        {
            var source = mesh.Vertices.Slice(segment.VertexStart, segment.VertexCount);
            if (scratch.Length < source.Length) scratch = new UIVertex[Math.Max(source.Length, scratch.Length * 2)];
            for (var k = 0; k < source.Length; k++)
            {
                ref readonly var v = ref source[k];
                var c = v.Color;
                scratch[k] = new UIVertex(projector.ToScreen(v.Position, matrix), v.Uv,
                    new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * alpha));
            }
            if (snap) SnapQuads(scratch.AsSpan(0, source.Length));
            List.AddTriangles(segment.Texture, scratch.AsSpan(0, source.Length), mesh.Indices.Slice(segment.IndexStart, segment.IndexCount));
        }
    }

    /// <summary>Moves each quad so its first corner sits on a whole pixel: glyph bitmaps then meet the screen texel for pixel.</summary>
    private static void SnapQuads(Span<UIVertex> quads)
    {
        for (var k = 0; k + 3 < quads.Length; k += 4)
        {
            var corner = quads[k].Position;
            var offset = new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y)) - corner;
            for (var j = k; j < k + 4; j++) quads[j].Position += offset;
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = Math.Max(a.XMin, b.XMin);
        var yMin = Math.Max(a.YMin, b.YMin);
        var xMax = Math.Max(xMin, Math.Min(a.XMax, b.XMax));
        var yMax = Math.Max(yMin, Math.Min(a.YMax, b.YMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
