using CommonProtocol;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>
/// Stores a share of the damage its ship takes, per attacker, and once a second fires it back at each
/// attacker within 300 m with a beam. The damage takes effect on the client that owns the drone's
/// ship, whose damage road reports it.
/// </summary>
public class ReverseDamageDrone : Drone
{
    public const float Range = 300f;

    private readonly float _SqrRange = Range * Range;
    private float _ReverseDamagePercent;
    private ReverseDamageDroneView? View => DroneView as ReverseDamageDroneView;

    public override string PrefabName => "ReverseDamageDrone";

    public override DroneType Type => DroneType.drone_revdam;

    public override bool NeedCeldraView => false;

    /// <summary>Stored damage by attacker, in the order the attackers first hit.</summary>
    public Dictionary<ShipController, float> ReversedDamagesStack { get; private set; } = new();

    protected override void Awake() => ReversedDamagesStack = new Dictionary<ShipController, float>();

    protected override void SetStats()
    {
        base.SetStats();
        _ReverseDamagePercent = Stats.GetRawFieldValue(nameof(DroneModifierStats.DamageReflectionPercent)) * 0.01f;
    }

    protected override void ApplyEffectOnStart()
    {
    }

    /// <summary>[taken damage, attacker]: the attacker loses the same share of its own maximum health, never more than the damage, times the percent.</summary>
    protected override void ApplyEffectOnRequest(object?[] parameters)
    {
        if (parameters.Length < 2 || parameters[0] is not float damage || parameters[1] is not ShipController attacker || Owner is not { MaxHealth: > 0f } owner)
        {
            return;
        }

        var x = MathF.Min(damage, damage / owner.MaxHealth * attacker.MaxHealth) * _ReverseDamagePercent;
        if (!(x > 0f) || !float.IsFinite(x))
        {
            return;
        }

        ReversedDamagesStack[attacker] = ReversedDamagesStack.TryGetValue(attacker, out var stored) ? stored + x : x;
    }

    protected override void ApplyEffectOnSimulate(float elapsed)
    {
        if (ReversedDamagesStack.Count == 0)
        {
            return;
        }

        foreach (var (attacker, amount) in ReversedDamagesStack)
        {
            if (!EngineObject.IsAlive(attacker) || attacker.IsDestroyed)
            {
                continue;
            }

            var origin = View?.LaserSource?.Position ?? Transform.Position;
            var v = attacker.Transform.Position - origin;
            if (v.LengthSquared() >= _SqrRange || v.LengthSquared() < 1e-12f)
            {
                continue;
            }

            if (!PhysicsSystem.Current.World.Raycast(origin, System.Numerics.Vector3.Normalize(v), Range, Layers.Masks.Damagable, out var hit))
            {
                continue;
            }

            var receiver = hit.Collider?.SceneObject.GetComponentInParent<IDamagable>() ?? attacker;
            receiver.ApplyDamage(new Damage(amount, OwnerShipInfo)
            {
                IsReversedDamage = true,
                EffectType = EffectType.Laser,
                Position = hit.Point,
                Normal = hit.Normal,
            });
            View?.LaserShot(null, hit.Point);
        }

        ReversedDamagesStack.Clear();
    }
}
