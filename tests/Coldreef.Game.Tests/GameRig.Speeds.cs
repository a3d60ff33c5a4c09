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

    /// <summary>Puts the ship at rest at the first of a few open places of the map with nothing ahead for <paramref name="clear"/> metres.</summary>
    public void PlaceInOpenWater(ShipController ship, float clear)
    {
        foreach (var (x, z, yaw) in new (float, float, float)[] { (0f, -60f, 0f), (-150f, 0f, 90f), (150f, 0f, -90f), (0f, 60f, 180f), (480f, -300f, 0f) })
        {
            var start = new Vector3(x, 0f, z);
            var ahead = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            if (!PhysicsSystem.Current.World.SphereCast(start, ship.Width, ahead, clear + ship.Length, Layers.Masks.DamageObstacle, out _))
            {
                Place(ship, start, yaw);
                Step();
                return;
            }
        }

        Assert.Fail("no open water for " + clear + " m on the map");
    }
}
