using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>
/// A selectable catalogue tile of the currency pop-ups and the tabbed shop: the pack's picture,
/// amounts and badge, and a frame while selected. A click reports the tile to its window, which
/// buys the selected pack with a button of its own. Derive: the price and the picture sheet.
/// </summary>
public abstract class ShopItemWidget<TItem> : Behaviour
    where TItem : ShopPackItem
{
    public Image? Preview;
    public Label? Price;
    public Label? FullValue;
    public Label? BaseValue;
    public Label? BonusValue;
    public SceneObject? TagHost;
    public SceneObject? SelectionFrame;

    public event Action<ShopItemWidget<TItem>> OnClick = static _ => { };

    public TItem? Item { get; set; }

    public bool Selected { get; set; }

    protected abstract SpriteSheetCache PreviewsCache { get; }

    public abstract void Refresh();

    public void RefreshSelection() => SelectionFrame?.SetActive(Selected);

    /// <summary>Shows only the badge named <paramref name="tag"/>; an empty or unknown tag hides all.</summary>
    public void EnableTag(string? tag) => EnableTag(TagHost, tag);

    public static void EnableTag(SceneObject? host, string? tag)
    {
        if (host is null)
        {
            return;
        }

        for (var i = 0; i < host.Transform.ChildCount; i++)
        {
            var badge = host.Transform.GetChild(i).SceneObject;
            badge.SetActive(!string.IsNullOrEmpty(tag) && badge.Name == tag);
        }
    }

    /// <summary>The amount of the pack's first row, the base it is compared with, and the bonus over the base when there is one.</summary>
    protected void WriteAmounts(TItem item)
    {
        var content = item.ProductContent;
        var count = content.Count > 0 ? content[0].Count : 0;
        UiText.Set(FullValue, Utils.ToSpacedString(count, null));
        UiText.Set(BaseValue, Utils.ToSpacedString(item.BaseItemPrice, null));
        UiText.Set(BonusValue, count - item.BaseItemPrice >= 1 ? " + " + Utils.ToSpacedString(count - item.BaseItemPrice, null) : string.Empty);
    }

    protected void ShowPicture(TItem item)
    {
        if (Preview is null)
        {
            return;
        }

        var found = PreviewsCache.TryGet(item.PreviewIndex, out var sprite);
        Preview.Sprite = found ? sprite : null;
        Preview.Enabled = found;
    }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => OnClick(this));
}
