using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in for the idle screen until it lands.</summary>
public partial class IdleScreenBehaviour : Behaviour
{
}
