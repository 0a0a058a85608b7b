using System.Numerics;
using Newtonsoft.Json;
using Quorvi.Content;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Map;
using Quorvi.Platform.AR;
using Quorvi.Platform.Location;
using Quorvi.UI.GuideMode;

namespace Quorvi.AR;

/// <summary>
/// The desk's AR aid, made only by desk runs: one-call actions that place the simulated GPS, read the QR codes
/// 001 to 005 or find the first image marker, and show or hide the simulated site. Where the installation's
/// settings give a pose for a code, the simulated phone glides there so that the real scanning path reads it;
/// otherwise the station is set as a read code would set it. Main thread only.
/// </summary>
public class EditorArDebuggingManager : Singleton<EditorArDebuggingManager>
{
    public const string SettingsFile = "ar/desk-tool.json";
    public const double PoseDelaySeconds = 0.5;
    public const float PoseTweenSeconds = 1f;
    public const string Varnholt = "Varnholt";
    public const string Kilv = "Kilv";
    public const string Tamsk = "Tamsk";

    public Vector3 arCameraRotation;
    public Vector3 arCameraWorldPosition;
    public SceneObject? simulatedAREnvironment;
    public float walkSpeed = 5;
    public float runSpeed = 10;
    public float lookSpeed = 2;
    public float phoneHeldHeight;
    public Vector2 cameraRotation;
    public float maxShift = 800;
    public float totalRun = 1;

    private PoseTween? tween;

    /// <summary>The installation's settings; read from the content folder when the tool is made.</summary>
    public DeskToolSettings settings = new();

    /// <summary>The simulated site is shown (the camera sees it).</summary>
    public bool IsSimulatedARShown { get; private set; } = true;

    /// <summary>The phone is gliding to a pose.</summary>
    public bool IsMoving => tween is not null;

    protected override void Awake()
    {
        base.Awake();
        settings = DeskToolSettings.Load(Engine.App.ContentPath);
        simulatedAREnvironment ??= ARSimulation.Of(Engine).Site?.Root;
    }

    public void ShowSimulatedAR(bool show)
    {
        simulatedAREnvironment ??= ARSimulation.Of(Engine).Site?.Root;
        if (simulatedAREnvironment is null) return;
        IsSimulatedARShown = show;
        ARSimulation.Of(Engine).Site?.SetVisible(show);
        // Without the site the lens sees nothing: no image, no marker, no plane.
        ARSimulation.Of(Engine).CameraCovered = !show;
    }

    public void GpsAccuracyChanged() => Logger.LogToUI(Logger.LogType.Logic, "fake gps accuracy changed");

    public void GpsAtOffice() => MockGps(settings.office, "Fake AR: GPS Postion at Office");

    public void GpsNextStation()
    {
        if (Global.Existing?.contentManager?.currentStation is not { } station)
        {
            Log.Warning("The desk's GPS cannot go to the current station: there is none.");
            return;
        }
        MockGps(new GeoSetting { latitude = station.latitude, longitude = station.longitude }, "Fake AR: GPS at Next Station");
    }

    public void GpsHollmerEntrance() => MockGps(settings.hollmerEntrance, "Fake AR: GPS at Hollmer entrance");

    public void GpsHollmerMiddle() => MockGps(settings.hollmerMiddle, "Fake AR: GPS at Hollmer middle");

    public void QRMarker001() => QRMarker(1);

    public void QRMarker002() => QRMarker(2);

    public void QRMarker003() => QRMarker(3);

    public void QRMarker004() => QRMarker(4);

    public void QRMarker005()
    {
        if (ProjectName == Varnholt)
        {
            StartARAndMove(PoseFor("QRMarker005"));
            return;
        }
        SetStationFromQR("005");
    }

    public void ARMarker001()
    {
        var project = ProjectName;
        if (project != Tamsk && project != settings.projectName) return;
        StartARAndMove(PoseFor(nameof(ARMarker001)));
    }

    /// <summary>The movement keys held now, as (D − A, 0, W − S).</summary>
    public Vector3 GetBaseInput()
    {
        var input = Engine.Input;
        static float Held(bool down) => down ? 1f : 0f;
        return new Vector3(Held(input.GetKey(Key.D)) - Held(input.GetKey(Key.A)), 0f, Held(input.GetKey(Key.W)) - Held(input.GetKey(Key.S)));
    }

    /// <summary>Makes AR home mode's site the camera's world (the home site of the desk).</summary>
    public void HomeSite() => Global.Existing?.arCalibrationManager?.EnableHomeAR();

    private string ProjectName => Global.Existing?.settings.projectName ?? "";

    private void QRMarker(int number)
    {
        var name = $"QRMarker{number:000}";
        if (PoseFor(name) is { } pose)
        {
            StartARAndMove(pose);
            return;
        }
        SetStationFromQR(number.ToString("000", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The pose of the installation's table for this project and operation, if it has one.</summary>
    public DeskToolPose? PoseFor(string operation)
    {
        var project = ProjectName;
        return settings.poses.Find(pose => pose.project == project && pose.marker == operation);
    }

    private static void SetStationFromQR(string stationID)
    {
        var registry = Global.Existing;
        var station = registry?.vedodovivaDatabase?.stations?.Find(candidate => candidate?.stationID == stationID);
        registry?.arCalibrationManager?.SetStationFromQR(station);
    }

    private void StartARAndMove(DeskToolPose? pose)
    {
        if (Global.Existing?.arCalibrationManager is { } calibration && !calibration.IsAREnabled) calibration.StartCamera();
        if (pose is null) return;
        Engine.Scheduler.After(PoseDelaySeconds, () => tween = PoseTween.From(ARSimulation.Of(Engine).Device, pose), owner: this);
    }

    private void MockGps(GeoSetting position, string log)
    {
        Logger.LogToUI(Logger.LogType.Logic, log);
        if (Global.Existing?.mapLocationService is { } service) service.mockPosition = new Quorvi.Platform.MapView.Vector2d(position.longitude, position.latitude);
        if (DeviceServices.Of(Engine).Location is SimulatedLocationProvider phone) phone.JumpTo(position.latitude, position.longitude);
    }

    protected override void Update()
    {
        if (tween is null) return;
        if (tween.Step(ARSimulation.Of(Engine).Device, Engine.Time.DeltaTime)) tween = null;
    }

    /// <summary>A glide of the simulated phone to a pose: eased in and out, turning the short way.</summary>
    private sealed class PoseTween
    {
        private Vector3 fromPosition;
        private Vector3 toPosition;
        private float fromYaw;
        private float fromPitch;
        private float yawTurn;
        private float pitchTurn;
        private float elapsed;

        public static PoseTween From(VirtualDevice device, DeskToolPose pose) => new()
        {
            fromPosition = device.Position,
            toPosition = pose.Position,
            fromYaw = device.Yaw,
            fromPitch = device.Pitch,
            yawTurn = MathX.DeltaAngle(device.Yaw, pose.Rotation.Y),
            pitchTurn = MathX.DeltaAngle(device.Pitch, pose.Rotation.X),
        };

        /// <summary>Moves the device on; true once it stands at the pose.</summary>
        public bool Step(VirtualDevice device, float seconds)
        {
            elapsed = Math.Min(PoseTweenSeconds, elapsed + seconds);
            var t = elapsed / PoseTweenSeconds;
            var eased = -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            device.Position = Vector3.Lerp(fromPosition, toPosition, eased);
            device.SetLook(fromYaw + yawTurn * eased, fromPitch + pitchTurn * eased);
            return elapsed >= PoseTweenSeconds;
        }
    }
}

/// <summary>The desk tool's settings of one installation (<see cref="EditorArDebuggingManager.SettingsFile"/> in the content folder).</summary>
public sealed class DeskToolSettings
{
    public GeoSetting office = new();
    public GeoSetting hollmerEntrance = new();
    public GeoSetting hollmerMiddle = new();

    /// <summary>The installation's own project name, beside the three known ones.</summary>
    public string projectName = "";

    public List<DeskToolPose> poses = [];

    /// <summary>The settings of the content folder; the defaults, with a warning, when the file is missing or unreadable.</summary>
    public static DeskToolSettings Load(string? contentFolder)
    {
        if (contentFolder is null) return new DeskToolSettings();
        var path = Path.Combine(contentFolder, EditorArDebuggingManager.SettingsFile);
        try
        {
            return JsonConvert.DeserializeObject<DeskToolSettings>(File.ReadAllText(path)) ?? new DeskToolSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The desk's AR tool has no settings ({path}): {e.Message}");
            return new DeskToolSettings();
        }
    }
}

public sealed class GeoSetting
{
    public double latitude;
    public double longitude;
}

/// <summary>A pose of the simulated phone in the site for one operation of one project: position in metres, Euler angles in degrees (x pitch down, y yaw).</summary>
public sealed class DeskToolPose
{
    public string project = "";
    public string marker = "";
    public float[] position = [0, VirtualDevice.DefaultHeldHeight, 0];
    public float[] rotation = [0, 0, 0];

    [JsonIgnore]
    public Vector3 Position => position.Length == 3 ? new Vector3(position[0], position[1], position[2]) : Vector3.Zero;

    [JsonIgnore]
    public Vector3 Rotation => rotation.Length == 3 ? new Vector3(rotation[0], rotation[1], rotation[2]) : Vector3.Zero;
}
