using Coldreef.Client.Battle;
using Coldreef.Services.Rooms;

namespace Coldreef.Game.Tests.Battle;

/// <summary>A fair matchmade battle, bots fighting on both sides, never meets the room server's damage bounds.</summary>
public sealed class FairBattleBoundsTests
{
    [Fact]
    public async Task A_matchmade_battle_with_bots_deals_its_damage_without_a_cut()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2) };
        await using var rig = await GameRig.StartAsync(rules: rules);
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        rig.PressBattleAndWaitForIt();

        // The bots close in (ships at their knots meet within a few minutes) and fire until one is sunk.
        var sunk = 0;
        void OnSunk(ShipController ship) => sunk++;
        ShipController.OnShipBecameDead += OnSunk;
        try
        {
            rig.PumpUntil(() => sunk > 0, "a ship sunk", 600);
        }
        finally
        {
            ShipController.OnShipBecameDead -= OnSunk;
        }

        lock (rig.Log)
        {
            Assert.Contains(rig.Log, l => l.Contains(GameRoomPlugins.FullName(GameRoomPlugins.General), StringComparison.Ordinal) && l.Contains("opened", StringComparison.Ordinal));
            Assert.DoesNotContain(rig.Log, l => l.Contains("cut from", StringComparison.Ordinal) || l.Contains("more than the content's top", StringComparison.Ordinal));
        }
    }
}
