/*
 * Registers builders that assemble the menu in code, keyed by template name. Register hands the
 * registry one delegate per key, and each builder later receives the empty root it has to fill.
 * BuildMenuManager makes the scene half: services, managers, lights, hangar, camera and sea.
 * BuildMainMenuUI makes the canvas half: the UIManager with its list of panels, the port with its
 * buttons, and the row whose HangarShipList gets the keys of the three card templates. Order
 * matters in both, because later steps look up objects by name, add to lists or take components
 * that earlier steps made.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;

namespace Coldreef.Client.Menu;

/// <summary>
/// The code-built menu: the 3D harbour with the hangar ship ("Prefabs/UI/MainMenu/MenuManager") and
/// the menu interface with the port panel and its ship row ("Prefabs/UI/MainMenu/MainMenuUI").
/// </summary>
public static class MenuTemplates
{
    /// <summary>
    /// The three card keys are used twice, in Register and in the HangarShipList fields set by
    /// BuildMainMenuUI. Both sides read these constants, so the list asks for the keys that were
    /// registered.
    /// </summary>
    public const string ShipNodeTemplate = "Prefabs/UI/MainMenu/ShipNode";
    public const string BuyShipNodeTemplate = "Prefabs/UI/MainMenu/BuyShipNode";
    public const string BuySlotNodeTemplate = "Prefabs/UI/MainMenu/BuySlotNode";
    /// <summary>
    /// The keys ending in Key are localisation keys passed to WindowTemplates.Localize, not object
    /// names or template paths.
    /// </summary>
    public const string BuyShipKey = "MainMenu/Port/BuyShip";
    public const string BuySlotKey = "MainMenu/Port/BuySlot";
    public const string StartBattleKey = "MainMenu/Port/StartBattle";
    public const string ShipTreeKey = "MainMenu/Port/ShipTree";
    /// <summary>
    /// This is the object's name in the hierarchy, and TutorialTargets searches the port for it.
    /// Creation and search share the constant, so a rename here keeps them together.
    /// </summary>
    public const string ShipTreeButtonName = "ShipTreeButton";
    public const string UpgradeButtonName = "UpgradeShipButton";
    public const string UpgradeKey = "MainMenu/Port/Upgrade";

    /// <summary>How far the port row keeps from each side edge: clear of the buttons there.</summary>
    public const float ShipsRowInset = 570f;

    /// <summary>The types the upgrade panel's tabs offer.</summary>
    public static readonly Battle.UpgradeMenuType[] UpgradeTabTypes =
    [
        Battle.UpgradeMenuType.MainWeapon, Battle.UpgradeMenuType.SecondaryWeapon, Battle.UpgradeMenuType.Chassis,
        Battle.UpgradeMenuType.Deck, Battle.UpgradeMenuType.Structure, Battle.UpgradeMenuType.Camouflage, Battle.UpgradeMenuType.Drones,
    ];

    /// <summary>Where the hangar ship stands.</summary>
    public static readonly Vector3 ShipAnchor = Vector3.Zero;

    /// <summary>
    /// CardColor is the shared ground of cards, tabs and port buttons, and RowListPanel uses it for
    /// its row frames too. The blocked, disabled and slot looks are the same colour with another
    /// alpha, so a change here reaches them as well.
    /// </summary>
    public static readonly Color CardColor = new(0.08f, 0.14f, 0.22f, 0.92f);
    public static readonly Color SelectedColor = new(0.95f, 0.75f, 0.2f, 1f);
    public static readonly Color BuyColor = new(0.16f, 0.42f, 0.26f, 0.92f);
    /// <summary>
    /// Taken from MenuSea so that the water's colour is set in one place.
    /// </summary>
    public static readonly Color SeaColor = MenuSea.SeaColor;

    /// <summary>
    /// Nothing is built here: the builders are passed as method references. It has to run before
    /// the menu templates or the row's cards are instantiated by key.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(MenuManagersInitializer.MenuManagerTemplate, BuildMenuManager);
        assets.RegisterTemplate(MenuManagersInitializer.MainMenuUITemplate, BuildMainMenuUI);
        assets.RegisterTemplate(ShipNodeTemplate, BuildShipNode);
        assets.RegisterTemplate(BuyShipNodeTemplate, BuildBuyShipNode);
        assets.RegisterTemplate(BuySlotNodeTemplate, BuildBuySlotNode);
        // These template classes register their own keys in the same registry.
        SlotTemplates.Register(assets);
        Hangar.HangarTemplates.Register(assets);
        RibbonTemplates.Register(assets);
        FragmentTemplates.Register(assets);
        Progression.BattlePass.BattlePassTemplates.Register(assets);
    }

    /// <summary>
    /// Fills the scene root in dependency order: services first, then managers, then the lights,
    /// whose sun the sea needs, then the camera arm, whose camera the sea needs.
    /// </summary>
    private static void BuildMenuManager(SceneObject root)
    {
        // Each of the three services is registered when the container has none of that type. An
        // instance already there is kept, whether it came from elsewhere or from an earlier build
        // with the same container.
        var container = ContainerHolder.Container;
        if (!container.IsRegistred<IHangarShipLoader>())
        {
            container.RegisterInstance<IHangarShipLoader>(new HangarShipLoader());
        }

        if (!container.IsRegistred<IApplicationDialogs>())
        {
            container.RegisterInstance<IApplicationDialogs>(new ApplicationDialogs());
        }

        if (!container.IsRegistred<Info.ICompensationNotices>())
        {
            container.RegisterInstance<Info.ICompensationNotices>(new Info.CompensationNotices());
        }

        // On being enabled, MenuManager starts a routine that waits for MenuBackend.Initialized
        // before it opens the menu gate, so this build goes on without waiting for the backend.
        root.AddComponent<MenuManager>();
        root.AddComponent<MenuActivity>();
        root.AddComponent<Info.CompensationManager>();
        root.AddComponent<CurrentViewShipManager>();
        root.AddComponent<DroneDataManager>();
        root.AddComponent<ShipFragmentsManager>();
        root.AddComponent<Upgrades.ShipUpgradeManager>();
        root.AddComponent<Upgrades.CamouflageManager>();
        root.AddComponent<Upgrades.CaptainChangesManager>();
        root.AddComponent<GlobalMapUI.RandomBattleTypeManager>();
        root.AddComponent<global::Menu.OfferPacks.OfferManager>();
        root.AddComponent<Progression.Chests.BoostersManager>();
        root.AddComponent<Progression.Competition.LeagueManager>();
        root.AddComponent<Progression.Chests.ChestOpenManager>();
        root.AddComponent<Coldreef.Client.Shop.Features.PromocodeManager>();
        Services.ServiceMenuParts.Add(root);

        // The menu's tutorials, with the cover that takes taps until they are decided.
        var tutorials = UiLayout.Child(root, "MenuTutorialManager");
        // The cover is instantiated by key, so its template must already be in the registry when
        // this builder runs.
        var blocker = GameRuntime.Current.Assets.Instantiate(Tutorial.TutorialTemplates.MenuBlockerTemplate, tutorials.Transform);
        tutorials.AddComponent<Tutorial.MenuTutorialManager>().UIBlocker = blocker;

        // These settings belong to the render system and not to this root, so they are written
        // again on each build instead of being restored when the menu goes.
        MenuSea.Atmosphere(RenderSystem.Current.Settings);

        // The menu's lights go under their controller, which switches them with the panels.
        var lights = UiLayout.Child(root, "MenuLights");
        // The sun is made as a child of this object, so the controller's own hierarchy holds it. A
        // further menu light belongs under the same parent.
        lights.AddComponent<Camera.MenuLightingController>();
        var sun = UiLayout.Child(lights, "Sun").AddComponent<Light>();
        sun.Intensity = 1.1f;
        // From behind the default camera point, so the side of the hull the player sees is lit.
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(40f, 135f, 0f));

        var hangar = UiLayout.Child(root, "Hangar");
        // The position is local, so the ship's anchor is measured from the menu root and not from
        // the world origin.
        hangar.Transform.LocalPosition = ShipAnchor;
        // Bow along +x; the camera rig frames the hull from its panel points.
        hangar.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 90f, 0f));
        hangar.AddComponent<HangarController>();

        var arm = Camera.MenuCameraRig.Create();
        // With worldPositionStays false the arm keeps the local pose that Create gave it and takes
        // it relative to the menu root.
        arm.Transform.SetParent(root.Transform, worldPositionStays: false);
        Camera.MenuCameraRig.AddPostProcessing(arm);
        // The search includes inactive objects, so the camera is found even if its object is not
        // active yet. The camera must have a parent: MenuSea.Build hangs the reflection, water and
        // foam cameras beside it and throws if there is none. The sun goes along as the light of
        // the reflection buffer.
        MenuSea.Build(root, arm.SceneObject.GetComponentInChildren<Platform.Rendering.Camera>(includeInactive: true)!, sun);
        UiLayout.Child(root, "UpgradeSelectionManager").AddComponent<Camera.UpgradeSelectionManager>();
        Progression.Chests.ChestSceneTemplates.CreateStage(root);
    }

    /// <summary>
    /// Builds the canvas in four stages: the panels, the manager's list of them, the port's row and
    /// buttons, and finally the tutorial targets and side menu that refer to what is already there.
    /// Moving a step up can leave it without the object it needs.
    /// </summary>
    private static void BuildMainMenuUI(SceneObject root)
    {
        UiLayout.Stretch(root);
        var canvas = ClientScenes.CreateCanvas("MainMenuCanvas");
        // Puts the canvas under the template's root, so it belongs to this instance and goes away
        // with it.
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        var manager = canvas.SceneObject.AddComponent<UIManager>();
        // The default panel is given by name, and the port object below is created with the same
        // constant. The two must stay equal for the manager to find its first panel.
        manager.DefaultPanel = HangarShipList.PortPanel;

        var port = UiLayout.Child(canvas.SceneObject, HangarShipList.PortPanel);
        UiLayout.Stretch(port);
        // The panels are made under the same canvas as the port and after it. Later siblings draw
        // over earlier ones, so an open panel covers the port.
        var tree = Tree.ShipTreeTemplates.CreateTreePanel(canvas.Transform);
        var preview = Tree.ShipTreeTemplates.CreatePreviewPanel(canvas.Transform);
        var selection = Upgrades.UpgradeTemplates.CreateSelectionPanel(canvas.Transform);
        var upgrades = Upgrades.UpgradeTemplates.CreatePanel(canvas.Transform);
        UpgradeTabs(upgrades);
        var hangar = Hangar.HangarTemplates.CreatePanel(canvas.Transform);
        var fragments = FragmentTemplates.CreatePanel(canvas.Transform);
        var rating = Progression.Competition.RatingBattleTemplates.CreatePanel(canvas.Transform);
        var friends = FriednsUI.FriendsTemplates.CreatePanel(canvas.Transform);
        var drones = DroneListTemplates.CreatePanel(canvas.Transform);
        var map = GlobalMapUI.GlobalMapTemplates.CreateMapPanel(canvas.Transform);
        var normalBattle = GlobalMapUI.GlobalMapTemplates.CreateNormalBattlePanel(canvas.Transform);
        var chests = Progression.Chests.ChestTemplates.CreateChestMenu(canvas.Transform);
        var opening = Progression.Chests.ChestTemplates.CreateChestOpenPanel(canvas.Transform);
        // The port is a plain child and gets its CanvasGroup here; the others must bring one on
        // their root from their own create method. The null-forgiving mark checks nothing at run
        // time, so a new panel without a CanvasGroup would enter the list as null.
        manager.Panels =
        [
            port.AddComponent<CanvasGroup>(), tree.GetComponent<CanvasGroup>()!, preview.GetComponent<CanvasGroup>()!,
            selection.GetComponent<CanvasGroup>()!, upgrades.GetComponent<CanvasGroup>()!, hangar.GetComponent<CanvasGroup>()!,
            fragments.GetComponent<CanvasGroup>()!, map.GetComponent<CanvasGroup>()!, normalBattle.GetComponent<CanvasGroup>()!,
            drones.GetComponent<CanvasGroup>()!, chests.GetComponent<CanvasGroup>()!, opening.GetComponent<CanvasGroup>()!,
            rating.GetComponent<CanvasGroup>()!, friends.GetComponent<CanvasGroup>()!,
        ];
        // From here on the helpers are given the manager, and FadePanel appends to its list. They
        // therefore have to come after the assignment above, which would otherwise replace what
        // they added.
        FadePanel(manager, canvas.Transform);
        Progression.BattlePass.BattlePassTemplates.AddMenuParts(manager, canvas.Transform, port);
        Camera.MenuCameraRig.CreateInputArea(canvas.Transform);
        Services.Toasts.MenuToasts.CreateHost(canvas.Transform);
        Upgrades.UpgradeTemplates.AddCaptainPanel(manager, canvas.Transform, port);
        Progression.Competition.HolidayTemplates.AddToMenu(manager, port);
        Tutorial.TestDriveTemplates.AddToMenu(canvas.SceneObject, preview);
        Chat.ChatTemplates.AddChatPanel(manager, canvas.Transform, port);

        // The social screens need neither the 3D port nor game time behind them.
        MenuFrames.FreezeFrame(friends);
        // The chat panel is fetched from the manager by name, so this has to follow AddChatPanel.
        MenuFrames.FreezeFrame(manager.GetPanel(global::ChatPanel.PanelName)!.SceneObject);

        // The back key at the root of the menu offers to close the game.
        port.AddComponent<EscapeCloseApplicationButtonClick>();

        // ShipsRow returns the scrolling content, not the view around it. The layout group and the
        // list must sit on that content, because its size fitter takes the width from the group.
        var row = ShipsRow(port);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With control and expansion off on both axes, the group places the cards but leaves their
        // size alone. Turning either on would stretch them to share the row.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var list = row.AddComponent<HangarShipList>();
        // The list receives template keys, not objects; the cards themselves are not built here.
        list.ShipNode = ShipNodeTemplate;
        list.BuyShipNode = BuyShipNodeTemplate;
        list.BuySlotNode = BuySlotNodeTemplate;

        StartBattle(port);
        GlobalMapUI.GlobalMapTemplates.CreatePortButton(port);
        ShipTreeButton(port);
        UpgradeButton(port);
        Hangar.HangarTemplates.CreatePortButtons(port);
        Progression.Competition.RatingBattleTemplates.CreatePortButton(port);
        FriednsUI.FriendsTemplates.CreatePortButtons(port);
        Upgrades.UpgradeTemplates.CreateEquipmentPanel(port);
        // Runs after the tree and map buttons are on the port, since it finds its targets by
        // searching the finished hierarchy.
        TutorialTargets(canvas.SceneObject, port, tree, preview, map, normalBattle);
        Tutorial.BattlePassTutorialManagerObjectContainer.AddTo(canvas.SceneObject, port, hangar, fragments);
        Tutorial.FirstExperienceTemplates.AddToMenu(canvas.SceneObject, port);

        // The side menu last, so that it and its full-screen catcher draw over the rest.
        var profile = Profile.RightMenu.CreateProfile(port.Transform);
        // The wallet's entries are used twice below: the shop's port buttons take the whole
        // collection, and the side menu takes the CanvasGroup above its first entry. The bar must
        // therefore have at least one entry, with a CanvasGroup on it or on a parent.
        var wallet = Profile.CurrencyBar.Create(port.Transform);
        Coldreef.Client.Shop.NewShopTemplates.CreatePortButtons(port, wallet);
        Progression.Chests.ChestTemplates.CreatePortButtons(port);
        Profile.RightMenu.CreateOpenButton(port.Transform);
        Profile.RightMenu.Create(port.Transform, profile.GetComponent<CanvasGroup>()!, wallet[0].GetComponentInParent<CanvasGroup>()!);
    }

    /// <summary>
    /// The port row's view: between the buttons at the bottom left (the upgrade and change-ship
    /// column ends <see cref="ShipsRowInset"/> from the left edge) and the squad button as far from
    /// the right, at any screen width. More cards than it holds scroll sideways (drag or wheel).
    /// Returns the row's content, which the list fills.
    /// </summary>
    private static SceneObject ShipsRow(SceneObject port)
    {
        // The view is the canvas width less twice the inset, and 265 - 35 = 230 high, which leaves
        // room for cards 200 high. On a canvas 1920 wide it is 1920 - 1140 = 780: three cards of
        // 235 with two gaps of 12 take 729 and fit, four take 976 and scroll.
        var view = UiLayout.Child(port, "ShipsRow");
        var rect = view.GetComponent<RectTransform>() ?? view.AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        (rect.OffsetMin, rect.OffsetMax) = (new Vector2(ShipsRowInset, 35f), new Vector2(-ShipsRowInset, 265f));
        // A clear ground takes the drags and the wheel between the cards.
        UiLayout.Image(view, new Color(0f, 0f, 0f, 0f));
        // Clips the cards that run past the view, which would otherwise draw over the buttons on
        // either side.
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Clamped stops the row at its ends instead of letting it be pulled past them.
        scroll.MovementType = MovementType.Clamped;
        var content = UiLayout.Child(view, "ShipsRowContent");
        // The content is anchored and pivoted at the view's left edge, so it grows to the right
        // and the first card starts at the left. Its height follows the view through the vertical
        // anchors 0 to 1.
        var cards = content.GetComponent<RectTransform>() ?? content.AddComponent<RectTransform>();
        (cards.AnchorMin, cards.AnchorMax, cards.Pivot) = (Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f));
        (cards.AnchoredPosition, cards.SizeDelta) = (Vector2.Zero, Vector2.Zero);
        content.AddComponent<LayoutElement>();
        // Sets the content's width to what the layout group added by BuildMainMenuUI prefers.
        // Without it the width would stay at the zero set above, and there would be nothing to
        // scroll.
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        scroll.Content = cards;
        scroll.Viewport = rect;
        return content;
    }

    /// <summary>The dark panel the menu fades to before a battle's loading scene takes over.</summary>
    private static void FadePanel(UIManager manager, Transform canvas)
    {
        // The name comes from ApplicationManager, so the code that asks for the fade and the panel
        // made here agree on it.
        var fade = UiLayout.Child(canvas.SceneObject, App.ApplicationManager.FadePanel);
        UiLayout.Stretch(fade);
        UiLayout.Image(fade, new Color(0.02f, 0.04f, 0.07f, 1f));
        fade.AddComponent<CanvasGroup>();
        // Appends to the list, so Panels must have been assigned before this call.
        manager.Panels!.Add(fade.GetComponent<CanvasGroup>()!);
    }

    /// <summary>The elements the ship purchase tutorial points at.</summary>
    private static void TutorialTargets(SceneObject canvas, SceneObject port, SceneObject tree, SceneObject preview, SceneObject map, SceneObject normalBattle)
    {
        // The lookups are null-conditional: a target that is not found stays null and nothing is
        // thrown. A renamed button therefore shows up as a missing tutorial target and not as an
        // error in this build.
        var targets = canvas.AddComponent<Tutorial.ShipPurchaseTutorialManagerObjectContainer>();
        targets.ShipTreeButton = SceneUtils.FindDeepChild(port.Transform, ShipTreeButtonName)?.SceneObject;
        targets.ShipTreeButtonGesturePos = targets.ShipTreeButton?.Transform;
        targets.ShipTreeScrollRect = tree.GetComponent<Tree.ShipTreePanel>()?._ScrollRect;
        // This name is written out here, so it has to match the one the ship tree gives its
        // button.
        targets.PreviewShipButton = SceneUtils.FindDeepChild(tree.Transform, "PreviewShipButton")?.SceneObject;
        targets.PreviewShipButtonGesturePos = targets.PreviewShipButton?.Transform;
        targets.BuyShipButton = preview.GetComponent<ShipTreePreviewPanel>()?._StateButton?.SceneObject;
        targets.BuyShipButtonGesturePos = targets.BuyShipButton?.Transform;
        targets.OpenGlobalMapButton = SceneUtils.FindDeepChild(port.Transform, GlobalMapUI.GlobalMapTemplates.PortButtonName)?.SceneObject;
        targets.NormalBattleWidget_Easy = SceneUtils.FindDeepChild(map.Transform, GlobalMapUI.GlobalMapTemplates.CardPrefix + "Easy")?.SceneObject;
        targets.StartFightButton = SceneUtils.FindDeepChild(normalBattle.Transform, GlobalMapUI.GlobalMapTemplates.StartFightButtonName)?.SceneObject;
    }

    /// <summary>The start-battle button at the bottom right: one look per state, the caption over them.</summary>
    internal static SceneObject StartBattle(SceneObject port)
    {
        var root = UiLayout.Child(port, "StartBattleButton");
        UiLayout.Box(root, new Vector2(1f, 0f), new Vector2(-190f, 150f), new Vector2(300f, 120f));
        // The looks are the root's first child, so the caption and the reason, added later, draw
        // over whichever look is shown.
        var looks = UiLayout.Child(root, "Looks");
        UiLayout.Stretch(looks);
        foreach (var (look, color) in new[]
                 {
                     (StartBattleButton.NormalLook, WindowTemplates.Confirm),
                     (StartBattleButton.BlockLook, CardColor),
                     (StartBattleButton.DisabledLook, CardColor.WithAlpha(0.5f)),
                 })
        {
            // Each look is named with a StartBattleButton constant, and that component gets their
            // parent as its _StateHost. The names are the link between the two, so a new state
            // needs both a constant and an entry here.
            var state = UiLayout.Child(looks, look);
            UiLayout.Stretch(state);
            UiLayout.Image(state, color);
        }

        var button = root.AddComponent<Button>();
        var start = root.AddComponent<StartBattleButton>();
        start._Button = button;
        start._StateHost = looks;
        var caption = UiLayout.Label(root, "Caption", Vector2.Zero, new Vector2(300f, 60f), 44, WindowTemplates.Text);
        WindowTemplates.Localize(caption, StartBattleKey);
        // The component gets the caption's rectangle, not its text, because it moves the caption
        // up to make room for the reason below.
        start._Caption = caption.RectTransform;
        // Inside the button, under its lifted caption: above it the reason would lie on the shop's button.
        var reason = UiLayout.Label(root, "WaitReason", new Vector2(0f, -36f), new Vector2(290f, 36f), 24, SelectedColor);
        WindowTemplates.Localize(reason, StartBattleButton.SquadNotReadyKey);
        start._WaitReason = reason.SceneObject;
        // Starts hidden, so a freshly built button shows its caption alone.
        reason.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>The way to the ship tree, bottom left, with the sum of the ships that can be bought now.</summary>
    private static void ShipTreeButton(SceneObject port)
    {
        var button = UiLayout.Button(port, ShipTreeButtonName, Vector2.Zero, new Vector2(250f, 110f), CardColor, 36f);
        // The button is created at zero, and this call gives it its real place, measured from the
        // port's bottom left corner.
        UiLayout.Box(button.SceneObject, Vector2.Zero, new Vector2(165f, 150f), new Vector2(250f, 110f));
        WindowTemplates.Localize(button.SceneObject.GetComponentInChildren<Label>()!, ShipTreeKey);
        button.SceneObject.AddComponent<ChangePanelButton>().Panel = WindowsIntializers.ShipTreePanel;
        // Uses the same badge path as the ship cards' own purchase badges, which is how the button
        // can show their sum.
        UiLayout.Badge(button.SceneObject, Vector2.One, new Vector2(-8f, -8f), ShipNodeWidget.PurchaseBadgePath);
    }

    /// <summary>The way to the upgrade selection of the selected ship, beside the ship tree; greyed while no owned ship is selected.</summary>
    private static void UpgradeButton(SceneObject port)
    {
        var root = UiLayout.Child(port, UpgradeButtonName);
        // The x of 430 is the ship tree button's 165 plus its width of 250 and a gap of 15.
        // ShipsRowInset has to grow if this column does, or the row would slide under it.
        UiLayout.Box(root, Vector2.Zero, new Vector2(430f, 150f), new Vector2(250f, 110f));
        var button = root.AddComponent<Button>();
        var enabled = UiLayout.Child(root, "EnabledView");
        UiLayout.Stretch(enabled);
        UiLayout.Image(enabled, CardColor);
        var disabled = UiLayout.Child(root, "DisabledView");
        UiLayout.Stretch(disabled);
        UiLayout.Image(disabled, CardColor.WithAlpha(0.4f));
        // The button starts in its enabled look; UpgradeShipButton holds both views and switches
        // between them.
        disabled.SetActive(false);
        // Added after both views, so one caption serves either look.
        WindowTemplates.Localize(UiLayout.Label(root, "Caption", Vector2.Zero, new Vector2(250f, 110f), 36f, WindowTemplates.Text), UpgradeKey);
        var upgrade = root.AddComponent<global::Menu.UI.Panels.UpgradeShipButton>();
        upgrade.EnabledView = enabled;
        upgrade.DisabledView = disabled;
        // To the upgrade selection, where the buttons on the ship open the upgrade panel on their type.
        root.AddComponent<ChangePanelButton>().Panel = global::UI.Markers.UpgradeMarkerWidget.PanelName;
        // The bare prefix is the common start of the paths that the upgrade tabs build from their
        // type, so this badge stands above theirs.
        UiLayout.Badge(root, Vector2.One, new Vector2(-8f, -8f), Tools.UI.UpgradeBadgeController.PathPrefix);
    }

    /// <summary>One tab per upgrade type along the top of the upgrade panel.</summary>
    private static void UpgradeTabs(SceneObject panel)
    {
        var row = UiLayout.Child(panel, "UpgradeTypeTabs");
        // The seven tabs take 7 x 200 + 6 x 10 = 1460 of the 1500 units. An eighth would need
        // 1670, so a longer UpgradeTabTypes calls for a wider row or narrower tabs.
        UiLayout.Box(row, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(1500f, 70f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        foreach (var type in UpgradeTabTypes)
        {
            // The enum member's name goes into the object name and the localisation key, and for
            // types other than Drones into the badge path. Deck gives Tab_Deck, ShipParts/Deck and
            // the upgrade prefix followed by Deck/. Renaming a member therefore changes its key
            // and path too.
            var tab = UiLayout.Button(row, "Tab_" + type, Vector2.Zero, new Vector2(200f, 64f), CardColor, 26f);
            WindowTemplates.Localize(tab.SceneObject.GetComponentInChildren<Label>()!, "ShipParts/" + type);
            tab.SceneObject.AddComponent<Upgrades.ShipUpgradePanelButton>().UpgradeType = type;
            // Raised above the tab's edge: its caption fills the tab's width.
            UiLayout.Badge(tab.SceneObject, Vector2.One, new Vector2(-10f, 8f), UpgradeTabBadgePath(type));
        }
    }

    /// <summary>What a tab of the upgrade panel sums: its own upgrades, or for the drones tab the drones not on a ship.</summary>
    public static string UpgradeTabBadgePath(Battle.UpgradeMenuType type) =>
        type == Battle.UpgradeMenuType.Drones ? Tools.UI.DroneBadgeController.Path : Tools.UI.UpgradeBadgeController.PathPrefix + type + "/";

    /// <summary>
    /// Lays out the card and wires its parts into ShipNodeWidget; the labels and pictures get no
    /// ship data here.
    /// </summary>
    private static void BuildShipNode(SceneObject root)
    {
        var frame = Card(root, CardColor);
        var selection = UiLayout.Child(root, "SelectionFrame");
        UiLayout.Stretch(selection);
        var border = UiLayout.Image(selection, SelectedColor.WithAlpha(0.35f));
        // The frame covers the whole card, so it must let clicks through to the button on the
        // root.
        border.RaycastTarget = false;
        selection.SetActive(false);
        // As the first child it draws over the card's ground, which is the root's own image, but
        // under the picture and the labels.
        selection.Transform.SetAsFirstSibling();

        var card = root.AddComponent<ShipNodeWidget>();
        card.Button = frame;
        card.SelectionFrame = selection;
        card.ShipName = UiLayout.Label(root, "ShipName", new Vector2(0f, 78f), new Vector2(220f, 36f), 26, WindowTemplates.Text);
        card.ShipView = Picture(root, "ShipView", new Vector2(0f, 18f), new Vector2(228f, 114f));
        card.ShipTypeText = UiLayout.Label(root, "ShipType", new Vector2(0f, -40f), new Vector2(220f, 30f), 20, WindowTemplates.Text);
        card.ShipTypeIcon = Picture(root, "ShipTypeIcon", new Vector2(-84f, -78f), new Vector2(60f, 34f));
        card.ShipTier = UiLayout.Label(root, "ShipTier", new Vector2(-35f, -78f), new Vector2(50f, 34f), 26, SelectedColor);
        card.ShipForce = UiLayout.Label(root, "ShipForce", new Vector2(50f, -78f), new Vector2(140f, 34f), 24, WindowTemplates.Text);
        // Shown by the card in the ship tree only, where it is bound to the card's ship.
        card.BadgeNotificationWidget = UiLayout.Badge(root, new Vector2(0f, 1f), new Vector2(26f, -26f), ShipNodeWidget.PurchaseBadgePath);
        card.BadgeNotificationWidget.SceneObject.SetActive(false);
    }

    /// <summary>A picture that takes no clicks, so the card's button under it does.</summary>
    private static Image Picture(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var holder = UiLayout.Child(parent, name);
        UiLayout.Box(holder, new Vector2(0.5f), position, size);
        // White leaves the sprite's own colours unchanged, and PreserveAspect below keeps ships of
        // different proportions from being stretched to the box.
        var image = UiLayout.Image(holder, Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    private static void BuildBuyShipNode(SceneObject root)
    {
        // The returned button is not needed: PurchaseShipInHangarButton finds it in its Start with
        // GetComponent, so both must stay on the same object. Its SlotId is -1 until Setup is
        // called, so whoever places the card has to pass the slot.
        Card(root, BuyColor);
        root.AddComponent<PurchaseShipInHangarButton>();
        Caption(root, "+", new Vector2(0f, 25f), 72);
        WindowTemplates.Localize(UiLayout.Label(root, "Caption", new Vector2(0f, -55f), new Vector2(220f, 40f), 24, WindowTemplates.Text), BuyShipKey);
    }

    private static void BuildBuySlotNode(SceneObject root)
    {
        // Here the button is handed on explicitly through BuySlotButton, unlike on the buy-ship
        // card.
        var button = Card(root, CardColor.WithAlpha(0.6f));
        Caption(root, "+", new Vector2(0f, 40f), 64);
        var slot = root.AddComponent<SlotNodeWidget>();
        slot.BuySlotButton = button;
        slot.SlotPrice = UiLayout.Label(root, "SlotPrice", new Vector2(0f, -10f), new Vector2(220f, 36f), 26, SelectedColor);
        WindowTemplates.Localize(UiLayout.Label(root, "Caption", new Vector2(0f, -55f), new Vector2(220f, 40f), 24, WindowTemplates.Text), BuySlotKey);
    }

    /// <summary>A clickable card of the row's size, centred on its wrapper.</summary>
    private static Button Card(SceneObject root, Color color)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(235f, 200f));
        // The image sits on the same object as the button, so the whole card takes the click
        // unless a child's image catches it first.
        UiLayout.Image(root, color);
        return root.AddComponent<Button>();
    }

    /// <summary>
    /// Writes the text straight into the label without localising it, which suits a sign such as
    /// the plus. Worded captions go through WindowTemplates.Localize instead.
    /// </summary>
    private static void Caption(SceneObject root, string text, Vector2 position, float size) =>
        UiLayout.Label(root, "Sign", position, new Vector2(220f, 90f), size, WindowTemplates.Text).Text = text;
}
