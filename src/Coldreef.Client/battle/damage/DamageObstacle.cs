using System.Numerics;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle;

/// <summary>A map obstacle (an island) as a hit receiver: it shows the hit on its surface and takes no damage.</summary>
public class DamageObstacle : Behaviour, IDamagable
{
    public ObstacleSurfaceType SurfaceType = ObstacleSurfaceType.Ground;

    public void ApplyDamage(Damage damage)
    {
        if (damage.EffectType == EffectType.None)
        {
            return;
        }

        var name = damage.EffectType == EffectType.Torpedo ? "TorpedoHit" : SurfaceHitName();
        var up = damage.Normal == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(damage.Normal);
        ShipController.PlayEffectAt(name, damage.Position, FromUp(up));
    }

    private ObstacleSurfaceType _hitNameOf;
    private string? _hitName;

    /// <summary>The surface's hit effect, named once per surface kind: islands are hit many times a battle.</summary>
    private string SurfaceHitName()
    {
        if (_hitName is null || _hitNameOf != SurfaceType)
        {
            _hitNameOf = SurfaceType;
            _hitName = SurfaceType + "Hit";
        }

        return _hitName;
    }

    /// <summary>The rotation that turns the up axis onto <paramref name="up"/>.</summary>
    private static Quaternion FromUp(Vector3 up)
    {
        var axis = Vector3.Cross(Vector3.UnitY, up);
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, up), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f)
        {
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
