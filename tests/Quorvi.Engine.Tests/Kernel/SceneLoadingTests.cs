/*
 * Tests loading, activating and unloading scenes through the engine's scene manager, both at once
 * and spread over frames. The constructor registers two small scenes and subscribes to the
 * manager's events; those handlers and the probe components write to one shared list, so a test
 * can compare the exact order of callbacks. Asynchronous operations move on when the host is
 * stepped. Holding AllowSceneActivation at false exposes the state between building a scene and
 * making it active.
 */
using System.Numerics;
using Quorvi.Engine.Scenes;
using Quorvi.Engine.UI;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// One log for scene events and component callbacks alike. Tests clear it after their
    /// preparations, so that only the step under test is compared.
    /// </summary>
    private readonly List<string> events = [];

    public SceneLoadingTests()
    {
        // The builder assigns the shared list after AddComponent has returned. Enable entries
        // still reach that list, because a load calls OnEnable after the builder has finished;
        // called earlier, it would write to the probe's own initial list.
        Scenes.Register("first", _ => new SceneObject("first object").AddComponent<Probe>().Events = events);
        Scenes.Register("second", _ => new SceneObject("second object").AddComponent<Probe>().Events = events);
        Scenes.SceneLoaded += (scene, mode) => events.Add($"loaded {scene.Name} {mode}");
        Scenes.SceneUnloaded += scene => events.Add($"unloaded {scene.Name}");
        Scenes.ActiveSceneChanged += (from, to) => events.Add($"active {from.Name} -> {to.Name}");
    }

    public void Dispose() => host.Dispose();

    private SceneManager Scenes => host.Engine.Scenes;

    private sealed class Probe : Behaviour
    {
        public List<string> Events = [];
        protected internal override void OnEnable() => Events.Add($"enable {Name}");
        protected internal override void OnDestroy() => Events.Add($"destroy {Name}");
    }

    /// <summary>
    /// Records Awake as well, so a test can see that building a scene ahead does not wake its
    /// components.
    /// </summary>
    private sealed class WakingProbe : Behaviour
    {
        public List<string> Events = [];
        protected internal override void Awake() => Events.Add($"awake {Name}");
        protected internal override void OnEnable() => Events.Add($"enable {Name}");
    }

    [Fact]
    public void Held_activation_keeps_progress_at_nine_tenths_until_allowed()
    {
        var operation = Scenes.LoadSceneAsync("first");
        operation.AllowSceneActivation = false;
        var progress = new List<double>();
        // Thirty frames are more than the load needs, so the later samples show the progress
        // resting at the threshold while activation is held.
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            progress.Add(operation.Progress);
        }
        Assert.All(progress, p => Assert.InRange(p, 0.0, SceneLoadOperation.ActivationThreshold));
        Assert.True(progress.Distinct().Count() >= 3, "progress should move visibly over several frames");
        Assert.Equal(SceneLoadOperation.ActivationThreshold, progress[^1]);
        Assert.False(operation.IsDone);
        Assert.Null(Scenes.GetSceneByName("first"));

        var completed = 0;
        operation.Completed += _ => completed++;
        operation.AllowSceneActivation = true;
        // One frame is enough to finish a load that has been waiting at the threshold, and
        // Completed fires once in it.
        host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1.0, operation.Progress);
        Assert.Equal(1, completed);
        Assert.True(Scenes.GetSceneByName("first")!.IsLoaded);
        Assert.Same(operation.Scene, Scenes.ActiveScene);
    }

    [Fact]
    public void Single_load_replaces_scenes_but_keeps_objects_marked_to_survive()
    {
        Scenes.LoadScene("first");
        var kept = new SceneObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var doomed = SceneObject.Find("first object")!;
        events.Clear();

        Scenes.LoadScene("second");

        Assert.True(doomed.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, SceneObject.Find("kept"));
        // The surviving object stays findable, but the scene it now belongs to is not listed among
        // the loaded ones.
        Assert.Equal(["second"], Scenes.LoadedScenes.Select(s => s.Name));
        // The old scene is torn down completely before the new one becomes active, and the new
        // objects are enabled before SceneLoaded is raised. A handler of SceneLoaded can therefore
        // rely on enabled components.
        Assert.Equal(
            ["destroy first object", "unloaded first", "active first -> second", "enable second object", "loaded second Single"],
            events);
    }

    [Fact]
    public void A_held_load_builds_its_scene_the_frame_after_the_threshold_and_wakes_it_after_the_scenes_it_replaces_are_gone()
    {
        var builds = 0;
        Scenes.Register("counted", _ =>
        {
            builds++;
            new SceneObject("counted object").AddComponent<WakingProbe>().Events = events;
        });
        Scenes.LoadScene("first");
        events.Clear();
        var operation = Scenes.LoadSceneAsync("counted");
        operation.AllowSceneActivation = false;
        // After LoadFrames steps the progress is at the threshold but the builder has not run; the
        // next step runs it.
        host.Step(Scenes.LoadFrames);
        Assert.Equal(SceneLoadOperation.ActivationThreshold, operation.Progress);
        Assert.Equal(0, builds);
        host.Step();
        Assert.Equal(1, builds);
        // The built objects stay dormant: no Awake, no OnEnable, and neither their scene nor they
        // themselves can be found from outside.
        Assert.Empty(events);
        Assert.Null(SceneObject.Find("counted object"));
        Assert.Null(Scenes.GetSceneByName("counted"));

        host.Step(5);
        operation.AllowSceneActivation = true;
        host.Step();
        // The waiting frames and the activation reuse the scene that was built ahead. A second
        // build would duplicate its objects and side effects.
        Assert.Equal(1, builds);
        Assert.Equal(
            ["destroy first object", "unloaded first", "active first -> counted", "awake counted object", "enable counted object", "loaded counted Single"],
            events);
        Assert.True(SceneObject.Find("counted object")!.Scene.IsLoaded);
    }

    [Fact]
    public void A_scene_built_ahead_reports_only_the_sizes_still_negative_once_its_canvas_has_its_size()
    {
        using var log = new LogCapture("bar has the negative size");
        Scenes.Register("screens", _ =>
        {
            var canvas = new SceneObject("canvas").AddComponent<Canvas>();
            // The canvas has no final size while the scene is built ahead, so even a modest inset
            // of 80 would count as negative then. Checking after activation clears this bar and
            // leaves the other, whose inset exceeds the canvas width.
            Stretched("inset bar", canvas.RectTransform, -80);
            Stretched("too wide bar", canvas.RectTransform, -100_000);
        });
        var operation = Scenes.LoadSceneAsync("screens");
        operation.AllowSceneActivation = false;
        host.Step(Scenes.LoadFrames + 5);
        Assert.Empty(log.Errors);
        operation.AllowSceneActivation = true;
        host.Step();
        Assert.Contains("too wide bar", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// With anchors in opposite corners the width follows the parent: parent width plus widthDelta.
    /// A parent 1000 wide and a delta of -80 give 920.
    /// </summary>
    private static void Stretched(string name, RectTransform parent, float widthDelta)
    {
        var rect = RectTransform.Create(name, parent);
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(widthDelta, 0));
    }

    [Fact]
    public void Additive_loads_add_scenes_and_unload_removes_one()
    {
        Scenes.LoadScene("first");
        var operation = Scenes.LoadSceneAsync("second", LoadSceneMode.Additive);
        host.Step(Scenes.LoadFrames + 1);
        Assert.True(operation.IsDone);
        Assert.Equal(["first", "second"], Scenes.LoadedScenes.Select(s => s.Name));
        // An additive load leaves the active scene as it was, although the new objects belong to
        // the added scene.
        Assert.Equal("first", Scenes.ActiveScene.Name);
        Assert.Equal("second", SceneObject.Find("second object")!.Scene.Name);

        var unload = Scenes.UnloadSceneAsync("first");
        host.Step();
        Assert.True(unload.IsDone);
        Assert.Equal(["second"], Scenes.LoadedScenes.Select(s => s.Name));
        // Unloading the active scene hands that role to the one still loaded.
        Assert.Equal("second", Scenes.ActiveScene.Name);
        Assert.Null(SceneObject.Find("first object"));
    }

    [Fact]
    public void Operations_complete_in_order_so_a_held_load_holds_the_ones_behind_it()
    {
        Scenes.LoadScene("first");
        var held = Scenes.LoadSceneAsync("second", LoadSceneMode.Additive);
        held.AllowSceneActivation = false;
        var unload = Scenes.UnloadSceneAsync("first");
        // Twenty frames would be plenty for the unload alone; it waits because the held load was
        // queued first. Once that is released, a single frame completes both.
        host.Step(20);
        Assert.False(unload.IsDone);
        held.AllowSceneActivation = true;
        host.Step();
        Assert.True(held.IsDone);
        Assert.True(unload.IsDone);
    }

    [Fact]
    public void New_objects_go_to_the_active_scene_and_set_active_scene_needs_a_loaded_scene()
    {
        Scenes.LoadScene("first");
        Scenes.LoadScene("second", LoadSceneMode.Additive);
        var second = Scenes.GetSceneByName("second")!;
        Assert.True(Scenes.SetActiveScene(second));
        Assert.Same(second, new SceneObject("fresh").Scene);
        // This single load unloads "second", so the reference kept from before no longer names a
        // loaded scene and SetActiveScene answers false instead of throwing.
        Scenes.LoadScene("first");
        Assert.False(Scenes.SetActiveScene(second));
    }

    [Fact]
    public void Unknown_scenes_are_a_clear_error()
    {
        // The name is checked during the call, so the error reaches the caller directly and not
        // through the operation.
        var error = Assert.Throws<ArgumentException>(() => Scenes.LoadSceneAsync("missing"));
        Assert.Contains("missing", error.Message);
    }
}
