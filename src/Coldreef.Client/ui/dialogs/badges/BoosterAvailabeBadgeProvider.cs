using System.Globalization;

namespace Tools.UI;

/// <summary>1 when the player holds the booster in stock, whatever the count of its entry.</summary>
public sealed class BoosterAvailabeBadgeProvider : BadgeProvider<BoosterProviderInitialData, AvailableBoosterRefreshData>
{
    public BoosterAvailabeBadgeProvider(BoosterProviderInitialData initialData)
        : base(initialData)
    {
    }

    private string? _path;

    public override string Path => _path ??=
        string.Format(CultureInfo.InvariantCulture, "{0}/Availables/{1}/{2}", _initialData.rootName, _initialData.Def.Group, _initialData.Def.Id);

    public override int GetValue(AvailableBoosterRefreshData data) => data.Availables.Any(b => b.BoosterId == _initialData.Def.Id) ? 1 : 0;
}
