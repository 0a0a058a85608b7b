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

    HeadlessHost host = null!;
    MapController map = null!;
    Vector2 finger;
    float direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentFolder.Find(AppContext.BaseDirectory);
        host = new HeadlessHost(new EngineOptions { ContentFolder = content });
        AppScenes.Register(host.Engine, content);
        host.Engine.Scenes.LoadScene(SceneLoadingHelpers.sceneNameMain);
        host.Advance(6, Frame);
        this.map = Global.Instance!.mapController!;
        this.finger = new Vector2(host.Engine.Screen.Width / 2f, host.Engine.Screen.Height / 3f);
        host.Engine.Input.QueuePointerMove(this.finger);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "app map frame, nothing moves")]
    [Goal("next to nothing")]
    public void StillFrame() => host.Step(1, Frame);

    [Benchmark(Description = "app map frame, one finger panning")]
    public void PanFrame()
    {
        var input = host.Engine.Input;
        if (!input.IsPointerDown) input.QueuePointerDown();
        direction = this.finger.Y > host.Engine.Screen.Height * 0.6f ? -1 : this.finger.Y < host.Engine.Screen.Height * 0.3f ? 1 : direction;
        this.finger.Y += 12 * direction;
        input.QueuePointerMove(this.finger);
        host.Step(1, Frame);
    }

    [Benchmark(Description = "app map frame, framing animation")]
    public void FramingFrame()
    {
        if (!this.map.isMapAnimating)
            this.map.AnimateTwoCoordinatesIntoView(this.map.userLocation, this.map.userLocation + new Vector2d(0.002, 0.001), CenterMapType.Center);
        host.Step(1, Frame);
    }
}
