using BenchmarkDotNet.Attributes;
using Quorvi.Engine;

namespace Quorvi.Benchmarks;

/// <summary>
/// One engine frame with 10,000 objects that each have a per-frame behaviour, while 10,000 delays wait on the
/// scheduler; and scheduling plus running 10,000 delays in one frame. Divide a frame's mean by 10,000 for the
/// cost per object.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class KernelBenchmarks
{
    private const int Count = 10_000;
    private HeadlessHost host = null!;
    private Action noop = null!;

    private sealed class Counter : Behaviour
    {
        public int Frames;
        protected override void Update() => Frames++;
    }

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime * 90f;
    }

    [Params(false, true)]
    public bool ReadsFrameTime { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        noop = () => { };
        for (var i = 0; i < Count; i++)
        {
            var obj = new SceneObject($"object {i}");
            if (ReadsFrameTime) obj.AddComponent<Spinner>();
            else obj.AddComponent<Counter>();
            host.Engine.Scheduler.After(1_000_000 + i, noop);
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "frame: 10,000 behaviours, 10,000 waiting delays")]
    public void Frame() => host.Step();

    [Benchmark(Description = "frame: schedule and run 10,000 delays")]
    public void ScheduleAndRunDelays()
    {
        var scheduler = host.Engine.Scheduler;
        for (var i = 0; i < Count; i++) scheduler.After(0, noop);
        host.Step();
    }
}
