/*
 * Builds the battle panel's object tree in code and wires its components together. Build creates
 * the parts in drawing order, since later siblings lie over earlier ones, and then passes them to
 * InputSelector and GamePanel, which need the finished objects. Parts under the "Controls" child
 * share one canvas group, while the team bars, log, alerts and watching parts hang directly on the
 * panel. Some links go by object name or component type, so names and build order matter. Ship
 * icons, log lines and alerts are loaded from paths that BattleHudTemplates registers, which must
 * have happened before.
 */
using System.Globalization;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Battle.Hud;

/// <summary>
/// The battle panel: the drag area under everything, the team bars at the top, the steering at the
/// bottom left, the weapon buttons at the bottom right, the health bar, the log and the controls hint.
/// </summary>
internal static class GamePanelLayout
{
    /// <summary>
    /// The hint for a player in control. Build resolves it through the caption and gives GamePanel
    /// the text beside the one for WatchHintKey, so the same label can serve both cases.
    /// </summary>
    public const string ControlsHintKey = "Game/Hud/ControlsHint";
    public const string WatchHintKey = "Game/Hud/WatchHint";

    /// <summary>
    /// Width of one team's panel. The offset and the total width below follow from it, but the bars
    /// and texts inside have their own fixed sizes.
    /// </summary>
    private const float TeamWidth = 420f;
    private const float ClockWidth = 150f;

    // The team panels stand apart by more than the clock's width, so the clock between them stays clear.
    private const float TeamOffset = ((TeamWidth + ClockWidth) / 2f) + 15f;
    /// <summary>
    /// From the outer edge of one panel to that of the other: the offset is (420 + 150) / 2 + 15 =
    /// 300, so the width is 600 + 420 = 1020. The clock ends at 75 and a panel starts at 90, which
    /// leaves 15 clear on each side.
    /// </summary>
    private const float TeamsWidth = (2f * TeamOffset) + TeamWidth;

    /// <summary>
    /// Side of a group button's square, used for the holder, its layout element and the body alike,
    /// so that the three agree.
    /// </summary>
    private const float GroupButtonSide = 76f;
    private const float GroupButtonGap = 8f;

    /// <summary>
    /// Anchor at the middle of the top edge; offsets from it have a negative y to go down into the
    /// screen.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// The order here is the order of the buttons in the row. Turrets appear twice because a group
    /// is a pair of weapon type and equipment slot, not a weapon type alone.
    /// </summary>
    private static readonly ShipWeaponType[] GroupButtons =
    [
        new(CommonProtocol.WeaponType.Turret, CommonProtocol.EquipmentWeaponType.Primary),
        new(CommonProtocol.WeaponType.Turret, CommonProtocol.EquipmentWeaponType.Secondary),
        new(CommonProtocol.WeaponType.Rocket, CommonProtocol.EquipmentWeaponType.Secondary),
        new(CommonProtocol.WeaponType.Torpedo, CommonProtocol.EquipmentWeaponType.Secondary),
    ];

    /// <summary>
    /// Expects a panel that has not been filled yet: each call adds a complete set of children and
    /// components.
    /// </summary>
    public static void Build(SceneObject panel)
    {
        // Has to be the first child: whatever is built later lies over it and gets the pointer
        // first, so a drag reaches the camera just where no control is in the way.
        var drag = HudLayout.Child(panel, "CameraInput");
        Coldreef.Client.Ui.UiLayout.Stretch(drag);
        // The image is invisible but needed, as it is what pointer raycasts hit.
        HudLayout.Image(drag, Color.Clear, raycast: true);
        drag.AddComponent<CameraInputWidget>();
        MarkerHudLayout.BuildMarkers(panel);

        // Common parent of what a sailing player operates or reads: steering, weapons, health,
        // abilities, achievements, hint and aviation. Its canvas group goes to GamePanel, which
        // can then treat them as one; parts placed on the panel itself are not affected by it.
        var controls = HudLayout.Child(panel, "Controls");
        Coldreef.Client.Ui.UiLayout.Stretch(controls);
        var controlsGroup = controls.AddComponent<CanvasGroup>();

        BuildTeams(panel);
        var navigation = BuildNavigation(controls);
        var weapons = BuildWeapons(controls);
        // Done here because the fire button does not exist yet when the navigation is built. The
        // search includes inactive objects, so it does not depend on what is shown at this moment.
        navigation.GetComponent<DesktopControls>()!.FireButton = weapons.GetComponentInChildren<FireButton>(includeInactive: true);
        var health = BuildHealth(controls);
        var abilities = AbilitySystem.AbilityHudTemplates.BuildWidget(controls);
        BuildLog(panel);
        BuildAlerts(panel);
        BuildCrosshair(panel);
        var achievements = BuildAchievements(controls);
        // Built inside the navigation, so it goes out of sight together with the steering even
        // though GamePanel also holds it separately.
        var turnGauge = BuildTurnGauge(navigation);
        BuildMenuButton(panel);
        BuildLiveReward(panel);
        MarkerHudLayout.BuildMiniMap(panel);
        Chat.EmojiHudLayout.Build(panel);

        var announcer = HudLayout.Child(panel, "KillStreakAnnouncer");
        // The same 620 by 110 as the announcement templates that BattleHudTemplates builds.
        HudLayout.Box(announcer, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(620f, 110f));
        announcer.AddComponent<KillStreakAnnouncerWidget>();

        var hint = HudLayout.Caption(controls, "ControlsHint", new Vector2(0f, 18f), new Vector2(1400f, 30f), 20f, HudLayout.Dim, ControlsHintKey);
        // Caption takes no anchor, so the box is set a second time to hang the hint on the bottom
        // edge. The 18 is then the distance of its middle from that edge at any screen height.
        HudLayout.Box(hint.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(1400f, 30f));

        // This card and the arrows after it are built inactive, so a sailing player does not see
        // them until something switches them on.
        var allied = BuildAlliedInfo(panel);
        var selection = BuildShipSelection(panel);
        // In the corner the fire button holds while sailing: the middle of the bottom keeps the wreck's
        // health bar until the arrows take the camera to a sailing ship.
        var observer = HudLayout.Button(panel, "ProceedToRewardButton", new Vector2(1f, 0f), new Vector2(-200f, 110f), new Vector2(300f, 70f), HudLayout.Frame, 28f, LocalizedString.GetValue("Game/Hud/ToResult"));
        observer.SceneObject.AddComponent<ProceedToRewardButton>();

        // Gets the three widgets that take the player's input. The aviation panel is created in
        // the assignment below, which makes it the last child of the controls.
        var selector = panel.AddComponent<InputSelector>();
        selector.NavigationShipWidget = navigation;
        selector.WeaponWidget = weapons;
        selector.AviationGroupSelectorWidget = Aviation.AviationHudLayout.BuildPanel(controls);

        // Added once the parts exist, so each reference can be filled in straight away.
        var game = panel.AddComponent<GamePanel>();
        game.NavigationWidget = navigation;
        game.WeaponWidget = weapons;
        // A player widget like the weapons: one watching after the last ship sank has no abilities to press.
        game.AbilityWidget = abilities.SceneObject;
        game.TurnGaugeWidget = turnGauge;
        game.AchievementWidget = achievements;
        game.Controls = controlsGroup;
        game.HealthBar = health;
        game.ShipSelection = selection;
        game.RewardButton = observer.SceneObject;
        game.AlliedInfoWidget = allied;
        game.ControlsHint = hint;
        // Reads the text the caption has just resolved, so it must be taken before anything writes
        // the observer's hint into the same label.
        game.PlayerHint = hint.Text;
        game.ObserverHint = App.Settings.Keys.KeyPrompts.Text(WatchHintKey);
        // Comes last for two reasons: it looks up the live reward box by name, and the scoreboard
        // it builds has to lie over the other parts.
        BuildWatching(panel);
    }

    /// <summary>
    /// What watching adds: the label of a watched battle under the control points, its way back to
    /// the port where the battle menu stands, and the scoreboard held open on its key, over everything.
    /// </summary>
    private static void BuildWatching(SceneObject panel)
    {
        // The component sits on the panel, not on the banner, so it is not switched off when the
        // banner is.
        var controls = panel.AddComponent<WatchControls>();
        var banner = HudLayout.Child(panel, "WatchBanner");
        HudLayout.Box(banner, Top, new Vector2(0f, -205f), new Vector2(560f, 50f));
        HudLayout.Image(banner, HudLayout.Panel);
        controls.Banner = banner;
        controls.BannerText = HudLayout.Label(banner, "Text", Vector2.Zero, new Vector2(550f, 46f), 28f, HudLayout.Local);
        // Hidden by default, as an ordinary battle has no banner; WatchControls holds the object
        // to show it.
        banner.SetActive(false);
        // Shares the right edge, height and row of the menu button: both end 20 from the screen's
        // edge. They would cover each other, so one has to be hidden while the other is shown.
        var toPort = HudLayout.Button(panel, "WatchToPortButton", Vector2.One, new Vector2(-140f, -50f), new Vector2(240f, 64f), HudLayout.Frame, 26f, LocalizedString.GetValue(Coldreef.Client.Battle.Replay.WatchedBattle.ToPortKey));
        toPort.SceneObject.AddComponent<WatchLeaveButton>();
        toPort.SceneObject.SetActive(false);
        controls.ToPortButton = toPort.SceneObject;
        // Found by the name given in BuildLiveReward. If that name changes or the box is built
        // later, the property silently becomes null instead of failing here.
        controls.LiveReward = panel.Transform.Find("RewardQuality")?.SceneObject;
        controls.Scoreboard = ResultPanelLayout.BuildReport(panel, toggle: false);
    }

    /// <summary>
    /// The two teams' score panels with the battle clock between them and the control-point badges
    /// in a row under them; the badges sit inside the group, where the battle tutorial looks for them.
    /// The clock belongs to the group too: the controls tutorial, which has neither scores nor an end,
    /// hides them together.
    /// </summary>
    private static void BuildTeams(SceneObject panel)
    {
        var group = HudLayout.Child(panel, "BattleWidget");
        // With its middle 70 below the edge and a height of 120, the group starts 10 below the top
        // of the screen.
        HudLayout.Box(group, Top, new Vector2(0f, -70f), new Vector2(TeamsWidth, 120f));
        group.AddComponent<BattleWidget>();
        BuildTeam(group, true, -TeamOffset);
        BuildTeam(group, false, TeamOffset);
        BuildClock(group);
        MarkerHudLayout.BuildControlPointStatus(group);
    }

    /// <summary>
    /// Builds one side. The allied flag mirrors the layout about the clock: score and ship icons go
    /// to the inner side and the ship count to the outer one, so x offsets change sign between the
    /// teams.
    /// </summary>
    private static void BuildTeam(SceneObject group, bool allied, float x)
    {
        var color = allied ? HudLayout.Ally : HudLayout.Enemy;
        var side = HudLayout.Child(group, allied ? "AlliedTeam" : "EnemyTeam");
        HudLayout.Box(side, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(TeamWidth, 120f));
        HudLayout.Image(side, HudLayout.Panel);

        // The direction is mirrored too: the allied bar works from its right end and the enemy bar
        // from its left, in both cases the end next to the clock.
        var bar = HudLayout.Bar(side, "ScoreBar", new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(400f, 26f), HudLayout.Panel, color, fromRight: allied);
        var score = HudLayout.Label(side, "ScoreText", new Vector2(allied ? 170f : -170f, 30f), new Vector2(80f, 26f), 24f, HudLayout.Text, "0");
        // The signed change starts under the score and flies its way inside the panel: the panel stands at the
        // screen's top edge, over which a rise from above the panel was cut.
        var effect = HudLayout.Child(side, "ScoreChangeEffect");
        HudLayout.Box(effect, new Vector2(0.5f), new Vector2(allied ? 170f : -170f, -10f), new Vector2(80f, 30f));
        var change = effect.AddComponent<ScoreChangeEffect>();
        change._MainText = score;
        var label = HudLayout.Label(effect, "Change", Vector2.Zero, new Vector2(80f, 30f), 24f, color);
        change._AdditionalText = label;
        change._AdditionalTextGo = label.SceneObject;
        // Switched off after its fields are set, so the effect stays out of the way until a score
        // change is to be shown.
        effect.SetActive(false);
        var status = side.AddComponent<TeamBattleStatus>();
        status.AliedStatus = allied;
        status.ProgressBar = bar;
        status.ScoreText = score;
        status.ChangeScoreEffect = change;

        var counter = side.AddComponent<TeamShipsCounter>();
        // The counter tells the sides apart by enum while the other two team components take the
        // flag; the three must name the same side.
        counter._Team = allied ? TeamEnum.Ally : TeamEnum.Hostile;
        counter.ShipsText = HudLayout.Caption(side, "ShipsText", new Vector2(allied ? -150f : 150f, -4f), new Vector2(100f, 26f), 20f, HudLayout.Dim, "Game/Hud/Ships");
        counter.ShipsCounterText = HudLayout.Label(side, "ShipsCounterText", new Vector2(allied ? -70f : 70f, -4f), new Vector2(80f, 26f), 24f, HudLayout.Text, "0/0");

        var row = HudLayout.Child(side, "ShipsStatus");
        HudLayout.Box(row, new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(400f, 24f));
        // Aligned towards the clock, so the icons of both teams line up from the centre outwards
        // however many ships there are.
        var layout = HudLayout.Row(row, 4f, allied ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft);
        var ships = side.AddComponent<TeamShipsStatus>();
        ships.AliedStatus = allied;
        ships.ResizeTime = 0.4f;
        ships.RespawnTime = 0.4f;
        ships.LayoutGroup = layout;
        // The template that BattleHudTemplates.BuildShipIcon fills. It is loaded once for each
        // side during the build, so its path must be registered by then.
        ships.ShipStatus = GameRuntime.Current.Assets.Load<Template>(BattleHudTemplates.ShipIconTemplate);
    }

    /// <summary>
    /// Builds the throttle buttons, their gauge and the rudder buttons, and returns the common
    /// parent. The axes are made before what reads them: the gauge below takes its steps from the
    /// throttle axis.
    /// </summary>
    private static SceneObject BuildNavigation(SceneObject controls)
    {
        var navigation = HudLayout.Child(controls, "NavigationWidget");
        HudLayout.Box(navigation, Vector2.Zero, new Vector2(260f, 230f), new Vector2(480f, 380f));

        var throttle = HudLayout.Child(navigation, "ThrottleAxis");
        HudLayout.Box(throttle, new Vector2(0.5f), new Vector2(-130f, 40f), new Vector2(120f, 300f));
        var forward = HoldButton(throttle, "Forward", new Vector2(0f, 75f), new Vector2(110f, 140f), "▲");
        var backward = HoldButton(throttle, "Backward", new Vector2(0f, -95f), new Vector2(110f, 100f), "▼");
        // Four marks ahead and one astern. These counts are fixed here, while the gauge derives
        // its steps from the axis, so a change of the axis's range has to be repeated here by
        // hand.
        Arrows(forward, true, 4);
        Arrows(backward, false, 1);
        var axis = throttle.AddComponent<ThrottleAxis>();
        // The axis needs the button components, not the objects; HoldButton has already added
        // them.
        axis.PositiveButton = forward.GetComponent<NavigationButton>();
        axis.NegativeButton = backward.GetComponent<NavigationButton>();

        var gauge = HudLayout.Child(navigation, "ThrottleGauge");
        HudLayout.Box(gauge, new Vector2(0.5f), new Vector2(-30f, 40f), new Vector2(60f, 300f));
        HudLayout.Image(gauge, HudLayout.Panel);
        var values = HudLayout.Child(gauge, "Values");
        Coldreef.Client.Ui.UiLayout.Stretch(values);
        // Both ends count, hence the plus one: an axis from -1 to 4, for example, has six steps.
        var steps = axis.MaxValue - axis.MinValue + 1;
        for (var i = 0; i < steps; i++)
        {
            // Runs from the highest value down, so the first label stands at the top.
            var step = axis.MaxValue - i;
            // Puts each label in the middle of its equal share of the 300 height. With six steps a
            // share is 50 and y runs 125, 75, 25, -25, -75, -125.
            var y = 150f - ((i + 0.5f) * (300f / steps));
            HudLayout.Label(values, "Step" + step.ToString(CultureInfo.InvariantCulture), new Vector2(0f, y), new Vector2(60f, 40f), 24f, HudLayout.Dim, step.ToString(CultureInfo.InvariantCulture));
        }

        var pointerParent = HudLayout.Child(gauge, "PointerParent");
        Coldreef.Client.Ui.UiLayout.Stretch(pointerParent);
        var pointer = HudLayout.Child(pointerParent, "Pointer");
        // The anchor's y is a fraction of the gauge's height, so 0.2 starts the pointer 60 above
        // the bottom. With x 0, an offset of -6 and a width of 12 it lies just outside the left
        // edge, clear of the labels.
        var pointerRect = HudLayout.Box(pointer, new Vector2(0f, 0.2f), new Vector2(-6f, 0f), new Vector2(12f, 4f));
        HudLayout.Image(pointer, HudLayout.Local);
        var speed = HudLayout.Label(navigation, "SpeedText", new Vector2(-80f, -140f), new Vector2(200f, 36f), 28f, HudLayout.Text, "0.0 Kts");
        var gaugeView = gauge.AddComponent<ThrottleGauge>();
        gaugeView.ThrottleAxis = axis;
        // The gauge gets the parent of the labels rather than a list, so that object should hold
        // nothing but the step labels.
        gaugeView.ValuesRoot = values.GetComponent<RectTransform>();
        gaugeView.Pointer = pointerRect;
        gaugeView.PointerParent = pointerParent.GetComponent<RectTransform>();
        gaugeView.SpeedText = speed;
        gaugeView.SelectedValueColor = HudLayout.Local;
        gaugeView.DeselectedValueColor = HudLayout.Dim;

        var rudder = HudLayout.Child(navigation, "RudderAxis");
        HudLayout.Box(rudder, new Vector2(0.5f), new Vector2(120f, -100f), new Vector2(230f, 110f));
        var right = HoldButton(rudder, "Right", new Vector2(58f, 0f), new Vector2(110f, 100f), "►");
        var left = HoldButton(rudder, "Left", new Vector2(-58f, 0f), new Vector2(110f, 100f), "◄");
        TurnArrowMark(right);
        TurnArrowMark(left);
        var rudderAxis = rudder.AddComponent<RudderAxis>();
        // Right is the positive direction of the rudder. Swapping the two would reverse the
        // steering while the glyphs still looked correct.
        rudderAxis.PositiveButton = right.GetComponent<NavigationButton>();
        rudderAxis.NegativeButton = left.GetComponent<NavigationButton>();

        // Its FireButton is still unset when this method returns; Build assigns it after the
        // weapons are made.
        navigation.AddComponent<DesktopControls>();
        navigation.AddComponent<Game.NavigationWidget>();
        return navigation;
    }

    /// <summary>
    /// Makes a button that acts through NavigationButton and not through the usual Button
    /// component. The object is returned so that callers can fetch that component and hang marks on
    /// it.
    /// </summary>
    private static SceneObject HoldButton(SceneObject parent, string name, Vector2 position, Vector2 size, string glyph)
    {
        var button = HudLayout.Child(parent, name);
        HudLayout.Box(button, new Vector2(0.5f), position, size);
        // Raycasts must be on, or the button would be drawn but could not be pressed.
        HudLayout.Image(button, HudLayout.Frame, raycast: true);
        button.AddComponent<NavigationButton>();
        HudLayout.Label(button, "Glyph", Vector2.Zero, size, 40f, HudLayout.Text, glyph);
        return button;
    }

    /// <summary>A bar under the rudder button's glyph, lit while the button is held.</summary>
    private static void TurnArrowMark(SceneObject button)
    {
        var mark = HudLayout.Child(button, "TurnArrow");
        HudLayout.Box(mark, new Vector2(0.5f), new Vector2(0f, -36f), new Vector2(60f, 8f));
        HudLayout.Image(mark, HudLayout.Dim);
        // Gets its two colours and no reference to the button; being the button's child is the one
        // link between them made here.
        var arrow = mark.AddComponent<Game.TurnArrow>();
        arrow.NormalColor = HudLayout.Dim;
        arrow.PressedColor = HudLayout.Local;
    }

    /// <summary>
    /// Stacks small marks from the button's outer end towards its middle, to the left of the glyph.
    /// </summary>
    private static void Arrows(SceneObject button, bool positive, int count)
    {
        var host = HudLayout.Child(button, "Arrows");
        Coldreef.Client.Ui.UiLayout.Stretch(host);
        // Taken from the button's rectangle, so the button must have its size before this is
        // called.
        var size = button.GetComponent<RectTransform>()!.SizeDelta;
        for (var i = 0; i < count; i++)
        {
            var arrow = HudLayout.Child(host, "Arrow" + i.ToString(CultureInfo.InvariantCulture));
            // For the forward button, 140 high, the marks stand at 58, 44, 30 and 16. The reverse
            // button, 100 high, gives 38, which is negated below so that its mark sits at the
            // lower end.
            var y = (size.Y / 2f) - 12f - (i * 14f);
            HudLayout.Box(arrow, new Vector2(0.5f), new Vector2(-40f, positive ? y : -y), new Vector2(18f, 8f));
            HudLayout.Image(arrow, HudLayout.Dim);
            var view = arrow.AddComponent<ThrottleArrow>();
            view.NormalColor = HudLayout.Dim;
            view.PressedColor = HudLayout.Local;
        }

        // Added after the loop, when the arrows are already there as its children; the flag says
        // which direction of the throttle they stand for.
        host.AddComponent<ThrottleArrowHost>().PositiveValues = positive;
    }

    /// <summary>The fire button and, left of it, the weapon-switch button; keys 1–4 pick a group on a desktop.</summary>
    private static SceneObject BuildWeapons(SceneObject controls)
    {
        // The frame for fire, switch and group buttons. With the anchor in the bottom right corner
        // it ends 30 from the right edge and starts 10 above the bottom one.
        var weapons = HudLayout.Child(controls, "WeaponWidget");
        HudLayout.Box(weapons, new Vector2(1f, 0f), new Vector2(-330f, 105f), new Vector2(600f, 190f));

        var fire = WeaponButton(weapons, "FireButton", new Vector2(160f, 0f), new Vector2(180f, 180f), new Vector2(0f, 4f), 70f);
        // Build finds this component by its type, so there should be no second FireButton under
        // the weapons.
        var fireButton = fire.AddComponent<FireButton>();
        HudLayout.Caption(fire, "Caption", new Vector2(0f, 56f), new Vector2(170f, 34f), 26f, HudLayout.Local, "Game/Hud/Fire");
        fireButton.ReadyToFireText = HudLayout.Label(fire, "ReadyToFire", new Vector2(0f, -50f), new Vector2(170f, 32f), 28f, HudLayout.Text);
        fireButton.TimeoutText = HudLayout.Label(fire, "Timeout", new Vector2(0f, -75f), new Vector2(170f, 24f), 20f, HudLayout.Dim);
        HudLayout.Label(fire, "Key", new Vector2(45f, 72f), new Vector2(90f, 26f), 18f, HudLayout.Dim, App.Settings.Keys.KeyPrompts.Named("Space", App.Settings.Keys.KeyAction.Fire));

        // Lower than the fire button by 20 because it is 40 smaller: both end 90 below the middle
        // and so share a bottom line.
        var change = WeaponButton(weapons, "WeaponSwitchButton", new Vector2(-60f, -20f), new Vector2(140f, 140f), new Vector2(0f, 14f), 84f);
        change.AddComponent<WeaponSwitchButton>();
        HudLayout.Label(change, "Key", new Vector2(0f, -52f), new Vector2(120f, 30f), 20f, HudLayout.Dim, App.Settings.Keys.KeyPrompts.Named("1–4", App.Settings.Keys.KeyAction.Weapon1, App.Settings.Keys.KeyAction.Weapon2, App.Settings.Keys.KeyAction.Weapon3, App.Settings.Keys.KeyAction.Weapon4));
        BuildGroupButtons(weapons);
        return weapons;
    }

    /// <summary>Above the switch button, one button per weapon group a ship may carry, each picking its group at once.</summary>
    private static void BuildGroupButtons(SceneObject weapons)
    {
        var row = HudLayout.Child(weapons, "GroupButtons");
        // Room for four buttons is 4 * (76 + 8) = 336, counting one gap more than the row needs.
        // The width follows the table, but the middle is fixed, so a longer table grows the row to
        // both sides.
        HudLayout.Box(row, new Vector2(0.5f), new Vector2(-160f, 135f), new Vector2(GroupButtons.Length * (GroupButtonSide + GroupButtonGap), GroupButtonSide));
        // The shown buttons close up to the right, over the switch button.
        HudLayout.Row(row, GroupButtonGap, TextAnchor.MiddleRight);
        foreach (var group in GroupButtons)
        {
            // The group's text form becomes the object's name, which tells the four holders apart
            // in the tree.
            var holder = HudLayout.Child(row, group.ToString());
            HudLayout.Box(holder, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(GroupButtonSide, GroupButtonSide));
            // Fixes the size the row works with, so a button keeps its square.
            var element = holder.AddComponent<LayoutElement>();
            (element.PreferredWidth, element.PreferredHeight) = (GroupButtonSide, GroupButtonSide);
            // The visible body is a child of the holder, so it can be hidden without switching off
            // the component on the holder. The preview is left out because this button gets the
            // icons itself and stands for one fixed group.
            var body = WeaponButton(holder, "Button", Vector2.Zero, new Vector2(GroupButtonSide, GroupButtonSide), new Vector2(0f, 6f), 52f, preview: false);
            var button = holder.AddComponent<TEMPWeaponSwitchButton>();
            button.ShipWeaponType = group;
            button.Body = body;
            // Relies on the names given in WeaponButton. A renamed "Icons" would leave a null
            // here, while a renamed "Fill" would throw on the next line.
            button.IconsRoot = body.Transform.Find("Icons");
            button.Fill = body.Transform.Find("Fill")!.SceneObject.GetComponent<Image>();
            button.KeyText = HudLayout.Label(body, "Key", new Vector2(-26f, -28f), new Vector2(24f, 22f), 18f, HudLayout.Dim);
        }
    }

    /// <summary>A square button with a recharge fill and a weapon icon per group kind.</summary>
    private static SceneObject WeaponButton(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2 iconAt, float iconSide, bool preview = true)
    {
        // Shared by the fire, switch and group buttons. The background comes first, then the fill,
        // then the icons, so the recharge level is drawn behind the weapon's picture.
        var button = HudLayout.Child(parent, name);
        HudLayout.Box(button, new Vector2(0.5f), position, size);
        HudLayout.Image(button, HudLayout.Panel, raycast: true);
        button.AddComponent<Button>();
        var fill = HudLayout.Child(button, "Fill");
        Coldreef.Client.Ui.UiLayout.Stretch(fill);
        var fillImage = HudLayout.Image(fill, HudLayout.Frame);
        // The filled type makes the image draw just a part of itself, here cut vertically, which
        // is what shows the recharge as a level.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Vertical;
        fill.AddComponent<Coldreef.Client.Ui.FilledImage>();
        fill.AddComponent<Coldreef.Client.Ui.ColoredImage>();
        var icons = HudLayout.Child(button, "Icons");
        HudLayout.Box(icons, new Vector2(0.5f), iconAt, new Vector2(iconSide, iconSide));
        // The icons lie on top of each other in one square, one for each name the preview knows,
        // so a single one should be active at a time.
        foreach (var kind in WeaponPreview.IconNames)
        {
            var icon = HudLayout.Child(icons, kind);
            Coldreef.Client.Ui.UiLayout.Stretch(icon);
            if (Coldreef.Client.Ui.IconPicture.Add(icon, Coldreef.Client.App.Assets.Caches.WeaponIcons, kind) is null)
            {
                // Without its picture the kind's name stands in.
                HudLayout.Caption(icon, "Name", Vector2.Zero, new Vector2(size.X - 4f, 40f), 24f, HudLayout.Text, "Game/Hud/Weapon/" + kind);
            }

            // Each starts hidden, with its picture or with the caption in its place; whatever uses
            // the button then turns on the one that applies.
            icon.SetActive(false);
        }

        if (preview)
        {
            // The container is handed over when its icons are complete; their object names are the
            // same strings as in WeaponPreview.IconNames.
            button.AddComponent<WeaponPreview>().PreviewContainer = icons.Transform;
        }

        return button;
    }

    /// <summary>
    /// The player's own bar, 80 above the bottom edge; the watched ship's card calls HealthBar
    /// without the backing and the ship label.
    /// </summary>
    private static HealthBarWidget BuildHealth(SceneObject controls) => HealthBar(controls, "HealthBar", new Vector2(0.5f, 0f), new Vector2(0f, 80f), backed: true);

    /// <param name="backed">A panel of its own behind the texts: the player's bar stands over the light deck of the player's ship.</param>
    /// <param name="playerShipLabel">The player's own ship named over the bar; a watched ship's card names its ship itself.</param>
    private static HealthBarWidget HealthBar(SceneObject parent, string name, Vector2 anchor, Vector2 position, bool backed = false, bool playerShipLabel = true)
    {
        var holder = HudLayout.Child(parent, name);
        HudLayout.Box(holder, anchor, position, new Vector2(520f, 60f));
        if (backed)
        {
            // Made before the bars so that it lies behind them. It is larger than the holder, 540
            // by 88 against 520 by 60, and its middle is 8 higher, which leaves room for what
            // stands over the bar.
            var back = HudLayout.Child(holder, "Back");
            HudLayout.Box(back, new Vector2(0.5f), new Vector2(0f, 8f), new Vector2(540f, 88f));
            HudLayout.Image(back, HudLayout.Panel);
        }

        var health = holder.AddComponent<HealthBarWidget>();
        var size = new Vector2(500f, 22f);
        // Three bars of the same size lie exactly on one another, so their order of creation
        // decides which covers which. Keep heal cap, ghost, health.
        health.HealCapBar = HudLayout.Bar(holder, "HealCap", new Vector2(0.5f), new Vector2(0f, 6f), size, HudLayout.Panel, new Color(0.2f, 0.2f, 0.2f, 0.9f), fromRight: true);
        health.GhostBar = HudLayout.Bar(holder, "Ghost", new Vector2(0.5f), new Vector2(0f, 6f), size, Color.Clear, new Color(1f, 0.55f, 0.2f, 0.85f), fromRight: true);
        health.HealthBar = HudLayout.Bar(holder, "Health", new Vector2(0.5f), new Vector2(0f, 6f), size, new Color(0.3f, 0.85f, 0.35f, 1f), new Color(0.08f, 0.08f, 0.08f, 0.95f), fromRight: true);
        health.HealthInfo = HudLayout.Label(holder, "HealthInfo", new Vector2(0f, -20f), new Vector2(300f, 24f), 20f, HudLayout.Text);
        if (playerShipLabel)
        {
            MarkerHudLayout.BuildPlayerShipLabel(holder);
        }

        return health;
    }

    private static void BuildLog(SceneObject panel)
    {
        var holder = HudLayout.Child(panel, "BattleLog");
        // The holder ends 20 from the right edge and its top is 155 below the screen's, which
        // leaves the corner to the menu button.
        HudLayout.Box(holder, Vector2.One, new Vector2(-290f, -230f), new Vector2(540f, 150f));
        var container = HudLayout.Child(holder, "Lines");
        Coldreef.Client.Ui.UiLayout.Stretch(container);
        HudLayout.Column(container, 4f, TextAnchor.UpperRight);
        var host = holder.AddComponent<BattleLogHost>();
        // Three lines of 34 with two gaps of 4 take 110, which fits the holder's 150. A higher
        // limit or taller lines need a taller holder.
        host.WidgetsLimit = 3;
        host.LineTemplate = GameRuntime.Current.Assets.Load<Template>(BattleHudTemplates.LogLineTemplate);
        // New lines go into the stretched child, which has the column layout, and not into the
        // holder, which has the component.
        host.WidgetsContainer = container.GetComponent<RectTransform>();
    }

    private static void BuildMenuButton(SceneObject panel)
    {
        // Sits in the same corner as the port button of BuildWatching, so moving one means moving
        // the other.
        var button = HudLayout.Button(panel, "MenuButton", Vector2.One, new Vector2(-110f, -50f), new Vector2(180f, 64f), HudLayout.Frame, 26f, LocalizedString.GetValue("Game/Hud/Menu"));
        button.SceneObject.AddComponent<TEMPWinButton>();
    }

    /// <summary>The observer's card of the watched ship.</summary>
    private static Game.AlliedInfoWidget BuildAlliedInfo(SceneObject panel)
    {
        var card = HudLayout.Child(panel, "AlliedInfoWidget");
        HudLayout.Box(card, new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(560f, 180f));
        HudLayout.Image(card, HudLayout.Panel);
        var widget = card.AddComponent<Game.AlliedInfoWidget>();
        var icon = HudLayout.Child(card, "ShipIcon");
        HudLayout.Box(icon, new Vector2(0.5f), new Vector2(-230f, 55f), new Vector2(60f, 30f));
        widget.ShipIcon = HudLayout.Image(icon, HudLayout.Ally);
        widget.ShipIcon.PreserveAspect = true;
        // Both team colours are given because the watched ship may belong to either side; the
        // icon's colour above is just a start.
        widget.AlliedTeamColor = HudLayout.Ally;
        widget.HostileTeamColor = HudLayout.Enemy;
        widget.NickNameText = HudLayout.Label(card, "NickNameText", new Vector2(10f, 55f), new Vector2(420f, 36f), 30f, HudLayout.Text);
        widget.ShipName = HudLayout.Label(card, "ShipName", new Vector2(10f, 23f), new Vector2(420f, 28f), 22f, HudLayout.Dim);
        widget.HealthBar = HealthBar(card, "HealthBar", new Vector2(0.5f), new Vector2(0f, -20f), playerShipLabel: false);
        widget.WeaponsText = HudLayout.Label(card, "WeaponsText", new Vector2(0f, -68f), new Vector2(540f, 26f), 20f, HudLayout.Dim);
        // Must follow the line that creates the bar. It takes the image on the health bar's own
        // object, so the card can reach that colour without going through the bar.
        widget.HealthFill = widget.HealthBar.HealthBar!.GetComponent<Image>();
        // Hidden after the setup, so the first display already has its parts in place.
        card.SetActive(false);
        return widget;
    }

    /// <summary>
    /// The observer's arrows to the next and previous ship, either side of the watched ship's card.
    /// They stand apart from the card: the card shows only once the camera watches another ship,
    /// which only the arrows bring about.
    /// </summary>
    private static SceneObject BuildShipSelection(SceneObject panel)
    {
        var selection = HudLayout.Child(panel, "SelectShipsWidget");
        // Wider than the card between the arrows: an arrow covers 290 to 370 on its side and the
        // card ends at 280, which leaves 10 clear.
        HudLayout.Box(selection, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(740f, 150f));
        foreach (var forward in new[] { true, false })
        {
            var arrow = HudLayout.Button(selection, forward ? "NextShipButton" : "PreviousShipButton", new Vector2(0.5f), new Vector2(forward ? 330f : -330f, 0f), new Vector2(80f, 110f), HudLayout.Frame, 40f, "►");
            // Both arrows have the same component; the key action is what sets next and previous
            // apart.
            arrow.SceneObject.AddComponent<Game.NextShipButton>().HotKeyAction = forward ? App.Settings.Keys.KeyAction.NextShip : App.Settings.Keys.KeyAction.PreviousShip;
            if (!forward)
            {
                // The same glyph serves both directions: the negative x scale mirrors the button,
                // so it points left.
                arrow.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            }
        }

        // Switched off as a whole, which takes both arrows with it; GamePanel holds the parent as
        // its ship selection.
        selection.SetActive(false);
        return selection;
    }

    /// <summary>The moment strip above the health bar and the battle's totals at the left, under the minimap.</summary>
    private static SceneObject BuildAchievements(SceneObject controls)
    {
        // Not returned and so not given to GamePanel: this strip shows or hides with the controls,
        // while the totals below can be switched by themselves.
        var moment = HudLayout.Child(controls, "MomentAchievementWidget");
        HudLayout.Box(moment, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(700f, 74f));
        HudLayout.Row(moment, 8f, TextAnchor.MiddleCenter);
        moment.AddComponent<Game.MomentAchievementWidget>();

        var all = HudLayout.Child(controls, "AllAchievementWidget");
        // Under the minimap, which stands under the live reward.
        HudLayout.Box(all, new Vector2(0f, 1f), new Vector2(300f, -110f - MarkerHudLayout.MiniMapSide - 50f), new Vector2(560f, 74f));
        HudLayout.Row(all, 6f, TextAnchor.MiddleLeft);
        all.AddComponent<Game.AllAchievementWidget>();
        return all;
    }

    private static void BuildCrosshair(SceneObject panel)
    {
        var holder = HudLayout.Child(panel, "CrosshairWidget");
        // Centred on the screen. The 80 square holds the cross and the four arrows, which reach 34
        // from the middle.
        HudLayout.Box(holder, new Vector2(0.5f), Vector2.Zero, new Vector2(80f, 80f));
        var cross = HudLayout.Child(holder, "Crosshair");
        HudLayout.Box(cross, new Vector2(0.5f), Vector2.Zero, new Vector2(14f, 14f));
        var widget = holder.AddComponent<Game.CrosshairWidget>();
        widget.Crosshair = HudLayout.Image(cross, HudLayout.Text);
        widget.DefaultColor = HudLayout.Text;
        widget.ReloadingColor = HudLayout.Enemy;
        // Scale limits for the widget's animation, from 1.6 times the size down to the normal one.
        widget.StartScale = new Vector2(1.6f);
        widget.FinishScale = Vector2.One;
        (Vector2 At, Vector2 Size)[] arrows = [(new(0f, 26f), new(4f, 16f)), (new(0f, -26f), new(4f, 16f)), (new(-26f, 0f), new(16f, 4f)), (new(26f, 0f), new(16f, 4f))];
        // The order is above, below, left, right, and the widget's list receives the arrows in the
        // same order, so an index stands for a side.
        for (var i = 0; i < arrows.Length; i++)
        {
            var arrow = HudLayout.Child(holder, "Arrow" + i.ToString(CultureInfo.InvariantCulture));
            HudLayout.Box(arrow, new Vector2(0.5f), arrows[i].At, arrows[i].Size);
            widget.Arrows.Add(HudLayout.Image(arrow, HudLayout.Local));
            // Hidden one by one, so the widget can show a single side without the others.
            arrow.SetActive(false);
        }
    }

    private static SceneObject BuildTurnGauge(SceneObject navigation)
    {
        var gauge = HudLayout.Child(navigation, "TurnGauge");
        // The same x and width as the rudder buttons, so the gauge stands over them.
        HudLayout.Box(gauge, new Vector2(0.5f), new Vector2(120f, -30f), new Vector2(230f, 34f));
        HudLayout.Image(gauge, HudLayout.Panel);
        gauge.AddComponent<CanvasGroup>();
        var values = HudLayout.Child(gauge, "Values");
        Coldreef.Client.Ui.UiLayout.Stretch(values);
        const int marks = 5;
        for (var i = 0; i < marks; i++)
        {
            // Five marks have four intervals between them, so x runs -100, -50, 0, 50, 100 and the
            // third mark is dead ahead. The float 200f also keeps the division from dropping
            // fractions for other counts.
            var x = -100f + (i * 200f / (marks - 1));
            var mark = HudLayout.Child(values, "Mark" + i.ToString(CultureInfo.InvariantCulture));
            HudLayout.Box(mark, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(30f, 30f));
            HudLayout.Label(mark, "Text", Vector2.Zero, new Vector2(30f, 30f), 22f, HudLayout.Dim, "|");
        }

        var pointerParent = HudLayout.Child(gauge, "PointerParent");
        // As wide as the marks' span of 200 and not as the gauge's 230, so the pointer's range
        // ends at the outer marks.
        HudLayout.Box(pointerParent, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 30f));
        var pointer = HudLayout.Child(pointerParent, "Pointer");
        // Starts in the middle, on the third mark, which is the position for no turn.
        var pointerRect = HudLayout.Box(pointer, new Vector2(0.5f), Vector2.Zero, new Vector2(6f, 30f));
        HudLayout.Image(pointer, HudLayout.Local);
        var view = gauge.AddComponent<Game.TurnGauge>();
        view.ValuesRoot = values.GetComponent<RectTransform>();
        view.Pointer = pointerRect;
        view.SelectedValueColor = HudLayout.Local;
        view.DeselectedValueColor = HudLayout.Dim;
        return gauge;
    }

    private static void BuildClock(SceneObject group)
    {
        // Between the score bars, at their height (30 above the group's middle, as the bars).
        var holder = HudLayout.Child(group, "TimeView");
        HudLayout.Box(holder, new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(ClockWidth, 48f));
        HudLayout.Image(holder, HudLayout.Panel);
        // The component sits on the label's own object, so the clock needs no reference passed to
        // it. The text is 10 narrower than its background, a margin of 5 on each side.
        HudLayout.Label(holder, "Text", Vector2.Zero, new Vector2(ClockWidth - 10f, 44f), 34f, HudLayout.Text).SceneObject.AddComponent<UI.TimeView.TimeView>();
    }

    private static void BuildAlerts(SceneObject panel)
    {
        var holder = HudLayout.Child(panel, "AlertNotification");
        // Five cards of 60 with four gaps of 6 take 324, so one of each type fits into the height
        // of 340.
        HudLayout.Box(holder, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(480f, 340f));
        var cards = HudLayout.Child(holder, "Cards");
        Coldreef.Client.Ui.UiLayout.Stretch(cards);
        HudLayout.Column(cards, 6f, TextAnchor.UpperCenter);
        var alerts = holder.AddComponent<Game.AlertNotification>();
        var assets = GameRuntime.Current.Assets;
        // Each field takes the template registered under its type's name. Registration covers the
        // whole enum, but these fields are set by hand, so a new type needs a line here as well.
        alerts.NavigationWidget = assets.Load<Template>(BattleHudTemplates.AlertFolder + "/" + Game.AlertNotification.AlertType.Navigation);
        alerts.TorpedoWidget = assets.Load<Template>(BattleHudTemplates.AlertFolder + "/" + Game.AlertNotification.AlertType.Torpedo);
        alerts.AviationWidget = assets.Load<Template>(BattleHudTemplates.AlertFolder + "/" + Game.AlertNotification.AlertType.Aviation);
        alerts.RocketWidget = assets.Load<Template>(BattleHudTemplates.AlertFolder + "/" + Game.AlertNotification.AlertType.Rocket);
        alerts.MinesWidget = assets.Load<Template>(BattleHudTemplates.AlertFolder + "/" + Game.AlertNotification.AlertType.Mines);
    }

    private static void BuildLiveReward(SceneObject panel)
    {
        // BuildWatching looks this box up by its name, so the two have to be changed together.
        var holder = HudLayout.Child(panel, "RewardQuality");
        HudLayout.Box(holder, new Vector2(0f, 1f), new Vector2(150f, -50f), new Vector2(260f, 70f));
        HudLayout.Image(holder, HudLayout.Panel);
        HudLayout.Caption(holder, "Caption", new Vector2(0f, 16f), new Vector2(250f, 28f), 20f, HudLayout.Dim, "Game/Hud/RewardQuality");
        HudLayout.Label(holder, "Value", new Vector2(0f, -14f), new Vector2(250f, 32f), 26f, HudLayout.Local, "0 / 100").SceneObject.AddComponent<BattleRewardQualityWidget>();

        // Beside it the league score the rating battle would give now. Its widget hides the box in any other
        // battle; built hidden there, it does not show before the widget knows the battle.
        var league = HudLayout.Child(panel, "LeagueScore");
        // Starts at 285, right after the reward box, which ends at 280; the two have the same
        // height and row.
        HudLayout.Box(league, new Vector2(0f, 1f), new Vector2(350f, -50f), new Vector2(130f, 70f));
        HudLayout.Image(league, HudLayout.Panel);
        HudLayout.Caption(league, "Caption", new Vector2(0f, 16f), new Vector2(124f, 28f), 18f, HudLayout.Dim, "Game/Hud/LeagueScore");
        HudLayout.Label(league, "Value", new Vector2(0f, -14f), new Vector2(124f, 32f), 26f, HudLayout.Local, "0").SceneObject.AddComponent<BattleLeagueScoreWidget>();
        // Decided once, from the battle type known while the panel is built, so the application's
        // battle type must be set before that.
        league.SetActive(App.ApplicationManager.BattleType == GlobalMapUI.BattleType.RatingBattle);
    }
}
