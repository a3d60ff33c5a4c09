using BenchmarkDotNet.Attributes;
using Coldreef.Services.Backend;
using Coldreef.Services.Backend.Screening;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Benchmarks.Services;

/// <summary>
/// What holding a batch to a fair client costs the backend, next to replaying it: a new player's
/// first batch with the game's content (the twelve start-up commands, the first daily challenges,
/// a ship, a blueprint, a gain statistic), replayed on an engine built from the stored state as on
/// a cache miss. The screened replay runs every check; the screen alone is the part before replay.
/// </summary>
[MemoryDiagnoser]
public class ScreeningBenchmarks
{
    private Definitions _definitions = null!;
    private CommandScreen _screen = null!;
    private byte[] _state = null!;
    private PlayerRecord _player = null!;
    private List<Command> _batch = null!;

    [GlobalSetup]
    public void Setup()
    {
        SharedLogicBenchFixtures.RegisterFormatters();
        _definitions = DefinitionsSource.Load(Coldreef.Platform.Content.ContentStore.Default.Root).Definitions;
        _screen = new CommandScreen(_definitions, new CommandScreenSettings());
        var id = Guid.NewGuid();
        var engine = new SharedLogicCore(new ColdreefDefaultStateFactory().MakeDefaultState(id), _definitions, null);
        _state = engine.SerializedState;
        _player = new PlayerRecord(id, 1, 1, _state, 0, 0, 0);
        var time = DateTime.UtcNow.AddMinutes(-10);
        _batch = new List<Command>();
        void Add<T>(T record)
        {
            time = time.AddSeconds(1);
            _batch.Add(ProbePlayer.Execute(engine, time, record));
        }

        Add(new BattleRewardModule_TransferBattleReward());
        Add(new AccountInfoModule_NewLogin { loginPlatform = DevicePlatformType.Android });
        Add(new HolidayModule_UpgradeForCurrentEvent());
        Add(new ChallengeModule_RemoveUndefinedChallenges());
        Add(new PiggyBankModule_RefreshProgress());
        Add(new BattlePassModule_TryStartSeason());
        Add(new AccountInfoModule_UpgradePremiumToBattlePass());
        Add(new TutorialModule_StartNextTutorial());
        Add(new ChallengeModule_StartLongChallenges());
        Add(new LeagueModule_RefreshLeague());
        Add(new FriendsModule_RemoveOldGiftData());
        Add(new ChatModule_TryApplyBanFromAdmin());
        Add(new ChallengeModule_UpdateDailyChallenge());
        Add(new ShipModule_BuyShip { shipId = "ship_rookie" });
        Add(new ShipModule_BuyBlueprint { blueprintId = "bp_chassis_t0", count = 1 });
        Add(new CurrencyModule_AddGainSoft { delta = 250 });
        if (Screened() != Replay())
        {
            throw new InvalidOperationException("the screened replay differs from the plain one");
        }
    }

    [Benchmark(Baseline = true)]
    public int Replay()
    {
        var engine = Engine();
        engine.ApplyCommands(_batch);
        return engine.GetStateControlHash();
    }

    [Benchmark]
    public int Screened()
    {
        var engine = Engine();
        if (_screen.Check(_player, _batch, false, out var screened, out _) is not null || _screen.Apply(engine, screened, new RatingPaymentLedger(static () => 0)) is not null)
        {
            throw new InvalidOperationException("a fair batch was refused");
        }

        return engine.GetStateControlHash();
    }

    [Benchmark]
    public int ScreenBeforeReplay() => _screen.Check(_player, _batch, false, out var screened, out _) is null ? screened.Count : -1;

    private SharedLogicCore Engine() => new(Serializer.Deserialize<UserProfile>(_state), _definitions, null);
}
