/*
 * Checks how a simulated device travels a route: the timetable of the route, the text format it is
 * read from, and the provider that plays it. The timing tests ask one shared route for its
 * position at given seconds, while the parsing tests hand text to SimulatedRoute.Parse and compare
 * the waypoints or the reported error. The provider tests run on a hand-driven clock, where time
 * passes by advancing the clock and then calling Update.
 */
using Quorvi.Platform.Location;
using Quorvi.Platform.Routing;
using Quorvi.Platform.Tests.Cloud;

namespace Quorvi.Platform.Tests.Location;

public class SimulatedRouteTests
{
    static readonly GeoPoint Start = new(48.2, 16.37);

    /// <summary>Start, 140 m north at walking speed, a 30 s stop, then 100 m east at 2 m/s.</summary>
    static readonly SimulatedRoute Walk = new(
    [
        new RouteWaypoint(Start, 9, 0),
        new RouteWaypoint(GeoOffset.Move(Start, 0, 140), SimulatedRoute.WalkingSpeedMetresPerSecond, 30),
        new RouteWaypoint(GeoOffset.Move(Start, 100, 140), 2, 0),
    ]);

    /// <summary>
    /// The rows follow the timetable of Walk: 140 m at 1.4 m/s take 100 s, the pause holds until
    /// 130 s, and 100 m at 2 m/s end at 180 s. At 155 s the second leg has run for 25 s, hence 50 m
    /// east. Times below 0 or past the end are held at the first or last waypoint. The 9 m/s of the
    /// first waypoint changes nothing, because a speed belongs to the leg that leads to its
    /// waypoint.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(50, 0, 70)]
    [InlineData(100, 0, 140)]
    [InlineData(115, 0, 140)]
    [InlineData(130, 0, 140)]
    [InlineData(155, 50, 140)]
    [InlineData(180, 100, 140)]
    [InlineData(1000, 100, 140)]
    public void A_walk_goes_at_each_legs_speed_and_stops_for_each_pause(double seconds, double east, double north)
    {
        GeoPoint expected = GeoOffset.Move(Start, east, north);
        GeoPoint actual = Walk.PositionAt(seconds);
        Assert.Equal(0, GreatCircle.Distance(expected, actual), 1);
    }

    [Fact]
    public void The_walk_lasts_until_the_end_of_its_last_pause()
    {
        Assert.Equal(180, Walk.DurationSeconds, 1);
        // A single waypoint has no leg, so its 12 s pause is the whole duration and the position
        // stays put.
        var standing = new SimulatedRoute([new RouteWaypoint(Start, 1, 12)]);
        Assert.Equal((12.0, Start), (standing.DurationSeconds, standing.PositionAt(5)));
    }

    [Fact]
    public void A_route_file_has_comments_blank_lines_and_optional_speed_and_pause()
    {
        const string text = """
            # from the gate to the fountain
            48.2 16.37

            48.201   16.37 2.5     # a brisk leg
            	48.202 16.371 1.4 20
            """;

        // Carriage returns are added so that line ends of both characters are parsed too; one left
        // on a line must not spoil its last value.
        SimulatedRoute route = SimulatedRoute.Parse(text.Replace("\n", "\r\n"), "gate.route");

        Assert.Equal(
        [
            new RouteWaypoint(new GeoPoint(48.2, 16.37), SimulatedRoute.WalkingSpeedMetresPerSecond, 0),
            new RouteWaypoint(new GeoPoint(48.201, 16.37), 2.5, 0),
            new RouteWaypoint(new GeoPoint(48.202, 16.371), 1.4, 20),
        ], route.Waypoints);
    }

    [Theory]
    [InlineData("48.2", 1, "found 1 value(s)")]
    [InlineData("48.2 16.37\n48.2 16.37 1 2 3", 2, "found 5 value(s)")]
    [InlineData("# start\n\n48,2 16,37", 3, "the latitude \"48,2\" is not a number")]
    [InlineData("48.2 east", 1, "the longitude \"east\" is not a number")]
    [InlineData("91 16.37", 1, "the latitude 91 is out of range (-90 to 90)")]
    [InlineData("48.2 16.37\n48.3 16.37 0", 2, "the speed 0 is out of range (it must be above 0)")]
    [InlineData("48.2 16.37 1.4 -5", 1, "the pause -5 is out of range (it must be 0 or more)")]
    [InlineData("48.2 16.37 NaN", 1, "the speed \"NaN\" is not a number")]
    public void A_malformed_line_is_reported_with_the_file_and_line(string text, int line, string problem)
    {
        var error = Assert.Throws<RouteFormatException>(() => SimulatedRoute.Parse(text, "walk.route"));
        // Only the part before the first "; " is compared, so the message may go on with further
        // advice.
        Assert.Equal((line, $"walk.route:{line}: {problem}"), (error.LineNumber, error.Message.Split("; ")[0]));
    }

    [Fact]
    public void A_route_without_waypoints_is_refused()
    {
        var error = Assert.Throws<RouteFormatException>(() => SimulatedRoute.Parse("# nothing yet\n\n", "empty.route"));
        Assert.StartsWith("empty.route: the route has no waypoints", error.Message);
    }

    [Fact]
    public void A_device_following_a_route_walks_it_as_time_passes()
    {
        var clock = new ManualTimeProvider();
        var provider = new SimulatedLocationProvider(clock, new SimulatedLocationOptions { StartPosition = new(0, 0) });

        // Following starts at once: the device jumps from (0, 0) to the first waypoint before any
        // Update.
        provider.FollowRoute(Walk);
        Assert.Equal(Start, provider.Position);

        clock.Advance(TimeSpan.FromSeconds(50));
        provider.Update();
        Assert.Equal(70, GreatCircle.Distance(Start, provider.Position), 1);

        // 250 s have now passed, beyond the 180 s of the route, so the device rests exactly on the
        // last waypoint.
        clock.Advance(TimeSpan.FromSeconds(200));
        provider.Update();
        Assert.Equal((false, Walk.Waypoints[^1].Position), (provider.IsFollowingRoute, provider.Position));
    }

    [Fact]
    public void A_move_by_hand_ends_the_route()
    {
        var clock = new ManualTimeProvider();
        var provider = new SimulatedLocationProvider(clock, new SimulatedLocationOptions { StartPosition = Start });
        provider.FollowRoute(Walk);

        // Without the move, the Update after 50 s would put the device 70 m north; it has to stay
        // 10 m west of the start.
        provider.MoveMetres(-10, 0);
        clock.Advance(TimeSpan.FromSeconds(50));
        provider.Update();

        Assert.Equal((false, GeoOffset.Move(Start, -10, 0)), (provider.IsFollowingRoute, provider.Position));
    }
}
