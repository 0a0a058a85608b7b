using Quorvi.Platform.Routing;

namespace Quorvi.App.Tests.map.directions;

/// <summary>A directions service that keeps every query until the test answers it, as a slow online service would.</summary>
internal sealed class RecordingDirections : IWalkingDirectionsService
{
    public readonly List<(long Id, IReadOnlyList<GeoPoint> Waypoints, Action<WalkingDirectionsAnswer> OnAnswer)> queries = [];

    public long Query(IReadOnlyList<GeoPoint> waypoints, Action<WalkingDirectionsAnswer> onAnswer)
    {
        queries.Add((queries.Count + 1, waypoints, onAnswer));
        return queries.Count;
    }

    /// <summary>Answers a query (0 = the first) with a route along the points.</summary>
    public void Answer(int index, double distanceMetres, params GeoPoint[] geometry)
    {
        var (id, _, onAnswer) = queries[index];
        onAnswer(new WalkingDirectionsAnswer(id, new WalkingRoute(geometry, distanceMetres, IsStraightLine: false)));
    }
}
