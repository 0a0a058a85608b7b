using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the paparazzo-mode interface until it lands.</summary>
public partial class PaparazzoUIController : Behaviour
{
}
