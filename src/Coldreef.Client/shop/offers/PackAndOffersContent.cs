using Coldreef.Client.Menu;
using OfferPacks;

namespace Menu.UI.Panels.NewShop;

/// <summary>The offers tab's offer or starter pack, shown while one is there.</summary>
public sealed class PackAndOffersContent : ShopContentView
{
    public override bool IsShow() => MenuBackend.Initialized && (AvalibleOffer() || PackAvalible());

    public static bool AvalibleOffer() => false;

    public static bool PackAvalible() => false;

    public override void Initialize()
    {
    }

    public override void Refresh()
    {
    }
}
