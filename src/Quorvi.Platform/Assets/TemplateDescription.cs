/*
 * Parses template JSON into an immutable-by-init tree and checks it on the way, so a bad member
 * anywhere fails the whole template with a FormatException. Parse loads the tokens and calls Read,
 * which fills one node through a small reader per member and comes back to itself through List for
 * the children. Those readers share the describe function, which puts the source name in front,
 * and add the token's JSON path themselves. Members that Read does not ask for are ignored without
 * a message, while a component keeps its extra members as settings. ModelAddresses later walks the
 * finished tree to tell which models it needs.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Quorvi.Platform.Assets;

/// <summary>
/// An object template ("prefab"): a tree of objects with pose, optional mesh (a primitive, or the asset address of
/// a glTF 2.0 binary model ending in ".glb"), colour and texture, tag, layer and components. Plain data; instantiating it into the scene graph is the engine's.
/// Rotation is Euler degrees, applied about Z, then X, then Y; units are metres.
/// </summary>
public sealed partial class TemplateDescription
{
    /// <summary>
    /// TemplateInstantiator turns these names into PrimitiveType members with Enum.Parse, so a name
    /// added here without such a member passes parsing and throws at instantiation.
    /// </summary>
    public static readonly IReadOnlyList<string> Meshes = new[] { "cube", "sphere", "cylinder", "plane", "quad", "cone", "capsule" };

    /// <summary>
    /// Empty when the template gives none; TemplateInstantiator then calls the object "Template".
    /// </summary>
    public string Name { get; init; } = "";
    public Vector3 Position { get; init; }
    public Vector3 Rotation { get; init; }
    /// <summary>
    /// One, not the struct's default of zero, so a template without a scale keeps its size.
    /// </summary>
    public Vector3 Scale { get; init; } = Vector3.One;
    public string? Mesh { get; init; }

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; null for none.</summary>
    public string? Color { get; init; }

    /// <summary>Asset address of a picture; null for none.</summary>
    public string? Texture { get; init; }

    /// <summary>
    /// Chooses the "Unlit" material over "Standard", and so matters only on a node with a mesh.
    /// </summary>
    public bool Emissive { get; init; }
    public string Tag { get; init; } = "";
    public int Layer { get; init; }
    public IReadOnlyList<TemplateComponent> Components { get; init; } = Array.Empty<TemplateComponent>();
    public IReadOnlyList<TemplateDescription> Children { get; init; } = Array.Empty<TemplateDescription>();

    /// <summary>Reads a template file; the error names the source and the member that does not fit.</summary>
    public static TemplateDescription Parse(string json, string sourceName)
    {
        // Broken JSON is reported with the same "Template '...'" prefix as the member errors from
        // Read, so both read alike.
        var root = JsonText.Load(new StringReader(json), $"Template '{sourceName}'");
        return Read(root, problem => $"Template '{sourceName}': {problem}");
    }

    /// <summary>
    /// Recursive through "children", so the depth of calls follows the nesting in the file. The
    /// path in a message leads to the node, for example 'children[1].children[0]'.
    /// </summary>
    private static TemplateDescription Read(JToken token, Func<string, string> describe)
    {
        if (token is not JObject node)
            throw new FormatException(describe($"'{token.Path}' must be an object."));
        return new TemplateDescription
        {
            Name = Text(node, "name", describe) ?? "",
            Position = Vector(node, "position", Vector3.Zero, describe),
            Rotation = Vector(node, "rotation", Vector3.Zero, describe),
            Scale = Vector(node, "scale", Vector3.One, describe),
            Mesh = MeshName(node, describe),
            Color = ColorText(node, describe),
            Texture = Text(node, "texture", describe),
            Emissive = Flag(node, "emissive", describe),
            Tag = Text(node, "tag", describe) ?? "",
            Layer = LayerNumber(node, describe),
            Components = List(node, "components", ReadComponent, describe),
            Children = List(node, "children", Read, describe),
        };
    }

    private static TemplateComponent ReadComponent(JToken token, Func<string, string> describe)
    {
        // Text returns null for a missing or null type, and the length pattern turns away that and
        // the empty text alike; a type that is a number fails earlier, inside Text.
        if (token is not JObject node || Text(node, "type", describe) is not { Length: > 0 } type)
            throw new FormatException(describe($"'{token.Path}' must be an object with a \"type\"."));
        var settings = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var member in node.Properties())
        {
            // The type is left out because it has its own property. The other values are not
            // checked here; the getters of TemplateComponent fall back, or give null, when a value
            // has another type.
            if (member.Name != "type")
                settings[member.Name] = PlainValue(member.Value);
        }
        return new TemplateComponent(type, settings);
    }

    /// <summary>
    /// Strips the JSON classes recursively, so settings hold no tokens: 2 becomes a long, 2.5 a
    /// double, and a nested object a dictionary with ordinal keys. TemplateComponent.GetFloat
    /// handles both number types for this reason.
    /// </summary>
    private static object? PlainValue(JToken token) => token switch
    {
        JArray array => array.Select(PlainValue).ToList(),
        JObject obj => obj.Properties().ToDictionary(p => p.Name, p => PlainValue(p.Value), StringComparer.Ordinal),
        JValue value => value.Value,
        _ => null,
    };

    /// <summary>
    /// Missing and null both mean an empty list; otherwise the order of the file is kept, and the
    /// first item that read rejects ends the whole parse.
    /// </summary>
    private static IReadOnlyList<T> List<T>(JObject node, string name, Func<JToken, Func<string, string>, T> read,
        Func<string, string> describe)
    {
        var token = node[name];
        if (token == null || token.Type == JTokenType.Null)
            return Array.Empty<T>();
        if (token is not JArray array)
            throw new FormatException(describe($"'{token.Path}' must be a list."));
        var items = new T[array.Count];
        for (int i = 0; i < array.Count; i++)
            items[i] = read(array[i], describe);
        return items;
    }

    /// <summary>
    /// The fallback replaces only an absent member: null, or a list of two numbers, fails instead
    /// of being filled up. Whole numbers count too, so [0, 1.5, 2] is valid.
    /// </summary>
    private static Vector3 Vector(JObject node, string name, Vector3 fallback, Func<string, string> describe)
    {
        var token = node[name];
        if (token == null)
            return fallback;
        if (token is not JArray { Count: 3 } array || array.Any(v => v.Type is not (JTokenType.Integer or JTokenType.Float)))
            throw new FormatException(describe($"'{token.Path}' must be a list of three numbers."));
        return new Vector3((float)array[0], (float)array[1], (float)array[2]);
    }

    /// <summary>
    /// Missing and null both give null, but an empty text comes back as "", which callers must tell
    /// apart themselves.
    /// </summary>
    private static string? Text(JObject node, string name, Func<string, string> describe) => node[name] switch
    {
        null => null,
        JValue { Type: JTokenType.Null } => null,
        JValue { Type: JTokenType.String } text => (string?)text,
        var other => throw new FormatException(describe($"'{other.Path}' must be a text.")),
    };

    /// <summary>
    /// Unlike Text, an explicit null is an error here, as is "true" in quotes.
    /// </summary>
    private static bool Flag(JObject node, string name, Func<string, string> describe) => node[name] switch
    {
        null => false,
        JValue { Type: JTokenType.Boolean } flag => (bool)flag,
        var other => throw new FormatException(describe($"'{other.Path}' must be true or false.")),
    };

    /// <summary>
    /// The range is tested as a long before narrowing, so 4294967296 gets the message about 0 to 31
    /// and the cast to int always fits. A value written 5.0 is a Float and fails.
    /// </summary>
    private static int LayerNumber(JObject node, Func<string, string> describe) => node["layer"] switch
    {
        null => 0,
        JValue { Type: JTokenType.Integer } layer when (long)layer is >= 0 and <= 31 => (int)layer,
        var other => throw new FormatException(describe($"'{other.Path}' must be a layer number from 0 to 31.")),
    };

    private static string? MeshName(JObject node, Func<string, string> describe)
    {
        string? mesh = Text(node, "mesh", describe);
        // Primitive names must match in case while the model ending need not: "Cube" fails,
        // "chair.GLB" passes. Whether the model exists is not checked here.
        if (mesh != null && !Meshes.Contains(mesh) && !IsModelAddress(mesh))
            throw new FormatException(describe($"'{node["mesh"]!.Path}' must be one of {string.Join(", ", Meshes)} or the address of a .glb model."));
        return mesh;
    }

    /// <summary>Whether a mesh name is the asset address of a glTF binary model rather than a primitive.</summary>
    public static bool IsModelAddress(string mesh) => mesh.EndsWith(".glb", StringComparison.OrdinalIgnoreCase);

    /// <summary>The model addresses of this template and its children, each once.</summary>
    public IEnumerable<string> ModelAddresses()
    {
        // Local to one enumeration, so enumerating the result again walks the tree anew.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // An explicit stack instead of recursion keeps this a single iterator. Last in is first
        // out, so a root with children A and B is visited as root, B, A, and callers should not
        // count on file order.
        var pending = new Stack<TemplateDescription>();
        pending.Push(this);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            // Add comes last in the condition, so only model addresses enter the set, and its
            // false answer drops a repeat.
            if (node.Mesh is { } mesh && IsModelAddress(mesh) && seen.Add(mesh)) yield return mesh;
            foreach (var child in node.Children) pending.Push(child);
        }
    }

    private static string? ColorText(JObject node, Func<string, string> describe)
    {
        string? color = Text(node, "color", describe);
        // Checked here so that TemplateInstantiator can pass the text to Color.FromHex without a
        // test of its own; the text is kept as written.
        if (color != null && !ColorPattern().IsMatch(color))
            throw new FormatException(describe($"'{node["color"]!.Path}' must be #RRGGBB or #RRGGBBAA."));
        return color;
    }

    /// <summary>
    /// Six or eight digits in either case: "#ff8800" and "#FF880080" match, the short form "#F80"
    /// does not.
    /// </summary>
    [GeneratedRegex("^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$")]
    private static partial Regex ColorPattern();
}
