using System.Numerics;

namespace Quorvi.Engine.Rendering;

/// <summary>
/// How a renderer looks: a shader name, named colour, float and texture properties, and keywords. A material
/// has the properties its shader declares ("Standard" and "Unlit": "_Color" white and "_MainTex"; "Text":
/// "_FaceColor" white and "_OutlineColor" black) and any property set on it, vectors among them.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(string shaderName = "Standard")
    {
        ShaderName = shaderName;
        Name = shaderName;
        DeclareShaderProperties();
    }

    /// <summary>A copy with the same shader, properties and keywords.</summary>
    public Material(Material source)
    {
        ShaderName = source.ShaderName;
        Name = source.Name;
        foreach (var (key, value) in source.colors) colors[key] = value;
        foreach (var (key, value) in source.floats) floats[key] = value;
        foreach (var (key, value) in source.textures) textures[key] = value;
        foreach (var (key, value) in source.vectors) vectors[key] = value;
        keywords.UnionWith(source.keywords);
    }

    public string Name { get; set; }

    public string ShaderName { get; }

    /// <summary>The main colour ("_Color"); white when the material has none.</summary>
    public Color Color
    {
        get => colors.TryGetValue(ColorProperty, out var color) ? color : Color.White;
        set => colors[ColorProperty] = value;
    }

    /// <summary>The main texture ("_MainTex").</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public bool HasProperty(string name) =>
        colors.ContainsKey(name) || floats.ContainsKey(name) || textures.ContainsKey(name) || vectors.ContainsKey(name);

    public bool HasColor(string name) => colors.ContainsKey(name);

    public Color GetColor(string name) => colors.TryGetValue(name, out var color) ? color : Color.Clear;

    public void SetColor(string name, Color value) => colors[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    /// <summary>A position or direction, stored with w = 0.</summary>
    public void SetVector(string name, Vector3 value) => vectors[name] = new Vector4(value, 0);

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value) => textures[name] = value;

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    private void DeclareShaderProperties()
    {
        switch (ShaderName)
        {
            case "Standard" or "Unlit":
                colors[ColorProperty] = Color.White;
                textures[MainTextureProperty] = null;
                break;
            case "Text":
                colors["_FaceColor"] = Color.White;
                colors["_OutlineColor"] = Color.Black;
                break;
        }
    }
}
