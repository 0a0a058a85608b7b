namespace Quorvi.Engine;

/// <summary>
/// Runs the behaviour lifecycle of one engine: activation batches (all Awakes before any OnEnable), the start
/// step, the per-frame hook lists and the application hooks. See <see cref="Behaviour"/> for the contract.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Behaviour> awakeQueue = [];
    private readonly List<Behaviour> enableQueue = [];
    private readonly List<Behaviour> batch = [];
    private List<Behaviour> pendingStart = [];
    private List<Behaviour> startBuffer = [];
    private int batchDepth;
    private readonly Action<Behaviour> awakeStep;
    private readonly Action<Behaviour> enableStep;

    public Lifecycle()
    {
        awakeStep = RunAwake;
        enableStep = RunEnable;
    }

    public readonly HookList Updates = new(Hook.Update);
    public readonly HookList LateUpdates = new(Hook.LateUpdate);
    public readonly HookList FocusListeners = new(Hook.Focus);
    public readonly HookList PauseListeners = new(Hook.Pause);
    public readonly HookList QuitListeners = new(Hook.Quit);

    /// <summary>Opens an activation batch; batches nest and the outermost End runs the queued hooks.</summary>
    public void Begin() => batchDepth++;

    public void End()
    {
        if (--batchDepth == 0) Flush();
    }

    /// <summary>
    /// Takes the Awakes and OnEnables queued in the open outermost batch, so that they run when <see cref="Release"/>
    /// is given them instead of when the batch ends (the objects of a scene built ahead of its activation).
    /// </summary>
    public HeldActivations Hold()
    {
        if (batchDepth != 1) throw new InvalidOperationException("Only the activations of an outermost batch can be held.");
        var held = new HeldActivations([.. awakeQueue], [.. enableQueue]);
        awakeQueue.Clear();
        enableQueue.Clear();
        return held;
    }

    /// <summary>Runs held activations as one batch: every Awake, then every OnEnable, in execution order.</summary>
    public void Release(HeldActivations held)
    {
        Begin();
        awakeQueue.AddRange(held.Awakes);
        enableQueue.AddRange(held.Enables);
        End();
    }

    /// <summary>The behaviour's object became active in the hierarchy (or the behaviour was added to an active object).</summary>
    public void Activate(Behaviour behaviour)
    {
        Begin();
        if (!behaviour.awoken) awakeQueue.Add(behaviour);
        if (behaviour.Enabled) enableQueue.Add(behaviour);
        End();
    }

    /// <summary>The behaviour was enabled while its object is active.</summary>
    public void EnableNow(Behaviour behaviour)
    {
        Begin();
        enableQueue.Add(behaviour);
        End();
    }

    public void Disable(Behaviour behaviour)
    {
        if (!behaviour.enabledState) return;
        behaviour.enabledState = false;
        Updates.Remove(behaviour);
        LateUpdates.Remove(behaviour);
        if (behaviour.typeInfo.Has(Hook.OnDisable)) Call(behaviour, Hook.OnDisable);
        behaviour.OnEngineDisable();
    }

    /// <summary>The behaviour's end: OnDisable when enabled, OnDestroy when it was awake.</summary>
    public void DestroyBehaviour(Behaviour behaviour)
    {
        Disable(behaviour);
        RunOnDestroy(behaviour);
    }

    public void RunOnDestroy(Behaviour behaviour)
    {
        if (!behaviour.awoken) return;
        behaviour.awoken = false;
        FocusListeners.Remove(behaviour);
        PauseListeners.Remove(behaviour);
        QuitListeners.Remove(behaviour);
        if (behaviour.typeInfo.Has(Hook.OnDestroy)) Call(behaviour, Hook.OnDestroy);
    }

    /// <summary>The frame's start step: Start for every behaviour enabled before it, in execution order.</summary>
    public void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        (pendingStart, startBuffer) = (startBuffer, pendingStart);
        ExecutionOrder.Sort(startBuffer);
        foreach (var behaviour in startBuffer)
        {
            behaviour.startPending = false;
            if (!behaviour.enabledState || behaviour.started) continue;
            behaviour.started = true;
            if (behaviour.typeInfo.Has(Hook.Start)) Call(behaviour, Hook.Start);
            if (behaviour.enabledState) JoinFrameLists(behaviour);
        }
        startBuffer.Clear();
    }

    private void Flush()
    {
        batchDepth++;
        try
        {
            while (awakeQueue.Count > 0 || enableQueue.Count > 0)
            {
                if (awakeQueue.Count > 0) RunQueue(awakeQueue, awakeStep);
                else RunQueue(enableQueue, enableStep);
            }
        }
        finally
        {
            batchDepth--;
        }
    }

    private void RunQueue(List<Behaviour> queue, Action<Behaviour> step)
    {
        batch.AddRange(queue);
        queue.Clear();
        ExecutionOrder.Sort(batch);
        try
        {
            foreach (var behaviour in batch) step(behaviour);
        }
        finally
        {
            batch.Clear();
        }
    }

    private void RunAwake(Behaviour behaviour)
    {
        if (behaviour.awoken || behaviour.IsDestroyed || !behaviour.SceneObject.activeInHierarchy) return;
        behaviour.awoken = true;
        var info = behaviour.typeInfo;
        if (info.Has(Hook.Focus)) FocusListeners.Add(behaviour);
        if (info.Has(Hook.Pause)) PauseListeners.Add(behaviour);
        if (info.Has(Hook.Quit)) QuitListeners.Add(behaviour);
        if (info.Has(Hook.Awake)) Call(behaviour, Hook.Awake);
    }

    private void RunEnable(Behaviour behaviour)
    {
        if (!behaviour.awoken || behaviour.enabledState || behaviour.IsDestroyed || !behaviour.Enabled
            || !behaviour.SceneObject.activeInHierarchy) return;
        behaviour.enabledState = true;
        behaviour.OnEngineEnable();
        if (behaviour.typeInfo.Has(Hook.OnEnable)) Call(behaviour, Hook.OnEnable);
        if (behaviour.enabledState) AfterEnable(behaviour);
    }

    private void AfterEnable(Behaviour behaviour)
    {
        if (behaviour.started)
        {
            JoinFrameLists(behaviour);
        }
        else if (!behaviour.typeInfo.NeedsStart)
        {
            behaviour.started = true;
        }
        else if (!behaviour.startPending)
        {
            behaviour.startPending = true;
            pendingStart.Add(behaviour);
        }
    }

    private void JoinFrameLists(Behaviour behaviour)
    {
        var info = behaviour.typeInfo;
        if (info.Has(Hook.Update)) Updates.Add(behaviour);
        if (info.Has(Hook.LateUpdate)) LateUpdates.Add(behaviour);
    }

    private static void Call(Behaviour behaviour, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: behaviour.Awake(); break;
                case Hook.OnEnable: behaviour.OnEnable(); break;
                case Hook.Start: behaviour.Start(); break;
                case Hook.OnDisable: behaviour.OnDisable(); break;
                case Hook.OnDestroy: behaviour.OnDestroy(); break;
                default: throw new InvalidOperationException($"{hook} is not a single-call hook.");
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}

/// <summary>Awakes and OnEnables taken from a batch to run later.</summary>
internal sealed record HeldActivations(IReadOnlyList<Behaviour> Awakes, IReadOnlyList<Behaviour> Enables);
