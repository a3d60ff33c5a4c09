using System.Numerics;
using Coldreef.Platform.Physics;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Hud.Focus;

/// <summary>A collision course: a shore or another ship's hull ahead along the ship's direction of travel, within a few seconds of it.</summary>
public sealed class NavigationCollisionDetector : CollisionDetector
{
    private readonly float _MinVelocity;
    private readonly float _DistanceCoefficient;
    private readonly float _SteeringCoefficient;

    public NavigationCollisionDetector(ShipController owner, float updateInterval, float minVelocity, float distanceCoefficient)
        : base(owner, updateInterval)
    {
        _MinVelocity = minVelocity;
        _DistanceCoefficient = distanceCoefficient;
        // A battleship answers the helm slowly, so it looks further ahead.
        _SteeringCoefficient = owner.ShipType == ShipType.Battleship ? 2.5f : 1f;
        StartDetection();
    }

    /// <summary>How far ahead the test looks at a speed.</summary>
    public float LookAhead(float speed) => speed * _DistanceCoefficient * _SteeringCoefficient;

    public override bool Detect()
    {
        var velocity = Owner.Velocity;
        var speed = velocity.Length();
        if (speed < _MinVelocity)
        {
            return false;
        }

        var direction = Owner.Transform.Forward;
        if (Vector3.Dot(velocity, direction) <= 0f)
        {
            direction = -direction;
        }

        // Shores and other ships' hulls: the ray leaves the ship's own hull from inside it, which does not count.
        return PhysicsSystem.Current.World.Raycast(Owner.Transform.Position, direction, LookAhead(speed), Layers.Masks.NavigationObstacle | (1 << Layers.HullContact), out _);
    }
}
