using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Services.Rooms;

namespace Coldreef.Game.Tests.Battle;

/// <summary>Battle after battle in one session, as a player plays them with the port's and the battle's buttons.</summary>
public sealed class BattleRowTests
{
    [Fact]
    public async Task After_a_battle_left_and_a_battle_finished_and_claimed_the_next_battle_loads_in_a_room_of_its_own()
    {
        // A short battle: the room's clock ends it with TimeIsUp.
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(12) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        rig.Settle(30);
        var rooms = new List<string>();

        rig.PressBattleAndWaitForIt();
        rooms.Add(NetworkManager.Instance!.CurrentRoomName!);
        rig.LeaveBattleThroughMenu();

        // The room took the leave as for good: no slot is kept for a rejoin that will never come.
        var player = global::Backend.PlayerID.ToString("D");
        rig.PumpUntil(() => rig.Log.Any(l => l.Contains($"Room {rooms[0]}: player {player} (actor 1) left", StringComparison.Ordinal)), "the room to free the leaver's slot", 10);

        rig.PressBattleAndWaitForIt();
        rooms.Add(NetworkManager.Instance!.CurrentRoomName!);
        rig.ClaimBattleResult(60);
        rig.WaitForPort();
        rig.Settle(30);

        rig.PressBattleAndWaitForIt();
        rooms.Add(NetworkManager.Instance!.CurrentRoomName!);
        Assert.Equal(3, rooms.Distinct().Count());
        Assert.Equal(12, GameManager.SpawnedShipInfo.Count);
        Assert.DoesNotContain(rig.Log, l => l.Contains("AbortLoading", StringComparison.Ordinal));
    }
}
