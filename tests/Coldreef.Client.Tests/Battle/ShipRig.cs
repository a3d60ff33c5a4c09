using Coldreef.Foundation.Content;
using System.Collections;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Battle;

/// <summary>
/// The client rig with the game's content: the ship models of content/ships registered and the
/// definitions pages of content/definitions loaded.
/// </summary>
internal sealed class ShipRig : IDisposable
{
    public ShipRig()
    {
        Library = ShipModelLibrary.Register(Client.Host.Runtime, ContentStore.Default);
        Client.Definitions.ApplySavedData(DefinitionsPages.Load(ContentStore.Default.AsContentFolder()), new LocalizationDefContainer());
        Runner = new SceneObject("Runner").AddComponent<RoutineHost>();
    }

    public ClientRig Client { get; } = new();

    public ShipModelLibrary Library { get; }

    public RoutineHost Runner { get; }


    public AssetRegistry Assets => Client.Host.Runtime.Assets;

    /// <summary>The model's build with its n-th part of each kind and the first weapon of each slot its weapons take.</summary>
    public ShipData Build(string model, int part = 0, long shipId = 1)
    {
        var defs = Client.Defs;
        string Part(ShipPartType type) => defs.ShipPartDefs.Where(p => p.ShipId == model && p.PartType == type).ElementAt(part).Id!;
        var weapons = defs.ShipWeaponDefs.Where(w => w.ShipId == model).DistinctBy(w => w.EquipmentType).ToList();
        return new ShipData
        {
            ShipId = shipId,
            ShipModelID = model,
            ShipChassisID = Part(ShipPartType.Chassis),
            ShipDeckID = Part(ShipPartType.Deck),
            ShipStructureID = Part(ShipPartType.Structure),
            Weapons = weapons.Select(w => new WeaponData { WeaponModelID = w.Id }).ToList(),
            EquippedWeapons = weapons.Select((w, i) => (w.EquipmentType, i)).ToDictionary(x => x.EquipmentType, x => x.i),
            UnlockedDroneSlots = 2,
        };
    }

    /// <summary>Runs the constructor to its end and returns the template entity it called back with.</summary>
    public ShipController? Construct(ShipData? build, List<DroneData>? drones = null)
    {
        ShipController? result = null;
        var done = false;
        Runner.StartRoutine(Track(ShipConstructor.Construct(build, drones, ship => (result, done) = (ship, true), false), () => done = true));
        Client.Host.RunUntil(() => done, 100);
        return result;
    }

    /// <summary>Constructs, instantiates and starts a ship at a place; its view has built itself on return.</summary>
    public ShipController Spawn(ShipData build, System.Numerics.Vector3 position = default, List<DroneData>? drones = null, ShipConfiguration? configuration = null)
    {
        var template = Construct(build, drones) ?? throw new InvalidOperationException("The constructor gave no ship.");
        var ship = (ShipController)Assets.Instantiate(template);
        ship.Transform.Position = position;
        ship.ShipData = build;
        ship.ModelId = build.ShipModelID;
        ship.WeaponsStats = configuration?.WeaponStats ?? new();
        Client.Host.Step();
        return ship;
    }

    /// <summary>
    /// A content ship with the drones of the records, built and initialised for the player as the
    /// battle does it; its drones fly beside it with their views on return.
    /// </summary>
    public ShipController SpawnWithDrones(ShipData build, List<DroneData> records, Guid player, out ShipConfiguration configuration)
    {
        var template = Construct(build, records) ?? throw new InvalidOperationException("The constructor gave no ship.");
        configuration = ShipStatsConstructor.Construct(build, records, null, null) ?? throw new InvalidOperationException("The build has no stats.");
        var ship = (ShipController)Assets.Instantiate(template);
        ship.Initialize(new GameServerProtocol.PlayerData { PlayerId = player, TeamIndex = 1 }, build, configuration, records);
        Client.Host.RunFrames(120);
        return ship;
    }

    public static ShipView ViewOf(ShipController ship) => ship.Transform.GetChild(0).SceneObject.GetComponent<ShipView>()!;

    public static IEnumerable<string> RendererNames(SceneObject root) =>
        root.GetComponentsInChildren<Renderer>(includeInactive: true).Select(r => r.SceneObject.Name);

    public void Dispose() => Client.Dispose();

    private static IEnumerator Track(IEnumerator task, Action ended)
    {
        yield return task;
        ended();
    }

    /// <summary>A behaviour that only runs routines.</summary>
    internal sealed class RoutineHost : Behaviour
    {
    }

}
