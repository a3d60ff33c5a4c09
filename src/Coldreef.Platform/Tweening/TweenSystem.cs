/*
 * Keeps the list of tweens that one runtime drives directly. Tweens are entered through Add,
 * LateFrame hands each its time step, and a tween takes itself out through Remove when it
 * completes, is killed or finds its owner destroyed. A sequence also calls Remove on a child it
 * adopts, so the child then moves only with the sequence.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tweening;

/// <summary>Runs the playing tweens of one runtime once per frame, after LateUpdate, on scaled or real time each.</summary>
public sealed class TweenSystem : IRuntimeSystem
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _running = new();

    private TweenSystem(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    public static TweenSystem Of(GameRuntime runtime)
    {
        var system = runtime.GetSystem<TweenSystem>();
        if (system is null)
        {
            system = new TweenSystem(runtime);
            runtime.AddSystem(system);
        }
        return system;
    }

    public static TweenSystem Current => Of(GameRuntime.Current);

    /// <summary>Tweens playing or paused, not counting those inside sequences.</summary>
    public int Count => _tweens.Count;

    internal void Add(Tween tween)
    {
        tween.System = this;
        _tweens.Add(tween);
    }

    internal void Remove(Tween tween)
    {
        if (tween.System != this)
            return;
        tween.System = null;
        _tweens.Remove(tween);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var count = 0;
        // Loops over a copy because killing a tween removes it from _tweens, which would
        // invalidate the enumeration.
        foreach (var t in _tweens.ToArray())
        {
            if (!Equals(t.Target, target))
                continue;
            t.Kill(complete);
            count++;
        }
        return count;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var t in _tweens.ToArray())
            t.Kill(complete);
    }

    /// <summary>
    /// Paused tweens do not count here, although Kill reaches them.
    /// </summary>
    public bool IsTweening(object target) => _tweens.Any(t => Equals(t.Target, target) && t.IsPlaying);

    void IRuntimeSystem.LateFrame()
    {
        var time = Runtime.Time;
        _running.Clear();
        // Callbacks can start or kill tweens mid-pass, hence the snapshot: one added now first
        // advances next frame, and one killed now returns early from Advance.
        _running.AddRange(_tweens);
        foreach (var t in _running)
            t.Advance(t.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime);
        _running.Clear();
    }
}
