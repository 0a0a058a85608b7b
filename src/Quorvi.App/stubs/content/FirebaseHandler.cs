using Quorvi.Helpers;
using Quorvi.Platform.Cloud;

namespace Quorvi.Content;

/// <summary>
/// Stand-in for the cloud client until it lands: it never signs in by itself (as when its dependencies are
/// unavailable), so it raises <see cref="OnFirebaseInitialized"/> only when <see cref="FinishInitialization"/> is called.
/// Analytics events are recorded, not sent, and skipped in debug builds.
/// </summary>
public partial class FirebaseHandler : Singleton<FirebaseHandler>
{
    public CloudUser? loggedinUser;
    public readonly List<string> recordedAnalyticsEvents = [];

    public event Action? OnFirebaseInitialized;

    public void FinishInitialization(CloudUser? user)
    {
        loggedinUser = user;
        OnFirebaseInitialized?.Invoke();
    }

    public void MinimizedWhileDownloadingAnalytics() => RecordAnalytics("minimized_while_downloading_content");

    public void ExitedWhileDownloadingAnalytics() => RecordAnalytics("exited_while_downloading_content");

    private void RecordAnalytics(string eventName)
    {
        if (!Engine.App.IsDebugBuild) recordedAnalyticsEvents.Add(eventName);
    }
}
