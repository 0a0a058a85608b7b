namespace Quorvi.Engine.Rendering;

/// <summary>
/// How a renderer looks: a shader name, named colour, float, vector and texture properties, and keywords. A material
/// has the properties its shader declares ("Standard" and "Unlit": "_Color" white and "_MainTex"; "Text":
/// "_FaceColor" white and "_OutlineColor" black) and any property set on it. Integers are kept as floats. Every
/// shader reads the stencil and colour-mask properties below, so a material can mask an opening, draw only through
/// one, or write depth alone.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    /// <summary>The stencil comparison, a <see cref="CompareFunction"/>; absent or <see cref="CompareFunction.Disabled"/>: no stencil test.</summary>
    public const string StencilCompareProperty = "_StencilComp";

    /// <summary>The stencil reference value (0 to 255) that the comparison and a write use; 1 when absent.</summary>
    public const string StencilReferenceProperty = "_Stencil";

    /// <summary>What a draw that passes does to the stencil, a <see cref="StencilOperation"/>; absent: keep.</summary>
    public const string StencilOperationProperty = "_StencilOp";

    /// <summary>Whether a draw writes colour: 0 writes none (depth and stencil only); absent: all colour.</summary>
    public const string ColorMaskProperty = "_ColorMask";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, System.Numerics.Vector4> vectors = new(StringComparer.Ordinal);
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

    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>Grows on every change of a stencil or colour-mask property, so that drawing notices a changed pass.</summary>
    public int PassVersion { get; private set; }

    public bool HasColor(string name) => colors.ContainsKey(name);

    public Color GetColor(string name) => colors.TryGetValue(name, out var color) ? color : Color.Clear;

    public void SetColor(string name, Color value) => colors[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old == value) return;
        floats[name] = value;
        if (IsPassProperty(name)) PassVersion++;
    }

    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));

    public void SetInt(string name, int value) => SetFloat(name, value);

    public System.Numerics.Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);

    public void SetVector(string name, System.Numerics.Vector4 value) => vectors[name] = value;

    /// <summary>The stencil comparison this material draws with; <see cref="CompareFunction.Disabled"/> when it has none.</summary>
    public CompareFunction StencilCompare => (CompareFunction)GetInt(StencilCompareProperty);

    public StencilOperation StencilOperation => (StencilOperation)GetInt(StencilOperationProperty);

    public int StencilReference => floats.ContainsKey(StencilReferenceProperty) ? Math.Clamp(GetInt(StencilReferenceProperty), 0, 255) : 1;

    /// <summary>False when the material writes no colour (a mask or a depth-only draw).</summary>
    public bool WritesColor => !floats.TryGetValue(ColorMaskProperty, out var mask) || mask != 0f;

    /// <summary>Whether the material tests or writes the stencil, or keeps its colour out.</summary>
    public bool HasSpecialPass => StencilCompare != CompareFunction.Disabled || StencilOperation != StencilOperation.Keep || !WritesColor;

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value) => textures[name] = value;

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    private static bool IsPassProperty(string name) =>
        name is StencilCompareProperty or StencilReferenceProperty or StencilOperationProperty or ColorMaskProperty;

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
