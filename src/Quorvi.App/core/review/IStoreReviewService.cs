namespace Quorvi.General;

/// <summary>The platform's store-review prompt: a request for a review flow, then its launch.</summary>
public interface IStoreReviewService
{
    StoreReviewOperation RequestReviewFlow();

    StoreReviewOperation LaunchReviewFlow(object reviewInfo);
}

/// <summary>One step of the store-review flow, polled until done; an error code of 0 means success.</summary>
public sealed class StoreReviewOperation
{
    public bool IsDone { get; private set; }

    public int Error { get; private set; }

    /// <summary>What a successful request hands to the launch.</summary>
    public object? ReviewInfo { get; private set; }

    public static StoreReviewOperation Succeeded(object? reviewInfo = null) => new() { IsDone = true, ReviewInfo = reviewInfo };

    public static StoreReviewOperation Failed(int error) => new() { IsDone = true, Error = error };
}
