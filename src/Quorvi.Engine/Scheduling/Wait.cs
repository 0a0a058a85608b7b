namespace Quorvi.Engine.Scheduling;

/// <summary>
/// What a routine yields to wait. Besides these, a routine may yield null (one frame), another
/// <see cref="System.Collections.IEnumerator"/> (run nested, to its end) or a <see cref="Routine"/> (wait until it is done).
/// Any other value waits one frame. Every wait except <see cref="EndOfFrame"/> resumes no earlier than the next frame.
/// </summary>
public sealed class Wait
{
    internal readonly WaitKind kind;
    internal readonly double duration;
    internal readonly Func<bool>? condition;

    private Wait(WaitKind kind, double duration = 0, Func<bool>? condition = null)
    {
        this.kind = kind;
        this.duration = duration;
        this.condition = condition;
    }

    /// <summary>Resume in the next frame.</summary>
    public static readonly Wait Frame = new(WaitKind.Frame);

    /// <summary>Resume after this frame was drawn (in the current frame when yielded before that point).</summary>
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame);

    /// <summary>Resume once this many seconds of scaled time have passed.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, CheckSeconds(seconds));

    /// <summary>Resume once this many seconds of unscaled time have passed (time scale ignored).</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, CheckSeconds(seconds));

    /// <summary>Resume in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.Until, condition: condition);
    }

    /// <summary>Resume in the first frame in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.While, condition: condition);
    }

    private static double CheckSeconds(double seconds) =>
        double.IsFinite(seconds) ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait needs a finite number of seconds.");
}

internal enum WaitKind
{
    Frame,
    EndOfFrame,
    Seconds,
    RealSeconds,
    Until,
    While,
    Routine,
}
