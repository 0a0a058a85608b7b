namespace Quorvi.Engine.Rendering;

/// <summary>Draws a <see cref="Mesh"/> with the renderer's material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>The mesh's box moved into world space; an empty box at the object's position without a mesh.</summary>
    public override Bounds Bounds => Mesh is null
        ? new Bounds(Transform.Position, default)
        : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>A new object with a primitive mesh and its own "Standard" material of <paramref name="color"/>.</summary>
    public static MeshRenderer CreatePrimitive(PrimitiveType type, Color? color = null, string? name = null)
    {
        var obj = new SceneObject(name ?? type.ToString());
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Create(type);
        renderer.Material = new Material { Color = color ?? Color.White };
        return renderer;
    }
}
