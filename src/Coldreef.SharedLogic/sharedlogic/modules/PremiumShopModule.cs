using OrvaneDI;
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Counts claimed store purchases of the premium shop. Derive and override
/// <see cref="ClaimItemReward"/> to grant the claimed item; here it grants nothing, since the
/// game sells its real-money products through the shop module.
/// </summary>
public class PremiumShopModule : SharedLogicModule<PremiumShopModuleState>
{
    [Dependency]
    private List<PremiumShopItemDef> PremiumShopItemDefs = null!;

    [Dependency]
    private Dictionary<string, PremiumShopItemDef> PremiumShopItemDefDict = null!;

    [Dependency]
    private List<PremiumShopClaimDef> PremiumShopClaimDefs = null!;

    public int PurchasesCount => State.PurchasesCount;

    /// <summary>The tables of a premium-shop view.</summary>
    public List<PremiumShopItemDef> Items => PremiumShopItemDefs;

    public Dictionary<string, PremiumShopItemDef> ItemDict => PremiumShopItemDefDict;

    public List<PremiumShopClaimDef> Claims => PremiumShopClaimDefs;

    [SharedCommand]
    internal void ClaimItem(string skuId, OrvanePurchaseReceipt receipt)
    {
        ClaimItemReward(skuId);
        State.PurchasesCount++;
    }

    protected virtual void ClaimItemReward(string skuId)
    {
    }
}
