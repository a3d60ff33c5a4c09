/*
 * Runs the battle interface inside a BattleRig and compares what its widgets show with exact texts
 * and flags. Most tests spawn the local ship, deliver server messages or open the game panel, let
 * frames or seconds pass, and then read the widgets, because the panels catch up over time and not
 * within the call. Two tests need no battle and call the sorting of achievements and the health
 * text directly. Helpers find a team's counter, create enemy ships from the rig's bot entry and
 * read the number on an achievement entry.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Battle.Session;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>The battle panels driven by the room server's messages and the ships' events through the real session.</summary>
public sealed class BattleHudTests
{
    [Fact]
    public void The_finished_battle_shows_the_counted_damage_and_kills_the_reason_and_the_heaviest_achievements_first()
    {
        using var battle = new BattleRig();
        var ship = battle.SpawnLocalShip();
        battle.Deliver(new ServerMessage { StartGame = new StartGame() });
        battle.Frame();
        var statistic = StaticPlayerBattleStatistic.GetOrCreate(BattleRig.Local);
        // The two hits add up to 3234.9, shown as "3 234": the fraction is cut off, not rounded
        // up, and a blank separates the thousands.
        statistic.AddDamage(new Damage(1234.9f, ship.ShipInfo), "enemy", 1234.9);
        statistic.AddDamage(new Damage(2000f, ship.ShipInfo), "enemy", 2000.0);
        statistic.AddAchievement(AchievementType.TurretHit, 5);
        statistic.AddAchievement(AchievementType.TorpedoHit, 3);
        // Kills are counted here only through AddKill, yet they also appear as the "Kill"
        // achievement with "x2".
        statistic.AddKill();
        statistic.AddKill();

        // The reason text has to be in place before the result arrives, since the panel looks it
        // up while filling itself. The key joins the beaten side and the reason: "Enemy" and
        // "TeamDefeated".
        battle.Rig.Texts["Game/BattleResulPanel/EnemyTeamDefeated"] = "Enemy fleet destroyed";
        battle.Deliver(new ServerMessage { GameFinished = new GameFinished { GameResult = new GameResult { WinnerTeam = 1, EndGameReason = EndGameReason.TeamDefeated } } });
        battle.Run(5.0);

        var panel = VictoryDefeatPanel.Instance!;
        Assert.Equal(GameManager.ResultPanelName, battle.CurrentPanel);
        Assert.True(panel.VictoryWidget!.ActiveSelf);
        Assert.False(panel.DefeatWidget!.ActiveSelf);
        Assert.Equal("Enemy fleet destroyed", panel.ResultReasonText!.Text);
        Assert.Equal("3 234", panel.DamageText!.Text);
        Assert.Equal("2", panel.KillsText!.Text);
        Assert.True(panel.KillsText.SceneObject.ActiveSelf);
        // The expected order is the reverse of the counts 2, 3 and 5, so it can come only from the
        // weight of each kind and not from how often it happened.
        var shown = panel.AchivmentsGroup!.Transform.Children.Select(c => (c.SceneObject.Name, Number(c.SceneObject))).ToList();
        Assert.Equal([("Kill", "x2"), ("TorpedoHit", "x3"), ("TurretHit", "x5")], shown);
        Assert.True(panel.AchievementsCaption!.ActiveSelf);
    }

    /// <summary>The league score box beside the reward quality stands only in a rating battle.</summary>
    [Theory]
    [InlineData(GlobalMapUI.BattleType.RatingBattle, true)]
    [InlineData(GlobalMapUI.BattleType.RandomBattle_easy, false)]
    public void The_league_score_shows_beside_the_reward_quality_only_in_a_rating_battle(GlobalMapUI.BattleType type, bool shown)
    {
        using var battle = new BattleRig(battleType: type);
        battle.Rig.Update(d =>
        {
            d.LeagueDefs = [new VarnokLib.SharedLogic.Defs.LeagueDef { Id = 1, Name = "steel" }];
            // The two rows start at reward quality 0 and 100,000. A battle without damage stays on
            // the first, so the box must read 7 and not 40.
            d.LeagueBattleScoreDefs =
            [
                new VarnokLib.SharedLogic.Defs.LeagueBattleScoreDef { LeagueName = "steel", ChangeScoreReason = VarnokLib.SharedLogic.Defs.ChangeScoreReason.BattleResult, RewardQualityRaw = 0, Score = 7 },
                new VarnokLib.SharedLogic.Defs.LeagueBattleScoreDef { LeagueName = "steel", ChangeScoreReason = VarnokLib.SharedLogic.Defs.ChangeScoreReason.BattleResult, RewardQualityRaw = 100_000, Score = 40 },
            ];
        });
        // A placed player, as the start-up leaves one; the module takes the tables when made.
        battle.Rig.UseEngine((nameof(VarnokLib.SharedLogic.Modules.LeagueModule), VarnokLib.UniversalSerializer.Serializer.Serialize(new VarnokLib.SharedLogic.Modules.LeagueModuleState { CurrentLeagueId = 1 })));
        // The widget waits for a signed-in backend.
        OrvaneDI.ContainerHolder.Container.RegisterInstance<Coldreef.Client.App.IGameBackend>(new Coldreef.Client.Tests.SceneFlow.Support.FakeBackend());
        battle.SpawnLocalShip();
        battle.Deliver(new ServerMessage { StartGame = new StartGame() });
        battle.Ui.SetCurrentPanel(GameManager.GamePanelName, null, null, false);
        battle.Run(1.5);

        // The search includes inactive objects because the box is hidden in the random battle.
        // Without that, Single would throw there instead of letting the flag be checked.
        var widget = GameRuntime.Current.FindObjectsOfType<BattleLeagueScoreWidget>(includeInactive: true).Single();
        Assert.Equal("LeagueScore", widget.Transform.Parent!.SceneObject.Name);
        Assert.Equal(shown, widget.Transform.Parent.SceneObject.ActiveSelf);
        if (shown)
        {
            // No damage yet: the lowest row's score.
            Assert.Equal("7", widget.GetComponent<Label>()!.Text);
        }
    }

    [Fact]
    public void A_battle_without_achievements_shows_no_achievements_heading()
    {
        using var battle = new BattleRig();
        battle.SpawnLocalShip();
        battle.Deliver(new ServerMessage { StartGame = new StartGame() });
        battle.Frame();

        // No achievement was counted before this message, so the result panel opens with an empty
        // group. Both that heading and the loot heading must then be hidden, so that neither
        // stands over nothing.
        battle.Deliver(new ServerMessage { GameFinished = new GameFinished { GameResult = new GameResult { WinnerTeam = 2, EndGameReason = EndGameReason.TimeIsUp } } });
        battle.Run(5.0);

        var panel = VictoryDefeatPanel.Instance!;
        Assert.Equal(GameManager.ResultPanelName, battle.CurrentPanel);
        Assert.Equal(0, panel.AchivmentsGroup!.Transform.ChildCount);
        Assert.False(panel.AchievementsCaption!.ActiveSelf);
        Assert.False(panel.BattleLootWidget!.LootCaption!.ActiveSelf);
    }

    [Fact]
    public void A_kind_without_a_multiplier_is_reported_and_weighs_as_one()
    {
        // Only TurretHit has a multiplier, so its 10 hits weigh 5. Kill and DestroyAircraft fall
        // back to a weight of one and come to 4 each.
        var config = new AchievementsConfig
        {
            MaxDisplayingAchievements = 2,
            Achievements = [new AchievementDef { Type = AchievementType.TurretHit, ValueMuiltiplier = 0.5f }],
        };
        var errors = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        DevLog.Written += Record;
        try
        {
            // With room for two entries, TurretHit leads with 5 against 4 although the fallback
            // weight is higher than its own. Kill takes the second place in the tie with
            // DestroyAircraft, and the returned numbers are the plain counts, not the weighted
            // ones.
            var sorted = VictoryDefeatPanel.SortedAchievements(new BattleResultData { TurretHits = 10, Kills = 4, RocketHits = 0, DestroyAircraft = 4 }, config);
            Assert.Equal([(AchievementType.TurretHit, 10), (AchievementType.Kill, 4)], sorted);
        }
        finally
        {
            // DevLog.Written is static, so the handler is removed even when an assertion fails;
            // otherwise messages from later tests would still reach this list.
            DevLog.Written -= Record;
        }

        Assert.Contains("Not defined achievement multiplier for Kill", errors);
        // DestroyAircraft is reported although it did not make the list, so weights are looked up
        // before the list is cut to its maximum.
        Assert.Contains("Not defined achievement multiplier for DestroyAircraft", errors);
    }

    [Fact]
    public void The_ships_counter_drops_from_ten_to_nine_two_frames_after_an_enemy_sinks()
    {
        using var battle = new BattleRig(bots: 10);
        battle.SpawnLocalShip();
        var enemy = new SceneObject("Enemy").AddComponent<ShipController>();
        enemy.Initialize(battle.BotEntry, battle.BotEntry.ShipData![0], null, null);
        enemy.TeamIndex = 2;
        battle.Ui.SetCurrentPanel(GameManager.GamePanelName, null, null, false);
        battle.Run(0.5);
        var hostile = Counter(TeamEnum.Hostile);
        // Only one enemy ship object exists, yet the counter reads ten, so its figures come from
        // the battle's line-up of ten bots and not from the ships in the scene.
        Assert.Equal("10/10", hostile.ShipsCounterText!.Text);
        Assert.Equal("1/1", Counter(TeamEnum.Ally).ShipsCounterText!.Text);

        enemy.Kill(-1);
        battle.Frame();
        // One frame after the kill the old figure still stands, and the next frame brings the new
        // one. The second number is the starting strength and stays at 10.
        Assert.Equal("10/10", hostile.ShipsCounterText.Text);
        battle.Frame();
        Assert.Equal("9/10", hostile.ShipsCounterText.Text);
    }

    [Fact]
    public void Five_quick_kills_show_three_lines_at_once_and_the_other_two_in_order_as_lines_finish()
    {
        using var battle = new BattleRig();
        var local = battle.SpawnLocalShip();
        battle.Ui.SetCurrentPanel(GameManager.GamePanelName, null, null, false);
        battle.Run(0.5);
        var host = BattleLogHost.Instance!;
        Assert.Equal(3, host.Widgets.Count);
        var victims = Enumerable.Range(1, 5).Select(i => Victim(battle, "Bot" + i + " [bot]")).ToList();
        foreach (var victim in victims)
        {
            // All five kills are reported within one frame, before any line can finish. The three
            // widgets are filled at once and the other two kills wait in the queue.
            host.Handler_ShipKill(victim, local);
        }

        Assert.Equal(3, host.Widgets.Count(w => w.IsShowing));
        Assert.Equal(2, host.QueuedCount);
        // The names were given as "Bot1 [bot]", and the log moves the tag to the front.
        Assert.Equal(["[bot] Bot1", "[bot] Bot2", "[bot] Bot3"], host.Widgets.Select(w => w._VictimName!.Text));

        // One full display time and a little more ends the first three lines. The first two
        // widgets take the queued kills in order and start again.
        battle.Run(host.Widgets[0]._TotalDuration + 0.1);
        Assert.Equal(0, host.QueuedCount);
        // The third widget finds the queue empty and goes idle but keeps its old text, so "Bot3"
        // is still read here. Only IsShowing tells a live line from a finished one.
        Assert.Equal(["[bot] Bot4", "[bot] Bot5", "[bot] Bot3"], host.Widgets.Select(w => w._VictimName!.Text));
        Assert.Equal([true, true, false], host.Widgets.Select(w => w.IsShowing));
    }

    [Fact]
    public void Without_a_killer_record_the_killer_card_says_the_killer_is_unknown()
    {
        using var battle = new BattleRig();
        battle.SpawnLocalShip();
        // An enemy is present, so the card is not unknown merely because there is no other ship.
        // No kill is reported, which leaves the panel without a killer.
        Victim(battle, "Enemy");
        battle.Rig.Texts[PlayerCard.UnknownKillerKey] = "Unknown captain";
        battle.Frame();

        var panel = GameRuntime.Current.FindObjectOfType<KillerPanel>(includeInactive: true)!;
        panel.ShowKiller();

        Assert.Null(panel.KillerCard!.Shown);
        Assert.Equal("Unknown captain", panel.KillerCard.NameText!.Text);
        Assert.False(panel.KillerCard.PremiumMark!.ActiveSelf);
        // An unknown killer leaves the kill count blank; a zero would claim a known captain
        // without kills.
        Assert.Equal(string.Empty, panel.KillerCard.KillsText!.Text);
    }

    /// <summary>
    /// Values are rounded, so 12345.6 reads "12 346" and 0.4 reads "0". The blank stays in front of
    /// three digits even when no thousands precede it, which gives " 500", while a lone zero gets
    /// none.
    /// </summary>
    [Theory]
    [InlineData(12345.6f, 20000f, "12 346 / 20 000")]
    [InlineData(0.4f, 20000f, "0 / 20 000")]
    [InlineData(500f, 900f, " 500 /  900")]
    public void The_health_reads_current_over_maximum_with_a_blank_before_the_last_three_digits(float health, float max, string text) =>
        Assert.Equal(text, HealthBarWidget.HealthText(health, max));

    /// <summary>
    /// Inactive counters are not found, so the game panel must be open before this is called.
    /// Single also fails if a team has no counter or more than one.
    /// </summary>
    private static TeamShipsCounter Counter(TeamEnum team) =>
        GameRuntime.Current.FindObjectsOfType<TeamShipsCounter>().Single(c => c._Team == team);

    /// <summary>
    /// Every victim comes from the same bot entry, so the nickname is what tells them apart in the
    /// log. Team 2 puts them on the enemy side.
    /// </summary>
    private static ShipController Victim(BattleRig battle, string nickName)
    {
        var ship = new SceneObject(nickName).AddComponent<ShipController>();
        ship.Initialize(battle.BotEntry, battle.BotEntry.ShipData![0], null, null);
        ship.TeamIndex = 2;
        ship.SetNickName(nickName, false);
        return ship;
    }

    /// <summary>
    /// An entry may hold several labels, so the number is picked by its object name, and a missing
    /// or doubled label makes Single throw.
    /// </summary>
    private static string Number(SceneObject entry) =>
        entry.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.Name == VictoryDefeatPanel.AchievementNumberText).Text;
}
