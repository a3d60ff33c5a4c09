using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;
using Coldreef.Services.Rooms;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Game.Tests.Battle;

/// <summary>A player with several ships in the port chooses, in the battle, the ship to sail and the next one after each loss.</summary>
public sealed class ShipChoiceTests
{
    [Fact]
    public async Task A_player_who_bought_a_second_ship_sails_the_ship_picked_on_the_start_panel_over_the_port_s()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2) };
        var (rig, first, bought) = await WithASecondShipAsync(rules);
        await using var _ = rig;

        // The battle opens on the choice: both port ships listed, the port's (the bought one) chosen, the countdown running, nothing asked for yet.
        var start = rig.PressBattleToStartPanel();
        Assert.Equal([first, bought], GameRig.ListedShips(start.ShipSelectionWidget!));
        Assert.Matches("^(10|[1-9])s$", start.TimerWidget!.Text!.Text);
        Assert.Equal(bought, start.ShipSelectionWidget!.SelectedShipData!.ShipId);
        Assert.Null(ShipController.LocalPlayerShip);

        // The back key opens the battle menu there; its first button closes it again.
        rig.TapKey(Key.Escape);
        var menu = rig.WaitForBattleMenu();
        rig.Click(menu.ButtonFirst!);
        rig.PumpUntil(() => !menu.IsVisible, "the battle menu to close", 10);
        rig.Settle(30);

        rig.PickShip(start.ShipSelectionWidget!, first);
        rig.Click(start.SpawnButton!);
        Assert.Equal(first, rig.WaitForLocalShip());
    }

    [Fact]
    public async Task The_start_panel_opens_with_its_full_time_on_the_ship_chosen_in_the_port_and_sails_it_when_the_time_runs_out()
    {
        var (rig, first, bought) = await WithASecondShipAsync();
        await using var _ = rig;
        rig.ChooseInPort(first);
        rig.ChooseInPort(bought);

        var start = rig.PressBattleToFirstSightOfStartPanel();
        Assert.Matches("^(10|9)s$", start.TimerWidget!.Text!.Text);
        Assert.Equal(bought, start.ShipSelectionWidget!.SelectedShipData?.ShipId);

        // No click: when the time runs out the port's ship sails.
        Assert.Equal(bought, rig.WaitForLocalShip(seconds: 60));
    }

    /// <summary>"1s" stands for the whole last second: a pick and a press nine tenths of a second after it shows still sail the ship picked.</summary>
    [Fact]
    public async Task A_ship_picked_and_sent_in_the_start_panels_last_second_sails()
    {
        var (rig, first, bought) = await WithASecondShipAsync();
        await using var _ = rig;
        var start = rig.PressBattleToStartPanel();
        Assert.Equal(bought, start.ShipSelectionWidget!.SelectedShipData!.ShipId);
        rig.PumpUntil(() => start.TimerWidget!.Text!.Text == "1s", "the countdown's last second", 30);
        var lastSecond = rig.Host.Runtime.Time.ElapsedPrecise;
        rig.PumpUntil(() => rig.Host.Runtime.Time.ElapsedPrecise - lastSecond >= 0.9, "nine tenths of the last second", 5);
        Assert.True(start.SpawnButton!.Interactable, $"the countdown ran out {rig.Host.Runtime.Time.ElapsedPrecise - lastSecond:F2} s after it showed 1s");
        var frame = start.ShipSelectionWidget.ExistedFrames.First(f => f.Data?.ShipData?.ShipId == first);
        rig.Click(frame.ShipNodeWidget.Button!);
        rig.Click(start.SpawnButton!);
        Assert.Equal(first, rig.WaitForLocalShip());
    }

    [Fact]
    public async Task A_player_who_leaves_from_the_start_panel_reaches_the_port_without_pay_for_a_battle_never_sailed()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2) };
        await using var rig = await GameRig.StartAsync(rules: rules);
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.BuySecondShipInPort();
        rig.WaitForConfirmedState();
        var (soft, experience) = (global::Backend.CurrencyModule!.Soft, global::Backend.SharedLogic!.GetModule<CaptainModule>().Experience);

        rig.PressBattleToStartPanel();
        rig.Click(rig.Host.Runtime.FindObjectsOfType<TEMPWinButton>().First(b => b.SceneObject.ActiveInHierarchy).GetComponent<Button>()!);
        rig.Click(rig.WaitForBattleMenu().ButtonThird!);
        GameEscapeWindow? leave = null;
        rig.PumpUntil(() => (leave = rig.Find<GameEscapeWindow>()) is { IsVisible: true }, "the leave question", 10);
        rig.Settle(20);
        rig.Click(leave!.ButtonFirst!);
        rig.ReachPort();
        rig.WaitForConfirmedState();
        Assert.Equal((soft, experience), (global::Backend.CurrencyModule!.Soft, global::Backend.SharedLogic!.GetModule<CaptainModule>().Experience));
    }

    [Fact]
    public async Task With_three_ships_the_one_picked_sails_when_the_start_timer_runs_out_the_one_picked_after_a_loss_sails_next_and_the_last_sails_when_the_respawn_timer_runs_out()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2) };
        await using var rig = await GameRig.StartAsync(rules: rules);
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.WaitForConfirmedState();

        // Three ships in three port slots: the credits for two more and the hard currency's third slot.
        Assert.True(rig.Session.Services.Backend!.Service.GrantCompensation(global::Backend.PlayerID, "coldreef_test_ships", [new() { ItemId = "currency_soft", Count = 20000 }]));
        await rig.ReceiveCompensationAsync();
        var ships = global::Backend.ShipModule!;
        SharedLogicCommand.ShipModule.BuyNextSlot();
        SharedLogicCommand.ShipModule.BuyShip("ship_antares");
        SharedLogicCommand.ShipModule.BuyShip(GameRig.StarterShopShip);
        foreach (var ship in ships.OwnedShips.Where(s => !ships.ShipSlots.Any(slot => slot.ShipId == s.ShipId)).ToList())
        {
            SharedLogicCommand.ShipModule.EquipSlot(ships.ShipSlots.First(s => !s.IsEquipped).SlotId, ship.ShipId);
        }

        rig.WaitForConfirmedState();
        var slotted = ships.ShipSlots.OrderBy(s => s.SlotId).Where(s => s.IsEquipped).Select(s => s.ShipId).ToArray();
        Assert.Equal(3, slotted.Length);
        rig.Settle(30);

        // The second card picked, the button left alone: when the countdown ends, that ship sails.
        var start = rig.PressBattleToStartPanel();
        Assert.Equal(slotted, GameRig.ListedShips(start.ShipSelectionWidget!));
        rig.PickShip(start.ShipSelectionWidget!, slotted[1]);
        Assert.Equal(slotted[1], rig.WaitForLocalShip(seconds: 60));

        // Lost: the respawn panel lists the three, the lost one covered; the third, picked, sails.
        var respawn = rig.SelfDestructThroughMenu();
        var list = respawn.ShipSelectionWidget!;
        Assert.Equal(slotted, GameRig.ListedShips(list));
        Assert.Equal([false, true, false], list.ExistedFrames.Take(3).Select(f => f.ShipNodeHost.DefeatCover!.ActiveSelf).ToArray());
        Assert.Equal(slotted[0], list.SelectedShipData!.ShipId);
        Assert.Matches("^(10|[1-9])s$", respawn.TimerWidget!.Text!.Text);
        // The spawn-point choice is the panel's map, shown with it.
        var choice = Assert.Single(respawn.SceneObject.GetComponentsInChildren<SpawnPointsSelectionWidget>(includeInactive: true));
        Assert.True(choice.SceneObject.ActiveInHierarchy, "the spawn-point choice is hidden on the respawn panel");
        Assert.NotNull(choice.GetComponent<UI.MiniMap.MiniMapManager>());
        rig.PickShip(list, slotted[2]);
        rig.PumpUntil(() => respawn.SpawnButton!.Interactable, "the respawn button", 10);
        rig.Click(respawn.SpawnButton!);
        Assert.Equal(slotted[2], rig.WaitForLocalShip(slotted[1]));

        // Lost again, and no choice made: the countdown's end sends the one ship left.
        rig.SelfDestructThroughMenu();
        Assert.Equal(slotted[0], rig.WaitForLocalShip(slotted[2], 60));
    }

    /// <summary>A new player's game in the port with a second ship bought there: the starter's and the bought ship's ids.</summary>
    private static async Task<(GameRig Rig, long First, long Bought)> WithASecondShipAsync(BattleRules? rules = null)
    {
        var rig = await GameRig.StartAsync(rules: rules);
        try
        {
            rig.AcceptConsent();
            rig.WaitForPort();
            rig.WaitForConfirmedState();
            var first = global::Backend.ShipModule!.ShipSlots.First(s => s.SlotId == 0).ShipId;
            return (rig, first, rig.BuySecondShipInPort());
        }
        catch
        {
            // A failed set-up ends its game, as the test's own using would.
            await rig.DisposeAsync();
            throw;
        }
    }
}
