namespace Quorvi.Platform.Assets;

/// <summary>The catalogue has no asset with the address.</summary>
public sealed class AssetNotFoundException : Exception
{
    public AssetNotFoundException(string address)
        : base($"The asset catalogue has no asset with the address '{address}'.")
    {
        Address = address;
    }

    public string Address { get; }
}
