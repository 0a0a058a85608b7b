/*
 * Checks which entries RendezvousFolder.ReadLive returns, using real files in a temporary folder
 * and a clock the tests advance by hand. Entries are published through the class or written as raw
 * files, then read back on behalf of a given peer id. Each test gets its own folder, since xUnit
 * builds a new instance per test and disposes it afterwards.
 */
using Quorvi.Platform.PeerLink;
using Quorvi.Platform.Tests.Cloud;

namespace Quorvi.Platform.Tests.PeerLink;

public sealed class RendezvousFolderTests : IDisposable
{
    private readonly TemporaryFolder rendezvous = new("quorvi-peer-tests-");
    private readonly ManualTimeProvider time = new();

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(3000, true, true)]
    [InlineData(3001, true, false)]
    [InlineData(0, false, false)]
    public void An_entry_is_live_while_its_heartbeat_is_recent_and_its_process_runs(int ageMs, bool processAlive, bool live)
    {
        // The limit is inclusive: at an age of exactly 3000 ms the entry still counts, at 3001 ms
        // it does not.
        new RendezvousFolder(rendezvous.Path, time, TimeSpan.FromSeconds(3)).Publish("Peer0001", 40000);
        time.Advance(TimeSpan.FromMilliseconds(ageMs));

        // Reading as another peer keeps the entry from being skipped as the reader's own, and the
        // delegate replaces the real process check.
        var entries = new RendezvousFolder(rendezvous.Path, time, TimeSpan.FromSeconds(3), _ => processAlive).ReadLive("Other001");

        Assert.Equal(live, entries.Exists(e => e is { PeerId: "Peer0001", Port: 40000 } && e.Pid == Environment.ProcessId));
    }

    [Fact]
    public void The_own_entry_and_files_that_are_no_entry_are_passed_over()
    {
        var folder = new RendezvousFolder(rendezvous.Path, time, TimeSpan.FromSeconds(3));
        folder.Publish("Own00001", 40000);
        folder.Publish("Good0001", 40001);
        File.WriteAllText(rendezvous.PathOf("Broken01.json"), "{ not json");
        // Valid content under the wrong file name: if it were accepted, Good0001 would be listed
        // twice.
        File.WriteAllText(rendezvous.PathOf("Renamed1.json"), File.ReadAllText(folder.EntryPath("Good0001")));
        File.WriteAllText(rendezvous.PathOf("NoPort01.json"), "{\"peerId\":\"NoPort01\",\"pid\":1,\"heartbeat\":0}");
        File.WriteAllText(rendezvous.PathOf("bad id!.json"), "{}");

        Assert.Equal(["Good0001"], folder.ReadLive("Own00001").Select(e => e.PeerId));
    }

    public void Dispose() => rendezvous.Dispose();
}
