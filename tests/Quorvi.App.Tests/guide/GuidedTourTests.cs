using Quorvi.Engine;
using Quorvi.Network;
using Quorvi.Platform.PeerLink;
using Quorvi.Testing;

namespace Quorvi.App.Tests.guide;

[Collection(TourDevices.Collection)]
public sealed class GuidedTourTests
{
    private static string Station(MainSceneHost device) => TourDevices.Of(device, () => device.Global.contentManager!.currentStation?.stationID ?? "");

    private static string Scene(MainSceneHost device) => TourDevices.Of(device, () => device.Global.contentManager!.currentScene?.sceneID ?? "");

    [Fact]
    public void The_heartbeat_fills_every_peer_table_and_the_own_entry_never_counts()
    {
        using var tour = new TourDevices(guests: 2).Connected();
        foreach (var device in tour.Devices)
        {
            var sync = TourDevices.Sync(device);
            Assert.Same(sync, TourDevices.Of(device, () => Assert.Single(Quorvi.Engine.EngineObject.FindObjectsOfType<MultipeerManager>(includeInactive: true))));
            Assert.True(sync.isRunning);
            Assert.Equal(2, TourDevices.Of(device, sync.GetConnectedPeerCount));
            Assert.DoesNotContain(sync.connectionPeerId, sync.connectedPeers.Keys);
        }
        var guideId = TourDevices.Sync(tour.Guide).connectionPeerId;
        Assert.All(tour.Guests, guest => Assert.True(TourDevices.Sync(guest).IsAnnouncedGuide(guideId)));
    }

    [Fact]
    public void A_guide_action_runs_on_every_device_at_the_same_moment_after_the_delay()
    {
        using var tour = new TourDevices(guests: 2).Connected();
        TourDevices.On(tour.Guide, () => TourDevices.GuideMode(tour.Guide).SyncedSetCurrentStation("st_02"));
        tour.Advance(0.5);
        Assert.All(tour.Devices, device => Assert.Equal("st_01", Station(device)));
        tour.Advance(0.15);
        Assert.All(tour.Devices, device => Assert.Equal(("st_02", "sc_x"), (Station(device), Scene(device))));
        TourDevices.On(tour.Guide, () => TourDevices.GuideMode(tour.Guide).SyncedSetCurrentStation("st_01"));
        tour.Advance(0.7);

        TourDevices.On(tour.Guide, TourDevices.GuideMode(tour.Guide).SyncedNextScene);
        tour.Advance(0.7);
        Assert.All(tour.Devices, device => Assert.Equal("sc_b", Scene(device)));
        Assert.Equal("sc_b", TourDevices.Of(tour.Guide, () => tour.Guide.Engine.Settings.GetString(MultipeerManager.GuideStateSceneKey)));
    }

    [Fact]
    public void A_guest_one_scene_behind_catches_up_before_it_steps()
    {
        using var tour = new TourDevices(guests: 1).Connected();
        TourDevices.On(tour.Guide, () => TourDevices.GuideMode(tour.Guide).SyncedSetCurrentStation("st_01"));
        tour.Advance(0.7);
        var guest = tour.Guests.Single();
        // The guide alone steps to the second scene, as if the guest had missed that record.
        TourDevices.On(tour.Guide, () => tour.Guide.Global.contentManager!.SetNextScene(true));
        TourDevices.On(tour.Guide, TourDevices.GuideMode(tour.Guide).SyncedNextScene);
        tour.Advance(0.7);
        Assert.Equal(("sc_c", "sc_c"), (Scene(tour.Guide), Scene(guest)));

        TourDevices.On(tour.Guide, TourDevices.GuideMode(tour.Guide).SyncedNextScene);
        tour.Advance(0.7);
        Assert.Equal(("sc_c", "sc_c"), (Scene(tour.Guide), Scene(guest)));
    }

    [Fact]
    public void A_record_for_one_guest_runs_only_there()
    {
        using var tour = new TourDevices(guests: 2).Connected();
        var (first, second) = (tour.Guests.First(), tour.Guests.Last());
        var firstId = TourDevices.Sync(first).connectionPeerId;
        TourDevices.On(tour.Guide, () => TourDevices.Sync(tour.Guide).SendSyncedCommand(TourCommandType.setCurrentStation,
            new TourCommandParam { stringParam = "st_02" }, 0.6f, dontRunOnSelf: true, toPeer: firstId));
        tour.Advance(0.7);
        Assert.Equal(("st_01", "st_02", "st_01"), (Station(tour.Guide), Station(first), Station(second)));
    }

    [Fact]
    public void A_late_record_runs_at_once_and_one_in_time_waits_for_a_later_frame()
    {
        using var tour = new TourDevices(guests: 0);
        var sync = TourDevices.Sync(tour.Guide);
        var now = TourDevices.Of(tour.Guide, () => PeerInfo.UnixMilliseconds(tour.Guide.Engine.Clock));
        TourDevices.On(tour.Guide, () => sync.RunCommandScheduled(StationRecord("st_02", now - 200)));
        Assert.Equal("st_02", Station(tour.Guide));
        TourDevices.On(tour.Guide, () => sync.RunCommandScheduled(StationRecord("st_01", now)));
        Assert.Equal("st_02", Station(tour.Guide));
        tour.Advance(TourDevices.Frame);
        Assert.Equal("st_01", Station(tour.Guide));
    }

    [Fact]
    public void Without_sync_a_command_runs_before_the_send_returns_and_reaches_no_peer()
    {
        using var tour = new TourDevices(guests: 1, syncOn: false);
        tour.Advance(1);
        TourDevices.On(tour.Guide, () => TourDevices.Sync(tour.Guide).SendSyncedCommand(TourCommandType.setCurrentStation,
            new TourCommandParam { stringParam = "st_02" }));
        Assert.Equal("st_02", Station(tour.Guide));
        tour.Advance(1);
        Assert.Equal("st_01", Station(tour.Guests.Single()));
    }

    [Fact]
    public void A_joining_guest_gets_the_guides_state_in_timed_order()
    {
        using var tour = new TourDevices(guests: 0).Connected();
        TourDevices.On(tour.Guide, () =>
        {
            TourDevices.GuideMode(tour.Guide).SyncedSetCurrentStation("st_02");
        });
        tour.Advance(0.7);
        TourDevices.On(tour.Guide, () => TourDevices.GuideMode(tour.Guide).isTourStarted = true);
        using var log = new LogCapture("tour command");
        var guest = tour.Add(guide: false);
        tour.Advance(4);
        var guestId = TourDevices.Sync(guest).connectionPeerId;
        // What the guest runs of the guide's push; its own question for the media state, once its scene shows, is not part of it.
        var ran = log.Messages.Where(line => line.Contains($" on {guestId} ", StringComparison.Ordinal)).Select(line => line.Split(' ')[2])
            .Where(command => command != nameof(TourCommandType.askForGuideMediaState)).ToList();
        Assert.Equal(["setDatabase", "toggleLiveStreamMode", "askDownloadedStationStatus", "setCurrentStation", "setCurrentScene", "startTour", "showIdleScreen"], ran);
        Assert.Equal(("st_02", "sc_x"), (Station(guest), Scene(guest)));
        Assert.True(TourDevices.Of(guest, () => guest.Global.guideModeController!.isTourStarted));
    }

    [Fact]
    public void The_idle_screen_covers_a_guest_until_the_guide_hides_it_and_never_the_guide()
    {
        using var tour = new TourDevices(guests: 1).Connected();
        var guest = tour.Guests.Single();
        Assert.True(TourDevices.Of(guest, () => guest.Global.idleScreen!.isVisible()));
        Assert.False(TourDevices.Of(tour.Guide, () => tour.Guide.Global.idleScreen!.isVisible()));
        TourDevices.On(tour.Guide, () => TourDevices.GuideMode(tour.Guide).SyncedShowIdleScreen(false));
        tour.Advance(0.1);
        Assert.False(TourDevices.Of(guest, () => guest.Global.idleScreen!.isVisible()));
        TourDevices.On(tour.Guide, () => TourDevices.GuideMode(tour.Guide).SyncedShowIdleScreen(true));
        tour.Advance(0.1);
        Assert.True(TourDevices.Of(guest, () => guest.Global.idleScreen!.isVisible()));
        TourDevices.On(tour.Guide, () => tour.Guide.Global.idleScreen!.ShowIdleScreen(true));
        Assert.False(TourDevices.Of(tour.Guide, () => tour.Guide.Global.idleScreen!.isVisible()));
    }

    [Fact]
    public void The_tour_starts_and_stops_on_guide_and_guests()
    {
        using var tour = new TourDevices(guests: 2).Connected();
        TourDevices.On(tour.Guide, TourDevices.GuideMode(tour.Guide).SyncedStartTour);
        tour.Advance(0.7);
        Assert.All(tour.Devices, device => Assert.True(TourDevices.GuideMode(device).isTourStarted));
        TourDevices.On(tour.Guide, TourDevices.GuideMode(tour.Guide).SyncedStopStation);
        tour.Advance(0.7);
        Assert.All(tour.Devices, device => Assert.False(TourDevices.GuideMode(device).isTourStarted));
    }

    [Fact]
    public void A_guest_never_hands_its_database_to_the_others()
    {
        using var tour = new TourDevices(guests: 2).Connected();
        var (first, second) = (tour.Guests.First(), tour.Guests.Last());
        var document = TourDevices.Database.Replace("2024-05-01T14-03-09Z", "2025-01-01T00-00-00Z", StringComparison.Ordinal)
            .Replace("{\"stationID\":\"st_02\"", "{\"stationID\":\"st_03\",\"active\":true},{\"stationID\":\"st_02\"", StringComparison.Ordinal);
        TourDevices.On(first, () => TourDevices.Sync(first).SendSyncedCommand(TourCommandType.setDatabase,
            new TourCommandParam { stringParam = document }, 0, dontRunOnSelf: true));
        tour.Advance(0.2);
        Assert.All(new[] { tour.Guide, second }, device => Assert.DoesNotContain("st_03",
            TourDevices.Of(device, () => device.Global.vedodovivaDatabase!.stations!.Select(station => station.stationID).ToList())));
    }

    [Fact]
    public void A_guest_cannot_start_the_tour_for_the_others()
    {
        using var tour = new TourDevices(guests: 2).Connected();
        var guest = tour.Guests.First();
        TourDevices.On(guest, () => TourDevices.Sync(guest).SendSyncedCommand(TourCommandType.startTour));
        tour.Advance(0.7);
        Assert.Equal([false, true, false], tour.Devices.Select(device => TourDevices.GuideMode(device).isTourStarted));
    }

    [Theory]
    [InlineData("forged sender")]
    [InlineData("not the guide")]
    [InlineData("broken database")]
    [InlineData("malformed")]
    public void A_forged_or_broken_record_changes_nothing_on_a_guest(string forgery)
    {
        using var tour = new TourDevices(guests: 1).Connected();
        var guest = tour.Guests.Single();
        var guideId = TourDevices.Sync(tour.Guide).connectionPeerId;
        var rogue = tour.Hub.CreateLink();
        rogue.InvitationHandler = _ => true;
        rogue.Start(TourDevices.ServiceName);
        tour.Advance(0.2);
        rogue.Pump();
        var databaseBefore = TourDevices.Of(guest, () => guest.Global.vedodovivaDatabase!.GetCurrentDatabaseAsJson());
        using var log = new LogCapture();
        var text = forgery switch
        {
            "forged sender" => Record(TourCommandType.setCurrentStation, "st_02", from: guideId),
            "not the guide" => Record(TourCommandType.setCurrentStation, "st_02", from: rogue.OwnPeerId),
            "broken database" => Record(TourCommandType.setDatabase, "{\"stations\":[{", from: guideId),
            _ => "{\"command\":9,\"param\":{\"stringParam\":[}",
        };
        if (forgery == "broken database") TourDevices.On(tour.Guide, () => TourDevices.Sync(tour.Guide).SendCommand(TourCommandData.FromJson(text)!, true));
        else rogue.Send(text, null, reliable: true);
        tour.Advance(1);
        Assert.Equal("st_01", Station(guest));
        Assert.Equal(databaseBefore, TourDevices.Of(guest, () => guest.Global.vedodovivaDatabase!.GetCurrentDatabaseAsJson()));
        // One line on each device that the record reached: both for the rogue's broadcast, the guest for the guide's.
        var reached = forgery == "broken database" ? 1 : tour.Devices.Count;
        Assert.Equal(reached, log.Messages.Count(line => (line.Contains(rogue.OwnPeerId, StringComparison.Ordinal) || line.Contains(guideId, StringComparison.Ordinal))
            && (line.Contains("Dropped", StringComparison.Ordinal) || line.Contains("does not read", StringComparison.Ordinal))));
    }

    [Fact]
    public void An_unknown_command_number_is_logged_as_not_implemented()
    {
        using var tour = new TourDevices(guests: 0);
        using var log = new LogCapture();
        TourDevices.On(tour.Guide, () => TourDevices.Sync(tour.Guide).RunCommandFromJson("""{"command":99}"""));
        Assert.Contains(MultipeerManager.NotImplementedLog, log.Errors);
    }

    [Theory]
    [InlineData("2024-05-01T14-03-09Z", false)]
    [InlineData("2023-01-01T00-00-00Z", true)]
    public void A_guest_loads_the_guides_database_unless_it_has_the_same_version(string timestamp, bool loaded)
    {
        using var tour = new TourDevices(guests: 1).Connected();
        var guest = tour.Guests.Single();
        var document = TourDevices.Database.Replace("2024-05-01T14-03-09Z", timestamp, StringComparison.Ordinal)
            .Replace("{\"stationID\":\"st_02\"", "{\"stationID\":\"st_03\",\"active\":true},{\"stationID\":\"st_02\"", StringComparison.Ordinal);
        TourDevices.On(tour.Guide, () => TourDevices.Sync(tour.Guide).SendSyncedCommand(TourCommandType.setDatabase,
            new TourCommandParam { stringParam = document }, 0, dontRunOnSelf: true));
        tour.Advance(0.2);
        var stations = TourDevices.Of(guest, () => guest.Global.vedodovivaDatabase!.stations!.Select(station => station.stationID).ToList());
        Assert.Equal(loaded, stations.Contains("st_03"));
    }

    [Fact]
    public void A_content_report_from_an_unknown_peer_creates_its_entry_on_the_guide()
    {
        using var tour = new TourDevices(guests: 0).Connected();
        var rogue = tour.Hub.CreateLink();
        rogue.InvitationHandler = _ => true;
        rogue.Start(TourDevices.ServiceName);
        tour.Advance(0.2);
        rogue.Pump();
        rogue.Send(Record(TourCommandType.stationContentDownloaded, "st_01", from: rogue.OwnPeerId), null, reliable: true);
        tour.Advance(0.2);
        var sync = TourDevices.Sync(tour.Guide);
        Assert.Contains("st_01", sync.connectedPeers[rogue.OwnPeerId].DownloadedContentPerStation);
        Assert.True(TourDevices.Of(tour.Guide, () => sync.GetAllPeersHaveDownloadedContent(1)));
        Assert.False(TourDevices.Of(tour.Guide, () => sync.GetAllPeersHaveDownloadedContent(2)));
    }

    private static TourCommandData StationRecord(string stationId, long runAt) => new()
    {
        command = TourCommandType.setCurrentStation,
        param = new TourCommandParam { stringParam = stationId },
        schedule = TourCommandSchedule.runAtTime,
        scheduleEpochTime = runAt,
    };

    private static string Record(TourCommandType command, string s, string from) => new TourCommandData
    {
        command = command,
        param = new TourCommandParam { stringParam = s },
        fromPeer = from,
        toPeer = "",
        schedule = TourCommandSchedule.runNow,
    }.ToJson();
}
