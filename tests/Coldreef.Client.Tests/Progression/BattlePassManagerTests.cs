/*
 * Runs BattlePassManager over the real battle pass and currency modules, with only the windows
 * replaced by a recorder. The constructor sets the definitions; Manager then loads a saved state
 * into a new engine and builds the manager on top, so each test picks its score, premium, gold and
 * season end there. Module events are queued by the engine and reach the manager only when a test
 * invokes OnExecuteScheduled. The tests then read the levels announced, the gold left and the
 * rewards each window was offered.
 */
using Coldreef.Client.App;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Tests.Shop;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Progression;

/// <summary>The battle pass manager over the real battle-pass module: levels, the jump to the next one, and the end of a season.</summary>
public sealed class BattlePassManagerTests : IDisposable
{
    private const string Season = "s1";

    private readonly ShopRig _shop = new();
    private readonly Windows _windows = new();
    private readonly List<int> _levelUps = new();

    public BattlePassManagerTests()
    {
        // RequiredXP is the total score from the season's start, not the step from the level
        // before, and each missing point costs 2 gold.
        _shop.Menu.Rig.Update(d =>
        {
            d.BattlePassSeasonDefs = [new BattlePassSeasonDef { Id = Season, ScoreHardPrice = 2 }];
            d.BattlePassLevelDefs = [Level(1, 100), Level(2, 250), Level(3, 500)];
            d.ItemDefs.AddRange([new ItemDef { Id = "gold", ItemType = ItemType.CurrencyHard }, new ItemDef { Id = "perk", ItemType = ItemType.Privilege }]);
            // "perk1" is free and sits at level 1 like "free1", but its item is a Privilege. It
            // appears in none of the season-end lists expected below, which shows that such
            // rewards are left out.
            d.BattlePassRewardDefs =
            [
                Reward("free1", 1, false), Reward("prem1", 1, true), Reward("free3", 3, false),
                Reward("perk1", 1, false, "perk"), Reward("prem2", 2, true),
            ];
        });
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// A level is reached on its exact score: 99 is still level 0 and 100 is level 1. At 260 the
    /// next level needs 500 - 260 = 240 more, priced 240 * 2 = 480. At 500 there is no next level,
    /// so both values are 0 and not negative.
    /// </summary>
    [Theory]
    [InlineData(99, 0, 1, 2)]
    [InlineData(100, 1, 150, 300)]
    [InlineData(260, 2, 240, 480)]
    [InlineData(500, 3, 0, 0)]
    public void The_level_follows_the_score_and_the_jump_to_the_next_is_priced_by_the_missing_score(int score, int level, int missing, int price)
    {
        var manager = Manager(score);

        Assert.Equal(level, manager.CurrentLevel);
        Assert.Equal(missing, manager.GetScoreForNextLevel());
        Assert.Equal(price, manager.GetJumpPrice());
        Assert.Equal(500, manager.MaxLevelScore);
    }

    [Fact]
    public void At_the_last_level_no_jump_is_bought_and_no_command_issued()
    {
        var manager = Manager(500);
        // The serial number grows with the commands issued, so an unchanged one shows that the
        // refusal came before any command.
        var serial = _shop.Engine.CommandSerialNumber;

        Assert.False(manager.PurchaseLevel());
        Assert.Equal(serial, _shop.Engine.CommandSerialNumber);
    }

    [Fact]
    public void The_level_held_at_start_is_not_announced_again_and_a_jump_over_levels_announces_the_highest_once()
    {
        var manager = Manager(120);
        // 120 points already hold level 1, which is the starting point and no news.
        Assert.Empty(_levelUps);

        // A gain from level 1 past level 3 announces level 3 once.
        manager.BattlePassModule.AddScoreProgress(400);
        _shop.Engine.OnExecuteScheduled?.Invoke();
        Assert.Equal([3], _levelUps);
    }

    [Fact]
    public void The_jump_to_the_next_level_pays_the_missing_score_in_gold()
    {
        var manager = Manager(120, hard: 1000);

        Assert.True(manager.PurchaseLevel());
        // The purchase has succeeded by now, but the level-up is announced only when the queued
        // events run.
        _shop.Engine.OnExecuteScheduled?.Invoke();

        Assert.Equal(2, manager.CurrentLevel);
        Assert.Equal([2], _levelUps);
        // 130 points are missing at 2 gold each, so 260 of the 1000 are spent and 740 remain.
        Assert.Equal(1000 - (250 - 120) * 2, _shop.Currency.Hard);
    }

    /// <summary>
    /// An owner of premium gets everything in the first window and the season ends after it.
    /// Without premium, the missed "prem1" goes to a second window and the season stays open until
    /// that one is dealt with. At score 0 nothing is reached, so the season ends with no reward
    /// offered.
    /// </summary>
    public static TheoryData<bool, int, string, string, bool> Season_end_cases => new()
    {
        // premium, score, first window, second window, ended after the first
        { true, 250, "free1,prem1,prem2", "", true },
        { false, 100, "free1", "prem1", false },
        { false, 0, "", "", true },
    };

    [Theory]
    [MemberData(nameof(Season_end_cases))]
    public void The_season_end_offers_the_reached_unclaimed_rewards_and_the_premium_ones_only_to_a_premium_owner(bool premium, int score, string first, string second, bool ended)
    {
        var manager = Manager(score, premium: premium, ended: true);

        manager.ShowFinishSeason();

        Assert.Equal(first, string.Join(",", _windows.First));
        Assert.Equal(second, string.Join(",", _windows.Second));
        // An ended season is recognised by its single entry in the history, which Manager starts
        // empty.
        Assert.Equal(ended, manager.BattlePassModule.History?.Count == 1);
    }

    [Fact]
    public void Only_premium_rewards_reached_and_no_premium_skip_the_first_window_for_the_second()
    {
        // "perk1" is unclaimed here as well, yet the first window still gets nothing: a privilege
        // alone does not open it.
        var manager = Manager(100, ended: true, collected: ["free1"]);

        manager.ShowFinishSeason();

        Assert.Equal("", string.Join(",", _windows.First));
        Assert.Equal("prem1", string.Join(",", _windows.Second));
    }

    [Fact]
    public void Premium_granted_outside_the_menu_is_not_announced()
    {
        var manager = Manager(0);
        // The application state is static, so the finally block puts the menu back for whatever
        // runs next.
        ApplicationManager.ForceState(ApplicationState.Game);
        try
        {
            manager.BattlePassModule.OnPremiumChanged.Schedule();
            _shop.Engine.OnExecuteScheduled?.Invoke();
            Assert.Equal(0, _windows.Purchased);
        }
        finally
        {
            ApplicationManager.ForceState(ApplicationState.Menu);
        }

        // The same event in the menu does notify, which shows that the 0 above came from the state
        // and not from a missing subscription.
        manager.BattlePassModule.OnPremiumChanged.Schedule();
        _shop.Engine.OnExecuteScheduled?.Invoke();
        Assert.Equal(1, _windows.Purchased);
    }

    /// <summary>
    /// The engine has to be replaced before the manager is built, because the manager is tied to
    /// the engine it receives. The season's end is placed a day before or 20 days after the rig's
    /// clock, which the manager reads too. Starting a new season is a no-op, so a test sees just
    /// the end of the old one.
    /// </summary>
    private BattlePassManager Manager(int score, bool premium = false, bool ended = false, int hard = 0, List<string>? collected = null)
    {
        var now = _shop.Menu.Rig.Clock.Now;
        var end = ended ? now.AddDays(-1) : now.AddDays(20);
        var state = new BattlePassModuleState
        {
            CurrentPassState = new BattlePassState { SeasonId = Season, HasPremium = premium, AccumulatedScore = score, SeasonEndTimestamp = end.Ticks, CollectedRewards = collected ?? [] },
            History = [],
        };
        _shop.UseEngine(
            (nameof(BattlePassModule), Serializer.Serialize(state)),
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { Hard = hard })));
        var manager = new BattlePassManager(_shop.Engine) { Windows = _windows, Now = () => _shop.Menu.Rig.Clock.Now, OnStartNewSeason = static () => { } };
        manager.OnLevelUp += _levelUps.Add;
        return manager;
    }

    private static BattlePassLevelDef Level(int level, int xp) => new() { Level = level, SeasonId = Season, RequiredXP = xp };

    private static BattlePassRewardDef Reward(string id, int level, bool premium, string item = "gold") =>
        new() { Id = id, SeasonId = Season, Level = level, ItemId = item, Count = 10, IsPremium = premium };

    /// <summary>
    /// Plays a player who claims in the first window at once and leaves the second one open.
    /// </summary>
    private sealed class Windows : IBattlePassSeasonWindows
    {
        public List<string> First { get; } = new();

        public List<string> Second { get; } = new();

        public int Purchased { get; private set; }

        public void ShowFinishSeasonFirstWindow(List<BattlePassRewardDef> rewards, Action close, Action afterClaim)
        {
            First.AddRange(rewards.Select(r => r.Id!));
            // Continues the flow immediately, as a claim would; without it neither the second
            // window nor the season's end would follow.
            afterClaim();
        }

        /// <summary>
        /// Never calls close, which is why the season is still running after this window.
        /// </summary>
        public void ShowFinishSeasonSecondWindow(List<BattlePassRewardDef> premiumRewards, Action close) => Second.AddRange(premiumRewards.Select(r => r.Id!));

        public void ShowPurchasedNotification() => Purchased++;
    }
}
