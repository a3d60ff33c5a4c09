namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The size of an item card, which picks its sprites.</summary>
public enum ItemPreviewSize
{
    None = 0,
    Small = 1,
    Big = 2,
}
