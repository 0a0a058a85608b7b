namespace Quorvi.Engine;

/// <summary>Subscribers of one frame phase; a failing subscriber is logged and the others still run.</summary>
internal sealed class PhaseEvent
{
    private ListenerList<Action> handlers;

    public void Add(Action handler) => handlers.Add(handler);

    public void Remove(Action handler) => handlers.Remove(handler);

    public void Raise()
    {
        foreach (var handler in handlers.Snapshot)
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
