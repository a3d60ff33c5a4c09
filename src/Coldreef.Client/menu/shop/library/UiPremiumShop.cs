using Coldreef.Client.Menu.Shop.Library;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.PremiumShop;

/// <summary>
/// The library's sample premium shop: its items grouped into tabs by tab id, in order of first
/// appearance; an item's click asks the purchaser to buy its store product. A developer tool.
/// </summary>
public sealed class UiPremiumShop : Behaviour
{
    public Transform? _tabContainer;
    public Transform? _bodyContainer;
    /// <summary>The templates of a tab and of a tab's body.</summary>
    public string? _tabTemplate;
    public string? _bodyTemplate;

    public List<PremiumShopItemDef> _defs = new();

    /// <summary>The price text of a store product.</summary>
    public Func<string, string> PriceOf { get; set; } = static _ => string.Empty;

    /// <summary>The sprite database: the picture of an icon name, null when there is none.</summary>
    public Func<string, Sprite?> SpriteOf { get; set; } = static _ => null;

    /// <summary>Buys a store product.</summary>
    public Action<string> Purchase { get; set; } = static _ => { };

    public IReadOnlyList<UiPremiumShopTab> Tabs => _tabs;

    private readonly List<UiPremiumShopTab> _tabs = new();

    public void Load()
    {
        foreach (var tab in _tabs)
        {
            Destroy(tab.Body!.SceneObject);
            Destroy(tab.SceneObject);
        }

        _tabs.Clear();
        if (_tabTemplate is null || _bodyTemplate is null || _tabContainer is null || _bodyContainer is null)
        {
            return;
        }

        foreach (var group in _defs.GroupBy(d => d.TabId ?? string.Empty))
        {
            var tab = GameRuntime.Current.Assets.Instantiate(_tabTemplate, _tabContainer).GetComponent<UiPremiumShopTab>()!;
            tab.SceneObject.SetActive(true);
            var body = GameRuntime.Current.Assets.Instantiate(_bodyTemplate, _bodyContainer).GetComponent<UiPremiumShopTabBody>()!;
            foreach (var def in group)
            {
                body.Add(new PremiumShopItemVisualData(def.Name ?? string.Empty, def.Description ?? string.Empty, PriceOf(def.SkuId ?? string.Empty), def.Icon, def), SpriteOf);
            }

            body.OnBuy += Buy;
            // A tab wears the icon of its group's last item.
            tab.Setup(new PremiumShopTabVisualData(group.Key, group.Last().Icon, group.Key), body, SpriteOf);
            tab._toggle?.OnClick.AddListener(() => SelectTab(tab, initializing: false));
            _tabs.Add(tab);
        }

        if (_tabs.Count > 0)
        {
            SelectTab(_tabs[0], initializing: true);
        }
    }

    public void SelectTab(UiPremiumShopTab selected, bool initializing)
    {
        foreach (var tab in _tabs)
        {
            if (tab != selected)
            {
                tab.Deselect();
            }
        }

        selected.Select(initializing);
    }

    protected override void Start() => Load();

    private void Buy(UiPremiumShopItem item)
    {
        DevLog.Info("Buy item " + item.Def?.Name);
        Purchase(item.Def?.SkuId ?? string.Empty);
    }
}
