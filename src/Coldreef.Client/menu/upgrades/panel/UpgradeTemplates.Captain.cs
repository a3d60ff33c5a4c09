/*
 * Builds the captain skill screen and two windows in code, creating scene objects, adding
 * components and assigning their fields. AddCaptainPanel is the entry for the menu: it creates the
 * panel, lists it with the manager and puts an opening button in the port. CreateCaptainPanel lays
 * out perk anchors around one SkillGraphHost and passes that host to InfoPanel, whose info panel
 * and buy button share it. BuildSkillNode makes a single perk node and is registered as a
 * template, while BuildResetSkills and BuildNewLevel each fill a window root. Child order matters
 * throughout, because later children are drawn over earlier ones and some are fetched by index.
 */
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The captain's skill tree panel, its perk nodes, the port's way there, and the reset and level-up windows.</summary>
public static partial class UpgradeTemplates
{
    /// <summary>
    /// Serves both as the panel object's name and as the target given to ChangePanelButton, so the
    /// two stay equal as long as both use this constant.
    /// </summary>
    public const string CaptainPanelName = "CaptainSkillsPanel";
    public const string CaptainButtonName = "CaptainSkillsButton";
    public const string SkillNodeTemplate = "Prefabs/UI/MainMenu/Captain/SkillNode";
    /// <summary>
    /// A localization key handed to Localize, as are the title, points and reset keys below; none
    /// of them is text to display.
    /// </summary>
    public const string CaptainButtonKey = "MainMenu/CaptainSkillsPanel/Open";
    public const string CaptainBadgePath = "Menu/Captain/Perks/";
    public const string CaptainTitleKey = "MainMenu/CaptainSkillsPanel/Title";
    public const string SkillPointsKey = "MainMenu/CaptainSkillsPanel/SkillPoints";
    public const string ResetSkillsKey = "MainMenu/CaptainSkillsPanel/ResetSkills";
    public const string ResetHeaderKey = "Windows/ResetCaptainSkillsWindow/Header";
    public const string ResetMessageKey = "Windows/ResetCaptainSkillsWindow/Message";
    public const string ResetApplyKey = "Windows/ResetCaptainSkillsWindow/Apply";
    /// <summary>
    /// Distance between the centres of neighbouring perks. Anchors are 130 wide, so 180 leaves a
    /// gap of 50; a value under 130 would make neighbours overlap.
    /// </summary>
    public const float SkillCell = 180f;

    /// <summary>Where each perk of the tree stands: column and row from the tree's middle.</summary>
    public static readonly (string Id, int Column, int Row)[] SkillLayout =
    [
        ("skill_gunnery", 0, 0), ("skill_armor", 1, 1), ("skill_engines", 1, -1), ("skill_repair", 2, 1),
        ("skill_torpedoes", 2, -1), ("skill_aviation", 3, -1), ("skill_command", 4, 0),
    ];

    /// <summary>
    /// Ties the template path to its builder, so a node requested under SkillNodeTemplate is
    /// assembled by BuildSkillNode.
    /// </summary>
    private static void RegisterCaptain(AssetRegistry assets) => assets.RegisterTemplate(SkillNodeTemplate, BuildSkillNode);

    /// <summary>Adds the captain panel to the menu's panels and its button to the port.</summary>
    public static void AddCaptainPanel(UIManager manager, Transform canvas, SceneObject port)
    {
        // The panel is registered through its CanvasGroup, which CreateCaptainPanel must therefore
        // put on the root; the list of panels is created here if the manager has none yet.
        var panel = CreateCaptainPanel(canvas);
        (manager.Panels ??= new()).Add(panel.GetComponent<CanvasGroup>()!);
        // The zero position is only provisional: the Box call below anchors the button to the
        // port's top left corner.
        var button = UiLayout.Button(port, CaptainButtonName, Vector2.Zero, new Vector2(250f, 90f), MenuTemplates.CardColor, 30f);
        // Below the offer teaser at the port's top left.
        UiLayout.Box(button.SceneObject, new Vector2(0f, 1f), new Vector2(165f, -420f), new Vector2(250f, 90f));
        Localize(Caption(button), CaptainButtonKey);
        // Opens the panel by name, so no reference to the panel created above is kept in the
        // button.
        button.SceneObject.AddComponent<ChangePanelButton>().Panel = CaptainPanelName;
        CaptainBadge(button.SceneObject);
    }

    /// <summary>The captain button's badge: shown while a skill can take a level, counting the unspent skill points.</summary>
    public static Tools.UI.SPBadgeWidget CaptainBadge(SceneObject button) =>
        UiLayout.Badge<Tools.UI.SPBadgeWidget>(button, Vector2.One, new Vector2(-8f, -8f), CaptainBadgePath);

    /// <summary>
    /// Returns the finished panel root under the given parent. It does not add the panel to the
    /// manager's list; AddCaptainPanel does that.
    /// </summary>
    public static SceneObject CreateCaptainPanel(Transform parent)
    {
        var runtime = GameRuntime.Current;
        // Everything is assembled inside the deferral, because components get their fields only
        // after AddComponent; activation must wait until references such as SkillGraph are set.
        using (runtime.DeferActivation())
        {
            Register(runtime.Assets);
            var root = new SceneObject(CaptainPanelName);
            // Keeps the local placement instead of the world one, so the panel follows the
            // canvas's own position and scale.
            root.Transform.SetParent(parent, worldPositionStays: false);
            UiLayout.Stretch(root);
            root.AddComponent<CanvasGroup>();
            // The shade is only a backdrop and is no raycast target, so it does not catch pointer
            // input itself.
            UiLayout.Image(root, Shade.WithAlpha(0.85f)).RaycastTarget = false;
            var title = UiLayout.Label(root, "Title", Vector2.Zero, new Vector2(900f, 80f), 50f, Text);
            UiLayout.Box(title.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 80f));
            Localize(title, CaptainTitleKey);

            var tree = UiLayout.Child(root, "SkillTree");
            UiLayout.Box(tree, new Vector2(0.5f), new Vector2(-330f, 0f), new Vector2(1000f, 600f));
            // The one graph host of the screen. It sits on the parent of the perk anchors and is
            // handed to InfoPanel further down.
            var host = tree.AddComponent<SkillGraphHost>();
            foreach (var (id, column, row) in SkillLayout)
            {
                var anchor = UiLayout.Child(tree, "Skill_" + id);
                // Columns run from 0 to 4, so subtracting 2 centres them; rows are already signed,
                // with positive ones upwards. For example skill_gunnery at (0, 0) lands at (-360,
                // 0), and skill_aviation at (3, -1) at (180, -180). A perk in a column beyond 4
                // would need both the offset and the 1000 by 600 tree area reconsidered.
                UiLayout.Box(anchor, new Vector2(0.5f), new Vector2((column - 2) * SkillCell, row * SkillCell), new Vector2(130f, 130f));
                UiLayout.Image(anchor, Color.Clear);
                // Only a place marked with its perk id is made here; the visible node is what
                // BuildSkillNode builds, at the same 130 by 130 size.
                anchor.AddComponent<SkillNodePos>().SkillId = id;
            }

            InfoPanel(root, host);
            var reset = UiLayout.Button(root, "ResetSkillsButton", Vector2.Zero, new Vector2(300f, 80f), Cancel, 28f);
            UiLayout.Box(reset.SceneObject, new Vector2(0f, 0f), new Vector2(250f, 90f), new Vector2(300f, 80f));
            Localize(Caption(reset), ResetSkillsKey);
            reset.SceneObject.AddComponent<ResetSkillsButton>();

            var back = UiLayout.Button(root, "BackButton", Vector2.Zero, new Vector2(120f, 90f), WindowTemplates.Frame, 48f);
            UiLayout.Box(back.SceneObject, new Vector2(0f, 1f), new Vector2(90f, -70f), new Vector2(120f, 90f));
            Caption(back).Text = "<";
            back.SceneObject.AddComponent<BackButton>();
            back.SceneObject.AddComponent<EscapeButtonClick>();
            return root;
        }
    }

    /// <summary>
    /// Builds the column at the right edge that describes a perk and offers to buy it, and wires
    /// both SkillTreeInfoPanel and BuySkillButton to the same host. Labels without a Localize call
    /// get no text here and are left for those components to fill.
    /// </summary>
    private static void InfoPanel(SceneObject root, SkillGraphHost host)
    {
        var info = UiLayout.Child(root, "SkillTreeInfoPanel");
        UiLayout.Box(info, new Vector2(1f, 0.5f), new Vector2(-320f, 0f), new Vector2(560f, 700f));
        UiLayout.Image(info, Shade).RaycastTarget = false;
        var panel = info.AddComponent<SkillTreeInfoPanel>();
        panel.SkillGraph = host;
        panel.SkillImage = Picture(info, "SkillImage", new Vector2(0f, 250f), new Vector2(140f, 140f));
        panel.SkillName = UiLayout.Label(info, "SkillName", new Vector2(0f, 145f), new Vector2(540f, 50f), 38f, Text);
        panel.SkillDescription = UiLayout.Label(info, "SkillDescription", new Vector2(0f, 80f), new Vector2(520f, 80f), 24f, Text.WithAlpha(0.85f));
        // Descriptions can be longer than the 520 wide box, so they wrap onto further lines
        // instead of running out sideways.
        panel.SkillDescription.HorizontalOverflow = HorizontalWrapMode.Wrap;
        panel.BuffName = UiLayout.Label(info, "BuffName", new Vector2(-120f, 10f), new Vector2(280f, 36f), 24f, Text);
        panel.CurrentBuffValue = UiLayout.Label(info, "CurrentBuffValue", new Vector2(110f, 10f), new Vector2(120f, 36f), 26f, EquipColor);
        panel.SelectBustValue = UiLayout.Label(info, "SelectBustValue", new Vector2(210f, 10f), new Vector2(110f, 36f), 24f, SelectedColor);
        var track = UiLayout.Child(info, "BuffSlider");
        UiLayout.Box(track, new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(480f, 16f));
        panel.BackGroundSlider = UiLayout.Image(track, LockShade);
        panel.BackGroundSlider.RaycastTarget = false;
        var slider = track.AddComponent<Slider>();
        // The slider serves as a gauge: it shows a value but the player cannot drag it.
        slider.Interactable = false;
        var fill = UiLayout.Child(track, "Fill");
        // The slider moves the fill's anchors to its value, so the fill starts stretched over the
        // whole track and needs no size of its own.
        slider.FillRect = UiLayout.Stretch(fill);
        UiLayout.Image(fill, EquipColor).RaycastTarget = false;
        var handle = UiLayout.Child(track, "Handle");
        // The slider puts the handle's anchors at the value; it spans the track's height and grows to the right.
        var handleRect = handle.AddComponent<RectTransform>();
        handleRect.AnchorMin = Vector2.Zero;
        handleRect.AnchorMax = new Vector2(0f, 1f);
        handleRect.Pivot = new Vector2(0f, 0.5f);
        UiLayout.Image(handle, SelectedColor.WithAlpha(0.8f)).RaycastTarget = false;
        slider.HandleRect = handleRect;
        panel.BuffSlider = slider;
        panel.BuySkillAlert = UiLayout.Label(info, "BuySkillAlert", new Vector2(0f, -80f), new Vector2(520f, 36f), 22f, SelectedColor);
        Localize(panel.BuySkillAlert, "MainMenu/CaptainSkillsPanel/OpenParentFirst");
        var pointsCaption = UiLayout.Label(info, "SkillPointsCaption", new Vector2(-60f, -140f), new Vector2(300f, 40f), 26f, Text);
        Localize(pointsCaption, SkillPointsKey);
        panel.SkillPoints = UiLayout.Label(info, "SkillPoints", new Vector2(130f, -140f), new Vector2(80f, 40f), 32f, SelectedColor);

        // This object has no image of its own. What the player sees and hits comes from its child
        // looks, while the Button and BuySkillButton components sit on the parent.
        var obj = UiLayout.Child(info, "BuySkillButton");
        UiLayout.Box(obj, new Vector2(0.5f), new Vector2(0f, -250f), new Vector2(380f, 110f));
        var button = obj.AddComponent<Button>();
        var buy = obj.AddComponent<BuySkillButton>();
        (buy.Button, buy.SkillGraph) = (button, host);
        // The order of this array fixes the child indexes read below: 0 is the buy look, 1 the one
        // for a missing cost, 2 the locked one. Reordering it, or adding another child before
        // them, would put the labels into the wrong look. The children are also named by the look
        // constants.
        foreach (var look in new[] { BuySkillButton.BuyLook, BuySkillButton.NeedCostLook, BuySkillButton.LockedLook })
        {
            var state = UiLayout.Child(obj, look);
            UiLayout.Stretch(state);
            // Unlike the decorative images, this one keeps its raycast target setting, since the
            // button needs a graphic to be hit. Only the buy look gets the confirm colour; the
            // other two are grey.
            UiLayout.Image(state, look == BuySkillButton.BuyLook ? Confirm : ButtonGrey);
            // All looks start hidden, so nothing is drawn from them until one is activated.
            state.SetActive(false);
        }

        var buyLook = obj.Transform.GetChild(0).SceneObject;
        buy.BuyText = UiLayout.Label(buyLook, "BuyText", new Vector2(0f, 18f), new Vector2(360f, 44f), 34f, Text);
        buy.SkillCost = UiLayout.Label(buyLook, "SkillCost", new Vector2(0f, -26f), new Vector2(360f, 36f), 28f, SelectedColor);
        var needLook = obj.Transform.GetChild(1).SceneObject;
        buy.NeedSkillText = UiLayout.Label(needLook, "NeedSkillText", new Vector2(0f, 18f), new Vector2(360f, 40f), 26f, Text);
        buy.NeedSkillCost = UiLayout.Label(needLook, "NeedSkillCost", new Vector2(0f, -26f), new Vector2(360f, 36f), 28f, SelectedColor);
        buy.LockedSkill = UiLayout.Label(obj.Transform.GetChild(2).SceneObject, "LockedSkill", Vector2.Zero, new Vector2(360f, 60f), 32f, Text);
        // Added after the three looks, which keeps their indexes at 0 to 2 and draws the tint over
        // them; it lets pointer hits through to the look beneath.
        var frame = UiLayout.Child(obj, "Frame");
        UiLayout.Stretch(frame);
        UiLayout.Image(frame, SelectedColor.WithAlpha(0.25f)).RaycastTarget = false;
        buy.Frame = frame;
        panel.BuySkillButton = buy;
    }

    /// <summary>
    /// Builds one perk node on an empty root. The root carries the background, the button and the
    /// NodeWidget; the icon, depth marks, lock and selection frame are children, created in drawing
    /// order.
    /// </summary>
    private static void BuildSkillNode(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(130f, 130f));
        var node = root.AddComponent<NodeWidget>();
        node.NodeBackground = UiLayout.Image(root, WindowTemplates.Frame);
        node.Button = root.AddComponent<Button>();
        node.SkillIcon = Picture(root, "SkillIcon", new Vector2(0f, 10f), new Vector2(96f, 96f));
        var marks = UiLayout.Child(root, "DepthContainer");
        UiLayout.Box(marks, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(120f, 10f));
        // The container starts empty. Marks added to it keep their own size, because the group
        // neither controls nor expands its children and only spaces them 4 apart around the
        // middle.
        var layout = marks.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 4f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // Lays the children out from last to first: marks added as 1, 2, 3 stand as 3, 2, 1 from
        // left to right.
        layout.ReverseArrangement = true;
        node.DepthContainer = marks.Transform;
        // The lock comes after the icon so that it darkens it, and its caption is a child so that
        // both switch together. It and the selection frame start hidden and ignore the pointer,
        // leaving clicks to the node's button.
        var lockObject = UiLayout.Child(root, "LockOverlay");
        UiLayout.Stretch(lockObject);
        UiLayout.Image(lockObject, LockShade).RaycastTarget = false;
        Localize(UiLayout.Label(lockObject, "Lock", new Vector2(0f, -40f), new Vector2(130f, 24f), 18f, Text.WithAlpha(0.8f)), LockedKey);
        lockObject.SetActive(false);
        node.LockOverlay = lockObject;
        var selection = UiLayout.Child(root, "SelectionFrame");
        UiLayout.Stretch(selection);
        UiLayout.Image(selection, SelectedColor.WithAlpha(0.35f)).RaycastTarget = false;
        selection.SetActive(false);
        node.SelectionFrame = selection;
        // Created last so that neither the lock nor the selection frame covers it.
        UiLayout.Badge(root, Vector2.One, new Vector2(-10f, -10f), string.Empty);
    }

    /// <summary>
    /// Fills the root of the reset confirmation window. WindowRoot supplies the frame that holds
    /// the content and the background button, which the window keeps alongside its own close,
    /// discard and apply buttons.
    /// </summary>
    internal static void BuildResetSkills(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<ResetCaptainSkillsWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text), ResetHeaderKey);
        var message = UiLayout.Label(frame, "MainText", new Vector2(0, 90), new Vector2(840, 120), 32, Text);
        message.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Localize(message, ResetMessageKey);
        var close = UiLayout.Button(frame, "HeadCloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        Caption(close).Text = "X";
        window.HeadCloseButton = close;
        var cost = UiLayout.Child(frame, "CostContainer");
        UiLayout.Box(cost, new Vector2(0.5f), new Vector2(0, -40), new Vector2(400, 60));
        window.CostContainer = cost;
        // The price is built inside CostContainer, so hiding that one object hides the price with
        // it.
        window.PriceViewWidget = Price(cost, Vector2.Zero);
        window.DiscardButton = UiLayout.Button(frame, "DiscardButton", new Vector2(-200, -190), new Vector2(300, 90), Cancel, 34);
        Localize(Caption(window.DiscardButton), "OverTexts/Discard");
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(200, -190), new Vector2(300, 90), Confirm, 34);
        Localize(Caption(window.ApplyButton), ResetApplyKey);
        // Without a discard the reset stands alone in the middle.
        window.ButtonLayout = AnswerLayout();
    }

    /// <summary>
    /// Fills the root of the level-up window. Only the confirm caption is fixed here; the head and
    /// main text are left without content for NewLevelWindow to set.
    /// </summary>
    internal static void BuildNewLevel(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<NewLevelWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 48, Text);
        window.MainText = UiLayout.Label(frame, "MainText", new Vector2(0, 30), new Vector2(840, 200), 36, Text);
        window.MainText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.ConfirmButton = UiLayout.Button(frame, "ConfirmButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
        Localize(Caption(window.ConfirmButton), "OverTexts/OK");
    }
}
