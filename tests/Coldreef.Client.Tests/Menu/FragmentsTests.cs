/*
 * Drives the fragment list from serialized module state through to button presses and the
 * resulting currency, ships and notices. UseState must come before OpenPanel, because the panel's
 * rows are built from the engine and the fragments manager set up there. Presses go through the
 * real row widgets, and scheduled module events are then run by hand or by a frame before the
 * outcome is checked.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Tests.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Menu;

/// <summary>The ship fragment list: its order, each row's request face, and what a press does.</summary>
public sealed class FragmentsTests : IDisposable
{
    private readonly ShopRig _shop = new();

    /// <summary>
    /// Kinds f1, f2 and f9 share the same numbers: 10 pieces for a ship, 5 gold to buy a piece and
    /// 2 gold back for one. The price checks below are worked out from these, so changing one
    /// shifts the expected amounts.
    /// </summary>
    public FragmentsTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            d.ItemDefs.Add(new ItemDef { Id = "m1", ItemType = ItemType.Ship });
            d.ItemDefs.Add(new ItemDef { Id = "m2", ItemType = ItemType.Ship });
            d.ItemDefs.Add(new ItemDef { Id = "currency_hard", ItemType = ItemType.CurrencyHard });
            d.ShipFragmentDefs =
            [
                new() { Id = "f1", ShipId = "m1", DiscoverCapacity = 10, FragmentHardPrice = 5, FragmentSellHardPrice = 2 },
                new() { Id = "f2", ShipId = "m2", DiscoverCapacity = 10, FragmentHardPrice = 5, FragmentSellHardPrice = 2 },
                new() { Id = "f9", ShipId = "m9", DiscoverCapacity = 10, FragmentHardPrice = 5, FragmentSellHardPrice = 2 },
            ];
        });
        MenuTemplates.Register(_shop.Menu.Rig.Host.Runtime.Assets);
    }

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void Complete_kinds_come_first_then_higher_tiers_then_premium_ships()
    {
        var defs = _shop.Menu.Rig.Defs;
        ShipFragmentData Row(string id, int count) => new()
        {
            ShipFragmentId = id,
            Fragments = count,
            ShipFragmentDef = defs.ShipFragmentDefs.Single(f => f.Id == id),
            ShipDef = defs.ShipDefDict[defs.ShipFragmentDefs.Single(f => f.Id == id).ShipId!],
        };

        // m1 tier 2, m2 tier 4, m9 tier 3 premium.
        var rows = new List<ShipFragmentData?> { Row("f2", 3), null, Row("f9", 4), Row("f1", 10) };
        rows.Sort(ShipFragmentData.PazzleCompareTo);

        // The null row sorts first without failing. f1 follows with 10 of 10 pieces although its
        // tier is lowest; f2 then beats f9 on tier, 4 against 3, even though f9 has more pieces
        // and a premium ship.
        Assert.Equal(new string?[] { null, "f1", "f2", "f9" }, rows.Select(r => r?.ShipFragmentId));
    }

    [Fact]
    public void A_row_offers_to_buy_the_rest_to_assemble_or_at_the_models_limit_to_sell_back_and_each_press_does_that()
    {
        // Five m1 already owned: its pieces can only be sold back.
        UseState(owned: Enumerable.Repeat("m1", 5).ToArray(), fragments: new() { ["f1"] = 25, ["f2"] = 12, ["f9"] = 4 }, hard: 100);
        var panel = OpenPanel();
        // Taken once, so the later presses use the widgets that showed each kind at this moment,
        // even after the list has changed.
        var rows = panel.WidgetList.ToDictionary(w => w.ShipFragmentId);
        Assert.Equal(ShipFragmentWidget.GetCompensationFace, rows["f1"].Face);
        Assert.Equal(ShipFragmentWidget.GetShipFace, rows["f2"].Face);
        Assert.Equal(ShipFragmentWidget.BuyFragmentsFace, rows["f9"].Face);
        // f9 lacks 10 - 4 = 6 pieces at 5 gold, so 30. The f1 row pays for its whole stock: 25
        // pieces at 2 gold, so 50.
        Assert.Equal("30", rows["f9"].PriceWidget!.HardCurrencyAmount!.Text);
        Assert.Equal("50", rows["f1"].CompensationWidget!.HardCurrencyAmount!.Text);

        // Selling back 25 pieces of a 10-piece kind pays 50 gold and counts three assemblies.
        rows["f1"].RequestButton!.OnClick.Invoke();
        _shop.Engine.OnExecuteScheduled?.Invoke();
        Assert.Equal(150, _shop.Currency.Hard);
        // 25 pieces at 10 a ship is two and a half ships, counted rounded up as 3. The row goes
        // because no pieces are left.
        Assert.Equal([3], _shop.Menu.Stats.Counts);
        Assert.DoesNotContain(panel.DataList, d => d.ShipFragmentId == "f1");

        // Assembling with 12 of 10 leaves 2 pieces and the row stays.
        rows["f2"].RequestButton!.OnClick.Invoke();
        _shop.Engine.OnExecuteScheduled?.Invoke();
        Assert.Contains(_shop.Ships.OwnedShips, s => s.ShipModelID == "m2");
        Assert.Equal(2, panel.DataList.Single(d => d.ShipFragmentId == "f2").Fragments);
        _shop.Frame();
        // Assembling f2 adds a count of 1 after the 3 from the sale.
        Assert.Equal([3, 1], _shop.Menu.Stats.Counts);
        // The gold of the pieces sold back and the assembled ship each have their notice; closing the ship's offers its port slot.
        var notices = WindowsManager.Instance!.Windows.OfType<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>().Where(w => w.IsVisible).ToList();
        Assert.Equal(2, notices.Count);
        notices.ForEach(n => n.ConfirmButton!.OnClick.Invoke());
        // Gives the closing notices time to go and the slot window time to open; the next line
        // fails if it is not shown.
        _shop.Frame(20);
        _shop.Shown<InstallToSlotWindow>()!.Hide();
        _shop.Frame(20);

        // The rest of a kind is bought after the item confirmation.
        rows["f9"].RequestButton!.OnClick.Invoke();
        _shop.Frame();
        _shop.Shown<Coldreef.Client.Shop.BuyItemsConfirmWindow>()!.ApplyButton!.OnClick.Invoke();
        // The 4 pieces held plus the 6 bought fill the kind, and 150 - 30 leaves 120 gold.
        Assert.Equal(10, _shop.Engine.GetModule<ShipFragmentModule>().GetCollectFragments("f9"));
        Assert.Equal(120, _shop.Currency.Hard);
    }

    /// <summary>
    /// Builds the engine with ships numbered from 1 in the order of owned, the first one in the
    /// single slot and selected. LastShipId equals the highest id in use, so it must stay in step
    /// with the list. At least one owned ship is needed for slot 0 and the selection to point at
    /// something.
    /// </summary>
    private void UseState(string[] owned, SortedDictionary<string, int> fragments, int hard)
    {
        var ships = new ShipModuleState
        {
            OwnedShips = owned.Select((m, i) => MenuRig.Ship(m, i + 1)).ToList(),
            ShipSlots = [new() { SlotId = 0, ShipId = 1 }],
            SelectedShipID = 1,
            LastShipId = owned.Length,
        };
        _shop.UseEngine(
            (nameof(ShipModule), Serializer.Serialize(ships)),
            (nameof(ShipFragmentModule), Serializer.Serialize(new ShipFragmentState { CollectedFragments = fragments })),
            (nameof(CaptainModule), Serializer.Serialize(new CaptainModuleState())),
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { Hard = hard })),
            (nameof(DroneModule), Serializer.Serialize(new DroneModuleState())),
            (nameof(BoosterModule), Serializer.Serialize(new BoosterState())));
        _shop.Menu.Add<ShipFragmentsManager>("Fragments");
        _shop.Frame(2);
    }

    /// <summary>
    /// Needs UseState first. The UI manager is added before the panel, and the frames let the panel
    /// start and fill its rows before its host is returned.
    /// </summary>
    private ShipFragmentsMenuViewHost OpenPanel()
    {
        var canvas = Coldreef.Client.App.ClientScenes.CreateCanvas("MenuCanvas");
        _shop.Menu.Add<UIManager>("Panels");
        var root = FragmentTemplates.CreatePanel(canvas.Transform);
        _shop.Frame(3);
        return root.GetComponentInChildren<ShipFragmentsMenuViewHost>()!;
    }
}
