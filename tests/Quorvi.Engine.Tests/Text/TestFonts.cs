using Quorvi.Engine.Text;

namespace Quorvi.Engine.Tests.Text;

/// <summary>
/// The shipped fonts, loaded once per test class: fonts cache lookups and are not shared across threads.
/// </summary>
public sealed class TestFonts
{
    public TestFonts()
    {
        Library = new FontLibrary(FontsDirectory);
        Sans = Library.Default;
    }

    public static string FontsDirectory { get; } = FindFontsDirectory();

    public FontLibrary Library { get; }
    public FontFamily Sans { get; }

    private static string FindFontsDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "fonts");
            if (File.Exists(Path.Combine(candidate, "DejaVuSans.ttf")))
                return candidate;
        }
        throw new DirectoryNotFoundException("content/fonts not found above " + AppContext.BaseDirectory);
    }
}
