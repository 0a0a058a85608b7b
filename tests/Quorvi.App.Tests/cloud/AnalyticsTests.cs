/*
 * Checks the analytics events that the cloud client writes, by reading them back from the file the
 * embedded backend keeps in its cloud folder. The Operations table is both script and expectation:
 * its calls run in order on the client, and the lines of the file must match its rows one for one.
 * The same calls on a debug build must leave no file at all. A last test looks at the collection
 * settings that start-up applies. Each test creates its own device over a temporary folder, and
 * ReadEvents works only once that device exists.
 */
using Newtonsoft.Json.Linq;
using Quorvi.Content;
using Quorvi.Location;

namespace Quorvi.App.Tests.cloud;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The member's name becomes part of the event's name, as Permission.Camera gives
    /// "permission_Camera", so renaming a member that the table uses changes what is sent.
    /// </summary>
    private enum Permission { Location, Camera, Microphone, Album }

    private readonly TemporaryFolder folder = new();
    private CloudDevice? device;

    public void Dispose()
    {
        // The device is shut down before the folder that its engine and backend write into. It is
        // null if a test failed before creating one.
        device?.Dispose();
        folder.Dispose();
    }

    /// <summary>Every operation with the event it sends: its name and its parameters as JSON (a row without an operation is the previous one's second event).</summary>
    private static readonly (Action<FirebaseHandler>? Send, string Name, string Parameters)[] Operations =
    [
        (c => c.AverageFPSAnalytics(29.5f), "average_fps", """{"value":29.5}"""),
        (c => c.FinishedOnboardingAnalytics(42), "finished_onboarding_in", """{"value":42}"""),
        (c => c.OnboardingVideoCompletionAnalytics("IntroClip", 75), "onboarding_video_IntroClip", """{"value":75}"""),
        (c => c.PermissionAnswerAnalytics(Permission.Camera, FirebaseHandler.PermissionDenied), "permission_Camera", """{"value":"denied"}"""),
        (c => c.OnboardingProgressOnQuitAnalytics(3), "onboarding_quitted_at", """{"value":"3"}"""),
        (c => c.OnboardingProgressOnQuitAnalytics("LocationScreen"), "onboarding_quitted_at", """{"value":"LocationScreen"}"""),
        (c => c.SelvoModeButtonAnalytics(), "selvo_mode_button_pressed", "{}"),
        (c => c.SelvoVideoCaptureAnalytics(), "selvo_video_captured", "{}"),
        (c => c.SelvoPhotoCaptureAnalytics(), "selvo_photo_captured", "{}"),
        (c => c.SelvoShareButtonAnalytics(), "selvo_share_button_pressed", "{}"),
        (c => c.EnterHomeModeAnalytics(), "enter_home_mode", "{}"),
        (c => c.OpenHomeModeWebsiteAnalytics(), "home_mode_website_opened", "{}"),
        (c => c.SelectStationFromNearbyListAnalytics(), "map_poi_nearby_station_selected", "{}"),
        (c => c.OtherStationMarkerPressedAnalytics(), "other_station_marker_selected", "{}"),
        (c => c.StationMarkerPressedAnalytics("002"), "station_marker_selected_for_station", """{"level_name":"002"}"""),
        (c => c.EnteredARForStationAnalytics("003"), "enter_AR_for_station", """{"level_name":"003"}"""),
        (c => c.NextSceneAnalytics(), "next_scene_pressed", "{}"),
        (c => c.PrevSceneAnalytics(), "prev_scene_pressed", "{}"),
        (c => c.CheckmarkPressedFinishedStationAnalytics(), "pressed_checkmark_on_finished_station", "{}"),
        (c => c.POIPanelCloseStationButtonAnalytics(), "poi_close_button_pressed", "{}"),
        (c => c.TourFinishedAnalytics(), "tour_finished", "{}"),
        (c => c.StationFinishedAnalytics("004"), "station_finished", """{"value":"004"}"""),
        (c => c.UnvisitedStationFinishedAnalytics("004"), "unvisited_station_finished", """{"value":"004"}"""),
        (c => c.OpenedSettingsAnalytics(), "opened_settings", "{}"),
        (c => c.ChangeLanguageAnalytics(), "changed_language", "{}"),
        (c => c.EnableAccessibilityAnalytics(), "enabled_accessibility_mode", "{}"),
        (c => c.TooFarAwayEventAnalytics(), "too_far_away_shown", "{}"),
        (c => c.AudioSeekForwardAnalytics(), "audio_seek_forward", "{}"),
        (c => c.AudioSeekBackwardAnalytics(), "audio_seek_backward", "{}"),
        (c => c.GetECAAuthTokenErrorAnalytics(), "eca_auth_token_error", "{}"),
        (c => c.StartECAResolvingAnalytics(), "eca_resolving_started", "{}"),
        (c => c.FailedECAResolvingAnalytics(), "eca_resolving_failed", "{}"),
        (c => c.CancelECAResolvingAnalytics(), "eca_resolving_cancelled", "{}"),
        (c => c.ResolveLocalAnchorSuccessAnalytics(), "eca_resolve_local_anchor", "{}"),
        (c => c.ResolveEarthAnchorSuccessAnalytics(), "eca_resolve_earth_anchor", "{}"),
        (c => c.ResolveLocalAndEarthAnchorSuccessAnalytics(), "eca_resolve_local_and_earth_anchor", "{}"),
        (c => c.CalibrationCanceledAnalytics(), "calibration_canceled", "{}"),
        (c => c.CalibrateHelpECAOpenedAnalytics(), "calibrate_help_cloud_anchors_opened", "{}"),
        (c => c.CalibrateHelpMarkersOpenedAnalytics(), "calibrate_help_markers_opened", "{}"),
        (c => c.MapLocateUserButtonPressedAnalytics(), "map_locate_user_button_pressed", "{}"),
        (c => c.ARNavigationAbortedAnalytics(), "ar_navigation_aborted", "{}"),
        (c => c.ExitedWhileDownloadingAnalytics(), "exited_while_downloading_content", "{}"),
        (c => c.MinimizedWhileDownloadingAnalytics(), "minimized_while_downloading_content", "{}"),
        (c => c.CPUThrottledSeriousIOSAnalytics(), "cpu_throttled_serious_ios", "{}"),
        (c => c.CPUThrottledCriticalIOSAnalytics(), "cpu_throttled_critical_ios", "{}"),
        (c => c.TimeSpentNavigatingAnalytics(12.25f), "time_spent_navigating", """{"value":12.25}"""),
        (c => c.TimeSpentInStationAnalytics("005", 80.5f), "time_spent_in_station", """{"level_name":"005","value":80.5}"""),
        (c => c.ScreenNameAnalytics("Quorvi.UI.SettingsViewController"), "screen_view", """{"screen_class":"Quorvi.UI.SettingsViewController"}"""),
        (c => c.LocationAnalytics(), "location", """{"longitude":13.25}"""),
        (null, "location", """{"latitude":52.5}"""),
    ];

    [Fact]
    public void Every_operation_sends_its_event_with_its_parameters_in_order()
    {
        // The device must not be a debug build, as that sends nothing and the wait for events
        // would fail.
        var client = StartDevice(debugBuild: false);

        device!.Do(() =>
        {
            // A row without an operation makes no call and only adds an expected event: the single
            // LocationAnalytics call has to yield both the longitude row and the latitude row.
            foreach (var (send, _, _) in Operations) send?.Invoke(client);
        });
        var events = ReadEvents(Operations.Length);

        // ReadEvents waits for at least this many lines, so it is this check that catches a
        // surplus event.
        Assert.Equal(Operations.Length, events.Count);
        // The table has 50 rows, but "onboarding_quitted_at" and "location" each stand in two of
        // them, which leaves 48 names. A new row with a new name has to raise this number.
        Assert.Equal(48, Operations.Select(operation => operation.Name).Distinct().Count());
        for (var i = 0; i < Operations.Length; i++)
        {
            Assert.Equal(Operations[i].Name, (string?)events[i]["name"]);
            // The comparison ignores the order of properties but not the type of a value: quitting
            // at step 3 must arrive as the text "3", and a number 3 would fail.
            Assert.True(JToken.DeepEquals(JObject.Parse(Operations[i].Parameters), events[i]["params"]),
                $"{Operations[i].Name}: {events[i]["params"]}");
        }
    }

    [Fact]
    public void A_debug_build_sends_nothing()
    {
        var client = StartDevice(debugBuild: true);

        device!.Do(() =>
        {
            foreach (var (send, _, _) in Operations) send?.Invoke(client);
            // The general method is called directly as well, so the debug rule is checked for free
            // event names and not just for the named operations.
            client.SendAnalyticsEvent("custom_event", "text");
        });
        // Frames of zero length let work posted to the main thread finish first; without them the
        // file could be missing merely because nothing had run yet.
        device.Step(10);

        Assert.False(File.Exists(EventsFile));
    }

    [Fact]
    public void The_start_up_sign_in_switches_collection_on_with_a_thirty_minute_session()
    {
        // Built here and not through StartDevice, because the settings below have to be changed
        // between construction and start.
        device = new CloudDevice(folder.PathOf("cloud"), folder.PathOf("visitor"), new DeviceSetup { DebugBuild = false });
        // Collection is switched off and the session set to one minute beforehand, so the values
        // found after the start can only have been set by the start itself.
        device.Backend.Analytics.SetAnalyticsCollectionEnabled(false);
        device.Backend.Analytics.SetSessionTimeoutDuration(TimeSpan.FromMinutes(1));

        device.Start();

        Assert.True(device.Backend.Analytics.IsCollectionEnabled);
        Assert.Equal(TimeSpan.FromMinutes(30), device.Backend.Analytics.SessionTimeout);
    }

    /// <summary>
    /// Lies in the same "cloud" folder that the device's backend is given, and holds one JSON
    /// object per line.
    /// </summary>
    private string EventsFile => Path.Combine(folder.PathOf("cloud"), "analytics", "events.jsonl");

    /// <summary>
    /// Creates the device, gives it a fixed location and runs it until the start-up sign-in is
    /// over, so the returned client is ready to send.
    /// </summary>
    private FirebaseHandler StartDevice(bool debugBuild)
    {
        device = new CloudDevice(folder.PathOf("cloud"), folder.PathOf("visitor"), new DeviceSetup { DebugBuild = debugBuild });
        var location = new Engine.SceneObject("Location").AddComponent<TestLocationService>();
        // LocationAnalytics takes its two values from this service, so it has to be registered
        // before the client is used.
        device.Registry.mapLocationService = location;
        device.Start();
        return device.Client;
    }

    /// <summary>
    /// Returns the events in the order they were written, once at least the given number has
    /// arrived; the wait fails if they do not come within a few real seconds.
    /// </summary>
    private List<JObject> ReadEvents(int count)
    {
        var lines = Array.Empty<string>();
        device!.RunUntil(() => File.Exists(EventsFile) && (lines = ReadLines()).Length >= count);
        // More frames and a second read pick up events beyond the expected number, which the first
        // read may have been too early to see.
        device.Step(10);
        lines = ReadLines();
        return lines.Select(JObject.Parse).ToList();
    }

    private string[] ReadLines()
    {
        try
        {
            return File.ReadAllLines(EventsFile);
        }
        catch (IOException)
        {
            // Reading can collide with the backend writing the file. An empty result counts as
            // "not there yet", so the wait simply tries again on a later frame.
            return [];
        }
    }

    /// <summary>
    /// The base method is hidden, not overridden, so naming IDeviceLocation again is what matters:
    /// it maps the interface to this version. A call through a variable of type MapLocationService
    /// would still reach the base method.
    /// </summary>
    public sealed class TestLocationService : MapLocationService, IDeviceLocation
    {
        public new void GetLocation(out double longitude, out double latitude)
        {
            // Both numbers are exact in binary, so they equal the 13.25 and 52.5 of the table even
            // after a conversion to float.
            longitude = 13.25;
            latitude = 52.5;
        }
    }
}
