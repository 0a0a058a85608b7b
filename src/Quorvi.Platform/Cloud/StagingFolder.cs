using System.Security.Cryptography;

namespace Quorvi.Platform.Cloud;

/// <summary>
/// The folder in which files are written before they are renamed into place. Each is held by its writer from its
/// creation until just before it is renamed, so what nobody holds was left by a process killed in mid-write, and a
/// sweep removes it. Letting go and renaming happen under a lock that sweeps take as well, since a reader of the
/// renamed file must not find it held.
/// </summary>
internal sealed class StagingFolder(string folder)
{
    private const string Extension = ".tmp";
    private const int CreateAttempts = 3;

    /// <summary>A new file of its own, held until disposed.</summary>
    public FileStream Create()
    {
        Directory.CreateDirectory(folder);
        for (int attempt = 1; ; attempt++)
        {
            string path = Path.Combine(folder, Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)) + Extension);
            FileStream file;
            try
            {
                file = ExclusiveFile.CreateHeld(path);
            }
            catch (IOException) when (attempt < CreateAttempts)
            {
                continue;
            }
            // Between creating the file and holding it, a sweep may have taken it for a leftover and deleted it;
            // holding it now, nothing can delete it any more, so a file still there is safe to use.
            if (File.Exists(path))
                return file;
            file.Dispose();
            if (attempt == CreateAttempts)
                throw new IOException($"The temporary file {path} was deleted as soon as it was made.");
        }
    }

    /// <summary>
    /// Deletes the files that no process holds; to be called under the lock of <see cref="MoveInto"/>. A file that
    /// cannot be looked at is left for a later sweep.
    /// </summary>
    public void Sweep()
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + Extension);
        }
        catch (DirectoryNotFoundException)
        {
            return;
        }
        foreach (string file in files)
        {
            try
            {
                // Deleted while held, so no new writer can have it in between.
                ExclusiveFile.TryHold(file, FileMode.Open, FileOptions.DeleteOnClose)?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>Writes the file out, lets it go and renames it over <paramref name="path"/>, making its folder if needed.</summary>
    public static void MoveInto(FileStream file, string path)
    {
        ArgumentNullException.ThrowIfNull(file);
        file.Flush(flushToDisk: true);
        file.Dispose();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Move(file.Name, path, overwrite: true);
    }

    /// <summary>Deletes the file if it is still here, not renamed, and lets it go.</summary>
    public static void Discard(FileStream file)
    {
        ArgumentNullException.ThrowIfNull(file);
        File.Delete(file.Name);
        file.Dispose();
    }
}
