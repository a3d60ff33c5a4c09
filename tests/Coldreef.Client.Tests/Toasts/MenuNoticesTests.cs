/*
 * Checks how menu notices reach the player: through the toast host built under the menu, or
 * through a plain notification window. The rig starts without a host so that each test decides
 * when, and with what already registered, the host is built. A notice goes from the container's
 * IMenuNotices to the host, which needs a few frames to show it as a widget.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Services.Toasts;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using NotificationsCenter;
using OrvaneDI;
using Tools.Localization;

namespace Coldreef.Client.Tests.Toasts;

public sealed class MenuNoticesTests : IDisposable
{
    private readonly ToastRig _rig = new(withHost: false);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_built_host_sits_above_the_panels_without_being_one_and_the_menu_notices_feed_it()
    {
        var host = _rig.AddHost();

        Assert.Same(_rig.Menu.Transform, host.Transform.Parent);
        // The last child index puts the host after all its siblings, the panels included.
        // RefreshPanels then has to collect the panels again without picking the host up as one of
        // them.
        Assert.Equal(_rig.Menu.Transform.ChildCount - 1, host.Transform.SiblingIndex);
        _rig.Menu.RefreshPanels(true);
        Assert.DoesNotContain(_rig.Menu.Panels!, p => p.SceneObject == host.SceneObject);

        var notices = ContainerHolder.Container.Resolve<IMenuNotices>();
        Assert.IsType<MenuNotices>(notices);
        notices!.AddTextNotification("Notifications/ShipSold", upperCase: false);
        _rig.Ui.Frames(2);

        var toast = Assert.IsType<TextNotificationWidget>(Assert.Single(host.OnScreen));
        Assert.Equal(("Notifications/ShipSold", false), (toast._TextNotificationData!.LocalizationKey, toast._TextNotificationData.ToUpper));
        Assert.Equal(LocalizedString.GetValue("Notifications/ShipSold"), toast.Text!.Text);
    }

    [Fact]
    public void Building_the_host_keeps_menu_notices_already_registered()
    {
        var mine = new MenuNotices();
        // The registration comes before AddHost, because building a host registers its own
        // MenuNotices when none is there, and it must leave this instance in place.
        ContainerHolder.Container.RegisterInstance<IMenuNotices>(mine);

        _rig.AddHost();

        Assert.Same(mine, ContainerHolder.Container.Resolve<IMenuNotices>());
    }

    [Fact]
    public void The_slot_notice_opens_the_plain_notice_with_the_attention_header_and_an_ok_button()
    {
        new MenuNotices().ShowCanNotUnpackSlotNotification();

        var window = _rig.Ui.Windows.Windows.OfType<NotificationWindow>().Single();
        Assert.True(window.IsVisible);
        // The button's caption is a label somewhere among its children, so it is looked up from
        // the button's scene object.
        var caption = window.ConfirmButton!.SceneObject.GetComponentInChildren<Label>()!.Text;
        Assert.Equal(
            ("ATTENTION", LocalizedString.GetValue("Windows/UnpackSlot/CanNotUnpackSlot"), LocalizedString.GetValue("OverTexts/OK")),
            (window.HeadText!.Text, window.MainText!.Text, caption));
    }

    [Fact]
    public void Without_a_windows_manager_the_slot_notice_only_warns()
    {
        // The panel manager would make a new windows manager once the old one has gone.
        EngineObject.Destroy(_rig.Menu.SceneObject);
        EngineObject.Destroy(_rig.Ui.Windows.SceneObject);
        _rig.Ui.Frames();

        new MenuNotices().ShowCanNotUnpackSlotNotification();

        Assert.Contains(_rig.Ui.Env.Lines(LogLevel.Warning), l => l.Contains("No windows manager to show NotificationWindow"));
    }
}
