namespace Tools.UI;

/// <summary>A badge per booster definition that the player holds in stock.</summary>
public sealed class AvailablesBoosterBadgeController : BoosterBadgeController<BoosterAvailabeBadgeProvider, BoosterProviderInitialData, AvailableBoosterRefreshData>
{
    public override void Refresh()
    {
        var data = new AvailableBoosterRefreshData(_BoosterModule!.AvailableBoosters);
        foreach (var provider in _Providers)
        {
            provider.Refresh(data);
        }
    }
}
