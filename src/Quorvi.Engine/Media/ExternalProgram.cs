using System.ComponentModel;
using System.Diagnostics;

namespace Quorvi.Engine.Media;

/// <summary>
/// Runs a command-line program with an argument list (never a shell) and collects what it writes, with a
/// bound on the output. Cancelling kills the program.
/// </summary>
public static class ExternalProgram
{
    private const int MaxErrorChars = 2000;

    /// <summary>The program's standard output; fails with the end of its error output when it exits with an error.</summary>
    public static async Task<byte[]> RunAsync(string program, IReadOnlyList<string> arguments, long maxOutputBytes,
        CancellationToken cancellation)
    {
        using var process = Start(program, arguments);
        var errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
        try
        {
            var output = await ReadBoundedAsync(process.StandardOutput.BaseStream, maxOutputBytes, program, cancellation);
            await process.WaitForExitAsync(cancellation);
            if (process.ExitCode != 0) throw new IOException($"{program} ended with exit code {process.ExitCode}: {Tail(await errors)}");
            return output;
        }
        catch
        {
            Kill(process);
            throw;
        }
    }

    /// <summary>Starts the program with its output and error output redirected, for callers that read the output as a stream.</summary>
    public static Process Start(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            return Process.Start(start) ?? throw new IOException($"{program} did not start.");
        }
        catch (Win32Exception e)
        {
            throw new IOException($"{program} could not be started ({e.Message}); is it installed?", e);
        }
    }

    private static async Task<byte[]> ReadBoundedAsync(Stream output, long maxBytes, string program, CancellationToken cancellation)
    {
        using var collected = new MemoryStream();
        var buffer = new byte[81920];
        int count;
        while ((count = await output.ReadAsync(buffer, cancellation)) > 0)
        {
            if (collected.Length + count > maxBytes) throw new IOException($"{program} wrote more than {maxBytes} bytes.");
            collected.Write(buffer, 0, count);
        }
        return collected.ToArray();
    }

    private static string Tail(string errors)
    {
        var text = errors.Trim();
        return text.Length <= MaxErrorChars ? text : text[^MaxErrorChars..];
    }

    /// <summary>Ends the program and its children unless it has ended already.</summary>
    public static void Kill(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended by itself in the meantime.
        }
    }
}
