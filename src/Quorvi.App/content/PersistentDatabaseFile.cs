using System.Diagnostics.CodeAnalysis;

namespace Quorvi.Content;

/// <summary>
/// The database file of the device data folder with its companions: a save writes the ".saving" file in full,
/// then puts it in place, keeping the file it replaces as ".backup", so a crash at any moment leaves a whole
/// document behind. A file that does not read is moved aside as ".damaged-" + time stamp.
/// </summary>
internal sealed class PersistentDatabaseFile(string path)
{
    private const int BufferSize = 1 << 16;

    public string MainPath => path;

    /// <summary>
    /// Where a save writes before it replaces the file. Not ".new": that name holds a downloaded cloud copy that
    /// waits for the guide's answer, and a save must not overwrite it.
    /// </summary>
    public string SavingPath => path + ".saving";

    public string BackupPath => path + ".backup";

    public bool Exists => File.Exists(path);

    public bool BackupExists => File.Exists(BackupPath);

    /// <summary>The document read from one of the files; null when it does not read (the reason of a read error in <paramref name="readError"/>).</summary>
    public DataRoot? Read(string file, out string? readError)
    {
        readError = null;
        try
        {
            using var reader = new StreamReader(file, DatabaseDocument.Encoding, detectEncodingFromByteOrderMarks: true, BufferSize);
            return DatabaseDocument.Read(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readError = e.Message;
            return null;
        }
    }

    /// <summary>Writes the document; throws when it could not, leaving the file as it was.</summary>
    public void Write(DataRoot root)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            using (var stream = new FileStream(SavingPath, FileMode.Create, FileAccess.Write, FileShare.None, BufferSize))
            {
                using (var writer = new StreamWriter(stream, DatabaseDocument.Encoding, BufferSize, leaveOpen: true))
                    DatabaseDocument.Write(root, writer);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
                File.Replace(SavingPath, path, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(SavingPath, path);
        }
        catch
        {
            DeleteUnfinishedNewFile();
            throw;
        }
    }

    /// <summary>Moves the file aside as ".damaged-" + <paramref name="stamp"/>.</summary>
    public bool TryKeepAside(string stamp, out string asidePath, [NotNullWhen(false)] out string? error)
    {
        string aside = asidePath = path + ".damaged-" + stamp;
        return TryFileOperation(() => File.Move(path, aside), out error);
    }

    /// <summary>Copies the backup into the place of the file, which must be gone.</summary>
    public bool TryRestoreBackup([NotNullWhen(false)] out string? error) =>
        TryFileOperation(() => File.Copy(BackupPath, path), out error);

    private void DeleteUnfinishedNewFile()
    {
        try
        {
            if (File.Exists(SavingPath))
                File.Delete(SavingPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save's own failure is what gets reported; a stray ".saving" file is overwritten by the next save.
        }
    }

    private static bool TryFileOperation(Action operation, [NotNullWhen(false)] out string? error)
    {
        try
        {
            operation();
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }
}
