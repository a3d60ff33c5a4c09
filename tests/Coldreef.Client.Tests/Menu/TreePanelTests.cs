/*
 * Checks the ship tree panel: its cards, the ship it suggests, the summary and the wait for the
 * player state. TreeRig holds the menu, so a test sets the player with UseState, opens panels
 * through the rig and taps buttons, then reads the selected card. SelectShipFor makes the
 * suggestion, called directly with a tier range in the table test and checked through the opening
 * of the panel elsewhere. The selection must survive a visit to the preview, while a new opening
 * from the port replaces it.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Tree;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.Menu;

public sealed class TreePanelTests : IDisposable
{
    private readonly TreeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_tree_has_one_card_per_model_grouped_by_tier_in_definition_order()
    {
        Assert.True(_rig.Content.Initialized);
        Assert.Equal(TreeRig.Models, _rig.Content.ShipNodes.Select(n => n.ShipModelId));
        Assert.All(_rig.Content.ShipNodes, n => Assert.True(n.ShipTreeElement && n.ShowHoliday && n.ViewedShipDef is not null));
        // The names are read by child index, so the order of the tiers is checked along with their
        // names.
        var tiers = Enumerable.Range(0, _rig.Tree._LayoutGroup!.Transform.ChildCount)
            .Select(i => _rig.Tree._LayoutGroup.Transform.GetChild(i).SceneObject.Name);
        Assert.Equal(new[] { "Tier_I", "Tier_II", "Tier_III", "Tier_IV", "Tier_V", "Tier_VI", "Tier_VII", "Tier_VIII", "Tier_IX", "Tier_X" }, tiers);
        Assert.Same(_rig.Tree.ShipTreeContent, _rig.Tree._LayoutGroup.GetComponent<ShipTreeContent>());
    }

    // Captain level, owned models, expected suggestion (null: none, the selection stays).
    [Theory]
    [InlineData(3, "", 0, 2, "t0b")] // by captain level first; of equal levels the earlier definition
    [InlineData(1, "", 0, 2, "t0b")] // t0a needs level 2
    [InlineData(3, "t0a,t0b,t0c", 0, 2, "t0p")] // a premium of the tier before the next tier
    [InlineData(3, "t0a,t0b,t0c,t0p", 0, 2, "t1a")]
    [InlineData(1, "t0a,t0b,t0c,t0p", 0, 2, "t1p")] // the next tier's regular ship needs level 2
    [InlineData(3, "t2a,t2p", 2, 2, "t2p")] // top tier: the premium of the highest premium tier, owned or not
    [InlineData(0, "", 0, 2, null)] // nothing within the captain's level
    public void The_suggestion_follows_the_rules_and_their_fall_backs(int level, string owned, int tier, int maxTier, string? expected)
    {
        // Split on an empty string gives one empty name, not none, so a player without ships needs
        // the empty array.
        var models = owned.Length == 0 ? [] : owned.Split(',');
        _rig.UseState(level, models);
        // A card is selected beforehand, so the case without a suggestion can show that the old
        // selection stays.
        _rig.Content.SelectShipNode("t1a");

        var chosen = _rig.Tree.SelectShipFor(_rig.Ships.OwnedShips, tier, maxTier);

        Assert.Equal(expected, chosen?.Id);
        Assert.Equal(expected ?? "t1a", _rig.Selected);
        // Exactly one card may be marked, so the card selected before must have lost its mark.
        Assert.Equal(new[] { _rig.Selected }, _rig.Content.ShipNodes.Where(n => n.Selected).Select(n => n.ShipModelId));
    }

    [Fact]
    public void Opening_suggests_from_the_highest_owned_tier_and_scrolls_the_card_into_view()
    {
        _rig.UseState(3, ["t0a", "t1a", "t0b"]);

        _rig.Open(ShipTreePanel.PanelName);

        // The highest owned tier is that of t1a, so t1p is suggested although t0c is still missing
        // in the tier below.
        Assert.Equal("t1p", _rig.Selected);
        var scroll = _rig.Tree._ScrollRect!;
        // The rectangles are right only after a layout pass, so one is forced before the view and
        // the card are measured.
        UiSystem.Current.UpdateLayout();
        var view = scroll.GetComponent<RectTransform>()!.WorldRect;
        var card = _rig.Card("t1p").GetComponent<RectTransform>()!.WorldRect;
        // Near 0 or 1 the scroll would have stopped at an end, and the card could not land exactly
        // at the margin.
        Assert.InRange(scroll.HorizontalNormalizedPosition, 0.01f, 0.99f);
        // the card's left edge lands the margin inside the view's left edge (the view is stretched: no width of its own)
        Assert.Equal(view.X + ShipTreePanel.ScrollMargin, card.X, 1f);
    }

    [Fact]
    public void Back_from_the_preview_keeps_the_players_card_and_a_new_opening_suggests_again()
    {
        _rig.Open(ShipTreePanel.PanelName);
        Assert.Equal("t0c", _rig.Selected);
        var changes = new List<string?>();
        _rig.Content.OnSelectedNodeChanged += n => changes.Add(n.ShipModelId);

        _rig.Tap(_rig.Card("t1a").Button!);
        // The second tap meets a card that is already selected and must raise no event, so one
        // change is recorded.
        _rig.Tap(_rig.Card("t1a").Button!);
        Assert.Equal(new[] { "t1a" }, changes);

        _rig.Tap(_rig.Find<Button>("PreviewShipButton"));
        Assert.Equal(ShipTreePreviewPanel.PanelName, _rig.Manager.CurrentPanelName);
        Assert.Equal("t1a", ShipTreePreviewPanel.ViewedShipDef!.Id);
        // The preview shows a model from the tree and not an owned ship, hence -1.
        Assert.Equal(-1, _rig.Viewed.ViewShipId);

        _rig.Tap(SceneUtils.FindDeepChild(_rig.Preview.SceneObject.Transform, "BackButton")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(ShipTreePanel.PanelName, _rig.Manager.CurrentPanelName);
        Assert.Equal("t1a", _rig.Selected);

        // Going through the port ends the visit, so the next opening drops the player's t1a and
        // suggests t0c again.
        _rig.Open(WindowsIntializers.PortPanel);
        _rig.Open(ShipTreePanel.PanelName);
        Assert.Equal("t0c", _rig.Selected);
    }

    [Fact]
    public void The_summary_shows_the_selected_models_stock_build()
    {
        _rig.Open(ShipTreePanel.PanelName);
        _rig.Tap(_rig.Card("t1a").Button!);

        var info = _rig.Find<ShipTreeInfoPanel>("ShipTreeInfoPanel");
        Assert.Equal("Alder", info.ShipName!.Text);
        Assert.Equal("Cruiser T II", info.ShipTitle!.Text);
        // The expected force is worked out from a fresh build of the model, so it follows the
        // definitions and is no fixed number.
        var stock = _rig.Ships.CreateShipData(_rig.Menu.Rig.Defs.ShipDefDict["t1a"], -1);
        Assert.Equal(Utils.ToSpacedString(Coldreef.Client.Battle.ShipStrengthCalculator.Calculate(stock), null), info.BattleForce!.Text);
    }

    [Fact]
    public void Without_the_player_state_the_tree_waits_and_collects_its_cards_on_a_later_enabling()
    {
        ClientRig.Container.Unregister<VarnokLib.SharedLogicBase.ISharedLogic>();
        // The rig's own tree already has its cards, so a second one is created here while the
        // shared logic is missing.
        var parent = new SceneObject("Canvas").AddComponent<RectTransform>();
        var tree = ShipTreeTemplates.CreateTreePanel(parent.Transform).GetComponent<ShipTreePanel>()!.ShipTreeContent!;
        _rig.Frame();
        Assert.False(tree.Initialized);
        Assert.Empty(tree.ShipNodes);

        _rig.UseState(1);
        // The content looks for the player state when it is enabled, so it is switched off and on
        // once the state is there.
        tree.SceneObject.SetActive(false);
        tree.SceneObject.SetActive(true);
        Assert.True(tree.Initialized);
        Assert.Equal("t0a", tree.SelectedNode!.ShipModelId);
        // This canvas is created outside the rig, so the test removes it itself.
        EngineObject.DestroyImmediate(parent.SceneObject);
    }
}
