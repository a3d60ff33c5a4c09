using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// The running battle as the scene flow, the music and the respawn list read it: the game manager of
/// the map scene, its ships and the local player's ships left for a respawn. One instance for the process.
/// </summary>
public sealed class BattleSession : IBattleSession, IRespawnShips
{
    private GameManager? _hooked;

    /// <summary>The battle of the calling flow's runtime: the one its map scene made, or the runtime's idle one.</summary>
    public static BattleRegistry Current => BattleRegistry.Of(GameRuntime.CurrentOrNull);

    /// <summary>The battle the calling flow's runtime holds now, if any: what the resets forget, as none is left where no runtime runs.</summary>
    internal static BattleRegistry? Existing => BattleRegistry.Existing(GameRuntime.CurrentOrNull);

    /// <summary>
    /// Starts the battle of the map scene <paramref name="sceneName"/> being built in the current
    /// runtime: a new registry, which that scene's unloading disposes. A registry left by an earlier
    /// battle of the runtime is disposed first.
    /// </summary>
    public static BattleRegistry Begin(string sceneName)
    {
        var runtime = GameRuntime.Current;
        var old = runtime.GetSystem<BattleRegistry>();
        if (old is not null)
        {
            End(runtime, old);
        }

        // Whoever listened before the map was built (the loading's hud) hears this battle too, and the
        // statistics stay until the load clears them.
        var registry = new BattleRegistry(sceneName, old);
        runtime.AddSystem(registry);
        // A map built into another scene (a test's) lives as long as the runtime or the next battle.
        if (runtime.Scenes.GetSceneByName(sceneName) is { } scene)
        {
            void OnUnloaded(Scene unloaded)
            {
                if (ReferenceEquals(unloaded, scene))
                {
                    runtime.Scenes.SceneUnloaded -= OnUnloaded;
                    End(runtime, registry);
                    if (runtime.GetSystem<BattleRegistry>() is null)
                    {
                        runtime.AddSystem(new BattleRegistry(null, registry));
                    }
                }
            }

            runtime.Scenes.SceneUnloaded += OnUnloaded;
        }

        return registry;
    }

    private static void End(GameRuntime runtime, BattleRegistry registry)
    {
        runtime.RemoveSystem(registry);
        registry.Dispose();
    }


    public event Action<bool> GameProgressChanged = static _ => { };

    /// <summary>The local ship of the battle; none outside one, where the port's showcase ships are no battle's.</summary>
    public IBattleShip? LocalPlayerShip => InBattle ? ShipController.LocalPlayerShip : null;

    public IReadOnlyList<IBattleShip> ActiveShips => InBattle ? ShipController.ActiveShips : Array.Empty<IBattleShip>();

    private static bool InBattle => Platform.Runtime.EngineObject.IsAlive(GameManager.Instance);

    public bool GameManagerExists => InBattle;

    /// <summary>Both scripted tutorial battles have their scenes: the controls one its own, the ship-battle one on its map.</summary>
    public bool GameplayTutorialsBuilt => true;

    public bool HasMatchData => FilledMatchData.MatchData is not null;

    public IReadOnlyCollection<long> AvailableForRespawnShipIds =>
        GameManager.Instance is { } manager ? manager.AvailableForRespawnShipIds : (IReadOnlyCollection<long>?)FilledMatchData.LocalPlayerData?.AvailableShipIds ?? Array.Empty<long>();

    public IReadOnlyList<ShipData>? FindPlayerShips(Guid playerId) =>
        FilledMatchData.MatchData?.TeamData?.FirstOrDefault(p => p.PlayerId == playerId)?.ShipData;

    /// <summary>Passes on the game-in-progress changes of the game manager that has just started.</summary>
    internal void Attach(GameManager manager)
    {
        if (_hooked is not null)
        {
            _hooked.GameProgressChangedEvent -= Forward;
        }

        _hooked = manager;
        manager.GameProgressChangedEvent += Forward;
    }

    internal void Detach(GameManager manager)
    {
        if (ReferenceEquals(_hooked, manager))
        {
            manager.GameProgressChangedEvent -= Forward;
            _hooked = null;
        }
    }

    public void DisposeBattle()
    {
        StaticPlayerBattleStatistic.Dispose();
        ShipController.Dispose();
        Abilities.Ai.AIController.Dispose();
    }

    private void Forward(bool inProgress) => GameProgressChanged(inProgress);
}
