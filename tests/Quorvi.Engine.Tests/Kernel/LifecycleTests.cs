
/*
 * Checks the order and number of the hooks a Behaviour receives as it is loaded, enabled, stepped,
 * disabled and destroyed. LifecycleTests writes the hooks of a whole scene into one shared list
 * and compares it line by line, while LifecycleDetailTests counts hooks to test one rule at a
 * time. Time only passes through host.Step, so what happens between two steps was done directly by
 * the call made there.
 */
namespace Quorvi.Engine.Tests.Kernel;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes each hook it receives into Calls under its label. Several recorders share one list,
    /// so the order between objects can be read as well as the order within one.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = [];
        public string Label = "";
        protected internal override void Awake() => Calls.Add($"{Label}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Label}.Start");
        protected internal override void Update() => Calls.Add($"{Label}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    /// <summary>
    /// The negative order puts it ahead of Recorder, which has no such attribute, even though the
    /// test adds it to the object second. It records no LateUpdate, OnDisable or OnDestroy, so
    /// those have no "early" entry in the expected list.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyRecorder : Behaviour
    {
        public List<string> Calls = [];
        protected internal override void Awake() => Calls.Add("early.Awake");
        protected internal override void OnEnable() => Calls.Add("early.OnEnable");
        protected internal override void Start() => Calls.Add("early.Start");
        protected internal override void Update() => Calls.Add("early.Update");
    }

    private Recorder Add(SceneObject obj, string label)
    {
        // Calls and Label are set only after AddComponent returns, so Awake must not have run by
        // then, or its entry would land in the recorder's own list. That holds here because the
        // objects are built inside the scene callback, where waking waits until the scene is
        // complete.
        var recorder = obj.AddComponent<Recorder>();
        recorder.Calls = calls;
        recorder.Label = label;
        return recorder;
    }

    [Fact]
    public void Scene_load_runs_every_awake_before_any_enable_then_the_frame_phases_in_order()
    {
        SceneObject? hiddenChild = null;
        host.Engine.Scenes.Register("test", _ =>
        {
            var a = new SceneObject("a");
            Add(a, "a");
            var early = a.AddComponent<EarlyRecorder>();
            early.Calls = calls;
            var hidden = new SceneObject("hidden");
            hidden.SetActive(false);
            hiddenChild = new SceneObject("hiddenChild");
            // The child is active itself but sits under an inactive parent, so loading the scene
            // does not wake it.
            hiddenChild.Transform.SetParent(hidden.Transform);
            Add(hiddenChild, "h");
            Add(new SceneObject("b"), "b");
        });
        host.Engine.Scenes.LoadScene("test");
        calls.Add("-- frame 1");
        host.Step();
        calls.Add("-- activate hidden");
        // Activating the parent wakes and enables the child within this call; its Start waits for
        // the next frame and runs there just before its first Update.
        hiddenChild!.Transform.Parent!.SceneObject.SetActive(true);
        calls.Add("-- frame 2");
        host.Step();
        calls.Add("-- destroy a");
        // Only marks the object. Frame 3 still updates it, and OnDisable and OnDestroy follow
        // after that frame's LateUpdate calls.
        EngineObject.Destroy(SceneObject.Find("a"));
        calls.Add("-- frame 3");
        host.Step();

        // The markers added between the steps split the list, so a hook that runs too early or a
        // frame late shows up on the wrong side of a marker. Hooks are grouped by phase and not by
        // object: each Awake of the load comes before the first OnEnable, and each Start before
        // the first Update.
        Assert.Equal(
        [
            "early.Awake", "a.Awake", "b.Awake",
            "early.OnEnable", "a.OnEnable", "b.OnEnable",
            "-- frame 1",
            "early.Start", "a.Start", "b.Start",
            "early.Update", "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
            "-- activate hidden",
            "h.Awake", "h.OnEnable",
            "-- frame 2",
            "h.Start",
            "early.Update", "a.Update", "b.Update", "h.Update",
            "a.LateUpdate", "b.LateUpdate", "h.LateUpdate",
            "-- destroy a",
            "-- frame 3",
            "early.Update", "a.Update", "b.Update", "h.Update",
            "a.LateUpdate", "b.LateUpdate", "h.LateUpdate",
            "a.OnDisable", "a.OnDestroy",
        ], calls);
    }
}

/// <summary>
/// Tests single lifecycle rules with counters in place of one ordered log. xUnit creates the class
/// anew for each test, so each has its own host and scene.
/// </summary>
public sealed class LifecycleDetailTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts its hooks so a test can compare several in one tuple, and keeps application events as
    /// text because their order and value matter.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Awakes, Enables, Starts, Updates, Disables, Destroys;
        public readonly List<string> AppEvents = [];
        /// <summary>
        /// Lets a test run code in the middle of the update phase; it is called after Updates has
        /// been raised.
        /// </summary>
        public Action? OnUpdate;
        protected internal override void Awake() => Awakes++;
        protected internal override void OnEnable() => Enables++;
        protected internal override void Start() => Starts++;
        protected internal override void Update()
        {
            Updates++;
            OnUpdate?.Invoke();
        }
        protected internal override void OnDisable() => Disables++;
        protected internal override void OnDestroy() => Destroys++;
        protected internal override void OnApplicationFocus(bool hasFocus) => AppEvents.Add($"focus {hasFocus}");
        protected internal override void OnApplicationPause(bool isPaused) => AppEvents.Add($"pause {isPaused}");
        protected internal override void OnApplicationQuit() => AppEvents.Add("quit");
    }

    /// <summary>
    /// Throws from both Start and Update, so the engine has to cope with a behaviour that fails in
    /// each frame.
    /// </summary>
    private sealed class Failing : Behaviour
    {
        protected internal override void Start() => throw new InvalidOperationException("start failed");
        protected internal override void Update() => throw new InvalidOperationException("update failed");
    }

    [Fact]
    public void Disabled_behaviour_wakes_but_is_not_enabled_or_started_until_enabled()
    {
        var obj = new SceneObject("obj");
        // The object is inactive while the component is added, so nothing has run yet when the
        // component is disabled below. Activating it then runs Awake alone.
        obj.SetActive(false);
        var counter = obj.AddComponent<Counter>();
        counter.Enabled = false;
        obj.SetActive(true);
        host.Step();
        Assert.Equal((1, 0, 0, 0), (counter.Awakes, counter.Enables, counter.Starts, counter.Updates));
        counter.Enabled = true;
        host.Step();
        // Enabling runs OnEnable, and the next step gives Start and the first Update together.
        Assert.Equal((1, 1, 1, 1), (counter.Awakes, counter.Enables, counter.Starts, counter.Updates));
    }

    [Fact]
    public void Component_added_during_update_starts_and_updates_from_the_next_frame()
    {
        var host1 = new SceneObject("host").AddComponent<Counter>();
        Counter? added = null;
        host1.OnUpdate = () =>
        {
            // The ??= adds a component in the first frame only, since this runs again in the
            // second.
            added ??= host1.SceneObject.AddComponent<Counter>();
        };
        host.Step();
        Assert.NotNull(added);
        // Awake and OnEnable ran inside the adding Update, but the newcomer is left out of the
        // rest of that frame and gets Start and Update in the next one.
        Assert.Equal((1, 1, 0, 0), (added!.Awakes, added.Enables, added.Starts, added.Updates));
        host.Step();
        Assert.Equal((1, 1), (added.Starts, added.Updates));
    }

    [Fact]
    public void Reactivation_runs_on_enable_again_but_awake_and_start_once()
    {
        var counter = new SceneObject("obj").AddComponent<Counter>();
        host.Step();
        counter.SceneObject.SetActive(false);
        counter.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal((1, 2, 1, 1), (counter.Awakes, counter.Enables, counter.Starts, counter.Disables));
        // Turning the object off and on between two steps costs it no frame.
        Assert.Equal(2, counter.Updates);
    }

    [Fact]
    public void Inactive_objects_are_never_woken_and_destroying_them_runs_no_hooks()
    {
        var obj = new SceneObject("obj");
        obj.SetActive(false);
        var counter = obj.AddComponent<Counter>();
        EngineObject.DestroyImmediate(obj);
        // OnDisable and OnDestroy answer an earlier OnEnable and Awake; this object was never
        // woken, so neither runs, though both it and its component end up destroyed.
        Assert.Equal((0, 0, 0, 0), (counter.Awakes, counter.Enables, counter.Disables, counter.Destroys));
        Assert.True(counter.IsDestroyed);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_removes_it_at_the_end_of_the_frame()
    {
        var counter = new SceneObject("obj").AddComponent<Counter>();
        host.Step();
        EngineObject.Destroy(counter);
        Assert.False(counter.IsDestroyed);
        host.Step();
        Assert.True(counter.IsDestroyed);
        Assert.Null(counter.SceneObject.GetComponent<Counter>());
        // The second Update belongs to the frame at whose end the component goes: Destroy does not
        // stop it from taking part in that frame.
        Assert.Equal((1, 1, 2), (counter.Disables, counter.Destroys, counter.Updates));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var counter = child.AddComponent<Counter>();
        EngineObject.Destroy(parent);
        // The mark reaches the child at once, before a frame has run, while the actual destruction
        // waits for the step.
        Assert.True(child.IsDestroyPending);
        host.Step();
        Assert.True(child.IsDestroyed);
        Assert.Equal(1, counter.Destroys);
        Assert.Empty(host.Engine.Scenes.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void Failing_hooks_are_logged_and_the_other_behaviours_still_run()
    {
        using var log = new LogCapture("update failed");
        new SceneObject("bad").AddComponent<Failing>();
        var counter = new SceneObject("good").AddComponent<Counter>();
        host.Step(2);
        // The failing object was added first, so its exception comes before the counter's turn in
        // each of the two frames and must not end the loop.
        Assert.Equal(2, counter.Updates);
        Assert.NotEmpty(log.Messages);
    }

    [Fact]
    public void Focus_pause_and_quit_reach_every_live_behaviour_disabled_ones_included()
    {
        var enabled = new SceneObject("a").AddComponent<Counter>();
        var disabled = new SceneObject("b").AddComponent<Counter>();
        disabled.Enabled = false;
        var destroyed = new SceneObject("c").AddComponent<Counter>();
        // Destroyed before the events are sent, so its list must stay empty.
        EngineObject.DestroyImmediate(destroyed.SceneObject);
        var engine = host.Engine;
        engine.SetFocus(false);
        // Repeats the state already set, so it sends no second "focus False".
        engine.SetFocus(false);
        engine.SetPause(true);
        engine.SetFocus(true);
        engine.Shutdown();
        string[] expected = ["focus False", "pause True", "focus True", "quit"];
        Assert.Equal(expected, enabled.AppEvents);
        Assert.Equal(expected, disabled.AppEvents);
        Assert.Empty(destroyed.AppEvents);
        // Shutdown sends "quit" and then destroys the live objects, without a further step.
        Assert.Equal(1, enabled.Destroys);
    }

    [Fact]
    public void Only_behaviours_overriding_update_are_visited_each_frame()
    {
        for (var i = 0; i < 10; i++) new SceneObject("plain").AddComponent<Plain>();
        new SceneObject("counter").AddComponent<Counter>();
        host.Step();
        // Ten Plain components and one Counter exist, but just the Counter overrides Update and is
        // held in the update list. Idle behaviours thus cost nothing per frame.
        Assert.Equal(1, host.Engine.Lifecycle.Updates.LiveCount);
    }

    private sealed class Plain : Behaviour;

    [Fact]
    public void Lookups_find_components_by_type_name_and_tag_honouring_inactive_objects()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden") { Tag = "Marker" };
        hidden.Transform.SetParent(root.Transform);
        hidden.SetActive(false);
        var counter = hidden.AddComponent<Counter>();

        // Lookups skip inactive objects unless includeInactive is passed, and the lookups by name
        // and tag further down skip them too until the object is activated.
        Assert.Null(root.GetComponentInChildren<Counter>());
        Assert.Same(counter, root.GetComponentInChildren<Counter>(includeInactive: true));
        Assert.Null(EngineObject.FindObjectOfType<Counter>());
        Assert.Same(counter, EngineObject.FindObjectOfType<Counter>(includeInactive: true));
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Null(SceneObject.FindWithTag("Marker"));
        hidden.SetActive(true);
        Assert.Same(hidden, SceneObject.Find("hidden"));
        // A path with a slash names the parents down from the root, and finds the same object as
        // the bare name.
        Assert.Same(hidden, SceneObject.Find("root/hidden"));
        Assert.Same(hidden, SceneObject.FindWithTag("Marker"));
        // The search upward begins at the component's own object, so it returns that object's
        // transform and not the parent's.
        Assert.Same(hidden.Transform, counter.GetComponentInParent<Transform>());
        // The object already has a Counter, so that one is returned and no second is added.
        Assert.Same(counter, hidden.GetOrAddComponent<Counter>());
    }
}
