using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// An allied bot hull to hull with the player's ship, both on one course: the bot's separation turns
/// it away, whichever side it is on, and the two part instead of sailing on as one.
/// </summary>
public sealed class ShipsAlongsideTests
{
    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public async Task An_allied_bot_alongside_the_players_ship_turns_away_from_it_and_the_hulls_part(float side)
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var ship = rig.EnterDebugBattle();
        rig.Sail(3f);
        var ally = ShipController.AllShips.Where(s => s.TeamIndex == ship.TeamIndex && !s.IsLocalPlayerShip && !s.Dead)
            .OrderBy(s => s.ModelId == ship.ModelId ? 0 : 1).First();

        // The bot only sails: its own path following, separation and avoidance, towards a point far
        // ahead on the player's course, so that nothing but the player's hull turns it.
        var tree = new Tools.BehaviourTree.BehaviourTree();
        tree.AddChild<MoveToTask>();
        var board = new ShipBlackboard();
        tree.Blackboard = board;
        ally.SceneObject.GetComponent<BotAIController>()!.SetBehaviourTreeOverride(tree);
        void Ahead()
        {
            board.MoveDestination = ally.Transform.Position + (Vector3.UnitZ * 600f);
            board.StopDistance = ally.Length;
        }

        // Open water north of the player's spawn; the bot touching the player's side.
        var start = new Vector3(480f, 0f, -300f);
        var touching = (ship.Width + ally.Width) * 0.5f;
        rig.TapThrottleTo(4);
        GameRig.Place(ship, start, 0f);
        GameRig.Place(ally, start + new Vector3(side * touching, 0f, 0f), 0f);
        Ahead();
        rig.Sail(2f);
        Assert.True(ally.Rudder * side > 0.2f, $"the bot on the {(side < 0 ? "left" : "right")} steers {ally.Rudder:F2}, not away from the player's hull");

        var trace = new System.Text.StringBuilder();
        for (var second = 0; second < 45; second++)
        {
            Ahead();
            rig.Sail(1f);
            if (second % 5 == 4)
            {
                trace.Append(' ').Append(Vector3.Distance(ship.Transform.Position, ally.Transform.Position).ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        var apart = Vector3.Distance(ship.Transform.Position, ally.Transform.Position);
        Assert.True(apart > touching + 2f, $"after 45 s the hulls are still together: centres {apart:F1} apart, {touching:F1} when touching; every 5 s:" + trace);
    }
}
