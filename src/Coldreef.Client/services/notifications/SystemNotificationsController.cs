using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;
using NotificationsCenter;
using OrvaneDI;
using Tools.Localization;

namespace Coldreef.Client.Services.Notifications;

/// <summary>
/// Schedules the device notifications (the next daily bonus, finished upgrades) and clears those on
/// display whenever the game is in front again. On this desktop build a notification that comes
/// due while the game runs shows as a notice in the menu. A persistent singleton; main thread only.
/// </summary>
public sealed class SystemNotificationsController : SingletonBehaviour<SystemNotificationsController>
{
    public const int DailyBonusId = 1;

    /// <summary>The developer tools' test notice.</summary>
    public const int DeveloperNoticeId = 2;
    public const string DailyBonusHeaderKey = "Notifications/DailyBonus/Header";
    public const string DailyBonusTextKey = "Notifications/DailyBonus/ClaimReward";
    public const string UpgradeHeaderKey = "Notifications/UpgradeShip/Header";
    public const string UpgradeTextKey = "Notifications/UpgradeShip/UpgradeComplete";

    public static readonly Vector4 NotificationColor = new(234 / 255f, 67 / 255f, 53 / 255f, 1f);

    private static readonly LocalNotificationStyle Style = new(NotificationColor, Sound: true, Vibrate: false, Light: true, "app_icon", "default", "default");

    private readonly List<LocalNotification> _due = new();
    private ILocalNotificationService? _service;
    private float _nextCheck;

    private ILocalNotificationService? Service => _service ??= ContainerHolder.Container.Resolve<ILocalNotificationService>();

    public void ScheduleNotification(int id, long delay, string header, string message) =>
        Service?.Send(id, delay * 1000, header, message, Style);

    public void DailyBonusNotification(long delay) =>
        ScheduleNotification(DailyBonusId, delay, LocalizedString.GetValue(DailyBonusHeaderKey), LocalizedString.GetValue(DailyBonusTextKey));

    /// <summary>Schedules an upgrade's notification under a fresh id and returns the id: never 0 (none) or 1 (the daily bonus).</summary>
    public int UpgradeShipNotifaication(long delay)
    {
        int id;
        do
        {
            id = Guid.NewGuid().GetHashCode();
        }
        while (id is 0 or DailyBonusId);

        ScheduleNotification(id, delay, LocalizedString.GetValue(UpgradeHeaderKey), LocalizedString.GetValue(UpgradeTextKey));
        return id;
    }

    public void CancelNotification(int id) => Service?.Cancel(id);

    protected override void Start() => Service?.ClearDisplayed();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            Service?.ClearDisplayed();
        }
    }

    protected override void Update()
    {
        var now = GameRuntime.Current.Time.RealtimeSinceStartup;
        if (now < _nextCheck || Service is not { Pending.Count: > 0 } service)
        {
            return;
        }

        _nextCheck = now + 1f;
        if (service.TakeDue(DateTimeOffset.UtcNow, _due) == 0)
        {
            return;
        }

        foreach (var notification in _due)
        {
            NotificationCenterHost.AddNotification(new TextNotificationData(notification.Title + ": " + notification.Text, false));
        }

        _due.Clear();
    }
}
