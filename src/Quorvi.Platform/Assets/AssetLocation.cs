namespace Quorvi.Platform.Assets;

/// <summary>
/// Where an asset of the catalogue lies. <see cref="InternalPath"/> is its path inside the asset folders
/// (the address itself here); <see cref="FilePath"/> the file on disk.
/// </summary>
public sealed record AssetLocation(string Address, AssetKind Kind, long Size, IReadOnlyList<string> Labels,
    string FilePath)
{
    /// <summary>File type, lower case, without the dot ("jpg"; "prefab.json" for templates).</summary>
    public string Extension => AssetAddress.GetExtension(Address);

    public string InternalPath => Address;

    public bool HasLabel(string label)
    {
        foreach (var own in Labels)
        {
            if (string.Equals(own, label, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}
