/*
 * Sets the stage for the toast tests and offers the moves they share: building a host, changing
 * panel, stepping time and reading which records are on screen. The menu is built on Ui, and each
 * host is placed under the menu's transform.
 */
using Coldreef.Client.Services.Toasts;
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using NotificationsCenter;

namespace Coldreef.Client.Tests.Toasts;

/// <summary>The menu's panel manager with the port, hangar and upgrade panels, and a toast host under it.</summary>
internal sealed class ToastRig : IDisposable
{
    public ToastRig(bool withHost = true)
    {
        // The queue is static, so records left by an earlier test would otherwise show up in this
        // one. Dispose clears it again for the next.
        NotificationCenterHost.ClearQueue();
        Menu = PanelScene.Menu(Ui, "PortPanel", "HangarPanel", "ShipUpgradePanel", "ShipSelectUpgradePanel");
        if (withHost)
        {
            AddHost();
        }
    }

    public ClientUi Ui { get; } = new();

    public UIManager Menu { get; }

    /// <summary>
    /// Null until AddHost runs, and then the latest host made; Shown can be used only after that.
    /// </summary>
    public NotificationCenterHost Host { get; private set; } = null!;

    public NotificationCenterHost AddHost()
    {
        Host = MenuToasts.CreateHost(Menu.Transform);
        Ui.Frames(2);
        return Host;
    }

    public void GoTo(string panel)
    {
        // The change of panel may take several frames, so the move counts as done only when the
        // menu reports the new name.
        Menu.SetCurrentPanel(panel, null, null, false);
        Assert.True(Ui.Host.RunUntil(() => Menu.CurrentPanelName == panel, 200));
    }

    public IEnumerable<INotificationData?> Shown() => Host.OnScreen.Select(Record);

    public static INotificationData? Record(NotificationWigdet widget) => widget switch
    {
        TextNotificationWidget t => t._TextNotificationData,
        UpgradeNotificationWidget u => u._UpgradeNotificationData,
        FriendRequestNotificationWidget f => f._UpgradeNotificationData,
        _ => null,
    };

    public void Dispose()
    {
        NotificationCenterHost.ClearQueue();
        Ui.Dispose();
    }

    /// <summary>One frame of <paramref name="seconds"/> real seconds.</summary>
    public void Step(double seconds) => Ui.Host.Step(seconds);
}
