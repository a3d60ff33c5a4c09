/*
 * Drives the booster widget from module records to the button on screen. The Widget helper turns
 * three plain values (running, stock, gold) into serialized module states, loads them into the
 * shop's engine, and binds a fresh widget to a controller over the matching records. Tests then
 * read the active button state or tap the button and look at the module, the gold and the window
 * shown. The constructor has to put the test's booster into the definitions before Widget is used.
 */
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Shop;
using Coldreef.Client.Tests.Shop;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Progression;

/// <summary>The booster list's widget: which of its four button states shows, and what a press does.</summary>
public sealed class BoosterWidgetTests : IDisposable
{
    private const int Price = 60;
    private readonly ShopRig _shop = new();
    private readonly BoosterDef _def = new() { Id = "b_damage", Type = BoosterType.damage_weapon, Group = BoosteGroupType.Attack, Value = 10, SecondsTimeLeft = 3600, HardCost = Price };

    public BoosterWidgetTests()
    {
        // The widget's texts load the content's tables on first use; the test's booster goes in after them.
        EngineObject.Destroy(GameRuntime.Current.Assets.Instantiate(ChestTemplates.BoosterWidgetPath));
        _shop.Menu.Rig.Update(d => d.BoosterDefs = [_def]);
    }

    public void Dispose() => _shop.Dispose();

    private (BoosterWidget Widget, BoosterWidgetController Controller) Widget(bool running, int stock, int hard)
    {
        // A booster that is not running, or has no stock, gets no record at all instead of one
        // with a count of 0, so the lookups below give null for it. The 30 minutes are far longer
        // than a test lasts.
        var boosters = new BoosterState
        {
            ActiveBoosters = running ? [new() { BoosterId = _def.Id, ExpirationTime = DateTime.UtcNow.AddMinutes(30).Ticks }] : [],
            AvailableBoosters = stock > 0 ? [new() { BoosterId = _def.Id, Count = stock }] : [],
        };
        _shop.UseEngine(
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { Hard = hard })),
            (nameof(BoosterModule), Serializer.Serialize(boosters)));
        // The module is fetched after UseEngine, because the states passed there are what its
        // records must come from.
        var module = _shop.Engine.GetModule<BoosterModule>();
        var canvas = Coldreef.Client.App.ClientScenes.CreateCanvas();
        var widget = GameRuntime.Current.Assets.Instantiate(ChestTemplates.BoosterWidgetPath, canvas.Transform).GetComponent<BoosterWidget>()!;
        var controller = new BoosterWidgetController(_def, module.ActiveBoosters!.FirstOrDefault(b => b.BoosterId == _def.Id), module.AvailableBoosters!.FirstOrDefault(b => b.BoosterId == _def.Id), _shop.Currency, false);
        controller.SetupWidget(widget);
        controller.UpdateWidget();
        _shop.Frame();
        return (widget, controller);
    }

    /// <summary>
    /// Inactive states are searched too and then filtered by their own active flag; Assert.Single
    /// fails on none as well as on two. GetType gives the concrete state, which the cases compare
    /// exactly.
    /// </summary>
    private static Type ShownState(BoosterWidget widget) =>
        Assert.Single(widget.SceneObject.GetComponentsInChildren<BoosterWidgetButtonState>(includeInactive: true), s => s.SceneObject.ActiveSelf).GetType();

    /// <summary>
    /// Stock decides between free and priced, and a running record decides between extend and
    /// activate. A running booster with one in stock therefore offers a free extension.
    /// </summary>
    [Theory]
    [InlineData(false, 1, typeof(ActivateFreeButtonState))]
    [InlineData(true, 1, typeof(ExtendFreeButtonState))]
    [InlineData(true, 0, typeof(ExtendForPriceButtonState))]
    [InlineData(false, 0, typeof(ActivateForPriceButtonState))]
    public void The_button_shows_the_one_state_that_fits_the_running_and_stock_records(bool running, int stock, Type expected)
    {
        var (widget, _) = Widget(running, stock, 0);
        Assert.Equal(expected, ShownState(widget));
        Assert.Equal(running, widget.BoosterPreview!.TimerContainer!.ActiveSelf);
        if (expected.IsSubclassOf(typeof(PricedBoosterButtonState)))
        {
            // The price comes from the definition's HardCost of 60, and it shows although the
            // balance here is 0.
            Assert.Equal("60", widget.SceneObject.GetComponentsInChildren<PricedBoosterButtonState>().Single().PriceViewWidget!.HardCurrencyAmount!.Text);
        }
    }

    [Fact]
    public void A_priced_press_buys_and_activates_and_without_the_gold_asks_for_the_difference()
    {
        var (widget, controller) = Widget(false, 0, 100);
        _shop.Tap(widget.ButtonController!.Button!);
        // A single tap both pays and starts the booster: the active record exists and 100 - 60 =
        // 40 gold is left.
        Assert.Single(_shop.Engine.GetModule<BoosterModule>().ActiveBoosters!, b => b.BoosterId == _def.Id);
        Assert.Equal(100 - Price, _shop.Currency.Hard);

        (widget, _) = Widget(false, 0, 20);
        // The second Widget call loaded new states, so the first purchase does not carry over.
        // With 20 gold against a price of 60 the tap activates nothing and the window names the
        // missing 40.
        _shop.Tap(widget.ButtonController!.Button!);
        Assert.DoesNotContain(_shop.Engine.GetModule<BoosterModule>().ActiveBoosters!, b => b.BoosterId == _def.Id);
        var required = _shop.Shown<CurrencyRequiredWindow>();
        Assert.NotNull(required);
        Assert.Contains("40", required.MainText!.Text, StringComparison.Ordinal);
    }
}
