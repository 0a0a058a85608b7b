/*
 * Keeps README.md in step with OptionTable.HelpText: everything after "Options:" must stand there
 * as one whole code block, so a changed option fails here until the readme follows.
 */
using Quorvi.Desktop.Options;

namespace Quorvi.Desktop.Tests.Options;

public class ReadmeOptionsTests
{
    [Fact]
    public void The_readme_lists_the_options_as_the_help_does()
    {
        var readme = File.ReadAllText(Path.Combine(CheckoutFolder(), "README.md"));
        var options = OptionTable.HelpText().Split("Options:\n", 2)[1];

        Assert.Contains("```\n" + options + "```", readme.ReplaceLineEndings("\n"));
    }

    private static string CheckoutFolder()
    {
        // Climbs from the test binaries to the nearest folder holding Quorvi.sln.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Quorvi.sln"))) return folder.FullName;
        throw new DirectoryNotFoundException("The checkout with Quorvi.sln was not found above the test folder.");
    }
}
