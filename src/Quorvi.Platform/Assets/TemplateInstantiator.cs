using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Platform.Assets;

/// <summary>
/// Builds scene objects from a <see cref="TemplateDescription"/>. Every primitive fits a 1 m cube centred on its
/// node, as template authors assume; components are made by the factories registered for their type names, and
/// a type nobody registered is skipped with one warning per type. A part naming a model takes the model's mesh as
/// it is (its own size and colours); a model that could not be read leaves the part empty.
/// </summary>
public sealed class TemplateInstantiator
{
    private static readonly Dictionary<string, Vector3> MeshFit = new(StringComparer.Ordinal)
    {
        ["cylinder"] = new(1f, 0.5f, 1f),
        ["capsule"] = new(1f, 0.5f, 1f),
        ["plane"] = new(0.1f, 1f, 0.1f),
    };

    private readonly Dictionary<string, Action<SceneObject, TemplateComponent>> components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedTypes = new(StringComparer.Ordinal);
    private readonly Func<string, Texture?>? textures;
    private readonly Func<string, Mesh?>? models;

    /// <param name="textures">Finds the picture of a texture address; null, or a null answer, leaves the colour alone.</param>
    /// <param name="models">Finds the mesh of a model address; null, or a null answer, leaves the part without a mesh.</param>
    public TemplateInstantiator(Func<string, Texture?>? textures = null, Func<string, Mesh?>? models = null)
    {
        this.textures = textures;
        this.models = models;
    }

    /// <summary>Makes components of <paramref name="type"/> on instantiated objects.</summary>
    public void RegisterComponent(string type, Action<SceneObject, TemplateComponent> attach) => components[type] = attach;

    /// <summary>A new object tree for <paramref name="template"/>, placed under <paramref name="parent"/> with its local pose.</summary>
    public SceneObject Instantiate(TemplateDescription template, Transform? parent = null)
    {
        var obj = new SceneObject(template.Name.Length > 0 ? template.Name : "Template");
        if (template.Tag.Length > 0) obj.Tag = template.Tag;
        obj.Layer = template.Layer;
        var transform = obj.Transform;
        if (parent is not null) transform.SetParent(parent, worldPositionStays: false);
        transform.LocalPosition = template.Position;
        transform.LocalEulerAngles = template.Rotation;
        transform.LocalScale = template.Scale;
        if (template.Mesh is { } mesh) AddRenderer(obj, template, mesh);
        foreach (var component in template.Components) AddComponent(obj, component);
        foreach (var child in template.Children) Instantiate(child, transform);
        return obj;
    }

    private void AddRenderer(SceneObject obj, TemplateDescription template, string meshName)
    {
        var mesh = TemplateDescription.IsModelAddress(meshName) ? models?.Invoke(meshName) : FittedMesh(meshName);
        if (mesh is null) return;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        var material = new Material(template.Emissive ? "Unlit" : "Standard") { Name = template.Name };
        if (template.Color is { } color) material.Color = Color.FromHex(color);
        if (template.Texture is { } address && textures?.Invoke(address) is { } texture) material.MainTexture = texture;
        renderer.Material = material;
    }

    /// <summary>One shared mesh per primitive, scaled once to fit the 1 m cube.</summary>
    private Mesh FittedMesh(string name)
    {
        if (meshes.TryGetValue(name, out var cached)) return cached;
        var mesh = Mesh.Create(Enum.Parse<PrimitiveType>(name, ignoreCase: true));
        if (MeshFit.TryGetValue(name, out var fit))
        {
            var vertices = Array.ConvertAll(mesh.Vertices, v => v * fit);
            mesh.Set(vertices, mesh.Indices, mesh.Normals, mesh.Uvs, mesh.Colors);
        }
        meshes[name] = mesh;
        return mesh;
    }

    private void AddComponent(SceneObject obj, TemplateComponent component)
    {
        if (components.TryGetValue(component.Type, out var attach))
        {
            attach(obj, component);
            return;
        }
        if (warnedTypes.Add(component.Type))
            Log.Warning($"Templates: no component type '{component.Type}' is known here; it is skipped.");
    }
}
