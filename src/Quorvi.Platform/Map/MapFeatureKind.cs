namespace Quorvi.Platform.Map;

/// <summary>What a map feature is; the data's "kind" property and a style layer's "kind" name one.</summary>
public enum MapFeatureKind
{
    Water,
    Green,
    Forest,
    Building,
    Road,
    Path,
    Square,
    Label,
    Poi,
    Residential,
    Farmland,
    Place,
}
