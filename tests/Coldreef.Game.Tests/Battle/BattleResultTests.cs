using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Platform.Ui;
using Coldreef.Services.Rooms;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests.Battle;

/// <summary>The result screen of a matchmade battle as a player meets it, and what arrives in the port after it.</summary>
public sealed class BattleResultTests
{
    [Fact]
    public async Task The_result_screen_shows_the_quality_without_markup_the_rewards_by_name_the_achievements_and_the_port_gets_what_it_showed()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(20) };
        await using var rig = await InPortAsync(rules);
        var softBefore = global::Backend.SharedLogic!.GetModule<CurrencyModule>().Soft;

        rig.Click(rig.Find<StartBattleButton>()!._Button!);
        rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true } && ShipController.LocalPlayerShip is not null, "the battle with the player's ship", 120);

        // Four gun hits on an enemy, through the damage path the player's shells take.
        var local = ShipController.LocalPlayerShip!;
        var enemy = GameRuntimeShips().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        for (var i = 0; i < 4; i++)
        {
            enemy.ApplyDamage(new Damage(0.05f * enemy.MaxHealth, local.ShipInfo) { PlayerId = local.PlayerId.ToString("D"), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common });
            rig.Settle(2);
        }

        var panel = rig.WaitForResultScreen(60);
        var data = panel.Result!.BattleResultData!;
        Assert.Equal(4, data.TurretHits);

        // The quality line reads as numbers: the colour tag is markup, not text.
        rig.PumpUntil(() => panel.RewardQualityText!.Text.StartsWith("<color=#FFA702>", StringComparison.Ordinal), "the quality line", 10);
        rig.Settle(120);
        var points = global::Backend.SharedLogic!.GetModule<BattleRewardModule>().GetRewardQualityPoints(panel.Result.RewardQuality);
        Assert.Equal(points + " / 100", Shown(panel.RewardQualityText!));

        // The best achievements: the battle's gun hits.
        var achievements = panel.AchivmentsGroup!.Transform.Children.Select(c => c.SceneObject.Name).ToList();
        Assert.Contains("TurretHit", achievements.Select(n => n.Replace("(Clone)", "", StringComparison.Ordinal)));

        // Every reward and loot caption is a localized name, never an item id.
        var captions = panel.SceneObject.GetComponentsInChildren<Label>(includeInactive: false)
            .Where(l => l.GetComponentInParent<RewardViewWidget>() is not null || l.GetComponentInParent<RewardItemWidgetLite>() is not null)
            .Select(l => l.Text).ToList();
        Assert.NotEmpty(captions);
        Assert.DoesNotContain(captions, c => c.Contains('_', StringComparison.Ordinal) || c is "experience");

        // Every tile says what it is for: the loot the battle drew stands under its heading.
        var loot = global::Backend.SharedLogic!.GetModule<BattleRewardModule>().LastBattleLoot;
        Assert.NotNull(loot);
        Assert.NotEmpty(loot);
        Assert.Contains("Battle loot", GameRig.ShownTexts(panel.RewardContainer!.SceneObject));

        // What the screen showed arrives in the port.
        var shownSoft = ShownSoft(panel);
        rig.ClaimBattleResult(30);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        Assert.Equal(softBefore + shownSoft, global::Backend.SharedLogic!.GetModule<CurrencyModule>().Soft);
    }

    [Fact]
    public async Task A_player_sunk_with_no_ship_left_who_goes_to_the_result_is_paid_the_defeat_the_screen_shows()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2) };
        await using var rig = await InPortAsync(rules);
        var softBefore = global::Backend.SharedLogic!.GetModule<CurrencyModule>().Soft;

        rig.Click(rig.Find<StartBattleButton>()!._Button!);
        rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true } && ShipController.LocalPlayerShip is not null, "the battle with the player's ship", 120);
        var local = ShipController.LocalPlayerShip!;
        var enemy = GameRuntimeShips().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        for (var i = 0; i < 3; i++)
        {
            enemy.ApplyDamage(new Damage(0.05f * enemy.MaxHealth, local.ShipInfo) { PlayerId = local.PlayerId.ToString("D"), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common });
            rig.Settle(2);
        }

        // The enemy sinks the player's only ship; the killer card offers the way to the result.
        rig.SinkUnderFireOf(enemy, local);

        Button? proceed = null;
        rig.PumpUntil(() => (proceed = rig.Find<ProceedToRewardButton>()?.GetComponent<Button>()) is { SceneObject.ActiveInHierarchy: true, Interactable: true }, "the killer card's way to the result", 60);
        rig.Settle(60);
        rig.Click(proceed!);

        var panel = rig.WaitForResultScreen(30);
        Assert.False(panel.Result!.BattleResultData!.HasWin);
        Assert.Equal(EndGameReason.Leave, panel.Result.EndGameReason);
        // The battle goes on without him: the screen says he left it, not that it was lost.
        Assert.False(panel.VictoryWidget!.ActiveSelf);
        Assert.Equal("Battle left", panel.DefeatWidget!.GetComponent<Label>()!.Text);
        Assert.Equal("You left before the battle ended", panel.ResultReasonText!.Text);
        rig.Settle(120);
        var shownSoft = ShownSoft(panel);
        Assert.True(shownSoft > 0, "the defeat shows no credits");

        rig.ClaimBattleResult(30);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        Assert.Equal(softBefore + shownSoft, global::Backend.SharedLogic!.GetModule<CurrencyModule>().Soft);
    }

    [Fact]
    public async Task A_kill_assist_the_room_counts_is_on_the_result_screen_of_a_player_whose_ship_sank_before_the_kill()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(30) };
        await using var rig = await InPortAsync(rules);

        rig.PressBattleAndWaitForIt();
        rig.HoldBots();
        var local = ShipController.LocalPlayerShip!;
        var victim = GameRuntimeShips().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        var ally = GameRuntimeShips().First(s => s.TeamIndex == local.TeamIndex && s.IsBot && !s.Dead);
        var killer = GameRuntimeShips().First(s => s.TeamIndex != local.TeamIndex && !s.Dead && s != victim);

        // The player deals 60 % of the victim's health, sinks, and an allied bot finishes the victim off.
        for (var i = 0; i < 2; i++)
        {
            victim.ApplyDamage(TurretHit(local, victim));
            rig.Settle(2);
        }

        rig.SinkUnderFireOf(killer, local);
        rig.PumpUntil(() => local.Dead, "the player's ship to sink", 10);
        for (var i = 0; i < 4 && !victim.Dead; i++)
        {
            victim.ApplyDamage(TurretHit(ally, victim));
            rig.Settle(2);
        }

        rig.PumpUntil(() => victim.Dead, "the ally's kill", 10);
        var panel = rig.WaitForResultScreen(60);
        var line = rig.RecordLine(local.PlayerId);
        Assert.Equal(1, line.KillAssists);
        Assert.Equal(line.KillAssists, panel.Result!.BattleResultData!.KillAssist);
        rig.Settle(120);
        Assert.Contains("KillAssist", panel.AchivmentsGroup!.Transform.Children.Select(c => c.SceneObject.Name.Replace("(Clone)", "", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task The_scoreboard_lists_both_teams_with_the_room_s_figures_the_own_row_marked_and_bots_tagged_and_the_picture_holds_the_kill_and_the_death()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(25) };
        await using var rig = await InPortAsync(rules);

        rig.PressBattleAndWaitForIt();
        rig.HoldBots();
        var manager = GameManager.Instance!;
        var local = ShipController.LocalPlayerShip!;
        var victim = GameRuntimeShips().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        var killer = GameRuntimeShips().First(s => s.TeamIndex != local.TeamIndex && !s.Dead && s != victim);

        // The player sinks an enemy, then is sunk by another; each moment is taken as the room's word of it arrives.
        for (var i = 0; i < 4 && !victim.Dead; i++)
        {
            victim.ApplyDamage(TurretHit(local, victim));
            rig.Settle(2);
        }

        rig.PumpUntil(() => victim.Dead, "the player's kill", 10);
        var killAt = manager.BattleSeconds;
        rig.Settle(90);
        rig.SinkUnderFireOf(killer, local);
        rig.PumpUntil(() => local.Dead, "the player's ship to sink", 10);
        var deathAt = manager.BattleSeconds;

        var panel = rig.WaitForResultScreen(60);
        var report = panel.Report!;
        var record = rig.LastRecord(local.PlayerId);

        // Every participant once, the player's team first, each team by score.
        var rows = report.Shown.Select(s => s.Row).ToList();
        Assert.Equal(record.Players.Select(p => p.PlayerId).Order(), rows.Select(r => r.PlayerId).Order());
        Assert.Equal(2, rows.Select(r => r.Team).Distinct().Count());
        var ownTeam = rows.TakeWhile(r => r.Team == local.TeamIndex).ToList();
        Assert.Equal(rows.Count(r => r.Team == local.TeamIndex), ownTeam.Count);
        foreach (var team in rows.GroupBy(r => r.Team))
        {
            Assert.Equal(team.Select(r => r.Score).OrderDescending(), team.Select(r => r.Score));
        }

        // The figures are the battle's statistics, and the room's own count of kills and assists agrees.
        foreach (var (row, view) in report.Shown)
        {
            var line = record.Players.Single(p => p.PlayerId == row.PlayerId);
            var statistic = StaticPlayerBattleStatistic.GetOrCreate(row.PlayerId);
            Assert.Equal((line.Team, line.IsBot, line.Kills, line.KillAssists), (row.Team, row.IsBot, row.Kills, row.Assists));
            Assert.Equal((int)statistic.TotalDamage(), row.Damage);
            Assert.Equal(BattleScoreboard.ScoreOf(row.Damage, row.Kills, row.Assists, row.Captures), row.Score);
            Assert.False(string.IsNullOrEmpty(row.Ship));
            Assert.DoesNotContain("Ships/", row.Ship, StringComparison.Ordinal);
            var cells = view.GetComponentsInChildren<Label>(includeInactive: true).ToDictionary(l => l.SceneObject.Name, l => l.Text);
            Assert.Equal((row.Name, row.Ship, row.Kills.ToString(), row.Assists.ToString()), (cells["Name"], cells["Ship"], cells["Kills"], cells["Assists"]));
            // A bot is named as one; a human is not.
            Assert.Equal(row.IsBot ? "Bot" : null, cells.GetValueOrDefault("BotTag"));
            // Only the player's own row is marked.
            Assert.Equal(row.IsLocal, view.GetComponent<Image>() is not null);
            Assert.Equal(row.IsLocal, row.PlayerId == local.PlayerId);
        }

        var own = Assert.Single(rows, r => r.IsLocal);
        Assert.Equal((1, (int)StaticPlayerBattleStatistic.GetOrCreate(local.PlayerId).TotalDamage()), (own.Kills, own.Damage));
        Assert.True(own.Damage > 0);
        Assert.Contains(rows, r => r.IsBot);

        // The picture: samples a second or more apart, in order, closing on the battle's final scores;
        // the kill and the death marked where they happened.
        var timeline = panel.Result!.Timeline!;
        Assert.True(timeline.Count >= 10, $"only {timeline.Count} samples in a battle of {timeline.Duration} s");
        for (var i = 1; i < timeline.Count - 1; i++)
        {
            Assert.True(timeline.TimeAt(i) - timeline.TimeAt(i - 1) >= BattleScoreTimeline.BaseInterval - 0.05f, $"samples {i - 1} and {i} at {timeline.TimeAt(i - 1)} and {timeline.TimeAt(i)}");
        }

        Assert.True(timeline.TimeAt(timeline.Count - 1) >= timeline.TimeAt(timeline.Count - 2));
        var scores = manager.TeamScores!;
        Assert.Equal((scores.GetValueOrDefault(1), scores.GetValueOrDefault(2)), (timeline.ScoreAt(timeline.Count - 1, 1), timeline.ScoreAt(timeline.Count - 1, 2)));
        Assert.Equal((1, 1), (timeline.KillCount, timeline.DeathCount));
        Assert.InRange(timeline.KillAt(0), killAt - 0.5f, killAt);
        Assert.InRange(timeline.DeathAt(0), deathAt - 0.5f, deathAt);
        Assert.True(timeline.KillAt(0) < timeline.DeathAt(0));

        // The player opens the report with its button, and closes it again.
        Assert.False(report.IsOpen);
        rig.Click(report.ToggleButton!);
        rig.Settle(2);
        Assert.True(report.IsOpen);
        Assert.Equal("Rewards", report.ToggleLabel!.Text);
        rig.Click(report.ToggleButton!);
        rig.Settle(2);
        Assert.False(report.IsOpen);
    }

    private static Damage TurretHit(ShipController shooter, ShipController target) =>
        new(0.3f * target.MaxHealth, shooter.ShipInfo) { PlayerId = shooter.PlayerId.ToString("D"), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common };

    /// <summary>A new player's game in the port, the terms accepted and the state confirmed.</summary>
    private static async Task<GameRig> InPortAsync(BattleRules? rules = null)
    {
        var rig = await GameRig.StartAsync(rules: rules);
        try
        {
            rig.AcceptConsent();
            rig.WaitForPort();
            rig.WaitForConfirmedState();
            rig.Settle(30);
            return rig;
        }
        catch
        {
            await rig.DisposeAsync();
            throw;
        }
    }

    private static IEnumerable<ShipController> GameRuntimeShips() =>
        Coldreef.Platform.Runtime.GameRuntime.Current.FindObjectsOfType<ShipController>();

    /// <summary>The characters a label draws, in order.</summary>
    private static string Shown(Label label) => string.Concat(label.Layout.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)));

    /// <summary>The credits of the reward strip and its booster, and the credits among the loot.</summary>
    internal static int ShownSoft(VictoryDefeatPanel panel)
    {
        var total = 0;
        foreach (var item in panel.SceneObject.GetComponentsInChildren<RewardItemWidgetLite>(includeInactive: false).Where(i => i.Currency == RewardType.Soft))
        {
            total += Number(item.CountText!.Text);
            if (item.BosterText is { SceneObject.ActiveSelf: true } booster)
            {
                total += Number(booster.Text);
            }
        }

        foreach (var loot in panel.SceneObject.GetComponentsInChildren<RewardViewWidget>(includeInactive: false).Where(l => l.ItemId == "currency_soft"))
        {
            total += Number(loot.CountText!.Text);
        }

        return total;
    }

    private static int Number(string text) => int.Parse(new string(text.Where(char.IsDigit).ToArray()), System.Globalization.CultureInfo.InvariantCulture);
}
