using System.Numerics;
using Coldreef.Client.Battle;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>A ship of the game's content spawned at a place and initialised for a battle with the given stats, its weapons mounted.</summary>
internal static class ArmedShip
{
    public static ShipController Spawn(ShipRig rig, string model, Vector3 position, int team, ShipConfiguration configuration, Guid? playerId = null)
    {
        var build = rig.Build(model, shipId: 1 + team);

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
