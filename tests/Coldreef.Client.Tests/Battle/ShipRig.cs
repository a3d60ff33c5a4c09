using System.Collections;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Battle;

/// <summary>
/// The client rig with the ship models of content/ships registered and a definitions set that
/// names every described model, part and weapon view: one weapon per mount kind of each model.
/// </summary>
internal sealed class ShipRig : IDisposable
{
    public ShipRig()
    {
        Library = ShipModelLibrary.Register(Client.Host.Runtime, ContentStore.Default);
        Client.Update(d =>
        {
            d.ShipDefs = Library.Models.Values.Select(m => new ShipDef { Id = m.Id, ShipType = m.Class, IsDefault = m.Id == Library.DefaultModel }).ToList();
            d.ShipPartDefs = Library.Models.Values.SelectMany(m =>
                m.Chassis.Select((p, i) => Part(m.Id, p.Id, ShipPartType.Chassis, i))
                    .Concat(m.Decks.Select((p, i) => Part(m.Id, p.Id, ShipPartType.Deck, i)))
                    .Concat(m.Structures.Select((p, i) => Part(m.Id, p.Id, ShipPartType.Structure, i)))).ToList();
            d.ShipWeaponDefs = Library.Models.Values.SelectMany(WeaponsOf).ToList();
        });
        Runner = new SceneObject("Runner").AddComponent<RoutineHost>();
    }

    public ClientRig Client { get; } = new();

    public ShipModelLibrary Library { get; }

    public RoutineHost Runner { get; }


    public AssetRegistry Assets => Client.Host.Runtime.Assets;

    /// <summary>The model's build with its n-th part of each kind and one weapon per mount slot.</summary>
    public ShipData Build(string model, int part = 0, long shipId = 1)
    {
        var description = Library.Models[model];
        var weapons = WeaponsOf(description).ToList();
        return new ShipData
        {
            ShipId = shipId,
            ShipModelID = model,
            ShipChassisID = description.Chassis[part].Id,
            ShipDeckID = description.Decks[part].Id,
            ShipStructureID = description.Structures[part].Id,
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

    public static ShipView ViewOf(ShipController ship) => ship.Transform.GetChild(0).SceneObject.GetComponent<ShipView>()!;

    public static IEnumerable<string> RendererNames(SceneObject root) =>
        root.GetComponentsInChildren<Renderer>(includeInactive: true).Select(r => r.SceneObject.Name);

    public void Dispose() => Client.Dispose();

    private static IEnumerator Track(IEnumerator task, Action ended)
    {
        yield return task;
        ended();
    }

    private static ShipPartDef Part(string model, string id, ShipPartType type, int index) =>
        new() { Id = id, ShipId = model, PartType = type, IsDefault = index == 0, Force = 10 * (index + 1) };

    /// <summary>One weapon per slot the model's mounts take, with a view of the mount's kind.</summary>
    public static IEnumerable<ShipWeaponDef> WeaponsOf(ShipModelDescription model) =>
        model.Mounts.GroupBy(m => m.Slot).Select(g => g.First()).Select(mount =>
        {
            var (view, type, subtype) = (mount.Slot, mount.Type) switch
            {
                (EquipmentWeaponType.FirstAviation, _) => ("wing_torpedo", WeaponType.Aviation, WeaponSubtype.aviation_torpedo_common),
                (EquipmentWeaponType.SecondaryAviation, _) => ("wing_bomber", WeaponType.Aviation, WeaponSubtype.aviation_bomber_common),
                (_, WeaponType.Torpedo) => ("torpedo_tube", WeaponType.Torpedo, WeaponSubtype.torpedo_common),
                (_, WeaponType.Rocket) => ("rocket_rack", WeaponType.Rocket, WeaponSubtype.rocket_common),
                (_, WeaponType.AntiShip) => ("antiship_battery", WeaponType.AntiShip, WeaponSubtype.anti_ship_common),
                _ => (model.Class switch
                {
                    ShipType.Cruiser => "turret_medium",
                    ShipType.Battleship => "turret_heavy",
                    _ => "turret_light",
                }, WeaponType.Turret, WeaponSubtype.turret_common),
            };
            return new ShipWeaponDef { Id = model.Id + "_" + mount.Slot, ShipId = model.Id, WeaponType = type, WeaponSubtype = subtype, EquipmentType = mount.Slot, WeaponViewID = view, IsDefault = true };
        });

    /// <summary>A behaviour that only runs routines.</summary>
    internal sealed class RoutineHost : Behaviour
    {
    }

}
