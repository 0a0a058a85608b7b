namespace Quorvi.Platform.Routing;

/// <summary>
/// Directions over the walking network shipped with the site. The route takes well under a
/// millisecond, so it is found during the call; the answer is handed to <c>postToMainThread</c>,
/// which runs it on a later frame.
/// </summary>
public sealed class LocalWalkingDirectionsService : IWalkingDirectionsService
{
    readonly WalkingNetwork _network;
    readonly Action<Action> _postToMainThread;
    long _lastRequestId;

    /// <param name="network">The site's paths.</param>
    /// <param name="postToMainThread">Queues an action for the main thread's next frame.</param>
    public LocalWalkingDirectionsService(WalkingNetwork network, Action<Action> postToMainThread)
    {
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _postToMainThread = postToMainThread ?? throw new ArgumentNullException(nameof(postToMainThread));
    }

    public long Query(IReadOnlyList<GeoPoint> waypoints, Action<WalkingDirectionsAnswer> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        WalkingRoute route = _network.Route(waypoints);
        long requestId = Interlocked.Increment(ref _lastRequestId);
        var answer = new WalkingDirectionsAnswer(requestId, route);
        _postToMainThread(() => onAnswer(answer));
        return requestId;
    }
}
