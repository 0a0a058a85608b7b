using System.Diagnostics;
using Newtonsoft.Json;

namespace Quorvi.Platform.PeerLink;

/// <summary>
/// The folder in which the links of one service find each other: one "&lt;peerId&gt;.json" file per running link,
/// refreshed by its owner. Entries that stopped being refreshed, or whose process is gone, are passed over.
/// </summary>
public sealed class RendezvousFolder(string path, TimeProvider time, TimeSpan staleAfter, Func<int, bool>? isProcessAlive = null)
{
    private const string Extension = ".json";
    private const long MaxEntryBytes = 4096;

    private readonly Func<int, bool> processAlive = isProcessAlive ?? IsProcessAlive;

    public string Path { get; } = path;

    public string EntryPath(string peerId) => System.IO.Path.Combine(Path, peerId + Extension);

    /// <summary>Writes or refreshes the entry of <paramref name="peerId"/> with the current time; readers never see half a file.</summary>
    public void Publish(string peerId, int port)
    {
        Directory.CreateDirectory(Path);
        var entry = new EntryFile { peerId = peerId, port = port, pid = Environment.ProcessId, heartbeat = time.GetUtcNow().ToUnixTimeMilliseconds() };
        var temporary = EntryPath(peerId) + ".tmp";
        File.WriteAllText(temporary, JsonConvert.SerializeObject(entry));
        File.Move(temporary, EntryPath(peerId), overwrite: true);
    }

    public void Remove(string peerId)
    {
        File.Delete(EntryPath(peerId));
        File.Delete(EntryPath(peerId) + ".tmp");
    }

    /// <summary>The entries of live links other than <paramref name="ownPeerId"/>; unreadable or malformed files are passed over.</summary>
    public List<RendezvousEntry> ReadLive(string ownPeerId)
    {
        var live = new List<RendezvousEntry>();
        if (!Directory.Exists(Path)) return live;
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        foreach (var file in Directory.EnumerateFiles(Path, "*" + Extension))
        {
            var peerId = System.IO.Path.GetFileNameWithoutExtension(file);
            if (peerId == ownPeerId || !PeerNames.IsPeerId(peerId)) continue;
            if (Read(file, peerId) is { } entry && IsLive(entry, now)) live.Add(entry);
        }
        return live;
    }

    private bool IsLive(RendezvousEntry entry, long nowUnixMs) =>
        nowUnixMs - entry.HeartbeatUnixMs <= staleAfter.TotalMilliseconds && processAlive(entry.Pid);

    private static RendezvousEntry? Read(string file, string peerId)
    {
        try
        {
            if (new FileInfo(file).Length > MaxEntryBytes) return null;
            var entry = JsonConvert.DeserializeObject<EntryFile>(File.ReadAllText(file));
            if (entry is null || entry.peerId != peerId || entry.port is < 1 or > 65535 || entry.pid <= 0) return null;
            return new RendezvousEntry(peerId, entry.port, entry.pid, entry.heartbeat);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    private static bool IsProcessAlive(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The file's form; its member names are the ones on disk.</summary>
    private sealed class EntryFile
    {
        public string? peerId;
        public int port;
        public int pid;
        public long heartbeat;
    }
}
