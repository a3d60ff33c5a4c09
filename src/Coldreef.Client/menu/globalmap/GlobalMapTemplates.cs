/*
 * Builds the global map's scene objects in code and wires them to the widgets that fill them.
 * CreateMapPanel makes one card per entry of Cards, and each card's GlobalMapEventWidget later
 * sets its picture, texts and lock state. A tap on an open card leads to the panel from
 * CreateNormalBattlePanel, where the banner widgets follow the chosen battle type.
 * CreatePortButton gives the port its own button to the map, with a label that follows the same
 * type. The builders only place and connect objects; the rules for opening a mode stay in the
 * widget's controllers.
 */
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace GlobalMapUI;

/// <summary>
/// The code-built global map ("GlobalMapPanel") with one card per battle mode, the random battles'
/// panel ("NormalBattlePanel") with the mode's banner and the start button, the port's way to the
/// map and the battle-unlock window.
/// </summary>
public static class GlobalMapTemplates
{
    public const string MapPicture = "Textures/UI/GlobalMap/GlobalMap";
    public const string PortButtonName = "OpenGlobalMapButton";
    /// <summary>
    /// The prefix is joined with the difficulty in Cards, giving for example
    /// NormalBattleWidget_Easy. The tutorial searches by the whole name, so a change here has to be
    /// matched there.
    /// </summary>
    public const string CardPrefix = "NormalBattleWidget_";
    public const string RatingCardName = "RatingBattleWidget";
    public const string StartFightButtonName = "StartFightButton";
    public const string TitleKey = "MainMenu/GlobalMapPanel/Title";
    public const string RecommendedForceKey = "MainMenu/GlobalMapPanel/RecommendedForce";
    public const string RecommendedKey = "MainMenu/GlobalMapPanel/Recommended";
    /// <summary>
    /// Used for the lock caption on a card and also as the heading of the notice that refuses a
    /// captain below the rating battle's level.
    /// </summary>
    public const string LockedKey = "MainMenu/GlobalMapPanel/Locked";
    public const string ChooseKey = "MainMenu/GlobalMapPanel/Choose";
    public const string SquadKey = "MainMenu/GlobalMapPanel/SquadRestriction";
    public const string PortButtonKey = "MainMenu/Port/BattleMode";

    /// <summary>The cards of the map in their order on screen, with the object names the tutorial finds them by.</summary>
    public static readonly (BattleType Type, string Name)[] Cards =
    [
        (BattleType.RandomBattle_easy, CardPrefix + "Easy"),
        (BattleType.RandomBattle_medium, CardPrefix + "Medium"),
        (BattleType.RandomBattle_hard, CardPrefix + "Hard"),
        (BattleType.RatingBattle, RatingCardName),
    ];

    /// <summary>
    /// The height is also the height of the card row, and the offsets in Card are laid out by hand
    /// for this size, so a new size means going through them again.
    /// </summary>
    public static readonly Vector2 CardSize = new(400f, 600f);
    /// <summary>
    /// Partly transparent, so the picture and name of a closed mode still show through.
    /// </summary>
    public static readonly Color LockShade = new(0.02f, 0.04f, 0.08f, 0.7f);
    public static readonly Color Gold = new(0.95f, 0.75f, 0.2f, 1f);

    /// <summary>The map panel under the menu's canvas.</summary>
    public static SceneObject CreateMapPanel(Transform parent)
    {
        var runtime = GameRuntime.Current;
        // Activation is held back until the block ends, so the widgets' fields, set after
        // AddComponent, are in place before OnEnable reads them.
        using (runtime.DeferActivation())
        {
            Register(runtime.Assets);
            var root = Panel(parent, OpenGlobalMapButton.PanelName);
            var map = UiLayout.Child(root, "Map");
            UiLayout.Stretch(map);
            var picture = UiLayout.Image(map, Color.White);
            picture.RaycastTarget = false;
            picture.Sprite = Coldreef.Client.App.Assets.Resources.Load<Sprite>(MapPicture);
            // A missing picture is not fatal: the image becomes a plain sea-coloured backdrop and
            // the log names the path.
            if (picture.Sprite is null)
            {
                picture.Color = MenuTemplates.SeaColor;
                DevLog.Warning("The global map has no picture at " + MapPicture);
            }

            MenuFrames.BackButton(root);
            Localize(UiLayout.Label(root, "Title", new Vector2(0f, 440f), new Vector2(1000f, 90f), 56f, Text), TitleKey);

            var row = UiLayout.Child(root, "Events");
            // The width fits four cards and three gaps exactly: 4 * 400 + 3 * 40 = 1720. A fifth
            // card or wider spacing needs a wider row.
            UiLayout.Box(row, new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(1720f, CardSize.Y));
            var layout = row.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = 40f;
            layout.ChildAlignment = TextAnchor.MiddleCenter;
            // The group only positions the cards; with size control and forced expansion off, each
            // keeps the CardSize given in Card.
            layout.ChildControlWidth = false;
            layout.ChildControlHeight = false;
            layout.ChildForceExpandWidth = false;
            layout.ChildForceExpandHeight = false;
            foreach (var (type, name) in Cards)
            {
                Card(row, type, name);
            }

            // Beside the cards, not among them, so the cards keep their places.
            Coldreef.Client.Progression.BattlePass.BattlePassTemplates.CreateGlobalMapWidget(root);
            Coldreef.Client.Progression.Competition.HolidayTemplates.CreateGlobalMapTile(root);
            root.AddComponent<Coldreef.Client.Tutorial.FirstExpGestureManager>();
            return root;
        }
    }

    /// <summary>The random battles' panel: the chosen mode's banner and name, and the button that starts the battle.</summary>
    public static SceneObject CreateNormalBattlePanel(Transform parent)
    {
        var runtime = GameRuntime.Current;
        using (runtime.DeferActivation())
        {
            // The name has to be this constant, because a card's tap asks UIManager for the panel
            // by it and shows a notice when none is found.
            var root = Panel(parent, GlobalMapEventWidget.NormalBattlePanel);
            var banner = UiLayout.Child(root, "EventBanner");
            UiLayout.Box(banner, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 180f));
            // The card colour lies under the picture and stays as the backdrop if the mode has no
            // picture to show.
            UiLayout.Image(banner, MenuTemplates.CardColor);
            var picture = UiLayout.Child(banner, "Background");
            UiLayout.Stretch(picture);
            var image = UiLayout.Image(picture, Color.White);
            image.RaycastTarget = false;
            picture.AddComponent<EventBackgroudWidget>()._Backgroud = image;
            var name = UiLayout.Label(banner, "EventName", new Vector2(0f, -60f), new Vector2(860f, 60f), 44f, Text);
            // The widget rewrites this label whenever the battle type changes, so no text is set
            // here.
            name.SceneObject.AddComponent<EventNameWidget>()._Text = name;
            MaxReward(root);
            MenuFrames.BackButton(root);

            var start = MenuTemplates.StartBattle(root);
            // The shared start button is renamed for this panel, so a lookup here has to use
            // StartFightButtonName.
            start.Name = StartFightButtonName;
            return root;
        }
    }

    /// <summary>The port's button to the map, in the right column above the shop: it names the mode the next battle is of.</summary>
    public static SceneObject CreatePortButton(SceneObject port)
    {
        var root = UiLayout.Child(port, PortButtonName);
        UiLayout.Box(root, new Vector2(1f, 0f), new Vector2(-190f, 400f), new Vector2(300f, 130f));
        var looks = UiLayout.Child(root, "Looks");
        UiLayout.Stretch(looks);
        // Makes one child per look, named by StartBattleButton's constants, under the object
        // handed over as _StateHost. The disabled look is the same header colour at 0.45 opacity.
        foreach (var (look, color) in new[] { (StartBattleButton.NormalLook, Header), (StartBattleButton.DisabledLook, Header.WithAlpha(0.45f)) })
        {
            var state = UiLayout.Child(looks, look);
            UiLayout.Stretch(state);
            UiLayout.Image(state, color);
        }

        var button = root.AddComponent<Button>();
        var open = root.AddComponent<OpenGlobalMapButton>();
        open._Button = button;
        open._StateHost = looks;
        Localize(UiLayout.Label(root, "Caption", new Vector2(0f, 28f), new Vector2(240f, 46f), 26f, Gold), PortButtonKey);
        var mode = UiLayout.Label(root, "EventName", new Vector2(0f, -20f), new Vector2(240f, 56f), 30f, Text);
        // The caption above is fixed, while this label follows the battle type through the same
        // widget as the banner.
        mode.SceneObject.AddComponent<EventNameWidget>()._Text = mode;
        return root;
    }

    private static SceneObject Panel(Transform parent, string name)
    {
        var root = new SceneObject(name);
        // With worldPositionStays false the panel keeps its local placement under the parent
        // instead of being recalculated to hold its world position.
        root.Transform.SetParent(parent, worldPositionStays: false);
        UiLayout.Stretch(root);
        root.AddComponent<CanvasGroup>();
        return root;
    }

    /// <summary>The best rewards of the chosen mode, under the banner.</summary>
    private static void MaxReward(SceneObject root)
    {
        // The holder is named after its widget's type, so renaming the class also renames the
        // scene object.
        var holder = UiLayout.Child(root, nameof(Coldreef.Client.Progression.Rewards.MaxBattleRewardWidget));
        UiLayout.Box(holder, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(900f, 90f));
        var strip = UiLayout.Child(holder, "BattleRewardWidget");
        UiLayout.Stretch(strip);
        var layout = strip.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var rewards = strip.AddComponent<Coldreef.Client.Battle.Hud.Panels.BattleRewardWidget>();
        rewards._RewardWidgetTemplate = GameRuntime.Current.Assets.Load<Template>(Coldreef.Client.Battle.Hud.BattleHudTemplates.RewardItemTemplate);
        // The outer widget is given the inner strip, which holds the layout and the item template,
        // so the strip has to be built first.
        holder.AddComponent<Coldreef.Client.Progression.Rewards.MaxBattleRewardWidget>()._BattleRewardWidget = rewards;
    }

    private static void Card(SceneObject row, BattleType type, string name)
    {
        var root = UiLayout.Child(row, name);
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, CardSize);
        UiLayout.Image(root, MenuTemplates.CardColor);
        var widget = root.AddComponent<GlobalMapEventWidget>();
        // The widget finds its config entry by this id. Left at None it would match no ordinary
        // mode, and a card without an entry switches itself off in Refresh.
        widget._EventId = type;
        widget._Button = root.AddComponent<Button>();
        // The rating battle opens by captain level, not by ship tier, so it gets no part in this
        // hint.
        if (type != BattleType.RatingBattle)
        {
            // The random-battle hint marks the hardest battle the player's ships allow.
            root.AddComponent<Coldreef.Client.Tutorial.RandomBattleConditionController>();
            root.AddComponent<Coldreef.Client.Tutorial.FirstExpGestureProvider>().FeatureType = VarnokLib.SharedLogic.Defs.FeatureType.RandomBattleHint;
        }

        var preview = UiLayout.Child(root, "EventImage");
        // Offsets run from the card's centre, whose half height is 300: the picture covers 125 ±
        // 165, from 290 down to -40, and the name below it starts at -78 + 28 = -50.
        UiLayout.Box(preview, new Vector2(0.5f), new Vector2(0f, 125f), new Vector2(380f, 330f));
        widget._EventImage = UiLayout.Image(preview, Color.White);
        widget._EventImage.RaycastTarget = false;
        // Keeps the picture's proportions inside the 380 by 330 box instead of stretching it.
        widget._EventImage.PreserveAspect = true;
        widget._EventName = UiLayout.Label(root, "EventName", new Vector2(0f, -78f), new Vector2(390f, 56f), 36f, Text);
        Localize(UiLayout.Label(root, "ForceCaption", new Vector2(0f, -125f), new Vector2(390f, 36f), 24f, Text.WithAlpha(0.7f)), RecommendedForceKey);
        widget._ForceText = UiLayout.Label(root, "ForceText", new Vector2(0f, -162f), new Vector2(390f, 44f), 34f, Gold);

        var restriction = UiLayout.Child(root, "NeedRestriction");
        // Shares its place with the squad notice below. They don't overlap, because Refresh hides
        // both and then a controller shows at most one: the rating card shows the squad notice
        // only once the level is reached.
        UiLayout.Box(restriction, new Vector2(0.5f), new Vector2(0f, -222f), new Vector2(220f, 50f));
        UiLayout.Image(restriction, Frame).RaycastTarget = false;
        widget._NeedRestrictionObj = restriction;
        widget.ResrictionText = UiLayout.Label(restriction, "ResrictionText", Vector2.Zero, new Vector2(220f, 50f), 28f, Text);

        var squad = UiLayout.Child(root, "SquadRestriction");
        UiLayout.Box(squad, new Vector2(0.5f), new Vector2(0f, -222f), new Vector2(390f, 50f));
        widget._SquadRestrictionObj = squad;
        Localize(UiLayout.Label(squad, "Caption", Vector2.Zero, new Vector2(390f, 50f), 24f, Cancel.WithAlpha(1f)), SquadKey);

        var open = UiLayout.Child(root, "Unlock");
        UiLayout.Box(open, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(400f, 28f));
        // Decorations take no raycasts, which leaves taps to the card's own background and its
        // button.
        UiLayout.Image(open, Confirm).RaycastTarget = false;
        Localize(UiLayout.Label(open, "Caption", Vector2.Zero, new Vector2(400f, 28f), 20f, Text), ChooseKey);
        widget._Unlock = open;

        // Shown on random battles up to the current type: when that is RandomBattle_medium (3),
        // the easy (2) and medium (3) cards carry the badge and hard (4) does not.
        var recommended = UiLayout.Child(root, "Recommended");
        UiLayout.Box(recommended, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(260f, 40f));
        UiLayout.Image(recommended, Gold).RaycastTarget = false;
        Localize(UiLayout.Label(recommended, "Caption", Vector2.Zero, new Vector2(260f, 40f), 24f, Frame), RecommendedKey);
        widget._RecomendedObj = recommended;

        // Over the rest, so a closed mode reads as closed; it takes no taps, the button is off anyway.
        var closed = UiLayout.Child(root, "Lock");
        UiLayout.Stretch(closed);
        UiLayout.Image(closed, LockShade).RaycastTarget = false;
        // The offset of 125 matches the picture's, so the caption sits over the middle of the
        // picture and leaves the name and the restriction readable.
        Localize(UiLayout.Label(closed, "Caption", new Vector2(0f, 125f), new Vector2(390f, 60f), 40f, Text), LockedKey);
        widget._Lock = closed;
    }
}
