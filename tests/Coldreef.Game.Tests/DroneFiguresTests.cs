/*
 * Checks that a fitted drone's numbers agree between screens by comparing the texts the player
 * sees. The first test fits a healing drone, levels it twice and carries the promised values from
 * the level-up window to the slot, the hangar's drone list and the profile other players get from
 * the backend. The second fits a health drone and compares the hangar's health with the figure
 * computed by the battle code. Both go through FitInFirstSlot, which needs the port on screen and
 * leaves the upgrade panel open, so they press Escape before going on to the hangar.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Menu.Upgrades;
using FriednsUI;
using Tools.UI;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Coldreef.Services.Backend;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>A fitted drone's figures read alike on every screen that shows it: what the level-up window promises, the slot, the drone list and another player's view of the fleet.</summary>
public sealed class DroneFiguresTests
{
    [Fact]
    public async Task The_level_up_window_promises_the_stats_the_slot_and_the_drone_list_then_show_and_others_see_the_drone_fitted()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(3, 10000, new InventoryItemData { ItemId = "drone_healing", Count = 1 }, new InventoryItemData { ItemId = "currency_drone_dust", Count = 5000 });
        var drones = global::Backend.SharedLogic!.GetModule<DroneModule>();
        // An EquippedShipId of zero or less means the drone is on no ship; the filter skips one
        // that is already fitted. The later checks use this object's Level as the starting level,
        // while the loop reads the current level through GetDroneData.
        var drone = drones.OwnedDrones!.First(d => d.ModelId == "drone_healing" && d.EquippedShipId <= 0);
        var ship = CurrentViewShipManager.Instance!.ViewShipData!;

        var slot = FitInFirstSlot(rig, drone.Id);

        // Two levels up, each promised by the window and then shown by the slot and by the window's next "from".
        for (var step = 0; step < 2; step++)
        {
            var level = drones.GetDroneData(drone.Id)!.Level;
            rig.ClickWhenReachable(slot.UpgradeDroneButton!, "the fitted drone's upgrade button");
            var window = rig.ShownWindow<UpgradeDroneWindow>("the drone level-up window");
            // The promised texts are copied before the upgrade click, because the same rows show
            // the following level afterwards. Hidden rows are left out, and a stat listed twice
            // would throw here.
            var promised = window.Rows.Where(r => r.SceneObject.ActiveSelf).ToDictionary(r => r.TrackedStat!, r => r.NewValue!.Text);
            Assert.NotEmpty(promised);
            rig.ClickWhenReachable(window.ApplyButton!, "the level-up window's upgrade button");
            rig.PumpUntil(() => drones.GetDroneData(drone.Id)!.Level == level + 1, "the drone one level up", 10);
            // The window stays open after the upgrade, so its old values must now be what it
            // promised a moment ago.
            rig.PumpUntil(() => window.Rows.Where(r => r.SceneObject.ActiveSelf).All(r => r.OldValue!.Text == promised[r.TrackedStat!]), "the window's new from-values", 10);
            rig.ClickWhenReachable(window.HeadCloseButton!, "the level-up window's close button");
            rig.PumpUntil(() => !window.IsVisible, "the level-up window to close", 10);
            // The count check is needed because All is true for an empty list, which would end the
            // wait before the slot has drawn its stats. Stats the window did not promise are
            // ignored.
            rig.PumpUntil(() => slot.Stats.Count > 0 && slot.Stats.All(s => !promised.ContainsKey(s.TrackedStat!) || s.Value!.Text == promised[s.TrackedStat!]), "the slot's stats as promised", 10);
            // Both sides are cut to the stats they share and sorted by name, so neither row order
            // nor extra stats matter: with A and B promised and A and C in the slot, only A is
            // compared.
            Assert.Equal(promised.Where(p => slot.Stats.Any(s => s.TrackedStat == p.Key)).OrderBy(p => p.Key),
                slot.Stats.Where(s => promised.ContainsKey(s.TrackedStat!)).Select(s => KeyValuePair.Create(s.TrackedStat!, s.Value!.Text)).OrderBy(p => p.Key));
        }

        // Kept as plain text, so the comparison does not depend on the slot once its panel is
        // left.
        var shownInSlot = slot.Stats.ToDictionary(s => s.TrackedStat!, s => s.Value!.Text);

        // The hangar's drone list shows the same figures.
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        rig.OpenHangar();
        rig.ClickWhenReachable(rig.FindDeep("DronesButton").GetComponent<Button>()!, "the hangar's drones button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == DroneListTemplates.PanelName, "the drone list", 10);
        DroneItemWidget? item = null;
        rig.PumpUntil(() => (item = rig.Host.Runtime.FindObjectsOfType<DroneItemWidget>().FirstOrDefault(w => w.DroneId == drone.Id && w.SceneObject.ActiveInHierarchy)) is not null, "the drone's card in the list", 10);
        // The card may show more stats than the slot, but it must show all of the slot's, as the
        // expected side is not filtered.
        Assert.Equal(shownInSlot.OrderBy(p => p.Key), item!.StatViews.Where(v => shownInSlot.ContainsKey(v.TrackedStat!)).Select(v => KeyValuePair.Create(v.TrackedStat!, v.Value!.Text)).OrderBy(p => p.Key));

        // What another player gets of the fleet from the backend: the drone in its slot.
        var backend = rig.Session.Services.Backend!.Service;
        var profiles = new ProfileStore(backend.Database);
        PlayerProfileData? seen = null;
        // The fleet reaches the backend's database some time after the fitting, so the profile is
        // read again until it holds a drone. A missing profile or a null drone list just keeps the
        // wait going.
        rig.PumpUntil(() => (seen = profiles.Get([global::Backend.PlayerID]).Select(Utils.ConvertToPlayerProfileData).FirstOrDefault()) is { EquippedDrones.Count: > 0 }, "the published fleet with its drone", 30);
        // Two passes of the loop put the stored level at the starting level plus 2.
        Assert.Contains(seen!.EquippedDrones!, d => d.Id == drone.Id && d.EquippedShipId == ship.ShipId && d.Level == drone.Level + 2);
        WindowsIntializers.ShowPlayerProfileWindow(seen, false);
        var profile = rig.ShownWindow<PlayerProfileWindow>("the player's profile window");
        var card = profile.ShipNodes.Single(n => n.SceneObject.ActiveSelf && n.ShipNodeWidget?.ShipModelId == ship.ShipModelID);
        // The cast relies on the drone strip being the card's first controller; another order
        // would throw.
        var strip = (ShipNodeBigDroneSlotsWidgetController)card.Controllers[0];
        var fitted = strip.Slots.SelectMany(s => s.SceneObject.GetComponentsInChildren<EquipSlotView>(true)).Where(v => v.SceneObject.ActiveInHierarchy).ToList();
        Assert.Single(fitted);
        // The label reads one higher than the stored level: a drone starting at 0 is stored as 2
        // after two upgrades and its label ends in 3.
        Assert.EndsWith((drone.Level + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), fitted[0].Text!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_fitted_drones_health_bonus_shows_in_the_hangars_health_as_the_battle_will_count_it()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(3, 10000, new InventoryItemData { ItemId = "drone_buffhp", Count = 1 });
        var drone = global::Backend.SharedLogic!.GetModule<DroneModule>().OwnedDrones!.First(d => d.ModelId == "drone_buffhp" && d.EquippedShipId <= 0);
        var ship = CurrentViewShipManager.Instance!.ViewShipData!;
        // Taken before the drone is fitted, as the baseline its bonus has to exceed.
        var hull = ShipStatsConstructor.Construct(ship, null, null, null)!.ShipStats.GetRawFieldValue(ShipStatName.Health);
        FitInFirstSlot(rig, drone.Id);
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        var hangar = rig.OpenHangar();

        // The battle's health of the ship with its drones, skills and boosters: the figure the hangar shows.
        var fitted = global::Backend.SharedLogic!.GetModule<DroneModule>().OwnedDrones!.Where(d => d.EquippedShipId == ship.ShipId).ToList();
        // The cast drops any fraction, so 1234.9 would have to appear in the hangar as 1234.
        var battle = (int)Coldreef.Client.Net.MatchDataSources.ShipsHealth([global::Backend.ShipModule!.GetHangarShip(ship.ShipId)!], fitted, null, null, false)[ship.ShipId];
        // Without this, the comparison below could pass with the bonus missing from both figures.
        Assert.True(battle > hull, "the drone raises the health");
        rig.PumpUntil(() => HealthShown(hangar) == battle.ToString(System.Globalization.CultureInfo.InvariantCulture), "the hangar's health with the drone", 10);
    }

    /// <summary>
    /// Single throws unless the panel holds exactly one health row.
    /// </summary>
    private static string? HealthShown(HangarPanel hangar) =>
        hangar._ShipStatsHost!.SceneObject.GetComponentsInChildren<ShipStatView>().Single(v => v.StatsType == ShipStatsType.Health).StatBaseValue!.Text;

    /// <summary>Fits the drone through the port's drone icon and the picker; returns the slot it went into.</summary>
    private static ShipDroneNodeWidget FitInFirstSlot(GameRig rig, int droneId)
    {
        var equipment = rig.Find<EquipmentPanelHost>()!;
        // The count is tested first, so index 0 is not read while the icons are still being built.
        rig.PumpUntil(() => equipment.Drones.Count > 0 && equipment.Drones[0].SceneObject.ActiveInHierarchy, "the port's drone icon", 10);
        rig.ClickWhenReachable(equipment.Drones[0].SceneObject.GetComponent<Button>()!, "the port's drone icon");
        rig.PumpUntil(() => ShipUpgradePanel.Instance is { CurrentView: ShipDronesView { SceneObject.ActiveInHierarchy: true } }, "the upgrade panel's drone view", 10);
        var slot = ((ShipDronesView)ShipUpgradePanel.Instance!.CurrentView!).DroneSlots[0];
        rig.ClickWhenReachable(slot.EquipDroneButton!, "the empty slot's fit button");
        var picker = rig.ShownWindow<SelectDroneWindow>("the drone picker");
        rig.ClickWhenReachable(picker.ViewHost!.Cells.Single(c => c.DroneId == droneId).Button!, "the drone's card in the picker");
        // The choice must have registered before the fit button is pressed, since that button acts
        // on the selected drone.
        rig.PumpUntil(() => picker.ViewHost.SelectDroneId == droneId, "the drone chosen", 5);
        rig.ClickWhenReachable(picker.InsertButton!, "the picker's fit button");
        // An empty slot has null data, which compares as unequal and keeps the wait going.
        rig.PumpUntil(() => slot.DroneData?.Id == droneId, "the drone in slot 0", 10);
        return slot;
    }
}
