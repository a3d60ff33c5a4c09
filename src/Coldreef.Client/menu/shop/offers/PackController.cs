using Coldreef.Client.Menu;
using OfferPacks;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Menu.OfferPacks;

/// <summary>Chooses the one starter pack to advertise now: the first of the player's audience that fits the level and is still to be had. Static; main thread only.</summary>
public static class PackController
{
    private static List<ShopOfferDef>? _PayingPacks;
    private static List<ShopOfferDef>? _NonPayingPacks;

    public static ShopOfferDef? GetCurrentPack()
    {
        if (!MenuBackend.Initialized || MenuBackend.Defs is not { ShopOfferDefs: { } offers })
        {
            return null;
        }

        if (_PayingPacks is null || _NonPayingPacks is null)
        {
            var packs = offers.Where(o => o.Type == ShopOfferType.Pack).OrderBy(o => o.Priority).ToList();
            _PayingPacks = packs.Where(p => p.Audience == ShopOfferAudience.Paying).ToList();
            _NonPayingPacks = packs.Where(p => p.Audience == ShopOfferAudience.NonPaying).ToList();
        }

        var core = MenuBackend.SharedLogic;
        var level = core.GetModule<CaptainModule>().Level;
        return GetTargetPacks(core.GetModule<AccountInfoModule>().IsPaying)
            .FirstOrDefault(p => p.MinLvl <= level && level <= p.MaxLvl && OfferUtils.CheckOfferAvailable(p, false));
    }

    public static List<ShopOfferDef> GetTargetPacks(bool payingStatus) => (payingStatus ? _PayingPacks : _NonPayingPacks) ?? [];

    internal static void ResetForTests()
    {
        _PayingPacks = null;
        _NonPayingPacks = null;
    }
}
