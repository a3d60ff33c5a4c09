/*
 * Builds in code the object trees of the battle's world markers and minimap icons, along with the
 * live marker layer, ship label, badge row and two maps. Register ties each widget type to a
 * builder that adds the widget, its MarkerAnimator and its graphics, and leaves the root inactive
 * until FollowingMarkerWidget.Show turns an instance on. The control-point badge is a template of
 * its own, loaded by path through Badge for both the world marker and the badge row, so Register
 * has to run before either asks for it. The class keeps no changing state.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Markers;
using UI.MiniMap;

namespace Coldreef.Client.Battle.Hud;

/// <summary>
/// The battle HUD's world-marker layer and minimap, and the marker and minimap widget templates
/// registered under "Prefabs/Markers".
/// </summary>
internal static class MarkerHudLayout
{
    /// <summary>
    /// Side of the battle minimap. BuildMiniMap works out its centre from half of this, so a new
    /// value keeps the margins to the screen's edges.
    /// </summary>
    public const float MiniMapSide = 300f;
    /// <summary>
    /// Register stores the badge under this path and Badge loads it by the same one; a mismatch
    /// would leave markers and the badge row without badges.
    /// </summary>
    public const string ControlPointBadgeTemplate = "Prefabs/UI/Game/ControlPointBadge";

    /// <summary>
    /// At 0.92 alpha the face lets a trace of the owner's disc through but stays pale enough for
    /// the letter.
    /// </summary>
    private static readonly Color BadgeFace = new(0.92f, 0.95f, 1f, 0.92f);

    /// <summary>
    /// Each template is registered by its widget type, so a new marker kind needs its own line here
    /// and a builder that puts that same widget on the root.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        MarkerTemplates.Register<ShipStatusMarkerWidget>(assets, BuildShipStatus);
        // The badge goes in by path, ahead of the control-point marker whose builder loads it; if
        // the load finds nothing, that marker is built without a badge.
        assets.RegisterTemplate(ControlPointBadgeTemplate, BuildBadge);
        MarkerTemplates.Register<ControlPointMarkerWidget>(assets, BuildControlPointMarker);
        MarkerTemplates.Register<FocusMarkerWidget>(assets, BuildFocus);
        MarkerTemplates.Register<TurretStatusMarkerWidget>(assets, BuildTurret);
        MarkerTemplates.Register<TorpedoMarkerWidget>(assets, BuildTorpedo);
        MarkerTemplates.Register<MineMarkerWidget>(assets, BuildMine);
        MarkerTemplates.Register<TutorialArrowCPMarkerWidget>(assets, root => BuildArrow<TutorialArrowCPMarkerWidget>(root));
        MarkerTemplates.Register<TutorialArrowShipMarkerWidget>(assets, root => BuildArrow<TutorialArrowShipMarkerWidget>(root));
        MarkerTemplates.Register<ShipMiniMapWidget>(assets, BuildShipIcon);
        MarkerTemplates.Register<ControlPointMiniMapWidget>(assets, BuildControlPointIcon);
        MarkerTemplates.Register<AviationGroupMiniMapWidget>(assets, BuildAviationGroupIcon);
        MarkerTemplates.Register<SpawnPointMiniMapWidget>(assets, BuildSpawnPointIcon);
        MarkerTemplates.Register<AviationCameraMiniMapWidget>(assets, BuildAviationCamera);
        MarkerTemplates.Register<EmojiMiniMapWidget>(assets, BuildEmojiIcon);
    }

    /// <summary>The layer every battle marker is placed on: the whole screen, its pivot at the centre.</summary>
    public static MarkerManager BuildMarkers(SceneObject panel)
    {
        var layer = HudLayout.Child(panel, "Markers");
        Coldreef.Client.Ui.UiLayout.Stretch(layer);
        layer.AddComponent<WeaponMarkerSpawner>();
        return layer.AddComponent<MarkerManager>();
    }

    /// <summary>The local ship's tier, name and class over its health bar.</summary>
    public static PlayerShipModelWidget BuildPlayerShipLabel(SceneObject holder)
    {
        var label = HudLayout.Child(holder, "PlayerShipModel");
        // Icon and text share the 500-unit row: the icon covers -248 to -224 from the centre and
        // the text -214 to 246, which leaves a gap of 10 between them. Widening either one means
        // moving the other.
        HudLayout.Box(label, new Vector2(0.5f), new Vector2(0f, 36f), new Vector2(500f, 26f));
        var widget = label.AddComponent<PlayerShipModelWidget>();
        widget._Text = HudLayout.Label(label, "Text", new Vector2(16f, 0f), new Vector2(460f, 26f), 20f, HudLayout.Text);
        var icon = HudLayout.Child(label, "Icon");
        HudLayout.Box(icon, new Vector2(0.5f), new Vector2(-236f, 0f), new Vector2(24f, 24f));
        widget._Icon = HudLayout.Image(icon, HudLayout.Local);
        widget._Icon.PreserveAspect = true;
        return widget;
    }

    /// <summary>The row of control-point badges just under the bottom edge of its parent, the team bars.</summary>
    public static ControlPointStatus BuildControlPointStatus(SceneObject teams)
    {
        var bar = HudLayout.Child(teams, "ControlPointStatus");
        // Anchored to the parent's bottom edge: 56 units high and centred 34 below it, the row
        // starts 6 units under the team bars.
        HudLayout.Box(bar, new Vector2(0.5f, 0f), new Vector2(0f, -34f), new Vector2(400f, 56f));
        var row = HudLayout.Row(bar, 8f, TextAnchor.MiddleCenter);
        // The row spaces the badges but leaves their widths alone, so each one keeps the size its
        // own card gives it.
        row.ChildControlWidth = false;
        var status = bar.AddComponent<ControlPointStatus>();
        // The bar's own copy of the badge stays hidden under it; the bar makes one badge per point from it.
        if (Badge() is { } template)
        {
            template.SceneObject.Transform.SetParent(bar.Transform, worldPositionStays: false);
            template.SceneObject.SetActive(false);
            // Being inactive hides the copy, and IgnoreLayout keeps it from taking a place in the
            // row. BuildBadge adds no LayoutElement itself, so this line relies on HudLayout.Card
            // having put one on the badge's root.
            template.GetComponent<LayoutElement>()!.IgnoreLayout = true;
            status.ControlPointMarkerElement = template;
        }

        return status;
    }

    /// <summary>The minimap at the top left: the map picture, its clipping mask and the manager.</summary>
    public static MiniMapManager BuildMiniMap(SceneObject panel) =>
        MiniMap(panel, "MiniMap", new Vector2(0f, 1f), new Vector2(20f + (MiniMapSide / 2f), -110f - (MiniMapSide / 2f)), MiniMapSide);

    /// <summary>The respawn screen's map of the points to come back at, its icons half transparent.</summary>
    public static MiniMapManager BuildSpawnMiniMap(SceneObject panel)
    {
        var manager = MiniMap(panel, "SpawnMiniMap", new Vector2(0.5f), new Vector2(0f, 60f), 560f);
        // The flag is set after MiniMap has already added the manager, so code that runs while the
        // component is being added still sees the default value.
        manager.IsSpawnMinimap = true;
        manager.SceneObject.AddComponent<Session.SpawnPointsSelectionWidget>();
        return manager;
    }

    /// <summary>
    /// Shared by both maps, which differ only in name, anchor, position and side. The caller gets
    /// the manager and can reach the map's object through it, as BuildSpawnMiniMap does to add its
    /// selection widget.
    /// </summary>
    private static MiniMapManager MiniMap(SceneObject panel, string name, Vector2 anchor, Vector2 position, float side)
    {
        var map = HudLayout.Child(panel, name);
        HudLayout.Box(map, anchor, position, new Vector2(side, side));
        var picture = map.AddComponent<RawImage>();
        picture.Color = new Color(1f, 1f, 1f, 0.85f);
        // The picture takes the pointer hits for the whole square, on the same object that carries
        // MinimapInputWidget.
        picture.RaycastTarget = true;
        var mask = HudLayout.Child(map, "Mask");
        Coldreef.Client.Ui.UiLayout.Stretch(mask);
        // The mask is a stretched child, so its clipping area follows the map's size; it clips
        // without drawing anything itself.
        mask.AddComponent<RectMask>().ShowMaskGraphic = false;
        var manager = map.AddComponent<MiniMapManager>();
        map.AddComponent<MinimapInputWidget>();
        return manager;
    }

    /// <summary>
    /// The plate is laid out around the root's centre: the details panel spans -21 to 41 in height,
    /// the arrow stands below it at -36 to -24, and the emoji starts at 46, just above the root's
    /// own top edge at 45. Moving one part means checking these ranges against its neighbours.
    /// </summary>
    private static void BuildShipStatus(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 90f));
        var widget = root.AddComponent<ShipStatusMarkerWidget>();
        // Added before the animator, whose Awake takes a CanvasGroup already on the object and
        // adds one only if there is none. MainCanvasGroup is therefore the very group that the
        // animator fades.
        widget.MainCanvasGroup = root.AddComponent<CanvasGroup>();
        widget.ClickArea = HudLayout.Image(root, Color.Clear);
        root.AddComponent<MarkerAnimator>();
        widget.AlliedTeamColor = HudLayout.Ally;
        widget.HostileTeamColor = HudLayout.Enemy;
        widget.StatusBackgroundColor = new Color(1f, 1f, 1f, 0.75f);

        var arrow = HudLayout.Child(root, "Arrow");
        widget.Arrow = HudLayout.Box(arrow, new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(36f, 12f));
        widget.ArrowBorder = HudLayout.Image(arrow, HudLayout.Ally);
        var fill = HudLayout.Child(arrow, "Fill");
        // The fill is 4 units smaller than the arrow in both directions, so 2 units of ArrowBorder
        // show on every side.
        HudLayout.Box(fill, new Vector2(0.5f), Vector2.Zero, new Vector2(32f, 8f));
        widget.ArrowFill = Filled(fill, HudLayout.Ally);

        var collapsed = HudLayout.Child(root, "ClassIconCollapsed");
        HudLayout.Box(collapsed, new Vector2(0.5f), new Vector2(0f, -8f), new Vector2(28f, 28f));
        widget.ClassIconCollapsed = HudLayout.Image(collapsed, HudLayout.Ally);
        widget.ClassIconCollapsed.PreserveAspect = true;

        var details = HudLayout.Child(root, "Details");
        Coldreef.Client.Ui.UiLayout.Stretch(details);
        // The details have a group of their own, so the name, nickname and health bar can fade
        // together while the arrow and the collapsed class icon stay as they are.
        widget.Details = details.AddComponent<CanvasGroup>();
        var back = HudLayout.Child(details, "Back");
        HudLayout.Box(back, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(200f, 62f));
        HudLayout.Image(back, HudLayout.Panel);
        var detailed = HudLayout.Child(details, "ClassIconDetailed");
        HudLayout.Box(detailed, new Vector2(0.5f), new Vector2(-84f, 24f), new Vector2(26f, 26f));
        widget.ClassIconDetailed = HudLayout.Image(detailed, HudLayout.Ally);
        widget.ClassIconDetailed.PreserveAspect = true;
        widget.ShipName = HudLayout.Label(details, "ShipName", new Vector2(12f, 26f), new Vector2(170f, 22f), 18f, HudLayout.Text);
        widget.NickName = HudLayout.Label(details, "NickName", new Vector2(0f, 4f), new Vector2(190f, 22f), 18f, HudLayout.Text);
        // As wide as the health bar and 4 units narrower than the nickname's label, so a name held
        // to this width fits its box.
        widget.MaxNickWidth = 186f;
        var bar = HudLayout.Child(details, "HealthBar");
        HudLayout.Box(bar, new Vector2(0.5f), new Vector2(0f, -14f), new Vector2(186f, 8f));
        HudLayout.Image(bar, new Color(0f, 0f, 0f, 0.6f));
        // The ghost is added before the health fill and covers the same area, so it shows only
        // where it reaches past the health fill: with health at 0.6 and the ghost at 0.8, the
        // stretch between them is white.
        var ghost = HudLayout.Child(bar, "GhostFill");
        Coldreef.Client.Ui.UiLayout.Stretch(ghost);
        widget.GhostFill = Filled(ghost, Color.White);
        var health = HudLayout.Child(bar, "HealthFill");
        Coldreef.Client.Ui.UiLayout.Stretch(health);
        widget.HealthFill = Filled(health, HudLayout.Ally);

        var emoji = HudLayout.Child(root, "Emoji");
        HudLayout.Box(emoji, new Vector2(0.5f), new Vector2(0f, 70f), new Vector2(48f, 48f));
        widget.EmojiGroup = emoji.AddComponent<CanvasGroup>();
        widget.Emoji = HudLayout.Image(emoji, Color.White);
        widget.Emoji.PreserveAspect = true;
        // A template is left inactive, and the widget's Show activates the instance once a
        // provider is assigned. The other marker and icon builders end the same way.
        root.SetActive(false);
    }

    /// <summary>
    /// Makes a fresh badge on each call, which the caller has to parent and place. The result is
    /// null when no template is found under the path, and both callers then carry on without a
    /// badge.
    /// </summary>
    private static ControlPointMarkerElement? Badge() =>
        GameRuntime.Current.Assets.Load<Template>(ControlPointBadgeTemplate) is { } template
            ? ((SceneObject)GameRuntime.Current.Assets.Instantiate(template)).GetComponent<ControlPointMarkerElement>()
            : null;

    /// <summary>
    /// Stacks the badge from the back: the owner's disc of 40 units, the capture ring of 48, the
    /// pale face of 32, then the letter. The face leaves a 4-unit band of the owner's colour around
    /// it. The root stays active, unlike the marker templates, because a badge is shown along with
    /// its parent or hidden by the caller.
    /// </summary>
    private static void BuildBadge(SceneObject root)
    {
        HudLayout.Card(root, new Vector2(48f, 48f));
        // The card's own image is made invisible so that only the discs show. The builder adds no
        // Image to the root, so it has to come from HudLayout.Card.
        root.GetComponent<Image>()!.Color = Color.Clear;
        var element = root.AddComponent<ControlPointMarkerElement>();
        var owner = HudLayout.Child(root, "Owner");
        HudLayout.Box(owner, new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f));
        element.OwnerImage = HudLayout.Image(owner, Color.Gray);
        element.OwnerImage.Sprite = MarkerSprites.Disc;
        var progress = HudLayout.Child(root, "CaptureProgress");
        HudLayout.Box(progress, new Vector2(0.5f), Vector2.Zero, new Vector2(48f, 48f));
        element.CaptureProgressImage = HudLayout.Image(progress, Color.Gray);
        element.CaptureProgressImage.Sprite = MarkerSprites.Ring;
        element.CaptureProgressImage.Type = ImageType.Filled;
        element.CaptureProgressImage.FillMethod = FillMethod.Radial360;
        element.CaptureProgressImage.FillOrigin = 2;
        // The ring starts empty, so a fresh badge shows no capture progress until the element sets
        // an amount.
        element.CaptureProgressImage.FillAmount = 0f;
        // The letter takes the owner's colour, the neutral one a dark grey: a pale face keeps it readable in every colour.
        var inner = HudLayout.Child(root, "Inner");
        HudLayout.Box(inner, new Vector2(0.5f), Vector2.Zero, new Vector2(32f, 32f));
        HudLayout.Image(inner, BadgeFace).Sprite = MarkerSprites.Disc;
        var indicator = HudLayout.Child(root, "CaptureIndicator");
        HudLayout.Box(indicator, new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(10f, 10f));
        element.CaptureIndicatorGroup = indicator.AddComponent<CanvasGroup>();
        // The indicator, just above the badge, starts fully transparent through its group, so its
        // image can be coloured without becoming visible.
        element.CaptureIndicatorGroup.Alpha = 0f;
        element.CaptureIndicatorImage = HudLayout.Image(indicator, Color.Gray);
        element.CaptureIndicatorImage.Sprite = MarkerSprites.Disc;
        var letter = HudLayout.Child(root, "Name");
        HudLayout.Box(letter, new Vector2(0.5f), Vector2.Zero, new Vector2(30f, 30f));
        element.NameImage = HudLayout.Image(letter, Color.White);
        element.NameImage.PreserveAspect = true;
        // The text and the letter image share the badge's centre and would overlap if both had
        // something to draw.
        element.NameText = HudLayout.Label(root, "NameText", Vector2.Zero, new Vector2(34f, 34f), 24f, Color.White);
    }

    /// <summary>
    /// The root has the size of the badge's card, 48 by 48. All that can be seen is the badge,
    /// parented with its local placement kept so that it moves with the marker.
    /// </summary>
    private static void BuildControlPointMarker(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(48f, 48f));
        var widget = root.AddComponent<ControlPointMarkerWidget>();
        root.AddComponent<MarkerAnimator>();
        var badge = Badge();
        if (badge is not null)
        {
            badge.SceneObject.Transform.SetParent(root.Transform, worldPositionStays: false);
            widget.ControlPointMarkerElement = badge;
        }

        root.SetActive(false);
    }

    /// <summary>
    /// The root starts at 50 by 50, the size from which FocusMarkerWidget begins its glide, so the
    /// first frames do not jump. HandleData then resizes the root alone, and the two side bars
    /// follow through their anchors.
    /// </summary>
    private static void BuildFocus(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(50f, 50f));
        var widget = root.AddComponent<FocusMarkerWidget>();
        // The widget looks for the animator on its own object in Awake. Without one, Hide
        // deactivates the marker at once instead of letting it fade out.
        root.AddComponent<MarkerAnimator>();
        foreach (var (name, anchor) in new[] { ("Left", new Vector2(0f, 0.5f)), ("Right", new Vector2(1f, 0.5f)) })
        {
            var edge = HudLayout.Child(root, name);
            var rect = HudLayout.Box(edge, anchor, Vector2.Zero, new Vector2(4f, 0f));
            // Box places the bar at a single anchor point; stretching the anchors from 0 to 1 in
            // height afterwards makes the zero height mean the full height of the frame. On a
            // frame 120 wide and 45 high the bars stand 60 units either side of the centre, 4 wide
            // and 45 high.
            rect.AnchorMin = anchor with { Y = 0f };
            rect.AnchorMax = anchor with { Y = 1f };
            HudLayout.Image(edge, HudLayout.Enemy);
        }

        // Both figures stand under the frame, clear of the ship's plate over it: above the frame the
        // guns' reload read as the enemy's health on its plate.
        widget.DistanceText = HudLayout.Label(root, "DistanceText", new Vector2(0f, -52f), new Vector2(160f, 24f), 20f, HudLayout.Text);
        widget.ReloadingText = HudLayout.Label(root, "ReloadingText", new Vector2(0f, -76f), new Vector2(160f, 24f), 20f, HudLayout.Text);
        // DisplayReloading picks one of these two on every update: a progress of 0.5 gives the
        // first, 1 the second. With no current weapon the progress counts as 0 and takes the
        // first.
        widget.ReloadingWeaponColor = HudLayout.Enemy;
        widget.LoadedWeaponColor = HudLayout.Text;
        root.SetActive(false);
    }

    /// <summary>
    /// The status image sits on the root itself, so resizing the root resizes the dot.
    /// </summary>
    private static void BuildTurret(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var widget = root.AddComponent<TurretStatusMarkerWidget>();
        root.AddComponent<MarkerAnimator>();
        widget.StatusImage = HudLayout.Image(root, Color.White);
        widget.ReloadColor = HudLayout.Enemy;
        widget.ReadyColor = HudLayout.Text;
        widget.DestroyedColor = HudLayout.Dead;
        widget.FadeFocusColor = new Color(0.5f, 0.5f, 0.5f, 0.8f);
        root.SetActive(false);
    }

    private static void BuildTorpedo(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(24f, 24f));
        var widget = root.AddComponent<TorpedoMarkerWidget>();
        root.AddComponent<MarkerAnimator>();
        var view = HudLayout.Child(root, "View");
        widget.View = HudLayout.Box(view, new Vector2(0.5f), Vector2.Zero, new Vector2(24f, 24f));
        widget.StatusImage = HudLayout.Image(view, Color.White);
        widget.StatusImage.Sprite = MarkerSprites.Disc;
        var center = HudLayout.Child(view, "Center");
        // With zero size and anchors at 0.3 and 0.7 the centre covers 40 percent of the view, 9.6
        // of its 24 units, and keeps that share if the view is resized.
        var rect = HudLayout.Box(center, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = new Vector2(0.3f);
        rect.AnchorMax = new Vector2(0.7f);
        widget.CenterImage = HudLayout.Image(center, Color.White);
        widget.CenterImage.Sprite = MarkerSprites.Disc;
        widget.AliedColor = HudLayout.Ally;
        widget.HostileColor = HudLayout.Enemy;
        // The uncharged colours are the same two hues at 0.4 alpha, so the side can still be told
        // while the torpedo looks faint.
        widget.UnchargedAliedColor = HudLayout.Ally.WithAlpha(0.4f);
        widget.UnchargedHostileColor = HudLayout.Enemy.WithAlpha(0.4f);
        root.SetActive(false);
    }

    private static void BuildMine(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(22f, 22f));
        var widget = root.AddComponent<MineMarkerWidget>();
        root.AddComponent<MarkerAnimator>();
        var view = HudLayout.Child(root, "View");
        widget.View = HudLayout.Box(view, new Vector2(0.5f), Vector2.Zero, new Vector2(22f, 22f));
        // The scale enlarges only the view: its 22 units are drawn as 35.2. The health bar hangs
        // on the root instead, so its pips keep their size.
        view.Transform.LocalScale = new Vector3(1.6f, 1.6f, 0f);
        widget.StatusImage = HudLayout.Image(view, Color.White);
        widget.StatusImage.Sprite = MarkerSprites.Ring;
        var bar = HudLayout.Child(root, "HealthBar");
        widget._HealthBar = HudLayout.Box(bar, new Vector2(0.5f), new Vector2(0f, -18f), new Vector2(40f, 6f));
        HudLayout.Row(bar, 2f, TextAnchor.MiddleCenter).ChildControlWidth = false;
        // Five pips of 6 units with four gaps of 2 take 38 of the bar's 40 units. A sixth would
        // need 46 and overrun it.
        for (var i = 0; i < 5; i++)
        {
            var pip = HudLayout.Child(bar, "Pip" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            HudLayout.Card(pip, new Vector2(6f, 6f));
            var image = pip.GetComponent<Image>()!;
            // Filled horizontally, a pip can show a part of its share of the health rather than
            // only on or off.
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
        }

        widget.AliedColor = HudLayout.Ally;
        widget.HostileColor = HudLayout.Enemy;
        root.SetActive(false);
    }

    /// <summary>
    /// Both tutorial arrows look alike, but templates are registered by widget type, so each needs
    /// its own root carrying its own W. The constraint limits this to world markers and keeps
    /// minimap icons out.
    /// </summary>
    private static void BuildArrow<W>(SceneObject root)
        where W : MarkerWidget, new()
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 60f));
        root.AddComponent<W>();
        root.AddComponent<MarkerAnimator>();
        // The label is raised by 20, so its box spans -5 to 45 and the arrow points down at the
        // marked spot instead of covering it.
        HudLayout.Label(root, "Arrow", new Vector2(0f, 20f), new Vector2(40f, 50f), 44f, HudLayout.Local, "▼");
        root.SetActive(false);
    }

    private static void BuildShipIcon(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(18f, 18f));
        var widget = root.AddComponent<ShipMiniMapWidget>();
        root.AddComponent<MarkerAnimator>();
        // A quarter disc whose corner sits on the ship: filled counter-clockwise from its lower edge,
        // the widget turns the filled wedge onto the camera's look.
        var sector = HudLayout.Child(root, "SectorView");
        // The pivot is moved from where Box leaves it to the corner, so that a rotation swings the
        // wedge around the ship and not around the wedge's own middle.
        HudLayout.Box(sector, new Vector2(0.5f), Vector2.Zero, new Vector2(45f, 45f)).Pivot = Vector2.Zero;
        widget.SectorView = HudLayout.Image(sector, new Color(1f, 1f, 1f, 0.18f));
        widget.SectorView.Sprite = MarkerSprites.QuarterDisc;
        widget.SectorView.Type = ImageType.Filled;
        widget.SectorView.FillMethod = FillMethod.Radial90;
        widget.SectorView.FillOrigin = 0;
        widget.SectorView.FillClockwise = false;
        var radius = HudLayout.Child(root, "DistanceRadius");
        HudLayout.Box(radius, new Vector2(0.5f), Vector2.Zero, new Vector2(60f, 60f));
        widget.DistanceRadius = HudLayout.Image(radius, new Color(1f, 1f, 1f, 0.35f));
        widget.DistanceRadius.Sprite = MarkerSprites.Ring;
        widget.DistanceRadius.Type = ImageType.Filled;
        widget.DistanceRadius.FillMethod = FillMethod.Radial360;
        // The class icon is the root's own image and is not handed to a widget field, unlike the
        // sector and the radius.
        var icon = HudLayout.Image(root, HudLayout.Ally);
        icon.PreserveAspect = true;
        root.SetActive(false);
    }

    /// <summary>
    /// The capture ring fills the whole 24-unit icon and the 16-unit letter stands inside it. As on
    /// the badge, the letter's image and text share one centre.
    /// </summary>
    private static void BuildControlPointIcon(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(24f, 24f));
        var widget = root.AddComponent<ControlPointMiniMapWidget>();
        root.AddComponent<MarkerAnimator>();
        var circle = HudLayout.Child(root, "CaptureCircle");
        HudLayout.Box(circle, new Vector2(0.5f), Vector2.Zero, new Vector2(24f, 24f));
        widget.CaptureCircle = HudLayout.Image(circle, Color.White);
        widget.CaptureCircle.Sprite = MarkerSprites.Ring;
        widget.CaptureCircle.Type = ImageType.Filled;
        widget.CaptureCircle.FillMethod = FillMethod.Radial360;
        var letter = HudLayout.Child(root, "Name");
        HudLayout.Box(letter, new Vector2(0.5f), Vector2.Zero, new Vector2(16f, 16f));
        widget.Name = HudLayout.Image(letter, Color.White);
        widget.Name.PreserveAspect = true;
        widget.NameText = HudLayout.Label(root, "NameText", Vector2.Zero, new Vector2(20f, 20f), 15f, Color.White);
        root.SetActive(false);
    }

    private static void BuildAviationGroupIcon(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(12f, 12f));
        var widget = root.AddComponent<AviationGroupMiniMapWidget>();
        root.AddComponent<MarkerAnimator>();
        var container = HudLayout.Child(root, "PreviewContainer");
        Coldreef.Client.Ui.UiLayout.Stretch(container);
        widget.PreviewContainer = container.Transform;
        // One preview is made for each enum value, named after it and in the enum's order. The
        // widget receives only the container, so renaming or reordering values changes what it
        // finds there. A new value gets a disc without further work here.
        foreach (var type in Enum.GetValues<Coldreef.Client.Battle.Weapons.AirCraftType>())
        {
            var child = HudLayout.Child(container, type.ToString());
            Coldreef.Client.Ui.UiLayout.Stretch(child);
            HudLayout.Image(child, Color.White).Sprite = type == Coldreef.Client.Battle.Weapons.AirCraftType.TorpedoAirplane ? MarkerSprites.Ring : MarkerSprites.Disc;
            child.SetActive(false);
        }

        root.SetActive(false);
    }

    private static void BuildSpawnPointIcon(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f));
        var widget = root.AddComponent<SpawnPointMiniMapWidget>();
        // Only the fade in is slowed, from the animator's 0.15 seconds to 0.4; fading out keeps
        // its own length. At 0.02 seconds a frame the alpha now rises by 0.05, so a full fade
        // takes 20 frames.
        root.AddComponent<MarkerAnimator>().ShowLength = 0.4f;
        // Adds one centred, inactive picture to the icon. The four made below lie on top of each
        // other as alternative looks, and none shows until it is activated.
        SceneObject Dot(string name, float size, Color color, Sprite sprite)
        {
            var dot = HudLayout.Child(root, name);
            HudLayout.Box(dot, new Vector2(0.5f), Vector2.Zero, new Vector2(size, size));
            HudLayout.Image(dot, color).Sprite = sprite;
            dot.SetActive(false);
            return dot;
        }

        widget.AllyObject = Dot("AllyObject", 26f, HudLayout.Ally, MarkerSprites.Disc);
        widget.AllyObjectSelect = Dot("AllyObjectSelect", 34f, HudLayout.Local, MarkerSprites.Disc);
        widget.AllyObjectSmall = Dot("AllyObjectSmall", 14f, HudLayout.Dead, MarkerSprites.Disc);
        widget.WarningObject = Dot("WarningObject", 40f, HudLayout.Enemy, MarkerSprites.Ring);
        var button = HudLayout.Child(root, "Button");
        Coldreef.Client.Ui.UiLayout.Stretch(button);
        // The image is invisible but takes raycasts, which gives the button an area to be clicked.
        // It is stretched over the icon and added after the dots, so it lies above them, and it
        // stays off until the button is activated.
        HudLayout.Image(button, Color.Clear, raycast: true);
        widget.Button = button.AddComponent<Button>();
        button.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>
    /// The emoji image is the root's own and gets no sprite here, only a 34-unit box in which a
    /// sprite keeps its proportions.
    /// </summary>
    private static void BuildEmojiIcon(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(34f, 34f));
        var widget = root.AddComponent<EmojiMiniMapWidget>();
        root.AddComponent<MarkerAnimator>();
        widget.Emoji = HudLayout.Image(root, Color.White);
        widget.Emoji.PreserveAspect = true;
        root.SetActive(false);
    }

    private static void BuildAviationCamera(SceneObject root)
    {
        // The root has no size as built, so the pale image covers nothing until the rectangle is
        // given one.
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        root.AddComponent<AviationCameraMiniMapWidget>();
        root.AddComponent<MarkerAnimator>();
        HudLayout.Image(root, new Color(1f, 1f, 1f, 0.2f));
        root.SetActive(false);
    }

    /// <summary>
    /// Prepares an image that can be cut to a share of its width through FillAmount. The arrow, the
    /// ghost and the health fill are all made here, so they shrink towards the same side and can be
    /// compared.
    /// </summary>
    private static Image Filled(SceneObject obj, Color color)
    {
        var image = HudLayout.Image(obj, color);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 0;
        return image;
    }
}
