using System.Collections;
using System.Numerics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle;

/// <summary>
/// A ship of the content built for looking at, outside any battle or hangar: its model's first
/// parts and the first weapon of each slot, constructed at once from the built-in parts. The
/// picture tool and the render tests draw these.
/// </summary>
public static class ShowcaseShip
{
    /// <summary>The model's first parts with the first weapon of each slot its weapons take.</summary>
    public static ShipData FirstParts(Definitions defs, string model)
    {
        var weapons = defs.ShipWeaponDefs.Where(w => w.ShipId == model).DistinctBy(w => w.EquipmentType).ToList();
        string Part(ShipPartType type) => defs.ShipPartDefs.First(p => p.ShipId == model && p.PartType == type).Id!;
        return new ShipData
        {
            ShipId = 1,
            ShipModelID = model,
            ShipChassisID = Part(ShipPartType.Chassis),
            ShipDeckID = Part(ShipPartType.Deck),
            ShipStructureID = Part(ShipPartType.Structure),
            Weapons = weapons.Select(w => new WeaponData { WeaponModelID = w.Id }).ToList(),
            EquippedWeapons = weapons.Select((w, i) => (w.EquipmentType, i)).ToDictionary(p => p.EquipmentType, p => p.i),
        };
    }

    /// <summary>The ship standing at <paramref name="position"/>, bow to +x, its aircraft groups of four.</summary>
    public static ShipController Spawn(Definitions defs, string model, Vector3 position)
    {
        var build = FirstParts(defs, model);
        ShipController? template = null;
        RunNow(ShipConstructor.Construct(build, null, made => template = made, false));
        var ship = (ShipController)GameRuntime.Current.Assets.Instantiate(template!);
        ship.Name = model;
        ship.Transform.Position = position;
        ship.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        ship.ShipData = build;
        ship.ModelId = model;
        ship.WeaponsStats = build.EquippedWeapons!.Keys.ToDictionary(slot => slot, _ => (WeaponStats?)new WeaponStats { AirGroupSize = 4 });
        return ship;
    }

    /// <summary>Runs a task that never waits for a frame (the built-in parts need none) to its end.</summary>
    private static void RunNow(IEnumerator task)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(task);
        while (stack.Count > 0)
        {
            if (!stack.Peek().MoveNext())
            {
                stack.Pop();
            }
            else if (stack.Peek().Current is IEnumerator nested)
            {
                stack.Push(nested);
            }
        }
    }
}
