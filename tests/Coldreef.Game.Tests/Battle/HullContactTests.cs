using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Platform.Input;
using Coldreef.Platform.Physics;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// Hulls in the debug battle, sailed with the keys: against another hull they are pushed, never
/// passed through nor left inside it; against a shore they stop, and back off it or turn free; a bot
/// senses a hull across its course as it does a shore, and gets itself off a shore it was run onto.
/// </summary>
public sealed class HullContactTests
{
    /// <summary>Open water north of the player's spawn.</summary>
    private static readonly Vector3 OpenWater = new(480f, 0f, -300f);

    /// <summary>50 m south of the south-west island's shore, heading north for it.</summary>
    private static readonly Vector3 OffTheShore = new(-273f, 0f, -262f);

    [Theory]
    // how far off the player's side the ally lies (1: touching, less: inside it), the key held
    [InlineData(1f, Key.D)]
    [InlineData(0.2f, Key.W)]
    public async Task The_players_hull_and_an_allys_never_stay_in_each_other_and_the_contact_does_no_damage(float apart, Key key)
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var ship = rig.EnterDebugBattle();
        rig.HoldBots();
        var ally = Ally(ship);

        // Alongside, the player turns into the ally at full ahead; four fifths inside it (deeper than
        // a hull is high, as a shove against the border or a respawn under a hull leaves two), he sails on.
        rig.TapThrottleTo(4);
        GameRig.Place(ship, OpenWater, 0f);
        GameRig.Place(ally, OpenWater + new Vector3(apart * (ship.Width + ally.Width) * 0.5f, 0f, 0f), 0f);
        var trace = new System.Text.StringBuilder();
        var deepest = float.MinValue;
        rig.SetKey(key, true);
        for (var frame = 0; frame < 150; frame++)
        {
            rig.Sail(0.1f);
            var overlap = GameRig.HullOverlap(ship, ally);
            if (frame % 10 == 9)
            {
                trace.Append(' ').Append(overlap.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
            }

            // A moment to part; from then on the hulls only touch.
            if (frame >= 10)
            {
                deepest = MathF.Max(deepest, overlap);
            }
        }

        rig.SetKey(key, false);
        Assert.True(deepest < 0.3f, $"after the first second the hulls still lay {deepest:F2} m in each other; every second:" + trace);
        Assert.Equal(1f, ship.NormalizedHealth);
        Assert.Equal(1f, ally.NormalizedHealth);
    }

    [Fact]
    public async Task A_bot_sailing_at_a_hull_across_its_course_senses_it_eases_off_and_never_sails_into_it()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var ship = rig.EnterDebugBattle();
        rig.HoldBots();
        var bot = Ally(ship);
        var board = Sail(bot);

        // The player's ship lies stopped obliquely across the bot's course, 150 m ahead; the bot's point lies 300 m beyond.
        GameRig.Place(ship, OpenWater + new Vector3(0f, 0f, 150f), 45f);
        GameRig.Place(bot, OpenWater, 0f);
        board.MoveDestination = OpenWater + new Vector3(0f, 0f, 450f);
        board.StopDistance = bot.Length;
        var ai = bot.GetComponent<AIController>()!;
        var deepest = float.MinValue;
        var danger = 0f;
        // The bot acts on what it senses at its next think, so its throttle is read over the frames the danger lasts.
        var throttleThen = 1f;
        for (var frame = 0; frame < 1200; frame++)
        {
            rig.Sail(0.1f);
            deepest = MathF.Max(deepest, GameRig.HullOverlap(ship, bot));
            var seen = ai.PingSensor().Danger;
            danger = MathF.Max(danger, seen);
            if (seen > 0.3f)
            {
                throttleThen = MathF.Min(throttleThen, bot.Throttle);
            }
        }

        // Its forward sensor sees a hull as it sees a shore, and the bot throttles back for it.
        Assert.True(danger > 0.3f && throttleThen < 0.5f, $"the bot's sensor saw a danger of {danger:F2} at most, its least throttle while it saw one over 0.30: {throttleThen:F2}");
        Assert.True(deepest < 0.3f, $"the bot's hull came {deepest:F2} m into the player's");
    }

    [Theory]
    // heading for the shore, degrees right of straight at it
    [InlineData(0f)]
    [InlineData(25f)]
    public async Task A_ship_run_onto_a_shore_at_full_ahead_backs_off_with_S_and_turns_free_with_D(float heading)
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var ship = rig.EnterDebugBattle();
        rig.HoldBots();
        rig.TapThrottleTo(4);
        GameRig.Place(ship, OffTheShore, heading);
        var touched = false;
        var highest = float.MinValue;
        for (var second = 0; second < 40; second++)
        {
            rig.Sail(1f);
            touched |= OnTheShore(ship);
            highest = MathF.Max(highest, ship.Transform.Position.Y);
        }

        Assert.True(touched, "the ship never reached the shore");
        Assert.True(highest < 0.5f, $"the shore lifted the hull to {highest:F2} m");

        // Full astern: off the shore and gathering way astern.
        rig.TapThrottleTo(-1);
        rig.Sail(30f);
        Assert.True(ship.Speed < -0.5f && !OnTheShore(ship), $"after 30 s astern the ship makes {ship.Speed:F2} m/s, on the shore: {OnTheShore(ship)}");

        // Full ahead with D held: it comes round and sails free.
        var bow = ship.Transform.Forward;
        rig.TapThrottleTo(4);
        rig.SetKey(Key.D, true);
        rig.Sail(30f);
        rig.SetKey(Key.D, false);
        var turned = GameRig.SignedAngle(bow, ship.Transform.Forward);
        Assert.True(turned > 30f && ship.Speed > 1.2f, $"30 s of D at full ahead turned the ship {turned:F0} degrees, at {ship.Speed:F2} m/s");
    }

    [Fact]
    public async Task A_bot_run_onto_a_shore_finds_itself_stuck_backs_off_and_sails_on()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var ship = rig.EnterDebugBattle();
        rig.HoldBots();
        var bot = Ally(ship);

        // Run onto the shore at full ahead while it does not think, then given a point the shore lies in the way of.
        GameRig.Place(bot, OffTheShore, 0f);
        bot.SetThrottle(1f);
        rig.Sail(40f);
        Assert.True(OnTheShore(bot), "the bot never reached the shore");
        var board = Sail(bot);
        board.MoveDestination = OffTheShore + new Vector3(0f, 0f, 300f);
        board.StopDistance = bot.Length;
        var ai = bot.GetComponent<AIController>()!;
        var aground = bot.Transform.Position;
        var wasStuck = false;
        rig.PumpUntil(() =>
        {
            wasStuck |= ai.Stuck;
            // Free and under way, it must also have sailed off the place it ran aground at.
            return wasStuck && !ai.Stuck && !OnTheShore(bot) && bot.Speed > 0.5f
                && Vector3.Distance(aground, bot.Transform.Position) > bot.Length * 0.5f;
        }, "the bot stuck, then free, under way and off the place it ran aground", 120);
        Assert.True(Vector3.Distance(aground, bot.Transform.Position) > bot.Length * 0.5f, "the bot is under way but still where it ran aground");
    }

    /// <summary>An allied bot of the player's own model where there is one.</summary>
    private static ShipController Ally(ShipController ship) =>
        ShipController.AllShips.Where(s => s.TeamIndex == ship.TeamIndex && !s.IsLocalPlayerShip && !s.Dead)
            .OrderBy(s => s.ModelId == ship.ModelId ? 0 : 1).First();

    /// <summary>Gives a held bot back its thinking with a tree that only sails to the blackboard's point.</summary>
    private static ShipBlackboard Sail(ShipController bot)
    {
        var tree = new Tools.BehaviourTree.BehaviourTree();
        tree.AddChild<MoveToTask>();
        var board = new ShipBlackboard();
        tree.Blackboard = board;
        var ai = bot.SceneObject.GetComponent<BotAIController>()!;
        ai.SetBehaviourTreeOverride(tree);
        AIScheduler.Instance!.Register(ai);
        return board;
    }

    /// <summary>Whether the hull box touches an island: a sphere as wide as the beam round the bow meets the shore.</summary>
    private static bool OnTheShore(ShipController ship)
    {
        var bow = ship.Transform.Position + (ship.Transform.Forward * (ship.Length * 0.5f));
        return PhysicsSystem.Current.World.CheckSphere(bow, ship.Width, Layers.Masks.DamageObstacle);
    }
}
