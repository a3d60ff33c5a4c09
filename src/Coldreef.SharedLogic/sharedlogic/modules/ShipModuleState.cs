/*
 * Holds the fleet, hangar slots and unlocks that ShipModule works on, in MessagePack's array
 * layout, where each key is a position; ShipModuleStateWriter repeats that layout by hand and uses
 * plain serialization if the set of field keys differs.
 */
using CommonProtocol;
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the ship module.</summary>
[MessagePackObject]
public class ShipModuleState : ModuleState, IMessagePackSerializationCallbackReceiver
{
    [Key(0)]
    public int ModuleVersion;

    [Key(1)]
    public string? LegacySelectedShipID;

    [Key(2)]
    public List<ShipData>? OwnedShips;

    [Key(3)]
    public int LegacySlotCount;

    [Key(4)]
    public List<UpgradeData>? ActiveUpgrades;

    [Key(1001)]
    public long LastShipId;

    [Key(1002)]
    public List<ShipSlotData>? ShipSlots;

    [Key(1003)]
    public long SelectedShipID;

    [Key(1004)]
    public int MaxOwnedTier;

    [Key(1005)]
    public List<string>? UnlockShipModels;

    public override int GetCurrentVersion() => 2;

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize()
    {
        // Nil in the stored bytes leaves a list null, and ShipModule uses these three without a
        // null check.
        OwnedShips ??= new List<ShipData>();
        ActiveUpgrades ??= new List<UpgradeData>();
        ShipSlots ??= new List<ShipSlotData>();
    }
}
