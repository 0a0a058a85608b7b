using System.Security.Cryptography;

namespace Quorvi.Platform.Security;

/// <summary>
/// Files only their owner may read or write (mode 0600), created with that mode from the start and
/// replaced atomically, so another process never reads half a file.
/// </summary>
internal static class OwnerOnlyFile
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerReadWrite | UnixFileMode.UserExecute;
    private const UnixFileMode GroupAndOther = ~OwnerFolder & (UnixFileMode)0x1FF;

    /// <summary>Creates the folder (mode 0700 when new) and any missing parents.</summary>
    public static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder);
        else
            Directory.CreateDirectory(folder, OwnerFolder);
    }

    /// <summary>The file's bytes, or null when it does not exist; a mode that lets others in is narrowed first.</summary>
    public static byte[]? Read(string path)
    {
        try
        {
            RestrictToOwner(path);
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Writes the whole file, replacing any earlier one in one step.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        string temporary = WriteTemporary(path, content);
        MoveOrDelete(temporary, () => File.Move(temporary, path, overwrite: true));
    }

    /// <summary>Creates the file unless it already exists; false when another writer was first.</summary>
    public static bool TryCreate(string path, ReadOnlySpan<byte> content)
    {
        string temporary = WriteTemporary(path, content);
        try
        {
            MoveOrDelete(temporary, () => File.Move(temporary, path, overwrite: false));
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
    }

    private static string WriteTemporary(string path, ReadOnlySpan<byte> content)
    {
        string temporary = $"{path}.{Convert.ToHexString(RandomNumberGenerator.GetBytes(6))}.tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerReadWrite;
        try
        {
            using var stream = new FileStream(temporary, options);
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
        return temporary;
    }

    private static void MoveOrDelete(string temporary, Action move)
    {
        try
        {
            move();
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    private static void RestrictToOwner(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        UnixFileMode mode = File.GetUnixFileMode(path);
        if ((mode & GroupAndOther) != 0)
            File.SetUnixFileMode(path, mode & OwnerReadWrite);
    }
}
