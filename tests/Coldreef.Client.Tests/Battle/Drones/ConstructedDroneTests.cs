/*
 * Spawns a content ship with two drone records and follows them through construction: types,
 * records and stat sets must come out in the order of the records, and each drone must have a
 * rendered view close to the ship. The stat content is registered in the constructor because the
 * configuration made during the spawn depends on it.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Drones;

/// <summary>A content ship built as the battle builds it, with the drones of its build.</summary>
public sealed class ConstructedDroneTests : IDisposable
{
    private readonly ShipRig _rig = new();

    public ConstructedDroneTests() => StatContent.Register(_rig.Assets, Coldreef.Platform.Content.ContentStore.Default);

    public void Dispose()
    {
        // The damage configuration and the ship registry are static, so they are cleared here
        // before the rig goes.
        EngineObject.DestroyImmediate(WeaponDamageConfig.Instance);
        ShipController.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void A_built_ship_carries_its_records_drones_each_with_its_stat_set_and_a_view_flying_beside_it()
    {
        var build = _rig.Build("ship_antares");
        var records = new List<DroneData>
        {
            new() { Id = 4, ModelId = "drone_antiair", Tier = 1, Level = 3, EquippedShipId = 1 },
            new() { Id = 9, ModelId = "drone_healing", Tier = 2, Level = 9, EquippedShipId = 1 },
        };
        var ship = _rig.SpawnWithDrones(build, records, Guid.NewGuid(), out var configuration);

        var drones = ship.DroneController!.Drones;
        Assert.Equal([DroneType.drone_antiair, DroneType.drone_healing], drones.Select(d => d.Type));
        Assert.Equal(records, drones.Select(d => d.Record));
        // Stat sets pair with drones by position, so both lists must keep the order of the
        // records.
        Assert.Equal(configuration.DronesStats, drones.Select(d => d.Stats));
        Assert.Equal(["AntiAirDrone", "HealingDrone"], drones.Select(d => d.DroneView!.SceneObject.Name));
        foreach (var drone in drones)
        {
            var view = drone.DroneView!;
            // The view is not parented to the ship, so its place is compared in world space, with
            // the ship's length as the limit.
            Assert.Null(view.Transform.Parent);
            Assert.InRange(System.Numerics.Vector3.Distance(view.Transform.Position, drone.Transform.Position), 0f, ship.Length);
            Assert.NotNull(view.RenderController);
            Assert.NotEmpty(view.RenderController!.DroneRenderers);
        }
    }
}
