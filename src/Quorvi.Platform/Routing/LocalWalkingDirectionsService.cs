namespace Quorvi.Platform.Routing;

/// <summary>
/// Directions over the walking network shipped with the site. The route takes well under a
/// millisecond, so it is found during the call; the answer is handed to <c>postToMainThread</c>,
/// which runs it on a later frame.
/// </summary>
public sealed class LocalWalkingDirectionsService : IWalkingDirectionsService
{
    readonly WalkingNetwork network;
    readonly Action<Action> postToMainThread;
    long lastRequestId;

    /// <param name="network">The site's paths.</param>
    /// <param name="postToMainThread">Queues an action for the main thread's next frame.</param>
    public LocalWalkingDirectionsService(WalkingNetwork network, Action<Action> postToMainThread)
    {
        ArgumentNullException.ThrowIfNull(network);
        this.network = network;
        ArgumentNullException.ThrowIfNull(postToMainThread);
        this.postToMainThread = postToMainThread;
    }

    public long Query(IReadOnlyList<GeoPoint> waypoints, Action<WalkingDirectionsAnswer> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        WalkingRoute route = this.network.Route(waypoints);
        long requestId = Interlocked.Increment(ref lastRequestId);
        var answer = new WalkingDirectionsAnswer(requestId, route);
        this.postToMainThread(() => onAnswer(answer));
        return requestId;
    }
}
