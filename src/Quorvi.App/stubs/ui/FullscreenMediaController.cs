namespace Quorvi.UI;

/// <summary>Stand-in for the full-screen media viewer until it lands.</summary>
public partial class FullscreenMediaController : AbstractViewController
{
}
