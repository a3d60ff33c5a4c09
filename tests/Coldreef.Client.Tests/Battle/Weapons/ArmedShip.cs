using System.Numerics;
using Coldreef.Client.Battle;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>A ship of the game's content spawned at a place and initialised for a battle with the given stats, its weapons mounted (another primary weapon of the model when one is named).</summary>
internal static class ArmedShip
{
    public static ShipController Spawn(ShipRig rig, string model, Vector3 position, int team, ShipConfiguration configuration, Guid? playerId = null, string? primaryWeapon = null)
    {
        var build = rig.Build(model, shipId: 1 + team);
        if (primaryWeapon is not null)
        {
            // Another primary weapon of the model in place of its first one.
            build.Weapons![build.EquippedWeapons![CommonProtocol.EquipmentWeaponType.Primary]] = new CommonProtocol.WeaponData { WeaponModelID = primaryWeapon };
        }

        // As the spawner does: initialised before its first frame, so the weapons start with their stats.
        var template = rig.Construct(build) ?? throw new InvalidOperationException("The constructor gave no ship.");
        var ship = (ShipController)rig.Assets.Instantiate(template);
        ship.Transform.Position = position;
        ship.TeamIndex = team;
        ship.Initialize(new PlayerData { PlayerId = playerId ?? Guid.NewGuid(), TeamIndex = team, UserId = "player-" + team }, build, configuration, null);
        rig.Client.Host.RunUntil(() => ship.WeaponsInitialized && ship.TurretController!.Initialized, 600);
        return ship;
    }
}
