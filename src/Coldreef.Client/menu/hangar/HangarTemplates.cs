/*
 * Builds the hangar's scene objects in code and wires their parts into the fields of the
 * components that run them. Register ties template keys to builder methods, and CreatePanel calls
 * it when needed before it assembles the panel from private helpers. Windows lists three window
 * builders, while two further ones are internal for use by other classes. CreatePortButtons adds
 * the port's two entry buttons. The builders fix layout, colours and starting visibility; the
 * components fill in ships, prices and states later. The order in which children are made matters,
 * since later siblings lie over earlier ones.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu.Hangar;

/// <summary>
/// The code-built hangar panel ("HangarPanel") and the hangar's windows: the ship filters, the sell
/// question, the port-slot choice and the change-ship grid, with the cells and cards they make.
/// </summary>
public static class HangarTemplates
{
    /// <summary>
    /// These keys serve twice: Register binds them to builders, and components receive them as
    /// strings to make cells and cards later. Both sides must use the same constant.
    /// </summary>
    public const string HangarCellTemplate = "Prefabs/UI/MainMenu/Hangar/HangarShipWidget";
    public const string LiteCardTemplate = "Prefabs/UI/MainMenu/Hangar/ShipNodeWidgetLite";
    public const string InstallHostTemplate = "Prefabs/UI/MainMenu/Hangar/InstallSlotHost";
    public const string ArrowTemplate = "Prefabs/UI/MainMenu/Hangar/ArrowWidget";
    public const string ChangeShipCellTemplate = "Prefabs/UI/MainMenu/Hangar/ChangeShipWidgetHost";
    public const string ChangeShipCardTemplate = "Prefabs/UI/MainMenu/Hangar/ChangeShipWidget";
    public const string TitleKey = "MainMenu/HangarPanel/Title";
    public const string FilterKey = "MainMenu/HangarPanel/Filter";
    public const string SellKey = "MainMenu/HangarPanel/Sell";
    public const string InstallKey = "MainMenu/HangarPanel/Install";
    public const string UnpackKey = "MainMenu/HangarPanel/Unpack";
    public const string RenameKey = "MainMenu/HangarPanel/Rename";
    /// <summary>Free drones and complete fragment sets, both reached through the hangar.</summary>
    public const string InventoryBadgePrefix = "InventoryPanel/";
    public const string HangarButtonKey = "MainMenu/Port/Hangar";
    public const string ChangeShipButtonKey = "MainMenu/Port/ChangeShip";
    public const string FilterHeaderKey = "Windows/ShipsFilterWindow/Header";
    public const string FilterTiersKey = "Windows/ShipsFilterWindow/Tiers";
    public const string FilterTypesKey = "Windows/ShipsFilterWindow/ShipTypes";
    public const string FilterWarningKey = "Windows/ShipsFilterWindow/Warning";
    public const string FilterApplyKey = "Windows/ShipsFilterWindow/Apply";
    public const string FilterResetKey = "Windows/ShipsFilterWindow/Reset";
    public const string InstallHeaderKey = "Windows/InstallToSlotWindow/Header";
    public const string NoShipKey = "MainMenu/ChangeShipWindow/NoShip";
    public const string NoSpareShipKey = "MainMenu/ChangeShipWindow/NoSpareShip";
    public const string ApplyKey = "OverTexts/Confirm";
    public const string DiscardKey = "OverTexts/Discard";

    /// <summary>
    /// Sets the size of the hangar cell and, through it, the host (12 smaller), the compact card
    /// (24 smaller, so 226 by 206) and the height of the scroll strip. The positions inside the
    /// card are fixed numbers and do not follow a change here.
    /// </summary>
    public static readonly Vector2 CellSize = new(250f, 230f);
    public static readonly Vector2 ChangeCellSize = new(520f, 350f);
    public static readonly Color Shade = new(0.03f, 0.07f, 0.12f, 0.55f);
    public static readonly Color On = new(0.95f, 0.75f, 0.2f, 1f);

    /// <summary>
    /// The list is built anew on each read. BuildChangeShipWindow and BuildNameWindow are not in
    /// it, so a change here does not affect how those two are registered.
    /// </summary>
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<ShipsFilterWindow>(BuildFilterWindow),
        WindowRegistration.Of<SellShipWindow>(BuildSellWindow),
        WindowRegistration.Of<InstallToSlotWindow>(BuildInstallWindow),
    ];

    /// <summary>
    /// Passes the builders as delegates. Some of them rely on templates of other classes: the
    /// change-ship card, for example, instantiates SlotTemplates.BigShipCardTemplate, which must be
    /// registered by the time the card is built.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(HangarCellTemplate, BuildHangarCell);
        assets.RegisterTemplate(LiteCardTemplate, BuildLiteCard);
        assets.RegisterTemplate(InstallHostTemplate, BuildInstallHost);
        assets.RegisterTemplate(ArrowTemplate, BuildArrow);
        assets.RegisterTemplate(ChangeShipCellTemplate, BuildChangeShipCell);
        assets.RegisterTemplate(ChangeShipCardTemplate, BuildChangeShipCard);
    }

    /// <summary>The hangar panel under the menu's canvas; the stat templates of the ship tree must be registered.</summary>
    public static SceneObject CreatePanel(Transform parent)
    {
        var runtime = GameRuntime.Current;
        // Holds activation back until the scope ends. HangarPanel.Awake adds its listeners to the
        // upgrade and filter buttons through null-tolerant calls, and those fields are set only
        // further down; an earlier Awake would silently leave both buttons without them.
        using (runtime.DeferActivation())
        {
            // One key stands for the whole set, because Register adds the templates together. It
            // must come before Scroll, which needs the cell template.
            if (!runtime.Assets.Contains(HangarCellTemplate))
            {
                Register(runtime.Assets);
            }

            var root = MenuFrames.Panel(parent, HangarPanel.PanelName, null);
            var panel = root.AddComponent<HangarPanel>();
            Menu.Preview.HangarModelPreview.Create(root);

            MenuFrames.BackButton(root);
            MenuFrames.Title(root, TitleKey);

            var desc = UiLayout.Child(root, "ShipShortDescWidget");
            UiLayout.Box(desc, new Vector2(0f, 1f), new Vector2(480f, -90f), new Vector2(620f, 120f));
            var shortDesc = desc.AddComponent<ShipShortDescWidget>();
            shortDesc.ShipName = MenuFrames.Left(UiLayout.Label(desc, "ShipName", new Vector2(50f, 22f), new Vector2(520f, 60f), 44f, Text));
            shortDesc.ShipTitle = MenuFrames.Left(UiLayout.Label(desc, "ShipTitle", new Vector2(50f, -32f), new Vector2(520f, 44f), 28f, Text));
            panel._ShipShortDescWidget = shortDesc;

            var name = UiLayout.Child(root, "ShipNameWidget");
            UiLayout.Box(name, new Vector2(0f, 1f), new Vector2(480f, -190f), new Vector2(620f, 60f));
            var nameWidget = name.AddComponent<ShipNameWidget>();
            nameWidget.Text = MenuFrames.Left(UiLayout.Label(name, "Name", new Vector2(-60f, 0f), new Vector2(460f, 56f), 32f, On));
            nameWidget.RenameButton = UiLayout.Button(name, "RenameButton", new Vector2(230f, 0f), new Vector2(160f, 56f), Header, 26f);
            Localize(MenuFrames.Caption(nameWidget.RenameButton), RenameKey);
            panel._ShipNameWidget = nameWidget;

            panel._ShipStatsHost = Stats(root);

            var slots = UiLayout.Child(root, "SlotsHost");
            UiLayout.Box(slots, new Vector2(0.5f, 0f), new Vector2(0f, 380f), new Vector2(900f, 140f));
            MenuFrames.Row(slots, 20f, TextAnchor.MiddleCenter);
            panel._SlotsHost = slots.AddComponent<SlotsHost>();
            // The slot strips go straight into the object that carries the row layout.
            panel._SlotsHost.Root = slots.Transform;

            // Offset of the first button from the top right corner. The others follow in steps of
            // 110, a height of 90 and a gap of 20, from -130 for the filter down to -680 for the
            // drones.
            var column = new Vector2(-190f, -130f);
            panel._ShipsFilterButton = FilterButton(root, column);
            var sell = ColumnButton(root, "SellButton", column - new Vector2(0f, 110f), Cancel, SellKey);
            panel._ShipSellWidget = sell.SceneObject.AddComponent<ShipSellWidget>();
            panel._ShipSellWidget._SellButton = sell;
            panel._EquipShipWidget = EquipButton(root, column - new Vector2(0f, 220f));
            var upgrade = ColumnButton(root, "UpgradeButton", column - new Vector2(0f, 330f), Header, MenuTemplates.UpgradeKey);
            // The button gets two jobs: this component opens the upgrade panel, and the field set
            // below lets HangarPanel note that it must rebuild its old ships on return.
            upgrade.SceneObject.AddComponent<ChangePanelButton>().Panel = global::UI.Markers.UpgradeMarkerWidget.PanelName;
            panel._UpgradeButton = upgrade;
            var fragments = ColumnButton(root, "FragmentsButton", column - new Vector2(0f, 440f), Header, FragmentTemplates.ButtonKey);
            fragments.SceneObject.AddComponent<ChangePanelButton>().Panel = FragmentTemplates.PanelName;
            // Sits on the button's top right corner, moved 8 units inwards. The path selects what
            // the badge counts; the port's hangar button uses a prefix instead, to cover several
            // such paths.
            UiLayout.Badge(fragments.SceneObject, Vector2.One, new Vector2(-8f, -8f), Tools.UI.ShipFragmentBadgeController.Path);
            var drones = ColumnButton(root, "DronesButton", column - new Vector2(0f, 550f), Header, DroneListTemplates.ButtonKey);
            drones.SceneObject.AddComponent<ChangePanelButton>().Panel = DroneListTemplates.PanelName;
            UiLayout.Badge(drones.SceneObject, Vector2.One, new Vector2(-8f, -8f), Tools.UI.DroneBadgeController.Path);

            var summary = UiLayout.Child(root, "SummaryShipsWidget");
            UiLayout.Box(summary, Vector2.Zero, new Vector2(200f, 290f), new Vector2(360f, 40f));
            panel._SummaryShipsWidget = summary.AddComponent<SummaryShipsWidget>();
            panel._SummaryShipsWidget._Text = MenuFrames.Left(UiLayout.Label(summary, "Text", Vector2.Zero, new Vector2(360f, 40f), 28f, Text));

            panel._HangarShipsScroll = Scroll(root);
            // Returning leaves the using scope, so the deferred activation is released before the
            // caller receives the finished panel.
            return root;
        }
    }

    /// <summary>The port's way into the hangar and the change-ship button, above the ship tree and upgrade buttons.</summary>
    public static void CreatePortButtons(SceneObject port)
    {
        // The helper takes no anchor, so the button is made at zero and the Box call then ties it
        // to the port's bottom left corner. ColumnButton works the same way for the top right
        // corner.
        var hangar = UiLayout.Button(port, "HangarButton", Vector2.Zero, new Vector2(250f, 110f), MenuTemplates.CardColor, 36f);
        UiLayout.Box(hangar.SceneObject, Vector2.Zero, new Vector2(165f, 275f), new Vector2(250f, 110f));
        Localize(MenuFrames.Caption(hangar), HangarButtonKey);
        hangar.SceneObject.AddComponent<ChangePanelButton>().Panel = HangarPanel.PanelName;
        UiLayout.Badge(hangar.SceneObject, Vector2.One, new Vector2(-8f, -8f), InventoryBadgePrefix);

        var root = UiLayout.Child(port, "ChangeShipButton");
        UiLayout.Box(root, Vector2.Zero, new Vector2(430f, 275f), new Vector2(250f, 110f));
        // Must be on the same object as ChangeShipButton, which finds it with GetComponent in
        // Start.
        root.AddComponent<Button>();
        var enabled = UiLayout.Child(root, "EnabledView");
        UiLayout.Stretch(enabled);
        UiLayout.Image(enabled, MenuTemplates.CardColor);
        var disabled = UiLayout.Child(root, "DisabledView");
        UiLayout.Stretch(disabled);
        UiLayout.Image(disabled, MenuTemplates.CardColor.WithAlpha(0.4f));
        // The enabled look shows until ChangeShipButton refreshes after the backend is ready;
        // clicks before that are ignored there.
        disabled.SetActive(false);
        Localize(UiLayout.Label(root, "Caption", Vector2.Zero, new Vector2(250f, 110f), 32f, Text), ChangeShipButtonKey);
        var change = root.AddComponent<ChangeShipButton>();
        change.EnabledView = enabled;
        change.DisabledView = disabled;
    }

    private static ShipStatsHost Stats(SceneObject root)
    {
        var stats = UiLayout.Child(root, "ShipStatsHost");
        UiLayout.Box(stats, new Vector2(0f, 0.5f), new Vector2(300f, 90f), new Vector2(520f, 480f));
        // The shade covers a large part of the screen and must not catch pointer input meant for
        // what lies beneath it.
        UiLayout.Image(stats, Shade).RaycastTarget = false;
        var host = stats.AddComponent<ShipStatsHost>();
        // Both rows are given by key and belong to the ship tree, which is why its templates have
        // to be registered for this panel.
        host.StatView = Tree.ShipTreeTemplates.StatRowTemplate;
        host.ShipForceWidgetPrefab = Tree.ShipTreeTemplates.ForceLineTemplate;
        var force = UiLayout.Child(stats, "ForceArea");
        UiLayout.Box(force, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(500f, 60f));
        host.ShipForceWidgetContainer = force.Transform;
        var rows = UiLayout.Child(stats, "StatsContainer");
        var rowsRect = UiLayout.Stretch(rows);
        // Keeps 80 units free at the top for the force line, which is 60 high and centred 40 below
        // the edge, so it ends at 70. Of the 520 by 480 box, 500 by 390 remain for the stat rows.
        rowsRect.OffsetMax = new Vector2(-10f, -80f);
        rowsRect.OffsetMin = new Vector2(10f, 10f);
        MenuFrames.Column(rows, 2f, TextAnchor.UpperCenter);
        host.StatsContainer = rows.Transform;
        return host;
    }

    /// <summary>The filter button with its two looks: "Disable" while no filter is set, "Enable" otherwise.</summary>
    private static Button FilterButton(SceneObject root, Vector2 position)
    {
        var obj = UiLayout.Child(root, "ShipsFilterButton");
        UiLayout.Box(obj, new Vector2(1f, 1f), position, new Vector2(300f, 90f));
        var button = obj.AddComponent<Button>();
        // The children are named after the two state constants, by which SetStateActive picks the
        // one to show. A look with another name would not be found.
        foreach (var (state, color) in new[] { (HangarPanel.FilterDisabledState, Header), (HangarPanel.FilterEnabledState, On.WithAlpha(0.85f)) })
        {
            var look = UiLayout.Child(obj, state);
            UiLayout.Stretch(look);
            UiLayout.Image(look, color);
            Localize(UiLayout.Label(look, "Caption", Vector2.Zero, new Vector2(300f, 90f), 32f, Text), FilterKey);
        }

        // A starting look only; HangarPanel.RefreshFilterButton sets the one that fits the saved
        // filters when the panel opens.
        SceneUtils.SetStateActive(button, HangarPanel.FilterDisabledState);
        return button;
    }

    private static Button ColumnButton(SceneObject root, string name, Vector2 position, Color color, string key)
    {
        var button = UiLayout.Button(root, name, Vector2.Zero, new Vector2(300f, 90f), color, 32f);
        UiLayout.Box(button.SceneObject, new Vector2(1f, 1f), position, new Vector2(300f, 90f));
        Localize(MenuFrames.Caption(button), key);
        return button;
    }

    /// <summary>
    /// Builds both looks of the toggle on top of each other and leaves both active.
    /// EquipShipWidget.Refresh then hides one, makes the other the button's target graphic and adds
    /// the click handler, so the button does nothing before the first Refresh.
    /// </summary>
    private static EquipShipWidget EquipButton(SceneObject root, Vector2 position)
    {
        var obj = UiLayout.Child(root, "EquipShipWidget");
        UiLayout.Box(obj, new Vector2(1f, 1f), position, new Vector2(300f, 90f));
        var widget = obj.AddComponent<EquipShipWidget>();
        widget._Button = obj.AddComponent<Button>();
        foreach (var (state, color, key) in new[] { ("InstallState", Confirm, InstallKey), ("UnpackState", Header, UnpackKey) })
        {
            var look = UiLayout.Child(obj, state);
            UiLayout.Stretch(look);
            UiLayout.Image(look, color);
            Localize(UiLayout.Label(look, "Caption", Vector2.Zero, new Vector2(300f, 90f), 30f, Text), key);
            // The names are compared with the literals of the array above; renaming one there
            // without this line would store both looks in _UnpackState.
            if (state == "InstallState")
            {
                widget._InstallState = look;
            }
            else
            {
                widget._UnpackState = look;
            }
        }

        return widget;
    }

    /// <summary>The horizontal list of owned ships along the bottom of the panel.</summary>
    private static HangarShipsScroll Scroll(SceneObject root)
    {
        var view = UiLayout.Child(root, "HangarShipsScroll");
        var rect = UiLayout.Stretch(view);
        // Turns the stretched rectangle into a strip along the bottom edge, 40 units in from
        // either side. It reaches from 30 to 30 + 230 + 20 = 280, so its height of 250 holds one
        // cell of 230 with 10 above, which is PaddingUp, and 10 below.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.OffsetMin = new Vector2(40f, 30f);
        rect.OffsetMax = new Vector2(-40f, 30f + CellSize.Y + 20f);
        UiLayout.Image(view, Shade);
        var scroll = MenuFrames.HorizontalScroll(view);

        // The hidden cell hangs under the panel's root and not inside the scroll view, so it does
        // not take part in the list's content. Bind then hands it to the list as the pattern for
        // its cells.
        var template = MenuFrames.HiddenTemplate(HangarCellTemplate, root.Transform, "HangarCellTemplate");
        var list = view.AddComponent<HangarShipsScroll>();
        MenuFrames.Bind(list, scroll, template);
        list.PaddingLeft = 10f;
        list.PaddingUp = 10f;
        return list;
    }

    private static void BuildHangarCell(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        // Anchors and pivot share the top left corner, so a cell's position is the offset of its
        // own top left corner, matching the list's left and upper padding.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = CellSize;
        root.AddComponent<CanvasGroup>();
        var cell = root.AddComponent<HangarShipWidget>();
        // The cell holds just the key of its card, which lets the card be made later than the
        // cell.
        cell.ShipNodeWidgetPrefab = LiteCardTemplate;
        var hostObject = UiLayout.Child(root, "Host");
        // Leaves 6 units on each side, so neighbouring cells show a gap although the cells
        // themselves touch.
        UiLayout.Box(hostObject, new Vector2(0.5f), Vector2.Zero, CellSize - new Vector2(12f, 12f));
        cell.Host = LiteHost(hostObject);
    }

    /// <summary>A compact card's host on <paramref name="hostObject"/>: the empty slot's ground, the button and the hidden selection frame.</summary>
    internal static ShipNodeLiteHostWidget LiteHost(SceneObject hostObject)
    {
        var empty = UiLayout.Image(hostObject, MenuTemplates.CardColor.WithAlpha(0.5f));
        var host = hostObject.AddComponent<ShipNodeLiteHostWidget>();
        host.Button = hostObject.AddComponent<Button>();
        host.AlwaysEmptySlotGraphics = empty;
        var frame = UiLayout.Child(hostObject, "SelectionFrame");
        UiLayout.Stretch(frame);
        // The frame covers the whole host while shown; with raycasts on, it could take the clicks
        // meant for the button.
        UiLayout.Image(frame, MenuTemplates.SelectedColor.WithAlpha(0.45f)).RaycastTarget = false;
        frame.SetActive(false);
        host.Frame = frame;
        return host;
    }

    /// <summary>The compact card: name, picture, class icon, tier and force; its button takes the cell's clicks.</summary>
    private static void BuildLiteCard(SceneObject root)
    {
        // The host is 238 by 218, so the card leaves a border of 6 units around itself in which
        // the host's ground and selection frame can be seen.
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, CellSize - new Vector2(24f, 24f));
        var background = UiLayout.Image(root, MenuTemplates.CardColor);
        var card = root.AddComponent<ShipNodeWidgetLite>();
        card.Background = background;
        card.Button = root.AddComponent<Button>();
        // Left of the in-slot checker in the top right corner, so a cut name's ellipsis is not hidden under it.
        card.HeaderText = UiLayout.Label(root, "HeaderText", new Vector2(-10f, 82f), new Vector2(188f, 34f), 26f, Text);
        card.FooterObject = UiLayout.Child(root, "Footer");
        UiLayout.Box(card.FooterObject, new Vector2(0.5f), new Vector2(0f, 52f), new Vector2(220f, 26f));
        card.FooterText = UiLayout.Label(card.FooterObject, "FooterText", Vector2.Zero, new Vector2(220f, 26f), 18f, Text.WithAlpha(0.7f));
        var picture = UiLayout.Child(root, "Image");
        UiLayout.Box(picture, new Vector2(0.5f), new Vector2(0f, -6f), new Vector2(210f, 96f));
        card.Image = UiLayout.Image(picture, Color.White);
        card.Image.RaycastTarget = false;
        // Pictures of other proportions are fitted into the 210 by 96 box without distortion.
        card.Image.PreserveAspect = true;
        var icon = UiLayout.Child(root, "ShipTypeIcon");
        // The class icon, tier and force share the line at y -78, near the lower edge of the card
        // at -103. Move the three together.
        UiLayout.Box(icon, new Vector2(0.5f), new Vector2(-80f, -78f), new Vector2(56f, 30f));
        card.ShipTypeIcon = UiLayout.Image(icon, Color.White);
        card.ShipTypeIcon.RaycastTarget = false;
        card.TierText = UiLayout.Label(root, "TierText", new Vector2(-30f, -78f), new Vector2(50f, 30f), 24f, MenuTemplates.SelectedColor);
        card.ForceText = UiLayout.Label(root, "ForceText", new Vector2(50f, -78f), new Vector2(130f, 30f), 22f, Text);
        // On a card 226 wide the checker covers x 84 to 106 from the centre. The header, 188 wide
        // around -10, ends at 84, so widening either one makes them overlap.
        var checker = UiLayout.Child(root, "Checker");
        UiLayout.Box(checker, new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(22f, 22f));
        UiLayout.Image(checker, ShipTreeOwned).RaycastTarget = false;
        card.Checker = checker;
        // The strips that select the card itself (not its frame) show it by this gold veil.
        var selected = UiLayout.Child(root, "Selected");
        UiLayout.Stretch(selected);
        UiLayout.Image(selected, MenuTemplates.SelectedColor.WithAlpha(0.3f)).RaycastTarget = false;
        selected.SetActive(false);
        card.ActiveWhenSelected = [selected];
    }

    private static readonly Color ShipTreeOwned = new(0.26f, 0.84f, 0.02f, 1f);

    /// <summary>A port slot in the install window: a frame with its button, the install look of an empty slot and an arrow target.</summary>
    private static void BuildInstallHost(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(245f, 210f));
        UiLayout.Image(root, MenuTemplates.CardColor.WithAlpha(0.6f));
        var host = root.AddComponent<ShipNodeLiteHostWidget>();
        host.Button = root.AddComponent<Button>();
        var install = UiLayout.Child(root, "InstallView");
        UiLayout.Stretch(install);
        UiLayout.Image(install, MenuTemplates.BuyColor).RaycastTarget = false;
        UiLayout.Label(install, "Sign", Vector2.Zero, new Vector2(220f, 90f), 64f, Text).Text = "+";
        // Hidden at first; the host widget holds the reference and can show it for a slot without
        // a ship.
        install.SetActive(false);
        host.InstallView = install;
        // An empty marker centred 40 units above the slot's upper edge. It is as large as the
        // arrow template, 60 by 60, so an arrow placed in it stays clear of the slot when at rest.
        var target = UiLayout.Child(root, "ArrowTarget");
        UiLayout.Box(target, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(60f, 60f));
        target.AddComponent<ArrowTarget>();
    }

    private static void BuildArrow(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(60f, 60f));
        var label = UiLayout.Label(root, "Arrow", Vector2.Zero, new Vector2(60f, 60f), 54f, On);
        label.Text = "v";
        label.RaycastTarget = false;

        // The sign's line is taller than its box: cut to the box, it would show nothing.
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        // Bobs the rectangle made by the Box call by up to 14 units, its default amplitude, around
        // the position it has when first enabled.
        root.AddComponent<ArrowWidget>();
    }

    /// <summary>
    /// Stacks the parts of a grid cell from back to front: ground, hint, selection frame, card host
    /// and click surface. The hint and the frame start hidden, and the cell's component receives
    /// references to switch them.
    /// </summary>
    private static void BuildChangeShipCell(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = ChangeCellSize;
        var cell = root.AddComponent<ChangeShipWidgetHost>();
        cell.Ground = UiLayout.Image(root, Shade);
        cell.ChangeShipWidgetPrefab = ChangeShipCardTemplate;
        var hint = UiLayout.Label(root, "NoSpareShipHint", Vector2.Zero, ChangeCellSize - new Vector2(60f, 60f), 32f, Text.WithAlpha(0.7f));
        Localize(hint, NoSpareShipKey);
        hint.SceneObject.SetActive(false);
        cell.NoSpareShipHint = hint.SceneObject;
        var frame = UiLayout.Child(root, "SelectionFrame");
        UiLayout.Stretch(frame);
        UiLayout.Image(frame, MenuTemplates.SelectedColor.WithAlpha(0.35f)).RaycastTarget = false;
        frame.SetActive(false);
        cell.SelectionFrame = frame;
        var host = UiLayout.Child(root, "WidgetHost");
        UiLayout.Stretch(host);
        cell.WidgetHost = host.Transform;

        // Last, so that it takes the clicks over the card beneath it.
        var click = UiLayout.Child(root, "Button");
        UiLayout.Stretch(click);
        // Fully transparent, yet still a graphic that the pointer can hit, which the button needs
        // to receive clicks. Colour tint is turned off below because this surface has nothing to
        // tint.
        UiLayout.Image(click, Color.White.WithAlpha(0f));
        cell.Button = click.AddComponent<Button>();
        cell.Button.UseColorTint = false;
    }

    private static void BuildChangeShipCard(SceneObject root)
    {
        UiLayout.Stretch(root);
        var card = root.AddComponent<ChangeShipWidget>();
        // Made together with the card, unlike the compact cards, which their cells request by key.
        // The big card and the empty state fill the same place, so the component is given both and
        // shows what fits.
        var big = GameRuntime.Current.Assets.Instantiate(SlotTemplates.BigShipCardTemplate, root.Transform);
        card.ShipNodeWidget = big.GetComponent<ShipNodeWidgetBig>();
        var empty = UiLayout.Child(root, "EmptyState");
        UiLayout.Stretch(empty);
        UiLayout.Label(empty, "Sign", new Vector2(0f, 40f), new Vector2(300f, 120f), 90f, Text.WithAlpha(0.5f)).Text = "-";
        Localize(UiLayout.Label(empty, "Caption", new Vector2(0f, -60f), new Vector2(440f, 60f), 34f, Text), NoShipKey);
        empty.SetActive(false);
        card.EmptyState = empty;
    }

    private static void BuildFilterWindow(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<ShipsFilterWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text), FilterHeaderKey);
        Localize(MenuFrames.Left(UiLayout.Label(frame, "TiersCaption", new Vector2(-180, 130), new Vector2(500, 44), 30, Text)), FilterTiersKey);
        // One toggle per tier, counted from 0: a highest tier of 6 gives seven. Without
        // definitions MaxTier is -1, and the lower bound still leaves one toggle. The count is
        // fixed when the window is built.
        window.TierGroup = ToggleRow(frame, "TierGroup", new Vector2(0, 70), Math.Max(HangarPanel.MaxTier + 1, 1), withIcon: false);
        Localize(MenuFrames.Left(UiLayout.Label(frame, "TypesCaption", new Vector2(-180, 0), new Vector2(500, 44), 30, Text)), FilterTypesKey);
        // Counts the enum's values as GetFilters does, so the toggle at index i stands for the
        // same class as bit i of the saved filter. This needs class values that run from 0 without
        // gaps.
        window.ShipTypeGroup = ToggleRow(frame, "ShipTypeGroup", new Vector2(0, -70), HangarPanel.ShipTypeCount, withIcon: true);

        var spacer = UiLayout.Child(frame, "SpacerObj");
        UiLayout.Box(spacer, new Vector2(0.5f), new Vector2(0, -140), new Vector2(800, 30));
        window.SpacerObj = spacer;
        // Lies at the same place as the plain spacer and the warning. The window starts with the
        // plain spacer shown and the two warning parts hidden, and holds references to the three
        // for swapping them.
        var warningSpacer = UiLayout.Child(frame, "SpacerWarningObj");
        UiLayout.Box(warningSpacer, new Vector2(0.5f), new Vector2(0, -140), new Vector2(800, 30));
        warningSpacer.SetActive(false);
        window.SpacerWarningObj = warningSpacer;
        var warning = UiLayout.Label(frame, "WarningObj", new Vector2(0, -140), new Vector2(840, 44), 28, new Color(1f, 0.45f, 0.4f, 1f));
        Localize(warning, FilterWarningKey);
        warning.SceneObject.SetActive(false);
        window.WarningObj = warning.SceneObject;

        window.ResetFilter = UiLayout.Button(frame, "ResetFilter", new Vector2(-210, -210), new Vector2(360, 90), Cancel, 34);
        Localize(MenuFrames.Caption(window.ResetFilter), FilterResetKey);
        window.ApplyFilter = UiLayout.Button(frame, "ApplyFilter", new Vector2(210, -210), new Vector2(360, 90), Confirm, 34);
        Localize(MenuFrames.Caption(window.ApplyFilter), FilterApplyKey);
    }

    /// <summary>A row of toggles; a class toggle's last image is its class icon.</summary>
    private static SceneObject ToggleRow(SceneObject frame, string name, Vector2 position, int count, bool withIcon)
    {
        var row = UiLayout.Child(frame, name);
        UiLayout.Box(row, new Vector2(0.5f), position, new Vector2(880, 90));
        MenuFrames.Row(row, 16f, TextAnchor.MiddleCenter);
        for (var i = 0; i < count; i++)
        {
            var item = UiLayout.Child(row, name + "_" + i);
            // With gaps of 16, eight tier toggles take 8 * 96 + 7 * 16 = 880, exactly the row's
            // width. Class toggles are wider: five take 814 and a sixth would no longer fit.
            UiLayout.Box(item, new Vector2(0.5f), Vector2.Zero, new Vector2(withIcon ? 150 : 96, 80));
            UiLayout.Image(item, Header);
            var toggle = item.AddComponent<Toggle>();
            var check = UiLayout.Child(item, "Checkmark");
            UiLayout.Stretch(check);
            var mark = UiLayout.Image(check, On.WithAlpha(0.8f));
            mark.RaycastTarget = false;
            // The toggle shows this graphic while it is on, so the mark needs no code of its own.
            // Its raycast is off to leave clicks to the item beneath.
            toggle.Graphic = mark;
            if (withIcon)
            {
                UiLayout.Label(item, "Label", new Vector2(0, -28), new Vector2(150, 24), 18, Text).Text = ((ShipType)i).ToString();
                // Has to stay the last image made for the item, because that position identifies
                // it as the icon. Add further images before it.
                var icon = UiLayout.Child(item, "Icon");
                UiLayout.Box(icon, new Vector2(0.5f), new Vector2(0, 10), new Vector2(80, 44));
                UiLayout.Image(icon, Color.White).RaycastTarget = false;
            }
            else
            {
                // Left without text here, unlike the class label, which is set from the enum name.
                UiLayout.Label(item, "Label", Vector2.Zero, new Vector2(96, 80), 34, Text);
            }
        }

        return row;
    }

    /// <summary>
    /// Creates the sell question without any wording: header, question and both button captions are
    /// handed to SellShipWindow as labels for it to fill.
    /// </summary>
    private static void BuildSellWindow(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<SellShipWindow>();
        window.BackgroundButton = background;
        window.HeaderText = UiLayout.Label(frame, "HeaderText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window.MainText = UiLayout.Label(frame, "MainText", new Vector2(0, 30), new Vector2(840, 260), 34, Text);
        // The question can be longer than the 840 units of one line, so it wraps within its box.
        window.MainText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.CloseButton = MenuFrames.CloseCross(frame, "CloseButton", new Vector2(420, 220));
        window.CancelButton = UiLayout.Button(frame, "CancelButton", new Vector2(-210, -190), new Vector2(360, 100), Header, 38);
        window.CancelText = MenuFrames.Caption(window.CancelButton);
        // The confirming button wears the Cancel colour here, like the panel's sell button, and
        // the cancelling one the Header colour. In the filter and name windows the confirming
        // button has the Confirm colour instead.
        window.ConfirmButton = UiLayout.Button(frame, "ConfirmButton", new Vector2(210, -190), new Vector2(360, 100), Cancel, 38);
        window.ConfirmText = MenuFrames.Caption(window.ConfirmButton);
    }

    private static void BuildInstallWindow(SceneObject root)
    {
        // The background button is discarded, so this builder gives the window no control for
        // closing other than the cross.
        var frame = MenuFrames.Window(root, new Vector2(1500, 720), out _);
        var window = root.AddComponent<InstallToSlotWindow>();
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 310), new Vector2(1100, 80), 44, Text), InstallHeaderKey);
        window.CloseButton = MenuFrames.CloseCross(frame, "CloseButton", new Vector2(690, 310));
        var card = UiLayout.Child(frame, "InstalledShipNodeHost");
        UiLayout.Box(card, new Vector2(0.5f), new Vector2(0, 130), new Vector2(235, 200));
        window.InstalledShipNodeHost = card.Transform;
        window.ArrowTemplate = ArrowTemplate;

        var slots = UiLayout.Child(frame, "ShipInstallScrollWidget");
        // The strip is 1400 wide. At 245 per slot and gaps of 20, five slots take 5 * 245 + 4 * 20
        // = 1305, while six would need 1570.
        UiLayout.Box(slots, new Vector2(0.5f), new Vector2(0, -180), new Vector2(1400, 230));
        var content = UiLayout.Child(slots, "Content");
        UiLayout.Stretch(content);
        MenuFrames.Row(content, 20f, TextAnchor.MiddleCenter);
        var list = slots.AddComponent<ShipInstallScrollWidget>();
        list.Root = content.Transform;
        // The slot frame is registered in this class, but the ship node and the buy-slot node
        // belong to MenuTemplates and must be registered there before the window fills its list.
        list.ShipNodeHostPrefab = InstallHostTemplate;
        list.ShipNodeWidgetPrefab = MenuTemplates.ShipNodeTemplate;
        list.SlotNodePrefab = MenuTemplates.BuySlotNodeTemplate;
        window._ShipInstallScrollWidget = list;
    }

    /// <summary>
    /// Builds a window whose height the grid can change between one and two rows of cards. Header,
    /// cross and buttons are therefore tied to the frame's edges and not to its centre.
    /// </summary>
    internal static void BuildChangeShipWindow(SceneObject root)
    {
        var frame = MenuFrames.Window(root, new Vector2(1700, 620), out var background);
        var frameRect = frame.GetComponent<RectTransform>()!;
        var window = root.AddComponent<ChangeShipWindow>();
        window.BackgroundButton = background;
        window.HeaderText = UiLayout.Label(frame, "HeaderText", Vector2.Zero, new Vector2(1100, 80), 44, Text);
        // Anchored to the upper edge, so the title stays in its bar when the frame grows. The
        // cross below is tied to the upper right corner for the same reason.
        UiLayout.Box(window.HeaderText.SceneObject, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(1100, 80));
        window.HeadCloseButton = MenuFrames.CloseCross(frame, "HeadCloseButton", Vector2.Zero);
        UiLayout.Box(window.HeadCloseButton.SceneObject, new Vector2(1f, 1f), new Vector2(-50, -50), new Vector2(80, 80));

        // The cards stand clear of the title bar: room for one row of them in the small window, two in the large.
        MenuFrames.Inset(frame, "ChangeShipViewHost", new Vector2(30, 130), new Vector2(-30, -130), out var view);
        var scroll = MenuFrames.VerticalScroll(view);
        var template = MenuFrames.HiddenTemplate(ChangeShipCellTemplate, root.Transform, "ChangeShipCellTemplate");
        var grid = view.AddComponent<ChangeShipViewHost>();
        MenuFrames.Bind(grid, scroll, template);
        // Three cells of 520 with two gaps of 20 and the left padding of 15 take 1615, which fits
        // the 1640 left of the 1700 wide frame after insets of 30 on both sides.
        grid.GridWidth = 3;
        grid.Spacing = new Vector2(20f, 20f);
        grid.PaddingLeft = 15f;
        grid.MinRowsCount = 1;
        grid.MaxRowsCount = 2;
        grid.WindowContainer = frameRect;
        // The insets above and below take 260. A height of 620 leaves 360 for one row of 350, and
        // 980 leaves 720, exactly two rows and one gap of 20. Change these limits together with
        // ChangeCellSize, the spacing or the insets.
        grid.MinWindowSize = 620f;
        grid.MaxWindowSize = 980f;
        window.ChangeShipViewHost = grid;

        window.DiscardButton = UiLayout.Button(frame, "DiscardButton", Vector2.Zero, new Vector2(360, 90), Cancel, 36);
        // Anchored to the lower edge, so the buttons move down with it when the window grows to
        // two rows.
        UiLayout.Box(window.DiscardButton.SceneObject, new Vector2(0.5f, 0f), new Vector2(-210, 65), new Vector2(360, 90));
        Localize(MenuFrames.Caption(window.DiscardButton), DiscardKey);
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", Vector2.Zero, new Vector2(360, 90), Confirm, 36);
        UiLayout.Box(window.ApplyButton.SceneObject, new Vector2(0.5f, 0f), new Vector2(210, 65), new Vector2(360, 90));
        Localize(MenuFrames.Caption(window.ApplyButton), ApplyKey);
    }

    /// <summary>
    /// Builds the rename window: an input field, an error line and an apply button that carries a
    /// free and a paid layout. ChangeItemNameWindow receives the parts and decides which of them to
    /// show.
    /// </summary>
    internal static void BuildNameWindow(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<ChangeItemNameWindow>();
        window.BackgroundButton = background;
        window.Header = UiLayout.Label(frame, "Header", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window.HeadCloseButton = MenuFrames.CloseCross(frame, "HeadCloseButton", new Vector2(420, 220));

        var field = UiLayout.Child(frame, "Input");
        UiLayout.Box(field, new Vector2(0.5f), new Vector2(0, 70), new Vector2(700, 90));
        UiLayout.Image(field, new Color(0.92f, 0.94f, 0.97f, 1f));
        var input = field.AddComponent<InputField>();
        var typed = UiLayout.Label(field, "Text", Vector2.Zero, new Vector2(660, 80), 40, new Color(0.08f, 0.1f, 0.14f, 1f));
        // Neither the typed text nor the placeholder may catch the pointer, so that a click
        // anywhere in the field reaches the InputField.
        typed.RaycastTarget = false;
        // A long name of wide letters shrinks to stay on one line inside the field.
        typed.HorizontalOverflow = HorizontalWrapMode.Overflow;
        (typed.BestFit, typed.MinSize, typed.MaxSize) = (true, 20, 40);
        input.TextComponent = typed;
        window.PlaceHolder = UiLayout.Label(field, "PlaceHolder", Vector2.Zero, new Vector2(660, 80), 36, new Color(0.4f, 0.45f, 0.5f, 1f));
        window.PlaceHolder.RaycastTarget = false;
        input.Placeholder = window.PlaceHolder;
        // The longest name the field accepts, in characters; the shrinking text above is what
        // keeps such a name within the 660 units of its label.
        input.CharacterLimit = 40;
        window.Input = input;

        var icon = UiLayout.Child(frame, "ErrorIcon");
        UiLayout.Box(icon, new Vector2(0.5f), new Vector2(-380, -30), new Vector2(40, 40));
        window.ErrorIcon = UiLayout.Image(icon, new Color(1f, 0.45f, 0.4f, 1f));
        window.ErrorIcon.RaycastTarget = false;
        UiLayout.Label(icon, "Sign", Vector2.Zero, new Vector2(40, 40), 30, Text).Text = "!";
        // Hides the icon together with its sign. The error label beside it is a separate object
        // that stays active and has no text yet.
        icon.SetActive(false);
        window.Error = UiLayout.Label(frame, "Error", new Vector2(20, -30), new Vector2(760, 50), 30, Text);

        window.DiscardButton = UiLayout.Button(frame, "DiscardButton", new Vector2(-210, -180), new Vector2(360, 110), Cancel, 36);
        Localize(MenuFrames.Caption(window.DiscardButton), DiscardKey);
        var apply = UiLayout.Child(frame, "ApplyButton");
        UiLayout.Box(apply, new Vector2(0.5f), new Vector2(210, -180), new Vector2(360, 110));
        UiLayout.Image(apply, Confirm);
        window.ApplyButton = apply.AddComponent<Button>();
        // The free and the purchase layout both fill the button and are left active here, so the
        // window has to show one and hide the other. Both lie under one Button, which takes the
        // click in either case.
        var free = UiLayout.Child(apply, "Free");
        window.Free = UiLayout.Stretch(free);
        window.ApplyTextFree = UiLayout.Label(free, "ApplyTextFree", Vector2.Zero, new Vector2(360, 110), 36, Text);
        var purchase = UiLayout.Child(apply, "Purchase");
        window.Purchase = UiLayout.Stretch(purchase);
        window.ApplyTextPurchase = UiLayout.Label(purchase, "ApplyTextPurchase", new Vector2(0, 24), new Vector2(360, 50), 34, Text);
        var price = UiLayout.Child(purchase, "PriceViewWidget");
        UiLayout.Box(price, new Vector2(0.5f), new Vector2(0, -26), new Vector2(340, 46));
        var widget = price.AddComponent<Coldreef.Client.Shop.PriceViewWidget>();
        // The hard and soft icons share one position, and so do their amounts. The price is
        // readable while just one of the two currencies is shown, which is left to the
        // PriceViewWidget.
        var hardIcon = CurrencyIcons.Create(price, "HardCurrencyIcon", VarnokLib.SharedLogic.Modules.CurrencyType.Hard, new Vector2(0.5f), new Vector2(-40, 0), new Vector2(36, 36), Coldreef.Client.Shop.ShopTemplates.HardColor);
        widget.HardCurrencyIcon = hardIcon;
        widget.HardCurrencyAmount = UiLayout.Label(price, "HardCurrencyAmount", new Vector2(30, 0), new Vector2(120, 44), 30, Text);
        var softIcon = CurrencyIcons.Create(price, "SoftCurrencyIcon", VarnokLib.SharedLogic.Modules.CurrencyType.Soft, new Vector2(0.5f), new Vector2(-40, 0), new Vector2(36, 36), Coldreef.Client.Shop.ShopTemplates.SoftColor);
        widget.SoftCurrencyIcon = softIcon;
        widget.SoftCurrencyAmount = UiLayout.Label(price, "SoftCurrencyAmount", new Vector2(30, 0), new Vector2(120, 44), 30, Text);
        window.PriceViewWidget = widget;
    }
}
