using System.Globalization;
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Platform.Physics;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Game.Tests;

/// <summary>Helpers for reading the ship's speed as the battle shows it.</summary>
public sealed partial class GameRig
{
    /// <summary>The knots a ship of the class reads at full throttle, from its first chassis to its last.</summary>
    public static (float Min, float Max) FullSpeedKnots(ShipType shipClass) => shipClass switch
    {
        ShipType.Destroyer => (35f, 40f),
        ShipType.Cruiser => (30f, 33f),
        ShipType.Battleship => (25f, 30f),
        ShipType.Carrier => (28f, 32f),
        _ => throw new ArgumentOutOfRangeException(nameof(shipClass), shipClass, "no speed band"),
    };

    /// <summary>The number of a speed readout such as "35.2 Kts".</summary>
    public static float KnotsOf(string readout)
    {
        Assert.EndsWith(" Kts", readout, StringComparison.Ordinal);
        return float.Parse(readout[..^4], NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Stops the ship where it spawned, on its own side of the map far from where the fleets meet,
    /// turned to the first heading (its own, then by 30° steps either way) with nothing ahead for
    /// <paramref name="clear"/> metres.
    /// </summary>
    public void PlaceInOpenWater(ShipController ship, float clear)
    {
        var start = ship.Transform.Position with { Y = 0f };
        var own = MathF.Atan2(ship.Transform.Forward.X, ship.Transform.Forward.Z) * 180f / MathF.PI;
        foreach (var turn in new[] { 0f, 30f, -30f, 60f, -60f, 90f, -90f })
        {
            var yaw = own + turn;
            var ahead = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            if (!PhysicsSystem.Current.World.SphereCast(start + (ahead * ship.Length), ship.Width, ahead, clear, Layers.Masks.DamageObstacle, out _))
            {
                Place(ship, start, yaw);
                Step();
                return;
            }
        }

        Assert.Fail("no open water for " + clear + " m on the map");
    }

    /// <summary>
    /// Sets the player's ship in open water and the nearest living enemy broadside to it, dead ahead
    /// at 0.6 of the guns' range; returns that enemy.
    /// </summary>
    public ShipController PlaceEnemyBroadside(ShipController mine)
    {
        var range = mine.CurrentWeaponController!.MaxFireRange;
        PlaceInOpenWater(mine, 0.7f * range);
        ShipController? victim = null;
        foreach (var ship in ShipController.ActiveShips)
        {
            if (ship.TeamIndex != mine.TeamIndex && !ship.Dead
                && (victim is null || Vector3.Distance(ship.Transform.Position, mine.Transform.Position) < Vector3.Distance(victim.Transform.Position, mine.Transform.Position)))
            {
                victim = ship;
            }
        }

        Assert.NotNull(victim);
        var yaw = MathF.Atan2(mine.Transform.Forward.X, mine.Transform.Forward.Z) * 180f / MathF.PI;
        Place(victim, mine.Transform.Position + (mine.Transform.Forward * (0.6f * range)), yaw + 90f);
        return victim;
    }

    /// <summary>Waits for the battle's eleven bots, then stops their thinking and their engines: they lie still and hold their fire.</summary>
    public void HoldBots()
    {
        PumpUntil(() => Coldreef.Client.Battle.Abilities.Ai.AIController.ActiveAIControllers.Count == 11, "the battle's bots", 60);
        foreach (var bot in Coldreef.Client.Battle.Abilities.Ai.AIController.ActiveAIControllers)
        {
            HoldStill(bot);
        }
    }

    /// <summary>Stops a bot's thinking and its engines (in the game that runs it, the room's master): it lies still and holds its fire.</summary>
    public static void HoldStill(Coldreef.Client.Battle.Abilities.Ai.AIController bot)
    {
        Coldreef.Client.Battle.Abilities.Ai.AIScheduler.Instance!.Unregister(bot);
        bot.ShipController!.SetThrottle(0f);
        bot.ShipController.SetRudder(0f);
    }
}
