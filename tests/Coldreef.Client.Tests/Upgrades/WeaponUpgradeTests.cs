/*
 * Checks the weapon view of the secondary slot: card order, preview in the hangar, and what the
 * main button buys or equips. Apart from the pure ordering test, a test loads balances with
 * UseState, calls OpenSecondaryWeapons, and selects a card through the host's SelectedNode. The
 * outcome is read from the engine's ship, the soft balance and the number of commands run. A
 * torpedo costs 100 soft, and the ship starts with rockets in the slot.
 */
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Shop;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>The weapon view: the order of a slot's cards and what its main button does.</summary>
public sealed class WeaponUpgradeTests : IDisposable
{
    private readonly UpgradeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_slots_weapons_show_the_default_first_then_by_subtype_then_those_without_a_parent()
    {
        // The default weapon has the highest subtype here, so it comes first only if being the
        // default outranks the subtype.
        var a = new ShipWeaponDef { Id = "A", IsDefault = true, WeaponSubtype = (WeaponSubtype)2 };
        var b = new ShipWeaponDef { Id = "B", WeaponSubtype = (WeaponSubtype)1 };
        var c = new ShipWeaponDef { Id = "C", WeaponSubtype = (WeaponSubtype)1, ParentWeaponId = "B" };
        var d = new ShipWeaponDef { Id = "D", WeaponSubtype = (WeaponSubtype)1 };

        var order = WeaponsUpgradeHost.Order([c, d, a, b]).Select(w => w.Id).ToList();

        Assert.Equal("A", order[0]);
        // B and D tie on both subtype and parent, so their mutual order is left open by sorting
        // them before the comparison. C shares the subtype but has a parent, which puts it behind
        // them.
        Assert.Equal(new[] { "B", "D" }, order.Skip(1).Take(2).Order());
        Assert.Equal("C", order[3]);
    }

    [Fact]
    public void The_slot_names_the_selected_models_default_weapon_and_the_viewed_ships_upgrade_index_and_a_slot_without_weapons_neither()
    {
        _rig.UseState(soft: 500, hard: 0);
        var view = _rig.OpenSecondaryWeapons();
        _rig.Ship.Weapons!.Single(w => w.WeaponModelID == "m1_rockets").WeaponUpgradeIndex = 2;
        // The host reads the viewed ship, so the index changed on the engine's ship has to be
        // handed to the hangar first.
        _rig.Hangar.SetShipData(_rig.Ship);
        var host = view.Host!;

        Assert.Equal(("m1_rockets", 2), (host.GetDefaultWeaponId(), host.GetCurrentUpdateIndex()));

        _rig.Panel.SetUpgradeType(Coldreef.Client.Battle.UpgradeMenuType.Chassis);
        // The hull type has no weapon slot, so the default weapon is null and the index -1.
        Assert.Equal((null, -1), (host.GetDefaultWeaponId(), host.GetCurrentUpdateIndex()));
    }

    [Fact]
    public void Leaving_the_panel_by_its_back_button_drops_the_previewed_weapon_from_the_hangar_ship()
    {
        _rig.UseState(soft: 500, hard: 0);
        var view = _rig.OpenSecondaryWeapons();
        view.Host!.SelectedNode = view.Host.Nodes.Single(n => n.WeaponModelID == "m1_torpedo");
        // The selection alone puts the torpedo on the hangar's ship, without a purchase. This
        // assert makes sure there is a preview for the back button to drop.
        Assert.Equal("m1_torpedo", Secondary(_rig.Hangar.ViewedShipData!));

        var back = _rig.Panel.SceneObject.Transform.Find("BackButton")!.SceneObject.GetComponent<Button>()!;
        back.OnClick.Invoke();

        Assert.Equal("m1_rockets", Secondary(_rig.Hangar.ViewedShipData!));
    }

    /// <summary>
    /// Follows the slot's index into the ship's weapon list. It throws when the slot is missing, so
    /// it suits ships that have a secondary weapon.
    /// </summary>
    private static string? Secondary(ShipData ship) => ship.Weapons![ship.EquippedWeapons![EquipmentWeaponType.Secondary]].WeaponModelID;

    [Fact]
    public void A_weapon_bought_is_equipped_by_a_second_command()
    {
        _rig.UseState(soft: 500, hard: 0);
        var view = _rig.OpenSecondaryWeapons();
        Assert.Equal("m1_rockets", view.Host!.SelectedNode!.WeaponModelID);
        var torpedo = view.Host.Nodes.Single(n => n.WeaponModelID == "m1_torpedo");
        view.Host.SelectedNode = torpedo;
        Assert.Equal(PurchaseUpgradeWeaponButton.PurchaseLook, view.MainButton!.State);
        var before = _rig.Commands;

        view.OnMainButtonClick();

        // One command buys and the next equips. The weapon lands at the end of the list, so the
        // slot's index has to be moved to it.
        Assert.Equal(2, _rig.Commands - before);
        var ship = _rig.Ship;
        Assert.Equal("m1_torpedo", ship.Weapons![ship.EquippedWeapons![EquipmentWeaponType.Secondary]].WeaponModelID);
        Assert.Equal(500 - UpgradeRig.WeaponSoft, _rig.Currency.Soft);
    }

    /// <summary>
    /// The weapon needs the torpedo at level 3, which this player lacks, while 500 soft would cover
    /// the price. The refusal is therefore about the parent and not about money.
    /// </summary>
    [Fact]
    public void A_purchase_the_ship_module_refuses_equips_nothing()
    {
        _rig.UseState(soft: 500, hard: 0);
        var view = _rig.OpenSecondaryWeapons();
        var locked = view.Host!.Nodes.Single(n => n.WeaponModelID == "m1_rockets_b");
        view.Host.SelectedNode = locked;
        Assert.True(locked.Locked);
        Assert.Equal(PurchaseUpgradeWeaponButton.LockedLook, view.MainButton!.State);
        Assert.False(view.MainButton.Button!.Interactable);
        var before = _rig.Commands;

        // The button cannot be pressed; should the action run anyway, the refused purchase leaves the slot as it was.
        view.OnMainButtonClick();

        // The purchase command is processed and counted although it is refused. A count of 2 would
        // mean that the equip had followed regardless.
        Assert.Equal(1, _rig.Commands - before);
        var ship = _rig.Ship;
        Assert.Equal("m1_rockets", ship.Weapons![ship.EquippedWeapons![EquipmentWeaponType.Secondary]].WeaponModelID);
        Assert.DoesNotContain(ship.Weapons, w => w.WeaponModelID == "m1_rockets_b");
    }

    [Fact]
    public void Short_of_soft_currency_the_soft_window_asks_for_exactly_the_missing_amount()
    {
        // The price of 100 less the 40 held gives the 60 in the window. The shortage is noticed
        // before a command is sent, so the count does not move.
        _rig.UseState(soft: 40, hard: 0);
        var view = _rig.OpenSecondaryWeapons();
        view.Host!.SelectedNode = view.Host.Nodes.Single(n => n.WeaponModelID == "m1_torpedo");
        var before = _rig.Commands;

        view.OnMainButtonClick();

        Assert.Equal("60 Credits", _rig.Shop.Shown<CurrencyRequiredWindow>()?.ItemHost?.GetComponentInChildren<Label>()?.Text);
        Assert.Equal(0, _rig.Commands - before);
    }
}
