/*
 * Builds the aviation HUD's object trees in code. Register ties each resource path to a builder
 * that fills an empty root, while BuildPanel makes the panel directly and loads its three
 * templates by the same paths, so Register has to run first. Each builder adds the component that
 * drives the tree and hands it its parts through fields. Other parts are found by child name at
 * run time, so names such as the aircraft types and "AirplaneIcon" must stay equal to what
 * AviationGroupWidget, AviationCrosshair and AviationCrosshairWidget look for.
 */
using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>
/// The carrier's aviation HUD: the aviation panel (carrier button, per-kind containers, spare-aircraft
/// counters and group tiles), its small templates, and the world crosshair and its screen part.
/// </summary>
internal static class AviationHudLayout
{
    public const string GroupTileTemplate = "Prefabs/UI/Game/Aviation/AviationGroupWidget";
    public const string ReserveTemplate = "Prefabs/UI/Game/Aviation/ReserveAirCraftWidget";
    public const string WidgetGroupTemplate = "Prefabs/UI/Game/Aviation/WidgetGroup";

    /// <summary>
    /// The height is shared by the tiles, the spare-aircraft card and the row that holds them, so
    /// they line up.
    /// </summary>
    private static readonly Vector2 TileSize = new(96f, 96f);

    /// <summary>
    /// The side of the square that the torpedo brackets frame; half of it, 60, also fixes where the
    /// attack angle arm begins.
    /// </summary>
    private const float TorpedoReticle = 120f;

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(GroupTileTemplate, BuildTile);
        assets.RegisterTemplate(ReserveTemplate, BuildReserve);
        assets.RegisterTemplate(WidgetGroupTemplate, BuildWidgetGroup);
        assets.RegisterTemplate(AviationCrosshair.ResourcePath, BuildCrosshair);
        assets.RegisterTemplate(AviationCrosshairWidget.ResourcePath, BuildCrosshairWidget);
        AviationMarkerLayout.Register(assets);
    }

    /// <summary>The aviation panel at the left edge, shown by the input selector while aircraft are selected.</summary>
    public static SceneObject BuildPanel(SceneObject parent)
    {
        var assets = GameRuntime.Current.Assets;
        var panel = HudLayout.Child(parent, "AviationGroupsWidget");
        HudLayout.Box(panel, new Vector2(0f, 0.5f), new Vector2(240f, -40f), new Vector2(440f, 420f));
        // Added before AviationGroupsWidget, whose OnEnable fetches it and whose Update switches
        // the whole panel off when there is none.
        panel.AddComponent<CanvasGroup>();
        var host = HudLayout.Child(panel, "Host");
        Coldreef.Client.Ui.UiLayout.Stretch(host);
        HudLayout.Column(host, 10f, TextAnchor.UpperLeft);
        // The button sits in a holder that is a direct child of Host, because AviationGroupsWidget
        // moves the button's parent, not the button, to the front of the column.
        var holder = HudLayout.Child(host, "CarrierHolder");
        HudLayout.Card(holder, new Vector2(200f, 64f));
        var carrier = HudLayout.Child(holder, "CarrierWidget");
        Coldreef.Client.Ui.UiLayout.Stretch(carrier);
        // A fully clear image that takes raycasts, so the whole card can be pressed without
        // drawing anything over it.
        HudLayout.Image(carrier, Color.Clear, raycast: true);
        carrier.AddComponent<Button>();
        HudLayout.Caption(carrier, "Caption", Vector2.Zero, new Vector2(190f, 40f), 24f, HudLayout.Text, "Game/Hud/Aviation/Carrier");
        var frame = HudLayout.Child(carrier, "SelectFrame");
        Coldreef.Client.Ui.UiLayout.Stretch(frame);
        HudLayout.Image(frame, HudLayout.Local.WithAlpha(0.35f));
        frame.SetActive(false);
        var carrierWidget = carrier.AddComponent<CarrierWidget>();
        carrierWidget.SelectFrame = frame;
        var widget = panel.AddComponent<AviationGroupsWidget>();
        // Host is assigned only after the component is added; AviationGroupsWidget.Initialize does
        // nothing while it is null.
        widget.Host = host.Transform;
        widget.CarrierWidget = carrierWidget;
        widget.AviationGroupWidget = assets.Load<Template>(GroupTileTemplate);
        widget.ReserveAirCraftWidget = assets.Load<Template>(ReserveTemplate);
        widget.WidgetGroup = assets.Load<Template>(WidgetGroupTemplate);

        // The desktop's torpedo aiming, at the foot of the panel below the tiles.
        HudLayout.Caption(panel, "TorpedoAimHint", new Vector2(0f, -195f), new Vector2(440f, 26f), 18f, HudLayout.Dim, "Game/Hud/Aviation/TorpedoAimHint");
        // Switched off last, once all fields are set; enabling the panel later runs OnEnable,
        // which builds the tiles.
        panel.SetActive(false);
        return panel;
    }

    private static void BuildWidgetGroup(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0f, 1f), Vector2.Zero, new Vector2(440f, TileSize.Y));
        // The preferred size makes Host's column reserve a full tile height for the row. The
        // counter comes first in it, since AviationGroupsWidget adds it before the tiles: with
        // gaps of 8, a counter and three tiles take 80 + 3 × (96 + 8) = 392 of the 440.
        var element = root.AddComponent<LayoutElement>();
        element.PreferredWidth = 440f;
        element.PreferredHeight = TileSize.Y;
        HudLayout.Row(root, 8f, TextAnchor.MiddleLeft);
    }

    private static void BuildReserve(SceneObject root)
    {
        HudLayout.Card(root, new Vector2(80f, TileSize.Y));
        var widget = root.AddComponent<ReserveAirCraftWidget>();
        widget.PreviewContainer = Icons(root, new Vector2(0f, 16f));
        widget.AirCraftReserve = HudLayout.Label(root, "AirCraftReserve", new Vector2(0f, -26f), new Vector2(76f, 30f), 24f, HudLayout.Text);
    }

    private static void BuildTile(SceneObject root)
    {
        HudLayout.Card(root, TileSize);
        var widget = root.AddComponent<AviationGroupWidget>();
        // Taken from the root after Card has set it up; the tile eases this image's colour between
        // InactiveColor and the recharge colour.
        widget.Background = root.GetComponent<Image>();
        widget.InactiveColor = HudLayout.Frame;
        var fill = HudLayout.Child(root, "Fill");
        Coldreef.Client.Ui.UiLayout.Stretch(fill);
        widget.Fill = HudLayout.Image(fill, HudLayout.Local.WithAlpha(0.3f));
        // FillAmount has an effect only on a filled image. With the vertical method, a recharge
        // progress of 0.25 covers a quarter of the tile's height.
        widget.Fill.Type = ImageType.Filled;
        widget.Fill.FillMethod = FillMethod.Vertical;
        var button = HudLayout.Child(root, "Button");
        Coldreef.Client.Ui.UiLayout.Stretch(button);
        HudLayout.Image(button, Color.Clear, raycast: true);
        // AviationGroupWidget.Start searches the children for this button and binds SelectGroup to
        // it, so no listener is added here.
        button.AddComponent<Button>();
        widget.PreviewContainer = Icons(root, new Vector2(0f, 14f));
        widget.AirCraftCount = HudLayout.Label(root, "AirCraftCount", new Vector2(30f, -32f), new Vector2(36f, 26f), 22f, HudLayout.Text);
        widget.RechargeTime = HudLayout.Label(root, "RechargeTime", new Vector2(-18f, -32f), new Vector2(56f, 26f), 20f, HudLayout.Local);
        widget.TakeoffIndex = HudLayout.Label(root, "TakeoffIndex", new Vector2(-34f, 34f), new Vector2(26f, 24f), 18f, HudLayout.Local);
        // The four captions share one place at the top of the tile and start hidden; the tile's
        // Update shows them by the group's state.
        widget.IsFly = State(root, "IsFly", "Game/Hud/Aviation/Flying");
        widget.IsReturn = State(root, "IsReturn", "Game/Hud/Aviation/Returning");
        widget.IsTakeoff = State(root, "IsTakeoff", "Game/Hud/Aviation/TakingOff");
        widget.IsTakeoffQueue = State(root, "IsTakeoffQueue", "Game/Hud/Aviation/Queued");
        var recharge = HudLayout.Child(root, "IsRecharge");
        // Only 1 by 1 in size, because the tile uses this image for its colour: RechargeColor
        // reads it and the background eases towards it while the group recharges.
        HudLayout.Box(recharge, new Vector2(0.5f), Vector2.Zero, Vector2.One);
        widget.IsRecharge = HudLayout.Image(recharge, HudLayout.Enemy.WithAlpha(0.6f));
        var select = HudLayout.Child(root, "SelectFrame");
        Coldreef.Client.Ui.UiLayout.Stretch(select);
        HudLayout.Image(select, HudLayout.Local.WithAlpha(0.3f));
        select.SetActive(false);
        widget.SelectFrame = select;
    }

    /// <summary>One icon child per aircraft kind, each with the aircraft and weapon parts the tile switches.</summary>
    private static Transform Icons(SceneObject root, Vector2 at)
    {
        var container = HudLayout.Child(root, "PreviewContainer");
        HudLayout.Box(container, new Vector2(0.5f), at, new Vector2(80f, 44f));
        // The child names must equal the enum names, as ShowNamed compares them with the group's
        // type as a string. None gets no icon, so nothing is shown for it.
        foreach (var type in new[] { AirCraftType.BomberAirplane, AirCraftType.TorpedoAirplane })
        {
            var icon = HudLayout.Child(container, type.ToString());
            Coldreef.Client.Ui.UiLayout.Stretch(icon);
            var letter = type == AirCraftType.BomberAirplane ? "Game/Hud/Aviation/BomberShort" : "Game/Hud/Aviation/TorpedoShort";
            // AviationGroupWidget.Start looks up these four names. Each pair shares one place and
            // the tile shows one of the two: the plain icon while the group has aircraft and the
            // disabled one at zero, the arm mark while it can be controlled and the disarm mark
            // otherwise.
            HudLayout.Caption(HudLayout.Child(icon, "AirplaneIcon"), "Caption", new Vector2(-16f, 0f), new Vector2(44f, 40f), 26f, HudLayout.Text, letter);
            HudLayout.Caption(HudLayout.Child(icon, "AirplaneIcon_disable"), "Caption", new Vector2(-16f, 0f), new Vector2(44f, 40f), 26f, HudLayout.Dead, letter);
            HudLayout.Label(HudLayout.Child(icon, "WeaponIcon_arm"), "Mark", new Vector2(22f, 0f), new Vector2(30f, 40f), 26f, HudLayout.Local, "●");
            HudLayout.Label(HudLayout.Child(icon, "WeaponIcon_disarm"), "Mark", new Vector2(22f, 0f), new Vector2(30f, 40f), 26f, HudLayout.Dead, "○");
            icon.SetActive(false);
        }

        return container.Transform;
    }

    private static SceneObject State(SceneObject root, string name, string key)
    {
        var state = HudLayout.Child(root, name);
        HudLayout.Box(state, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(94f, 22f));
        HudLayout.Caption(state, "Caption", Vector2.Zero, new Vector2(94f, 22f), 16f, HudLayout.Local, key);
        state.SetActive(false);
        return state;
    }

    /// <summary>The world crosshair: a child per aircraft kind under the marker host, and the line to the carrier.</summary>
    private static void BuildCrosshair(SceneObject root)
    {
        var crosshair = root.AddComponent<AviationCrosshair>();
        root.AddComponent<TorpedoAimControl>();
        // A child of its own, so that AviationCrosshair can hide the markers and the line while
        // its component on the root keeps updating.
        var view = new SceneObject("View");
        view.Transform.SetParent(root.Transform, worldPositionStays: false);
        var host = new SceneObject("MarkerHost");
        host.Transform.SetParent(view.Transform, worldPositionStays: false);
        foreach (var type in new[] { AirCraftType.BomberAirplane, AirCraftType.TorpedoAirplane })
        {
            // These start empty. AviationCrosshair.Activate finds them by type name and puts the
            // preview of the group's target marker inside.
            new SceneObject(type.ToString()).Transform.SetParent(host.Transform, worldPositionStays: false);
        }

        // Sits on View, so the line disappears together with the markers.
        var line = view.AddComponent<LineRenderer>();
        line.Width = Curve.Constant(0.2f);
        line.Material = new Material(Shader.Additive, "AviationCrosshairLine") { Color = new Color(0.4f, 1f, 0.4f, 0.8f) };
        // Sets the point count to the two that AviationCrosshair writes each frame.
        line.SetPositions([Vector3.Zero, Vector3.Zero]);
        var provider = new SceneObject("CrosshairMarkerProvider");
        // Placed under the root and not under View, so hiding View leaves it active;
        // AviationCrosshair finds it by searching its children.
        provider.Transform.SetParent(root.Transform, worldPositionStays: false);
        provider.AddComponent<AviationCrosshairMarkerProvider>();
        crosshair.View = view.Transform;
        crosshair.MarkerHost = host.Transform;
        crosshair.LineRenderer = line;
    }

    /// <summary>
    /// The crosshair's screen part at the middle of the screen, where the camera's centre ray meets the
    /// sea: for torpedo bombers brackets round the attack point; the bombers' child stays empty.
    /// </summary>
    private static void BuildCrosshairWidget(SceneObject root)
    {
        Coldreef.Client.Ui.UiLayout.Stretch(root);
        var host = HudLayout.Child(root, "CrosshairHost");
        HudLayout.Box(host, new Vector2(0.5f), Vector2.Zero, new Vector2(TorpedoReticle, TorpedoReticle));
        var bombers = HudLayout.Child(host, AirCraftType.BomberAirplane.ToString());
        Coldreef.Client.Ui.UiLayout.Stretch(bombers);
        bombers.SetActive(false);
        var torpedoes = HudLayout.Child(host, AirCraftType.TorpedoAirplane.ToString());
        Coldreef.Client.Ui.UiLayout.Stretch(torpedoes);
        const float half = TorpedoReticle / 2f;
        const float arm = 22f;
        const float thick = 4f;
        var corner = 0;
        // Each pair holds the signs of one corner, x to the right and y up, so one set of offsets
        // serves all four brackets.
        foreach (var (x, y) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            var across = HudLayout.Child(torpedoes, "Bracket" + corner++.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // With half 60, arm 22 and thick 4, the top right bar is centred at (49, 58). It spans
            // 38 to 60 across and 56 to 60 up, flush with the reticle's outer edge.
            HudLayout.Box(across, new Vector2(0.5f), new Vector2(x * (half - (arm / 2f)), y * (half - (thick / 2f))), new Vector2(arm, thick));
            HudLayout.Image(across, HudLayout.Local);
            var down = HudLayout.Child(across, "Side");
            // Placed relative to the bar above, outwards and back towards the middle by (22 - 4) /
            // 2 = 9. At the top right its centre is (58, 49), so it spans 56 to 60 across and 38
            // to 60 up, and the two bars overlap in the corner square.
            HudLayout.Box(down, new Vector2(0.5f), new Vector2(x * ((arm - thick) / 2f), -y * ((arm - thick) / 2f)), new Vector2(thick, arm));
            HudLayout.Image(down, HudLayout.Local);
        }

        var dot = HudLayout.Child(torpedoes, "Centre");
        HudLayout.Box(dot, new Vector2(0.5f), Vector2.Zero, new Vector2(6f, 6f));
        HudLayout.Image(dot, HudLayout.Local);
        // Made under the torpedo child, so the handle shows and hides with the brackets.
        BuildAttackAngleHandle(torpedoes);
        torpedoes.SetActive(false);
        root.AddComponent<AviationCrosshairWidget>().CrosshairHost = host.Transform;
    }

    /// <summary>The arm out of the brackets with the knob at its end, where the attack heading is aimed; the knob alone takes presses.</summary>
    private static void BuildAttackAngleHandle(SceneObject torpedoes)
    {
        var root = HudLayout.Child(torpedoes, "AttackAngleHandle");
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var arm = HudLayout.Child(root, "Arm");
        // The arm has no size and sits at the reticle's centre, so turning it swings the bar and
        // knob round the attack point. Box returns its transform, which becomes the widget's
        // Handle below.
        var turned = HudLayout.Box(arm, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // Taken from the widget's own constant, so the knob's distance here and the reach used
        // there cannot drift apart.
        const float reach = Markers.AirTorpedoCrosshairMarkerWidget.AimReach;
        // Starts the bar 8 beyond the brackets, at 60 + 8 = 68 from the centre.
        const float from = (TorpedoReticle / 2f) + 8f;
        const float knob = 44f;
        var bar = HudLayout.Child(arm, "Bar");
        // The bar runs from there to the knob's inner edge, reach - 22, so its length is reach -
        // 90 and reach must stay above 90. With a reach of 200, for example, it would be 110 long,
        // centred at 123, and span 68 to 178.
        HudLayout.Box(bar, new Vector2(0.5f), new Vector2(0f, (from + reach - (knob / 2f)) / 2f), new Vector2(8f, reach - (knob / 2f) - from));
        HudLayout.Image(bar, HudLayout.Local);
        var end = HudLayout.Child(arm, "Knob");
        HudLayout.Box(end, new Vector2(0.5f), new Vector2(0f, reach), new Vector2(knob, knob));
        HudLayout.Image(end, HudLayout.Local, raycast: true);
        var mark = HudLayout.Child(end, "Mark");
        HudLayout.Box(mark, new Vector2(0.5f), Vector2.Zero, new Vector2(knob / 2f, knob / 2f));
        HudLayout.Image(mark, HudLayout.Panel);
        root.AddComponent<Markers.AirTorpedoCrosshairMarkerWidget>().Handle = turned;
    }
}
