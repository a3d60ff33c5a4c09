using MessagePack;

namespace CommonProtocol;

/// <summary>A weapon of a ship.</summary>
[MessagePackObject]
public class WeaponData
{
    [Key(0)]
    public string? WeaponModelID;

    /// <summary>The weapon's grade, 0 to 10.</summary>
    [Key(1)]
    public int WeaponUpgradeIndex;

    public WeaponData Copy() => new() { WeaponModelID = WeaponModelID, WeaponUpgradeIndex = WeaponUpgradeIndex };
}
