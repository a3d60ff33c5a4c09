/*
 * Carries the two texts of one upgrade toast, empty until set.
 */
namespace Notifications;

public sealed class NotificationData
{
    public string NotificationName = string.Empty;

    public string Message = string.Empty;
}
