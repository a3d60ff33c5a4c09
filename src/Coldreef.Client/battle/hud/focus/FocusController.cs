using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Physics;

namespace Coldreef.Client.Battle.Hud.Focus;

/// <summary>
/// Picks, once per frame, the enemy ship the local player looks at: a score over the live enemies in
/// the current weapon's range band that favours close ships straight ahead of the camera and near its
/// centre line, with a bonus for the ship already focused so that the focus does not flicker.
/// Lives on the local player's ship object; readers poll it (or listen to <see cref="OnFocusChanged"/>).
/// </summary>
public sealed class FocusController : SingletonBehaviour<FocusController>
{
    /// <summary>Distance that scores zero; also the reach of the line-of-fire test.</summary>
    public const float MaxDistance = 400f;

    /// <summary>Cosine of 60 degrees: where the front factor falls to zero.</summary>
    public const float FocusDot = 0.5f;

    /// <summary>Sideways offset in metres where the centre-line factor falls to zero.</summary>
    public const float MaxProj = 10f;

    /// <summary>Bonus of the ship that is already focused.</summary>
    public const float StickyFactor = 0.2f;

    // Longest chain of shields the visibility test looks through before giving up.
    private const int MaxShieldHits = 16;
    private const float ShieldStep = 0.01f;

    private bool _Initialized;
    private Func<Vector3, Vector3, Vector3>? _FocusedAimPoint;

    public ShipController? Owner { get; private set; }

    public ShipController? FocusedShip { get; private set; }

    /// <summary>The best-scored candidate of the last update; set and cleared together with <see cref="FocusedShip"/>.</summary>
    public ShipController? MaxValueShip { get; private set; }

    /// <summary>A line of fire from the owner to the focused ship exists within <see cref="MaxDistance"/>.</summary>
    public bool FocusedShipReachable { get; private set; }

    /// <summary>Nothing but shields lies between the camera and the focused ship.</summary>
    public bool FocusedShipVisible { get; private set; }

    /// <summary>Distance to the best candidate of the last update that had one; kept when the focus clears.</summary>
    public float FocusedShipDistance { get; private set; }

    /// <summary>Raised when <see cref="FocusedShip"/> changes, with the new ship or none.</summary>
    public event Action<ShipController?>? OnFocusChanged;

    /// <summary>The focused ship's aim-rail point nearest a ray (origin, direction); made once, read by the camera.</summary>
    internal Func<Vector3, Vector3, Vector3> FocusedAimPoint => _FocusedAimPoint ??= AimPointOnFocused;

    protected override void Awake()
    {
        base.Awake();
        Owner = GetComponent<ShipController>();
        ShipController.OnShipBecameDead += OnShipBecameDead;
    }

    protected override void Start() => StartRoutine(WaitForCamera());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ShipController.OnShipBecameDead -= OnShipBecameDead;
    }

    protected override void Update()
    {
        if (_Initialized && Owner is { Dead: false } owner && IsAlive(owner))
        {
            UpdateFocus(owner);
        }
    }

    public void ResetFocus()
    {
        MaxValueShip = null;
        FocusedShipReachable = false;
        FocusedShipVisible = false;
        SetFocused(null);
    }

    /// <summary>Whether nothing but energy shields lies between the camera and the ship.</summary>
    public static bool CheckVisibility(ShipController ship)
    {
        if (CameraArm.Instance is not { } arm || !IsAlive(arm) || PhysicsSystem.Current is not { } physics)
        {
            return false;
        }

        var from = arm.Transform.Position;
        var to = ship.Transform.Position - from;
        var distance = to.Length();
        if (distance <= 0f)
        {
            return true;
        }

        var direction = to / distance;
        var world = physics.World;
        // Walk through the hits one after the other; any that is not a shield hides the ship.
        for (var i = 0; i < MaxShieldHits && distance > 0f; i++)
        {
            if (!world.Raycast(from, direction, distance, Layers.Masks.DamageObstacle, out var hit))
            {
                return true;
            }

            if (hit.Collider is not { } collider || !collider.SceneObject.CompareTag(TagConstants.Shield))
            {
                return false;
            }

            var step = hit.Distance + ShieldStep;
            from += direction * step;
            distance -= step;
        }

        return distance <= 0f;
    }

    public float GetMaxDist() => Owner?.CurrentWeaponController?.MaxFireRange ?? 0f;

    public float GetMinDist() => Owner?.CurrentWeaponController?.MinFireRange ?? 0f;

    /// <summary>The point the current weapon would aim at on the ship.</summary>
    public Vector3 GetShipPos(ShipController ship) =>
        Owner?.CurrentWeaponController is { } weapons ? weapons.GetHitPosition(ship) : ship.Transform.Position;

    public float GetStickyFactor(ShipController ship) => ReferenceEquals(ship, FocusedShip) ? StickyFactor : 0f;

    /// <summary>One choice of the focus; <paramref name="forward"/> and <paramref name="right"/> are the camera's.</summary>
    internal void UpdateFocus(ShipController owner, Vector3 forward, Vector3 right)
    {
        var flatForward = forward with { Y = 0f };
        var flatRight = right with { Y = 0f };
        var ownerPosition = owner.Transform.Position;
        var maxDist = GetMaxDist();
        var minDist = GetMinDist();
        var bestScore = float.NegativeInfinity;
        ShipController? best = null;
        var ships = ShipController.ActiveShips;
        for (var i = 0; i < ships.Count; i++)
        {
            var ship = ships[i];
            if (ship.TeamIndex == owner.TeamIndex || !ship.IsVisible)
            {
                continue;
            }

            var d = Vector3.Distance(ship.Transform.Position, ownerPosition);
            if (d > maxDist || d < minDist)
            {
                continue;
            }

            var v = GetShipPos(ship) - ownerPosition;
            var length = v.Length();
            var front = length > 0f ? Vector3.Dot(flatForward, v / length) : 0f;
            if (front < 0f)
            {
                continue;
            }

            var sideways = Vector3.Dot(v, flatRight);
            var distanceFactor = Math.Clamp(1f - (d / MaxDistance), 0f, 1f);
            var frontFactor = Math.Clamp((front - FocusDot) * 2f, 0f, 1f);
            var centreFactor = 1f - MathF.Abs(sideways / MaxProj);
            var score = GetStickyFactor(ship) + (distanceFactor * centreFactor * frontFactor);
            if (score > bestScore)
            {
                bestScore = score;
                best = ship;
                FocusedShipDistance = d;
            }
        }

        if (best is not null)
        {
            MaxValueShip = best;
            if (bestScore > 0f)
            {
                FocusedShipReachable = owner.CheckReachability(best, MaxDistance);
                FocusedShipVisible = CheckVisibility(best);
                SetFocused(best);
                return;
            }
        }

        ResetFocus();
    }

    private void UpdateFocus(ShipController owner)
    {
        if (CameraArm.Instance is not { } arm || !IsAlive(arm))
        {
            return;
        }

        UpdateFocus(owner, arm.Transform.Forward, arm.Transform.Right);
    }

    private void SetFocused(ShipController? ship)
    {
        if (ReferenceEquals(ship, FocusedShip))
        {
            return;
        }

        FocusedShip = ship;
        OnFocusChanged?.Invoke(ship);
    }

    private void OnShipBecameDead(ShipController ship)
    {
        if (ReferenceEquals(ship, Owner))
        {
            ResetFocus();
        }
    }

    private IEnumerator WaitForCamera()
    {
        while (CameraArm.Instance is not { } arm || !IsAlive(arm))
        {
            yield return null;
        }

        _Initialized = true;
    }

    private Vector3 AimPointOnFocused(Vector3 origin, Vector3 direction)
    {
        if (FocusedShip is not { } ship || !IsAlive(ship))
        {
            return origin;
        }

        return ship.AimRail is { Initialized: true } rail ? rail.Raycast(origin, direction) : GetShipPos(ship);
    }
}
