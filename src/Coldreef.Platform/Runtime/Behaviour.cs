using System.Collections;

namespace Coldreef.Platform.Runtime;

/// <summary>
/// A component with life-cycle hooks and routines. Derive from it and override the hooks you need;
/// the runtime only dispatches <see cref="Update"/>, <see cref="LateUpdate"/> and
/// <see cref="FixedUpdate"/> to types that override them.
/// Order: Awake (once, when first active), OnEnable, Start (once, before the first Update),
/// Update/FixedUpdate/LateUpdate while enabled and active, OnDisable, OnDestroy (once).
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;
    private BehaviourDispatcher? _reservedIn;

    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnableCalled;
    internal readonly DispatchMask Dispatch;

    protected Behaviour()
    {
        Dispatch = DispatchMasks.For(GetType());
    }

    /// <summary>Whether the behaviour takes part in the frame while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsAwake || IsDestroyed)
                return;
            if (value && SceneObject.ActiveInHierarchy)
                RunEnable();
            else if (!value)
                RunDisable();
        }
    }

    public bool IsActiveAndEnabled => EnableCalled && !IsDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine owned by this behaviour; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || IsPendingDestroy || !SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine cannot be started on inactive or destroyed '{Name}'.");
        var r = new Routine(this, routine);
        (_routines ??= new List<Routine>()).Add(r);
        SceneObject.Runtime.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this)
            return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines is null)
            return;
        for (var i = _routines.Count - 1; i >= 0; i--)
            _routines[i].Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    internal override void RunAwake()
    {
        base.RunAwake();
        // The behaviour's own runtime, whichever one the calling flow has.
        _reservedIn = SceneObject.Runtime.Dispatcher;
        _reservedIn.Reserve(this);
        try { Awake(); } catch (Exception e) { Report(e, nameof(Awake)); }
    }

    internal override void RunEnable()
    {
        if (EnableCalled || !_enabled || IsDestroyed)
            return;
        EnableCalled = true;
        try { OnEnable(); } catch (Exception e) { Report(e, nameof(OnEnable)); }
        if (!EnableCalled)
            return;
        var runtime = SceneObject.Runtime;
        runtime.Dispatcher.Register(this);
        if (!Started && !StartQueued)
        {
            StartQueued = true;
            runtime.Dispatcher.QueueStart(this);
        }
    }

    internal override void RunDisable()
    {
        if (!EnableCalled)
            return;
        EnableCalled = false;
        SceneObject.Runtime.Dispatcher.Unregister(this);
        try { OnDisable(); } catch (Exception e) { Report(e, nameof(OnDisable)); }
    }

    internal override void RunDestroy()
    {
        StopAllRoutines();
        try { OnDestroy(); } catch (Exception e) { Report(e, nameof(OnDestroy)); }
        _reservedIn?.Release(this);
        _reservedIn = null;
    }

    internal void RunStart()
    {
        StartQueued = false;
        if (Started || IsDestroyed || !EnableCalled)
            return;
        Started = true;
        try { Start(); } catch (Exception e) { Report(e, nameof(Start)); }
    }

    // Hooks that throw are logged and the frame goes on: the rest of the scene must keep running.
    internal void RunUpdate() { try { Update(); } catch (Exception e) { Report(e, nameof(Update)); } }
    internal void RunLateUpdate() { try { LateUpdate(); } catch (Exception e) { Report(e, nameof(LateUpdate)); } }
    internal void RunFixedUpdate() { try { FixedUpdate(); } catch (Exception e) { Report(e, nameof(FixedUpdate)); } }
    internal void RunPause(bool paused) { try { OnApplicationPause(paused); } catch (Exception e) { Report(e, nameof(OnApplicationPause)); } }
    internal void RunQuit() { try { OnApplicationQuit(); } catch (Exception e) { Report(e, nameof(OnApplicationQuit)); } }

    private void Report(Exception e, string hook) => DevLog.Exception(e, $"{GetType().Name}.{hook} on '{Name}'");
}
