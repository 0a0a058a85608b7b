using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.AR;
using Quorvi.Platform.Permissions;

namespace Quorvi.Desktop.Sensors;

/// <summary>
/// The desk keys of the simulated phone, read at the start of every frame (so script key steps drive them too):
/// the arrows walk 5 m, [ and ] turn 15°, N jumps to the next station, E enters the nearest station in AR as its
/// preview's button does, F6 calibrates AR without a marker, P presses the capture button in AR, H hangs the phone still (its accelerometer then reads the
/// resting posture) or takes it back into the hand, F3 shows the sensor read-out, F4 opens the app's page in the
/// system settings. While a system dialog is up, 1, 2 and 3 answer it; on the settings page the digits
/// switch permissions and Enter goes back.
/// </summary>
internal sealed class SensorKeys(Runtime engine, SimulatedDevice device)
{
    public const double StepMetres = 5;
    public const double TurnDegrees = 15;

    private static readonly (Key Key, double East, double North)[] Steps =
    [
        (Key.Up, 0, StepMetres), (Key.Down, 0, -StepMetres), (Key.Left, -StepMetres, 0), (Key.Right, StepMetres, 0),
    ];

    private static readonly (Key Key, PermissionAnswer Answer)[] Answers =
    [
        (Key.Digit1, PermissionAnswer.Allow), (Key.Digit2, PermissionAnswer.Deny), (Key.Digit3, PermissionAnswer.DenyForGood),
    ];

    public SimulatedDevice Device => device;

    /// <summary>How the phone is held (H switches it).</summary>
    public DevicePosture Posture => ARSimulation.Of(engine).Device.Posture;

    /// <summary>The read-out is shown (F3 switches it).</summary>
    public bool ShowReadout { get; private set; }

    public void Update()
    {
        var input = engine.Input;
        if (input.GetKeyDown(Key.F3)) ShowReadout = !ShowReadout;
        if (device.Permissions.PendingDialog is { ChosenAnswer: null } dialog) AnswerDialog(input, dialog);
        else if (device.Permissions.SettingsPage is { IsClosed: false } page) UseSettingsPage(input, page);
        else if (input.GetKeyDown(Key.F4)) device.Permissions.OpenAppSettings();
        foreach (var (key, east, north) in Steps)
            if (input.GetKeyDown(key)) device.Location.MoveMetres(east, north);
        if (input.GetKeyDown(Key.LeftBracket)) device.Location.Turn(-TurnDegrees);
        if (input.GetKeyDown(Key.RightBracket)) device.Location.Turn(TurnDegrees);
        if (input.GetKeyDown(Key.N)) JumpToNextStation();
        if (input.GetKeyDown(Key.E)) EnterStationInAR();
        if (input.GetKeyDown(Key.F6)) Global.Existing?.arCalibrationManager?.FakeARCalibration();
        if (input.GetKeyDown(Key.H)) TogglePosture();
        if (input.GetKeyDown(Key.P)) OpenCaptureScreen();
    }

    /// <summary>P: a tap on the capture button, in AR.</summary>
    private static void OpenCaptureScreen()
    {
        if (Global.Existing is not { } registry || registry.arCalibrationManager is not { IsAREnabled: true }) return;
        Log.Info("Pressing the capture button.");
        if (registry.selvoButton?.GetComponent<Quorvi.UI.SelvoButtonBehaviour>() is { } button) button.OnSelvoButtonClick();
        else Quorvi.UI.SelvoButtonBehaviour.Press();
    }

    private static void EnterStationInAR()
    {
        if (Global.Existing?.arCalibrationManager is { IsAREnabled: true }) return;
        if (Quorvi.AR.ARStationEntry.StationToEnter() is not { } station)
        {
            Log.Info("No station with AR to enter.");
            return;
        }
        Log.Info($"Entering station {station.stationID} in AR.");
        // The app's one way into a station's AR is the preview's; scenes without a preview enter directly.
        if (Global.Existing?.previewPanelController is not { } preview)
        {
            Quorvi.AR.ARStationEntry.Enter(station);
            return;
        }
        preview.SkipPreview(station);
        preview.ShowPreviewedStationInAR(null);
    }

    private void TogglePosture()
    {
        var phone = ARSimulation.Of(engine).Device;
        phone.Posture = phone.Posture == DevicePosture.Resting ? DevicePosture.HandHeld : DevicePosture.Resting;
        Log.Info(phone.Posture == DevicePosture.Resting ? "The phone hangs still." : "The phone is back in the hand.");
    }

    private static void AnswerDialog(InputState input, PermissionDialog dialog)
    {
        foreach (var (key, answer) in Answers)
            if (input.GetKeyDown(key))
            {
                dialog.Answer(answer);
                return;
            }
    }

    private static void UseSettingsPage(InputState input, AppSettingsPage page)
    {
        for (var i = 0; i < page.Permissions.Count && i < 9; i++)
            if (input.GetKeyDown(Key.Digit1 + i)) page.Toggle(page.Permissions[i]);
        if (input.GetKeyDown(Key.Enter)) page.Close();
    }

    private void JumpToNextStation()
    {
        if (NextStationJump.From(device.Location.Position) is not { } station)
        {
            Log.Info("No next station to jump to.");
            return;
        }
        Log.Info($"The phone jumps to station {station.stationID}.");
        device.Location.JumpTo(station.latitude, station.longitude);
    }
}
