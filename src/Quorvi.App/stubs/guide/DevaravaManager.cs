using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the on-site content editor until it lands.</summary>
public partial class DevaravaManager : Behaviour
{
}
