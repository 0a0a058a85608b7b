using System.Diagnostics;

namespace Quorvi.Testing;

/// <summary>Runs the programs the tests use for real (ffmpeg, ffprobe) and fails with their errors.</summary>
public static class ExternalTools
{
    /// <summary>Runs <paramref name="program"/> to its end; returns its standard output, or fails with its error output.</summary>
    public static string Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both pipes are read at once, so that neither fills up while the other is read.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {errors.Result}");
        return output;
    }

    /// <summary>Makes the file <paramref name="path"/> with ffmpeg from <paramref name="arguments"/>, quietly and overwriting.</summary>
    public static void Ffmpeg(string path, params string[] arguments) =>
        Run("ffmpeg", ["-v", "error", "-nostdin", "-y", .. arguments, path]);
}
