using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Quorvi.Engine.Rendering.Camera;
using EngineColor = Quorvi.Engine.Color;
using EngineMesh = Quorvi.Engine.Rendering.Mesh;
using EngineRenderTexture = Quorvi.Engine.Rendering.RenderTexture;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// Draws the engine's cameras: first those that draw into render textures, then those that draw to the screen,
/// each group by depth. A camera clears its viewport as its flags say, then draws the opaque meshes of its layers
/// and after them the see-through ones and the sprites, farthest first, then the outlines around outlined ones.
/// </summary>
internal sealed class SceneRenderer(MeshPass meshes, RenderTargetCache targets, FrameStats stats) : IDisposable
{
    private readonly OutlinePass outlines = new(meshes, stats);

    private static readonly Comparison<Translucent> FarthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly List<EngineCamera> cameras = [];
    private readonly List<Translucent> translucent = [];

    public void Draw(RenderWorld world, int screenWidth, int screenHeight, int frame)
    {
        world.GetCamerasInDrawOrder(cameras);
        meshes.SetLights(world.Lights);
        foreach (var camera in cameras)
            if (camera.TargetTexture is { } target) DrawIntoTexture(world, camera, target, frame);
        foreach (var camera in cameras)
            if (camera.TargetTexture is null) DrawCamera(world, camera, 0, screenWidth, screenHeight, frame, DrawPass.Scene);
    }

    public void Dispose() => outlines.Dispose();

    private void DrawIntoTexture(RenderWorld world, EngineCamera camera, EngineRenderTexture texture, int frame)
    {
        var target = targets.Get(texture, frame);
        stats.Switch(DrawPass.Targets);
        Raylib.BeginTextureMode(target);
        DrawCamera(world, camera, target.Id, texture.Width, texture.Height, frame, DrawPass.Targets);
        Raylib.EndTextureMode();
        targets.CompleteReadback(texture, target);
    }

    /// <summary>Draws one camera into its viewport of the target bound as <paramref name="framebuffer"/> (0: the screen).</summary>
    private void DrawCamera(RenderWorld world, EngineCamera camera, uint framebuffer, int targetWidth, int targetHeight, int frame, DrawPass pass)
    {
        if (!TryGetViewport(camera.Viewport, targetWidth, targetHeight, out var x, out var y, out var width, out var height)) return;
        stats.Switch(DrawPass.Clear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
        Clear(camera, x, y, width, height);
        stats.Switch(pass);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(GpuSpace.Projection(camera, (float)width / height));
        Rlgl.SetMatrixModelView(GpuSpace.View(camera.Transform.Position, camera.Transform.Rotation));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        DrawMeshes(world, camera, frame);
        meshes.EndPass();
        outlines.Draw(framebuffer, x, y, width, height, frame);
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    private void DrawMeshes(RenderWorld world, EngineCamera camera, int frame)
    {
        translucent.Clear();
        outlines.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!TryGetMesh(renderer, out var mesh, out var seeThrough)) continue;
            if (!camera.DrawsLayer(renderer.SceneObject.Layer) || !camera.IsVisible(renderer.Bounds)) continue;
            outlines.Consider(renderer, mesh);
            if (seeThrough)
                translucent.Add(new Translucent(renderer, mesh, camera.WorldToViewPoint(renderer.Bounds.Center).Z));
            else
                meshes.Draw(renderer, mesh, frame);
        }
        if (translucent.Count == 0) return;
        translucent.Sort(FarthestFirst);
        Rlgl.DisableDepthMask();
        foreach (var item in translucent) meshes.Draw(item.Renderer, item.Mesh, frame);
        Rlgl.EnableDepthMask();
    }

    /// <summary>The triangles a renderer draws, if any. Sprites count as see-through: their pictures have soft edges.</summary>
    private static bool TryGetMesh(Renderer renderer, [NotNullWhen(true)] out EngineMesh? mesh, out bool seeThrough)
    {
        (mesh, seeThrough) = renderer switch
        {
            MeshRenderer meshRenderer => (meshRenderer.Mesh, meshRenderer.SharedMaterial is { Color.A: < 1f }),
            SpriteRenderer sprite => (sprite.Mesh, true),
            _ => (null, false),
        };
        return mesh is { TriangleCount: > 0 };
    }

    /// <summary>Clears the viewport only: the scissor keeps the clear inside it.</summary>
    private static void Clear(EngineCamera camera, int x, int y, int width, int height)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        var keepColors = camera.ClearFlags == CameraClearFlags.Depth;
        if (keepColors) Rlgl.ColorMask(false, false, false, false);
        var background = camera.BackgroundColor;
        Rlgl.ClearColor(EngineColor.ToByte(background.R), EngineColor.ToByte(background.G), EngineColor.ToByte(background.B), EngineColor.ToByte(background.A));
        Rlgl.ClearScreenBuffers();
        if (keepColors) Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    /// <summary>The camera's viewport (0..1 of the target) in whole target pixels, cut to the target; false when empty.</summary>
    public static bool TryGetViewport(Rect viewport, int targetWidth, int targetHeight, out int x, out int y, out int width, out int height)
    {
        x = Math.Clamp((int)MathF.Round(viewport.XMin * targetWidth), 0, targetWidth);
        y = Math.Clamp((int)MathF.Round(viewport.YMin * targetHeight), 0, targetHeight);
        width = Math.Clamp((int)MathF.Round(viewport.XMax * targetWidth), 0, targetWidth) - x;
        height = Math.Clamp((int)MathF.Round(viewport.YMax * targetHeight), 0, targetHeight) - y;
        return width > 0 && height > 0;
    }

    private readonly record struct Translucent(Renderer Renderer, EngineMesh Mesh, float Depth);
}
