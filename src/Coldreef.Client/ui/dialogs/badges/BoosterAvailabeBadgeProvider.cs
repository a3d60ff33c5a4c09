using System.Globalization;
using VarnokLib.SharedLogic.Defs;

namespace Tools.UI;

/// <summary>1 when the player holds the booster in stock, whatever the count of its entry.</summary>
public sealed class BoosterAvailabeBadgeProvider : BadgeProvider<BoosterProviderInitialData, AvailableBoosterRefreshData>
{
    public BoosterAvailabeBadgeProvider(BoosterProviderInitialData initialData)
        : base(initialData)
    {
    }

    private string? _path;

    public override string Path => _path ??= PathOf(_initialData.rootName, _initialData.Def);

    /// <summary>The path of a booster's stock badge, as the booster cards bind it.</summary>
    public static string PathOf(string rootName, BoosterDef def) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/Availables/{1}/{2}", rootName, def.Group, def.Id);

    public override int GetValue(AvailableBoosterRefreshData data) => data.Availables.Any(b => b.BoosterId == _initialData.Def.Id) ? 1 : 0;
}
