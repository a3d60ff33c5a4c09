/*
 * Builds the battle-pass interface in code: each method creates scene objects, adds components and
 * assigns the references those components work with. AddMenuParts is the menu's entry; it calls
 * CreatePanel, hands the panel's canvas group to the manager and adds the port buttons and
 * menu-wide components. CreatePanel registers the templates if they are absent, then builds the
 * header, the tabs, the challenges page and the rewards page in that order, since later steps take
 * objects made by earlier ones. RewardsTab lays out one Segment per level, and the segments'
 * marker providers share a layer with the MarkerManager placed over the road.
 */
using System.Numerics;
using Challenges;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Challenges;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;
using UI.Markers;
using UI.Markers.ScreenSpace;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>
/// The code-built battle pass: the panel "BattlePassPanel" with its season header, the challenges tab
/// and the reward road with its markers, the port's buttons to it and to the daily bonus, and the
/// menu's season flow, toast and daily-bonus manager.
/// </summary>
public static class BattlePassTemplates
{
    public const string PortButtonName = "BattlePassButton";
    public const string DailyBonusButtonName = "DailyBonusButton";
    public const string PortButtonKey = "MainMenu/Port/BattlePass";
    public const string DailyBonusButtonKey = "MainMenu/Port/DailyBonus";
    public const string LevelKey = "MainMenu/BattlePass/Level";
    public const string BuyPremiumKey = "MainMenu/BattlePass/BuyPremium";
    public const string PremiumActiveKey = "MainMenu/BattlePass/PremiumActive";
    public const string FreeTrackKey = "MainMenu/BattlePass/Free";
    public const string PremiumTrackKey = "MainMenu/BattlePass/Premium";
    /// <summary>
    /// The order matters: CreatePanel treats index 0 as the challenges and index 1 as the rewards
    /// when it names pages, places the badge and fills the tabs.
    /// </summary>
    public static readonly string[] TabKeys = ["MainMenu/BattlePass/Tabs/Challenges", "MainMenu/BattlePass/Tabs/Rewards"];
    /// <summary>
    /// Road length given to one level, so 10 levels make a road 2400 wide.
    /// </summary>
    public const float SegmentWidth = 240f;
    public const float RoadHeight = 660f;

    public static readonly Color Gold = new(0.95f, 0.75f, 0.2f, 1f);
    public static readonly Color Road = new(0.2f, 0.27f, 0.36f, 1f);
    public static readonly Color PremiumTint = new(0.45f, 0.3f, 0.08f, 0.55f);

    /// <summary>
    /// Registers the whole set together, because CreatePanel looks for one challenge template and
    /// takes its presence as proof that the rest are there too.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        ChallengeTemplates.Register(assets);
        BattlePassWindowTemplates.Register(assets);
        MarkerTemplates.Register<BPPointsMarkerWidget>(assets, BuildPointsMarker);
        MarkerTemplates.Register<BPPurchasePointsMarkerWidget>(assets, BuildPurchaseMarker);
        MarkerTemplates.Register<BPRewardMarkerWidget>(assets, BuildRewardMarker);
    }

    /// <summary>The menu's battle-pass parts: the panel (added to the manager's panels), the port's two buttons, the season flow, the toast and the daily bonus manager.</summary>
    public static void AddMenuParts(UIManager manager, Transform canvas, SceneObject port)
    {
        // The panel is built before the list is touched; CreatePanel puts a CanvasGroup on the
        // root, which is what the manager's list holds.
        var panel = CreatePanel(canvas);
        manager.Panels ??= new List<CanvasGroup>();
        manager.Panels.Add(panel.GetComponent<CanvasGroup>()!);
        PortButtons(port);
        canvas.SceneObject.AddComponent<BPMenuManager>();
        canvas.SceneObject.AddComponent<DailyBonusManager>();
        Challenges.Menus.BonusMenuTemplates.AddToMenu(manager, canvas, port);
        var toast = UiLayout.Child(canvas.SceneObject, "BPChallengeNotificationHost");
        UiLayout.Stretch(toast);
        toast.AddComponent<BPChallengeNotificationHost>()._Template = ChallengeTemplates.NotificationTemplate;
    }

    /// <summary>In the right column above the chests: the battle pass with its level and challenge badge, and the daily bonus at the top.</summary>
    private static void PortButtons(SceneObject port)
    {
        // The zero position passed here is provisional: the Box call below anchors the button to
        // the port's bottom right corner.
        var pass = UiLayout.Button(port, PortButtonName, Vector2.Zero, new Vector2(300f, 110f), MenuTemplates.CardColor, 34f);
        UiLayout.Box(pass.SceneObject, new Vector2(1f, 0f), new Vector2(-190f, 715f), new Vector2(300f, 110f));
        // Taken before the level text is added, so the search can find no label but the button's
        // own caption.
        var caption = pass.SceneObject.GetComponentInChildren<Label>(true)!;
        // Moved right of centre to make room for the level square: the square spans 8 to 88 from
        // the button's left edge, the caption 103 to 273.
        UiLayout.Box(caption.SceneObject, new Vector2(0.5f), new Vector2(38f, 0f), new Vector2(170f, 96f));
        Localize(caption, PortButtonKey);
        var level = UiLayout.Child(pass.SceneObject, "Level");
        UiLayout.Box(level, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(80f, 80f));
        UiLayout.Image(level, Gold.WithAlpha(0.25f)).RaycastTarget = false;
        var widget = level.AddComponent<BattlePassLevelProgressWidget>();
        widget._LevelText = UiLayout.Label(level, "LevelText", Vector2.Zero, new Vector2(84f, 84f), 40f, Gold);
        var fill = UiLayout.Child(level, "Fill");
        UiLayout.Box(fill, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(76f, 8f));
        widget._ProgressImage = FilledImage(fill, Gold);
        // Has to match the name CreatePanel gives to the panel's root, so both read the same
        // constant.
        pass.SceneObject.AddComponent<ChangePanelButton>().Panel = BattlePassPanel.PanelName;
        // Uses the same notification path as the badge on the challenges tab, so the two follow
        // one source.
        UiLayout.Badge(pass.SceneObject, new Vector2(1f, 1f), new Vector2(-6f, -6f), BattlePassDefaulTab.NotificationPath);

        var daily = UiLayout.Button(port, DailyBonusButtonName, Vector2.Zero, new Vector2(300f, 80f), MenuTemplates.CardColor, 32f);
        // Sits above the battle-pass button with a gap of 20: that one reaches up to 715 + 55 =
        // 770, this one starts at 830 - 40 = 790.
        UiLayout.Box(daily.SceneObject, new Vector2(1f, 0f), new Vector2(-190f, 830f), new Vector2(300f, 80f));
        Localize(daily.SceneObject.GetComponentInChildren<Label>(true)!, DailyBonusButtonKey);
        daily.SceneObject.AddComponent<OpenDailyBonusButton>();
    }

    /// <summary>The season on the global map, at its top left beside the back button.</summary>
    public static BattlePassGlobalMapWidget CreateGlobalMapWidget(SceneObject map)
    {
        var root = UiLayout.Child(map, "BattlePassGlobalMapWidget");
        UiLayout.Box(root, new Vector2(0f, 1f), new Vector2(310f, -80f), new Vector2(280f, 110f));
        var widget = root.AddComponent<BattlePassGlobalMapWidget>();
        // The visuals hang under a child and not under the widget's own object, so hiding the
        // container leaves the object that carries the component active.
        var container = UiLayout.Child(root, "Container");
        UiLayout.Stretch(container);
        UiLayout.Image(container, Frame.WithAlpha(0.85f)).RaycastTarget = false;
        widget._Container = container;
        widget._SeasonNameText = UiLayout.Label(container, "SeasonName", new Vector2(0f, 26f), new Vector2(260f, 44f), 30f, Gold);
        widget._ProgressText = UiLayout.Label(container, "ProgressText", new Vector2(0f, -24f), new Vector2(260f, 44f), 30f, Text);
        return widget;
    }

    /// <summary>
    /// Builds the panel under the given parent and returns its root; adding it to a manager is left
    /// to the caller, as AddMenuParts does.
    /// </summary>
    public static SceneObject CreatePanel(Transform parent)
    {
        var runtime = GameRuntime.Current;
        // Components are added before their fields are assigned. The return sits inside the scope,
        // so the deferral ends only when the tree is complete and its references are set.
        using (runtime.DeferActivation())
        {
            // Lets the panel be built without a separate Register call, and keeps a second panel
            // from registering the templates again.
            if (!runtime.Assets.Contains(ChallengeTemplates.DailyCardTemplate))
            {
                Register(runtime.Assets);
            }

            var root = new SceneObject(BattlePassPanel.PanelName);
            // Keeps the local values and not the world position, so the stretch that follows is
            // relative to the parent.
            root.Transform.SetParent(parent, worldPositionStays: false);
            UiLayout.Stretch(root);
            root.AddComponent<CanvasGroup>();
            UiLayout.Image(root, new Color(0.03f, 0.07f, 0.12f, 0.92f));
            var panel = root.AddComponent<BattlePassPanel>();
            var back = UiLayout.Button(root, "BackButton", Vector2.Zero, new Vector2(120f, 90f), Frame, 48f);
            UiLayout.Box(back.SceneObject, new Vector2(0f, 1f), new Vector2(90f, -70f), new Vector2(120f, 90f));
            back.SceneObject.GetComponentInChildren<Label>(true)!.Text = "<";
            back.SceneObject.AddComponent<BackButton>();
            back.SceneObject.AddComponent<EscapeButtonClick>();

            // Comes before the tabs because the challenges tab below needs the transform of the
            // header's level widget.
            var season = SeasonWidget(root);
            panel.SeasonWidget = season;
            var strip = UiLayout.Child(root, "TabGroup");
            UiLayout.Box(strip, new Vector2(0.5f), new Vector2(0f, 300f), new Vector2(720f, 80f));
            var content = UiLayout.Child(root, "Content");
            UiLayout.Box(content, new Vector2(0.5f), new Vector2(0f, -150f), new Vector2(1860f, 760f));
            var tabs = strip.AddComponent<TabGroup>();
            strip.AddComponent<BattlePassDefaulTab>();
            var pages = new SceneObject[TabKeys.Length];
            // Pages and mappings are filled in the order of TabKeys; the code after the loop
            // relies on this when it picks mappings 0 and 1.
            for (var i = 0; i < TabKeys.Length; i++)
            {
                pages[i] = Page(content, i == 0 ? "ChallengesPage" : "RewardsPage");
                tabs.TabMappings.Add(new TabMapping { Switch = TabSwitch(strip, i), Content = pages[i].GetComponent<TabContent>() });
            }

            UiLayout.Badge(tabs.TabMappings[0].Switch!.SceneObject, new Vector2(1f, 1f), new Vector2(-6f, -6f), BattlePassDefaulTab.NotificationPath);

            // The first-experience hints of the panel: the rewards tab while a reward waits, then the reward itself.
            root.AddComponent<Tutorial.FirstExpGestureManager>();
            var rewardsSwitch = tabs.TabMappings[1].Switch!.SceneObject;
            rewardsSwitch.AddComponent<Tutorial.BPTabRewardConditionController>()._TabGroup = tabs;
            rewardsSwitch.AddComponent<Tutorial.FirstExpGestureProvider>().FeatureType = VarnokLib.SharedLogic.Defs.FeatureType.BattlePassRewardHint;
            // The host returned here goes into RewardsTab, so the challenges page must be built
            // before the rewards page.
            var challenges = ChallengeTemplates.CreateChallengesTab(pages[0], season._LevelProgressWidget!.Transform);
            RewardsTab(pages[1], panel, challenges);
            return root;
        }
    }

    /// <summary>
    /// Lays the header out in four blocks from left to right: season texts at -560, level at -180,
    /// score at 240 and premium at 680. The premium block ends at 680 + 130 = 810, just inside the
    /// header's half width of 820.
    /// </summary>
    private static BattlePassSeasonWidget SeasonWidget(SceneObject root)
    {
        var header = UiLayout.Child(root, "SeasonWidget");
        UiLayout.Box(header, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1640f, 180f));
        UiLayout.Image(header, Frame.WithAlpha(0.85f)).RaycastTarget = false;
        var widget = header.AddComponent<BattlePassSeasonWidget>();
        widget._SeasonName = Left(UiLayout.Label(header, "SeasonName", new Vector2(-560f, 45f), new Vector2(480f, 60f), 42f, Text));
        widget._SeasonNumberText = Left(UiLayout.Label(header, "SeasonNumberText", new Vector2(-560f, -5f), new Vector2(480f, 44f), 30f, Gold));
        widget._TimerText = Left(UiLayout.Label(header, "TimerText", new Vector2(-560f, -50f), new Vector2(480f, 40f), 28f, Text.WithAlpha(0.75f)));

        var level = UiLayout.Child(header, "LevelProgressWidget");
        UiLayout.Box(level, new Vector2(0.5f), new Vector2(-180f, 0f), new Vector2(150f, 150f));
        UiLayout.Image(level, Gold.WithAlpha(0.2f)).RaycastTarget = false;
        Localize(UiLayout.Label(level, "Caption", new Vector2(0f, 50f), new Vector2(150f, 36f), 24f, Text), LevelKey);
        var levelWidget = level.AddComponent<BattlePassLevelProgressWidget>();
        levelWidget._LevelText = UiLayout.Label(level, "LevelText", new Vector2(0f, -5f), new Vector2(150f, 80f), 64f, Gold);
        // Same box as the fill made after it; the later sibling is drawn on top, so this track
        // shows where the fill has not reached.
        var fillBack = UiLayout.Child(level, "FillBack");
        UiLayout.Box(fillBack, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(130f, 12f));
        UiLayout.Image(fillBack, Road).RaycastTarget = false;
        var fill = UiLayout.Child(level, "Fill");
        UiLayout.Box(fill, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(130f, 12f));
        levelWidget._ProgressImage = FilledImage(fill, Gold);
        widget._LevelProgressWidget = levelWidget;

        widget._ProgressText = UiLayout.Label(header, "ProgressText", new Vector2(240f, 35f), new Vector2(600f, 50f), 36f, Text);
        widget._ProgressSlider = UiLayout.Bar(header, new Vector2(240f, -20f), new Vector2(600f, 30f), Road, Gold);

        var buy = UiLayout.Child(header, "BuyContainer");
        UiLayout.Box(buy, new Vector2(0.5f), new Vector2(680f, 0f), new Vector2(260f, 110f));
        widget._BuyContainer = buy;
        widget._BuyPremiumButton = UiLayout.Button(buy, "BuyPremiumButton", Vector2.Zero, new Vector2(260f, 110f), ShopTemplates.HardColor.WithAlpha(0.9f), 32f);
        Localize(widget._BuyPremiumButton.SceneObject.GetComponentInChildren<Label>(true)!, BuyPremiumKey);
        // Takes the same place as the buy container. It starts hidden, and the widget's Refresh
        // then shows one of the two according to HasPremium.
        var bought = UiLayout.Child(header, "BoughtContainer");
        UiLayout.Box(bought, new Vector2(0.5f), new Vector2(680f, 0f), new Vector2(260f, 110f));
        UiLayout.Image(bought, Gold.WithAlpha(0.3f)).RaycastTarget = false;
        Localize(UiLayout.Label(bought, "Caption", Vector2.Zero, new Vector2(250f, 100f), 30f, Gold), PremiumActiveKey);
        bought.SetActive(false);
        widget._BoughtContainer = bought;
        return widget;
    }

    /// <summary>
    /// Builds the horizontal road: a masked viewport, a content strip as long as the level count
    /// asks for, the progress line, the segments and the marker layer over them.
    /// </summary>
    private static void RewardsTab(SceneObject page, BattlePassPanel panel, DailyChallengesHost challenges)
    {
        var view = UiLayout.Child(page, "Road");
        var viewRect = UiLayout.Stretch(view);
        // Keeps 150 free at the left for the track names: the page starts at -930, the names span
        // -930 to -790 and the viewport begins at -780.
        viewRect.OffsetMin = new Vector2(150f, 0f);
        UiLayout.Image(view, Frame.WithAlpha(0.6f));
        // Clips the road to the viewport, since the content is usually far wider than what fits.
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        panel.ScrollRect = scroll;
        // The track names belong to the page and not to the content, so they stay in place while
        // the road scrolls.
        Localize(Left(UiLayout.Label(page, "FreeTrack", new Vector2(-860f, 150f), new Vector2(140f, 50f), 28f, Text)), FreeTrackKey);
        Localize(Left(UiLayout.Label(page, "PremiumTrack", new Vector2(-860f, -150f), new Vector2(140f, 50f), 28f, Gold)), PremiumTrackKey);

        // Read once while building, so the number of segments is fixed from here on. An
        // uninitialized backend, a missing manager or a missing dictionary counts as 0.
        var levels = MenuBackend.Initialized ? MenuBackend.Optional<BattlePassManager>()?.LevelsDic?.Count ?? 0 : 0;
        // At least one segment, which also keeps Segment from dividing by zero when it works out
        // its fractions.
        var count = Math.Max(levels, 1);
        var width = count * SegmentWidth;
        var content = UiLayout.Child(view, "Content");
        var contentRect = content.AddComponent<RectTransform>();
        // Anchors and pivot at the left edge make x run from 0 at the road's start to its full
        // width at the end, as the segments and end points below assume.
        contentRect.AnchorMin = new Vector2(0f, 0.5f);
        contentRect.AnchorMax = new Vector2(0f, 0.5f);
        contentRect.Pivot = new Vector2(0f, 0.5f);
        contentRect.SizeDelta = new Vector2(width, RoadHeight);
        scroll.Content = contentRect;
        scroll.Viewport = viewRect;

        var line = UiLayout.Child(content, "RoadLine");
        UiLayout.Box(line, new Vector2(0f, 0.5f), new Vector2(width / 2f, 0f), new Vector2(width, 18f));
        UiLayout.Image(line, Road).RaycastTarget = false;
        // Covers the same rectangle as the road line, so a fill amount of 0.5 ends at the middle
        // of the road.
        var fill = UiLayout.Child(content, "RoadFill");
        UiLayout.Box(fill, new Vector2(0f, 0.5f), new Vector2(width / 2f, 0f), new Vector2(width, 18f));
        var progress = content.AddComponent<BattlePassProgressWidget>();
        progress.FillImage = FilledImage(fill, Gold);
        // The two points mark the ends of the fill's rectangle, so they must change with the width
        // if the road's layout changes.
        progress._StartPos = Point(content, "StartPos", 0f);
        progress._EndPos = Point(content, "EndPos", width);

        var tab = page.AddComponent<BattlePassRewardsTab>();
        tab._ScrollRect = scroll;
        tab._ChallengesTab = challenges;
        tab._ProgressWidget = progress;
        // The road scrolls so that the fill's head stays in the middle third.
        tab._ScrollProgressMap = new Curve((0f, 0f), (0.1f, 0f), (0.9f, 1f), (1f, 1f));
        // The tab and the progress widget receive the same segment objects in the same order, from
        // the first level on.
        for (var i = 0; i < count; i++)
        {
            var segment = Segment(content, i, count);
            tab._CrossRoadSegments.Add(segment);
            progress._CrossRoadSegments.Add(segment);
        }

        // Placed on the viewport after the content, so markers are drawn over the road, are
        // clipped by the same mask and are not children of the scrolled strip. Its layer has to
        // equal the one set on the providers in Segment and Reward.
        var markers = UiLayout.Child(view, "Markers");
        UiLayout.Stretch(markers);
        markers.AddComponent<MarkerManager>().Layer = MarkerLayer.BattlePass;
    }

    /// <summary>
    /// Builds one level's stretch of the road. The index counts from 0 while the object's name
    /// counts from 1; count is the total number of segments and must be above 0.
    /// </summary>
    private static BPCrossRoadSegment Segment(SceneObject content, int index, int count)
    {
        var obj = UiLayout.Child(content, "Segment" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Centred on its share of the road: index 2 sits at 2.5 * 240 = 600 and covers 480 to 720.
        UiLayout.Box(obj, new Vector2(0f, 0.5f), new Vector2((index + 0.5f) * SegmentWidth, 0f), new Vector2(SegmentWidth, RoadHeight));
        var segment = obj.AddComponent<BPCrossRoadSegment>();
        // Start and end are fractions of the whole road and frame the node at the segment's
        // centre. For index 2 of 10 they are 0.235 and 0.265, around the node's own 0.25.
        segment.StartValue = (index + 0.35f) / count;
        segment.EndValue = (index + 0.65f) / count;
        // Narrower than the segment by 12, which leaves a gap between neighbouring lanes.
        var premium = UiLayout.Child(obj, "PremiumLane");
        UiLayout.Box(premium, new Vector2(0.5f), new Vector2(0f, -150f), new Vector2(SegmentWidth - 12f, 230f));
        UiLayout.Image(premium, PremiumTint).RaycastTarget = false;

        // The node on the road: dim until the fill passes, then lit.
        var node = UiLayout.Child(obj, "Node");
        UiLayout.Box(node, new Vector2(0.5f), Vector2.Zero, new Vector2(44f, 44f));
        UiLayout.Image(node, Road).RaycastTarget = false;
        var lit = UiLayout.Child(node, "Lit");
        UiLayout.Stretch(lit);
        UiLayout.Image(lit, Gold).RaycastTarget = false;
        var litGroup = lit.AddComponent<CanvasGroup>();
        // Starts unlit; the interpolator below works on this group's alpha, while the dim node
        // image beneath stays as it is.
        litGroup.Alpha = 0f;
        // The group gathers what changes when the node lights up. The segment gets the driver on
        // the same object, and the points provider gets the group itself.
        var group = node.AddComponent<UIInterpolatorGroup>();
        var fade = lit.AddComponent<UICanvasGroupInterpolator>();
        fade.TargetOverride = litGroup;
        group.Interpolators.Add(fade);
        var driver = node.AddComponent<UIDampingInterpolatorDriver>();
        driver.Damping = 6f;
        segment.InterpolatorDriver = driver;
        // These four receive no image here; they fill the segment's references and add nothing to
        // the picture.
        segment.DoubleRewardsRoad = UiLayout.Child(obj, "DoubleRewardsRoad");
        segment.DoubleRewardsProgress = UiLayout.Child(obj, "DoubleRewardsProgress");
        segment.SingleRewardsRoad = UiLayout.Child(obj, "SingleRewardsRoad");
        segment.SingleRewardsProgress = UiLayout.Child(obj, "SingleRewardsProgress");
        var normal = UiLayout.Child(obj, "NormalReward");
        segment.NormalRewardTransform = UiLayout.Box(normal, new Vector2(0.5f), new Vector2(0f, 140f), new Vector2(170f, 170f));

        // A small anchor and not the visible number: the look comes from the template made by
        // BuildPointsMarker. The reward and purchase anchors below work the same way with their
        // own templates.
        var points = UiLayout.Child(obj, "Points");
        UiLayout.Box(points, new Vector2(0.5f), new Vector2(0f, 290f), new Vector2(10f, 10f));
        var pointsProvider = points.AddComponent<BPPointsMarkerProvider>();
        pointsProvider.Layer = MarkerLayer.BattlePass;
        pointsProvider.Segment = segment;
        pointsProvider.Interpolator = group;

        // Free rewards lie above the road and premium ones below it, in line with the track names
        // and the premium lane.
        Reward(obj, segment, "FreeReward", new Vector2(0f, 140f), false);
        Reward(obj, segment, "PremiumReward", new Vector2(0f, -140f), true);

        var buy = UiLayout.Child(obj, "PurchasePoints");
        UiLayout.Box(buy, new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(10f, 10f));
        var buyProvider = buy.AddComponent<BPPurchasePointsMarkerProvider>();
        buyProvider.Layer = MarkerLayer.BattlePass;
        buyProvider.Segment = segment;
        return segment;
    }

    /// <summary>
    /// Adds the anchor of one reward. Its interpolator group is left empty here, unlike the node's
    /// group in Segment, and goes to the provider together with its driver.
    /// </summary>
    private static void Reward(SceneObject segmentObject, BPCrossRoadSegment segment, string name, Vector2 position, bool premium)
    {
        var obj = UiLayout.Child(segmentObject, name);
        UiLayout.Box(obj, new Vector2(0.5f), position, new Vector2(10f, 10f));
        var provider = obj.AddComponent<BPRewardMarkerProvider>();
        provider.Layer = MarkerLayer.BattlePass;
        provider.Segment = segment;
        provider.IsPremium = premium;
        var gather = obj.AddComponent<UIInterpolatorGroup>();
        var driver = obj.AddComponent<UIDampingInterpolatorDriver>();
        provider.GatherInterpolatorDriver = driver;
        provider.GatherInterpolator = gather;
    }

    /// <summary>
    /// Fills the root of a marker template; Register passes this method along with the widget type
    /// it belongs to.
    /// </summary>
    private static void BuildPointsMarker(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(140f, 48f));
        UiLayout.Image(root, Frame).RaycastTarget = false;
        var widget = root.AddComponent<BPPointsMarkerWidget>();
        widget.Text = UiLayout.Label(root, "Text", Vector2.Zero, new Vector2(140f, 48f), 28f, Text);
    }

    private static void BuildPurchaseMarker(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 64f));
        var group = root.AddComponent<CanvasGroup>();
        var button = UiLayout.Button(root, "Button", Vector2.Zero, new Vector2(200f, 64f), Confirm, 28f);
        button.SceneObject.GetComponentInChildren<Label>(true)!.Text = "+";
        // Moves the plus sign to the left edge, spanning 6 to 46, so that the price and the
        // currency icon can follow it. The caption is looked up before PriceDisplay exists, so the
        // lookup can't hit the price.
        UiLayout.Box(button.SceneObject.GetComponentInChildren<Label>(true)!.SceneObject, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(40f, 60f));
        var widget = root.AddComponent<BPPurchasePointsMarkerWidget>();
        widget._Button = button;
        widget._DragBypass = button.SceneObject.AddComponent<DragBypass>();
        widget.PriceDisplay = UiLayout.Label(button.SceneObject, "PriceDisplay", new Vector2(10f, 0f), new Vector2(110f, 60f), 30f, Text);
        CurrencyIcons.Create(button.SceneObject, "Icon", VarnokLib.SharedLogic.Modules.CurrencyType.Hard, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(40f, 40f), ShopTemplates.HardColor);
        var fade = root.AddComponent<UICanvasGroupInterpolator>();
        // The group is on the root, so the fade takes in the button, the price and the icon
        // together.
        fade.TargetOverride = group;
        widget.Interpolator = fade;
    }

    /// <summary>
    /// Stacks three layers in drawing order: the item card, the claimed overlay and an invisible
    /// button on top that covers the whole marker.
    /// </summary>
    private static void BuildRewardMarker(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(170f, 170f));
        var widget = root.AddComponent<BPRewardMarkerWidget>();
        var card = UiLayout.Child(root, "Card");
        UiLayout.Stretch(card);
        var cardGroup = card.AddComponent<CanvasGroup>();
        widget.Host = card.Transform;
        widget.ItemWidgetTempalte = NewShopTemplates.RewardCardPath;
        var expand = root.AddComponent<UICanvasGroupInterpolator>();
        expand.TargetOverride = cardGroup;
        // At its starting value the card is dimmed to 45% and not hidden, so the reward can still
        // be recognised.
        expand.StartAlpha = 0.45f;
        widget.ExpandInterpolator = expand;

        var claimed = UiLayout.Child(root, "Claimed");
        UiLayout.Stretch(claimed);
        var claimedGroup = claimed.AddComponent<CanvasGroup>();
        // Hidden at first. The overlay has its own group, so its fade leaves the card's alpha
        // alone.
        claimedGroup.Alpha = 0f;
        UiLayout.Image(claimed, new Color(0.05f, 0.1f, 0.05f, 0.55f)).RaycastTarget = false;
        UiLayout.Label(claimed, "Check", Vector2.Zero, new Vector2(170f, 170f), 90f, Confirm).Text = "✓";
        var gather = claimed.AddComponent<UICanvasGroupInterpolator>();
        gather.TargetOverride = claimedGroup;
        widget.GatherInterpolator = gather;

        var button = UiLayout.Child(root, "GatherButton");
        UiLayout.Stretch(button);
        // Fully transparent, but it gives the button an area that pointer hits can land on.
        UiLayout.Image(button, Color.White.WithAlpha(0f));
        widget.GatherButton = button.AddComponent<Button>();
        // Without tinting, the button's states leave the transparent image as it is.
        widget.GatherButton.UseColorTint = false;
        widget._GatherButtonDragBypass = button.AddComponent<DragBypass>();
        button.AddComponent<Tutorial.BPRewardConditionController>();
        var hint = button.AddComponent<Tutorial.FirstExpGestureProvider>();
        hint.FeatureType = VarnokLib.SharedLogic.Defs.FeatureType.BattlePassRewardHint;
    }

    /// <summary>
    /// Makes a small reference point on the road's centre line, with x measured from the content's
    /// left edge.
    /// </summary>
    private static RectTransform Point(SceneObject content, string name, float x)
    {
        var point = UiLayout.Child(content, name);
        return UiLayout.Box(point, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(2f, 2f));
    }

    /// <summary>
    /// Makes a horizontal bar image that starts empty and lets pointer hits through; the widget
    /// that receives it sets the fill amount.
    /// </summary>
    private static Image FilledImage(SceneObject obj, Color color)
    {
        var image = UiLayout.Image(obj, color);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Makes an empty tab page. CreatePanel fetches the TabContent added here for its mapping, so
    /// the component has to stay on the page's own object.
    /// </summary>
    internal static SceneObject Page(SceneObject content, string name)
    {
        var page = UiLayout.Child(content, name);
        UiLayout.Stretch(page);
        page.AddComponent<CanvasGroup>();
        page.AddComponent<TabContent>();
        return page;
    }

    /// <summary>
    /// Places the two tabs at -180 and 180; at a width of 340 they leave a gap of 20 and fit the
    /// strip of 720.
    /// </summary>
    private static TabSwitch TabSwitch(SceneObject strip, int index) => TabSwitch(strip, index, TabKeys[index], -180f + (index * 360f), 340f);

    /// <summary>A tab's switch in a strip: a selected and a deselected look under its caption.</summary>
    internal static TabSwitch TabSwitch(SceneObject strip, int index, string key, float x, float width)
    {
        var obj = UiLayout.Child(strip, "Tab" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UiLayout.Box(obj, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(width, 76f));
        // Tinting is off because the two looks below supply the colours.
        obj.AddComponent<Button>().UseColorTint = false;
        obj.AddComponent<EventTrigger>();
        // Each look gets its own CanvasGroup, so one can be faded without the other; the caption
        // is added after them and stays on top.
        foreach (var (look, color) in new[] { ("Selected", Gold.WithAlpha(0.85f)), ("Deselected", Header) })
        {
            var state = UiLayout.Child(obj, look);
            UiLayout.Stretch(state);
            state.AddComponent<CanvasGroup>();
            UiLayout.Image(state, color);
        }

        Localize(UiLayout.Label(obj, "Caption", Vector2.Zero, new Vector2(width, 76f), 32f, Text), key);
        // Added last, when the button, the event trigger and both looks are already in place.
        return obj.AddComponent<TabSwitch>();
    }

    /// <summary>
    /// Changes the label it is given and returns that same label, so the call can wrap a creation
    /// inside an assignment.
    /// </summary>
    internal static Label Left(Label label)
    {
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
