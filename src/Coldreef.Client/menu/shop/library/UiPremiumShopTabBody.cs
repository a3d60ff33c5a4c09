/*
 * Builds a tab's item cards from a template and funnels their clicks into one event, so the shop
 * subscribes once per tab and not once per card.
 */
using Coldreef.Client.Menu.Shop.Library;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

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

    public void Add(PremiumShopItemVisualData data, Func<string, Sprite?> spriteOf)
    {
        // Without a template or a container the item is skipped silently and Items does not grow.
        if (_itemTemplate is null || _itemContainer is null)
        {
            return;
        }

        var copy = GameRuntime.Current.Assets.Instantiate(_itemTemplate, _itemContainer);
        copy.SetActive(true);
        var item = copy.GetComponent<UiPremiumShopItem>()!;
        item.Show(data, spriteOf);
        // The lambda looks up OnBuy at click time, which lets the shop subscribe after the cards
        // were added.
        item.OnClick += clicked => OnBuy(clicked);
        _items.Add(item);
    }
}
