namespace Quorvi.Network;

/// <summary>Stand-in for the peer table's counts until guest sync lands: no guest ever calibrates or downloads.</summary>
public partial class MultipeerManager
{
    public int GetCalibratedPeerCount() => 0;

    public bool GetAllPeersHaveDownloadedContent(int connectedPeerCount) => connectedPeerCount == 0;

    /// <summary>Counts the requests to open the peer link.</summary>
    public int initializeRequests;

    public void Initialize() => initializeRequests++;
}
