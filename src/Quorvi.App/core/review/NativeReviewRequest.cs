using System.Collections;
using System.Globalization;
using Quorvi.Engine;
using Quorvi.UI.GuideMode;

namespace Quorvi.General;

/// <summary>Asks for a store review at most once a day: after each finished station, and after AR when the project asks for it.</summary>
public class NativeReviewRequest : Behaviour
{
    public const string didAskForReviewKey = "did_ask_for_review";
    private static readonly TimeSpan MinimumInterval = TimeSpan.FromDays(1);

    public IStoreReviewService reviewService = new InWindowStoreReview();

    protected override void Start()
    {
        if (Global.Existing?.contentManager is { } contentManager) contentManager.OnCurrentStationFinished += OnStationFinished;
    }

    protected override void OnDestroy()
    {
        if (Global.isInstantiated && Global.Instance?.contentManager is { } contentManager)
            contentManager.OnCurrentStationFinished -= OnStationFinished;
    }

    private void OnStationFinished(Content.StationRecord? station) => AskForReviewWithConditions();

    /// <summary>Asks unless the last request, as stored in the device culture, is less than a day old (an unreadable date counts as none).</summary>
    public void AskForReviewWithConditions()
    {
        var stored = Engine.Settings.GetString(didAskForReviewKey, "");
        if (DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var lastAsked) && LocalNow() - lastAsked < MinimumInterval) return;
        AskForReviewImmediate();
    }

    public void AskForReviewImmediate()
    {
        StartRoutine(ReviewFlow());
        Engine.Settings.SetString(didAskForReviewKey, LocalNow().ToString(CultureInfo.CurrentCulture));
    }

    private DateTime LocalNow() => Engine.Time.UtcNow.ToLocalTime();

    private IEnumerator ReviewFlow()
    {
        var request = reviewService.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.Error != 0 || request.ReviewInfo is null)
        {
            Logger.LogToConsole("Showing review popup error: " + request.Error);
            yield break;
        }
        var launch = reviewService.LaunchReviewFlow(request.ReviewInfo);
        while (!launch.IsDone) yield return null;
        if (launch.Error != 0) Logger.LogToConsole("review launch error: " + launch.Error);
    }
}
