using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>The picture of an item on a reward card: a ship's preview, a currency's icon, else the picture of its item type ("Textures/UI/Items/&lt;type&gt;").</summary>
public static class ItemPictures
{
    public const string Folder = "Textures/UI/Items/";

    /// <summary>The item types drawn in <see cref="Folder"/>; the currencies and ships have pictures of their own.</summary>
    public static readonly ItemType[] Drawn =
    [
        ItemType.Drone, ItemType.Blueprint, ItemType.Experience, ItemType.CurrencyDroneDust, ItemType.CurrencyChestKeys,
        ItemType.CurrencyFriendshipPoints, ItemType.PremiumAccount, ItemType.Slot, ItemType.Camouflage, ItemType.ShipFragment,
        ItemType.CurrencyHolidayPoints, ItemType.Booster, ItemType.LeagueScore, ItemType.CurrencyRatingBattleTickets, ItemType.Privilege,
        ItemType.BattlePassPremium, ItemType.PiggyBank,
    ];

    public static string PathOf(ItemType type) => Folder + type;

    public static Sprite? For(string itemId, ItemType type)
    {
        switch (type)
        {
            case ItemType.CurrencySoft:
                return Resources.Load<Sprite>(CurrencyIcons.PathOf(CurrencyType.Soft));
            case ItemType.CurrencyHard:
                return Resources.Load<Sprite>(CurrencyIcons.PathOf(CurrencyType.Hard));
            case ItemType.Ship when MenuBackend.Defs?.ShipDefDict.TryGetValue(itemId, out var ship) == true && Caches.ShipPreviews.TryGet(ship.PreviewIndex, out var preview):
                return preview;
            default:
                return Resources.Load<Sprite>(PathOf(type));
        }
    }
}
