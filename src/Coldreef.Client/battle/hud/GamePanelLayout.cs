using System.Globalization;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Input;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;

namespace Coldreef.Client.Battle.Hud;

/// <summary>
/// The battle panel: the drag area under everything, the team bars at the top, the steering at the
/// bottom left, the weapon buttons at the bottom right, the health bar, the log and the controls hint.
/// </summary>
internal static class GamePanelLayout
{
    public const string ControlsHintKey = "Game/Hud/ControlsHint";

    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(SceneObject panel)
    {
        var drag = HudLayout.Child(panel, "CameraInput");
        Coldreef.Client.Ui.UiLayout.Stretch(drag);
        HudLayout.Image(drag, Color.Clear, raycast: true);
        drag.AddComponent<CameraInputWidget>();

        var controls = HudLayout.Child(panel, "Controls");
        Coldreef.Client.Ui.UiLayout.Stretch(controls);
        var controlsGroup = controls.AddComponent<CanvasGroup>();

        BuildTeams(panel);
        var navigation = BuildNavigation(controls);
        var weapons = BuildWeapons(controls);
        var health = BuildHealth(controls);
        AbilitySystem.AbilityHudTemplates.BuildWidget(controls);
        BuildLog(panel);
        BuildMenuButton(panel);
        BuildLiveReward(panel);

        var announcer = HudLayout.Child(panel, "KillStreakAnnouncer");
        HudLayout.Box(announcer, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(620f, 110f));
        announcer.AddComponent<KillStreakAnnouncerWidget>();

        var hint = HudLayout.Caption(controls, "ControlsHint", new Vector2(0f, 18f), new Vector2(1400f, 30f), 20f, HudLayout.Dim, ControlsHintKey);
        HudLayout.Box(hint.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(1400f, 30f));

        var observer = HudLayout.Button(panel, "ProceedToRewardButton", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(300f, 70f), HudLayout.Frame, 28f, LocalizedString.GetValue("Game/Hud/ToResult"));
        observer.SceneObject.AddComponent<ProceedToRewardButton>();

        var selector = panel.AddComponent<InputSelector>();
        selector.NavigationShipWidget = navigation;
        selector.WeaponWidget = weapons;

        var game = panel.AddComponent<GamePanel>();
        game.NavigationWidget = navigation;
        game.WeaponWidget = weapons;
        game.Controls = controlsGroup;
        game.HealthBar = health;
        game.RewardButton = observer.SceneObject;
    }

    private static void BuildTeams(SceneObject panel)
    {
        var group = HudLayout.Child(panel, "BattleWidget");
        HudLayout.Box(group, Top, new Vector2(0f, -70f), new Vector2(900f, 120f));
        group.AddComponent<BattleWidget>();
        BuildTeam(group, true, -230f);
        BuildTeam(group, false, 230f);
    }

    private static void BuildTeam(SceneObject group, bool allied, float x)
    {
        var color = allied ? HudLayout.Ally : HudLayout.Enemy;
        var side = HudLayout.Child(group, allied ? "AlliedTeam" : "EnemyTeam");
        HudLayout.Box(side, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(420f, 120f));
        HudLayout.Image(side, HudLayout.Panel);

        var bar = HudLayout.Bar(side, "ScoreBar", new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(400f, 26f), HudLayout.Panel, color, fromRight: allied);
        var score = HudLayout.Label(side, "ScoreText", new Vector2(allied ? 170f : -170f, 30f), new Vector2(80f, 26f), 24f, HudLayout.Text, "0");
        var effect = HudLayout.Child(side, "ScoreChangeEffect");
        HudLayout.Box(effect, new Vector2(0.5f), new Vector2(allied ? 170f : -170f, 62f), new Vector2(80f, 30f));
        var change = effect.AddComponent<ScoreChangeEffect>();
        change._MainText = score;
        var label = HudLayout.Label(effect, "Change", Vector2.Zero, new Vector2(80f, 30f), 24f, color);
        change._AdditionalText = label;
        change._AdditionalTextGo = label.SceneObject;
        effect.SetActive(false);
        var status = side.AddComponent<TeamBattleStatus>();
        status.AliedStatus = allied;
        status.ProgressBar = bar;
        status.ScoreText = score;
        status.ChangeScoreEffect = change;

        var counter = side.AddComponent<TeamShipsCounter>();
        counter._Team = allied ? TeamEnum.Ally : TeamEnum.Hostile;
        counter.ShipsText = HudLayout.Caption(side, "ShipsText", new Vector2(allied ? -150f : 150f, -4f), new Vector2(100f, 26f), 20f, HudLayout.Dim, "Game/Hud/Ships");
        counter.ShipsCounterText = HudLayout.Label(side, "ShipsCounterText", new Vector2(allied ? -70f : 70f, -4f), new Vector2(80f, 26f), 24f, HudLayout.Text, "0/0");

        var row = HudLayout.Child(side, "ShipsStatus");
        HudLayout.Box(row, new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(400f, 24f));
        var layout = HudLayout.Row(row, 4f, allied ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft);
        var ships = side.AddComponent<TeamShipsStatus>();
        ships.AliedStatus = allied;
        ships.ResizeTime = 0.4f;
        ships.RespawnTime = 0.4f;
        ships.LayoutGroup = layout;
        ships.ShipStatus = GameRuntime.Current.Assets.Load<Template>(BattleHudTemplates.ShipIconTemplate);
    }

    private static SceneObject BuildNavigation(SceneObject controls)
    {
        var navigation = HudLayout.Child(controls, "NavigationWidget");
        HudLayout.Box(navigation, Vector2.Zero, new Vector2(260f, 230f), new Vector2(480f, 380f));

        var throttle = HudLayout.Child(navigation, "ThrottleAxis");
        HudLayout.Box(throttle, new Vector2(0.5f), new Vector2(-130f, 40f), new Vector2(120f, 300f));
        var forward = HoldButton(throttle, "Forward", new Vector2(0f, 75f), new Vector2(110f, 140f), "▲");
        var backward = HoldButton(throttle, "Backward", new Vector2(0f, -95f), new Vector2(110f, 100f), "▼");
        Arrows(forward, true, 4);
        Arrows(backward, false, 1);
        var axis = throttle.AddComponent<ThrottleAxis>();
        axis.PositiveButton = forward.GetComponent<NavigationButton>();
        axis.NegativeButton = backward.GetComponent<NavigationButton>();

        var gauge = HudLayout.Child(navigation, "ThrottleGauge");
        HudLayout.Box(gauge, new Vector2(0.5f), new Vector2(-30f, 40f), new Vector2(60f, 300f));
        HudLayout.Image(gauge, HudLayout.Panel);
        var values = HudLayout.Child(gauge, "Values");
        Coldreef.Client.Ui.UiLayout.Stretch(values);
        var steps = axis.MaxValue - axis.MinValue + 1;
        for (var i = 0; i < steps; i++)
        {
            var step = axis.MaxValue - i;
            var y = 150f - ((i + 0.5f) * (300f / steps));
            HudLayout.Label(values, "Step" + step.ToString(CultureInfo.InvariantCulture), new Vector2(0f, y), new Vector2(60f, 40f), 24f, HudLayout.Dim, step.ToString(CultureInfo.InvariantCulture));
        }

        var pointerParent = HudLayout.Child(gauge, "PointerParent");
        Coldreef.Client.Ui.UiLayout.Stretch(pointerParent);
        var pointer = HudLayout.Child(pointerParent, "Pointer");
        var pointerRect = HudLayout.Box(pointer, new Vector2(0f, 0.2f), new Vector2(-6f, 0f), new Vector2(12f, 4f));
        HudLayout.Image(pointer, HudLayout.Local);
        var speed = HudLayout.Label(navigation, "SpeedText", new Vector2(-80f, -140f), new Vector2(200f, 36f), 28f, HudLayout.Text, "0.0 Kts");
        var gaugeView = gauge.AddComponent<ThrottleGauge>();
        gaugeView.ThrottleAxis = axis;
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
        var rudderAxis = rudder.AddComponent<RudderAxis>();
        rudderAxis.PositiveButton = right.GetComponent<NavigationButton>();
        rudderAxis.NegativeButton = left.GetComponent<NavigationButton>();

        navigation.AddComponent<DesktopControls>();
        return navigation;
    }

    private static SceneObject HoldButton(SceneObject parent, string name, Vector2 position, Vector2 size, string glyph)
    {
        var button = HudLayout.Child(parent, name);
        HudLayout.Box(button, new Vector2(0.5f), position, size);
        HudLayout.Image(button, HudLayout.Frame, raycast: true);
        button.AddComponent<NavigationButton>();
        HudLayout.Label(button, "Glyph", Vector2.Zero, size, 40f, HudLayout.Text, glyph);
        return button;
    }

    private static void Arrows(SceneObject button, bool positive, int count)
    {
        var host = HudLayout.Child(button, "Arrows");
        Coldreef.Client.Ui.UiLayout.Stretch(host);
        var size = button.GetComponent<RectTransform>()!.SizeDelta;
        for (var i = 0; i < count; i++)
        {
            var arrow = HudLayout.Child(host, "Arrow" + i.ToString(CultureInfo.InvariantCulture));
            var y = (size.Y / 2f) - 12f - (i * 14f);
            HudLayout.Box(arrow, new Vector2(0.5f), new Vector2(-40f, positive ? y : -y), new Vector2(18f, 8f));
            HudLayout.Image(arrow, HudLayout.Dim);
            var view = arrow.AddComponent<ThrottleArrow>();
            view.NormalColor = HudLayout.Dim;
            view.PressedColor = HudLayout.Local;
        }

        host.AddComponent<ThrottleArrowHost>().PositiveValues = positive;
    }

    private static SceneObject BuildWeapons(SceneObject controls)
    {
        var weapons = HudLayout.Child(controls, "WeaponWidget");
        HudLayout.Box(weapons, new Vector2(1f, 0f), new Vector2(-330f, 120f), new Vector2(600f, 150f));
        (WeaponType Type, EquipmentWeaponType Slot)[] groups =
        [
            (WeaponType.Turret, EquipmentWeaponType.Primary),
            (WeaponType.Torpedo, EquipmentWeaponType.Secondary),
            (WeaponType.Rocket, EquipmentWeaponType.Secondary),
            (WeaponType.Aviation, EquipmentWeaponType.FirstAviation),
        ];
        for (var i = 0; i < groups.Length; i++)
        {
            var (type, slot) = groups[i];
            var button = HudLayout.Child(weapons, "WeaponSwitchButton" + (i + 1).ToString(CultureInfo.InvariantCulture));
            HudLayout.Box(button, new Vector2(0.5f), new Vector2(-225f + (i * 150f), 0f), new Vector2(130f, 130f));
            HudLayout.Image(button, HudLayout.Panel, raycast: true);
            button.AddComponent<Button>();
            var fill = HudLayout.Child(button, "Fill");
            Coldreef.Client.Ui.UiLayout.Stretch(fill);
            var fillImage = HudLayout.Image(fill, HudLayout.Frame);
            fillImage.Type = ImageType.Filled;
            fillImage.FillMethod = FillMethod.Vertical;
            var icons = HudLayout.Child(button, "Icons");
            Coldreef.Client.Ui.UiLayout.Stretch(icons);
            foreach (var kind in Enum.GetValues<WeaponType>())
            {
                HudLayout.Caption(icons, kind.ToString(), new Vector2(0f, 10f), new Vector2(126f, 40f), 24f, HudLayout.Text, "Game/Hud/Weapon/" + kind);
            }

            HudLayout.Label(button, "Key", new Vector2(0f, -42f), new Vector2(60f, 30f), 22f, HudLayout.Local, (i + 1).ToString(CultureInfo.InvariantCulture));
            var switcher = button.AddComponent<TEMPWeaponSwitchButton>();
            switcher.ShipWeaponType = new ShipWeaponType(type, slot);
            switcher.IconsRoot = icons.Transform;
            switcher.Fill = fillImage;
            switcher.HotKey = Key.Digit1 + i;
        }

        return weapons;
    }

    private static HealthBarWidget BuildHealth(SceneObject controls)
    {
        var holder = HudLayout.Child(controls, "HealthBar");
        HudLayout.Box(holder, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(520f, 60f));
        var health = holder.AddComponent<HealthBarWidget>();
        var size = new Vector2(500f, 22f);
        health.HealCapBar = HudLayout.Bar(holder, "HealCap", new Vector2(0.5f), new Vector2(0f, 6f), size, HudLayout.Panel, new Color(0.2f, 0.2f, 0.2f, 0.9f), fromRight: true);
        health.GhostBar = HudLayout.Bar(holder, "Ghost", new Vector2(0.5f), new Vector2(0f, 6f), size, Color.Clear, new Color(1f, 0.55f, 0.2f, 0.85f), fromRight: true);
        health.HealthBar = HudLayout.Bar(holder, "Health", new Vector2(0.5f), new Vector2(0f, 6f), size, new Color(0.3f, 0.85f, 0.35f, 1f), new Color(0.08f, 0.08f, 0.08f, 0.95f), fromRight: true);
        health.HealthInfo = HudLayout.Label(holder, "HealthInfo", new Vector2(0f, -20f), new Vector2(300f, 24f), 20f, HudLayout.Text);
        return health;
    }

    private static void BuildLog(SceneObject panel)
    {
        var holder = HudLayout.Child(panel, "BattleLog");
        HudLayout.Box(holder, Vector2.One, new Vector2(-290f, -230f), new Vector2(540f, 150f));
        var container = HudLayout.Child(holder, "Lines");
        Coldreef.Client.Ui.UiLayout.Stretch(container);
        HudLayout.Column(container, 4f, TextAnchor.UpperRight);
        var host = holder.AddComponent<BattleLogHost>();
        host.WidgetsLimit = 3;
        host.LineTemplate = GameRuntime.Current.Assets.Load<Template>(BattleHudTemplates.LogLineTemplate);
        host.WidgetsContainer = container.GetComponent<RectTransform>();
    }

    private static void BuildMenuButton(SceneObject panel)
    {
        var button = HudLayout.Button(panel, "MenuButton", Vector2.One, new Vector2(-110f, -50f), new Vector2(180f, 64f), HudLayout.Frame, 26f, LocalizedString.GetValue("Game/Hud/Leave"));
        button.SceneObject.AddComponent<TEMPWinButton>();
    }

    private static void BuildLiveReward(SceneObject panel)
    {
        var holder = HudLayout.Child(panel, "RewardQuality");
        HudLayout.Box(holder, new Vector2(0f, 1f), new Vector2(150f, -50f), new Vector2(260f, 70f));
        HudLayout.Image(holder, HudLayout.Panel);
        HudLayout.Caption(holder, "Caption", new Vector2(0f, 16f), new Vector2(250f, 28f), 20f, HudLayout.Dim, "Game/Hud/RewardQuality");
        HudLayout.Label(holder, "Value", new Vector2(0f, -14f), new Vector2(250f, 32f), 26f, HudLayout.Local, "0 / 100").SceneObject.AddComponent<BattleRewardQualityWidget>();
    }
}
