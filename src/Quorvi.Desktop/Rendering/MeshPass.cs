using System.Numerics;
using Quorvi.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Quorvi.Engine.Rendering.Camera;
using EngineColor = Quorvi.Engine.Color;
using EngineLight = Quorvi.Engine.Rendering.Light;
using EngineMesh = Quorvi.Engine.Rendering.Mesh;
using RaylibColor = Raylib_cs.Color;
using RaylibMaterial = Raylib_cs.Material;
using RaylibShader = Raylib_cs.Shader;

namespace Quorvi.Desktop.Rendering;

/// <summary>
/// Draws mesh and sprite renderers, each with the smallest program that draws it: lit, unlit with a picture, or unlit
/// in plain colours. A draw that nothing can show through (opaque colours, material and picture) goes without blending,
/// which gives the same pixels for less work. Each program has one library material whose colour and texture change
/// per draw. A renderer's colour is multiplied by the alpha of the groups above it; a material may test or write the
/// stencil and keep its colour out (a portal's mask, a depth-only draw), which is set up around its draw alone.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly FrameStats stats;
    private readonly RaylibMaterial lit;
    private readonly RaylibMaterial textured;
    private readonly RaylibMaterial colored;
    private readonly RaylibMaterial silhouette;
    private readonly RaylibMaterial graded;
    private readonly int[] gradingLocations;
    private readonly int ambientLocation;
    private readonly int lightCountLocation;
    private readonly int lightDirectionsLocation;
    private readonly int lightColorsLocation;
    private readonly Vector3[] lightDirections = new Vector3[ShaderPrograms.MaxDirectionalLights];
    private readonly Vector3[] lightColors = new Vector3[ShaderPrograms.MaxDirectionalLights];
    private bool blendingOff;
    private PassKey pass = PassKey.Plain;
    private bool cameraWritesColor = true;
    private bool colorWritten = true;

    public MeshPass(MeshCache meshes, TextureCache textures, FrameStats stats)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.stats = stats;
        lit = Material(ShaderPrograms.LitVertex, ShaderPrograms.LitFragment, "lit mesh");
        var (unlitVertex, unlitFragment) = (ShaderPrograms.UnlitVertex, ShaderPrograms.UnlitFragment);
        textured = Material(ShaderPrograms.With(unlitVertex, ShaderPrograms.Textured), ShaderPrograms.With(unlitFragment, ShaderPrograms.Textured), "textured mesh");
        colored = Material(unlitVertex, unlitFragment, "coloured mesh");
        silhouette = Material(ShaderPrograms.With(unlitVertex, ShaderPrograms.Textured),
            ShaderPrograms.With(unlitFragment, ShaderPrograms.Textured, ShaderPrograms.Silhouette), "silhouette");
        graded = Material(ShaderPrograms.With(unlitVertex, ShaderPrograms.Textured), ShaderPrograms.GradedFragment, "graded camera image");
        gradingLocations = GradingGlobals.Select(name => Raylib.GetShaderLocation(graded.Shader, name)).ToArray();
        ambientLocation = Raylib.GetShaderLocation(lit.Shader, "ambientLight");
        lightCountLocation = Raylib.GetShaderLocation(lit.Shader, "lightCount");
        lightDirectionsLocation = Raylib.GetShaderLocation(lit.Shader, "lightDirections");
        lightColorsLocation = Raylib.GetShaderLocation(lit.Shader, "lightColors");
    }

    /// <summary>Takes the ambient and the directional lights that light the camera's layers (the first few; other kinds of light are not drawn).</summary>
    public void SetLights(RenderWorld world, EngineCamera camera)
    {
        var lights = world.Lights;
        var lightCount = 0;
        for (var i = 0; i < lights.Count && lightCount < lightDirections.Length; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Directional || !light.Lights(camera)) continue;
            lightDirections[lightCount] = light.Transform.Forward;
            lightColors[lightCount] = DrawnColor(light);
            lightCount++;
        }
        var shader = lit.Shader;
        var ambient = camera.AmbientLight ?? world.AmbientColor;
        Raylib.SetShaderValue(shader, ambientLocation, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightCountLocation, lightCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, lightDirectionsLocation, lightDirections.AsSpan(), ShaderUniformDataType.Vec3, lightDirections.Length);
        Raylib.SetShaderValueV(shader, lightColorsLocation, lightColors.AsSpan(), ShaderUniformDataType.Vec3, lightColors.Length);
        SetGrading(world);
    }

    /// <summary>The grading globals, in the order of <see cref="gradingLocations"/>; the tint is a colour, the rest numbers.</summary>
    private static readonly string[] GradingGlobals =
    [
        Quorvi.AR.CameraGrading.Brightness, Quorvi.AR.CameraGrading.Contrast, Quorvi.AR.CameraGrading.Saturation, Quorvi.AR.CameraGrading.BlendAmount,
        Quorvi.AR.CameraGrading.TintColor, Quorvi.AR.CameraGrading.Blend, Quorvi.AR.CameraGrading.BypassAll,
    ];

    private void SetGrading(RenderWorld world)
    {
        for (var i = 0; i < GradingGlobals.Length; i++)
        {
            var name = GradingGlobals[i];
            if (name == Quorvi.AR.CameraGrading.TintColor)
            {
                var tint = world.GetGlobalColor(name);
                Raylib.SetShaderValue(graded.Shader, gradingLocations[i], new System.Numerics.Vector4(tint.R, tint.G, tint.B, tint.A), ShaderUniformDataType.Vec4);
            }
            else
            {
                Raylib.SetShaderValue(graded.Shader, gradingLocations[i], world.GetGlobalFloat(name), ShaderUniformDataType.Float);
            }
        }
    }

    /// <summary>The light a light sheds: its colour times its intensity, tinted by its colour temperature where it uses one.</summary>
    public static Vector3 DrawnColor(EngineLight light)
    {
        var color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        return light.UseColorTemperature ? color * KelvinTint(light.ColorTemperature) : color;
    }

    /// <summary>The colour of a black body at <paramref name="kelvin"/>, 0..1 per channel (a fitted curve, good from 1000 K to 40000 K).</summary>
    public static Vector3 KelvinTint(float kelvin)
    {
        var t = Math.Clamp(kelvin, 1000f, 40000f) / 100f;
        var red = t <= 66f ? 1f : 1.292936f * MathF.Pow(t - 60f, -0.1332048f);
        var green = t <= 66f ? 0.3900816f * MathF.Log(t) - 0.6318414f : 1.129891f * MathF.Pow(t - 60f, -0.0755148f);
        var blue = t >= 66f ? 1f : t <= 19f ? 0f : 0.5432068f * MathF.Log(t - 10f) - 1.1962541f;
        return Vector3.Clamp(new Vector3(red, green, blue), Vector3.Zero, Vector3.One);
    }

    /// <summary>Draws a mesh renderer with its material, or a sprite renderer with its sprite's texture and colour, unlit.</summary>
    public void Draw(Renderer renderer, EngineMesh mesh, int frame)
    {
        var (color, texture, isLit) = renderer switch
        {
            SpriteRenderer sprite => (sprite.Color, sprite.Sprite?.Texture, false),
            _ => (renderer.SharedMaterial?.Color ?? EngineColor.White, renderer.SharedMaterial?.MainTexture, renderer.SharedMaterial?.ShaderName != "Unlit"),
        };
        color = color.WithAlpha(color.A * GroupAlpha.Of(renderer));
        var gpuTexture = textures.Get(texture, frame, out var opaqueTexture);
        var gpuMesh = meshes.Get(mesh, frame);
        SetPass(renderer.SharedMaterial);
        SetBlending(EngineColor.ToByte(color.A) == 255 && opaqueTexture && gpuMesh.HasOpaqueColors);
        var material = isLit ? lit : texture is null ? colored : IsGraded(renderer) ? graded : textured;
        Draw(material, color, gpuTexture, gpuMesh, renderer, mesh);
    }

    private static bool IsGraded(Renderer renderer) => renderer.SharedMaterial?.IsKeywordEnabled(Quorvi.AR.CameraGrading.Keyword) == true;

    /// <summary>Draws where the renderer covers in plain white: the see-through parts of its texture stay empty.</summary>
    public void DrawSilhouette(Renderer renderer, EngineMesh mesh, int frame)
    {
        var (color, texture) = renderer switch
        {
            SpriteRenderer sprite => (sprite.Color, sprite.Sprite?.Texture),
            _ => (renderer.SharedMaterial?.Color ?? EngineColor.White, renderer.SharedMaterial?.MainTexture),
        };
        SetBlending(opaque: false);
        SetPass(null);
        Draw(silhouette, color, textures.Get(texture, frame), meshes.Get(mesh, frame), renderer, mesh);
    }

    /// <summary>Starts a camera's meshes; a camera that writes no colour (a depth-only pass) keeps every draw's colour out.</summary>
    public void BeginPass(bool writesColor)
    {
        cameraWritesColor = writesColor;
        ApplyColorMask(pass.WritesColor);
    }

    /// <summary>Leaves blending on, the stencil off and colour written, as the rest of the frame draws.</summary>
    public void EndPass()
    {
        SetBlending(opaque: false);
        SetPass(null);
        cameraWritesColor = true;
        ApplyColorMask(true);
    }

    /// <summary>Whether drawing a renderer writes the stencil: such draws come before all others of a camera.</summary>
    public static bool WritesStencil(Renderer renderer) => renderer.SharedMaterial is { StencilOperation: not StencilOperation.Keep };

    /// <summary>Unloads the materials with their programs; the texture caches own the textures they last drew with.</summary>
    public void Dispose()
    {
        foreach (var material in new[] { lit, textured, colored, silhouette, graded })
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureCache.White;
            Raylib.UnloadMaterial(material);
        }
    }

    private void Draw(RaylibMaterial material, EngineColor color, Raylib_cs.Texture2D texture, MeshCache.Uploaded gpuMesh, Renderer renderer, EngineMesh mesh)
    {
        ref var albedo = ref material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = ToRaylib(color);
        albedo.Texture = texture;
        Raylib.DrawMesh(gpuMesh.Mesh, material, GpuSpace.Model(renderer.Transform.LocalToWorldMatrix));
        stats.CountDraw(mesh.Indices.Length);
    }

    /// <summary>
    /// With full alpha everywhere, blending gives back the drawn colour unchanged, so an opaque draw skips it. Mesh
    /// draws bypass the library's batch, so the state may change between them.
    /// </summary>
    private void SetBlending(bool opaque)
    {
        if (opaque == blendingOff) return;
        if (opaque) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        blendingOff = opaque;
    }

    /// <summary>
    /// The stencil test and write, the colour mask and, for a mask that writes the stencil without colour, no depth
    /// write (so that what lies behind the opening still draws there). Only changes are sent to the card.
    /// </summary>
    private void SetPass(Quorvi.Engine.Rendering.Material? source)
    {
        var next = source is { HasSpecialPass: true }
            ? new PassKey(source.StencilCompare, source.StencilReference, source.StencilOperation, source.WritesColor)
            : PassKey.Plain;
        if (next == pass) return;
        var stencil = next.Compare != CompareFunction.Disabled || next.Operation != StencilOperation.Keep;
        GlStencil.Enable(stencil);
        if (stencil) GlStencil.Set(next.Compare, next.Reference, next.Operation);
        ApplyColorMask(next.WritesColor);
        var maskOnly = !next.WritesColor && next.Operation != StencilOperation.Keep;
        var wasMaskOnly = !pass.WritesColor && pass.Operation != StencilOperation.Keep;
        if (maskOnly && !wasMaskOnly) Rlgl.DisableDepthMask();
        else if (!maskOnly && wasMaskOnly) Rlgl.EnableDepthMask();
        pass = next;
    }

    private void ApplyColorMask(bool materialWritesColor)
    {
        var write = materialWritesColor && cameraWritesColor;
        if (write == colorWritten) return;
        Rlgl.ColorMask(write, write, write, write);
        colorWritten = write;
    }

    private readonly record struct PassKey(CompareFunction Compare, int Reference, StencilOperation Operation, bool WritesColor)
    {
        public static readonly PassKey Plain = new(CompareFunction.Disabled, 1, StencilOperation.Keep, true);
    }

    private static RaylibMaterial Material(string vertex, string fragment, string name)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = ShaderPrograms.Load(vertex, fragment, name);
        return material;
    }

    private static RaylibColor ToRaylib(EngineColor color) =>
        new(EngineColor.ToByte(color.R), EngineColor.ToByte(color.G), EngineColor.ToByte(color.B), EngineColor.ToByte(color.A));
}
