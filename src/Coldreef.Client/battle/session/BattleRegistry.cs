using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// What one battle owns: its ships and their network view ids, its control points and its bots'
/// controllers. The battle session makes one when a map scene is built and disposes it when that
/// scene unloads; until then every part of the battle registers here, each remembering the registry
/// it joined. A registry belongs to one runtime, so two battles in one process (two runtimes) never
/// see each other's. Outside a battle the runtime has an idle one (the port's showcase ships).
/// Its events (with their subscribers) and its match state pass from one battle of the runtime to the
/// next. Main thread only.
/// </summary>
public sealed class BattleRegistry : IRuntimeSystem, IDisposable
{
    /// <param name="before">The runtime's registry before this one, whose events and match state go on here.</param>
    internal BattleRegistry(string? sceneName, BattleRegistry? before = null)
    {
        SceneName = sceneName;
        Events = before?.Events ?? new BattleEvents();
        Match = before?.Match ?? new BattleMatchState(new MatchTables());
        Room = NetworkBattleRoom.Resolve();
        Rules = BattleRuleSet.Resolve();
    }

    /// <summary>The map scene of the battle; null for the idle registry outside one.</summary>
    public string? SceneName { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>The battle's events: its ships', points' and projectiles'.</summary>
    public BattleEvents Events { get; }

    /// <summary>The battle's match data, statistics, first kill and ship table.</summary>
    public BattleMatchState Match { get; }

    /// <summary>The room the battle plays in, taken from the composition root when the battle began; a test may hand its battle another.</summary>
    public IBattleRoom Room { get; set; }

    /// <summary>The battle's own copy of the registered rules.</summary>
    public BattleRuleSet Rules { get; set; }

    /// <summary>How the battle's bots send an emoji: the battle's emoji panel while it lives.</summary>
    public Action<ShipController, Abilities.Ai.BotsEmojiConfig.EmojiUseFlag>? BotEmojiSender { get; set; }

    /// <summary>Ships that are alive; a ship leaves when it dies or is destroyed.</summary>
    public List<ShipController> ActiveShips { get; } = new();

    /// <summary>Every ship object of the battle, wrecks included, in creation order.</summary>
    public List<ShipController> AllShips { get; } = new();

    public List<ShipRemoveController> SinkingShips { get; } = new();

    /// <summary>Reads the battle's hit records: the dealers' id texts are made once for the whole battle.</summary>
    public CommonProtocol.DamageReader DamageRecords { get; } = new();

    /// <summary>A ship's network view id to its player's id.</summary>
    public Dictionary<int, Guid> ShipViewIdPlayers { get; } = new();

    /// <summary>The battle's control points by id.</summary>
    public Dictionary<int, ControlPoint> ControlPoints { get; } = new();

    /// <summary>Every live bot controller in creation order.</summary>
    public List<AIController> AIControllers { get; } = new();

    /// <summary>The map's spawn points in the order they registered.</summary>
    public List<SpawnPoint> SpawnPoints { get; } = new();

    /// <summary>The respawn point the player has chosen, or none.</summary>
    public SpawnPoint? SelectedSpawnPoint { get; set; }

    /// <summary>The weighted points of interest of the camera.</summary>
    public List<Hud.Camera.CameraFocusPoint> CameraFocusPoints { get; } = new();

    /// <summary>Every torpedo and mine in the water.</summary>
    public List<Weapons.TorpedoProjectile> Torpedoes { get; } = new();

    /// <summary>Every rocket in flight.</summary>
    public List<Weapons.RocketProjectile> Rockets { get; } = new();

    /// <summary>The aircraft groups in the air, of every carrier.</summary>
    public HashSet<Weapons.AviationWeapon> Aviation { get; } = new();

    public List<UI.Markers.MarkerManager> MarkerManagers { get; } = new();

    public UI.Markers.ProviderRegistry<UI.Markers.MarkerProvider, UI.Markers.MarkerData> MarkerProviders { get; } = new(UI.Markers.MarkerManager.OnProviderVisibilityChanged);

    public List<UI.MiniMap.MiniMapManager> MiniMapManagers { get; } = new();

    public UI.Markers.ProviderRegistry<UI.MiniMap.MiniMapMarkerProvider, UI.MiniMap.MiniMapMarkerData> MiniMapProviders { get; } = new(UI.MiniMap.MiniMapManager.OnProviderVisibilityChanged);

    /// <summary>
    /// The registry of <paramref name="runtime"/>, its idle one made on first need. Without a runtime there is
    /// no battle to read: a Debug build throws, naming the reader; a Release build says so in the log and hands
    /// out a registry no battle keeps, so what the reader stores or subscribes there goes nowhere.
    /// </summary>
    internal static BattleRegistry Of(GameRuntime? runtime)
    {
        if (runtime is null)
        {
            return NoRuntime();
        }

        if (runtime.GetSystem<BattleRegistry>() is { } registry)
        {
            return registry;
        }

        registry = new BattleRegistry(null);
        runtime.AddSystem(registry);
        return registry;
    }

    /// <summary>The registry <paramref name="runtime"/> holds now, if any; none is made (for the resets, which find nothing to forget where no battle ever was).</summary>
    internal static BattleRegistry? Existing(GameRuntime? runtime) => runtime?.GetSystem<BattleRegistry>();

    private static BattleRegistry NoRuntime()
    {
#if DEBUG
        throw AmbientCaller.NoRuntime("the battle registry", typeof(BattleRegistry), typeof(BattleSession));
#else
        Utils.LogError(AmbientCaller.NoRuntimeMessage("the battle registry", typeof(BattleRegistry), typeof(BattleSession)) + " What it stores or subscribes there belongs to no battle.");
        return new BattleRegistry(null);
#endif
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
        SpawnPoints.Clear();
        SelectedSpawnPoint = null;
        CameraFocusPoints.Clear();
        Torpedoes.Clear();
        Rockets.Clear();
        Aviation.Clear();
        MarkerManagers.Clear();
        MarkerProviders.Clear();
        MiniMapManagers.Clear();
        MiniMapProviders.Clear();
        BotEmojiSender = null;
    }
}
