using VarnokLib.SharedLogic.Defs;

namespace Menu.Config;

/// <summary>A soft-currency pack; its contents keep the shop module's order.</summary>
public sealed class SoftShopItem : ShopPackItem
{
    protected override ItemType? HeadlineType => null;
}
