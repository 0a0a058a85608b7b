using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using SharpGLTF.Schema2;
using EngineMesh = Quorvi.Engine.Rendering.Mesh;

namespace Quorvi.Platform.Assets;

/// <summary>
/// Reads a glTF 2.0 binary model (".glb") into one mesh: every triangle primitive of the default scene, placed by its
/// node's transform, coloured by its vertex colours times its material's base colour. glTF is right-handed with the
/// model's front towards +z; the engine is left-handed with the visitor at −z, so z is mirrored and the triangles
/// turned, and a model faces the visitor as its studio made it.
/// </summary>
public static class GltfModelReader
{
    /// <summary>The model's mesh; a file that is not a valid model fails with <see cref="AssetLoadException"/>.</summary>
    public static EngineMesh Read(byte[] glb, string address)
    {
        ModelRoot model;
        try
        {
            model = ModelRoot.ParseGLB(new ArraySegment<byte>(glb));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new AssetLoadException(address, $"it is not a valid glTF binary model ({e.Message})", e);
        }
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        var nodes = model.DefaultScene?.VisualChildren ?? model.LogicalNodes.Where(node => node.VisualParent is null);
        foreach (var node in nodes) AddNode(node, vertices, normals, uvs, colors, indices);
        if (indices.Count == 0) throw new AssetLoadException(address, "the model holds no triangles");
        var mesh = new EngineMesh(Path.GetFileNameWithoutExtension(address));
        mesh.Set(vertices.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray());
        return mesh;
    }

    private static void AddNode(Node node, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<Color> colors, List<int> indices)
    {
        if (node.Mesh is { } mesh)
        {
            var world = node.WorldMatrix;
            foreach (var primitive in mesh.Primitives)
                if (primitive.DrawPrimitiveType == SharpGLTF.Schema2.PrimitiveType.TRIANGLES) AddPrimitive(primitive, world, vertices, normals, uvs, colors, indices);
        }
        foreach (var child in node.VisualChildren) AddNode(child, vertices, normals, uvs, colors, indices);
    }

    private static void AddPrimitive(MeshPrimitive primitive, Matrix4x4 world, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs,
        List<Color> colors, List<int> indices)
    {
        if (primitive.GetVertexAccessor("POSITION") is not { } positionAccessor) return;
        var positions = positionAccessor.AsVector3Array();
        var primitiveNormals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
        var primitiveUvs = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
        var primitiveColors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray();
        var baseColor = BaseColor(primitive.Material);
        var first = vertices.Count;
        for (var i = 0; i < positions.Count; i++)
        {
            vertices.Add(Mirror(Vector3.Transform(positions[i], world)));
            normals.Add(primitiveNormals is null ? Vector3.UnitY : Mirror(Vector3.Normalize(Vector3.TransformNormal(primitiveNormals[i], world))));
            uvs.Add(primitiveUvs is null ? Vector2.Zero : new Vector2(primitiveUvs[i].X, 1f - primitiveUvs[i].Y));
            var vertexColor = primitiveColors is null ? Vector4.One : primitiveColors[i];
            var color = vertexColor * baseColor;
            colors.Add(new Color(color.X, color.Y, color.Z, color.W));
        }
        foreach (var (a, b, c) in primitive.GetTriangleIndices())
        {
            // Mirroring z turns the winding, so each triangle is listed the other way round.
            indices.Add(first + a);
            indices.Add(first + c);
            indices.Add(first + b);
        }
    }

    private static Vector4 BaseColor(SharpGLTF.Schema2.Material? material) =>
        material?.FindChannel("BaseColor") is { } channel ? channel.Color : Vector4.One;

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
