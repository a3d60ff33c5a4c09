using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>A battery's tracer emitter: every tracer of the battery is one bullet and one trail particle of it.</summary>
public class AABulletEffect : VisualEffect
{
    private const float BulletSize = 0.5f;
    private const float TrailSize = 0.9f;

    public float Speed = 100f;

    public float Lifetime = 0.25f;

    private ParticleSystem? _BulletPS;
    private ParticleSystem? _TrailPS;

    /// <summary>A tracer at an air target, aimed ahead of it; returns the flight time (0 and nothing shown without a target).</summary>
    public float FireBullet(Vector3 sourcePos, AirProjectile? target)
    {
        if (target is null)
        {
            return 0f;
        }

        var ahead = target is RocketProjectile rocket ? rocket.Velocity : target.Transform.Forward * target.Speed;
        var aim = target.PositionOfView + (ahead * Lifetime * 0.75f);
        return Emit(sourcePos, aim - sourcePos, shorten: 0f);
    }

    /// <summary>A tracer at a ship, to its near side (or its shield); returns the flight time.</summary>
    public float FireBullet(Vector3 sourcePos, ShipController target, bool shielded)
    {
        var toShip = target.Transform.Position - Transform.Position;
        var direction = toShip.LengthSquared() > 1e-8f ? Vector3.Normalize(toShip) : target.Transform.Forward;
        var hit = target.AimRail is { Initialized: true } rail ? rail.Raycast(sourcePos, direction) : target.Transform.Position;
        var aim = hit + (target.Transform.Forward * target.Velocity.Length() * Lifetime * 0.75f);
        var shorten = (target.Width * 0.5f) + 1f + (shielded ? (target.Length + 0.5f) * 0.5f : 0f);
        return Emit(sourcePos, aim - sourcePos, shorten);
    }

    protected override IEnumerator PlayTask()
    {
        _BulletPS = GetComponent<ParticleSystem>() ?? (Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>() : null);
        _TrailPS = Transform.ChildCount > (GetComponent<ParticleSystem>() is null ? 1 : 0)
            ? Transform.GetChild(GetComponent<ParticleSystem>() is null ? 1 : 0).SceneObject.GetComponent<ParticleSystem>()
            : null;
        yield return null;
    }

    private float Emit(Vector3 source, Vector3 v, float shorten)
    {
        var length = v.Length() - shorten;
        if (length <= 0f || Speed <= 0f)
        {
            return 0f;
        }

        var velocity = Vector3.Normalize(v) * Speed;
        var time = length / Speed;
        _BulletPS?.Emit(source, BulletSize, time, Color.White, velocity);
        _TrailPS?.Emit(source, TrailSize, time, new Color(1f, 0.9f, 0.6f, 0.6f), velocity);
        return time;
    }
}
