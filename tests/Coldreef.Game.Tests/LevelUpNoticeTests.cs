/*
 * Brings a player to one experience point below a level, plays a short battle in which he damages
 * an enemy, and expects the port to announce the new level. The grant has to be received and its
 * level confirmed before the battle starts, so that the gain under test comes from the battle.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Runtime;
using Coldreef.Services.Rooms;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>A captain level gained in a battle is told in the port, whatever the port opens at that level.</summary>
public sealed class LevelUpNoticeTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public async Task A_level_gained_in_a_battle_shows_the_level_up_window_in_the_port(int from)
    {
        // Shortens the battle to a 2-second countdown and 20 seconds of play, so the test can wait
        // for its real end.
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(20) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        rig.WaitForConfirmedState();

        // One experience point short of the next level, by the backend.
        Assert.True(rig.Session.Services.Backend!.Service.GrantCompensation(global::Backend.PlayerID, "coldreef_test_level_notice",
            [new() { ItemId = "experience", Count = GameRig.ExperienceTo(from + 1) - 1 }]));
        await rig.ReceiveCompensationAsync();
        rig.ConfirmLevelUp();
        // Guards the starting point: for 2, the grant stops one point short of level 3, so the
        // captain must still be at 2.
        Assert.Equal(from, global::Backend.SharedLogic!.GetModule<CaptainModule>().Level);

        rig.PressBattleAndWaitForIt();
        var local = ShipController.LocalPlayerShip!;
        var enemy = GameRuntime.Current.FindObjectsOfType<ShipController>().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        // Four hits of 5% take 20% of full health, credited to the local player by his id.
        for (var i = 0; i < 4; i++)
        {
            enemy.ApplyDamage(new Damage(0.05f * enemy.MaxHealth, local.ShipInfo) { PlayerId = local.PlayerId.ToString("D"), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common });
            rig.Settle(2);
        }

        rig.ClaimBattleResult(60);
        NewLevelWindow? window = null;
        // The lookup runs again on each pump, and a window that exists but is hidden does not end
        // the wait.
        rig.PumpUntil(() => (window = rig.Find<NewLevelWindow>()) is { IsVisible: true }, "the level-up window in the port", 180);
        Assert.Equal(from + 1, window!.Parameters!.CurrentLevel);
        Assert.Contains((from + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), window.HeadText!.Text, StringComparison.Ordinal);
    }
}
