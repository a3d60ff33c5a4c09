/*
 * Builds five developer screens in code: a shop, a leaderboard, a promo-code form, a page of
 * leaderboard requests and a player-state view. Register comes first, because the shop is given
 * only template keys and the registry must know their builders. Each Open method asks Reopen for a
 * screen of its name under the parent and returns null if there is one; otherwise Screen makes the
 * titled panel, and the method attaches the library component and wires its fields and buttons.
 * The class keeps no list of open screens: the parent's children are the only record, and closing
 * a screen destroys its root.
 */
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using IAP;
using OrvaneDI;
using VarnokLib.Leaderboard;
using VarnokLib.PremiumShop;
using VarnokLib.SharedLogic;

namespace Coldreef.Client.DevTools;

/// <summary>
/// Opens the library's sample screens from the developer tools: the sample premium shop over the
/// game's store products, and the leaderboard screen over the game's own backend queue (the
/// library's scene set-up is not run: it would replace the game's services). Each has a close button.
/// </summary>
public static class LibraryScreens
{
    /// <summary>
    /// A screen name is both the name of the root object and the key Reopen searches for under the
    /// parent, so the names must differ or one screen would be brought up in place of another.
    /// </summary>
    public const string ShopScreenName = "SamplePremiumShop";
    public const string LeaderboardScreenName = VarnokLib.Leaderboard.TaskInitScene.ScreenTemplate;
    public const string PromoScreenName = "ExamplePromoModuleScreen";
    public const string LeaderboardApiScreenName = "LeaderboardApiTest";
    public const string ProfileViewerName = "UserProfileViewer";
    /// <summary>
    /// These three keys link the builders to their users: ShopInto hands the tab and body keys to
    /// the shop, BuildBody hands the item key to each page, and Register ties all three to the
    /// Build methods.
    /// </summary>
    public const string TabTemplate = "Prefabs/Debug/PremiumShopTab";
    public const string BodyTemplate = "Prefabs/Debug/PremiumShopTabBody";
    public const string ItemTemplate = "Prefabs/Debug/PremiumShopItem";

    private static readonly Color Back = new(0.06f, 0.1f, 0.16f, 0.97f);
    private static readonly Color Card = new(0.15f, 0.25f, 0.36f, 1f);
    private static readonly Color Text = new(0.95f, 0.95f, 0.92f, 1f);

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(TabTemplate, BuildTab);
        assets.RegisterTemplate(BodyTemplate, BuildBody);
        assets.RegisterTemplate(ItemTemplate, BuildItem);

        // The leaderboard screen's social mediator: the library's mock, made the first time the screen asks for it.
        var container = ContainerHolder.Container;
        // An earlier registration is kept, so a second call, or a mediator registered beforehand,
        // is not overridden by the mock.
        if (!container.IsRegistred<LeaderboardToSocialNetworkMediator>())
        {
            container.RegisterOrvaneSingleton<LeaderboardToSocialNetworkMediator, LeaderboardToSocialNetworkMediatorMock>(persistent: true);
        }
    }

    /// <summary>The sample shop's items: each store-bought product, in the premium tab when it is a premium product.</summary>
    public static List<PremiumShopItemDef> SampleItems(Definitions defs) =>
        defs.ShopProductDefs.Where(p => p.PriceReal > 0 && p.Id is not null).Select(p => new PremiumShopItemDef
        {
            Id = p.Id,
            // Tabs by what a product gives first; the premium-subscription products keep their own tab.
            TabId = defs.ShopProductItemDefs.FirstOrDefault(i => i.ProductId == p.Id)?.ItemId is { } first && !first.StartsWith("premium", StringComparison.Ordinal)
                ? first : UiPremiumShopTab.PremiumTabName,
            Name = p.Id,
            Description = string.Join(", ", defs.ShopProductItemDefs.Where(i => i.ProductId == p.Id).Select(i => i.ItemId + " x" + i.Count)),
            SkuId = p.Id,
            // The picture of what the product gives first.
            Icon = defs.ShopProductItemDefs.FirstOrDefault(i => i.ProductId == p.Id)?.ItemId,
        }).ToList();

    /// <summary>
    /// Null means that a shop already under the parent was shown again, not that opening failed;
    /// that shop keeps the items and the store it was opened with.
    /// </summary>
    public static UiPremiumShop? OpenSampleShop(Transform parent)
    {
        if (Reopen(parent, ShopScreenName))
        {
            return null;
        }

        // The component is attached inside ShopInto, before the items and the delegates below are
        // set, so it has none of them until this method goes on.
        var shop = ShopInto(Screen(parent, ShopScreenName, "Sample shop"));
        shop._defs = DefinitionsContainer.Instance?.Defs is { } defs ? SampleItems(defs) : [];
        // The store is looked up once, and the two lambdas below keep it. When none is registered,
        // prices read "-" and a purchase does nothing, so the screen can still be browsed.
        var store = ContainerHolder.Container.IsRegistred<IAPManager>() ? ContainerHolder.Container.Resolve<IAPManager>() : null;
        // A failed lookup also gives "-", while a successful one with a null price gives an empty
        // text.
        shop.PriceOf = sku => store is not null && store.GetRealPriceString(sku, out var price) ? price ?? string.Empty : "-";
        shop.Purchase = sku => store?.InitiatePurchase(sku, PurchaseType.None, "sample_shop");
        shop.SpriteOf = ItemSprite;
        return shop;
    }

    /// <summary>The sample shop's sprite database: an item id's reward picture.</summary>
    public static Sprite? ItemSprite(string itemId) =>
        DefinitionsContainer.Instance?.Defs?.ItemDefDict.GetValueOrDefault(itemId) is { } item ? Battle.Hud.Panels.ItemPictures.For(itemId, item.ItemType) : null;

    /// <summary>The shop's tab row and item pages on a screen; its items and store come from whoever opens it.</summary>
    public static UiPremiumShop ShopInto(SceneObject root)
    {
        var tabs = UiLayout.Child(root, "Tabs");
        UiLayout.Box(tabs, new Vector2(0.5f), new Vector2(0, 300), new Vector2(1400, 70));
        Row(tabs, horizontal: true);
        var bodies = UiLayout.Child(root, "Bodies");
        UiLayout.Box(bodies, new Vector2(0.5f), new Vector2(0, -60), new Vector2(1400, 620));
        // Cuts the pages off at the edge of this 1400 by 620 area, so items that do not fit are
        // not drawn over the rest of the panel.
        bodies.AddComponent<RectMask>();
        var shop = root.AddComponent<UiPremiumShop>();
        (shop._tabContainer, shop._bodyContainer, shop._tabTemplate, shop._bodyTemplate) = (tabs.Transform, bodies.Transform, TabTemplate, BodyTemplate);
        return shop;
    }

    /// <summary>
    /// Null means that an open leaderboard was brought back; in that case its data is not requested
    /// again here.
    /// </summary>
    public static LeaderboardScreen? OpenLeaderboard(Transform parent)
    {
        if (Reopen(parent, LeaderboardScreenName))
        {
            return null;
        }

        var root = Screen(parent, LeaderboardScreenName, "Leaderboard: HonorPoints");
        // The root stays inactive while the component is added and its lists, fields and buttons
        // are filled in, so the screen does not become active half wired. It is switched on just
        // before the first UpdateData.
        root.SetActive(false);
        var screen = root.AddComponent<LeaderboardScreen>();
        (screen._playerGlobalItem, screen._global, screen._globalBlocker) = List(root, "Global", -460);
        (screen._playerChunkItem, screen._chunk, screen._chunkBlocker) = List(root, "Chunk", 0);
        (screen._playerFriendsItem, screen._friends, screen._friendsBlocker) = List(root, "Friends", 460);
        screen._debugPlayerScore = Field(root, "Score", new Vector2(-450, -400));
        screen._debugLeagueId = Field(root, "League", new Vector2(-150, -400));
        var post = UiLayout.Button(root, "PostPlayerScore", new Vector2(170, -400), new Vector2(240, 60), Card, 26);
        // Passing true includes inactive objects in the search; the root is still off at this
        // point, so a search of active objects alone would miss the button's label.
        post.SceneObject.GetComponentInChildren<Label>(true)!.Text = "Post score";
        post.OnClick.AddListener(screen.PostPlayerScore);
        var update = UiLayout.Button(root, "UpdateData", new Vector2(430, -400), new Vector2(240, 60), Card, 26);
        update.SceneObject.GetComponentInChildren<Label>(true)!.Text = "Refresh";
        update.OnClick.AddListener(screen.UpdateData);
        root.SetActive(true);
        // Loads the lists for the first time; the Refresh button repeats the same call.
        screen.UpdateData();
        return screen;
    }

    /// <summary>The library's promo-code test: a code field, a send button and the answer's status line.</summary>
    public static VarnokLib.Promo.ExamplePromoModuleScreen? OpenPromoTest(Transform parent)
    {
        if (Reopen(parent, PromoScreenName))
        {
            return null;
        }

        var root = Screen(parent, PromoScreenName, "Promo code test");
        var screen = root.AddComponent<VarnokLib.Promo.ExamplePromoModuleScreen>();
        screen._Input = Field(root, "Code", new Vector2(-150, 60));
        // Replaces the limit of 12 that Field sets, so codes of up to 32 characters can be typed.
        screen._Input.CharacterLimit = 32;
        screen._Button = UiLayout.Button(root, "Send", new Vector2(250, 60), new Vector2(240, 60), Card, 26);
        screen._Button.SceneObject.GetComponentInChildren<Label>(true)!.Text = "Send";
        screen._Button.OnClick.AddListener(screen.OnClick);
        screen._Status = UiLayout.Label(root, "Status", new Vector2(0, -60), new Vector2(1000, 60), 30, Text);
        return screen;
    }

    /// <summary>The leaderboard requests by hand: one button each; the replies go to the log.</summary>
    public static LeaderboardApiTest? OpenLeaderboardApi(Transform parent)
    {
        if (Reopen(parent, LeaderboardApiScreenName))
        {
            return null;
        }

        var root = Screen(parent, LeaderboardApiScreenName, "Leaderboard requests (replies in the log)");
        var test = root.AddComponent<LeaderboardApiTest>();
        // The method name serves as the button's object name and as its caption, so nameof keeps
        // both in step with a rename.
        var operations = new (string Name, Action Run)[]
        {
            (nameof(LeaderboardApiTest.GetGlobalTop), test.GetGlobalTop),
            (nameof(LeaderboardApiTest.GetGlobalTopPart), test.GetGlobalTopPart),
            (nameof(LeaderboardApiTest.GetPlayerPositionInGlobalTop), test.GetPlayerPositionInGlobalTop),
            (nameof(LeaderboardApiTest.SetPlayerScore), test.SetPlayerScore),
            (nameof(LeaderboardApiTest.GetChunkTop), test.GetChunkTop),
            (nameof(LeaderboardApiTest.GetCurrentSeasonInfo), test.GetCurrentSeasonInfo),
        };
        for (var i = 0; i < operations.Length; i++)
        {
            // Two columns, filled left to right: even indexes go left, and integer division gives
            // the row. Index 3 lands at x 270, y 200 - 1 * 110 = 90. Rows 110 apart with buttons
            // 80 high leave 30 between them.
            var button = UiLayout.Button(root, operations[i].Name, new Vector2(i % 2 == 0 ? -270 : 270, 200 - (i / 2) * 110), new Vector2(500, 80), Card, 26);
            button.SceneObject.GetComponentInChildren<Label>(true)!.Text = operations[i].Name;
            // The delegate is read from the array now, so the listener does not depend on the loop
            // variable, which has moved on by the time of a click.
            button.OnClick.AddListener(operations[i].Run);
        }

        return test;
    }

    /// <summary>The player state as the shared logic holds it, module by module; refreshed on its button.</summary>
    public static UserProfileViewer? OpenProfileViewer(Transform parent)
    {
        if (Reopen(parent, ProfileViewerName))
        {
            return null;
        }

        var root = Screen(parent, ProfileViewerName, "Player state");
        var viewer = root.AddComponent<UserProfileViewer>();
        var text = UiLayout.Label(root, "Text", new Vector2(0, -30), new Vector2(1420, 780), 15, Text);
        (text.Alignment, text.HorizontalOverflow, text.RaycastTarget) = (TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, false);
        // Fills the text once at opening; after that it changes only when the viewer raises
        // Refreshed, not as the player state changes.
        text.Text = viewer.Describe();
        viewer.Refreshed += () => text.Text = viewer.Describe();
        var refresh = UiLayout.Button(root, "Refresh", new Vector2(500, 400), new Vector2(240, 60), Card, 26);
        refresh.SceneObject.GetComponentInChildren<Label>(true)!.Text = "Refresh";
        refresh.OnClick.AddListener(viewer.Refresh);
        return viewer;
    }

    /// <summary>
    /// Looks for a child with this name and, if there is one, shows it and moves it to the front.
    /// The result true tells the caller to stop, which keeps a second copy from being built under
    /// the same parent.
    /// </summary>
    private static bool Reopen(Transform parent, string name)
    {
        var open = parent.Find(name);
        if (open is null)
        {
            return false;
        }

        open.SceneObject.SetActive(true);
        open.SetAsLastSibling();
        return true;
    }

    /// <summary>
    /// Makes the 1500 by 900 panel that the screens share, with its title and close button, as the
    /// last child of the parent. The name must be the one the caller gave to Reopen, or the next
    /// opening would not find it.
    /// </summary>
    private static SceneObject Screen(Transform parent, string name, string title)
    {
        var root = UiLayout.Child(parent.SceneObject, name);
        root.Transform.SetAsLastSibling();
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(1500, 900));
        UiLayout.Image(root, Back);
        UiLayout.Label(root, "Title", new Vector2(0, 400), new Vector2(1000, 70), 40, Text).Text = title;
        var close = UiLayout.Button(root, "CloseButton", new Vector2(690, 400), new Vector2(80, 80), WindowTemplates.Cancel, 40);
        close.SceneObject.GetComponentInChildren<Label>(true)!.Text = "X";
        // Destroys the panel instead of hiding it, so the next opening builds a fresh one and
        // typed text is lost.
        close.OnClick.AddListener(() => EngineObject.Destroy(root));
        return root;
    }

    /// <summary>
    /// Builds one leaderboard column around the centre x: a header, a separate row for the player's
    /// own record, the container for the other rows, and a "Loading..." label over that container.
    /// The name is the header's text and also the prefix of the object names.
    /// </summary>
    private static (LeaderboardScreenItem, Transform, SceneObject) List(SceneObject root, string name, float x)
    {
        UiLayout.Label(root, name + "Header", new Vector2(x, 320), new Vector2(420, 50), 32, Text).Text = name;
        var row = Row(root, name + "Row", new Vector2(x, 260));
        var host = UiLayout.Child(root, name);
        UiLayout.Box(host, new Vector2(0.5f), new Vector2(x, -50), new Vector2(420, 540));
        Column(host);
        var blocker = UiLayout.Label(root, name + "Blocker", new Vector2(x, -50), new Vector2(420, 60), 28, Text);
        blocker.Text = "Loading...";
        // The blocker starts hidden; it is returned as an object so that the leaderboard screen
        // can switch it.
        blocker.SceneObject.SetActive(false);
        return (row, host.Transform, blocker.SceneObject);
    }

    /// <summary>
    /// Makes a single record row, 420 wide like its column, and hands the item component its rank,
    /// name and score labels and the marker for the player's own record.
    /// </summary>
    private static LeaderboardScreenItem Row(SceneObject parent, string name, Vector2 position)
    {
        var row = UiLayout.Child(parent, name);
        UiLayout.Box(row, new Vector2(0.5f), position, new Vector2(420, 48));
        UiLayout.Image(row, new Color(1f, 1f, 1f, 0.4f));
        var item = row.AddComponent<LeaderboardScreenItem>();
        item._rank = UiLayout.Label(row, "Rank", new Vector2(-170, 0), new Vector2(70, 44), 26, Text);
        item._name = UiLayout.Label(row, "Name", new Vector2(-10, 0), new Vector2(240, 44), 26, Text);
        item._score = UiLayout.Label(row, "Score", new Vector2(160, 0), new Vector2(100, 44), 26, Text);
        var mine = UiLayout.Child(row, "Mine");
        // Anchored to the row's left edge, not its centre, so the marker stays on that edge if the
        // row's width changes.
        UiLayout.Box(mine, new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(8, 44));
        UiLayout.Image(mine, new Color(1f, 0.85f, 0.1f, 1f)).RaycastTarget = false;
        item._myRecordIndication = mine;
        return item;
    }

    /// <summary>
    /// Makes an input box whose name is also its placeholder text. The text area is 260 by 56
    /// inside a 280 by 60 box, which leaves a small margin, and input stops at 12 characters unless
    /// the caller changes the limit.
    /// </summary>
    private static InputField Field(SceneObject root, string name, Vector2 position)
    {
        var field = UiLayout.Child(root, name);
        UiLayout.Box(field, new Vector2(0.5f), position, new Vector2(280, 60));
        UiLayout.Image(field, new Color(0.92f, 0.94f, 0.97f, 1f));
        var input = field.AddComponent<InputField>();
        input.TextComponent = UiLayout.Label(field, "Text", Vector2.Zero, new Vector2(260, 56), 28, new Color(0.08f, 0.1f, 0.14f, 1f));
        var placeholder = UiLayout.Label(field, "Placeholder", Vector2.Zero, new Vector2(260, 56), 24, new Color(0.4f, 0.45f, 0.5f, 1f));
        placeholder.Text = name;
        input.Placeholder = placeholder;
        input.CharacterLimit = 12;
        return input;
    }

    /// <summary>
    /// Stacks children from the top with 6 between them and leaves their sizes alone, so each child
    /// must bring its own. Ten children 48 high would take 10 * 48 + 9 * 6 = 534 of the 540 that
    /// List gives.
    /// </summary>
    private static void Column(SceneObject host)
    {
        var layout = host.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
    }

    /// <summary>
    /// Lays out the shop's tabs from the left at the size BuildTab gives them. Five tabs take 5 *
    /// 260 + 4 * 12 = 1348 of the 1400 available; a sixth would run past the end.
    /// </summary>
    private static void Row(SceneObject host, bool horizontal)
    {
        var layout = host.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
    }

    private static void BuildTab(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(260, 64));
        UiLayout.Image(root, Card);
        var tab = root.AddComponent<UiPremiumShopTab>();
        // The button sits on the root, so the whole tab takes the click; the icon and the line are
        // not raycast targets and let it through.
        tab._toggle = root.AddComponent<Button>();
        tab._text = UiLayout.Label(root, "Text", new Vector2(24, 4), new Vector2(200, 50), 28, Text);
        var icon = UiLayout.Child(root, "Icon");
        UiLayout.Box(icon, new Vector2(0f, 0.5f), new Vector2(34, 2), new Vector2(48, 48));
        tab._icon = UiLayout.Image(icon, Color.White);
        tab._icon.RaycastTarget = false;
        var line = UiLayout.Child(root, "Line");
        UiLayout.Box(line, new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(240, 6));
        tab._line = UiLayout.Image(line, Color.White);
        tab._line.RaycastTarget = false;
    }

    /// <summary>
    /// Builds a shop page that stretches over its container, with a grid that also fills it. The
    /// page gets the item template's key and the grid as the place for its items.
    /// </summary>
    private static void BuildBody(SceneObject root)
    {
        UiLayout.Stretch(root);
        var body = root.AddComponent<UiPremiumShopTabBody>();
        var items = UiLayout.Child(root, "Items");
        UiLayout.Stretch(items);
        var grid = items.AddComponent<GridLayoutGroup>();
        // The same size as the box in BuildItem, whose inner positions are laid out for it, so
        // change both together. In ShopInto's area four columns take 4 * 330 + 3 * 16 = 1368 of
        // 1400, and three rows take 602 of 620, so twelve items fit.
        grid.CellSize = new Vector2(330, 190);
        grid.Spacing = new Vector2(16, 16);
        (body._itemTemplate, body._itemContainer) = (ItemTemplate, items.Transform);
    }

    /// <summary>
    /// Builds one product card: name, icon, description and a buy button, each handed to the item
    /// component, which has no other link to them here.
    /// </summary>
    private static void BuildItem(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(330, 190));
        UiLayout.Image(root, Card);
        var item = root.AddComponent<UiPremiumShopItem>();
        item._name = UiLayout.Label(root, "Name", new Vector2(30, 60), new Vector2(250, 44), 28, Text);
        var icon = UiLayout.Child(root, "Icon");
        UiLayout.Box(icon, new Vector2(0f, 1f), new Vector2(40, -35), new Vector2(56, 56));
        item._icon = UiLayout.Image(icon, Color.White);
        item._icon.RaycastTarget = false;
        item._description = UiLayout.Label(root, "Description", new Vector2(0, 5), new Vector2(310, 60), 20, Text);
        item._description.HorizontalOverflow = HorizontalWrapMode.Wrap;
        item._button = UiLayout.Button(root, "Buy", new Vector2(0, -60), new Vector2(220, 50), WindowTemplates.Confirm, 26);
        // The price has no label of its own: it is the caption of the buy button, so "Buy" is only
        // the object's name.
        item._price = item._button.SceneObject.GetComponentInChildren<Label>(true);
    }
}
