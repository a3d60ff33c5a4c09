/*
 * Builds in code the challenge cards, their list hosts, the later-day groups and the progress
 * toast, plus the challenges tab that shows them. Register ties each template path to a builder,
 * and a builder fills the root object it is handed with children, components and references.
 * CreateChallengesTab works directly on a page and gives its DailyChallengesHost the same paths,
 * so they must be registered before the host creates anything from them. A card stretches over its
 * parent while its inner parts are placed from a fixed size, so card and host are built from one
 * shared size.
 */
using System.Numerics;
using Challenges;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>The code-built challenge cards of the battle pass, their list hosts, the groups of later days, the challenges tab and the progress toast.</summary>
public static class ChallengeTemplates
{
    /// <summary>
    /// The paths are the keys under which Register files the builders; the tab hands the same
    /// constants to its host, which keeps both sides matched.
    /// </summary>
    public const string DailyCardTemplate = "Prefabs/UI/MainMenu/BattlePass/DailyChallengeWidget";
    public const string DailyHostTemplate = "Prefabs/UI/MainMenu/BattlePass/DailyChallengeHost";
    public const string LongCardTemplate = "Prefabs/UI/MainMenu/BattlePass/LongChallengeWidget";
    public const string LongHostTemplate = "Prefabs/UI/MainMenu/BattlePass/LongChallengeHost";
    public const string GroupTemplate = "Prefabs/UI/MainMenu/BattlePass/ChallengeUnavailableGroup";
    public const string NotificationTemplate = "Prefabs/UI/MainMenu/BattlePass/BattlePassChallengeNotificationWidget";
    public const string DailyKey = "MainMenu/BattlePass/Daily";
    public const string SeasonKey = "MainMenu/BattlePass/Season";
    public const string UpcomingKey = "MainMenu/BattlePass/Upcoming";
    public const string NoneUpcomingKey = "MainMenu/BattlePass/UpcomingNone";
    /// <summary>
    /// Taken from the widget, so the locked look's default text and the one
    /// ChallengeWidget.LockedKeyOf picks for a challenge not yet open stay the same.
    /// </summary>
    public const string LockedKey = ChallengeWidget.LockedKey;
    public const string CompletedKey = "OverTexts/Completed";
    /// <summary>
    /// Each card size serves both the card and its host, so a change moves the card's inner layout
    /// and the room reserved in the list together.
    /// </summary>
    public static readonly Vector2 DailyCardSize = new(540f, 200f);
    public static readonly Vector2 LongCardSize = new(740f, 150f);
    public static readonly Vector2 GroupCardSize = new(440f, 150f);

    public static readonly Color CardColor = new(0.1f, 0.18f, 0.27f, 1f);
    /// <summary>
    /// Also colours the toast's completion glow, so a change shows on completed cards and on
    /// toasts.
    /// </summary>
    public static readonly Color RewardColor = new(0.18f, 0.4f, 0.22f, 1f);
    public static readonly Color LockedColor = new(0.08f, 0.1f, 0.14f, 1f);

    /// <summary>
    /// Daily and long templates share their builders and differ in size and, for hosts, in
    /// withHost: a long host carries a ChallengeHost, a daily one is plain reserved space.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(DailyCardTemplate, root => BuildCard(root, DailyCardSize));
        assets.RegisterTemplate(LongCardTemplate, root => BuildCard(root, LongCardSize));
        assets.RegisterTemplate(DailyHostTemplate, root => BuildHost(root, DailyCardSize, withHost: false));
        assets.RegisterTemplate(LongHostTemplate, root => BuildHost(root, LongCardSize, withHost: true));
        assets.RegisterTemplate(GroupTemplate, BuildGroup);
        assets.RegisterTemplate(NotificationTemplate, BuildNotification);
    }

    /// <summary>The three columns of the challenges tab: the day's, the season's running ones, the later ones.</summary>
    public static DailyChallengesHost CreateChallengesTab(SceneObject page, Transform flyAwayTarget)
    {
        var host = page.AddComponent<DailyChallengesHost>();
        host._FinishWidgetAnimationTransform = flyAwayTarget;
        host._DailyChallengeWidgetTemplate = DailyCardTemplate;
        host._DailyHostTemplate = DailyHostTemplate;
        host._LongChallengeWidgetTemplate = LongCardTemplate;
        host._LongHostTemplate = LongHostTemplate;
        host._ChallengeUnavailableGroupTemplate = GroupTemplate;

        var daily = Column(page, "Daily", -640f, 580f, DailyKey);
        // The title's box, 300 wide around -130, ends 20 right of the column's centre; this one,
        // 260 wide around 150, begins there, so both fit in one row.
        var timer = BattlePassTemplates.Left(UiLayout.Label(daily, "DailyTimer", new Vector2(150f, 350f), new Vector2(260f, 50f), 28f, BattlePassTemplates.Gold));
        timer.Alignment = TextAnchor.MiddleRight;
        timer.SceneObject.AddComponent<DailyChallengesTimerWidget>();
        var dailyContent = UiLayout.Child(daily, "DailyChallengesContent");
        UiLayout.Box(dailyContent, new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(560f, 680f));
        // This list does not scroll, so its cards must fit in 680: three of 200 with two gaps of
        // 14 take 628, a fourth would not fit.
        Vertical(dailyContent, 14f, TextAnchor.UpperCenter);
        host._DailyChallengesContent = dailyContent.Transform;

        var epics = Column(page, "Season", 90f, 780f, SeasonKey);
        var (epicScroll, epicContent) = Scroll(epics, new Vector2(780f, 680f));
        host._EpicsScrollRect = epicScroll;
        host._LastingAvailableChallengesContent = epicContent;

        var later = Column(page, "Upcoming", 700f, 460f, UpcomingKey);
        var (_, laterContent) = Scroll(later, new Vector2(460f, 680f));
        host._UnavailableGroupsTransform = laterContent;
        // Late in a season every challenge has started: the column says so rather than stand empty.
        var none = UiLayout.Label(later, "NoneUpcoming", new Vector2(0f, 230f), new Vector2(400f, 120f), 26f, WindowTemplates.Text.WithAlpha(0.7f));
        Localize(none, NoneUpcomingKey);
        // The label is a child of the column, not of the list's content, so it does not itself
        // count as an entry of the list it describes.
        var note = later.AddComponent<EmptyListNote>();
        note.List = laterContent;
        note.Note = none.SceneObject;
        return host;
    }

    /// <summary>
    /// A column is centred at x on the page. Its title starts 10 inside the left edge: for a width
    /// of 580 the centre is -290 + 160 = -130, and half of 300 further left is -280.
    /// </summary>
    private static SceneObject Column(SceneObject page, string name, float x, float width, string titleKey)
    {
        var column = UiLayout.Child(page, name);
        UiLayout.Box(column, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(width, 760f));
        UiLayout.Image(column, Frame.WithAlpha(0.6f)).RaycastTarget = false;
        Localize(BattlePassTemplates.Left(UiLayout.Label(column, "Title", new Vector2(-(width / 2f) + 160f, 350f), new Vector2(300f, 50f), 32f, WindowTemplates.Text)), titleKey);
        return column;
    }

    /// <summary>
    /// Makes a vertical list clipped to the view's rectangle. The caller adds entries to the
    /// returned content, not to the view, because the scroll rect moves only the content.
    /// </summary>
    private static (ScrollRect Scroll, Transform Content) Scroll(SceneObject column, Vector2 size)
    {
        var view = UiLayout.Child(column, "Scroll");
        var viewRect = UiLayout.Box(view, new Vector2(0.5f), new Vector2(0f, -30f), size);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var content = UiLayout.Child(view, "Content");
        var rect = content.AddComponent<RectTransform>();
        // Anchored along the view's top edge with a top pivot, the content takes the view's width
        // and grows downwards, so the first entry starts at the top.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        Vertical(content, 12f, TextAnchor.UpperCenter);
        // The content's height follows its entries; without this the scroll rect would not know
        // how far the list reaches.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = rect;
        scroll.Viewport = viewRect;
        return (scroll, content.Transform);
    }

    /// <summary>
    /// Heights come from the children's layout values and widths from their own rectangles, so an
    /// entry needs a preferred height here, while its width must be set on its box. Spare room is
    /// left empty rather than shared out.
    /// </summary>
    private static void Vertical(SceneObject obj, float spacing, TextAnchor alignment)
    {
        var layout = obj.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = alignment;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
    }

    /// <summary>
    /// Builds the empty place a card is put into. The layout element reserves the card's full size
    /// in the list, since the stretched card has no size of its own to report.
    /// </summary>
    private static void BuildHost(SceneObject root, Vector2 size, bool withHost)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, size);
        var element = root.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        if (withHost)
        {
            // The long host is given its layout element so that the reserved height can be changed
            // through it.
            root.AddComponent<ChallengeHost>()._LayoutElement = element;
        }
    }

    /// <summary>A card: its three looks stacked, the texts of the usual look, the picture and the reward.</summary>
    private static void BuildCard(SceneObject root, Vector2 size)
    {
        // Stretched before the widget is added, because ChallengeWidget.Awake records the
        // rectangle's offsets and Setup puts those back each time.
        UiLayout.Stretch(root);
        var group = root.AddComponent<CanvasGroup>();
        var card = root.AddComponent<ChallengeWidget>();
        var flight = root.AddComponent<ChallengeWidgetInterpolator>();
        // The group on the root fades the whole card. The widget's appear and disappear routines
        // reach it through the interpolator and end at once without it.
        flight.CanvasGroup = group;
        // The flight's offset rises to 120 halfway and returns to 0, while the opacity curve
        // starts at 0 and is only 0.2 at 0.7, so most of the fade-in falls in the last stretch.
        flight.YOffsetCurve = new Curve((0f, 0f), (0.5f, 120f), (1f, 0f));
        flight.AlphaCurve = new Curve((0f, 0f), (0.7f, 0.2f), (1f, 1f));
        flight.TimeCurve = new Curve((0f, 0f), (1f, 1f));
        card.PositionInterpolator = flight;
        card.AppearAnimationCurve = Curve.Linear(0f, 1f);

        var usual = Look(root, "UsualState", CardColor);
        card.UsualState = usual.GetComponent<CanvasGroup>();
        var picture = UiLayout.Child(usual, "Icon");
        // The picture leaves 50 of the height free but stops at 110: a daily card of 200 gets 110,
        // a long one of 150 gets 100.
        var iconSize = Math.Min(size.Y - 50f, 110f);
        UiLayout.Box(picture, new Vector2(0f, 0.5f), new Vector2(20f + (iconSize / 2f), 0f), new Vector2(iconSize, iconSize));
        card.Icon = UiLayout.Image(picture, Color.White);
        card.Icon.PreserveAspect = true;
        card.Icon.RaycastTarget = false;
        var textX = 40f + iconSize;
        // The 130 kept free at the right holds the reward box. A daily card leaves 540 - 150 - 130
        // = 260 for text, a long one 740 - 140 - 130 = 470.
        var textWidth = size.X - textX - 130f;
        // The rows are placed by fractions of the height from the middle: on a card of 200 the
        // name sits at 56, the description at 4 and the bar at -60.
        card.NameText = TextAt(usual, "NameText", textX, size.Y * 0.28f, textWidth, 40f, 28f, BattlePassTemplates.Gold);
        card.DescriptionText = TextAt(usual, "DescriptionText", textX, size.Y * 0.02f, textWidth, 60f, 20f, WindowTemplates.Text);
        card.DescriptionText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var bar = UiLayout.Bar(usual, Vector2.Zero, new Vector2(textWidth, 22f), BattlePassTemplates.Road, BattlePassTemplates.Gold);
        // The bar is placed again from the card's left edge, so that it lines up with the texts
        // above it.
        UiLayout.Box(bar.SceneObject, new Vector2(0f, 0.5f), new Vector2(textX + (textWidth / 2f), -size.Y * 0.3f), new Vector2(textWidth, 22f));
        card.ProgressSlider = bar;
        card.ProgressText = UiLayout.Label(bar.SceneObject, "ProgressText", Vector2.Zero, new Vector2(textWidth, 22f), 18f, WindowTemplates.Text);
        card.RewardText = Reward(usual, size);

        var reward = Look(root, "RewardState", RewardColor);
        card.RewardState = reward.GetComponent<CanvasGroup>();
        // Shifted left and narrowed by 200 to stay clear of the reward box: on a daily card it
        // ends at 110 from the centre, and the box begins at 156.
        Localize(UiLayout.Label(reward, "Completed", new Vector2(-60f, 0f), new Vector2(size.X - 200f, 60f), 40f, WindowTemplates.Text), CompletedKey);
        // Each look has its own reward label in the same spot, and Setup writes the same figure to
        // both, so the number stays put during the cross-fade.
        card.AnimationRewardText = Reward(reward, size);
        // Starts hidden so that a new card shows its usual look; ChallengeWidget.ShownState reads
        // these active flags to tell the looks apart.
        reward.SetActive(false);

        var locked = Look(root, "LockedState", LockedColor);
        card.LockedState = locked.GetComponent<CanvasGroup>();
        card.LockedText = UiLayout.Label(locked, "Locked", Vector2.Zero, new Vector2(size.X - 40f, 60f), 32f, WindowTemplates.Text.WithAlpha(0.5f));
        // Only a default: Setup replaces it with the claimed, next-day or locked text after
        // showing the look.
        Localize(card.LockedText, LockedKey);
        locked.SetActive(false);
    }

    /// <summary>
    /// Each look has its own canvas group, which lets the widget switch and cross-fade whole looks
    /// without touching their parts.
    /// </summary>
    private static SceneObject Look(SceneObject root, string name, Color color)
    {
        var look = UiLayout.Child(root, name);
        UiLayout.Stretch(look);
        look.AddComponent<CanvasGroup>();
        UiLayout.Image(look, color).RaycastTarget = false;
        return look;
    }

    /// <summary>
    /// Takes x as the text's left edge, measured from the parent's left edge, and turns it into a
    /// centre: x 150 with width 260 gives 280.
    /// </summary>
    private static Label TextAt(SceneObject parent, string name, float x, float y, float width, float height, float fontSize, Color color)
    {
        var label = BattlePassTemplates.Left(UiLayout.Label(parent, name, Vector2.Zero, new Vector2(width, height), fontSize, color));
        UiLayout.Box(label.SceneObject, new Vector2(0f, 0.5f), new Vector2(x + (width / 2f), y), new Vector2(width, height));
        return label;
    }

    /// <summary>The experience a card pays, at its right edge.</summary>
    private static Label Reward(SceneObject look, Vector2 size)
    {
        var box = UiLayout.Child(look, "Reward");
        // Spans from 114 to 10 inside the right edge, within the 130 that BuildCard keeps free of
        // text.
        UiLayout.Box(box, new Vector2(1f, 0.5f), new Vector2(-62f, 0f), new Vector2(104f, size.Y - 30f));
        UiLayout.Image(box, BattlePassTemplates.Gold.WithAlpha(0.2f)).RaycastTarget = false;
        UiLayout.Label(box, "XP", new Vector2(0f, -30f), new Vector2(110f, 30f), 20f, WindowTemplates.Text).Text = "XP";
        // Only the figure's label is returned, since the unit beside it is fixed and the widget
        // fills in the number.
        return UiLayout.Label(box, "RewardText", new Vector2(0f, 10f), new Vector2(110f, 50f), 34f, BattlePassTemplates.Gold);
    }

    private static void BuildGroup(SceneObject root)
    {
        // The height of 100 is just a starting value; the size fitter below replaces it with the
        // height of header and content.
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(GroupCardSize.X, 100f));
        var group = root.AddComponent<ChallengeUnavailableGroup>();
        Vertical(root, 8f, TextAnchor.UpperCenter);
        root.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var header = UiLayout.Child(root, "Header");
        UiLayout.Box(header, new Vector2(0.5f), Vector2.Zero, new Vector2(GroupCardSize.X, 56f));
        var element = header.AddComponent<LayoutElement>();
        element.PreferredWidth = GroupCardSize.X;
        element.PreferredHeight = 56f;
        // The group remembers this element's height and shrinks it to 0 on collapse, so the 56
        // must be set on the element, not only on the box.
        group.HeaderLayoutElement = element;
        group.Header = header.AddComponent<CanvasGroup>();
        UiLayout.Image(header, Header).RaycastTarget = false;
        group.TimerText = UiLayout.Label(header, "TimerText", Vector2.Zero, new Vector2(GroupCardSize.X - 20f, 50f), 28f, BattlePassTemplates.Gold);
        var content = UiLayout.Child(root, "ChallengesContent");
        UiLayout.Box(content, new Vector2(0.5f), Vector2.Zero, new Vector2(GroupCardSize.X, 10f));
        Vertical(content, 8f, TextAnchor.UpperCenter);
        // Nested fitting passes growth upwards: added cards heighten this content, which heightens
        // the group and pushes down the groups below it.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var contentElement = content.AddComponent<LayoutElement>();
        contentElement.PreferredWidth = GroupCardSize.X;
        group.ChallengesContent = content.Transform;
    }

    /// <summary>The toast at the top of the menu: the challenge's picture, description, bar and count; it slides in, and glows when complete.</summary>
    private static void BuildNotification(SceneObject root)
    {
        UiLayout.Stretch(root);
        var widget = root.AddComponent<BattlePassChallengeNotificationWidget>();
        var container = UiLayout.Child(root, "Container");
        UiLayout.Box(container, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(760f, 130f));
        // Only the container is switched off; the widget sits on the root and stays active, so it
        // can still react and show the toast.
        container.SetActive(false);
        widget._Container = container;
        var body = UiLayout.Child(container, "Body");
        UiLayout.Stretch(body);
        var bodyGroup = body.AddComponent<CanvasGroup>();
        // The body starts invisible for the show driver to fade in, and lets pointer input through
        // to the menu beneath.
        bodyGroup.Alpha = 0f;
        bodyGroup.BlocksRaycasts = false;
        UiLayout.Image(body, Frame.WithAlpha(0.95f)).RaycastTarget = false;
        var glow = UiLayout.Child(body, "Complete");
        UiLayout.Stretch(glow);
        var glowGroup = glow.AddComponent<CanvasGroup>();
        glowGroup.Alpha = 0f;
        UiLayout.Image(glow, RewardColor).RaycastTarget = false;
        var icon = UiLayout.Child(body, "Icon");
        UiLayout.Box(icon, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(100f, 100f));
        widget._Icon = UiLayout.Image(icon, Color.White);
        widget._Icon.PreserveAspect = true;
        widget._Icon.RaycastTarget = false;
        widget._ChallengeTitleLabel = TextAt(body, "Title", 140f, 25f, 580f, 50f, 28f, WindowTemplates.Text);
        // The count takes room for two six-digit numbers ("25 500/100 000"); the bar gives way to it.
        var bar = UiLayout.Bar(body, Vector2.Zero, new Vector2(320f, 24f), BattlePassTemplates.Road, BattlePassTemplates.Gold);
        // From the left edge the bar covers 140 to 460 and the count 475 to 745 of the 760, so
        // widening either one needs room from the other.
        UiLayout.Box(bar.SceneObject, new Vector2(0f, 0.5f), new Vector2(300f, -30f), new Vector2(320f, 24f));
        widget._ChallengeProgressSlider = bar;
        widget._ChallengeProgressLabel = UiLayout.Label(body, "Progress", Vector2.Zero, new Vector2(270f, 40f), 28f, BattlePassTemplates.Gold);
        UiLayout.Box(widget._ChallengeProgressLabel.SceneObject, new Vector2(1f, 0.5f), new Vector2(-150f, -30f), new Vector2(270f, 40f));

        // Show and hide both drive the body's opacity through separate drivers, so they would
        // contend if run together; the completion driver affects the glow alone.
        widget._ShowAnimation = Driver(container, "Show", bodyGroup, 8f);
        widget._CompleteAnimation = Driver(container, "Complete", glowGroup, 5f);
        widget._HideAnimation = Driver(container, "Hide", bodyGroup, 8f);
    }

    /// <summary>A driver on its own object moving a canvas group's opacity.</summary>
    private static UIInterpolatorDriver Driver(SceneObject parent, string name, CanvasGroup target, float damping)
    {
        var obj = UiLayout.Child(parent, name + "Animation");
        var group = obj.AddComponent<UIInterpolatorGroup>();
        var fade = obj.AddComponent<UICanvasGroupInterpolator>();
        // The interpolator sits on the driver's object, so the group it fades has to be named
        // explicitly.
        fade.TargetOverride = target;
        group.Interpolators.Add(fade);
        var driver = obj.AddComponent<UIDampingInterpolatorDriver>();
        driver.Damping = damping;
        return driver;
    }
}
