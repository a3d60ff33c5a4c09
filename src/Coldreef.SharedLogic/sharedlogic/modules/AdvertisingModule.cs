using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Limits rewarded adverts: each kind may be watched up to its attempt count in a row, then one
/// more per period. The restriction time runs one period ahead of the clock per advert watched.
/// The rewards are granted by the commands the client sends once an advert is accepted.
/// </summary>
public class AdvertisingModule : SharedLogicModule<AdvertisingModuleState>
{
    [Dependency]
    private List<AdRestrictionDef> AdRestrictionDefs = null!;

    public static long SecondsToTicks(long seconds) => seconds * 10000000L;

    public long GetAdGoldTimeRestrictionLeft(DateTime currentTime) => TimeLeft(AdType.Gold, State.AdFreeGoldTimeRestriction, currentTime.Ticks);

    public long GetAdChestTimeRestrictionLeft(DateTime currentTime) => TimeLeft(AdType.Chest, State.AdFreeChestTimeRestriction, currentTime.Ticks);

    public long GetAdRatingTiketsTimeRestrictionLeft(DateTime currentTime) =>
        TimeLeft(AdType.RatingTickets, State.AdFreeRatingTiketsTimeRestriction, currentTime.Ticks);

    [SharedCommand]
    internal bool ShowAdGold() => ShowAd(AdType.Gold, ref State.AdFreeGoldTimeRestriction);

    [SharedCommand]
    internal bool ShowAdChest() => ShowAd(AdType.Chest, ref State.AdFreeChestTimeRestriction);

    [SharedCommand]
    internal bool ShowAdRatingTikets() => ShowAd(AdType.RatingTickets, ref State.AdFreeRatingTiketsTimeRestriction);

    private bool ShowAd(AdType type, ref long restriction)
    {
        long now = CommandTimestamp.Ticks;
        if (TimeLeft(type, restriction, now) > 0)
        {
            return false;
        }

        if (restriction < now)
        {
            restriction = now;
        }

        restriction += SecondsToTicks(Restriction(type).TimeRestrictioSec);
        return true;
    }

    private long TimeLeft(AdType type, long restriction, long now)
    {
        var def = Restriction(type);
        long period = SecondsToTicks(def.TimeRestrictioSec);
        return Math.Max(0, restriction - now - ((def.AttemptCount - 1) * period));
    }

    // A kind without a row fails the command: no row, no rule for how often the reward may be taken.
    private AdRestrictionDef Restriction(AdType type) =>
        AdRestrictionDefs.First(r => r.Type == type, "AdRestriction", "the advert kind " + type);
}
