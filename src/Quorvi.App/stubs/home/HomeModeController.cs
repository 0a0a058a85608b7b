using Quorvi.Engine;

namespace Quorvi.UI.HomeMode;

/// <summary>Stand-in for home mode until it lands.</summary>
public partial class HomeModeController : Behaviour
{
}
