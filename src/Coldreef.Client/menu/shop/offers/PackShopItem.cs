namespace Menu.Config;

/// <summary>How one starter pack looks; its id is its offer row's, store product's and shop product's.</summary>
public sealed class PackShopItem
{
    public string PackId { get; set; } = string.Empty;

    public float Sale { get; set; }

    public int PreviewIndex { get; set; }

    public string Background { get; set; } = string.Empty;
}
