using MessagePack;
using VarnokLib.SharedLogic.Formatters;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the premium shop module; keys 0 and 2 are kept as nil.</summary>
[MessagePackObject]
public class PremiumShopModuleState
{
    [Key(1)]
    public int PurchasesCount;

    [Key(2)]
    internal UnusedKey? Unused2;
}
