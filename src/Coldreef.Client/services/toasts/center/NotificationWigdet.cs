using Coldreef.Client.Services.Toasts;

namespace NotificationsCenter;

/// <summary>A menu toast's widget; each record kind has its own widget class.</summary>
public abstract class NotificationWigdet : ToastWidget
{
    public abstract void Refresh(INotificationData data);

    /// <summary>Whether the toast should leave early when the menu moves to <paramref name="panelName"/>.</summary>
    public abstract bool CheckClose(string panelName);
}
