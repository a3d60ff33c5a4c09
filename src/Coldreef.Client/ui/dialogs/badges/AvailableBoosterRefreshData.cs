/*
 * Carries the player's booster stock to the stock badges for a recount; a null list becomes an
 * empty one, which counts 0.
 */
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>The player's stock of boosters.</summary>
public sealed class AvailableBoosterRefreshData : BoosterRefreshableData
{
    public AvailableBoosterRefreshData(List<AvailableBoosterData>? availables) => Availables = availables ?? new List<AvailableBoosterData>();

    public List<AvailableBoosterData> Availables { get; }
}
