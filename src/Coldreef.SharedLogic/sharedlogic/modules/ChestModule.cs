using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The chests the player owns: bought for chest keys, given free after an advert, opened through
/// the loot module. Every opened chest returns chest points; the points of one 30-day period buy
/// the mega chest.
/// </summary>
public class ChestModule : SharedLogicModule<ChestModuleState>
{
    public const long ChestPointsTimeOut_Seconds = 2592000;
    public const string MegaChestId = "chest_4";

    [Dependency]
    private List<ChestDef> ChestDefs = null!;

    [Dependency]
    private Dictionary<string, ChestDef> ChestDefDict = null!;

    [Dependency]
    private LootModule _LootModule = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    private int _megaChestCost;

    public ChestModule()
    {
        OnChestPointsChanged = new ScheduledAction<int>(ScheduledActionCaller);
    }

    /// <summary>The chest points after they were earned or spent.</summary>
    public ScheduledAction<int> OnChestPointsChanged { get; }

    public int ChestPoints => State.ChestPoints;

    public Dictionary<string, int>? OwnedChests => CloneMessagePackObject(State.OwnedChests);

    public List<ChestDef> Chests => ChestDefs;

    /// <summary>The price in chest points of the first mega chest in table order; 0 when the
    /// definitions have none. Kept once it is at least 1.</summary>
    public int MegaChestCost
    {
        get
        {
            if (_megaChestCost < 1)
            {
                _megaChestCost = MegaChest()?.PriceChestKeys ?? 0;
            }

            return _megaChestCost;
        }
    }

    public override void MakeDefaultState()
    {
        State = new ChestModuleState { OwnedChests = new Dictionary<string, int>() };
    }

    public long GetMegaChestPointsTimeLeft(DateTime currentTime) =>
        State.ChestPoints < 1 ? 0 : Math.Max(0, State.ChestPointsExpirationTimestamp - currentTime.Ticks);

    /// <summary>Never available when the definitions have no mega chest.</summary>
    public bool IsAvailableMegaChest(DateTime currentTime) =>
        MegaChest() is not null && GetMegaChestPointsTimeLeft(currentTime) >= 1 && State.ChestPoints >= MegaChestCost;

    public void AddChests(string chestId, int count)
    {
        if (count <= 0 || !ChestDefDict.ContainsKey(chestId))
        {
            return;
        }

        var owned = State.OwnedChests ??= new Dictionary<string, int>();
        owned[chestId] = owned.TryGetValue(chestId, out int held) ? held + count : count;
    }

    /// <summary>A period starts with the first points after the previous one ended or its points
    /// were used; later points do not extend it.</summary>
    public void AddChestPoints(int points)
    {
        long now = CommandTimestamp.Ticks;
        if (now >= State.ChestPointsExpirationTimestamp || State.ChestPoints < 1)
        {
            State.ChestPointsExpirationTimestamp = now + (ChestPointsTimeOut_Seconds * TimeSpan.TicksPerSecond);
            State.ChestPoints = 0;
        }

        State.ChestPoints += points;
        OnChestPointsChanged.Schedule(State.ChestPoints);
    }

    [SharedCommand]
    internal bool PurchaseChests(string chestId, int count)
    {
        if (count <= 0 || !ChestDefDict.TryGetValue(chestId, out var def))
        {
            return false;
        }

        if (!_CurrencyModule.PurchaseItem(0, 0, count * def.PriceChestKeys, 0))
        {
            return false;
        }

        AddChests(chestId, count);
        return true;
    }

    /// <summary>Sent after an accepted rewarded advert: one chest, whatever the count.</summary>
    [SharedCommand]
    internal bool PurchaseFreeChest(string chestId, int count)
    {
        if (!ChestDefDict.TryGetValue(chestId, out var def) || !def.CanFree)
        {
            return false;
        }

        AddChests(chestId, 1);
        return true;
    }

    /// <summary>Uses all chest points, also those above the price. The period end is not checked
    /// here: the menu offers the chest only while it is available.</summary>
    [SharedCommand]
    internal bool PurchaseMegaChest(string chestId, int count)
    {
        if (!ChestDefDict.TryGetValue(chestId, out var def) || def.ChestSize != ChestSizeType.Mega
            || State.ChestPoints < count * def.PriceChestKeys)
        {
            return false;
        }

        State.ChestPoints = 0;
        OnChestPointsChanged.Schedule(0);
        AddChests(chestId, count);
        return true;
    }

    /// <summary>Opens every owned chest of the id; null when there is none to open.</summary>
    [SharedCommand]
    internal List<InventoryItemData>? OpenChests(string chestId)
    {
        if (!ChestDefDict.TryGetValue(chestId, out var def) || State.OwnedChests is null
            || !State.OwnedChests.TryGetValue(chestId, out int count) || count == 0)
        {
            return null;
        }

        var items = new List<InventoryItemData>();
        for (int i = 0; i < count; i++)
        {
            State.OwnedChests[chestId]--;
            items.AddRange(_LootModule.GenerateLoot(def.LootPoolId, def.LootItemCount, true));
            AddChestPoints(def.ReturnChestPoints);
        }

        return items;
    }

    private ChestDef? MegaChest() => ChestDefs?.FirstOrDefault(c => c.ChestSize == ChestSizeType.Mega);
}
