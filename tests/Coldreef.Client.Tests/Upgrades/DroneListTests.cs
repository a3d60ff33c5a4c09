/*
 * Builds the hangar's drone list over a chosen set of owned drones and checks its rows and their
 * buttons. The constructor registers prices, the stat fields to show and per-tier stats for one
 * drone model, and Open seeds the drones and creates the panel. Tests then read the row widgets or
 * press them, running frames for dialogs and the shrinking row and Deliver for the commands.
 * Whether a drone really went is asked of the drone module and not of the list.
 */
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>The hangar's drone list: its order, the upgrade button's state per tier and level, and breaking a drone up.</summary>
public sealed class DroneListTests : IDisposable
{
    private const int Dust = 40;
    private readonly UpgradeRig _rig = new();

    public DroneListTests()
    {
        _rig.Shop.Menu.Rig.Update(d =>
        {
            // Both prices grow with the tier: breaking up pays 40 at tier 0, 80 at tier 1 and 200
            // at tier 4, and an upgrade is based on 100, 200 and so on.
            d.DronePriceDefs = Enumerable.Range(0, 6).Select(t => new VarnokLib.SharedLogic.Defs.DronePriceDef { Id = DroneModule.DronePriceIdPrefix + t, DisassemblePrice = Dust * (t + 1), UpgradePrice = 100 * (t + 1) }).ToList();
            d.ItemDefs.Add(new VarnokLib.SharedLogic.Defs.ItemDef { Id = "currency_drone_dust", ItemType = VarnokLib.SharedLogic.Defs.ItemType.CurrencyDroneDust });
        });
        var assets = _rig.Shop.Menu.Rig.Host.Runtime.Assets;
        assets.RegisterAsset("Config/Ships/Drones/scout/UpgradeView", () => new DroneUpgradeViewConfig { SelectedFields = ["HPBuff", "DmgBuff"] });
        // The model needs stats at each tier a test uses, 0 to 4, and tier 4 is the top one here.
        for (var tier = 0; tier < 5; tier++)
        {
            Coldreef.Client.Tests.Battle.StatFixture.Drone(assets, "scout", tier, new DroneStats(), new DroneStats());
        }
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Ship 0 with slot -1 means the drone is not fitted; a ship id above 0 puts it in slot 0 of
    /// that ship.
    /// </summary>
    private static DroneData Drone(int id, int tier, int level, long ship = 0) => new() { Id = id, ModelId = "scout", Tier = tier, Level = level, EquippedShipId = ship, EquippedSlotId = ship > 0 ? 0 : -1 };

    /// <summary>
    /// The drones have to be in the state before the panel is created. LastDroneId lies above the
    /// ids used by the tests.
    /// </summary>
    private DroneMenuViewHost Open(params DroneData[] drones)
    {
        _rig.UseState(0, 0, drones: new DroneModuleState { OwnedDrones = drones.ToList(), LastDroneId = 10 });
        var canvas = Coldreef.Client.App.ClientScenes.CreateCanvas("MenuCanvas");
        var root = DroneListTemplates.CreatePanel(canvas.Transform);
        _rig.Frame(3);
        return root.GetComponentInChildren<DroneMenuViewHost>()!;
    }

    [Fact]
    public void Rows_come_best_first_and_the_upgrade_button_levels_tiers_up_at_the_last_level_and_stops_at_the_top()
    {
        // The drones are given out of order. The higher tier comes first and the level decides
        // within a tier, so the rows read 2, 3, 4, 1; being fitted does not lift drone 3 above
        // drone 2.
        var list = Open(Drone(1, 0, 0), Drone(2, 4, 9), Drone(3, 3, 9, ship: 1), Drone(4, 3, 2));
        // Sorted by data index, so the test does not depend on the order in which the list keeps
        // its widgets.
        var rows = list.WidgetList.OrderBy(w => w.DataIndex).ToList();
        // The price is asked for the level being bought, one above the drone's present level.
        string Price(int tier, int level) => global::Utils.ToSpacedString(MenuBackend.DroneModule.GetDroneUpgradePrice(tier, level + 1), null);

        // Level 9 is the last: at tier 3 it offers the next tier, at tier 4 nothing is left, so
        // the button is dead and the price empty. The fifth value says whether the row shows an
        // equip status, which holds for the fitted drone 3.
        Assert.Equal(
            [
                (2, DroneItemWidget.ButtonState.MaxUpgrade, false, string.Empty, false, "1"),
                (3, DroneItemWidget.ButtonState.UpgradeTier, true, Price(3, 9), true, "2"),
                (4, DroneItemWidget.ButtonState.UpgradeLevel, true, Price(3, 2), false, "3"),
                (1, DroneItemWidget.ButtonState.UpgradeLevel, true, Price(0, 0), false, "4"),
            ],
            rows.Select(r => (r.DroneId, r.State, r.UpgradeButton!.Interactable, r.UpgradeCostText!.Text, r.EquipStatusText!.Text.Length > 0, r.NumberText!.Text)));
        Assert.Equal("+ " + (Dust * 5), rows[0].DisassembleCostText!.Text);
        Assert.Equal(["HPBuff", "DmgBuff"], rows[1].StatViews.Select(v => v.TrackedStat));
        // Only the face of the state shows.
        Assert.Equal([nameof(DroneItemWidget.ButtonState.UpgradeTier)], Faces(rows[1]));
    }

    [Fact]
    public void Breaking_up_a_fitted_drone_asks_then_shrinks_the_row_in_a_quarter_second_and_takes_it_off_before_breaking_it()
    {
        var list = Open(Drone(3, 1, 2, ship: 1), Drone(4, 0, 0));
        var row = list.WidgetList.Single(w => w.DroneId == 3);
        var dust = _rig.Currency.DroneDust;

        row.DisassembleButton!.OnClick.Invoke();
        _rig.Frame(2);
        var question = _rig.Shop.Shown<PopUpDialogWindow>()!;
        // Pressing the button must not touch the drone before the question is answered.
        Assert.NotNull(MenuBackend.DroneModule.GetDroneData(3));
        // The second button is the one that agrees to the break-up.
        question.ButtonSecond!.OnClick.Invoke();

        // Halfway through the fade the drone is still there and the row half its height.
        _rig.Frame(8);
        Assert.InRange(row.Transform.LocalScale.Y, 0.05f, 0.95f);
        Assert.NotNull(MenuBackend.DroneModule.GetDroneData(3));
        // With the eight frames before, twenty have run, enough for the shrinking to end and the
        // commands to be issued for Deliver.
        _rig.Frame(12);
        _rig.Deliver();
        _rig.Frame(2);

        // Taken off its ship first: a fitted drone is never broken up, so it would still be here otherwise.
        Assert.Null(MenuBackend.DroneModule.GetDroneData(3));
        // Drone 3 is of tier 1, so it pays twice the base of 40.
        Assert.Equal(dust + (Dust * 2), _rig.Currency.DroneDust);
        Assert.Equal([4], list.DataList.Select(d => d.Id));

        // An unfitted drone goes without a question.
        var other = list.WidgetList.Single(w => w.DroneId == 4 && w.SceneObject.ActiveSelf);
        // The active check in the lookup above passes over rows that the list has switched off.
        other.DisassembleButton!.OnClick.Invoke();
        _rig.Frame(20);
        _rig.Deliver();
        Assert.Null(MenuBackend.DroneModule.GetDroneData(4));
    }

    /// <summary>
    /// Gathers the names of all active children, so a second face left on would lengthen the list
    /// and fail the comparison.
    /// </summary>
    private static List<string> Faces(DroneItemWidget row)
    {
        var faces = new List<string>();
        for (var i = 0; i < row.UpgradeButtonContent!.ChildCount; i++)
        {
            var face = row.UpgradeButtonContent.GetChild(i).SceneObject;
            if (face.ActiveSelf)
            {
                faces.Add(face.Name);
            }
        }

        return faces;
    }
}
