using System.Collections;

namespace Quorvi.Engine.Scheduling;

/// <summary>
/// A running iterator method. It runs at once up to its first yield, then resumes in the scheduler step of later
/// frames (or at the end of a frame) as its yielded <see cref="Wait"/> allows. It is done when it runs to its end,
/// fails, is stopped, or its owner is destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Scheduler scheduler;
    private readonly Stack<IEnumerator> stack = new();
    private List<ScheduledRun>? completions;
    private WaitKind waitKind;
    private double resumeAt;
    private Func<bool>? condition;
    private Routine? awaited;
    private int yieldFrame;
    private int yieldEndOfFramePass;

    internal Routine(Scheduler scheduler, IEnumerator body, Behaviour? owner)
    {
        this.scheduler = scheduler;
        ArgumentNullException.ThrowIfNull(body);
        stack.Push(body);
        Owner = owner;
    }

    public Behaviour? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public bool IsDone => !IsRunning;

    public void Stop()
    {
        if (IsRunning) Finish();
    }

    internal bool WaitsForEndOfFrame => waitKind == WaitKind.EndOfFrame;

    internal void AddCompletion(ScheduledRun run) => (completions ??= []).Add(run);

    /// <summary>Resumes when the wait is over; returns false once the routine is done.</summary>
    internal bool TryResume(EngineTime time, int endOfFramePass)
    {
        if (!IsRunning) return false;
        if (Owner is { IsDestroyed: true })
        {
            Finish();
            return false;
        }
        if (IsWaitOver(time, endOfFramePass)) Advance();
        return IsRunning;
    }

    private bool IsWaitOver(EngineTime time, int endOfFramePass)
    {
        if (waitKind == WaitKind.EndOfFrame) return endOfFramePass > yieldEndOfFramePass;
        if (time.FrameCount <= yieldFrame) return false;
        try
        {
            return waitKind switch
            {
                WaitKind.Seconds => time.ScaledTime + EngineTime.Tolerance >= resumeAt,
                WaitKind.RealSeconds => time.UnscaledTime + EngineTime.Tolerance >= resumeAt,
                WaitKind.Until => condition!(),
                WaitKind.While => !condition!(),
                WaitKind.Routine => !awaited!.IsRunning,
                _ => true,
            };
        }
        catch (Exception e)
        {
            Log.Exception(e, "A routine's wait condition failed");
            Finish();
            return false;
        }
    }

    /// <summary>Runs the body up to its next yield (nested iterators run in place).</summary>
    internal void Advance()
    {
        while (IsRunning)
        {
            if (stack.Count == 0)
            {
                Finish();
                return;
            }
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Finish();
                return;
            }
            // The step may have stopped this very routine (its owner stopped all its routines).
            if (!IsRunning) return;
            if (!moved)
            {
                (stack.Pop() as IDisposable)?.Dispose();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            SetWait(top.Current);
            return;
        }
    }

    private void SetWait(object? value)
    {
        var time = scheduler.Time;
        yieldFrame = time.FrameCount;
        yieldEndOfFramePass = scheduler.EndOfFramePass;
        condition = null;
        awaited = null;
        switch (value)
        {
            case Wait wait:
                waitKind = wait.kind;
                condition = wait.condition;
                resumeAt = wait.kind == WaitKind.RealSeconds ? time.UnscaledTime + wait.duration : time.ScaledTime + wait.duration;
                break;
            case Routine other when other != this:
                waitKind = WaitKind.Routine;
                awaited = other;
                break;
            default:
                waitKind = WaitKind.Frame;
                break;
        }
    }

    private void Finish()
    {
        IsRunning = false;
        while (stack.Count > 0) (stack.Pop() as IDisposable)?.Dispose();
        if (completions is null) return;
        foreach (var run in completions) scheduler.Execute(run);
        completions = null;
    }
}
