namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "PremiumShopClaims" definitions page.</summary>
public class PremiumShopClaimDef
{
    public string? Tag;

    public string? ChestRewardId;
}
