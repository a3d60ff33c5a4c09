/*
 * Draws one friendship product and sends its buy button to GiftShopProductWidget.BuyProduct. Init
 * stores the definitions and binds the button, and must come before Refresh, which takes item and
 * price from them. Refresh may run again with another product or purchase count: it reuses the
 * item widget and redraws the count, lock, button state and badges.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Menu.UI.Panels;

/// <summary>A card of the friendship shop panel: its first item, what is left of its limit, its price in friendship points; a sold-out card shows its lock.</summary>
public sealed class FriendshipShopItemWidget : Behaviour
{
    public const string CanBuy = "CanBuy";
    public const string CantBuy = "CantBuy";

    public Label? _CountText;
    public SceneObject? _ItemHost;
    public Button? _BuyButton;
    public SceneObject? _TopObj;
    public SceneObject? _HotObj;
    public SceneObject? _LockObj;
    public string _ItemWidgetTemplate = string.Empty;

    private RewardViewWidget? _ItemWidget;
    private FriendshipProductsDef? _FriendshipProductsDef;
    private Definitions? _Defs;

    public FriendshipProductsDef? Product => _FriendshipProductsDef;

    public void Init(Definitions defs)
    {
        _Defs = defs;
        _BuyButton?.OnClick.RemoveAllListeners();
        // The lambda reads the product field when clicked, so this one binding follows each later
        // Refresh to the product then shown.
        _BuyButton?.OnClick.AddListener(() => GiftShopProductWidget.BuyProduct(_Defs, _FriendshipProductsDef));
    }

    public void Refresh(FriendshipProductsDef def, int purchaseCount)
    {
        _FriendshipProductsDef = def;
        // A limit of 5 with 2 bought leaves 3 and shows x3; with 1 left the count is blank but the
        // button stays in its CanBuy state, and at 0 the lock appears.
        var remaining = def.BuyLimit - purchaseCount;
        _LockObj?.SetActive(remaining < 1);
        UiText.Set(_CountText, remaining > 1 ? "x" + Utils.ToSpacedString(remaining, null) : string.Empty);
        if (_ItemWidget is null && _ItemHost is not null && !string.IsNullOrEmpty(_ItemWidgetTemplate))
        {
            _ItemWidget = GameRuntime.Current.Assets.Instantiate(_ItemWidgetTemplate, _ItemHost.Transform).GetComponentInChildren<RewardViewWidget>(true);
        }

        if (_ItemWidget is not null && _Defs?.ShopProductItemDefs.FirstOrDefault(i => i.ProductId == def.Id) is { } first)
        {
            _ItemWidget.BoosterShortDescription = true;
            _ItemWidget.RefreshView(first.ItemId, first.Count);
        }

        if (_BuyButton is not null)
        {
            for (var i = 0; i < _BuyButton.Transform.ChildCount; i++)
            {
                var child = _BuyButton.Transform.GetChild(i).SceneObject;
                // Each direct child is switched, so one with any other name is hidden too.
                child.SetActive(child.Name == (remaining > 0 ? CanBuy : CantBuy));
            }

            // Comes after the switch above, since the image and labels are looked up without
            // asking for inactive objects.
            _BuyButton.TargetGraphic = _BuyButton.SceneObject.GetComponentsInChildren<Image>().FirstOrDefault();
            var price = _Defs is not null && _Defs.ShopProductDefDict.TryGetValue(def.Id ?? string.Empty, out var product) ? product.PriceFriendshipPoints : 0;
            foreach (var text in _BuyButton.SceneObject.GetComponentsInChildren<Label>())
            {
                text.Text = Utils.ToSpacedString(price, null);
            }
        }

        _TopObj?.SetActive(def.Top);
        _HotObj?.SetActive(def.Hot);
    }
}
