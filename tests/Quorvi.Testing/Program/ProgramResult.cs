namespace Quorvi.Testing.Program;

/// <summary>How a run of the program ended: its exit code, what it wrote, and how long it took on the machine's clock.</summary>
public sealed record ProgramResult(int ExitCode, string Output, string Errors, TimeSpan Elapsed)
{
    /// <summary>Everything written, for checks that do not care which stream a line went to.</summary>
    public string AllOutput => Output + Errors;

    public override string ToString() => $"exit {ExitCode} after {Elapsed.TotalSeconds:0.0} s\n--- output\n{Output}\n--- errors\n{Errors}";
}
