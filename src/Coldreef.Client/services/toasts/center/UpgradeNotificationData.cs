using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace NotificationsCenter;

/// <summary>The toast of a finished upgrade; only shown on the upgrade panels while no window is open.</summary>
public sealed class UpgradeNotificationData : INotificationData
{
    private static readonly string[] Panels = ["PortPanel", "ShipUpgradePanel", "ShipSelectUpgradePanel"];

    public string NotificationName = string.Empty;

    public string Message = string.Empty;

    public Type WidgetType => typeof(UpgradeNotificationWidget);

    public bool CanShow() => MenuPanels.CanShowOnCurrentPanel(this);

    public bool CanShow(string panelName)
    {
        if (!Panels.Contains(panelName))
        {
            return false;
        }

        var windows = WindowsManager.Instance;
        return !EngineObject.IsAlive(windows) || !windows!.AnyWindowsVisible();
    }
}
