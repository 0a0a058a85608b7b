using Quorvi.Engine.Scenes;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = [];

    public void Dispose() => host.Dispose();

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
        var recorder = obj.AddComponent<Recorder>();
        recorder.Calls = calls;
        recorder.Label = label;
        return recorder;
    }

    [Fact]
    public void SceneLoadRunsEveryAwakeBeforeAnyEnableThenTheFramePhasesInOrder()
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
            hiddenChild.Transform.SetParent(hidden.Transform);
            Add(hiddenChild, "h");
            Add(new SceneObject("b"), "b");
        });
        host.Engine.Scenes.LoadScene("test");
        calls.Add("-- frame 1");
        host.Step();
        calls.Add("-- activate hidden");
        hiddenChild!.Transform.Parent!.SceneObject.SetActive(true);
        calls.Add("-- frame 2");
        host.Step();
        calls.Add("-- destroy a");
        EngineObject.Destroy(SceneObject.Find("a"));
        calls.Add("-- frame 3");
        host.Step();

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
