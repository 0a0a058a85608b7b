using Quorvi.Engine;

namespace Quorvi.General;

/// <summary>Stand-in for the screen-brightness bridge until it lands.</summary>
public partial class Dimmer : Behaviour
{
}
