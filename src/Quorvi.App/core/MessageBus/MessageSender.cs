namespace Quorvi.MessageBus;

/// <summary>Sends its message when asked (for bindings of interface controls).</summary>
public sealed class MessageSender : MessageComponentBase
{
    protected override void Start() => UseDefaultNameWhenEmpty();

    public void Send()
    {
        messageObj ??= GetMessageObj();
        messageObj?.Send();
    }
}
