/*
 * Fills one shop card from its visual data and reports clicks on its buy button, passing itself so
 * that the listener can read Def. Show may be called again to reuse the card for other data.
 */
using Coldreef.Client.Menu.Shop.Library;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.PremiumShop;

/// <summary>One item card: name, description, price and its buy button.</summary>
public sealed class UiPremiumShopItem : Behaviour
{
    public Label? _name;
    public Label? _description;
    public Label? _price;
    public Button? _button;
    public Image? _icon;
    public bool isIngamePrice;

    public event Action<UiPremiumShopItem> OnClick = static _ => { };

    public PremiumShopItemDef? Def { get; private set; }

    public PremiumShopItemVisualData? Data { get; private set; }

    public void Show(PremiumShopItemVisualData data, Func<string, Sprite?> spriteOf)
    {
        Data = data;
        Def = data.Def;
        UiText.Set(_name, data.Name);
        UiText.Set(_description, data.Description);
        UiText.Set(_price, data.Price);
        UiPremiumShopTab.ShowIcon(_icon, data.Icon, spriteOf);
        // Clearing first keeps a second Show from making one click report twice. The lambda reads
        // OnClick when pressed, so handlers subscribed after Show are reached too.
        _button?.OnClick.RemoveAllListeners();
        _button?.OnClick.AddListener(() => OnClick(this));
    }
}
