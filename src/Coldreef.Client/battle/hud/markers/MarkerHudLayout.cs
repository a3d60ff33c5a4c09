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
    public const float MiniMapSide = 300f;
    public const string ControlPointBadgeTemplate = "Prefabs/UI/Game/ControlPointBadge";

    public static void Register(AssetRegistry assets)
    {
        MarkerTemplates.Register<ShipStatusMarkerWidget>(assets, BuildShipStatus);
        assets.RegisterTemplate(ControlPointBadgeTemplate, BuildBadge);
        MarkerTemplates.Register<ControlPointMarkerWidget>(assets, BuildControlPointMarker);
        MarkerTemplates.Register<ShipMiniMapWidget>(assets, BuildShipIcon);
        MarkerTemplates.Register<ControlPointMiniMapWidget>(assets, BuildControlPointIcon);
    }

    /// <summary>The layer every battle marker is placed on: the whole screen, its pivot at the centre.</summary>
    public static MarkerManager BuildMarkers(SceneObject panel)
    {
        var layer = HudLayout.Child(panel, "Markers");
        Coldreef.Client.Ui.UiLayout.Stretch(layer);
        return layer.AddComponent<MarkerManager>();
    }

    /// <summary>The row of control-point badges under the team bars.</summary>
    public static ControlPointStatus BuildControlPointStatus(SceneObject panel)
    {
        var bar = HudLayout.Child(panel, "ControlPointStatus");
        HudLayout.Box(bar, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(400f, 56f));
        var row = HudLayout.Row(bar, 8f, TextAnchor.MiddleCenter);
        row.ChildControlWidth = false;
        var status = bar.AddComponent<ControlPointStatus>();
        // The bar's own copy of the badge stays hidden under it; the bar makes one badge per point from it.
        if (Badge() is { } template)
        {
            template.SceneObject.Transform.SetParent(bar.Transform, worldPositionStays: false);
            template.SceneObject.SetActive(false);
            template.GetComponent<LayoutElement>()!.IgnoreLayout = true;
            status.ControlPointMarkerElement = template;
        }

        return status;
    }

    /// <summary>The minimap at the top left: the map picture, its clipping mask and the manager.</summary>
    public static MiniMapManager BuildMiniMap(SceneObject panel)
    {
        var map = HudLayout.Child(panel, "MiniMap");
        HudLayout.Box(map, new Vector2(0f, 1f), new Vector2(20f + (MiniMapSide / 2f), -110f - (MiniMapSide / 2f)), new Vector2(MiniMapSide, MiniMapSide));
        var picture = map.AddComponent<RawImage>();
        picture.Color = new Color(1f, 1f, 1f, 0.85f);
        picture.RaycastTarget = true;
        var mask = HudLayout.Child(map, "Mask");
        Coldreef.Client.Ui.UiLayout.Stretch(mask);
        mask.AddComponent<RectMask>().ShowMaskGraphic = false;
        var manager = map.AddComponent<MiniMapManager>();
        map.AddComponent<MinimapInputWidget>();
        return manager;
    }

    private static void BuildShipStatus(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 90f));
        var widget = root.AddComponent<ShipStatusMarkerWidget>();
        widget.MainCanvasGroup = root.AddComponent<CanvasGroup>();
        root.AddComponent<MarkerAnimator>();
        widget.AlliedTeamColor = HudLayout.Ally;
        widget.HostileTeamColor = HudLayout.Enemy;
        widget.StatusBackgroundColor = new Color(1f, 1f, 1f, 0.75f);

        var arrow = HudLayout.Child(root, "Arrow");
        widget.Arrow = HudLayout.Box(arrow, new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(36f, 12f));
        widget.ArrowBorder = HudLayout.Image(arrow, HudLayout.Ally);
        var fill = HudLayout.Child(arrow, "Fill");
        HudLayout.Box(fill, new Vector2(0.5f), Vector2.Zero, new Vector2(32f, 8f));
        widget.ArrowFill = Filled(fill, HudLayout.Ally);

        var collapsed = HudLayout.Child(root, "ClassIconCollapsed");
        HudLayout.Box(collapsed, new Vector2(0.5f), new Vector2(0f, -8f), new Vector2(28f, 28f));
        widget.ClassIconCollapsed = HudLayout.Image(collapsed, HudLayout.Ally);
        widget.ClassIconCollapsed.PreserveAspect = true;

        var details = HudLayout.Child(root, "Details");
        Coldreef.Client.Ui.UiLayout.Stretch(details);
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
        widget.MaxNickWidth = 186f;
        var bar = HudLayout.Child(details, "HealthBar");
        HudLayout.Box(bar, new Vector2(0.5f), new Vector2(0f, -14f), new Vector2(186f, 8f));
        HudLayout.Image(bar, new Color(0f, 0f, 0f, 0.6f));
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
        root.SetActive(false);
    }

    private static ControlPointMarkerElement? Badge() =>
        GameRuntime.Current.Assets.Load<Template>(ControlPointBadgeTemplate) is { } template
            ? ((SceneObject)GameRuntime.Current.Assets.Instantiate(template)).GetComponent<ControlPointMarkerElement>()
            : null;

    private static void BuildBadge(SceneObject root)
    {
        HudLayout.Card(root, new Vector2(48f, 48f));
        root.GetComponent<Image>()!.Color = Color.Clear;
        var element = root.AddComponent<ControlPointMarkerElement>();
        var owner = HudLayout.Child(root, "Owner");
        HudLayout.Box(owner, new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f));
        element.OwnerImage = HudLayout.Image(owner, Color.Gray);
        var progress = HudLayout.Child(root, "CaptureProgress");
        HudLayout.Box(progress, new Vector2(0.5f), Vector2.Zero, new Vector2(48f, 48f));
        element.CaptureProgressImage = HudLayout.Image(progress, Color.Gray);
        element.CaptureProgressImage.Type = ImageType.Filled;
        element.CaptureProgressImage.FillMethod = FillMethod.Radial360;
        element.CaptureProgressImage.FillOrigin = 2;
        element.CaptureProgressImage.FillAmount = 0f;
        var inner = HudLayout.Child(root, "Inner");
        HudLayout.Box(inner, new Vector2(0.5f), Vector2.Zero, new Vector2(34f, 34f));
        HudLayout.Image(inner, HudLayout.Panel);
        var indicator = HudLayout.Child(root, "CaptureIndicator");
        HudLayout.Box(indicator, new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(10f, 10f));
        element.CaptureIndicatorGroup = indicator.AddComponent<CanvasGroup>();
        element.CaptureIndicatorGroup.Alpha = 0f;
        element.CaptureIndicatorImage = HudLayout.Image(indicator, Color.Gray);
        var letter = HudLayout.Child(root, "Name");
        HudLayout.Box(letter, new Vector2(0.5f), Vector2.Zero, new Vector2(30f, 30f));
        element.NameImage = HudLayout.Image(letter, Color.White);
        element.NameImage.PreserveAspect = true;
        element.NameText = HudLayout.Label(root, "NameText", Vector2.Zero, new Vector2(34f, 34f), 24f, Color.White);
    }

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

    private static void BuildShipIcon(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(18f, 18f));
        var widget = root.AddComponent<ShipMiniMapWidget>();
        root.AddComponent<MarkerAnimator>();
        var sector = HudLayout.Child(root, "SectorView");
        HudLayout.Box(sector, new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 90f));
        widget.SectorView = HudLayout.Image(sector, new Color(1f, 1f, 1f, 0.18f));
        widget.SectorView.Type = ImageType.Filled;
        widget.SectorView.FillMethod = FillMethod.Radial360;
        var radius = HudLayout.Child(root, "DistanceRadius");
        HudLayout.Box(radius, new Vector2(0.5f), Vector2.Zero, new Vector2(60f, 60f));
        widget.DistanceRadius = HudLayout.Image(radius, new Color(1f, 1f, 1f, 0.08f));
        widget.DistanceRadius.Type = ImageType.Filled;
        widget.DistanceRadius.FillMethod = FillMethod.Radial360;
        var icon = HudLayout.Image(root, HudLayout.Ally);
        icon.PreserveAspect = true;
        root.SetActive(false);
    }

    private static void BuildControlPointIcon(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(24f, 24f));
        var widget = root.AddComponent<ControlPointMiniMapWidget>();
        root.AddComponent<MarkerAnimator>();
        var circle = HudLayout.Child(root, "CaptureCircle");
        HudLayout.Box(circle, new Vector2(0.5f), Vector2.Zero, new Vector2(24f, 24f));
        widget.CaptureCircle = HudLayout.Image(circle, Color.White);
        widget.CaptureCircle.Type = ImageType.Filled;
        widget.CaptureCircle.FillMethod = FillMethod.Radial360;
        var letter = HudLayout.Child(root, "Name");
        HudLayout.Box(letter, new Vector2(0.5f), Vector2.Zero, new Vector2(16f, 16f));
        widget.Name = HudLayout.Image(letter, Color.White);
        widget.Name.PreserveAspect = true;
        widget.NameText = HudLayout.Label(root, "NameText", Vector2.Zero, new Vector2(20f, 20f), 15f, Color.White);
        root.SetActive(false);
    }

    private static Image Filled(SceneObject obj, Color color)
    {
        var image = HudLayout.Image(obj, color);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 0;
        return image;
    }
}
