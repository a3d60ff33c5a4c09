/*
 * Exercises the drone slots of the ship upgrade panel, from what a slot shows to what its buttons
 * do. Open seeds two ships and the given drones, sets the unlocked count of the viewed ship,
 * starts the drone data manager and opens the view. Tests press slot buttons and answer the picker
 * or dialog that appears, with Deliver and a frame before results are read. Ownership is checked
 * in the drone module and on the ship, and the looks on the slot widgets.
 */
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Shop;
using Coldreef.Client.Tests.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>The upgrade panel's drone view: which slot shows which drone, the picker's answers and unlocking a slot.</summary>
public sealed class DroneSlotTests : IDisposable
{
    private const int SlotSoft = 1000;
    private readonly UpgradeRig _rig = new();

    public DroneSlotTests()
    {
        _rig.Shop.Menu.Rig.Update(d =>
        {
            // The ship allows three slots while the view has four, so the fourth must stay locked
            // without an unlock offer.
            d.ShipDefs.First(s => s.Id == "m1").DroneMaxSlots = 3;
            // The hard price starts at 0, so the soft currency alone decides; the last test raises
            // it.
            d.DroneSlotDefs = [new() { Id = "m1", PriceSoft = SlotSoft, PriceHard = 0 }, new() { Id = "m2", PriceSoft = SlotSoft, PriceHard = 0 }];
        });
        var assets = _rig.Shop.Menu.Rig.Host.Runtime.Assets;
        assets.RegisterAsset("Config/Ships/Drones/scout/UpgradeView", () => new DroneUpgradeViewConfig { SelectedFields = ["HPBuff"] });
        for (var tier = 0; tier < 5; tier++)
        {
            Coldreef.Client.Tests.Battle.StatFixture.Drone(assets, "scout", tier, new DroneStats(), new DroneStats());
        }
    }

    public void Dispose() => _rig.Dispose();

    private static DroneData Drone(int id, long ship = 0, int slot = -1) => new() { Id = id, ModelId = "scout", EquippedShipId = ship, EquippedSlotId = slot };

    /// <summary>
    /// The order matters: the unlocked count is written to the ship after the state is set, and the
    /// viewed ship and the data manager are ready before the view opens.
    /// </summary>
    private ShipDronesView Open(int soft, int unlocked, params DroneData[] drones)
    {
        // A second ship with the id 2, so that a drone can be fitted elsewhere and has to be moved
        // from there.
        var other = MenuRig.Ship("m2", 2, "m2_deck");
        other.UnlockedDroneSlots = 1;
        _rig.UseState(soft, 0, drones: new DroneModuleState { OwnedDrones = drones.ToList(), LastDroneId = 10 }, more: other);
        _rig.Ship.UnlockedDroneSlots = unlocked;
        _rig.Shop.Viewed.SetViewShip(1);
        _rig.Add<DroneDataManager>("DroneDataManager");
        return _rig.OpenDrones();
    }

    [Fact]
    public void Slots_below_the_unlocked_count_are_open_the_next_up_to_the_ships_maximum_offer_the_unlock_and_the_rest_stay_locked()
    {
        var view = Open(soft: 0, unlocked: 2);

        var looks = view.DroneSlots.Select(s => (s.State, s.BuySlotButton!.SceneObject.ActiveSelf)).ToList();
        Assert.Equal(new (string?, bool)[]
        {
            (ShipDroneNodeWidget.EmptyLook, false), (ShipDroneNodeWidget.EmptyLook, false),
            (ShipDroneNodeWidget.LockedLook, true), (ShipDroneNodeWidget.LockedLook, false),
        }, looks);
        // Two slots unlocked beyond the one the ship starts with: twice the listed price.
        Assert.Equal(2 * SlotSoft, view.DroneSlots[2].BuySlotPriceWidget!.Soft);
    }

    [Fact]
    public void Two_drones_recorded_in_slot_0_fill_slots_0_and_1_and_the_shared_records_keep_their_slots()
    {
        // Drones 5 and 3 both claim slot 0, and slot 7 does not exist, so drone 4 falls back to
        // slot 0 as well. The three are then spread over the open slots by id: 3, 4, 5.
        var view = Open(0, 3, Drone(5, 1, 0), Drone(3, 1, 0), Drone(4, 1, 7));
        // Read after the view has laid out its slots, so a view that wrote its own arrangement
        // into the shared records would be caught below.
        var shared = DroneDataManager.Instance!.GetEquippedDroneData(1);

        Assert.Equal(new int?[] { 3, 4, 5 }, view.DroneSlots.Take(3).Select(s => s.DroneData?.Id));
        Assert.All(view.DroneSlots.Take(3), s => Assert.Equal(ShipDroneNodeWidget.EquippedLook, s.State));
        Assert.Equal("scout", view.DroneSlots[0].Preview!.DroneData!.ModelId);
        Assert.Equal(new[] { "HPBuff" }, view.DroneSlots[0].Stats.Select(r => r.TrackedStat));
        // A slot id past the unlocked ones reads as slot 0 on screen only.
        Assert.Equal(new[] { (5, 0), (3, 0), (4, 7) }, shared.Select(d => (d.Id, d.EquippedSlotId)));
    }

    [Fact]
    public void A_drone_recorded_in_the_first_locked_slot_is_shown_in_an_open_one_not_lost_from_view()
    {
        // Slot ids are slot indices: with two open slots, id 2 is the first locked one.
        var view = Open(0, 2, Drone(3, 1, 0), Drone(4, 1, 2));

        Assert.Equal(new int?[] { 3, 4 }, view.DroneSlots.Take(2).Select(s => s.DroneData?.Id));
    }

    [Fact]
    public void The_pickers_empty_entry_clears_the_slot_and_a_drone_of_another_ship_moves_only_once_confirmed()
    {
        // Drone 1 is in the viewed ship's first slot, drone 2 on the other ship and drone 3 on
        // none, which covers the three cases the picker must tell apart.
        var view = Open(0, 2, Drone(1, 1, 0), Drone(2, 2, 0), Drone(3));
        view.DroneSlots[0].ReplaceDroneButton!.OnClick.Invoke();
        _rig.Frame();
        var picker = _rig.Shop.Shown<SelectDroneWindow>()!;
        // The empty entry first, then the drones not on this ship, the other ship's among them.
        Assert.Equal(new int?[] { null, 2, 3 }, picker.ViewHost!.Items.Select(d => d?.Id).OrderBy(i => i ?? 0));
        // The comparison above sorts the ids, so the place of the empty entry at the top needs a
        // check of its own.
        Assert.Null(picker.ViewHost.Items[0]);
        // The id -1 stands for the empty entry, which is therefore chosen when the picker opens.
        Assert.Equal(-1, picker.ViewHost.SelectDroneId);

        // Nothing was clicked, so inserting applies the empty entry and takes drone 1 off.
        picker.InsertButton!.OnClick.Invoke();
        _rig.Deliver();
        _rig.Frame();
        Assert.Empty(_rig.Shop.Menu.Rig.Engine.GetModule<DroneModule>().GetEquippedDroneData(1));
        Assert.Equal(ShipDroneNodeWidget.EmptyLook, view.DroneSlots[0].State);

        view.DroneSlots[1].EquipDroneButton!.OnClick.Invoke();
        _rig.Frame();
        picker = _rig.Shop.Shown<SelectDroneWindow>()!;
        // The argument is the drone's id and not its position in the list.
        picker.ViewHost!.WidgetClick(2);
        picker.InsertButton!.OnClick.Invoke();
        _rig.Frame();
        var ask = _rig.Shop.Shown<PopUpDialogWindow>()!;
        // Until the question is answered the drone must stay on the other ship.
        Assert.Equal(2, _rig.Shop.Menu.Rig.Engine.GetModule<DroneModule>().GetDroneData(2)!.EquippedShipId);

        // This question is agreed to with its first button, unlike the unlock question, where the
        // second one agrees.
        ask.ButtonFirst!.OnClick.Invoke();
        _rig.Deliver();
        _rig.Frame();
        var moved = _rig.Shop.Menu.Rig.Engine.GetModule<DroneModule>().GetDroneData(2)!;
        // The drone goes to slot 1, the slot whose button opened the picker, and not to the slot 0
        // it held on the other ship.
        Assert.Equal((1L, 1), (moved.EquippedShipId, moved.EquippedSlotId));
        Assert.Equal(2, view.DroneSlots[1].DroneData?.Id);
    }

    /// <summary>
    /// With two slots unlocked the third costs 2 × 1000. The first row holds exactly that, so an
    /// equal amount must be enough; the second holds 1700 and lacks 300.
    /// </summary>
    [Theory]
    [InlineData(2 * SlotSoft, true)]
    [InlineData((2 * SlotSoft) - 300, false)]
    public void Unlocking_asks_with_the_soft_price_when_the_credits_cover_it_else_opens_the_soft_window_for_the_missing_amount(int soft, bool enough)
    {
        var view = Open(soft, unlocked: 2);

        view.DroneSlots[2].BuySlotButton!.OnClick.Invoke();
        _rig.Frame();

        if (enough)
        {
            var ask = _rig.Shop.Shown<PopUpDialogWindow>()!;
            Assert.Equal("Buy another drone slot for 2 000 credits?", ask.MainText!.Text);
            ask.ButtonSecond!.OnClick.Invoke();
            _rig.Deliver();
            _rig.Frame();
            // The full 2000 is spent, and the new slot turns from locked to empty.
            Assert.Equal((3, 0), (_rig.Ship.UnlockedDroneSlots, _rig.Currency.Soft));
            Assert.Equal(ShipDroneNodeWidget.EmptyLook, view.DroneSlots[2].State);
        }
        else
        {
            Assert.Null(_rig.Shop.Shown<PopUpDialogWindow>());
            // The window names the missing 300 and not the whole price.
            Assert.Equal("300 Credits", _rig.Shop.Shown<CurrencyRequiredWindow>()?.ItemHost?.GetComponentInChildren<Label>()?.Text);
            Assert.Equal(2, _rig.Ship.UnlockedDroneSlots);
        }
    }

    [Fact]
    public void With_only_the_hard_currency_short_the_unlock_opens_the_hard_window_for_the_missing_amount()
    {
        // Changed before Open so that the view is built with the new price. The factor of two
        // applies here as well: 2 × 40 = 80, and Open grants no hard currency, so all 80 are
        // missing.
        _rig.Shop.Menu.Rig.Update(d => d.DroneSlotDefs.First(p => p.Id == "m1").PriceHard = 40);
        var view = Open(soft: 10 * SlotSoft, unlocked: 2);

        view.DroneSlots[2].BuySlotButton!.OnClick.Invoke();
        _rig.Frame();

        Assert.Null(_rig.Shop.Shown<PopUpDialogWindow>());
        Assert.Contains("80", _rig.Shop.Shown<CurrencyRequiredWindow>()?.ItemHost?.GetComponentInChildren<Label>()?.Text, StringComparison.Ordinal);
        Assert.Equal(2, _rig.Ship.UnlockedDroneSlots);
    }
}
