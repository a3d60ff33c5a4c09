using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

/// <summary>The hangar's sales and the player's name change.</summary>
public static partial class PurchaseManager
{
    public const string ShipSoldKey = "Notifications/ShipSold";

    /// <summary>Empties the ship's hangar slot first when it stands in one, then sells it.</summary>
    public static void SellShip(long shipId)
    {
        var ships = SharedLogic.GetModule<ShipModule>();
        if (ships.GetSlotDataForShip(shipId) is { } slot)
        {
            SharedLogicCommand.ShipModule.UnpakSlot(slot.SlotId);
        }

        Analytics?.SetupResourceTransaction(GAItemType.Ship, ships.FindHangarShip(shipId)?.ShipModelID ?? string.Empty);
        SharedLogicCommand.ShipModule.SellShip(shipId);
        MenuBackend.Optional<IMenuNotices>()?.AddTextNotification(ShipSoldKey, false);
    }

    /// <summary>The paid or free change of the player's name; the account module checks and charges.</summary>
    public static void PurchaseUsername(string username)
    {
        Analytics?.SetupResourceTransaction(GAItemType.Username, "Username");
        SharedLogicCommand.AccountInfoModule.SetUsername(username, true);
    }

    /// <summary>Buys the pieces still missing for a ship from fragments.</summary>
    public static void CollectShip(string shipFragmentId)
    {
        Analytics?.SetupResourceTransaction(GAItemType.ShipFragment, "CollectShip");
        SharedLogicCommand.ShipFragmentModule.CollectShip(shipFragmentId);
        Analytics?.ShipCardsUnlock(shipFragmentId);
    }
}
