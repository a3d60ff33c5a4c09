/*
 * Follows menu toasts from the static queue of NotificationCenterHost to the screen and away
 * again. A record is queued, the host moves it into a widget in a later frame if its kind may show
 * on the current panel, and the widget then ages, hides and returns to the host's cache. ToastRig
 * supplies the menu, the host and the frames, and its Shown gives the records behind the widgets
 * on screen. Nothing moves unless a test runs frames, so the number and length of the steps are
 * part of what is checked.
 */
using Coldreef.Client.Services.Toasts;
using Coldreef.Platform.Runtime;
using NotificationsCenter;

namespace Coldreef.Client.Tests.Toasts;

public sealed class MenuToastTests : IDisposable
{
    private readonly ToastRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Records are compared with those read back from the widgets, so tests keep the instance they
    /// queue whenever they need to find it again.
    /// </summary>
    private static TextNotificationData Text(string key = "Caption") => new(key, false);

    private static UpgradeNotificationData Upgrade(string message = "m1 - Armour") =>
        new() { NotificationName = "Upgrade complete", Message = message };

    [Fact]
    public void Of_four_queued_three_show_and_the_fourth_takes_the_first_ones_widget_the_frame_after_it_goes()
    {
        var records = Enumerable.Range(0, 4).Select(_ => Text()).ToArray();
        foreach (var record in records)
        {
            NotificationCenterHost.AddNotification(record);
        }

        // Toasts come one per frame, so five frames are more than three toasts need. The fourth
        // stays queued because the screen is full, not because time ran out.
        _rig.Ui.Frames(5);
        Assert.Equal(records[..3], _rig.Shown());
        Assert.Equal([records[3]], NotificationCenterHost.Queued);

        var first = _rig.Host.OnScreen[0];
        Assert.True(_rig.Ui.Host.RunUntil(() => !first.SceneObject.ActiveSelf, 1000));
        // The place is free but the queue still holds the fourth record: a freed widget is filled
        // in the next frame, not in the one in which it goes.
        Assert.Equal(records[1..3], _rig.Shown());
        Assert.Single(NotificationCenterHost.Queued);

        // The second toast came a frame after the first, so it goes in the frame the fourth comes.
        _rig.Ui.Frames();
        Assert.Equal([records[2], records[3]], _rig.Shown());
        // The newest toast stands last on screen yet uses the widget that went first, so the cache
        // stays at three.
        Assert.Same(first, _rig.Host.OnScreen[^1]);
        Assert.Empty(NotificationCenterHost.Queued);
        Assert.Equal(3, _rig.Host.Cache.Count);
    }

    [Fact]
    public void A_toast_shows_for_its_animation_then_the_life_time_then_hides_and_goes_after_the_delay()
    {
        NotificationCenterHost.AddNotification(Text());
        // One long frame both brings the toast and ages it. Life time starts at minus the
        // animation time, so -0.3 + 0.25 gives the -0.05 checked below.
        _rig.Step(0.25);
        var toast = _rig.Host.OnScreen.Single();
        // Aged already in the frame it came: the show animation is 0.3 s.
        Assert.Equal(0.3f, toast.AnimTime);
        Assert.Equal(-0.05f, toast.LifeTime, 0.0001f);
        Assert.Equal(1f, toast.DelayForDisable);

        // Life time goes from -0.05 to 3.95 here, just short of the limit, and the next 0.1 s
        // takes it to 4.05, past it. Steps of another size would move the hide to a different
        // assertion.
        _rig.Step(4.0);
        Assert.False(toast.Hide);
        _rig.Step(0.1);
        Assert.True(toast.Hide);
        Assert.Equal(ToastAnimator.HideState, toast.GetComponent<ToastAnimator>()!.CurrentState);
        // Hiding only starts the hide animation. The object stays active until the delay of 1 s
        // has run out, which the two half-second steps below cover.
        Assert.True(toast.SceneObject.ActiveSelf);

        _rig.Step(0.5);
        Assert.True(toast.SceneObject.ActiveSelf);
        _rig.Step(0.5);
        Assert.False(toast.SceneObject.ActiveSelf);
        Assert.Empty(_rig.Host.OnScreen);
    }

    [Fact]
    public void Equal_ends_of_the_delay_range_give_every_toast_the_same_hide_time()
    {
        // DelayBetweenNotification is a range from which a toast gets its DelayForDisable. With
        // both ends at 0.5 the outcome is fixed and can be compared exactly.
        _rig.Host.DelayBetweenNotification = new(0.5f, 0.5f);
        for (var i = 0; i < 3; i++)
        {
            NotificationCenterHost.AddNotification(Text());
        }

        _rig.Ui.Frames(4);
        Assert.All(_rig.Host.OnScreen, t => Assert.Equal(0.5f, t.DelayForDisable));

        // The new range is set while the old toasts are still up, and is read when the next toast
        // is shown. A widget taken from the cache therefore gets a fresh delay instead of keeping
        // 0.5.
        _rig.Host.DelayBetweenNotification = new(2f, 3f);
        var first = _rig.Host.OnScreen[0];
        _rig.Ui.Host.RunUntil(() => !first.SceneObject.ActiveSelf, 1000);
        NotificationCenterHost.AddNotification(Text());
        _rig.Ui.Frames();
        Assert.InRange(_rig.Host.OnScreen[^1].DelayForDisable, 2f, 3f);
    }

    /// <summary>
    /// Text and friend toasts show in each case listed, open window or not. An upgrade shows on the
    /// port and the two upgrade panels, but not in the hangar, and an open window holds it back
    /// even in the port.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Panels => new()
    {
        // kind, panel, a window open, shows
        { "text", "HangarPanel", false, true },
        { "text", "PortPanel", true, true },
        { "friend", "HangarPanel", true, true },
        { "upgrade", "HangarPanel", false, false },
        { "upgrade", "PortPanel", false, true },
        { "upgrade", "ShipUpgradePanel", false, true },
        { "upgrade", "ShipSelectUpgradePanel", false, true },
        { "upgrade", "PortPanel", true, false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_kind_shows_only_on_the_panels_it_allows(string kind, string panel, bool windowOpen, bool shows)
    {
        // The rig already stands on the port panel, so only the other panels need a move.
        if (panel != "PortPanel")
        {
            _rig.GoTo(panel);
        }

        if (windowOpen)
        {
            WindowsIntializers.ShowNotification("Caption", "Body");
        }

        // The record is made here from a word, which keeps the theory data to plain strings and
        // booleans. Any word other than the first two gives an upgrade.
        INotificationData record = kind switch
        {
            "text" => Text(),
            "friend" => new FriendRequestNotificationData(),
            _ => Upgrade(),
        };
        NotificationCenterHost.AddNotification(record);
        _rig.Ui.Frames(3);

        // Both places are checked, so a record that may not show has to be still waiting in the
        // queue and not dropped.
        Assert.Equal(shows, _rig.Shown().Contains(record));
        Assert.Equal(!shows, NotificationCenterHost.Queued.Contains(record));
    }

    [Fact]
    public void An_upgrade_queued_in_the_hangar_waits_while_later_texts_pass_it_and_shows_on_an_upgrade_panel()
    {
        _rig.GoTo("HangarPanel");
        var upgrade = Upgrade();
        var texts = new[] { Text(), Text() };
        NotificationCenterHost.AddNotification(upgrade);
        NotificationCenterHost.AddNotification(texts[0]);
        NotificationCenterHost.AddNotification(texts[1]);
        _rig.Ui.Frames(4);
        // The upgrade was queued first, yet both texts are up: a record that can't show on this
        // panel is passed over and does not block those behind it.
        Assert.Equal(texts, _rig.Shown());
        Assert.Equal([upgrade], NotificationCenterHost.Queued);

        _rig.GoTo("ShipUpgradePanel");
        _rig.Ui.Frames();
        // The upgrade comes last because the screen is in order of showing, not of queueing. The
        // texts are still within their life time after the move.
        Assert.Equal([texts[0], texts[1], upgrade], _rig.Shown());
        var widget = (UpgradeNotificationWidget)_rig.Host.OnScreen[2];
        Assert.Equal(("Upgrade complete", "m1 - Armour"), (widget.Name!.Text, widget.Message!.Text));
    }

    [Fact]
    public void Leaving_the_upgrade_panels_cuts_an_upgrade_toast_short_but_not_a_text_toast()
    {
        NotificationCenterHost.AddNotification(Upgrade());
        NotificationCenterHost.AddNotification(Text());
        NotificationCenterHost.AddNotification(new FriendRequestNotificationData());
        _rig.Ui.Frames(4);
        var (upgrade, text, friend) = (_rig.Host.OnScreen[0], _rig.Host.OnScreen[1], _rig.Host.OnScreen[2]);

        // The panel is set directly, not through GoTo, because GoTo runs frames and the life time
        // has to be checked right after the change.
        _rig.Menu.SetCurrentPanel("HangarPanel", null, null, false);
        // Cutting short means moving the life time forward to its limit, so the toast hides in the
        // next frame through the usual path, with its animation and delay. The other two have aged
        // by only a few frames.
        Assert.Equal(_rig.Host.AlertLifeTime, upgrade.LifeTime);
        Assert.True(text.LifeTime < 1f);
        Assert.True(friend.LifeTime < 1f);
        _rig.Ui.Frames();
        Assert.True(upgrade.Hide);
        Assert.False(text.Hide);
        Assert.False(friend.Hide);

        // A toast already past its life time keeps its own clock.
        _rig.GoTo("HangarPanel");
        _rig.Ui.Frames(20);
        // By now the upgrade is past AlertLifeTime. Had the next panel change set it to that limit
        // again, the value would fall and the toast would stay longer than its delay.
        var hiding = upgrade.LifeTime;
        _rig.GoTo("PortPanel");
        Assert.True(upgrade.LifeTime > hiding);
    }

    [Fact]
    public void Without_a_panel_manager_no_kind_leaves_the_queue()
    {
        // CanShow asks for the current panel, so with the menu destroyed each kind has to answer
        // no instead of failing.
        EngineObject.Destroy(_rig.Menu.SceneObject);
        _rig.Ui.Frames();

        Assert.False(Text().CanShow());
        Assert.False(Upgrade().CanShow());
        Assert.False(new FriendRequestNotificationData().CanShow());
    }

    [Fact]
    public void The_queue_outlives_the_host_and_the_next_host_shows_it()
    {
        var early = Text();
        // The queue is static and so does not go with the host. Records added while Instance is
        // null wait for whichever host comes next.
        EngineObject.Destroy(_rig.Host.SceneObject);
        _rig.Ui.Frames();
        NotificationCenterHost.AddNotification(early);
        _rig.Ui.Frames(3);
        Assert.Equal([early], NotificationCenterHost.Queued);
        Assert.Null(NotificationCenterHost.Instance);

        var host = _rig.AddHost();
        Assert.Same(host, NotificationCenterHost.Instance);
        // No further frames are needed, since AddHost runs two itself and the waiting record is
        // taken in them.
        Assert.Equal([early], _rig.Shown());
        Assert.Empty(NotificationCenterHost.Queued);
    }

    [Fact]
    public void Widgets_are_made_once_per_kind_and_reused_when_free()
    {
        NotificationCenterHost.AddNotification(Text());
        NotificationCenterHost.AddNotification(Text());
        _rig.Ui.Frames(3);
        // A copy of the cache is taken now, because the same list grows later and must be compared
        // with its state at this point.
        var made = _rig.Host.Cache.ToArray();
        _rig.Ui.Host.RunUntil(() => _rig.Host.OnScreen.Count == 0, 1000);

        NotificationCenterHost.AddNotification(Text());
        NotificationCenterHost.AddNotification(new FriendRequestNotificationData());
        NotificationCenterHost.AddNotification(Text());
        _rig.Ui.Frames(4);

        // The two new texts take the two free text widgets and only the friend request needs a new
        // one: 2 + 1 = 3. The cache keeps the order of making, so the old widgets still come
        // first.
        Assert.Equal(3, _rig.Host.Cache.Count);
        Assert.Equal(made, _rig.Host.Cache.Take(2));
        Assert.IsType<FriendRequestNotificationWidget>(_rig.Host.Cache[2]);
        Assert.All(_rig.Host.OnScreen, w => Assert.Same(_rig.Host.Transform, w.Transform.Parent));
    }

    [Fact]
    public void A_host_switched_off_and_on_again_goes_on_showing_toasts()
    {
        NotificationCenterHost.AddNotification(Text());
        _rig.Ui.Frames(2);
        _rig.Host.SceneObject.SetActive(false);
        _rig.Ui.Frames();
        _rig.Host.SceneObject.SetActive(true);
        _rig.Ui.Frames(3);
        // Switching off clears the toast for good: its record is not queued again, even after
        // three frames with the host back on.
        Assert.Empty(_rig.Host.OnScreen);

        var later = Text();
        NotificationCenterHost.AddNotification(later);
        _rig.Ui.Frames(2);
        Assert.Equal([later], _rig.Shown());
    }

    [Fact]
    public void A_text_toast_shows_the_localized_text_in_upper_case_when_asked()
    {
        NotificationCenterHost.AddNotification(new TextNotificationData("Caption", true));
        NotificationCenterHost.AddNotification(new TextNotificationData("Caption", false));
        _rig.Ui.Frames(3);

        var labels = _rig.Host.OnScreen.Cast<TextNotificationWidget>().Select(w => w.Text!.Text);
        // The rig's text for this key is "Sell ship", so the flag changes only the case, after the
        // lookup.
        Assert.Equal(["SELL SHIP", "Sell ship"], labels);
    }

    /// <summary>Every text notice the game raises, in its English words, fits its toast whole: no line lost, none past the edge.</summary>
    [Theory]
    [InlineData(IAP.IAPManager.PurchaseFailedKey)]
    [InlineData(IAP.IAPManager.PurchasesUnavailableKey)]
    [InlineData(IAP.IAPManager.PurchaseDoneKey)]
    [InlineData(Coldreef.Client.Menu.ShipTreePreviewPanel.PurchaseRefusedKey)]
    [InlineData(PurchaseManager.ShipSoldKey)]
    [InlineData(Coldreef.Client.Menu.EquipShipWidget.ShipPackKey)]
    [InlineData("Notifications/ShipUnpack")]
    [InlineData(Coldreef.Client.Menu.StartBattleButton.NotAvailableKey)]
    [InlineData(GlobalMapUI.GlobalMapEventWidget.NotBuiltKey)]
    [InlineData(Coldreef.Client.Menu.Profile.PlayerShortIdWidget.NotAvailableKey)]
    [InlineData(FriednsUI.FriendContextController.SentToastKey)]
    public void A_notice_fits_its_toast_whole(string key)
    {
        // The words are read from the English file itself, so the result does not depend on the
        // language or texts the rig has set. A key without an entry fails here by name.
        var english = Coldreef.Platform.Content.ContentStore.Default.ReadJson<Dictionary<string, string>>("localization/en_US.json");
        Assert.True(english.TryGetValue(key, out var words), key + " has no English text");
        // Any record will do to bring up a real toast. Its label is then given the words under
        // test, and a layout is forced so that the measurements below belong to them.
        NotificationCenterHost.AddNotification(Text());
        _rig.Ui.Frames(2);
        var label = _rig.Host.OnScreen.Cast<TextNotificationWidget>().Single().Text!;
        label.Text = words;
        Coldreef.Platform.Ui.UiSystem.Of(_rig.Ui.Host.Runtime).UpdateLayout();

        var layout = label.Layout;
        // The three checks go together: text could lose lines, run too wide, or fit only because
        // its font became too small to read, and passing one says nothing about the others.
        Assert.False(layout.Truncated, words + " loses lines");
        Assert.True(layout.Width <= label.RectTransform.Size.X, words + " runs past its toast: " + layout.Width + " > " + label.RectTransform.Size.X);
        Assert.True(layout.FontSize >= MenuToasts.TextToastMinFontSize);
    }
}
