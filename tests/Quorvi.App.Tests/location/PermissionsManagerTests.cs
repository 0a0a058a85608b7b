/*
 * Tests how permissions are requested, remembered, listed and awaited, and how the screen dimmer
 * writes to the platform. Most tests start a LocationApp whose simulated phone either answers by
 * itself or leaves a dialog pending for the test to answer. Requests and answers advance with
 * frames, so the helpers step the scene before and after an answer. A refusal for good is kept in
 * the engine's settings under a key per permission. The dimmer test uses a bare host instead of
 * the scene.
 */
using Quorvi.App.Tests.cloud;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.Device;
using Quorvi.Platform.Permissions;
using Permission = Quorvi.General.PermissionsManager.Permission;

namespace Quorvi.App.Tests.location;

public sealed class PermissionsManagerTests
{
    private static PermissionsManager Manager(LocationApp app) => app.Global.permissionsManager!;

    private static void Step(LocationApp app, int frames = 1) => app.Scene.Host.Step(frames, LocationApp.Frame);

    /// <summary>
    /// One frame lets the dialog appear before it is answered; without it PendingDialog could still
    /// be null. Two more frames let the answer reach the manager's callbacks.
    /// </summary>
    private static void Answer(LocationApp app, PermissionAnswer answer)
    {
        Step(app);
        app.Device.Permissions.PendingDialog!.Answer(answer);
        Step(app, 2);
    }

    [Fact]
    public void A_granted_permission_is_allowed_at_once_and_the_answer_is_still_reported()
    {
        using var app = new LocationApp(permissions: SimulatedPermissionMode.Ask, debugBuild: false);
        // Analytics are recorded only after the cloud sign-in and in a release build, hence this
        // wait and the debugBuild argument.
        app.WaitForCloud();
        app.Device.Permissions.SetGranted(AndroidPermissions.Camera, true);
        var answers = new List<string>();
        Manager(app).RequestPermission(Permission.Camera, () => answers.Add("allowed"), () => answers.Add("denied"), () => answers.Add("never"));
        // No frame has been stepped since the request, so the callback must have run inside the
        // call itself.
        Assert.Equal(["allowed"], answers);
        Assert.Contains("permission_Camera", RecordedAnalytics.EventNamesWith("permission_Camera"));
        Assert.Null(app.Device.Permissions.PendingDialog);
    }

    [Theory]
    [InlineData(PermissionAnswer.Allow, "allowed", 0)]
    [InlineData(PermissionAnswer.Deny, "denied", 0)]
    [InlineData(PermissionAnswer.DenyForGood, "never", 1)]
    public void Each_answer_reaches_its_callback_and_only_never_ask_again_is_remembered(PermissionAnswer answer, string callback, int stored)
    {
        using var app = new LocationApp(permissions: SimulatedPermissionMode.Ask);
        var answers = new List<string>();
        Manager(app).RequestPermission(Permission.Microphone, () => answers.Add("allowed"), () => answers.Add("denied"), () => answers.Add("never"));
        Answer(app, answer);
        Assert.Equal([callback], answers);
        // Reading a key that was not stored gives 0, so Allow and Deny must leave no mark.
        Assert.Equal(stored, app.Engine.Settings.GetInt("NeverAskAgain_Microphone"));
    }

    [Fact]
    public void A_request_without_a_permission_does_nothing_and_missing_callbacks_are_skipped()
    {
        using var app = new LocationApp(permissions: SimulatedPermissionMode.DenyForGood);
        Manager(app).RequestPermission(Permission.Null, null, null, null);
        Step(app, 3);
        // A dialog would have taken the focus, so keeping it shows that none was opened.
        Assert.True(app.Engine.App.HasFocus);
        Manager(app).RequestPermission(Permission.Album, null, null, null);
        Step(app, 3);
        // The stored mark proves that the refusal was processed to the end although there was no
        // callback to invoke.
        Assert.Equal(1, app.Engine.Settings.GetInt("NeverAskAgain_Album"));
    }

    /// <summary>
    /// Location is granted from the start and is therefore not asked for. A plain denial of the
    /// camera goes on to the microphone, while a denial for good ends the list there.
    /// </summary>
    [Theory]
    [InlineData(PermissionAnswer.Deny, new[] { "CAMERA", "RECORD_AUDIO" })]
    [InlineData(PermissionAnswer.DenyForGood, new[] { "CAMERA" })]
    public void AListMovesOnAfterADenialAndEndsAtANeverAskAgain(PermissionAnswer cameraAnswer, string[] asked)
    {
        using var app = new LocationApp(permissions: SimulatedPermissionMode.Ask);
        var dialogs = new List<string>();
        Manager(app).AskForListOfPermissions([Permission.Location, Permission.Camera, Permission.Microphone]);
        for (var frame = 0; frame < 10; frame++)
        {
            Step(app);
            // Frames without a dialog are passed over; ten frames leave room for both dialogs and
            // their answers.
            if (app.Device.Permissions.PendingDialog is not { } dialog) continue;
            dialogs.Add(dialog.Permission["android.permission.".Length..]);
            dialog.Answer(dialog.Permission == AndroidPermissions.Camera ? cameraAnswer : PermissionAnswer.Deny);
        }
        Assert.Equal(asked, dialogs);
    }

    [Fact]
    public void Never_ask_again_survives_a_restart_and_a_later_grant_in_the_settings()
    {
        using var folder = new TemporaryFolder();
        // The inner block disposes the first app before a second one opens the same data folder,
        // which imitates a restart.
        using (var first = new LocationApp(permissions: SimulatedPermissionMode.DenyForGood, dataFolder: folder.Path))
        {
            Manager(first).RequestPermission(Permission.Camera, null, null, null);
            Step(first, 3);
            Assert.False(Manager(first).CanPermissionBeShown(Permission.Camera));
        }
        using var second = new LocationApp(permissions: SimulatedPermissionMode.Ask, dataFolder: folder.Path);
        second.Device.Permissions.SetGranted(AndroidPermissions.Camera, true);
        Assert.True(Manager(second).CheckPermission(Permission.Camera));
        // The remembered refusal is independent of the current grant: the permission is held, yet
        // the mark still says that the dialog cannot be shown.
        Assert.False(Manager(second).CanPermissionBeShown(Permission.Camera));
        Assert.True(Manager(second).CanPermissionBeShown(Permission.Microphone));
        Assert.True(Manager(second).CanPermissionBeShown(Permission.Null));
    }

    [Fact]
    public void The_next_unallowed_permission_is_the_first_not_granted_and_null_when_there_is_none()
    {
        using var app = new LocationApp();
        var manager = Manager(app);
        Assert.Equal(Permission.Null, manager.GetNextUnallowedPermission([]));
        Assert.Equal(Permission.Null, manager.GetNextUnallowedPermission([Permission.Location, Permission.Null]));
        // Null is skipped and Location is already granted, so the first remaining entry wins,
        // although Camera is not granted either.
        Assert.Equal(Permission.Album, manager.GetNextUnallowedPermission([Permission.Null, Permission.Location, Permission.Album, Permission.Camera]));
        // Null never counts as granted, so the search above has to skip it explicitly rather than
        // rely on this check.
        Assert.False(manager.CheckPermission(Permission.Null));
    }

    [Fact]
    public void Waiting_for_a_permission_calls_back_one_frame_after_the_first_check_that_sees_the_grant()
    {
        using var app = new LocationApp();
        double? calledAt = null;
        Manager(app).WaitForPermission(Permission.Camera, () => calledAt = app.Engine.Time.ScaledTime);
        app.Advance(2);
        Assert.Null(calledAt);
        app.Device.Permissions.SetGranted(AndroidPermissions.Camera, true);
        app.Advance(1);
        // The grant comes at 2 seconds, the first check to see it falls at 2.5, and the callback
        // runs one frame of 0.05 later, at 2.55.
        Assert.Equal(2.5 + LocationApp.Frame, calledAt!.Value, 6);
    }

    [Fact]
    public void Settings_pages_open_the_apps_page_and_a_refused_page_is_only_logged()
    {
        using var log = new LogCapture("LOCATION_SOURCE_SETTINGS");
        using var app = new LocationApp();
        Manager(app).OpenSettings();
        Step(app);
        Assert.NotNull(app.Device.Permissions.SettingsPage);
        Manager(app).AndroidLocationPopup();
        // The exception is caught and logged by the callee; if it escaped, the call above would
        // fail the test.
        Assert.True(log.Has(LogLevel.Exception, "LOCATION_SOURCE_SETTINGS"));
    }

    [Fact]
    public void The_gallery_may_read_pictures_once_reading_storage_is_granted()
    {
        using var app = new LocationApp();
        Assert.False(PermissionChecker.HasGalleryReadPermission());
        app.Device.Permissions.SetGranted(AndroidPermissions.ReadExternalStorage, true);
        Assert.True(PermissionChecker.HasGalleryReadPermission());
    }

    [Fact]
    public void The_dimmer_calls_the_platform_only_when_the_wanted_brightness_changes()
    {
        using var host = new HeadlessHost();
        var brightness = new CountingBrightness();
        // The fake has to be installed before the dimmer is added, because the dimmer takes its
        // starting brightness from the device.
        DeviceServices.Install(host.Engine, new Quorvi.Platform.Location.SimulatedLocationProvider(TimeProvider.System,
            new() { StartPosition = new(0, 0) }), new SimulatedPermissionService(), brightness);
        var dimmer = new SceneObject("dimmer").AddComponent<Dimmer>();
        Assert.Equal(128 / 255f, dimmer.brightness);
        host.Step(3);
        // The starting value of 128 / 255, about 0.502, differs from the window's 0.5, yet nothing
        // is written: an untouched wish does not count as a change.
        Assert.Equal(0, brightness.writes);
        for (var frame = 0; frame < 5; frame++)
        {
            // Assigned again on each frame, but only the first assignment changes the value, so
            // one write is expected.
            dimmer.brightness = 0.2f;
            host.Step();
        }
        Assert.Equal(1, brightness.writes);
        Assert.Equal(0.2f, dimmer.getWindowBrightness());
    }

    private sealed class CountingBrightness : IScreenBrightness
    {
        private float window = 0.5f;
        public int writes;

        public int DeviceBrightness => 128;

        public float WindowBrightness
        {
            get => window;
            set
            {
                // Counts each assignment, even of an equal value, so that redundant platform calls
                // show up.
                writes++;
                window = value;
            }
        }
    }
}
