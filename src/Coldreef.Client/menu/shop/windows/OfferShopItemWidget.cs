using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.Config;
using Tools.Localization;

namespace Menu.UI.Panels;

/// <summary>
/// The starter-pack tile: the pack's name, picture, the gold, silver and experience it holds, its
/// first ship, its store price and its sale; a frame while selected. The offers tab of the tabbed shop
/// selects it; the currency pop-ups show it as their promoted tile, which opens the pack.
/// </summary>
public sealed class OfferShopItemWidget : Behaviour
{
    public const string HardItem = "currency_hard";
    public const string SoftItem = "currency_soft";
    public const string ExperienceItem = "experience";

    public Image? Preview;
    public Label? HeadText;
    public Label? GoldText;
    public Label? SoftText;
    public Label? ExpText;
    public Label? ShipTypeText;
    public Label? ShipTierText;
    public Label? ShipNameText;
    public Label? Price;
    public Label? Currency;
    public Label? SaleText;
    public SceneObject? TagHost;
    public SceneObject? SelectionFrame;

    public event Action<OfferShopItemWidget> OnClick = static _ => { };

    public PackShopItem? Item { get; set; }

    public bool Selected { get; set; }

    public void Refresh()
    {
        if (Item is not { } item)
        {
            return;
        }

        UiText.Set(HeadText, LocalizedString.GetValue("OfferPacks/" + item.PackId + "/DisplayName"));
        ShowPicture(item.PreviewIndex);
        UiText.Set(SaleText, item.Sale > 0f ? "+" + Utils.ToSpacedString((int)MathF.Floor(item.Sale * 100f), null) + "%" : string.Empty);
        ExpText?.Transform.Parent?.SceneObject.SetActive(false);
        var product = PackWindow.ProductOf(item.PackId);
        var shipShown = false;
        var ships = MenuBackend.Defs?.ShipDefDict;
        foreach (var row in Utils.GetProductItemsTTTTTTTTT(null, product))
        {
            if (!shipShown && ships?.GetValueOrDefault(row.ItemId ?? string.Empty) is { } ship)
            {
                shipShown = true;
                UiText.Set(ShipTypeText, LocalizedString.GetValue("ShipClasses/" + ship.ShipType));
                UiText.Set(ShipTierText, "Tier " + (ship.Tier + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
                UiText.Set(ShipNameText, LocalizedString.GetValue("Ships/" + ship.Id));
                continue;
            }

            switch (row.ItemId)
            {
                case HardItem:
                    UiText.Set(GoldText, Utils.ToSpacedString(row.Count, null));
                    break;
                case SoftItem:
                    UiText.Set(SoftText, Utils.ToSpacedString(row.Count, null));
                    break;
                case ExperienceItem:
                    ExpText?.Transform.Parent?.SceneObject.SetActive(true);
                    UiText.Set(ExpText, Utils.ToSpacedString(row.Count, null));
                    break;
            }
        }

        StorePrice.Write(product, Price, Currency);
    }

    public void RefreshSelection() => SelectionFrame?.SetActive(Selected);

    /// <summary>Shows only the badge named <paramref name="tag"/>.</summary>
    public void EnableTag(string? tag) => ShopItemWidget<ShopPackItem>.EnableTag(TagHost, tag);

    /// <summary>The pack's picture: its own offer-shop picture, else the promoted picture of the same number.</summary>
    private void ShowPicture(int index)
    {
        if (Preview is null)
        {
            return;
        }

        var found = Caches.OfferShopPreviews.TryGet(index, out var sprite) || Caches.OfferPromoPreviews.TryGet(index, out sprite);
        Preview.Sprite = found ? sprite : null;
        Preview.Enabled = found;
    }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => OnClick(this));
}
