/*
 * Exercises the life cycle of Singleton<T>: creation on first access, finding an instance placed
 * in a scene, and what Instance returns after a destroy or during shutdown. Each nested manager
 * type covers one situation, since the singleton state is reached through static members of the
 * closed generic type. The host has to exist before Instance is read, and shutting down its engine
 * drives the quit test.
 */
using Quorvi.Engine;
using Quorvi.Helpers;

namespace Quorvi.App.Tests.core;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public sealed class TestManager : Singleton<TestManager>
    {
        public int Awakes;
        protected override void Awake()
        {
            Awakes++;
            base.Awake();
        }
    }

    public sealed class PlacedManager : Singleton<PlacedManager>;

    public sealed class OwnDestroyManager : Singleton<OwnDestroyManager>
    {
        /// <summary>
        /// Leaves out base.OnDestroy on purpose for the test, so the base class gets no notice that
        /// the instance was destroyed.
        /// </summary>
        protected override void OnDestroy() { }
    }

    [Fact]
    public void Instance_creates_one_persistent_object_named_after_the_type()
    {
        Assert.False(TestManager.isInstantiated);
        var instance = TestManager.Instance;
        Assert.NotNull(instance);
        // The reflection name of a nested type joins outer and inner type with a plus sign, and
        // the object name is built from it.
        Assert.Equal("Quorvi.App.Tests.core.SingletonTests+TestManager (Singleton)", instance!.Name);
        Assert.Same(instance, TestManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<TestManager>());
        Assert.Equal(1, instance.Awakes);
        Assert.True(TestManager.isInstantiated);

        host.Engine.Scenes.Register("next", _ => { });
        host.Engine.Scenes.LoadScene("next");
        // Loading a scene destroys ordinary objects, as the next test shows for a placed manager.
        // An instance made by the getter has to outlive the load.
        Assert.False(instance.IsDestroyed);
        Assert.Same(instance, TestManager.Instance);
    }

    [Fact]
    public void Instance_finds_a_manager_placed_in_the_scene_which_dies_with_its_scene()
    {
        var placed = new SceneObject("placed").AddComponent<PlacedManager>();
        Assert.Same(placed, PlacedManager.Instance);
        host.Engine.Scenes.Register("next", _ => { });
        host.Engine.Scenes.LoadScene("next");
        Assert.True(placed.IsDestroyed);
        Assert.False(PlacedManager.isInstantiated);
        // No replacement is created after the placed manager has died. OwnDestroyManager, which
        // skips the base handler, does get a new instance in the last test.
        Assert.Null(PlacedManager.Instance);
    }

    [ExecutionOrder(100)]
    public sealed class QuitProbe : Behaviour
    {
        /// <summary>
        /// Nullable so that a quit handler that never ran leaves null, which fails Assert.True just
        /// as false does.
        /// </summary>
        public bool? ManagerAlive;
        public bool? InstanceIsNull;
        protected override void OnApplicationQuit()
        {
            ManagerAlive = EngineObject.FindObjectOfType<TestManager>() is { IsDestroyed: false };
            InstanceIsNull = TestManager.Instance is null;
        }
    }

    [Fact]
    public void Instance_reads_null_once_the_app_quits_though_the_object_exists()
    {
        // Creates the manager before shutdown. The probe can then show that Instance gives null
        // although the object is still alive.
        _ = TestManager.Instance!;
        var probe = new SceneObject("probe").AddComponent<QuitProbe>();
        host.Engine.Shutdown();
        Assert.True(probe.ManagerAlive);
        Assert.True(probe.InstanceIsNull);
    }

    [Fact]
    public void A_manager_with_its_own_destroy_handler_is_found_again_after_a_destroy()
    {
        var first = OwnDestroyManager.Instance!;
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.False(OwnDestroyManager.isInstantiated);
        var second = OwnDestroyManager.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }
}
