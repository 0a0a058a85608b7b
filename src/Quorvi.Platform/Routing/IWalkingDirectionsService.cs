namespace Quorvi.Platform.Routing;

/// <summary>
/// Walking directions, answered later than the call as an online service would. Every query gets a
/// new, larger id, so a caller that only draws the answer to its latest query can drop late ones.
/// </summary>
public interface IWalkingDirectionsService
{
    /// <summary>
    /// Asks for the walking route through <paramref name="waypoints"/> (at least two, in order) and
    /// returns the query's id at once; <paramref name="onAnswer"/> runs later on the main thread.
    /// </summary>
    long Query(IReadOnlyList<GeoPoint> waypoints, Action<WalkingDirectionsAnswer> onAnswer);
}
