using System.Collections;
using System.Numerics;
using AbilitySystem;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>
/// Destroys hostile visible torpedoes within 45 m of itself. The owner's client claims the nearest
/// torpedo no sibling drone has claimed and sends "DestroyTorpedoRPC"; every client then destroys it
/// one kill period after the call was sent (less its age), and a later call destroys an earlier
/// scheduled torpedo at once.
/// </summary>
public class AntiTorpedoDrone : Drone
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    public const float DetectRadius = 45f;
    public const float SqrDetectRadius = DetectRadius * DetectRadius;

    private Routine? _destroyTask;
    private float _DestoryTorpedoDelay = float.PositiveInfinity;
    private TorpedoProjectile? _DetectedTorpedo;
    private TorpedoProjectile? _LocalDetectedTorpedo;
    private List<AntiTorpedoDrone>? _OwerAntiTorpedoDrones;
    private AntiTorpedoDroneView? View => DroneView as AntiTorpedoDroneView;

    public override string PrefabName => "AntiTorpedoDrone";

    public override DroneType Type => DroneType.drone_antitorp;

    public override bool NeedCeldraView => true;

    public override float RechageTime => 0.2f;

    public bool HasTarget => Live(_DetectedTorpedo);

    public bool HasLocalTarget => Live(_LocalDetectedTorpedo);

    /// <summary>The torpedo this drone has claimed, on the owner's client.</summary>
    public TorpedoProjectile? LocalDetectedTorpedo => _LocalDetectedTorpedo;

    /// <summary>The torpedo scheduled for destruction on this client.</summary>
    public TorpedoProjectile? DetectedTorpedo => _DetectedTorpedo;

    /// <summary>Seconds per kill; infinite at a rate of 0.</summary>
    public float DestroyDelay => _DestoryTorpedoDelay;

    /// <summary>The nearest torpedo in range that no anti-torpedo drone of this ship has claimed.</summary>
    public bool DetectTorpedoesInRange(bool detectFriendly, bool checkDirection, out TorpedoProjectile? torpedo)
    {
        torpedo = null;
        var best = float.PositiveInfinity;
        _OwerAntiTorpedoDrones ??= Owner?.DroneController?.GetDrones<AntiTorpedoDrone>() ?? [this];
        foreach (var candidate in TorpedoController.ActiveTorpedoes)
        {
            if (!DetectTorpedoInRange(candidate, detectFriendly, checkDirection) || ClaimedBySibling(candidate))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(Transform.Position, candidate.Transform.Position);
            if (distance < best)
            {
                (best, torpedo) = (distance, candidate);
            }
        }

        return torpedo is not null;
    }

    public bool DetectTorpedoInRange(TorpedoProjectile torpedo, bool detectFriendly, bool checkDirection)
    {
        if (!Live(torpedo) || Owner is not { } owner)
        {
            return false;
        }

        var v = Transform.Position - torpedo.Transform.Position;
        if (v.LengthSquared() >= SqrDetectRadius)
        {
            return false;
        }

        if (!detectFriendly && (torpedo.TeamIndex == owner.TeamIndex || !torpedo.IsVisible))
        {
            return false;
        }

        if (checkDirection && v.LengthSquared() > 1e-12f && Vector3.Dot(torpedo.Transform.Forward, Vector3.Normalize(v)) <= 0.8f)
        {
            return false;
        }

        var origin = View?.LaserSource?.Position ?? Transform.Position;
        var towards = torpedo.Transform.Position - origin;
        if (towards.LengthSquared() < 1e-12f || !PhysicsSystem.Current.World.Raycast(origin, Vector3.Normalize(towards), DetectRadius, Layers.Masks.DamageObstacle, out var hit))
        {
            return true;
        }

        return hit.Collider?.SceneObject.GetComponentInParent<TorpedoProjectile>() is not null;
    }

    /// <summary>Sends the kill to every client, stamped with the server time; nothing without the drone's view.</summary>
    public void RequestDestroyTorpedo(int id)
    {
        if (CeldraView is null)
        {
            return;
        }

        Utils.RPC(CeldraView, (Action<int, int>)DestroyTorpedoRPC, RpcTarget.All, id, BattleLinks.ServerTime());
    }

    /// <summary>The replay on every client: an earlier scheduled torpedo dies now, the named one after the kill period.</summary>
    public void DestroyTorpedoRPC(int id, int timestamp)
    {
        StopRoutine(_destroyTask);
        _destroyTask = null;
        DestroyLastDetectedTorpedo();
        _DetectedTorpedo = null;
        foreach (var torpedo in TorpedoController.ActiveTorpedoes)
        {
            if (torpedo.ID == id)
            {
                _DetectedTorpedo = torpedo;
                break;
            }
        }

        if (_DetectedTorpedo is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var age = unchecked(BattleLinks.ServerTime() - timestamp) / 1000f;
        _destroyTask = StartRoutine(DestroyLastDetectedTorpedoTask(MathF.Max(_DestoryTorpedoDelay - age, 0f)));
    }

    public IEnumerator DestroyLastDetectedTorpedoTask(float delay)
    {
        if (!HasTarget || !float.IsFinite(delay))
        {
            yield break;
        }

        View?.SetTorpedo(_DetectedTorpedo);
        yield return WaitSeconds.Reuse(ref _KeptWait, delay);
        View?.RequestFire();
        DestroyLastDetectedTorpedo();
    }

    /// <summary>The scheduled torpedo takes its hit; a hostile one counts for the owner.</summary>
    public void DestroyLastDetectedTorpedo()
    {
        if (!HasTarget)
        {
            return;
        }

        var torpedo = _DetectedTorpedo!;
        var hostile = Owner is { } owner && torpedo.TeamIndex != owner.TeamIndex;
        torpedo.ApplyDamage(null);
        if (hostile && Owner is { } ship)
        {
            ship.ShipBattleStatistic.AddAchievement(Coldreef.Client.Battle.Session.AchievementType.DestroyTorpedo, 1);
            AbilityChallenges.Add(ship, ChallengeType.kill_torpedo, 1, ship.ShipType.ToString());
        }

        _DetectedTorpedo = null;
        _LocalDetectedTorpedo = null;
    }

    protected override void SetStats()
    {
        base.SetStats();
        _DestoryTorpedoDelay = PeriodOf(Stats.GetRawFieldValue(nameof(DroneModifierStats.DestroyTorpedoOnMinutes)));
    }

    protected override void RegisterRpcs(CeldraView view) => view.RegisterRpc(nameof(DestroyTorpedoRPC), OnDestroyTorpedoRpc);

    /// <summary>"DestroyTorpedoRPC" as it arrives: only from the client that owns the drone's view.</summary>
    internal void OnDestroyTorpedoRpc(CeldraRpc rpc)
    {
        if (CeldraView is { } view && AbilityNetwork.FromViewOwner(view, rpc, nameof(DestroyTorpedoRPC)))
        {
            DestroyTorpedoRPC(AbilityNetwork.ReadInt(rpc, 0), AbilityNetwork.ReadInt(rpc, 1));
        }
    }

    protected override void ApplyEffectOnStart()
    {
    }

    protected override void ApplyEffectOnRequest(object?[] parameters)
    {
    }

    /// <summary>On the owner's client: a free drone claims a torpedo and asks every client to destroy it.</summary>
    protected override void ApplyEffectOnSimulate(float elapsed)
    {
        if (!IsOwnerClient || HasLocalTarget || !float.IsFinite(_DestoryTorpedoDelay))
        {
            return;
        }

        if (DetectTorpedoesInRange(false, false, out var torpedo))
        {
            _LocalDetectedTorpedo = torpedo;
            RequestDestroyTorpedo(torpedo!.ID);
        }
    }

    private static bool Live(TorpedoProjectile? torpedo) => torpedo is not null && EngineObject.IsAlive(torpedo) && torpedo.SceneObject.ActiveInHierarchy;

    private bool ClaimedBySibling(TorpedoProjectile torpedo)
    {
        foreach (var drone in _OwerAntiTorpedoDrones!)
        {
            if (drone.HasLocalTarget && ReferenceEquals(drone._LocalDetectedTorpedo, torpedo))
            {
                return true;
            }
        }

        return false;
    }
}
