/*
 * Shows a starter pack's preview and sale on a tile and passes button clicks on to subscribers;
 * with no Item, Refresh leaves the tile as it was.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>The promoted starter-pack tile of the currency pop-ups: its picture and its sale; a click opens the pack.</summary>
public sealed class OfferShopItemWidget : Behaviour
{
    public Image? Preview;
    public Label? SaleText;

    public event Action OnClick = static () => { };

    public PackShopItem? Item { get; set; }

    public void Refresh()
    {
        if (Item is not { } item)
        {
            return;
        }

        if (Preview is not null)
        {
            var found = Caches.OfferPromoPreviews.TryGet(item.PreviewIndex, out var sprite);
            Preview.Sprite = found ? sprite : null;
            Preview.Enabled = found;
        }

        // The fraction becomes a percentage rounded down: 0.255 shows +25%. Zero or less leaves
        // the label empty.
        UiText.Set(SaleText, item.Sale > 0f ? "+" + Utils.ToSpacedString((int)MathF.Floor(item.Sale * 100f), null) + "%" : string.Empty);
    }

    /// <summary>
    /// OnClick is read at click time, so handlers added after Start run too.
    /// </summary>
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => OnClick());
}
