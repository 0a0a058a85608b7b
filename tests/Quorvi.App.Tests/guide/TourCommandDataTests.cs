using Quorvi.Engine;
using Quorvi.Network;

namespace Quorvi.App.Tests.guide;

public sealed class TourCommandDataTests
{
    private const string Golden =
        """{"command":9,"param":{"stringParam":"st_01","floatParam":0.0,"numParam":0,"undoActionParam":null},"schedule":1,"fromPeer":"Ab3dE9","toPeer":"","scheduleEpochTime":1700000000600}""";

    [Fact]
    public void The_station_change_record_writes_and_reads_as_the_wire_form()
    {
        var record = new TourCommandData
        {
            command = TourCommandType.setCurrentStation,
            param = new TourCommandParam { stringParam = "st_01" },
            schedule = TourCommandSchedule.runAtTime,
            fromPeer = "Ab3dE9",
            toPeer = "",
            scheduleEpochTime = 1700000000600,
        };
        Assert.Equal(Golden, record.ToJson());

        var read = TourCommandData.FromJson(Golden)!;
        Assert.Equal(Golden, read.ToJson());
        Assert.Equal(("st_01", "Ab3dE9", 1700000000600L), (read.param.stringParam, read.fromPeer, read.scheduleEpochTime));
    }

    [Fact]
    public void Missing_members_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        var read = TourCommandData.FromJson("""{"extra":[1,2],"param":{"floatParam":2.5}}""")!;
        Assert.Equal(TourCommandType.hello, read.command);
        Assert.Equal(TourCommandSchedule.runNow, read.schedule);
        Assert.Null(read.fromPeer);
        Assert.Null(read.param.stringParam);
        Assert.Equal(2.5f, read.param.floatParam);
        Assert.Equal(0, read.scheduleEpochTime);
        Assert.Null(TourCommandData.FromJson("null"));
    }

    [Theory]
    [InlineData(0.5f, 5f, 2)]
    [InlineData(1.5f, 1f, 2)]
    [InlineData(2.5f, 1f, 2)]
    [InlineData(0.6f, 30f, 18)]
    [InlineData(12.6f, 25f, 315)]
    public void Seconds_round_to_frames_with_halves_to_even(float seconds, float fps, long frames) =>
        Assert.Equal(frames, MultipeerManager.SecondsToFrames(seconds, fps));

    [Fact]
    public void A_late_playing_video_is_ahead_by_the_frames_that_passed() =>
        Assert.Equal(6, MultipeerManager.LateFrames(1_000_200, 1_000_000, 30));

    [Fact]
    public void Peer_ids_are_drawn_from_letters_and_digits()
    {
        var id = MultipeerManager.GetRandomString(64);
        Assert.Equal(64, id.Length);
        Assert.All(id, c => Assert.Contains(c, MultipeerManager.PeerIdAlphabet));
    }

    [Fact]
    public void A_peer_counts_as_connected_below_five_seconds_and_calibrated_up_to_four()
    {
        var clock = new ManualClock(new DateTime(2024, 6, 1, 10, 0, 0, DateTimeKind.Utc));
        var peer = new PeerInfo(clock) { IsCalibrated = true };
        clock.Advance(4);
        Assert.True(peer.IsConnected);
        Assert.True(peer.IsCalibrated);
        clock.Advance(1);
        Assert.False(peer.IsConnected);
        Assert.False(peer.IsCalibrated);
        Assert.False(peer._isCalibrated);
    }
}
