using System.Diagnostics.CodeAnalysis;

namespace Quorvi.Engine.Text;

/// <summary>
/// The font families of one folder (content/fonts). Files are grouped by name: "Name.ttf" is the regular face,
/// "Name-Bold.ttf", "Name-Oblique.ttf"/"Name-Italic.ttf" and "Name-BoldOblique.ttf"/"Name-BoldItalic.ttf" the
/// others. Families load on first use. Names come only from the folder listing, so a name asked for (say from a
/// rich-text tag) can never reach a path outside the folder.
/// </summary>
public sealed class FontLibrary
{
    public const string DefaultFamilyName = "DejaVuSans";

    private readonly Dictionary<string, FamilyFiles> files = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, FontFamily> loaded = new(StringComparer.OrdinalIgnoreCase);

    public FontLibrary(string fontsDirectory)
    {
        if (!Directory.Exists(fontsDirectory))
            throw new DirectoryNotFoundException($"Font folder '{fontsDirectory}' does not exist.");
        FolderPath = fontsDirectory;
        foreach (string path in Directory.EnumerateFiles(fontsDirectory, "*.ttf"))
            AddFile(path);
    }

    public string FolderPath { get; }

    public IReadOnlyCollection<string> FamilyNames => files.Keys;

    /// <summary>The "DejaVuSans" family; fails clearly when the folder does not hold it.</summary>
    public FontFamily Default =>
        TryGet(DefaultFamilyName, out FontFamily? family)
            ? family
            : throw new FileNotFoundException($"The default font '{DefaultFamilyName}.ttf' is not in '{FolderPath}'.");

    /// <summary>Finds a family by name, ignoring case and spaces ("DejaVu Sans" finds "DejaVuSans").</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out FontFamily? family)
    {
        string key = name.Replace(" ", "", StringComparison.Ordinal);
        if (loaded.TryGetValue(key, out family))
            return true;
        if (!files.TryGetValue(key, out FamilyFiles? paths) || paths.Regular is null)
            return false;
        family = paths.Load();
        loaded.Add(key, family);
        return true;
    }

    public FontFamily GetOrDefault(string? name) =>
        name is not null && TryGet(name, out FontFamily? family) ? family : Default;

    private void AddFile(string path)
    {
        string stem = Path.GetFileNameWithoutExtension(path);
        (string family, string style) = SplitStyle(stem);
        if (!files.TryGetValue(family, out FamilyFiles? entry))
            files.Add(family, entry = new FamilyFiles(family));
        entry.Set(style, path);
    }

    private static (string Family, string Style) SplitStyle(string stem)
    {
        int dash = stem.LastIndexOf('-');
        if (dash > 0 && FamilyFiles.IsStyle(stem[(dash + 1)..]))
            return (stem[..dash], stem[(dash + 1)..]);
        return (stem, "Regular");
    }

    private sealed class FamilyFiles(string name)
    {
        private string? bold;
        private string? italic;
        private string? boldItalic;

        public string? Regular { get; private set; }

        public static bool IsStyle(string style) =>
            style.Equals("Regular", StringComparison.OrdinalIgnoreCase) || StyleSlot(style) != 0;

        public void Set(string style, string path)
        {
            switch (StyleSlot(style))
            {
                case 1: bold = path; break;
                case 2: italic = path; break;
                case 3: boldItalic = path; break;
                default: Regular = path; break;
            }
        }

        public FontFamily Load() => new(
            name, Font.Load(Regular!), LoadOptional(bold), LoadOptional(italic), LoadOptional(boldItalic));

        private static Font? LoadOptional(string? path) => path is null ? null : Font.Load(path);

        private static int StyleSlot(string style) => style.ToLowerInvariant() switch
        {
            "bold" => 1,
            "oblique" or "italic" => 2,
            "boldoblique" or "bolditalic" => 3,
            _ => 0,
        };
    }
}
