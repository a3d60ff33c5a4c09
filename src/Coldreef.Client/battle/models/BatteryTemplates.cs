using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Models;

/// <summary>
/// The automatic batteries of the ship templates: the anti-aircraft battery every hull carries (its
/// ship stats switch it on), and the anti-ship battery of the mounts that carry one.
/// </summary>
internal static class BatteryTemplates
{
    /// <summary>Four muzzles by the deck's corners; the battery stands at the hull's middle.</summary>
    public static void AntiAir(SceneObject root, HullDescription hull)
    {
        var battery = ShipTemplates.Child(root, "AntiAir", new Vector3(0f, hull.Freeboard + 1f, 0f), 0f);
        battery.AddComponent<AntiAirController>();
        var x = hull.Beam * 0.35f;
        var z = hull.Length * 0.25f;
        var i = 0;
        foreach (var at in new[] { new Vector3(-x, 0f, z), new Vector3(x, 0f, z), new Vector3(-x, 0f, -z), new Vector3(x, 0f, -z) })
        {
            ShipTemplates.Child(battery, "AntiAirMuzzle_" + i++, at, 0f).AddComponent<AntiAirWeapon>();
        }
    }

    /// <summary>An anti-ship mount: its blocks, with a muzzle at the tip of each barrel.</summary>
    public static void AntiShip(SceneObject root, WeaponViewDescription view, ShipPalette palette)
    {
        root.AddComponent<AntiShipController>();
        foreach (var part in view.Parts)
        {
            var at = ShipMeshes.Vec(part.At);
            ShipTemplates.AddPrimitive(root, part, at, palette);
            if (part.Name.StartsWith("Barrel", StringComparison.Ordinal))
            {
                ShipTemplates.Child(root, part.Name + "_Muzzle", at + new Vector3(0f, 0f, part.Size[1] * 0.5f), 0f).AddComponent<AntiShipWeapon>();
            }
        }
    }
}
