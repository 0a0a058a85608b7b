using BenchmarkDotNet.Attributes;
using Quorvi.Engine;
using Quorvi.Engine.Rendering;
using Quorvi.Platform.MapView;

namespace Quorvi.Benchmarks;

/// <summary>
/// Engine frames of the shipped site's map with all its labels, under a phone's top-down camera: a frame in
/// which nothing moved (the map at rest, which must cost next to nothing), a frame of a pan (labels placed
/// and drawn again), and a frame that zooms into the neighbouring bucket (meshes filled again from the
/// geometry kept for both buckets).
/// </summary>
[MemoryDiagnoser]
public class MapViewBenchmarks
{
    const float Zoom = 17.1f;

    HeadlessHost _host = null!;
    AbstractMap _map = null!;
    Vector2d _center;
    bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { ContentFolder = FindContentFolder() });
        _map = new SceneObject("Map").AddComponent<AbstractMap>();
        _map.SetStyle("map/styles/map-style-de.json");
        var camera = new SceneObject("Map Camera").AddComponent<Camera>();
        MapCameraSetup.Apply(camera, _map);
        _map.ViewCamera = camera;
        _host.Step();
        _center = Vector2d.FromGeoPoint(_map.Bounds!.Value.Center);
        _map.UpdateMap(_center, Zoom);
        for (int i = 0; i < 4; i++)
        {
            ZoomIntoNextBucket();
            Pan();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "map frame, nothing moved")]
    public void StillFrame() => _host.Step();

    [Benchmark(Description = "map frame, panning")]
    public void Pan()
    {
        _flip = !_flip;
        _map.SetCenterLatitudeLongitude(_center + new Vector2d(0, _flip ? 0.0001 : -0.0001));
        _host.Step();
    }

    [Benchmark(Description = "map frame, zoom into the next bucket")]
    public void ZoomIntoNextBucket()
    {
        _flip = !_flip;
        _map.SetZoom(_flip ? Zoom + 0.25f : Zoom);
        _host.Step();
    }

    static string FindContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, AbstractMap.DataAddress)))
                return candidate;
        }
        throw new DirectoryNotFoundException("content/map not found above " + AppContext.BaseDirectory);
    }
}
