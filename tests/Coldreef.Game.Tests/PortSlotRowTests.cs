using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>
/// The port's slot row with four cards, as a player meets it after buying a third slot there: every
/// card clear of the buttons beside the row and clickable (the row scrolls to the ones out of view),
/// and every "Buy a slot" card, there and in "Choose the port slot", with the price of its own slot.
/// </summary>
public sealed class PortSlotRowTests
{
    [Fact]
    public async Task Four_slot_cards_stand_clear_of_the_port_buttons_each_clickable_and_each_buy_card_shows_its_own_slots_price()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var captain = global::Backend.SharedLogic!.GetModule<CaptainModule>();
        await rig.RaiseCaptainAsync(captain.Level + 1, 1, new InventoryItemData { ItemId = "currency_hard", Count = 2000 });
        rig.ConfirmLevelUp();
        var ships = global::Backend.ShipModule!;
        var prices = MenuBackend.Defs!.ShipSlotDefs.ToDictionary(d => d.SlotIndex, d => d.HardCost);
        Assert.Equal(2, ships.OwnedSlotCount);
        var list = HangarShipList.Instance!;

        // The row's buy card: the third slot's price, and a question before the gold goes.
        var buy = BuyCard(rig, list);
        Assert.Equal(prices[2].ToString(System.Globalization.CultureInfo.InvariantCulture), buy.SlotPrice!.Text);
        rig.ClickWhenReachable(buy.BuySlotButton!, "the row's buy-slot card");
        var question = WaitForQuestion(rig);
        Assert.Equal(2, ships.OwnedSlotCount);
        rig.ClickWhenReachable(question.ButtonSecond!, "the question's buy button");
        rig.PumpUntil(() => ships.OwnedSlotCount == 3 && list.Transform.ChildCount == 4, "the third slot and a row of four cards", 10);
        rig.Settle(30);

        // Every card, scrolled into the row's view where it lies outside, takes the press itself, off every button.
        var port = UIManager.Instance!.GetPanel(HangarShipList.PortPanel)!.SceneObject;
        var buttons = new[] { MenuTemplates.UpgradeButtonName, "ChangeShipButton", "StartSquadButton", "HangarButton", MenuTemplates.ShipTreeButtonName, "StartBattleButton" }
            .Select(n => (Name: n, Rect: global::SceneUtils.FindDeepChild(port.Transform, n)!.SceneObject.GetComponent<RectTransform>()!.WorldRect)).ToList();
        var row = list.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var centre = new Vector2(row.X + (row.Width / 2), row.Y + (row.Height / 2));
        foreach (var (name, other) in buttons)
        {
            Assert.False(Overlap(row, other), $"the row {row} runs under {name} {other}");
        }

        for (var i = 0; i < 4; i++)
        {
            var card = CardButton(list, i);
            Coldreef.Platform.Ui.Rect Place() => card.SceneObject.GetComponent<RectTransform>()!.WorldRect;
            for (var notches = 0; !Inside(Place(), row) && notches < 40; notches++)
            {
                rig.WheelAt(centre, -1);
                rig.Settle(2);
            }

            Assert.True(Inside(Place(), row), $"card {i} {Place()} never scrolls into the row {row}");
            Assert.True(rig.IsReachable(card), "card " + i + " cannot be pressed");
            var rect = Place();
            foreach (var (name, other) in buttons)
            {
                Assert.False(Overlap(rect, other), $"card {i} {rect} lies under {name} {other}");
            }
        }

        // The last card buys the fourth slot: its own price, and the question names it.
        buy = BuyCard(rig, list);
        Assert.Equal(prices[3].ToString(System.Globalization.CultureInfo.InvariantCulture), buy.SlotPrice!.Text);
        rig.ClickWhenReachable(buy.BuySlotButton!, "the row's buy-slot card");
        question = WaitForQuestion(rig);
        Assert.Contains(GameRig.ShownTexts(question.SceneObject), t => t.Contains(prices[3].ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        rig.ClickWhenReachable(question.ButtonFirst!, "the question's discard button");
        rig.PumpUntil(() => !question.IsVisible, "the question to close", 10);
        Assert.Equal(HangarShipList.PortPanel, UIManager.Instance!.CurrentPanelName);

        // "Choose the port slot": a buy card for each slot not bought, each with its own price; only the next one takes a click.
        var shipId = ships.SelectedShipID;
        rig.Host.Runtime.MainThread.Post(() => WindowsIntializers.ShowInstallToSlotWindow(shipId, null, null));
        var window = rig.WaitForWindow<InstallToSlotWindow>("the port-slot window");
        var cards = window.SceneObject.GetComponentsInChildren<SlotNodeWidget>().OrderBy(c => c.SlotIndex).ToList();
        Assert.Equal([3, 4], cards.Select(c => c.SlotIndex));
        Assert.Equal(cards.Select(c => prices[c.SlotIndex].ToString(System.Globalization.CultureInfo.InvariantCulture)), cards.Select(c => c.SlotPrice!.Text));
        Assert.Equal([true, false], cards.Select(c => c.BuySlotButton!.Interactable));
    }

    private static SlotNodeWidget BuyCard(GameRig rig, HangarShipList list)
    {
        SlotNodeWidget? card = null;
        rig.PumpUntil(() => (card = list.SceneObject.GetComponentInChildren<SlotNodeWidget>()) is { SlotPrice.Text.Length: > 0 }, "the row's buy-slot card", 10);
        return card!;
    }

    private static PopUpDialogWindow WaitForQuestion(GameRig rig)
    {
        PopUpDialogWindow? dialog = null;
        rig.PumpUntil(() => (dialog = rig.Find<PopUpDialogWindow>()) is { IsVisible: true }, "the slot question", 10);
        rig.Settle(30);
        return dialog!;
    }

    /// <summary>The button of the row's card <paramref name="index"/>: a ship, a buy-ship or the buy-slot card.</summary>
    private static Button CardButton(HangarShipList list, int index)
    {
        var wrapper = list.Transform.GetChild(index).SceneObject;
        return wrapper.GetComponentInChildren<ShipNodeWidget>()?.Button
               ?? wrapper.GetComponentInChildren<SlotNodeWidget>()?.BuySlotButton
               ?? wrapper.GetComponentInChildren<Button>()!;
    }

    private static bool Inside(Coldreef.Platform.Ui.Rect a, Coldreef.Platform.Ui.Rect b) =>
        a.X >= b.X - 0.5f && a.X + a.Width <= b.X + b.Width + 0.5f;

    private static bool Overlap(Coldreef.Platform.Ui.Rect a, Coldreef.Platform.Ui.Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
