using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// Sell and upgrade for the viewed ship, shown only while that ship is the player's. The upgrade
/// button's look says whether the ship stands in a hangar slot; it opens the ship's upgrades either way.
/// </summary>
public class ShipSellOrUpgradeWidget : Behaviour
{
    public const string EquipedState = "Equiped";
    public const string NoequipedState = "Noequiped";

    public Button? SellButton;
    public Button? UpgradeButton;

    /// <summary>Its children are the looks "Equiped" and "Noequiped".</summary>
    public Transform? UpgradeButtonStates;

    private ShipModule? _ShipModule;

    public bool Initialize { get; private set; }

    /// <summary>Whether the buttons are shown (the viewed ship is owned).</summary>
    public bool Shown { get; private set; }

    protected override void OnEnable()
    {
        if (!MenuBackend.Initialized)
        {
            return;
        }

        if (!Initialize)
        {
            _ShipModule = MenuBackend.ShipModule;
            Initialize = true;
        }

        CurrentViewShipManager.OnUpdate += Refresh;
        _ShipModule?.OnHangarChanged.Subscribe(Refresh);
        _ShipModule?.OnShipListChanged.Subscribe(ShipListChanged);
        UpgradeButton?.OnClick.RemoveAllListeners();
        UpgradeButton?.OnClick.AddListener(OpenUpgrades);
        Refresh();
    }

    protected override void OnDisable()
    {
        CurrentViewShipManager.OnUpdate -= Refresh;
        _ShipModule?.OnHangarChanged.Unsubscribe(Refresh);
        _ShipModule?.OnShipListChanged.Unsubscribe(ShipListChanged);
    }

    public void Refresh()
    {
        Shown = Initialize && CurrentViewShipManager.Instance is { IsOwned: true };
        SellButton?.SceneObject.SetActive(Shown);
        UpgradeButton?.SceneObject.SetActive(Shown);
        if (!Shown || _ShipModule is null)
        {
            return;
        }

        SellButton?.OnClick.RemoveAllListeners();
        SellButton?.OnClick.AddListener(SellClickAction);
        var inSlot = CurrentViewShipManager.CurrentShipData is { } ship && _ShipModule.GetSlotDataForShip(ship.ShipId) is not null;
        if (UpgradeButtonStates is not null)
        {
            SceneUtils.SetChildrenActive(UpgradeButtonStates, inSlot ? EquipedState : NoequipedState);
        }
    }

    // A ship sold from here leaves the view on the battle's ship, as the hangar does, rather than on nothing.
    private void ShipListChanged(string model, long shipId)
    {
        if (CurrentViewShipManager.Instance is { IsOwned: false } viewed && _ShipModule is { } ships && ships.FindHangarShip(ships.SelectedShipID) is not null)
        {
            viewed.SetViewShip(ships.SelectedShipID);
            return;
        }

        Refresh();
    }

    /// <summary>The same rules as the hangar's sell button.</summary>
    public static void SellClickAction() => ShipSellWidget.SellClickAction();

    private static void OpenUpgrades() => Upgrades.ShipUpgradePanelButton.Open(Battle.UpgradeMenuType.MainWeapon);
}
