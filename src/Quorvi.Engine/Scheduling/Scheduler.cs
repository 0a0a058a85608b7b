using System.Collections;
using System.Collections.Concurrent;

namespace Quorvi.Engine.Scheduling;

/// <summary>
/// Deferred actions and routines on the main thread. Delays count scaled time unless <c>realTime</c> is set
/// (then unscaled time, which ignores the time scale). Due actions run in the frame's scheduler step, after
/// Update; each run returns a handle that aborts it. A run or routine with an owner ends when the owner is destroyed.
/// </summary>
public sealed class Scheduler
{
    private readonly PriorityQueue<ScheduledRun, (double Due, long Sequence)> scaledTimers = new(DueOrder.Instance);
    private readonly PriorityQueue<ScheduledRun, (double Due, long Sequence)> realTimers = new(DueOrder.Instance);
    private readonly PriorityQueue<ScheduledRun, (int Frame, long Sequence)> frameTimers = new(FrameOrder.Instance);
    private readonly List<ScheduledRun> everyFrame = [];
    private readonly List<ScheduledRun> due = [];
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly List<Routine> routines = [];
    private long sequence;

    internal Scheduler(EngineTime time) => Time = time;

    internal EngineTime Time { get; }

    /// <summary>How many end-of-frame steps have begun.</summary>
    internal int EndOfFramePass { get; private set; }

    /// <summary>Routines still running.</summary>
    public int RoutineCount => routines.Count;

    /// <summary>Runs <paramref name="action"/> once, <paramref name="delay"/> seconds from now (0: in the next scheduler step).</summary>
    public ScheduledRun After(double delay, Action action, bool realTime = false, Behaviour? owner = null)
    {
        CheckSeconds(delay, nameof(delay), allowNegative: false);
        var run = new ScheduledRun(action, RunKind.Once, realTime, owner) { due = Time.Now(realTime) + delay };
        EnqueueTimer(run);
        return run;
    }

    /// <summary>
    /// Runs <paramref name="action"/> repeatedly. <paramref name="initialDelay"/> 0 runs it at once (during this call),
    /// a negative value counts frames (-1: the next frame), a positive one seconds. After each run it waits
    /// <paramref name="interval"/> seconds; 0 means every frame. It runs at most once per frame.
    /// </summary>
    public ScheduledRun Every(double initialDelay, double interval, Action action, bool realTime = false, Behaviour? owner = null)
    {
        CheckSeconds(initialDelay, nameof(initialDelay), allowNegative: true);
        CheckSeconds(interval, nameof(interval), allowNegative: false);
        var run = new ScheduledRun(action, RunKind.Repeating, realTime, owner) { interval = interval };
        if (initialDelay == 0)
        {
            run.due = Time.Now(realTime);
            Execute(run);
        }
        else if (initialDelay < 0)
        {
            run.dueFrame = Time.FrameCount + (int)Math.Ceiling(-initialDelay);
            frameTimers.Enqueue(run, (run.dueFrame, sequence++));
        }
        else
        {
            run.due = Time.Now(realTime) + initialDelay;
            EnqueueTimer(run);
        }
        return run;
    }

    /// <summary>Runs <paramref name="action"/> once in the next frame's scheduler step.</summary>
    public ScheduledRun NextFrame(Action action, Behaviour? owner = null)
    {
        var run = new ScheduledRun(action, RunKind.Once, false, owner) { dueFrame = Time.FrameCount + 1 };
        frameTimers.Enqueue(run, (run.dueFrame, sequence++));
        return run;
    }

    /// <summary>Runs <paramref name="action"/> when <paramref name="routine"/> is done (at once when it already is).</summary>
    public ScheduledRun WhenDone(Routine routine, Action action, Behaviour? owner = null)
    {
        var run = new ScheduledRun(action, RunKind.Once, false, owner);
        if (routine.IsDone) Execute(run);
        else routine.AddCompletion(run);
        return run;
    }

    /// <summary>Starts a routine: it runs at once up to its first yield. See <see cref="Wait"/> for what it may yield.</summary>
    public Routine StartRoutine(IEnumerator body, Behaviour? owner = null)
    {
        var routine = new Routine(this, body, owner);
        if (owner is { IsDestroyed: true })
        {
            routine.Stop();
            return routine;
        }
        routine.Advance();
        if (routine.IsRunning) routines.Add(routine);
        return routine;
    }

    public void StopAllRoutines(Behaviour owner)
    {
        for (var i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner) routines[i].Stop();
    }

    /// <summary>Queues <paramref name="action"/> from any thread; it runs on the main thread in the next scheduler step.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        posted.Enqueue(action);
    }

    // ----- frame steps -----

    /// <summary>The frame's scheduler step: posted actions, due runs, every-frame runs, then routines.</summary>
    internal void RunDue()
    {
        RunPosted();
        CollectDue();
        foreach (var run in due) Execute(run);
        due.Clear();
        RunEveryFrame();
        ResumeRoutines();
    }

    /// <summary>The end-of-frame step: routines that yielded <see cref="Wait.EndOfFrame"/>.</summary>
    internal void RunEndOfFrame()
    {
        EndOfFramePass++;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.WaitsForEndOfFrame) routine.TryResume(Time, EndOfFramePass);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void Execute(ScheduledRun run)
    {
        if (!run.IsAlive) return;
        run.lastRunFrame = Time.FrameCount;
        try
        {
            run.action();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        if (run.kind == RunKind.Once) run.MarkFinished();
        else ScheduleNext(run);
    }

    private void ScheduleNext(ScheduledRun run)
    {
        if (!run.IsAlive) return;
        if (run.interval == 0)
        {
            if (!everyFrame.Contains(run)) everyFrame.Add(run);
            return;
        }
        var now = Time.Now(run.realTime);
        run.due += run.interval;
        // After a long frame the next run moves on instead of catching up with a burst.
        if (run.due <= now + EngineTime.Tolerance) run.due = now + run.interval;
        EnqueueTimer(run);
    }

    private void EnqueueTimer(ScheduledRun run) =>
        (run.realTime ? realTimers : scaledTimers).Enqueue(run, (run.due, sequence++));

    private void RunPosted()
    {
        var count = posted.Count;
        for (var i = 0; i < count && posted.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void CollectDue()
    {
        var frame = Time.FrameCount;
        while (frameTimers.TryPeek(out var run, out var key) && key.Frame <= frame)
        {
            frameTimers.Dequeue();
            run.due = Time.Now(run.realTime);
            due.Add(run);
        }
        CollectDueTimers(scaledTimers, Time.ScaledTime);
        CollectDueTimers(realTimers, Time.UnscaledTime);
    }

    private void CollectDueTimers(PriorityQueue<ScheduledRun, (double Due, long Sequence)> timers, double now)
    {
        while (timers.TryPeek(out var run, out var key) && key.Due <= now + EngineTime.Tolerance)
        {
            timers.Dequeue();
            due.Add(run);
        }
    }

    private void RunEveryFrame()
    {
        var count = everyFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var run = everyFrame[i];
            if (run.lastRunFrame != Time.FrameCount) Execute(run);
        }
        everyFrame.RemoveAll(static r => !r.IsAlive);
    }

    private void ResumeRoutines()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.WaitsForEndOfFrame) routine.TryResume(Time, EndOfFramePass);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Earlier due first; equal times in the order they were scheduled.</summary>
    private sealed class DueOrder : IComparer<(double Due, long Sequence)>
    {
        public static readonly DueOrder Instance = new();

        public int Compare((double Due, long Sequence) x, (double Due, long Sequence) y) =>
            x.Due < y.Due ? -1 : x.Due > y.Due ? 1 : x.Sequence.CompareTo(y.Sequence);
    }

    private sealed class FrameOrder : IComparer<(int Frame, long Sequence)>
    {
        public static readonly FrameOrder Instance = new();

        public int Compare((int Frame, long Sequence) x, (int Frame, long Sequence) y) =>
            x.Frame != y.Frame ? x.Frame.CompareTo(y.Frame) : x.Sequence.CompareTo(y.Sequence);
    }

    private static void CheckSeconds(double seconds, string name, bool allowNegative)
    {
        if (!double.IsFinite(seconds) || (!allowNegative && seconds < 0))
            throw new ArgumentOutOfRangeException(name, seconds, allowNegative ? "Seconds must be finite." : "Seconds must be finite and not negative.");
    }
}
