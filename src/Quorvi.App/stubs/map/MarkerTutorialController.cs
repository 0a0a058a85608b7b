using Quorvi.Engine;

namespace Quorvi.Map;

/// <summary>Stand-in for the image-marker tutorial until it lands: never shown.</summary>
public partial class MarkerTutorialController : Behaviour
{
    public bool isShown;
}
