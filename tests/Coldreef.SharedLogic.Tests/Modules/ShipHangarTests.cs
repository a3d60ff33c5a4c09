/*
 * Exercises buying, selling, slotting, renaming, painting and arming ships by running commands
 * against a PlayerRig and then reading its state, currency and events. A test builds its own rig,
 * so nothing carries over, and begins with ship 1 selected, two slots, 21000 soft and 505 hard
 * unless it changes the definitions. A refused command returns normally, so refusals are checked
 * by an unchanged rig.Hash or an empty event list; an unknown ship model is the case here that
 * throws. TakeEvents returns what was queued since its last call, which is why tests drain it
 * before the step they measure.
 */
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using static Coldreef.SharedLogic.Tests.Modules.ModuleFixture;

namespace Coldreef.SharedLogic.Tests.Modules;

public class ShipHangarTests
{
    /// <summary>
    /// The new ship takes the next id, 2, but no slot, so SelectedShipID stays 1 while MaxOwnedTier
    /// rises to 2. The corvette costs 5000, hence 21000 - 5000 = 16000. The event list also pins
    /// the order: the charge is reported before the ship.
    /// </summary>
    [Fact]
    public void Buying_a_ship_charges_it_and_adds_it_outside_the_slots()
    {
        var rig = new PlayerRig();

        rig.Run(new ShipModule_BuyShip { shipId = Corvette });

        var state = rig.ShipState;
        Assert.Equal(new long[] { 1, 2 }, state.OwnedShips!.Select(s => s.ShipId));
        Assert.Equal(16000, rig.Currency.Soft);
        Assert.Equal(1, state.SelectedShipID);
        Assert.Equal(2, state.MaxOwnedTier);
        Assert.Equal(new[] { Antares, Corvette }, state.UnlockShipModels);
        Assert.Equal(new[] { "soft -5000", "list ship_corvette 2" }, rig.TakeEvents());
    }

    [Theory]
    [InlineData("ship_premium")]
    [InlineData("ship_social")]
    [InlineData("ship_locked")]
    public void Premium_social_and_locked_models_cannot_be_bought(string model)
    {
        var rig = new PlayerRig();
        // Taken once the rig is built, so the comparison covers just the purchase attempt.
        int hash = rig.Hash;

        rig.Run(new ShipModule_BuyShip { shipId = model });

        Assert.Equal(hash, rig.Hash);
        Assert.Empty(rig.TakeEvents());
    }

    [Fact]
    public void The_sixth_ship_of_a_model_is_refused_without_charge()
    {
        // Raising the first start item to 100000 gives 120000 soft, the other 20000 coming from
        // the rest of the fixture. Six corvettes cost 30000, so the sixth cannot be refused for
        // lack of money.
        var rig = new PlayerRig(Definitions(d => d.StartItemDefs[0].Count = 100000));
        for (int i = 0; i < 6; i++)
        {
            rig.Run(new ShipModule_BuyShip { shipId = Corvette });
        }

        // Five purchases are charged, leaving 95000. The purchase check and the reward hub's
        // availability check must agree on the limit, or a reward could promise a ship the hangar
        // refuses.
        Assert.Equal(5, rig.Ship.GetShipsCountByModel(Corvette));
        Assert.Equal(120000 - (5 * 5000), rig.Currency.Soft);
        Assert.False(rig.Ship.CanGetShip(Corvette));
        Assert.False(rig.Inventory.IsTransferRewardAvailable(Corvette));
    }

    [Fact]
    public void An_unknown_model_fails_the_command_with_a_clear_shared_logic_error()
    {
        var rig = new PlayerRig();

        // An exception raised while a command runs reaches the caller wrapped, so the type and the
        // missing id have to be read from InnerException.
        var error = Assert.Throws<CommandInvocationException>(() => rig.Run(new ShipModule_BuyShip { shipId = "ship_nowhere" }));

        var inner = Assert.IsType<SharedLogicException>(error.InnerException);
        Assert.Equal(SharedLogicException.SharedLogicExceptionType.MISSING_DEFINITION, inner.ExceptionType);
        Assert.Contains("ship_nowhere", inner.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Selling_refuses_the_only_ship_and_ships_in_slots_then_pays_through_the_reward_hub()
    {
        var rig = new PlayerRig();
        // Ship 1 is the only ship at this point, so the sale is refused and the player keeps
        // something to fly.
        rig.Run(new ShipModule_SellShip { shipId = 1 });
        Assert.Single(rig.ShipState.OwnedShips!);

        rig.Run(new ShipModule_BuyShip { shipId = Corvette });
        rig.Run(new ShipModule_EquipSlot { slotId = 1, shipId = 2 });
        // Hashed with ship 2 already in slot 1, so an equal hash after the sale attempt proves
        // that a slotted ship is neither removed nor paid for.
        int inSlot = rig.Hash;
        rig.Run(new ShipModule_SellShip { shipId = 2 });
        Assert.Equal(inSlot, rig.Hash);

        // Emptying the slot is what makes ship 2 sellable. Events of the earlier steps are drained
        // so that the later check sees the sale alone.
        rig.Run(new ShipModule_UnpakSlot { slotId = 1 });
        rig.TakeEvents();
        rig.Run(new ShipModule_SellShip { shipId = 2 });

        var state = rig.ShipState;
        Assert.Equal(new long[] { 1 }, state.OwnedShips!.Select(s => s.ShipId));
        // The sale pays 2500, half of the 5000 price. The unlocked models, the top tier and
        // LastShipId do not go back when the ship leaves.
        Assert.Equal(16000 + 2500, rig.Currency.Soft);
        Assert.Equal(new[] { "soft 2500", "list ship_corvette 2" }, rig.TakeEvents());
        Assert.Equal(new[] { Antares, Corvette }, state.UnlockShipModels);
        Assert.Equal(2, state.MaxOwnedTier);
        Assert.Equal(2, state.LastShipId);
    }

    [Fact]
    public void A_sold_model_stays_unlocked_below_its_captain_level()
    {
        // With the captain level raised to 5 the corvette starts locked, so any later unlock must
        // come from having owned one.
        var rig = new PlayerRig(Definitions(d => d.ShipDefs[1].CaptainLevel = 5));
        Assert.False(rig.Ship.IsUnlockShip(Corvette));

        // The reward path ignores the captain level that keeps the model locked. Count is 3 but
        // one ship is added: selling ship 2 leaves exactly one.
        Assert.True(rig.At(() => rig.Inventory.TransferReward(new InventoryItemData { ItemId = Corvette, Count = 3 })));
        rig.Run(new ShipModule_SellShip { shipId = 2 });

        Assert.Single(rig.ShipState.OwnedShips!);
        Assert.True(rig.Ship.IsUnlockShip(Corvette));
    }

    [Fact]
    public void Slots_equip_replace_select_and_keep_one_ship()
    {
        // The two purchases become ships 2 and 3, both outside the slots; ship 1 sits in slot 0.
        var rig = new PlayerRig();
        rig.Run(new ShipModule_BuyShip { shipId = Corvette });
        rig.Run(new ShipModule_BuyShip { shipId = Corvette });
        rig.TakeEvents();

        // Slot 0 holds the only slotted ship, so emptying it is refused without an event.
        rig.Run(new ShipModule_UnpakSlot { slotId = 0 });
        Assert.Empty(rig.TakeEvents());

        // Ship 1 is already in slot 0 and cannot fill a second slot.
        rig.Run(new ShipModule_EquipSlot { slotId = 1, shipId = 1 });
        Assert.Empty(rig.TakeEvents());

        // Putting a ship in a slot also selects it, which is why two events follow.
        rig.Run(new ShipModule_EquipSlot { slotId = 1, shipId = 2 });
        Assert.Equal(new[] { "hangar", "selected" }, rig.TakeEvents());
        Assert.Equal(2, rig.Ship.SelectedShipID);

        // Equipping an occupied slot replaces its ship: 2 goes back outside the slots and 3 takes
        // over both slot and selection.
        rig.Run(new ShipModule_EquipSlot { slotId = 1, shipId = 3 });
        Assert.Equal(new long[] { 1, 3 }, rig.ShipState.ShipSlots!.Select(s => s.ShipId));
        Assert.Equal(3, rig.Ship.SelectedShipID);
        rig.TakeEvents();

        // The selected ship leaves its slot, so the selection falls back to ship 1. An empty slot
        // stays in the list with ship id -1.
        rig.Run(new ShipModule_UnpakSlot { slotId = 1 });
        Assert.Equal(new[] { "hangar", "selected" }, rig.TakeEvents());
        Assert.Equal(1, rig.Ship.SelectedShipID);
        Assert.Equal(new long[] { 1, -1 }, rig.ShipState.ShipSlots!.Select(s => s.ShipId));

        // Neither slot 7, which does not exist, nor selecting ship 2, which is in no slot, has an
        // effect.
        rig.Run(new ShipModule_EquipSlot { slotId = 7, shipId = 2 });
        rig.Run(new ShipModule_SelectShip { shipId = 2 });
        Assert.Equal(1, rig.Ship.SelectedShipID);
        Assert.Empty(rig.TakeEvents());
    }

    [Fact]
    public void Slots_are_bought_at_their_price_up_to_five()
    {
        var rig = new PlayerRig();
        // The third slot costs 50 hard, and from then on the price shown is the MaxSlotCost
        // constant.
        rig.Run(new ShipModule_BuyNextSlot());
        Assert.Equal(505 - 50, rig.Currency.Hard);
        Assert.Equal(MaxPrice, rig.Ship.NextSlotPrice);

        // A slot reward adds one slot whatever its Count: three slots become four here despite the
        // 9, then five, and the third reward returns false. Buying at five slots changes nothing
        // either.
        Assert.True(rig.At(() => rig.Inventory.TransferReward(new InventoryItemData { ItemId = "slot", Count = 9 })));
        Assert.True(rig.At(() => rig.Inventory.TransferReward(new InventoryItemData { ItemId = "slot" })));
        Assert.False(rig.At(() => rig.Inventory.TransferReward(new InventoryItemData { ItemId = "slot" })));
        int hash = rig.Hash;
        rig.Run(new ShipModule_BuyNextSlot());

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, rig.ShipState.ShipSlots!.Select(s => s.SlotId));
        Assert.Equal(hash, rig.Hash);
    }

    [Fact]
    public void Default_slot_rows_set_the_new_players_slot_count()
    {
        // Three default rows replace the two slots a player otherwise starts with.
        var rig = new PlayerRig(Definitions(d => d.ShipSlotDefs.AddRange(Enumerable.Range(0, 3).Select(i => new ShipSlotDef { SlotIndex = i, IsDefault = true }))));

        Assert.Equal(3, rig.Ship.OwnedSlotCount);
    }

    /// <summary>
    /// Two and 23 characters are refused, and so is an inner space. Outer spaces do not count
    /// against a name, yet they are stored with it.
    /// </summary>
    [Theory]
    [InlineData("ab", false, null)]
    [InlineData("abcdefghijklmnopqrstuvw", false, null)]
    [InlineData("  abc  ", true, "  abc  ")]
    [InlineData("two words", false, null)]
    [InlineData("Nimitz", true, "Nimitz")]
    [InlineData("", false, null)]
    public void Names_are_checked_trimmed_and_stored_as_given(string name, bool accepted, string? stored)
    {
        var rig = new PlayerRig();

        rig.Run(new ShipModule_Rename { shipId = 1, newShipName = name });

        // A null expectation means the name was refused, and the ship then keeps its initial empty
        // name.
        Assert.Equal(stored ?? string.Empty, rig.ShipState.OwnedShips![0].ShipName);
        Assert.Equal(accepted ? new[] { "hangar" } : Array.Empty<string>(), rig.TakeEvents());
    }

    [Fact]
    public void Renaming_a_ship_the_player_does_not_own_does_nothing()
    {
        var rig = new PlayerRig();
        int hash = rig.Hash;

        rig.Run(new ShipModule_Rename { shipId = 9, newShipName = "Nimitz" });

        Assert.Equal(hash, rig.Hash);
    }

    /// <summary>
    /// Repeating a command that changes nothing queues no events, so two calls give one pair. An id
    /// without a definition clears the camouflage and is reported as null.
    /// </summary>
    [Fact]
    public void Camouflage_goes_on_once_and_an_unknown_id_takes_it_off()
    {
        var rig = new PlayerRig();

        rig.Run(new ShipModule_EquipCamouflage { shipId = 1, camoId = "camo_sea" });
        rig.Run(new ShipModule_EquipCamouflage { shipId = 1, camoId = "camo_sea" });
        Assert.Equal(new[] { "modified 1", "camo 1 camo_sea" }, rig.TakeEvents());

        rig.Run(new ShipModule_EquipCamouflage { shipId = 1, camoId = "camo_none" });
        rig.Run(new ShipModule_EquipCamouflage { shipId = 1, camoId = "camo_none" });
        Assert.Equal(new[] { "modified 1", "camo 1 null" }, rig.TakeEvents());
        Assert.Null(rig.ShipState.OwnedShips![0].EquippedCamouflage);
    }

    [Fact]
    public void Weapons_need_their_parent_grade_and_are_equipped_by_position()
    {
        var rig = new PlayerRig();
        // Until antares_gun has been upgraded the purchase is refused and the 21000 soft stay
        // untouched.
        Assert.False(rig.Ship.CanBuyWeapon(1, "antares_gun_2"));
        rig.Run(new ShipModule_BuyWeapon { shipId = 1, weaponId = "antares_gun_2" });
        Assert.Equal(21000, rig.Currency.Soft);

        // The first grade costs 100 and has to be delivered, so the clock moves 10 seconds before
        // completion; the second costs 200 and applies at once. That brings the gun to the grade
        // its child weapon needs.
        rig.Run(new ShipModule_UpgradeWeapon { shipId = 1, weaponId = "antares_gun" });
        rig.Now = rig.Now.AddSeconds(10);
        rig.Run(new ShipModule_CompliteUpgrades { currentShipId = 1 });
        rig.Run(new ShipModule_UpgradeWeapon { shipId = 1, weaponId = "antares_gun" });
        Assert.True(rig.Ship.CanBuyWeapon(1, "antares_gun_2"));

        rig.Run(new ShipModule_BuyWeapon { shipId = 1, weaponId = "antares_gun_2" });
        // The repeated purchase is ignored: one copy is added and 2000 is charged once.
        rig.Run(new ShipModule_BuyWeapon { shipId = 1, weaponId = "antares_gun_2" });
        rig.TakeEvents();
        rig.Run(new ShipModule_EquipWeapon { shipId = 1, weaponId = "antares_gun_2" });

        var ship = rig.ShipState.OwnedShips![0];
        Assert.Equal(new[] { "antares_gun", "antares_torpedo", "antares_gun_2" }, ship.Weapons!.Select(w => w.WeaponModelID));
        // EquippedWeapons stores a position in Weapons, not an id, and the new gun is third, at
        // index 2. Reordering Weapons would therefore change what is equipped.
        Assert.Equal(2, ship.EquippedWeapons![CommonProtocol.EquipmentWeaponType.Primary]);
        Assert.Equal(21000 - 100 - 200 - 2000, rig.Currency.Soft);
        Assert.Equal(new[] { "modified 1" }, rig.TakeEvents());
    }

    private const int MaxPrice = ShipModule.MaxSlotCost;
}
