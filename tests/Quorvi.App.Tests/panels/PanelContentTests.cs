/*
 * Checks how a panel's builder fills its navigation bar and scroll list, and how selection and the
 * AR state steer it. Panel builds a second sheet whose blocks are numbered objects and logs them
 * as they are made, so names and log order tell which rebuild produced what. The first tests call
 * Populate and Clear directly, covering containers, nested requests and failures. The later ones
 * raise a selection or change the AR state and let simulated time carry the effect to the builder.
 */
using Quorvi.Engine;
using Quorvi.Engine.Audio;
using Quorvi.Engine.UI;
using Quorvi.General;
using Quorvi.Testing;
using Quorvi.UI;
using Quorvi.UI.GuideMode;
using static Quorvi.UI.PoiBehaviourBase;
using Where = Quorvi.UI.PoiBehaviourBase.Location;

namespace Quorvi.App.Tests.panels;

public sealed class PanelContentTests
{
    /// <summary>The main scene with a second sheet built for the test's builder, a guide's object editing and a log of what the builder did.</summary>
    private sealed class Panel : IDisposable
    {
        public Panel(Action<RecordingPoiBehaviour>? configure = null, Func<SceneObject, bool>? persistent = null)
        {
            Scene = new MainSceneHost().Load();
            Scene.Host.Step();
            Scene.Global.objectManipulation = new SceneObject("Editing").AddComponent<ObjectManipulation>();
            var canvas = ScreenKit.Canvas(new SceneObject("Test UI").Transform, "Test Canvas", 5);
            // The hooks are set inside Build because the first fill happens before it returns: a
            // new Panel already holds "bar 1" and "list 2" without a step.
            Builder = PanelSheetLayout.Build<RecordingPoiBehaviour>(canvas.RectTransform, builder =>
            {
                builder.navigationBar = b => b.contentQueue.Enqueue(() => Add(b, "bar", Where.NavigationBar));
                builder.scrollList = b => b.contentQueue.Enqueue(() => Add(b, "list", Where.ScrollList));
                // This child enters the bar before the first fill and without AddContent, which is
                // what lets it outlive the clears.
                if (persistent is not null) Add(builder.SceneObject.Transform.Find("Navigation Bar")!, "kept");
                // Runs after the default hooks are set, so a test can replace them before the
                // first fill.
                configure?.Invoke(builder);
            });
        }

        public MainSceneHost Scene { get; }

        public RecordingPoiBehaviour Builder { get; }

        public List<string> Log { get; } = [];

        /// <summary>
        /// One count runs across both containers, so a number in a name also gives the order in
        /// which the blocks were made.
        /// </summary>
        public int Made;

        public IEnumerable<string> Bar => Names(Builder.NavigationBar!);

        public IEnumerable<string> List => Names(Builder.ScrollList!);

        public void Add(PoiBehaviourBase builder, string what, Where where)
        {
            Made++;
            Log.Add(what);
            builder.AddContent(new SceneObject($"{what} {Made}"), where);
        }

        public void Dispose() => Scene.Dispose();

        private static void Add(Transform parent, string name) => new SceneObject(name).Transform.SetParent(parent, false);

        private static IEnumerable<string> Names(Transform container) =>
            Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).SceneObject.Name);
    }

    [Fact]
    public void A_rebuild_of_one_container_leaves_the_other_and_the_children_there_from_the_start_survive_every_clear()
    {
        using var panel = new Panel(persistent: _ => true);
        Assert.Equal(["kept", "bar 1"], panel.Bar);
        Assert.Equal(["list 2"], panel.List);

        // Only the bar is made anew, so the count goes from 2 to 3 there and the list keeps its
        // "list 2"; the list's own rebuild then takes 4.
        panel.Builder.Populate(Where.NavigationBar, null);
        Assert.Equal(["kept", "bar 3"], panel.Bar);
        Assert.Equal(["list 2"], panel.List);

        panel.Builder.Populate(Where.ScrollList, null);
        Assert.Equal(["kept", "bar 3"], panel.Bar);
        Assert.Equal(["list 4"], panel.List);

        panel.Builder.AddContent(new SceneObject("loose") { }, Where.All);
        // The loose object has to go together with the built blocks, leaving just the child that
        // was there before the first fill.
        panel.Builder.Clear(Where.All);
        Assert.Equal(["kept"], panel.Bar);
        Assert.Empty(panel.List);
    }

    [Fact]
    public void A_rebuild_asked_for_by_a_block_being_made_runs_right_after_and_the_first_completion_waits_for_it()
    {
        using var panel = new Panel();
        var asked = false;
        panel.Builder.navigationBar = b => b.contentQueue.Enqueue(() =>
        {
            panel.Add(b, "bar", Where.NavigationBar);
            if (asked) return;
            asked = true;
            // The request arrives while the outer rebuild is still running its queue, so it has to
            // wait; "asked" being logged before a "list" entry shows that it did not run inside
            // this call.
            b.Populate(Where.ScrollList, () => panel.Log.Add("second done"));
            panel.Log.Add("asked");
        });
        // Drops the entries logged by the fill during construction.
        panel.Log.Clear();

        panel.Builder.Populate(Where.All, () => panel.Log.Add("first done"));

        // The first "list" belongs to the outer rebuild and the second to the nested one. The
        // nested callback comes before the outer one, so "first done" means that nothing is left
        // to build.
        Assert.Equal(["bar", "asked", "list", "list", "second done", "first done"], panel.Log);
        Assert.False(panel.Builder.isUpdatingContent);
        Assert.Empty(panel.Builder.updateQueue);
    }

    [Fact]
    public void A_failing_block_does_not_block_later_rebuilds()
    {
        using var panel = new Panel();
        panel.Builder.scrollList = b => b.contentQueue.Enqueue(() => throw new InvalidOperationException("broken template"));
        Assert.Throws<InvalidOperationException>(() => panel.Builder.Populate(Where.ScrollList, null));
        // The exception reaches the caller, yet the updating flag must be down again; if it stayed
        // up, the next Populate would be held back and its callback would not have run by the
        // assertion below.
        Assert.False(panel.Builder.isUpdatingContent);

        panel.Builder.scrollList = b => b.contentQueue.Enqueue(() => panel.Add(b, "list", Where.ScrollList));
        var done = false;
        panel.Builder.Populate(Where.ScrollList, () => done = true);
        Assert.True(done);
        Assert.Single(panel.List);
    }

    [Fact]
    public void A_selected_object_leaves_only_its_short_name_once_in_the_bar_and_a_deselect_rebuilds_unless_another_was_selected()
    {
        using var panel = new Panel();
        var editing = panel.Scene.Global.objectManipulation!;
        // The title drops the prefix up to and including "==_", so "scene007==_Lamp" is shown as
        // "Lamp".
        editing.selectedObject = new SceneObject("scene007==_Lamp").Transform;
        editing.RaiseSelection(true);
        Assert.Equal([SelectedObjectTitleName], panel.Bar);
        Assert.Empty(panel.List);
        var title = panel.Builder.NavigationBar!.GetChild(0).SceneObject.GetComponentInChildren<Text>()!;
        Assert.Equal("Lamp", title.Content);

        // Rebuilding twice while the object is selected must neither bring list blocks back nor
        // add a second title.
        panel.Builder.Populate(Where.ScrollList, null);
        panel.Builder.Populate(Where.ScrollList, null);
        Assert.Equal([SelectedObjectTitleName], panel.Bar);

        editing.RaiseSelection(false);
        // The rebuild after a deselect is delayed and checks the selection again, so picking
        // another object before the wait ends keeps the title in the bar.
        editing.selectedObject = new SceneObject("Bench").Transform;
        panel.Scene.Host.Advance(0.2);
        Assert.Equal([SelectedObjectTitleName], panel.Bar);

        editing.selectedObject = null;
        editing.RaiseSelection(false);
        panel.Scene.Host.Advance(0.2);
        // The number in the name depends on how many blocks were made before, so only the word in
        // front of it is compared.
        Assert.Equal("bar", panel.Bar.Single().Split(' ')[0]);
        // After the deselect the sheet was last shown at the height of its bar, with no extra
        // height.
        Assert.Equal((true, 0f), panel.Builder.lastShow);
    }

    /// <summary>
    /// The first two rows differ in the visibility setting, which keeps the panel inspecting when
    /// the scene is lost. In the third the lock does not prevent inspecting. The last three show
    /// that narration stops only when leaving sceneVisible, and not while the intro plays.
    /// </summary>
    [Theory]
    [InlineData(ARState.calibrated, ARState.directingToScene, false, false, false, NavigationState.Searching, true)]
    [InlineData(ARState.calibrated, ARState.directingToScene, true, false, false, NavigationState.Inspecting, true)]
    [InlineData(ARState.directingToScene, ARState.sceneVisible, false, true, false, NavigationState.Inspecting, true)]
    [InlineData(ARState.calibrated, ARState.sceneVisible, false, false, false, NavigationState.Inspecting, true)]
    [InlineData(ARState.sceneVisible, ARState.calibrated, false, false, false, NavigationState.Searching, false)]
    [InlineData(ARState.sceneVisible, ARState.calibrated, false, false, true, NavigationState.Searching, true)]
    [InlineData(ARState.directingToScene, ARState.calibrated, false, false, false, NavigationState.Searching, true)]
    public void The_core_follows_the_AR_state_into_inspecting_searching_and_stops_the_narration_when_the_scene_goes(
        ARState previous, ARState next, bool dontCheckVisibility, bool locked, bool introPlays, NavigationState expected, bool narrationPlays)
    {
        using var panel = new Panel();
        var global = panel.Scene.Global;
        global.settings.dontCheckForSceneVisibilityForPanel = dontCheckVisibility;
        var status = panel.Scene.AppStatus;
        // The previous state gets a step of its own before audio and navigation are prepared, so
        // that its transition can't disturb what is set up below.
        status.arState = previous;
        panel.Scene.Host.Step();
        var main = global.mainAudioSource!;
        main.clip = Silence("narration");
        main.Play();
        if (introPlays)
        {
            var intro = new SceneObject(Audio.AudioManager.IntroAudioSourceName).AddComponent<AudioSource>();
            intro.clip = Silence("intro");
            intro.Play();
            global.audioManager!.introAudioSource = intro;
        }
        var builder = panel.Builder;
        // Starts from the state a transition would have to change: Inspecting when the scene is
        // being lost, Searching otherwise.
        builder.navigationState = next == ARState.directingToScene ? NavigationState.Inspecting : NavigationState.Searching;
        builder.navigationStateLocked = locked;

        status.arState = next;
        panel.Scene.Host.Step();

        Assert.Equal(expected, builder.navigationState);
        Assert.Equal(narrationPlays, main.isPlaying);
    }

    /// <summary>
    /// Twenty seconds of silence, 160,000 samples at 8000 a second, far outlast the single step
    /// taken, so a stopped source was stopped and did not run out.
    /// </summary>
    private static AudioClip Silence(string name) => AudioClip.Create(name, new float[8000 * 20], 1, 8000);
}
