/*
 * Covers the windows that raise a drone's level or tier, opened through their initializers as the
 * game would show them. Own seeds the player's drones and has to run before a window is shown,
 * since the window looks the drone up by id. The tests then read panels and buttons, and the merge
 * is followed from the picker through the command to the result window. One theory needs no window
 * and checks the number formats shared with the drone list.
 */
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>The drone level-up, tier-up and result windows the drone slots' upgrade button opens.</summary>
public sealed class DroneUpgradeWindowTests : IDisposable
{
    private readonly UpgradeRig _rig = new();

    public DroneUpgradeWindowTests()
    {
        _rig.Shop.Menu.Rig.Update(d => d.DronePriceDefs = [.. Enumerable.Range(0, 6).Select(t => new VarnokLib.SharedLogic.Defs.DronePriceDef { Id = "drone_price_t" + t, UpgradePrice = 10 * (t + 1) })]);
        var assets = _rig.Shop.Menu.Rig.Host.Runtime.Assets;
        assets.RegisterAsset("Config/Ships/Drones/scout/UpgradeView", () => new DroneUpgradeViewConfig { SelectedFields = ["HPBuff"] });
        // Stats are registered for the scout model at tiers 0 to 4, so drones shown in the windows
        // have to be scouts.
        for (var tier = 0; tier < 5; tier++)
        {
            Coldreef.Client.Tests.Battle.StatFixture.Drone(assets, "scout", tier, new DroneStats(), new DroneStats());
        }
    }

    public void Dispose() => _rig.Dispose();

    private DroneModule Drones => _rig.Shop.Menu.Rig.Engine.GetModule<DroneModule>();

    /// <summary>
    /// Replaces the whole set of owned drones, so a test has to name all of its drones in one call.
    /// </summary>
    private void Own(params DroneData[] drones) =>
        _rig.UseState(0, 0, drones: new DroneModuleState { OwnedDrones = drones.ToList(), LastDroneId = 20 });

    /// <summary>
    /// Values from 1 upwards get two decimals, with 1 itself included, and smaller ones three.
    /// Rounding can make both sides read the same: 0.0755 and 0.0762 both become 0.076. Thousands
    /// are parted by a space.
    /// </summary>
    [Theory]
    [InlineData(3f, 3.15f, "3.00", "3.15")]
    [InlineData(1f, 1.004f, "1.00", "1.00")]
    [InlineData(0.125f, 0.145f, "0.125", "0.145")]
    [InlineData(0.0755f, 0.0762f, "0.076", "0.076")]
    [InlineData(1234.5f, 1300f, "1 234.50", "1 300.00")]
    public void The_window_writes_each_value_as_the_drone_list_does_three_decimals_below_one(float from, float to, string old, string next) =>
        Assert.Equal((old, next, old, next), (DroneUpStatView.Format(from, to).Old, DroneUpStatView.Format(from, to).New, DroneStatView.Text(from), DroneStatView.Text(to)));

    [Fact]
    public void At_the_last_level_the_level_up_window_shows_the_full_upgrade_panel_and_the_lock_instead_of_apply()
    {
        // One drone at the last level and one below it, so that the same window is seen in both of
        // its forms.
        Own(new DroneData { Id = 1, ModelId = "scout", Tier = 1, Level = 9 }, new DroneData { Id = 2, ModelId = "scout", Tier = 1, Level = 3 });

        WindowsIntializers.ShowUpgradeDronesWindow(1);
        _rig.Frame();
        var window = _rig.Shop.Shown<UpgradeDroneWindow>()!;
        Assert.Equal((true, false, false, true), (window.FullUpgadePanel!.ActiveSelf, window.UpgradeTextsPanel!.ActiveSelf, window.ApplyButton!.SceneObject.ActiveSelf, window.LockButton!.SceneObject.ActiveSelf));
        // The window is hidden and given time to close before it is shown for the second drone,
        // whose checks prove that the panels are switched back.
        window.Hide();
        _rig.Frame(20);

        WindowsIntializers.ShowUpgradeDronesWindow(2);
        _rig.Frame();
        window = _rig.Shop.Shown<UpgradeDroneWindow>()!;
        Assert.Equal((false, true, true, false), (window.FullUpgadePanel!.ActiveSelf, window.UpgradeTextsPanel!.ActiveSelf, window.ApplyButton!.SceneObject.ActiveSelf, window.LockButton!.SceneObject.ActiveSelf));
        // Inactive rows are left out, as the window may hold more rows than the drone has fields
        // to show.
        Assert.Equal(new[] { "HPBuff" }, window.Rows.Where(r => r.SceneObject.ActiveSelf).Select(r => r.TrackedStat));
        // The bars are shares of the nine levels: 3 / 9 now and 4 / 9 after the upgrade.
        Assert.Equal((3f / 9f, 4f / 9f), (window.CurrentLevelProgress!.FillAmount, window.NextLevelProgress!.FillAmount));
    }

    [Fact]
    public void The_tier_up_offers_only_twins_applies_only_with_one_chosen_and_the_merge_opens_the_result_window()
    {
        // A twin shares both model and tier, whatever its level. Drone 2 is the one match for
        // drone 1; drone 3 differs in tier and drone 4 in model.
        Own(
            new DroneData { Id = 1, ModelId = "scout", Tier = 1, Level = 9 },
            new DroneData { Id = 2, ModelId = "scout", Tier = 1, Level = 0 },
            new DroneData { Id = 3, ModelId = "scout", Tier = 2, Level = 0 },
            new DroneData { Id = 4, ModelId = "other", Tier = 1, Level = 0 });

        WindowsIntializers.ShowTierUpDroneWindow(1);
        _rig.Frame();
        var window = _rig.Shop.Shown<TierUpDroneWindow>()!;
        Assert.False(window.ApplyButton!.Interactable);
        window.SelectDroneButton!.OnClick.Invoke();
        _rig.Frame();
        var picker = _rig.Shop.Shown<SelectDroneWindow>()!;
        // The order is checked as well: the empty entry comes before the twin.
        Assert.Equal(new int?[] { null, 2 }, picker.ViewHost!.Items.Select(d => d?.Id));

        picker.ViewHost.WidgetClick(2);
        picker.InsertButton!.OnClick.Invoke();
        // Time for the picker to close and for the choice to reach the window below it.
        _rig.Frame(20);
        Assert.Equal(2, window.VictimDroneId);
        Assert.True(window.ApplyButton.Interactable);
        Assert.True(window.VictimCard!.SceneObject.ActiveSelf);

        window.ApplyButton.OnClick.Invoke();
        // Checked before Deliver: the button goes dead with the press itself, so the same merge
        // cannot be sent again while the command is on its way.
        Assert.False(window.ApplyButton.Interactable);
        _rig.Deliver();
        _rig.Frame(20);

        // The upgraded drone keeps its id, rises from tier 1 to 2 and starts again at level 0,
        // while the chosen twin is used up.
        Assert.Equal((2, 0), (Drones.GetDroneData(1)!.Tier, Drones.GetDroneData(1)!.Level));
        Assert.Null(Drones.GetDroneData(2));
        Assert.False(window.IsVisible);
        var result = _rig.Shop.Shown<SuccessfulTierUpDroneWindow>()!;
        Assert.Equal(1, result.Card!.DroneId);
        Assert.True(result.ApplyButton!.SceneObject.ActiveSelf);
    }
}
