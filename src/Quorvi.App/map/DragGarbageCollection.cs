using System.Runtime;

namespace Quorvi.Map;

/// <summary>
/// Keeps blocking garbage collections out of a drag: the collector runs in its low-latency mode while a finger
/// drags the map, and afterwards a collection that the runtime may schedule in the background picks up what the
/// drag left. A runtime without that mode ignores the request and keeps its own; the drag never depends on it.
/// </summary>
public sealed class DragGarbageCollection
{
    private GCLatencyMode? heldFrom;

    public bool IsHeld => heldFrom is not null;

    public void Hold()
    {
        if (heldFrom is not null) return;
        heldFrom = GCSettings.LatencyMode;
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
    }

    public void Release()
    {
        if (heldFrom is not { } previous) return;
        heldFrom = null;
        GCSettings.LatencyMode = previous;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }
}
