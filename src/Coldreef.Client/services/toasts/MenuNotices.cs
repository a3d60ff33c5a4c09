using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using NotificationsCenter;
using static Coldreef.Client.Ui.NotificationWindow;

namespace Coldreef.Client.Services.Toasts;

/// <summary>The menu's notices: text toasts go to the toast queue, the slot notice opens a window.</summary>
public sealed class MenuNotices : IMenuNotices
{

    public void AddTextNotification(string localizationKey, bool upperCase) =>
        NotificationCenterHost.AddNotification(new TextNotificationData(localizationKey, upperCase));

    /// <summary>The notice that the last ship cannot leave the hangar.</summary>
    public void ShowCanNotUnpackSlotNotification() => WindowsIntializers.ShowCanNotUnpackSlotNotification();
}
