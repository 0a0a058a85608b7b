/*
 * Checks what EngineObject.Instantiate copies, redirects or leaves out. Each test builds a
 * template or an ordinary object, instantiates it and compares the copy with its source, mostly
 * through Linker, whose fields cover the kinds of reference a component can hold. The host is
 * created before each test body, since objects and templates are made in its engine's scenes.
 */
using System.Numerics;
using Quorvi.Engine.Events;

namespace Quorvi.Engine.Tests.Kernel;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Carries one field for each case of copying: single references, a list, an array, a
    /// SceneEvent, a plain C# event and a value. Awakes and Hits tell whether the copy or the
    /// source was woken or called.
    /// </summary>
    private sealed class Linker : Behaviour
    {
        public SceneObject? Target;
        public Linker? Peer;
        public Transform? Outside;
        public List<SceneObject> Items = [];
        public Linker[] Array = [];
        public readonly SceneEvent Clicked = new();
        public event Action? Changed;
        public int Value;
        public int Awakes;
        public int Hits;
        public bool HasChangedSubscribers => Changed is not null;
        public void Hit() => Hits++;
        public void Subscribe(Action handler) => Changed += handler;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void References_inside_the_subtree_point_to_the_copies_and_outside_ones_stay()
    {
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("template");
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform);
        var rootLinker = template.AddComponent<Linker>();
        var childLinker = child.AddComponent<Linker>();
        rootLinker.Target = child;
        rootLinker.Peer = childLinker;
        rootLinker.Outside = outside.Transform;
        rootLinker.Items = [child, outside];
        rootLinker.Array = [childLinker];
        rootLinker.Value = 7;
        rootLinker.Clicked.AddListener(childLinker.Hit);
        // An empty handler is enough, as the test only asks whether the copy's event has a
        // subscriber.
        rootLinker.Subscribe(() => { });

        var copy = EngineObject.Instantiate(template);
        var copiedRoot = copy.GetComponent<Linker>()!;
        var copiedChild = copy.Transform.GetChild(0).SceneObject;

        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, copiedRoot.Target);
        Assert.Same(copiedChild.GetComponent<Linker>(), copiedRoot.Peer);
        Assert.Same(outside.Transform, copiedRoot.Outside);
        // The copied list mixes both rules: the child inside the subtree is replaced by its copy,
        // while the outside object is kept. The list itself is a new one, so changing the copy's
        // items cannot alter the template's.
        Assert.Equal([copiedChild, outside], copiedRoot.Items);
        Assert.NotSame(rootLinker.Items, copiedRoot.Items);
        Assert.Same(copiedRoot.Peer, copiedRoot.Array[0]);
        Assert.Equal(7, copiedRoot.Value);
        // Subscribers of a plain C# event do not travel to the copy, unlike the SceneEvent
        // listener below.
        Assert.False(copiedRoot.HasChangedSubscribers);
        Assert.True(rootLinker.HasChangedSubscribers);

        copiedRoot.Clicked.Invoke();
        // The listener was added for the template's child, but in the copy it calls the copied
        // child. Its count goes to 1 and the template's child stays at 0.
        Assert.Equal(1, copiedRoot.Peer!.Hits);
        Assert.Equal(0, childLinker.Hits);
    }

    [Fact]
    public void Templates_never_wake_while_their_copies_do()
    {
        var template = SceneObject.CreateTemplate("template");
        var linker = template.AddComponent<Linker>();
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("template"));

        var copy = EngineObject.Instantiate(template);
        // Instantiate wakes the copy before it returns, with no frame stepped, and leaves the
        // template asleep.
        Assert.Equal(0, linker.Awakes);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(1, copy.GetComponent<Linker>()!.Awakes);
        Assert.Same(host.Engine.Scenes.ActiveScene, copy.Scene);
        // Find gave null for this name while only the template existed. The copy keeps the name
        // unchanged and is in the active scene, so it is found.
        Assert.Same(copy, SceneObject.Find("template"));
    }

    [Fact]
    public void Copy_under_a_parent_keeps_the_templates_local_pose_and_active_flags()
    {
        var template = SceneObject.CreateTemplate("template");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(template.Transform);
        hidden.SetActive(false);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var copy = EngineObject.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The local position 1,2,3 is kept and counted from the parent at 10,0,0, which gives
        // 11,2,3 in the world.
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_copys_component()
    {
        var original = new SceneObject("original").AddComponent<Linker>();
        // The whole object is copied along with the component, so the result sits on a new
        // SceneObject and not beside the original.
        var copy = EngineObject.Instantiate(original);
        Assert.NotSame(original, copy);
        Assert.NotSame(original.SceneObject, copy.SceneObject);
        Assert.Equal("original", copy.Name);
    }
}
