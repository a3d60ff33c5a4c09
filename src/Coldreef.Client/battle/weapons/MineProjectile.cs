using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Net;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// A sea mine laid by the mine-laying ability: it surfaces, hides after a delay, arms once hidden and
/// waits; when its group is given a target it homes on a point of that ship's hull and explodes
/// against it. Enemies see a hidden mine only when one of their ships comes close, once it has a
/// target, or near the end of its life. A fuse ends it 10 s after the last targeting.
/// </summary>
public class MineProjectile : TorpedoProjectile
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    public const string RespawnEffectName = "RespawnMineEffect";
    public const string InvisibilityEffectName = "InvisibilityMineEffect";
    public const string DetectedRadiusEffectName = "MineDetectedRadiusEffect";

    private const float _LifeTimeAfterActivation = 10f;
    private const float CheckVisibleInterval = 0.3f;

    /// <summary>Speed a homing mine accelerates to, metres per second.</summary>
    public float MineSpeed = 10f;

    /// <summary>Seconds after laying before the mine hides.</summary>
    public float InvisibleActivateDelay = 5f;

    /// <summary>Distance within which an enemy ship reveals a hidden mine.</summary>
    public float MineDisplayRadius = 20f;

    /// <summary>Radius of the detection ring shown to the owner.</summary>
    public float EnemyDetectedRadius = 40f;

    /// <summary>The mine's mark on the water surface.</summary>
    public SceneObject? Quad;

    /// <summary>Height over the surfacing time fraction.</summary>
    public Curve SurfaceCurve = new((0f, -1f), (1f, 0f));

    public float SurfaceTime = 0.75f;

    public Material? Team1Material;
    public Material? Team2Material;

    public int OwnerTeamIndex = -1;

    private ShipController? _Target;
    private float _SurfaceTime;
    private Vector3 _TargetPosition;
    private bool _Activated;
    private float _ActivationTime;

    public ShipController? Owner { get; set; }

    public MineRenderController? RenderController { get; private set; }

    public bool HasTarget => _Target is not null;

    public ShipController? Target => _Target;

    /// <summary>The fuse runs.</summary>
    public bool Activated => _Activated;

    public Vector3 TargetPosition => _TargetPosition;

    private static float Now => GameRuntime.Current.Time.Elapsed;

    /// <summary>Some live enemy of <paramref name="mine"/>'s owner is within <paramref name="distance"/> of it.</summary>
    public static bool CheckDetected(MineProjectile mine, float distance)
    {
        var team = mine.Owner is { } owner && IsAlive(owner) ? owner.TeamIndex : mine.OwnerTeamIndex;
        foreach (var ship in ShipController.ActiveShips)
        {
            if (!ship.Dead && ship.TeamIndex != team && mine.CheckReachability(ship, distance))
            {
                return true;
            }
        }

        return false;
    }

    public bool CheckReachability(ShipController ship, float maxDistance) =>
        Vector3.DistanceSquared(Transform.Position, ship.Transform.Position) <= maxDistance * maxDistance;

    /// <summary>Names the ship (by battle ship id) the mine goes for; a visible one restarts the fuse.</summary>
    public void SetTarget(string? targetId)
    {
        _Target = null;
        if (!string.IsNullOrEmpty(targetId))
        {
            foreach (var ship in ShipController.AllShips)
            {
                if (ship.BattleShipId == targetId)
                {
                    _Target = ship;
                    break;
                }
            }
        }

        if (_Target is { } target && IsAlive(target) && target.IsVisible)
        {
            _TargetPosition = HullPoint(target);
            LookAtTarget();
            _ActivationTime = Now;
            _Activated = true;
        }
    }

    public override bool GetChargetStatus(Vector3 p) => Charged;

    public override void PerformShot(Vector3 position, Quaternion rotation, Damage damage, int shotTimeStamp, bool compensateSpawnLag)
    {
        IsVisible = true;
        _SurfaceTime = 0f;
        Charged = false;
        base.PerformShot(position, rotation, damage, shotTimeStamp, compensateSpawnLag);
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        var ownTeam = FilledMatchData.LocalPlayerData is { } local && Owner is { } owner && local.TeamIndex == owner.TeamIndex;
        if ((ownTeam ? Team1Material : Team2Material) is { } material)
        {
            RenderController?.Reset(material);
        }

        var spawnLag = unchecked(BattleLinks.ServerTime() - BirthTimeStamp) / 1000f;
        StartRoutine(StartInvisibilityEffectTask(spawnLag));
        if (VisualEffect.GetEffectResource<MineJumpRespawnEffect>(RespawnEffectName) is not null
            && VisualEffect.GetEffect<MineJumpRespawnEffect>(RespawnEffectName) is { } splash)
        {
            splash.Target = this;
            splash.Play();
        }

        AnimateSurface(0f);
    }

    /// <summary>Hides the mine after its delay (less the lag of the laying call), then arms it and shows its owner the ring.</summary>
    public IEnumerator StartInvisibilityEffectTask(float spawnLag)
    {
        var wait = MathF.Max(0f, InvisibleActivateDelay - spawnLag);
        if (wait > 0f)
        {
            yield return WaitSeconds.Reuse(ref _KeptWait, wait);
        }

        IsVisible = false;
        StartRoutine(CheckVisibleTask());
        if (VisualEffect.GetEffectResource(InvisibilityEffectName) is not null
            && VisualEffect.GetEffect<VisualEffect>(InvisibilityEffectName) is { } dissolve)
        {
            dissolve.Transform.Position = Transform.Position;
            dissolve.Play();
            var duration = AbilitySystem.InvisibilityMineEffect.Attach(dissolve, this);
            if (duration > 0f)
            {
                yield return WaitSeconds.Reuse(ref _KeptWait, duration);
            }
        }

        Charged = true;
        if (VisualEffect.GetEffectResource<MineDetectedRadiusEffect>(DetectedRadiusEffectName) is not null
            && VisualEffect.GetEffect<MineDetectedRadiusEffect>(DetectedRadiusEffectName) is { } ring)
        {
            ring.Target = this;
            ring.Play();
        }
    }

    /// <summary>Reveals the mine, checking at once and then every 0.3 s, when it has a target or an enemy comes near.</summary>
    public IEnumerator CheckVisibleTask()
    {
        while (true)
        {
            if (IsVisible || HasTarget || CheckDetected(this, MineDisplayRadius))
            {
                IsVisible = true;
                yield break;
            }

            yield return WaitSeconds.Reuse(ref _KeptWait, CheckVisibleInterval);
        }
    }

    public override void SimulateStep(float deltaTime)
    {
        if (HasTarget && Charged)
        {
            Speed += (MineSpeed - Speed) * Math.Clamp(4f * deltaTime, 0f, 1f);
            if (_Target is { } target && IsAlive(target) && target.IsVisible)
            {
                _TargetPosition = HullPoint(target);
            }
            else if (Vector3.DistanceSquared(Transform.Position, _TargetPosition) < 1f)
            {
                PerformHit(null);
                return;
            }

            LookAtTarget();
            _Velocity = Transform.Forward * Speed;
        }

        if (NormalizedLifeTime >= 0.9f)
        {
            IsVisible = true;
        }

        base.SimulateStep(deltaTime);
        if (SceneObject.ActiveSelf)
        {
            AnimateSurface(deltaTime);
        }
    }

    /// <summary>Runs along its forward axis, turned level by at most the turn rate; no gravity, no diving.</summary>
    public override void ChangeVelocity(Vector3 forward, ref Vector3 next, float deltaTime)
    {
        _Velocity = forward * Speed;
        var flat = forward with { Y = 0f };
        if (flat.LengthSquared() > 1e-8f)
        {
            var turned = RotateTowards(forward, Vector3.Normalize(flat), RotationSpeed * deltaTime);
            Transform.Rotation = MathUtil.LookRotation(turned, Vector3.UnitY);
        }
    }

    /// <summary>Rises over the surfacing time; afterwards an enemy mine's mark follows whether it is seen.</summary>
    public void AnimateSurface(float deltaTime)
    {
        if (_SurfaceTime < SurfaceTime)
        {
            _SurfaceTime += deltaTime;
            var y = SurfaceCurve.Evaluate(SurfaceTime > 0f ? _SurfaceTime / SurfaceTime : 1f);
            var position = Transform.Position;
            Transform.Position = position with { Y = y };
            Quad?.SetActive(y >= -0.1f);
            return;
        }

        var localTeam = FilledMatchData.LocalPlayerData?.TeamIndex;
        if (localTeam != OwnerTeamIndex)
        {
            Quad?.SetActive(IsVisible);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        RenderController = new MineRenderController(SceneObject);
    }

    /// <summary>A mine has no torpedo marker.</summary>
    protected override void OnFirstStart()
    {
    }

    /// <summary>The fuse: 10 s of engine time after the last targeting, the mine goes.</summary>
    protected override void Update()
    {
        if (_Activated && SceneObject.ActiveSelf && Now - _ActivationTime > _LifeTimeAfterActivation)
        {
            PerformHit(null);
        }
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        base.OnDisable();
        _Target = null;
        Owner = null;
        _Activated = false;
    }

    private Vector3 HullPoint(ShipController target)
    {
        if (target.AimRail is not { Initialized: true } rail)
        {
            return target.Transform.Position;
        }

        var position = Transform.Position;
        var to = rail.MidPoint - position;
        return to.LengthSquared() > 1e-8f ? rail.Raycast(position, Vector3.Normalize(to)) : rail.MidPoint;
    }

    private void LookAtTarget()
    {
        var to = _TargetPosition - Transform.Position;
        if (to.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathUtil.LookRotation(to, Vector3.UnitY);
        }
    }
}
