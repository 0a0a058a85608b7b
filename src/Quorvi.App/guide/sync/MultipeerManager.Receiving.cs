using Newtonsoft.Json;
using Quorvi.Engine;
using Quorvi.Platform.PeerLink;
using Quorvi.UI.GuideMode;

namespace Quorvi.Network;

/// <summary>
/// The receive path. The wire carries no proof of who sent a record, so a record from the link is checked against
/// what the link itself knows: its <c>fromPeer</c> must be the connection it came through, and the commands that
/// only a guide sends are taken only from a peer that announced itself as the guide in its <c>hello</c>.
/// </summary>
public partial class MultipeerManager
{
    /// <summary>The <c>numParam</c> of a guide's <c>hello</c>: the guide announces its role with every heartbeat.</summary>
    public const long GuideHelloFlag = 1;

    /// <summary>Commands that only the guide sends; from any other peer they are dropped.</summary>
    public static readonly IReadOnlySet<TourCommandType> GuideOnlyCommands = new HashSet<TourCommandType>
    {
        TourCommandType.setDatabase, TourCommandType.startTour, TourCommandType.stopStation, TourCommandType.nextScene,
        TourCommandType.prevScene, TourCommandType.setCurrentStation, TourCommandType.setCurrentScene,
        TourCommandType.askDownloadedStationStatus, TourCommandType.showIdleScreen, TourCommandType.showFullScreenMedia,
        TourCommandType.playAudio, TourCommandType.pauseAudio, TourCommandType.skipAudioSeconds, TourCommandType.seekAndPlayAudio,
        TourCommandType.seekVideoImmediately, TourCommandType.seekAndPlayVideo, TourCommandType.seekAndPauseVideo,
        TourCommandType.syncDoCommand, TourCommandType.syncUndoCommand, TourCommandType.toggleLiveStreamMode,
    };

    /// <summary>The peers that announced themselves as the guide, until their connection ends.</summary>
    private readonly HashSet<string> announcedGuides = new(StringComparer.Ordinal);

    /// <summary>Whether <paramref name="peerId"/> announced itself as the guide over its current connection.</summary>
    public bool IsAnnouncedGuide(string peerId) => announcedGuides.Contains(peerId);

    /// <summary>
    /// A text that arrived as a tour command. From the peer link, <paramref name="transportSenderId"/> is the connection
    /// it came through and the sender checks apply; without it (a text handed in by this device) they do not.
    /// A text that does not read as a record is dropped with one log line; nothing else changes.
    /// </summary>
    public void RunCommandFromJson(string commandDataJson, string? transportSenderId = null)
    {
        TourCommandData? record;
        try
        {
            record = TourCommandData.FromJson(commandDataJson);
        }
        catch (JsonException e)
        {
            Log.Warning($"Dropped a tour command from {transportSenderId ?? "this device"} that does not read: {e.Message}");
            return;
        }
        if (record is null) return;
        if (!record.IsAddressedToEveryone && record.toPeer != connectionPeerId) return;
        if (transportSenderId is not null && !IsFromGenuineSender(record, transportSenderId)) return;
        if (!IsLogIgnored(record.command))
        {
            Logger.LogToUI(Logger.LogType.Logic, $"received multipeer command {record.CommandName} from {record.fromPeer}");
            LogUndoActionType(record);
        }
        RunCommandScheduled(record);
    }

    private bool IsFromGenuineSender(TourCommandData record, string sender)
    {
        if (record.fromPeer != sender)
        {
            Log.Warning($"Dropped {record.CommandName} from {sender}: it claims to come from '{record.fromPeer}'.");
            return false;
        }
        if (record.command == TourCommandType.hello && record.param.numParam == GuideHelloFlag) announcedGuides.Add(sender);
        if (!GuideOnlyCommands.Contains(record.command) || announcedGuides.Contains(sender)) return true;
        Log.Warning($"Dropped {record.CommandName} from {sender}, which has not announced itself as the guide.");
        return false;
    }

    private void OnMessageReceived(PeerMessage message) => RunCommandFromJson(message.Text, message.SenderId);

    /// <summary>
    /// A guide announces itself to a new connection before anything else goes to it, so that a state push which
    /// follows on the same connection finds the guide already known. A guest whose connection came back before its
    /// silence emptied its entry missed what was sent meanwhile, and its next hello would not push: it is pushed now.
    /// </summary>
    private void OnPeerConnected(string peerId)
    {
        if (!IsSyncOn || !IsGuide) return;
        SendSyncedCommand(TourCommandType.hello, GuideHello(), defaultSyncDelay, dontRunOnSelf: true, toPeer: peerId);
        if (connectedPeers.ContainsKey(peerId)) SendCurrentGuideSceneState(peerId);
    }

    private void OnPeerDisconnected(string peerId) => announcedGuides.Remove(peerId);

    /// <summary>The parameter of this device's <c>hello</c>: the guide flag on a guide, else empty.</summary>
    public static TourCommandParam GuideHello() => new() { numParam = IsGuide ? GuideHelloFlag : 0 };
}
