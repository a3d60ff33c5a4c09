namespace Coldreef.Client.Shop;

/// <summary>An offer of one product with its sale and the time until the offer ends (device UTC); its buy button stays buyable even for a product bought before.</summary>
public sealed class OfferOneShopProductWindow : StoreProductWindow
{
    private OfferWindowParameters? _Parametrs;

    public OfferWindowParameters? Parameters => _Parametrs;

    protected override DateTime? EndTime => _Parametrs?.EndTime;

    protected override DateTime Now => global::Menu.OfferPacks.OfferController.UtcNow();

    protected override Action? PurchaseCompleteAction => _Parametrs?.ActionPurchaseComplete;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parametrs);

    public override void Refresh()
    {
        base.Refresh();
        if (_Parametrs?.OrderPack is not { } pack)
        {
            return;
        }

        Clear();
        SetupHolidayBonus(Progression.Competition.HolidayBonusUtility.HolidayBonus(pack.PackId), _HolidayBonusHost, _BonusWidgetTemplate);
        Build("OfferPacks/" + pack.PackId + "/DisplayName", "OfferPacks/" + pack.PackId + "/Description", Coldreef.Client.Menu.Shop.PackUI.ProductData.Of(pack.ProductId, pack.Sale).WithBackground(pack.Background, pack.BackgroundColor), true, _Parametrs.HeadCloseButtonAction, _Parametrs.ApplyButtonAction);
    }

    public override void EscapeAction()
    {
        _Parametrs?.HeadCloseButtonAction?.Invoke();
        base.EscapeAction();
    }
}
