using Menu.Config;
using VarnokLib.SharedLogic.Defs;

namespace Menu.UI.Panels.NewShop;

/// <summary>A pack of the new shop's currency tabs, with its optional base-amount and name lines and picture.</summary>
public abstract class InAppItem : ShopPackItem
{
    public bool DisplayBasePrice { get; set; }

    public bool IsAds { get; set; }

    public string NameLocalizationId { get; set; } = string.Empty;

    public bool EnableName { get; set; }

    public string PreviewOverridePath { get; set; } = string.Empty;

    public abstract ItemType _PrimaryItemType { get; }

    protected override ItemType? HeadlineType => _PrimaryItemType;
}
