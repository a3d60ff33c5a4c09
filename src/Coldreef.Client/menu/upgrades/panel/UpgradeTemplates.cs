/*
 * Builds the ship upgrade screens in code: the selection panel with markers on the ship, the
 * upgrade panel with its weapon, part, camouflage and drone views, and the port's equipment row.
 * Register must have run before anything creates a card or row by its template name, so both panel
 * creators call it first. Each view is assembled from the same helpers (Row, Title, Column,
 * BlueprintBlock, MainButton), and its components are then linked to one central host that holds
 * the cards. The builders leave optional pieces hidden or empty, and the components choose what to
 * show at run time.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The code-built ship upgrade panel with its part and weapon views, their cards, rows and the blueprint window.</summary>
public static partial class UpgradeTemplates
{
    /// <summary>
    /// Registry names in the form of prefab paths; Register ties each to a builder method. This
    /// first one also marks whether the whole set has been registered.
    /// </summary>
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
    /// <summary>
    /// Localization keys, not display text: they are passed to Localize, which attaches them to a
    /// label.
    /// </summary>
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
    /// <summary>
    /// Shared well beyond selection: the drone windows use it for costs and the maximum level, the
    /// markers for their lines. In the same way EquipColor colours both equipped marks and improved
    /// values, so a change shows in all of these places.
    /// </summary>
    public static readonly Color SelectedColor = new(0.95f, 0.75f, 0.2f, 1f);
    public static readonly Color EquipColor = new(0.26f, 0.84f, 0.02f, 1f);
    public static readonly Color LockShade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color ButtonGrey = new(0.3f, 0.33f, 0.38f, 0.95f);

    /// <summary>
    /// Can be called repeatedly; both panel creators and RegisterWindows do so without knowing who
    /// came first. After the first call it does nothing for the same registry.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        // One name stands for the whole batch. Code that registers PartCardTemplate elsewhere
        // would therefore suppress all the templates below.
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
        // Part and weapon rows share one builder; the flag, fixed by each lambda, tells it which
        // kind to make.
        assets.RegisterTemplate(PartStatRowTemplate, root => BuildStatRow(root, weapon: false));
        assets.RegisterTemplate(WeaponStatRowTemplate, root => BuildStatRow(root, weapon: true));
        assets.RegisterTemplate(AbilityStatRowTemplate, BuildAbilityRow);
        assets.RegisterTemplate(ForceStatRowTemplate, BuildForceRow);
        assets.RegisterTemplate(CamouflageRewardTemplate, BuildCamouflageReward);
        RegisterDrones(assets);
        RegisterCaptain(assets);
        // Markers are registered by widget type through MarkerTemplates, so this class has no name
        // constant for them.
        UI.Markers.MarkerTemplates.Register<UI.Markers.UpgradeMarkerWidget>(assets, BuildUpgradeMarker);
    }

    /// <summary>The upgrade templates and the rows the drone windows show; the windows themselves are in the window table.</summary>
    public static void RegisterWindows(AssetRegistry assets)
    {
        // May return early if a panel has already been created. The drone window row is registered
        // separately for that reason: it still has to be added then.
        Register(assets);
        RegisterDroneWindowRows(assets);
    }

    /// <summary>Screen rows of the upgrade buttons by type, from the middle of the reference canvas.</summary>
    public static readonly (UpgradeMenuType Type, float Y)[] Rails =
    [
        (UpgradeMenuType.Structure, 300f), (UpgradeMenuType.FirstAviation, 300f), (UpgradeMenuType.MainWeapon, 210f),
        (UpgradeMenuType.SecondaryAviation, 210f), (UpgradeMenuType.SecondaryWeapon, 120f), (UpgradeMenuType.Deck, -170f),
        (UpgradeMenuType.Chassis, -270f),
    ];

    /// <summary>The upgrade-selection panel "ShipSelectUpgradePanel": the rails, the marker layer of the upgrade buttons on the ship, the owned ships' picker and a back button.</summary>
    public static SceneObject CreateSelectionPanel(Transform parent)
    {
        // The whole tree is built inside the DeferActivation scope, which closes only as the
        // method returns. Fields assigned after AddComponent are therefore set before the scope
        // ends; moving an assignment out of the block would lose that.
        var runtime = GameRuntime.Current;
        using (runtime.DeferActivation())
        {
            Register(runtime.Assets);
            // The name comes from the marker widget's constant, so the panel and code that refers
            // to it by that constant stay in step.
            var root = new SceneObject(UI.Markers.UpgradeMarkerWidget.PanelName);
            root.Transform.SetParent(parent, worldPositionStays: false);
            UiLayout.Stretch(root);
            root.AddComponent<CanvasGroup>();
            var rails = UiLayout.Child(root, "UpgradeRails");
            UiLayout.Stretch(rails);
            rails.AddComponent<UpgradeRailsManager>();
            // Each rail is a point without size that carries a height and an upgrade type. Types
            // may share a height, as Structure and FirstAviation do at 300 and MainWeapon and
            // SecondaryAviation at 210; x is 0 for each, so a rail fixes only the row.
            foreach (var (type, y) in Rails)
            {
                var rail = UiLayout.Child(rails, "Rail_" + type);
                UiLayout.Box(rail, new Vector2(0.5f), new Vector2(0f, y), Vector2.Zero);
                rail.AddComponent<UpgradeRail>().UpgradeType = type;
            }

            // A full-size layer of its own for the markers, tied to the menu layer. It follows the
            // rails and precedes the picker and buttons in the child order.
            var markers = UiLayout.Child(root, "UpgradeMarkers");
            UiLayout.Stretch(markers);
            markers.AddComponent<UI.Markers.MarkerManager>().Layer = UI.Markers.MarkerLayer.Menu;
            root.AddComponent<UpgradeMarkersPlacer>();
            // The owned ships along the bottom, to switch the ship to upgrade without leaving.
            ShipStripTemplates.CreatePicker(root);
            SellOrUpgrade(root);

            var back = UiLayout.Button(root, "BackButton", Vector2.Zero, new Vector2(120f, 90f), WindowTemplates.Frame, 48f);
            // UiLayout.Button takes no anchor, so the button is created at zero and then placed
            // again by Box, here 90 right and 70 down from the top left corner. Title and the
            // restriction text use the same two steps.
            UiLayout.Box(back.SceneObject, new Vector2(0f, 1f), new Vector2(90f, -70f), new Vector2(120f, 90f));
            Caption(back).Text = "<";
            back.SceneObject.AddComponent<BackButton>();
            back.SceneObject.AddComponent<EscapeButtonClick>();
            return root;
        }
    }

    public const string NotInSlotKey = "MainMenu/ShipSellOrUpgrade/NotInSlot";
    public const string InSlotKey = "MainMenu/ShipSellOrUpgrade/InSlot";

    /// <summary>Sell and upgrade for the picked ship, on the right edge; the upgrade button's looks tell whether it stands in a hangar slot.</summary>
    private static void SellOrUpgrade(SceneObject panel)
    {
        // The two buttons stand one above the other, 60 up and 60 down from the middle of the
        // widget, and are handed to ShipSellOrUpgradeWidget together with the state strip.
        var root = UiLayout.Child(panel, "ShipSellOrUpgradeWidget");
        UiLayout.Box(root, new Vector2(1f, 0.5f), new Vector2(-190f, 100f), new Vector2(300f, 220f));
        var widget = root.AddComponent<ShipSellOrUpgradeWidget>();
        var sell = UiLayout.Button(root, "SellButton", new Vector2(0f, 60f), new Vector2(300f, 90f), Cancel, 32f);
        Localize(Caption(sell), Hangar.HangarTemplates.SellKey);
        widget.SellButton = sell;
        var upgrade = UiLayout.Button(root, "UpgradeButton", new Vector2(0f, -60f), new Vector2(300f, 90f), Header, 32f);
        Localize(Caption(upgrade), MenuTemplates.UpgradeKey);
        widget.UpgradeButton = upgrade;
        var states = UiLayout.Child(upgrade.SceneObject, "UpgradeButtonStates");
        // Anchored to the upgrade button's bottom edge and 22 below it, so the strip moves and
        // hides with the button.
        UiLayout.Box(states, new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(300f, 36f));
        // Makes one coloured caption for each state, named by the widget's own constants. Both
        // fill the same strip and both are active on return, so the widget has to leave just one
        // visible.
        foreach (var (state, key, color) in new[] { (ShipSellOrUpgradeWidget.EquipedState, InSlotKey, Confirm), (ShipSellOrUpgradeWidget.NoequipedState, NotInSlotKey, Cancel) })
        {
            var look = UiLayout.Child(states, state);
            UiLayout.Stretch(look);
            UiLayout.Image(look, color).RaycastTarget = false;
            Localize(UiLayout.Label(look, "Caption", Vector2.Zero, new Vector2(300f, 36f), 22f, Text), key);
        }

        widget.UpgradeButtonStates = states.Transform;
    }

    /// <summary>
    /// Builds one marker: a line, a button with text, and a badge. The root and the line have no
    /// size of their own, because the marker is a point and UpgradeMarkerWidget sets the geometry
    /// through the references stored at the end.
    /// </summary>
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
        // The rectangle is kept for the widget, which mirrors the background through its scale.
        // The text is a sibling and not a child of the background, otherwise it would be mirrored
        // too.
        var backgroundRect = UiLayout.Stretch(background);
        UiLayout.Image(background, WindowTemplates.Frame.WithAlpha(0.92f)).RaycastTarget = false;
        var button = buttonObject.AddComponent<Button>();
        // The button's feedback goes to the visible background, since the image on the button's
        // own object is fully transparent.
        button.TargetGraphic = background.GetComponent<Image>();
        var text = UiLayout.Label(buttonObject, "Text", Vector2.Zero, new Vector2(250f, 58f), 28f, Text);
        UiLayout.Stretch(text.SceneObject);
        var anchor = UiLayout.Child(buttonObject, "BadgeAnchor");
        // A point without size on the button's top right corner. The badge itself is a child of
        // the root, so the widget gets both and can place one by the other.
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
        // Works like CreateSelectionPanel: the tree is completed inside the deferred scope, and
        // the templates are registered before any view is built.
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
            // These calls fix the child order under the host: weapons 0, parts 1, camouflage 2,
            // drones 3. None of the views is switched off here; ShipUpgradePanel gets the host to
            // choose among them.
            WeaponsView(views);
            PartsView(views);
            CamouflageView(views);
            DronesView(views);

            var back = UiLayout.Button(root, "BackButton", Vector2.Zero, new Vector2(120f, 90f), WindowTemplates.Frame, 48f);
            UiLayout.Box(back.SceneObject, new Vector2(0f, 1f), new Vector2(90f, -70f), new Vector2(120f, 90f));
            Caption(back).Text = "<";
            // Leaving the panel drops the card's preview: the port shows the ship as it is.
            back.SceneObject.AddComponent<ResetSelectionButton>();
            back.SceneObject.AddComponent<BackButton>();
            back.SceneObject.AddComponent<EscapeButtonClick>();
            return root;
        }
    }

    /// <summary>
    /// Builds the view around ShipPartsGraphHost: the description, stats, blueprint price and main
    /// button each get a reference to it and not to one another. The graph is therefore created
    /// before them.
    /// </summary>
    private static void PartsView(SceneObject host)
    {
        var root = UiLayout.Child(host, "ShipPartsUpgradeView");
        UiLayout.Stretch(root);
        var view = root.AddComponent<ShipPartsUpgradeView>();

        var scroll = UiLayout.Child(root, "PartsScroll");
        UiLayout.Box(scroll, new Vector2(0.5f, 0f), new Vector2(-300f, 190f), new Vector2(1200f, 330f));
        // Unlike the weapon and camouflage strips, this background keeps taking pointer input, so
        // a drag that starts between the cards still reaches the scroll area.
        UiLayout.Image(scroll, Shade);
        scroll.AddComponent<RectMask>();
        var scrollRect = scroll.AddComponent<ScrollRect>();
        scrollRect.Vertical = false;
        scrollRect.MovementType = MovementType.Clamped;
        // Row fits its width to its children, which gives the scroll area content that can become
        // wider than the 1200-unit window. The mask above hides what lies outside.
        var columns = Row(scroll, "Columns", 24f, new RectOffset(20, 20, 10, 10));
        scrollRect.Content = columns.GetComponent<RectTransform>();
        var graph = root.AddComponent<ShipPartsGraphHost>();
        graph.Scroll = scrollRect;
        graph.Columns = columns.Transform;

        var name = Title(root);
        var description = root.AddComponent<ShipPartDescription>();
        description.GraphHost = graph;
        description.PartName = name;

        // The stats host sits on the column object itself, so its rows can be added as direct
        // children and are stacked there.
        var stats = Column(root, "ShipPartsStatsHost");
        var statsHost = stats.AddComponent<ShipPartsStatsHost>();
        statsHost.GraphView = graph;

        // The three results belong together: the block to show or hide, the holder for the
        // blueprint card and the count label. BlueprintPriceView receives all of them.
        var (blueprints, item, count) = BlueprintBlock(root);
        var price = root.AddComponent<BlueprintPriceView>();
        (price.GraphHost, price.BlueprintViewHost, price.ItemViewHost, price.BPCountText) = (graph, blueprints, item, count);

        // The names select which looks are made, and their order is the child order. There is no
        // upgrade look in this set, so the time label returned is the one on the purchase look.
        var button = MainButton(root, [PurchaseUpgradePartButton.LockedLook, PurchaseUpgradePartButton.TimerLook, PurchaseUpgradePartButton.PurchaseLook, PurchaseUpgradePartButton.EquipLook, PurchaseUpgradePartButton.EquippedLook], out var timeCost);
        var main = button.SceneObject.AddComponent<PurchaseUpgradePartButton>();
        (main.Button, main.GraphHost, main.UpgradeTimeCost) = (button, graph, timeCost);

        var block = stats.AddComponent<UpgradeBlockSizeController>();
        block.SizeSources.Add(stats.GetComponent<RectTransform>()!);
        block.Enabled = false;
        _ = view;
    }

    /// <summary>
    /// Follows the same plan as PartsView, with WeaponsUpgradeHost as the object the other
    /// components refer to. The cards lie in a plain strip without scrolling or a mask.
    /// </summary>
    private static void WeaponsView(SceneObject host)
    {
        var root = UiLayout.Child(host, "ShipWeaponsUpgradeView");
        UiLayout.Stretch(root);
        root.AddComponent<ShipWeaponsUpgradeView>();

        var cards = UiLayout.Child(root, "WeaponsUpgradeHost");
        UiLayout.Box(cards, new Vector2(0.5f, 0f), new Vector2(-300f, 190f), new Vector2(1200f, 200f));
        UiLayout.Image(cards, Shade).RaycastTarget = false;
        // At the width of WeaponCardSize, four cards take 4 * 250 + 3 * 16 + 40 of padding = 1088
        // of the 1200 units; a fifth would need 1354 and stick out on the right.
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

        // This set has both a purchase and an upgrade look, so the time label returned is the
        // upgrade one.
        var button = MainButton(root, [PurchaseUpgradeWeaponButton.LockedLook, PurchaseUpgradeWeaponButton.PurchaseLook, PurchaseUpgradeWeaponButton.EquipLook, PurchaseUpgradeWeaponButton.TimerLook, PurchaseUpgradeWeaponButton.UpgradeLook, PurchaseUpgradeWeaponButton.FullUpgradeLook], out var timeCost);
        var main = button.SceneObject.AddComponent<PurchaseUpgradeWeaponButton>();
        (main.Button, main.UpgradeHost, main.UpgradeTimeCost) = (button, weaponHost, timeCost);
        main.RestrictionText = UiLayout.Label(root, "RestrictionText", Vector2.Zero, new Vector2(520f, 40f), 22f, SelectedColor);
        // Moved to the bottom right, at 240 between the main button at 170 and the blueprint block
        // at 330, which share the same centre line.
        UiLayout.Box(main.RestrictionText.SceneObject, new Vector2(1f, 0f), new Vector2(-280f, 240f), new Vector2(520f, 40f));
    }

    /// <summary>
    /// The simplest of the card views: only a strip and a main button, with no title, stats or
    /// blueprint block. ShipCamouflageHost sits on the row that holds the cards, and neither it nor
    /// the button is given a link to the other.
    /// </summary>
    private static void CamouflageView(SceneObject host)
    {
        var root = UiLayout.Child(host, "ShipCamoflaugeView");
        UiLayout.Stretch(root);
        root.AddComponent<ShipCamoflaugeView>();
        var cards = UiLayout.Child(root, "ShipCamouflageHost");
        UiLayout.Box(cards, new Vector2(0.5f, 0f), new Vector2(-300f, 190f), new Vector2(1200f, 200f));
        UiLayout.Image(cards, Shade).RaycastTarget = false;
        // Six 170-wide cards take 6 * 170 + 5 * 14 + 32 of padding = 1122 of the 1200 units; seven
        // would need 1306.
        var row = Row(cards, "Cards", 14f, new RectOffset(16, 16, 10, 10));
        row.AddComponent<ShipCamouflageHost>();
        // The time label is discarded because PurchaseCamouflageButton is not given one.
        var button = MainButton(root, [PurchaseCamouflageButton.LockedLook, PurchaseCamouflageButton.PurchaseLook, PurchaseCamouflageButton.EquipLook, PurchaseCamouflageButton.EquippedLook], out _);
        button.SceneObject.AddComponent<PurchaseCamouflageButton>().Button = button;
    }

    /// <summary>
    /// Builds one square camouflage card. Size is kept in a variable because Frames needs the same
    /// measure to draw the selection and equip frames around it.
    /// </summary>
    private static void BuildCamouflageCard(SceneObject root)
    {
        var size = new Vector2(170f, 170f);
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, size);
        UiLayout.Image(root, WindowTemplates.Frame);
        var card = root.AddComponent<CamouflageNodeWidget>();
        card.Button = root.AddComponent<Button>();
        var preview = UiLayout.Child(root, "CamoPreview");
        UiLayout.Box(preview, new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(120f, 76f));
        card.CamoPreview = preview.AddComponent<RawImage>();
        card.CamoPreview.RaycastTarget = false;
        card.CamoName = UiLayout.Label(root, "CamoName", new Vector2(0f, -52f), new Vector2(166f, 28f), 16f, Text);
        card.CamoCount = UiLayout.Label(root, "CamoCount", new Vector2(0f, -72f), new Vector2(166f, 22f), 18f, SelectedColor);
        // The three marks occupy the same place and start hidden, so the card should show one at
        // most.
        card.EquippedMarker = Marker(root, "EquippedMarker", EquippedKey, EquipColor);
        card.AquiredMarker = Marker(root, "AquiredMarker", "MainMenu/ShipUpgrade/Owned", Text);
        card.DiscoveredMarker = Marker(root, "DiscoveredMarker", "MainMenu/ShipUpgrade/Collect", SelectedColor);
        // The frames come back through out parameters directly into the card's fields. The lock
        // mark has no field on this card, so it is switched off at once and never handed on.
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
        // Icons keep their own size and gather around the middle. With 76-wide icons and gaps of
        // 10, nine take 9 * 76 + 8 * 10 = 764 of the 800 units, while ten would need 850.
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

    /// <summary>
    /// Prepares a picture for every ability type in advance, so the widget only has to switch one
    /// on and never builds an icon while in use.
    /// </summary>
    private static void BuildEquipmentAbility(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(76f, 76f));
        UiLayout.Image(root, WindowTemplates.Frame);
        root.AddComponent<Button>();
        var previews = UiLayout.Child(root, "PreviewHost");
        UiLayout.Stretch(previews);
        // Each child is named after its enum value, which makes the name the key between an
        // ability and its picture. A new AbilityType gets a child without any change here.
        foreach (var type in Enum.GetValues<AbilityType>())
        {
            var child = UiLayout.Child(previews, type.ToString());
            UiLayout.Box(child, new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f));
            // Add may give no icon. The child then stays as an empty object, so its name still
            // exists but nothing is drawn for that type.
            if (IconPicture.Add(child, App.Assets.Caches.AbilityIcons, type.ToString()) is { } icon)
            {
                icon.RaycastTarget = false;
            }

            child.SetActive(false);
        }

        root.AddComponent<EquipmentAbilityWidget>().PreviewHost = previews.Transform;
    }

    /// <summary>
    /// Makes two alternatives, a drone icon and a faint plus for an empty place. Both are active on
    /// return, and EquipmentDroneWidget has a reference to each.
    /// </summary>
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

    // Between the equip mark (top left) and the badge (top right), on two lines when the text needs them.
    private static SceneObject Marker(SceneObject root, string name, string key, Color color)
    {
        var label = UiLayout.Label(root, name, new Vector2(-4f, 62f), new Vector2(108f, 40f), 15f, color);
        // Text shrinks from 15 down to 11 to stay within the 108 by 40 box, since translations
        // differ in length.
        label.BestFit = true;
        label.MinSize = 11;
        label.MaxSize = 15;
        Localize(label, key);
        // Returned hidden and as an object, so the card controls only its visibility.
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }

    /// <summary>
    /// Makes the large name at the top centre of a view. The label starts empty and is returned so
    /// that the view's description component can fill it.
    /// </summary>
    private static Label Title(SceneObject root)
    {
        var name = UiLayout.Label(root, "PartName", Vector2.Zero, new Vector2(900f, 70f), 46f, Text);
        UiLayout.Box(name.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 70f));
        return name;
    }

    /// <summary>
    /// Creates a horizontal row that fills its parent's height and grows with its content. Cards
    /// are not resized, so the sizes set by their builders hold.
    /// </summary>
    private static SceneObject Row(SceneObject parent, string name, float spacing, RectOffset padding)
    {
        var row = UiLayout.Child(parent, name);
        var rect = row.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        // Anchors and pivot on the left edge make the row grow to the right only, with the first
        // card staying in place.
        rect.Pivot = new Vector2(0f, 0.5f);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // Keeps the width equal to the content: three 250-wide cards with gaps of 16 and padding
        // of 20 on both sides give 750 + 32 + 40 = 822.
        row.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        return row;
    }

    /// <summary>
    /// Makes the stat column on the right, measured from the top, while the blueprint block and the
    /// main button are measured from the bottom. All three are centred 280 from the right edge, but
    /// on a lower screen the column moves closer to the others.
    /// </summary>
    private static SceneObject Column(SceneObject root, string name)
    {
        var stats = UiLayout.Child(root, name);
        UiLayout.Box(stats, new Vector2(1f, 1f), new Vector2(-280f, -450f), new Vector2(520f, 420f));
        StackRows(stats, 6f);
        return stats;
    }

    /// <summary>
    /// Returns the pieces and not a component, because parts and weapons use different price
    /// components on the same layout.
    /// </summary>
    private static (SceneObject Host, Transform Item, Label Count) BlueprintBlock(SceneObject root)
    {
        var block = UiLayout.Child(root, "BlueprintViewHost");
        UiLayout.Box(block, new Vector2(1f, 0f), new Vector2(-280f, 330f), new Vector2(520f, 120f));
        UiLayout.Image(block, Shade).RaycastTarget = false;
        var item = UiLayout.Child(block, "ItemViewHost");
        UiLayout.Box(item, new Vector2(0.5f), new Vector2(-120f, 0f), new Vector2(240f, 110f));
        var count = UiLayout.Label(block, "BPCountText", new Vector2(130f, 0f), new Vector2(200f, 60f), 40f, Color.White);
        // Hidden at first; the price component shows it when blueprints matter.
        block.SetActive(false);
        return (block, item.Transform, count);
    }

    /// <summary>The main button: one look per state (the button shows exactly one), each with its caption.</summary>
    private static Button MainButton(SceneObject root, string[] looks, out Label timeCost)
    {
        // The button component sits on an object without an image of its own. What is seen and
        // pressed is the image of the look that is active.
        var obj = UiLayout.Child(root, "MainButton");
        UiLayout.Box(obj, new Vector2(1f, 0f), new Vector2(-280f, 170f), new Vector2(420f, 130f));
        var button = obj.AddComponent<Button>();
        // Stays null if the set contains neither "Purchase" nor "Upgrade", despite the non-null
        // type. A caller with such a set must not use the result.
        timeCost = null!;
        foreach (var look in looks)
        {
            var state = UiLayout.Child(obj, look);
            UiLayout.Stretch(state);
            // Looks are matched by literal text here, while callers pass constants of their button
            // classes. A constant with a different value would fall through to the default case,
            // grey and with the full-upgrade caption. The flag picks only the colour; it does not
            // enable or disable the button.
            var interactive = look is "Purchase" or "Equip" or "Upgrade" or "Timer";
            UiLayout.Image(state, interactive ? Confirm : ButtonGrey);
            switch (look)
            {
                case "Purchase" or "Upgrade":
                    Localize(UiLayout.Label(state, "Caption", new Vector2(0f, 38f), new Vector2(400f, 44f), 34f, Text), look == "Purchase" ? BuyKey : UpgradeKey);
                    var price = Price(state, new Vector2(0f, -8f));
                    var time = UiLayout.Label(state, "UpgradeTimeCost", new Vector2(0f, -46f), new Vector2(400f, 30f), 24f, Text);
                    // Keeps the first label found, and an upgrade look then replaces it. For
                    // weapons, "Purchase" sets it and "Upgrade" later takes over; for parts, only
                    // "Purchase" sets it. The result is therefore the same whichever of the two
                    // comes first.
                    timeCost ??= time;
                    if (look == "Upgrade")
                    {
                        // One time label serves both looks; the purchase look keeps its own copy.
                        timeCost = time;
                    }

                    _ = price;
                    break;
                case "Timer":
                    // The timer component lives on the look itself, so it is active only while
                    // that look is shown. Its time text, progress bar and hard-currency amount are
                    // stacked from top to bottom.
                    var timer = state.AddComponent<UpgradeShipTimer>();
                    timer.TimeText = UiLayout.Label(state, "TimeText", new Vector2(0f, 30f), new Vector2(400f, 44f), 36f, Text);
                    timer.Slider = UiLayout.Bar(state, new Vector2(0f, -8f), new Vector2(380f, 14f), LockShade, SelectedColor);
                    var hard = CurrencyIcons.Create(state, "HardCurrencyIcon", CurrencyType.Hard, new Vector2(0.5f), new Vector2(-50f, -42f), new Vector2(36f, 36f), ShopTemplates.HardColor);
                    _ = hard;
                    timer.HardText = UiLayout.Label(state, "HardText", new Vector2(30f, -42f), new Vector2(160f, 36f), 30f, ShopTemplates.HardColor);
                    break;
                default:
                    // These looks need only a centred caption. "Equip" comes here as well, because
                    // it is pressable but has no price or time to show.
                    Localize(UiLayout.Label(state, "Caption", Vector2.Zero, new Vector2(400f, 60f), 40f, Text), look switch
                    {
                        "Locked" => LockedKey,
                        "Equip" => EquipKey,
                        "Equipped" => EquippedKey,
                        _ => FullUpgradeKey,
                    });
                    break;
            }

            // Every look ends up hidden, so the button is invisible until the component added by
            // the caller shows one.
            state.SetActive(false);
        }

        return button;
    }

    /// <summary>
    /// Makes one price row with soft currency in the left half and hard currency in the right, an
    /// icon and an amount each. The four pieces span -187 to 185 of the 400 units, and all are
    /// active on return. A caller with less room has to move them, as the drone slot does.
    /// </summary>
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
}
