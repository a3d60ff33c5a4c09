using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using UI.Markers;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// Puts one upgrade button anchor on each highlightable part group of the ship standing in the
/// hangar, at the middle of the group's meshes, whenever a new ship stands there.
/// </summary>
public class UpgradeMarkersPlacer : Behaviour
{
    /// <summary>The types whose buttons lean to the right, away from the bow-side buttons.</summary>
    private static readonly UpgradeMenuType[] Inverted = [UpgradeMenuType.MainWeapon, UpgradeMenuType.Deck, UpgradeMenuType.FirstAviation];

    private ShipController? _Placed;

    /// <summary>Anchors at the weapon mounts of each slot and at the hull's side, its deck and its superstructure.</summary>
    public static void Place(ShipController ship)
    {
        if (ship.SceneObject.GetComponentInChildren<UpgradeMarkerProvider>(includeInactive: true) is not null)
        {
            return;
        }

        var renderers = ship.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh is not null).ToList();
        if (renderers.Count == 0)
        {
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in renderers)
        {
            var box = renderer.Mesh!.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }

        var centre = (min + max) / 2f;
        var size = max - min;
        var forward = ship.Transform.Forward;
        var length = MathF.Abs(Vector3.Dot(size, forward));
        Add(ship, UpgradeMenuType.Chassis, centre + (forward * length * 0.1f) - new Vector3(0f, size.Y * 0.3f, 0f));
        Add(ship, UpgradeMenuType.Deck, centre - (forward * length * 0.3f) + new Vector3(0f, size.Y * 0.05f, 0f));
        Add(ship, UpgradeMenuType.Structure, centre + new Vector3(0f, size.Y * 0.3f, 0f));
        var mounts = ship.SceneObject.GetComponentsInChildren<PrimaryWeaponSlot>(includeInactive: true);
        foreach (var (slot, type) in new[]
                 {
                     (CommonProtocol.EquipmentWeaponType.Primary, UpgradeMenuType.MainWeapon),
                     (CommonProtocol.EquipmentWeaponType.Secondary, UpgradeMenuType.SecondaryWeapon),
                     (CommonProtocol.EquipmentWeaponType.FirstAviation, UpgradeMenuType.FirstAviation),
                     (CommonProtocol.EquipmentWeaponType.SecondaryAviation, UpgradeMenuType.SecondaryAviation),
                 })
        {
            var at = mounts.Where(m => m.EquippedWeaponType == slot && m.Weapon is not null).Select(m => m.Transform.Position).ToList();
            if (at.Count > 0)
            {
                Add(ship, type, at.Aggregate(Vector3.Zero, (a, b) => a + b) / at.Count);
            }
        }
    }

    private static void Add(ShipController ship, UpgradeMenuType type, Vector3 position)
    {
        var anchor = new SceneObject("UpgradeMarker_" + type);
        anchor.Transform.SetParent(ship.Transform, worldPositionStays: false);
        anchor.Transform.Position = position;
        var provider = anchor.AddComponent<UpgradeMarkerProvider>();
        provider.Layer = MarkerLayer.Menu;
        provider.UpgradeType = type;
        provider.InvertDirection = Inverted.Contains(type);
    }

    /// <summary>A new ship builds its parts over a few frames: its anchors go on once it is built.</summary>
    protected override void Update()
    {
        if (HangarController.Instance?.ViewedShip is not { } ship || !IsAlive(ship) || ReferenceEquals(ship, _Placed))
        {
            return;
        }

        if (ship.ShipView is { ShipBuilded: true })
        {
            Place(ship);
            _Placed = ship;
        }
    }
}
