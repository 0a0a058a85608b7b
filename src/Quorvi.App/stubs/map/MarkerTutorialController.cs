using Quorvi.Engine;

namespace Quorvi.Map;

/// <summary>Stand-in for the image-marker tutorial until it lands.</summary>
public partial class MarkerTutorialController : Behaviour
{
}
