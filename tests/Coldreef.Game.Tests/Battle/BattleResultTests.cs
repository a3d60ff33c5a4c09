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
        LocalServices.GeneralRules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(20) };
        try
        {
            await using var rig = await InPortAsync();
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
        finally
        {
            LocalServices.GeneralRules = BattleRules.General;
        }
    }

    [Fact]
    public async Task A_player_sunk_with_no_ship_left_who_goes_to_the_result_is_paid_the_defeat_the_screen_shows()
    {
        LocalServices.GeneralRules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2) };
        try
        {
            await using var rig = await InPortAsync();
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
        finally
        {
            LocalServices.GeneralRules = BattleRules.General;
        }
    }

    [Fact]
    public async Task A_kill_assist_the_room_counts_is_on_the_result_screen_of_a_player_whose_ship_sank_before_the_kill()
    {
        LocalServices.GeneralRules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(30) };
        try
        {
            await using var rig = await InPortAsync();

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
        finally
        {
            LocalServices.GeneralRules = BattleRules.General;
        }
    }

    private static Damage TurretHit(ShipController shooter, ShipController target) =>
        new(0.3f * target.MaxHealth, shooter.ShipInfo) { PlayerId = shooter.PlayerId.ToString("D"), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common };

    /// <summary>A new player's game in the port, the terms accepted and the state confirmed.</summary>
    private static async Task<GameRig> InPortAsync()
    {
        var rig = await GameRig.StartAsync();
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
