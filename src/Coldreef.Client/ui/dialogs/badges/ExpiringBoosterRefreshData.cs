/*
 * Carries the active boosters to the expiring-booster providers, with a null list turned into an
 * empty one.
 */
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>The boosters now running.</summary>
public sealed class ExpiringBoosterRefreshData : BoosterRefreshableData
{
    public ExpiringBoosterRefreshData(List<ActiveBoosterData>? actives) => Actives = actives ?? new List<ActiveBoosterData>();

    public List<ActiveBoosterData> Actives { get; }
}
