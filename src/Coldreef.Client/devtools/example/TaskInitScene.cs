using Coldreef.Platform.Runtime;
using OrvaneDI;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.PremiumShop;

/// <summary>
/// A fresh player profile and a shared logic over it, registered in the scene's container with its
/// log lines after "SL: "; then the shop fills from the purchaser's products.
/// </summary>
public sealed class TaskInitScene(Container container) : TaskQueueLib.Task
{
    public const string LogPrefix = "SL: ";

    public override void Run()
    {
        try
        {
            var profile = new UserProfile { UserId = Guid.NewGuid().ToByteArray() };
            var core = new SharedLogicCore(profile, new Definitions(), null) { OnLogMessage = static m => DevLog.Info(LogPrefix + m) };
            container.RegisterInstance<ISharedLogic>(core);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Fail(error);
            return;
        }

        var purchaser = container.Resolve<SamplePurchaser>()!;
        if (container.IsRegistred<UiPremiumShop>() && container.Resolve<UiPremiumShop>() is { } shop)
        {
            shop._defs = container.Resolve<List<PremiumShopItemDef>>() ?? [];
            shop.PriceOf = purchaser.PriceOf;
            shop.Purchase = purchaser.Buy;
            purchaser.OnProductsLoaded += shop.Load;
        }

        purchaser.LoadProducts(Products(container.Resolve<List<PremiumShopItemDef>>() ?? []));
        Complete();
    }

    /// <summary>The items' prices as the game's store shows them; the example only reads them.</summary>
    private static IEnumerable<(string, string)> Products(List<PremiumShopItemDef> items)
    {
        var game = ContainerHolder.Container;
        var store = game.IsRegistred<IAP.IAPManager>() ? game.Resolve<IAP.IAPManager>() : null;
        foreach (var item in items)
        {
            if (item.SkuId is { } sku && store is not null && store.GetRealPriceString(sku, out var price) && price is not null)
            {
                yield return (sku, price);
            }
        }
    }
}
