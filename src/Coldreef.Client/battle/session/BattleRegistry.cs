using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// What one battle owns: its ships and their network view ids, its control points and its bots'
/// controllers. The battle session makes one when a map scene is built and disposes it when that
/// scene unloads; until then every part of the battle registers here, each remembering the registry
/// it joined. A registry belongs to one runtime, so two battles in one process (two runtimes) never
/// see each other's. Outside a battle the runtime has an idle one (the port's showcase ships).
/// Main thread only.
/// </summary>
public sealed class BattleRegistry : IRuntimeSystem, IDisposable
{
    internal BattleRegistry(string? sceneName) => SceneName = sceneName;

    /// <summary>The map scene of the battle; null for the idle registry outside one.</summary>
    public string? SceneName { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Ships that are alive; a ship leaves when it dies or is destroyed.</summary>
    public List<ShipController> ActiveShips { get; } = new();

    /// <summary>Every ship object of the battle, wrecks included, in creation order.</summary>
    public List<ShipController> AllShips { get; } = new();

    public List<ShipRemoveController> SinkingShips { get; } = new();

    /// <summary>A ship's network view id to its player's id.</summary>
    public Dictionary<int, Guid> ShipViewIdPlayers { get; } = new();

    /// <summary>The battle's control points by id.</summary>
    public Dictionary<int, ControlPoint> ControlPoints { get; } = new();

    /// <summary>Every live bot controller in creation order.</summary>
    public List<AIController> AIControllers { get; } = new();

    /// <summary>The registry of the calling flow's runtime; a throwaway one where no runtime runs.</summary>
    internal static BattleRegistry Of(GameRuntime? runtime)
    {
        if (runtime is null)
        {
            return new BattleRegistry(null);
        }

        if (runtime.GetSystem<BattleRegistry>() is { } registry)
        {
            return registry;
        }

        registry = new BattleRegistry(null);
        runtime.AddSystem(registry);
        return registry;
    }

    /// <summary>Forgets the ships (as the application does when it leaves a battle); the points stay with their scene.</summary>
    internal void ClearShips()
    {
        ActiveShips.Clear();
        AllShips.Clear();
        SinkingShips.Clear();
        ShipViewIdPlayers.Clear();
    }

    public void Dispose()
    {
        IsDisposed = true;
        ClearShips();
        ControlPoints.Clear();
        AIControllers.Clear();
    }
}
