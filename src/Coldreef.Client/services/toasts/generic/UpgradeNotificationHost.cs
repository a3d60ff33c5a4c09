namespace Notifications;

/// <summary>The generic host for finished upgrades; its queue belongs to the process.</summary>
public sealed class UpgradeNotificationHost : NotificationHost<NotificationData, UpgradeNotificationWigdet>
{
    private static readonly Queue<NotificationData> _ComplitesUpgrades = new();

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _ComplitesUpgrades.Clear();

    protected override Queue<NotificationData> ComplitesUpgrades => _ComplitesUpgrades;

    public static void AddNotification(NotificationData? data)
    {
        if (data is not null)
        {
            _ComplitesUpgrades.Enqueue(data);
        }
    }
}
