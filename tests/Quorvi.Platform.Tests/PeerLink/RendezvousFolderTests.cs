using Quorvi.Platform.PeerLink;

namespace Quorvi.Platform.Tests.PeerLink;

public sealed class RendezvousFolderTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "quorvi-peer-tests", Guid.NewGuid().ToString("N"));
    private readonly ManualTime time = new();

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(3000, true, true)]
    [InlineData(3001, true, false)]
    [InlineData(0, false, false)]
    public void An_entry_is_live_while_its_heartbeat_is_recent_and_its_process_runs(int ageMs, bool processAlive, bool live)
    {
        new RendezvousFolder(path, time, TimeSpan.FromSeconds(3)).Publish("Peer0001", 40000);
        time.Now += TimeSpan.FromMilliseconds(ageMs);

        var entries = new RendezvousFolder(path, time, TimeSpan.FromSeconds(3), _ => processAlive).ReadLive("Other001");

        Assert.Equal(live, entries.Exists(e => e is { PeerId: "Peer0001", Port: 40000 } && e.Pid == Environment.ProcessId));
    }

    [Fact]
    public void The_own_entry_and_files_that_are_no_entry_are_passed_over()
    {
        var folder = new RendezvousFolder(path, time, TimeSpan.FromSeconds(3));
        folder.Publish("Own00001", 40000);
        folder.Publish("Good0001", 40001);
        File.WriteAllText(Path.Combine(path, "Broken01.json"), "{ not json");
        File.WriteAllText(Path.Combine(path, "Renamed1.json"), File.ReadAllText(folder.EntryPath("Good0001")));
        File.WriteAllText(Path.Combine(path, "NoPort01.json"), "{\"peerId\":\"NoPort01\",\"pid\":1,\"heartbeat\":0}");
        File.WriteAllText(Path.Combine(path, "bad id!.json"), "{}");

        Assert.Equal(["Good0001"], folder.ReadLive("Own00001").Select(e => e.PeerId));
    }

    public void Dispose()
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }

    private sealed class ManualTime : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 6, 21, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
