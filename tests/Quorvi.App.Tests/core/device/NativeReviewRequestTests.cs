/*
 * Tests when a finished station leads to a store review request, and what is remembered between
 * requests. FinishStationAfter moves the clock, raises the event and runs frames, while
 * RecordingReview stands in for the store and counts launches. The date of the last request is
 * kept in the engine settings and limits requests to one a day.
 */
using System.Globalization;
using Quorvi.App.Tests.ui;
using Quorvi.General;

namespace Quorvi.App.Tests.core.device;

public sealed class NativeReviewRequestTests : IDisposable
{
    private readonly MainSceneHost app = new MainSceneHost().Load();
    private readonly RecordingReview review = new();

    public NativeReviewRequestTests()
    {
        app.Host.Step();
        app.Global.nativeReviewRequest!.reviewService = review;
    }

    public void Dispose() => app.Dispose();

    private sealed class RecordingReview : IStoreReviewService
    {
        public int launches;
        /// <summary>
        /// Zero makes the request succeed; any other value makes it fail with that code, and no
        /// launch should follow.
        /// </summary>
        public int requestError;

        public StoreReviewOperation RequestReviewFlow() =>
            requestError == 0 ? StoreReviewOperation.Succeeded(new object()) : StoreReviewOperation.Failed(requestError);

        public StoreReviewOperation LaunchReviewFlow(object reviewInfo)
        {
            launches++;
            return StoreReviewOperation.Succeeded();
        }
    }

    private void FinishStationAfter(double hours)
    {
        // The clock moves before the event is raised, so the request sees the new time. The hours
        // add up over several calls.
        app.Host.Clock.UtcNow = app.Host.Clock.UtcNow.AddHours(hours);
        app.Global.contentManager!.RaiseCurrentStationFinished();
        app.Host.Step(2);
    }

    [Fact]
    public void A_finished_station_asks_at_most_once_a_day()
    {
        FinishStationAfter(0);
        FinishStationAfter(23);
        Assert.Equal(1, review.launches);
        // The calls fall at 0, 23 and 25 hours. The last is allowed because it is measured from
        // the first request: the refused attempt at 23 hours did not restart the day.
        FinishStationAfter(2);
        Assert.Equal(2, review.launches);
    }

    [Fact]
    public void A_stored_date_that_does_not_parse_counts_as_no_earlier_request()
    {
        app.Engine.Settings.SetString(NativeReviewRequest.didAskForReviewKey, "not a date");
        FinishStationAfter(0);
        Assert.Equal(1, review.launches);
        var stored = app.Engine.Settings.GetString(NativeReviewRequest.didAskForReviewKey);
        // The unreadable text has been replaced by a date that parses in the current culture, so
        // the daily limit works again.
        Assert.True(DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out _));
    }

    [Fact]
    public void A_failed_request_is_only_logged_and_still_counts_as_asked()
    {
        review.requestError = 7;
        FinishStationAfter(0);
        Assert.Equal(0, review.launches);
        review.requestError = 0;
        // The service works again, but the failed attempt an hour earlier has already used up the
        // day.
        FinishStationAfter(1);
        Assert.Equal(0, review.launches);
    }

    [Fact]
    public void The_in_window_sheet_shows_through_the_popup_window()
    {
        // Replaces the recording service, so the whole path up to the visible popup is run.
        app.Global.nativeReviewRequest!.reviewService = new InWindowStoreReview();
        FinishStationAfter(0);
        Assert.NotNull(Engine.EngineObject.FindObjectOfType<Quorvi.UI.PopupWindow>()!.ShownTitle());
    }
}
