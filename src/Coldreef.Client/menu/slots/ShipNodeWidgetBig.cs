/*
 * Builds the big ship card on demand and refills it for each ship. Setup looks up the ship's
 * definition, creates the inner card and the two strips on first use, then hands ship, definition
 * and drones to each strip controller. Later calls reuse these objects and replace only their
 * contents.
 */
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu;

/// <summary>The big ship card: a ship card that takes no clicks, with its drone and ability strips beneath.</summary>
public class ShipNodeWidgetBig : Behaviour
{
    public string _ShipNodeTemplate = MenuTemplates.ShipNodeTemplate;

    public Transform? _ShipNodeHost;

    public Transform? _DroneHost;

    public Transform? _AbilityHost;

    public string _SlotsWidgetPrefab = SlotTemplates.StripTemplate;

    private ISlotWidgetController[]? _Controllers;

    public ShipDef? _CurrentShipDef { get; private set; }

    public ShipNodeWidget? ShipNodeWidget { get; private set; }

    public IReadOnlyList<ISlotWidgetController> Controllers => _Controllers ?? [];

    public void Setup(ShipData shipData, List<DroneData> drones)
    {
        _CurrentShipDef = MenuBackend.Defs?.ShipDefDict.GetValueOrDefault(shipData.ShipModelID ?? string.Empty);
        if (_CurrentShipDef is null)
        {
            // An unknown model stops here with _CurrentShipDef null; a card and strips filled
            // earlier keep the previous ship's contents.
            return;
        }

        ShipNodeWidget ??= GameRuntime.Current.Assets.Instantiate(_ShipNodeTemplate, _ShipNodeHost ?? Transform).GetComponent<ShipNodeWidget>()!;
        ShipNodeWidget.ShipModelId = _CurrentShipDef.Id;
        ShipNodeWidget.Initialize(shipData);
        if (ShipNodeWidget.Button is { } button)
        {
            button.Enabled = false;
        }

        // Built once, because each controller's constructor adds two slots to its strip; building
        // them again would leave duplicates under the hosts.
        _Controllers ??=
        [
            new ShipNodeBigDroneSlotsWidgetController(Strip(_DroneHost)),
            new ShipNodeBigAbilitySlotsWidgetController(Strip(_AbilityHost)),
        ];
        foreach (var controller in _Controllers)
        {
            controller.Setup(shipData, _CurrentShipDef, drones);
            controller.UpdateVizibility(false);
        }
    }

    private SlotsWidget Strip(Transform? host) =>
        GameRuntime.Current.Assets.Instantiate(_SlotsWidgetPrefab, host ?? Transform).GetComponent<SlotsWidget>()!;
}
