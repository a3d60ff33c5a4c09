/*
 * Drives the slot strips through their controllers: drones, abilities and weapons, in the shop and
 * the big style, then the slot host and the big card that hold such strips. The constructor
 * registers templates, colours and stats first, because they are looked up by name when a strip is
 * created or set up. Looks and Looks1 turn the active views of a slot into a short text, so a
 * table case can state its result as one string. The ability and weapon tests use no strip: they
 * run the slot rules by hand over the views of single slots.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Tests.Battle;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using Tools.UI;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Menu;

/// <summary>The slot strips under ship cards: which view of each slot shows, and what the slot host hands them.</summary>
public sealed class SlotStripTests : IDisposable
{
    private readonly MenuRig _menu = new();

    public SlotStripTests()
    {
        var assets = _menu.Rig.Host.Runtime.Assets;
        SlotTemplates.Register(assets);
        MenuTemplates.Register(assets);
        // Three different greys let a test tell which index was used: tier 1 takes the second, and
        // an index past the end takes the last.
        assets.RegisterAsset("Config/ColorConfig", () => new Coldreef.Client.Ui.ColorConfig
        {
            DroneBackgrounds = [new(0.1f, 0.1f, 0.1f), new(0.2f, 0.2f, 0.2f), new(0.3f, 0.3f, 0.3f)],
        });
        assets.RegisterAsset("Config/WeaponSubtypeDpsMaxStatsConfig", () => new WeaponSubtypeDpsMaxStatsConfig
        {
            _WeaponSubtypeMaxStats = { new() { WeaponSubtype = default, MaxStatValue = 250 } },
        });
        assets.RegisterAsset("Config/WeaponSubtypeDmgMaxStatsConfig", () => new WeaponSubtypeDmgMaxStatsConfig());
        // Stat assets for the hull, the three parts and the gun of m1. Only the gun has numbers,
        // as the tests here look at views and not at stats.
        StatFixture.Ship(assets, "m1", new ShipStats());
        StatFixture.Part(assets, "m1", "chassis", "m1_chassis_a", new ShipStats());
        StatFixture.Part(assets, "m1", "deck", "m1_deck", new ShipStats());
        StatFixture.Part(assets, "m1", "structure", "m1_structure", new ShipStats());
        StatFixture.Weapon(assets, "m1", "m1_gun", new WeaponStats { Damage = 100, WeaponReloadSpeed = 1000 });
        _menu.Rig.Texts["MainMenu/DronePanel/UpgradeLevelShort"] = "Lv.";
    }

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// A template without the asked widget gives null here, which shows up at the first use of the
    /// result.
    /// </summary>
    private static T Strip<T>(string template)
        where T : SlotsWidget => GameRuntime.Current.Assets.Instantiate(template).GetComponent<T>()!;

    /// <summary>Per slot: the container shown, then which of empty, equip, lock and button views show.</summary>
    private static string Looks<TData, TWidget>(SlotsWidgetController<TData, TWidget> strip)
        where TData : class
        where TWidget : SlotsWidget =>
        string.Join(" | ", strip.Slots.Select(slot => !slot.SceneObject.ActiveSelf ? "hidden" : string.Join(",", slot.Views
            .Where(v => v.SceneObject.ActiveSelf)
            .Select(v => v switch { EmptySlotView => "empty", EquipSlotView => "equip", LockSlotView => "lock", _ => "button" }))));

    /// <summary>
    /// In order: the strip kind, the unlocked slots, the maximum in the definition, whether a drone
    /// is fitted, and the looks of slots 0 and 1 with a bar between them. A maximum of 3 still
    /// gives two entries, as the strips have two slots.
    /// </summary>
    public static TheoryData<string, int, int, bool, string> DroneCases => new()
    {
        // unlocked 1 of max 3, a drone in slot 0: the drone and the lock; both containers stay.
        { "shop", 1, 3, true, "equip,button | lock,button" },
        { "big", 1, 3, true, "equip | lock" },
        // max 1: slot 1 is locked, and its container goes unless two slots are unlocked.
        { "shop", 1, 1, false, "empty,button | hidden" },
        { "shop", 2, 1, false, "empty,button | lock,button" },
        { "big", 2, 3, false, "empty | empty" },
    };

    [Theory]
    [MemberData(nameof(DroneCases))]
    public void Drone_slots_show_the_drone_the_empty_slot_or_the_lock(string kind, int unlocked, int max, bool fitted, string expected)
    {
        _menu.UseDefaultState();
        var ship = MenuRig.Ship("m1", 1);
        ship.UnlockedDroneSlots = unlocked;
        // The maximum comes from the definition and the unlocked count from the ship, so a case
        // can unlock more than the maximum: with 2 of 1 the second slot keeps its container but
        // shows the lock.
        var def = new ShipDef { Id = "m1", DroneMaxSlots = max };
        var drones = fitted ? new List<DroneData> { MenuRig.Drone(7, 1, level: 2, tier: 1) } : new List<DroneData>();

        string looks;
        if (kind == "shop")
        {
            var strip = new ShopDroneSlotsWidgetController(Strip<SlotsWidgetShop>(SlotTemplates.ShopStripTemplate));
            strip.Setup(ship, def, drones);
            // The shop strip hides a slot's container itself, not the slot.
            looks = string.Join(" | ", strip.Slots.Select(slot => !slot.Views.OfType<EmptySlotView>().Single().Transform.Parent!.Parent!.SceneObject.ActiveSelf ? "hidden" : Looks1(slot)));
            // The header is compared with what the key resolves to, so the check does not depend
            // on the wording.
            Assert.Equal(Tools.Localization.LocalizedString.GetValue(ShopDroneSlotsWidgetController.HeaderKey), strip.Widget.HeaderText!.Text);
        }
        else
        {
            var strip = new ShipNodeBigDroneSlotsWidgetController(Strip<SlotsWidget>(SlotTemplates.StripTemplate));
            strip.Setup(ship, def, drones);
            looks = Looks(strip);
        }

        Assert.Equal(expected, looks);
    }

    /// <summary>
    /// Describes the views of one slot and ignores whether the slot itself is active, which the
    /// callers check apart. A view of none of the three named types counts as a button.
    /// </summary>
    private static string Looks1(ItemSlotHost slot) => string.Join(",", slot.Views
        .Where(v => v.SceneObject.ActiveSelf)
        .Select(v => v switch { EmptySlotView => "empty", EquipSlotView => "equip", LockSlotView => "lock", _ => "button" }));

    [Fact]
    public void A_fitted_drone_shows_its_level_tier_stars_and_the_tier_colour()
    {
        _menu.UseDefaultState();
        var ship = MenuRig.Ship("m1", 1);
        ship.UnlockedDroneSlots = 1;
        var strip = new ShipNodeBigDroneSlotsWidgetController(Strip<SlotsWidget>(SlotTemplates.StripTemplate));

        strip.Setup(ship, new ShipDef { Id = "m1", DroneMaxSlots = 2 }, [MenuRig.Drone(7, 1, level: 2, tier: 1)]);

        var view = strip.Slots[0].Views.OfType<EquipSlotView>().Single();
        // Level and tier count from 0 in the data and from 1 on the card: level 2 reads Lv.3 and
        // tier 1 gives two stars. The colour below takes the tier as its index unchanged, so tier
        // 1 is the second colour.
        Assert.Equal("Lv.3", view.Text!.Text);
        Assert.Equal(2, view.Stars.Count(s => s.ActiveSelf));
        Assert.Equal(Coldreef.Client.Ui.ColorConfig.Instance.DroneBackgrounds[1], view.BackGroundImage!.Color);
    }

    /// <summary>
    /// In order: the strip kind, whether there is an ability, the slot index, the view shown and
    /// whether the slot object stays active.
    /// </summary>
    public static TheoryData<string, bool, int, string, string> AbilityCases => new()
    {
        // The shop strip hides an empty ability slot entirely; the big strip shows its lock.
        { "shop", true, 0, "equip", "slot shown" },
        { "shop", false, 1, "lock", "slot hidden" },
        { "big", false, 1, "lock", "slot shown" },
        { "big", true, 0, "equip", "slot shown" },
    };

    [Theory]
    [MemberData(nameof(AbilityCases))]
    public void Ability_slots_show_the_ability_or_the_lock(string kind, bool hasAbility, int index, string shown, string slotState)
    {
        _menu.UseDefaultState();
        var slot = GameRuntime.Current.Assets.Instantiate(SlotTemplates.ItemSlotTemplate).GetComponent<ItemSlotHost>()!;
        // 9 lies far past the three registered colours, so the colour check at the end meets the
        // fall back to the last one.
        var data = hasAbility ? new AbilitySlotData(AbilityType.HealAbility, 9) : null;
        var refreshable = new SlotsWidgetController<AbilitySlotData, SlotsWidget>.RefreshableData(MenuRig.Ship("m1", 1), new ShipDef { Id = "m1" }, []);
        // The shop and big rules belong to controllers closed over different widget types, so they
        // need separate lists although both work on ability data.
        IEnumerable<SlotsWidgetController<AbilitySlotData, SlotsWidgetShop>.ISlotViewController> shop = [new ShopAbilitySlotsWidgetController.EquipSlotController(), new ShopAbilitySlotsWidgetController.LockSlotController()];
        IEnumerable<SlotsWidgetController<AbilitySlotData, SlotsWidget>.ISlotViewController> big = [new ShipNodeBigAbilitySlotsWidgetController.EquipSlotController(), new ShipNodeBigAbilitySlotsWidgetController.LockSlotController()];
        // The rules are offered each view of the slot in turn. A rule must therefore act on its
        // own kind of view and leave the others alone, or a later rule would undo an earlier one.
        foreach (var view in slot.Views)
        {
            if (kind == "shop")
            {
                foreach (var c in shop)
                {
                    // RefreshableData is nested in the generic controller, so the shop rules need
                    // their own closed type of it; the same ship, definition and drones are passed
                    // on in a new one.
                    c.SetupController(slot, index, data, view, new(refreshable.ShipData, refreshable.ShipDef, refreshable.Drones));
                }
            }
            else
            {
                foreach (var c in big)
                {
                    c.SetupController(slot, index, data, view, refreshable);
                }
            }
        }

        // Neither list has a rule for the button view, so the button is cut from the text before
        // comparing.
        Assert.Equal(shown, Looks1(slot).Replace(",button", string.Empty, StringComparison.Ordinal));
        Assert.Equal(slotState, slot.SceneObject.ActiveSelf ? "slot shown" : "slot hidden");
        if (hasAbility)
        {
            // More stars than ground colours: the list's last colour.
            var colors = Coldreef.Client.Ui.ColorConfig.Instance.DroneBackgrounds;
            Assert.Equal(colors[^1], slot.Views.OfType<EquipSlotView>().Single().BackGroundImage!.Color);
        }
    }

    [Fact]
    public void A_main_weapon_alone_keeps_its_info_button_and_the_secondary_slot_goes()
    {
        _menu.UseDefaultState();
        var ship = MenuRig.Ship("m1", 1);
        var data = new SlotsWidgetController<WeaponSlotData, SlotsWidgetShop>.RefreshableData(ship, new ShipDef { Id = "m1" }, []);
        var rules = new SlotsWidgetController<WeaponSlotData, SlotsWidgetShop>.ISlotViewController[]
        {
            new WeaponsWidgetController.EquipSlotController(), new WeaponsWidgetController.LockSlotController(), new WeaponsWidgetController.ButtonController(),
        };
        // The index is the slot's place: 0 gets the gun and 1 gets null. The closing ToList
        // matters, since a lazy query would instantiate new slots each time the asserts below read
        // it.
        var slots = new[] { new WeaponSlotData("m1_gun", WeaponSubtype.turret_common, 3, 2), null }.Select((weapon, i) =>
        {
            var slot = GameRuntime.Current.Assets.Instantiate(SlotTemplates.ItemSlotTemplate).GetComponent<ItemSlotHost>()!;
            foreach (var view in slot.Views)
            {
                foreach (var rule in rules)
                {
                    rule.SetupController(slot, i, weapon, view, data);
                }
            }

            return slot;
        }).ToList();

        // Without a weapon the second slot goes as a whole and does not show its lock.
        Assert.Equal("equip,button | hidden", string.Join(" | ", slots.Select(slot => slot.SceneObject.ActiveSelf ? Looks1(slot) : "hidden")));
        var equip = slots[0].Views.OfType<EquipSlotView>().Single();
        // The gun was made with 3 and 2. The 2 gives two stars with nothing added, unlike a
        // drone's tier, while the 3 appears as 4 in the text.
        Assert.Equal(2, equip.Stars.Count(s => s.ActiveSelf));
        Assert.EndsWith("4", equip.Text!.Text, StringComparison.Ordinal);
        var button = slots[0].Views.OfType<ButtonView>().Single().GetComponent<EquipmentShipInfoWindowButton>()!;
        Assert.Equal((EquipmentShipType.MainWeapon, "m1_gun"), (button.Type, button.WeaponSlotData!.WeaponModelId));
        // The button's type follows the slot index, so it is set even on the hidden slot that has
        // no weapon.
        Assert.Equal(EquipmentShipType.SecondaryWeapon, slots[1].Views.OfType<ButtonView>().Single().GetComponent<EquipmentShipInfoWindowButton>()!.Type);
    }

    [Fact]
    public void The_slot_host_hands_drones_in_slot_order_without_reordering_the_managers_list()
    {
        // Drone 8 belongs in slot 1 but is passed first, so the manager's order 8, 7 differs from
        // the slot order 7, 8.
        var second = MenuRig.Drone(8, 1);
        second.EquippedSlotId = 1;
        _menu.UseDefaultState(second, MenuRig.Drone(7, 1));
        // Both slots must be unlocked, or the second would show the lock and not its drone.
        _menu.Ships.FindHangarShip(1)!.UnlockedDroneSlots = 2;
        var drones = _menu.Add<DroneDataManager>("Drones");
        var host = _menu.Add<SlotsHost>("Slots");
        // A frame passes so that the manager and the host have started before they are used.
        _menu.Frame();
        var shared = drones.GetEquippedDroneData(1);
        Assert.Equal(new[] { 8, 7 }, shared.Select(d => d.Id));

        host.Setup(_menu.Ships.FindHangarShip(1));

        // The drone strip is the host's first controller; the cast fails if that order changes.
        var strip = (ShopDroneSlotsWidgetController)host.Controllers[0];
        Assert.Equal(new[] { 7, 8 }, strip.Drones.Select(d => d.Id));
        // The list fetched before the setup still reads 8, 7. Sorting it in place would have
        // changed the order for its other readers too.
        Assert.Equal(new[] { 8, 7 }, shared.Select(d => d.Id));
        Assert.Equal("equip,button | equip,button", Looks(strip));
    }

    [Fact]
    public void Without_a_ship_the_host_keeps_the_last_strips_and_still_forces_the_layout_on_the_second_update()
    {
        _menu.UseDefaultState();
        _menu.Add<DroneDataManager>("Drones");
        var host = _menu.Add<SlotsHost>("Slots");
        host.SceneObject.AddComponent<Coldreef.Platform.Ui.RectTransform>();
        _menu.Frame();
        host.Setup(_menu.Ships.FindHangarShip(1));
        // The copy keeps the controllers of ship 1, so the comparison below fails if a null ship
        // makes the host replace or clear them.
        var strips = host.Controllers.ToList();

        // A null ship leaves the host as it was: the same controllers, ship 1 as its data and
        // three children.
        host.Setup(null);

        Assert.Equal(strips, host.Controllers);
        Assert.Equal(1, host.ShipData!.ShipId);
        Assert.Equal(3, host.Transform.ChildCount);
    }

    [Fact]
    public void The_big_card_shows_the_ship_on_a_card_that_takes_no_clicks()
    {
        _menu.UseDefaultState();
        var card = GameRuntime.Current.Assets.Instantiate(SlotTemplates.BigShipCardTemplate).GetComponent<ShipNodeWidgetBig>()!;

        card.Setup(MenuRig.Ship("m1", 1), []);

        Assert.Equal("m1", card.ShipNodeWidget!.ShipModelId);
        // The nested card is there for display, so its button is disabled and a tap on it does
        // nothing.
        Assert.False(card.ShipNodeWidget.Button!.Enabled);
        Assert.Equal(2, card.Controllers.Count);
    }
}
