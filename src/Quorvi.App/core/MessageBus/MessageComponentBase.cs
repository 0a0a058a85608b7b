using Quorvi.Engine;

namespace Quorvi.MessageBus;

/// <summary>Base of the scene components that name a message by its full type name.</summary>
public abstract class MessageComponentBase : Behaviour
{
    /// <summary>The full type name of the message, for example "Quorvi.MessageBus.CloseARMsg".</summary>
    public string messageName = "";

    public Message? messageObj;

    public List<string> cachedMessageNames = [];

    /// <summary>The message named by <see cref="messageName"/>; null when it names no listed type.</summary>
    public Message? GetMessageObj()
    {
        if (string.IsNullOrEmpty(messageName)) throw new ArgumentException("Empty messageName, can't get Message type!");
        var type = GetMessageTypeForName(messageName);
        return type is null ? null : Messages.bus.Get(type) as Message;
    }

    public Type? GetMessageTypeForName(string name)
    {
        foreach (var type in MessageTypes.GetMessageTypes())
            if (type.FullName == name) return type;
        return null;
    }

    /// <summary>Refills <see cref="cachedMessageNames"/> with the full names of the listed types, in order.</summary>
    public List<string> GetMessageTypeNames()
    {
        cachedMessageNames.Clear();
        foreach (var type in MessageTypes.GetMessageTypes()) cachedMessageNames.Add(type.FullName!);
        return cachedMessageNames;
    }

    protected void UseDefaultNameWhenEmpty()
    {
        if (string.IsNullOrEmpty(messageName)) messageName = MessageTypes.GetMessageTypes()[0].FullName!;
    }
}
