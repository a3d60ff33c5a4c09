/*
 * Keeps one scheduled device notification per running ship upgrade. Start waits for the backend
 * and then takes the ship module; pausing or quitting calls AddNotifications, which replaces each
 * upgrade's notification through SystemNotificationsController. The preferences link the runs:
 * under each upgrade's id they hold the id of its last notification.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Services.Notifications;

/// <summary>Schedules one notification per running upgrade, again each time the game goes to the background or quits.</summary>
public sealed class NotificationsActivityController : SingletonBehaviour<NotificationsActivityController>
{
    /// <summary>
    /// Null until the backend is ready; AddNotifications does nothing before then.
    /// </summary>
    private ShipModule? _ShipModule;

    /// <summary>Cancels each running upgrade's earlier notification and schedules it anew for the upgrade's end.</summary>
    public void AddNotifications()
    {
        if (_ShipModule is null || !SharedTimeManager.ValidTimer || SystemNotificationsController.Instance is not { } notifications)
        {
            return;
        }

        var upgrades = _ShipModule.ActiveUpgrades;
        if (upgrades.Count == 0)
        {
            return;
        }

        var prefs = Preferences.Default;
        var now = SharedTimeManager.Now.Ticks;
        foreach (var upgrade in upgrades)
        {
            var key = upgrade.UpgradeId ?? string.Empty;
            var previous = prefs.GetInt(key);
            // 0 means nothing is stored, which works because UpgradeShipNotifaication never
            // returns 0.
            if (previous != 0)
            {
                notifications.CancelNotification(previous);
                prefs.DeleteKey(key);
            }

            // Ticks become whole seconds, cut toward zero: 90.7 seconds left gives 90.
            var delay = (long)TimeSpan.FromTicks(upgrade.Timer - now).TotalSeconds;
            prefs.SetInt(key, notifications.UpgradeShipNotifaication(delay));
        }

        // Written out at once, since the process may end right after a pause or quit and the next
        // run needs these ids to cancel.
        prefs.Flush();
    }

    protected override void Start() => StartRoutine(TakeShipModule());

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            AddNotifications();
        }
    }

    protected override void OnApplicationQuit() => AddNotifications();

    private IEnumerator TakeShipModule()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        _ShipModule = global::Backend.SharedLogic?.GetModule<ShipModule>();
    }
}
