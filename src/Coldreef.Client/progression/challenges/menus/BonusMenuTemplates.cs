/*
 * Builds the bonus panel in code and hooks it into the main menu. AddToMenu creates the panel,
 * adds it to the manager's list and places the port button that opens it by name. CreatePanel
 * registers the row template when needed, then builds three tabs with their pages: the daily bonus
 * grid and two challenge lists. The lists start empty; their hosts receive the template path and
 * the parent for the rows, which BuildRow lays out.
 */
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;
using VarnokLib.SharedLogic.Defs;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>
/// The bonus menu ("DailyBonusPanel"): the daily bonus as a panel, and the day's and the season's
/// challenges as lists, one tab each; the tab with waiting challenges opens first. Reached from the
/// port's "Bonuses" button, below the captain.
/// </summary>
public static class BonusMenuTemplates
{
    /// <summary>
    /// Links BuildRow, registered under this path in CreatePanel, to the hosts that List sets up.
    /// </summary>
    public const string RowTemplate = "Prefabs/UI/MainMenu/BonusMenu/ChallengeWidget";
    public const string PortButtonName = "BonusMenuButton";
    public const string PortButtonKey = "MainMenu/Port/Bonuses";
    public const string TitleKey = "MainMenu/BonusMenu/Title";
    /// <summary>
    /// The order is shared: index i picks the caption here, the badge path in TabBadges and the
    /// page in CreatePanel. A new tab needs an entry in both arrays and content for its page.
    /// </summary>
    public static readonly string[] TabKeys = ["MainMenu/BonusMenu/Tabs/DailyBonus", "MainMenu/BonusMenu/Tabs/DailyChallenges", "MainMenu/BonusMenu/Tabs/SeasonChallenges"];

    /// <summary>The badge paths of the tabs, in tab order; the daily bonus has none.</summary>
    public static readonly string[] TabBadges = ["DailyBonus/", ChallengeBadgeController.DailyPrefix, ChallengeBadgeController.LongPrefix];

    /// <summary>
    /// The row's own size, from which List also takes the width of its viewport. The offsets in
    /// BuildRow are fixed numbers and do not follow a change here.
    /// </summary>
    public static readonly Vector2 RowSize = new(1500f, 130f);

    public static void AddToMenu(UIManager manager, Transform canvas, SceneObject port)
    {
        var panel = CreatePanel(canvas);
        // The manager may not have a list yet; an existing one is kept and extended.
        manager.Panels ??= new List<CanvasGroup>();
        // The panel is listed by its CanvasGroup, so CreatePanel must put one on the root object.
        manager.Panels.Add(panel.GetComponent<CanvasGroup>()!);
        var button = UiLayout.Button(port, PortButtonName, Vector2.Zero, new Vector2(250f, 90f), MenuTemplates.CardColor, 32f);
        // Replaces the zero position given above with one measured from the port's top left
        // corner.
        UiLayout.Box(button.SceneObject, new Vector2(0f, 1f), new Vector2(165f, -528f), new Vector2(250f, 90f));
        Localize(button.SceneObject.GetComponentInChildren<Label>(true)!, PortButtonKey);
        // The button refers to the panel by name only, so the root object in CreatePanel has to
        // carry this same name.
        button.SceneObject.AddComponent<ChangePanelButton>().Panel = DailyBonusPanel.PanelName;
        UiLayout.Badge(button.SceneObject, Vector2.One, new Vector2(-8f, -8f), "Challenges/");
    }

    public static SceneObject CreatePanel(Transform parent)
    {
        var runtime = GameRuntime.Current;
        // Activation is held back until this block ends, so components have their fields, such as
        // a host's template and root, before they start working.
        using (runtime.DeferActivation())
        {
            // The template belongs to the asset registry and outlives a panel, so a second panel
            // reuses it rather than registering it again.
            if (!runtime.Assets.Contains(RowTemplate))
            {
                runtime.Assets.RegisterTemplate(RowTemplate, BuildRow);
            }

            var root = new SceneObject(DailyBonusPanel.PanelName);
            // The local placement is kept, so the panel is laid out relative to the canvas.
            root.Transform.SetParent(parent, worldPositionStays: false);
            UiLayout.Stretch(root);
            root.AddComponent<CanvasGroup>();
            UiLayout.Image(root, new Color(0.03f, 0.07f, 0.12f, 0.92f));
            MenuFrames.BackButton(root);
            Localize(UiLayout.Label(root, "Title", new Vector2(0f, 470f), new Vector2(900f, 80f), 52f, Text), TitleKey);

            var strip = UiLayout.Child(root, "TabGroup");
            UiLayout.Box(strip, new Vector2(0.5f), new Vector2(0f, 380f), new Vector2(1260f, 80f));
            var content = UiLayout.Child(root, "Content");
            UiLayout.Box(content, new Vector2(0.5f), new Vector2(0f, -90f), new Vector2(1800f, 820f));
            var tabs = strip.AddComponent<TabGroup>();
            // The spread makes a separate list, so a change to the calculator's paths does not
            // reach the static array. The paths must be in tab order for an index to mean the same
            // tab.
            strip.AddComponent<DefaultChallengeTabCalculator>().NotificationPaths = [.. TabBadges];
            var pages = new SceneObject[TabKeys.Length];
            for (var i = 0; i < TabKeys.Length; i++)
            {
                pages[i] = BattlePassTemplates.Page(content, "Page" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                // The tabs are centred at -420, 0 and 420. At 400 wide they leave gaps of 20 and
                // span 1240, within the strip's 1260; a fourth would not fit.
                var tab = BattlePassTemplates.TabSwitch(strip, i, TabKeys[i], -420f + (i * 420f), 400f);
                // The page must already carry a TabContent, which the mapping pairs with its
                // switch.
                tabs.TabMappings.Add(new TabMapping { Switch = tab, Content = pages[i].GetComponent<TabContent>() });
                UiLayout.Badge(tab.SceneObject, Vector2.One, new Vector2(-6f, -6f), TabBadges[i]);
            }

            var panel = root.AddComponent<DailyBonusPanel>();
            // The grid and the footer sit on the first page, but the panel component that drives
            // them is on the root.
            panel.ViewHost = BattlePassWindowTemplates.DailyBonusGrid(pages[0], new Vector2(0f, 90f));
            (panel.DayInGameTEXT, panel.NextRewardTimerTEXT, panel.GetRewardButton) = BattlePassWindowTemplates.DailyBonusFooter(pages[0], faces: false);
            // Pages 1 and 2 have to match the second and third entries of TabKeys and TabBadges.
            List<DailyChallengeMenuHost, ChallengesDailyController, DailyChallengeDef>(pages[1], "DailyChallenges");
            List<LongChallengeMenuHost, ChallengeLongController, LongChallengeDef>(pages[2], "SeasonChallenges");
            return root;
        }
    }

    /// <summary>A scrolled list of challenge rows on a page, kept by a host of type THost.</summary>
    private static THost List<THost, TController, TDefinition>(SceneObject page, string name)
        where THost : ChallengeMenuHost<TController, TDefinition>, new()
        where TController : ChallengeWidgetController<TDefinition>
        where TDefinition : ChallengeDef
    {
        var view = UiLayout.Child(page, name);
        // The viewport is 40 wider than a row, which leaves 20 on each side, and 780 high, inside
        // the content area's 820.
        var rect = UiLayout.Box(view, new Vector2(0.5f), Vector2.Zero, new Vector2(RowSize.X + 40f, 780f));
        // Cuts off rows that are scrolled outside the viewport.
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var list = UiLayout.Child(view, "Content");
        var listRect = list.AddComponent<RectTransform>();
        // Anchored along the top edge with its pivot there too, the list keeps its top in place
        // and grows downwards as rows are added.
        listRect.AnchorMin = new Vector2(0f, 1f);
        listRect.AnchorMax = new Vector2(1f, 1f);
        listRect.Pivot = new Vector2(0.5f, 1f);
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The layout only positions the rows; they keep the size that BuildRow sets.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // Takes the list's height from its rows, which is what gives the scroll its range. Five
        // rows need 5 * 130 + 4 * 12 = 698 and fit in 780; six need 840 and scroll.
        list.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = listRect;
        scroll.Viewport = rect;
        var host = view.AddComponent<THost>();
        // The host needs both the template and the parent before it can create rows.
        host.WidgetTemplate = RowTemplate;
        host.RootTransform = list.Transform;
        return host;
    }

    /// <summary>One challenge row: checker and name, description, condition with class icons, progress bar and count, and the three-faced button.</summary>
    private static void BuildRow(SceneObject root)
    {
        // From the row's centre, the columns are the name at -670 to -70, the condition and
        // progress at -60 to 320, and the rewards at 340 to 500. Widening one means moving its
        // neighbours.
        UiLayout.Box(root, new Vector2(0.5f, 1f), Vector2.Zero, RowSize);
        UiLayout.Image(root, ChallengeTemplates.CardColor);
        var widget = root.AddComponent<ChallengeWidget>();
        var checker = UiLayout.Child(root, "ChallengeCheckerImage");
        UiLayout.Box(checker, new Vector2(0f, 0.5f), new Vector2(50f, 25f), new Vector2(40f, 40f));
        // Takes its first colour from the widget, so the widget has to be added before the
        // checker.
        widget.ChallengeCheckerImage = UiLayout.Image(checker, widget.CompletedColor);
        widget.ChallengeCheckerImage.RaycastTarget = false;
        widget.ChallengeName = BattlePassTemplates.Left(UiLayout.Label(root, "ChallengeName", new Vector2(-370f, 25f), new Vector2(600f, 50f), 34f, Text));
        widget.ChallengeDescription = BattlePassTemplates.Left(UiLayout.Label(root, "ChallengeDescription", new Vector2(-370f, -25f), new Vector2(600f, 40f), 26f, Text.WithAlpha(0.8f)));

        var condition = UiLayout.Child(root, "RestrictionRoot");
        UiLayout.Box(condition, new Vector2(0.5f), new Vector2(130f, 25f), new Vector2(380f, 50f));
        widget.RestrictionRoot = condition;
        // Right of the class icon to the box's edge; a long class name or count shrinks the line rather than losing its end.
        widget.RestrictionText = BattlePassTemplates.Left(UiLayout.Label(condition, "RestrictionText", new Vector2(25f, 0f), new Vector2(330f, 50f), 22f, BattlePassTemplates.Gold));
        (widget.RestrictionText.BestFit, widget.RestrictionText.MinSize, widget.RestrictionText.MaxSize) = (true, 14, 22);
        var icons = UiLayout.Child(condition, "RestrictionImageRoot");
        UiLayout.Box(icons, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(40f, 40f));
        icons.AddComponent<HorizontalLayoutGroup>().Spacing = 4f;
        widget.RestrictionImageRoot = icons.Transform;
        widget.RestrictionImageTemplate = RestrictionIcon(icons);
        // The template icon stays in the row as a source for copies and is hidden so that it does
        // not show as an icon itself.
        widget.RestrictionImageTemplate.SceneObject.SetActive(false);

        widget.ProgressSlider = UiLayout.Bar(root, new Vector2(130f, -30f), new Vector2(380f, 24f), BattlePassTemplates.Road, BattlePassTemplates.Gold);
        // Lies exactly over the progress bar and is added after it, so that the count is drawn on
        // top.
        widget.ProgressText = UiLayout.Label(root, "ProgressText", new Vector2(130f, -30f), new Vector2(380f, 30f), 22f, Text);
        widget.FullBar = UiLayout.Child(root, "FullBar");
        UiLayout.Box(widget.FullBar, new Vector2(0.5f), new Vector2(130f, -48f), new Vector2(380f, 6f));
        UiLayout.Image(widget.FullBar, Confirm).RaycastTarget = false;
        // Covers the same strip as FullBar, just below the progress bar, so the two are meant to
        // be seen one at a time.
        widget.NotFullBar = UiLayout.Child(root, "NotFullBar");
        UiLayout.Box(widget.NotFullBar, new Vector2(0.5f), new Vector2(130f, -48f), new Vector2(380f, 6f));
        UiLayout.Image(widget.NotFullBar, Header).RaycastTarget = false;
        var rewards = UiLayout.Child(root, "RewardsRoot");
        UiLayout.Box(rewards, new Vector2(0.5f), new Vector2(420f, 0f), new Vector2(160f, 120f));
        widget.RewardsRoot = rewards.Transform;

        var button = UiLayout.Child(root, "Button");
        UiLayout.Box(button, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(220f, 90f));
        widget.Button = button.AddComponent<ButtonWithCustomTrigger>();
        // Each call adds a face that fills the whole button, so the faces lie on top of each other
        // and the widget receives all three through ButtonStates.
        State<NeedToCompleteChallengeButtonState>(widget, button, Header, "MainMenu/BonusMenu/Challenges/Buttons/InProgress");
        State<ClaimRewardChallengeButtonState>(widget, button, Confirm, "MainMenu/BonusMenu/Challenges/Buttons/Claim");
        State<RewardReceivedButtonState>(widget, button, Frame, "MainMenu/BonusMenu/Challenges/Buttons/Received");
    }

    private static void State<T>(ChallengeWidget widget, SceneObject button, Color color, string key)
        where T : ChallengeButtonState, new()
    {
        var face = UiLayout.Child(button, typeof(T).Name);
        UiLayout.Stretch(face);
        // The state component sits on the face object itself, together with its image and caption,
        // so switching that object switches the complete look.
        var state = face.AddComponent<T>();
        state.Image = UiLayout.Image(face, color);
        Localize(UiLayout.Label(face, "Caption", Vector2.Zero, new Vector2(220f, 90f), 26f, Text), key);
        widget.ButtonStates.Add(state);
    }

    /// <summary>One icon of a challenge's condition (a ship or class it asks for) in the widget's row of them; the row adds one per icon shown.</summary>
    internal static Image RestrictionIcon(SceneObject row)
    {
        var icon = UiLayout.Child(row, "RestrictionImage");
        UiLayout.Box(icon, new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 24f));
        var image = UiLayout.Image(icon, Color.White);
        // Lets pointer input pass through the icon to what lies behind it.
        image.RaycastTarget = false;
        // Keeps a sprite's proportions inside the 40 by 24 box instead of stretching it.
        image.PreserveAspect = true;
        return image;
    }
}
