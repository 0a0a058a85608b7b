using System.Globalization;
using Quorvi.AR;
using Quorvi.Desktop.Hosting;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Platform.AR;
using Raylib_cs;

namespace Quorvi.Desktop.Sensors;

/// <summary>
/// The desk's AR tool: F2 shows its panel, and while it is shown the digits act. 1 to 5 read the QR codes 001 to
/// 005 (the phone glides to face the poster where the desk's settings give a pose, so the real decoder reads it),
/// 6 finds the marker ARMarker001 the same way, 7 shows or hides the simulated site, 8 starts AR at the home site,
/// 9 and 0 put the GPS at the office or the current station, - and = at the site's entrance or middle; Q and M face
/// the current station's QR poster and image marker the same way, and G takes the phone to where the current scene
/// is seen from. The panel shows the phone's pose in the site and the state of the scan.
/// </summary>
internal sealed class ARToolPanel(Runtime engine, SensorKeys sensors) : IDeskPanel
{
    private const int Margin = 10;

    private static readonly (Key Key, string Label, Action<EditorArDebuggingManager> Act)[] Actions =
    [
        (Key.Digit1, "QR code 001", tool => tool.QRMarker001()),
        (Key.Digit2, "QR code 002", tool => tool.QRMarker002()),
        (Key.Digit3, "QR code 003", tool => tool.QRMarker003()),
        (Key.Digit4, "QR code 004", tool => tool.QRMarker004()),
        (Key.Digit5, "QR code 005", tool => tool.QRMarker005()),
        (Key.Digit6, "marker ARMarker001", tool => tool.ARMarker001()),
        (Key.Digit7, "show/hide the site", tool => tool.ShowSimulatedAR(!tool.IsSimulatedARShown)),
        (Key.Digit8, "home site", tool => tool.HomeSite()),
        (Key.Digit9, "GPS at the office", tool => tool.GpsAtOffice()),
        (Key.Digit0, "GPS at the current station", tool => tool.GpsNextStation()),
        (Key.Minus, "GPS at the entrance", tool => tool.GpsHollmerEntrance()),
        (Key.Equal, "GPS at the middle", tool => tool.GpsHollmerMiddle()),
        (Key.Q, "the current station's QR poster", tool => tool.CurrentStationQRMarker()),
        (Key.M, "the current station's marker", tool => tool.CurrentStationARMarker()),
        (Key.G, "to the current scene", tool => tool.CurrentSceneView()),
    ];

    public bool IsShown { get; private set; }

    /// <summary>Read at the start of every frame, so script key steps drive the tool too.</summary>
    public void Update()
    {
        var input = engine.Input;
        if (input.GetKeyDown(Key.F2)) IsShown = !IsShown;
        // The digits answer a system dialog or the settings page while one is up.
        if (!IsShown || sensors.Device.Permissions.PendingDialog is { ChosenAnswer: null } || sensors.Device.Permissions.SettingsPage is { IsClosed: false }) return;
        foreach (var (key, label, act) in Actions)
        {
            if (!input.GetKeyDown(key) || EditorArDebuggingManager.Instance is not { } tool) continue;
            Log.Info($"Desk AR tool: {label}.");
            act(tool);
        }
    }

    public void Draw(int width, int height)
    {
        if (!IsShown) return;
        DeskPanel.DrawBox(Lines(), Margin, sensors.ShowReadout ? height / 2 : Margin);
        Rlgl.DrawRenderBatchActive();
    }

    private List<string> Lines()
    {
        var lines = new List<string> { "AR tool (F2)" };
        foreach (var (key, label, _) in Actions) lines.Add($"{KeyName(key)}\t{label}");
        lines.Add("");
        var device = ARSimulation.Of(engine).Device;
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"phone\t{device.Position.X:F2} {device.Position.Y:F2} {device.Position.Z:F2}  yaw {device.Yaw:F0} pitch {device.Pitch:F0}"));
        var registry = Global.Existing;
        lines.Add($"station\t{registry?.contentManager?.currentStation?.stationID ?? "-"}");
        var reader = QRCodeReader.isInstantiated ? QRCodeReader.Instance : null;
        lines.Add($"QR\t{(reader is { isScanning: true } ? "scanning" : "off")}  {reader?.lastResult}");
        var calibration = registry?.arCalibrationManager;
        lines.Add($"marker\t{(calibration is { _isMarkerTrackingEnabled: true } ? "tracking" : "off")}  {(calibration?.IsCalibrated() == true ? "calibrated" : "not calibrated")}");
        return lines;
    }

    private static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.Minus => "-",
        Key.Equal => "=",
        _ => key.ToString(),
    };
}
