using System.Diagnostics;

namespace Quorvi.Platform.Cloud;

/// <summary>
/// Files held open exclusively, which every process on the machine respects: an open without sharing is an flock
/// on Unix and a sharing lock on Windows. The system drops a hold when its process ends however it ends, so a
/// holder that was killed never blocks anyone, and its files can be told from those of a process still at work.
/// </summary>
internal static class ExclusiveFile
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private static readonly TimeSpan FirstPause = TimeSpan.FromMilliseconds(1);
    private static readonly TimeSpan LongestPause = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// Holds the lock file at <paramref name="path"/> (made owner-only when new) until the result is disposed,
    /// waiting while another holds it.
    /// </summary>
    /// <exception cref="IOException">Another holder kept it for longer than <paramref name="timeout"/>.</exception>
    public static FileStream Lock(string path, TimeSpan timeout, CancellationToken cancellationToken)
    {
        var waited = Stopwatch.StartNew();
        TimeSpan pause = FirstPause;
        while (true)
        {
            if (TryHold(path, FileMode.OpenOrCreate) is { } held)
                return held;
            if (waited.Elapsed > timeout)
                throw new IOException($"{path} has been locked by another process for more than {timeout.TotalSeconds:0} s.");
            cancellationToken.WaitHandle.WaitOne(pause);
            cancellationToken.ThrowIfCancellationRequested();
            pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, LongestPause.Ticks));
        }
    }

    /// <summary>The file opened and held, or null when another handle holds it.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist and <paramref name="mode"/> does not create it.</exception>
    public static FileStream? TryHold(string path, FileMode mode, FileOptions options = FileOptions.None)
    {
        var open = new FileStreamOptions { Mode = mode, Access = FileAccess.Read, Share = FileShare.None, Options = options };
        if (!OperatingSystem.IsWindows() && mode != FileMode.Open)
            open.UnixCreateMode = OwnerReadWrite;
        try
        {
            return new FileStream(path, open);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            return null;
        }
    }

    /// <summary>Creates a new file for writing, held until disposed.</summary>
    public static FileStream CreateHeld(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.Asynchronous);
}
