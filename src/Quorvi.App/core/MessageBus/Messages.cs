namespace Quorvi.MessageBus;

/// <summary>
/// The app's single bus. It lives as long as the app: scene loads do not reset it. It is kept per engine (one
/// per app process; tests that run engines side by side each get their own), with one shared bus for code that
/// runs without any engine.
/// </summary>
public static class Messages
{
    private static readonly MessageBus EngineLessBus = new();

    public static MessageBus bus => Quorvi.Engine.Runtime.CurrentOrNull?.GetState<MessageBus>() ?? EngineLessBus;

    public static T Get<T>() where T : IMessage => bus.Get<T>();

    public static void AddListenerToHash(string messageHash, Action handler) => bus.AddListenerToHash(messageHash, handler);

    public static void RemoveListenerFromHash(string messageHash, Action handler) => bus.RemoveListenerFromHash(messageHash, handler);
}
