using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Menu.Info;

/// <summary>
/// The stat column of a ship: one row per <see cref="ShipStatsType"/> comparing the stock fit with
/// a better one, and the battle-force line. The rows are made on the first refresh and kept.
/// </summary>
public class ShipStatsHost : Behaviour
{
    /// <summary>Template path of a row; its root carries a <see cref="ShipStatView"/>.</summary>
    public string StatView = string.Empty;

    /// <summary>Template path of the battle-force line.</summary>
    public string ShipForceWidgetPrefab = string.Empty;

    public Transform? StatsContainer;

    public Transform? ShipForceWidgetContainer;

    private readonly List<ShipStatView> _Stats = new();
    private ShipTreePreviewForceWidget? _ShipForceWidget;

    public IReadOnlyList<ShipStatView> Stats => _Stats;

    public ShipTreePreviewForceWidget? ForceWidget => _ShipForceWidget;

    /// <summary><paramref name="drones"/>: those fitted on an owned ship, whose bonuses its rows include as the battle does.</summary>
    public void RefreshStats(ShipData stock, ShipData? upgraded = null, List<DroneData>? drones = null)
    {
        if (_Stats.Count == 0)
        {
            BuildStats();
        }

        var upgradedConfiguration = upgraded is null ? null : ShipStatsConstructor.Construct(upgraded, null, null, null);
        if (ShipStatsConstructor.Construct(stock, drones, null, null) is not { } stockConfiguration)
        {
            return;
        }

        _ShipForceWidget?.Refresh(stock, upgraded);
        foreach (var stat in _Stats)
        {
            stat.Refresh(stock, stockConfiguration, upgradedConfiguration);
        }
    }

    public void BuildStats()
    {
        var assets = GameRuntime.Current.Assets;
        foreach (var type in Enum.GetValues<ShipStatsType>())
        {
            var view = assets.Instantiate(StatView, StatsContainer ?? Transform).GetComponent<ShipStatView>()
                       ?? throw new InvalidOperationException($"The stat row template '{StatView}' has no stat view.");
            view.Intialize(type);
            view.RefreshView();
            _Stats.Add(view);
        }

        if (!string.IsNullOrEmpty(ShipForceWidgetPrefab))
        {
            _ShipForceWidget = assets.Instantiate(ShipForceWidgetPrefab, ShipForceWidgetContainer ?? Transform).GetComponent<ShipTreePreviewForceWidget>();
        }
    }
}
