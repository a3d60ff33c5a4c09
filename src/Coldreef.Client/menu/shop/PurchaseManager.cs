using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using IAP;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;

/// <summary>
/// The one entry through which the menus spend and grant: each operation names the item for the
/// analytics, then either starts a store purchase or issues one shared-logic command. It checks
/// nothing itself: callers check prices and balances, the module command enforces the rules.
/// Main thread only.
/// </summary>
public static partial class PurchaseManager
{
    public const string SlotItemPrefix = "slot_";

    /// <summary>The store adapter, or none while no store is registered.</summary>
    public static IIAPManager? IAPManager => MenuBackend.Optional<IIAPManager>();

    private static IChallengeStats? ChallengeStats => MenuBackend.Optional<IChallengeStats>();

    public static ISharedLogic SharedLogic => MenuBackend.SharedLogic;

    private static IPurchaseAnalytics? Analytics => MenuBackend.Optional<IPurchaseAnalytics>();

    /// <summary>A premium ship is a store product named after its definition; any other is bought with in-game currency.</summary>
    public static void PurchaseShip(ShipDef shipDef, string cartType)
    {
        if (shipDef.IsPremium)
        {
            PurchasePremiumShip(shipDef.Id!, cartType);
        }
        else
        {
            PurchaseNormalShip(shipDef.Id!);
        }
    }

    public static void PurchasePremiumShip(string shipId, string cartType)
    {
        Analytics?.SetupResourceTransaction(GAItemType.Ship, shipId);
        InitiatePurchase(shipId, PurchaseType.Ship, cartType);
    }

    public static void PurchaseNormalShip(string shipId)
    {
        Analytics?.SetupResourceTransaction(GAItemType.Ship, shipId);
        SharedLogicCommand.ShipModule.BuyShip(shipId);
        Analytics?.OnShipPurchase(shipId);
    }

    /// <summary>Buys the next hangar slot; takes no argument so that it can be handed over as a plain callback.</summary>
    public static void PurchaseSlot()
    {
        // Recorded before the command, so it names the slot being bought.
        var next = SharedLogic.GetModule<ShipModule>().OwnedSlotCount + 1;
        Analytics?.SetupResourceTransaction(GAItemType.Slot, SlotItemPrefix + next.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SharedLogicCommand.ShipModule.BuyNextSlot();
    }

    public static void BuyBooster(string boosterId)
    {
        Analytics?.SetupResourceTransaction(GAItemType.Booster, "BuyBooster");
        SharedLogicCommand.BoosterModule.BuyBooster(boosterId);
        Analytics?.BuyBooster(boosterId);
    }

    public static void ActivateBooster(string boosterId)
    {
        Analytics?.SetupResourceTransaction(GAItemType.Booster, "ActivateBooster");
        SharedLogicCommand.BoosterModule.ActivateBooster(boosterId);
        Analytics?.ActivateBooster(boosterId);
    }

    /// <summary>Runs a promo code's command; what it grants is reported as the promo function's, not as whatever came before.</summary>
    public static void UsePromo(string code, string function, string parameter)
    {
        Analytics?.SetupResourceTransaction(GAItemType.PromoCode, function);
        SharedLogicCommand.PromoModule.UsePromo(code, function, parameter);
    }

    private static void InitiatePurchase(string productId, PurchaseType purchaseType, string cartType)
    {
        if (IAPManager is not { } store)
        {
            DevLog.Error("Purchasing is not initialized");
            return;
        }

        store.InitiatePurchase(productId, purchaseType, cartType);
    }
}
