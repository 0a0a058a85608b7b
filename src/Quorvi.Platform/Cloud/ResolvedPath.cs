namespace Quorvi.Platform.Cloud;

/// <summary>
/// Where a path really leads: every symbolic link along it replaced by what it points to, step by step as the
/// system follows them, so that a ".." after a link climbs from the link's target. Parts that do not exist yet are
/// kept as written.
/// </summary>
internal static class ResolvedPath
{
    /// <summary>The system's own limit, so that links pointing at each other end in an error.</summary>
    private const int MaxLinks = 40;

    private static readonly char[] Separators = [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar];

    /// <exception cref="IOException">The path goes through more than 40 links.</exception>
    public static string Of(string path)
    {
        string full = Path.GetFullPath(path);
        string current = Path.GetPathRoot(full)!;
        var pending = new Stack<string>(Parts(full).Reverse());
        int links = 0;
        while (pending.TryPop(out string? part))
        {
            if (part == ".")
                continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            string next = Path.Join(current, part);
            string? target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks)
                throw new IOException($"{path} goes through more than {MaxLinks} symbolic links.");
            if (Path.IsPathRooted(target))
                current = Path.GetPathRoot(target)!;
            foreach (string targetPart in Parts(target).Reverse())
                pending.Push(targetPart);
        }
        return current;
    }

    private static string[] Parts(string path) =>
        path[(Path.GetPathRoot(path)?.Length ?? 0)..].Split(Separators, StringSplitOptions.RemoveEmptyEntries);
}
