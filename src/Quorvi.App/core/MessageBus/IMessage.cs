namespace Quorvi.MessageBus;

/// <summary>A message object, identified by its hash text.</summary>
public interface IMessage
{
    string Hash { get; }
}
