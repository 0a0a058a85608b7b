using System.Collections.Concurrent;

namespace Quorvi.Platform.Tests;

/// <summary>Plays the main thread: posted actions wait in a queue until the test runs them.</summary>
internal sealed class MainThreadQueue
{
    private readonly BlockingCollection<Action> queue = new();
    private readonly int threadId = Environment.CurrentManagedThreadId;

    public bool RanOffMainThread { get; private set; }

    public void Post(Action action) => this.queue.Add(action);

    /// <summary>Runs posted actions until the condition holds; fails after a few seconds.</summary>
    public void RunUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("Nothing reached the main thread in time.");
            if (this.queue.TryTake(out var action, 20))
                Run(action);
        }
    }

    /// <summary>Runs what is queued now and what arrives within a short pause.</summary>
    public void RunPending()
    {
        while (this.queue.TryTake(out var action, 100))
            Run(action);
    }

    private void Run(Action action)
    {
        RanOffMainThread |= Environment.CurrentManagedThreadId != threadId;
        action();
    }
}
