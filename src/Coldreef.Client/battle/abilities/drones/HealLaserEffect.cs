using Coldreef.Platform.Physics;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>The healing beam: it ends where its ray first meets a ship, else at its full length.</summary>
public class HealLaserEffect : DroneLaserEffect
{
    public override void UpdatePositions()
    {
        var d = LaserDirection.LengthSquared() > 1e-12f ? System.Numerics.Vector3.Normalize(LaserDirection) : System.Numerics.Vector3.UnitZ;
        var end = LaserStartPosition + (d * Distance);
        if (PhysicsSystem.Current.World.Raycast(LaserStartPosition, d, Distance, Layers.Masks.Ship, out var hit))
        {
            end = hit.Point;
        }

        Place(end);
    }
}
