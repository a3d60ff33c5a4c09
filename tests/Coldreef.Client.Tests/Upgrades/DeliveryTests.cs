/*
 * Tests how running ship upgrades are finished, using a server clock that the test moves by hand.
 * A test seeds the deliveries with UseState, starts the manager, moves the clock past their end
 * and then either runs frames or forces a check. The outcome is read from the rig's command count,
 * the ship's parts and the queue of the notification centre. The last test needs no manager and
 * feeds the timer widget directly.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using NotificationsCenter;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>Running deliveries: their completion once a second on the server clock, the toasts and the countdown.</summary>
public sealed class DeliveryTests : IDisposable
{
    private readonly UpgradeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Timer holds the moment of completion in ticks, counted from the rig's start time, and not
    /// the length of the delivery.
    /// </summary>
    private static UpgradeData Part(string part, TimeSpan after) => new() { ShipId = 1, UpgradeId = part, Timer = (UpgradeRig.Start + after).Ticks };

    /// <summary>
    /// The state has to be set before this call, and the manager needs frames to become initialized
    /// before a test may rely on its checks.
    /// </summary>
    private ShipUpgradeManager Manager()
    {
        var manager = _rig.Add<ShipUpgradeManager>("ShipUpgradeManager");
        _rig.Frame(2);
        Assert.True(manager.Initialized);
        return manager;
    }

    [Fact]
    public void Two_deliveries_ending_in_one_second_complete_in_one_command_with_two_toasts()
    {
        _rig.UseState(0, 0, [Part("m1_chassis_b", TimeSpan.FromSeconds(10.2)), Part("m1_chassis_c", TimeSpan.FromSeconds(10.7))]);
        var manager = Manager();
        var before = _rig.Commands;

        // At 11 seconds both ends, 10.2 and 10.7, have passed, so the next check finds the two
        // together and can finish them in one command.
        _rig.Shop.Menu.Rig.Clock.Now = UpgradeRig.Start + TimeSpan.FromSeconds(11);
        // Nothing is forced here, so the frames have to outlast the one-second countdown for a
        // check to happen.
        _rig.Frame(90);

        Assert.Equal(1, _rig.Commands - before);
        Assert.False(_rig.Ships.IsActiveUpgrade);
        Assert.Contains("m1_chassis_c", _rig.Ship.Parts!);
        // Both parts are chassis; the one that ends later is the one left fitted.
        Assert.Equal("m1_chassis_c", _rig.Ship.ShipChassisID);
        var toasts = NotificationCenterHost.Queued.OfType<UpgradeNotificationData>().ToList();
        // The two toasts read alike because the message names the kind of part, so the length of
        // the list is what proves there are two.
        Assert.Equal(new[] { "Alder - Hull", "Alder - Hull" }, toasts.Select(t => t.Message));
        Assert.All(toasts, t => Assert.Equal("Upgrade complete", t.NotificationName));
        Assert.True(manager.Timer > 0f);
    }

    [Fact]
    public void Without_a_running_delivery_nothing_is_issued_and_the_countdown_stands()
    {
        _rig.UseState(0, 0);
        var manager = Manager();
        var before = _rig.Commands;

        // The countdown still stands at its full second after 120 frames, so it does not run while
        // nothing is being delivered. The forced check then shows that forcing alone issues no
        // command either.
        _rig.Frame(120);
        manager.CheckUpdates(force: true);

        Assert.Equal(0, _rig.Commands - before);
        Assert.Equal(1f, manager.Timer);
        Assert.Empty(NotificationCenterHost.Queued);
    }

    [Fact]
    public void A_forced_check_completes_a_finished_delivery_before_the_second_has_passed()
    {
        _rig.UseState(0, 0, [Part("m1_chassis_b", TimeSpan.FromSeconds(5))]);
        var manager = Manager();
        _rig.Shop.Menu.Rig.Clock.Now = UpgradeRig.Start + TimeSpan.FromSeconds(6);

        // No frame runs after the clock moves, so the completion can come from this call alone.
        manager.CheckUpdates(force: true);

        Assert.False(_rig.Ships.IsActiveUpgrade);
        Assert.Single(NotificationCenterHost.Queued);
    }

    [Fact]
    public void Finished_weapon_steps_count_toward_their_challenge_and_parts_do_not()
    {
        _rig.UseState(0, 0);
        var manager = Manager();

        // Three weapons, one chassis and an id with no definition. The unknown one gets no toast,
        // which leaves four, and the challenge is advanced by 3 in a single call.
        manager.AddNotifications([new() { ShipId = 1, UpgradeId = "m1_gun" }, new() { ShipId = 1, UpgradeId = "m1_rockets" }, new() { ShipId = 1, UpgradeId = "m1_torpedo" }, new() { ShipId = 1, UpgradeId = "m1_chassis_b" }, new() { ShipId = 1, UpgradeId = "unknown" }]);

        Assert.Equal(4, NotificationCenterHost.Queued.Count);
        // The trailing space belongs to the key that is counted, so the comparison has to keep it.
        Assert.Equal(new[] { "upgrade_weapon " }, _rig.Shop.Menu.Stats.Counted);
        Assert.Equal(new[] { 3 }, _rig.Shop.Menu.Stats.Counts);
    }

    [Fact]
    public void A_finished_upgrade_is_told_with_the_name_the_player_gave_the_ship()
    {
        _rig.UseState(0, 0);
        var manager = Manager();
        // The given name comes first and the model's localized name follows in brackets; without a
        // given name, as in the two-delivery test, the message starts with the model's name.
        _rig.Ships.FindHangarShip(1)!.ShipName = "Saltire";

        manager.AddNotifications([new() { ShipId = 1, UpgradeId = "m1_gun" }]);

        var told = Assert.IsType<UpgradeNotificationData>(Assert.Single(NotificationCenterHost.Queued));
        Assert.StartsWith("Saltire (" + Tools.Localization.LocalizedString.GetValue("Ships/m1") + ") - ", told.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_ten_minute_delivery_with_two_and_a_half_minutes_left_reads_three_quarters_done_for_three_gold()
    {
        _rig.UseState(0, 0);
        var timer = new SceneObject("Timer").AddComponent<UpgradeShipTimer>();
        timer.Slider = new SceneObject("Slider").AddComponent<Slider>();
        timer.TimeText = new SceneObject("Time").AddComponent<Label>();
        timer.HardText = new SceneObject("Hard").AddComponent<Label>();

        // The clock still stands at the start, so 150 of 600 seconds remain and the slider reads 1
        // - 150 / 600 = 0.75.
        timer.SetTimer(Part("m1_chassis_b", TimeSpan.FromSeconds(150)), TimeSpan.FromMinutes(10));

        Assert.Equal(0.75f, timer.Slider.Value, 3);
        Assert.Equal("0:02:30", timer.TimeText.Text);
        Assert.Equal("3", timer.HardText.Text);
    }
}
