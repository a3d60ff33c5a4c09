using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The player's drones: levelled with drone dust, merged into the next tier, disassembled for
/// dust, and granted through the reward hub. Refusals are silent; the order of the checks is
/// replayed by the backend.
/// </summary>
public class DroneModule : SharedLogicModule<DroneModuleState>
{
    public const int MaxDroneTier = 4;
    public const int MaxDroneLevel = 9;
    public const string DronePriceIdPrefix = "drone_price_t";

    [Dependency]
    private Dictionary<string, DroneDef> _DroneDefDict = null!;

    [Dependency]
    private Dictionary<string, DronePriceDef> _DronePriceDefDict = null!;

    [Dependency]
    private List<ItemDef> _ItemDefs = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    [Dependency]
    private InventoryModule _InventoryModule = null!;

    public DroneModule()
    {
        OnDroneChanged = new ScheduledAction<int>(ScheduledActionCaller);
        OnDisassembleDrone = new ScheduledAction<int>(ScheduledActionCaller);
    }

    /// <summary>The id of a drone that changed.</summary>
    public ScheduledAction<int> OnDroneChanged { get; }

    /// <summary>The id of a drone turned into dust.</summary>
    public ScheduledAction<int> OnDisassembleDrone { get; }

    public List<DroneData>? OwnedDrones => CloneMessagePackObject(State.OwnedDrones);

    public override void MakeDefaultState()
    {
        State = new DroneModuleState { OwnedDrones = new List<DroneData>() };
    }

    /// <summary>The reward hub's handler for drone items: a new drone of that model, the item count
    /// as its tier (clamped to 0..4). False for a model without definition.</summary>
    public bool TransferDrone(string droneModelID, int droneTier)
    {
        if (_DroneDefDict is null || !_DroneDefDict.ContainsKey(droneModelID))
        {
            return false;
        }

        State.LastDroneId++;
        var drone = new DroneData
        {
            Id = State.LastDroneId,
            ModelId = droneModelID,
            Tier = Math.Clamp(droneTier, 0, MaxDroneTier),
            Level = 0,
        };
        (State.OwnedDrones ??= new List<DroneData>()).Add(drone);
        OnDroneChanged.Schedule(drone.Id);
        return true;
    }

    public void FireOnDroneChanged(int droneId) => OnDroneChanged.Schedule(droneId);

    /// <summary>The live drone with that id, or null.</summary>
    public DroneData? FindDrone(int droneId) => State.OwnedDrones?.FirstOrDefault(d => d.Id == droneId);

    /// <summary>The live drones on a ship, in list order.</summary>
    public List<DroneData> FindEquippedDrones(long shipId) =>
        State.OwnedDrones?.Where(d => d.EquippedShipId == shipId).ToList() ?? new List<DroneData>();

    public DroneData? GetDroneData(int droneId) => CloneMessagePackObject(FindDrone(droneId));

    public List<DroneData> GetEquippedDroneData(long shipId) => CloneMessagePackObject(FindEquippedDrones(shipId));

    public List<int> GetEquippedDroneIds(long shipId) => FindEquippedDrones(shipId).Select(d => d.Id).ToList();

    public int GetEquippedDroneCount(long shipId) => FindEquippedDrones(shipId).Count;

    /// <summary>From the tier's anchor towards the next tier's by the square of the level's share
    /// of 9, in single precision, rounded half to even: level 9 costs the next tier's anchor.</summary>
    public int GetDroneUpgradePrice(int droneTier, int nextUpgradeIndex)
    {
        int from = PriceRow(droneTier).UpgradePrice;
        int to = PriceRow(droneTier + 1).UpgradePrice;
        float share = (float)nextUpgradeIndex / 9f;
        float x = share * share;
        return VarnokMathf.RoundToInt(VarnokMathf.Lerp(from, to, x));
    }

    public int GetDroneDisassemblePrice(int droneTier) => PriceRow(droneTier).DisassemblePrice;

    public bool CheckDustCurrency(int dust) => _CurrencyModule.DroneDust >= dust;

    /// <summary>Applies the disassembly rule to every drone, in list order: equipped ones stay.</summary>
    public void DisassembleDrones()
    {
        foreach (var drone in CloneMessagePackObject(State.OwnedDrones) ?? new List<DroneData>())
        {
            DisassembleDrone(drone.Id);
        }
    }

    [SharedCommand]
    internal void ResetState() => MakeDefaultState();

    [SharedCommand]
    internal void UpgradeDrone(int droneID)
    {
        if (!HasDrones())
        {
            return;
        }

        var drone = FindDrone(droneID);
        if (drone is null || drone.Level > MaxDroneLevel - 1)
        {
            return;
        }

        int price = GetDroneUpgradePrice(drone.Tier, drone.Level + 1);
        if (!CheckDustCurrency(price))
        {
            return;
        }

        _CurrencyModule.SpendDroneDust(price);
        drone.Level++;
        OnDroneChanged.Schedule(droneID);
    }

    /// <summary>Two fully levelled drones of one model and tier make one of the next tier; the
    /// target keeps its place on a ship.</summary>
    [SharedCommand]
    internal void MergeDrones(int targetDroneID, int victimDroneID)
    {
        if (!HasDrones())
        {
            return;
        }

        var target = FindDrone(targetDroneID);
        var victim = FindDrone(victimDroneID);
        if (target is null || victim is null || targetDroneID == victimDroneID || victim.IsEquipped()
            || target.Tier > MaxDroneTier - 1 || target.Level < MaxDroneLevel
            || target.ModelId != victim.ModelId || target.Tier != victim.Tier
            || !State.OwnedDrones!.Remove(victim))
        {
            return;
        }

        target.Tier++;
        target.Level = 0;
        OnDroneChanged.Schedule(targetDroneID);
        OnDroneChanged.Schedule(victimDroneID);
    }

    [SharedCommand]
    internal void DisassembleDrone(int droneID)
    {
        if (!HasDrones())
        {
            return;
        }

        var dust = _ItemDefs?.FirstOrDefault(i => i.ItemType == ItemType.CurrencyDroneDust);
        if (dust is null)
        {
            return;
        }

        var drone = FindDrone(droneID);
        if (drone is null || drone.IsEquipped())
        {
            return;
        }

        int price = GetDroneDisassemblePrice(drone.Tier);
        if (!State.OwnedDrones!.Remove(drone))
        {
            return;
        }

        _InventoryModule.TransferReward(new InventoryItemData { ItemId = dust.Id, Count = price });
        OnDroneChanged.Schedule(droneID);
        OnDisassembleDrone.Schedule(droneID);
    }

    private bool HasDrones() => State.OwnedDrones is { Count: > 0 };

    private DronePriceDef PriceRow(int tier) =>
        _DronePriceDefDict.Required(DronePriceIdPrefix + tier, "DronePrice")
        ?? throw DefinitionLookup.Missing("DronePrice", DronePriceIdPrefix + tier);
}
