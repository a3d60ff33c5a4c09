using MessagePack;

namespace CommonProtocol;

/// <summary>One ship's build, as the player state keeps it and a match carries it.</summary>
[MessagePackObject]
public class ShipData
{
    [Key(1)]
    public string? ShipModelID;

    [Key(2)]
    public string? ShipChassisID;

    [Key(3)]
    public string? ShipDeckID;

    [Key(4)]
    public string? ShipStructureID;

    [Key(5)]
    public List<string>? Parts;

    [Key(6)]
    public List<WeaponData>? Weapons;

    /// <summary>Equipped weapons of the oldest layout.</summary>
    [Key(7)]
    public Dictionary<WeaponType, int>? LegacyEquippedWeapons;

    /// <summary>Slot to an index into <see cref="Weapons"/>.</summary>
    [Key(8)]
    public Dictionary<EquipmentWeaponType, int>? EquippedWeapons;

    [Key(10)]
    public string? EquippedCamouflage;

    [Key(11)]
    public long ShipId;

    [Key(12)]
    public string? ShipName;

    [Key(13)]
    public int UnlockedDroneSlots;
}
