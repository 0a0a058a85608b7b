/*
 * Reflects over a behaviour type to turn its overridden hooks into flags, kept beside its
 * execution order. Behaviour's constructor calls Of with the runtime type; a cache miss runs
 * Inspect, which walks the hook table and builds an immutable result.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvi.Engine;

/// <summary>What the engine needs to know of a behaviour type, worked out once per type: its overridden hooks and its execution order.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    /// <summary>
    /// A hook without a row here never gets its flag. The parameter types pick the exact overload,
    /// so an Update(int) does not count as Update.
    /// </summary>
    private static readonly (string Method, Type[] Parameters, Hook Hook)[] HookMethods =
    [
        (nameof(Behaviour.Awake), Type.EmptyTypes, Hook.Awake),
        (nameof(Behaviour.OnEnable), Type.EmptyTypes, Hook.OnEnable),
        (nameof(Behaviour.Start), Type.EmptyTypes, Hook.Start),
        (nameof(Behaviour.Update), Type.EmptyTypes, Hook.Update),
        (nameof(Behaviour.LateUpdate), Type.EmptyTypes, Hook.LateUpdate),
        (nameof(Behaviour.OnDisable), Type.EmptyTypes, Hook.OnDisable),
        (nameof(Behaviour.OnDestroy), Type.EmptyTypes, Hook.OnDestroy),
        (nameof(Behaviour.OnApplicationFocus), [typeof(bool)], Hook.Focus),
        (nameof(Behaviour.OnApplicationPause), [typeof(bool)], Hook.Pause),
        (nameof(Behaviour.OnApplicationQuit), Type.EmptyTypes, Hook.Quit),
    ];

    private BehaviourTypeInfo(Hook hooks, int order)
    {
        Hooks = hooks;
        Order = order;
    }

    public Hook Hooks { get; }

    public int Order { get; }

    /// <summary>Whether the behaviour needs the start step at all (it has Start or a per-frame hook).</summary>
    public bool NeedsStart => (Hooks & (Hook.Start | Hook.Update | Hook.LateUpdate)) != 0;

    /// <summary>
    /// Given several flags combined, true when at least one is set.
    /// </summary>
    public bool Has(Hook hook) => (Hooks & hook) != 0;

    /// <summary>
    /// Threads racing on a new type may both run Inspect, but one result is stored and returned to
    /// both.
    /// </summary>
    public static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, Inspect);

    private static BehaviourTypeInfo Inspect(Type type)
    {
        var hooks = Hook.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (method, parameters, hook) in HookMethods)
        {
            var info = type.GetMethod(method, flags, null, parameters, null);
            // An override in an intermediate base class counts too; a hook nobody overrides
            // resolves to Behaviour itself and sets nothing.
            if (info is not null && info.DeclaringType != typeof(Behaviour)) hooks |= hook;
        }
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return new BehaviourTypeInfo(hooks, order);
    }
}
