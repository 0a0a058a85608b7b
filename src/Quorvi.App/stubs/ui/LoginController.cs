using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in for the guide login until it lands.</summary>
public partial class LoginController : Behaviour
{
}
