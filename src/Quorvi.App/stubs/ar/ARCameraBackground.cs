using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the AR framework's camera background until it lands.</summary>
public partial class ARCameraBackground : Behaviour
{
}
