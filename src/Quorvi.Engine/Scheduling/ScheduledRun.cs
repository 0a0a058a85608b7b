namespace Quorvi.Engine.Scheduling;

/// <summary>The handle of an action on the <see cref="Scheduler"/>; aborting it stops every later run.</summary>
public sealed class ScheduledRun
{
    internal readonly Action action;
    internal RunKind kind;
    internal bool realTime;
    internal double due;
    internal int dueFrame;
    internal double interval;
    internal int lastRunFrame = -1;
    private bool aborted;
    private bool finished;

    internal ScheduledRun(Action action, RunKind kind, bool realTime, Behaviour? owner)
    {
        ArgumentNullException.ThrowIfNull(action);
        this.action = action;
        this.kind = kind;
        this.realTime = realTime;
        Owner = owner;
    }

    /// <summary>A behaviour whose destruction stops the run, if any.</summary>
    public Behaviour? Owner { get; }

    /// <summary>True while the run may still happen: not aborted, not finished, owner not destroyed.</summary>
    public bool IsAlive => !aborted && !finished && Owner is not { IsDestroyed: true };

    public void Abort() => aborted = true;

    internal void MarkFinished() => finished = true;
}

internal enum RunKind
{
    Once,
    Repeating,
}
