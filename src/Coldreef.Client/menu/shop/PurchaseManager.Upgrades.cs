using Coldreef.Client.Shop;
using VarnokLib.SharedLogicClient;

/// <summary>The purchases of ship parts, weapons, their upgrade steps, speed-ups and blueprints.</summary>
public static partial class PurchaseManager
{
    /// <summary>Pays the part and its blueprints and starts its delivery (or owns it at once).</summary>
    public static void PurchaseShipPart(long shipId, string partId)
    {
        Spend(GAItemType.Upgrade, partId, () => SharedLogicCommand.ShipModule.BuyPart(shipId, partId));
        Analytics?.OnShipUpgrade(ShipUpgradeKind.Part, shipId, partId);
    }

    public static void PurchaseShipWeapon(long shipId, string weaponId)
    {
        Spend(GAItemType.Upgrade, weaponId, () => SharedLogicCommand.ShipModule.BuyWeapon(shipId, weaponId));
        Analytics?.OnShipUpgrade(ShipUpgradeKind.Weapon, shipId, weaponId);
    }

    /// <summary>Pays the weapon's next grade and starts its delivery.</summary>
    public static void UpgradeShipWeapon(long shipId, string weaponId)
    {
        Spend(GAItemType.Upgrade, weaponId, () => SharedLogicCommand.ShipModule.UpgradeWeapon(shipId, weaponId));
        Analytics?.OnShipUpgrade(ShipUpgradeKind.WeaponGrade, shipId, weaponId);
    }

    /// <summary>Finishes a running part or weapon delivery for hard currency.</summary>
    public static void SpeedUpPartUpgrade(long shipId, string upgradeId) =>
        Spend(GAItemType.SpeedUpUpgrade, upgradeId, () => SharedLogicCommand.ShipModule.SpeedUpUpgrade(shipId, upgradeId));

    public static void PurchaseBlueprint(string blueprintId, int count) =>
        Spend(GAItemType.Blueprint, blueprintId, () => SharedLogicCommand.ShipModule.BuyBlueprint(blueprintId, count));

    /// <summary>Buys the lacking cards of a camouflage, which completes it, then puts it on the ship once it is owned.</summary>
    public static void PurchaseCamouflage(string camouflageId, long shipId)
    {
        Analytics?.OnCamouflagePurchase(camouflageId);
        Spend(GAItemType.Camouflage, camouflageId, () => SharedLogicCommand.CamouflageModule.DiscoverCamouflage(camouflageId));
        if (SharedLogic.GetModule<VarnokLib.SharedLogic.Modules.CamouflageModule>().IsCamoAquired(camouflageId))
        {
            Coldreef.Client.Menu.Upgrades.CamouflageManager.EquipCamouflage(shipId, camouflageId);
        }
    }

    /// <summary>Names the purchase for the analytics, then issues its command.</summary>
    private static void Spend(GAItemType itemType, string itemId, Action command)
    {
        Analytics?.SetupResourceTransaction(itemType, itemId);
        command();
    }
}
