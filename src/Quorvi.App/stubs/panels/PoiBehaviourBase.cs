using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in for the station content panel until it lands: never visible.</summary>
public partial class PoiBehaviourBase : Behaviour
{
    public bool IsVisible() => false;
}
