namespace Quorvi.Engine;

/// <summary>
/// Subscribers of one frame phase, kept as an array that is replaced on change, so raising allocates nothing
/// and sees the subscribers as they stood when it began. A failing subscriber is logged; the others still run.
/// </summary>
internal sealed class PhaseEvent
{
    private Action[] handlers = [];

    public void Add(Action handler) => handlers = [.. handlers, handler ?? throw new ArgumentNullException(nameof(handler))];

    public void Remove(Action handler)
    {
        var index = Array.LastIndexOf(handlers, handler);
        if (index < 0) return;
        var list = handlers.ToList();
        list.RemoveAt(index);
        handlers = list.ToArray();
    }

    public void Raise()
    {
        var snapshot = handlers;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
