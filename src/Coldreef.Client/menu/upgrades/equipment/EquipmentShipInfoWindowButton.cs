using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Opens the equipment information window on the slot its strip set; added to a slot's button view.</summary>
public class EquipmentShipInfoWindowButton : Behaviour
{
    public EquipmentShipType Type;

    public ShipData? ShipData;

    public WeaponSlotData? WeaponSlotData;

    public AbilitySlotData? AbilitySlotData;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(Open);
        }
    }

    public void Open() =>
        WindowsIntializers.ShowEquipmentShipInfoWindow(
            Type,
            ShipData,
            WeaponSlotData?.WeaponModelId,
            WeaponSlotData?.Level ?? 0,
            AbilitySlotData?.AbilityType ?? AbilityType.AccelerateAbility);
}
