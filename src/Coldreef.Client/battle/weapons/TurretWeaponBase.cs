using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// The turret kinds' shared part: barrels raised to the elevation that lands a shell at the aimed
/// distance, a salvo task that fires every muzzle in turn, stats that share the slot's damage over all
/// barrels, and the showcase pose in the menu. Horizontal turning and the lock come from the weapon base.
/// </summary>
public abstract class TurretWeaponBase : PrimaryWeapon
{
    public const string ShotRpc = "PerformShotRPC";
    private const float Rad2Deg = 57.29578f;

    /// <summary>Degrees per second at which the barrels follow the target elevation.</summary>
    public float ElevationSpeed = 1f;

    /// <summary>The pitching part of the turret.</summary>
    public Transform? ElevationRoot;

    /// <summary>The muzzles; shuffled once at start, index i is the pivot index shot i carries.</summary>
    public List<Transform> FirePivots = new();

    /// <summary>The weapon's slot when not None; otherwise it counts as Primary.</summary>
    public EquipmentWeaponType _OverrideEquipmentType = EquipmentWeaponType.None;

    private CeldraView? _shotView;

    /// <summary>Muzzle speed of the projectile.</summary>
    public float ProjectileSpeed { get; protected set; }

    /// <summary>Present elevation; negative raises the barrels.</summary>
    public float CurrentElevationAngle { get; protected set; }

    public float TargetElevationAngle { get; protected set; }

    protected float _FireRange { get; set; }

    public virtual float MenuShowcaseAngle => -10f;

    /// <summary>Whether the turret scheduler spreads this kind's elevation solve over frames; a kind that aims every frame says no.</summary>
    protected virtual bool UsesScheduler => true;

    public override int ShotsPerFire => FirePivots.Count;

    public override EquipmentWeaponType EquipmentType => _OverrideEquipmentType == EquipmentWeaponType.None ? EquipmentWeaponType.Primary : _OverrideEquipmentType;

    public override Type ControllerType => typeof(TurretController);

    public override float GetFireRange() => _FireRange;

    /// <summary>Recomputes the target elevation from the ship's present aim.</summary>
    public abstract void ExternalUpdate();

    /// <summary>Where the turret would hit with its present elevation.</summary>
    public abstract Vector3 GetCurrentHitPosition();

    /// <summary>Starts one salvo (the laser's charge); the pause before its first step, or null when it has none.</summary>
    protected abstract float? BeginSalvo();

    /// <summary>Step <paramref name="step"/> of a salvo under way; the pause before the next step, or null when the salvo is over.</summary>
    protected abstract float? SalvoStep(int step);

    /// <summary>A salvo under way: its next step, when that is due (scaled seconds) and the frame it was set in.</summary>
    private struct Salvo
    {
        public int Step;
        public double Due;
        public int SetInFrame;
    }

    // The salvos run from the weapon's own frame, not as a routine each: firing allocates nothing.
    private readonly List<Salvo> _salvos = new(4);

    /// <summary>
    /// The low ballistic elevation (degrees, positive up) that lands a shell fired from this weapon's
    /// height at <paramref name="distance"/> on the water, less the pitch the hull gives the weapon.
    /// Beyond the shell's reach it aims at the longest reach, never at an undefined angle.
    /// </summary>
    public float GetElevationAngle(float speed, float distance, float gravity)
    {
        var y = Transform.Position.Y;
        var k = (speed * speed) / gravity;
        var r = (k * k) - ((distance * distance) - (2f * k * y));
        if (r < 0f)
        {
            // Out of reach: the distance at which the discriminant is 0, the farthest a shell lands from here.
            distance = MathF.Sqrt(MathF.Max(0f, (k * k) + (2f * k * y)));
            r = 0f;
        }

        var theta = distance > 0f ? MathF.Atan((k - MathF.Sqrt(r)) / distance) * Rad2Deg : 0f;
        return theta - (MathF.Asin(Math.Clamp(Transform.Forward.Y, -1f, 1f)) * Rad2Deg);
    }

    /// <summary>Takes the view and answers the shot message on it.</summary>
    public override void UpdateNetworkView(CeldraNetworkView view)
    {
        base.UpdateNetworkView(view);
        if (_shotView is null)
        {
            _shotView = GetComponent<CeldraView>() ?? SceneObject.AddComponent<CeldraView>();
            _shotView.RegisterRpc(ShotRpc, rpc => PerformShotRPC(rpc.Parameters));
        }

        _shotView.OwnerId = view.OwnerId;
        _shotView.OwnershipTakeover = true;
        _shotView.ViewId = view.ViewId;
    }

    protected override void Start()
    {
        base.Start();
        if (UsesScheduler)
        {
            TurretWeaponScheduler.Instance?.Register(this);
        }

        var order = FirePivots.Select(p => (Pivot: p, Key: Session.BattleSession.Current.Rules.WeaponRandom.NextSingle())).OrderBy(p => p.Key).Select(p => p.Pivot).ToList();
        FirePivots = order;
        if (ApplicationManager.State == ApplicationState.Menu)
        {
            CurrentElevationAngle = TargetElevationAngle = MenuShowcaseAngle;
            ApplyElevation();
        }
    }

    protected override void OnShipDead()
    {
        base.OnShipDead();
        TurretWeaponScheduler.Instance?.Unregister(this);
    }

    protected override void OnDestroy()
    {
        TurretWeaponScheduler.Instance?.Unregister(this);
        base.OnDestroy();
    }

    /// <summary>Horizontal turning, then the barrels move towards the target elevation.</summary>
    protected override void UpdateAiming()
    {
        base.UpdateAiming();
        var step = ElevationSpeed * GameRuntime.Current.Time.DeltaTime;
        CurrentElevationAngle += Math.Clamp(TargetElevationAngle - CurrentElevationAngle, -step, step);
        ApplyElevation();
    }

    /// <summary>A shot never waits for the barrels: they take the target elevation at once.</summary>
    protected override void PreparationForFire()
    {
        ExternalUpdate();
        CurrentElevationAngle = TargetElevationAngle;
        ApplyElevation();
    }

    protected override void RequestShot()
    {
        if (BeginSalvo() is { } pause)
        {
            var time = GameRuntime.Current.Time;
            _salvos.Add(new Salvo { Step = 0, Due = time.ElapsedPrecise + pause, SetInFrame = time.FrameCount });
        }
    }

    /// <summary>The salvos' due steps, then the weapon's frame.</summary>
    protected override void Update()
    {
        RunSalvos();
        base.Update();
    }

    /// <summary>A weapon put away drops the rest of its salvos, as its routines would have stopped.</summary>
    protected override void OnDisable()
    {
        _salvos.Clear();
        base.OnDisable();
    }

    /// <summary>Each salvo whose pause is over takes its step, at most one a frame, as a routine waiting that pause would.</summary>
    private void RunSalvos()
    {
        if (_salvos.Count == 0)
        {
            return;
        }

        var time = GameRuntime.Current.Time;
        var now = time.ElapsedPrecise;
        for (var i = 0; i < _salvos.Count; i++)
        {
            var salvo = _salvos[i];
            if (salvo.SetInFrame == time.FrameCount || now < salvo.Due)
            {
                continue;
            }

            if (SalvoStep(salvo.Step) is { } pause)
            {
                _salvos[i] = new Salvo { Step = salvo.Step + 1, Due = now + pause, SetInFrame = time.FrameCount };
            }
            else
            {
                _salvos.RemoveAt(i--);
            }
        }
    }

    /// <summary>Sends one muzzle's shot to every client, this one at once; without a view the shot is skipped.</summary>
    protected void SendPivotShot(int pivot, Vector3 position, Quaternion rotation)
    {
        if (NetworkView is null)
        {
            return;
        }

        var time = BattleLinks.ServerTime();
        if (_shotView is { } view && view.Client is { InRoom: true })
        {
            view.RPC(ShotRpc, RpcTarget.All, pivot, position, rotation, time);
        }
        else
        {
            PerformPivotShot(pivot, position, rotation, time);
        }
    }

    /// <summary>A muzzle's shot as the shot message's handler takes it; a battle without a room calls it straight, without the message's boxed parameters.</summary>
    protected virtual void PerformPivotShot(int pivot, Vector3 position, Quaternion rotation, int time) => PerformShotRPC([pivot, position, rotation, time]);

    /// <summary>The slot's damage shared by every barrel of every turret of the slot, reload, turning, dispersion and range.</summary>
    protected override void SetWeaponStats()
    {
        if (Owner is not { } owner || !owner.WeaponsStats.TryGetValue(EquipmentType, out var stats) || stats is null)
        {
            return;
        }

        var slots = owner.WeaponSlots.Count(s => s._EquippedWeaponType == EquipmentType);
        var shares = slots * FirePivots.Count;
        var damage = owner.BuffedWeaponStat(ShipStatName.Damage, WeaponSubtype, stats, divideThousand: false);
        Damage = shares > 0 ? damage / shares : damage;
        var reload = owner.BuffedWeaponStat(ShipStatName.WeaponReloadSpeed, WeaponSubtype, stats, divideThousand: true);
        if (reload > 0f)
        {
            RechargeTimeReal = 1f / reload;
        }

        RotationSpeed = owner.BuffedWeaponStat(ShipStatName.WeaponRotationSpeed, WeaponSubtype, stats, divideThousand: true);
        var accuracy = Math.Clamp(owner.BuffedWeaponStat(ShipStatName.Accuracy, WeaponSubtype, stats, divideThousand: true), 0f, 1f);
        HorizontalDispersion = BaseHorizontalDispersion * (1f - accuracy);
        _FireRange = stats.GetBuffedFieldValue(ShipStatName.Range);
    }

    /// <summary>The rotation with a random spread: yaw by the horizontal dispersion, pitch by half of it unless the kind has no vertical spread.</summary>
    protected Quaternion GetRandomizedRotation(Quaternion rotation, bool verticalSpread = true)
    {
        var euler = MathUtil.ToEulerDegrees(rotation);
        var angle = Session.BattleSession.Current.Rules.WeaponRandom.NextSingle() * MathF.Tau;
        var radius = MathF.Sqrt(Session.BattleSession.Current.Rules.WeaponRandom.NextSingle());
        var (ux, uy) = (MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        var h = GetHorizontalDispersion(Owner?.AimTarget?.ShipType);
        var v = verticalSpread ? GetVerticalDispersion(h) : 0f;
        if (h != 0f)
        {
            euler.Y += uy * h * Rad2Deg;
        }

        if (v != 0f)
        {
            euler.X += ux * v * Rad2Deg;
        }

        return MathUtil.FromEulerDegrees(euler);
    }

    /// <summary>Straight-line aiming of the kinds whose shots do not fall: the target elevation that points the barrels at <paramref name="point"/>; positive lowers them.</summary>
    protected void AimStraightAt(Vector3 point)
    {
        var to = point - Transform.Position;
        if (to.LengthSquared() <= 0f)
        {
            return;
        }

        var dir = Vector3.Normalize(to);
        TargetElevationAngle = MathF.Asin(Math.Clamp(Transform.Forward.Y - dir.Y, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Where a straight shot of pivot 0 would end: its position plus its horizontal forward (not normalised) times the fire range.</summary>
    protected Vector3 StraightHitPosition()
    {
        var pivot = FirePivots.Count > 0 && IsAlive(FirePivots[0]) ? FirePivots[0] : Transform;
        return pivot.Position + (pivot.Forward with { Y = 0f } * FireRange);
    }

    /// <summary>The salvo of the shell-firing kinds: each muzzle in list order after a random wait within <paramref name="shotDelay"/>.</summary>
    protected float? BeginPivotSalvo(Vector2 shotDelay) => FirePivots.Count > 0 ? RandomPause(shotDelay) : null;

    /// <summary>The shell-firing kinds' step: muzzle <paramref name="step"/> fires, then the random wait before the next.</summary>
    protected float? PivotSalvoStep(int step, Vector2 shotDelay, bool verticalSpread)
    {
        if (step >= FirePivots.Count)
        {
            return null;
        }

        var pivot = FirePivots[step];
        if (IsAlive(pivot))
        {
            SendPivotShot(step, pivot.Position, GetRandomizedRotation(pivot.Rotation, verticalSpread));
        }

        return step + 1 < FirePivots.Count ? RandomPause(shotDelay) : null;
    }

    private static float RandomPause(Vector2 shotDelay) => shotDelay.X + ((shotDelay.Y - shotDelay.X) * Session.BattleSession.Current.Rules.WeaponRandom.NextSingle());

    /// <summary>The shot handler of the shell-firing kinds: a pooled projectile from the muzzle, advanced by the message's lag; the first muzzle flashes.</summary>
    protected void LaunchPivotShot(object?[] parameters, string muzzleEffect)
    {
        if (parameters.Length >= 4 && parameters[0] is int pivot && parameters[1] is Vector3 position && parameters[2] is Quaternion rotation && parameters[3] is int time)
        {
            LaunchPivotShot(pivot, position, rotation, time, muzzleEffect);
        }
    }

    /// <summary>The shot of <see cref="LaunchPivotShot(object?[], string)"/> from its parameters.</summary>
    protected void LaunchPivotShot(int pivot, Vector3 position, Quaternion rotation, int time, string muzzleEffect)
    {
        if (ProjectilePool is not { } pool)
        {
            return;
        }

        var projectile = pool.GetProjectile();
        if (pivot == 0)
        {
            PlayShotVisualEffect(muzzleEffect, FirePivots, Owner?.Velocity ?? Vector3.Zero);
        }

        projectile.PackIndex = pivot;
        projectile.PerformShot(position, rotation, FillDamage(projectile.OwnDamage, Damage), time, compensateSpawnLag: true);
    }

    protected void ApplyElevation()
    {
        if (ElevationRoot is { } root)
        {
            root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CurrentElevationAngle / Rad2Deg);
        }
    }
}
