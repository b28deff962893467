using System.Collections;

namespace Marrowlark.Engine.Core;

/// <summary>A component with a life cycle: created, enabled, started, updated, disabled, destroyed.</summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;
    internal bool running;      // OnEnable ran and OnDisable has not since
    internal bool started;
    internal int updateSlot = -1;
    internal int fixedSlot = -1;
    internal bool startQueued;  // waiting in the world's list of behaviours to start
    internal Coroutine? routines; // the latest of its routines still in the scheduler's list, chained to the others

    /// <summary>Whether the behaviour takes part in the frame; toggling runs OnEnable / OnDisable.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (owner is null || destroyed || !awoken) return;
            if (value && owner.activeInHierarchy) owner!.World.Lifecycle.Enable(this);
            else if (!value && running) owner!.World.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => running;

    /// <summary>When the component is created (its object first active).</summary>
    protected virtual void Awake() { }
    /// <summary>Each time the component becomes enabled and active.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Before the component's first physics step and first frame.</summary>
    protected virtual void Start() { }
    /// <summary>Each time the component stops being enabled and active.</summary>
    protected virtual void OnDisable() { }
    /// <summary>When the component or its object is destroyed.</summary>
    protected virtual void OnDestroy() { }

    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallOnDisable() => OnDisable();

    internal override void InternalAwake()
    {
        awoken = true;
        Awake();
        if (!destroyed && !destroyPending && enabledSelf && owner!.activeInHierarchy) owner!.World.Lifecycle.Enable(this);
    }

    internal override void InternalActivated()
    {
        if (enabledSelf && !running) owner!.World.Lifecycle.Enable(this);
    }

    internal override void InternalDeactivated()
    {
        if (running) owner!.World.Lifecycle.Disable(this);
    }

    internal override void InternalDestroy()
    {
        if (running) owner!.World.Lifecycle.Disable(this);
        if (awoken) OnDestroy();
    }

    /// <summary>Starts a timed routine on this behaviour; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.World.Coroutines.Start(this, routine);

    /// <summary>Starts the timed routine "yield return wait; then();" on this behaviour; no handle is kept, so it allocates nothing once warm.</summary>
    public void StartWaitThen(object? wait, Action then) => gameObject.World.Coroutines.StartWaitThen(this, wait, then);

    /// <summary>Stops one routine started on this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) gameObject.World.Coroutines.Stop(routine); }

    /// <summary>Stops every routine started on this behaviour.</summary>
    public void StopAllCoroutines() => gameObject.World.Coroutines.StopAll(this);
}
