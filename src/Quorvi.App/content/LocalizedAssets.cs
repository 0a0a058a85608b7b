namespace Quorvi.Content;

/// <summary>One asset address per language code ("de", "en", ...).</summary>
public class LocalizedAssets
{
    public Dictionary<string, string?>? assets = new();

    /// <summary>The address stored for the code; null for an empty code or a code without an entry.</summary>
    public string? GetAssetPath(string? languageCode)
    {
        if (string.IsNullOrEmpty(languageCode) || assets == null)
            return null;
        return assets.TryGetValue(languageCode, out var path) ? path : null;
    }

    /// <summary>Stores or replaces the address for the code.</summary>
    public void SetAsset(string languageCode, string? assetPath)
    {
        ArgumentNullException.ThrowIfNull(languageCode);
        // A document may carry "assets": null; storing into it must not fail.
        assets ??= new Dictionary<string, string?>();
        assets[languageCode] = assetPath;
    }
}
