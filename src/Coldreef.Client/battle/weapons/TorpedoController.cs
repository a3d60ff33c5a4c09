using System.Numerics;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// A ship's group of torpedo launchers: it picks the one launcher that fires next, predicts for every
/// enemy in range where a torpedo would meet it, and keeps the battle-wide list of every torpedo and
/// mine in the water.
/// </summary>
public class TorpedoController : PrimaryWeaponController<TorpedoWeapon>
{
    /// <summary>The aiming aid the ships' groups make for the local player.</summary>
    public const string TorpedoViewTemplate = "Prefabs/Weapons/TorpedoView";

    /// <summary>The aiming-aid template, made for the local player's ship only.</summary>
    public Template? TorpedoView;

    /// <summary>Full width in degrees of the firing sector centred on each beam.</summary>
    public float SideAngle = 90f;

    /// <summary>Full width in degrees of the fan of one salvo.</summary>
    public float ViewAngle = 20f;

    private SceneObject? _TorpedoView;

    /// <summary>Every torpedo and mine in the water in this battle.</summary>
    public static List<TorpedoProjectile> ActiveTorpedoes => BattleSession.Current.Torpedoes;

    /// <summary>Raised when a torpedo or mine enters the water.</summary>
    public static event Action<TorpedoProjectile> OnTorpedoLaunched
    {
        add => BattleSession.Current.Events.TorpedoLaunched += value;
        remove => BattleSession.Current.Events.TorpedoLaunched -= value;
    }

    /// <summary>Raised when a torpedo or mine leaves the water: hit, shot down, fuse or life time.</summary>
    public static event Action<TorpedoProjectile> OnTorpedoDestroyed
    {
        add => BattleSession.Current.Events.TorpedoDestroyed += value;
        remove => BattleSession.Current.Events.TorpedoDestroyed -= value;
    }

    /// <summary>Raised the first time a torpedo object starts (its marker is added then).</summary>
    public static event Action<TorpedoProjectile> OnTorpedoStarted
    {
        add => BattleSession.Current.Events.TorpedoStarted += value;
        remove => BattleSession.Current.Events.TorpedoStarted -= value;
    }

    /// <summary>The launcher that fires next.</summary>
    public TorpedoWeapon? SelectedTorpedoWeapon { get; private set; }

    /// <summary>Predicted meeting point (height 0) with each enemy ship in range.</summary>
    public Dictionary<ShipController, Vector3> HitPositions { get; } = new();

    public float SideAdjustedAngle { get; private set; }

    /// <summary>Average torpedo speed of the group's launchers.</summary>
    public float TorpedoSpeed { get; private set; }

    public SceneObject? TorpedoViewInstance => _TorpedoView;

    public override EquipmentWeaponType EquipmentType => EquipmentWeaponType.Secondary;

    public static void ResetActiveTorpedoes()
    {
        ActiveTorpedoes.Clear();
    }

    public bool CanHit(ShipController ship) => HitPositions.ContainsKey(ship);

    /// <summary>The predicted meeting point; ask <see cref="CanHit"/> first (else the ship's own position).</summary>
    public override Vector3 GetHitPosition(ShipController ship) =>
        HitPositions.TryGetValue(ship, out var point) ? point : ship.Transform.Position;

    /// <summary>Only the selected launcher ever fires; the one-shot flag does not matter.</summary>
    public override bool Fire(bool oneShot, out int shotsCount)
    {
        shotsCount = 0;
        if (SelectedTorpedoWeapon is not { } weapon || !weapon.LockedAtTarget || !weapon.Fire())
        {
            return false;
        }

        shotsCount = weapon.ShotsPerFire;
        TriggerOnFired();
        return true;
    }

    public override void AddWeapon(PrimaryWeapon weapon)
    {
        if (weapon is not TorpedoWeapon)
        {
            return;
        }

        base.AddWeapon(weapon);
        if (_TorpedoView is null && TorpedoView is not null && Owner is { IsLocalPlayerShip: true } owner)
        {
            _TorpedoView = GameRuntime.Current.Assets.Instantiate(TorpedoView, owner.Transform) as SceneObject;
        }

        var sum = 0f;
        foreach (var w in Weapons)
        {
            sum += w.TorpedoSpeed;
        }

        TorpedoSpeed = Weapons.Count > 0 ? sum / Weapons.Count : 0f;
    }

    /// <summary>
    /// Where a torpedo of <paramref name="torpedoSpeed"/> from <paramref name="from"/> meets a ship at
    /// constant velocity, at height 0; when it cannot catch the ship, the ship's present position.
    /// </summary>
    public static Vector3 GetInterception(Vector3 from, Vector3 shipPosition, Vector3 shipVelocity, float torpedoSpeed)
    {
        var straight = shipPosition with { Y = 0f };
        var d = from - shipPosition;
        var distance = d.Length();
        if (!(distance > 0f))
        {
            return straight;
        }

        var u = d / distance;
        var along = Vector3.Dot(shipVelocity, u);
        var across = shipVelocity - (along * u);
        var closing2 = (torpedoSpeed * torpedoSpeed) - across.LengthSquared();
        var denominator = closing2 >= 0f ? along + MathF.Sqrt(closing2) : 0f;
        if (!(denominator > 0f))
        {
            return straight;
        }

        var point = (shipPosition + (shipVelocity * (distance / denominator))) with { Y = 0f };
        return float.IsFinite(point.X) && float.IsFinite(point.Z) ? point : straight;
    }

    /// <summary>Puts the torpedo in the water of the calling flow's battle, which it is taken out of again when it goes.</summary>
    internal static BattleRegistry Add(TorpedoProjectile torpedo)
    {
        var battle = BattleSession.Current;
        if (!battle.Torpedoes.Contains(torpedo))
        {
            battle.Torpedoes.Add(torpedo);
            battle.Events.RaiseTorpedoLaunched(torpedo);
        }

        return battle;
    }

    internal static void Remove(TorpedoProjectile torpedo, BattleRegistry battle)
    {
        if (battle.Torpedoes.Remove(torpedo))
        {
            battle.Events.RaiseTorpedoDestroyed(torpedo);
        }
    }

    internal static void RaiseTorpedoStarted(TorpedoProjectile torpedo, BattleRegistry battle) => battle.Events.RaiseTorpedoStarted(torpedo);

    protected override void Awake()
    {
        base.Awake();
        SideAdjustedAngle = SideAngle + ViewAngle;
        if (TorpedoView is null && GameRuntime.Current.Assets.Contains(TorpedoViewTemplate))
        {
            TorpedoView = GameRuntime.Current.Assets.Load<Template>(TorpedoViewTemplate);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (Weapons.Count == 0 || Owner is not { Dead: false } owner || owner.ShipWeaponType.WeaponType != WeaponType.Torpedo)
        {
            return;
        }

        UpdateSelection();
        UpdateHitPositions(owner);
    }

    protected override void OnDestroy()
    {
        if (_TorpedoView is { } view && IsAlive(view))
        {
            Destroy(view);
        }
    }

    /// <summary>Picks the launcher with the best score: reloaded, on its aim, turned towards it, already selected.</summary>
    public void UpdateSelection()
    {
        TorpedoWeapon? best = null;
        var bestScore = 0f;
        foreach (var weapon in Weapons)
        {
            var score = ((1f - weapon.NormalizedRechargeTime) * 5f)
                        + (weapon.AimRotationAngle == weapon.TargetRotationAngle ? 10f : 0f)
                        + ((1f - (MathF.Abs(weapon.GetShipAimDelta()) / 180f)) * 2f)
                        + (ReferenceEquals(weapon, SelectedTorpedoWeapon) ? 1f : 0f);
            if (score > bestScore)
            {
                bestScore = score;
                best = weapon;
            }
        }

        SelectedTorpedoWeapon = best;
    }

    /// <summary>Fills the meeting points of the enemy ships within range.</summary>
    public void UpdateHitPositions(ShipController owner)
    {
        HitPositions.Clear();
        var from = Transform.Position;
        foreach (var ship in ShipController.ActiveShips)
        {
            if (ship.TeamIndex == owner.TeamIndex || !IsAlive(ship))
            {
                continue;
            }

            var position = ship.Transform.Position;
            if (Vector3.Distance(from, position) >= MaxFireRange)
            {
                continue;
            }

            // A ship the torpedo cannot catch is aimed at where it is now, never at a point that is not a number.
            HitPositions[ship] = GetInterception(from, position, ship.Velocity, TorpedoSpeed);
        }
    }
}
