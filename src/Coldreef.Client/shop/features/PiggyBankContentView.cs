using Coldreef.Client.Menu;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>The piggy bank's tab, shown while the bank is not hidden and its feature has opened.</summary>
public sealed class PiggyBankContentView : ShopContentView
{
    public override bool IsShow() =>
        MenuBackend.Initialized
        && !MenuBackend.SharedLogic.GetModule<PiggyBankModule>().Hiden
        && MenuBackend.SharedLogic.GetModule<FirstExperienceModule>().ActiveFeature(FeatureType.PiggiBank);

    public override void Initialize()
    {
    }

    public override void Refresh()
    {
    }
}
