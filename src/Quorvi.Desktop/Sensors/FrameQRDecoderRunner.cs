using Quorvi.AR;
using Quorvi.Engine;

namespace Quorvi.Desktop.Sensors;

/// <summary>
/// On the fixed-step clock the QR decoder's loop runs in the frames rather than on a thread of its own, waiting
/// between passes as long as each asks in the clock's time: a code is then read at the same simulated moment however
/// busy the machine is, as the clock's other work is. It takes the reader's loop over before the first scan starts.
/// </summary>
internal sealed class FrameQRDecoderRunner(Runtime engine) : IQRDecoderRunner
{
    private Func<int>? pass;
    private double nextPassAt;

    public void Start(Func<int> pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        this.pass = pass;
        nextPassAt = engine.Time.UnscaledTime;
    }

    /// <summary>Each frame: one pass when its wait is over.</summary>
    public void Update()
    {
        if (QRCodeReader.isInstantiated && QRCodeReader.Instance is { isScanning: false, Runner: ThreadQRDecoderRunner } reader) reader.Runner = this;
        if (pass is null || engine.Time.UnscaledTime < nextPassAt) return;
        var wait = pass();
        if (wait < 0) pass = null;
        else nextPassAt = engine.Time.UnscaledTime + wait / 1000.0;
    }
}
