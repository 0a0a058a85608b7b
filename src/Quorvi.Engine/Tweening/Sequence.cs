namespace Quorvi.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one time line. <see cref="Append"/> places after everything so far,
/// <see cref="Join"/> alongside the last appended one, <see cref="Insert"/> at a given time. Tweens added here
/// are run by the sequence only. The sequence's ease is linear unless set.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private double lastStart;

    internal Sequence() : base(0) => ease = Ease.Linear;

    public Sequence Append(Tween tween)
    {
        lastStart = duration;
        return Insert(duration, tween);
    }

    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    public Sequence Insert(double atTime, Tween tween)
    {
        CheckConfigurable();
        tween.CheckConfigurable();
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops for ever cannot be part of a sequence.", nameof(tween));
        if (!double.IsFinite(atTime) || atTime < 0) throw new ArgumentOutOfRangeException(nameof(atTime), atTime, "A time on the sequence is finite and not negative.");
        tween.parent = this;
        entries.Add(new Entry(atTime, tween));
        duration = Math.Max(duration, atTime + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(double seconds)
    {
        CheckConfigurable();
        if (!double.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval is finite and not negative.");
        duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(double atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var marker = new CallbackTween();
        marker.onComplete = callback;
        return Insert(atTime, marker);
    }

    internal override void ApplyFraction(float fraction)
    {
        var time = Easing.Evaluate(ease, fraction) * duration;
        foreach (var entry in entries) entry.Show(time - entry.Start);
    }

    private sealed class Entry(double start, Tween tween)
    {
        private bool shown;
        private bool completed;
        private double lastTime = double.NegativeInfinity;

        public double Start => start;

        public void Show(double time)
        {
            if (!tween.IsActive) return;
            var forward = time >= lastTime;
            lastTime = time;
            if (time < 0)
            {
                // Running backwards (yoyo) past the start shows the start value again.
                if (shown) tween.Render(tween.Delay);
                completed = false;
                return;
            }
            shown = true;
            var end = tween.TotalDuration;
            tween.Render(Math.Min(time, end));
            if (time + EngineTime.Tolerance < end) completed = false;
            else if (forward && !completed)
            {
                completed = true;
                tween.onComplete?.Invoke();
            }
        }
    }

    /// <summary>A zero-length marker whose completion is the callback.</summary>
    private sealed class CallbackTween() : Tween(0)
    {
        internal override void ApplyFraction(float fraction) { }
    }
}
