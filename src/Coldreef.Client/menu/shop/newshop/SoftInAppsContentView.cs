/*
 * Supplies the available soft packs and turns purchase events into reward notices, from a
 * subscription made in the one-time Initialize and ended in OnDestroy.
 */
using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Modules;

namespace Menu.UI.Panels.NewShop;

/// <summary>The credits tab: a pack bought while it is shown is announced with its amount.</summary>
public sealed class SoftInAppsContentView : InAppsContentView<SoftInAppItem>
{
    public const string BuyResourcesKey = "Windows/RewardNotificationWindow/BuyResources";

    private ShopModule? _ShopModule;

    public override List<SoftInAppItem>? Packs => SoftInAppsConfig.Instance?.RetrieveAvailablePacks();

    public override void Initialize()
    {
        _ShopModule = MenuBackend.SharedLogic.GetModule<ShopModule>();
        _ShopModule.OnProductPurchased.Subscribe(OnIAPPurchase);
    }

    public void OnIAPPurchase(string productId)
    {
        // The subscription outlives hiding, so a hidden view must ignore the event; an id matching
        // no active widget is dropped too.
        if (!SceneObject.ActiveInHierarchy || _ActiveWidgets.FirstOrDefault(w => w.Item?.PackId == productId)?.Item is not { } pack)
        {
            return;
        }

        var content = pack.ProductContent;
        // Only the first content entry is announced; an empty list gives 0.
        WindowsIntializers.BuyNotificationWindow(new List<InventoryItemData> { new() { ItemId = WindowsIntializers.SoftCurrencyItem, Count = content.Count > 0 ? content[0].Count : 0 } }, null);
    }

    protected override void OnDestroy()
    {
        // The module is null if the view is destroyed before Initialize ran.
        _ShopModule?.OnProductPurchased.Unsubscribe(OnIAPPurchase);
        base.OnDestroy();
    }
}
