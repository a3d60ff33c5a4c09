/*
 * Runs a routine that, once per frame, asks the derived class for the next fraction and hands it
 * to the interpolator group on the same object. SetTargetFraction starts that routine or redirects
 * the running one; SnapToTarget ends it, applies the exact target and runs the pending callback. A
 * transition that completes by itself also ends through SnapToTarget, so the callback has a single
 * exit.
 */
using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>
/// Moves the fraction of the interpolator group on its object towards a target, one step per frame.
/// Derive and supply <see cref="GetNextFraction"/>; the driver snaps to its target when created and
/// stops when its object is disabled.
/// </summary>
public abstract class UIInterpolatorDriver : Behaviour
{
    /// <summary>
    /// Non-null while a transition runs; it keeps a second routine from starting beside the first.
    /// </summary>
    private Routine? _updateTask;
    private Action? _Callback;
    private bool _initialized;

    public float TargetFraction;

    public bool UnscaledDeltaTime = true;

    public float CurrentFraction { get; protected set; }

    public UIInterpolatorGroup? Interpolator { get; private set; }

    public bool IsAnimating => _updateTask is not null;

    protected float AnimationTimeScale { get; private set; } = 1f;

    public virtual float Epsylon => 0.001f;

    protected float DeltaTime => UnscaledDeltaTime ? GameRuntime.Current.Time.UnscaledDeltaTime : GameRuntime.Current.Time.DeltaTime;

    public void SetTargetFraction(float targetFraction, Action? callback = null, bool resetScale = true)
    {
        // Replaces a callback still pending from an earlier target, which is then not run; passing
        // null drops it.
        _Callback = callback;
        if (resetScale)
        {
            AnimationTimeScale = 1f;
        }

        TargetFraction = targetFraction;
        // A running routine needs no restart, as it reads TargetFraction at each step. On an
        // inactive object the target is only stored, without any movement.
        if (SceneObject.ActiveInHierarchy && _updateTask is null)
        {
            _updateTask = StartRoutine(UpdateFractionTask());
        }
    }

    public void SetAnimationSpeed(float speed) => AnimationTimeScale = speed;

    public void SnapToTarget()
    {
        CurrentFraction = TargetFraction;
        ProcessSnap();
        if (_updateTask is not null)
        {
            // Stopped before the callback runs, so a callback that sets a new target can start a
            // fresh routine.
            StopRoutine(_updateTask);
            _updateTask = null;
        }

        ApplyFraction();
        if (_Callback is { } callback)
        {
            // Cleared before the call, so it runs once and a new callback set from inside it is
            // not wiped.
            _Callback = null;
            callback();
        }
    }

    protected override void Awake()
    {
        EnsureInitialized();
        SnapToTarget();
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        // Cleared by hand, or SetTargetFraction would take the stopped routine for a running one
        // and not start another. The target and callback are kept, but enabling the object again
        // does not resume the movement here.
        _updateTask = null;
    }

    protected virtual IEnumerator UpdateFractionTask()
    {
        while (true)
        {
            if (CheckTransitionComplete())
            {
                // Cleared first so that SnapToTarget does not try to stop the routine it is being
                // called from.
                _updateTask = null;
                SnapToTarget();
                yield break;
            }

            CurrentFraction = GetNextFraction();
            ApplyFraction();
            yield return null;
        }
    }

    /// <summary>
    /// Within Epsylon counts as arrived, for example 0.9995 for a target of 1; the snap then
    /// removes the remainder.
    /// </summary>
    protected virtual bool CheckTransitionComplete() => MathF.Abs(CurrentFraction - TargetFraction) < Epsylon;

    protected virtual void OnInitialize() => Interpolator = GetComponent<UIInterpolatorGroup>();

    protected virtual void ApplyFraction()
    {
        // A snap may come before Awake, as when a launch prepares an inactive object, so the group
        // is looked up on first need.
        EnsureInitialized();
        Interpolator?.SetFraction(CurrentFraction);
    }

    /// <summary>
    /// Has to come closer to TargetFraction over repeated calls, or the routine keeps running and
    /// the callback is not reached.
    /// </summary>
    protected abstract float GetNextFraction();

    protected virtual void ProcessSnap()
    {
    }

    private void EnsureInitialized()
    {
        if (!_initialized)
        {
            _initialized = true;
            OnInitialize();
        }
    }
}
