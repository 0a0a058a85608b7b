using Raylib_cs;

namespace Quorvi.Desktop.Hosting;

/// <summary>
/// Holds a window run to the app's frame rate: each frame waits for its turn, one frame time after the last one's.
/// A frame that ran late starts the count afresh instead of rushing the next ones. The window paces itself rather
/// than leaving it to the library's frame end, so that the wait is not counted as the time the frame took to show.
/// </summary>
internal sealed class FramePacer
{
    private double nextTurn;

    /// <summary>Waits for the next frame's turn at <paramref name="rate"/> frames a second; 0 or less: no wait.</summary>
    public void Wait(int rate)
    {
        if (rate <= 0) return;
        var now = Raylib.GetTime();
        if (nextTurn > now)
        {
            Raylib.WaitTime(nextTurn - now);
            nextTurn += 1.0 / rate;
        }
        else
        {
            nextTurn = now + 1.0 / rate;
        }
    }
}
