namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "PremiumShopItems" definitions page.</summary>
public class PremiumShopItemDef
{
    public string? Id;
}
