using System.Globalization;
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Platform.Storage;
using OfferPacks;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Menu.OfferPacks;

/// <summary>
/// Chooses the one starter pack to advertise now: the first of the player's audience that fits the
/// level and is still to be had. A pack once advertised stays, still to be had, until the countdown
/// it was shown with has run out, even when the level or the paying flag now choose another: a
/// player never sees a pack vanish with time left on it. The pack and its end are kept in the
/// preferences, so a restart keeps them. Static; main thread only.
/// </summary>
public static class PackController
{
    public const string HeldPackKey = "AdvertisedPackId";
    public const string HeldPackEndKey = "AdvertisedPackEndTicks";

    private static List<ShopOfferDef>? _Packs;
    private static List<ShopOfferDef>? _PayingPacks;
    private static List<ShopOfferDef>? _NonPayingPacks;

    public static ShopOfferDef? GetCurrentPack()
    {
        if (!MenuBackend.Initialized || MenuBackend.Defs is not { ShopOfferDefs: { } offers })
        {
            return null;
        }

        if (_Packs is null || _PayingPacks is null || _NonPayingPacks is null)
        {
            _Packs = offers.Where(o => o.Type == ShopOfferType.Pack).OrderBy(o => o.Priority).ToList();
            _PayingPacks = _Packs.Where(p => p.Audience == ShopOfferAudience.Paying).ToList();
            _NonPayingPacks = _Packs.Where(p => p.Audience == ShopOfferAudience.NonPaying).ToList();
        }

        var core = MenuBackend.SharedLogic;
        var level = core.GetModule<CaptainModule>().Level;
        var chosen = GetTargetPacks(core.GetModule<AccountInfoModule>().IsPaying)
            .FirstOrDefault(p => p.MinLvl <= level && level <= p.MaxLvl && OfferUtils.CheckOfferAvailable(p, false));
        var now = OfferController.UtcNow();
        var (heldId, heldEnd) = Held();
        if (heldId is not null && now < heldEnd && heldId != chosen?.Id
            && _Packs.FirstOrDefault(p => p.Id == heldId) is { } held && OfferUtils.CheckOfferAvailable(held, false))
        {
            return held;
        }

        if (chosen is not null && (chosen.Id != heldId || now >= heldEnd))
        {
            Hold(chosen.Id!, PackWindow.EndsAt(now));
        }

        return chosen;
    }

    /// <summary>When the advertised pack's countdown ends (UTC); the next 04:00 local time when no pack is held.</summary>
    public static DateTime CurrentPackEndsAt()
    {
        var now = OfferController.UtcNow();
        var (id, end) = Held();
        return id is not null && now < end ? end : PackWindow.EndsAt(now);
    }

    public static List<ShopOfferDef> GetTargetPacks(bool payingStatus) => (payingStatus ? _PayingPacks : _NonPayingPacks) ?? [];

    internal static void ResetForTests()
    {
        _Packs = null;
        _PayingPacks = null;
        _NonPayingPacks = null;
    }

    private static (string? Id, DateTime End) Held()
    {
        var id = Preferences.Default.GetString(HeldPackKey, string.Empty);
        return id.Length > 0 && long.TryParse(Preferences.Default.GetString(HeldPackEndKey, string.Empty), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
                             && ticks > 0 && ticks <= DateTime.MaxValue.Ticks
            ? (id, new DateTime(ticks, DateTimeKind.Utc))
            : (null, DateTime.MinValue);
    }

    private static void Hold(string id, DateTime end)
    {
        Preferences.Default.SetString(HeldPackKey, id);
        Preferences.Default.SetString(HeldPackEndKey, end.Ticks.ToString(CultureInfo.InvariantCulture));
        Preferences.Default.Flush();
    }
}
