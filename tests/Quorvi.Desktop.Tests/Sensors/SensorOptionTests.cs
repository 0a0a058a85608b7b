/*
 * Checks how the command line's sensor options become the settings a simulated phone starts with.
 * The tests hand argument arrays to OptionTable.Parse and read the Sensors part of the result, or
 * expect a UsageException whose message opens with the option's name. Route files are read during
 * parsing, so a missing or malformed one fails there; the temporary folder holds the route files
 * and is removed after each test.
 */
using Quorvi.Desktop.Options;
using Quorvi.Platform.Location;
using Quorvi.Platform.Permissions;
using Quorvi.Platform.Routing;

namespace Quorvi.Desktop.Tests.Sensors;

public sealed class SensorOptionTests : IDisposable
{
    private readonly TemporaryFolder folder = new("quorvi-sensor-options-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_sensor_options_set_the_phones_start()
    {
        // The words on the command line differ from the enum names: "stuck" becomes
        // StuckInitializing and "deny-forever" becomes DenyForGood.
        var options = OptionTable.Parse(["--position", "50.4836,11.0416", "--heading", "270", "--location-status", "stuck", "--permissions", "deny-forever",
            "--session-offset", "2.5,-1,35"]);
        Assert.Equal(new GeoPoint(50.4836, 11.0416), options.Sensors.Position);
        Assert.Equal(270, options.Sensors.Heading);
        Assert.Equal(LocationStartupOutcome.StuckInitializing, options.Sensors.Startup.Outcome);
        Assert.Equal(SimulatedPermissionMode.DenyForGood, options.Sensors.Permissions);
        Assert.Equal((2.5f, -1f, 35f), options.Sensors.SessionOffset);
    }

    [Fact]
    public void Without_sensor_options_the_phone_stands_at_the_map_start_and_asks()
    {
        var options = OptionTable.Parse([]);
        // Position stays null rather than taking a default here, so code that uses the options has
        // to handle a missing position.
        Assert.Null(options.Sensors.Position);
        Assert.Equal(SimulatedPermissionMode.Ask, options.Sensors.Permissions);
        Assert.Equal(LocationStartupOutcome.Running, options.Sensors.Startup.Outcome);
        Assert.Null(options.Sensors.Route);
    }

    /// <summary>
    /// The lines are split at spaces, so no value here may contain one. "50,48,11" fails on its
    /// shape, having three parts, while "95,11" has the right shape and fails on its range.
    /// </summary>
    [Theory]
    [InlineData("--position 50.48", "--position: '50.48' is not LAT,LON (two numbers with a decimal point, such as 50.4836,11.0416)")]
    [InlineData("--position 50,48,11", "--position: '50,48,11' is not LAT,LON (two numbers with a decimal point, such as 50.4836,11.0416)")]
    [InlineData("--position 95,11", "--position: '95,11' is off the earth: the latitude goes from -90 to 90, the longitude from -180 to 180")]
    [InlineData("--heading east", "--heading: 'east' is not a heading in degrees (such as 90 for east)")]
    [InlineData("--location-status slow", "--location-status: 'slow' is not a location status; use running, failed or stuck")]
    [InlineData("--permissions maybe", "--permissions: 'maybe' is not a permission answer; use grant, deny, deny-forever or ask")]
    [InlineData("--session-offset 2,3", "--session-offset: '2,3' is not X,Z,DEG (metres to the side and ahead and a turn in degrees, such as 3.5,-2,40)")]
    [InlineData("--route /no/such/walk.txt", "--route: the file '/no/such/walk.txt' does not exist")]
    public void A_wrong_sensor_option_says_what_is_wrong(string line, string message)
    {
        var error = Assert.Throws<UsageException>(() => OptionTable.Parse(line.Split(' ')));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_malformed_route_file_is_refused_with_its_line()
    {
        var route = folder.PathOf("walk.txt");
        File.WriteAllLines(route, ["# from the gate to the pond", "50.4836 11.0416", "50.4840 eleven"]);
        var error = Assert.Throws<UsageException>(() => OptionTable.Parse(["--route", route]));
        Assert.Equal($"--route: {route}:3: the longitude \"eleven\" is not a number", error.Message);
    }

    [Fact]
    public void A_good_route_file_is_read_with_the_options()
    {
        var route = folder.PathOf("walk.txt");
        File.WriteAllLines(route, ["50.4836 11.0416", "50.4846 11.0416 1.4 5"]);
        var options = OptionTable.Parse(["--route", route]);
        Assert.Equal(2, options.Sensors.Route!.Waypoints.Count);
        // A step of 0.001 degrees of latitude is about 111 m, which takes about 79.5 s at 1.4 m/s.
        // That alone falls below the range; the trailing 5, counted as seconds, brings it to about
        // 84.5.
        Assert.InRange(options.Sensors.Route.DurationSeconds, 80, 85);
    }
}
