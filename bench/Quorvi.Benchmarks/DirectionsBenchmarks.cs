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

    WalkingNetwork _network = null!;
    LocalWalkingDirectionsService _service = null!;
    GeoPoint[] _stations = null!;
    GeoPoint[] _waypoints = null!;
    int _next;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentFolder.Find();
        _network = WalkingNetwork.FromGeoJson(Path.Combine(content, "map", "site.geojson"));
        _service = new LocalWalkingDirectionsService(_network, answer => answer());
        _stations = JObject.Parse(File.ReadAllText(Path.Combine(content, MainScene.BuiltInDatabasePath)))["stations"]!
            .Select(station => new GeoPoint((double)station["latitude"]!, (double)station["longitude"]!)).ToArray();
        _waypoints = [StartingPoint, _stations[0]];
        Console.WriteLine($"Demo network: {_network.VertexCount} vertices, {_network.SegmentCount} segments, {_stations.Length} stations.");
    }

    [Benchmark(Description = "start to a station")]
    public WalkingRoute StartToStation() => _network.Route(StartingPoint, NextStation());

    [Benchmark(Description = "station to the next station")]
    public WalkingRoute StationToStation()
    {
        var from = NextStation();
        return _network.Route(from, _stations[_next % _stations.Length]);
    }

    [Benchmark(Description = "directions query with its answer")]
    public long Query()
    {
        _waypoints[1] = NextStation();
        return _service.Query(_waypoints, _ => { });
    }

    GeoPoint NextStation() => _stations[_next++ % _stations.Length];
}
