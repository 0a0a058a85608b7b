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
/// 001 to 005, the current station's code, or find the first or the current station's image marker, take the phone
/// to the current scene, and show or hide the simulated site. Where the installation's settings give a pose for a
/// code, the simulated phone glides there so that the real scanning path reads it; otherwise the station is set as a
/// read code would set it. Main thread only.
/// </summary>
public class EditorArDebuggingManager : Singleton<EditorArDebuggingManager>
{
    public const string SettingsFile = "ar/desk-tool.json";
    public const double PoseDelaySeconds = 0.5;
    public const float PoseTweenSeconds = 1f;
    public const string Varnholt = "Varnholt";
    public const string Kilv = "Kilv";
    public const string Tamsk = "Tamsk";
    public const string QRPosePrefix = "QRMarker";
    public const string MarkerPosePrefix = "ARMarker";

    /// <summary>How far from the middle of a scene the phone stands at least, to take it in.</summary>
    public const float SceneViewDistance = 6f;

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

    public void QRMarker001() => QRMarker("001");

    public void QRMarker002() => QRMarker("002");

    public void QRMarker003() => QRMarker("003");

    public void QRMarker004() => QRMarker("004");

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

    /// <summary>The current station's QR poster, as the digits read theirs.</summary>
    public void CurrentStationQRMarker()
    {
        if (CurrentStationID("QR poster") is { } id) QRMarker(id);
    }

    /// <summary>The current station's image marker: the phone glides to face it where the settings give a pose.</summary>
    public void CurrentStationARMarker()
    {
        if (CurrentStationID("image marker") is not { } id) return;
        if (PoseFor(MarkerPosePrefix + id) is not { } pose)
        {
            Log.Warning($"The desk's AR tool has no pose for the marker {MarkerPosePrefix}{id} of this project.");
            return;
        }
        StartARAndMove(pose);
    }

    /// <summary>
    /// Once calibrated, glides the phone to where the current scene is seen from, as a visitor following the band
    /// would walk: its navigation target, moved back to <see cref="SceneViewDistance"/> when nearer, looking at the
    /// middle of the scene's objects.
    /// </summary>
    public void CurrentSceneView()
    {
        var registry = Global.Existing;
        if (registry?.arCalibrationManager?.IsCalibrated() != true || registry.arSceneManager?.FindCurrentSceneGO() is not { } scene)
        {
            Log.Warning("The desk's AR tool cannot go to the current scene: AR is not calibrated or the scene is not built.");
            return;
        }
        var simulation = ARSimulation.Of(Engine);
        var toSite = simulation.SiteToSession.Inverse();
        var look = toSite.TransformPoint(SceneMiddle(scene));
        var target = scene.FindChildByName(ARSceneManager.navigationTargetName, includeInactive: true) is { } marker && marker != scene ? marker : scene;
        var stand = toSite.TransformPoint(target.Transform.Position);
        var away = new Vector2(stand.X - look.X, stand.Z - look.Z);
        if (away.Length() < SceneViewDistance)
        {
            // Too close to take the scene in: back along the same line, or from where the phone is when the target stands on the scene.
            var device = simulation.Device.Position;
            if (away.Length() < 1f) away = new Vector2(device.X - look.X, device.Z - look.Z);
            away = away.Length() < 1e-3f ? -Vector2.UnitY : Vector2.Normalize(away);
            stand = new Vector3(look.X + away.X * SceneViewDistance, 0, look.Z + away.Y * SceneViewDistance);
        }
        var position = new Vector3(stand.X, VirtualDevice.DefaultHeldHeight, stand.Z);
        var toward = look - position;
        var yaw = MathF.Atan2(toward.X, toward.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(toward.Y, new Vector2(toward.X, toward.Z).Length()) * 180f / MathF.PI;
        StartARAndMove(new DeskToolPose { position = [position.X, position.Y, position.Z], rotation = [Math.Clamp(pitch, -30f, 30f), yaw, 0] });
    }

    /// <summary>The middle of the scene's objects in the world; the scene's own place when it has none.</summary>
    private static Vector3 SceneMiddle(SceneObject scene)
    {
        var sum = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < scene.Transform.ChildCount; i++)
        {
            var child = scene.Transform.GetChild(i).SceneObject;
            if (!child.CompareTag(ARSceneManager.objectPrefabTag)) continue;
            sum += child.Transform.Position;
            count++;
        }
        return count == 0 ? scene.Transform.Position : sum / count;
    }

    private static string? CurrentStationID(string what)
    {
        if (Global.Existing?.contentManager?.currentStation?.stationID is { } id) return id;
        Log.Warning($"The desk's AR tool cannot go to the current station's {what}: there is no current station.");
        return null;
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

    private void QRMarker(string stationID)
    {
        if (PoseFor(QRPosePrefix + stationID) is { } pose)
        {
            StartARAndMove(pose);
            return;
        }
        SetStationFromQR(stationID);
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
