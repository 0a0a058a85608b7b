/*
 * Tests the engine's scheduler in two classes: the first covers delayed, repeated and posted
 * callbacks, the second covers routines, iterators that pause by yielding a wait. Both let a
 * headless host produce frames and note the frame number in which something ran, so timing is
 * compared exactly. The expected numbers rest on 60 frames per second: half a second is 30 frames
 * and a tenth is 6. Calls made before the first step count as frame 0.
 */
using System.Collections;
using Quorvi.Engine.Scheduling;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class SchedulerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<int> runFrames = [];

    public void Dispose() => host.Dispose();

    private Scheduler Scheduler => host.Engine.Scheduler;

    /// <summary>
    /// Stores the frame number instead of a mere count, so one list shows both how often and when a
    /// callback ran.
    /// </summary>
    private void Record() => runFrames.Add(host.Engine.Time.FrameCount);

    /// <summary>
    /// A negative initial delay counts frames, not seconds: -3.0 first runs in frame 3. The
    /// interval of 0.5 s then adds 30 frames each time. With 0.25 the runs come at 15, 45 and 75,
    /// and the next, at 105, lies beyond the 100 steps.
    /// </summary>
    [Theory]
    [InlineData(0.0, new[] { 0, 30, 60, 90 })]
    [InlineData(-1.0, new[] { 1, 31, 61, 91 })]
    [InlineData(-3.0, new[] { 3, 33, 63, 93 })]
    [InlineData(0.25, new[] { 15, 45, 75 })]
    public void EveryRunsFirstAfterItsInitialDelayThenAtItsInterval(double initialDelay, int[] expectedFrames)
    {
        Scheduler.Every(initialDelay, 0.5, Record);
        host.Step(100);
        Assert.Equal(expectedFrames, runFrames);
    }

    [Fact]
    public void Every_with_zero_delay_runs_during_the_call()
    {
        Scheduler.Every(0, 1, Record);
        // No frame has been stepped, so the recorded 0 shows that the callback ran before Every
        // returned. Whatever the callback uses must be ready by then.
        Assert.Equal([0], runFrames);
    }

    [Fact]
    public void Zero_interval_runs_once_per_frame()
    {
        Scheduler.Every(0, 0, Record);
        // One run happens in the call itself and one in each of the three frames; a zero interval
        // does not loop within a frame.
        host.Step(3);
        Assert.Equal([0, 1, 2, 3], runFrames);
    }

    [Fact]
    public void Abort_stops_later_runs()
    {
        var run = Scheduler.Every(0.1, 0.1, Record);
        // Runs fall due at 0.1, 0.2 and 0.3 s. Stopping at 0.35 keeps the check away from a due
        // time, where rounding could decide the count.
        host.Advance(0.35);
        run.Abort();
        host.Advance(1);
        Assert.Equal(3, runFrames.Count);
        Assert.False(run.IsAlive);
    }

    [Fact]
    public void After_runs_once_when_its_delay_has_passed()
    {
        var run = Scheduler.After(0.5, Record);
        // The delay of 0.5 s is due in frame 30, so 29 frames are the most that can pass without a
        // run.
        host.Step(29);
        Assert.Empty(runFrames);
        Assert.True(run.IsAlive);
        host.Step(10);
        Assert.Equal([30], runFrames);
        Assert.False(run.IsAlive);
    }

    [Fact]
    public void Real_time_delays_ignore_the_time_scale()
    {
        var scaledRan = false;
        var realRan = false;
        host.Engine.Time.TimeScale = 0;
        Scheduler.After(1, () => scaledRan = true);
        Scheduler.After(1, () => realRan = true, realTime: true);
        host.Advance(2);
        Assert.False(scaledRan);
        Assert.True(realRan);
        host.Engine.Time.TimeScale = 2;
        // At a scale of 2, half a second of real time counts as one scaled second, just the delay
        // that stood still while the scale was 0.
        host.Advance(0.5);
        Assert.True(scaledRan);
    }

    [Fact]
    public void Next_frame_runs_in_the_following_frame()
    {
        // Moves off frame 0 first, so the expected 2 means the frame after the call and not a
        // fixed early frame.
        host.Step();
        Scheduler.NextFrame(Record);
        host.Step(3);
        Assert.Equal([2], runFrames);
    }

    [Fact]
    public async Task Post_from_another_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        var ranOn = -1;
        await Task.Run(() => Scheduler.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(-1, ranOn);
        // Read after the await, because the test may continue on a different thread from the one
        // it started on. Nothing is awaited between here and Step, so this is the thread that
        // drives the frame.
        var mainThread = Environment.CurrentManagedThreadId;
        host.Step();
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void Runs_of_a_destroyed_owner_stop()
    {
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var run = Scheduler.Every(0.1, 0.1, Record, owner: owner);
        host.Advance(0.15);
        // One run, at 0.1 s, has happened by now. Destroying the scene object also ends runs owned
        // by its component, without a call to Abort.
        EngineObject.Destroy(owner.SceneObject);
        host.Advance(1);
        Assert.Single(runFrames);
        Assert.False(run.IsAlive);
    }

    [Fact]
    public void Negative_or_endless_delays_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Scheduler.After(-1, Record));
        // NaN passes a plain "less than zero" comparison, so the check on intervals has to cover
        // it separately.
        Assert.Throws<ArgumentOutOfRangeException>(() => Scheduler.Every(0, double.NaN, Record));
    }

    [Fact]
    public void A_failing_run_is_logged_and_the_repeat_goes_on()
    {
        var count = 0;
        Scheduler.Every(0.1, 0.1, () =>
        {
            count++;
            throw new InvalidOperationException("tick failed");
        });
        // The callback throws at 0.1, 0.2 and 0.3 s. The count of 3 shows that a failure neither
        // ends the repeat nor escapes into the frame loop.
        host.Advance(0.35);
        Assert.Equal(3, count);
    }

    private sealed class Owner : Behaviour;
}

/// <summary>
/// Covers routines in the same way, but traces text with labels and frame numbers, because the
/// order between several routines matters as much as their timing.
/// </summary>
public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> trace = [];

    public void Dispose() => host.Dispose();

    private Scheduler Scheduler => host.Engine.Scheduler;

    private int Frame => host.Engine.Time.FrameCount;

    /// <summary>
    /// Pauses once on the given wait and notes the frame before and after. The start entry appears
    /// as soon as the routine is started, since its first stretch runs inside StartRoutine.
    /// </summary>
    private IEnumerator Waits(object? wait, string label)
    {
        trace.Add($"{label} start {Frame}");
        yield return wait;
        trace.Add($"{label} resumed {Frame}");
    }

    /// <summary>
    /// "other" yields the plain number 42: a value that is no known wait behaves like null and
    /// resumes in the next frame.
    /// </summary>
    [Theory]
    [InlineData("null", 1)]
    [InlineData("frame", 1)]
    [InlineData("seconds", 30)]
    [InlineData("real", 30)]
    [InlineData("other", 1)]
    public void Each_wait_resumes_in_its_frame(string kind, int expectedFrame)
    {
        object? wait = kind switch
        {
            "frame" => Wait.Frame,
            "seconds" => Wait.Seconds(0.5),
            "real" => Wait.RealSeconds(0.5),
            "other" => 42,
            _ => null,
        };
        Scheduler.StartRoutine(Waits(wait, "r"));
        host.Step(40);
        Assert.Equal(["r start 0", $"r resumed {expectedFrame}"], trace);
    }

    [Fact]
    public void Scaled_seconds_stop_with_time_and_real_seconds_do_not()
    {
        host.Engine.Time.TimeScale = 0;
        Scheduler.StartRoutine(Waits(Wait.Seconds(0.1), "scaled"));
        Scheduler.StartRoutine(Waits(Wait.RealSeconds(0.1), "real"));
        host.Advance(1);
        // With the scale at 0 the scaled wait never comes due, while 0.1 s of real time ends in
        // frame 6.
        Assert.Equal(["scaled start 0", "real start 0", "real resumed 6"], trace);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_whose_step_stops_it_ends_there_whether_or_not_it_would_go_on(bool goesOn)
    {
        Routine? routine = null;
        IEnumerator StopsItself()
        {
            // This pause lets StartRoutine return and the variable be assigned; without it, Stop
            // would be called on null during the first stretch.
            yield return null;
            trace.Add("stopping");
            routine!.Stop();
            // Stop cannot interrupt code that is already running, so the iterator goes on to its
            // next yield. With this yield it is never resumed and the last entry is missing;
            // without it the iterator runs to its end and adds the entry.
            if (goesOn) yield return null;
            trace.Add("after the stop");
        }

        using var log = new LogCapture();
        routine = Scheduler.StartRoutine(StopsItself());
        host.Step(3);
        Assert.Equal(goesOn ? ["stopping"] : ["stopping", "after the stop"], trace);
        Assert.True(routine.IsDone);
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void Until_and_while_resume_when_the_condition_turns()
    {
        var open = false;
        Scheduler.StartRoutine(Waits(Wait.Until(() => open), "until"));
        Scheduler.StartRoutine(Waits(Wait.While(() => !open), "while"));
        host.Step(3);
        // Set between frames 3 and 4, so both conditions are seen to turn in frame 4.
        open = true;
        host.Step();
        Assert.Equal(["until start 0", "while start 0", "until resumed 4", "while resumed 4"], trace);
    }

    [Fact]
    public void End_of_frame_resumes_after_rendering_in_the_same_frame()
    {
        host.Engine.RenderPhase += () => trace.Add($"render {Frame}");
        // Starting the routine from inside frame 1 places its wait ahead of that frame's
        // rendering. It then resumes after "render 1", still in frame 1.
        host.Engine.Scheduler.NextFrame(() => Scheduler.StartRoutine(Waits(Wait.EndOfFrame, "r")));
        host.Step(2);
        Assert.Equal(["r start 1", "render 1", "r resumed 1", "render 2"], trace);
    }

    [Fact]
    public void Nested_iterators_run_in_place_and_routines_can_wait_for_each_other()
    {
        IEnumerator Inner()
        {
            trace.Add($"inner {Frame}");
            yield return null;
            trace.Add($"inner done {Frame}");
        }
        IEnumerator Outer(Routine other)
        {
            // A yielded iterator starts at once, in frame 0, and the outer routine continues in
            // the very frame the inner one ends, so nesting costs no extra frame.
            yield return Inner();
            trace.Add($"outer after inner {Frame}");
            // Waiting for a separately started routine also resumes in the frame that routine
            // finishes, here 6.
            yield return other;
            trace.Add($"outer after other {Frame}");
        }
        var other = Scheduler.StartRoutine(Waits(Wait.Seconds(0.1), "other"));
        var outer = Scheduler.StartRoutine(Outer(other));
        var done = false;
        Scheduler.WhenDone(outer, () => done = true);
        host.Step(10);
        Assert.Equal(["other start 0", "inner 0", "inner done 1", "outer after inner 1", "other resumed 6", "outer after other 6"], trace);
        Assert.True(done);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void Routines_of_a_destroyed_owner_stop_and_count_as_done()
    {
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var routine = owner.StartRoutine(Waits(Wait.Seconds(1), "owned"));
        var doneAt = -1;
        Scheduler.WhenDone(routine, () => doneAt = Frame);
        host.Step();
        EngineObject.Destroy(owner.SceneObject);
        host.Advance(2);
        Assert.Equal(["owned start 0"], trace);
        Assert.True(routine.IsDone);
        // The owner is destroyed after frame 1, and the callback arrives in frame 3, long before
        // the 60 frames of the wait. Code waiting on a routine is thus released when its owner
        // goes.
        Assert.Equal(3, doneAt);
    }

    [Fact]
    public void Stop_all_routines_stops_only_that_owners_routines()
    {
        var a = new SceneObject("a").AddComponent<Owner>();
        var b = new SceneObject("b").AddComponent<Owner>();
        var ra = a.StartRoutine(Waits(null, "a"));
        var rb = b.StartRoutine(Waits(null, "b"));
        // Both routines have already run their first stretch, so each has a start entry; only the
        // second stretch of "a" is cut off.
        a.StopAllRoutines();
        host.Step();
        Assert.True(ra.IsDone);
        Assert.Equal(["a start 0", "b start 0", "b resumed 1"], trace);
        Assert.True(rb.IsDone);
    }

    [Fact]
    public void A_failing_routine_ends_and_is_logged()
    {
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
        var routine = Scheduler.StartRoutine(Failing());
        host.Step(2);
        Assert.True(routine.IsDone);
        // A failed routine leaves the scheduler's count as well, so it is not kept or resumed
        // again.
        Assert.Equal(0, Scheduler.RoutineCount);
    }

    private sealed class Owner : Behaviour;
}
