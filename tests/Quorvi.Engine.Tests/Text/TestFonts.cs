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

    public static string FontsDirectory { get; } = RepositoryContent.Content("fonts");

    public FontLibrary Library { get; }
    public FontFamily Sans { get; }
}
