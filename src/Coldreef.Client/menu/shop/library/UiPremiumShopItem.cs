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
    public bool isIngamePrice;

    public event Action<UiPremiumShopItem> OnClick = static _ => { };

    public PremiumShopItemDef? Def { get; private set; }

    public void Show(PremiumShopItemDef def, string price)
    {
        Def = def;
        UiText.Set(_name, def.Name ?? string.Empty);
        UiText.Set(_description, def.Description ?? string.Empty);
        UiText.Set(_price, price);
        _button?.OnClick.RemoveAllListeners();
        _button?.OnClick.AddListener(() => OnClick(this));
    }
}
