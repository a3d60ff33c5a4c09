/*
 * Draws one friendship-points product and starts its purchase. Init stores the definitions and
 * wires the buy button; Refresh then draws a product and remembers it, so a later click buys
 * whichever product was drawn last. Init has to run before Refresh, because without definitions
 * the item stays undrawn and the price reads 0. The purchase runs in a static method that takes
 * its inputs as arguments, so it does not depend on a card.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>The card of one friendship-shop product: its first item, "Top" or "Hot", what is left of its limit and the price in friendship points.</summary>
public sealed class GiftShopProductWidget : Behaviour
{
    /// <summary>
    /// Both constants must match the names of the buy button's child objects, since Refresh picks
    /// the child to show by name.
    /// </summary>
    public const string StateNormal = "StateNormal";
    public const string StateOwned = "StateOwned";

    public SceneObject? _ItemHost;
    public string _ItemWidgetTemplate = string.Empty;
    public Button? _BuyButton;
    public SceneObject? _HotObj;
    public SceneObject? _TopObj;
    public SceneObject? _CountObj;

    private RewardViewWidget? _ItemWidget;
    private FriendshipProductsDef? _FriendshipProductsDef;
    private Definitions? _Defs;

    public FriendshipProductsDef? Product => _FriendshipProductsDef;

    public RewardViewWidget? ItemWidget => _ItemWidget;

    public void Init(Definitions defs)
    {
        _Defs = defs;
        // Clearing first keeps a repeated Init from adding Buy twice, which would run the purchase
        // step twice per click.
        _BuyButton?.OnClick.RemoveAllListeners();
        _BuyButton?.OnClick.AddListener(Buy);
    }

    public void Refresh(FriendshipProductsDef def, int purchaseCount)
    {
        _FriendshipProductsDef = def;
        // With a limit of 5 and 3 bought, 2 remain: the card can be bought and its count text is
        // "x2". At 5 bought, 0 remain, so the item is desaturated and the button shows its owned
        // state.
        var remaining = def.BuyLimit - purchaseCount;
        // The item view is created once and reused by later refreshes, so redrawing a card does
        // not pile up copies under the host.
        if (_ItemWidget is null && _ItemHost is not null && !string.IsNullOrEmpty(_ItemWidgetTemplate))
        {
            _ItemWidget = GameRuntime.Current.Assets.Instantiate(_ItemWidgetTemplate, _ItemHost.Transform).GetComponentInChildren<RewardViewWidget>(true);
        }

        // Takes the first item listed for the product id; with no match, the view keeps what it
        // showed before.
        if (_ItemWidget is not null && _Defs?.ShopProductItemDefs.FirstOrDefault(i => i.ProductId == def.Id) is { } first)
        {
            _ItemWidget.BoosterShortDescription = true;
            _ItemWidget.RefreshView(first.ItemId, first.Count);
            _ItemWidget.Desaturate(remaining < 1);
        }

        if (_BuyButton is not null)
        {
            _BuyButton.Interactable = remaining > 0;
            for (var i = 0; i < _BuyButton.Transform.ChildCount; i++)
            {
                var child = _BuyButton.Transform.GetChild(i).SceneObject;
                // Children with other names, such as the price part, keep their own active state.
                if (child.Name is StateNormal or StateOwned)
                {
                    child.SetActive(child.Name == (remaining > 0 ? StateNormal : StateOwned));
                }
            }

            // A product absent from the definitions shows a price of 0, and BuyProduct returns
            // early for it, so that price can never be paid.
            var price = _Defs is not null && _Defs.ShopProductDefDict.TryGetValue(def.Id ?? string.Empty, out var product) ? product.PriceFriendshipPoints : 0;
            _BuyButton.SceneObject.GetComponentInChildren<GiftPriceButtonWidget>(includeInactive: true)?.RefreshAmount(Utils.ToSpacedString(price, null));
        }

        if (_CountObj is not null)
        {
            UiText.Set(_CountObj.GetComponentInChildren<Label>(includeInactive: true), remaining > 1 ? "x" + Utils.ToSpacedString(remaining, null) : string.Empty);
            // The count gives way to the "Top" and "Hot" marks, and a single remaining purchase
            // shows no number.
            _CountObj.SetActive(!def.Top && !def.Hot && remaining > 1);
        }

        _TopObj?.SetActive(def.Top);
        _HotObj?.SetActive(def.Hot);
    }

    /// <summary>Buys with friendship points, or asks for the missing ones; a sold-out card's button takes no clicks, and the module refuses beyond the limit.</summary>
    private void Buy() => BuyProduct(_Defs, _FriendshipProductsDef);

    /// <summary>A friendship-shop product bought with friendship points once the player confirms, or the window asking for the missing ones.</summary>
    internal static void BuyProduct(Definitions? defs, FriendshipProductsDef? def)
    {
        if (def is not { Id: { } id } || defs is null || !defs.ShopProductDefDict.TryGetValue(id, out var product))
        {
            return;
        }

        var currency = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        if (currency.CheckCurrency(0, 0, product.PriceFriendshipPoints))
        {
            // Nothing is bought here: the purchase call sits in the callback handed to the confirm
            // window.
            WindowsIntializers.ShowBuyFriendshipConfirmWindow(id, () => PurchaseManager.PurchaseFriendshipShopProductPack(id));
        }
        else
        {
            // Passes only the shortfall: a price of 50 with 30 points owned asks for 20.
            WindowsIntializers.ShowFriendshipPointsCurrencyRequiredWindow(product.PriceFriendshipPoints - currency.FriendshipPoints);
        }
    }
}
