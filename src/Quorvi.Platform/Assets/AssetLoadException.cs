namespace Quorvi.Platform.Assets;

/// <summary>An asset of the catalogue could not be loaded; the inner exception says why.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string address, string reason, Exception? inner = null)
        : base($"Can't load the asset '{address}': {reason}", inner)
    {
        Address = address;
    }

    public string Address { get; }
}
