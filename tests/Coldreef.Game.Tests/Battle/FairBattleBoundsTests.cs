using Coldreef.Client.Battle;
using Coldreef.Services.Rooms;

namespace Coldreef.Game.Tests.Battle;

/// <summary>A fair matchmade battle, bots fighting on both sides, never meets the room server's damage bounds.</summary>
public sealed class FairBattleBoundsTests
{
    [Fact]
    public async Task A_matchmade_battle_with_bots_deals_its_damage_without_a_cut()
    {
        LocalServices.GeneralRules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromMinutes(3) };
        try
        {
            await using var rig = await GameRig.StartAsync();
            rig.AcceptConsent();
            rig.WaitForPort();
            rig.WaitForConfirmedState();
            rig.Settle(30);
            rig.PressBattleAndWaitForIt();

            // A minute of the battle: the bots close in and fire at each other and at the player's ship.
            rig.Settle(3600);

            var ships = Coldreef.Platform.Runtime.GameRuntime.Current.FindObjectsOfType<ShipController>().ToList();
            Assert.Contains(ships, s => s.Dead || s.Health < s.MaxHealth);
            lock (rig.Log)
            {
                Assert.Contains(rig.Log, l => l.Contains(GameRoomPlugins.FullName(GameRoomPlugins.General), StringComparison.Ordinal) && l.Contains("opened", StringComparison.Ordinal));
                Assert.DoesNotContain(rig.Log, l => l.Contains("cut from", StringComparison.Ordinal) || l.Contains("more than the content's top", StringComparison.Ordinal));
            }
        }
        finally
        {
            LocalServices.GeneralRules = BattleRules.General;
        }
    }
}
