/*
 * Checks the figures and captions of the ship and item views in the menu. StatBars.Compute is
 * plain arithmetic and is called directly, whereas the two widgets are added through MenuRig,
 * given loose labels by hand, and then refreshed.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Items;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Menu;

public sealed class ShipInfoTests : IDisposable
{
    private readonly MenuRig _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Each bar is a share of max. Stock 400 and upgraded 100 out of 1000 give a delta of -300, so
    /// the front bar is 0.1, the rear one 0.4, and red is set. An upgraded value of 0 beside a real
    /// stock means no change, not a loss of 400.
    /// </summary>
    [Theory]
    [InlineData(400, 0, 1000, 0, 0.4f, 0.4f, false)]
    [InlineData(400, 700, 1000, 300, 0.4f, 0.7f, false)]
    [InlineData(400, 100, 1000, -300, 0.1f, 0.4f, true)]
    [InlineData(400, 400, 1000, 0, 0.4f, 0.4f, false)]
    public void Stat_bars_put_the_smaller_value_in_front_and_a_loss_in_red(int stock, int upgraded, int max, int delta, float baseBar, float deltaBar, bool red)
    {
        var bars = StatBars.Compute(stock, upgraded, max);

        Assert.Equal(delta, bars.Delta);
        Assert.Equal(baseBar, bars.BaseSlider, 4);
        Assert.Equal(deltaBar, bars.DeltaSlider, 4);
        Assert.Equal(red, bars.Red);
        Assert.False(bars.Hidden);
        // The bars are hidden when both values are 0, whatever the maximum is.
        Assert.True(StatBars.Compute(0, 0, max).Hidden);
    }

    [Fact]
    public void The_class_line_names_the_ship_its_class_and_its_tier_from_one()
    {
        // Text keys are built from the definition: the ship's Id and the name of its ShipType each
        // follow a fixed prefix.
        _menu.Rig.Texts["Ships/m1"] = "Reef Runner";
        _menu.Rig.Texts["ShipClasses/Cruiser"] = "Cruiser";
        _menu.Rig.Texts["OverTexts/tier_short"] = "tier";
        var widget = _menu.Add<ShipShortDescWidget>();
        widget.ShipName = new SceneObject("Name").AddComponent<Label>();
        widget.ShipTitle = new SceneObject("Title").AddComponent<Label>();

        // Tiers are stored from zero, so 3 is shown as the Roman numeral IV.
        widget.RefreshView(new ShipDef { Id = "m1", ShipType = ShipType.Cruiser, Tier = 3 });

        Assert.Equal(("Reef Runner", "Cruiser tier IV"), (widget.ShipName.Text, widget.ShipTitle.Text));
    }

    [Theory]
    [InlineData(0, "", false)]
    [InlineData(12345, "12 345", true)]
    public void A_zero_count_hides_the_count_of_an_item_caption(int count, string text, bool shown)
    {
        var widget = _menu.Add<ItemInfoViewWidget>();
        var countArea = new SceneObject("CountArea");
        widget._CountText = new SceneObject("Count").AddComponent<Label>();
        // The widget hides the parent of the count label, not the label itself, so the label needs
        // a parent object here.
        widget._CountText.Transform.SetParent(countArea.Transform, false);
        widget._ItemNameText = new SceneObject("Name").AddComponent<Label>();

        widget.Refresh("Scout", count, true);

        Assert.Equal("SCOUT", widget._ItemNameText.Text);
        Assert.Equal(shown, countArea.ActiveSelf);
        // The text is compared only for a visible count; what the hidden label holds is left open.
        if (shown)
        {
            Assert.Equal(text, widget._CountText.Text);
        }

        // The overload that takes a string hides the area for an empty count, just as the number
        // overload does for 0.
        widget.Refresh("Scout", string.Empty, false);
        Assert.False(countArea.ActiveSelf);
    }
}
