using System.Numerics;
using Coldreef.Client.Battle.Weapons;

namespace Coldreef.Client.Battle.Hud.Focus;

/// <summary>
/// An enemy torpedo (or mine, by the type given) closing in: visible, heading toward the ship and
/// inside the radius. Only the exact type counts, so a mine is not a torpedo here and the reverse.
/// </summary>
public sealed class TorpedoCollisionDetector : CollisionDetector
{
    private readonly Type _TorpedoType;
    private readonly float _SqrRadius;

    public TorpedoCollisionDetector(ShipController owner, float updateInterval, float radius, Type torpedoType)
        : base(owner, updateInterval)
    {
        _TorpedoType = torpedoType;
        _SqrRadius = radius * radius;
        StartDetection();
    }

    public override bool Detect()
    {
        var ownerPosition = Owner.Transform.Position;
        var torpedoes = TorpedoController.ActiveTorpedoes;
        for (var i = 0; i < torpedoes.Count; i++)
        {
            var torpedo = torpedoes[i];
            if (torpedo.GetType() != _TorpedoType || torpedo.TeamIndex == Owner.TeamIndex || !torpedo.IsVisible)
            {
                continue;
            }

            var toOwner = ownerPosition - torpedo.Transform.Position;
            if (Vector3.Dot(torpedo.Trajectory.Direction, toOwner) >= 0f && toOwner.LengthSquared() < _SqrRadius)
            {
                return true;
            }
        }

        return false;
    }
}
