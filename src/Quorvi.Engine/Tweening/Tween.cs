namespace Quorvi.Engine.Tweening;

/// <summary>
/// A running animation of a value over time. It is driven by the engine's tween step each frame (after the
/// scheduler, before LateUpdate) and measured from the frame it was created in, so a tween of d seconds ends
/// once d seconds of frames have passed. Configure it with the extension methods of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    private bool started;
    internal double startTime;
    internal double duration;
    internal double delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal bool unscaled;
    internal Action? onUpdate;
    internal Action? onComplete;
    internal Sequence? parent;
    internal Tweens? runner;

    protected Tween(double duration)
    {
        if (!double.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts a finite, non-negative time.");
        this.duration = duration;
    }

    /// <summary>Seconds of one loop.</summary>
    public double Duration => duration;

    public double Delay => delay;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => loops;

    /// <summary>What the tween animates, for <see cref="Tweens.Kill(object, bool)"/>; may be null.</summary>
    public object? Target { get; internal set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween ran to its end (or was killed with completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double TotalDuration => loops < 0 ? double.PositiveInfinity : delay + duration * loops;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            IsActive = false;
            return;
        }
        Render(loops < 0 ? delay + duration : TotalDuration);
        Finish();
    }

    /// <summary>Captures start values the first time the tween passes its delay.</summary>
    internal virtual void OnStart() { }

    /// <summary>Shows the state at <paramref name="fraction"/> (0..1) of the current loop.</summary>
    internal abstract void ApplyFraction(float fraction);

    /// <summary>Shows the state at <paramref name="time"/> seconds after the tween began (delay included).</summary>
    internal void Render(double time)
    {
        var local = time - delay;
        if (local < 0) return;
        if (!started)
        {
            started = true;
            OnStart();
        }
        ApplyFraction(FractionAt(local));
        onUpdate?.Invoke();
    }

    /// <summary>The frame step of a tween that is not inside a sequence; true once it is finished.</summary>
    internal bool Step(double now)
    {
        if (!IsActive) return true;
        var time = now - startTime;
        Render(time);
        if (time + EngineTime.Tolerance < TotalDuration) return false;
        Finish();
        return true;
    }

    internal void Finish()
    {
        IsActive = false;
        IsComplete = true;
        onComplete?.Invoke();
    }

    internal void CheckConfigurable()
    {
        if (started || parent is not null) throw new InvalidOperationException("This tween already started or belongs to a sequence.");
    }

    private float FractionAt(double local)
    {
        if (duration <= 0 || (loops >= 0 && local + EngineTime.Tolerance >= duration * loops)) return FinalFraction;
        var loop = Math.Floor(local / duration);
        var fraction = (float)((local - loop * duration) / duration);
        return loopType == LoopType.Yoyo && loop % 2 == 1 ? 1f - fraction : fraction;
    }

    private float FinalFraction => loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0 ? 0f : 1f;
}
