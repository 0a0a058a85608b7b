namespace Quorvi.Platform.Capture;

/// <summary>The names the gallery accepts: album and file names that are one plain name, never a path.</summary>
internal static class GalleryNames
{
    static readonly char[] Forbidden = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    static readonly Dictionary<string, MediaKind> KindByExtension = new(StringComparer.OrdinalIgnoreCase)
    {
        [".png"] = MediaKind.Picture,
        [".jpg"] = MediaKind.Picture,
        [".jpeg"] = MediaKind.Picture,
        [".mp4"] = MediaKind.Video,
    };

    /// <summary>Throws unless <paramref name="name"/> is one plain folder or file name.</summary>
    public static void CheckPlain(string name, string what)
    {
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || name != name.Trim() || name.EndsWith('.')
            || name.IndexOfAny(Forbidden) >= 0 || name.Any(char.IsControl))
            throw new ArgumentException($"\"{name}\" is not a plain {what} name.", what);
    }

    public static MediaKind? KindOf(string fileName) =>
        KindByExtension.TryGetValue(Path.GetExtension(fileName), out MediaKind kind) ? kind : null;

    /// <summary>The name itself, then "name (2).ext", "name (3).ext", ...</summary>
    public static string Numbered(string fileName, int number) => number < 2
        ? fileName
        : $"{Path.GetFileNameWithoutExtension(fileName)} ({number}){Path.GetExtension(fileName)}";
}
