using Coldreef.Client.Services.Toasts;

namespace Notifications;

/// <summary>A toast widget of a generic host, showing records of one type.</summary>
public abstract class NotificationWigdet<TData> : ToastWidget
{
    public abstract void Refresh(TData data);
}
