using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tweening;

/// <summary>
/// An animation over time: after its delay it runs its duration once per loop, easing its
/// progress, and raises its callbacks (start, update, each loop's end, complete, kill). A new
/// tween plays at once in the current runtime's tween system, on scaled time unless made
/// unscaled; a tween bound to an object stops silently when the object is destroyed. Tweens put
/// in a <see cref="Sequence"/> are driven by it instead. Main thread only.
/// </summary>
public abstract class Tween
{
    private float _position;
    private bool _started;
    private int _completedLoops;
    private Func<float, float>? _curve;

    protected Tween(float duration)
    {
        if (duration < 0 || float.IsNaN(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), "A tween's duration cannot be negative.");
        Duration = duration;
    }

    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Loops to run; -1 repeats until killed.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Whether the tween runs on real time (going on while the time scale is 0).</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>What the tween animates, for killing by target.</summary>
    public object? Target { get; private set; }

    /// <summary>The object whose destruction stops the tween.</summary>
    public EngineObject? Owner { get; private set; }

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Seconds into the timeline, the delay included.</summary>
    public float Elapsed => _position;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal Sequence? Parent { get; set; }

    internal TweenSystem? System { get; set; }

    public event Action? Started;
    public event Action? Updated;
    public event Action? LoopCompleted;
    public event Action? Completed;
    public event Action? Killed;

    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Eases by a custom function of progress 0..1 instead of a named curve.</summary>
    public Tween WithEase(Func<float, float> curve)
    {
        _curve = curve ?? throw new ArgumentNullException(nameof(curve));
        return this;
    }

    public Tween WithDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    public Tween WithLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    public Tween InUnscaledTime(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    public Tween WithTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Stops the tween silently once <paramref name="owner"/> is destroyed.</summary>
    public Tween BoundTo(EngineObject? owner)
    {
        Owner = owner;
        return this;
    }

    public Tween OnStart(Action callback) { Started += callback; return this; }
    public Tween OnUpdate(Action callback) { Updated += callback; return this; }
    public Tween OnLoopComplete(Action callback) { LoopCompleted += callback; return this; }
    public Tween OnComplete(Action callback) { Completed += callback; return this; }
    public Tween OnKill(Action callback) { Killed += callback; return this; }

    public void Pause() => IsPlaying = false;

    public void Play()
    {
        if (!IsKilled)
            IsPlaying = true;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to its end first (callbacks included).</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
            return;
        if (complete && !IsComplete)
            Complete();
        IsKilled = true;
        IsPlaying = false;
        System?.Remove(this);
        Safe(Killed, "kill");
    }

    /// <summary>Jumps to the end values at once and raises the completion callbacks.</summary>
    public void Complete()
    {
        if (IsComplete || IsKilled)
            return;
        GoTo(Loops < 0 ? Delay + Duration * (_completedLoops + 1) : TotalDuration, forceEnd: true);
    }

    /// <summary>Advances the timeline by seconds of its clock; the system calls this each frame.</summary>
    internal void Advance(float seconds)
    {
        if (!IsPlaying || IsComplete || IsKilled)
            return;
        if (Owner is not null && Owner.IsDestroyed)
        {
            IsKilled = true;
            IsPlaying = false;
            System?.Remove(this);
            return;
        }
        GoTo(_position + seconds, forceEnd: false);
    }

    /// <summary>Moves the timeline to <paramref name="position"/> seconds (delay included), applying values and callbacks passed.</summary>
    internal void GoTo(float position, bool forceEnd)
    {
        var total = TotalDuration;
        _position = MathF.Min(MathF.Max(position, 0f), total);
        if (_position < Delay && !forceEnd)
            return;
        if (!_started)
        {
            _started = true;
            Begin();
            Safe(Started, "start");
        }
        var active = _position - Delay;
        var ended = forceEnd || _position >= total;
        float progress;
        if (Duration <= 0f)
        {
            progress = 1f;
            ended = Loops >= 0 || forceEnd;
        }
        else if (ended)
        {
            var loopsRun = Loops < 0 ? _completedLoops + 1 : Loops;
            progress = LoopType == LoopType.Yoyo && loopsRun % 2 == 0 ? 0f : 1f;
        }
        else
        {
            var loop = (int)MathF.Floor(active / Duration);
            var local = (active - loop * Duration) / Duration;
            progress = LoopType == LoopType.Yoyo && loop % 2 == 1 ? 1f - local : local;
            while (_completedLoops < loop)
            {
                _completedLoops++;
                Safe(LoopCompleted, "loop");
            }
        }
        ApplyProgress(progress);
        Safe(Updated, "update");
        if (!ended)
            return;
        IsComplete = true;
        IsPlaying = false;
        Safe(LoopCompleted, "loop");
        Safe(Completed, "complete");
        System?.Remove(this);
    }

    /// <summary>Puts the timeline back to its start, so the tween can run again (sequences restart their children this way).</summary>
    internal void Rewind()
    {
        _position = 0f;
        _completedLoops = 0;
        IsComplete = false;
    }

    private void ApplyProgress(float progress)
    {
        var eased = _curve is not null ? _curve(progress) : Easing.Evaluate(Ease, progress);
        Apply(eased);
    }

    /// <summary>Reads the start values; called once, when the delay has passed.</summary>
    protected virtual void Begin() { }

    /// <summary>Sets the animated values for an eased progress (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float eased);

    private void Safe(Action? callback, string what)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            DevLog.Exception(e, $"tween {what} callback");
        }
    }
}
