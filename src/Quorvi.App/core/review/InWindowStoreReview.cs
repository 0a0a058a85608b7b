using Quorvi.UI;

namespace Quorvi.General;

/// <summary>
/// The store-review prompt of the desktop device: a sheet in the window (the app's popup window) asking for a
/// rating. Its buttons only close it; the launch counts as finished once the sheet is up, as on the store.
/// </summary>
public sealed class InWindowStoreReview : IStoreReviewService
{
    /// <summary>The error code when the window has no place to show the sheet.</summary>
    public const int NoSheetError = 1;

    private const string SheetTitle = "Enjoying the app?";
    private const string SheetMessage = "A rating in the store helps others find it.";

    public StoreReviewOperation RequestReviewFlow() => StoreReviewOperation.Succeeded(new object());

    public StoreReviewOperation LaunchReviewFlow(object reviewInfo)
    {
        var registry = Global.Existing;
        if (registry is null || Engine.EngineObject.FindObjectOfType<PopupWindow>() is null) return StoreReviewOperation.Failed(NoSheetError);
        registry.CreatePopup(SheetTitle, SheetMessage, [new PromptButton("Not now"), new PromptButton("Rate")], IconRepository.Icon.Quorvi, closeOnLostFocus: true);
        return StoreReviewOperation.Succeeded();
    }
}
