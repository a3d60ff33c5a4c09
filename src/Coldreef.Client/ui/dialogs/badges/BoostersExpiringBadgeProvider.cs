using System.Globalization;
using Coldreef.Client.Backend;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>1 when a running booster of the kind has at most five minutes left (or is past its end but still listed).</summary>
public sealed class BoostersExpiringBadgeProvider : BadgeProvider<BoosterProviderInitialData, ExpiringBoosterRefreshData>
{
    public const int MINUTS = 5;

    public BoostersExpiringBadgeProvider(BoosterProviderInitialData initialData)
        : base(initialData)
    {
    }

    private string? _path;

    public override string Path => _path ??= PathOf(_initialData.rootName, _initialData.Def);

    /// <summary>The path of a running booster's near-end badge, as its port icon binds it.</summary>
    public static string PathOf(string rootName, VarnokLib.SharedLogic.Defs.BoosterDef def) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/Expiring/{1}", rootName, def.Id);

    public override int GetValue(ExpiringBoosterRefreshData data)
    {
        ActiveBoosterData? active = null;
        foreach (var running in data.Actives)
        {
            if (running.BoosterId == _initialData.Def.Id)
            {
                active = running;
                break;
            }
        }

        if (active is null)
        {
            return 0;
        }

        var left = TimeSpan.FromTicks(active.ExpirationTime - SharedTimeManager.Now.Ticks);
        return left.TotalMinutes <= MINUTS ? 1 : 0;
    }
}
