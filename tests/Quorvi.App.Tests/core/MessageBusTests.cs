using Quorvi.Engine;
using Quorvi.Engine.Scenes;
using Quorvi.MessageBus;

namespace Quorvi.App.Tests.core;

public sealed class MessageBusTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void GetReturnsOneObjectPerTypeAlsoAcrossSceneLoads()
    {
        host.Engine.Scenes.Register("a", _ => { });
        var first = Messages.Get<CloseARMsg>();
        host.Engine.Scenes.LoadScene("a");
        host.Engine.Scenes.LoadScene("a", LoadSceneMode.Single);
        Assert.Same(first, Messages.Get<CloseARMsg>());
        Assert.Equal("Quorvi.MessageBus.CloseARMsg", first.Hash);
    }

    [Fact]
    public void ListenersRunInOrderAndRemovingOneLeavesTheOthers()
    {
        var message = Messages.Get<CheckDaylightMsg>();
        Action a = () => calls.Add("A"), b = () => calls.Add("B"), c = () => calls.Add("C");
        message.AddListener(a);
        message.AddListener(b);
        message.AddListener(c);
        message.Send();
        message.RemoveListener(b);
        message.Send();
        Assert.Equal(["A", "B", "C", "A", "C"], calls);
    }

    [Fact]
    public void ChangesDuringASendApplyFromTheNextSend()
    {
        var message = Messages.Get<InternetAvailableMsg>();
        Action? self = null;
        self = () =>
        {
            calls.Add("self");
            message.RemoveListener(self!);
            message.AddListener(() => calls.Add("late"));
        };
        message.AddListener(self);
        message.AddListener(() => calls.Add("other"));
        message.Send();
        message.Send();
        Assert.Equal(["self", "other", "other", "late"], calls);
    }

    [Fact]
    public void DuplicatesAreCalledTwiceAndRemoveTakesTheLastOne()
    {
        var message = Messages.Get<CheckDistanceTooFarMsg>();
        Action a = () => calls.Add("A");
        message.AddListener(a);
        message.AddListener(() => calls.Add("B"));
        message.AddListener(a);
        message.RemoveListener(a);
        message.Send();
        Assert.Equal(["A", "B"], calls);
        message.RemoveAllListeners();
        message.Send();
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void AFailingListenerEndsTheSendAndTheSenderSeesIt()
    {
        var message = Messages.Get<IsCloseToSceneMsg>();
        message.AddListener(() => calls.Add("before"));
        message.AddListener(() => throw new InvalidOperationException("listener failed"));
        message.AddListener(() => calls.Add("after"));
        Assert.Throws<InvalidOperationException>(message.Send);
        Assert.Equal(["before"], calls);
    }

    [Fact]
    public void BindingATypeTwiceIsLoggedAndKeepsTheObject()
    {
        var bus = new Quorvi.MessageBus.MessageBus();
        using var log = new LogCapture(nameof(ShowSettingsMsg));
        var first = bus.Bind<ShowSettingsMsg>();
        Assert.Same(first, bus.Bind<ShowSettingsMsg>());
        Assert.Equal(["Message already registered for type ShowSettingsMsg"], log.At(LogLevel.Error));
    }

    [Fact]
    public void HashLookUpFindsRegisteredMessagesOnly()
    {
        var bus = new Quorvi.MessageBus.MessageBus();
        Assert.Null(bus.GetMessageByHash("Quorvi.MessageBus.CloseARMsg"));
        var message = bus.Get<CloseARMsg>();
        bus.AddListenerToHash("Quorvi.MessageBus.CloseARMsg", () => calls.Add("hash"));
        message.Send();
        Assert.Same(message, bus.GetMessageByHash("Quorvi.MessageBus.CloseARMsg"));
        Assert.Equal(["hash"], calls);
    }

    [Fact]
    public void TheTypeListHasTheTwentyFiveMessagesInOrder()
    {
        var types = MessageTypes.GetMessageTypes();
        Assert.Equal(25, types.Count);
        Assert.Equal(typeof(ShowSettingsMsg), types[0]);
        Assert.Equal(typeof(IsCloseToSceneMsg), types[^1]);
        Assert.Equal(14, types.IndexOf(typeof(CloseARMsg)));
        types.Clear();
        Assert.Equal(25, MessageTypes.GetMessageTypes().Count);
    }

    [Fact]
    public void EnginesRunningSideBySideHaveTheirOwnBus()
    {
        var mine = Messages.Get<CloseARMsg>();
        using var other = new HeadlessHost();
        Assert.NotSame(mine, Messages.Get<CloseARMsg>());
        host.Engine.MakeCurrent();
        Assert.Same(mine, Messages.Get<CloseARMsg>());
    }
}

public sealed class MessageComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ListenerDisabledAndEnabledAgainFiresOncePerSend()
    {
        var listener = new SceneObject("listener").AddComponent<MessageListener>();
        listener.messageName = typeof(CloseARMsg).FullName!;
        var received = 0;
        listener.onMessageReceived.AddListener(() => received++);
        listener.Enabled = false;
        listener.Enabled = true;
        Messages.Get<CloseARMsg>().Send();
        Assert.Equal(1, received);
        listener.Enabled = false;
        Messages.Get<CloseARMsg>().Send();
        Assert.Equal(1, received);
    }

    [Fact]
    public void ComponentsWithAnEmptyNameUseTheFirstListedMessage()
    {
        var listener = new SceneObject("listener").AddComponent<MessageListener>();
        var sender = new SceneObject("sender").AddComponent<MessageSender>();
        var received = 0;
        listener.onMessageReceived.AddListener(() => received++);
        host.Step();
        Assert.Equal("Quorvi.MessageBus.ShowSettingsMsg", listener.messageName);
        Assert.Equal("Quorvi.MessageBus.ShowSettingsMsg", sender.messageName);
        sender.Send();
        Assert.Equal(1, received);
    }

    [Fact]
    public void DestroyedListenerIsRemovedFromItsMessage()
    {
        var listener = new SceneObject("listener").AddComponent<MessageListener>();
        var message = Messages.Get<ShowSettingsMsg>();
        Assert.Equal(1, message.ListenerCount);
        EngineObject.DestroyImmediate(listener.SceneObject);
        Assert.Equal(0, message.ListenerCount);
    }

    [Fact]
    public void UnknownNamesGiveNoMessageAndEmptyNamesAreAnError()
    {
        var sender = new SceneObject("sender").AddComponent<MessageSender>();
        sender.messageName = "Quorvi.MessageBus.NoSuchMsg";
        Assert.Null(sender.GetMessageObj());
        sender.Send();
        sender.messageName = "";
        var error = Assert.Throws<ArgumentException>(sender.GetMessageObj);
        Assert.Equal("Empty messageName, can't get Message type!", error.Message);
    }

    [Fact]
    public void TypeNamesAreCachedForChoiceLists()
    {
        var sender = new SceneObject("sender").AddComponent<MessageSender>();
        sender.cachedMessageNames.Add("stale");
        var names = sender.GetMessageTypeNames();
        Assert.Equal(25, names.Count);
        Assert.Equal("Quorvi.MessageBus.ShowSettingsMsg", names[0]);
        Assert.Same(typeof(CloseARMsg), sender.GetMessageTypeForName("Quorvi.MessageBus.CloseARMsg"));
    }
}
