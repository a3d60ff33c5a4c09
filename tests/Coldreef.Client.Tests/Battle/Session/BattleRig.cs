using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using GameServerProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Tests.Battle.Session;

/// <summary>
/// A battle scene as the loading flow leaves it, headless: the network manager, the battle interface
/// under the game manager, a real shared-logic engine with its command processor, and the match data
/// of a local player (team 1) against one bot (team 2). <see cref="Deliver"/> is the fake room: it hands
/// server messages to the real room message handler as the room service's event 10.
/// </summary>
internal sealed class BattleRig : IDisposable
{
    public static readonly Guid Local = new("00000000-0000-0000-0000-0000000000a1");
    public static readonly Guid Bot = new("00000000-0000-0000-0000-0000000000b2");

    public BattleRig(int localShips = 1, bool testDrive = false, int bots = 1, BattleType battleType = BattleType.None)
    {
        Rig = new ClientRig();
        Rig.Update(d => d.RewardSettingsDefs.Add(new RewardSettingsDef { Id = "RewardSettings", WinPercent = 50, MaxDamagePercent = 30, AchivmentMaxQuality = 20 }));
        Processor = new SceneObject("CommandProcessor").AddComponent<CommandProcessor>();
        ClientRig.Container.RegisterInstance(Processor);
        if (testDrive)
        {
            ClientRig.Container.RegisterInstance<ITutorialFlow>(new TestDrive());
        }

        StaticPlayerBattleStatistic.Dispose();
        ShipController.Dispose();
        FilledMatchData.Clear();
        FilledMatchData.LocalPlayerId = static () => Local;
        LocalEntry = new PlayerData
        {
            PlayerId = Local, UserId = Local.ToString("D"), TeamIndex = 1, SpawnPointIndex = 0,
            ShipData = Enumerable.Range(1, localShips).Select(i => new ShipData { ShipId = i, ShipModelID = "m" + i }).ToList(),
            AvailableShipIds = Enumerable.Range(1, localShips).Select(i => (long)i).ToList(),
        };
        BotEntry = new PlayerData
        {
            PlayerId = Bot, UserId = Bot.ToString("D"), TeamIndex = 2, IsBot = true,
            ShipData = [new ShipData { ShipId = 7, ShipModelID = "m7" }], AvailableShipIds = [7],
        };
        Match = new MatchData { TeamData = [LocalEntry, BotEntry] };
        for (var i = 1; i < bots; i++)
        {
            var id = new Guid(0xb2, 0, 0, 0, 0, 0, 0, 0, 0, 0, (byte)i);
            Match.TeamData.Add(new PlayerData
            {
                PlayerId = id, UserId = id.ToString("D"), TeamIndex = 2, IsBot = true, SpawnPointIndex = i,
                ShipData = [new ShipData { ShipId = 7 + i, ShipModelID = "m7" }], AvailableShipIds = [7 + i],
            });
        }

        FilledMatchData.MatchData = Match;
        ApplicationManager.StateLoading = true;
        ApplicationManager.BattleType = battleType;

        Network = new SceneObject("NetworkManager").AddComponent<NetworkManager>();
        Network.MatchData = Match;
        // The game manager prewarms the pooled effects; the pool keeps the templates it first finds.
        Coldreef.Client.Battle.Effects.BattleEffects.Register(Rig.Host.Runtime.Assets, Coldreef.Platform.Content.ContentStore.Default);
        Coldreef.Client.Battle.Hud.BattleHudTemplates.Register(Rig.Host.Runtime.Assets, Platform.Content.ContentStore.Default);
        BattleInterface.Register(Rig.Host.Runtime.Assets);
        Game = new SceneObject("GameManager").AddComponent<GameManager>();
        Frame(2);
    }

    public ClientRig Rig { get; }

    public CommandProcessor Processor { get; }

    public NetworkManager Network { get; }

    public GameManager Game { get; }

    public MatchData Match { get; }

    public PlayerData LocalEntry { get; }

    public PlayerData BotEntry { get; }

    public UIManager Ui => UIManager.Instance!;

    public string CurrentPanel => UIManager.Instance?.CurrentPanelName ?? string.Empty;

    public CanvasGroup Panel(string name) => Ui.GetPanel(name)!;

    /// <summary>The commands the client has run and not yet sent.</summary>
    public int CommandCount => Processor.RAMBuffer.commandsList!.Count;

    public float TimeScale => Rig.Host.Runtime.Time.TimeScale;

    /// <summary>The fake room: a server message, as the room service delivers it from actor 0.</summary>
    public void Deliver(ServerMessage message) =>
        NetworkEventsProcessor.OnEventCall(CeldraServerUtils.ServerToClientCode, ServerProtocol.Serializer.Serialize(message), 0);

    /// <summary>The local player's ship, built as the spawner builds it.</summary>
    public ShipController SpawnLocalShip(long shipId = 1)
    {
        var ship = new SceneObject("LocalShip").AddComponent<ShipController>();
        ship.Initialize(LocalEntry, LocalEntry.ShipData!.First(s => s.ShipId == shipId), null, null);
        ship.TeamIndex = 1;
        GameManager.SetPlayerType(ship, PlayerType.Player);
        return ship;
    }

    public void Frame(int count = 1) => Rig.Host.RunFrames(count);

    /// <summary>Frames of <paramref name="frame"/> seconds each until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, double frame = 0.05)
    {
        var previous = Rig.Host.FrameSeconds;
        Rig.Host.FrameSeconds = frame;
        for (var t = 0.0; t < seconds - 1e-9; t += frame)
        {
            Rig.Host.Step();
        }

        Rig.Host.FrameSeconds = previous;
    }

    public void Dispose()
    {
        ApplicationManager.StateLoading = false;
        ApplicationManager.BattleType = BattleType.None;
        ShipController.Dispose();
        StaticPlayerBattleStatistic.Dispose();
        FilledMatchData.Clear();
        FilledMatchData.LocalPlayerId = static () => global::Backend.PlayerID;
        ContainerHolder.Container.Unregister<ITutorialFlow>();
        Rig.Dispose();
    }

    private sealed class TestDrive : ITutorialFlow
    {
        public string TestDriveShipId => "m1";

        public bool StartDriveShip => true;
    }
}
