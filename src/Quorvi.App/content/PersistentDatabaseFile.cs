using System.Diagnostics.CodeAnalysis;

namespace Quorvi.Content;

/// <summary>
/// The database file of the device data folder with its companions. Every replacement of the file (a save, an
/// accepted or installed download, a copied database) writes the new document in full beside it and then renames it
/// into place, keeping the document it replaces as ".previous"; so a crash at any moment leaves a whole document
/// behind. Recovery puts ".previous" back in place of a file that does not read, or is missing, before it moves
/// anything away, and keeps the damaged file aside as ".damaged-" + time stamp.
/// </summary>
/// <remarks>
/// ".previous" belongs to this class alone. The ".backup" of cloud synchronisation (the local database as it was before the
/// guide accepted a newer cloud copy) is another file with another life: only an acceptance writes it, and neither a
/// save nor a recovery reads or replaces it.
/// </remarks>
internal sealed class PersistentDatabaseFile(string path, Action<DatabaseFileStep>? reachedStep = null)
{
    public const string PreviousSuffix = ".previous";
    public const string SavingSuffix = ".saving";
    public const string RestoringSuffix = ".restoring";
    public const string DamagedInfix = ".damaged-";

    private const int BufferSize = 1 << 16;

    public string MainPath => path;

    /// <summary>
    /// Where a save writes before it replaces the file. Not ".new": that name holds a downloaded cloud copy that
    /// waits for the guide's answer, and a save must not overwrite it.
    /// </summary>
    public string SavingPath => path + SavingSuffix;

    /// <summary>The document the last replacement of the file replaced: what recovery puts back.</summary>
    public string PreviousPath => path + PreviousSuffix;

    /// <summary>Where recovery writes its copy of ".previous" before it renames it into place.</summary>
    public string RestoringPath => path + RestoringSuffix;

    public bool Exists => File.Exists(path);

    public bool PreviousExists => File.Exists(PreviousPath);

    /// <summary>The document read from one of the files; null when it does not read (the reason of a read error in <paramref name="readError"/>).</summary>
    public DataRoot? Read(string file, out string? readError)
    {
        readError = null;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, FileOptions.SequentialScan);
            return DatabaseDocument.Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readError = e.Message;
            return null;
        }
    }

    /// <summary>Writes the document; throws when it could not, leaving the file as it was.</summary>
    public void Write(DataRoot root) => WriteThenReplace(writer => DatabaseDocument.Write(root, writer));

    /// <summary>Writes a document text (already checked by the caller) as the file; throws when it could not, leaving the file as it was.</summary>
    public void WriteText(string text) => WriteThenReplace(writer => writer.Write(text));

    /// <summary>
    /// Puts a finished document file (a download, say) in place of the file in one rename; the file it replaces
    /// becomes ".previous". Throws when it could not, leaving the file as it was.
    /// </summary>
    public void ReplaceWith(string finishedFile)
    {
        if (File.Exists(path))
            File.Replace(finishedFile, path, PreviousPath, ignoreMetadataErrors: true);
        else
            File.Move(finishedFile, path);
    }

    /// <summary>
    /// Puts ".previous" back in place of the file, which does not read or is missing: first a full copy beside
    /// the file, then one step that renames the copy into place and keeps the damaged file aside as
    /// ".damaged-" + <paramref name="stamp"/> (a link to it, nothing is copied). ".previous" itself is never touched,
    /// so until the copy is in place it stays reachable, and a start after a crash at any point recovers again.
    /// </summary>
    public bool TryRestorePrevious(string stamp, out string? asidePath, [NotNullWhen(false)] out string? error)
    {
        string? aside = asidePath = File.Exists(path) ? UnusedAsidePath(stamp) : null;
        return TryFileOperation(() =>
        {
            File.Copy(PreviousPath, RestoringPath, overwrite: true);
            using (var copy = new FileStream(RestoringPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                copy.Flush(flushToDisk: true);
            reachedStep?.Invoke(DatabaseFileStep.RecoveryCopyWritten);
            if (aside != null)
                File.Replace(RestoringPath, path, aside, ignoreMetadataErrors: true);
            else
                File.Move(RestoringPath, path);
            reachedStep?.Invoke(DatabaseFileStep.RecoveryCopyInPlace);
        }, out error);
    }

    /// <summary>Moves the file aside as ".damaged-" + <paramref name="stamp"/>; only when there is no good copy to put in its place.</summary>
    public bool TryKeepAside(string stamp, out string asidePath, [NotNullWhen(false)] out string? error)
    {
        string aside = asidePath = UnusedAsidePath(stamp);
        return TryFileOperation(() =>
        {
            File.Move(path, aside);
            reachedStep?.Invoke(DatabaseFileStep.DamagedFileMovedAside);
        }, out error);
    }

    /// <summary>
    /// Deletes the file and ".previous", ".previous" first: a crash in between leaves the file as it was, never
    /// ".previous" alone, which the next start would take for a file to recover. Throws when one could not be deleted.
    /// </summary>
    public void Delete()
    {
        File.Delete(PreviousPath);
        File.Delete(path);
    }

    private void WriteThenReplace(Action<TextWriter> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            using (var stream = new FileStream(SavingPath, FileMode.Create, FileAccess.Write, FileShare.None, BufferSize))
            {
                using (var writer = new StreamWriter(stream, DatabaseDocument.Encoding, BufferSize, leaveOpen: true))
                    write(writer);
                stream.Flush(flushToDisk: true);
            }
            reachedStep?.Invoke(DatabaseFileStep.SaveWritten);
            ReplaceWith(SavingPath);
            reachedStep?.Invoke(DatabaseFileStep.SaveInPlace);
        }
        catch
        {
            DeleteUnfinishedFile();
            throw;
        }
    }

    /// <summary>".damaged-" + the stamp, with "-2", "-3" … added when a file of that name is there already (two recoveries in one second).</summary>
    private string UnusedAsidePath(string stamp)
    {
        string aside = path + DamagedInfix + stamp;
        for (int n = 2; File.Exists(aside); n++)
            aside = path + DamagedInfix + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return aside;
    }

    private void DeleteUnfinishedFile()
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

/// <summary>
/// The steps of the database file's operations at which <see cref="IContentDatabaseHost.ReachedDatabaseFileStep"/>
/// is told, each right after it is done. Tests stop an operation there, as a crash would.
/// </summary>
public enum DatabaseFileStep
{
    /// <summary>A save wrote its document in full as ".saving"; the file is as it was.</summary>
    SaveWritten,

    /// <summary>The saved document is in place; the one it replaced is ".previous".</summary>
    SaveInPlace,

    /// <summary>The file did not read or is missing, and ".previous" reads; nothing has been changed yet.</summary>
    RecoveryStarted,

    /// <summary>Recovery wrote its copy of ".previous" in full as ".restoring"; the file is as it was.</summary>
    RecoveryCopyWritten,

    /// <summary>The copy is in place of the file; a damaged file is kept aside as ".damaged-" + time stamp.</summary>
    RecoveryCopyInPlace,

    /// <summary>With no good copy to put in its place, the damaged file was moved aside.</summary>
    DamagedFileMovedAside,
}
