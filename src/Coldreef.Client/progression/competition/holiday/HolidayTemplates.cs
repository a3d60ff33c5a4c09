/*
 * Builds the holiday interface in code. Register ties asset paths to builder methods, which run
 * when a path is instantiated, such as by the spawners and the reward card. AddToMenu makes sure
 * of the registration and places the spawners and garlands, while CreateGlobalMapTile builds its
 * tile directly. The builders create objects, wire them into widget fields and leave the behaviour
 * to those widgets, so child order, parents and starting alphas matter to the code that reads them
 * later.
 */
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// The code-built holiday templates: one event panel and one port preview per holiday type, the
/// reward card and its rewards preview, and the menu's holiday hosts (the panel spawner on the panel
/// manager, the preview spawner in the port).
/// </summary>
public static class HolidayTemplates
{
    /// <summary>
    /// The paths serve twice, as registration keys and as the template strings handed to the
    /// widgets, so both sides must use these constants.
    /// </summary>
    public const string RewardCardTemplate = "Prefabs/UI/HolidayEvent/HolidayRewardWidget";
    public const string RewardPreviewTemplate = "Prefabs/UI/HolidayEvent/HolidayRewardPreviewWidget";
    public const string BonusBadgeTemplate = "Prefabs/UI/HolidayEvent/HolidayBonusWidget";
    /// <summary>
    /// Only referred to here: Register adds no template for it, so the item views depend on its
    /// being registered elsewhere.
    /// </summary>
    public const string ItemCardTemplate = "Prefabs/Windows/Items/RewardViewCard";
    /// <summary>
    /// Localization keys handed to Localize, not texts to be shown as they are.
    /// </summary>
    public const string TakeKey = "MainMenu/HolidayEventPanel/Take";
    public const string GetGiftKey = "MainMenu/HolidayEventPanel/GetGift";
    public const string NextGiftKey = "MainMenu/HolidayEventPanel/NextGift";
    public const string ConstructKey = "MainMenu/HolidayEventPanel/ConstructShip";
    public const string SellKey = "MainMenu/HolidayEventPanel/SellFragments";
    public const string CantConstructKey = "MainMenu/HolidayEventPanel/ShipCantBeConstructed";
    public const string DescriptionKey = "MainMenu/HolidayEventPanel/Description";
    public const string CompleteKey = "MainMenu/HolidayEventPanel/Complete";
    public const string TimeLeftKey = "MainMenu/HolidayEventPanel/TimeLeft";

    /// <summary>Where each cost step stands along the bar; steps beyond the last host get no card.</summary>
    public static readonly float[] HostAnchors = [0.1f, 0.28f, 0.46f, 0.64f, 0.82f];

    /// <summary>
    /// One palette for several builders: Ice, for example, colours the thawed bar, a glow line, the
    /// map tile's fill and the gift's ice, so a change shows in all of them.
    /// </summary>
    public static readonly Color Ice = new(0.62f, 0.85f, 1f, 1f);
    public static readonly Color Frozen = new(0.3f, 0.42f, 0.55f, 1f);
    public static readonly Color Panel = new(0.04f, 0.09f, 0.16f, 0.94f);
    public static readonly Color Gold = new(0.95f, 0.75f, 0.2f, 1f);
    public static readonly Color Gift = new(0.75f, 0.16f, 0.2f, 1f);

    /// <summary>
    /// None is left out because it stands for no holiday and gets neither panel nor preview. A new
    /// enum value gets both templates by itself.
    /// </summary>
    private static readonly HolidayType[] Types = Enum.GetValues<HolidayType>().Where(t => t != HolidayType.None).ToArray();

    public static void Register(AssetRegistry assets)
    {
        foreach (var type in Types)
        {
            // Each pass of the loop has its own type variable, so each builder keeps the type it
            // was registered with, although it runs much later.
            assets.RegisterTemplate(HolidayEventManager.PanelPath(type), root => BuildPanel(root, type));
            assets.RegisterTemplate(HolidayEventManager.PreviewPath(type), root => BuildHangarPreview(root, type));
        }

        assets.RegisterTemplate(RewardCardTemplate, BuildRewardCard);
        assets.RegisterTemplate(RewardPreviewTemplate, BuildRewardPreview);
        assets.RegisterTemplate(BonusBadgeTemplate, BuildBonusBadge);
    }

    /// <summary>The menu's holiday hosts: the panel spawner on the panel manager's object, the preview spawner at the port's right.</summary>
    public static void AddToMenu(UIManager manager, SceneObject port)
    {
        // The card's path stands for the whole set, since Register adds it together with the
        // others. The test keeps a second menu from registering the same paths again.
        if (!GameRuntime.Current.Assets.Contains(RewardCardTemplate))
        {
            Register(GameRuntime.Current.Assets);
        }

        // The spawner must sit on the manager's own object: it finds the UIManager with
        // GetComponent and parents the panel to its own transform.
        manager.SceneObject.AddComponent<HolidayPanelSpawner>();
        Garlands(port);
        var spawner = UiLayout.Child(port, nameof(HolidayMenuSpawnController));
        // Anchored to the port's lower right corner, 510 to the left and 650 up. The preview
        // stretches to fill this box, so its size is decided here.
        UiLayout.Box(spawner, new Vector2(1f, 0f), new Vector2(-510f, 650f), new Vector2(240f, 150f));
        spawner.AddComponent<HolidayMenuSpawnController>();
    }

    /// <summary>
    /// The holiday tile of the global map, at its top right clear of the battle cards: the event's
    /// picture, name, points badge and track fill, or the next event locked with its countdown.
    /// </summary>
    public static HolidayGlobalMapPreviewWidget CreateGlobalMapTile(SceneObject map)
    {
        var root = UiLayout.Child(map, nameof(HolidayGlobalMapPreviewWidget));
        UiLayout.Box(root, new Vector2(1f, 1f), new Vector2(-170f, -90f), new Vector2(240f, 150f));
        var widget = root.AddComponent<HolidayGlobalMapPreviewWidget>();
        UiLayout.Image(root, Header);
        // The whole tile is the button; the pictures laid over it give up their raycasts so that
        // clicks reach it.
        widget._OpenEventButton = root.AddComponent<Button>();
        var picture = UiLayout.Child(root, "EventImage");
        UiLayout.Box(picture, new Vector2(0.5f), new Vector2(0f, 12f), new Vector2(230f, 110f));
        widget._EventImage = UiLayout.Image(picture, Color.White);
        widget._EventImage.RaycastTarget = false;
        // Keeps the picture's proportions inside the 230 by 110 box instead of stretching it.
        widget._EventImage.PreserveAspect = true;
        widget._EventName = UiLayout.Label(root, "EventName", new Vector2(0f, -48f), new Vector2(230f, 40f), 28f, Text);

        var open = UiLayout.Child(root, "Event");
        UiLayout.Stretch(open);
        // The same object also becomes _Unlock below, so switching either field switches the
        // track. Badge, name and picture hang on the root and are not affected.
        widget._Event = open;
        var track = UiLayout.Child(open, "Progress");
        UiLayout.Box(track, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(220f, 10f));
        UiLayout.Image(track, Frozen).RaycastTarget = false;
        var fill = UiLayout.Child(track, "Fill");
        UiLayout.Stretch(fill);
        widget._ProgressImage = UiLayout.Image(fill, Ice);
        widget._ProgressImage.RaycastTarget = false;
        // FillAmount only shows on a filled image, so the type and the horizontal method must be
        // set for the track to grow sideways.
        widget._ProgressImage.Type = ImageType.Filled;
        widget._ProgressImage.FillMethod = FillMethod.Horizontal;
        widget._Unlock = open;

        var badge = UiLayout.Child(root, "Snowflakes");
        UiLayout.Box(badge, new Vector2(0f, 1f), new Vector2(48f, -12f), new Vector2(96f, 44f));
        UiLayout.Image(badge, UiLayout.BadgeColor).RaycastTarget = false;
        var points = UiLayout.Child(badge, "Icon");
        UiLayout.Box(points, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(32f, 32f));
        widget._IconPointsImage = UiLayout.Image(points, Color.White);
        widget._IconPointsImage.RaycastTarget = false;
        widget._SnowflakesCountText = UiLayout.Label(badge, "Count", new Vector2(14f, 0f), new Vector2(60f, 44f), 24f, Color.White);
        // The badge's root is handed over along with the label, so icon and number can be hidden
        // together.
        widget._SnoflakesRoot = badge;

        // Stretched over the tile as a dark veil, and created after the other children so that it
        // is drawn above them.
        var closed = UiLayout.Child(root, "Lock");
        UiLayout.Stretch(closed);
        UiLayout.Image(closed, new Color(0.02f, 0.04f, 0.08f, 0.65f)).RaycastTarget = false;
        widget._NextEventTimer = UiLayout.Label(closed, "NextEventTimer", new Vector2(0f, 12f), new Vector2(230f, 50f), 34f, Gold);
        widget._Lock = closed;
        // Starts hidden, while the open part starts visible; the tile therefore looks unlocked
        // until its widget decides otherwise.
        closed.SetActive(false);
        return widget;
    }

    /// <summary>A string of holiday lights along the port's top edge, one colouring per holiday type, switched by the running event.</summary>
    private static void Garlands(SceneObject port)
    {
        var root = UiLayout.Child(port, "HolidayGarlands");
        UiLayout.Stretch(root);
        // The switcher gets one entry per garland below, pairing the holiday type with the object
        // to turn on.
        var switcher = root.AddComponent<Assets.Scripts.Menu.EventsObjectsSwitcher>();
        // Unlike the panels, the garlands are listed by hand: a holiday type missing from this
        // table gets no lights.
        foreach (var (type, colors) in new (HolidayType, Color[])[]
                 {
                     (HolidayType.Christmas, [Gift, new Color(0.2f, 0.65f, 0.3f, 1f), Gold, Ice]),
                     (HolidayType.Pirates, [Color.White, new Color(0.1f, 0.1f, 0.12f, 1f), Gold]),
                     (HolidayType.SpringFair, [new Color(0.95f, 0.55f, 0.75f, 1f), new Color(0.55f, 0.85f, 0.4f, 1f), Color.White]),
                 })
        {
            var garland = UiLayout.Child(root, "Garland_" + type);
            UiLayout.Box(garland, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(1920f, 12f));
            // 48 bulbs at steps of 40 fill the width of 1920: the first stands at 20 and the last
            // at 20 + 47 * 40 = 1900. Odd bulbs hang 4 lower.
            for (var i = 0; i < 48; i++)
            {
                var bulb = UiLayout.Child(garland, "Bulb" + i);
                UiLayout.Box(bulb, new Vector2(0f, 0.5f), new Vector2(20f + (i * 40f), (i % 2) * -4f), new Vector2(10f, 10f));
                // The colours repeat along the string: with four of them bulb 5 takes index 5 % 4
                // = 1, the second colour.
                UiLayout.Image(bulb, colors[i % colors.Length]).RaycastTarget = false;
            }

            // Each string starts dark, so none is lit before the switcher picks one.
            garland.SetActive(false);
            switcher.EventsSwitchObjects!.Add(new Assets.Scripts.Menu.EventsObjectsSwitcher.EventSwitchObjects { HolidayType = type, SwitchOnObjects = [garland] });
        }
    }

    /// <summary>
    /// Template for the port preview. The root carries the widgets and the child button fills it;
    /// HolidayMenuSpawnController later looks for the HolidayHangarPreviewWidget and sets its panel
    /// name.
    /// </summary>
    private static void BuildHangarPreview(SceneObject root, HolidayType type)
    {
        UiLayout.Stretch(root);
        var button = UiLayout.Child(root, "OpenEventButton");
        UiLayout.Stretch(button);
        UiLayout.Image(button, Header);
        button.AddComponent<Button>();
        var icon = UiLayout.Child(button, "Icon");
        UiLayout.Box(icon, new Vector2(0.5f), new Vector2(0f, 22f), new Vector2(80f, 80f));
        // A holiday may bring its own points picture. If its data or the path is missing or empty,
        // the picture of the general holiday points currency is used.
        Picture(icon, HolidayEventConfig.Instance.GetHolidayData(type)?.HolidayPointsIconPath is { Length: > 0 } points
            ? points
            : Battle.Hud.Panels.ItemPictures.PathOf(VarnokLib.SharedLogic.Defs.ItemType.CurrencyHolidayPoints));
        var name = UiLayout.Label(button, "Name", new Vector2(0f, -48f), new Vector2(230f, 40f), 28f, Text);
        // The key is a common prefix followed by the enum value's name, so renaming a holiday type
        // also changes the key looked up.
        Localize(name, Tools.Localization.LocalizationConst.HolidayEventTypeName + type);
        var timer = UiLayout.Label(button, "Timer", new Vector2(60f, 50f), new Vector2(110f, 34f), 22f, Gold);
        // The timer component sits on the label's own object and is given no reference, here as
        // well as in the panel.
        timer.SceneObject.AddComponent<HolidayTimerWidget>();
        var badge = UiLayout.Child(button, "Snowflakes");
        UiLayout.Box(badge, new Vector2(0f, 1f), new Vector2(24f, -12f), new Vector2(90f, 44f));
        UiLayout.Image(badge, UiLayout.BadgeColor).RaycastTarget = false;
        var count = UiLayout.Label(badge, "Count", Vector2.Zero, new Vector2(90f, 44f), 26f, Color.White);
        var widget = root.AddComponent<HolidayHangarPreviewWidget>();
        widget.SnoflakesRoot = badge;
        widget.SnowflakesCountText = count;
        // The click is left to this component, which gets the button because the button sits on a
        // child and not on the root.
        root.AddComponent<HolidayEventHangarPreview>().Button = button.GetComponent<Button>();
    }

    /// <summary>
    /// Template for a holiday's full-screen panel. It creates the main widget and fills its fields
    /// block by block; the holiday type only affects the title, and the rest is the same for each
    /// holiday.
    /// </summary>
    private static void BuildPanel(SceneObject root, HolidayType type)
    {
        UiLayout.Stretch(root);
        // HolidayPanelSpawner takes this group from the root and adds it to the manager's panels;
        // without it the spawner would add one itself.
        root.AddComponent<CanvasGroup>();
        UiLayout.Image(root, Panel);
        var back = UiLayout.Button(root, "BackButton", Vector2.Zero, new Vector2(120f, 90f), Frame, 48f);
        // Replaces the centred placement given on creation with one at the upper left corner.
        UiLayout.Box(back.SceneObject, new Vector2(0f, 1f), new Vector2(90f, -70f), new Vector2(120f, 90f));
        Caption(back).Text = "<";
        back.SceneObject.AddComponent<BackButton>();
        // Put on the same object as the back button, so that the escape key and the click share
        // one button.
        back.SceneObject.AddComponent<EscapeButtonClick>();
        Localize(UiLayout.Label(root, "Title", new Vector2(0f, 470f), new Vector2(900f, 80f), 56f, Gold), Tools.Localization.LocalizationConst.HolidayEventTypeName + type);
        var timerRow = UiLayout.Child(root, "TimeLeft");
        UiLayout.Box(timerRow, new Vector2(0.5f), new Vector2(0f, 405f), new Vector2(600f, 44f));
        Localize(UiLayout.Label(timerRow, "Caption", new Vector2(-90f, 0f), new Vector2(300f, 44f), 28f, Text), TimeLeftKey);
        UiLayout.Label(timerRow, "Timer", new Vector2(130f, 0f), new Vector2(200f, 44f), 30f, Gold).SceneObject.AddComponent<HolidayTimerWidget>();

        var main = root.AddComponent<HolidayMainWidget>();
        // The main widget gets the card's path, not a card: the cards are separate templates and
        // are not built with the panel.
        main.HolidayRewardWidgetTemplate = RewardCardTemplate;

        var left = UiLayout.Child(root, "LeftBlock");
        UiLayout.Box(left, new Vector2(0f, 0.5f), new Vector2(290f, -330f), new Vector2(500f, 240f));
        main.LeftBlock = left;
        var spend = UiLayout.Child(left, "SpendSnowflakesWidget");
        UiLayout.Stretch(spend);
        UiLayout.Image(spend, Frame);
        var spendWidget = spend.AddComponent<SpendSnowflakesWidget>();
        // The group is added to the block's own object, so its alpha covers the background, the
        // label and the button together.
        spendWidget.CanvasGroup = spend.AddComponent<CanvasGroup>();
        spendWidget.HolidayPointsText = UiLayout.Label(spend, "HolidayPointsText", new Vector2(0f, 60f), new Vector2(480f, 60f), 32f, Text);
        spendWidget.AddProgressButton = UiLayout.Button(spend, "AddProgressButton", new Vector2(0f, -40f), new Vector2(420f, 100f), Confirm, 30f);
        // The caption is the label the button was created with, kept so that the widget can change
        // its text.
        spendWidget.AddProgressButtonText = Caption(spendWidget.AddProgressButton);
        main.SpendSnowflakesWidget = spendWidget;

        var daily = UiLayout.Child(root, "SnowflakeWidget");
        UiLayout.Box(daily, new Vector2(1f, 0.5f), new Vector2(-290f, -330f), new Vector2(500f, 240f));
        UiLayout.Image(daily, Frame);
        main.SnowflakeWidget = daily;
        BuildDaily(daily);

        var bar = UiLayout.Child(root, "ProgressBar");
        // The width of 1700 is what the host anchors are fractions of, and the height of 90 is
        // what the thaw line is measured against.
        UiLayout.Box(bar, new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(1700f, 90f));
        main.ProgressWidget = BuildBar(bar);
        // Hosts are added from left to right, so an index in RewardHosts is the place along the
        // bar. An anchor of 0.28 stands 0.28 * 1700 = 476 from the bar's left end.
        foreach (var (anchor, index) in HostAnchors.Select((a, i) => (a, i)))
        {
            var host = UiLayout.Child(bar, "RewardHost" + index);
            // Anchored to the bar's top edge; the offset of 165 is half the height of 330, so a
            // centred box stands on the bar.
            var rect = UiLayout.Box(host, new Vector2(anchor, 1f), new Vector2(0f, 165f), new Vector2(250f, 330f));
            var gift = UiLayout.Child(host, "Gift");
            // The gift is made with the panel, while the card's GiftHost is built empty.
            // HolidayRewardWidget.Build looks for the gift there, so it must be under that host by
            // then.
            BuildGift(gift);
            main.RewardHosts.Add(rect);
        }

        var counter = UiLayout.Label(root, "ProgressText", new Vector2(0f, -150f), new Vector2(400f, 56f), 36f, Text);
        // The counter widget sits on its own label and redraws it alone, apart from the main
        // widget's fields.
        counter.SceneObject.AddComponent<HolidayProgressWidget>().ProgressText = counter;

        var description = UiLayout.Child(root, "EventDescriptionWidget");
        UiLayout.Box(description, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(760f, 200f));
        // Description and completion text occupy the same box, so each has a group of its own to
        // be faded separately.
        main.EventDescriptionWidget = description.AddComponent<CanvasGroup>();
        var descriptionText = UiLayout.Label(description, "Text", Vector2.Zero, new Vector2(760f, 200f), 28f, Text);
        Localize(descriptionText, DescriptionKey);
        var complete = UiLayout.Child(root, "CompleteWidget");
        UiLayout.Box(complete, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(760f, 200f));
        main.CompleteWidget = complete.AddComponent<CanvasGroup>();
        // Starts invisible, or both texts would lie over each other when the panel first opens.
        main.CompleteWidget.Alpha = 0f;
        Localize(UiLayout.Label(complete, "Text", Vector2.Zero, new Vector2(760f, 200f), 36f, Gold), CompleteKey);
    }

    /// <summary>
    /// Builds the two opposed fills and the thaw line for HolidayProgressBarWidget and returns the
    /// widget for the main one to drive.
    /// </summary>
    private static HolidayProgressBarWidget BuildBar(SceneObject bar)
    {
        var widget = bar.AddComponent<HolidayProgressBarWidget>();
        // Left with its default shapes, 0 below and 1 above, so the thaw line's root spans the
        // full height of the bar.
        widget.ShipBounds = bar.AddComponent<HolidayShipBounds>();
        var frozen = UiLayout.Child(bar, "Frozen");
        UiLayout.Stretch(frozen);
        var frozenImage = UiLayout.Image(frozen, Frozen);
        frozenImage.Type = ImageType.Filled;
        frozenImage.FillMethod = FillMethod.Horizontal;
        // Origin 1 fills from the right. At progress 0.3 the frozen image covers the right 0.7 and
        // the thawed one the left 0.3, so they meet at the thaw line.
        frozenImage.FillOrigin = 1;
        frozenImage.RaycastTarget = false;
        widget.FrozenBars.Add(frozenImage);
        var thawed = UiLayout.Child(bar, "Unfrozen");
        UiLayout.Stretch(thawed);
        var thawedImage = UiLayout.Image(thawed, Ice);
        thawedImage.Type = ImageType.Filled;
        thawedImage.FillMethod = FillMethod.Horizontal;
        // Matches the widget's starting progress of 0, so no thawed bar flashes up before the
        // first update.
        thawedImage.FillAmount = 0f;
        thawedImage.RaycastTarget = false;
        widget.UnfrozenBars.Add(thawedImage);
        var edge = UiLayout.Child(bar, "ParticleRoot");
        // The stretched anchors are only a start: the widget's Update moves them to the current
        // progress.
        widget.ParticleRoot = UiLayout.Stretch(edge);
        widget.ParticleRootCanvasGroup = edge.AddComponent<CanvasGroup>();
        var line = UiLayout.Child(edge, "ThawLine");
        // 110 high against the bar's 90, so the line stands out by 10 above and below.
        UiLayout.Box(line, new Vector2(0.5f), Vector2.Zero, new Vector2(8f, 110f));
        UiLayout.Image(line, Color.White).RaycastTarget = false;
        return widget;
    }

    /// <summary>A wrapped present; its first child is the layer of ice over it, the ribbon is tied over both.</summary>
    private static void BuildGift(SceneObject gift)
    {
        UiLayout.Box(gift, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        UiLayout.Image(gift, Gift).RaycastTarget = false;
        // Must stay the gift's first child, because HolidayRewardWidget.Build takes child 0 as the
        // ice to fade. A ribbon created before it would melt in its place.
        var ice = UiLayout.Child(gift, "Ice");
        // 116 against the gift's 100 leaves a rim of 8 on each side.
        UiLayout.Box(ice, new Vector2(0.5f), Vector2.Zero, new Vector2(116f, 116f));
        UiLayout.Image(ice, Ice.WithAlpha(0.7f)).RaycastTarget = false;
        // The same plain box serves for both ribbons, with width and height exchanged.
        foreach (var (name, size) in new[] { ("RibbonV", new Vector2(18f, 100f)), ("RibbonH", new Vector2(100f, 18f)) })
        {
            var ribbon = UiLayout.Child(gift, name);
            UiLayout.Box(ribbon, new Vector2(0.5f), Vector2.Zero, size);
            UiLayout.Image(ribbon, Gold).RaycastTarget = false;
        }
    }

    /// <summary>
    /// Template for a card. It fills the widget's hosts and the fade layers, except for the gift
    /// and ice groups, which HolidayRewardWidget.Build supplies.
    /// </summary>
    private static void BuildRewardCard(SceneObject root)
    {
        UiLayout.Stretch(root);
        var card = root.AddComponent<HolidayRewardWidget>();
        card.PreviewWidgetTemplate = RewardPreviewTemplate;
        var anim = root.AddComponent<HolidayRewardFadeAnim>();
        card.FadeAnim = anim;
        // Both glow lines stand at the same place: in CollectProgress one fades from 1 to 0 while
        // the other rises from 0 to 1, which reads as one line lighting up.
        anim.GlowLine1 = Glow(root, "GlowLine1", new Vector2(0f, -170f), new Vector2(6f, 60f), Frozen);
        anim.GlowLine23 = Glow(root, "GlowLine23", new Vector2(0f, -170f), new Vector2(10f, 60f), Ice);
        anim.Glow3 = Glow(root, "Glow3", new Vector2(0f, -110f), new Vector2(150f, 150f), Gold.WithAlpha(0.35f));
        var gift = UiLayout.Child(root, "GiftHost");
        // Has the same size as the gift, 100 by 100, and sits in the card's lower part, below the
        // rewards.
        card.GiftHost = UiLayout.Box(gift, new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(100f, 100f));
        var host = UiLayout.Child(root, "RewardHost");
        // Tall enough for reward cards of their own shape under the points, the button above them.
        card.RewardHost = UiLayout.Box(host, new Vector2(0.5f), new Vector2(0f, 75f), new Vector2(240f, 260f));
        // Shared by two writers: the fade layers set it from the state, and the card's completion
        // routines take it down to 0.
        anim.RewardHost = host.AddComponent<CanvasGroup>();
        card.TakeRewardButton = UiLayout.Button(root, "TakeRewardButton", new Vector2(0f, 245f), new Vector2(200f, 70f), Confirm, 30f);
        Localize(Caption(card.TakeRewardButton), TakeKey);
        // This group only carries the button's alpha; whether it can be pressed is set separately
        // by HolidayRewardWidget.Refresh.
        anim.TakeReward = card.TakeRewardButton.SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// Template for the inner part of a card. It stretches to the host it is put under, so the
    /// host's 240 by 260 sets its size.
    /// </summary>
    private static void BuildRewardPreview(SceneObject root)
    {
        UiLayout.Stretch(root);
        var preview = root.AddComponent<HolidayRewardPreviewWidget>();
        preview.ItemWidgetTemaplate = ItemCardTemplate;
        // Lies in the same place as the second background below; the preview widget blends between
        // them through their groups.
        var normal = UiLayout.Child(root, "Background14");
        UiLayout.Stretch(normal);
        UiLayout.Image(normal, Frame).RaycastTarget = false;
        preview.Background14 = normal.AddComponent<CanvasGroup>();
        var active = UiLayout.Child(root, "Background2");
        UiLayout.Stretch(active);
        UiLayout.Image(active, Header).RaycastTarget = false;
        preview.Background2 = active.AddComponent<CanvasGroup>();
        preview.HolidayPointsText = UiLayout.Label(root, "HolidayPointsText", new Vector2(0f, 105f), new Vector2(230f, 40f), 26f, Gold);
        // The reward cards at full size, sharing the row: a card's picture, name and count need its
        // height of 170, which a shrunk card had not (its picture lay over its words).
        var items = UiLayout.Child(root, "ItemHost");
        UiLayout.Box(items, new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(230f, 170f));
        var row = items.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        // Children share the row's width: two views get (230 - 6) / 2 = 112 each, and a single one
        // the full 230.
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        preview.ItemHost = items.Transform;
        // Icon and count need this common parent, because the preview widget hides the keys by
        // switching the parent of ChestKeyText.
        var keys = UiLayout.Child(root, "ChestKeys");
        UiLayout.Box(keys, new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(230f, 34f));
        var keyIcon = UiLayout.Child(keys, "Icon");
        UiLayout.Box(keyIcon, new Vector2(0.5f), new Vector2(-40f, 0f), new Vector2(34f, 34f));
        Picture(keyIcon, Battle.Hud.Panels.ItemPictures.PathOf(VarnokLib.SharedLogic.Defs.ItemType.CurrencyChestKeys));
        preview.ChestKeyText = UiLayout.Label(keys, "ChestKeyText", new Vector2(20f, 0f), new Vector2(100f, 34f), 24f, Text);
    }

    /// <summary>
    /// Template for the bonus badge; it hands the background, the icon and the value label to
    /// HolidayBonusWidget and sets no content of its own.
    /// </summary>
    private static void BuildBonusBadge(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 50f));
        var widget = root.AddComponent<HolidayBonusWidget>();
        widget.BackgroundImage = UiLayout.Image(root, Gift);
        var icon = UiLayout.Child(root, "Icon");
        UiLayout.Box(icon, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(40f, 40f));
        widget.IconImage = UiLayout.Image(icon, Color.White);
        widget.IconImage.RaycastTarget = false;
        widget.ValueText = UiLayout.Label(root, "ValueText", new Vector2(18f, 0f), new Vector2(80f, 50f), 26f, Text);
    }

    /// <summary>
    /// Lays out the daily gift block for HolidayDailyRewardWidget: one view per situation, all
    /// filling the same area, each with its parts wired to the widget's fields.
    /// </summary>
    private static void BuildDaily(SceneObject block)
    {
        var daily = block.AddComponent<HolidayDailyRewardWidget>();
        daily.ItemTemplate = ItemCardTemplate;
        // Each view gets its own CanvasGroup, so that one can be shown while the others, stretched
        // over the same area, are hidden.
        CanvasGroup View(string name)
        {
            var view = UiLayout.Child(block, name);
            UiLayout.Stretch(view);
            return view.AddComponent<CanvasGroup>();
        }

        daily.GetPointsGroup = View("GetPointsGroup");
        var items = UiLayout.Child(daily.GetPointsGroup.SceneObject, "ItemHost");
        UiLayout.Box(items, new Vector2(0.5f), new Vector2(-120f, 0f), new Vector2(200f, 160f));
        // Shrinks the item card in both directions: the host's 200 by 160 appears as 140 by 112,
        // which leaves room for the button on the right. The depth stays at 1.
        items.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        daily.ItemHost = items.Transform;
        daily.GetPointsButton = UiLayout.Button(daily.GetPointsGroup.SceneObject, "GetPointsButton", new Vector2(90f, 0f), new Vector2(280f, 100f), Confirm, 32f);
        Localize(Caption(daily.GetPointsButton), GetGiftKey);

        daily.WaitGroup = View("WaitGroup");
        Localize(UiLayout.Label(daily.WaitGroup.SceneObject, "Caption", new Vector2(0f, 50f), new Vector2(420f, 50f), 30f, Text), NextGiftKey);
        // A plain label handed to the daily widget, with no HolidayTimerWidget on it: this
        // countdown is not the event's own timer row.
        daily.TimerText = UiLayout.Label(daily.WaitGroup.SceneObject, "TimerText", new Vector2(0f, -30f), new Vector2(300f, 70f), 48f, Gold);

        daily.ConstructShipGroup = View("ConstructShipGroup");
        daily.ConstructShipButton = UiLayout.Button(daily.ConstructShipGroup.SceneObject, "ConstructShipButton", Vector2.Zero, new Vector2(340f, 100f), Confirm, 30f);
        Localize(Caption(daily.ConstructShipButton), ConstructKey);

        daily.SellShipFragmentsGroup = View("SellShipFragmentsGroup");
        daily.SellFragmentsButton = UiLayout.Button(daily.SellShipFragmentsGroup.SceneObject, "SellFragmentsButton", new Vector2(0f, 40f), new Vector2(340f, 100f), Header, 30f);
        Localize(Caption(daily.SellFragmentsButton), SellKey);
        var price = UiLayout.Child(daily.SellShipFragmentsGroup.SceneObject, "Price");
        UiLayout.Box(price, new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(300f, 50f));
        // The price view is created here and given only its hard currency label, so the
        // compensation is shown through that one.
        daily.CompensationPriceWidget = price.AddComponent<Shop.PriceViewWidget>();
        daily.CompensationPriceWidget.HardCurrencyAmount = UiLayout.Label(price, "Hard", Vector2.Zero, new Vector2(300f, 50f), 32f, Gold);

        daily.ShipCantBeConstructedGroup = View("ShipCantBeConstructedGroup");
        var cant = UiLayout.Label(daily.ShipCantBeConstructedGroup.SceneObject, "Text", Vector2.Zero, new Vector2(400f, 200f), 30f, Text);
        Localize(cant, CantConstructKey);
    }

    /// <summary>
    /// Makes one fade layer of a card: a coloured box that lets clicks through, and its group,
    /// which the caller stores in a HolidayRewardFadeAnim field.
    /// </summary>
    private static CanvasGroup Glow(SceneObject parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var glow = UiLayout.Child(parent, name);
        UiLayout.Box(glow, new Vector2(0.5f), position, size);
        UiLayout.Image(glow, color).RaycastTarget = false;
        return glow.AddComponent<CanvasGroup>();
    }

    private static void Picture(SceneObject obj, string path) => IconPicture.Add(obj, path);

    /// <summary>
    /// Expects a button that carries a label: the null-forgiving mark only silences the compiler,
    /// and a button without one would fail at the caller's first use. Inactive children are
    /// searched too.
    /// </summary>
    private static Label Caption(Button button) => button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
}
