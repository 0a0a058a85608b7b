using System.Text.RegularExpressions;

namespace Quorvi.Testing.Program;

/// <summary>
/// One test's runs of the program in a temporary folder: screenshot paths by name, script files, a device data
/// folder, and the screenshots loaded back. The folder goes with the test.
/// </summary>
public sealed partial class ProgramRun : IDisposable
{
    public ProgramRun(string name = "run") => Folder = Directory.CreateTempSubdirectory($"quorvi-{name}-").FullName;

    public string Folder { get; }

    /// <summary>The device data folder the runs share unless they pass "--data" themselves.</summary>
    public string Data => Path.Combine(Folder, "data");

    /// <summary>Where the screenshot of this name is written.</summary>
    public string Shot(string name) => Path.Combine(Folder, name + ".png");

    /// <summary>Writes a script file of these lines and gives its path.</summary>
    public string Script(string name, params IEnumerable<string> lines)
    {
        var path = Path.Combine(Folder, name + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// Writes the scripted visit kept in the repository's visits/ folder, which a person runs with
    /// <c>./run.sh --script visits/FILE</c>, with these lines added, and gives its path. Its pictures, which a person's
    /// run writes under shots/ of the current folder, go to this run's folder under their own names (see <see cref="Shot"/>).
    /// </summary>
    public string Visit(string file, params IEnumerable<string> more)
    {
        var lines = File.ReadAllLines(RepositoryContent.Find(Path.Combine("visits", file)))
            .Select(line => ScreenshotLine().Replace(line, match => match.Groups[1].Value + Shot(Path.GetFileNameWithoutExtension(match.Groups[2].Value))));
        return Script(Path.GetFileNameWithoutExtension(file), [.. lines, .. more]);
    }

    /// <summary>The names of the pictures a visit's script takes, in its order.</summary>
    public static IReadOnlyList<string> VisitShots(string file) =>
        [.. File.ReadAllLines(RepositoryContent.Find(Path.Combine("visits", file)))
            .Select(line => ScreenshotLine().Match(line)).Where(match => match.Success)
            .Select(match => Path.GetFileNameWithoutExtension(match.Groups[2].Value))];

    /// <summary>Copies the pictures of these names beside the test assembly into <paramref name="folder"/>, for a person to look at after the run.</summary>
    public void Keep(string folder, IEnumerable<string> names)
    {
        var kept = Path.Combine(AppContext.BaseDirectory, folder);
        Directory.CreateDirectory(kept);
        foreach (var name in names.Where(name => File.Exists(Shot(name)))) File.Copy(Shot(name), Path.Combine(kept, name + ".png"), overwrite: true);
    }

    /// <summary>Runs in a window of its own on the fixed-step clock, with this run's data folder unless one is given.</summary>
    public Task<ProgramResult> InWindowAsync(params string[] arguments) => QuorviProgram.RunInWindowAsync(WithData(arguments));

    /// <summary>Runs in a window as above, waiting up to <paramref name="timeout"/> for its end instead of the usual limit.</summary>
    public Task<ProgramResult> InWindowAsync(TimeSpan timeout, params string[] arguments) => QuorviProgram.RunInWindowAsync(timeout, WithData(arguments));

    public Task<ProgramResult> HeadlessAsync(params string[] arguments) => QuorviProgram.RunHeadlessAsync(WithData(arguments));

    /// <summary>Runs in a window and checks that it ended well: exit 0 and no exception logged.</summary>
    public async Task<ProgramResult> InWindowCleanlyAsync(params string[] arguments)
    {
        var result = await InWindowAsync(arguments);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("[Exception]", result.AllOutput);
        return result;
    }

    public Screenshots.Screenshot Load(string name) => Screenshots.Screenshot.Load(Shot(name));

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private string[] WithData(string[] arguments) => arguments.Contains("--data") ? arguments : [.. arguments, "--data", Data];

    [GeneratedRegex(@"^(\s*at\s+\S+\s+screenshot\s+)(\S+)\s*$")]
    private static partial Regex ScreenshotLine();
}
