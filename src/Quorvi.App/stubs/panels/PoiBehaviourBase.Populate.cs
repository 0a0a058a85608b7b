namespace Quorvi.UI;

/// <summary>Stand-in for the panel's rebuild until the panel lands: the request is only counted.</summary>
public partial class PoiBehaviourBase
{
    /// <summary>Where content goes in the panel.</summary>
    public enum Location { NavigationBar = 0, ScrollList = 1, All = 2 }

    public int populateRequests;

    public void Populate(Location location, Action? onComplete)
    {
        populateRequests++;
        onComplete?.Invoke();
    }
}
