namespace Quorvi.AR;

/// <summary>
/// Runs the QR decoder's loop: one pass after another, each pass answering how long to wait before the next, or a
/// negative number when the loop has ended.
/// </summary>
public interface IQRDecoderRunner
{
    void Start(Func<int> pass);
}

/// <summary>The loop on a background thread of its own, sleeping between passes as each pass asks.</summary>
public sealed class ThreadQRDecoderRunner : IQRDecoderRunner
{
    public void Start(Func<int> pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        var thread = new Thread(() =>
        {
            for (var wait = pass(); wait >= 0; wait = pass()) Thread.Sleep(wait);
        })
        { IsBackground = true, Name = "QR decoder" };
        thread.Start();
    }
}

/// <summary>The loop run pass by pass by whoever holds it, on its own thread and without waiting: for headless runs.</summary>
public sealed class SteppedQRDecoderRunner : IQRDecoderRunner
{
    private Func<int>? pass;

    /// <summary>How many loops were started, over the runner's life.</summary>
    public int Starts { get; private set; }

    public bool IsRunning => pass is not null;

    public void Start(Func<int> pass)
    {
        if (this.pass is not null) throw new InvalidOperationException("A second decoder loop was started while one runs.");
        this.pass = pass;
        Starts++;
    }

    /// <summary>Runs one pass; false when no loop runs (any more).</summary>
    public bool Step()
    {
        if (pass is null) return false;
        if (pass() >= 0) return true;
        pass = null;
        return false;
    }
}
