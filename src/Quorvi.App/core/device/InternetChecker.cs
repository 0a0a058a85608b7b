/*
 * Runs a reachability check as a small cycle: InternetCheck either reports failure at once or
 * starts a ping, and a scheduled poll then watches that ping until it answers or runs out of time.
 * The ping, its start time and the poll loop form one shared state that DropPing clears before an
 * outcome is reported. Both outcomes update the app status before raising their event, but only
 * success sends a bus message. CheckInternetHTTP stands apart: it touches none of this state and
 * answers only through its callback.
 */
using System.Collections;
using Quorvi.Engine.Scheduling;
using Quorvi.Helpers;
using Quorvi.MessageBus;
using Quorvi.Network;
using Quorvi.UI;
using Quorvi.UI.GuideMode;

namespace Quorvi.General;

/// <summary>
/// Decides whether the internet can be reached: no network means no internet at once; otherwise a ping that
/// answers within <see cref="pingTimeout"/> seconds (polled every second) means internet. It keeps
/// <see cref="AppStatus.internetAvailable"/> up to date, shows the no-internet info bar and sends
/// <see cref="InternetAvailableMsg"/>. The addresses are settings ("internet_ping_address", "internet_probe_url").
/// </summary>
public class InternetChecker : Singleton<InternetChecker>
{
    public const string NoInternetTerm = "Toast.NeedInternetConnection";
    public const string PingAddressKey = "internet_ping_address";
    public const string ProbeAddressKey = "internet_probe_url";
    public const string DefaultPingAddress = "example.com";
    public const string DefaultProbeAddress = "https://example.com/";
    public const float HttpProbeTimeoutSeconds = 5f;
    private const double PollSeconds = 1;
    /// <summary>
    /// Absorbs float rounding in the elapsed time: with a 5 s limit, a poll at 4.99995 s already
    /// counts as timed out instead of waiting another second.
    /// </summary>
    private const float TimeTolerance = 1e-4f;

    public float pingTimeout = 5f;
    public IPingRequest? ping;
    public float pingStartTime;
    public ScheduledRun? pingCheckLoop;

    public event Action? onNoInternetAvailable;

    public event Action? onInternetAvailable;

    public string pingAddress => Engine.Settings.GetString(PingAddressKey, DefaultPingAddress);

    /// <summary>Starts one check; its outcome arrives through the state, the info bar and the message.</summary>
    public void InternetCheck()
    {
        switch (NetworkAccess.Current.Reachability)
        {
            case NetworkReachability.NotReachable:
                InternetNotAvailable();
                return;
            case NetworkReachability.ReachableViaCarrierDataNetwork:
            case NetworkReachability.ReachableViaLocalAreaNetwork:
                StartPing();
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(NetworkAccess.Current.Reachability), NetworkAccess.Current.Reachability, "Unknown reachability.");
        }
    }

    /// <summary>A timed routine: a HEAD request to the probe address with a 5 s time-out; <paramref name="syncResult"/> gets whether it ended without an error.</summary>
    public static IEnumerator CheckInternetHTTP(Action<bool> syncResult)
    {
        var address = Quorvi.Engine.Runtime.Current.Settings.GetString(ProbeAddressKey, DefaultProbeAddress);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Logger.LogToConsole($"The internet probe address '{address}' is not an http or https address.");
            syncResult(false);
            yield break;
        }
        // The task is polled once per resume, so the routine never blocks its caller while the
        // request runs.
        var probe = NetworkAccess.Current.HeadAsync(uri, TimeSpan.FromSeconds(HttpProbeTimeoutSeconds));
        while (!probe.IsCompleted) yield return null;
        // Result is read only after success, because reading it on a failed or cancelled task
        // would throw; those cases yield false.
        syncResult(probe.IsCompletedSuccessfully && probe.Result);
    }

    protected override void OnDestroy()
    {
        DropPing();
        base.OnDestroy();
    }

    private void StartPing()
    {
        // A new check replaces one still running, which then ends without reporting any outcome.
        DropPing();
        ping = NetworkAccess.Current.Ping(pingAddress, TimeSpan.FromSeconds(pingTimeout));
        pingStartTime = Now();
        // Polling in real time matches the unscaled clock in Now, so both follow the same kind of
        // time.
        pingCheckLoop = Engine.Scheduler.Every(0, PollSeconds, PollPing, realTime: true, owner: this);
    }

    private void PollPing()
    {
        if (ping is null) return;
        // The answer is tested before the time limit, so a ping found done on the last poll still
        // counts as success.
        if (ping.IsDone)
        {
            // Dropped before reporting, since a listener may call InternetCheck again; dropping
            // afterwards would cancel the ping it had just started.
            DropPing();
            InternetAvailable();
        }
        else if (Now() - pingStartTime + TimeTolerance >= pingTimeout)
        {
            DropPing();
            InternetNotAvailable();
        }
    }

    private float Now() => (float)Engine.Time.UnscaledTime;

    private void DropPing()
    {
        pingCheckLoop?.Abort();
        pingCheckLoop = null;
        ping?.Dispose();
        ping = null;
    }

    private void InternetNotAvailable()
    {
        if (AppStatus.Instance is { } appStatus) appStatus.internetAvailable = false;
        // Without a registry or info bar only the display is skipped; the event below is still
        // raised.
        var registry = Global.Existing;
        if (registry?.infoOverlay is { } infoOverlay)
        {
            var theme = registry.settings.theme;
            infoOverlay.SetIcon(registry.iconRepository?.GetIcon(IconRepository.Icon.NoInternet));
            infoOverlay.ShowTerm(NoInternetTerm, null, 0f,
                theme?.GetColor(ColorName.InfoOverlayHighlightColorBackground),
                theme?.GetColor(ColorName.InfoOverlayHighlightColorForeground));
        }
        onNoInternetAvailable?.Invoke();
    }

    private void InternetAvailable()
    {
        var appStatus = AppStatus.Instance;
        // Must run before the flag is set, as it needs the old value. The term test leaves the bar
        // alone when it shows some other text.
        if (appStatus is { internetAvailable: false } && Global.Existing?.infoOverlay is { currentTerm: NoInternetTerm } infoOverlay) infoOverlay.Hide();
        if (appStatus is not null) appStatus.internetAvailable = true;
        Messages.Get<InternetAvailableMsg>().Send();
        onInternetAvailable?.Invoke();
    }
}
