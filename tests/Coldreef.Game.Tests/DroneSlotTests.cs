/*
 * Plays the game's menus by clicking through GameRig and checks both what the widgets show and
 * what the shared-logic modules then hold. The tests start their own rig, wait for the port, grant
 * the captain a level and items, and then walk from window to window. A click is followed by
 * PumpUntil, which names what it waits for, and further reads depend on that wait having
 * succeeded. Two of the tests reach the drone slots through DroneSlotsFromHangar, which needs the
 * hangar open on the expected ship. Purchases are judged by the soft currency and slot count read
 * before and after.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The drone slots of the upgrade panel as a player meets them: from the port's equipment row, through the drone picker, and from the hangar's drone strip.</summary>
public sealed class DroneSlotTests
{
    [Fact]
    public async Task From_the_ports_drone_icon_a_drone_is_fitted_into_the_empty_slot_through_the_picker()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        // The drone and the dust are granted together: the drone is fitted in the first half, and
        // the dust pays for the level-up in the second.
        await rig.RaiseCaptainAsync(3, 10000, new InventoryItemData { ItemId = "drone_healing", Count = 1 }, new InventoryItemData { ItemId = "currency_drone_dust", Count = 500 });
        var drones = global::Backend.SharedLogic!.GetModule<DroneModule>();
        // An EquippedShipId of zero or below counts as not fitted, so a copy already sitting on a
        // ship is passed over.
        var drone = drones.OwnedDrones!.First(d => d.ModelId == "drone_healing" && d.EquippedShipId <= 0);
        var ship = CurrentViewShipManager.Instance!.ViewShipData!;
        // The later wait for the drone in slot 0 proves something only if the viewed ship starts
        // without drones.
        Assert.Empty(drones.GetEquippedDroneData(ship.ShipId));

        var equipment = rig.Find<EquipmentPanelHost>()!;
        // The count is tested before the index because the row may still be empty on early frames;
        // indexing first would throw instead of waiting.
        rig.PumpUntil(() => equipment.Drones.Count > 0 && equipment.Drones[0].SceneObject.ActiveInHierarchy, "the port's drone icon", 10);
        rig.ClickWhenReachable(equipment.Drones[0].SceneObject.GetComponent<Button>()!, "the port's drone icon");
        rig.PumpUntil(() => ShipUpgradePanel.Instance is { CurrentView: ShipDronesView { SceneObject.ActiveInHierarchy: true } }, "the upgrade panel's drone view", 10);
        var view = (ShipDronesView)ShipUpgradePanel.Instance!.CurrentView!;
        var slot = view.DroneSlots[0];
        Assert.Equal(ShipDroneNodeWidget.EmptyLook, slot.State);

        rig.ClickWhenReachable(slot.EquipDroneButton!, "the empty slot's fit button");
        // The window is assigned inside the wait's condition, so once PumpUntil returns, the
        // variable holds the visible picker and the null-forgiving uses below hold. The other
        // windows in these tests are caught the same way.
        SelectDroneWindow? picker = null;
        rig.PumpUntil(() => (picker = rig.Find<SelectDroneWindow>()) is { IsVisible: true }, "the drone picker", 10);
        rig.Settle(20);
        // Cells are matched by the drone's own id rather than its model, and Single fails the test
        // if the picker lists that drone twice or not at all.
        var cell = picker!.ViewHost!.Cells.Single(c => c.DroneId == drone.Id);
        Assert.True(cell.Icon!.Enabled && cell.Icon.Sprite is not null, "the drone's card has no picture");
        rig.ClickWhenReachable(cell.Button!, "the drone's card in the picker");
        // Choosing a card only marks the drone; the fit button is a second step, so the choice
        // must have registered before it is clicked.
        rig.PumpUntil(() => picker.ViewHost.SelectDroneId == drone.Id, "the drone chosen", 5);
        rig.ClickWhenReachable(picker.InsertButton!, "the picker's fit button");

        rig.PumpUntil(() => slot.DroneData?.Id == drone.Id, "the drone in slot 0", 10);
        Assert.Equal(ShipDroneNodeWidget.EquippedLook, slot.State);
        Assert.NotEmpty(slot.Stats);
        // Read again after fitting, because this is the baseline for the level checks below: they
        // compare a fresh read with fitted.Level, which has to stay at the level before the
        // upgrade.
        var fitted = drones.GetDroneData(drone.Id)!;
        Assert.Equal((ship.ShipId, 0), (fitted.EquippedShipId, fitted.EquippedSlotId));

        // The fitted drone's upgrade button: the level-up window, whose apply spends the dust on one level.
        rig.ClickWhenReachable(slot.UpgradeDroneButton!, "the fitted drone's upgrade button");
        UpgradeDroneWindow? levelUp = null;
        rig.PumpUntil(() => (levelUp = rig.Find<UpgradeDroneWindow>()) is { IsVisible: true }, "the drone level-up window", 10);
        rig.Settle(20);
        Assert.NotEmpty(levelUp!.Rows);
        // The balance is kept before the click; afterwards only a decrease is required, so the
        // test does not depend on the level's exact price.
        var dust = global::Backend.SharedLogic!.GetModule<CurrencyModule>().DroneDust;
        rig.ClickWhenReachable(levelUp.ApplyButton!, "the level-up window's upgrade button");
        rig.PumpUntil(() => drones.GetDroneData(drone.Id)!.Level == fitted.Level + 1, "the drone one level up", 10);
        Assert.True(global::Backend.SharedLogic!.GetModule<CurrencyModule>().DroneDust < dust);
        // The window shows a number one above the stored level. If the stored level goes from 0 to
        // 1, fitted.Level is still 0 and the text must end in 2.
        rig.PumpUntil(() => levelUp.CurrentLevel!.Text.EndsWith((fitted.Level + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), "the window redrawn at the new level", 10);
    }

    [Fact]
    public async Task The_hangars_drone_plus_leads_to_the_drone_slots_where_slot_three_is_bought_after_slot_two_each_after_a_question()
    {
        const string Corsair = "ship_corsair";
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var captain = global::Backend.SharedLogic!.GetModule<CaptainModule>();
        // One level above the current one, whatever that is, so that a level-up really happens and
        // ConfirmLevelUp has a window to answer.
        await rig.RaiseCaptainAsync(captain.Level + 1, 30000, new InventoryItemData { ItemId = Corsair, Count = 1 });
        rig.ConfirmLevelUp();
        rig.ShowInHangar(Corsair);
        var shipId = global::Backend.ShipModule!.OwnedShips.First(s => s.ShipModelID == Corsair).ShipId;
        var def = MenuBackend.Defs!.ShipDefDict[Corsair];
        // The loop below buys the slots at index 1 and 2, which works only with one slot open at
        // the start and room for three. Changed ship definitions therefore fail here with a clear
        // message and not halfway through the purchases.
        Assert.True(def.DroneMaxSlots >= 3 && def.DroneStartSlots == 1, "the corsair carries three drones from one slot");

        // The hangar's drone strip: its "+" explains the slot and leads on to the ship's drone slots.
        rig.ClickWhenReachable(rig.FindDeep("HangarButton").GetComponent<Button>()!, "the port's hangar button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarPanel.PanelName, "the hangar", 10);
        rig.Settle(30);
        var (view, info) = DroneSlotsFromHangar(rig, Corsair);
        Assert.False(info.IsVisible);
        rig.Settle(30);
        // Checked again after the panels have settled, since the purchases below are compared
        // against the corsair's hangar record and would mislead if the view had moved to another
        // ship.
        Assert.Equal(Corsair, CurrentViewShipManager.Instance!.ViewShipData!.ShipModelID);

        // Slots two and three, each bought after its question for its own price, the third once the second is.
        var ships = global::Backend.ShipModule!;
        var currency = global::Backend.CurrencyModule!;
        // The index counts from zero and slot 0 is already open: index 1 is the second slot and
        // index 2 the third.
        for (var slot = 1; slot <= 2; slot++)
        {
            var widget = view.DroneSlots[slot];
            // In the second round this wait also shows the order of purchase, as the third slot's
            // button is awaited only after the second slot has been bought.
            rig.PumpUntil(() => widget.CanBeUnlocked && widget.BuySlotButton!.SceneObject.ActiveInHierarchy, "slot " + (slot + 1) + "'s buy button", 10);
            Assert.Equal(LocalizedString.GetValue("ShipParts/Drones/SlotLockedDescription"), widget.DescriptionText!.Text);
            // Price and balance are taken before the click. The price is worked out from the
            // ship's present state, so it is asked for anew in each round.
            var price = ships.CalculateDroneSlotPrice(ships.GetHangarShip(shipId)!);
            var credits = currency.Soft;
            rig.ClickWhenReachable(widget.BuySlotButton!, "slot " + (slot + 1) + "'s buy button");
            PopUpDialogWindow? question = null;
            rig.PumpUntil(() => (question = rig.Find<PopUpDialogWindow>()) is { IsVisible: true }, "the slot's question", 10);
            rig.Settle(30);
            // Opening the question must not charge anything; only its second button buys.
            Assert.Equal(credits, currency.Soft);
            rig.ClickWhenReachable(question!.ButtonSecond!, "the question's buy button");
            // Turns the index into the expected count: buying index 1 leaves 2 slots unlocked,
            // buying index 2 leaves 3.
            var unlocked = slot + 1;
            rig.PumpUntil(() => ships.GetHangarShip(shipId)!.UnlockedDroneSlots == unlocked && !widget.Locked, "slot " + (slot + 1) + " bought", 10);
            // An exact match, so any other gain or loss of soft currency between the two reads
            // would fail the test.
            Assert.Equal(credits - price.Soft, currency.Soft);
            rig.Settle(30);
        }

        // Past what the corsair carries, a slot offers nothing to buy and says so.
        foreach (var widget in view.DroneSlots.Skip(def.DroneMaxSlots))
        {
            Assert.False(widget.BuySlotButton!.SceneObject.ActiveInHierarchy);
            Assert.Equal(LocalizedString.GetValue(ShipDroneNodeWidget.UnavailableKey), widget.DescriptionText!.Text);
        }
    }

    [Fact]
    public async Task A_drone_slot_is_bought_on_a_ship_just_assembled_from_fragments_in_the_same_run()
    {
        const string Corsair = "ship_corsair";
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(3, 30000, new InventoryItemData { ItemId = Corsair + "_fragment", Count = 20 });
        var ships = global::Backend.ShipModule!;
        var currency = global::Backend.CurrencyModule!;

        // The hangar's fragment list assembles the corsair; its notice leads on to a port slot for it.
        rig.OpenHangar();
        rig.ClickOn(rig.Host.Runtime.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == "FragmentsButton" && b.SceneObject.ActiveInHierarchy));
        ShipFragmentsMenuViewHost? list = null;
        // The pattern asks for exactly one row, which is what makes index 0 below the corsair's
        // row.
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == FragmentTemplates.PanelName && (list = rig.Find<ShipFragmentsMenuViewHost>()) is { WidgetList.Count: 1 }, "the fragment list with its row", 10);
        rig.Settle(20);
        rig.ClickWhenReachable(list!.WidgetList[0].RequestButton!, "the row's assemble button");
        rig.PumpUntil(() => ships.OwnedShips.Any(s => s.ShipModelID == Corsair), "the assembled corsair", 10);
        var notice = rig.ShownWindow<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>("the new ship's notice");
        rig.Click(notice.ConfirmButton!);
        var install = rig.ShownWindow<InstallToSlotWindow>("the port slot choice for the new ship");
        rig.Settle(30);
        rig.Click(install.CloseButton!);
        rig.PumpUntil(() => !install.IsVisible, "the slot choice closed", 10);
        // The ship did not exist before the assembly, so its id can be looked up only now; it then
        // selects the ship in the hangar and finds its record for the slot checks.
        var shipId = ships.OwnedShips.First(s => s.ShipModelID == Corsair).ShipId;
        rig.Settle(30);
        // Escape is pressed at most three times and stops as soon as the port is reached; the wait
        // after the loop fails the test if three were not enough.
        for (var back = 0; back < 3 && UIManager.Instance!.CurrentPanelName != HangarShipList.PortPanel; back++)
        {
            rig.TapKey(Coldreef.Platform.Input.Key.Escape);
            rig.Settle(30);
        }

        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port", 10);
        RatingBattlePlayTests.TakeLevelWindows(rig);
        rig.OpenHangar();
        rig.SelectInHangar(shipId);
        rig.Settle(30);
        var (view, _) = DroneSlotsFromHangar(rig, Corsair);
        rig.Settle(30);
        var widget = view.DroneSlots[1];
        rig.PumpUntil(() => widget.CanBeUnlocked && widget.BuySlotButton!.SceneObject.ActiveInHierarchy, "slot 2's buy button", 10);
        var price = ships.CalculateDroneSlotPrice(ships.GetHangarShip(shipId)!);
        var credits = currency.Soft;
        rig.ClickWhenReachable(widget.BuySlotButton!, "slot 2's buy button");
        PopUpDialogWindow? question = null;
        rig.PumpUntil(() => (question = rig.Find<PopUpDialogWindow>()) is { IsVisible: true }, "the slot's question", 10);
        rig.Settle(30);
        rig.ClickWhenReachable(question!.ButtonSecond!, "the question's buy button");
        rig.PumpUntil(() => ships.GetHangarShip(shipId)!.UnlockedDroneSlots == 2 && !widget.Locked, "slot 2 bought", 10);
        Assert.Equal(credits - price.Soft, currency.Soft);
        // Has to come before commands are blocked, so that the second slot's purchase is settled
        // and the count of 2 checked at the end is firm.
        rig.WaitForConfirmedState();

        // A run whose commands no longer apply (the state diverged from the backend's): the third slot's
        // purchase says it did not happen, charges nothing and leaves a line in the log.
        OrvaneDI.ContainerHolder.Container.Resolve<VarnokLib.SharedLogicClient.CommandProcessor>()!.BlockedUntilGameRestart = true;
        rig.Settle(30);
        var third = view.DroneSlots[2];
        rig.PumpUntil(() => third.CanBeUnlocked && third.BuySlotButton!.SceneObject.ActiveInHierarchy, "slot 3's buy button", 10);
        // Read afresh, because the second slot's purchase has already lowered the balance held in
        // this variable.
        credits = currency.Soft;
        rig.ClickWhenReachable(third.BuySlotButton!, "slot 3's buy button");
        rig.PumpUntil(() => (question = rig.Find<PopUpDialogWindow>()) is { IsVisible: true }, "slot 3's question", 10);
        rig.Settle(30);
        rig.ClickWhenReachable(question!.ButtonSecond!, "the question's buy button");
        NotificationWindow? notice2 = null;
        rig.PumpUntil(() => (notice2 = rig.Find<NotificationWindow>()) is { IsVisible: true }, "the word that the slot was not bought", 10);
        Assert.Contains(LocalizedString.GetValue(ShipDronesView.NotBoughtKey), GameRig.ShownTexts(notice2!.SceneObject));
        // Both halves matter: the balance is unchanged and the count is still 2, so the refused
        // purchase neither charged nor unlocked.
        Assert.Equal((credits, 2), (currency.Soft, ships.GetHangarShip(shipId)!.UnlockedDroneSlots));
        Assert.Contains(rig.Log, line => line.Contains("drone slot of ship " + shipId + " was not bought", StringComparison.Ordinal));
    }

    /// <summary>The hangar's drone "+" of the viewed ship, its explanation's way on, and the drone view it leads to.</summary>
    private static (ShipDronesView View, EquipmentShipInfoWindow Info) DroneSlotsFromHangar(GameRig rig, string model)
    {
        // The strip may hold buttons for other equipment and hidden ones, so the first button is
        // taken that is of the drone type and active on screen.
        var plus = HangarPanel.Instance!._SlotsHost!.SceneObject.GetComponentsInChildren<EquipmentShipInfoWindowButton>()
            .First(b => b.Type == EquipmentShipType.DroneSlot && b.GetComponent<Button>() is { SceneObject.ActiveInHierarchy: true });
        // Stops the walk early if the strip belongs to another ship than the caller means to buy
        // for.
        Assert.Equal(model, plus.ShipData!.ShipModelID);
        rig.ClickWhenReachable(plus.GetComponent<Button>()!, "the hangar's drone +");
        var info = rig.WaitForWindow<EquipmentShipInfoWindow>("the drone slot's explanation");
        rig.ClickWhenReachable(info.DronesButton!, "the explanation's way to the drones");
        rig.PumpUntil(() => ShipUpgradePanel.Instance is { CurrentView: ShipDronesView { SceneObject.ActiveInHierarchy: true } }, "the upgrade panel's drone view", 10);
        // The cast relies on the wait just above, which ends only when the current view is a
        // ShipDronesView. The explanation window is returned too, so that a caller can check that
        // it closed.
        return ((ShipDronesView)ShipUpgradePanel.Instance!.CurrentView!, info);
    }
}
