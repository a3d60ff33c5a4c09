using System.Globalization;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Services.Rooms;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// Two games on one machine in one room. The other player's ship, as this game shows it, follows
/// the states its own game sends; laid into this player's hull, or run into it by its player, the
/// two part within a moment and then only touch, as two hulls of one game do.
/// </summary>
public sealed class RemoteHullContactTests
{
    [Theory]
    // "laid": alongside, a fifth of the beams into it, both at rest; "rammed": the other player, at full
    // ahead, runs into this player's stopped hull
    [InlineData("laid")]
    [InlineData("rammed")]
    public async Task A_hull_and_another_players_ship_part_within_a_moment_of_meeting(string how)
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(3), BattleLength = TimeSpan.FromMinutes(5) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules, fillWait: TwoPlayerBattleTests.PlayerProcess.SearchWait);
        rig.RoomsKeepGameTime = false;
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(TestPlayer.PvPLevel, 1, new InventoryItemData { ItemId = "currency_hard", Count = 100 });
        VarnokLib.SharedLogicClient.SharedLogicCommand.BattlePassModule.BuyScore(1);
        using var other = TwoPlayerBattleTests.PlayerProcess.StartBeside(rig);
        rig.Settle(30);
        // The room's master runs the bots, and which game the matchmaker makes it depends on whose search
        // came first (on a busy machine either): both games hold the bots they run still.
        other.Tell("HOLDBOTS");
        other.Tell(how == "rammed" ? "AHEAD" : "BATTLE");
        rig.Click(rig.Find<StartBattleButton>()!._Button!);
        rig.PumpUntil(() => (GameManager.Instance is { GameInProgress: true } && other.Said("STARTGAME") is not null) || other.HasExited, "both games in the battle", 180);
        var theirId = other.Said("STARTGAME")!.Split(' ')[2];
        ShipController? theirs = null;
        rig.PumpUntil(() => (theirs = ShipController.AllShips.FirstOrDefault(s => s.BattleShipId == theirId)) is not null, "the other player's ship in this game", 30);
        var mine = ShipController.LocalPlayerShip!;
        Assert.False(theirs!.CeldraView!.IsMine, "the other player's ship is sailed here");

        // The bots hold still, so that none sails into the two: here, or in the other game when it is the master.
        rig.PumpUntil(() => AIController.ActiveAIControllers.Count >= 10 || other.Said("HELD") is not null || other.HasExited, "the bots held in the game that runs them", 60);
        Assert.False(other.HasExited, "the other game ended: " + other.Output);
        foreach (var bot in AIController.ActiveAIControllers)
        {
            GameRig.HoldStill(bot);
        }

        rig.PumpUntil(() => theirs.NetworkController is { ValuesReceived: true }, "the other player's ship's state", 30);
        if (how == "rammed")
        {
            rig.PumpUntil(() => theirs.Rigidbody!.Velocity.Length() > 2f, "the other player's ship under way", 60);
        }

        var yaw = MathF.Atan2(theirs.Transform.Forward.X, theirs.Transform.Forward.Z) * 180f / MathF.PI;
        if (how == "rammed")
        {
            // Square across its course, 30 m ahead of its bow.
            GameRig.Place(mine, theirs.Transform.Position + (theirs.Transform.Forward * ((theirs.Length * 0.5f) + 30f)), yaw + 90f);
        }
        else
        {
            // Alongside it, a fifth of the beams into it, both at rest.
            GameRig.Place(mine, theirs.Transform.Position + (theirs.Transform.Right * (0.2f * (mine.Width + theirs.Width) * 0.5f)), yaw);
        }

        var trace = new System.Text.StringBuilder();
        var deepest = float.MinValue;
        var touched = -1;
        var time = rig.Host.Runtime.Time;
        for (var frame = 0; frame < 300; frame++)
        {
            // At the wall clock's pace, as the other game sails its ship.
            var next = time.Elapsed + 0.1f;
            rig.PumpUntil(() => time.Elapsed >= next, "a tenth of a second", 10);
            var overlap = GameRig.HullOverlap(mine, theirs);
            if (frame % 10 == 9)
            {
                trace.Append(' ').Append(overlap.ToString("F2", CultureInfo.InvariantCulture));
            }

            // Met: within a hand's breadth of each other.
            if (touched < 0 && overlap > -0.3f)
            {
                touched = frame;
            }

            // A moment to part from the first touch; from then on the hulls only touch.
            if (touched >= 0 && frame >= touched + 10)
            {
                deepest = MathF.Max(deepest, overlap);
            }
        }

        Assert.True(touched >= 0, "the hulls never met; every second:" + trace);
        Assert.True(deepest < 0.3f, $"after the first second the hulls still lay {deepest:F2} m in each other; every second:" + trace);
    }
}
