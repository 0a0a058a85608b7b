namespace Quorvi.Platform.Capture;

/// <summary>
/// Keeps a recording in real time whatever the app's frame rate: each frame slot of the video takes the newest frame
/// drawn in it, and a frame that arrives after a gap stands for the slots it missed, so the video lasts as long as
/// the recording did.
/// </summary>
internal sealed class FramePacer(int frameRate)
{
    // A clock's ticks round a frame's time down a little; a thousandth of a frame early still counts as on time.
    const double Tolerance = 1e-3;
    long _nextSlot;

    /// <summary>How many video frames a frame drawn at <paramref name="elapsed"/> would fill; 0 when its slot is filled already.</summary>
    public int SlotsDue(TimeSpan elapsed) => (int)Math.Max(0, SlotAt(elapsed) - _nextSlot + 1);

    /// <summary>Marks the slots up to <paramref name="elapsed"/> as filled.</summary>
    public void Fill(TimeSpan elapsed) => _nextSlot = SlotAt(elapsed) + 1;

    long SlotAt(TimeSpan elapsed) => (long)Math.Floor(Math.Max(0, elapsed.TotalSeconds) * frameRate + Tolerance);
}
