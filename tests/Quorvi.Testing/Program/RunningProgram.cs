using System.Diagnostics;
using System.Text;

namespace Quorvi.Testing.Program;

/// <summary>
/// A run of the program that goes on while the test does other things: it can be waited for, watched for a line
/// of its output, or killed.
/// </summary>
public sealed class RunningProgram : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder written = new();
    private readonly Task output;
    private readonly Task<string> errors;
    private readonly Stopwatch clock = Stopwatch.StartNew();

    internal RunningProgram(ProcessStartInfo start, string input)
    {
        process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        output = ReadOutputAsync(process.StandardOutput);
        errors = process.StandardError.ReadToEndAsync();
        process.StandardInput.Write(input);
        process.StandardInput.Close();
    }

    /// <summary>What the run has written to standard output so far.</summary>
    public string OutputSoFar
    {
        get
        {
            lock (written) return written.ToString();
        }
    }

    /// <summary>
    /// Waits until the run has written <paramref name="count"/> lines that <paramref name="line"/> accepts, for
    /// the steps of a test that must follow a state of the run rather than a time; a run that ends first, or a
    /// wait past <paramref name="timeout"/>, fails with what it wrote.
    /// </summary>
    public async Task WaitForLinesAsync(Func<string, bool> line, int count, TimeSpan timeout, string description)
    {
        var waited = Stopwatch.StartNew();
        while (Lines().Count(line) < count)
        {
            if (output.IsCompleted) throw new InvalidOperationException($"The run ended before {description}:\n{OutputSoFar}");
            if (waited.Elapsed > timeout) throw new TimeoutException($"Not within {timeout.TotalSeconds} s: {description}:\n{OutputSoFar}");
            await Task.Delay(100);
        }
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
        return await ResultAsync();
    }

    /// <summary>Ends the run at once, as a crash or a flat battery would, and returns what it wrote until then.</summary>
    public async Task<ProgramResult> KillAsync()
    {
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        return await ResultAsync();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private async Task<ProgramResult> ResultAsync()
    {
        await output;
        return new ProgramResult(process.ExitCode, OutputSoFar, await errors, clock.Elapsed);
    }

    private string[] Lines() => OutputSoFar.Split('\n');

    private async Task ReadOutputAsync(StreamReader reader)
    {
        while (await reader.ReadLineAsync() is { } line)
            lock (written) written.Append(line).Append('\n');
    }
}
