/*
 * Pins down the state that the engine creates for a player with no stored modules, and checks that
 * this state survives a save and reload. The first test reads ships and currencies back from
 * stored state and compares them with values derived from the fixture. The others rebuild an
 * engine from serialized bytes, and build one over empty definitions.
 */
using MessagePack;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.SharedLogic.Tests.Modules.ModuleFixture;

namespace Coldreef.SharedLogic.Tests.Modules;

public class NewPlayerTests
{
    [Fact]
    public void A_new_player_has_two_slots_the_default_ship_selected_and_the_currencies_plus_start_items()
    {
        var rig = new PlayerRig();

        var ships = rig.ShipState;
        var ship = Assert.Single(ships.OwnedShips!);
        Assert.Equal((1L, Antares), (ship.ShipId, ship.ShipModelID));
        // Slot ids start at 0 and -1 marks an empty slot, so ship 1 sits in the first slot and the
        // second is free.
        Assert.Equal(new[] { (0, 1L), (1, -1L) }, ships.ShipSlots!.Select(s => (s.SlotId, s.ShipId)));
        Assert.Equal(1, ships.SelectedShipID);
        Assert.Equal(1, ships.LastShipId);
        Assert.Equal(1, ships.MaxOwnedTier);
        Assert.Equal(10, ships.ModuleVersion);
        Assert.Equal(2, ships.Version);
        Assert.Equal(new[] { Antares }, ships.UnlockShipModels);

        Assert.Equal(new[] { "antares_gun", "antares_torpedo" }, ship.Weapons!.Select(w => w.WeaponModelID));
        Assert.Equal((Antares + "_chassis", Antares + "_deck", Antares + "_structure"), (ship.ShipChassisID, ship.ShipDeckID, ship.ShipStructureID));
        Assert.Equal(2, ship.EquippedWeapons!.Count);
        Assert.Equal(1, ship.UnlockedDroneSlots);
        Assert.Equal(string.Empty, ship.ShipName);

        var currency = rig.CurrencyState;
        // Hard is 500 + 5 and soft 20000 + 1000, module default plus start item. Dust, keys and
        // friendship points have no start item, and the 3 tickets come from the rating
        // configuration row.
        Assert.Equal((505, 21000, 70, 50, 30, 0, 3), (currency.Hard, currency.Soft, currency.DroneDust, currency.ChestKeys, currency.FriendshipPoints, currency.HolidayPoints, currency.RatingBattleTickets));
        Assert.Equal(3, rig.Inventory.GetItemCount(Blueprint));
    }

    [Fact]
    public void Every_module_state_is_stored_and_a_reloaded_player_state_comes_out_byte_for_byte_the_same()
    {
        var rig = new PlayerRig();
        var bytes = rig.Engine.SerializedState;
        var profile = MessagePackSerializer.Deserialize<UserProfile>(bytes);

        // Separately built definitions are used, so the match cannot come from objects shared with
        // the first engine.
        var reloaded = new SharedLogicCore(profile, Definitions(), null);

        // The number of stored modules is fixed here, so adding or removing one means updating it.
        // The promo module is stored under its concrete class name, as the next two checks show.
        Assert.Equal(33, profile.ModulesDict!.Count);
        Assert.Contains("ConcretePromoModule", profile.ModulesDict.Keys);
        Assert.DoesNotContain("PromoModule", profile.ModulesDict.Keys);
        Assert.Equal(bytes, reloaded.SerializedState);
        Assert.Equal(rig.Hash, reloaded.GetStateControlHash());
    }

    [Fact]
    public void Definitions_without_a_default_model_or_rating_page_still_make_a_state()
    {
        var engine = new SharedLogicCore(new UserProfile { UserId = new byte[16], Version = 7 }, new Definitions(), null);

        var ships = MessagePackSerializer.Deserialize<ShipModuleState>(engine.GetModule<ShipModule>().SerializedState);
        Assert.Empty(ships.OwnedShips!);
        Assert.Equal(2, ships.ShipSlots!.Count);
        // Without a rating configuration row the ticket count falls back to 0, so the player state
        // can still be created.
        Assert.Equal(0, engine.GetModule<CurrencyModule>().RatingBattleTickets);
    }
}
