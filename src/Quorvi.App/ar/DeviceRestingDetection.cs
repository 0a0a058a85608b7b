using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.Device;
using Quorvi.Engine.Scheduling;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Platform.AR;
using Quorvi.UI;

namespace Quorvi.AR;

/// <summary>
/// Keeps the screen awake and drives its brightness: full while AR is on, the remembered brightness outside AR and
/// while the app has no focus. With the project's rest detection, a check once a second dims the screen to 0 and
/// lowers the frame rate while the phone hangs still in AR for a second or more, and wakes it at the first check
/// out of that posture. Leaving AR ends a rest as well, so that the map never keeps the resting render interval.
/// </summary>
/// <remarks>Listens to <see cref="ARCalibrationManager.OnARChanged"/> and the screen's dimension changes.</remarks>
public class DeviceRestingDetection : Singleton<DeviceRestingDetection>
{
    /// <summary>How far, in g, the accelerometer may read from the hanging posture for the phone to count as hanging.</summary>
    public const float PostureTolerance = 0.5f;
    public const float RestingAfterSeconds = 1f;
    public const float CheckIntervalSeconds = 1f;
    public const int RestingFrameRate = 10;
    public const int RestingRenderFrameInterval = 2;

    public int previousTargetFPS;
    public int previousRenderFrameInterval = 1;
    public bool isHanging;
    public float isHangingSince;
    public float brightnessAtStart = 1f;
    public Vector3 landscapeVector = new(0f, 1f, -0.3f);
    public Vector3 portraitVector = new(0f, 1f, -0.3f);
    public Vector3 hangingVector;

    private readonly DimensionsSubscription dimensions;
    private ARCalibrationManager? calibration;
    private ScheduledRun? restCheck;

    public DeviceRestingDetection() => dimensions = new DimensionsSubscription(ChooseHangingVector);

    private static Global? Registry => Global.Existing;

    private Dimmer? Dimmer => Registry?.dimmer;

    private bool IsAREnabled => calibration is { IsAREnabled: true };

    protected override void Start()
    {
        ChooseHangingVector();
        dimensions.Subscribe();
        Engine.Screen.NeverSleeps = true;
        if (Dimmer is { } dimmer)
        {
            brightnessAtStart = dimmer.brightness;
            dimmer.systemBrightnessChangedEvent = _ => brightnessAtStart = dimmer.brightness;
        }
        calibration = Registry?.arCalibrationManager;
        if (calibration is not null) calibration.OnARChanged += ARChanged;
        if (Registry?.settings.useRestDetection == true) restCheck = Engine.Scheduler.Every(0, CheckIntervalSeconds, CheckRest, owner: this);
    }

    protected override void OnDestroy()
    {
        restCheck?.Abort();
        dimensions.Unsubscribe();
        if (calibration is not null) calibration.OnARChanged -= ARChanged;
        base.OnDestroy();
    }

    public void SetFullBrightnessIfInAR()
    {
        if (Dimmer is { } dimmer) dimmer.brightness = IsAREnabled ? 1f : brightnessAtStart;
    }

    public void SetHanging(bool setHanging)
    {
        var session = Registry?.arSetupManager?.arSessionComponent;
        if (setHanging)
        {
            if (isHanging) return;
            previousTargetFPS = Time.TargetFrameRate;
            previousRenderFrameInterval = Time.RenderFrameInterval;
            if (session is not null) session.MatchFrameRateRequested = false;
            Time.TargetFrameRate = RestingFrameRate;
            Time.RenderFrameInterval = RestingRenderFrameInterval;
            if (Dimmer is { } dimmer)
            {
                brightnessAtStart = dimmer.brightness;
                dimmer.brightness = 0f;
            }
            isHanging = true;
        }
        else
        {
            if (session is not null) session.MatchFrameRateRequested = true;
            Time.TargetFrameRate = Registry?.settings.targetFPS ?? new ProjectConfiguration().targetFPS;
            Time.RenderFrameInterval = previousRenderFrameInterval;
            if (Dimmer is { } dimmer) dimmer.brightness = brightnessAtStart;
            isHanging = false;
        }
    }

    /// <summary>One rest check: a first reading in the posture only notes the time; resting begins once a second has passed in it.</summary>
    public void CheckRest()
    {
        if (!IsAREnabled) return;
        var now = (float)Engine.Time.ScaledTime;
        bool resting;
        if ((ARSimulation.Of(Engine).Device.Acceleration - hangingVector).Length() < PostureTolerance)
        {
            // 0 means "not in the posture", so a reading at the very start of the run notes the smallest time after it.
            if (isHangingSince == 0f) isHangingSince = MathF.Max(now, float.Epsilon);
            resting = now - isHangingSince >= RestingAfterSeconds;
        }
        else
        {
            isHangingSince = 0f;
            resting = false;
        }
        if (resting != isHanging) SetHanging(resting);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) SetFullBrightnessIfInAR();
        else if (Registry is not null && Dimmer is { } dimmer) dimmer.brightness = brightnessAtStart;
    }

    protected override void OnApplicationQuit()
    {
        var seconds = Engine.Time.ScaledTime;
        if (Global.InstantiatedIn(Engine)?.firebaseHandler is { } cloud && seconds > 0) cloud.AverageFPSAnalytics((float)(Engine.Time.FrameCount / seconds));
        base.OnApplicationQuit();
    }

    private void ChooseHangingVector() =>
        hangingVector = DetectDeviceOrientationChange.GetDeviceOrientation() == ScreenOrientation.LandscapeLeft ? landscapeVector : portraitVector;

    private void ARChanged()
    {
        if (IsAREnabled) brightnessAtStart = Dimmer?.brightness ?? brightnessAtStart;
        else LeaveRest();
        SetFullBrightnessIfInAR();
    }

    /// <summary>Ends a rest without touching the frame rate, which switching AR off sets for the map.</summary>
    private void LeaveRest()
    {
        isHangingSince = 0f;
        if (!isHanging) return;
        if (Registry?.arSetupManager?.arSessionComponent is { } session) session.MatchFrameRateRequested = true;
        Time.RenderFrameInterval = previousRenderFrameInterval;
        isHanging = false;
    }
}
