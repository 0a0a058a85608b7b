using System.Runtime.CompilerServices;
using Quorvi.Engine.Drawing;
using Raylib_cs;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// Draws the 2D draw lists over the cameras, in their order, batch by batch with each batch's texture and clip.
/// The lists' triangles are laid out as plain vertices in one buffer that grows as needed and is sent to the card
/// only when a list changed, so drawing allocates nothing and has no 16-bit index limit. When an opaque rectangle
/// covers the whole screen, drawing starts at the last such one, and the cameras need not draw to the screen.
/// </summary>
internal sealed unsafe class OverlayRenderer : IDisposable
{
    private const int GlFloat = 0x1406;
    private static readonly int VertexSize = Unsafe.SizeOf<UIVertex>();

    private readonly Shader shader;
    private readonly TextureCache textures;
    private readonly FrameStats stats;
    private readonly uint vertexArray;
    private readonly List<(DrawList2D List, int Version)> sent = [];
    private List<(Quorvi.Engine.Rendering.Texture? Texture, int Version)> drawnTextures = [];
    private List<(Quorvi.Engine.Rendering.Texture? Texture, int Version)> comingTextures = [];
    private readonly Func<Quorvi.Engine.Rendering.Texture?, bool> isOpaque;
    private uint vertexBuffer;
    private UIVertex[] vertices = new UIVertex[6 * 1024];
    private int bufferCapacity;
    private int vertexCount;
    private int frame;
    private ScreenCover.Start? start;

    public OverlayRenderer(TextureCache textures, FrameStats stats)
    {
        if (VertexSize != 32) throw new InvalidOperationException($"A 2D vertex takes {VertexSize} bytes; the vertex layout below expects 32.");
        this.textures = textures;
        this.stats = stats;
        isOpaque = texture =>
        {
            textures.Get(texture, frame, out var opaque);
            return opaque;
        };
        shader = ShaderPrograms.Load(ShaderPrograms.FlatVertex, ShaderPrograms.FlatFragment, "2D");
        vertexArray = Rlgl.LoadVertexArray();
        CreateBuffer(vertices.Length);
    }

    /// <summary>Whether the lists <see cref="Prepare"/> found would draw otherwise than the last drawn ones.</summary>
    public bool Changed { get; private set; } = true;

    /// <summary>
    /// Sends the lists' vertices to the card when they changed, notes whether they or their textures changed since
    /// the last drawing (<paramref name="textureVersion"/> tells a texture's changes apart), and finds where drawing
    /// starts; true when an opaque rectangle covers the whole screen, so that nothing drawn before the lists can be seen.
    /// </summary>
    public bool Prepare(IReadOnlyList<DrawList2D> lists, int width, int height, int frame, Func<Quorvi.Engine.Rendering.Texture?, int> textureVersion)
    {
        this.frame = frame;
        var resend = !IsSent(lists);
        Changed |= resend;
        if (resend)
        {
            vertexCount = Expand(lists);
            if (vertexCount > 0) Upload(vertexCount);
            Remember(lists);
        }
        comingTextures.Clear();
        foreach (var list in lists)
            foreach (var batch in list.Batches) comingTextures.Add((batch.Texture, textureVersion(batch.Texture)));
        Changed |= !comingTextures.SequenceEqual(drawnTextures);
        start = vertexCount == 0 ? null : ScreenCover.Find(lists, width, height, isOpaque);
        return start is not null;
    }

    /// <summary>Draws the lists as <see cref="Prepare"/> found them.</summary>
    public void Draw(IReadOnlyList<DrawList2D> lists, int width, int height)
    {
        (drawnTextures, comingTextures) = (comingTextures, drawnTextures);
        Changed = false;
        if (vertexCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Begin(width, height);
        var first = 0;
        var (fromList, fromBatch, fromIndex) = start ?? default;
        for (var i = 0; i < lists.Count; i++)
        {
            var batches = lists[i].Batches;
            for (var b = 0; b < batches.Length; b++)
            {
                var batch = batches[b];
                var skipped = i < fromList || (i == fromList && b < fromBatch) ? batch.IndexCount : i == fromList && b == fromBatch ? fromIndex : 0;
                DrawBatch(batch, first + skipped, batch.IndexCount - skipped);
                first += batch.IndexCount;
            }
        }
        End();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexArray(vertexArray);
        Raylib.UnloadShader(shader);
    }

    /// <summary>The same lists, in the same order, unchanged since they were last sent.</summary>
    private bool IsSent(IReadOnlyList<DrawList2D> lists)
    {
        if (lists.Count != sent.Count) return false;
        for (var i = 0; i < lists.Count; i++)
            if (!ReferenceEquals(sent[i].List, lists[i]) || sent[i].Version != lists[i].Version) return false;
        return true;
    }

    private void Remember(IReadOnlyList<DrawList2D> lists)
    {
        sent.Clear();
        foreach (var list in lists) sent.Add((list, list.Version));
    }

    /// <summary>Writes every list's triangles as plain vertices, batch after batch; returns how many.</summary>
    private int Expand(IReadOnlyList<DrawList2D> lists)
    {
        var total = 0;
        for (var i = 0; i < lists.Count; i++) total += lists[i].IndexCount;
        if (total > vertices.Length) vertices = new UIVertex[Math.Max(total, vertices.Length * 2)];
        var at = 0;
        for (var i = 0; i < lists.Count; i++)
        {
            var source = lists[i].Vertices;
            var indices = lists[i].Indices;
            foreach (var batch in lists[i].Batches)
                for (var k = batch.IndexStart; k < batch.IndexStart + batch.IndexCount; k++) vertices[at++] = source[indices[k]];
        }
        return at;
    }

    private void Upload(int count)
    {
        if (count > bufferCapacity) CreateBuffer(vertices.Length);
        fixed (UIVertex* data = vertices) Rlgl.UpdateVertexBuffer(vertexBuffer, data, count * VertexSize, 0);
        stats.CountStreamedBytes(count * VertexSize);
    }

    private void CreateBuffer(int capacity)
    {
        if (vertexBuffer != 0) Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, capacity * VertexSize, true);
        SetAttribute(ShaderLocationIndex.VertexPosition, 2, 0);
        SetAttribute(ShaderLocationIndex.VertexTexcoord01, 2, 8);
        SetAttribute(ShaderLocationIndex.VertexColor, 4, 16);
        Rlgl.DisableVertexArray();
        bufferCapacity = capacity;
    }

    private void SetAttribute(ShaderLocationIndex attribute, int components, int offset)
    {
        var location = shader.Locs[(int)attribute];
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, GlFloat, false, VertexSize, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void Begin(int width, int height)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], GpuSpace.ScreenPixels(width, height));
        var slot = 0;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.ActiveTextureSlot(0);
    }

    private void DrawBatch(DrawBatch batch, int first, int count)
    {
        if (count <= 0) return;
        if (batch.IsClipped)
        {
            if (batch.Clip.Width <= 0 || batch.Clip.Height <= 0) return;
            Rlgl.EnableScissorTest();
            var (x, y) = ((int)MathF.Floor(batch.Clip.XMin), (int)MathF.Floor(batch.Clip.YMin));
            Rlgl.Scissor(x, y, (int)MathF.Ceiling(batch.Clip.XMax) - x, (int)MathF.Ceiling(batch.Clip.YMax) - y);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
        Rlgl.EnableTexture(textures.Get(batch.Texture, frame).Id);
        Rlgl.DrawVertexArray(first, count);
        stats.CountDraw(count);
    }

    private static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableScissorTest();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }
}
