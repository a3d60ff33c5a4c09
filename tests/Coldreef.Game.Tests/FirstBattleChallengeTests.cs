using Coldreef.Client.Battle;
using Coldreef.Client.Progression.Challenges;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Runtime;
using Coldreef.Services.Rooms;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>
/// A new player's first ordinary battle, reached by the purchase tutorial's hints after both tutorial
/// battles: the battle-pass tutorial is current from then on but waits for the port, and the battle's
/// win, its kill and the credits it pays all count towards the challenges.
/// </summary>
public sealed class FirstBattleChallengeTests
{
    [Fact]
    public async Task The_first_ordinary_battle_after_the_tutorials_counts_its_win_its_kill_and_its_credits()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(15) };
        await using var rig = await GameRig.StartAsync(rules: rules);
        rig.SkipPurchaseTutorial = false;
        rig.AcceptConsent();
        rig.PumpUntil(() => ShipControllsTutorialManager.Instance is not null, "the controls tutorial", 120);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        rig.TakeStartWindows();

        // What the collector hands the challenge module, on its way there.
        var counted = new List<(ChallengeType Type, string Key, int Count)>();
        var stats = GameStatsController.Instance!;
        var send = stats.Send;
        stats.Send = data =>
        {
            counted.AddRange(data.ChallengeStats!.Values.SelectMany(s => s.Data!.Select(d => (s.ChallengeType, d.Key, d.Value))));
            send(data);
        };

        rig.FollowPurchaseTutorialIntoBattle();
        var tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        Assert.Equal("tutorial_battle_pass", tutorials.CurrentTutorialId);

        // The player's guns sink an enemy; the team wins when the clock runs out.
        var local = ShipController.LocalPlayerShip!;
        var enemy = GameRuntime.Current.FindObjectsOfType<ShipController>().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        for (var i = 0; i < 30 && !enemy.Dead; i++)
        {
            enemy.ApplyDamage(new Damage(0.1f * enemy.MaxHealth, local.ShipInfo) { PlayerId = local.PlayerId.ToString("D"), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common });
            rig.Settle(2);
        }

        Assert.True(enemy.Dead);
        var soft = global::Backend.CurrencyModule!.Soft;
        rig.ClaimBattleResult(90);
        rig.PumpUntil(() => global::Backend.CurrencyModule!.Soft > soft, "the battle's credits", 30);
        var paid = global::Backend.CurrencyModule!.Soft - soft;
        rig.Settle(10);

        int Count(ChallengeType type) => counted.Where(c => c.Type == type).Sum(c => c.Count);
        Assert.Equal(1, Count(ChallengeType.play_games));
        Assert.Equal(1, Count(ChallengeType.win_games));
        Assert.Equal(1, Count(ChallengeType.kill_ship));
        Assert.Equal(paid, Count(ChallengeType.collect_soft));
    }
}
