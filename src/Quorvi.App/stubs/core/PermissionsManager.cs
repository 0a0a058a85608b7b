using Quorvi.Engine;

namespace Quorvi.General;

/// <summary>Stand-in for the runtime permissions until it lands.</summary>
public partial class PermissionsManager : Behaviour
{
}
