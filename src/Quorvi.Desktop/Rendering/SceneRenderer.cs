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
/// and after them the see-through ones and the sprites, farthest first, then the outlines around outlined ones; a
/// camera that draws into a texture then draws its 2D lists (canvases seen through it, map labels) over its picture.
/// The two groups are drawn apart, so that the screen's cameras can be left out when the canvases cover them. A
/// render texture drawn by one camera keeps its picture while the camera's content stays the same (a still view
/// behind a blurred panel, a device standing still), and a read-back of it then hands over the pixels read last.
/// </summary>
internal sealed class SceneRenderer(MeshPass meshes, RenderTargetCache targets, FrameStats stats, OverlayRenderer textureOverlays) : IDisposable
{
    private readonly OutlinePass outlines = new(meshes, stats);

    private static readonly Comparison<Translucent> FarthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly List<EngineCamera> cameras = [];
    private readonly List<Translucent> translucent = [];
    private readonly List<VisibleRenderer> visible = [];
    private readonly Dictionary<EngineRenderTexture, Picture> pictures = [];
    private List<CameraContent> drawnToScreen = [];
    private List<CameraContent> comingToScreen = [];
    private int comingCount;
    private int drawnCount;
    private bool screenKnown;
    private readonly List<EngineRenderTexture> notDrawn = [];
    private Func<Texture?, int>? textureVersion;
    private CameraContent spareContent = new();

    /// <summary>A texture's version as drawing sees it: render textures count their own, each drawing being a new one.</summary>
    public int TextureVersion(Texture? texture) => texture switch
    {
        EngineRenderTexture target => pictures.TryGetValue(target, out var picture) ? picture.Version : 0,
        null => 0,
        _ => texture.Version,
    };

    /// <summary>Draws the cameras that draw into render textures; call first in a frame.</summary>
    public void DrawIntoTextures(RenderWorld world, int frame)
    {
        world.GetCamerasInDrawOrder(cameras);
        foreach (var picture in pictures.Values) (picture.Cameras, picture.CamerasDrawn) = (0, 0);
        foreach (var camera in cameras)
            if (camera.TargetTexture is { } target) PictureOf(target).Cameras++;
        foreach (var camera in cameras)
            if (camera.TargetTexture is { } target) DrawIntoTexture(world, camera, target, frame);
        ForgetPicturesNotDrawn();
    }

    /// <summary>
    /// Whether the cameras that draw to the screen would draw what they drew last, after <see cref="DrawIntoTextures"/>;
    /// call it before <see cref="DrawToScreen"/>, which takes the contents it found as the ones drawn.
    /// </summary>
    public bool ScreenUnchanged(RenderWorld world, int screenWidth, int screenHeight)
    {
        comingCount = 0;
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is not null) continue;
            if (comingToScreen.Count == comingCount) comingToScreen.Add(new CameraContent());
            CollectVisible(world, camera);
            Fill(comingToScreen[comingCount++], world, camera, screenWidth, screenHeight);
        }
        if (!screenKnown || comingCount != drawnCount) return false;
        for (var i = 0; i < comingCount; i++)
            if (!comingToScreen[i].SameAs(drawnToScreen[i])) return false;
        return true;
    }

    /// <summary>Draws the cameras that draw to the screen, after <see cref="ScreenUnchanged"/>.</summary>
    public void DrawToScreen(RenderWorld world, int screenWidth, int screenHeight, int frame)
    {
        foreach (var camera in cameras)
            if (camera.TargetTexture is null) DrawCamera(world, camera, 0, screenWidth, screenHeight, frame, DrawPass.Scene);
        (drawnToScreen, comingToScreen) = (comingToScreen, drawnToScreen);
        drawnCount = comingCount;
        screenKnown = true;
    }

    /// <summary>The screen shows something else now (a panel covers the cameras), so the next drawing starts afresh.</summary>
    public void ForgetScreen() => screenKnown = false;

    public void Dispose()
    {
        outlines.Dispose();
        textureOverlays.Dispose();
    }

    private void DrawIntoTexture(RenderWorld world, EngineCamera camera, EngineRenderTexture texture, int frame)
    {
        var target = targets.Get(texture, frame);
        stats.Switch(DrawPass.Targets);
        var picture = pictures[texture];
        CollectVisible(world, camera);
        var content = Fill(spareContent, world, camera, texture.Width, texture.Height);
        // A target that another camera draws into as well holds the sum of their pictures; it is always drawn.
        var unchanged = picture.Cameras == 1 && picture.Content is { } last && last.SameAs(content);
        if (!unchanged)
        {
            Raylib.BeginTextureMode(target);
            DrawCamera(world, camera, target.Id, texture.Width, texture.Height, frame, DrawPass.Targets);
            DrawTextureOverlay(camera, texture, frame);
            Raylib.EndTextureMode();
            picture.Version++;
            (spareContent, picture.Content) = (picture.Content ?? new CameraContent(), content);
        }
        else
        {
            spareContent = content;
        }
        picture.Drawn = true;
        // A target of several cameras is read back once the last of them has drawn: the read-back is their sum.
        if (++picture.CamerasDrawn < picture.Cameras) return;
        targets.CompleteReadback(texture, target, drawnAgain: !unchanged);
    }

    /// <summary>The camera's 2D lists over the picture just drawn into its texture, in the texture's pixels.</summary>
    private void DrawTextureOverlay(EngineCamera camera, EngineRenderTexture texture, int frame)
    {
        var lists = camera.TextureOverlay.InDrawingOrder();
        if (lists.Count == 0) return;
        textureVersion ??= TextureVersion;
        textureOverlays.Prepare(lists, texture.Width, texture.Height, frame, textureVersion);
        textureOverlays.Draw(lists, texture.Width, texture.Height);
    }

    /// <summary>Fills <paramref name="content"/> with the visible renderers as the camera sees them now, and its texture's 2D lists.</summary>
    private CameraContent Fill(CameraContent content, RenderWorld world, EngineCamera camera, int width, int height)
    {
        content.Begin(camera, width, height, world);
        textureVersion ??= TextureVersion;
        foreach (var item in visible) content.Add(item.Renderer, item.Mesh, textureVersion);
        if (camera.TargetTexture is not null) content.AddOverlay(camera.TextureOverlay.InDrawingOrder(), textureVersion);
        return content;
    }

    private Picture PictureOf(EngineRenderTexture texture)
    {
        if (!pictures.TryGetValue(texture, out var picture)) pictures.Add(texture, picture = new Picture());
        return picture;
    }

    /// <summary>A texture no camera drew this frame may lose its target, so its picture is not kept.</summary>
    private void ForgetPicturesNotDrawn()
    {
        foreach (var (texture, picture) in pictures)
        {
            if (!picture.Drawn) notDrawn.Add(texture);
            picture.Drawn = false;
        }
        foreach (var texture in notDrawn) pictures.Remove(texture);
        notDrawn.Clear();
    }

    /// <summary>Draws one camera into its viewport of the target bound as <paramref name="framebuffer"/> (0: the screen).</summary>
    private void DrawCamera(RenderWorld world, EngineCamera camera, uint framebuffer, int targetWidth, int targetHeight, int frame, DrawPass pass)
    {
        if (!TryGetViewport(camera.Viewport, targetWidth, targetHeight, out var x, out var y, out var width, out var height)) return;
        if (framebuffer == 0) CollectVisible(world, camera);
        var folded = BackgroundFold.TryFind(camera, visible, out var backdrop, out var backdropColor) ? backdrop : -1;
        stats.Switch(DrawPass.Clear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
        Clear(camera, folded >= 0 ? backdropColor : camera.BackgroundColor, x, y, width, height);
        stats.Switch(pass);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(GpuSpace.Projection(camera, (float)width / height));
        Rlgl.SetMatrixModelView(GpuSpace.View(camera.Transform.Position, camera.Transform.Rotation));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        meshes.SetLights(world, camera);
        meshes.BeginPass(camera.WritesColor);
        DrawMeshes(camera, folded, frame);
        meshes.EndPass();
        outlines.Draw(framebuffer, x, y, width, height, frame);
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    /// <summary>The renderers with triangles on the camera's layers and in its view, in the world's order.</summary>
    private void CollectVisible(RenderWorld world, EngineCamera camera)
    {
        visible.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!TryGetMesh(renderer, out var mesh, out var seeThrough)) continue;
            if (!camera.DrawsLayer(renderer.SceneObject.Layer) || !camera.IsVisible(renderer.Bounds)) continue;
            visible.Add(new VisibleRenderer(renderer, mesh, seeThrough));
        }
    }

    /// <summary>Draws the visible renderers but the one folded into the clear (-1: none).</summary>
    private void DrawMeshes(EngineCamera camera, int folded, int frame)
    {
        translucent.Clear();
        outlines.Clear();
        var masks = DrawStencilWriters(folded, frame);
        for (var i = 0; i < visible.Count; i++)
        {
            if (i == folded) continue;
            var (renderer, mesh, seeThrough) = visible[i];
            if (masks > 0 && MeshPass.WritesStencil(renderer)) continue;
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

    /// <summary>Draws the renderers that write the stencil (portal openings) ahead of all others; the number drawn.</summary>
    private int DrawStencilWriters(int folded, int frame)
    {
        var count = 0;
        for (var i = 0; i < visible.Count; i++)
        {
            if (i == folded || !MeshPass.WritesStencil(visible[i].Renderer)) continue;
            meshes.Draw(visible[i].Renderer, visible[i].Mesh, frame);
            count++;
        }
        return count;
    }

    /// <summary>The triangles a renderer draws, if any. Sprites count as see-through: their pictures have soft edges.</summary>
    private static bool TryGetMesh(Renderer renderer, [NotNullWhen(true)] out EngineMesh? mesh, out bool seeThrough)
    {
        (mesh, seeThrough) = renderer switch
        {
            MeshRenderer meshRenderer => (meshRenderer.Mesh, meshRenderer.SharedMaterial is { Color.A: < 1f } || GroupAlpha.Of(renderer) < 1f),
            SpriteRenderer sprite => (sprite.Mesh, true),
            _ => (null, false),
        };
        return mesh is { TriangleCount: > 0 };
    }

    /// <summary>Clears the viewport only, with <paramref name="background"/> unless the camera keeps colours: the scissor keeps the clear inside it.</summary>
    private static void Clear(EngineCamera camera, EngineColor background, int x, int y, int width, int height)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        var keepColors = camera.ClearFlags == CameraClearFlags.Depth;
        if (keepColors) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearColor(EngineColor.ToByte(background.R), EngineColor.ToByte(background.G), EngineColor.ToByte(background.B), EngineColor.ToByte(background.A));
        Rlgl.ClearScreenBuffers();
        GlStencil.Clear();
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

    /// <summary>What a render texture holds: the content last drawn into it and how often it was drawn.</summary>
    private sealed class Picture
    {
        public CameraContent? Content;
        public int Version;
        public int Cameras;
        public int CamerasDrawn;
        public bool Drawn;
    }
}
