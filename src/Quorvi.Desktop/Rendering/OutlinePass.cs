using System.Numerics;
using Quorvi.Engine.Rendering;
using Raylib_cs;
using EngineColor = Quorvi.Engine.Color;
using EngineMesh = Quorvi.Engine.Rendering.Mesh;
using RaylibShader = Raylib_cs.Shader;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// Draws outlines after a camera's meshes, in screen space: the outlined renderers' silhouette goes into a mask, the
/// distance to it is found in two passes (rows, then columns, so a line w pixels wide costs 2 (2w + 1) reads per
/// pixel rather than a disc's), and the pixels within the width outside the silhouette are painted. The line
/// therefore has the same width on every shape, flat pictures and hard-edged boxes included, and lies over
/// whatever is around the object but never over the object.
/// </summary>
internal sealed class OutlinePass : IDisposable
{
    private readonly MeshPass meshes;
    private readonly FrameStats stats;
    private readonly RaylibShader rows;
    private readonly RaylibShader columns;
    private readonly int rowsWidthLocation;
    private readonly int columnsWidthLocation;
    private readonly int maskLocation;
    private readonly int originLocation;
    private readonly int colorLocation;
    private readonly Dictionary<(int Width, int Height), Masks> masksBySize = [];
    private readonly List<Outlined> outlined = [];
    private readonly int[] origin = new int[2];

    public OutlinePass(MeshPass meshes, FrameStats stats)
    {
        this.meshes = meshes;
        this.stats = stats;
        rows = ShaderPrograms.Load(ShaderPrograms.FlatVertex, ShaderPrograms.OutlineRowsFragment, "outline rows");
        columns = ShaderPrograms.Load(ShaderPrograms.FlatVertex, ShaderPrograms.OutlineColumnsFragment, "outline columns");
        rowsWidthLocation = Raylib.GetShaderLocation(rows, "width");
        columnsWidthLocation = Raylib.GetShaderLocation(columns, "width");
        maskLocation = Raylib.GetShaderLocation(columns, "mask");
        originLocation = Raylib.GetShaderLocation(columns, "origin");
        colorLocation = Raylib.GetShaderLocation(columns, "outlineColor");
    }

    /// <summary>Starts a camera's list of outlined renderers.</summary>
    public void Clear() => outlined.Clear();

    /// <summary>Notes a renderer the camera draws; it is outlined when it or an ancestor has an enabled outline.</summary>
    public void Consider(Renderer renderer, EngineMesh mesh)
    {
        if (Outline.Of(renderer) is { DrawnWidth: > 0 } outline) outlined.Add(new Outlined(renderer, mesh, outline));
    }

    /// <summary>
    /// Draws the noted outlines into the camera's viewport, one outline's renderers at a time. The camera's matrices
    /// are in place; <paramref name="framebuffer"/> is the target the viewport lies in (0: the screen).
    /// </summary>
    public void Draw(uint framebuffer, int x, int y, int width, int height, int frame)
    {
        if (outlined.Count == 0) return;
        var pass = stats.Current;
        stats.Switch(DrawPass.Outlines);
        var masks = GetMasks(width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < outlined.Count; i++)
            if (IsFirstOf(i)) DrawOutline(outlined[i].Outline, masks, framebuffer, x, y, frame);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        outlined.Clear();
        stats.Switch(pass);
    }

    public void Dispose()
    {
        foreach (var masks in masksBySize.Values)
        {
            Raylib.UnloadRenderTexture(masks.Silhouette);
            Raylib.UnloadRenderTexture(masks.Rows);
        }
        Raylib.UnloadShader(rows);
        Raylib.UnloadShader(columns);
    }

    private bool IsFirstOf(int index)
    {
        for (var i = 0; i < index; i++)
            if (outlined[i].Outline == outlined[index].Outline) return false;
        return true;
    }

    private void DrawOutline(Outline outline, Masks masks, uint framebuffer, int x, int y, int frame)
    {
        var (width, height) = (masks.Silhouette.Texture.Width, masks.Silhouette.Texture.Height);
        DrawSilhouettes(outline, masks.Silhouette, frame);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(GpuSpace.ScreenPixels(width, height));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);

        Bind(masks.Rows.Id, 0, 0, width, height);
        Raylib.BeginShaderMode(rows);
        Raylib.SetShaderValue(rows, rowsWidthLocation, outline.DrawnWidth, ShaderUniformDataType.Int);
        Cover(masks.Silhouette.Texture);
        Raylib.EndShaderMode();

        Bind(framebuffer, x, y, width, height);
        Raylib.BeginShaderMode(columns);
        Raylib.SetShaderValue(columns, columnsWidthLocation, outline.DrawnWidth, ShaderUniformDataType.Int);
        (origin[0], origin[1]) = (x, y);
        Raylib.SetShaderValue(columns, originLocation, origin, ShaderUniformDataType.IVec2);
        Raylib.SetShaderValue(columns, colorLocation, ToVector(outline.OutlineColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValueTexture(columns, maskLocation, masks.Silhouette.Texture);
        Cover(masks.Rows.Texture);
        Raylib.EndShaderMode();

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    /// <summary>The renderers of one outline in white on a clear mask, with the camera's matrices.</summary>
    private void DrawSilhouettes(Outline outline, RenderTexture2D mask, int frame)
    {
        Bind(mask.Id, 0, 0, mask.Texture.Width, mask.Texture.Height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        foreach (var item in outlined)
            if (item.Outline == outline) meshes.DrawSilhouette(item.Renderer, item.Mesh, frame);
        Rlgl.DrawRenderBatchActive();
    }

    private static void Bind(uint framebuffer, int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(x, y, width, height);
    }

    /// <summary>One quad over the whole viewport with <paramref name="texture"/> as the program's first texture.</summary>
    private void Cover(Raylib_cs.Texture2D texture)
    {
        var all = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawTexturePro(texture, all, all, Vector2.Zero, 0f, Color.White);
        stats.CountDraw(4);
    }

    private Masks GetMasks(int width, int height)
    {
        if (masksBySize.TryGetValue((width, height), out var masks)) return masks;
        masks = new Masks(Raylib.LoadRenderTexture(width, height), Raylib.LoadRenderTexture(width, height));
        masksBySize.Add((width, height), masks);
        return masks;
    }

    private static Vector4 ToVector(EngineColor color) => new(color.R, color.G, color.B, color.A);

    private readonly record struct Outlined(Renderer Renderer, EngineMesh Mesh, Outline Outline);

    private readonly record struct Masks(RenderTexture2D Silhouette, RenderTexture2D Rows);
}
