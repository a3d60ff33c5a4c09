using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Menu;

/// <summary>
/// The drone, ability and weapon strips of one ship build (ship preview, hangar panel). The strips
/// are made once and set up again for every ship; the layout is forced on the second update after
/// each set-up, once the strips' contents have settled.
/// </summary>
public class SlotsHost : Behaviour
{
    public Transform? Root;

    public string SlotsWidgetTemplate = SlotTemplates.ShopStripTemplate;

    public bool _DisableEmptyWidgets;

    private ISlotWidgetController[]? _Controllers;

    private int _FixBugTimer;

    public ShipData? ShipData { get; private set; }

    public IReadOnlyList<ISlotWidgetController> Controllers => _Controllers ?? [];

    public void Setup(ShipData? shipData)
    {
        _FixBugTimer = 2;
        _Controllers ??=
        [
            new ShopDroneSlotsWidgetController(Strip()),
            new ShopAbilitySlotsWidgetController(Strip()),
            new WeaponsWidgetController(Strip()),
        ];
        if (shipData is null || MenuBackend.Defs?.ShipDefDict.GetValueOrDefault(shipData.ShipModelID ?? string.Empty) is not { } def)
        {
            return;
        }

        ShipData = shipData;
        // A copy: the drone manager's list is shared with everyone who reads it.
        var drones = (DroneDataManager.Instance?.GetEquippedDroneData(shipData.ShipId) ?? []).OrderBy(d => d.EquippedSlotId).ToList();
        foreach (var controller in _Controllers)
        {
            controller.Setup(shipData, def, drones);
            controller.UpdateVizibility(_DisableEmptyWidgets);
        }
    }

    protected override void Update()
    {
        if (_FixBugTimer <= 0)
        {
            return;
        }

        _FixBugTimer--;
        if (_FixBugTimer == 0 && (Root ?? Transform).SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
    }

    private SlotsWidgetShop Strip()
    {
        var obj = GameRuntime.Current.Assets.Instantiate(SlotsWidgetTemplate, Root ?? Transform);
        return obj.GetComponent<SlotsWidgetShop>()!;
    }
}
