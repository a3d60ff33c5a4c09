/*
 * Checks the captain's skill panel by building it on a test rig and reading the widgets it fills.
 * The constructor puts a small perk graph and its bonus records into the rig's definitions, and
 * Open then sets the captain's state, builds the panel and hands back the tree and the information
 * panel. From there a test selects a node or presses a button; where a press issues a command,
 * Deliver has to run before the captain's module is read, and a frame has to pass before the
 * widgets are. The last test leaves the tree aside and drives the reset window through its own
 * buttons.
 */
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>The captain's skill tree: what each perk node shows, the information panel's bonus bar and the learn button's looks.</summary>
public sealed class CaptainSkillTests : IDisposable
{
    private readonly UpgradeRig _rig = new();

    public CaptainSkillTests()
    {
        // These definitions have to be in place before Open, because the panel built there takes
        // its nodes and bonus values from them.
        _rig.Shop.Menu.Rig.Update(d =>
        {
            // The costs and depths differ on purpose for the cases below: one free point buys a
            // gunnery level but not armor at 2, and engines is full after a single level.
            d.CaptainSkillDefs =
            [
                new() { Id = "skill_gunnery", DepthMax = 3, Cost = 1 },
                new() { Id = "skill_armor", DepthMax = 3, Cost = 2 },
                new() { Id = "skill_engines", DepthMax = 1, Cost = 1 },
            ];
            // Gunnery is the root of both links, so armor and engines stay locked until it has a
            // level.
            d.GraphLinkDefs.Add(new() { GraphType = GraphType.CaptainSkills, GraphName = "CaptainSkills", ParentId = "skill_gunnery", ChildrenId = "skill_armor" });
            d.GraphLinkDefs.Add(new() { GraphType = GraphType.CaptainSkills, GraphName = "CaptainSkills", ParentId = "skill_gunnery", ChildrenId = "skill_engines" });
            // The owner id is the perk id plus the level, so skill_gunnery_1 to skill_gunnery_3
            // hold 0.1, 0.2 and 0.3. Armor and engines get no records, which the bonus bar test
            // relies on.
            d.BuffDefs = [.. Enumerable.Range(1, 3).Select(l => new BuffDef { Id = "b" + l, OwnerId = "skill_gunnery_" + l, Value = 0.1f * l })];
        });
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The state must be set before the panel is created, and two frames must pass before the nodes
    /// are looked up. The points argument is the total including the used ones: 5 with 1 used shows
    /// as 4 on the panel.
    /// </summary>
    private (SkillGraphHost Tree, SkillTreeInfoPanel Info) Open(int points, int used, Dictionary<string, int> skills)
    {
        _rig.UseState(0, 200, captain: new CaptainModuleState { CurrentLevel = 5, SkillPoints = points, UsedSkillPoints = used, ActiveSkils = skills });
        var canvas = Coldreef.Client.App.ClientScenes.CreateCanvas("CaptainCanvas");
        var panel = UpgradeTemplates.CreateCaptainPanel(canvas.Transform);
        _rig.Frame(2);
        var tree = panel.GetComponentInChildren<SkillGraphHost>()!;
        return (tree, panel.GetComponentInChildren<SkillTreeInfoPanel>()!);
    }

    /// <summary>
    /// Short names for the theory rows. The values double as the full list of nodes the tree is
    /// expected to hold, so a perk added to the definitions has to be added here too.
    /// </summary>
    private static readonly Dictionary<string, string> Ids = new() { ["root"] = "skill_gunnery", ["child"] = "skill_armor", ["plain"] = "skill_engines" };

    /// <summary>
    /// Single throws when the perk has no node or more than one, so a lookup also proves that the
    /// node is unique.
    /// </summary>
    private static NodeWidget Node(SkillGraphHost tree, string id) => tree.Nodes.Single(n => n.SkillId == Ids[id]);

    [Fact]
    public void Nodes_stand_on_the_anchors_their_graph_holds_a_root_is_never_locked_and_a_perk_under_an_untaken_parent_is()
    {
        // Armor has two levels while its parent has none, a state that lets the lock and the taken
        // levels be checked apart from each other.
        var (tree, info) = Open(points: 5, used: 3, new() { [Ids["child"]] = 2 });

        // Anchors of perks the graph lacks stay empty.
        Assert.Equal(Ids.Values.Order(), tree.Nodes.Select(n => n.SkillId).Order());
        var root = Node(tree, "root");
        var child = Node(tree, "child");
        // No node has been selected by the test yet, so this is the selection the tree starts
        // with.
        Assert.Same(root, tree.SelectedNode);
        Assert.Equal((false, false, false), (root.Locked, root.Equipped, root.LockOverlay!.ActiveSelf));
        Assert.Equal((true, true), (child.Locked, child.LockOverlay!.ActiveSelf));
        Assert.Equal(new[] { false, true, true }, child.Marks);
        // The background follows the levels taken, not the lock: a locked perk at level 2 of 3
        // still has the equipped colour.
        Assert.Equal(child.EquippedColor, child.NodeBackground!.Color);

        // Two points are free (5 less 3 used), which covers armor's cost of 2. The locked look
        // therefore comes from the untaken parent and not from a lack of points.
        tree.SelectedNode = child;
        Assert.True(info.BuySkillAlert!.SceneObject.ActiveSelf);
        Assert.Equal(BuySkillButton.LockedLook, info.BuySkillButton!.State);
    }

    [Theory]
    [InlineData(0, false, true, true)]
    [InlineData(1, false, false, true)]
    [InlineData(2, false, true, true)]
    [InlineData(3, true, true, true)]
    public void The_depth_marks_fill_from_the_last_backwards_and_the_full_depth_turns_the_node_gold(int level, bool head, bool firstBase, bool secondBase)
    {
        var skills = level == 0 ? new Dictionary<string, int>() : new() { [Ids["root"]] = level };
        var (tree, _) = Open(points: 9, used: 0, skills);

        var node = Node(tree, "root");

        // Level 1 gives false, false, true, level 2 gives false, true, true, and level 3 fills all
        // three. At level 0 the row's flags are ignored and three empty marks are expected.
        Assert.Equal(level == 0 ? new[] { false, false, false } : new[] { head, level >= 2 && firstBase, secondBase }, node.Marks);
        Assert.Equal(level == 3 ? node.PumpedColor : level > 0 ? node.EquippedColor : node.LockedColor, node.NodeBackground!.Color);
        // The number of marks comes from the perk's depth of 3 and stays the same at level 0.
        Assert.Equal(3, node.DepthContainer!.ChildCount);
    }

    /// <summary>
    /// In order: gunnery at level 1 of 3 can be bought; at level 3 it is full, so 5 points do not
    /// help; armor is open but costs 2 with 1 point held; armor under an untaken parent stays
    /// locked even with 9 points.
    /// </summary>
    [Theory]
    [InlineData("root", 1, 5, BuySkillButton.BuyLook, true)]
    [InlineData("root", 3, 5, BuySkillButton.LockedLook, false)]
    [InlineData("child", 1, 1, BuySkillButton.NeedCostLook, false)]
    [InlineData("child", 0, 9, BuySkillButton.LockedLook, false)]
    public void The_learn_button_is_pressable_only_for_an_open_perk_below_its_depth_with_the_points(string id, int rootLevel, int points, string look, bool pressable)
    {
        var skills = rootLevel == 0 ? new Dictionary<string, int>() : new() { [Ids["root"]] = rootLevel };
        var (tree, info) = Open(points, used: 0, skills);

        tree.SelectedNode = Node(tree, id);
        var button = info.BuySkillButton!;

        Assert.Equal((look, pressable), (button.State, button.Button!.Interactable));
        // The alert is compared with the node's open rule and not with the button's look, since a
        // button can be dead for lack of points while the perk itself is open.
        Assert.Equal(!NodeWidget.IsOpen(Node(tree, id).GraphNode, skills), info.BuySkillAlert!.SceneObject.ActiveSelf);
        if (look == BuySkillButton.NeedCostLook)
        {
            Assert.Equal("2", button.NeedSkillCost!.Text);
        }
    }

    [Fact]
    public void The_bonus_bar_shows_the_current_share_of_the_full_bonus_the_next_levels_gain_and_nothing_without_a_next_record()
    {
        var (tree, info) = Open(points: 5, used: 1, new() { [Ids["root"]] = 1 });
        // The handle is measured against the bar's real width, so the check holds whatever size
        // the template gives it.
        var width = info.BackGroundSlider!.GetComponent<Coldreef.Platform.Ui.RectTransform>()!.Rect.Width;

        Assert.True(info.BuffSlider!.SceneObject.ActiveSelf);
        // Level 1 gives 0.1 out of the full 0.3, so the slider stands at a third. The step to
        // level 2 adds another 0.1, so the handle is a third of the bar wide.
        Assert.Equal(1f / 3f, info.BuffSlider.Value, 3);
        Assert.Equal(width / 3f, info.HandleWidth, 2);
        Assert.Equal(("10%", " + 10%"), (info.CurrentBuffValue!.Text, info.SelectBustValue!.Text));
        Assert.Equal("4", info.SkillPoints!.Text);

        // The perk without bonus records hides the bar.
        tree.SelectedNode = Node(tree, "plain");
        Assert.False(info.BuffSlider.SceneObject.ActiveSelf);

        // Learning a level through the button; at full depth the handle has no width and nothing is added.
        tree.SelectedNode = Node(tree, "root");
        // Both presses come before Deliver, so the second must count on top of the first for the
        // perk to go from level 1 to 3.
        info.BuySkillButton!.Button!.OnClick.Invoke();
        info.BuySkillButton.Button.OnClick.Invoke();
        _rig.Deliver();
        _rig.Frame();
        Assert.Equal(3, _rig.Shop.Menu.Rig.Engine.GetModule<CaptainModule>().ActiveSkils![Ids["root"]]);
        // There is no record for a fourth level, so the gain is empty while the current bonus
        // reads the full 0.3 as 30%.
        Assert.Equal((0f, string.Empty, "30%"), (info.HandleWidth, info.SelectBustValue.Text, info.CurrentBuffValue.Text));
        Assert.Equal(BuySkillButton.LockedLook, info.BuySkillButton.State);
        Assert.True(Node(tree, "root").Pumped);
    }

    [Fact]
    public void The_reset_window_shown_again_and_again_binds_each_button_once_and_gives_the_points_back()
    {
        var (_, _) = Open(points: 5, used: 3, new() { [Ids["root"]] = 3 });

        ResetCaptainSkillsWindow? window = null;
        // Three openings with two closings in between leave the third window on screen. The twenty
        // frames after a close come before the next opening.
        for (var i = 0; i < 3; i++)
        {
            ResetSkillsButton.OnClick();
            _rig.Frame();
            window = _rig.Shop.Shown<ResetCaptainSkillsWindow>()!;
            if (i < 2)
            {
                window.HeadCloseButton!.OnClick.Invoke();
                _rig.Frame(20);
            }
        }

        Assert.Equal(100, window!.PriceViewWidget!.Hard);
        Assert.False(window.DiscardButton!.SceneObject.ActiveSelf);
        // Counted after all the openings, so the difference below holds just what the apply button
        // issued.
        var before = _rig.Commands;
        window.ApplyButton!.OnClick.Invoke();
        _rig.Deliver();

        // The cached window was shown three times; its apply button runs the reset once.
        Assert.Equal(1, _rig.Commands - before);
        var captain = _rig.Shop.Menu.Rig.Engine.GetModule<CaptainModule>();
        // Open grants 200 hard currency and the reset costs 100, so 100 left also shows that the
        // price was taken once.
        Assert.Equal((0, 100), (captain.UsedSkillPoints, _rig.Currency.Hard));
        Assert.Empty(captain.ActiveSkils!);
    }
}
