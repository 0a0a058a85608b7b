namespace Quorvi.Platform.Assets;

/// <summary>Rules of asset addresses: relative "/"-separated paths inside an asset folder.</summary>
public static class AssetAddress
{
    /// <summary>File type of object templates; a two-part extension.</summary>
    public const string TemplateExtension = "prefab.json";

    private const string TemplateSuffix = "." + TemplateExtension;

    /// <summary>File type, lower case, without the dot ("jpg"; "prefab.json" for templates).</summary>
    public static string GetExtension(string address)
    {
        string name = GetFileName(address);
        if (name.EndsWith(TemplateSuffix, StringComparison.OrdinalIgnoreCase))
            return TemplateExtension;
        int dot = name.LastIndexOf('.');
        return dot < 0 ? "" : name[(dot + 1)..].ToLowerInvariant();
    }

    /// <summary>The file name without its extension ("Obelisk" for "_Object Prefabs/Obelisk.prefab.json").</summary>
    public static string GetNameWithoutExtension(string address)
    {
        string name = GetFileName(address);
        string extension = GetExtension(address);
        return extension.Length == 0 ? name : name[..^(extension.Length + 1)];
    }

    /// <summary>
    /// True for an address that stays inside its folder: not empty, not rooted, no backslash or drive,
    /// no empty, "." or ".." segment, no control character.
    /// </summary>
    public static bool IsSafe(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Contains('\\') || address.Contains(':'))
            return false;
        foreach (char c in address)
        {
            if (char.IsControl(c))
                return false;
        }
        foreach (var segment in address.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
                return false;
        }
        return true;
    }

    /// <summary>The file of an address inside a folder; refuses an address that would leave the folder.</summary>
    public static string ResolveFile(string folder, string address)
    {
        if (!IsSafe(address))
            throw new ArgumentException($"The asset address '{address}' does not name a file inside its folder.", nameof(address));
        string root = Path.GetFullPath(folder);
        string file = Path.GetFullPath(Path.Combine(root, address.Replace('/', Path.DirectorySeparatorChar)));
        if (!file.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"The asset address '{address}' does not name a file inside its folder.", nameof(address));
        return file;
    }

    private static string GetFileName(string address)
    {
        int slash = address.LastIndexOf('/');
        return slash < 0 ? address : address[(slash + 1)..];
    }
}
