using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvi.App.Scenes;
using Quorvi.Engine;
using Quorvi.General;
using Quorvi.Map;
using Quorvi.Platform.MapView;

namespace Quorvi.Benchmarks;

/// <summary>
/// Frames of the app's main scene on the shipped site with every station marker, on a phone: a frame in which
/// nothing moves (the governor's low-rate frame, which must cost next to nothing), a frame of a one-finger pan
/// (the map and every marker move) and a frame of a framing animation (the map redrawn at the tweened view).
/// </summary>
[MemoryDiagnoser]
public class MapFrameBenchmarks
{
    const double Frame = 1.0 / 60;

    HeadlessHost _host = null!;
    MapController _map = null!;
    Vector2 _finger;
    float _direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentFolder.Find(AppContext.BaseDirectory);
        _host = new HeadlessHost(new EngineOptions { ContentFolder = content });
        AppScenes.Register(_host.Engine, content);
        _host.Engine.Scenes.LoadScene(SceneLoadingHelpers.sceneNameMain);
        _host.Advance(6, Frame);
        _map = Global.Instance!.mapController!;
        _finger = new Vector2(_host.Engine.Screen.Width / 2f, _host.Engine.Screen.Height / 3f);
        _host.Engine.Input.QueuePointerMove(_finger);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "app map frame, nothing moves")]
    public void StillFrame() => _host.Step(1, Frame);

    [Benchmark(Description = "app map frame, one finger panning")]
    public void PanFrame()
    {
        var input = _host.Engine.Input;
        if (!input.IsPointerDown) input.QueuePointerDown();
        _direction = _finger.Y > _host.Engine.Screen.Height * 0.6f ? -1 : _finger.Y < _host.Engine.Screen.Height * 0.3f ? 1 : _direction;
        _finger.Y += 12 * _direction;
        input.QueuePointerMove(_finger);
        _host.Step(1, Frame);
    }

    [Benchmark(Description = "app map frame, framing animation")]
    public void FramingFrame()
    {
        if (!_map.isMapAnimating)
            _map.AnimateTwoCoordinatesIntoView(_map.userLocation, _map.userLocation + new Vector2d(0.002, 0.001), CenterMapType.Center);
        _host.Step(1, Frame);
    }
}
