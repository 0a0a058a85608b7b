/*
 * Checks the message bus through its typed messages and its look-ups, then through the listener
 * and sender components that pick a message by type name. Creating a HeadlessHost makes its engine
 * current, and the static Messages.Get reads the bus of the current engine. Listeners add to a
 * list or a counter, which the assertions compare with the expected calls. xUnit creates a new
 * test class instance for each test, so hosts and recorded calls are not carried from one test to
 * the next.
 */
using Quorvi.Engine;
using Quorvi.Engine.Scenes;
using Quorvi.MessageBus;

namespace Quorvi.App.Tests.core;

public sealed class MessageBusTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Listeners append their names here, so one comparison checks both the order and the number of
    /// calls.
    /// </summary>
    private readonly List<string> calls = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void Get_returns_one_object_per_type_also_across_scene_loads()
    {
        host.Engine.Scenes.Register("a", _ => { });
        var first = Messages.Get<CloseARMsg>();
        host.Engine.Scenes.LoadScene("a");
        host.Engine.Scenes.LoadScene("a", LoadSceneMode.Single);
        Assert.Same(first, Messages.Get<CloseARMsg>());
        // The hash is the namespace-qualified type name, the same text that GetMessageByHash and
        // the components' messageName take.
        Assert.Equal("Quorvi.MessageBus.CloseARMsg", first.Hash);
    }

    [Fact]
    public void Listeners_run_in_order_and_removing_one_leaves_the_others()
    {
        var message = Messages.Get<CheckDaylightMsg>();
        Action a = () => calls.Add("A"), b = () => calls.Add("B"), c = () => calls.Add("C");
        message.AddListener(a);
        message.AddListener(b);
        message.AddListener(c);
        message.Send();
        // Removal needs the same delegate instance that was added, hence the local variables. The
        // first send gives A, B, C and the second A, C.
        message.RemoveListener(b);
        message.Send();
        Assert.Equal(["A", "B", "C", "A", "C"], calls);
    }

    [Fact]
    public void Changes_during_a_send_apply_from_the_next_send()
    {
        var message = Messages.Get<InternetAvailableMsg>();
        Action? self = null;
        self = () =>
        {
            calls.Add("self");
            // The first send calls self and other: removing self does not make the send skip
            // other, and late has to wait. The second send calls other and late. As self is gone
            // by then, late is added only once.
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
    public void Duplicates_are_called_twice_and_remove_takes_the_last_one()
    {
        var message = Messages.Get<CheckDistanceTooFarMsg>();
        Action a = () => calls.Add("A");
        message.AddListener(a);
        message.AddListener(() => calls.Add("B"));
        message.AddListener(a);
        // The list is A, B, A at this point. Taking the last A leaves A, B, while taking the first
        // would leave B, A, so the order asserted below tells the two apart.
        message.RemoveListener(a);
        message.Send();
        Assert.Equal(["A", "B"], calls);
        message.RemoveAllListeners();
        message.Send();
        // Still the two calls of the first send, as the second one found no listeners.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_failing_listener_ends_the_send_and_the_sender_sees_it()
    {
        var message = Messages.Get<IsCloseToSceneMsg>();
        message.AddListener(() => calls.Add("before"));
        message.AddListener(() => throw new InvalidOperationException("listener failed"));
        message.AddListener(() => calls.Add("after"));
        // Send does not catch the exception, so the listener after the failing one is not reached
        // and "after" is missing from the calls.
        Assert.Throws<InvalidOperationException>(message.Send);
        Assert.Equal(["before"], calls);
    }

    [Fact]
    public void Binding_a_type_twice_is_logged_and_keeps_the_object()
    {
        // A bus of its own, apart from the one of the host, so the first Bind cannot meet a
        // message that is already registered.
        var bus = new Quorvi.MessageBus.MessageBus();
        using var log = new LogCapture(nameof(ShowSettingsMsg));
        var first = bus.Bind<ShowSettingsMsg>();
        Assert.Same(first, bus.Bind<ShowSettingsMsg>());
        Assert.Equal(["Message already registered for type ShowSettingsMsg"], log.At(LogLevel.Error));
    }

    [Fact]
    public void Hash_look_up_finds_registered_messages_only()
    {
        var bus = new Quorvi.MessageBus.MessageBus();
        // The look-up does not create a message: it gives null until Get has registered the type.
        // That is why Get comes before AddListenerToHash here.
        Assert.Null(bus.GetMessageByHash("Quorvi.MessageBus.CloseARMsg"));
        var message = bus.Get<CloseARMsg>();
        bus.AddListenerToHash("Quorvi.MessageBus.CloseARMsg", () => calls.Add("hash"));
        message.Send();
        Assert.Same(message, bus.GetMessageByHash("Quorvi.MessageBus.CloseARMsg"));
        Assert.Equal(["hash"], calls);
    }

    [Fact]
    public void The_type_list_has_the_twenty_five_messages_in_order()
    {
        var types = MessageTypes.GetMessageTypes();
        Assert.Equal(25, types.Count);
        // The first place matters outside this list too, because components with an empty
        // messageName fall back to it. Reordering the types would change their message.
        Assert.Equal(typeof(ShowSettingsMsg), types[0]);
        Assert.Equal(typeof(IsCloseToSceneMsg), types[^1]);
        Assert.Equal(14, types.IndexOf(typeof(CloseARMsg)));
        // Emptying the returned list must not affect later callers. If the method handed out a
        // shared list, the next count would be 0 instead of 25.
        types.Clear();
        Assert.Equal(25, MessageTypes.GetMessageTypes().Count);
    }

    [Fact]
    public void Engines_running_side_by_side_have_their_own_bus()
    {
        var mine = Messages.Get<CloseARMsg>();
        // Starting a second host makes its engine the current one, so the same static call now
        // reaches another bus. MakeCurrent switches back, and the first message object is found
        // again.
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
    public void Listener_disabled_and_enabled_again_fires_once_per_send()
    {
        var listener = new SceneObject("listener").AddComponent<MessageListener>();
        listener.messageName = typeof(CloseARMsg).FullName!;
        var received = 0;
        listener.onMessageReceived.AddListener(() => received++);
        // The component registers as soon as it is added, before messageName is set above.
        // Switching it off and on registers it again under the new name, and the count of 1 shows
        // that it is registered there just once.
        listener.Enabled = false;
        listener.Enabled = true;
        Messages.Get<CloseARMsg>().Send();
        Assert.Equal(1, received);
        listener.Enabled = false;
        Messages.Get<CloseARMsg>().Send();
        Assert.Equal(1, received);
    }

    [Fact]
    public void Components_with_an_empty_name_use_the_first_listed_message()
    {
        var listener = new SceneObject("listener").AddComponent<MessageListener>();
        var sender = new SceneObject("sender").AddComponent<MessageSender>();
        var received = 0;
        listener.onMessageReceived.AddListener(() => received++);
        // Runs a frame before the names are read. Both components then hold the name of the first
        // listed message, so the sender reaches the listener without any set-up.
        host.Step();
        Assert.Equal("Quorvi.MessageBus.ShowSettingsMsg", listener.messageName);
        Assert.Equal("Quorvi.MessageBus.ShowSettingsMsg", sender.messageName);
        sender.Send();
        Assert.Equal(1, received);
    }

    [Fact]
    public void Destroyed_listener_is_removed_from_its_message()
    {
        var listener = new SceneObject("listener").AddComponent<MessageListener>();
        var message = Messages.Get<ShowSettingsMsg>();
        // The count is already 1 without a frame having run, so adding the component is enough to
        // register it.
        Assert.Equal(1, message.ListenerCount);
        EngineObject.DestroyImmediate(listener.SceneObject);
        Assert.Equal(0, message.ListenerCount);
    }

    [Fact]
    public void Unknown_names_give_no_message_and_empty_names_are_an_error()
    {
        var sender = new SceneObject("sender").AddComponent<MessageSender>();
        sender.messageName = "Quorvi.MessageBus.NoSuchMsg";
        Assert.Null(sender.GetMessageObj());
        // Passes if nothing is thrown: sending under an unknown name does nothing, whereas the
        // empty name below raises an ArgumentException.
        sender.Send();
        sender.messageName = "";
        var error = Assert.Throws<ArgumentException>(sender.GetMessageObj);
        Assert.Equal("Empty messageName, can't get Message type!", error.Message);
    }

    [Fact]
    public void Type_names_are_cached_for_choice_lists()
    {
        var sender = new SceneObject("sender").AddComponent<MessageSender>();
        // A leftover entry must not survive the call. Appending to it would give 26 names with
        // "stale" in first place.
        sender.cachedMessageNames.Add("stale");
        var names = sender.GetMessageTypeNames();
        Assert.Equal(25, names.Count);
        Assert.Equal("Quorvi.MessageBus.ShowSettingsMsg", names[0]);
        Assert.Same(typeof(CloseARMsg), sender.GetMessageTypeForName("Quorvi.MessageBus.CloseARMsg"));
    }
}
