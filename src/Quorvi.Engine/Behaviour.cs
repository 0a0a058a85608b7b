using System.Collections;
using Quorvi.Engine.Scheduling;

namespace Quorvi.Engine;

/// <summary>
/// A component with an enabled flag and lifecycle hooks. Override only the hooks you need: each type is
/// inspected once, and only behaviours that override Update or LateUpdate are visited per frame.
/// </summary>
/// <remarks>
/// Lifecycle contract:
/// <list type="bullet">
/// <item><b>Awake</b> runs once, when the object is first active in the hierarchy: at once for a component added to
/// an active object, on activation otherwise; also for a disabled behaviour.</item>
/// <item><b>OnEnable</b> follows Awake when the behaviour is enabled, and runs again on every later activation or
/// enable. Activations are handled in batches (a scene build, an Instantiate, a SetActive, an AddComponent):
/// within one batch every Awake runs before any OnEnable, each step ordered by <see cref="ExecutionOrderAttribute"/>
/// (lower first, then in hierarchy order).</item>
/// <item><b>Start</b> runs once, in the frame's start step just before the behaviour's first Update. A behaviour
/// enabled after that step (for example one added during Update) starts in the next frame.</item>
/// <item>A frame runs: input phase, scene operations, pending Starts, Update, scheduler runs and routines, tweens,
/// LateUpdate, layout phase, render phase, end-of-frame routines, deferred destroys.</item>
/// <item><b>OnDisable</b> runs when the behaviour is disabled, its object deactivated or destroyed (only when it
/// was enabled); <b>OnDestroy</b> follows when it is destroyed (only when it was awake).</item>
/// <item><b>OnApplicationFocus</b>, <b>OnApplicationPause</b> and <b>OnApplicationQuit</b> reach every live behaviour:
/// awake and not destroyed, enabled or not.</item>
/// <item>An exception in a hook is logged and does not stop the frame or the other behaviours.</item>
/// </list>
/// </remarks>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal readonly BehaviourTypeInfo typeInfo;
    internal bool awoken;
    internal bool started;
    internal bool startPending;
    /// <summary>OnEnable ran and OnDisable has not run since.</summary>
    internal bool enabledState;
    internal Hook listedHooks;
    internal Hook activeHooks;

    protected Behaviour()
    {
        typeInfo = BehaviourTypeInfo.Of(GetType());
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsAttached || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
            if (value) Engine.Lifecycle.EnableNow(this);
            else Engine.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy (true from just before OnEnable until just before OnDisable).</summary>
    public bool IsActiveAndEnabled => enabledState;

    // ----- routines owned by this behaviour (stopped when it is destroyed) -----

    public Routine StartRoutine(IEnumerator routine) => Engine.Scheduler.StartRoutine(routine, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Scheduler.StopAllRoutines(this);

    // ----- hooks -----

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool isPaused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Engine-side registration (cameras, renderers, colliders) done around the user's OnEnable/OnDisable.</summary>
    internal virtual void OnEngineEnable() { }
    internal virtual void OnEngineDisable() { }

    internal override void ResetEngineState()
    {
        awoken = started = startPending = enabledState = false;
        listedHooks = activeHooks = Hook.None;
    }
}
