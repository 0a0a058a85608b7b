using Quorvi.Engine;

namespace Quorvi.UI;

/// <summary>Stand-in for the guide console until it lands.</summary>
public partial class GuideIndicatorController : Behaviour
{
    /// <summary>The e-mail the console would show, or null for none; only remembered until the console lands.</summary>
    public string? loggedInUser;

    public void SetLoggedInUser(string? username) => loggedInUser = username;
}
