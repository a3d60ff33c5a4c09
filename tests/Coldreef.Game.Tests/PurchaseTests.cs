using Assets.Scripts.UI.Menu;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Tree;
using Coldreef.Platform.Ui;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;

namespace Coldreef.Game.Tests;

/// <summary>A new player spends the starting currencies in the port, and the backend keeps what was bought.</summary>
public sealed class PurchaseTests
{
    private const string StarterShopShip = "ship_rookie";

    [Fact]
    public async Task A_new_player_buys_a_slot_and_a_ship_through_the_windows_and_still_owns_them_after_a_restart()
    {
        await using var rig = await GameRig.StartAsync();
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var ships = global::Backend.ShipModule!;
        var currency = global::Backend.CurrencyModule!;
        var (slots, soft, hard) = (ships.OwnedSlotCount, currency.Soft, currency.Hard);

        // The buy-slot card asks first, then spends hard currency. The row rebuilds once the
        // start-up commands' events arrive, so the card is taken once the row has settled.
        rig.Settle();
        var slotNode = rig.Find<SlotNodeWidget>()!;
        rig.Click(slotNode!.BuySlotButton!);
        PopUpDialogWindow? confirm = null;
        rig.PumpUntil(() => (confirm = rig.Find<PopUpDialogWindow>()) is { IsVisible: true }, "the slot confirmation", 10);
        rig.Click(confirm!.ButtonSecond!);
        rig.PumpUntil(() => ships.OwnedSlotCount == slots + 1, "the new slot", 10);
        var slotPrice = hard - currency.Hard;
        Assert.True(slotPrice > 0, "the slot cost nothing");

        // The buy-ship card, with no ship left to put in its slot, leads through the shop question
        // to the ship tree, which suggests the starter ship; its preview's Buy opens the buy-ship
        // window, whose button buys with soft currency.
        rig.Settle(30);
        rig.Click(rig.Find<PurchaseShipInHangarButton>()!.GetComponent<Button>()!);
        rig.PumpUntil(() => (confirm = rig.Find<PopUpDialogWindow>()) is { IsVisible: true }, "the go-to-shop question", 10);
        rig.Click(confirm!.ButtonSecond!);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == "ShipTreePanel", "the ship tree", 10);
        rig.Settle(30);
        var tree = rig.Find<ShipTreeContent>()!;
        Assert.Equal(StarterShopShip, tree.SelectedNode!.ShipModelId);
        rig.Click(rig.Find<PreviewShipButton>()!.GetComponent<Button>()!);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ShipTreePreviewPanel.PanelName, "the ship preview", 10);
        rig.Settle(30);
        var buy = rig.Find<PurchaseShipButtonNew>()!;
        Assert.Equal(PurchaseShipButtonNew.ButtonState.Buy, buy.State);
        rig.Click(buy.Button!);
        BuyShipWindow? window = null;
        rig.PumpUntil(() => (window = rig.Find<BuyShipWindow>()) is { IsVisible: true }, "the buy-ship window", 10);
        rig.Settle(30);
        rig.Click(window!.ApplyButton!);
        rig.PumpUntil(() => ships.OwnedShips.Any(s => s.ShipModelID == StarterShopShip), "the bought ship", 10);
        var def = MenuBackend.Defs!.ShipDefDict[StarterShopShip];
        Assert.Equal(soft - def.PriceSoft, currency.Soft);

        // The new-ship notice offers the port slots; the free slot takes the ship and the port shows, where it has a card.
        Coldreef.Client.Progression.Rewards.RewardNotificationWindow? notice = null;
        rig.PumpUntil(() => (notice = rig.Find<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>()) is { IsVisible: true }, "the new-ship notice", 10);
        rig.Settle(30);
        rig.Click(notice!.ConfirmButton!);
        InstallToSlotWindow? install = null;
        rig.PumpUntil(() => (install = rig.Find<InstallToSlotWindow>()) is { IsVisible: true }, "the install-to-slot window", 10);
        rig.Settle(30);
        var free = install!.SceneObject.GetComponentsInChildren<ShipNodeLiteHostWidget>().First(h => h.InstallView is { ActiveSelf: true });
        rig.Click(free.Button!);
        rig.PumpUntil(
            () => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel && HangarShipList.Instance!.Cards.Count == 2,
            "the port with both ships",
            10);
        rig.Settle(5);
        Assert.Equal(StarterShopShip, ships.SelectedShip!.ShipModelID);
        Assert.Equal(StarterShopShip, HangarController.Instance!.ViewedShipData!.ShipModelID);
        // The row marks the selection once the selection's event has reached it, a frame or more later.
        rig.PumpUntil(() => HangarShipList.Instance!.SelectedShipId == ships.SelectedShipID, "the row to mark the bought ship", 10);

        // Both commands went to the backend, which replayed them to the client's state.
        rig.WaitForConfirmedState();

        await rig.RestartAsync();
        rig.WaitForPort();
        rig.PumpUntil(() => HangarShipList.Instance!.Cards.Count == 2, "both ships in the row after the restart", 10);
        ships = global::Backend.ShipModule!;
        Assert.Contains(ships.OwnedShips, s => s.ShipModelID == StarterShopShip);
        Assert.Equal(slots + 1, ships.OwnedSlotCount);
        Assert.Equal(soft - def.PriceSoft, global::Backend.CurrencyModule!.Soft);
        Assert.Equal(hard - slotPrice, global::Backend.CurrencyModule.Hard);
    }
}
