/*
 * Maps kinds to file names and back by array position, so Names must follow the order of the enum
 * exactly.
 */
namespace Quorvi.Platform.Map;

/// <summary>The kind names of the data and style files.</summary>
public static class MapFeatureKinds
{
    /// <summary>
    /// Holds only while Place is the enum's last member.
    /// </summary>
    public const int Count = (int)MapFeatureKind.Place + 1;

    static readonly string[] Names = ["water", "green", "forest", "building", "road", "path", "square", "label", "poi", "residential", "farmland", "place"];

    public static string Name(MapFeatureKind kind) => Names[(int)kind];

    public static bool TryParse(string? name, out MapFeatureKind kind)
    {
        int index = Array.IndexOf(Names, name);
        // An unknown name has index -1, raised to 0 here; only the returned false tells it from
        // "water".
        kind = (MapFeatureKind)Math.Max(index, 0);
        return index >= 0;
    }
}
