namespace Menu.Config;

/// <summary>How one offer looks and which store products it sells; designer data.</summary>
public sealed class OfferShopItem
{
    public string PackId { get; set; } = string.Empty;

    public string ProductId { get; set; } = string.Empty;

    public string AdditionalProductId { get; set; } = string.Empty;

    public float Sale { get; set; }

    public float SaleForAdditionalProduct { get; set; }

    public string Background { get; set; } = string.Empty;

    public string BackgroundColor { get; set; } = string.Empty;

    public string BackgroundPreview { get; set; } = string.Empty;
}
