/*
 * Sells ship parts, weapon grades and blueprints, and carries the timed deliveries in
 * State.ActiveUpgrades. BuyPart and UpgradeWeapon check funds, take blueprints and currency, then
 * either change the ship at once or add an entry holding its due time. A due entry has no effect
 * until CompliteUpgrades runs, which applies it to the ship and removes it. SpeedUpUpgrade and
 * ApplyPrivilege only move an entry's due time earlier, so both still rely on that later
 * completion.
 */
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

// Parts, weapon grades and their timed deliveries. Times are command-timestamp ticks; the
// acceleration arithmetic is exact decimal, rounded up to whole seconds.
public partial class ShipModule
{
    [Dependency]
    private Dictionary<string, ShipWeaponUpgradeDef> _ShipWeaponUpgradeDict = null!;

    [Dependency]
    private List<WeaponDeliveryTimeDef> _WeaponDeliveryTimeDefs = null!;

    [Dependency]
    private Dictionary<string, BlueprintDef> _BlueprintDict = null!;

    [Dependency]
    private PrivilegeModule _PrivilegeModule = null!;

    public bool IsActiveUpgrade => State.ActiveUpgrades!.Count > 0;

    public List<UpgradeData> ActiveUpgrades => CloneMessagePackObject(State.ActiveUpgrades!);

    /// <summary>
    /// Part ids and weapon ids share the UpgradeId field, so one test serves both. The ship id is
    /// needed because two ships can have the same part or weapon on order.
    /// </summary>
    public static bool MatchUpgrade(UpgradeData? upgradeData, long shipId, string? partId) =>
        upgradeData is not null && upgradeData.ShipId == shipId && upgradeData.UpgradeId == partId;

    /// <summary>
    /// Uses the same "due at or before" test as CompliteUpgrades, so the two agree for the same
    /// time.
    /// </summary>
    public bool CheckCompliteUpgrade(long ticks) => State.ActiveUpgrades!.Any(u => u.Timer <= ticks);

    /// <summary>The soft and hard price of a weapon's grade.</summary>
    public (int Soft, int Hard) GetWeaponUpgradePrice(string? weaponId, int nextUdgradeIndex)
    {
        var def = _ShipWeaponUpgradeDict.Required(weaponId, "ShipWeaponUpgrade") ?? throw DefinitionLookup.Missing("ShipWeaponUpgrade", weaponId);
        return def.GetPrice(nextUdgradeIndex);
    }

    /// <summary>A delivery time in seconds after the player's acceleration privilege, a per-mille figure.</summary>
    public int GetResusltUpgradeTime(int deliveryTime)
    {
        // The count is per mille and the cut is rounded up, in the player's favour: with a count
        // of 250, 3601 s gives a cut of 900.25, raised to 901, leaving 2700 s. Counts above 1000
        // stop at 0 instead of going negative.
        decimal boost = _PrivilegeModule.GetActivePrivilegeCount(PrivilegeType.privilege_acceleration_upgrades) / 1000m;
        decimal boostTime = decimal.Ceiling(deliveryTime * boost);
        return (int)Math.Max(0m, deliveryTime - boostTime);
    }

    /// <summary>Hard currency to finish a delivery now: whole minutes left, plus one for any seconds
    /// beyond them; an overdue delivery costs nothing or less.</summary>
    public int SpeedUpUpgradeCost(UpgradeData? upgradeData)
    {
        if (upgradeData is null)
        {
            return 0;
        }

        // With 150 s left, TotalMinutes is 2.5, cut to 2, and the 30 odd seconds add one, giving
        // 3. Exactly 120 s gives 2. Less than one second left gives 0, since Seconds holds whole
        // seconds only.
        var remaining = new TimeSpan(upgradeData.Timer - CommandTimestamp.Ticks);
        return (int)remaining.TotalMinutes + (remaining.Seconds > 0 ? 1 : 0);
    }

    public void CallBlueprintsChanged(string? blueprintId, int count)
    {
        // Purchases that need no blueprint pass a zero count or no id, and must not raise an
        // event.
        if (count != 0 && !string.IsNullOrEmpty(blueprintId))
        {
            OnBlueprintsChanged.Schedule(blueprintId, count);
        }
    }

    /// <summary>Shortens the running deliveries by a new acceleration privilege's own count.</summary>
    public void ApplyPrivilege(PrivilegeDef? def)
    {
        if (def is null || def.Type != PrivilegeType.privilege_acceleration_upgrades)
        {
            return;
        }

        // Uses this grant's own count, not the summed level, because earlier grants already
        // shortened the running entries.
        decimal boost = def.Count / 1000m;
        foreach (var upgrade in State.ActiveUpgrades!)
        {
            // The cut is a share of the full delivery time, not of the time left: a count of 100
            // on a 3600 s part brings it 360 s forward, even when only 400 s remain. An entry
            // whose delivery time comes back as 0 is left as it was.
            long boostTicks = (long)decimal.Ceiling(DeliveryTimeOf(upgrade) * boost) * TimeSpan.TicksPerSecond;
            upgrade.Timer = Math.Max(0, upgrade.Timer - boostTicks);
        }
    }

    /// <summary>A part without delivery time is owned at once, not equipped; one with a delivery
    /// time arrives later and is equipped then.</summary>
    [SharedCommand]
    internal void BuyPart(long shipId, string partId)
    {
        var def = _ShipPartDict.Required(partId, "ShipPart");
        var ship = FindHangarShip(shipId);
        // The order matters: CanPay and the duplicate check change nothing, so they come before
        // the two calls that take goods. Without CanPay first, blueprints could be gone when the
        // currency purchase then fails.
        if (def is null || ship is null || !CanPay(def.PriceSoft, def.PriceHard, def.BlueprintId, def.BlueprintCount)
            || State.ActiveUpgrades!.Any(u => MatchUpgrade(u, shipId, partId))
            || !_InventoryModule.RemoveItem(def.BlueprintId, def.BlueprintCount)
            || !_CurrencyModule.PurchaseItem(def.PriceSoft, def.PriceHard))
        {
            return;
        }

        if (def.DeliveryTime < 1)
        {
            AddPart(ship, partId);
        }
        else
        {
            State.ActiveUpgrades!.Add(Delivery(shipId, partId, def.DeliveryTime));
        }

        CallBlueprintsChanged(def.BlueprintId, -def.BlueprintCount);
    }

    [SharedCommand]
    internal void EquipPart(long shipId, string partId)
    {
        var ship = FindHangarShip(shipId);
        // Only a part already in the ship's list can be equipped, so CompliteUpgrades has to call
        // AddPart before this.
        if (ship is null || ship.Parts is null || !ship.Parts.Contains(partId))
        {
            return;
        }

        var def = _ShipPartDict.Required(partId, "ShipPart");
        if (def is null)
        {
            return;
        }

        // The new id replaces the one in the slot of its type; the replaced part stays in Parts
        // and can be equipped again.
        switch (def.PartType)
        {
            case ShipPartType.Structure:
                ship.ShipStructureID = partId;
                break;
            case ShipPartType.Deck:
                ship.ShipDeckID = partId;
                break;
            case ShipPartType.Chassis:
                ship.ShipChassisID = partId;
                break;
        }

        OnShipModified.Schedule(shipId);
    }

    /// <summary>Raises a weapon one grade, at once or through a delivery.</summary>
    [SharedCommand]
    internal void UpgradeWeapon(long shipId, string weaponId)
    {
        var ship = FindHangarShip(shipId);
        if (ship is null)
        {
            return;
        }

        var shipDef = _ShipDict.Required(ship.ShipModelID, "Ship");
        var weapon = FindWeapon(ship, weaponId);
        // A weapon whose index has reached WeaponUpgradeCount has no further grade and is refused
        // before any price is looked up.
        if (shipDef is null || weapon is null || weaponId is null || _ShipWeaponDict is null
            || !_ShipWeaponDict.TryGetValue(weaponId, out var weaponDef) || weaponDef is null
            || weapon.WeaponUpgradeIndex > WeaponUpgradeCount - 1)
        {
            return;
        }

        // Price and delivery row are both read for the grade being bought, not the current one: a
        // weapon at index 2 uses grade 3.
        int grade = weapon.WeaponUpgradeIndex + 1;
        var delivery = DeliveryRow(shipDef.Tier, grade);
        var price = GetWeaponUpgradePrice(weaponId, grade);
        // One pending delivery per weapon and ship keeps the grade right, since the index rises
        // only on completion and a second order would buy the same grade again.
        if (!CanPay(price.Soft, price.Hard, weaponDef.BlueprintId, weaponDef.BlueprintCount)
            || State.ActiveUpgrades!.Any(u => MatchUpgrade(u, shipId, weaponId))
            || !_InventoryModule.RemoveItem(weaponDef.BlueprintId, weaponDef.BlueprintCount)
            || !_CurrencyModule.PurchaseItem(price.Soft, price.Hard))
        {
            return;
        }

        // No matching row for this tier and grade means the same as a zero time: the grade applies
        // immediately.
        if (delivery is not null && delivery.DeliveryTime > 0)
        {
            State.ActiveUpgrades!.Add(Delivery(shipId, weaponId, delivery.DeliveryTime));
        }
        else
        {
            weapon.WeaponUpgradeIndex = grade;
        }

        OnShipModified.Schedule(shipId);
        CallBlueprintsChanged(weaponDef.BlueprintId, -weaponDef.BlueprintCount);
    }

    [SharedCommand]
    internal void BuyBlueprint(string blueprintId, int count)
    {
        // A blueprint without a positive hard cost is not for sale. The purchase is the last
        // condition, so nothing is charged when an earlier one fails.
        if (count < 1 || string.IsNullOrEmpty(blueprintId) || _BlueprintDict is null
            || !_BlueprintDict.TryGetValue(blueprintId, out var def) || def is null || def.HardCost <= 0
            || !_CurrencyModule.PurchaseItem(0, count * def.HardCost))
        {
            return;
        }

        _InventoryModule.TransferReward(new InventoryItemData { ItemId = blueprintId, Count = count });
    }

    /// <summary>Applies every delivery whose time has come, in list order, and returns them.</summary>
    [SharedCommand]
    internal HashSet<UpgradeData> CompliteUpgrades(long currentShipId)
    {
        var completed = new HashSet<UpgradeData>();
        var active = State.ActiveUpgrades!;
        if (active.Count == 0)
        {
            return completed;
        }

        long now = CommandTimestamp.Ticks;
        foreach (var upgrade in active)
        {
            if (upgrade.Timer <= now)
            {
                completed.Add(upgrade);
            }
        }

        if (completed.Count == 0)
        {
            return completed;
        }

        foreach (var upgrade in completed)
        {
            var ship = FindHangarShip(upgrade.ShipId);
            // An entry whose ship is no longer in the hangar changes nothing, yet it stays in the
            // completed set and is removed below.
            if (ship is null || upgrade.UpgradeId is null)
            {
                continue;
            }

            if (_ShipWeaponDict is not null && _ShipWeaponDict.ContainsKey(upgrade.UpgradeId))
            {
                var weapon = FindWeapon(ship, upgrade.UpgradeId);
                if (weapon is not null)
                {
                    weapon.WeaponUpgradeIndex++;
                }
            }
            else if (_ShipPartDict is not null && _ShipPartDict.ContainsKey(upgrade.UpgradeId))
            {
                AddPart(ship, upgrade.UpgradeId);
                EquipPart(ship.ShipId, upgrade.UpgradeId);
            }
        }

        // Entries leave the list only after all are applied.
        active.RemoveAll(completed.Contains);
        // EquipPart schedules its own event for a part, but a raised weapon grade does not; this
        // covers the ship the caller named.
        if (completed.Any(u => u.ShipId == currentShipId))
        {
            OnShipModified.Schedule(currentShipId);
        }

        return completed;
    }

    /// <summary>Moves a delivery's time to now for its hard price; it completes at the next completion command.</summary>
    [SharedCommand]
    internal bool SpeedUpUpgrade(long shipId, string upgradeId)
    {
        var upgrade = State.ActiveUpgrades!.FirstOrDefault(u => MatchUpgrade(u, shipId, upgradeId));
        // The price is worked out from the old due time, so it must be charged before Timer is
        // overwritten.
        if (upgrade is null || !_CurrencyModule.PurchaseItem(0, SpeedUpUpgradeCost(upgrade)))
        {
            return false;
        }

        upgrade.Timer = CommandTimestamp.Ticks;
        return true;
    }

    private static void AddPart(ShipData ship, string partId)
    {
        var parts = ship.Parts ??= new List<string>();
        if (!parts.Contains(partId))
        {
            parts.Add(partId);
        }
    }

    /// <summary>
    /// Changes nothing, and an amount exactly equal to the price is enough.
    /// </summary>
    private bool CanPay(int soft, int hard, string? blueprintId, int blueprintCount) =>
        _CurrencyModule.Soft >= soft && _CurrencyModule.Hard >= hard && _InventoryModule.GetItemCount(blueprintId) >= blueprintCount;

    /// <summary>
    /// Timer is an absolute due time with the acceleration of the moment of ordering built in;
    /// privileges granted later reach it through ApplyPrivilege.
    /// </summary>
    private UpgradeData Delivery(long shipId, string upgradeId, int deliveryTime) => new()
    {
        ShipId = shipId,
        UpgradeId = upgradeId,
        Timer = CommandTimestamp.Ticks + (GetResusltUpgradeTime(deliveryTime) * TimeSpan.TicksPerSecond),
    };

    private WeaponDeliveryTimeDef? DeliveryRow(int shipTier, int grade) =>
        _WeaponDeliveryTimeDefs?.FirstOrDefault(d => d.ShipTier == shipTier && d.WeaponGradeId == grade);

    // The delivery time an entry was bought with: the part's, or the weapon's next grade on its ship's tier.
    private int DeliveryTimeOf(UpgradeData upgrade)
    {
        if (upgrade.UpgradeId is not null && _ShipPartDict is not null && _ShipPartDict.TryGetValue(upgrade.UpgradeId, out var part) && part is not null)
        {
            return part.DeliveryTime;
        }

        var ship = FindHangarShip(upgrade.ShipId);
        if (ship is null)
        {
            return 0;
        }

        var shipDef = _ShipDict.Required(ship.ShipModelID, "Ship") ?? throw DefinitionLookup.Missing("Ship", ship.ShipModelID);
        var weapon = FindWeapon(ship, upgrade.UpgradeId);
        // While a grade is on its way the weapon still shows the old index, so index plus one is
        // the grade ordered. A missing weapon or row gives 0.
        return weapon is null ? 0 : DeliveryRow(shipDef.Tier, weapon.WeaponUpgradeIndex + 1)?.DeliveryTime ?? 0;
    }
}
