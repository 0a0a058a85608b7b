namespace Quorvi.Platform.Capture;

/// <summary>
/// Keeps a recording in real time whatever the app's frame rate: each frame slot of the video takes the first frame
/// drawn in it, and a recording lasts as many slots as its time, however few frames came.
/// </summary>
internal sealed class FramePacer(int frameRate)
{
    // A clock's ticks round a frame's time down a little; a thousandth of a frame early still counts as on time.
    const double Tolerance = 1e-3;
    long nextSlot;

    /// <summary>A frame drawn at <paramref name="elapsed"/> falls into a slot that no frame has taken yet.</summary>
    public bool IsDue(TimeSpan elapsed) => SlotAt(elapsed) >= nextSlot;

    /// <summary>Takes the slot of a frame drawn at <paramref name="elapsed"/> (which must be due) and gives its number.</summary>
    public long Take(TimeSpan elapsed)
    {
        long slot = SlotAt(elapsed);
        nextSlot = slot + 1;
        return slot;
    }

    /// <summary>The slots of a recording that ends at <paramref name="elapsed"/>: its time to the nearest slot, at least every slot taken.</summary>
    public long SlotsUntil(TimeSpan elapsed) => Math.Max(nextSlot, (long)Math.Round(Math.Max(0, elapsed.TotalSeconds) * frameRate));

    long SlotAt(TimeSpan elapsed) => (long)Math.Floor(Math.Max(0, elapsed.TotalSeconds) * frameRate + Tolerance);
}
