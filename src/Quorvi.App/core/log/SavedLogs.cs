namespace Quorvi.UI.GuideMode;

/// <summary>The log views the user chose, as dropdown values; stored as JSON under "GuideLogs", e.g. {"savedLogIds":[0,2]}.</summary>
public sealed class SavedLogs
{
    public List<int> savedLogIds = [];
}
