/*
 * Polls once a second and spends each tick on a single piece of work, so that slow or noisy checks
 * never pile up in one tick. CheckStatus samples the clock, stops unless the app shows the map,
 * then walks an else-if chain whose order is the priority. The checked flags retire the one-time
 * steps, and the last-check times space out the repeated ones. Results leave through
 * InternetChecker, through messages on the bus or as a notification; nothing is returned to the
 * tick.
 */
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.Location;
using Quorvi.MessageBus;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.General;

/// <summary>
/// The background checks of the map: a tick at start and then every second that, while the app shows the map,
/// runs at most one check, the first that applies of: the start-up internet check, the internet re-check, arming
/// the too-far check once the GPS is ready, the first daylight check, the daylight re-check and the
/// location-permission notice.
/// </summary>
public class StatusChecker : Behaviour
{
    public const string NoGpsTitleTerm = "Popup.NoGPS.Message";
    private const float TickSeconds = 1f;
    private const float DistanceCheckDelaySeconds = 2f;
    private const float FirstDaylightCheckDelaySeconds = 0.1f;
    private const float LocationCheckDelaySeconds = 10f;

    /// <summary>
    /// Sampled once at the top of a tick; the checks compare and stamp with this value, so they
    /// agree on the time within the tick.
    /// </summary>
    public float currentTime;
    public float lastInternetCheckTime;
    public float lastDayTimeCheckTime;
    public float lastLocationCheckTime;
    public bool checkedForInternetOnStart;
    public bool checkedForDistance;
    public bool checkedForDaylight;
    public bool checkedForLocation;
    public float internetReCheckTime = 5f;
    public float dayTimeReCheckTime = 900f;
    private ScheduledRun? tick;

    protected override void Start()
    {
        var now = Now();
        // Starting from now rather than 0 makes the first intervals count from this object's
        // start, however long the engine has already run.
        lastInternetCheckTime = lastDayTimeCheckTime = lastLocationCheckTime = now;
        tick = Engine.Scheduler.Every(0, TickSeconds, CheckStatus, owner: this);
    }

    protected override void OnDestroy() => tick?.Abort();

    /// <summary>One tick.</summary>
    public void CheckStatus()
    {
        currentTime = Now();
        // Off the map the stored times stand still while the clock runs on, so an overdue re-check
        // comes up in the first ticks after the map returns.
        if (AppStatus.Instance?.appUIState != AppUIState.map) return;
        // The comparisons are strict: after an internet check at 10 s, a tick at 15 s gives 5 > 5,
        // which is false, and leaves the turn to the later checks; a tick at 16 s re-checks.
        if (!checkedForInternetOnStart && Settings().showNoInternetDetected) CheckInternetOnStart();
        else if (currentTime - lastInternetCheckTime > internetReCheckTime) ReCheckInternet();
        else if (!checkedForDistance) ArmDistanceCheck();
        else if (!checkedForDaylight) ScheduleFirstDaylightCheck();
        else if (currentTime - lastDayTimeCheckTime > dayTimeReCheckTime) ReCheckDaylight();
        else if (IsLocationCheckDue()) CheckLocation();
    }

    private float Now() => (float)Engine.Time.ScaledTime;

    private static ProjectConfiguration Settings() => Global.Existing?.settings ?? new ProjectConfiguration();

    private void CheckInternetOnStart()
    {
        Logger.LogToConsole("check internet on start");
        // Stamping here as well keeps the re-check from following on the very next tick.
        lastInternetCheckTime = currentTime;
        InternetChecker.Instance?.InternetCheck();
        checkedForInternetOnStart = true;
    }

    private void ReCheckInternet()
    {
        lastInternetCheckTime = currentTime;
        InternetChecker.Instance?.InternetCheck();
    }

    /// <summary>Waits, tick after tick, for the GPS to be ready; the later checks wait behind it.</summary>
    private void ArmDistanceCheck()
    {
        var registry = Global.Existing;
        if (registry is null)
        {
            Log.Error("Global was not initialized before AppStatus, this should not happen!");
            return;
        }
        // The pattern also fails for a missing manager. The flag then stays false, so the next
        // free tick tries again, while internet re-checks still get their turn.
        if (registry.currentLocationManager is not { isGPSInitialized: true }) return;
        Engine.Scheduler.After(DistanceCheckDelaySeconds, () => Messages.Get<CheckDistanceTooFarMsg>().Send(), owner: this);
        // Set at once, not when the message goes out 2 s later; otherwise the ticks in between
        // would arm it again.
        checkedForDistance = true;
    }

    private void ScheduleFirstDaylightCheck()
    {
        if (Global.Existing is null)
        {
            Log.Error("Global not initialized, this should not happen!");
            return;
        }
        Engine.Scheduler.After(FirstDaylightCheckDelaySeconds, () =>
        {
            Messages.Get<CheckDaylightMsg>().Send();
            // Set only when the message has gone out. The 0.1 s delay is shorter than the 1 s
            // tick, so this normally happens before the chain is walked again.
            checkedForDaylight = true;
        }, owner: this);
    }

    private void ReCheckDaylight()
    {
        Logger.LogToConsole("check daytime");
        lastDayTimeCheckTime = currentTime;
        Messages.Get<CheckDaylightMsg>().Send();
    }

    private bool IsLocationCheckDue()
    {
        // The start time is not renewed by the check, so the 10 s are a single wait after start;
        // from then on the check is due on each free tick until the flag is set.
        if (checkedForLocation || currentTime - lastLocationCheckTime <= LocationCheckDelaySeconds) return false;
        var registry = Global.Existing;
        return registry is not null && (registry.settings.showMapAtStart || registry.IsGuide());
    }

    private void CheckLocation()
    {
        // Non-null because IsLocationCheckDue has just found the registry in the same tick; keep
        // that test in front of this call.
        var registry = Global.Existing!;
        if (registry.mapLocationService is { LocationServicePermissionDenied: true })
        {
            var background = registry.settings.theme?.GetColor(ColorName.NotificationInfoColor) ?? Color.Clear;
            registry.CreateNotification(registry.GetTermTranslationOrTerm(NoGpsTitleTerm), "", background, null,
                IconRepository.Icon.NoLocation, closeOnLostFocus: false, hideAfterSeconds: 0);
            checkedForLocation = true;
        }
        else if (MapLocationService.IsLocationServiceRunning)
        {
            // Running location services settle the question without a notice. If permission is not
            // denied and the service is not running, the flag stays false and a later tick looks
            // again.
            checkedForLocation = true;
        }
    }
}
