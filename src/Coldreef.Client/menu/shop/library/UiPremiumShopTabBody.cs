using Coldreef.Platform.Runtime;

namespace VarnokLib.PremiumShop;

/// <summary>The items of one tab; a click on one raises <see cref="OnBuy"/>.</summary>
public sealed class UiPremiumShopTabBody : Behaviour
{
    /// <summary>The template of an item card.</summary>
    public string? _itemTemplate;
    public Transform? _itemContainer;

    public event Action<UiPremiumShopItem> OnBuy = static _ => { };

    public IReadOnlyList<UiPremiumShopItem> Items => _items;

    private readonly List<UiPremiumShopItem> _items = new();

    public void Add(PremiumShopItemDef def, string price)
    {
        if (_itemTemplate is null || _itemContainer is null)
        {
            return;
        }

        var copy = GameRuntime.Current.Assets.Instantiate(_itemTemplate, _itemContainer);
        copy.SetActive(true);
        var item = copy.GetComponent<UiPremiumShopItem>()!;
        item.Show(def, price);
        item.OnClick += clicked => OnBuy(clicked);
        _items.Add(item);
    }
}
