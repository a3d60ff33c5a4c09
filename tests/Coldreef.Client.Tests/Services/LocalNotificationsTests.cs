/*
 * Checks that scheduled notifications are kept in a JSON file and reach the player when due. The
 * tests build several services over one file path, so each new service stands for a restarted
 * process and sees only what the earlier one saved. All of them read the time from _now through a
 * delegate, which lets a test move the clock after building them. Controller registers a service
 * in the container before it creates the component that uses it.
 */
using Coldreef.Client.Services.Notifications;
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;
using OrvaneDI;

namespace Coldreef.Client.Tests.Services;

/// <summary>The local notification schedule and the controller that fills it.</summary>
public sealed class LocalNotificationsTests : IDisposable
{
    private static readonly DateTimeOffset Start = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);

    private readonly ClientUi _ui = new();
    private readonly string _file;
    private DateTimeOffset _now = Start;

    public LocalNotificationsTests() => _file = Path.Combine(_ui.Env.DataFolder, "Notifications", "schedule.json");

    public void Dispose() => _ui.Dispose();

    private LocalNotificationService Service() => new(_file, () => _now);

    [Fact]
    public void A_schedule_outlives_the_process_one_per_id_and_due_ones_go_on_display_until_cleared()
    {
        var service = Service();
        var controller = Controller(service);
        controller.DailyBonusNotification(3600);
        // Both calls use id 1, so the second replaces the first: the due time ends at 60 seconds,
        // not 3600.
        controller.DailyBonusNotification(60);
        var upgrade = controller.UpgradeShipNotifaication(59);

        var again = Service();
        // The daily bonus comes first although it is due a second later, so the list is not sorted
        // by due time.
        Assert.Equal([(1, Start.AddSeconds(60)), (upgrade, Start.AddSeconds(59))], again.Pending.Select(n => (n.Id, DateTimeOffset.FromUnixTimeMilliseconds(n.DueUnixMs))));
        Assert.Equal(("Notifications/DailyBonus/Header", "Notifications/DailyBonus/ClaimReward"), (again.Pending[0].Title, again.Pending[0].Text));

        var due = new List<LocalNotification>();
        // An entry due exactly at the given time is taken: the upgrade at 59 goes, the bonus at 60
        // stays pending.
        Assert.Equal(1, again.TakeDue(Start.AddSeconds(59), due));
        Assert.Equal([upgrade], due.Select(n => n.Id));
        Assert.Equal([upgrade], again.Displayed.Select(n => n.Id));
        again.ClearDisplayed();
        Assert.Empty(again.Displayed);
        Assert.Equal([1], Service().Pending.Select(n => n.Id));

        again.Cancel(1);
        Assert.Empty(Service().Pending);
    }

    [Fact]
    public void Upgrade_ids_are_fresh_and_never_the_none_or_the_daily_bonus_id()
    {
        var controller = Controller(Service());
        var ids = Enumerable.Range(0, 2000).Select(_ => controller.UpgradeShipNotifaication(10)).ToList();
        Assert.DoesNotContain(0, ids);
        Assert.DoesNotContain(1, ids);
        // Ids may repeat now and then: 2000 draws must give at least 1991 distinct values, which
        // leaves room for nine repeats.
        Assert.True(ids.Distinct().Count() > 1990);
    }

    [Fact]
    public void A_damaged_schedule_is_set_aside_and_starts_empty()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
        File.WriteAllText(_file, "[{\"Id\":");

        Assert.Empty(Service().Pending);
        Assert.True(File.Exists(_file + ".damaged"));
    }

    [Fact]
    public void A_notification_that_comes_due_while_the_game_runs_shows_in_the_menu()
    {
        var service = Service();
        var controller = Controller(service);
        controller.ScheduleNotification(7, 0, "Upgrade", "Done");
        // The clock jumps well past Start, so an entry scheduled with no delay is overdue when the
        // frames run.
        _now = DateTimeOffset.UtcNow;
        _ui.Frames(3);

        Assert.Empty(service.Pending);
        Assert.Contains(NotificationsCenter.NotificationCenterHost.Queued, n => n is NotificationsCenter.TextNotificationData { LocalizationKey: "Upgrade: Done" });
    }

    private SystemNotificationsController Controller(ILocalNotificationService service)
    {
        ContainerHolder.Container.RegisterInstance(service);
        var controller = new SceneObject("SystemNotificationsController").AddComponent<SystemNotificationsController>();
        _ui.Frames(1);
        return controller;
    }
}
