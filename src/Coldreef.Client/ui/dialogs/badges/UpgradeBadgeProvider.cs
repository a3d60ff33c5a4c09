/*
 * Computes a badge value of 1 or 0 for one ship part or one weapon; a constructor flag decides
 * which definition is loaded and which rule applies later. Refresh stores the result of GetValue
 * in Value, while GetValue only computes it through PartValue or WeaponValue. Both first rule out
 * an item that cannot be obtained now, then compare the two balances with the price and, where the
 * definition names a blueprint, the stock of that item.
 */
using Coldreef.Client.Menu.Upgrades;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>1 when a part or weapon of the viewed ship can be bought or upgraded now.</summary>
public sealed class UpgradeBadgeProvider : BadgeNotificationProvider
{
    public const int MaxWeaponUpgrade = 10;

    private readonly ShipModule _ShipModule;
    private readonly ShipPartDef? _ShipPartDef;
    private readonly ShipWeaponDef? _ShipWeaponDef;

    public UpgradeBadgeProvider(string path, string upgradeId, bool isShipPart)
        : base(path)
    {
        UpgradeId = upgradeId;
        IsShipPart = isShipPart;
        _ShipModule = BadgeServices.Module<ShipModule>();
        var defs = BadgeServices.Defs;
        if (isShipPart)
        {
            // Only the definition of the chosen kind is looked up and the other field stays null,
            // so code that uses a definition with ! must branch on IsShipPart first, as GetValue
            // does.
            _ShipPartDef = defs.ShipPartDefDict[upgradeId];
        }
        else
        {
            _ShipWeaponDef = defs.ShipWeaponDefDict[upgradeId];
        }
    }

    public string UpgradeId { get; }

    public bool IsShipPart { get; }

    /// <summary>
    /// Valid only while IsShipPart is true; a weapon provider has no part definition to read.
    /// </summary>
    public ShipPartType UpgradePartType => _ShipPartDef!.PartType;

    public static bool CheckPartPurchased(ShipData ship, string partId) => ship.Parts?.Contains(partId) ?? false;

    /// <summary>A node with parents is locked while none of its parents is bought.</summary>
    public static bool CheckPartLocked(ShipData ship, GraphTool.GraphNode graphNode) =>
        graphNode.Parents.Count > 0 && !graphNode.Parents.Any(parent => CheckPartPurchased(ship, parent.Id));

    public int GetValue(ShipData ship, CurrencyModule currency, InventoryModule inventory, GraphInfo? graph) =>
        IsShipPart ? PartValue(ship, currency, inventory, graph) : WeaponValue(ship, currency, inventory);

    public void Refresh(ShipData ship, CurrencyModule currency, InventoryModule inventory, GraphInfo? graph) =>
        Value = GetValue(ship, currency, inventory, graph);

    private int PartValue(ShipData ship, CurrencyModule currency, InventoryModule inventory, GraphInfo? graph)
    {
        var def = _ShipPartDef!;
        // Gives 0 for an owned part, a missing graph, an id the graph lacks, or a node whose
        // parents are all unbought. The lock check must stay last, as node is set only once
        // TryGetValue has succeeded.
        if (CheckPartPurchased(ship, UpgradeId) || graph is null || !graph.Nodes.TryGetValue(UpgradeId, out var node) || CheckPartLocked(ship, node))
        {
            return 0;
        }

        // Both prices must be covered: with PriceHard 0 and PriceSoft 500, 499 soft fails and 500
        // passes.
        var money = currency.Hard >= def.PriceHard && currency.Soft >= def.PriceSoft;
        if (string.IsNullOrEmpty(def.BlueprintId))
        {
            return money ? 1 : 0;
        }

        return money && inventory.GetItemCount(def.BlueprintId) >= def.BlueprintCount ? 1 : 0;
    }

    private int WeaponValue(ShipData ship, CurrencyModule currency, InventoryModule inventory)
    {
        var def = _ShipWeaponDef!;
        var weapon = ship.Weapons?.FirstOrDefault(w => w.WeaponModelID == UpgradeId);
        int soft, hard;
        if (weapon is not null)
        {
            // The price asked for is that of the next step: at index 9 it is step 10, at index 10
            // the step would be 11 and the value is 0.
            var next = weapon.WeaponUpgradeIndex + 1;
            if (next > MaxWeaponUpgrade)
            {
                return 0;
            }

            (soft, hard) = _ShipModule.GetWeaponUpgradePrice(def.Id, next);
        }
        else if (!_ShipModule.CanBuyWeapon(ship.ShipId, UpgradeId))
        {
            // Its card is locked until the weapon it grows from is upgraded far enough: nothing to do there yet.
            return 0;
        }
        else
        {
            (soft, hard) = (def.PriceSoft, def.PriceHard);
        }

        var money = currency.Hard >= hard && currency.Soft >= soft;
        if (string.IsNullOrEmpty(def.BlueprintId))
        {
            return money ? 1 : 0;
        }

        return money && inventory.GetItemCount(def.BlueprintId) >= 1 ? 1 : 0;
    }
}
