namespace Quorvi.Testing.Program;

/// <summary>
/// One test's runs of the program in a temporary folder: screenshot paths by name, script files, a device data
/// folder, and the screenshots loaded back. The folder goes with the test.
/// </summary>
public sealed class ProgramRun : IDisposable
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
}
