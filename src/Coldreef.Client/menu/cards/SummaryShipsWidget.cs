using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>The ship-count line of the hangar panel; its owner sets the count of the ships its list shows.</summary>
public class SummaryShipsWidget : Behaviour
{
    public Label? _Text;

    /// <summary>The backend's ship module when left unset.</summary>
    public ShipModule? _ShipModule;

    public void SetShipsCount(int shipsCount)
    {
        if (_Text is not null)
        {
            _Text.Text = LocalizedString.GetValue("MainMenu/HangerPanel/ShipsCount", shipsCount);
        }
    }

    private ShipModule? Ships => _ShipModule ??= MenuBackend.Initialized ? MenuBackend.ShipModule : null;

    public void Refresh()
    {
        if (Ships is { } ships)
        {
            SetShipsCount(ships.OwnedShipsCount);
        }
    }

    public void OnShipListChanged(string modelId, long shipId) => Refresh();

    protected override void OnDisable() => Ships?.OnShipListChanged.Unsubscribe(OnShipListChanged);
}
