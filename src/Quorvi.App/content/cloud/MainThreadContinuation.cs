using Quorvi.Engine.Scheduling;

namespace Quorvi.Content;

/// <summary>Continues a backend task on the engine's main thread, where every result of the cloud client is handled.</summary>
internal static class MainThreadContinuation
{
    /// <summary>
    /// Runs <paramref name="continuation"/> with the finished <paramref name="task"/> in a later scheduler step of
    /// the main thread; the returned task ends after it ran (faulted when it threw).
    /// </summary>
    public static Task ContinueOnMainThread<TTask>(this TTask task, Scheduler scheduler, Action<TTask> continuation)
        where TTask : Task
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        task.ContinueWith(_ => scheduler.Post(() => Run(task, continuation, done)), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
        return done.Task;
    }

    private static void Run<TTask>(TTask task, Action<TTask> continuation, TaskCompletionSource done) where TTask : Task
    {
        try
        {
            continuation(task);
            done.SetResult();
        }
        catch (Exception e)
        {
            done.SetException(e);
            throw;
        }
    }
}
