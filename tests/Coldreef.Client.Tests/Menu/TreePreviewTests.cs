/*
 * Checks the ship preview panel: the states of its purchase button, the switch between stock and
 * upgraded builds, both ways of buying and the refusals. A test usually sets level, ships and
 * wallet with UseState, opens the panel on a model with Preview and taps the state button. By
 * default the tap opens BuyShipWindow, whose own button buys; with DontShowShipWindow the panel
 * buys at once, fills a slot and returns to the port. After a purchase some tests invoke
 * OnExecuteScheduled by hand, because the panel redraws on it.
 */
using Assets.Scripts.UI.Menu;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Tree;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using static Assets.Scripts.UI.Menu.PurchaseShipButtonNew.ButtonState;

namespace Coldreef.Client.Tests.Menu;

public sealed class TreePreviewTests : IDisposable
{
    private readonly TreeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private PurchaseShipButtonNew Button => _rig.Preview._StateButton!;

    /// <summary>
    /// Joins the names of the active state objects, so comparing with a single name also fails when
    /// two states show at once or none does.
    /// </summary>
    private string ActiveState => string.Join(",", Enumerable.Range(0, Button.StatesHost!.Transform.ChildCount)
        .Select(Button.StatesHost.Transform.GetChild).Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));

    // Model, copies owned, captain level, unlocked models; the state, and whether the button takes a click.
    [Theory]
    [InlineData("t1a", 0, 1, "", LevelRestrict, false)]
    [InlineData("t1a", 0, 1, "t1a", Buy, true)] // unlocked for good though the level is low
    [InlineData("t1a", 5, 3, "", LimitReached, false)]
    [InlineData("t1a", 4, 3, "", Buy, true)]
    [InlineData("t0p", 5, 1, "", BuyPremium, true)] // a premium ship has no limit
    [InlineData("t2s", 5, 1, "", LimitReached, false)]
    [InlineData("t2s", 4, 1, "", Social, false)]
    public void The_purchase_button_shows_the_first_matching_state(string model, int copies, int level, string unlocked, PurchaseShipButtonNew.ButtonState state, bool clickable)
    {
        // The starter t0b is owned in each case, so a case with no copies still leaves the player
        // a ship.
        _rig.UseState(level, ["t0b", .. Enumerable.Repeat(model, copies)], unlocked: unlocked.Length > 0 ? [unlocked] : []);
        Preview(model);

        // The first match wins: with five copies, t2s fits both the limit and the social state and
        // shows the limit.
        Assert.Equal(state, Button.State);
        Assert.Equal(state.ToString(), ActiveState);
        Assert.Equal(copies > 0, _rig.Preview._OwnedText!.SceneObject.ActiveSelf);
        Assert.Equal(clickable, Button.Button!.Interactable);
        // A state that refuses has no listener at all, so even a click that got past Interactable
        // would do nothing.
        Assert.Equal(clickable ? 1 : 0, Button.Button.OnClick.ListenerCount);
    }

    [Fact]
    public void Locked_premium_and_social_states_carry_their_texts_and_the_prices_show()
    {
        // Level 4 is above the captain's 1, so this premium ship shows the level lock and not its
        // price.
        _rig.Menu.Rig.Update(d => d.ShipDefDict["t0p"].CaptainLevel = 4);
        _rig.UseState(1);
        Preview("t0p");
        Assert.Equal(LevelRestrict, Button.State);
        Assert.Equal("Requires captain level 4", Button.LvlRestrictedText!.Text);

        Preview("t2s");
        Assert.Equal("Collect the fragments", Button.SocialStateText!.Text);

        Preview("t0c");
        Assert.Equal(TreeRig.Price, Button.BuyStatePrice!.Soft);
        Assert.Equal("1 000", Button.BuyStatePrice.SoftCurrencyAmount!.Text);
        // The model has a soft price only, so the hard currency amount is hidden and shows no
        // zero.
        Assert.False(Button.BuyStatePrice.HardCurrencyAmount!.SceneObject.ActiveSelf);
        // The states have graphics of their own, so the button's target must move to the graphic
        // of the state on show.
        Assert.Same(Button.BuyStateGraphic, Button.Button!.TargetGraphic);

        // The store price is set before the panel opens, as the button's texts are filled in then.
        _rig.Store.Prices["t2p"] = "4.99";
        Preview("t2p");
        Assert.Equal(("4.99", " $"), (Button.BuyPremiumStatePrice!.AmountText!.Text, Button.BuyPremiumStatePrice.CurrencyText!.Text));
    }

    [Fact]
    public void The_preview_opens_on_the_upgraded_fit_and_the_switch_flips_the_hangar_build()
    {
        // Starting from the stock grade shows that the opening itself turns it back to the
        // upgraded one.
        ShipTreePreviewPanel.ViewedShipGrade = false;
        Preview("t0c");

        Assert.True(ShipTreePreviewPanel.ViewedShipGrade);
        Assert.All(_rig.Hangar.ViewedShipData!.Weapons!, w => Assert.Equal(ShipTreePreviewPanel.FullWeaponUpgradeIndex, w.WeaponUpgradeIndex));
        var widget = _rig.Find<SwitchPreviewShipWidget>("SwitchPreviewShipWidget");
        // The button of the grade on show takes InteractableButtonColor and the other one
        // LockedButtonColor, as the asserts after the tap show; the names could suggest the
        // reverse.
        Assert.Equal(widget.InteractableButtonColor, widget.UpgradedShipButton!.GetComponent<Image>()!.Color);
        // The labels draw no colour markup: the gain has a label of its own.
        var force = _rig.Preview._ShipStatsHost!.ForceWidget!;
        var stock = Coldreef.Client.Battle.ShipStrengthCalculator.Calculate(ShipTreePreviewPanel.StockShipData!);
        var best = Coldreef.Client.Battle.ShipStrengthCalculator.Calculate(ShipTreePreviewPanel.UpgradedShipData!);
        Assert.Equal(ShipTreePreviewForceWidget.FormatForce(stock, best), force.Text);
        // Text keeps the line with its markup, while the drawn labels hold the stock force and the
        // gain apart.
        Assert.Equal((Utils.ToSpacedString(stock, null), " + " + Utils.ToSpacedString(best - stock, null)), (force.SceneObject.GetComponentInChildren<Label>()!.Text, force.Gain!.Text));

        // The tap must change three things together: the static grade, the weapons of the hangar
        // build and the two button colours.
        _rig.Tap(widget.StockShipButton!);

        Assert.False(ShipTreePreviewPanel.ViewedShipGrade);
        Assert.All(_rig.Hangar.ViewedShipData!.Weapons!, w => Assert.Equal(0, w.WeaponUpgradeIndex));
        Assert.Equal(widget.InteractableButtonColor, widget.StockShipButton!.GetComponent<Image>()!.Color);
        Assert.Equal(widget.LockedButtonColor, widget.UpgradedShipButton!.GetComponent<Image>()!.Color);
        // The stock build has no gain to show, so the label is emptied.
        Assert.Equal(string.Empty, force.Gain.Text);
    }

    [Fact]
    public void A_tap_on_buy_opens_the_buy_ship_dialog_for_the_model()
    {
        _rig.UseState(1, soft: 5000);
        Preview("t0c");

        _rig.Tap(Button.Button!);

        var window = WindowsManager.Instance!.Windows.OfType<BuyShipWindow>().Single(w => w.IsVisible);
        Assert.Equal("t0c", window.Parameters!.Ship!.Id);
        // The tap alone buys nothing: the player still has one ship until the dialog is confirmed.
        Assert.Single(_rig.Ships.OwnedShips);
    }

    [Fact]
    public void Direct_mode_buys_puts_the_ship_into_the_lowest_slot_id_and_returns_to_the_port()
    {
        // Slot 0 is listed last and holds ship 2, slot 1 holds ship 1.
        _rig.UseState(1, ["t0b", "t0a"], soft: 5000, slots: [new() { SlotId = 1, ShipId = 1 }, new() { SlotId = 2, ShipId = -1 }, new() { SlotId = 0, ShipId = 2 }]);
        Preview("t0c");
        // With this set, a tap on the button buys straight away and no dialog opens.
        _rig.Preview.DontShowShipWindow = true;

        _rig.Tap(Button.Button!);

        Assert.Equal(new[] { "t0b", "t0a", "t0c" }, _rig.Ships.OwnedShips.Select(s => s.ShipModelID));
        // The new ship has id 3 and takes slot 0 from ship 2. The lowest slot id decides, not the
        // list order nor the empty slot 2, and ship 2 is left without a slot.
        Assert.Equal(
            new[] { "1:1", "2:-1", "0:3" },
            _rig.Ships.ShipSlots.Select(s => FormattableString.Invariant($"{s.SlotId}:{s.ShipId}")));
        Assert.Equal(WindowsIntializers.PortPanel, _rig.Manager.CurrentPanelName);
        Assert.DoesNotContain(WindowsManager.Instance!.Windows.OfType<BuyShipWindow>(), w => w.IsVisible);
    }

    [Fact]
    public void A_refused_direct_purchase_moves_no_ship_into_a_slot_and_says_so()
    {
        // Ship 2 stands in no slot: after a refused purchase it is still the last owned ship.
        _rig.UseState(1, ["t0b", "t0a"], soft: 0, slots: [new() { SlotId = 0, ShipId = 1 }, new() { SlotId = 1, ShipId = -1 }]);
        Preview("t0c");
        _rig.Preview.DontShowShipWindow = true;

        _rig.Tap(Button.Button!);

        Assert.Equal(new[] { "t0b", "t0a" }, _rig.Ships.OwnedShips.Select(s => s.ShipModelID));
        // Slot 0 must still hold ship 1. A panel that placed the last owned ship without looking
        // at the outcome would have put ship 2 there.
        Assert.Equal(new[] { "0:1", "1:-1" }, _rig.Ships.ShipSlots.Select(s => FormattableString.Invariant($"{s.SlotId}:{s.ShipId}")));
        // The panel stays open after a refusal, and a notice tells the player why nothing
        // happened.
        Assert.Equal(ShipTreePreviewPanel.PanelName, _rig.Manager.CurrentPanelName);
        Assert.Contains(ShipTreePreviewPanel.PurchaseRefusedKey, _rig.Menu.Notices.Shown);
    }

    /// <summary>
    /// An owned model below its limit is bought again at its full price; at the limit the button
    /// refuses and so does the buy command, which leaves the wallet as it was.
    /// </summary>
    [Theory]
    [InlineData(1, Buy, 2, 5000 - TreeRig.Price)] // the owned starter
    [InlineData(4, Buy, 5, 5000 - TreeRig.Price)]
    [InlineData(5, LimitReached, 5, 5000)]
    public void An_owned_model_costs_its_price_again_until_its_limit_where_the_button_and_the_command_refuse(int copies, PurchaseShipButtonNew.ButtonState state, int copiesAfter, int softAfter)
    {
        // The text has places for the copies owned and the limit, so the label reads, for example,
        // 4 of 5 owned.
        _rig.Menu.Rig.Texts[ShipTreePreviewPanel.OwnedKey] = "{0} of {1} owned";
        _rig.Menu.Rig.Texts[PurchaseShipButtonNew.BuyAnotherKey] = "Buy another";
        _rig.UseState(1, [.. Enumerable.Repeat("t0b", copies)], soft: 5000);
        Preview("t0b");
        Assert.Equal(state, Button.State);
        Assert.Equal($"{copies} of 5 owned", _rig.Preview._OwnedText!.Text);
        Assert.True(_rig.Preview._OwnedText.SceneObject.ActiveSelf);
        if (state == Buy)
        {
            Assert.Equal("Buy another", Button.BuyStateCaption!.Text);
            Assert.Equal("1 000", Button.BuyStatePrice!.SoftCurrencyAmount!.Text);
            _rig.Tap(Button.Button!);
            // The first tap only opened the dialog; its apply button makes the purchase.
            _rig.Tap(WindowsManager.Instance!.Windows.OfType<BuyShipWindow>().Single(w => w.IsVisible).ApplyButton!);
        }
        else
        {
            _rig.Tap(Button.Button!);
            // The command is sent without the button, so the shared logic has to hold the limit on
            // its own.
            VarnokLib.SharedLogicClient.SharedLogicCommand.ShipModule.BuyShip("t0b");
            _rig.Frame();
        }

        Assert.Equal(copiesAfter, _rig.Ships.GetShipsCountByModel("t0b"));
        // The count above is already right in the module, but the panel's label is redrawn on this
        // callback, so it is read after it.
        _rig.Engine.OnExecuteScheduled?.Invoke();
        Assert.Equal($"{copiesAfter} of 5 owned", _rig.Preview._OwnedText.Text);
        // One purchase takes the price once, 5000 - 1000 = 4000; at the limit the wallet keeps its
        // 5000.
        Assert.Equal(softAfter, _rig.Engine.GetModule<VarnokLib.SharedLogic.Modules.CurrencyModule>().Soft);
    }

    [Fact]
    public void A_purchase_of_a_locked_or_social_model_does_nothing()
    {
        _rig.UseState(1, soft: 5000);
        Preview("t0c");
        _rig.Preview.DontShowShipWindow = true;

        // Purchase is called past the button, so it must check for itself: t1a is above the
        // captain's level, t2s is social, and null names no model.
        _rig.Preview.Purchase(_rig.Menu.Rig.Defs.ShipDefDict["t1a"]);
        _rig.Preview.Purchase(_rig.Menu.Rig.Defs.ShipDefDict["t2s"]);
        _rig.Preview.Purchase(null);
        // The extra frames give a delayed purchase or change of panel time to show up.
        _rig.Frame(3);

        Assert.Single(_rig.Ships.OwnedShips);
        Assert.Equal(ShipTreePreviewPanel.PanelName, _rig.Manager.CurrentPanelName);
    }

    [Fact]
    public void A_new_ship_of_the_model_redraws_the_button()
    {
        // Four copies of t1a and the starter: one purchase makes five copies, the limit, and six
        // ships in all.
        _rig.UseState(3, ["t0b", "t1a", "t1a", "t1a", "t1a"], soft: 5000);
        Preview("t1a");
        Assert.Equal(Buy, Button.State);

        // The ship is bought without the panel, so the button can learn of it only through the
        // callback below.
        PurchaseManager.PurchaseNormalShip("t1a");
        _rig.Engine.OnExecuteScheduled?.Invoke();

        Assert.Equal(6, _rig.Ships.OwnedShips.Count);
        Assert.Equal(LimitReached, Button.State);
    }

    [Fact]
    public void A_model_without_stat_assets_still_gets_its_class_line_and_purchase_button()
    {
        _rig.Menu.Rig.Update(d =>
        {
            d.ShipDefs.Add(new() { Id = "bare", CaptainLevel = 1, PriceSoft = TreeRig.Price, ShipType = VarnokLib.SharedLogic.Defs.ShipType.Cruiser });
            // One default part of each of the three types is enough for a stock build; no stat
            // assets are registered for them.
            d.ShipPartDefs.AddRange(new[] { ShipPartType.Chassis, ShipPartType.Deck, ShipPartType.Structure }
                .Select(t => new ShipPartDef { Id = "bare_" + t, ShipId = "bare", PartType = t, IsDefault = true }));
        });
        _rig.UseState(1);

        Preview("bare");

        Assert.Equal(Buy, Button.State);
        // The definition sets no tier, and the title shows it as the first, T I.
        Assert.Equal("Cruiser T I", _rig.Preview._ShipShortDescWidget!.ShipTitle!.Text);
        // The missing stats are reported as an error and not thrown, so the rest of the panel is
        // still filled in.
        Assert.Contains(_rig.Menu.Rig.Errors, e => e.StartsWith("No stats for the preview of bare", StringComparison.Ordinal));
        // The equipment column says so too and shows nothing of the model before.
        Assert.Contains(_rig.Menu.Rig.Errors, e => e.StartsWith("No equipment descriptions for the preview of bare", StringComparison.Ordinal));
        Assert.Empty(_rig.Preview.SceneObject.GetComponentsInChildren<Coldreef.Client.Menu.Info.ShipDescView>());
    }

    /// <summary>Opens the preview of a model as the tree's preview button does.</summary>
    private void Preview(string model)
    {
        // A preview that is already open is left through the port first, so that opening it is a
        // real change of panel and runs the opening steps again.
        if (_rig.Manager.CurrentPanelName == ShipTreePreviewPanel.PanelName)
        {
            _rig.Open(WindowsIntializers.PortPanel);
        }

        // With no owned ship viewed, the panel shows the model itself. The model is set before the
        // opening, because the panel fills itself from it then.
        _rig.Viewed.SetViewShip(-1);
        ShipTreePreviewPanel.SetShipModel(model);
        _rig.Open(ShipTreePreviewPanel.PanelName);
    }
}
