using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;

namespace UI.Markers;

/// <summary>
/// Gives torpedoes and mines their markers when they first start, every ship's aircraft groups
/// their minimap icons and the local ship's turrets their markers when the ship spawns. Lives on the battle HUD's marker layer.
/// </summary>
public sealed class WeaponMarkerSpawner : Behaviour
{
    protected override void OnEnable()
    {
        TorpedoController.OnTorpedoStarted += OnTorpedoStarted;
        ShipController.OnShipSpawned += OnShipSpawned;
        foreach (var ship in ShipController.AllShips)
        {
            OnShipSpawned(ship);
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
        // Every ship's aircraft groups show on the minimap.
        foreach (var group in ship.SceneObject.GetComponentsInChildren<AviationWeapon>(includeInactive: true))
        {
            if (group.GetComponent<UI.MiniMap.AviationGroupMiniMapProvider>() is null)
            {
                group.SceneObject.AddComponent<UI.MiniMap.AviationGroupMiniMapProvider>();
            }
        }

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
