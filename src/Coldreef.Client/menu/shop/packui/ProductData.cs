using Coldreef.Client.Shop;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>One store product to draw: its rows split into ships and the rest, its looks and the slot it takes.</summary>
public sealed class ProductData
{
    public string ProductId = string.Empty;
    public List<ShopProductItemDef> shipItems = new();
    public List<ShopProductItemDef> nonShipItems = new();
    public BuyButtonNode? BuyButtonNode;
    public float SaleMultiplier;
    public bool Owned;
    public int HolidayBonus;
    public bool Right;
    public bool ShowNormalPrice;
    // Left at zero, transparent, unless the looks name a colour.
    public Color BackgroudColor = Color.Clear;
    public Sprite? BackgroundSprite;
    public int Index;

    /// <summary>The product's rows, in definition order, whether it was bought and its holiday bonus; an item the player cannot get is left out.</summary>
    public static ProductData Of(string productId, float sale, int index = 0, bool right = false)
    {
        var data = new ProductData { ProductId = productId, SaleMultiplier = sale, Index = index, Right = right };
        PurchaseWindow.GetProductItems(productId, data.shipItems, data.nonShipItems);
        data.nonShipItems.RemoveAll(i => !Utils.ProductItemAvailable(i));
        data.Owned = Coldreef.Client.Menu.MenuBackend.SharedLogic.GetModule<ShopModule>().CheckProductWasPurchased(productId);
        data.HolidayBonus = Coldreef.Client.Progression.Competition.HolidayBonusUtility.HolidayBonus(productId);
        return data;
    }

    /// <summary>The background an offer's looks name: a picture path and a colour as "#RRGGBB"; either may be empty.</summary>
    public ProductData WithBackground(string? picture, string? color)
    {
        BackgroundSprite = string.IsNullOrEmpty(picture) ? null : Coldreef.Client.App.Assets.Resources.Load<Sprite>(picture);
        if (Coldreef.Client.Battle.Models.ShipPalette.TryParseColor(color, out var parsed))
        {
            BackgroudColor = parsed;
        }

        return this;
    }
}
