/*
 * Exercises the upgrade toast host, which has its own static AddNotification and copies its
 * widgets from a template instead of building them by kind. The constructor registers and
 * instantiates the template, then switches on a host that points to it. Tests queue records, run
 * frames and read the host's OnScreen and Cache lists, where shown and reusable widgets are kept.
 */
using Coldreef.Client.Services.Toasts;
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Notifications;

namespace Coldreef.Client.Tests.Toasts;

public sealed class NotificationHostTests : IDisposable
{
    private const string TemplatePath = "Tests/UpgradeToast";
    private readonly ClientUi _ui = new();
    private readonly UpgradeNotificationHost _host;

    public NotificationHostTests()
    {
        _ui.Host.Runtime.Assets.RegisterTemplate(TemplatePath, static root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<CanvasGroup>();
            root.AddComponent<ToastAnimator>();
            var widget = root.AddComponent<UpgradeNotificationWigdet>();
            widget.Name = new SceneObject("Name").AddComponent<Label>();
            widget.Name.Transform.SetParent(root.Transform, false);
            widget.Message = new SceneObject("Message").AddComponent<Label>();
            widget.Message.Transform.SetParent(root.Transform, false);
        });
        var template = _ui.Host.Runtime.Assets.Instantiate(TemplatePath);
        // The template instance serves only as the source of copies, so it is switched off and
        // does not appear as a toast itself.
        template.SetActive(false);

        var holder = new SceneObject("Upgrades");
        // The holder stays off while the host is added and given its template, so the host first
        // becomes active with NotificationWigdet already set.
        holder.SetActive(false);
        holder.Transform.SetParent(_ui.Canvas!.Transform, false);
        _host = holder.AddComponent<UpgradeNotificationHost>();
        _host.NotificationWigdet = template.GetComponent<UpgradeNotificationWigdet>();
        holder.SetActive(true);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Every_record_shows_in_turn_three_at_a_time_in_reused_copies_of_the_template()
    {
        var records = Enumerable.Range(1, 5).Select(i => new NotificationData { NotificationName = "Done", Message = "Ship " + i }).ToArray();
        // A null record must be ignored: it takes no place on screen, and the names below start at
        // "Ship 1".
        UpgradeNotificationHost.AddNotification(null);
        foreach (var record in records)
        {
            UpgradeNotificationHost.AddNotification(record);
        }

        _ui.Frames(4);
        Assert.Equal(["Ship 1", "Ship 2", "Ship 3"], _host.OnScreen.Select(w => w.Message!.Text));
        Assert.All(_host.OnScreen, w => Assert.Same(_host.Transform, w.Transform.Parent));

        Assert.True(_ui.Host.RunUntil(() => _host.OnScreen.Count == 0, 1000));
        Assert.Equal(3, _host.Cache.Count);
        // The fourth and fifth records went into the first two copies, whose labels still hold the
        // last text written to them. The third copy was not needed again.
        Assert.Equal(["Ship 4", "Ship 5"], _host.Cache.Take(2).Select(w => w.Message!.Text));
    }

    [Fact]
    public void With_no_delay_a_toast_goes_in_the_frame_after_it_starts_hiding()
    {
        UpgradeNotificationHost.AddNotification(new NotificationData { NotificationName = "Done", Message = "Ship" });
        _ui.Host.Step(0.1);
        var toast = _host.OnScreen.Single();
        Assert.Equal(0f, toast.DelayForDisable);

        // After 1.4 s in total the toast starts to hide. Even with a delay of zero it stays active
        // for that frame, and the next one removes it although it lasts only 0.01 s.
        _ui.Host.Step(1.3);
        Assert.True(toast.Hide);
        Assert.True(toast.SceneObject.ActiveSelf);
        _ui.Host.Step(0.01);
        Assert.False(toast.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Switching_the_host_off_and_on_clears_the_screen_and_carries_on()
    {
        UpgradeNotificationHost.AddNotification(new NotificationData { Message = "First" });
        _ui.Frames(2);
        _host.SceneObject.SetActive(false);
        _host.SceneObject.SetActive(true);
        // No frame runs between off and on, so the clearing has to happen in the switch itself.
        Assert.Empty(_host.OnScreen);

        UpgradeNotificationHost.AddNotification(new NotificationData { Message = "Second" });
        _ui.Frames(2);
        Assert.Equal(["Second"], _host.OnScreen.Select(w => w.Message!.Text));
    }
}
