using System.Collections;
using System.Numerics;
using Coldreef.Client.Net;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// A torpedo-bomber group: at the attack point the client that owns the group drops a fan of
/// torpedoes from the marker's launch points, and every client runs them. A depleted group drops
/// fewer torpedoes, from the launch points at the middle of the marker, in a narrower fan.
/// </summary>
public class TorpedoGroup : AviationWeapon
{
    /// <summary>Spread of a full group's fan, degrees.</summary>
    public float TorpedoAngle { get; set; }

    public float TorpedoSpeed { get; set; }

    public float TorpedoLifeTime { get; set; }

    /// <summary>The torpedoes' arming distance, metres.</summary>
    public float MinDistanceDamage { get; set; }

    public override AirCraftType Type => AirCraftType.TorpedoAirplane;

    public override EquipmentWeaponType EquipmentType => EquipmentWeaponType.FirstAviation;

    public override EffectType DefaultEffectType => EffectType.Torpedo;

    /// <summary>The pivot whose column is checked for an island: one past the middle from three pivots on, else the middle one.</summary>
    public static int CheckPivotIndex(int pivots) => pivots >= 3 ? (pivots / 2) + 1 : pivots / 2;

    /// <summary>The first of <paramref name="count"/> launch pivots centred among <paramref name="pivots"/>.</summary>
    public static int FirstPivot(int pivots, int count) => Math.Max(0, (pivots - count) / 2);

    /// <summary>The turn of pivot <paramref name="index"/>'s torpedo from its forward, degrees: the fan narrows with the group.</summary>
    public static float PivotTurn(int index, int pivots, float torpedoAngle, int groupSize, int maxGroupSize) =>
        pivots <= 0 || maxGroupSize <= 0 ? 0f : (((index + 0.5f) / pivots) - 0.5f) * torpedoAngle * groupSize / maxGroupSize;

    public override void InitializeTargetView()
    {
        if (Target is TorpedoGroupTargetMarker marker)
        {
            marker.SetFanAngle(TorpedoAngle);
        }
    }

    public override void Refresh()
    {
        if (Target is { } marker)
        {
            marker.MinDistanceAtack = MinDistanceDamage;
        }

        base.Refresh();
    }

    /// <summary>The owner of the group drops the fan unless an island stands under the launch line.</summary>
    public override IEnumerator AtackTarget()
    {
        if (OwnsGroup && Target is { } marker && GroupView?.PlaneHost is { } host)
        {
            DropTorpedoes(marker, host.Position.Y);
        }

        yield return null;
    }

    /// <summary>Sends one shot per torpedo of the fan; nothing when the marker has no launch point or an island blocks the drop.</summary>
    public void DropTorpedoes(AviationGroupTargetMarker marker, float height)
    {
        var pivots = marker.FirePivots;
        if (pivots.Count == 0)
        {
            Utils.LogError("The target marker of " + SceneObject.Name + " has no launch point; no torpedo dropped", this);
            return;
        }

        var check = pivots[CheckPivotIndex(pivots.Count)].Position with { Y = 0f };
        if (PhysicsSystem.Current.World.Linecast(check + new Vector3(0f, height, 0f), check, Layers.Masks.DamageObstacle, out _))
        {
            return;
        }

        var count = Math.Min(pivots.Count, GroupSize * BulletCount);
        var first = FirstPivot(pivots.Count, count);
        for (var i = first; i < first + count; i++)
        {
            var pivot = pivots[i];
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, PivotTurn(i, pivots.Count, TorpedoAngle, GroupSize, MaxGroupSize) * MathUtil.Deg2Rad);
            var direction = Vector3.Transform(pivot.Forward, turn);
            object?[] shot = [pivot.Position with { Y = 0f }, direction, pivot.Position, pivot.EulerAngles.Y, TorpedoProjectile.GetNextId(), BattleLinks.ServerTime()];
            SendRpc(nameof(PerformShotRPC), RpcTarget.All, () => PerformShotRPC(shot), shot);
        }
    }

    /// <summary>Every client: a pooled torpedo on the sent line with the group's speed, arming distance and lifetime.</summary>
    public override void PerformShotRPC(object?[] parameters)
    {
        if (ProjectilePool is not { } pool || parameters.Length < 6
            || parameters[0] is not Vector3 origin || parameters[1] is not Vector3 direction || parameters[2] is not Vector3 position
            || TorpedoWeapon.ToFloat(parameters[3]) is not { } yaw || parameters[4] is not int id || parameters[5] is not int time
            || !TorpedoWeapon.Plausible(origin) || !TorpedoWeapon.Plausible(position) || !float.IsFinite(yaw)
            || !TorpedoWeapon.Plausible(direction) || direction.LengthSquared() < 1e-6f)
        {
            return;
        }

        if (pool.GetProjectile() is not TorpedoProjectile torpedo)
        {
            return;
        }

        torpedo.Trajectory = new Ray(origin, Vector3.Normalize(direction));
        torpedo.Speed = TorpedoSpeed;
        torpedo.MinDistanceDamageSqr = MinDistanceDamage * MinDistanceDamage;
        torpedo.LifeTime = TorpedoLifeTime;
        torpedo.ID = id;
        torpedo.OwnerPlayer = Owner?.PlayerId ?? Guid.Empty;
        torpedo.PerformShot(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad), GetDamage(Damage), time, compensateSpawnLag: true);
    }

    protected override void OnShotRpc(CeldraRpc rpc)
    {
        if (IsFromOwner(rpc))
        {
            PerformShotRPC(rpc.Parameters);
        }
    }

    protected override void SetWeaponStats()
    {
        base.SetWeaponStats();
        if (Owner is { } owner && owner.WeaponsStats.GetValueOrDefault(EquipmentType) is { } stats)
        {
            TorpedoAngle = Stat(owner, ShipStatName.AirCraftTorpedoAngel, stats);
            TorpedoSpeed = Stat(owner, ShipStatName.Speed, stats);
            TorpedoLifeTime = Stat(owner, ShipStatName.Range, stats);
            MinDistanceDamage = Stat(owner, ShipStatName.MinDistanceDamage, stats);
        }
    }
}
