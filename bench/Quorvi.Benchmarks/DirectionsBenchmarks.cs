using BenchmarkDotNet.Attributes;
using Newtonsoft.Json.Linq;
using Quorvi.App.Scenes;
using Quorvi.Platform.Routing;

namespace Quorvi.Benchmarks;

/// <summary>
/// Walking routes over the demo site's own paths (content/map/site.geojson): from the map's starting point to each
/// station of the shipped database, between stations in turn, and one query of the site's directions service with
/// its answer handed straight on.
/// </summary>
[MemoryDiagnoser]
public class DirectionsBenchmarks
{
    static readonly GeoPoint StartingPoint = new(50.4836, 11.0416);

    WalkingNetwork network = null!;
    LocalWalkingDirectionsService service = null!;
    GeoPoint[] stations = null!;
    GeoPoint[] waypoints = null!;
    int next;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentFolder.Find();
        this.network = WalkingNetwork.FromGeoJson(Path.Combine(content, "map", "site.geojson"));
        this.service = new LocalWalkingDirectionsService(this.network, answer => answer());
        this.stations = JObject.Parse(File.ReadAllText(Path.Combine(content, MainScene.BuiltInDatabasePath)))["stations"]!
            .Select(station => new GeoPoint((double)station["latitude"]!, (double)station["longitude"]!)).ToArray();
        waypoints = [StartingPoint, this.stations[0]];
        Console.WriteLine($"Demo network: {this.network.VertexCount} vertices, {this.network.SegmentCount} segments, {this.stations.Length} stations.");
    }

    [Benchmark(Description = "start to a station")]
    public WalkingRoute StartToStation() => this.network.Route(StartingPoint, NextStation());

    [Benchmark(Description = "station to the next station")]
    public WalkingRoute StationToStation()
    {
        var from = NextStation();
        return this.network.Route(from, this.stations[this.next % this.stations.Length]);
    }

    [Benchmark(Description = "directions query with its answer")]
    public long Query()
    {
        waypoints[1] = NextStation();
        return this.service.Query(waypoints, _ => { });
    }

    GeoPoint NextStation() => this.stations[this.next++ % this.stations.Length];
}
