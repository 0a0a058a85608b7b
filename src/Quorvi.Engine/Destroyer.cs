/*
 * Destroys scene objects and components, right away through DestroyNow or queued by Defer until
 * RunDeferred. An object goes with its whole subtree: all behaviours are disabled, then their
 * destroy step runs, then the root is detached and everything is marked destroyed. Both entry
 * points refuse a transform.
 */
namespace Quorvi.Engine;

/// <summary>Destroys objects and components, at once or at the end of the frame.</summary>
internal sealed class Destroyer(Lifecycle lifecycle)
{
    /// <summary>
    /// Bounds handlers that keep deferring new work; what is left after 16 passes waits for the
    /// next RunDeferred.
    /// </summary>
    private const int MaxPasses = 16;
    private List<EngineObject> pending = [];
    /// <summary>
    /// Swapped with pending before each pass, so a handler that calls Defer does not change the
    /// list being enumerated.
    /// </summary>
    private List<EngineObject> running = [];

    public void Defer(EngineObject target)
    {
        if (target is Transform) throw TransformError();
        if (target is SceneObject obj)
        {
            if (obj.destroyPending) return;
            obj.destroyPending = true;
        }
        pending.Add(target);
    }

    /// <summary>The frame's last step. Destroys requested by OnDestroy handlers are done in the same step.</summary>
    public void RunDeferred()
    {
        for (var pass = 0; pass < MaxPasses && pending.Count > 0; pass++)
        {
            (pending, running) = (running, pending);
            foreach (var target in running) DestroyNow(target);
            running.Clear();
        }
    }

    public void DestroyNow(EngineObject target)
    {
        // Skips a component queued twice, or a child whose parent was destroyed earlier in the
        // pass.
        if (target.IsDestroyed) return;
        switch (target)
        {
            case Transform: throw TransformError();
            case SceneObject obj: DestroyObject(obj); break;
            case Component component: DestroyComponent(component); break;
        }
    }

    private void DestroyObject(SceneObject obj)
    {
        var subtree = new List<SceneObject>();
        Collect(obj.Transform, subtree);
        // Flagged before any handler runs, so a handler's Defer on a member of the subtree is
        // ignored.
        foreach (var member in subtree) member.destroyPending = true;
        foreach (var member in subtree) ForEachBehaviour(member, lifecycle.Disable);
        foreach (var member in subtree) ForEachBehaviour(member, lifecycle.RunOnDestroy);
        obj.Transform.DetachForDestroy();
        foreach (var member in subtree)
        {
            member.activeInHierarchy = false;
            foreach (var component in member.components) component.IsDestroyed = true;
            member.IsDestroyed = true;
        }
    }

    private void DestroyComponent(Component component)
    {
        // Runs while the component is still attached, because SceneObject throws without an owner.
        if (component is Behaviour behaviour) lifecycle.DestroyBehaviour(behaviour);
        component.SceneObject.RemoveComponent(component);
        component.IsDestroyed = true;
    }

    private static void ForEachBehaviour(SceneObject obj, Action<Behaviour> action)
    {
        // Indexing with a fresh Count tolerates an action that adds components, where a foreach
        // over a list would throw.
        var components = obj.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour behaviour) action(behaviour);
    }

    private static void Collect(Transform node, List<SceneObject> subtree)
    {
        subtree.Add(node.SceneObject);
        foreach (var child in node.children) Collect(child, subtree);
    }

    private static InvalidOperationException TransformError() =>
        new("A transform cannot be destroyed on its own; destroy its scene object.");
}
