using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.Assets;

namespace Quorvi.Content;

/// <summary>
/// The preview of an object template: its meshes drawn by a software rasteriser through an orthographic camera
/// that looks along (-1, -1, 1), framed to fill the picture less a margin, lit by one light and an ambient term,
/// on a transparent background. It reads no scene and no graphics card, so it runs on any thread and headless.
/// Edges are smoothed by drawing at twice the size and averaging.
/// </summary>
public static class TemplatePreviewRenderer
{
    public static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(-1f, -1f, 1f));

    private const int Supersampling = 2;
    private const float MarginShare = 0.06f;
    private const float Ambient = 0.45f;
    private const float Diffuse = 0.6f;
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f));
    private static readonly Color UncolouredSurface = new(0.8f, 0.8f, 0.8f);

    /// <param name="textures">Pictures of the template's texture addresses; parts whose picture is missing draw in their colour.</param>
    public static Texture2D Render(TemplateDescription template, IReadOnlyDictionary<string, Texture2D> textures, int size)
    {
        ArgumentNullException.ThrowIfNull(template);
        var triangles = new List<PreviewTriangle>();
        var meshes = new Dictionary<PrimitiveType, Mesh>();
        Collect(template, Matrix4x4.Identity, textures, meshes, triangles);
        var picture = new Texture2D(size, size);
        if (triangles.Count == 0) return picture;
        var canvas = new PreviewCanvas(size * Supersampling, ViewDirection, triangles, MarginShare);
        foreach (var triangle in triangles) canvas.Draw(triangle, Shade);
        canvas.DownsampleInto(picture, Supersampling);
        picture.Apply();
        return picture;
    }

    /// <summary>Light from above at the camera's side; faces seen from behind are lit as their front.</summary>
    private static float Shade(Vector3 normal)
    {
        if (Vector3.Dot(normal, ViewDirection) > 0f) normal = -normal;
        return Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(normal, -LightDirection));
    }

    private static void Collect(TemplateDescription node, Matrix4x4 parentToWorld, IReadOnlyDictionary<string, Texture2D> textures,
        Dictionary<PrimitiveType, Mesh> meshes, List<PreviewTriangle> triangles)
    {
        var localToWorld = Matrix4x4.CreateScale(node.Scale)
            * Matrix4x4.CreateFromQuaternion(MathX.FromEuler(node.Rotation))
            * Matrix4x4.CreateTranslation(node.Position)
            * parentToWorld;
        if (node.Mesh is { } meshName && Enum.TryParse<PrimitiveType>(meshName, ignoreCase: true, out var type))
        {
            if (!meshes.TryGetValue(type, out var mesh)) meshes[type] = mesh = Mesh.Create(type);
            var texture = node.Texture is { } address ? textures.GetValueOrDefault(address) : null;
            AddTriangles(mesh, localToWorld, SurfaceColor(node, texture), texture, node.Emissive, triangles);
        }
        foreach (var child in node.Children) Collect(child, localToWorld, textures, meshes, triangles);
    }

    private static Color SurfaceColor(TemplateDescription node, Texture2D? texture)
    {
        if (Color.TryParseHex(node.Color, out var color)) return color;
        return texture is null ? UncolouredSurface : Color.White;
    }

    private static void AddTriangles(Mesh mesh, Matrix4x4 localToWorld, Color color, Texture2D? texture, bool emissive,
        List<PreviewTriangle> triangles)
    {
        var normalToWorld = Matrix4x4.Invert(localToWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : localToWorld;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            triangles.Add(new PreviewTriangle(
                Corner(mesh, indices[i], localToWorld, normalToWorld),
                Corner(mesh, indices[i + 1], localToWorld, normalToWorld),
                Corner(mesh, indices[i + 2], localToWorld, normalToWorld),
                color, texture, emissive));
        }
    }

    private static PreviewVertex Corner(Mesh mesh, int index, Matrix4x4 localToWorld, Matrix4x4 normalToWorld)
    {
        var normal = Vector3.TransformNormal(mesh.Normals[index], normalToWorld);
        return new PreviewVertex(Vector3.Transform(mesh.Vertices[index], localToWorld),
            normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY, mesh.Uvs[index]);
    }
}
