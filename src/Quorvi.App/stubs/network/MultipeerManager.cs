using Quorvi.Helpers;
using Quorvi.UI.GuideMode;

namespace Quorvi.Network;

/// <summary>
/// Stand-in for the peer link until guide mode lands: without synchronisation every command runs at once on this
/// device (unless it is not meant for it), and running a command is only logged.
/// </summary>
public partial class MultipeerManager : Singleton<MultipeerManager>
{
    public void SendSyncedCommand(TourCommandType commandType, TourCommandParam? param = null, float delay = 0.6f,
        bool dontRunOnSelf = false, string toPeer = "", bool sendReliably = true)
    {
        if (!dontRunOnSelf) RunCommand(commandType, param ?? new TourCommandParam());
    }

    public void RunCommand(TourCommandType commandType, TourCommandParam param) =>
        Logger.LogToUI(Logger.LogType.Logic, $"Tour command {commandType} runs on this device");

    public int GetConnectedPeerCount() => 0;
}
