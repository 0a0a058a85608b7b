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

    HeadlessHost host = null!;
    AbstractMap map = null!;
    Vector2d center;
    bool flip;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ContentFolder = FindContentFolder() });
        this.map = new SceneObject("Map").AddComponent<AbstractMap>();
        this.map.SetStyle("map/styles/map-style-de.json");
        var camera = new SceneObject("Map Camera").AddComponent<Camera>();
        MapCameraSetup.Apply(camera, this.map);
        this.map.ViewCamera = camera;
        host.Step();
        center = Vector2d.FromGeoPoint(this.map.Bounds!.Value.Center);
        this.map.UpdateMap(center, Zoom);
        for (int i = 0; i < 4; i++)
        {
            ZoomIntoNextBucket();
            Pan();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "map frame, nothing moved")]
    [Goal("next to nothing")]
    public void StillFrame() => host.Step();

    [Benchmark(Description = "map frame, panning")]
    public void Pan()
    {
        flip = !flip;
        this.map.SetCenterLatitudeLongitude(center + new Vector2d(0, flip ? 0.0001 : -0.0001));
        host.Step();
    }

    [Benchmark(Description = "map frame, zoom into the next bucket")]
    public void ZoomIntoNextBucket()
    {
        flip = !flip;
        this.map.SetZoom(flip ? Zoom + 0.25f : Zoom);
        host.Step();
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
