using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.Map;

/// <summary>Stand-in for the image-marker tutorial until it lands: never shown.</summary>
public partial class MarkerTutorialController : Behaviour
{
    public bool isShown;

    /// <summary>The tutorial's scan overlay; none until the tutorial lands.</summary>
    public Image? scanOverlayImage;
}
