namespace Quorvi.Engine.UI;

/// <summary>An event with one argument, such as a control's new value.</summary>
public sealed class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T argument)
    {
        foreach (var listener in Snapshot)
        {
            try { listener(argument); }
            catch (Exception e) { Report(e); }
        }
    }
}
