using System.Diagnostics;

namespace Quorvi.Testing.Program;

/// <summary>A run of the program that goes on while the test does other things: it can be waited for or killed.</summary>
public sealed class RunningProgram : IDisposable
{
    private readonly Process process;
    private readonly Task<string> output;
    private readonly Task<string> errors;
    private readonly Stopwatch clock = Stopwatch.StartNew();

    internal RunningProgram(ProcessStartInfo start, string input)
    {
        process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
        process.StandardInput.Write(input);
        process.StandardInput.Close();
    }

    /// <summary>Waits for the end of the run; a run that outlasts <paramref name="timeout"/> is killed and reported.</summary>
    public async Task<ProgramResult> WaitAsync(TimeSpan timeout, string description)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {timeout.TotalSeconds} s: {description}");
        }
        return new ProgramResult(process.ExitCode, await output, await errors, clock.Elapsed);
    }

    /// <summary>Ends the run at once, as a crash or a flat battery would, and returns what it wrote until then.</summary>
    public async Task<ProgramResult> KillAsync()
    {
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        return new ProgramResult(process.ExitCode, await output, await errors, clock.Elapsed);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
