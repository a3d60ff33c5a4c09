using Coldreef.Client.Menu;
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

        // The buy-ship window's button buys with soft currency.
        var def = MenuBackend.Defs!.ShipDefDict[StarterShopShip];
        WindowsIntializers.ShowBuyShipWindow(def);
        BuyShipWindow? window = null;
        rig.PumpUntil(() => (window = rig.Find<BuyShipWindow>()) is { IsVisible: true }, "the buy-ship window", 10);
        rig.Settle(30); // the slot dialog fades out over the new window first
        rig.Click(window!.ApplyButton!);
        rig.PumpUntil(() => ships.OwnedShips.Any(s => s.ShipModelID == StarterShopShip), "the bought ship", 10);
        Assert.Equal(soft - def.PriceSoft, currency.Soft);

        // Both commands went to the backend, which replayed them to the client's state.
        rig.WaitForConfirmedState();

        await rig.RestartAsync();
        rig.WaitForPort();
        ships = global::Backend.ShipModule!;
        Assert.Contains(ships.OwnedShips, s => s.ShipModelID == StarterShopShip);
        Assert.Equal(slots + 1, ships.OwnedSlotCount);
        Assert.Equal(soft - def.PriceSoft, global::Backend.CurrencyModule!.Soft);
        Assert.Equal(hard - slotPrice, global::Backend.CurrencyModule.Hard);
    }
}
