namespace Quorvi.Platform.Assets;

/// <summary>
/// An asset operation: its progress while it runs, then its result or error. <see cref="Completed"/> is
/// raised on the main thread; subscribing to a finished handle calls back at once. A handle of a load holds
/// a reference to the loaded asset until <see cref="Release"/>.
/// </summary>
public sealed class AssetHandle<T>
{
    private readonly LoadProgress? progress;
    private Action? releaseReference;
    private Action<AssetHandle<T>>? completed;

    internal AssetHandle(string key, LoadProgress? progress = null, Action? releaseReference = null)
    {
        Key = key;
        this.progress = progress;
        this.releaseReference = releaseReference;
    }

    /// <summary>The address or label the operation is for.</summary>
    public string Key { get; }

    public AssetStatus Status { get; private set; }

    public bool IsDone => Status != AssetStatus.None;

    /// <summary>From 0 to 1; 1 once done.</summary>
    public float PercentComplete => IsDone ? 1f : this.progress?.Value ?? 0f;

    public T? Result { get; private set; }

    public Exception? Error { get; private set; }

    public bool IsReleased { get; private set; }

    public event Action<AssetHandle<T>> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                this.completed += value;
        }
        remove => this.completed -= value;
    }

    /// <summary>Gives the reference back; the asset is dropped when no handle holds it. Safe to repeat.</summary>
    public void Release()
    {
        if (IsReleased)
            return;
        IsReleased = true;
        DropReference();
    }

    internal void Succeed(T result)
    {
        Result = result;
        Status = AssetStatus.Succeeded;
        RaiseCompleted();
    }

    internal void Fail(Exception error)
    {
        Error = error;
        Status = AssetStatus.Failed;
        // A failed load holds nothing.
        DropReference();
        RaiseCompleted();
    }

    private void DropReference()
    {
        var release = this.releaseReference;
        this.releaseReference = null;
        release?.Invoke();
    }

    private void RaiseCompleted()
    {
        var completed = this.completed;
        this.completed = null;
        if (!IsReleased)
            completed?.Invoke(this);
    }
}
