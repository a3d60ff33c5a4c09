using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace IAP;

/// <summary>
/// The local store's own window: the catalogue with its prices, the product being bought, and the
/// player's answer. No payment is taken; Buy only confirms the order. Every way out answers.
/// </summary>
public class LocalStoreWindow : BaseWindow
{
    public const string HeadKey = "Windows/LocalStore/Head";
    public const string NoticeKey = "Windows/LocalStore/Notice";
    public const string BuyKey = "Windows/LocalStore/Buy";
    public const int CatalogueLines = 6;

    public Label? HeadText;

    public Label? CatalogueText;

    public Label? ProductText;

    public Label? NoticeText;

    public Button? BuyButton;

    public Button? CancelButton;

    public Button? BackgroundButton;

    protected LocalStoreWindowInit? _Parameters;

    public override bool Singltone => true;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        var parameters = _Parameters;
        if (parameters is null)
        {
            return;
        }

        Clear();
        UiText.Set(HeadText, LocalizedString.GetValue(HeadKey));
        UiText.Set(NoticeText, LocalizedString.GetValue(NoticeKey));
        UiText.Set(ProductText, parameters.ProductName + "   " + parameters.Product.LocalizedPriceString);
        // The product being bought heads the list, so it is never cut off.
        var listed = parameters.Catalogue.OrderBy(p => p.Id == parameters.Product.Id ? 0 : 1).Select(p => (p.Id == parameters.Product.Id ? "> " : string.Empty) + LocalStore.ProductName(IAPManager.GetProductId(p)) + "   " + p.LocalizedPriceString).ToList();
        UiText.Set(CatalogueText, string.Join("\n", listed.Take(CatalogueLines)) + (listed.Count > CatalogueLines ? "\n…" : string.Empty));
        BindButton(BuyButton, parameters.BuyAction);
        BindButton(CancelButton, parameters.CancelAction);
        BindButton(BackgroundButton, parameters.CancelAction);
    }

    public override void Clear()
    {
        BuyButton?.OnClick.RemoveAllListeners();
        CancelButton?.OnClick.RemoveAllListeners();
        BackgroundButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        var cancel = _Parameters?.CancelAction;
        base.EscapeAction();
        cancel?.Invoke();
    }

    /// <summary>The opening record: the product, the catalogue it is listed in, and the two answers (each hides the window first).</summary>
    public sealed class LocalStoreWindowInit
    {
        public required StoreProduct Product { get; init; }

        public required string ProductName { get; init; }

        public required IReadOnlyList<StoreProduct> Catalogue { get; init; }

        public Action? BuyAction { get; init; }

        public Action? CancelAction { get; init; }
    }
}
