/*
 * Drives the gold-required dialog and the booster button dispatcher through a ShopRig, reading
 * results from window visibility, labels, balances and recorded analytics. xUnit builds a new
 * instance of the class for every test and disposes it afterwards, so the rig and the call list
 * start fresh. Dialog callbacks append a word to the shared list, which lets one assertion check
 * which callback ran, how often and in what order. A window is requested first, a frame is pumped,
 * and then it is looked up in the rig.
 */
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Shop;
using Coldreef.Client.Tests.Support;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Shop;

public sealed class PurchaseDialogTests : IDisposable
{
    private readonly ShopRig _shop = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Shows the dialog for 1500 gold with logging callbacks for completion and cancel. The
    /// openShop argument picks the confirm route: a delegate is run as given, while null makes the
    /// confirm button open the real shop window.
    /// </summary>
    private CurrencyRequiredWindow Required(Action? openShop)
    {
        WindowsIntializers.ShowHardCurrencyRequiredWindow(1500, null, () => _calls.Add("complete"), () => _calls.Add("cancel"), openShop);
        _shop.Frame();
        return _shop.Shown<CurrencyRequiredWindow>()!;
    }

    [Fact]
    public void The_currency_dialog_runs_each_action_once_per_show_and_the_back_key_runs_only_the_cancel()
    {
        var window = Required(() => _calls.Add("shop"));
        Assert.Equal("1 500 Gold", window.ItemHost!.Transform.GetChild(0).SceneObject.GetComponent<Coldreef.Platform.Ui.Label>()!.Text);

        window.ConfirmButton!.OnClick.Invoke();
        // The dialog is already hidden by the first press, so this second press must not log
        // "shop" again.
        window.ConfirmButton.OnClick.Invoke();
        Assert.Equal(new[] { "shop" }, _calls);
        Assert.False(window.IsVisible);

        _calls.Clear();
        var again = Required(() => _calls.Add("shop"));
        // The same window object serves both shows, so its once-per-show guard has to be rearmed
        // when it is shown again, or the back key below would log nothing.
        Assert.Same(window, again);
        again.EscapeAction();
        Assert.Equal(new[] { "cancel" }, _calls);
        Assert.False(again.IsVisible);
        // After two shows of the reused window there must still be one item; leftovers from the
        // first show would make this 2.
        Assert.Equal(1, again.ItemHost!.Transform.ChildCount);
    }

    [Fact]
    public void Without_a_shop_action_the_confirm_opens_the_gold_tab_whose_purchase_completes_and_whose_close_cancels()
    {
        var window = Required(null);
        window.ConfirmButton!.OnClick.Invoke();
        _shop.Frame();
        var shop = _shop.Shown<global::Menu.UI.Panels.NewShop.NewShopWindow>()!;
        Assert.False(window.IsVisible);
        Assert.Equal(global::Menu.UI.Panels.NewShop.ShopWindowGroup.Hard, shop.Parametrs!.StartGroup);

        // A failed store purchase leaves the shop open; a done one completes and closes it.
        _shop.Store.Finish(false, "any_pack");
        Assert.True(shop.IsVisible);
        _shop.Store.Finish(true, "any_pack");
        Assert.Equal(new[] { "complete" }, _calls);
        Assert.False(shop.IsVisible);

        // The list is not cleared here, so the final assertion also proves that cancelling the
        // second shop did not run the completion again.
        Required(null).ConfirmButton!.OnClick.Invoke();
        _shop.Frame();
        shop.EscapeAction();
        Assert.Equal(new[] { "complete", "cancel" }, _calls);
        Assert.False(shop.IsVisible);
    }

    [Fact]
    public void Boosters_are_bought_and_activated_by_command()
    {
        _shop.Menu.Rig.Update(d => d.BoosterDefs = [new BoosterDef { Id = "boost", HardCost = 100, SecondsTimeLeft = 60 }]);
        _shop.UseState(soft: 0, hard: 150);

        Utils.BoosterWidgetButtonAction(new ExtendForPriceButtonState(), _shop.Menu.Rig.Defs.BoosterDefs[0], _shop.Currency);

        var boosters = _shop.Engine.GetModule<BoosterModule>();
        // 150 gold minus the booster's price of 100 leaves 50; the activation itself costs nothing
        // more.
        Assert.Equal(50, _shop.Currency.Hard);
        Assert.Equal("boost", Assert.Single(boosters.ActiveBoosters!).BoosterId);
        Assert.Equal(new[] { "Booster BuyBooster", "buy boost", "Booster ActivateBooster", "activate boost" }, _shop.Analytics.Events);
    }

    [Fact]
    public void Booster_buttons_run_the_action_of_their_exact_state_type_and_a_short_balance_asks_for_the_rest()
    {
        _shop.Menu.Rig.Update(d => d.BoosterDefs = [new BoosterDef { Id = "boost", HardCost = 100, SecondsTimeLeft = 60 }]);
        // 200 gold pays for exactly two boosters at 100, which leaves the third paid press below
        // with nothing.
        _shop.UseState(soft: 0, hard: 200);
        var booster = _shop.Menu.Rig.Defs.BoosterDefs[0];
        var boosters = _shop.Engine.GetModule<BoosterModule>();

        // Each paid press buys one and activates it; the second extends the running booster.
        Utils.BoosterWidgetButtonAction(new ExtendForPriceButtonState(), booster, _shop.Currency);
        var first = Assert.Single(boosters.ActiveBoosters!).ExpirationTime;
        Utils.BoosterWidgetButtonAction(new ActivateForPriceButtonState(), booster, _shop.Currency);
        // Expiration times are in ticks, so the 60 seconds are converted before being added.
        // Assert.Single shows that the second purchase lengthened the running entry instead of
        // adding another.
        Assert.True(Assert.Single(boosters.ActiveBoosters!).ExpirationTime >= first + TimeSpan.FromSeconds(60).Ticks);
        Assert.Equal(0, _shop.Currency.Hard);

        // A free press without stock changes nothing; a paid one without the gold asks for it.
        Utils.BoosterWidgetButtonAction(new ActivateFreeButtonState(), booster, _shop.Currency);
        Utils.BoosterWidgetButtonAction(new ExtendForPriceButtonState(), booster, _shop.Currency);
        _shop.Frame();
        Assert.NotNull(_shop.Shown<CurrencyRequiredWindow>());
        Assert.Single(boosters.ActiveBoosters!);
        Assert.Throws<KeyNotFoundException>(() => Utils.BoosterWidgetButtonAction(new UnknownButtonState(), booster, _shop.Currency));
    }

    /// <summary>
    /// A state type the dispatcher has no action for. Deriving from the common base is not enough,
    /// because the lookup goes by exact type and throws KeyNotFoundException.
    /// </summary>
    private sealed class UnknownButtonState : BoosterWidgetButtonState
    {
        public override bool IsStateActive => true;
    }
}
