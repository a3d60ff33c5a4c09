/*
 * Offers one button that installs or unpacks the viewed ship. Refresh looks for the ship's slot,
 * shows the matching look and binds the matching handler, so it must run again whenever the viewed
 * ship or its slot changes. Both handlers read the viewed ship at the time of the click.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>The install/unpack toggle of the viewed ship: into a port slot when it stands in none, else out of its slot.</summary>
public class EquipShipWidget : Behaviour
{
    public const string ShipPackKey = "Notifications/ShipPack";

    public Button? _Button;

    public SceneObject? _InstallState;

    public SceneObject? _UnpackState;

    private ShipModule? _ShipModule;

    public bool ShowsInstall => _InstallState?.ActiveSelf ?? false;

    public void Refresh()
    {
        if (!MenuBackend.Initialized || _Button is null)
        {
            return;
        }

        _ShipModule ??= MenuBackend.ShipModule;
        // The button changes its meaning between refreshes; without this, an old Install handler
        // would still run beside a new Unpack.
        _Button.OnClick.RemoveAllListeners();
        var viewed = CurrentViewShipManager.Instance?.ViewShipId ?? -1;
        var install = _ShipModule.GetSlotDataForShip(viewed) is null;
        _InstallState?.SetActive(install);
        _UnpackState?.SetActive(!install);
        _Button.TargetGraphic = (install ? _InstallState : _UnpackState)?.GetComponent<Graphic>();
        _Button.OnClick.AddListener(install ? Install : Unpack);
    }

    private static void Install()
    {
        if (CurrentViewShipManager.Instance is not { } viewed || viewed.ViewShipId < 0)
        {
            return;
        }

        // A negative slot means none was chosen in the port: the player picks one in a window, and
        // the notice follows from its callback. With slot 2 chosen, the ship goes there directly
        // and the port opens.
        if (viewed.SelectedSlotInPort < 0)
        {
            WindowsIntializers.ShowInstallToSlotWindow(viewed.ViewShipId, _ => MenuBackend.Optional<IMenuNotices>()?.AddTextNotification(ShipPackKey, false), null);
            return;
        }

        HangarController.Instance?.SetShipInSlot(viewed.SelectedSlotInPort, viewed.ViewShipId);
        UIManager.Instance?.SetCurrentPanel(HangarShipList.PortPanel, null, null, true);
    }

    private static void Unpack()
    {
        var viewed = CurrentViewShipManager.Instance?.ViewShipId ?? -1;
        HangarController.Instance?.UnpackSlot(MenuBackend.ShipModule.GetSlotDataForShip(viewed));
    }
}
