using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the AR framework's camera manager until it lands.</summary>
public partial class ARCameraManager : Behaviour
{
}
