using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// What the camera rig reads of the battle in one frame: the local ship and its weapons, the
/// player controller and the focused enemy. Gathered once per frame so that every step of the rig
/// sees the same values.
/// </summary>
internal readonly struct BattleView
{
    public ICameraTarget? LocalShip { get; init; }

    public Vector3 LocalPosition { get; init; }

    public Vector3 AimPosition { get; init; }

    public bool HasPlayerController { get; init; }

    public bool OfflineBattle { get; init; }

    public bool AviationSelected { get; init; }

    /// <summary>The player holds the rudder over.</summary>
    public bool Steering { get; init; }

    /// <summary>The maximum range of the primary turret group (0 when it has none); the stat blocks' fields stay 0, the groups hold the buffed ranges.</summary>
    public float PrimaryRange { get; init; }

    /// <summary>The maximum range of the selected weapon group.</summary>
    public float GroupRange { get; init; }

    public Vector3 MapRight { get; init; }

    public object? FocusedShip { get; init; }

    public Vector3? FocusedPosition { get; init; }

    public bool FocusedReachable { get; init; }

    public bool FocusedVisible { get; init; }

    /// <summary>The focused ship's aim-rail point closest to a ray (origin, direction).</summary>
    public Func<Vector3, Vector3, Vector3>? FocusedAimPoint { get; init; }

    public static BattleView Read(CameraArm arm)
    {
        var ship = ShipController.LocalPlayerShip;
        var offline = ApplicationManager.IsOffLineBattle;
        var right = MapBounds.Instance is { } bounds && EngineObject.IsAlive(bounds) ? bounds.Transform.Right : Vector3.UnitX;
        if (ship is null || !EngineObject.IsAlive(ship))
        {
            return new BattleView { OfflineBattle = offline, MapRight = right };
        }

        var selected = ship.ShipWeaponType;
        var focus = Focus.PlayerController.LocalPlayer is { ShipController: { } controlled, FocusController: { } found } && ReferenceEquals(controlled, ship) && EngineObject.IsAlive(found)
            ? found
            : null;
        var focused = focus?.FocusedShip;
        return new BattleView
        {
            LocalShip = ship,
            LocalPosition = ship.Transform.Position,
            AimPosition = ship.AimPosition,
            HasPlayerController = focus is not null,
            OfflineBattle = offline,
            AviationSelected = selected.IsAviation,
            Steering = MathF.Abs(ship.Rudder) > 0.01f,
            PrimaryRange = ship.TurretController?.MaxFireRange ?? 0f,
            GroupRange = ship.CurrentWeaponController?.MaxFireRange ?? 0f,
            MapRight = right,
            FocusedShip = focused,
            FocusedPosition = focused?.Transform.Position,
            FocusedReachable = focus?.FocusedShipReachable ?? false,
            FocusedVisible = focus?.FocusedShipVisible ?? false,
            FocusedAimPoint = focused is not null ? focus!.FocusedAimPoint : null,
        };
    }

    /// <summary>The battle's active ships, in their list order.</summary>
    public static List<ShipController> ActiveShips() => ShipController.ActiveShips;
}
