using Quorvi.Engine;

namespace Quorvi.UI.GuideMode;

/// <summary>Stand-in for the on-site content editor until it lands: closed, not placing; saving does nothing.</summary>
public partial class DevaravaManager : Behaviour
{
    public bool isOpen;
    public bool placementMode;

    public void SaveChanges(bool sendDatabase, bool allowNotLoggedIn)
    {
    }
}
