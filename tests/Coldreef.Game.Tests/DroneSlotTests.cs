using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The drone slots of the upgrade panel as a player meets them: from the port's equipment row, through the drone picker.</summary>
public sealed class DroneSlotTests
{
    [Fact]
    public async Task From_the_ports_drone_icon_a_drone_is_fitted_into_the_empty_slot_through_the_picker()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(3, 10000, new InventoryItemData { ItemId = "drone_healing", Count = 1 }, new InventoryItemData { ItemId = "currency_drone_dust", Count = 500 });
        var drones = global::Backend.SharedLogic!.GetModule<DroneModule>();
        var drone = drones.OwnedDrones!.First(d => d.ModelId == "drone_healing" && d.EquippedShipId <= 0);
        var ship = CurrentViewShipManager.Instance!.ViewShipData!;
        Assert.Empty(drones.GetEquippedDroneData(ship.ShipId));

        var equipment = rig.Find<EquipmentPanelHost>()!;
        rig.PumpUntil(() => equipment.Drones.Count > 0 && equipment.Drones[0].SceneObject.ActiveInHierarchy, "the port's drone icon", 10);
        rig.ClickWhenReachable(equipment.Drones[0].SceneObject.GetComponent<Button>()!, "the port's drone icon");
        rig.PumpUntil(() => ShipUpgradePanel.Instance is { CurrentView: ShipDronesView { SceneObject.ActiveInHierarchy: true } }, "the upgrade panel's drone view", 10);
        var view = (ShipDronesView)ShipUpgradePanel.Instance!.CurrentView!;
        var slot = view.DroneSlots[0];
        Assert.Equal(ShipDroneNodeWidget.EmptyLook, slot.State);

        rig.ClickWhenReachable(slot.EquipDroneButton!, "the empty slot's fit button");
        SelectDroneWindow? picker = null;
        rig.PumpUntil(() => (picker = rig.Find<SelectDroneWindow>()) is { IsVisible: true }, "the drone picker", 10);
        rig.Settle(20);
        var cell = picker!.ViewHost!.Cells.Single(c => c.DroneId == drone.Id);
        Assert.True(cell.Icon!.Enabled && cell.Icon.Sprite is not null, "the drone's card has no picture");
        rig.ClickWhenReachable(cell.Button!, "the drone's card in the picker");
        rig.PumpUntil(() => picker.ViewHost.SelectDroneId == drone.Id, "the drone chosen", 5);
        rig.ClickWhenReachable(picker.InsertButton!, "the picker's fit button");

        rig.PumpUntil(() => slot.DroneData?.Id == drone.Id, "the drone in slot 0", 10);
        Assert.Equal(ShipDroneNodeWidget.EquippedLook, slot.State);
        Assert.NotEmpty(slot.Stats);
        var fitted = drones.GetDroneData(drone.Id)!;
        Assert.Equal((ship.ShipId, 0), (fitted.EquippedShipId, fitted.EquippedSlotId));

        // The fitted drone's upgrade button: the level-up window, whose apply spends the dust on one level.
        rig.ClickWhenReachable(slot.UpgradeDroneButton!, "the fitted drone's upgrade button");
        UpgradeDroneWindow? levelUp = null;
        rig.PumpUntil(() => (levelUp = rig.Find<UpgradeDroneWindow>()) is { IsVisible: true }, "the drone level-up window", 10);
        rig.Settle(20);
        Assert.NotEmpty(levelUp!.Rows);
        var dust = global::Backend.SharedLogic!.GetModule<CurrencyModule>().DroneDust;
        rig.ClickWhenReachable(levelUp.ApplyButton!, "the level-up window's upgrade button");
        rig.PumpUntil(() => drones.GetDroneData(drone.Id)!.Level == fitted.Level + 1, "the drone one level up", 10);
        Assert.True(global::Backend.SharedLogic!.GetModule<CurrencyModule>().DroneDust < dust);
        rig.PumpUntil(() => levelUp.CurrentLevel!.Text.EndsWith((fitted.Level + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), "the window redrawn at the new level", 10);
    }
}
