using System.Diagnostics;

namespace Quorvi.Desktop.Tests.Program;

/// <summary>Runs the built program as its own process (the window library is process-wide, so only a process can show it).</summary>
internal static class ProgramProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>The program as the build copies it beside the tests.</summary>
    private static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "quorvi.dll");

    /// <summary>
    /// Runs the program; a run whose window could not reach the X server at all is tried again once, since a
    /// virtual server shared by a whole test run can refuse a connection for a moment.
    /// </summary>
    public static async Task<ProgramResult> RunAsync(string? display, params string[] arguments)
    {
        var result = await RunOnceAsync(display, arguments);
        if (display is null || !result.Output.Contains("Failed to open display", StringComparison.Ordinal)) return result;
        await Task.Delay(TimeSpan.FromSeconds(1));
        return await RunOnceAsync(display, arguments);
    }

    private static async Task<ProgramResult> RunOnceAsync(string? display, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {Timeout.TotalSeconds} s: quorvi {string.Join(' ', arguments)}");
        }
        return new ProgramResult(process.ExitCode, await output, await errors, clock.Elapsed);
    }
}

internal sealed record ProgramResult(int ExitCode, string Output, string Errors, TimeSpan Elapsed)
{
    public override string ToString() => $"exit {ExitCode} after {Elapsed.TotalSeconds:0.0} s\n--- output\n{Output}\n--- errors\n{Errors}";
}
