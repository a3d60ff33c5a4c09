/*
 * Plays the hangar by clicks and typing: selling, filling a port slot, renaming and assembling a
 * ship from fragments. ShipModule holds the owned ships, their names and slots, and the tests
 * compare it with what the widgets show. The two can change at different moments, so both are
 * waited for. Extra ships and fragments come through RaiseCaptainAsync, and the rename tests share
 * OpenRenameWindow, which also does the wait for the port. Each test ends by waiting for the
 * confirmed state.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The hangar screen as a player meets it from the port: selling a ship, changing the ship of a port slot.</summary>
public sealed class HangarTests
{
    /// <summary>
    /// Granted as an extra ship, it stands in no port slot. The fragment test builds its item id
    /// from this one, giving "ship_rookie_fragment".
    /// </summary>
    private const string Second = "ship_rookie";

    [Fact]
    public async Task From_the_port_the_hangar_sells_a_ship_that_stands_in_no_slot_and_refuses_the_only_one_in_a_slot()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(3, 10000, new InventoryItemData { ItemId = Second, Count = 1 });
        var ships = global::Backend.ShipModule!;
        var first = ships.SelectedShip!;
        // Single throws unless the grant left exactly one ship of this model.
        var second = ships.OwnedShips.Single(s => s.ShipModelID == Second);

        var hangar = rig.OpenHangar();
        Assert.Equal(2, hangar._HangarShipsScroll!.DataList.Count);
        // The higher class first: the cruiser before the destroyer of the same tier.
        Assert.Equal(second.ShipId, hangar._HangarShipsScroll.DataList[0].ShipData!.ShipId);

        // The ship in the only filled slot cannot be sold: the notice names why, nothing changes.
        rig.SelectInHangar(first.ShipId);
        // The button stays clickable for a ship in a slot; the refusal comes only as a notice
        // after the click.
        rig.ClickWhenReachable(hangar._ShipSellWidget!._SellButton!, "the sell button");
        var notice = rig.ShownWindow<NotificationWindow>("the can-not-sell notice");
        Assert.Equal(Tools.Localization.LocalizedString.GetValue(WindowsIntializers.CanNotSellEquiepedShipKey), notice.MainText!.Text);
        rig.Click(notice.ConfirmButton!);
        // The next click goes to the hangar beneath, so the notice has to be gone first.
        rig.PumpUntil(() => !notice.IsVisible, "the notice to close", 10);
        rig.Settle(30);

        // The other ship sells for its price after the question.
        var soft = global::Backend.CurrencyModule!.Soft;
        rig.SelectInHangar(second.ShipId);
        rig.ClickWhenReachable(hangar._ShipSellWidget._SellButton!, "the sell button");
        var question = rig.ShownWindow<SellShipWindow>("the sell question");
        var price = MenuBackend.Defs!.ShipDefDict[Second].SellPriceSoft;
        // The price is formatted with spacing before the search, as the bare digits might not
        // appear in the text.
        Assert.Contains(Utils.ToSpacedString(price, null), question.MainText!.Text);
        rig.Click(question.ConfirmButton!);
        rig.PumpUntil(() => ships.OwnedShipsCount == 1, "the ship sold", 10);
        // Checked without a wait, so the sale must take the ship away and add the money in the
        // same step.
        Assert.Equal(soft + price, global::Backend.CurrencyModule.Soft);
        // The sold ship was the one on show, so the view has to move back to the ship that is
        // left.
        rig.PumpUntil(() => hangar._HangarShipsScroll.DataList.Count == 1 && CurrentViewShipManager.Instance!.ViewShipId == first.ShipId,
            "the hangar listing the ship left", 10);
        rig.WaitForConfirmedState();
    }

    [Fact]
    public async Task The_port_change_ship_button_puts_the_chosen_ship_into_the_selected_ships_slot()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(3, 10000, new InventoryItemData { ItemId = Second, Count = 1 });
        var ships = global::Backend.ShipModule!;
        var first = ships.SelectedShip!;
        // Taken before the swap: afterwards the first ship no longer stands in this slot and could
        // not lead to it.
        var slot = ships.GetSlotDataForShip(first.ShipId)!.SlotId;
        var second = ships.OwnedShips.Single(s => s.ShipModelID == Second);
        rig.Settle(30);

        var change = rig.Find<ChangeShipButton>()!.GetComponent<Coldreef.Platform.Ui.Button>()!;
        rig.ClickWhenReachable(change, "the port's change-ship button");
        var window = rig.ShownWindow<ChangeShipWindow>("the change-ship window");
        var grid = window.ChangeShipViewHost!;
        // No ship first and chosen, then the one ship in no slot; filler cells make up the row.
        Assert.Null(grid.DataList[0]!.ShipWithDronesData);
        Assert.Equal(second.ShipId, grid.DataList[1]!.ShipWithDronesData!.ShipData!.ShipId);
        // A selected id of -1 is the choice of no ship, matching the empty first cell.
        Assert.Equal(-1, grid.SelectedShipId);
        // Cells whose widget is missing or switched off are passed over, so only a cell on show
        // can match.
        var cell = grid.WidgetList.Single(c => c.Widget is { SceneObject.ActiveSelf: true } w && w.ShipId == second.ShipId);
        rig.Click(cell.Button!);
        rig.PumpUntil(() => grid.SelectedShipId == second.ShipId && cell.Selected, "the second ship chosen", 5);
        rig.Click(window.ApplyButton!);
        // The slot is looked up by its id, which stays the same while the ship in it changes. The
        // window closing and the port row are waited for after that.
        rig.PumpUntil(() => ships.ShipSlots.Single(s => s.SlotId == slot).ShipId == second.ShipId, "the second ship in the slot", 10);
        rig.PumpUntil(() => !window.IsVisible && HangarShipList.Instance!.Cards.Any(c => c.ShipId == second.ShipId), "the port row with the second ship", 10);
        rig.WaitForConfirmedState();
    }

    [Fact]
    public async Task The_hangar_renames_the_shown_ship_with_the_typed_name_once_it_passes_the_rules()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var (ships, ship, hangar, window) = OpenRenameWindow(rig);
        // The helper has clicked inside the window, and that must not count as a click outside it.
        Assert.True(window.IsVisible, "a click on the name field closed the window");
        rig.Device.Type("Se");
        rig.RunFrames(3);
        // Two letters are too few. The same message also serves for a name that is too wide.
        Assert.Equal(Tools.Localization.LocalizedString.GetValue("Windows/ChangeShipNameWindow/InvalidSize"), window.Error!.Text);
        Assert.False(window.ApplyButton!.Interactable);

        // Typing adds to what is there: "Se" and "aWolf" make "SeaWolf".
        rig.Device.Type("aWolf");
        rig.RunFrames(3);
        Assert.Equal(Tools.Localization.LocalizedString.GetValue("Windows/ChangeShipNameWindow/ShipNameIsValid"), window.Error.Text);
        rig.Click(window.ApplyButton);
        // The ship is looked up again by id, because the data taken before the rename need not
        // carry the new name.
        rig.PumpUntil(() => ships.FindHangarShip(ship.ShipId)!.ShipName == "SeaWolf" && !window.IsVisible, "the ship renamed", 10);
        rig.PumpUntil(() => hangar._ShipNameWidget!.Text!.Text == "SeaWolf", "the hangar showing the new name", 10);
        rig.WaitForConfirmedState();
    }

    [Fact]
    public async Task A_ship_name_too_wide_is_refused_one_within_the_width_is_taken_and_the_port_card_cuts_it_with_an_ellipsis()
    {
        // Narrow letters: fifteen of them stay within the width of fifteen "a", as the window allows.
        const string Long = "dauntlessvoyage";
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var (ships, ship, hangar, window) = OpenRenameWindow(rig);
        // Three wide letters on top of the fifteen push the name past the allowed width.
        rig.Device.Type(Long + "WMW");
        rig.RunFrames(3);
        Assert.Equal(Tools.Localization.LocalizedString.GetValue("Windows/ChangeShipNameWindow/InvalidSize"), window.Error!.Text);
        // One key press for each of the three added letters, which leaves the fifteen-letter name.
        rig.TapKey(Coldreef.Platform.Input.Key.Backspace);
        rig.TapKey(Coldreef.Platform.Input.Key.Backspace);
        rig.TapKey(Coldreef.Platform.Input.Key.Backspace);
        rig.RunFrames(3);
        Assert.Equal(Long, window.Input!.Text);
        Assert.Equal(Tools.Localization.LocalizedString.GetValue("Windows/ChangeShipNameWindow/ShipNameIsValid"), window.Error.Text);
        // The typed name stays inside its field.
        var typed = window.Input.TextComponent!;
        // Half a unit is allowed for rounding in the measured width.
        Assert.True(typed.Layout.Width <= typed.RectTransform.Size.X + 0.5f, $"the typed name is {typed.Layout.Width} wide in a {typed.RectTransform.Size.X} field");

        rig.Click(window.ApplyButton!);
        rig.PumpUntil(() => ships.FindHangarShip(ship.ShipId)!.ShipName == Long && !window.IsVisible, "the ship renamed", 10);
        rig.PumpUntil(() => hangar._ShipNameWidget!.Text!.Text == Long, "the hangar showing the new name", 10);

        // The port's card is narrower than the name: it shows its start and an ellipsis, within the card.
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        ShipNodeWidget? card = null;
        // The port row may not have the card yet. FirstOrDefault then gives null, the pattern
        // fails and the wait goes on.
        rig.PumpUntil(() => (card = HangarShipList.Instance!.Cards.FirstOrDefault(c => c.ShipId == ship.ShipId)) is { ShipName.Text: Long }, "the port card with the new name", 10);
        var layout = card!.ShipName!.Layout;
        Assert.True(layout.Truncated, "a name wider than its card was drawn whole");
        Assert.Equal(Coldreef.Platform.Ui.TextGenerator.Ellipsis, layout.Glyphs[^1].Codepoint);
        // A glyph ends at its X plus its advance, so this is the right edge of the last thing
        // drawn.
        Assert.True(layout.Glyphs[^1].X + layout.Glyphs[^1].Advance <= card.ShipName.RectTransform.Size.X + 0.01f, "the ellipsis ends past the card's name box");
        rig.WaitForConfirmedState();
    }

    [Fact]
    public async Task Twelve_fragments_of_a_ship_assemble_it_from_the_hangars_fragment_list_and_two_pieces_stay()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        // Assembling takes ten pieces, so twelve leave the two checked below.
        await rig.RaiseCaptainAsync(3, 10000, new InventoryItemData { ItemId = Second + "_fragment", Count = 12 });
        var ships = global::Backend.ShipModule!;
        rig.OpenHangar();

        // The name alone may fit buttons on hidden panels, so only the one active on screen
        // counts.
        rig.ClickOn(rig.Host.Runtime.FindObjectsOfType<Coldreef.Platform.Ui.Button>().Single(b => b.SceneObject.Name == "FragmentsButton" && b.SceneObject.ActiveInHierarchy));
        ShipFragmentsMenuViewHost? list = null;
        // The list is looked for only once its panel is current, and it must have one row, as
        // fragments of one ship were granted.
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == FragmentTemplates.PanelName && (list = rig.Find<ShipFragmentsMenuViewHost>()) is { WidgetList.Count: 1 }, "the fragment list with its row", 10);
        rig.Settle(20);
        var row = list!.WidgetList[0];
        // With enough pieces the row shows its get-ship face, and its request button assembles the
        // ship.
        Assert.Equal(ShipFragmentWidget.GetShipFace, row.Face);
        rig.ClickWhenReachable(row.RequestButton!, "the row's assemble button");
        rig.PumpUntil(() => ships.OwnedShips.Any(s => s.ShipModelID == Second), "the assembled ship", 10);
        rig.PumpUntil(() => list.DataList.Single().Fragments == 2, "two pieces left in the row", 10);
        var notice = rig.ShownWindow<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>("the new ship's notice");
        rig.Click(notice.ConfirmButton!);
        // The slot choice follows once the notice is confirmed. The test leaves it unanswered, so
        // the new ship stays out of the slots.
        rig.ShownWindow<InstallToSlotWindow>("the port slot choice for the new ship");
        rig.WaitForConfirmedState();
    }

    /// <summary>The hangar's rename window of the selected ship, opened by its button, with the name field focused.</summary>
    private static (ShipModule Ships, CommonProtocol.ShipData Ship, HangarPanel Hangar, ChangeItemNameWindow Window) OpenRenameWindow(GameRig rig)
    {
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var ships = global::Backend.ShipModule!;
        var ship = ships.SelectedShip!;
        var hangar = rig.OpenHangar();
        rig.ClickWhenReachable(hangar._ShipNameWidget!.RenameButton!, "the rename button");
        var window = rig.ShownWindow<ChangeItemNameWindow>("the rename window");
        // Typed keys go to the focused field. The tests expect exactly the text they type, so none
        // of the old name may remain after this click.
        rig.ClickOn(window.Input!);
        rig.Settle(20);
        return (ships, ship, hangar, window);
    }
}
