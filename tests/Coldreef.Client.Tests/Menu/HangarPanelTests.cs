/*
 * Covers the hangar panel from its static filter helpers up to a sale made through the real
 * windows. UseShips builds the engine state and must run before OpenPanel or any press of the sell
 * button. The sell button acts on the ship held by the view manager, so tests set that ship first
 * and then read the windows, the slots and the currency. Filters live in the default preferences,
 * which outlast a single test instance, so the constructor clears them.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Hangar;
using Coldreef.Client.Tests.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Menu;

/// <summary>The hangar panel's filters kept in the preferences, its list, and the rules of its sell button.</summary>
public sealed class HangarPanelTests : IDisposable
{
    private readonly ShopRig _shop = new();

    /// <summary>
    /// Sets the facts the cases rely on: m1 sells for 700 and m2 for 900, while m9 is given no
    /// price here. m2 is made a carrier so that a type filter can tell it from m1.
    /// </summary>
    public HangarPanelTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            d.ItemDefs.Add(new ItemDef { Id = "currency_soft", ItemType = ItemType.CurrencySoft });
            d.ShipDefs.First(s => s.Id == "m1").SellPriceSoft = 700;
            d.ShipDefs.First(s => s.Id == "m2").SellPriceSoft = 900;
            d.ShipDefs.First(s => s.Id == "m2").ShipType = ShipType.Carrier;
        });
        MenuTemplates.Register(_shop.Menu.Rig.Host.Runtime.Assets);
        HangarPanel.ClearFilters();
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Each chosen value sets the bit of its own number. Tiers 0 and 2 give 1 + 4 = 5 and tier 4
    /// gives 16; a carrier gives 8, while destroyer and battleship together give 5. Empty sets are
    /// stored as 0.
    /// </summary>
    public static TheoryData<int[], ShipType[], int, int> Filters => new()
    {
        { [], [], 0, 0 },
        { [0, 2], [], 5, 0 },
        { [], [ShipType.Carrier], 0, 8 },
        { [4], [ShipType.Destroyer, ShipType.Battleship], 16, 5 },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Filters_are_stored_as_bit_sets_and_read_back(int[] tiers, ShipType[] types, int tierBits, int typeBits)
    {
        HangarPanel.SaveFilters(tiers, types);

        // A second instance reads the file again, so this proves the filters were written out and
        // not just held in memory. The fallback of -1 tells a missing key from a stored 0.
        var stored = new Preferences(Preferences.Default.FilePath);
        Assert.Equal(tierBits, stored.GetInt(HangarPanel.ShipTierFilterKey, -1));
        Assert.Equal(typeBits, stored.GetInt(HangarPanel.ShipTypeFilterKey, -1));
        var (readTiers, readTypes) = HangarPanel.GetFilters();
        // Both sides are sorted because a bit set does not keep the order in which values were
        // given.
        Assert.Equal(tiers.Order(), readTiers.Order());
        Assert.Equal(types.Order(), readTypes.Order());

        HangarPanel.ClearFilters();
        Assert.False(new Preferences(Preferences.Default.FilePath).HasKey(HangarPanel.ShipTierFilterKey));
        Assert.False(Preferences.Default.HasKey(HangarPanel.ShipTypeFilterKey));
    }

    [Fact]
    public void A_filter_keeps_the_ships_that_pass_every_set_given_and_drops_models_without_a_definition()
    {
        var ships = new List<ShipData> { MenuRig.Ship("m1", 1), MenuRig.Ship("m2", 2), MenuRig.Ship("gone", 3) };

        // With both sets empty the given list itself comes back, uncopied, so here ship 3 is still
        // in it although its model has no definition. It is dropped once a set is given.
        Assert.Same(ships, HangarPanel.GetFiltredShips(ships, [], []));
        Assert.Empty(HangarPanel.GetFiltredShips(null, [2], []));
        Assert.Equal([1L], HangarPanel.GetFiltredShips(ships, [2], []).Select(s => s.ShipId));
        Assert.Equal([2L], HangarPanel.GetFiltredShips(ships, [], [ShipType.Carrier]).Select(s => s.ShipId));
        // A ship must pass both sets: m1 has tier 2 but is no carrier, and m2 is a carrier of tier
        // 4. Within one set any match is enough, as the next check shows.
        Assert.Empty(HangarPanel.GetFiltredShips(ships, [2], [ShipType.Carrier]));
        Assert.Equal([1L, 2L], HangarPanel.GetFiltredShips(ships, [2, 4], [ShipType.Carrier, ShipType.Destroyer]).Select(s => s.ShipId));
    }

    [Fact]
    public void The_panel_lists_the_filtered_ships_and_selling_the_last_one_that_passes_clears_both_filters()
    {
        UseShips([("m1", 1), ("m2", -1), ("m1", -1)]);
        // Saved before the panel opens, so that its first list is already filtered. Only ship 2,
        // an m2, is a carrier of tier 4.
        HangarPanel.SaveFilters([4], [ShipType.Carrier]);
        var panel = OpenPanel();
        var scroll = panel._HangarShipsScroll!;
        Assert.Equal([2L], scroll.DataList.Select(d => d.ShipData!.ShipId));
        Assert.True(ShipListScroll.Contains(scroll.Viewport!.WorldRect, scroll.WidgetList[0].Host!.RectTransform.WorldRect), "the cell reaches out of the list");
        Assert.Equal(HangarPanel.FilterEnabledState, ActiveLook(panel));

        _shop.Viewed.SetViewShip(2);
        ShipSellWidget.SellClickAction();
        _shop.Tap(_shop.Shown<SellShipWindow>()!.ConfirmButton!);
        _shop.Engine.OnExecuteScheduled?.Invoke();
        _shop.Frame(2);

        // With ship 2 gone nothing passes the filters. The panel then removes both keys and turns
        // the button's look off, so the player is not left with an empty list.
        Assert.Null(_shop.Ships.FindHangarShip(2));
        Assert.False(Preferences.Default.HasKey(HangarPanel.ShipTierFilterKey));
        Assert.False(Preferences.Default.HasKey(HangarPanel.ShipTypeFilterKey));
        Assert.Equal(HangarPanel.FilterDisabledState, ActiveLook(panel));
        // All ships again; the view takes the ship now at the sold one's place.
        Assert.Equal([1L, 3L], scroll.DataList.Select(d => d.ShipData!.ShipId).Order());
        Assert.Equal(scroll.DataList[0].ShipData!.ShipId, _shop.Viewed.ViewShipId);
    }

    /// <summary>
    /// Cases by ships, viewed ship and expected answer. Being in a slot blocks a sale only when no
    /// other slot is filled: with m1 and m2 both fitted ship 2 may go, but with m2 in no slot ship
    /// 1 may not. An only ship and an m9 each have their own refusal.
    /// </summary>
    public static TheoryData<string, (string Model, int Slot)[], long, string> SellRules => new()
    {
        { "one ship", [("m1", 0)], 1, WindowsIntializers.CanNotSellShipKey },
        { "both in slots", [("m1", 0), ("m2", 1)], 2, nameof(SellShipWindow) },
        { "the only filled slot", [("m1", 0), ("m2", -1)], 1, WindowsIntializers.CanNotSellEquiepedShipKey },
        { "in no slot", [("m1", 0), ("m2", -1)], 2, nameof(SellShipWindow) },
        { "worth nothing", [("m1", 0), ("m9", -1)], 2, WindowsIntializers.CanNotSellSocialShipKey },
    };

    [Theory]
    [MemberData(nameof(SellRules))]
    public void The_sell_button_asks_only_when_the_ship_may_be_sold(string what, (string Model, int Slot)[] ships, long viewed, string shown)
    {
        // Gives the expected text key a wording unique to the case, so the notification's text
        // shows which refusal was chosen.
        _shop.Menu.Rig.Texts[shown] = what;
        UseShips(ships);
        _shop.Viewed.SetViewShip(viewed);

        ShipSellWidget.SellClickAction();
        _shop.Frame();

        if (shown == nameof(SellShipWindow))
        {
            Assert.NotNull(_shop.Shown<SellShipWindow>());
            Assert.Null(_shop.Shown<NotificationWindow>());
        }
        else
        {
            Assert.Equal(what, _shop.Shown<NotificationWindow>()!.MainText!.Text);
            Assert.Null(_shop.Shown<SellShipWindow>());
        }
    }

    [Fact]
    public void The_sell_button_does_nothing_while_the_install_window_is_open_and_the_sale_empties_the_slot_first()
    {
        UseShips([("m1", 0), ("m2", 1)]);
        WindowsIntializers.ShowInstallToSlotWindow(1, null, null);
        _shop.Frame();
        _shop.Viewed.SetViewShip(2);
        ShipSellWidget.SellClickAction();
        Assert.Null(_shop.Shown<SellShipWindow>());
        _shop.Shown<InstallToSlotWindow>()!.Hide();
        // Lets the install window finish closing; while it is open the sell button is ignored.
        _shop.Frame(20);

        var soft = _shop.Currency.Soft;
        ShipSellWidget.SellClickAction();
        _shop.Tap(_shop.Shown<SellShipWindow>()!.ConfirmButton!);

        // The ship, its slot entry and its price must change together: ship 2 leaves the hangar,
        // slot 1 stops naming it, and 900 soft currency is added.
        Assert.Null(_shop.Ships.FindHangarShip(2));
        Assert.DoesNotContain(_shop.Ships.ShipSlots, s => s.ShipId == 2);
        Assert.Equal(soft + 900, _shop.Currency.Soft);
        Assert.Contains(PurchaseManager.ShipSoldKey, _shop.Menu.Notices.Shown);
    }

    /// <summary>Ships 1, 2, … of the models, each in the slot given (-1 for none), in five slots; ship 1 selected.</summary>
    private void UseShips((string Model, int Slot)[] ships)
    {
        // The inner lookup numbers ships from 1 and finds the one meant for slot i. If none
        // matches, the default tuple has id 0, which becomes -1 for an empty slot. So m1 in slot 0
        // and m2 in -1 give ship ids 1, -1, -1, -1, -1.
        var state = new ShipModuleState
        {
            OwnedShips = ships.Select((s, i) => MenuRig.Ship(s.Model, i + 1)).ToList(),
            ShipSlots = Enumerable.Range(0, 5).Select(i => new ShipSlotData
            {
                SlotId = i,
                ShipId = ships.Select((s, n) => (s.Slot, Id: n + 1L)).FirstOrDefault(s => s.Slot == i).Id is var id and > 0 ? id : -1,
            }).ToList(),
            SelectedShipID = 1,
            LastShipId = ships.Length,
        };
        _shop.UseEngine(
            (nameof(ShipModule), Serializer.Serialize(state)),
            (nameof(CaptainModule), Serializer.Serialize(new CaptainModuleState())),
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { Soft = 100 })),
            (nameof(DroneModule), Serializer.Serialize(new DroneModuleState())),
            (nameof(BoosterModule), Serializer.Serialize(new BoosterState())));
        // Run after the engine is replaced, so the view manager starts from the new ships.
        _shop.Viewed.Initialize();
        _shop.Frame();
    }

    /// <summary>
    /// The panel is built under deferred activation and left inactive, so its stats host can be
    /// removed before the panel first runs. Activating it earlier would start the stat column. The
    /// frames afterwards let the list and its cells be laid out.
    /// </summary>
    private HangarPanel OpenPanel()
    {
        var canvas = Coldreef.Client.App.ClientScenes.CreateCanvas("MenuCanvas");
        // Under the windows, as in the game, where they are the menu canvas's last child.
        canvas.SortingOrder = -1;
        SceneObject root;
        using (_shop.Menu.Rig.Host.Runtime.DeferActivation())
        {
            root = HangarTemplates.CreatePanel(canvas.Transform);
            root.SetActive(false);
        }

        var panel = root.GetComponent<HangarPanel>()!;
        // The stat column needs the ship tree's stat row templates; the list is what is checked here.
        panel._ShipStatsHost = null;
        _shop.Frame();
        root.SetActive(true);
        _shop.Frame(3);
        return panel;
    }

    /// <summary>
    /// Reads the filter button's look from the name of its one active child. Single throws when
    /// none or several are active, so this also checks that the looks exclude each other.
    /// </summary>
    private static string ActiveLook(HangarPanel panel) =>
        Enumerable.Range(0, panel._ShipsFilterButton!.Transform.ChildCount).Select(i => panel._ShipsFilterButton.Transform.GetChild(i).SceneObject)
            .Single(o => o.ActiveSelf).Name;
}
