using Quorvi.Engine.Events;

namespace Quorvi.MessageBus;

/// <summary>Fires <see cref="onMessageReceived"/> whenever its message is sent, while it is enabled.</summary>
public sealed class MessageListener : MessageComponentBase
{
    /// <summary>The reaction wired in the scene.</summary>
    public SceneEvent onMessageReceived = new();

    protected override void OnEnable()
    {
        UseDefaultNameWhenEmpty();
        messageObj = GetMessageObj();
        messageObj?.AddListener(Proxy);
    }

    protected override void OnDisable() => messageObj?.RemoveListener(Proxy);

    protected override void OnDestroy() => messageObj?.RemoveListener(Proxy);

    private void Proxy() => onMessageReceived.Invoke();
}
