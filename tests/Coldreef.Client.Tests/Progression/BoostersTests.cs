/*
 * Covers two separate pieces of booster code. The expiry tests use Manager to load active boosters
 * into the engine and to attach a BoostersManager whose clock, menu check and removal are replaced
 * by delegates; RunSeconds then steps frames and _removals records when removal was called. The
 * bot tests call BoosterDataGenerator directly with chance rows and seeded random numbers. _start
 * and _startReal are one moment on two clocks, and Manager must set both before any removal can
 * run.
 */
using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Tests.Shop;
using Coldreef.Platform.Runtime;
using GameServerProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Progression;

/// <summary>The booster manager's removal of expired boosters on real time, and the bots' boosters in match data.</summary>
public sealed class BoostersTests : IDisposable
{
    private readonly ShopRig _shop = new();
    /// <summary>
    /// Real time in seconds at each call of the manager's Remove delegate, in call order.
    /// </summary>
    private readonly List<double> _removals = new();
    private DateTime _start;

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Waits last whole seconds, rounded up: 90.4 becomes 91. After that removal the second booster
    /// has 100.4 - 91 = 9.4 seconds left, which becomes 10, so it goes at about 101.
    /// </summary>
    [Fact]
    public void A_booster_that_expires_in_90_4_seconds_is_removed_91_seconds_later_and_the_next_one_waits_its_own_turn()
    {
        var manager = Manager(90.4, 100.4);
        var elapsed = _shop.Menu.Rig.Host.Runtime.Time.RealtimePrecise;

        RunSeconds(90.5);
        // At 90.5 seconds the first booster is already past its expiry, yet removal has not been
        // called.
        Assert.Empty(_removals);
        RunSeconds(1);
        Assert.Single(_removals);
        Assert.InRange(_removals[0] - elapsed, 90.9, 91.1);

        RunSeconds(10.5);
        Assert.Equal(2, _removals.Count);
        Assert.InRange(_removals[1] - elapsed, 100.9, 101.2);
        Assert.Empty(manager.SortedActiveBoosters);
    }

    [Fact]
    public void Outside_the_menu_nothing_is_removed()
    {
        var manager = Manager(1.5);
        // Switched after Manager has returned, so the manager is initialised with its booster
        // listed and the menu check is what holds removal back. Five seconds are well past the
        // expiry at 1.5.
        manager.InMenu = () => false;

        RunSeconds(5);

        Assert.Empty(_removals);
        Assert.Single(manager.SortedActiveBoosters);
    }

    /// <summary>
    /// A chance of 99 is certain here and 0 never hits. The row for "always" appears twice, but the
    /// expected text holds it once, so a booster already drawn is not added again.
    /// </summary>
    [Theory]
    [InlineData(99, "always")]
    [InlineData(0, "")]
    public void A_bots_boosters_are_drawn_with_their_chance_once_each_and_a_set_one_stays(int alwaysChance, string expected)
    {
        var rows = new List<LeagueBotBoosterDef>
        {
            new() { LeagueName = "l", BosterId = "always", Chance = alwaysChance },
            new() { LeagueName = "l", BosterId = "always", Chance = alwaysChance },
            new() { LeagueName = "l", BosterId = "never", Chance = 0 },
        };
        var half = new List<LeagueBotBoosterDef> { new() { LeagueName = "l", BosterId = "half", Chance = 50 } };
        var random = new Random(7);

        var bot = new PlayerData { IsBot = true };
        BoosterDataGenerator.GenerateRandomBoosters(bot, rows, random);
        Assert.Equal(expected, string.Join(",", bot.CaptainBoosters!));

        // The same rows would certainly add "always" to an empty bot, so an unchanged list proves
        // that a preset one is left alone.
        var set = new PlayerData { IsBot = true, CaptainBoosters = ["mine"] };
        BoosterDataGenerator.GenerateRandomBoosters(set, rows, random);
        Assert.Equal(["mine"], set.CaptainBoosters);

        // With a chance of 50 about half of the 990 bots should draw the booster. The range is
        // wide, and the fixed seed makes the outcome repeatable.
        var drawn = Enumerable.Range(0, 990).Count(_ =>
        {
            var b = new PlayerData { IsBot = true };
            BoosterDataGenerator.GenerateRandomBoosters(b, half, random);
            return b.CaptainBoosters!.Length == 1;
        });
        Assert.InRange(drawn, 400, 600);
    }

    [Fact]
    public void A_random_battles_bots_get_the_boosters_of_its_battle_type_and_the_players_none()
    {
        _shop.Menu.Rig.Update(d =>
        {
            // All three hangar rows carry the name RandomBattle_easy, so the booster row of that
            // name applies whichever of them the score of 500 selects.
            d.LeagueBotHangarDefs = [Hangar(0), Hangar(300), Hangar(600)];
            d.LeagueBotBoosterDefs = [new() { LeagueName = "RandomBattle_easy", BosterId = "any", Chance = 99 }];
        });
        var me = Guid.NewGuid();
        var team = new List<PlayerData> { new() { PlayerId = me, ShipData = [] }, new() { IsBot = true } };
        var sources = new MatchDataSources
        {
            Defs = _shop.Menu.Rig.Defs, PlayerId = me, ShipModule = _shop.Ships, DroneModule = _shop.Engine.GetModule<DroneModule>(),
            LeagueModule = _shop.Engine.GetModule<LeagueModule>(), BattleType = BattleType.None,
        };

        BoosterDataGenerator.GenerateRandomBotBoosterData(team, 500, sources, new Random(1));

        Assert.Equal(["any"], team[1].CaptainBoosters!);
        // The player's entry stays null; it is not even given an empty array.
        Assert.Null(team[0].CaptainBoosters);
    }

    private static LeagueBotHangarDef Hangar(int max) => new() { LeagueName = "RandomBattle_easy", MaxTierScores = max };

    private BoostersManager Manager(params double[] expiresIn)
    {
        // The index supplies both id and type, so no two boosters in a test share a type.
        _shop.Menu.Rig.Update(d => d.BoosterDefs = expiresIn.Select((_, i) => new BoosterDef { Id = "b" + i, Type = (BoosterType)i, SecondsTimeLeft = 60 }).ToList());
        _start = _shop.Menu.Rig.Clock.Now;
        // Callers pass expiries in ascending order and Reverse stores them latest first, so the
        // manager has to do its own sorting to remove the earliest first.
        var state = new BoosterState
        {
            ActiveBoosters = expiresIn.Select((s, i) => new ActiveBoosterData { BoosterId = "b" + i, ExpirationTime = _start.AddSeconds(s).Ticks }).Reverse().ToList(),
            AvailableBoosters = [],
        };
        _shop.UseEngine((nameof(BoosterModule), Serializer.Serialize(state)));
        var manager = new SceneObject("Boosters").AddComponent<BoostersManager>();
        manager.ClockValid = () => true;
        manager.InMenu = () => true;
        manager.Now = () => _shop.Menu.Rig.Clock.Now;
        manager.Remove = () =>
        {
            _removals.Add(_shop.Menu.Rig.Host.Runtime.Time.RealtimePrecise);
            // The rig's clock is set to the start plus the real time elapsed before the module
            // removes anything, so expiry is judged at this moment: at 91 seconds the booster of
            // 90.4 has ended and that of 100.4 has not.
            _shop.Menu.Rig.Clock.Now = _start.AddSeconds(_shop.Menu.Rig.Host.Runtime.Time.RealtimePrecise - _startReal);
            VarnokLib.SharedLogicClient.SharedLogicCommand.BoosterModule.RemoveEndedBoosters();
        };
        // Set before the first frames, since the Remove delegate reads it to work out the elapsed
        // time.
        _startReal = _shop.Menu.Rig.Host.Runtime.Time.RealtimePrecise;
        _shop.Frame(10);
        Assert.True(manager.Initialized, "not initialised");
        // The fallback of -1 makes a missing list fail, even against an expected count of 0.
        Assert.Equal(expiresIn.Length, _shop.Engine.GetModule<BoosterModule>().ActiveBoosters?.Count ?? -1);
        Assert.Equal(expiresIn.Length, manager.SortedActiveBoosters.Count);
        return manager;
    }

    private double _startReal;

    /// <summary>
    /// Frames are counted at 60 per second and rounded up, so 90.5 seconds are 5430 frames.
    /// </summary>
    private void RunSeconds(double seconds) => _shop.Frame((int)Math.Ceiling(seconds * 60));
}
