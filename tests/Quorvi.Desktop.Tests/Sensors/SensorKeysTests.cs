/*
 * Drives the simulated phone through its keyboard shortcuts on a headless engine and checks the
 * phone's state and the text shown about it. The constructor installs the sensors with a known
 * position, a heading of 10 and permissions that ask, and the tests then press keys on the host
 * and read the device back. Permission dialogs and the settings page take the focus away from the
 * app, and the tests step the host after opening or closing one before they check the focus or
 * that the screen is gone.
 */
using Quorvi.Content;
using Quorvi.Desktop.Sensors;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.AR;
using Quorvi.Platform.Permissions;

namespace Quorvi.Desktop.Tests.Sensors;

public sealed class SensorKeysTests : IDisposable
{
    private const double Latitude = 50.4836;
    private const double Longitude = 11.0416;
    private readonly HeadlessHost host = new();
    private readonly SensorKeys keys;

    public SensorKeysTests()
    {
        // The tests count from these values: the turns start at heading 10, and Ask leaves the
        // camera permission open until a key answers it.
        var options = new SensorOptions { Position = new(Latitude, Longitude), Heading = 10, Permissions = SimulatedPermissionMode.Ask };
        keys = DeskSensors.Install(host.Engine, options, contentFolder: null);
    }

    private SimulatedDevice Device => keys.Device;

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_arrows_walk_five_metres_and_the_brackets_turn()
    {
        // Two presses of Up give 10 on x and one of Right gives 5 on y. The start heading of 10
        // degrees does not turn the steps.
        host.PressKey(Key.Up);
        host.PressKey(Key.Up);
        host.PressKey(Key.Right);
        var vector = Location.CurrentLocationManager.GeoDistanceSignedVec(Latitude, Longitude, Device.Location.Position.Latitude, Device.Location.Position.Longitude);
        Assert.Equal(10, vector.x, 3);
        Assert.Equal(5, vector.y, 3);
        // Each bracket press turns by 15 degrees and the heading wraps within the circle: 10 - 15
        // gives 355, then 355 + 30 gives 25.
        host.PressKey(Key.LeftBracket);
        Assert.Equal(355, Device.Location.Heading, 6);
        host.PressKey(Key.RightBracket);
        host.PressKey(Key.RightBracket);
        Assert.Equal(25, Device.Location.Heading, 6);
    }

    [Fact]
    public void F_3_switches_the_readout_which_tells_where_the_phone_is()
    {
        Assert.False(keys.ShowReadout);
        host.PressKey(Key.F3);
        Assert.True(keys.ShowReadout);
        var lines = SensorReadout.Lines(Device);
        // The readout lines are found by index, so inserting a line into the readout breaks these
        // checks and the index 4 used for the posture.
        Assert.Equal("lat 50.483600  lon 11.041600", lines[0]);
        Assert.Equal("heading 10 deg  accuracy 5 m", lines[1]);
        Assert.Equal("location Stopped", lines[2]);
        host.PressKey(Key.F3);
        Assert.False(keys.ShowReadout);
    }

    [Fact]
    public void H_hangs_the_phone_still_and_takes_it_back_into_the_hand_as_the_readout_tells()
    {
        host.PressKey(Key.H);
        Assert.Equal(DevicePosture.Resting, keys.Posture);
        // The acceleration is read through the engine's AR simulation, which shows that the key
        // reaches the AR side and not just the posture held by the keys.
        Assert.Equal(VirtualDevice.RestingAcceleration, ARSimulation.Of(host.Engine).Device.Acceleration);
        Assert.Equal("screen brightness 1.00, hanging still", SensorReadout.Lines(Device, keys.Posture)[4]);

        host.PressKey(Key.H);
        Assert.Equal(DevicePosture.HandHeld, keys.Posture);
        Assert.Equal("screen brightness 1.00, in the hand", SensorReadout.Lines(Device, keys.Posture)[4]);
    }

    [Theory]
    [InlineData(Key.Digit1, PermissionStatus.Granted)]
    [InlineData(Key.Digit2, PermissionStatus.Denied)]
    [InlineData(Key.Digit3, PermissionStatus.DeniedForGood)]
    public void The_digits_answer_the_permission_dialog(Key key, PermissionStatus status)
    {
        // The request alone is not enough: the host has to step before the dialog's lines and the
        // loss of focus are checked, and again after the answer before the focus is back.
        Device.Permissions.RequestUserPermission(AndroidPermissions.Camera);
        host.Step();
        Assert.Equal(["Allow the app to take pictures and record video?", "", "1 Allow   2 Deny   3 Deny, don't ask again"], SystemScreenText.Lines(Device));
        Assert.False(host.Engine.App.HasFocus);
        host.PressKey(key);
        host.Step();
        Assert.Equal(status, Device.Permissions.GetStatus(AndroidPermissions.Camera));
        Assert.True(host.Engine.App.HasFocus);
        Assert.Empty(SystemScreenText.Lines(Device));
    }

    [Fact]
    public void On_the_settings_page_the_digits_switch_permissions_and_enter_goes_back()
    {
        Device.Permissions.OpenAppSettings();
        host.Step();
        // The camera starts without a grant, so this one press switches it on, and the grant must
        // outlast leaving the page with Enter.
        host.PressKey(Key.Digit3);
        Assert.Contains("3 [x] CAMERA", SystemScreenText.Lines(Device));
        host.PressKey(Key.Enter);
        host.Step();
        Assert.True(Device.Permissions.HasUserAuthorizedPermission(AndroidPermissions.Camera));
        Assert.Empty(SystemScreenText.Lines(Device));
    }

    [Fact]
    public void F4_opens_the_apps_settings_page_whose_rows_name_each_permission_and_its_switch()
    {
        host.PressKey(Key.F4);
        host.Step();

        var page = SystemScreenText.Settings(Device);
        Assert.NotNull(page);
        Assert.False(host.Engine.App.HasFocus);
        Assert.Equal(AndroidPermissions.All.Count, page.Rows.Count);
        // Rows count from 0 while their keys count from 1, so the row at index 2 answers to key 3.
        // Its switch is off because nothing has been granted yet.
        Assert.Equal(new SettingsRow("3", "CAMERA", "Camera", false), page.Rows[2]);
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Null(SystemScreenText.Settings(Device));
    }

    [Fact]
    public void N_jumps_from_the_nearest_station_to_the_next_one_along_its_tour()
    {
        // Adding the component must already provide the database, because the next statements fill
        // its lists without creating it.
        var registry = new SceneObject("Global").AddComponent<Global>();
        // Station b lies between the other two but is inactive, so a jump that ignored the flag
        // would land at +0.001 instead of +0.002.
        var stations = new List<StationRecord>
        {
            new() { stationID = "a", latitude = Latitude, longitude = Longitude },
            new() { stationID = "b", active = false, latitude = Latitude + 0.001, longitude = Longitude },
            new() { stationID = "c", latitude = Latitude + 0.002, longitude = Longitude },
        };
        registry.vedodovivaDatabase!.stations = stations;
        registry.vedodovivaDatabase.tours = [new TourRecord { tourID = "t", active = true, stations = [.. stations] }];
        // The phone starts on a, so the first press skips b and lands on c. From c, the last of
        // the tour, the second press wraps round to a.
        host.PressKey(Key.N);
        Assert.Equal(Latitude + 0.002, Device.Location.Position.Latitude, 9);
        host.PressKey(Key.N);
        Assert.Equal(Latitude, Device.Location.Position.Latitude, 9);
    }
}
