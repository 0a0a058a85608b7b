/*
 * Lets tests run time-dependent code without real waiting: time stands still until Advance adds to
 * it. CreateTimer hands out timers that enter the shared list when armed, and Advance picks those
 * that are due and runs their callbacks on the calling thread. One lock guards the time, the list
 * and the due times; timers reach it through the clock that created them.
 */
namespace Quorvi.Platform.Tests.Cloud;

/// <summary>A clock that moves only when told, firing the timers that fall due on the way.</summary>
internal sealed class ManualTimeProvider(DateTimeOffset start) : TimeProvider
{
    private readonly Lock gate = new();
    private readonly List<ManualTimer> timers = [];
    private DateTimeOffset now = start;

    public ManualTimeProvider() : this(new DateTimeOffset(2024, 5, 1, 14, 3, 9, TimeSpan.Zero)) { }

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
            return now;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        // Change does the registering, so a timer created with an infinite due time stays out of
        // the list until it is changed again.
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        List<ManualTimer> due;
        lock (gate)
        {
            now += by;
            // FindAll returns a separate list, so ScheduleNext can take timers out of the shared
            // one during the loop.
            due = this.timers.FindAll(timer => timer.DueAt <= now);
            foreach (ManualTimer timer in due)
                timer.ScheduleNext();
        }
        // Callbacks run after the lock is released, so one that waits for another thread using
        // this clock does not block it. They see the time after the whole step.
        foreach (ManualTimer timer in due)
            timer.Fire();
    }

    private sealed class ManualTimer(ManualTimeProvider clock, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan period = Timeout.InfiniteTimeSpan;

        public DateTimeOffset DueAt { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.gate)
            {
                // Removing first keeps a timer that is armed again from being listed twice.
                clock.timers.Remove(this);
                this.period = period;
                if (dueTime == Timeout.InfiniteTimeSpan)
                    return true;
                DueAt = clock.now + dueTime;
                clock.timers.Add(this);
            }
            return true;
        }

        /// <summary>Called under the clock's lock when the timer fires.</summary>
        public void ScheduleNext()
        {
            // An infinite or zero period marks a one-shot timer, which leaves the list as it
            // fires.
            if (this.period == Timeout.InfiniteTimeSpan || this.period == TimeSpan.Zero)
                clock.timers.Remove(this);
            else
                DueAt += this.period;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (clock.gate)
                clock.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
