/*
 * Lets tests observe a program started by the code under test, using files as the only channel.
 * The constructor writes a shell script, and each run of it leaves an .args and later a .text file
 * named after its process id. The waiting methods poll for these files, and the process methods
 * look the id up in Linux's /proc. A test first calls WaitForRuns and passes the Run it gets, or
 * its process id, to the others.
 */
using System.Diagnostics;

namespace Quorvi.Platform.Tests.Speech;

/// <summary>
/// A stand-in for the espeak-ng program that records how it was called (its process id, its
/// arguments and the text on its standard input) and then plays for a long time.
/// </summary>
internal sealed class FakeEspeak
{
    /// <summary>
    /// Well below the script's 30 s of sleep, so a run does not pass for stopped merely because its
    /// sleep ran out.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    readonly string runsFolder;

    public FakeEspeak(string folder)
    {
        runsFolder = Directory.CreateDirectory(Path.Combine(folder, "runs")).FullName;
        Program = Path.Combine(folder, "fake-espeak-ng");
        // Each record is written under a .tmp name and then renamed, so a polling test never reads
        // half a file. The text appears only after the caller closes the input, as cat waits for
        // its end. With exec, sleep takes over the shell's process id, so ending the recorded id
        // leaves no child behind. Carriage returns are removed because one after /bin/sh would
        // become part of the interpreter's name.
        File.WriteAllText(Program, $"""
            #!/bin/sh
            run="{runsFolder}/$$"
            printf '%s\n' "$@" > "$run.args.tmp" && mv "$run.args.tmp" "$run.args"
            cat > "$run.text.tmp" && mv "$run.text.tmp" "$run.text"
            exec sleep 30
            """.Replace("\r", ""));
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public string Program { get; }

    /// <summary>
    /// TextPath may name a file that does not exist yet. Started is the time the .args file was
    /// written, which gives the order of runs where process ids could not.
    /// </summary>
    public sealed record Run(int ProcessId, string[] Arguments, string TextPath, DateTime Started);

    /// <summary>The runs so far, oldest first, once there are at least <paramref name="count"/>.</summary>
    public IReadOnlyList<Run> WaitForRuns(int count)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            List<Run> runs = Directory.GetFiles(runsFolder, "*.args")
                .Select(ReadRun)
                .OrderBy(r => r.Started)
                .ToList();
            if (runs.Count >= count)
                return runs;
            if (clock.Elapsed > Patience)
                throw new TimeoutException($"The fake program ran {runs.Count} times, not {count}.");
            Thread.Sleep(10);
        }
    }

    public string WaitForText(Run run)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(run.TextPath))
        {
            if (clock.Elapsed > Patience)
                throw new TimeoutException("The fake program never got the end of its input.");
            Thread.Sleep(10);
        }
        return File.ReadAllText(run.TextPath);
    }

    public static bool WaitUntilEnded(int processId)
    {
        var clock = Stopwatch.StartNew();
        while (!HasEnded(processId))
        {
            if (clock.Elapsed > Patience)
                return false;
            Thread.Sleep(10);
        }
        return true;
    }

    /// <summary>Gone, or a zombie that only waits to be reaped.</summary>
    public static bool HasEnded(int processId)
    {
        string stat = $"/proc/{processId}/stat";
        try
        {
            string text = File.ReadAllText(stat);
            // The program name stands in parentheses and may itself contain some, so the search is
            // for the last one. In "4711 (sleep) Z 1" that is index 11, and two further on stands
            // the state letter Z.
            return text[(text.LastIndexOf(')') + 2)..].StartsWith('Z');
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or IOException)
        {
            return true;
        }
    }

    static Run ReadRun(string argsPath)
    {
        // "runs/4711.args" gives the stem "runs/4711", and from it the process id 4711 and the
        // path "runs/4711.text".
        string stem = argsPath[..^".args".Length];
        return new Run(int.Parse(Path.GetFileName(stem)), File.ReadAllLines(argsPath), stem + ".text",
            File.GetLastWriteTimeUtc(argsPath));
    }
}
