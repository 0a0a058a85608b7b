namespace Quorvi.MessageBus;

/// <summary>
/// A parameterless message. <see cref="Send"/> calls the callbacks at once, on the caller's thread, in the order
/// they were added, as the list stood when the send began. A failing callback ends that send and its exception
/// reaches the sender. Main thread only.
/// </summary>
public class Message : BaseMessage
{
    private Action[] callback = [];

    public int ListenerCount => callback.Length;

    /// <summary>Appends the handler; a handler added twice is called twice.</summary>
    public void AddListener(Action handler) => callback = CallbackList.Add(callback, handler);

    /// <summary>Removes the last entry equal to the handler (same object and method); nothing when there is none.</summary>
    public void RemoveListener(Action handler) => callback = CallbackList.RemoveLast(callback, handler);

    public void RemoveAllListeners() => callback = [];

    public void Send()
    {
        foreach (var handler in callback) handler();
    }
}

/// <summary>A message with one argument; no app message uses it.</summary>
public class Message<T1> : BaseMessage
{
    private Action<T1>[] callback = [];

    public void AddListener(Action<T1> handler) => callback = CallbackList.Add(callback, handler);

    public void RemoveListener(Action<T1> handler) => callback = CallbackList.RemoveLast(callback, handler);

    public void RemoveAllListeners() => callback = [];

    public void Send(T1 first)
    {
        foreach (var handler in callback) handler(first);
    }
}

/// <summary>A message with two arguments; no app message uses it.</summary>
public class Message<T1, T2> : BaseMessage
{
    private Action<T1, T2>[] callback = [];

    public void AddListener(Action<T1, T2> handler) => callback = CallbackList.Add(callback, handler);

    public void RemoveListener(Action<T1, T2> handler) => callback = CallbackList.RemoveLast(callback, handler);

    public void RemoveAllListeners() => callback = [];

    public void Send(T1 first, T2 second)
    {
        foreach (var handler in callback) handler(first, second);
    }
}

/// <summary>A message with three arguments; no app message uses it.</summary>
public class Message<T1, T2, T3> : BaseMessage
{
    private Action<T1, T2, T3>[] callback = [];

    public void AddListener(Action<T1, T2, T3> handler) => callback = CallbackList.Add(callback, handler);

    public void RemoveListener(Action<T1, T2, T3> handler) => callback = CallbackList.RemoveLast(callback, handler);

    public void RemoveAllListeners() => callback = [];

    public void Send(T1 first, T2 second, T3 third)
    {
        foreach (var handler in callback) handler(first, second, third);
    }
}

/// <summary>Callback lists kept as arrays replaced on change, so a send walks the list as it stood when it began.</summary>
internal static class CallbackList
{
    public static T[] Add<T>(T[] list, T handler) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        return [.. list, handler];
    }

    public static T[] RemoveLast<T>(T[] list, T handler) where T : Delegate
    {
        var index = Array.LastIndexOf(list, handler);
        return index < 0 ? list : [.. list[..index], .. list[(index + 1)..]];
    }
}
