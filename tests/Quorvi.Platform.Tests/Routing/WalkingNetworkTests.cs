/*
 * Checks the routes, distances and clean-up of WalkingNetwork on small networks laid out in
 * metres. Most tests use Loop, the ring drawn below plus an island, and compare the geometry point
 * by point. Distances allow 0.5 m where the expected value is a round number of metres, and far
 * less where it is computed by the same great-circle formula. The last part compares many routes
 * on a random network with ReferenceShortestPaths.
 */
using Quorvi.Platform.Routing;
using static Quorvi.Platform.Tests.Routing.SitePoints;

namespace Quorvi.Platform.Tests.Routing;

public class WalkingNetworkTests
{
    //  A(0,0) ---- B(100,0) ---- C(200,0)
    //  |                          |
    //  D(0,100) ---------------- E(200,100)        F(1000,1000) -- G(1100,1000): an island
    static readonly GeoPoint A = At(0, 0), B = At(100, 0), C = At(200, 0), D = At(0, 100), E = At(200, 100);
    static readonly GeoPoint G = At(1100, 1000);

    /// <summary>
    /// Without the segment from B to C the ring is open, but B and C stay joined the long way round
    /// through A, D and E.
    /// </summary>
    static WalkingNetwork Loop(bool withBToC = true)
    {
        var lines = new List<IReadOnlyList<GeoPoint>>
        {
            new[] { A, B },
            new[] { A, D, E, C },
            Line((1000, 1000), (1100, 1000)),
        };
        if (withBToC)
            lines.Add(new[] { B, C });
        return new WalkingNetwork(lines);
    }

    [Fact]
    public void Takes_the_shorter_of_two_ways()
    {
        // Through B it is 200 m; the other way, by D and E, would be 400 m.
        WalkingRoute route = Loop().Route(A, C);

        Assert.False(route.IsStraightLine);
        Assert.Equal(new[] { A, B, C }, route.Geometry);
        Assert.Equal(200, route.DistanceMetres, 0.5);
    }

    [Fact]
    public void Detours_where_a_segment_is_missing()
    {
        WalkingRoute route = Loop(withBToC: false).Route(B, C);

        Assert.Equal(new[] { B, A, D, E, C }, route.Geometry);
        // 100 m to A, 100 to D, 200 to E and 100 to C.
        Assert.Equal(500, route.DistanceMetres, 0.5);
    }

    [Fact]
    public void An_unreachable_point_gives_the_straight_line_and_its_great_circle_distance()
    {
        WalkingRoute route = Loop().Route(A, G);

        Assert.True(route.IsStraightLine);
        Assert.Equal(new[] { A, G }, route.Geometry);
        Assert.Equal(GreatCircle.Distance(A, G), route.DistanceMetres, 1e-6);
    }

    [Fact]
    public void A_point_beside_the_path_joins_it_at_the_nearest_point()
    {
        // Lies 10 m south of the middle of the segment from A to B, so the route has to enter the
        // path between two vertices.
        GeoPoint beside = At(50, -10);

        WalkingRoute route = Loop().Route(beside, C);

        Assert.Equal(4, route.Geometry.Count);
        Assert.Equal(beside, route.Geometry[0]);
        Assert.True(GreatCircle.Distance(route.Geometry[1], At(50, 0)) < 0.01);
        Assert.Equal(new[] { B, C }, route.Geometry.Skip(2));
        // 10 m to the path, then 50 m to B and 100 m to C.
        Assert.Equal(10 + 150, route.DistanceMetres, 0.5);
    }

    [Fact]
    public void Two_points_on_one_segment_walk_straight_along_it()
    {
        // Both points join the same segment, so the route must not go by way of A or B, and it
        // runs against the direction in which the segment was given.
        WalkingRoute route = Loop().Route(At(80, 0), At(20, 0));

        Assert.Equal(2, route.Geometry.Count);
        Assert.Equal(60, route.DistanceMetres, 0.5);
    }

    [Fact]
    public void Legs_through_further_waypoints_are_joined_without_repeating_a_point()
    {
        WalkingRoute route = Loop().Route(A, C, B);

        // C ends the first leg and starts the second but appears once; B appears twice because the
        // route really passes it twice.
        Assert.Equal(new[] { A, B, C, B }, route.Geometry);
        Assert.Equal(300, route.DistanceMetres, 0.5);
    }

    [Fact]
    public void A_route_to_where_it_starts_still_has_two_points()
    {
        WalkingRoute route = Loop().Route(B, B);

        // The point is kept twice, so even a route of length zero can be drawn as a line.
        Assert.Equal(new[] { B, B }, route.Geometry);
        Assert.Equal(0, route.DistanceMetres, 1e-9);
    }

    [Fact]
    public void Any_leg_without_a_path_makes_the_whole_route_a_straight_line()
    {
        WalkingRoute route = Loop().Route(A, C, G);

        Assert.True(route.IsStraightLine);
        // The leg from A to C has a path, yet B is missing here: one failed leg replaces the
        // geometry of the others too, leaving just the waypoints.
        Assert.Equal(new[] { A, C, G }, route.Geometry);
        Assert.Equal(GreatCircle.Distance(A, C) + GreatCircle.Distance(C, G), route.DistanceMetres, 1e-6);
    }

    [Fact]
    public void A_network_without_paths_answers_with_the_straight_line()
    {
        WalkingRoute route = new WalkingNetwork([]).Route(A, C);

        Assert.True(route.IsStraightLine);
        Assert.Equal(GreatCircle.Distance(A, C), route.DistanceMetres, 1e-6);
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.6, true)]
    [InlineData(0.99, true)]
    [InlineData(1.5, false)]
    public void Line_ends_within_a_metre_of_each_other_connect(double gapMetres, bool connected)
    {
        var network = new WalkingNetwork(new[]
        {
            Line((0, 0), (50, 0)),
            Line((50 + gapMetres, 0), (100, 0)),
        });

        WalkingRoute route = network.Route(At(0, 0), At(100, 0));

        // Ends that are joined share one vertex, which gives 3 in place of 4. With a gap of 1.5 m
        // the two lines stay apart and the route falls back to the straight line.
        Assert.Equal(connected ? 3 : 4, network.VertexCount);
        Assert.Equal(!connected, route.IsStraightLine);
    }

    [Fact]
    public void Repeated_and_zero_length_segments_are_kept_once()
    {
        // Covers a point repeated in place, the same segment walked backwards, and an end 0.3 m
        // from A that merges into A and leaves a segment without length.
        var network = new WalkingNetwork(new[] { new[] { A, B, B }, new[] { B, A }, new[] { A, At(0.3, 0) } });

        Assert.Equal(2, network.VertexCount);
        Assert.Equal(1, network.SegmentCount);
    }

    [Fact]
    public void Routes_are_as_short_as_an_exhaustive_search_finds_on_a_random_network()
    {
        // The fixed seed gives the same network and queries on each run of the same runtime, so a
        // failure can be repeated.
        var random = new Random(17);
        var (points, links) = RandomNetwork(random, vertices: 60, extraLinks: 50);
        var network = new WalkingNetwork(links.ConvertAll(l => (IReadOnlyList<GeoPoint>)new[] { points[l.A], points[l.B] }));
        var reference = new ReferenceShortestPaths(points, links);

        for (int query = 0; query < 90; query++)
        {
            int from = random.Next(60), to = random.Next(60);
            WalkingRoute route = network.Route(points[from], points[to]);
            double expected = reference.Distance(from, to);
            // The reference holds infinity for points in different clusters, where the network has
            // to answer with a straight line. Equal points are possible as well and must give 0.
            if (double.IsPositiveInfinity(expected))
                Assert.True(route.IsStraightLine);
            else
                Assert.Equal(expected, route.DistanceMetres, 1e-6);
        }
    }

    [Theory]
    [InlineData(91.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    [InlineData(0.0, 200.0)]
    public void Invalid_waypoints_are_refused(double latitude, double longitude)
    {
        // NaN is neither above nor below any limit, so it needs a case of its own beside the
        // values that are out of range.
        Assert.Throws<ArgumentException>(() => Loop().Route(A, new GeoPoint(latitude, longitude)));
    }

    [Fact]
    public void A_single_waypoint_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Loop().Route(new[] { A }));
    }

    [Fact]
    public void An_invalid_point_in_a_path_is_refused_with_its_position()
    {
        var error = Assert.Throws<ArgumentException>(() => new WalkingNetwork(new[] { new[] { A, new GeoPoint(0, 999) } }));

        // Positions count from zero: A is point 0 and the invalid one is point 1.
        Assert.Contains("Point 1", error.Message);
    }

    /// <summary>Three separate clusters of paths, each a random tree with random extra links.</summary>
    static (GeoPoint[] Points, List<(int A, int B)> Links) RandomNetwork(Random random, int vertices, int extraLinks)
    {
        const int clusters = 3;
        int perCluster = vertices / clusters;
        var points = new GeoPoint[vertices];
        // The integer division gives the cluster's number, so clusters start 2000 m apart and are
        // at most 800 m wide, leaving at least 1200 m between them. The vertex count should be a
        // multiple of three, or the remainder forms a further cluster.
        for (int i = 0; i < vertices; i++)
            points[i] = At(i / perCluster * 2000 + random.NextDouble() * 800, random.NextDouble() * 800);
        var links = new List<(int, int)>();
        // Links each vertex except a cluster's first to an earlier one of the same cluster, which
        // keeps the cluster connected. With 20 per cluster, vertex 25 gets a partner from 20 to
        // 24.
        for (int i = 0; i < vertices; i++)
            if (i % perCluster != 0)
                links.Add((i - i % perCluster + random.Next(i % perCluster), i));
        for (int i = 0; i < extraLinks; i++)
        {
            int first = random.Next(clusters) * perCluster;
            // Both ends come from the same cluster, so clusters never join. The two may be the
            // same vertex or repeat a link, which the network and the reference both have to cope
            // with.
            links.Add((first + random.Next(perCluster), first + random.Next(perCluster)));
        }
        return (points, links);
    }
}
