using Coldreef.Client.App.Assets;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>A chest-keys pack tile: picture, key count, store price and badge; a click reports the pack to its window, which buys it at once.</summary>
public sealed class ChestKeysShopItemWidget : Behaviour
{
    public Image? Preview;
    public Label? Price;
    public Label? Currency;
    public Label? FullValue;
    public SceneObject? TagHost;

    private Button? _button;

    public event Action<ChestKeysShopItem> OnClick = static _ => { };

    public ChestKeysShopItem? Item { get; set; }

    public void Refresh()
    {
        if (Item is not { } item)
        {
            return;
        }

        StorePrice.Write(item.PackId, Price, Currency);
        if (Preview is not null)
        {
            var found = Caches.KeysShopPreviews.TryGet(item.PreviewIndex, out var sprite);
            Preview.Sprite = found ? sprite : null;
            Preview.Enabled = found;
        }

        var count = item.ProductContent.FirstOrDefault()?.Count ?? 0;
        UiText.Set(FullValue, Utils.ToSpacedString(count, null));
        EnableTag(item.Tag);
    }

    /// <summary>Shows only the badge named <paramref name="tag"/>; an empty or unknown tag hides all.</summary>
    public void EnableTag(string? tag) => ShopItemWidget<ChestKeysShopItem>.EnableTag(TagHost, tag);

    protected override void Start()
    {
        _button = GetComponent<Button>() ?? SceneObject.GetComponentInChildren<Button>();
        _button?.OnClick.AddListener(() =>
        {
            if (Item is { } item)
            {
                OnClick(item);
            }
        });
    }
}
