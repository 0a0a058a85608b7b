using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Quorvi.Engine;
using Quorvi.Engine.Scheduling;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Platform.PeerLink;
using Quorvi.UI.GuideMode;

namespace Quorvi.Network;

/// <summary>
/// The single path of every tour action: a command is sent to the peers and runs on every device at the same clock
/// time, or, without guest synchronisation, at once on this device. Keeps the peer table that the heartbeat feeds.
/// </summary>
/// <remarks>
/// Listens to the peer link (pumped here once a frame, so its texts arrive on the main thread) and to
/// <see cref="GuideModeController.OnGuideModeChanged"/>; raises nothing.
/// </remarks>
public partial class MultipeerManager : Singleton<MultipeerManager>
{
    public const string SessionNameKey = "multipeer_session_name";
    public const string PeerIdAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
    public const float DefaultSyncDelay = 0.6f;
    private const double FallbackFrameSeconds = 1.0 / 60;

    public string serviceName = "";
    public Dictionary<string, PeerInfo> connectedPeers = new(StringComparer.Ordinal);
    public List<TourCommandType> loggingIgnoredTourCommands =
        [TourCommandType.hello, TourCommandType.isCalibrated, TourCommandType.seekVideoImmediately];
    public float defaultSyncDelay = DefaultSyncDelay;
    public bool isInitializing;
    public bool isRunning;
    public string connectionPeerId = "";
    public Stopwatch timer = new();

    private IPeerLink? link;
    private GuideModeController? subscribedGuideMode;

    private static bool IsSyncOn => Global.Existing?.settings.useMultipeerGuideSync ?? false;

    private static bool IsGuide => Global.Existing?.IsGuide() ?? false;

    private long NowMilliseconds => PeerInfo.UnixMilliseconds(Engine.Clock);

    protected override void Awake()
    {
        base.Awake();
        var stored = Engine.Settings.GetString(SessionNameKey);
        serviceName = !string.IsNullOrWhiteSpace(stored) ? stored : Global.Existing?.settings.GetMultipeerName() ?? "";
        connectedPeers = new Dictionary<string, PeerInfo>(StringComparer.Ordinal);
        if (IsSyncOn && !IsGuide && !isInitializing && !isRunning) isInitializing = true;
        subscribedGuideMode = Global.Existing?.guideModeController;
        if (subscribedGuideMode is not null) subscribedGuideMode.OnGuideModeChanged += OnGuideModeChanged;
    }

    protected override void Update()
    {
        StartLinkWhenRequested();
        link?.Pump();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus || !IsSyncOn || IsGuide) return;
        SendSyncedCommand(TourCommandType.askForGuideSceneState, default, defaultSyncDelay, dontRunOnSelf: true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribedGuideMode is not null) subscribedGuideMode.OnGuideModeChanged -= OnGuideModeChanged;
        if (link is null) return;
        link.MessageReceived -= OnMessageReceived;
        link.PeerConnected -= OnPeerConnected;
        link.PeerDisconnected -= OnPeerDisconnected;
        link.Stop();
    }

    /// <summary>Asks for the peer link to start, unless that was asked already or it runs.</summary>
    public void Initialize()
    {
        if (!isInitializing && !isRunning) isInitializing = true;
    }

    /// <summary>The link's question whether a peer may join the session: always yes, as every device of a tour relies on it.</summary>
    public bool? ReceivedInvitationEventHandler(string peerID)
    {
        Logger.LogToUI(Logger.LogType.Logic, "accepting invitation from " + peerID);
        return true;
    }

    /// <summary>
    /// Runs a tour action on every device: sent to the peers with sync on, and run here too unless
    /// <paramref name="dontRunOnSelf"/>. The delay applies only when some peer is live; without sync the command runs
    /// before this returns.
    /// </summary>
    public void SendSyncedCommand(TourCommandType commandType, TourCommandParam param = default, float delay = DefaultSyncDelay,
        bool dontRunOnSelf = false, string toPeer = "", bool sendReliably = true)
    {
        var syncOn = IsSyncOn;
        // The guide's database is the tour's; a guest's copy (stale, or edited) must never replace the others'.
        if (syncOn && commandType == TourCommandType.setDatabase && !IsGuide) return;
        if (!syncOn || GetConnectedPeerCount() == 0) delay = 0;
        var peerCount = GetConnectedPeerCount();
        var runAt = NowMilliseconds + (long)Math.Round(delay * 1000.0);
        if (peerCount >= 1 && syncOn && !IsLogIgnored(commandType))
            Logger.LogToUI(Logger.LogType.Logic, string.Format(CultureInfo.InvariantCulture,
                "sending {0} to execute at system epoch + {1} seconds: {2}", NameOf(commandType), delay, runAt));
        var record = new TourCommandData
        {
            command = commandType,
            param = param,
            toPeer = toPeer,
            scheduleEpochTime = runAt,
            fromPeer = connectionPeerId,
            schedule = syncOn ? TourCommandSchedule.runAtTime : TourCommandSchedule.runNow,
        };
        if (syncOn) SendCommand(record, sendReliably);
        if (!dontRunOnSelf) RunCommandScheduled(record);
    }

    /// <summary>Hands a record to the peer link, for its addressee or for every connected peer.</summary>
    public void SendCommand(TourCommandData commandData, bool reliable)
    {
        ArgumentNullException.ThrowIfNull(commandData);
        if (!IsLogIgnored(commandData.command))
        {
            Logger.LogToUI(Logger.LogType.Logic, string.Format(CultureInfo.InvariantCulture, "sending multipeer command {0} to {1}",
                commandData.CommandName, commandData.IsAddressedToEveryone ? "all peers" : commandData.toPeer));
            LogUndoActionType(commandData);
        }
        if (link is not { IsRunning: true }) return;
        try
        {
            link.Send(commandData.ToJson(), commandData.IsAddressedToEveryone ? null : commandData.toPeer, reliable);
        }
        catch (ArgumentException e)
        {
            Logger.LogToUI(Logger.LogType.Logic, $"Error: {commandData.CommandName} not sent: {e.Message}");
        }
    }

    /// <summary>Runs a record at its time: at once when it says so or is late, otherwise on the real-time timer.</summary>
    public void RunCommandScheduled(TourCommandData commandData)
    {
        ArgumentNullException.ThrowIfNull(commandData);
        if (commandData.schedule == TourCommandSchedule.runNow)
        {
            RunCommand(commandData);
            return;
        }
        var peerCount = GetConnectedPeerCount();
        var now = NowMilliseconds;
        var wait = commandData.scheduleEpochTime - now;
        var logged = peerCount >= 1 && IsSyncOn && !IsLogIgnored(commandData.command);
        if (wait >= 0)
        {
            Engine.Scheduler.After(TimerDelay(wait), () => RunCommand(commandData), realTime: true, owner: this);
            if (logged)
                Logger.LogToUI(Logger.LogType.Logic, string.Format(CultureInfo.InvariantCulture,
                    "our time: {0}, command to be run at {1}, running command after delay of {2} ms", now, commandData.scheduleEpochTime, wait));
            return;
        }
        if (logged)
            Logger.LogToUI(Logger.LogType.Logic, string.Format(CultureInfo.InvariantCulture,
                "our time: {0}, command to be run at {1}, running immediately", now, commandData.scheduleEpochTime));
        RunCommand(commandData);
    }

    /// <summary>
    /// The real-time timer's delay for a run <paramref name="waitMilliseconds"/> from now. The timer counts from the
    /// start of the frame, which lies before now by the frame's work so far; and it fires on a frame start, so it
    /// aims half a frame early: the command runs on the frame nearest its time, and devices whose frames fall
    /// differently run it at most about a frame apart instead of two.
    /// </summary>
    private double TimerDelay(long waitMilliseconds)
    {
        var time = Engine.Time;
        var frameSeconds = time.TargetFrameRate > 0 ? 1.0 / time.TargetFrameRate : FallbackFrameSeconds;
        var sinceFrameStart = Math.Max(0, time.RealtimeSinceStartup - time.UnscaledTime);
        return Math.Max(0, waitMilliseconds / 1000.0 + sinceFrameStart - frameSeconds / 2);
    }

    /// <summary>Drops the peers silent for five seconds or more and this device's own entry; the number left.</summary>
    public int GetConnectedPeerCount()
    {
        var gone = connectedPeers.Where(entry => !entry.Value.IsConnected || entry.Key == connectionPeerId).Select(entry => entry.Key).ToList();
        foreach (var key in gone) connectedPeers.Remove(key);
        return connectedPeers.Count;
    }

    /// <summary>The peers other than this device whose calibration report is recent; prunes nothing.</summary>
    public int GetCalibratedPeerCount() => connectedPeers.Count(entry => entry.Key != connectionPeerId && entry.Value.IsCalibrated);

    /// <summary>Whether as many peers as <paramref name="connectedPeerCount"/> reported the current station's content.</summary>
    public bool GetAllPeersHaveDownloadedContent(int connectedPeerCount)
    {
        var stationId = Global.Existing?.contentManager?.currentStation?.stationID;
        var holding = stationId is null ? 0 : connectedPeers.Values.Count(peer => peer.downloadedContentPerStation.Contains(stationId));
        return holding == connectedPeerCount;
    }

    public static string GetRandomString(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return RandomNumberGenerator.GetString(PeerIdAlphabet, length);
    }

    /// <summary>Seconds as frames, rounded to the nearest frame with halves to the even neighbour.</summary>
    public static long SecondsToFrames(float seconds, float fps) => (long)Math.Round((double)seconds * fps, MidpointRounding.ToEven);

    public static float FramesToSeconds(long frames, float fps) => frames / fps;

    private bool IsLogIgnored(TourCommandType command) => loggingIgnoredTourCommands.Contains(command);

    private static string NameOf(TourCommandType command) => new TourCommandData { command = command }.CommandName;

    private static void LogUndoActionType(TourCommandData record)
    {
        if (record.command is TourCommandType.syncDoCommand or TourCommandType.syncUndoCommand)
            Logger.LogToUI(Logger.LogType.Logic, $"(of type {record.param.undoActionParam?.GetType().FullName})");
    }

    private void OnGuideModeChanged(bool enabled)
    {
        if (enabled) SendCurrentGuideSceneState("");
    }

    private void StartLinkWhenRequested()
    {
        if (!isInitializing || isRunning) return;
        isInitializing = false;
        if (string.IsNullOrWhiteSpace(serviceName))
        {
            Logger.LogToUI(Logger.LogType.Logic, "Error: the peer link needs a session name; guest synchronisation stays off the link");
            return;
        }
        try
        {
            link ??= SubscribeTo(PeerLinkService.Of(Engine));
            if (!link.IsRunning) link.Start(serviceName);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or System.Net.Sockets.SocketException)
        {
            Logger.LogToUI(Logger.LogType.Logic, $"Error: the peer link did not start: {e.Message}");
            return;
        }
        connectionPeerId = link.OwnPeerId;
        isRunning = true;
        Log.Info($"The peer link runs as {connectionPeerId} under '{serviceName}'.");
    }

    private IPeerLink SubscribeTo(IPeerLink peerLink)
    {
        peerLink.InvitationHandler = peer => ReceivedInvitationEventHandler(peer) ?? false;
        peerLink.MessageReceived += OnMessageReceived;
        peerLink.PeerConnected += OnPeerConnected;
        peerLink.PeerDisconnected += OnPeerDisconnected;
        return peerLink;
    }

    /// <summary>Starts a routine on this component, as the commands that run over several frames need.</summary>
    private Routine StartOwnRoutine(System.Collections.IEnumerator body) => StartRoutine(body);
}
