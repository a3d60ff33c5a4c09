using Coldreef.Client.Battle;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>The ship upgrade panel, reached as a player reaches it: the port's upgrade button and the panel's tabs.</summary>
public sealed partial class GameRig
{
    /// <summary>
    /// Clicks the port's "Upgrade" button, waits on the upgrade selection until the main weapon's
    /// button on the ship has faded in, clicks it and waits for the panel on the main weapon, its cards built.
    /// </summary>
    public ShipUpgradePanel OpenUpgrades()
    {
        var button = FindDeep(MenuTemplates.UpgradeButtonName).GetComponent<Button>()!;
        PumpUntil(() => Reachable(button), "the port's upgrade button", 10);
        Click(button);
        ClickUpgradeMarker(UpgradeMenuType.MainWeapon);
        PumpUntil(() => UIManager.Instance!.CurrentPanelName == ShipUpgradePanel.PanelName
                        && Reachable(ShipUpgradePanel.Instance?.SceneObject.GetComponentInChildren<WeaponUpgradeNodeWidget>()?.Button), "the upgrade panel with its weapon cards", 10);
        return ShipUpgradePanel.Instance!;
    }

    /// <summary>Waits until the button can be pressed (its panel faded in), then clicks it.</summary>
    public void ClickWhenReachable(Button button, string what)
    {
        try
        {
            PumpUntil(() => Reachable(button), what, 10);
        }
        catch (TimeoutException e)
        {
            // What lies over the button says more than the wait's time.
            throw new TimeoutException(Blocking(button) + "\n" + e.Message, e);
        }

        Click(button);
    }

    /// <summary>On the upgrade selection: waits until the type's button on the ship is clearly shown (the camera near the selection angle) and clicks it.</summary>
    public void ClickUpgradeMarker(UpgradeMenuType type)
    {
        UI.Markers.UpgradeMarkerWidget? marker = null;
        PumpUntil(() => UIManager.Instance!.CurrentPanelName == UI.Markers.UpgradeMarkerWidget.PanelName
                        && (marker = Host.Runtime.FindObjectsOfType<UI.Markers.UpgradeMarkerWidget>().FirstOrDefault(m => m.UpgradeType == type && m.Visible)) is { Alpha: > 0.5f }
                        && Reachable(marker.UpgradeButton), "the " + type + " button on the ship (" + string.Join(", ",
                            Host.Runtime.FindObjectsOfType<UI.Markers.UpgradeMarkerWidget>().Select(m => m.UpgradeType + (m.Visible ? " shown " : " hidden ") + m.Alpha.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))) + ")", 20);
        Settle(5);
        Click(marker!.UpgradeButton!);
    }

    /// <summary>Clicks the panel's tab of a type and waits until its view shows.</summary>
    public ShipUpgradeView UpgradeTab(UpgradeMenuType type)
    {
        var tab = FindDeep("Tab_" + type).GetComponent<Button>()!;
        PumpUntil(() => Reachable(tab), "the upgrade tab " + type, 10);
        Click(tab);
        PumpUntil(() => ShipUpgradePanel.Instance is { UpgradeType: var t, CurrentView: { } view } && t == type && view.SceneObject.ActiveInHierarchy, "the upgrade view of " + type, 10);
        Settle(5);
        return ShipUpgradePanel.Instance!.CurrentView!;
    }
}
