using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the cloud anchors until it lands.</summary>
public partial class CloudAnchorManager : Behaviour
{
}
