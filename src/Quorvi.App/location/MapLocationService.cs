using System.Collections;
using Quorvi.Content;
using Quorvi.Engine.Scheduling;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.MessageBus;
using Quorvi.Platform.Location;
using Quorvi.Platform.MapView;
using Quorvi.Platform.Permissions;
using Quorvi.UI.GuideMode;

namespace Quorvi.Location;

/// <summary>
/// The app's only contact with the device's location service and compass. It starts the service once location is
/// permitted, watches the start-up, and each frame turns the latest fix and the compass into events: the position
/// (x = longitude, y = latitude), a one-time first position, and a smoothed heading. Reported headings are the
/// device's true heading turned by 180°, averaged on the unit circle (so the 0/360 seam does no harm) and reported
/// only when they move by more than <see cref="compassThreshold"/> degrees. Main thread only.
/// </summary>
public partial class MapLocationService : Singleton<MapLocationService>, IDeviceLocation
{
    public const float smoothing = 0.96f;
    public const float MockAccuracy = 10f;
    public const float EnergySavingAccuracy = 500f;
    public const float EnergySavingUpdateDistance = 500f;
    public const string StartingLogLine = "starting mapLocationService";
    public const string TimedOutLogLine = "Location service init timed out";
    public const string FailedLogLine = "Location service init failed";
    public const string StartedLogLine = "Location service started";

    public float locationStartUpMaxTime = 30f;
    public float desiredAccuracy = 5f;
    public float updateDistance = 1f;
    public float desiredAccuracyAtStart;
    public float updateDistanceAtStart;
    public float compassThreshold = 2f;
    public int maxPositionCount = 5;

    public bool useMockGPS;
    public bool disableMockInPublish = true;
    public Vector2d mockPosition;
    public float mockCompass;
    public Vector2d emulatorPosition;

    public bool started;
    public bool locationServiceStarted;
    public bool didAskForLocationPermission;
    public Vector2d position;
    public bool isPositionInited;
    public float currentAccuracy;
    public float trueHeading;
    public float lastCompassSin;
    public float lastCompassCos;
    public List<LastPositionItem>? lastPositions;
    public double lastLocationInfoTimestamp;

    private bool locationServicePermissionDenied;
    private bool positionChanged;
    private ILocationProvider? device;
    private IPermissionService? permissions;

    public event Action<Vector2d>? OnLocationChanged;
    public event Action? OnLocationInited;
    public event Action<float>? OnCompassChanged;
    public event Action<bool>? onLocationPermissionDeniedChanged;

    /// <summary>Location was refused or the service failed to start. Every write raises the change event, also an unchanged one.</summary>
    public bool LocationServicePermissionDenied
    {
        get => locationServicePermissionDenied;
        set
        {
            locationServicePermissionDenied = value;
            onLocationPermissionDeniedChanged?.Invoke(value);
        }
    }

    /// <summary>True when the manager exists and the device reports its location service running.</summary>
    public static bool IsLocationServiceRunning => isInstantiated && Instance is { } service && service.IsDeviceServiceRunning;

    /// <summary>Metres per hour between the oldest and the newest kept fix; 0 with fewer than two.</summary>
    public double speed
    {
        get
        {
            if (lastPositions is not { Count: >= 2 }) return 0;
            var first = lastPositions[0];
            var last = lastPositions[^1];
            var metres = CurrentLocationManager.GeoDistanceSignedVec(first.lat, first.lng, last.lat, last.lng);
            var hours = (last.timestamp - first.timestamp) / 3600;
            return Math.Abs(Math.Sqrt(metres.x * metres.x + metres.y * metres.y) / hours);
        }
    }

    /// <summary>The phone's location service, looked up once: the frame update reads it several times.</summary>
    private ILocationProvider Device => device ??= DeviceServices.Of(Engine).Location;

    private IPermissionService Permissions => permissions ??= DeviceServices.Of(Engine).Permissions;

    private bool IsDeviceServiceRunning => Device.Status == LocationServiceStatus.Running;

    public void TryStart()
    {
        Logger.LogToConsole(StartingLogLine);
        Device.Compass.Enabled = true;
        TryStartLocationService();
        started = true;
        desiredAccuracyAtStart = desiredAccuracy;
        updateDistanceAtStart = updateDistance;
    }

    /// <summary>Starts the service when fine location is granted; otherwise asks, and the answer is read when the app regains focus.</summary>
    public void TryStartLocationService()
    {
        if (Permissions.HasUserAuthorizedPermission(AndroidPermissions.FineLocation))
        {
            StartLocationService();
            locationServiceStarted = true;
            LocationServicePermissionDenied = false;
            return;
        }
        didAskForLocationPermission = true;
        Permissions.RequestUserPermission(AndroidPermissions.FineLocation);
    }

    public void StartLocationService(float? desiredAccuracyInMeters = null, float? updateDistanceInMeters = null) =>
        Device.Start(desiredAccuracyInMeters ?? desiredAccuracy, updateDistanceInMeters ?? updateDistance);

    public void StopLocationService()
    {
        started = false;
        Device.Stop();
    }

    /// <summary>Coarse values while AR runs; they take effect at the next start of the service.</summary>
    public void SetEnergySavingMode(bool enable)
    {
        desiredAccuracy = enable ? EnergySavingAccuracy : desiredAccuracyAtStart;
        updateDistance = enable ? EnergySavingUpdateDistance : updateDistanceAtStart;
    }

    /// <summary>Puts the service at a position (x = longitude, y = latitude) and reports it to every position listener as a fix.</summary>
    public void ReportPosition(Vector2d newPosition, float accuracy)
    {
        position = newPosition;
        currentAccuracy = accuracy;
        OnLocationChanged?.Invoke(position);
    }

    public void GetLocation(out double longitude, out double latitude)
    {
        longitude = position.x;
        latitude = position.y;
    }

    public void GetLocationFromSensor(out float longitude, out float latitude)
    {
        var fix = Device.LastData;
        longitude = (float)fix.Longitude;
        latitude = (float)fix.Latitude;
        currentAccuracy = (float)Math.Max(fix.VerticalAccuracy, fix.HorizontalAccuracy);
    }

    /// <summary>
    /// Starts the service and waits, frame by frame, at most <see cref="locationStartUpMaxTime"/> seconds for it to
    /// run. Anything but running at the end counts as refused, so a service still initialising when the time is up
    /// is a time-out, not a start.
    /// </summary>
    public IEnumerator CheckLocationStartup()
    {
        locationServiceStarted = false;
        var timer = 0f;
        StartLocationService();
        while (timer < locationStartUpMaxTime && Device.Status is LocationServiceStatus.Initializing or LocationServiceStatus.Stopped)
        {
            timer += Engine.Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        var status = Device.Status;
        if (status != LocationServiceStatus.Running)
        {
            Logger.LogToConsole(status == LocationServiceStatus.Failed ? FailedLogLine : TimedOutLogLine);
            RefuseLocation();
            yield break;
        }
        LocationServicePermissionDenied = false;
        locationServiceStarted = true;
        Logger.LogToConsole(StartedLogLine);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus || !didAskForLocationPermission) return;
        if (Permissions.HasUserAuthorizedPermission(AndroidPermissions.FineLocation) || Permissions.HasUserAuthorizedPermission(AndroidPermissions.CoarseLocation))
            StartRoutine(CheckLocationStartup());
        else
            RefuseLocation();
        didAskForLocationPermission = false;
    }

    protected override void Update()
    {
        if (!started) return;
        positionChanged = false;
        if (disableMockInPublish) useMockGPS = false;
        if (!useMockGPS && !IsDeviceServiceRunning) return;
        if (useMockGPS) UpdateMockHeading();
        else UpdateDeviceHeading();
        if (IsDeviceServiceRunning) UpdateSpeed();
        if (useMockGPS) UpdateMockPosition();
        else UpdateDevicePosition();
        if (positionChanged) RaisePosition();
    }

    private void RefuseLocation()
    {
        LocationServicePermissionDenied = true;
        Messages.Get<LocationPermissionDeniedMsg>().Send();
    }

    private void UpdateMockHeading()
    {
        if (Global.Existing?.arSetupManager?.arCamera is { } arCamera) mockCompass = arCamera.Transform.EulerAngles.Y;
        if (MathF.Abs(trueHeading - mockCompass) > float.Epsilon)
        {
            trueHeading = mockCompass;
            OnCompassChanged?.Invoke(trueHeading);
        }
        if (!isPositionInited) positionChanged = true;
    }

    private void UpdateDeviceHeading()
    {
        var turned = (Device.Compass.TrueHeading - 180) * Math.PI / 180;
        lastCompassSin = (float)(smoothing * lastCompassSin + (1 - smoothing) * Math.Sin(turned));
        lastCompassCos = (float)(smoothing * lastCompassCos + (1 - smoothing) * Math.Cos(turned));
        var smoothed = (float)(Math.Atan2(lastCompassSin, lastCompassCos) * 180 / Math.PI);
        if (MathF.Abs(WrapDegrees(trueHeading - smoothed)) <= compassThreshold) return;
        trueHeading = smoothed;
        OnCompassChanged?.Invoke(smoothed);
    }

    private static float WrapDegrees(float degrees) => degrees > 180 ? degrees - 360 : degrees < -180 ? degrees + 360 : degrees;

    private void UpdateSpeed()
    {
        var fix = Device.LastData;
        if (fix.Timestamp == lastLocationInfoTimestamp) return;
        lastLocationInfoTimestamp = fix.Timestamp;
        lastPositions ??= new List<LastPositionItem>(maxPositionCount + 1);
        lastPositions.Add(new LastPositionItem((float)fix.Longitude, (float)fix.Latitude, fix.Timestamp));
        while (lastPositions.Count > maxPositionCount) lastPositions.RemoveAt(0);
    }

    private void UpdateMockPosition()
    {
        currentAccuracy = MockAccuracy;
        emulatorPosition = mockPosition;
        TakePosition(mockPosition.x, mockPosition.y);
    }

    private void UpdateDevicePosition()
    {
        GetLocationFromSensor(out var longitude, out var latitude);
        TakePosition(longitude, latitude);
    }

    /// <summary>Replaces each component that moved by more than the smallest float; the fix therefore carries single precision.</summary>
    private void TakePosition(double longitude, double latitude)
    {
        var x = position.x;
        var y = position.y;
        if (Math.Abs(x - longitude) > float.Epsilon)
        {
            x = longitude;
            positionChanged = true;
        }
        if (Math.Abs(y - latitude) > float.Epsilon)
        {
            y = latitude;
            positionChanged = true;
        }
        position = new Vector2d(x, y);
    }

    private void RaisePosition()
    {
        if (!isPositionInited)
        {
            isPositionInited = true;
            OnLocationInited?.Invoke();
        }
        OnLocationChanged?.Invoke(position);
    }
}
