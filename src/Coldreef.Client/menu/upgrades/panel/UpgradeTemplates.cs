using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Items;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The code-built ship upgrade panel with its part and weapon views, their cards, rows and the blueprint window.</summary>
public static partial class UpgradeTemplates
{
    public const string PartCardTemplate = "Prefabs/UI/MainMenu/Upgrades/UpgradeNode";
    public const string PartColumnTemplate = "Prefabs/UI/MainMenu/Upgrades/UpgradeColumn";
    public const string WeaponCardTemplate = "Prefabs/UI/MainMenu/Upgrades/WeaponUpgradeNode";
    public const string CamouflageCardTemplate = "Prefabs/UI/MainMenu/Upgrades/CamouflageNode";
    public const string EquipmentAbilityTemplate = "Prefabs/UI/MainMenu/Upgrades/EquipmentAbilityWidget";
    public const string EquipmentDroneTemplate = "Prefabs/UI/MainMenu/Upgrades/EquipmentDroneWidget";
    public const string BlueprintCardTemplate = "Prefabs/UI/MainMenu/Upgrades/BlueprintPreview";
    public const string PartStatRowTemplate = "Prefabs/UI/MainMenu/Upgrades/ShipPartStatView";
    public const string WeaponStatRowTemplate = "Prefabs/UI/MainMenu/Upgrades/WeaponStatView";
    public const string AbilityStatRowTemplate = "Prefabs/UI/MainMenu/Upgrades/ShipAbilityStatView";
    public const string ForceStatRowTemplate = "Prefabs/UI/MainMenu/Upgrades/ShipForceStatView";
    public const string EquipKey = "MainMenu/ShipUpgrade/Equip";
    public const string EquippedKey = "MainMenu/ShipUpgrade/Equipped";
    public const string LockedKey = "MainMenu/ShipUpgrade/Locked";
    public const string UpgradeKey = "MainMenu/ShipUpgrade/Upgrade";
    public const string FullUpgradeKey = "MainMenu/ShipUpgrade/FullUpgrade";
    public const string BuyKey = "MainMenu/ShipUpgrade/Buy";
    public const string BuyBlueprintsKey = "Windows/BuyBlueprint/Buy";
    public const int LevelMarks = 10;

    public static readonly Vector2 PartCardSize = new(250f, 96f);
    public static readonly Vector2 WeaponCardSize = new(250f, 150f);
    public static readonly Color Shade = new(0.03f, 0.07f, 0.12f, 0.7f);
    public static readonly Color SelectedColor = new(0.95f, 0.75f, 0.2f, 1f);
    public static readonly Color EquipColor = new(0.26f, 0.84f, 0.02f, 1f);
    public static readonly Color LockShade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color ButtonGrey = new(0.3f, 0.33f, 0.38f, 0.95f);

    public static void Register(AssetRegistry assets)
    {
        if (assets.Contains(PartCardTemplate))
        {
            return;
        }

        assets.RegisterTemplate(PartCardTemplate, BuildPartCard);
        assets.RegisterTemplate(PartColumnTemplate, BuildColumn);
        assets.RegisterTemplate(WeaponCardTemplate, BuildWeaponCard);
        assets.RegisterTemplate(CamouflageCardTemplate, BuildCamouflageCard);
        assets.RegisterTemplate(EquipmentAbilityTemplate, BuildEquipmentAbility);
        assets.RegisterTemplate(EquipmentDroneTemplate, BuildEquipmentDrone);
        assets.RegisterTemplate(BlueprintCardTemplate, BuildBlueprintCard);
        assets.RegisterTemplate(PartStatRowTemplate, root => BuildStatRow(root, weapon: false));
        assets.RegisterTemplate(WeaponStatRowTemplate, root => BuildStatRow(root, weapon: true));
        assets.RegisterTemplate(AbilityStatRowTemplate, BuildAbilityRow);
        assets.RegisterTemplate(ForceStatRowTemplate, BuildForceRow);
        assets.RegisterTemplate(CamouflageRewardTemplate, BuildCamouflageReward);
        RegisterDrones(assets);
        RegisterCaptain(assets);
        UI.Markers.MarkerTemplates.Register<UI.Markers.UpgradeMarkerWidget>(assets, BuildUpgradeMarker);
    }

    public static void RegisterWindows(AssetRegistry assets)
    {
        Register(assets);
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(BuyBlueprintsWindow), BuildBuyBlueprints);
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(EquipmentShipInfoWindow), BuildEquipmentInfo);
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(SelectDroneWindow), BuildSelectDrone);
        RegisterCaptainWindows(assets);
        RegisterDroneWindows(assets);
    }

    /// <summary>Screen rows of the upgrade buttons by type, from the middle of the reference canvas.</summary>
    public static readonly (UpgradeMenuType Type, float Y)[] Rails =
    [
        (UpgradeMenuType.Structure, 300f), (UpgradeMenuType.FirstAviation, 300f), (UpgradeMenuType.MainWeapon, 210f),
        (UpgradeMenuType.SecondaryAviation, 210f), (UpgradeMenuType.SecondaryWeapon, 120f), (UpgradeMenuType.Deck, -170f),
        (UpgradeMenuType.Chassis, -270f),
    ];

    /// <summary>The upgrade-selection panel "ShipSelectUpgradePanel": the rails, the marker layer of the upgrade buttons on the ship and a back button.</summary>
    public static SceneObject CreateSelectionPanel(Transform parent)
    {
        var runtime = GameRuntime.Current;
        using (runtime.DeferActivation())
        {
            Register(runtime.Assets);
            var root = new SceneObject(UI.Markers.UpgradeMarkerWidget.PanelName);
            root.Transform.SetParent(parent, worldPositionStays: false);
            UiLayout.Stretch(root);
            root.AddComponent<CanvasGroup>();
            var rails = UiLayout.Child(root, "UpgradeRails");
            UiLayout.Stretch(rails);
            rails.AddComponent<UpgradeRailsManager>();
            foreach (var (type, y) in Rails)
            {
                var rail = UiLayout.Child(rails, "Rail_" + type);
                UiLayout.Box(rail, new Vector2(0.5f), new Vector2(0f, y), Vector2.Zero);
                rail.AddComponent<UpgradeRail>().UpgradeType = type;
            }

            var markers = UiLayout.Child(root, "UpgradeMarkers");
            UiLayout.Stretch(markers);
            markers.AddComponent<UI.Markers.MarkerManager>().Layer = UI.Markers.MarkerLayer.Menu;
            root.AddComponent<UpgradeMarkersPlacer>();

            var back = UiLayout.Button(root, "BackButton", Vector2.Zero, new Vector2(120f, 90f), WindowTemplates.Frame, 48f);
            UiLayout.Box(back.SceneObject, new Vector2(0f, 1f), new Vector2(90f, -70f), new Vector2(120f, 90f));
            Caption(back).Text = "<";
            back.SceneObject.AddComponent<BackButton>();
            back.SceneObject.AddComponent<EscapeButtonClick>();
            return root;
        }
    }

    private static void BuildUpgradeMarker(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        root.AddComponent<CanvasGroup>();
        var line = UiLayout.Child(root, "Line");
        UiLayout.Box(line, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var graphic = line.AddComponent<UiLineGraphic>();
        graphic.Color = SelectedColor;
        graphic.RaycastTarget = false;
        var buttonObject = UiLayout.Child(root, "UpgradeButton");
        UiLayout.Box(buttonObject, new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 58f));
        // The button takes taps on its own clear image: its background is mirrored by a negative scale.
        UiLayout.Image(buttonObject, Color.Clear);
        var background = UiLayout.Child(buttonObject, "Background");
        var backgroundRect = UiLayout.Stretch(background);
        UiLayout.Image(background, WindowTemplates.Frame.WithAlpha(0.92f)).RaycastTarget = false;
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = background.GetComponent<Image>();
        var text = UiLayout.Label(buttonObject, "Text", Vector2.Zero, new Vector2(250f, 58f), 28f, Text);
        UiLayout.Stretch(text.SceneObject);
        var anchor = UiLayout.Child(buttonObject, "BadgeAnchor");
        var anchorRect = UiLayout.Box(anchor, Vector2.One, Vector2.Zero, Vector2.Zero);
        var badge = UiLayout.Badge(root, new Vector2(0.5f), Vector2.Zero, string.Empty);
        badge.SceneObject.SetActive(false);
        var widget = root.AddComponent<UI.Markers.UpgradeMarkerWidget>();
        (widget.UpgradeButton, widget.UpgradeButtonBackground, widget.UpgradeButtonText, widget.Line, widget.BadgeAnchor, widget.BadgeNotification) =
            (button, backgroundRect, text, graphic, anchorRect, badge);
    }

    /// <summary>The panel "ShipUpgradePanel": its back button and the weapon, part, camouflage and drone views, in that order.</summary>
    public static SceneObject CreatePanel(Transform parent)
    {
        var runtime = GameRuntime.Current;
        using (runtime.DeferActivation())
        {
            Register(runtime.Assets);
            var root = new SceneObject(ShipUpgradePanel.PanelName);
            root.Transform.SetParent(parent, worldPositionStays: false);
            UiLayout.Stretch(root);
            root.AddComponent<CanvasGroup>();
            var panel = root.AddComponent<ShipUpgradePanel>();
            var views = UiLayout.Child(root, "UpgradeViewsHost");
            UiLayout.Stretch(views);
            panel.UpgradeViewsHost = views.Transform;
            WeaponsView(views);
            PartsView(views);
            CamouflageView(views);
            DronesView(views);

            var back = UiLayout.Button(root, "BackButton", Vector2.Zero, new Vector2(120f, 90f), WindowTemplates.Frame, 48f);
            UiLayout.Box(back.SceneObject, new Vector2(0f, 1f), new Vector2(90f, -70f), new Vector2(120f, 90f));
            Caption(back).Text = "<";
            back.SceneObject.AddComponent<BackButton>();
            back.SceneObject.AddComponent<EscapeButtonClick>();
            return root;
        }
    }

    private static void PartsView(SceneObject host)
    {
        var root = UiLayout.Child(host, "ShipPartsUpgradeView");
        UiLayout.Stretch(root);
        var view = root.AddComponent<ShipPartsUpgradeView>();

        var scroll = UiLayout.Child(root, "PartsScroll");
        UiLayout.Box(scroll, new Vector2(0.5f, 0f), new Vector2(-300f, 190f), new Vector2(1200f, 330f));
        UiLayout.Image(scroll, Shade);
        scroll.AddComponent<RectMask>();
        var scrollRect = scroll.AddComponent<ScrollRect>();
        scrollRect.Vertical = false;
        scrollRect.MovementType = MovementType.Clamped;
        var columns = Row(scroll, "Columns", 24f, new RectOffset(20, 20, 10, 10));
        scrollRect.Content = columns.GetComponent<RectTransform>();
        var graph = root.AddComponent<ShipPartsGraphHost>();
        graph.Scroll = scrollRect;
        graph.Columns = columns.Transform;

        var name = Title(root);
        var description = root.AddComponent<ShipPartDescription>();
        description.GraphHost = graph;
        description.PartName = name;

        var stats = Column(root, "ShipPartsStatsHost");
        var statsHost = stats.AddComponent<ShipPartsStatsHost>();
        statsHost.GraphView = graph;

        var (blueprints, item, count) = BlueprintBlock(root);
        var price = root.AddComponent<BlueprintPriceView>();
        (price.GraphHost, price.BlueprintViewHost, price.ItemViewHost, price.BPCountText) = (graph, blueprints, item, count);

        var button = MainButton(root, [PurchaseUpgradePartButton.LockedLook, PurchaseUpgradePartButton.TimerLook, PurchaseUpgradePartButton.PurchaseLook, PurchaseUpgradePartButton.EquipLook, PurchaseUpgradePartButton.EquippedLook], out var timeCost);
        var main = button.SceneObject.AddComponent<PurchaseUpgradePartButton>();
        (main.Button, main.GraphHost, main.UpgradeTimeCost) = (button, graph, timeCost);

        var block = stats.AddComponent<UpgradeBlockSizeController>();
        block.SizeSources.Add(stats.GetComponent<RectTransform>()!);
        block.Enabled = false;
        _ = view;
    }

    private static void WeaponsView(SceneObject host)
    {
        var root = UiLayout.Child(host, "ShipWeaponsUpgradeView");
        UiLayout.Stretch(root);
        root.AddComponent<ShipWeaponsUpgradeView>();

        var cards = UiLayout.Child(root, "WeaponsUpgradeHost");
        UiLayout.Box(cards, new Vector2(0.5f, 0f), new Vector2(-300f, 190f), new Vector2(1200f, 200f));
        UiLayout.Image(cards, Shade).RaycastTarget = false;
        var row = Row(cards, "Cards", 16f, new RectOffset(20, 20, 10, 10));
        var weaponHost = cards.AddComponent<WeaponsUpgradeHost>();
        weaponHost.Cards = row.Transform;

        var name = Title(root);
        var description = root.AddComponent<ShipWeaponDescription>();
        (description.UpgradeHost, description.PartName) = (weaponHost, name);

        var stats = Column(root, "WeaponsStatsHost");
        stats.AddComponent<WeaponsStatsHost>().UpgradeHost = weaponHost;

        var (blueprints, item, count) = BlueprintBlock(root);
        var price = root.AddComponent<WeaponBlueprintPriceView>();
        (price.UpgradeHost, price.BlueprintViewHost, price.ItemViewHost, price.BPCountText) = (weaponHost, blueprints, item, count);

        var button = MainButton(root, [PurchaseUpgradeWeaponButton.LockedLook, PurchaseUpgradeWeaponButton.PurchaseLook, PurchaseUpgradeWeaponButton.EquipLook, PurchaseUpgradeWeaponButton.TimerLook, PurchaseUpgradeWeaponButton.UpgradeLook, PurchaseUpgradeWeaponButton.FullUpgradeLook], out var timeCost);
        var main = button.SceneObject.AddComponent<PurchaseUpgradeWeaponButton>();
        (main.Button, main.UpgradeHost, main.UpgradeTimeCost) = (button, weaponHost, timeCost);
        main.RestrictionText = UiLayout.Label(root, "RestrictionText", Vector2.Zero, new Vector2(520f, 40f), 22f, SelectedColor);
        UiLayout.Box(main.RestrictionText.SceneObject, new Vector2(1f, 0f), new Vector2(-280f, 240f), new Vector2(520f, 40f));
    }

    private static void CamouflageView(SceneObject host)
    {
        var root = UiLayout.Child(host, "ShipCamoflaugeView");
        UiLayout.Stretch(root);
        root.AddComponent<ShipCamoflaugeView>();
        var cards = UiLayout.Child(root, "ShipCamouflageHost");
        UiLayout.Box(cards, new Vector2(0.5f, 0f), new Vector2(-300f, 190f), new Vector2(1200f, 200f));
        UiLayout.Image(cards, Shade).RaycastTarget = false;
        var row = Row(cards, "Cards", 14f, new RectOffset(16, 16, 10, 10));
        row.AddComponent<ShipCamouflageHost>();
        var button = MainButton(root, [PurchaseCamouflageButton.LockedLook, PurchaseCamouflageButton.PurchaseLook, PurchaseCamouflageButton.EquipLook, PurchaseCamouflageButton.EquippedLook], out _);
        button.SceneObject.AddComponent<PurchaseCamouflageButton>().Button = button;
    }

    private static void BuildCamouflageCard(SceneObject root)
    {
        var size = new Vector2(150f, 170f);
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, size);
        UiLayout.Image(root, WindowTemplates.Frame);
        var card = root.AddComponent<CamouflageNodeWidget>();
        card.Button = root.AddComponent<Button>();
        var preview = UiLayout.Child(root, "CamoPreview");
        UiLayout.Box(preview, new Vector2(0.5f), new Vector2(0f, 18f), new Vector2(120f, 100f));
        card.CamoPreview = preview.AddComponent<RawImage>();
        card.CamoPreview.RaycastTarget = false;
        card.CamoName = UiLayout.Label(root, "CamoName", new Vector2(0f, -52f), new Vector2(146f, 28f), 16f, Text);
        card.CamoCount = UiLayout.Label(root, "CamoCount", new Vector2(0f, -72f), new Vector2(146f, 22f), 18f, SelectedColor);
        card.EquippedMarker = Marker(root, "EquippedMarker", EquippedKey, EquipColor);
        card.AquiredMarker = Marker(root, "AquiredMarker", "MainMenu/ShipUpgrade/Owned", Text);
        card.DiscoveredMarker = Marker(root, "DiscoveredMarker", "MainMenu/ShipUpgrade/Collect", SelectedColor);
        Frames(root, size, out card.SelectionFrame, out card.EquipFrame, out var locked, lockY: 0f);
        locked!.SceneObject.SetActive(false);
        card.BadgeNotificationWidget = UiLayout.Badge(root, Vector2.One, new Vector2(-10f, -10f), string.Empty);
        card.BadgeNotificationWidget.SceneObject.SetActive(false);
    }

    /// <summary>The port's row of equipment icons, centred above the ship row.</summary>
    public static EquipmentPanelHost CreateEquipmentPanel(SceneObject port)
    {
        var panel = UiLayout.Child(port, "EquipmentPanel");
        UiLayout.Box(panel, new Vector2(0.5f, 0f), new Vector2(0f, 315f), new Vector2(800f, 80f));
        var row = UiLayout.Child(panel, "Host");
        UiLayout.Stretch(row);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // The panel's own object carries it: the row it switches off and on to rebuild its layout is its child.
        var host = panel.AddComponent<EquipmentPanelHost>();
        host.Host = row.Transform;
        return host;
    }

    private static void BuildEquipmentAbility(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(76f, 76f));
        UiLayout.Image(root, WindowTemplates.Frame);
        root.AddComponent<Button>();
        var previews = UiLayout.Child(root, "PreviewHost");
        UiLayout.Stretch(previews);
        foreach (var type in Enum.GetValues<AbilityType>())
        {
            var child = UiLayout.Child(previews, type.ToString());
            UiLayout.Box(child, new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f));
            if (IconPicture.Add(child, App.Assets.Caches.AbilityIcons, type.ToString()) is { } icon)
            {
                icon.RaycastTarget = false;
            }

            child.SetActive(false);
        }

        root.AddComponent<EquipmentAbilityWidget>().PreviewHost = previews.Transform;
    }

    private static void BuildEquipmentDrone(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(76f, 76f));
        UiLayout.Image(root, WindowTemplates.Frame);
        root.AddComponent<Button>();
        var widget = root.AddComponent<EquipmentDroneWidget>();
        var view = UiLayout.Child(root, "DroneView");
        UiLayout.Stretch(view);
        var icon = UiLayout.Child(view, "DroneIcon");
        UiLayout.Box(icon, new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f));
        widget.DroneIcon = UiLayout.Image(icon, Color.White);
        widget.DroneIcon.RaycastTarget = false;
        widget.DroneView = view;
        var empty = UiLayout.Label(root, "Default", Vector2.Zero, new Vector2(76f, 76f), 40f, Text.WithAlpha(0.5f));
        empty.Text = "+";
        widget.Default = empty.SceneObject;
    }

    private static SceneObject Marker(SceneObject root, string name, string key, Color color)
    {
        var label = UiLayout.Label(root, name, new Vector2(0f, 74f), new Vector2(146f, 20f), 15f, color);
        Localize(label, key);
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }

    private static Label Title(SceneObject root)
    {
        var name = UiLayout.Label(root, "PartName", Vector2.Zero, new Vector2(900f, 70f), 46f, Text);
        UiLayout.Box(name.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 70f));
        return name;
    }

    private static SceneObject Row(SceneObject parent, string name, float spacing, RectOffset padding)
    {
        var row = UiLayout.Child(parent, name);
        var rect = row.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        row.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        return row;
    }

    private static SceneObject Column(SceneObject root, string name)
    {
        var stats = UiLayout.Child(root, name);
        UiLayout.Box(stats, new Vector2(1f, 1f), new Vector2(-280f, -450f), new Vector2(520f, 420f));
        StackRows(stats, 6f);
        return stats;
    }

    private static (SceneObject Host, Transform Item, Label Count) BlueprintBlock(SceneObject root)
    {
        var block = UiLayout.Child(root, "BlueprintViewHost");
        UiLayout.Box(block, new Vector2(1f, 0f), new Vector2(-280f, 330f), new Vector2(520f, 120f));
        UiLayout.Image(block, Shade).RaycastTarget = false;
        var item = UiLayout.Child(block, "ItemViewHost");
        UiLayout.Box(item, new Vector2(0.5f), new Vector2(-120f, 0f), new Vector2(240f, 110f));
        var count = UiLayout.Label(block, "BPCountText", new Vector2(130f, 0f), new Vector2(200f, 60f), 40f, Color.White);
        block.SetActive(false);
        return (block, item.Transform, count);
    }

    /// <summary>The main button: one look per state (the button shows exactly one), each with its caption.</summary>
    private static Button MainButton(SceneObject root, string[] looks, out Label timeCost)
    {
        var obj = UiLayout.Child(root, "MainButton");
        UiLayout.Box(obj, new Vector2(1f, 0f), new Vector2(-280f, 170f), new Vector2(420f, 130f));
        var button = obj.AddComponent<Button>();
        timeCost = null!;
        foreach (var look in looks)
        {
            var state = UiLayout.Child(obj, look);
            UiLayout.Stretch(state);
            var interactive = look is "Purchase" or "Equip" or "Upgrade" or "Timer";
            UiLayout.Image(state, interactive ? Confirm : ButtonGrey);
            switch (look)
            {
                case "Purchase" or "Upgrade":
                    Localize(UiLayout.Label(state, "Caption", new Vector2(0f, 38f), new Vector2(400f, 44f), 34f, Text), look == "Purchase" ? BuyKey : UpgradeKey);
                    var price = Price(state, new Vector2(0f, -8f));
                    var time = UiLayout.Label(state, "UpgradeTimeCost", new Vector2(0f, -46f), new Vector2(400f, 30f), 24f, Text);
                    timeCost ??= time;
                    if (look == "Upgrade")
                    {
                        // One time label serves both looks; the purchase look keeps its own copy.
                        timeCost = time;
                    }

                    _ = price;
                    break;
                case "Timer":
                    var timer = state.AddComponent<UpgradeShipTimer>();
                    timer.TimeText = UiLayout.Label(state, "TimeText", new Vector2(0f, 30f), new Vector2(400f, 44f), 36f, Text);
                    timer.Slider = UiLayout.Bar(state, new Vector2(0f, -8f), new Vector2(380f, 14f), LockShade, SelectedColor);
                    var hard = CurrencyIcons.Create(state, "HardCurrencyIcon", CurrencyType.Hard, new Vector2(0.5f), new Vector2(-50f, -42f), new Vector2(36f, 36f), ShopTemplates.HardColor);
                    _ = hard;
                    timer.HardText = UiLayout.Label(state, "HardText", new Vector2(30f, -42f), new Vector2(160f, 36f), 30f, ShopTemplates.HardColor);
                    break;
                default:
                    Localize(UiLayout.Label(state, "Caption", Vector2.Zero, new Vector2(400f, 60f), 40f, Text), look switch
                    {
                        "Locked" => LockedKey,
                        "Equip" => EquipKey,
                        "Equipped" => EquippedKey,
                        _ => FullUpgradeKey,
                    });
                    break;
            }

            state.SetActive(false);
        }

        return button;
    }

    private static PriceViewWidget Price(SceneObject parent, Vector2 position)
    {
        var obj = UiLayout.Child(parent, "PriceViewWidget");
        UiLayout.Box(obj, new Vector2(0.5f), position, new Vector2(400f, 40f));
        var price = obj.AddComponent<PriceViewWidget>();
        price.SoftCurrencyIcon = CurrencyIcons.Create(obj, "SoftCurrencyIcon", CurrencyType.Soft, new Vector2(0.5f), new Vector2(-170f, 0f), new Vector2(34f, 34f), ShopTemplates.SoftColor);
        price.SoftCurrencyAmount = UiLayout.Label(obj, "SoftCurrencyAmount", new Vector2(-85f, 0f), new Vector2(140f, 40f), 30f, Text);
        price.HardCurrencyIcon = CurrencyIcons.Create(obj, "HardCurrencyIcon", CurrencyType.Hard, new Vector2(0.5f), new Vector2(30f, 0f), new Vector2(34f, 34f), ShopTemplates.HardColor);
        price.HardCurrencyAmount = UiLayout.Label(obj, "HardCurrencyAmount", new Vector2(115f, 0f), new Vector2(140f, 40f), 30f, Text);
        return price;
    }

    private static void BuildColumn(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PartCardSize.X, 310f));
        var layout = root.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // The fixed last element every card is placed before.
        var end = UiLayout.Child(root, "ColumnEnd");
        UiLayout.Box(end, new Vector2(0.5f), Vector2.Zero, new Vector2(PartCardSize.X, 0f));
    }

    private static void BuildPartCard(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, PartCardSize);
        var card = root.AddComponent<UpgradeNodeWidget>();
        card.NodeBackground = UiLayout.Image(root, WindowTemplates.Frame);
        card.Button = root.AddComponent<Button>();
        card.PartView = Picture(root, "PartView", new Vector2(-78f, 0f), new Vector2(84f, 84f));
        card.GradeName = UiLayout.Label(root, "GradeName", new Vector2(45f, 0f), new Vector2(150f, 50f), 32f, Text);
        Frames(root, PartCardSize, out card.SelectionFrame, out card.EquipFrame, out card.LockOverlay, lockY: (PartCardSize.Y / 2f) - 14f);
        card.BadgeNotificationWidget = UiLayout.Badge(root, Vector2.One, new Vector2(-10f, -10f), string.Empty);
        card.BadgeNotificationWidget.SceneObject.SetActive(false);
    }

    private static void BuildWeaponCard(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, WeaponCardSize);
        var card = root.AddComponent<WeaponUpgradeNodeWidget>();
        card.NodeBackground = UiLayout.Image(root, WindowTemplates.Frame);
        card.Button = root.AddComponent<Button>();
        card.PartView = Picture(root, "PartView", new Vector2(0f, 22f), new Vector2(200f, 80f));
        card.GradeName = UiLayout.Label(root, "GradeName", new Vector2(0f, -34f), new Vector2(240f, 34f), 26f, Text);
        card.RestrictionText = UiLayout.Label(root, "RestrictionText", new Vector2(0f, 60f), new Vector2(240f, 24f), 16f, SelectedColor);
        var marks = UiLayout.Child(root, "LevelImageContainer");
        UiLayout.Box(marks, new Vector2(0.5f), new Vector2(0f, -62f), new Vector2(220f, 10f));
        for (var i = 0; i < LevelMarks; i++)
        {
            var mark = UiLayout.Child(marks, "Level" + (i + 1));
            UiLayout.Box(mark, new Vector2(0.5f), new Vector2(-99f + (i * 22f), 0f), new Vector2(18f, 8f));
            UiLayout.Image(mark, Color.Black).RaycastTarget = false;
        }

        card.LevelImageContainer = marks.Transform;
        Frames(root, WeaponCardSize, out card.SelectionFrame, out card.EquipFrame, out card.LockOverlay, lockY: 22f);
        card.BadgeNotificationWidget = UiLayout.Badge(root, Vector2.One, new Vector2(-10f, -10f), string.Empty);
        card.BadgeNotificationWidget.SceneObject.SetActive(false);
    }

    private static void Frames(SceneObject root, Vector2 size, out Image? selection, out Image? equip, out Image? locked, float lockY)
    {
        var lockObject = UiLayout.Child(root, "LockOverlay");
        UiLayout.Stretch(lockObject);
        locked = UiLayout.Image(lockObject, LockShade);
        locked.RaycastTarget = false;
        Localize(UiLayout.Label(lockObject, "Lock", new Vector2(0f, lockY), new Vector2(size.X, 24f), 20f, Text.WithAlpha(0.8f)), LockedKey);
        lockObject.SetActive(false);

        var equipObject = UiLayout.Child(root, "EquipFrame");
        UiLayout.Box(equipObject, new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(20f, 20f));
        equip = UiLayout.Image(equipObject, EquipColor);
        equip.RaycastTarget = false;
        equipObject.SetActive(false);

        var selectionObject = UiLayout.Child(root, "SelectionFrame");
        UiLayout.Stretch(selectionObject);
        selection = UiLayout.Image(selectionObject, SelectedColor.WithAlpha(0.3f));
        selection.RaycastTarget = false;
        selectionObject.SetActive(false);
    }

    private static Image Picture(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var holder = UiLayout.Child(parent, name);
        UiLayout.Box(holder, new Vector2(0.5f), position, size);
        var image = UiLayout.Image(holder, Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    private static void BuildBlueprintCard(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(220f, 104f));
        var card = root.AddComponent<BlueprintPreview>();
        card.Background = UiLayout.Image(root, WindowTemplates.Frame);
        card.Background.RaycastTarget = false;
        var header = UiLayout.Child(root, "HeaderGradient");
        UiLayout.Box(header, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(220f, 28f));
        card.HeaderGradient = UiLayout.Image(header, WindowTemplates.Header);
        card.HeaderGradient.RaycastTarget = false;
        var info = root.AddComponent<ItemInfoViewWidget>();
        info._ItemNameText = UiLayout.Label(header, "ItemNameText", Vector2.Zero, new Vector2(210f, 28f), 18f, Text);
        info._CountText = UiLayout.Label(root, "CountText", new Vector2(70f, -30f), new Vector2(70f, 30f), 22f, Text);
        card._InfoViewWidget = info;
        card.ItemView = Picture(root, "ItemView", new Vector2(-40f, -12f), new Vector2(76f, 64f));
        var stars = UiLayout.Child(root, "StarsHost");
        card.StarsHost = UiLayout.Box(stars, new Vector2(0.5f), new Vector2(60f, 4f), new Vector2(90f, 16f));
        for (var i = 0; i < 5; i++)
        {
            var star = UiLayout.Child(stars, "Star" + i);
            UiLayout.Box(star, new Vector2(0.5f), new Vector2(-36f + (i * 18f), 0f), new Vector2(14f, 14f));
            MarkPictures.Star(star, Color.White);
        }

        card.StarSmall = card.StarBig = MarkPictures.StarSprite;
    }

    private static void BuildStatRow(SceneObject root, bool weapon)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 52f));
        UiLayout.Image(root, Shade).RaycastTarget = false;
        var name = UiLayout.Label(root, "StatName", new Vector2(-100f, 10f), new Vector2(280f, 28f), 22f, Text);
        name.Alignment = TextAnchor.MiddleLeft;
        var value = UiLayout.Label(root, "StatBaseValue", new Vector2(120f, 10f), new Vector2(130f, 28f), 22f, Text);
        var delta = UiLayout.Label(root, "StatDeltaValue", new Vector2(205f, 10f), new Vector2(90f, 28f), 20f, EquipColor);
        var (deltaSlider, deltaBar) = Bar(root, "StatDeltaSlider", Color.Clear);
        var (baseSlider, baseBar) = Bar(root, "StatBaseSlider", Color.Clear);
        if (weapon)
        {
            var row = root.AddComponent<WeaponStatView>();
            (row.StatName, row.StatBaseValue, row.StatDeltaValue) = (name, value, delta);
            (row.StatBaseSlider, row.StatDeltaSlider, row.StatBaseSliderBar, row.StatDeltaSliderBar) = (baseSlider, deltaSlider, baseBar, deltaBar);
        }
        else
        {
            var row = root.AddComponent<ShipPartStatView>();
            (row.StatName, row.StatBaseValue, row.StatDeltaValue) = (name, value, delta);
            (row.StatBaseSlider, row.StatDeltaSlider, row.StatBaseSliderBar, row.StatDeltaSliderBar) = (baseSlider, deltaSlider, baseBar, deltaBar);
        }
    }

    private static (Slider Slider, Image Fill) Bar(SceneObject root, string name, Color back)
    {
        var track = UiLayout.Child(root, name);
        UiLayout.Box(track, new Vector2(0.5f), new Vector2(0f, -14f), new Vector2(480f, 8f));
        UiLayout.Image(track, back).RaycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.Interactable = false;
        var fill = UiLayout.Child(track, "Fill");
        slider.FillRect = UiLayout.Stretch(fill);
        var image = UiLayout.Image(fill, Color.White);
        image.RaycastTarget = false;
        return (slider, image);
    }

    private static void BuildAbilityRow(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 40f));
        var row = root.AddComponent<ShipAbilityStatView>();
        row.AbilityName = UiLayout.Label(root, "AbilityName", new Vector2(-80f, 0f), new Vector2(320f, 36f), 22f, Text);
        row.AbilityLevel = UiLayout.Label(root, "AbilityLevel", new Vector2(190f, 0f), new Vector2(100f, 36f), 22f, SelectedColor);
    }

    private static void BuildForceRow(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 50f));
        UiLayout.Image(root, Shade).RaycastTarget = false;
        var row = root.AddComponent<ShipForceStatView>();
        row.StatValue = UiLayout.Label(root, "StatValue", Vector2.Zero, new Vector2(480f, 44f), 30f, Text);
    }

    private static void BuildBuyBlueprints(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<BuyBlueprintsWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window.MainText = UiLayout.Label(frame, "MainText", new Vector2(0, 130), new Vector2(840, 80), 32, Text);
        var close = UiLayout.Button(frame, "CloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        Caption(close).Text = "X";
        window.CloseButton = close;
        var item = UiLayout.Child(frame, "ItemHost");
        UiLayout.Box(item, new Vector2(0.5f), new Vector2(0, 10), new Vector2(240, 110));
        window.ItemHost = item.Transform;
        window.PriceViewWidget = Price(frame, new Vector2(0, -90));
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
        Localize(Caption(window.ApplyButton), BuyBlueprintsKey);
    }

    private static void BuildEquipmentInfo(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<EquipmentShipInfoWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        var close = UiLayout.Button(frame, "CloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        Caption(close).Text = "X";
        window.CloseButton = close;
        // The scroll area: laid out to its content while that fits, scrolled once it is taller than the window's limit.
        var container = UiLayout.Child(frame, "ContentContainer");
        var containerRect = UiLayout.Box(container, new Vector2(0.5f), new Vector2(0, 165), new Vector2(820, window.MaxSizeContainer));
        containerRect.Pivot = new Vector2(0.5f, 1f);
        container.AddComponent<RectMask>();
        var containerLayout = container.AddComponent<VerticalLayoutGroup>();
        containerLayout.ChildAlignment = TextAnchor.UpperCenter;
        containerLayout.ChildControlWidth = false;
        containerLayout.ChildControlHeight = false;
        containerLayout.ChildForceExpandWidth = false;
        containerLayout.ChildForceExpandHeight = false;
        var element = container.AddComponent<LayoutElement>();
        element.PreferredHeight = window.MaxSizeContainer;
        element.Enabled = false;
        var scroll = container.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Enabled = false;
        var content = UiLayout.Child(container, "Content");
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = Vector2.One;
        contentRect.Pivot = new Vector2(0.5f, 1f);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = contentRect;
        window._ContentContainer = containerLayout;
        window._Content = content.Transform;
    }

    private static Label Caption(Button button) => button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
}
