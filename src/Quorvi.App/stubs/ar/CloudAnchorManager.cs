using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the cloud anchors until they land: only the interface state.</summary>
public partial class CloudAnchorManager : Behaviour
{
    public enum CloudAnchorUIState
    {
        Init = 0,
        Resolving = 1,
        ECALocalize = 2,
        HostingPlace = 3,
        HostingScan = 4,
        ResolvedAddAdditional = 5,
        Resolved = 6,
        ErrorScanning = 7,
    }

    public CloudAnchorUIState currentUIState = CloudAnchorUIState.Init;
}
