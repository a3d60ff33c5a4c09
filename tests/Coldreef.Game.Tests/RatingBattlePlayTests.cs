using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Coldreef.Services.Rooms;
using GlobalMapUI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>A rating battle from the port's "Rating battles" tile to its result, paid and rewarded once.</summary>
public sealed class RatingBattlePlayTests
{
    [Fact]
    public async Task A_rating_battle_from_the_port_tile_spends_its_tickets_once_and_pays_its_league_result_once_across_restarts()
    {
        // A short battle: the room's clock ends it.
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(45) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        RefusedBelowTheLevel(rig);

        // A league score to move either way: a poor result takes score, which stops at 0.
        await rig.RaiseCaptainAsync(RatingLevel, 1, new InventoryItemData { ItemId = "league_score", Count = 300 });
        rig.WaitForConfirmedState();
        TakeLevelWindows(rig);
        Assert.False(rig.Find<RatingBattleTile>()!._Lock!.ActiveSelf);
        var core = global::Backend.SharedLogic!;
        var rating = core.GetModule<RatingBattleModule>();
        var currency = core.GetModule<CurrencyModule>();
        var league = core.GetModule<LeagueModule>();
        var (score, soft) = (league.Score, currency.Soft);

        // The tile opens the panel; its start button pays with tickets and starts the battle.
        var start = OpenPanel(rig);
        var progress = rig.Find<LeagueProgressWidget>()!;
        var barBefore = (progress._CurrentScore!.Text, progress._ProgressSlider!.Value);
        // The open panel claims the free tickets due since the account began: a full stock.
        var tickets = currency.RatingBattleTickets;
        Assert.Equal(rating.MaxTicketCount, tickets);
        Assert.True(tickets >= rating.BattleCost);
        rig.ClickWhenReachable(start._Button!, "the rating battle's start button");
        rig.WaitForBattleStart();
        Assert.Equal(BattleType.RatingBattle, ApplicationManager.BattleType);
        Assert.Equal(tickets - rating.BattleCost, currency.RatingBattleTickets);
        Assert.False(rating.BattlePaid);

        // Space fires the guns' salvos at the nearest enemy, set broadside on within their range: a result worth a reward.
        Fight(rig);

        // The room's clock ends it; the result is a rating result, its league score and reward paid once.
        var panel = rig.WaitForResultScreen(120);
        var reward = (core.GetModule<BattleRewardModule>().LastBattleReward ?? []).Single(r => r.ItemId == "currency_soft").Count;

        // The league bar's ends: the league the score stands in, with the most a battle in it pays, and the next league.
        var bar = panel.LeagueProgress!;
        var current = league.GetCurrentLegueDef()!;
        var row = bar._CurrentRewards!;
        rig.PumpUntil(() => row._MMRText!.Text == LeagueTexts.Spaced(current.ScoreForEnter) && row.CanvasGroup!.Alpha == 1f, "the current league's row at the bar's start", 20);
        Assert.Equal((LeagueTexts.GroupName(current.Group), LeagueTexts.Division(current)), (row._LeagueNameText!.Text, row._DivisionText!.Text));
        var pays = LeagueTexts.MaxRewards(current, Coldreef.Client.Menu.MenuBackend.Defs).Count(r => r.Count > 0);
        Assert.True(pays > 0, "a league that pays nothing");
        Assert.Equal(pays, row._RewardWidget!._BattleRewardWidget!.Transform.ChildCount);
        Assert.True(bar._NextRewards!.SceneObject.ActiveInHierarchy);
        Assert.NotNull(row._MMRText);
        Assert.NotEqual(row._MMRText.Text, bar._NextRewards._MMRText!.Text);
        Assert.True(reward > 0, "no credits for a fight that hit");
        rig.ClaimBattleResult(120);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        // Back in the port its battle button plays the port's battles: another rating battle is paid on its panel.
        Assert.NotEqual(BattleType.RatingBattle, ApplicationManager.BattleType);
        var afterBattle = (league.Score, currency.Soft, currency.RatingBattleTickets);
        Assert.NotEqual(score, afterBattle.Score);
        // Credits beyond the battle's come from a level reached with its experience.
        Assert.Single(rig.Log, BattleCredits(reward));
        Assert.True(afterBattle.Soft >= soft + reward, "the battle's credits");
        Assert.Equal(tickets - rating.BattleCost, afterBattle.RatingBattleTickets);
        var backend = rig.Session.Services.Backend!.Service;
        Assert.Equal(afterBattle.Score, backend.Replayer.Read(backend.Players.Find(global::Backend.PlayerID)!, e => e.GetModule<LeagueModule>().Score));

        // The league bar on the panel moved with the score.
        rig.Settle(30);
        rig.TakeStartWindows();
        NewPlayerWalkTests.ConfirmLevelUp(rig);
        // The port was built anew on the way back from the battle.
        OpenPanel(rig);
        progress = rig.Find<LeagueProgressWidget>()!;
        Assert.NotNull(progress._CurrentScore);
        Assert.NotNull(progress._ProgressSlider);
        Assert.NotEqual(barBefore, (progress._CurrentScore.Text, progress._ProgressSlider.Value));
        Assert.Contains(LeagueTexts.Spaced(afterBattle.Score), progress._CurrentScore.Text, StringComparison.Ordinal);

        // Restarts (a reconnect of the whole game) grant nothing again and spend no ticket.
        for (var run = 0; run < 2; run++)
        {
            await rig.RestartAsync();
            rig.WaitForPort();
            rig.WaitForConfirmedState();
            rig.Settle(200);
            core = global::Backend.SharedLogic!;
            currency = core.GetModule<CurrencyModule>();
            Assert.Equal(afterBattle, (core.GetModule<LeagueModule>().Score, currency.Soft, currency.RatingBattleTickets));
            Assert.False(core.GetModule<RatingBattleModule>().BattlePaid);
            Assert.Single(rig.Log, BattleCredits(reward));
        }
    }

    [Fact]
    public async Task While_the_ship_battle_tutorial_is_due_the_captain_is_below_the_rating_level_the_tile_spends_nothing_and_the_port_plays_the_tutorial()
    {
        await using var rig = await GameRig.StartAsync();
        rig.AcceptConsent();
        rig.ReachPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        Assert.Equal(ShipBattleTutorialManager.Id, global::Backend.SharedLogic!.GetModule<TutorialModule>().CurrentTutorialId);
        var rating = global::Backend.SharedLogic.GetModule<RatingBattleModule>();

        // The tutorial is due below the rating battle's level: the tile pays nothing and starts nothing.
        RefusedBelowTheLevel(rig);
        Assert.False(rating.BattlePaid);

        // The port's battle is the tutorial's, and no payment waits behind it.
        rig.ClickWhenReachable(rig.Find<Coldreef.Client.Menu.StartBattleButton>()!._Button!, "the port's battle button");
        rig.WaitForShipBattleTutorial();
        rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true }, "the tutorial battle to start", 60);
        Assert.Equal(GameplayTutorialType.ShipBattle, ApplicationManager.GameplayTutorial);
        Assert.False(rating.BattlePaid);
        rig.SkipTutorialBattle();
        rig.ReachPort();
        rig.WaitForConfirmedState();
        Assert.False(rating.BattlePaid);
    }

    [Fact]
    public async Task A_captain_with_two_port_ships_meets_six_ships_a_side_in_a_rating_battle_and_the_counters_count_the_fleets()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.BuySecondShipInPort();
        rig.WaitForConfirmedState();
        await rig.RaiseCaptainAsync(RatingLevel, 1);
        rig.WaitForConfirmedState();
        TakeLevelWindows(rig);

        // Two port ships: the rating battle opens on the ship choice; the first one sails.
        rig.ClickWhenReachable(OpenPanel(rig)._Button!, "the rating battle's start button");
        rig.PumpUntil(() => StartPanel.Instance is { SpawnButton.Interactable: true, SceneObject.ActiveInHierarchy: true }, "the start panel", 120);
        rig.Settle(30);
        rig.Click(StartPanel.Instance!.SpawnButton!);
        rig.WaitForLocalShip();
        rig.Settle(120);
        Assert.Equal(BattleType.RatingBattle, ApplicationManager.BattleType);

        // Six participants and six ships afloat a side, the player one of them.
        var teams = FilledMatchData.MatchData!.TeamData!.GroupBy(p => p.TeamIndex).OrderBy(g => g.Key).ToList();
        Assert.Equal([(1, 6), (2, 6)], teams.Select(g => (g.Key, g.Count())));
        Assert.Equal([(1, 6), (2, 6)], ShipController.ActiveShips.GroupBy(s => s.TeamIndex).OrderBy(g => g.Key).Select(g => (g.Key, g.Count())));
        Assert.Single(teams[0], p => !p.IsBot && p.ShipData!.Count == 2);

        // The counters count every ship of the fleets: the player's two and one for each league bot.
        var counts = FilledMatchData.TeamShipsCount;
        Assert.NotNull(counts);
        Assert.Equal(teams.Select(g => (g.Key, g.Sum(p => p.ShipData!.Count))), counts.OrderBy(c => c.Key).Select(c => (c.Key, c.Value.TotalShips)));
        Assert.Equal(7, counts[1].TotalShips);
    }

    private static int RatingLevel => GlobalMapEventConfig.Instance.Find(BattleType.RatingBattle)!.LevelRestriction;

    /// <summary>
    /// Below the rating battle's level the port's tile looks locked with the level, as the map's card
    /// does, and its click says so: no panel, no ticket spent, no battle.
    /// </summary>
    private static void RefusedBelowTheLevel(GameRig rig)
    {
        Assert.True(global::Backend.SharedLogic!.GetModule<CaptainModule>().Level < RatingLevel);
        var tile = rig.Find<RatingBattleTile>()!;
        Assert.True(tile._Lock!.ActiveInHierarchy);
        Assert.Equal("4 Lv.", tile._LevelText!.Text);
        var tickets = global::Backend.SharedLogic.GetModule<CurrencyModule>().RatingBattleTickets;
        rig.ClickWhenReachable(rig.FindDeep(RatingBattleTemplates.ButtonName).GetComponent<Button>()!, "the locked rating battles tile");
        NotificationWindow? notice = null;
        rig.PumpUntil(() => (notice = rig.Find<NotificationWindow>()) is { IsVisible: true }, "the locked notice", 10);
        Assert.Equal(("Locked", "4 Lv."), (notice!.HeadText!.Text, notice.MainText!.Text));
        rig.Settle(30);
        Assert.Equal(Coldreef.Client.Menu.HangarShipList.PortPanel, UIManager.Instance!.CurrentPanelName);
        Assert.NotEqual(BattleType.RatingBattle, ApplicationManager.BattleType);
        Assert.Null(GameManager.Instance);
        Assert.Equal(tickets, global::Backend.SharedLogic.GetModule<CurrencyModule>().RatingBattleTickets);
        rig.Click(notice.ConfirmButton!);
        rig.PumpUntil(() => !notice.IsVisible, "the locked notice to close", 10);
        rig.Settle(30);
    }

    /// <summary>The windows a raised captain meets in the port: the new level and the rating battle's unlock.</summary>
    internal static void TakeLevelWindows(GameRig rig)
    {
        rig.Settle(60);
        rig.ConfirmLevelUp();
        if (rig.Find<Coldreef.Client.Progression.Rewards.UnlockBattleWindow>() is { IsVisible: true, _Button: { } close } unlock)
        {
            rig.ClickWhenReachable(close, "the unlock window's button");
            rig.PumpUntil(() => !unlock.IsVisible, "the unlock window to close", 10);
            rig.Settle(30);
        }
    }

    /// <summary>Opens the rating battles panel by the port's tile; its start button once it takes clicks.</summary>
    private static StartRatingBattleButton OpenPanel(GameRig rig)
    {
        rig.ClickWhenReachable(rig.FindDeep(RatingBattleTemplates.ButtonName).GetComponent<Button>()!, "the port's rating battles tile");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == RatingBattleTemplates.PanelName, "the rating battles panel", 10);
        StartRatingBattleButton? start = null;
        rig.PumpUntil(() => (start = rig.Find<StartRatingBattleButton>()) is { _Button.Interactable: true }, "the rating battle's start button", 10);
        // Past the half second in which the panel claims the free tickets due.
        rig.Settle(90);
        rig.WaitForConfirmedState();
        return start!;
    }

    /// <summary>The log's lines of the battle's credits paid: the gain of that amount for the battle's reward.</summary>
    private static Predicate<string> BattleCredits(int reward) =>
        line => line.Contains(FormattableString.Invariant($"CurrencyGain CurrencyType=Soft Source=BattleReward ItemId=battle_reward Amount={reward} "), StringComparison.Ordinal);

    private static void Fight(GameRig rig)
    {
        var mine = ShipController.LocalPlayerShip!;
        rig.PumpUntil(() => mine.CurrentWeaponController is { ReadyToFireCount: > 0 }, "the guns", 30);
        var victim = rig.PlaceEnemyBroadside(mine);
        var hits = 0;
        void OnHit(ShipController shooter, ShipController target) => hits += shooter == mine && target == victim ? 1 : 0;
        ShipController.OnShipTargetHit += OnHit;
        rig.Device.KeyDown(Coldreef.Platform.Input.Key.Space);
        try
        {
            rig.PumpUntil(() => hits > 3 || GameManager.Instance is not { GameInProgress: true }, "the shells to land", 60);
        }
        finally
        {
            rig.Device.KeyUp(Coldreef.Platform.Input.Key.Space);
            ShipController.OnShipTargetHit -= OnHit;
        }

        Assert.True(hits > 0, "no shell landed");
    }
}
