using CommonProtocol;
using MessagePack;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The player's fleet: owned ships, the hangar slots that hold the ships taken into battle, the
/// selected ship, names, weapons, parts, camouflage, timed upgrades and drone slots. Every check,
/// its order and every silent refusal is replayed by the backend; a command that fails a check
/// returns without a word and keeps what earlier steps changed.
/// </summary>
public partial class ShipModule : SharedLogicModule<ShipModuleState>, IRewardAvailableChecker
{
    public const int InitialSlotsCount = 2;
    public const int MaxSlotCount = 5;
    public const int MaxSlotCost = 100000000;
    public const int MinEquipedSlotCount = 1;
    public const int MaxShipCountForModel = 5;
    public const int MaxShipCount = 600;
    public const int WeaponUpgradeCount = 10;

    private const int DefaultModuleVersion = 10;

    private readonly ShipModuleStateWriter _stateWriter = new();
    private Func<ISerializer, ShipModuleState, byte[]>? _serializeState;

    [Dependency]
    private List<ShipDef> _ShipDefs = null!;

    [Dependency]
    private Dictionary<string, ShipDef> _ShipDict = null!;

    [Dependency]
    private List<ShipSlotDef> _ShipSlotDefs = null!;

    [Dependency]
    private List<ShipPartDef> _ShipPartDefs = null!;

    [Dependency]
    private Dictionary<string, ShipPartDef> _ShipPartDict = null!;

    [Dependency]
    private List<ShipWeaponDef> _ShipWeaponDefs = null!;

    [Dependency]
    private Dictionary<string, ShipWeaponDef> _ShipWeaponDict = null!;

    [Dependency]
    private List<ItemDef> _ItemDefs = null!;

    [Dependency]
    private Dictionary<string, CamouflageDef> _CamouflageDefDict = null!;

    [Dependency]
    private CaptainModule _CaptainModule = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    [Dependency]
    private InventoryModule _InventoryModule = null!;

    public ShipModule()
    {
        OnHangarChanged = new ScheduledAction(ScheduledActionCaller);
        OnShipListChanged = new ScheduledAction<string, long>(ScheduledActionCaller);
        OnSelectedShipChanged = new ScheduledAction(ScheduledActionCaller);
        OnShipModified = new ScheduledAction<long>(ScheduledActionCaller);
        OnCamouflageEquiped = new ScheduledAction<long, string?>(ScheduledActionCaller);
        OnBlueprintsChanged = new ScheduledAction<string, int>(ScheduledActionCaller);
        OnDroneSlotUnlocked = new ScheduledAction<long, int>(ScheduledActionCaller);
    }

    public ScheduledAction OnHangarChanged { get; }

    /// <summary>Model id and ship id of a ship that became owned or was sold.</summary>
    public ScheduledAction<string, long> OnShipListChanged { get; }

    public ScheduledAction OnSelectedShipChanged { get; }

    /// <summary>Ship id of a ship whose build changed.</summary>
    public ScheduledAction<long> OnShipModified { get; }

    /// <summary>Ship id and the camouflage now on it, or null.</summary>
    public ScheduledAction<long, string?> OnCamouflageEquiped { get; }

    /// <summary>Blueprint id and the signed change of its count.</summary>
    public ScheduledAction<string, int> OnBlueprintsChanged { get; }

    /// <summary>Ship id and its new number of unlocked drone slots.</summary>
    public ScheduledAction<long, int> OnDroneSlotUnlocked { get; }

    /// <summary>The state is always stored as MessagePack, whatever serializer the core uses, and
    /// brought to the current version whenever it is loaded. Unchanged ships reuse their bytes.</summary>
    public override byte[] SerializedState
    {
        get => SerializeCached(_serializeState ??= (_, state) => _stateWriter.Serialize(state));
        set
        {
            State = MessagePackSerializer.Deserialize<ShipModuleState>(value);
            ShipModuleStateUpgrader.Upgrade(State, _ShipWeaponDict, _ShipWeaponDefs);
        }
    }

    /// <summary>Drops the ships' bytes as well.</summary>
    public override void ForgetSerializedState()
    {
        base.ForgetSerializedState();
        _stateWriter.Forget();
    }

    public long SelectedShipID => State.SelectedShipID;

    public ShipData? SelectedShip => GetHangarShip(State.SelectedShipID);

    public List<ShipData> OwnedShips => CloneMessagePackObject(State.OwnedShips!);

    public int OwnedShipsCount => State.OwnedShips!.Count;

    public List<ShipSlotData> ShipSlots => CloneMessagePackObject(State.ShipSlots!);

    public int OwnedSlotCount => State.ShipSlots!.Count;

    public int EmptySlotsCount => State.ShipSlots!.Count - State.OwnedShips!.Count;

    public List<string>? UnlockShipModels => CloneMessagePackObject(State.UnlockShipModels);

    public int MaxOwnedTier => State.MaxOwnedTier;

    /// <summary>The hard price of the next hangar slot.</summary>
    public int NextSlotPrice
    {
        get
        {
            int index = State.ShipSlots!.Count;
            var def = _ShipSlotDefs?.FirstOrDefault(s => s.SlotIndex == index);
            return def is null ? MaxSlotCost : def.HardCost;
        }
    }

    /// <summary>Default slots, and the first default model owned, put in slot 0 and selected.
    /// Definitions without a default model give an empty hangar.</summary>
    public override void MakeDefaultState()
    {
        State = new ShipModuleState
        {
            ModuleVersion = DefaultModuleVersion,
            OwnedShips = new List<ShipData>(),
            ShipSlots = new List<ShipSlotData>(),
            ActiveUpgrades = new List<UpgradeData>(),
            UnlockShipModels = new List<string>(),
        };
        int slots = _ShipSlotDefs?.Count(s => s.IsDefault) ?? 0;
        if (slots == 0)
        {
            slots = InitialSlotsCount;
        }

        for (int i = 0; i < slots; i++)
        {
            State.ShipSlots.Add(new ShipSlotData { SlotId = i, ShipId = -1 });
        }

        var first = _ShipDefs?.FirstOrDefault(s => s.IsDefault);
        if (first is not null)
        {
            long shipId = SetShipOwned(first.Id!);
            EquipSlot(0, shipId);
        }
    }

    public ShipData? GetHangarShip(long shipID) => CloneMessagePackObject(FindHangarShip(shipID));

    /// <summary>The live owned ship with that id, or null.</summary>
    public ShipData? FindHangarShip(long shipId) => State.OwnedShips!.FirstOrDefault(s => s.ShipId == shipId);

    public ShipSlotData? GetSlotDataForShip(long shipId) =>
        CloneMessagePackObject(State.ShipSlots!.FirstOrDefault(s => s.ShipId > 0 && s.ShipId == shipId));

    /// <summary>The id of the newest ship; an empty fleet is an error.</summary>
    public long GetIdOfLastShip() => State.OwnedShips!.Last().ShipId;

    public int GetShipsCountByModel(string? shipModelId) => State.OwnedShips!.Count(s => s.ShipModelID == shipModelId);

    public bool CanGetShip(string? shipModelId) => GetShipsCountByModel(shipModelId) < MaxShipCountForModel;

    /// <summary>Unlocked by captain level, or for good once owned.</summary>
    public bool IsUnlockShip(string? shipModelId)
    {
        if (shipModelId is null || _ShipDict is null || !_ShipDict.TryGetValue(shipModelId, out var def) || def is null)
        {
            return false;
        }

        return _CaptainModule.Level >= def.CaptainLevel || (State.UnlockShipModels?.Contains(shipModelId) ?? false);
    }

    public bool CanUnpakSlot(int slotId) => State.ShipSlots!.Count(s => s.ShipId > 0) > 1;

    public bool IsRewardAvailable(string rewardId)
    {
        var def = _ShipDict.Required(rewardId, "Ship");
        if (def is null)
        {
            return false;
        }

        return GetShipsCountByModel(rewardId) == 0 || CanGetShip(rewardId);
    }

    /// <summary>A fresh build of a model: its default parts and weapons, the first weapon of each
    /// equipment position equipped, and its starting drone slots.</summary>
    public ShipData CreateShipData(ShipDef shipDef, long shipId)
    {
        var parts = (_ShipPartDefs ?? new List<ShipPartDef>()).Where(p => p.IsDefault && p.ShipId == shipDef.Id).ToList();
        var weapons = (_ShipWeaponDefs ?? new List<ShipWeaponDef>()).Where(w => w.IsDefault && w.ShipId == shipDef.Id).ToList();
        string DefaultPart(ShipPartType type) =>
            parts.First(p => p.PartType == type, "ShipPart", "the default " + type + " of " + shipDef.Id).Id!;

        var chassis = DefaultPart(ShipPartType.Chassis);
        var deck = DefaultPart(ShipPartType.Deck);
        var structure = DefaultPart(ShipPartType.Structure);
        var owned = weapons.Select(w => new WeaponData { WeaponModelID = w.Id, WeaponUpgradeIndex = 0 }).ToList();
        var equipped = new Dictionary<EquipmentWeaponType, int>();
        foreach (var type in Enum.GetValues<EquipmentWeaponType>())
        {
            for (int i = 0; i < owned.Count; i++)
            {
                if (WeaponDef(owned[i].WeaponModelID).EquipmentType == type)
                {
                    equipped.Add(type, i);
                    break;
                }
            }
        }

        var ship = new ShipData
        {
            ShipId = shipId,
            ShipModelID = shipDef.Id,
            ShipChassisID = chassis,
            ShipDeckID = deck,
            ShipStructureID = structure,
            Parts = parts.Select(p => p.Id!).ToList(),
            Weapons = owned,
            EquippedWeapons = equipped,
            ShipName = string.Empty,
        };
        for (int i = 0; i < shipDef.DroneStartSlots; i++)
        {
            UnlockDroneSlot(ship, false);
        }

        return ship;
    }

    /// <summary>The reward hub's handler for ship items: one ship per call, whatever the count.
    /// True when a ship was added.</summary>
    public bool TransferShip(string? shipModelId)
    {
        var def = _ShipDict.Required(shipModelId, "Ship");
        return def is not null && SetShipOwned(shipModelId!) != -1;
    }

    /// <summary>The reward hub's handler for slot items. True when a slot was added.</summary>
    public bool AddSlot()
    {
        var slots = State.ShipSlots!;
        if (slots.Count >= MaxSlotCount)
        {
            return false;
        }

        slots.Add(new ShipSlotData { SlotId = slots.Count, ShipId = -1 });
        OnHangarChanged.Schedule();
        return true;
    }

    [SharedCommand]
    internal void ResetState() => MakeDefaultState();

    /// <summary>Only a ship held by a slot can be selected.</summary>
    [SharedCommand]
    internal void SelectShip(long shipId)
    {
        if (!State.ShipSlots!.Any(s => s.ShipId > 0 && s.ShipId == shipId))
        {
            return;
        }

        State.SelectedShipID = shipId;
        OnSelectedShipChanged.Schedule();
    }

    /// <summary>Puts an owned ship that is in no slot into a slot, replacing its occupant, and selects it.</summary>
    [SharedCommand]
    internal void EquipSlot(int slotId, long shipId)
    {
        if (FindHangarShip(shipId) is null || State.ShipSlots!.Any(s => s.ShipId == shipId))
        {
            return;
        }

        var slot = State.ShipSlots!.FirstOrDefault(s => s.SlotId == slotId);
        if (slot is null)
        {
            return;
        }

        slot.ShipId = shipId;
        SelectShip(shipId);
        OnHangarChanged.Schedule();
    }

    /// <summary>Empties a slot unless it is the last occupied one; the selection moves away first.</summary>
    [SharedCommand]
    internal void UnpakSlot(int slotId)
    {
        var slots = State.ShipSlots!;
        if (slots.Count(s => s.ShipId > 0) <= MinEquipedSlotCount)
        {
            return;
        }

        var slot = slots.FirstOrDefault(s => s.SlotId == slotId);
        if (slot is null)
        {
            return;
        }

        if (slot.ShipId == State.SelectedShipID)
        {
            var other = slots.FirstOrDefault(s => s.ShipId > 0 && s.ShipId != State.SelectedShipID);
            if (other is not null)
            {
                SelectShip(other.ShipId);
            }
        }

        slot.ShipId = -1;
        OnHangarChanged.Schedule();
    }

    [SharedCommand]
    internal void BuyNextSlot()
    {
        if (State.ShipSlots!.Count >= MaxSlotCount || !_CurrencyModule.PurchaseItem(0, NextSlotPrice))
        {
            return;
        }

        AddSlot();
    }

    /// <summary>Buys a ship of a model (<paramref name="shipId"/> is a model id).</summary>
    [SharedCommand]
    internal void BuyShip(string shipId)
    {
        var def = _ShipDict.Required(shipId, "Ship");
        if (def is null || def.IsSocial || def.IsPremium || !IsUnlockShip(def.Id)
            || !_CurrencyModule.CheckCurrency(def.PriceSoft, def.PriceHard, 0) || !CanGetShip(def.Id)
            || !_CurrencyModule.PurchaseItem(def.PriceSoft, def.PriceHard))
        {
            return;
        }

        TransferShip(shipId);
    }

    /// <summary>Sells a ship that is in no slot for its model's soft price; its upgrades are lost
    /// and its drones taken off.</summary>
    [SharedCommand]
    internal void SellShip(long shipId)
    {
        var ship = FindHangarShip(shipId);
        if (ship is null)
        {
            return;
        }

        var def = _ShipDict.Required(ship.ShipModelID, "Ship");
        if (def is null || State.OwnedShips!.Count < 2)
        {
            return;
        }

        var soft = _ItemDefs?.FirstOrDefault(i => i.ItemType == ItemType.CurrencySoft);
        if (soft is null || State.ShipSlots!.Any(s => s.ShipId == shipId) || !State.OwnedShips.Remove(ship))
        {
            return;
        }

        State.ActiveUpgrades!.RemoveAll(u => u.ShipId == shipId);
        ExtractAllDrones(shipId);
        _InventoryModule.TransferReward(new InventoryItemData { ItemId = soft.Id, Count = def.SellPriceSoft });
        OnShipListChanged.Schedule(ship.ShipModelID!, shipId);
    }

    /// <summary>The name is stored as given; the tests run on the trimmed text.</summary>
    [SharedCommand]
    internal void Rename(long shipId, string newShipName)
    {
        if (!IsNameLengthValid(newShipName) || !IsNameWithoutSpaces(newShipName))
        {
            return;
        }

        var ship = FindHangarShip(shipId);
        if (ship is null)
        {
            return;
        }

        ship.ShipName = newShipName;
        OnHangarChanged.Schedule();
    }

    public bool CanBuyWeapon(long shipId, string weaponId)
    {
        var def = _ShipWeaponDict.Required(weaponId, "ShipWeapon");
        var ship = FindHangarShip(shipId);
        if (def is null || ship is null)
        {
            return false;
        }

        if (string.IsNullOrEmpty(def.ParentWeaponId))
        {
            return true;
        }

        var parent = FindWeapon(ship, def.ParentWeaponId);
        return parent is null ? def.ParentLevel < 0 : parent.WeaponUpgradeIndex >= def.ParentLevel;
    }

    /// <summary>A weapon the ship already has is charged for and nothing else changes.</summary>
    [SharedCommand]
    internal void BuyWeapon(long shipId, string weaponId)
    {
        var def = _ShipWeaponDict.Required(weaponId, "ShipWeapon");
        var ship = FindHangarShip(shipId);
        if (def is null || ship is null || !CanBuyWeapon(shipId, weaponId) || !_CurrencyModule.PurchaseItem(def.PriceSoft, def.PriceHard))
        {
            return;
        }

        if (FindWeapon(ship, weaponId) is null)
        {
            ship.Weapons!.Add(new WeaponData { WeaponModelID = def.Id, WeaponUpgradeIndex = 0 });
        }
    }

    [SharedCommand]
    internal void EquipWeapon(long shipId, string weaponId)
    {
        var ship = FindHangarShip(shipId);
        var weapon = ship is null ? null : FindWeapon(ship, weaponId);
        if (weapon is null)
        {
            return;
        }

        var def = _ShipWeaponDict.Required(weaponId, "ShipWeapon");
        if (def is null)
        {
            return;
        }

        (ship!.EquippedWeapons ??= new Dictionary<EquipmentWeaponType, int>())[def.EquipmentType] = ship.Weapons!.IndexOf(weapon);
        OnShipModified.Schedule(shipId);
    }

    /// <summary>An id that names no camouflage takes the current one off.</summary>
    [SharedCommand]
    internal void EquipCamouflage(long shipId, string camoId)
    {
        var ship = FindHangarShip(shipId);
        if (ship is null)
        {
            return;
        }

        string? value;
        if (camoId is null || _CamouflageDefDict is null || !_CamouflageDefDict.ContainsKey(camoId))
        {
            if (ship.EquippedCamouflage is null)
            {
                return;
            }

            value = null;
        }
        else
        {
            if (ship.EquippedCamouflage == camoId)
            {
                return;
            }

            value = camoId;
        }

        ship.EquippedCamouflage = value;
        OnShipModified.Schedule(shipId);
        OnCamouflageEquiped.Schedule(shipId, value);
    }

    private static bool IsNameLengthValid(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        int length = name.Trim().Length;
        return length >= 3 && length <= 22;
    }

    private static bool IsNameWithoutSpaces(string? name) => !string.IsNullOrEmpty(name) && !name.Trim().Contains(' ', StringComparison.Ordinal);

    private static WeaponData? FindWeapon(ShipData ship, string? weaponId) => ship.Weapons?.FirstOrDefault(w => w.WeaponModelID == weaponId);

    /// <summary>Makes a model owned; returns the new ship id, or -1 when the fleet is full.</summary>
    private long SetShipOwned(string shipId)
    {
        if (State.OwnedShips!.Count > MaxShipCount - 1)
        {
            return -1;
        }

        var def = _ShipDict.Required(shipId, "Ship") ?? throw DefinitionLookup.Missing("Ship", shipId);
        State.LastShipId++;
        long id = State.LastShipId;
        State.OwnedShips.Add(CreateShipData(def, id));
        var unlocked = State.UnlockShipModels ??= new List<string>();
        if (!unlocked.Contains(shipId))
        {
            unlocked.Add(shipId);
        }

        State.MaxOwnedTier = Math.Max(State.MaxOwnedTier, def.Tier);
        OnShipListChanged.Schedule(shipId, id);
        return id;
    }

    private ShipWeaponDef WeaponDef(string? weaponId) =>
        _ShipWeaponDict.Required(weaponId, "ShipWeapon") ?? throw DefinitionLookup.Missing("ShipWeapon", weaponId);
}
