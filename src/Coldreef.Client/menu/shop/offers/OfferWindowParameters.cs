namespace Coldreef.Client.Shop;

/// <summary>What the launchers pass to an offer window: the offer's item, when it ends, and the callbacks.</summary>
public class OfferWindowParameters
{
    public Action? HeadCloseButtonAction;
    public Action? ApplyButtonAction;
    public Action? ActionPurchaseComplete;
    public global::Menu.Config.OfferShopItem? OrderPack;
    public DateTime EndTime;
}
