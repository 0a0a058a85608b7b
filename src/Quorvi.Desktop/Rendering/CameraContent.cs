using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Drawing;
using Quorvi.Engine.Rendering;
using EngineCamera = Quorvi.Engine.Rendering.Camera;
using EngineColor = Quorvi.Engine.Color;
using EngineMesh = Quorvi.Engine.Rendering.Mesh;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// Everything a camera's picture is made of: its pose, lens, clear and viewport, the target, the lights and ambient, and for each
/// renderer it draws, in order, the mesh and its version, the placement, colour (with its groups' alpha), picture,
/// outline and stencil pass, and the 2D lists drawn over a texture's picture with their versions and pictures. Two equal
/// contents draw the same picture, so a camera whose content did not change need not draw again.
/// </summary>
internal sealed class CameraContent
{
    private readonly List<Item> items = [];
    private readonly List<LightState> lights = [];
    private readonly List<(DrawList2D List, int Version)> overlays = [];
    private readonly List<(Texture? Texture, int Version)> overlayTextures = [];
    private CameraState camera;

    /// <summary>Starts the content of <paramref name="source"/> drawing into a target of the given size.</summary>
    public void Begin(EngineCamera source, int targetWidth, int targetHeight, RenderWorld world)
    {
        var transform = source.Transform;
        camera = new CameraState(transform.Position, transform.Rotation, source.Projection, source.FieldOfView, source.OrthographicSize,
            source.NearClipPlane, source.FarClipPlane, source.ClearFlags, source.BackgroundColor, source.CullingMask, source.Viewport, targetWidth, targetHeight,
            source.WritesColor, source.AmbientLight ?? world.AmbientColor);
        lights.Clear();
        foreach (var light in world.Lights)
            if (light.Lights(source)) lights.Add(new LightState(light.Type, light.Transform.Forward, MeshPass.DrawnColor(light)));
        items.Clear();
        overlays.Clear();
        overlayTextures.Clear();
    }

    /// <summary>Adds the 2D lists drawn over the picture, with the pictures their batches draw.</summary>
    public void AddOverlay(IReadOnlyList<DrawList2D> lists, Func<Texture?, int> textureVersion)
    {
        foreach (var list in lists)
        {
            overlays.Add((list, list.Version));
            foreach (var batch in list.Batches) overlayTextures.Add((batch.Texture, textureVersion(batch.Texture)));
        }
    }

    /// <summary>Adds a renderer the camera draws; <paramref name="textureVersion"/> tells a picture's changes apart.</summary>
    public void Add(Renderer renderer, EngineMesh mesh, Func<Texture?, int> textureVersion)
    {
        var (color, texture, shader) = renderer switch
        {
            SpriteRenderer sprite => (sprite.Color, sprite.Sprite?.Texture, null),
            _ => (renderer.SharedMaterial?.Color ?? EngineColor.White, renderer.SharedMaterial?.MainTexture, renderer.SharedMaterial?.ShaderName),
        };
        var outline = Outline.Of(renderer);
        color = color.WithAlpha(color.A * GroupAlpha.Of(renderer));
        items.Add(new Item(renderer, mesh, mesh.Version, renderer.Transform.LocalToWorldMatrix, color, texture, textureVersion(texture), shader,
            outline?.DrawnWidth ?? 0, outline?.OutlineColor ?? default, renderer.SharedMaterial?.PassVersion ?? 0));
    }

    public bool SameAs(CameraContent other) =>
        camera == other.camera && lights.SequenceEqual(other.lights) && items.SequenceEqual(other.items)
        && overlays.SequenceEqual(other.overlays) && overlayTextures.SequenceEqual(other.overlayTextures);

    private readonly record struct CameraState(
        Vector3 Position, Quaternion Rotation, CameraProjection Projection, float FieldOfView, float OrthographicSize, float Near, float Far,
        CameraClearFlags ClearFlags, EngineColor Background, int CullingMask, Rect Viewport, int TargetWidth, int TargetHeight,
        bool WritesColor, EngineColor Ambient);

    private readonly record struct LightState(LightType Type, Vector3 Direction, Vector3 Color);

    private readonly record struct Item(
        Renderer Renderer, EngineMesh Mesh, int MeshVersion, Matrix4x4 Placement, EngineColor Color, Texture? Texture, int TextureVersion,
        string? Shader, int OutlineWidth, EngineColor OutlineColor, int PassVersion);
}
