using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;

namespace UI.Markers;

/// <summary>
/// Gives torpedoes and mines their markers when they first start, and the local ship's turrets
/// theirs when it spawns. Lives on the battle HUD's marker layer.
/// </summary>
public sealed class WeaponMarkerSpawner : Behaviour
{
    protected override void OnEnable()
    {
        TorpedoController.OnTorpedoStarted += OnTorpedoStarted;
        ShipController.OnShipSpawned += OnShipSpawned;
        if (ShipController.LocalPlayerShip is { } local)
        {
            OnShipSpawned(local);
        }
    }

    protected override void OnDisable()
    {
        TorpedoController.OnTorpedoStarted -= OnTorpedoStarted;
        ShipController.OnShipSpawned -= OnShipSpawned;
    }

    private static void OnTorpedoStarted(TorpedoProjectile torpedo)
    {
        if (torpedo is MineProjectile)
        {
            if (torpedo.GetComponent<MineMarkerProvider>() is null)
            {
                torpedo.SceneObject.AddComponent<MineMarkerProvider>();
            }
        }
        else if (torpedo.GetComponent<TorpedoMarkerProvider>() is null)
        {
            torpedo.SceneObject.AddComponent<TorpedoMarkerProvider>()._Torpedo = torpedo;
        }
    }

    private static void OnShipSpawned(ShipController ship)
    {
        if (!ship.IsLocalPlayerShip)
        {
            return;
        }

        foreach (var turret in ship.SceneObject.GetComponentsInChildren<TurretWeaponBase>(includeInactive: true))
        {
            if (turret.GetComponent<TurretStatusMarkerProvider>() is null)
            {
                turret.SceneObject.AddComponent<TurretStatusMarkerProvider>();
            }
        }
    }
}
