using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in for the guide console until it lands.</summary>
public partial class GuideIndicatorController : Behaviour
{
}
