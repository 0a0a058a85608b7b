using System.Numerics;
using Quorvi.Engine.Rendering;
using Raylib_cs;
using EngineColor = Quorvi.Engine.Color;
using EngineLight = Quorvi.Engine.Rendering.Light;
using EngineMesh = Quorvi.Engine.Rendering.Mesh;
using RaylibColor = Raylib_cs.Color;
using RaylibMaterial = Raylib_cs.Material;
using RaylibShader = Raylib_cs.Shader;

namespace Quorvi.Desktop.Rendering;

/// <summary>Draws mesh and sprite renderers with the lit program: one library material whose colour and texture change per draw.</summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private static readonly Vector3 AmbientLight = new(0.38f, 0.40f, 0.45f);

    private readonly RaylibShader shader;
    private RaylibMaterial material;
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly FrameStats stats;
    private readonly int litLocation;
    private readonly int silhouetteLocation;
    private readonly int ambientLocation;
    private readonly int lightCountLocation;
    private readonly int lightDirectionsLocation;
    private readonly int lightColorsLocation;
    private readonly Vector3[] lightDirections = new Vector3[ShaderPrograms.MaxDirectionalLights];
    private readonly Vector3[] lightColors = new Vector3[ShaderPrograms.MaxDirectionalLights];
    private int lightCount;

    public MeshPass(MeshCache meshes, TextureCache textures, FrameStats stats)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.stats = stats;
        shader = ShaderPrograms.Load(ShaderPrograms.LitVertex, ShaderPrograms.LitFragment, "mesh");
        litLocation = Raylib.GetShaderLocation(shader, "lit");
        silhouetteLocation = Raylib.GetShaderLocation(shader, "silhouette");
        ambientLocation = Raylib.GetShaderLocation(shader, "ambientLight");
        lightCountLocation = Raylib.GetShaderLocation(shader, "lightCount");
        lightDirectionsLocation = Raylib.GetShaderLocation(shader, "lightDirections");
        lightColorsLocation = Raylib.GetShaderLocation(shader, "lightColors");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Takes the directional lights of the frame (the first few; other kinds of light are not drawn).</summary>
    public void SetLights(IReadOnlyList<EngineLight> lights)
    {
        lightCount = 0;
        for (var i = 0; i < lights.Count && lightCount < lightDirections.Length; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Directional) continue;
            lightDirections[lightCount] = light.Transform.Forward;
            lightColors[lightCount] = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            lightCount++;
        }
        Raylib.SetShaderValue(shader, ambientLocation, AmbientLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightCountLocation, lightCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, lightDirectionsLocation, lightDirections.AsSpan(), ShaderUniformDataType.Vec3, lightDirections.Length);
        Raylib.SetShaderValueV(shader, lightColorsLocation, lightColors.AsSpan(), ShaderUniformDataType.Vec3, lightColors.Length);
    }

    /// <summary>Draws a mesh renderer with its material, or a sprite renderer with its sprite's texture and colour, unlit.</summary>
    public void Draw(Renderer renderer, EngineMesh mesh, int frame) => Draw(renderer, mesh, frame, silhouette: false);

    /// <summary>Draws where the renderer covers in plain white: the see-through parts of its texture stay empty.</summary>
    public void DrawSilhouette(Renderer renderer, EngineMesh mesh, int frame) => Draw(renderer, mesh, frame, silhouette: true);

    private void Draw(Renderer renderer, EngineMesh mesh, int frame, bool silhouette)
    {
        var (color, texture, lit) = renderer switch
        {
            SpriteRenderer sprite => (sprite.Color, sprite.Sprite?.Texture, false),
            _ => (renderer.SharedMaterial?.Color ?? EngineColor.White, renderer.SharedMaterial?.MainTexture, renderer.SharedMaterial?.ShaderName != "Unlit"),
        };
        ref var albedo = ref material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = ToRaylib(color);
        albedo.Texture = textures.Get(texture, frame);
        Raylib.SetShaderValue(shader, litLocation, lit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, silhouetteLocation, silhouette ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.DrawMesh(meshes.Get(mesh, frame), material, GpuSpace.Model(renderer.Transform.LocalToWorldMatrix));
        stats.CountDraw(mesh.Indices.Length);
    }

    /// <summary>Unloads the material with its shader; the texture caches own the textures it last drew with.</summary>
    public void Dispose()
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureCache.White;
        Raylib.UnloadMaterial(material);
    }

    private static RaylibColor ToRaylib(EngineColor color) =>
        new(EngineColor.ToByte(color.R), EngineColor.ToByte(color.G), EngineColor.ToByte(color.B), EngineColor.ToByte(color.A));
}
