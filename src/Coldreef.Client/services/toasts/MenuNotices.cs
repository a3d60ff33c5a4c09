using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using NotificationsCenter;
using Tools.Localization;
using static Coldreef.Client.Ui.NotificationWindow;

namespace Coldreef.Client.Services.Toasts;

/// <summary>The menu's notices: text toasts go to the toast queue, the slot notice opens a window.</summary>
public sealed class MenuNotices : IMenuNotices
{
    public const string CanNotUnpackSlotKey = "Windows/UnpackSlot/CanNotUnpackSlot";
    public const string OkKey = "OverTexts/OK";

    public void AddTextNotification(string localizationKey, bool upperCase) =>
        NotificationCenterHost.AddNotification(new TextNotificationData(localizationKey, upperCase));

    /// <summary>The notice that the last ship cannot leave the hangar; nothing without a windows manager.</summary>
    public void ShowCanNotUnpackSlotNotification()
    {
        var manager = WindowsManager.Instance;
        if (!EngineObject.IsAlive(manager))
        {
            DevLog.Warning("No windows manager to show the slot notice");
            return;
        }

        manager!.GetWindow<NotificationWindow>()?.Show(new NotificationWindowInit
        {
            HeadText = LocalizedString.GetValue(WindowsIntializers.AttentionKey),
            Message = LocalizedString.GetValue(CanNotUnpackSlotKey),
            ConfirmButtonText = LocalizedString.GetValue(OkKey),
        });
    }
}
