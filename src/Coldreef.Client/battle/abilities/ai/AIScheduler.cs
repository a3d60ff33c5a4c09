using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// Lets two AI controllers think per frame, round-robin. A controller whose think step throws is
/// logged and skipped for that step; the others keep thinking.
/// </summary>
public sealed class AIScheduler : Scheduler<AIScheduler, AIController>
{
    public override float ObjectsPerFrame => 2f;

    /// <summary>The battle scene's scheduler, made on first use when the scene has none.</summary>
    public static AIScheduler Ensure() => Instance is { } live && EngineObject.IsAlive(live)
        ? live
        : new SceneObject(nameof(AIScheduler)).AddComponent<AIScheduler>();

    /// <summary>Level-clock origin: when the scheduler of this battle scene was made.</summary>
    public float CreatedAt { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        CreatedAt = GameRuntime.Current.Time.Elapsed;
    }

    /// <summary>Stopwatch ticks spent in think steps since the process started (the benchmark reads it).</summary>
    public static long ThinkTicks { get; private set; }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => ThinkTicks = 0;

    protected override void UpdateObject(AIController target)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var probe = GameRuntime.Current.Probe;
        var probed = probe?.Begin() ?? 0;
        try
        {
            target.UpdateAI();
        }
        catch (Exception e)
        {
            DevLog.Exception(e, "AI of " + (target.ShipController?.NickName ?? target.SceneObject.Name) + " skipped a step");
        }
        finally
        {
            ThinkTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
            probe?.End(probed, target, "think");
        }
    }
}
