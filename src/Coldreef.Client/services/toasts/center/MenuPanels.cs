using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace NotificationsCenter;

/// <summary>The menu's panel manager as the toast kinds see it.</summary>
internal static class MenuPanels
{
    public static bool ManagerExists => EngineObject.IsAlive(UIManager.Instance);

    /// <summary>Whether the manager exists and the record may be on its current panel.</summary>
    public static bool CanShowOnCurrentPanel(INotificationData data) =>
        ManagerExists && data.CanShow(UIManager.Instance!.CurrentPanelName);
}
