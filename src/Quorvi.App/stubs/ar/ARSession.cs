using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>Stand-in for the AR framework's session component until it lands.</summary>
public partial class ARSession : Behaviour
{
}
