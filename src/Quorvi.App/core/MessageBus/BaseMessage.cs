namespace Quorvi.MessageBus;

/// <summary>Base of every message: its hash is its full type name, worked out on first use and kept.</summary>
public abstract class BaseMessage : IMessage
{
    protected string? hash;

    public virtual string Hash => hash ??= GetType().FullName!;
}
