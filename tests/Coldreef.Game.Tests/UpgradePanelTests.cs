/*
 * Walks one ship through the upgrade panel, from the port's equipment row to the weapons, the hull
 * parts and the camouflages. Each tab swaps the panel's CurrentView, so the view is fetched anew
 * after each change. Selecting a card is checked on two sides: HangarController's viewed ship
 * takes the part, while the ship held by Backend.ShipModule does not. The ship read at the start
 * is the measure of what is equipped throughout.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;

namespace Coldreef.Game.Tests;

/// <summary>The ship upgrade panel as a player meets it from the port: weapon and part cards, their previews and buttons.</summary>
public sealed class UpgradePanelTests
{
    [Fact]
    public async Task From_the_port_the_upgrade_button_opens_the_weapons_and_a_tab_the_hull_parts_whose_cards_preview_on_the_ship()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        var ship = CurrentViewShipManager.Instance!.ViewShipData!;

        // The port's equipment row: one icon per active ability of the selected ship, one per unlocked drone slot.
        var equipment = rig.Find<EquipmentPanelHost>()!;
        rig.PumpUntil(() => equipment.Abilities.Count > 0, "the port's equipment row", 10);
        // The expected number comes from the ship's constructed stats, not from the row; only
        // active icons count, as the row may hold inactive ones.
        var abilities = Utils.GetAbilities(Coldreef.Client.Battle.ShipStatsConstructor.Construct(ship, null, null, null)!.ShipStats).Count();
        Assert.Equal(abilities, equipment.Abilities.Count(a => a.SceneObject.ActiveSelf));
        Assert.Equal(ship.UnlockedDroneSlots, equipment.Drones.Count(d => d.SceneObject.ActiveSelf));
        Assert.All(equipment.Abilities.Where(a => a.SceneObject.ActiveSelf), a => Assert.True(a.ButtonEnabled));

        var panel = rig.OpenUpgrades();
        var weapons = (ShipWeaponsUpgradeView)panel.CurrentView!;
        var equipped = panel.GetEquippedPartId(ship);
        // The panel must open on the weapon the ship wears, so that any other card is a real
        // change of selection.
        Assert.Equal(equipped, weapons.Host!.SelectedNode!.WeaponModelID);
        Assert.All(weapons.Host.Nodes, n => Assert.True(n.PartView!.Enabled && n.PartView.Sprite is not null, n.WeaponModelID + " has no picture"));
        Assert.NotEqual(PurchaseUpgradeWeaponButton.LockedLook, weapons.MainButton!.State);
        Assert.NotEmpty(weapons.StatsHost!.Stats);

        // Another weapon of the slot: selected and previewed on the hangar ship, the state untouched.
        if (weapons.Host.Nodes.FirstOrDefault(n => n.WeaponModelID != equipped) is { } other)
        {
            // Runs only if the slot offers a second weapon; with a single one the preview checks
            // are passed over.
            rig.ClickWhenReachable(other.Button!, "the other weapon's card");
            rig.PumpUntil(() => weapons.Host.SelectedNode == other, "the other weapon selected", 5);
            Assert.Contains(HangarController.Instance!.ViewedShipData!.Weapons!, w => w.WeaponModelID == other.WeaponModelID);
            // The predicate matches only a weapon not purchased: previewing it must not put it
            // among the hangar ship's own.
            Assert.DoesNotContain(global::Backend.ShipModule!.GetHangarShip(ship.ShipId)!.Weapons!, w => w.WeaponModelID == other.WeaponModelID && !other.Purchased);
        }

        // Back to the upgrade selection; the hull's button hangs below its part and opens the hull parts.
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => Coldreef.Client.Ui.UIManager.Instance!.CurrentPanelName == UI.Markers.UpgradeMarkerWidget.PanelName,
            "the upgrade selection again, not " + Coldreef.Client.Ui.UIManager.Instance!.CurrentPanelName, 10);
        rig.ClickUpgradeMarker(UpgradeMenuType.Chassis);
        // Waits for the selected node too, not just for the view, because the checks below read it
        // at once.
        rig.PumpUntil(() => panel.UpgradeType == UpgradeMenuType.Chassis && panel.CurrentView is ShipPartsUpgradeView { GraphHost.SelectedNode: not null }, "the hull parts", 10);
        var parts = (ShipPartsUpgradeView)panel.CurrentView!;
        var graph = parts.GraphHost!;
        Assert.Equal(ship.ShipChassisID, graph.SelectedNode!.ShipPartId);
        Assert.Equal(PurchaseUpgradePartButton.EquippedLook, parts.MainButton!.State);
        Assert.All(graph.Nodes, n => Assert.True(n.PartView!.Enabled && n.PartView.Sprite is not null, n.ShipPartId + " has no picture"));
        // First throws when the graph holds no hull but the worn one, so the test needs at least
        // two.
        var next = graph.Nodes.First(n => n.ShipPartId != ship.ShipChassisID);
        rig.ClickWhenReachable(next.Button!, "the next hull's card");
        rig.PumpUntil(() => graph.SelectedNode == next, "the next hull selected", 5);
        Assert.Equal(next.ShipPartId, HangarController.Instance!.ViewedShipData!.ShipChassisID);
        Assert.Equal(ship.ShipChassisID, global::Backend.ShipModule!.GetHangarShip(ship.ShipId)!.ShipChassisID);
        // Which of the two looks appears depends on whether the hull can be bought yet; only the
        // equipped look would be wrong for a mere preview.
        Assert.Contains(parts.MainButton.State, new[] { PurchaseUpgradePartButton.PurchaseLook, PurchaseUpgradePartButton.LockedLook });
        Assert.StartsWith("Hull MK-", parts.Description!.PartName!.Text, StringComparison.Ordinal);

        // The camouflage tab: the ship's own paint first and worn, every known camouflage after it.
        var camouflage = (ShipCamoflaugeView)rig.UpgradeTab(UpgradeMenuType.Camouflage);
        Assert.True(camouflage.Host!.Nodes[0] is { IsDefaultCamouflage: true, State: CamoState.Equipped });
        // The one extra node is the default paint: with five loaded camouflages the tab shows six.
        Assert.Equal(1 + Coldreef.Client.App.Assets.Caches.CustomCamouflages.GetLoadedElements().Count, camouflage.Host.Nodes.Count);
        Assert.Equal(PurchaseCamouflageButton.EquippedLook, camouflage.MainButton!.State);
    }
}
