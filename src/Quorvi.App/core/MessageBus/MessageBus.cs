using Quorvi.Engine;

namespace Quorvi.MessageBus;

/// <summary>The registry of message objects: one per message type, kept in registration order.</summary>
public sealed class MessageBus
{
    private readonly OrderedDictionary<Type, IMessage> messages = [];

    /// <summary>The message object of <typeparamref name="T"/>, created and registered on first use.</summary>
    public T Get<T>() where T : IMessage => (T)Get(typeof(T));

    public IMessage Get(Type messageType) => messages.TryGetValue(messageType, out var message) ? message : Bind(messageType);

    public T Bind<T>() where T : IMessage => (T)Bind(typeof(T));

    /// <summary>Registers a new object of the type; a type already registered is logged as an error and keeps its object.</summary>
    public IMessage Bind(Type messageType)
    {
        if (messages.TryGetValue(messageType, out var registered))
        {
            Log.Error(string.Format("Message already registered for type {0}", messageType.Name));
            return registered;
        }
        if (!typeof(IMessage).IsAssignableFrom(messageType) || messageType.IsAbstract)
            throw new ArgumentException($"{messageType.FullName} is not a concrete message type.", nameof(messageType));
        var message = (IMessage)Activator.CreateInstance(messageType)!;
        messages.Add(messageType, message);
        return message;
    }

    /// <summary>The first registered message whose hash equals the text, or null.</summary>
    public IMessage? GetMessageByHash(string messageHash)
    {
        foreach (var (_, message) in messages)
            if (message.Hash == messageHash) return message;
        return null;
    }

    /// <summary>Adds a listener to the message of that hash, when it is a registered parameterless message.</summary>
    public void AddListenerToHash(string messageHash, Action handler)
    {
        if (GetMessageByHash(messageHash) is Message message) message.AddListener(handler);
    }

    public void RemoveListenerFromHash(string messageHash, Action handler)
    {
        if (GetMessageByHash(messageHash) is Message message) message.RemoveListener(handler);
    }
}
