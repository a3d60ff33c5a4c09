/*
 * Gates the gift shop tab on its feature; the tab itself has nothing to set up or refresh.
 */
using Coldreef.Client.Menu;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>The friendship shop's tab, shown once its feature has opened.</summary>
public sealed class GiftShopContentView : ShopContentView
{
    /// <summary>
    /// Initialized is tested first, so the shared logic is not touched before then.
    /// </summary>
    public override bool IsShow() =>
        MenuBackend.Initialized && MenuBackend.SharedLogic.GetModule<FirstExperienceModule>().ActiveFeature(FeatureType.GiftShop);

    public override void Initialize()
    {
    }

    public override void Refresh()
    {
    }
}
