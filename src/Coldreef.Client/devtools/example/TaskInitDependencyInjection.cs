using Coldreef.Client.DevTools;
using VarnokLib.Localization;
using OrvaneDI;
using VarnokLib.SharedLogic;

namespace VarnokLib.PremiumShop;

/// <summary>
/// The example scene's services, in its own container: the purchaser, the definitions container,
/// the item list, the game's localization and the shop screen. The item list is the game's store products.
/// </summary>
public sealed class TaskInitDependencyInjection(Container container, UiPremiumShop? shop) : TaskQueueLib.Task
{
    public override void Run()
    {
        var game = ContainerHolder.Container;
        var defs = DefinitionsContainer.Instance?.Defs;
        var items = defs is null ? new List<PremiumShopItemDef>() : LibraryScreens.SampleItems(defs);
        var holder = shop?.SceneObject.AddComponent<PremiumShopDefinitionsContainer>() ?? new Coldreef.Platform.Runtime.SceneObject(nameof(PremiumShopDefinitionsContainer)).AddComponent<PremiumShopDefinitionsContainer>();
        holder.Loaded(items);

        container.RegisterInstance(new SamplePurchaser());
        container.RegisterInstance(holder);
        container.RegisterCustom<List<PremiumShopItemDef>>(() => holder.SharedLogicDefs.PremiumShopDefs);
        if (game.IsRegistred<ILocalization>())
        {
            container.RegisterInstance(game.Resolve<ILocalization>());
        }

        if (shop is not null)
        {
            container.RegisterInstance(shop);
        }

        Complete();
    }
}
