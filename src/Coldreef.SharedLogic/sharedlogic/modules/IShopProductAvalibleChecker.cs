using VarnokLib.SharedLogic.Defs;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Answers whether a shop product with a restriction of a type may be offered.</summary>
public interface IShopProductAvalibleChecker
{
    bool IsAllowableRestrictions(RestrictionItemType type, string? parametr);
}
