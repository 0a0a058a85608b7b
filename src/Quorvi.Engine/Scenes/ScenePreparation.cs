namespace Quorvi.Engine.Scenes;

/// <summary>
/// The data one load of a scene reads before the scene is built: the registered reading runs on a background
/// thread, where no engine is current (so that a reading that reaches for one fails at once rather than racing
/// the frames), and the builder gets what it returned. A reading that fails is logged once, and the builder then
/// gets nothing.
/// </summary>
internal sealed class ScenePreparation
{
    private readonly string sceneName;
    private readonly Task<object?> reading;
    private bool reported;

    public ScenePreparation(string sceneName, Func<object?> read)
    {
        this.sceneName = sceneName;
        using (ExecutionContext.SuppressFlow()) reading = Task.Run(read);
    }

    public bool IsReady => reading.IsCompleted;

    /// <summary>What the reading returned, waiting for it when it is still running; null when it failed.</summary>
    public object? Result()
    {
        // Waiting on the handle, not on the task, so that the reading is never run here, on the waiting thread.
        if (!reading.IsCompleted) ((IAsyncResult)reading).AsyncWaitHandle.WaitOne();
        try
        {
            return reading.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            if (!reported) Log.Exception(e, $"Reading the data of the scene '{sceneName}' failed; it is built without");
            reported = true;
            return null;
        }
    }
}

/// <summary>A scene whose builder has run, its objects waiting to wake; <see cref="BuilderFailed"/> when the builder threw.</summary>
internal sealed record BuiltScene(Scene Scene, HeldActivations Activations, bool BuilderFailed);
