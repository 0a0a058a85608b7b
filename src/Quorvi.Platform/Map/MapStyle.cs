namespace Quorvi.Platform.Map;

/// <summary>
/// A map style: the background, one drawing rule per feature kind in the file's layer order, and the
/// name field that labels read, which makes the style a language's style.
/// </summary>
public sealed class MapStyle
{
    readonly MapStyleRule?[] rulesByKind = new MapStyleRule?[MapFeatureKinds.Count];
    readonly int[] drawOrderByKind = new int[MapFeatureKinds.Count];

    /// <param name="rules">At most one rule a kind counts; a later rule of the same kind is passed over.</param>
    public MapStyle(MapColor background, IReadOnlyList<MapStyleRule> rules)
    {
        Background = background;
        Rules = rules;
        for (int i = rules.Count - 1; i >= 0; i--)
        {
            rulesByKind[(int)rules[i].Kind] = rules[i];
            drawOrderByKind[(int)rules[i].Kind] = i;
        }
    }

    public string Name { get; init; } = "";

    public string Language { get; init; } = "";

    public MapColor Background { get; }

    /// <summary>The feature property labels show, such as "name:de".</summary>
    public string LabelField { get; init; } = MapFeature.DefaultNameField;

    public IReadOnlyList<MapStyleRule> Rules { get; }

    /// <summary>What the file held that the style passed over, such as layers of unknown kinds.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    /// <summary>The rule of a kind, or none: features of a kind without a rule are not drawn.</summary>
    public MapStyleRule? RuleFor(MapFeatureKind kind) => rulesByKind[(int)kind];

    /// <summary>The place of a kind's rule in the style's list: within a feature layer, areas and lines are drawn in this order.</summary>
    public int DrawOrderOf(MapFeatureKind kind) => drawOrderByKind[(int)kind];

    /// <summary>Reads a style file; a broken one throws InvalidDataException naming the fault.</summary>
    public static MapStyle Load(string path) => MapStyleJson.Read(path);
}
