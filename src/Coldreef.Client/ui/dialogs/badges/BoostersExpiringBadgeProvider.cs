using System.Globalization;
using Coldreef.Client.Backend;

namespace Tools.UI;

/// <summary>1 when a running booster of the kind has at most five minutes left (or is past its end but still listed).</summary>
public sealed class BoostersExpiringBadgeProvider : BadgeProvider<BoosterProviderInitialData, ExpiringBoosterRefreshData>
{
    public const int MINUTS = 5;

    public BoostersExpiringBadgeProvider(BoosterProviderInitialData initialData)
        : base(initialData)
    {
    }

    public override string Path => string.Format(CultureInfo.InvariantCulture, "{0}/Expiring/{1}", _initialData.rootName, _initialData.Def.Id);

    public override int GetValue(ExpiringBoosterRefreshData data)
    {
        var active = data.Actives.FirstOrDefault(b => b.BoosterId == _initialData.Def.Id);
        if (active is null)
        {
            return 0;
        }

        var left = TimeSpan.FromTicks(active.ExpirationTime - SharedTimeManager.Now.Ticks);
        return left.TotalMinutes <= MINUTS ? 1 : 0;
    }
}
