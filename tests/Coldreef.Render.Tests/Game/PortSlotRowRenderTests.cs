using Coldreef.Game.Tests;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Render.Tests.Game;

/// <summary>
/// The executable drawing the port row of a player who bought a third hangar slot: four cards (the
/// ship, two buy-ship cards, the buy-slot card) in a view between the button columns at the bottom,
/// the row starting at the view's left end with the battle ship, the rest to scroll to.
/// </summary>
public sealed class PortSlotRowRenderTests
{
    [RenderFact]
    public async Task Four_slot_cards_stand_in_the_rows_view_between_the_upgrade_column_and_the_squad_button()
    {
        RenderProcess.RequireDisplay();
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var captain = global::Backend.SharedLogic!.GetModule<CaptainModule>();
        await rig.RaiseCaptainAsync(captain.Level + 1, 1, new InventoryItemData { ItemId = "currency_hard", Count = 500 });
        rig.Host.Runtime.MainThread.Post(PurchaseManager.PurchaseSlot);
        rig.PumpUntil(() => global::Backend.ShipModule!.OwnedSlotCount == 3, "the third slot", 10);
        rig.WaitForConfirmedState();
        await rig.StopAsync();

        var image = RenderProcess.Screenshot("Coldreef.dll", "port-slot-row.png", "--data", rig.DataFolder, "--frames", "480");
        RenderProcess.KeepArtifact("port-slot-row.png");

        // The view runs from 570 to 1920 - 570 reference pixels, 150 above the bottom; cards 245 apart with 12 between.
        var scale = Math.Min(image.Width / 1920f, image.Height / 1080f);
        int X(float reference) => (int)(reference * scale);
        var rowY = X(150);
        float CardX(int index) => 570f + 122.5f + (index * 257f);
        var ship = RenderProcess.Pixel(image, X(CardX(0) + 60), rowY + X(20));
        Assert.True(ship.R > ship.B + 0.1f, $"the battle ship's card does not stand first, highlighted: {ship}");
        foreach (var index in new[] { 1, 2 })
        {
            var buy = RenderProcess.Pixel(image, X(CardX(index) + 80), rowY + X(20));
            Assert.True(buy.G > buy.R + 0.1f && buy.G > buy.B, $"card {index} is no buy-ship card: {buy}");
        }

        // Nothing of the row in the gaps either side of its view: the harbour's water shows alike in both.
        var left = RenderProcess.Pixel(image, X(562), rowY);
        var right = RenderProcess.Pixel(image, X(1920 - 562), rowY);
        Assert.True(Math.Abs(left.R - right.R) < 0.15f && Math.Abs(left.G - right.G) < 0.15f && Math.Abs(left.B - right.B) < 0.15f && left.B > left.R,
            $"a card beside the row's view: water {left} on the left, {right} on the right");
    }
}
