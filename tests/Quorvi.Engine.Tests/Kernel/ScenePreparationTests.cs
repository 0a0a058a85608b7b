/*
 * Tests scenes registered in two parts: a reading that produces data away from the engine, and a
 * builder that receives this data when the scene is made. They cover how a load waits for its
 * reading under two kinds of clock, reading ahead with Prepare, a reading that throws, and what a
 * builder can find while its scene is built ahead. Most tests use the shared headless host,
 * whereas the machine clock test creates and ticks a runtime of its own.
 */
using Quorvi.Engine.Scenes;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class ScenePreparationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private SceneManager Scenes => host.Engine.Scenes;

    /// <summary>
    /// A record compares by value, so a test can expect new Data(7) without holding the instance
    /// the reading returned.
    /// </summary>
    private sealed record Data(int Number);

    [Fact]
    public void On_a_host_driven_clock_a_load_takes_its_frames_and_its_builder_gets_the_data_however_long_the_reading_takes()
    {
        Data? built = null;
        Scenes.Register("prepared", () =>
        {
            // The delay is real time, while the steps below run as fast as they can. The load
            // still finishes on its exact frame, so stepping has to wait for the reading.
            Thread.Sleep(50);
            return new Data(7);
        }, (_, data) => built = data);
        var operation = Scenes.LoadSceneAsync("prepared");
        // One frame short of LoadFrames nothing is built. With activation allowed, the next frame
        // reaches the threshold, builds and completes in one go.
        host.Step(Scenes.LoadFrames - 1);
        Assert.Null(built);
        Assert.True(operation.Progress < SceneLoadOperation.ActivationThreshold);
        host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(new Data(7), built);
    }

    [Fact]
    public void On_the_machine_clock_a_load_stays_below_the_threshold_until_its_data_is_ready()
    {
        using var engine = new Runtime(new EngineOptions { Clock = new MachinePacedClock() });
        // Keeps the reading blocked until the test opens it, so "not ready" does not depend on
        // timing.
        using var gate = new ManualResetEventSlim();
        Data? built = null;
        engine.Scenes.Register("slow", () =>
        {
            gate.Wait();
            return new Data(0);
        }, (_, data) => built = data);
        var operation = engine.Scenes.LoadSceneAsync("slow");
        // Three times the usual number of frames pass, yet the progress stops between 0.5 and
        // 0.85, below the activation threshold. These ticks must not wait for the reading, or the
        // test would hang on the closed gate.
        for (var i = 0; i < 3 * engine.Scenes.LoadFrames; i++) engine.Tick(1.0 / 60);
        Assert.InRange(operation.Progress, 0.5, 0.85);
        Assert.Null(built);

        gate.Set();
        // After the gate opens, the reading finishes at an unknown moment on another thread. The
        // loop keeps ticking until the operation picks up the result, for at most 30 seconds.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Tick(1.0 / 60);
            return operation.IsDone;
        }, TimeSpan.FromSeconds(30)));
        Assert.NotNull(built);
    }

    [Fact]
    public void A_reading_runs_where_no_engine_is_current()
    {
        // Starts as a real engine, so the null at the end proves that the reading ran and saw
        // none.
        Runtime? seen = host.Engine;
        Scenes.Register("prepared", () =>
        {
            seen = Runtime.CurrentOrNull;
            return new Data(1);
        }, (_, _) => { });
        Scenes.LoadScene("prepared");
        Assert.Null(seen);
    }

    [Fact]
    public void A_load_at_once_takes_the_data_read_ahead_and_every_load_reads_anew()
    {
        var reads = 0;
        var received = new List<Data?>();
        // Readings may run on other threads, hence the interlocked counter; its value also shows
        // which reading a builder was given.
        Scenes.Register("prepared", () => new Data(Interlocked.Increment(ref reads)), (_, data) => received.Add(data));
        Scenes.Prepare("prepared");
        // The second Prepare joins the pending reading instead of starting another. The first load
        // then uses up number 1, and the second load has to read again and gets 2.
        Scenes.Prepare("prepared");
        Scenes.LoadScene("prepared");
        Scenes.LoadScene("prepared");
        Assert.Equal([1, 2], received.Select(data => data!.Number));
        Assert.Equal(2, reads);
    }

    [Fact]
    public void A_reading_that_fails_is_logged_and_the_builder_builds_without_data()
    {
        using var log = new LogCapture("'broken'");
        var builds = new List<Data?>();
        Scenes.Register<Data>("broken", () => throw new InvalidDataException("no such file"), (_, data) => builds.Add(data));
        Scenes.LoadScene("broken");
        // The builder still runs once, with null as its data, so builders have to cope with a
        // missing result.
        Assert.Equal([null], builds);
        Assert.Contains(log.Errors, message => message.Contains("no such file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_builder_ahead_finds_its_own_objects_and_those_its_load_keeps_but_not_those_it_replaces()
    {
        Scenes.Register("first", _ => new SceneObject("first object"));
        var found = new Dictionary<LoadSceneMode, (bool Own, bool Other)>();
        foreach (var mode in new[] { LoadSceneMode.Single, LoadSceneMode.Additive })
        {
            var name = $"looking {mode}";
            Scenes.Register(name, _ =>
            {
                new SceneObject("own object");
                // Find is called from inside the builder, where it sees the scene under
                // construction. In Single mode it already hides "first object", although that
                // object is still alive outside until activation.
                found[mode] = (SceneObject.Find("own object") is not null, SceneObject.Find("first object") is not null);
            });
            Scenes.LoadScene("first");
            var operation = Scenes.LoadSceneAsync(name, mode);
            operation.AllowSceneActivation = false;
            host.Step(Scenes.LoadFrames + 1);
            Assert.True(found.ContainsKey(mode));
            // Outside the builder the view is reversed: the new object is hidden and the old one
            // can be found until activation is allowed.
            Assert.Null(SceneObject.Find("own object"));
            Assert.NotNull(SceneObject.Find("first object"));
            operation.AllowSceneActivation = true;
            host.Step();
            Assert.NotNull(SceneObject.Find("own object"));
        }
        Assert.Equal((true, false), found[LoadSceneMode.Single]);
        Assert.Equal((true, true), found[LoadSceneMode.Additive]);
    }

    /// <summary>The machine's pace with time moved by hand: frames do not wait for work in the background.</summary>
    private sealed class MachinePacedClock : IClock
    {
        /// <summary>
        /// Nothing here moves this clock on; in the test the frames advance through the argument of
        /// Tick.
        /// </summary>
        private readonly ManualClock clock = new();

        public double RealtimeSeconds => clock.RealtimeSeconds;

        public DateTime UtcNow => clock.UtcNow;
    }
}
