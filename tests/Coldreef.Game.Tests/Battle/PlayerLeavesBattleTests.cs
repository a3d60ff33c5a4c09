using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Services.Rooms;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;
using PlayerProcess = Coldreef.Game.Tests.Battle.TwoPlayerBattleTests.PlayerProcess;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// Two games in one battle with bots, the second in a process of its own; one leaves by the battle's menu. The game
/// that stays is (or becomes, when the leaver was the room's master) the master: from then on it drives every bot
/// and the leaver's ship, which sails on as a bot of his team; they move, fire and are sunk, and the battle ends by its rules.
/// </summary>
public sealed class PlayerLeavesBattleTests
{
    private static readonly BattleRules Rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(3), BattleLength = TimeSpan.FromSeconds(240) };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_master_that_stays_or_takes_over_drives_every_bot_and_the_leavers_ship_to_the_end(bool masterLeaves)
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: Rules);
        // The other game plays in this game's room server on its own clock: from the restart below the rooms keep the wall clock's.
        rig.RoomsKeepGameTime = false;
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(TestPlayer.PvPLevel, 1, new InventoryItemData { ItemId = "currency_hard", Count = 100 });
        VarnokLib.SharedLogicClient.SharedLogicCommand.BattlePassModule.BuyScore(1);
        using var other = PlayerProcess.StartBeside(rig);
        rig.Settle(30);

        // The first to search hosts the match and masters its room; the second presses "Battle" while the first waits.
        var matchmaker = rig.Session.Services.Matchmaker!;
        var start = rig.Find<StartBattleButton>()!._Button!;
        if (masterLeaves)
        {
            other.Tell("ENTER");
            other.PumpUntil(rig, () => matchmaker.Waiting == 1, "the other game searching", 60);
            rig.PressBattleAndWaitForIt(180);
        }
        else
        {
            rig.ClickWhenReachable(start, "the port's battle button");
            rig.PumpUntil(() => matchmaker.Waiting == 1, "this game searching", 60);
            other.Tell("ENTER");
            rig.WaitForBattleStart(180);
        }

        var started = other.WaitFor(rig, "STARTGAME", 180).Split(' ');
        var network = NetworkManager.Instance!;
        Assert.Equal(network.CurrentRoomName, started[1]);
        Assert.Equal(!masterLeaves, network.IsMasterClient);
        ShipController? leaver = null;
        rig.PumpUntil(() => (leaver = ShipController.AllShips.FirstOrDefault(s => s.BattleShipId == started[2])) is not null, "the other player's ship in this game", 30);
        var bots = network.MatchData!.TeamData!.Where(p => p.IsBot).Select(p => p.PlayerId).ToHashSet();
        Assert.NotEmpty(bots);

        // Hits this game reports for a bot, or for the leaver's ship, from the leave on.
        var hitsOfBots = 0;
        var events = BattleSession.Current.Events;
        void Hit(ShipController attacker, ShipController target)
        {
            if (bots.Contains(attacker.PlayerId) || attacker == leaver)
            {
                hitsOfBots++;
            }
        }

        int logFrom;
        lock (rig.Log)
        {
            logFrom = rig.Log.Count;
        }

        // The other player leaves by the battle's menu; this game drives his ship and every bot.
        other.Tell("LEAVE");
        other.WaitFor(rig, "LEFT", 90);
        events.ShipTargetHit += Hit;
        try
        {
            rig.PumpUntil(() => network.IsMasterClient && bots.All(b => FilledMatchData.PlayerIsMine(b)), "this game the room's master", 30);
            var leaverEntry = network.MatchData.TeamData!.Single(p => p.PlayerId == leaver!.PlayerId);
            rig.PumpUntil(() => leaverEntry.IsBot && (leaver!.Dead || RunHere(leaver)), "the leaver's ship a bot run here", 30);
            Assert.False(leaver!.Dead, "the leaver's ship sank before it was seen sailing on");
            Assert.All(AfloatBots(bots), ship => Assert.True(RunHere(ship), ship.BattleShipId + " is not run here"));

            // They sail: the leaver's ship and the bots afloat leave where they were.
            var from = AfloatBots(bots).Append(leaver).ToDictionary(s => s, s => s.Transform.Position);
            bool Sailed(ShipController ship) => ship.Dead || Vector3.Distance(from[ship], ship.Transform.Position) > 15f;
            rig.PumpUntil(() => Sailed(leaver) && from.Keys.Count(Sailed) * 2 >= from.Count, "the leaver's ship and the bots sailing on", 30);

            // A bot is sunk under another's fire, and sails again on its next ship.
            var victim = AfloatBots(bots).First();
            var shooter = AfloatBots(bots).First(s => s.TeamIndex != victim.TeamIndex);
            var victimEntry = network.MatchData.TeamData!.Single(p => p.PlayerId == victim.PlayerId);
            rig.SinkUnderFireOf(shooter, victim);
            rig.PumpUntil(() => victim.Dead, victim.BattleShipId + " sunk", 30);
            if (victimEntry.AvailableShipIds is { Count: > 0 })
            {
                rig.PumpUntil(() => ShipController.ActiveShips.Any(s => s.PlayerId == victim.PlayerId && !s.Dead && RunHere(s)) || GameManager.Instance is { Finishing: true },
                    "the sunk bot's next ship", 30);
            }

            // They fire of themselves, and this game reports their hits: the room takes them (no line below says it dropped one).
            hitsOfBots = 0;
            rig.PumpUntil(() => hitsOfBots > 0 || GameManager.Instance is { Finishing: true }, "a hit of a bot reported by this game", Rules.BattleLength.TotalSeconds);
            Assert.True(hitsOfBots > 0, "no bot hit anything before the end");

            // The battle ends by its rules, not by the leave.
            rig.PumpUntil(() => GameManager.Instance is { Finishing: true }, "the end of the battle", Rules.BattleLength.TotalSeconds + 30);
            var panel = rig.WaitForResultScreen(30);
            Assert.NotEqual(EndGameReason.Leave, panel.Result!.EndGameReason);
        }
        finally
        {
            events.ShipTargetHit -= Hit;
        }

        // Nothing was dropped: no call of this game's, no report at the room server (hosted by this game, so its lines are here).
        string[] dropped;
        lock (rig.Log)
        {
            dropped = rig.Log.Skip(logFrom).Where(l => (l.Contains("RPC", StringComparison.Ordinal) && l.Contains("dropped", StringComparison.Ordinal))
                                                       || l.Contains("which it does not drive", StringComparison.Ordinal)
                                                       || l.Contains("which does not drive it", StringComparison.Ordinal)
                                                       || l.Contains("which does not own it", StringComparison.Ordinal)
                                                       || l.Contains(": respawn request of actor", StringComparison.Ordinal)).ToArray();
        }

        Assert.True(dropped.Length == 0, $"{dropped.Length} lines of what was dropped after the leave, as: {dropped.FirstOrDefault()}");
    }

    private static IEnumerable<ShipController> AfloatBots(HashSet<Guid> bots) => ShipController.ActiveShips.Where(s => !s.Dead && bots.Contains(s.PlayerId)).ToList();

    /// <summary>This game steers the ship as a bot: its AI is here and its view is this game's.</summary>
    private static bool RunHere(ShipController ship) =>
        ship.CeldraView is { IsMine: true } && AIController.ActiveAIControllers.Any(ai => ai.ShipController == ship);
}
