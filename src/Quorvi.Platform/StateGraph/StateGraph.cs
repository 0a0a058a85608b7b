using Quorvi.Engine;

namespace Quorvi.Platform.StateGraph;

/// <summary>
/// A state graph that scene content describes: named states, each showing a set of scene objects, and
/// transitions taken on named events, from one state or from any state. Entering a state deactivates the
/// objects of the state left (those the new state does not share) and activates its own. An event sent while a
/// state is being entered (an object that reacts to its activation) is queued and taken after the entry, so the
/// graph never enters two states at once. A disabled graph ignores events; disabling it hides every object.
/// </summary>
public sealed class StateGraph : Behaviour
{
    private readonly Dictionary<string, SceneObject[]> states = new(StringComparer.Ordinal);
    private readonly Dictionary<(string From, string Event), string> transitions = [];
    private readonly Dictionary<string, string> anyStateTransitions = new(StringComparer.Ordinal);
    private readonly Queue<string> pending = new();
    private bool dispatching;

    /// <summary>The state the graph is in; the start state until an event moves it.</summary>
    public string CurrentState { get; private set; } = StartState;

    public const string StartState = "Start";

    /// <summary>Every event the graph was sent while enabled, in order (for the log and for tests).</summary>
    public List<string> ReceivedEvents { get; } = [];

    /// <summary>Raised after a state was entered, with its name.</summary>
    public event Action<string>? StateEntered;

    public void AddState(string name, params SceneObject[] objects)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        states[name] = objects;
        foreach (var obj in objects) obj.SetActive(false);
    }

    public void AddTransition(string from, string eventName, string to) => transitions[(from, eventName)] = to;

    /// <summary>A transition taken from whichever state the graph is in (unless that state has its own for the event).</summary>
    public void AddAnyStateTransition(string eventName, string to) => anyStateTransitions[eventName] = to;

    /// <summary>Sends a named event; an event without a transition from the current state is ignored.</summary>
    public void SendEvent(string eventName)
    {
        if (!Enabled) return;
        pending.Enqueue(eventName);
        if (dispatching) return;
        dispatching = true;
        try
        {
            while (pending.TryDequeue(out var next)) Take(next);
        }
        finally
        {
            dispatching = false;
        }
    }

    protected override void OnDisable()
    {
        pending.Clear();
        foreach (var objects in states.Values)
            foreach (var obj in objects)
                if (!obj.IsDestroyed) obj.SetActive(false);
        CurrentState = StartState;
    }

    private void Take(string eventName)
    {
        ReceivedEvents.Add(eventName);
        if (!transitions.TryGetValue((CurrentState, eventName), out var to) && !anyStateTransitions.TryGetValue(eventName, out to!)) return;
        Enter(to);
    }

    private void Enter(string state)
    {
        var shown = states.GetValueOrDefault(state) ?? [];
        if (states.TryGetValue(CurrentState, out var left))
            foreach (var obj in left)
                if (Array.IndexOf(shown, obj) < 0) obj.SetActive(false);
        CurrentState = state;
        foreach (var obj in shown)
        {
            // Re-entering a state shows its objects afresh, so their activation steps run again.
            if (obj.ActiveSelf && left is not null && Array.IndexOf(left, obj) < 0) obj.SetActive(false);
            obj.SetActive(true);
        }
        StateEntered?.Invoke(state);
    }
}
