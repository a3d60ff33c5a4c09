/*
 * Drives the blueprint views on an UpgradeRig, whose definitions and assets the constructor
 * extends with a level 2 deck blueprint and a colour configuration. The requirement tests set the
 * player's state, open the parts view, select a node in its graph and refresh the blueprint view,
 * which reads that selection. The card test creates the card from its template and refreshes it by
 * blueprint id.
 */
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>The blueprint requirement of a part and the blueprint card.</summary>
public sealed class BlueprintTests : IDisposable
{
    /// <summary>
    /// The three colours differ from each other and from white, so a wrong level or a swapped pair
    /// shows up in the comparison.
    /// </summary>
    private static readonly Color Level1 = new(0.1f, 0.2f, 0.3f);
    private static readonly Color Level2 = new(0.4f, 0.5f, 0.6f);
    private static readonly Color Inactive = new(0.2f, 0.2f, 0.2f);

    private readonly UpgradeRig _rig = new();

    public BlueprintTests()
    {
        _rig.Shop.Menu.Rig.Update(d => d.BlueprintDefs.Add(new() { Id = "bp_deck_2", BlueprintType = VarnokLib.SharedLogic.Defs.BlueprintType.Deck, BlueprintLevel = 2, HardCost = 5 }));
        var assets = _rig.Shop.Menu.Rig.Host.Runtime.Assets;
        // The two lists hold the same colours in opposite order. Level 2 picks the second entry of
        // each, which gives Level2 for the background and Level1 for the header, so mixing up the
        // lists cannot pass unnoticed.
        assets.RegisterAsset("Config/ColorConfig", () => new ColorConfig
        {
            BlueprintBackgrounds = [Level1, Level2],
            ItemsSubHeaderBackgrounds = [Level2, Level1],
            StarInactive = Inactive,
        });
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The part asks for 5 blueprints. Holding exactly 5 counts as enough, so only the row with 3
    /// takes the short colour.
    /// </summary>
    [Theory]
    [InlineData(3, "3/5", true)]
    [InlineData(5, "5/5", false)]
    public void A_part_short_of_blueprints_counts_them_in_grey_and_one_with_enough_in_white(int have, string text, bool grey)
    {
        _rig.UseState(0, 0, items: [new InventoryItemData { ItemId = UpgradeRig.Blueprint, Count = have }]);
        var view = _rig.OpenParts();
        // The selection has to be set before Refresh, since the view describes the selected node.
        view.GraphHost!.SelectedNode = view.GraphHost.Nodes.Single(n => n.ShipPartId == "m1_chassis_b");

        view.BlueprintView!.Refresh();

        Assert.True(view.BlueprintView.BlueprintViewHost!.ActiveSelf);
        Assert.Equal(text, view.BlueprintView.BPCountText!.Text);
        Assert.Equal(grey ? BlueprintPriceView.ShortColor : Color.White, view.BlueprintView.BPCountText.Color);
    }

    [Fact]
    public void A_bought_part_and_a_part_needing_no_blueprints_hide_the_requirement()
    {
        _rig.UseState(0, 0);
        // The part is put straight into the ship's list, without a purchase. It is the same part
        // that shows a requirement in the test above, so owning it is what hides the view here.
        _rig.Ship.Parts!.Add("m1_chassis_b");
        var view = _rig.OpenParts();

        view.GraphHost!.SelectedNode = view.GraphHost.Nodes.Single(n => n.ShipPartId == "m1_chassis_b");
        view.BlueprintView!.Refresh();
        Assert.False(view.BlueprintView.BlueprintViewHost!.ActiveSelf);

        // This part is not bought, so the view has to hide for the other reason, that it needs no
        // blueprints.
        view.GraphHost.SelectedNode = view.GraphHost.Nodes.Single(n => n.ShipPartId == "m1_chassis_a");
        view.BlueprintView.Refresh();
        Assert.False(view.BlueprintView.BlueprintViewHost.ActiveSelf);
    }

    [Fact]
    public void A_level_two_blueprint_lights_two_stars_on_its_levels_colours_and_an_unknown_one_fails_by_name()
    {
        _rig.UseState(0, 0);
        // The template must be registered before it can be instantiated below.
        UpgradeTemplates.Register(_rig.Shop.Menu.Rig.Host.Runtime.Assets);
        var card = GameRuntime.Current.Assets.Instantiate(UpgradeTemplates.BlueprintCardTemplate).GetComponent<BlueprintPreview>()!;
        // These two texts, the level and the count make up the footer: "Deck blueprints", "Lv", 2
        // and x3.
        _rig.Shop.Menu.Rig.Texts["RewardItem/Blueprints/Deck"] = "Deck blueprints";
        _rig.Shop.Menu.Rig.Texts["RewardItem/LevelShort"] = "Lv";

        card.Refresh("bp_deck_2", 3);

        // The images come in hierarchy order, so the list also checks that the stars light up from
        // the first one on.
        var stars = card.StarsHost!.SceneObject.GetComponentsInChildren<Image>().Select(i => i.Color).ToList();
        Assert.Equal(new[] { Color.White, Color.White, Inactive, Inactive, Inactive }, stars);
        Assert.Equal((Level2, Level1), (card.Background!.Color, card.HeaderGradient!.Color));
        Assert.Equal("Deck blueprints Lv 2 x3", card.Footer);
        // The message carries the id, which tells a maintainer which definition is missing.
        var error = Assert.Throws<KeyNotFoundException>(() => card.Refresh("bp_nowhere", 1));
        Assert.Equal("Cant find def for blueprint with id: bp_nowhere", error.Message);
    }
}
