using System.Globalization;

namespace Coldreef.Client.Battle;

/// <summary>
/// Where the stat files of a ship model, its parts and its weapons lie under "config/ships": the
/// game's stat caches load them as assets "Config/Ships/" + the name, the room server reads the
/// same files for its damage bounds.
/// </summary>
public static class ShipStatFiles
{
    public const string Folder = "config/ships";

    public static string ShipBase(string ship) => ship + "/ShipBaseStats";

    /// <summary>A deck, chassis or structure part; <paramref name="kind"/> is the lower-case folder name.</summary>
    public static string Part(string ship, string kind, string part) => ship + "/" + kind + "/" + part;

    public static string PartView(string ship, string kind) => ship + "/" + kind + "/UpgradeView";

    public static string WeaponBase(string ship, string weapon) => WeaponFolder(ship, weapon) + weapon.ToLowerInvariant();

    /// <summary>A ship's own upgrade step of one weapon, which replaces the common step of its subtype.</summary>
    public static string WeaponOverride(string ship, string weapon, int index) =>
        WeaponFolder(ship, weapon) + weapon.ToLowerInvariant() + "_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The common upgrade step of a subtype; <paramref name="subtype"/> as the enum names it.</summary>
    public static string WeaponUpgrade(string subtype, int index)
    {
        var name = subtype.ToLowerInvariant();
        return "Weapons/" + name + "/" + name + "_" + index.ToString(CultureInfo.InvariantCulture);
    }

    public static string WeaponView(string ship, string weapon) => WeaponFolder(ship, weapon) + "UpgradeView";

    /// <summary>The content file of a stat name: "config/ships/" + name + ".json".</summary>
    public static string FileOf(string stat) => Folder + "/" + stat + ".json";

    private static string WeaponFolder(string ship, string weapon) => ship + "/weapons/" + weapon.ToLowerInvariant() + "/";
}
