/*
 * Builds in code, with no prefab assets, the object trees of the shop windows and of the tiles
 * their rows hold. Two tables lead in: Register ties tile paths to builders, and Windows pairs
 * window types with theirs. A window builder adds the window component first, then lays out frame,
 * rows and buttons and stores references and tile paths in its public fields. The tiles come
 * later, when a window or tab view instantiates a path, so the path in the field and the
 * registered one must be equal. Nothing here writes amounts or prices or attaches click handlers;
 * the components do that on what they are given.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.UI.Panels;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Shop;

/// <summary>The code-built layouts of the currency pop-up shops, the tabbed catalogue shop and their pack tiles.</summary>
public static class CurrencyShopTemplates
{
    /// <summary>
    /// The tile paths work as keys from two sides: Register binds each to a builder, and the window
    /// and view builders copy the same constant into a template field. Change a path here and both
    /// sides follow; a literal typed elsewhere would not.
    /// </summary>
    public const string HardTilePath = "Prefabs/Windows/Items/HardShopItem";
    public const string SoftTilePath = "Prefabs/Windows/Items/SoftShopItem";
    public const string PremiumTilePath = "Prefabs/Windows/Items/PremiumAccountShopItem";
    public const string OfferTilePath = "Prefabs/Windows/Items/OfferShopItem";
    public const string OfferShopTilePath = "Prefabs/Windows/Items/OfferShopTabItem";
    /// <summary>
    /// The keys from here on, except FriendshipCardPath, name localized texts. They are handed to
    /// Localize, directly or through a helper, so the label is created without wording of its own.
    /// </summary>
    public const string OffersEmptyKey = "Windows/ShopWindow/NoOffers";
    public const string GoldRowKey = "Windows/ShopWindow/Offer/Gold";
    public const string SoftRowKey = "Windows/ShopWindow/Offer/Soft";
    public const string ExpRowKey = "Windows/ShopWindow/Offer/Experience";
    public const string FriendshipCardPath = "Prefabs/Windows/Items/FriendshipShopItem";
    public const string FriendshipTabKey = "Windows/NewShopWindow/Tab/FriendshipOffers";
    public const string FreeRefreshKey = "Windows/ShopWindow/FreeRefresh";
    public const string BuyKey = "Windows/RealCurrencyShopWindow/Buy";
    public const string FreeKey = "Windows/RealCurrencyShopWindow/Free";
    public const string PremiumHeadKey = "Windows/PremiumAccountShopWindow/Head";
    public const string ShopHeadKey = "Windows/ShopWindow/Head";
    public const string PremiumTabKey = "Windows/ShopWindow/Tab/Premium";
    public const string WatchAdKey = "Windows/NewShopWindow/WatchAd";
    public const string EmptyKey = "Windows/ShopWindow/Empty";
    /// <summary>
    /// The pop-up rows, the catalogue scroll and the tile roots all take their measures from this
    /// size. CurrencyPopUpShopWindow.ItemHeight also defaults to 420 and overwrites a tile's height
    /// when the window creates it, so a new height here has to be set there as well.
    /// </summary>
    public static readonly Vector2 TileSize = new(280f, 420f);
    /// <summary>
    /// Used by the offers tab alone, for the tile and for the row around it, which is 40 larger
    /// each way: 800 by 480.
    /// </summary>
    public static readonly Vector2 OfferTileSize = new(760f, 440f);

    /// <summary>
    /// Has to run before a window or view instantiates one of these paths. The three BuildTile
    /// entries are wrapped in lambdas because they pass withBase next to the root; the other
    /// builders already have the expected shape.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(HardTilePath, root => BuildTile<HardShopItemWidget>(root, withBase: true));
        assets.RegisterTemplate(SoftTilePath, root => BuildTile<SoftShopItemWidget>(root, withBase: true));
        // Premium tiles are built without the base and bonus labels, since BuildTile has no field
        // on that widget to put them in.
        assets.RegisterTemplate(PremiumTilePath, root => BuildTile<PremiumAccountShopItemWidget>(root, withBase: false));
        assets.RegisterTemplate(OfferTilePath, BuildOfferTile);
        assets.RegisterTemplate(OfferShopTilePath, BuildOfferShopTile);
        assets.RegisterTemplate(FriendshipCardPath, BuildFriendshipCard);
    }

    /// <summary>The currency pop-up shops, the tabbed shop, the chest keys' shop and the rating tickets' window.</summary>
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<SoftCurrencyShopWindow>(BuildSoftWindow),
        WindowRegistration.Of<HardCurrencyShopWindow>(BuildHardWindow),
        WindowRegistration.Of<PremiumAccountShopWindow>(BuildPremiumWindow),
        WindowRegistration.Of<ShopWindow>(BuildShopWindow),
        WindowRegistration.Of<ChestKeysShopWindow>(Coldreef.Client.Progression.Chests.ChestTemplates.BuildKeysShop),
        WindowRegistration.Of<BuyRatingTicketsWindow>(BuyRatingTicketsWindowTemplate.BuildRatingTickets),
    ];

    /// <summary>
    /// The component is added before the frame is laid out, because PromotedFrame writes the
    /// buttons, rows and labels straight into its fields. A selected soft pack is priced in hard
    /// currency, so its price area gets a HardPrice box and no store labels.
    /// </summary>
    private static void BuildSoftWindow(SceneObject root)
    {
        var window = root.AddComponent<SoftCurrencyShopWindow>();
        window.SoftShopItem = SoftTilePath;
        PromotedFrame(root, window, out var selected, out var offer);
        window.SelectdOrderCostContainer = HardPrice(selected, "SelectdOrderCostContainer");
        // The promoted button ends up with two kinds of price over the same area: the store labels
        // that PromotedFrame has already placed there and this hard-currency box. The box is a
        // separate object, so it can be hidden as a whole without touching the store labels.
        window.OfferOdrderCostContainer = HardPrice(offer, "OfferOdrderCostContainer");
    }

    /// <summary>
    /// Here the selected pack is bought for real money, so its button gets the amount and currency
    /// labels. The promoted price area is discarded because PromotedFrame has filled it already.
    /// </summary>
    private static void BuildHardWindow(SceneObject root)
    {
        var window = root.AddComponent<HardCurrencyShopWindow>();
        window.HardShopItem = HardTilePath;
        PromotedFrame(root, window, out var selected, out _);
        StorePriceLabels(selected, out window.SelectdOrderCost, out window.SelectdOrderCurrency);
    }

    /// <summary>A pop-up with a title, the row of three tiles and the promoted tile at its right, each with its buy button; the offer's store price goes on the promoted button.</summary>
    private static void PromotedFrame<TItem, TInit>(SceneObject root, PromotedPopUpShopWindow<TItem, TInit> window, out SceneObject selectedPrice, out SceneObject offerPrice)
        where TItem : global::Menu.Config.ShopPackItem
        where TInit : PromotedPopUpShopWindow<TItem, TInit>.PromotedShopInit
    {
        // PopUpFrame also sets the background button and the close cross, which the base window
        // binds on each refresh; without them the window would have no close control from this
        // layout.
        var frame = PopUpFrame(root, window, new Vector2(1400f, 800f));
        window.HeadText = MenuFrames.HeadText(frame, "HeadText", new Vector2(0f, 350f), new Vector2(900f, 80f));
        window.OfferShopItem = OfferTilePath;
        // The row for three tiles is 880 wide and centred at -200, so it spans -640 to 240. The
        // promoted row is 280 wide at 500 and spans 360 to 640. Both fit the 1400 frame, which
        // ends at 700 on either side, with a gap of 120 between them. A fourth tile would need
        // these positions worked out again.
        window.OrderContainer = TileRow(frame, "OrderContainer", new Vector2(-200f, 20f), 3);
        window.OfferOrderContainer = TileRow(frame, "OfferOrderContainer", new Vector2(500f, 20f), 1);
        // Each buy button shares the x of its row, -200 and 500, so it stands centred under the
        // tiles it buys. Move a row and its button together.
        window.BuySelectdOrder = BuyButton(frame, "BuySelectdOrder", new Vector2(-200f, -310f), out selectedPrice);
        window.BuyOfferOdrder = BuyButton(frame, "BuyOfferOdrder", new Vector2(500f, -310f), out offerPrice);
        StorePriceLabels(offerPrice, out window.OfferOrderCost, out window.OfferOrderCostCurrency);
    }

    /// <summary>
    /// With no promoted tile beside it, the row is centred and has room for four: 4 tiles of 280
    /// and 3 gaps of 20 make 1180 in a frame of 1400.
    /// </summary>
    private static void BuildPremiumWindow(SceneObject root)
    {
        var window = root.AddComponent<PremiumAccountShopWindow>();
        var frame = PopUpFrame(root, window, new Vector2(1400f, 800f));
        Localize(MenuFrames.HeadText(frame, "HeadText", new Vector2(0f, 350f), new Vector2(900f, 80f)), PremiumHeadKey);
        window.PremiumAccountShopItem = PremiumTilePath;
        window.OrderContainer = TileRow(frame, "OrderContainer", new Vector2(0f, 20f), 4);
        window.BuySelectdOrder = BuyButton(frame, "BuySelectdOrder", new Vector2(0f, -310f), out var selected);
        StorePriceLabels(selected, out window.SelectdOrderCost, out window.SelectdOrderCurrency);
    }

    /// <summary>The tabbed shop: a tab strip under the title and one scrolling row of tiles per tab, with the tab's purchase button under it.</summary>
    private static void BuildShopWindow(SceneObject root)
    {
        var window = root.AddComponent<ShopWindow>();
        // The background button is discarded here, unlike in PopUpFrame, so this builder gives the
        // window just the cross as a close control.
        var frame = MenuFrames.Window(root, new Vector2(1800f, 960f), out _);
        Localize(MenuFrames.HeadText(frame, "HeadText", new Vector2(0f, 430f), new Vector2(900f, 80f)), ShopHeadKey);
        window.HeadCloseButton = MenuFrames.CloseCross(frame, "HeadCloseButton", new Vector2(850f, 430f));
        var strip = UiLayout.Child(frame, "TabGroup");
        UiLayout.Box(strip, new Vector2(0.5f), new Vector2(0f, 320f), new Vector2(1780f, 90f));
        window.TabGroup = strip.AddComponent<Tools.UI.TabGroup>();
        var content = UiLayout.Child(frame, "Content");
        UiLayout.Box(content, new Vector2(0.5f), new Vector2(0f, -90f), new Vector2(1740f, 700f));
        // The order of this table is a contract: buttons and pages take the same indexes, and the
        // code below the loop picks them by number, 0 hard, 1 soft, 2 friendship, 3 premium, 4
        // offers. Inserting or moving an entry without changing those numbers would put a view on
        // the wrong page. The captions reuse NewShopTemplates keys where that shop has a matching
        // group.
        var tabs = new[]
        {
            ("TabHard", NewShopTemplates.TabKeys[(int)global::Menu.UI.Panels.NewShop.ShopWindowGroup.Hard], "Hard"),
            ("TabSoft", NewShopTemplates.TabKeys[(int)global::Menu.UI.Panels.NewShop.ShopWindowGroup.Soft], "Soft"),
            ("TabFriendship", FriendshipTabKey, "Friendship"),
            ("TabPremium", PremiumTabKey, "Premium"),
            ("TabOffers", NewShopTemplates.TabKeys[(int)global::Menu.UI.Panels.NewShop.ShopWindowGroup.Offers], "Offers"),
        };
        var buttons = new Button[tabs.Length];
        var pages = new SceneObject[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var (name, key, page) = tabs[i];
            // Five switches 360 apart, centred on the strip: index 0 stands at -720, index 2 at 0
            // and index 4 at 720. A sixth would land at 1080, past the strip's half width of 890.
            var tab = NewShopTemplates.TabSwitch(strip, name, key, new Vector2(-720f + (i * 360f), 0f));
            buttons[i] = tab.GetComponent<Button>()!;
            pages[i] = NewShopTemplates.Page(content, page);
            // The mapping pairs a switch with the TabContent found on its page, so the page must
            // exist before this line. The tab group then has one mapping per table entry, in table
            // order.
            window.TabGroup.TabMappings.Add(new Tools.UI.TabMapping { Switch = tab, Content = pages[i].GetComponent<Tools.UI.TabContent>() });
        }

        (window.HardButton, window.SoftButton, window.FriendshipPacksButton, window.PremiumButton, window.OfferButton) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);
        // The friendship page gets a fixed panel, not a Catalogue, as its cards stand in two rows
        // and each carries its own buy button.
        window.FriendshipShopContentView = FriendshipPanel(pages[2]);
        var hard = Catalogue<HardShopContentView>(pages[0], HardTilePath);
        window.HardShopContentView = hard;
        // The button has to be built before the next two steps, which look inside it for the
        // cool-down timer and put the store price in the area it returns.
        hard.PurchaseButton = StateBuyButton(pages[0], out var price);
        // The timer sits under the waiting state, which StateBuyButton has just deactivated. The
        // true argument includes inactive objects; without it the search would skip that branch
        // and leave the field null.
        hard.TimerWidget = hard.PurchaseButton.SceneObject.GetComponentInChildren<AdsGoldTimerWidget>(true);
        StorePriceLabels(price, out hard.PurchaseButtonPrice, out hard.PurchaseButtonCurrency);
        (hard.HolidayHost, hard.HolidayBonusWidgetTemplate) = (PurchaseHoliday(hard.PurchaseButton), ShopTemplates.BonusWidgetPath);
        var soft = Catalogue<SoftShopContentView>(pages[1], SoftTilePath);
        window.SoftShopContentView = soft;
        // Of the views built here, the soft one alone receives the window's tab group. The loop
        // has filled it by now, so all five mappings are present.
        soft.TabGroup = window.TabGroup;
        soft.PurchaseButton = BuyButton(pages[1], "PurchaseButton", new Vector2(0f, -290f), out var softPrice);
        // HardPrice returns the box, while the view needs the text inside it, so the "Cost" label
        // is fetched from the box's children.
        soft.PurchaseButtonPrice = HardPrice(softPrice, "Cost").GetComponentInChildren<Label>(includeInactive: true);
        var premium = Catalogue<PremiumAccountShopContentView>(pages[3], PremiumTilePath);
        window.PremiumAccountShopContentView = premium;
        premium.PurchaseButton = BuyButton(pages[3], "PurchaseButton", new Vector2(0f, -290f), out var premiumPrice);
        StorePriceLabels(premiumPrice, out premium.PurchaseButtonPrice, out premium.PurchaseButtonCurrency);
        (premium.HolidayHost, premium.HolidayBonusWidgetTemplate) = (PurchaseHoliday(premium.PurchaseButton), ShopTemplates.BonusWidgetPath);
        window.OfferShopContentView = OffersPanel(pages[4]);
    }

    /// <summary>The offers tab: the starter pack's tile in the middle and its purchase button under it.</summary>
    private static OfferShopContentView OffersPanel(SceneObject page)
    {
        // The container is a row although it is meant for one tile, so the layout centres whatever
        // the view puts in it and no position has to be set on the tile.
        var row = UiLayout.Child(page, "OfferShopItemContainer");
        UiLayout.Box(row, new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(OfferTileSize.X + 40f, OfferTileSize.Y + 40f));
        MenuFrames.Row(row, 20f, TextAnchor.MiddleCenter);
        // Placed at the same point as the tile row, so the message stands where the tile would be.
        // It starts hidden and is passed to the view as EmptyView.
        var empty = UiLayout.Label(page, "EmptyView", new Vector2(0f, 60f), new Vector2(900f, 60f), 32f, Text.WithAlpha(0.7f));
        Localize(empty, OffersEmptyKey);
        empty.SceneObject.SetActive(false);
        var button = BuyButton(page, "PurchaseButton", new Vector2(0f, -290f), out var price);
        // This layer holds one tinted overlay per button state, each child named by a
        // BuyOfferPackButton constant. Take the names from those constants, as the component gets
        // the host and no reference to the single children.
        var states = UiLayout.Child(button.SceneObject, "States");
        UiLayout.Stretch(states);
        // BuyButton has already added the caption and price, so this later child would be drawn
        // over them. Moving it to the front of the child list puts the tint behind the text.
        states.Transform.SetAsFirstSibling();
        foreach (var (state, color) in new[] { (BuyOfferPackButton.ActiveState, MenuTemplates.SelectedColor), (BuyOfferPackButton.InactiveState, Header) })
        {
            var child = UiLayout.Child(states, state);
            UiLayout.Stretch(child);
            UiLayout.Image(child, color.WithAlpha(0.35f)).RaycastTarget = false;
        }

        // The state component goes on the button's own object, and the view below receives that
        // same button, so both act on one control.
        var look = button.SceneObject.AddComponent<BuyOfferPackButton>();
        look.StatesHost = states;
        var view = page.AddComponent<OfferShopContentView>();
        (view.OfferShopItem, view.OfferShopItemContainer, view.EmptyView, view.PurchaseButton) = (OfferShopTilePath, row, empty.SceneObject, button);
        StorePriceLabels(price, out view.PurchaseButtonPrice, out view.PurchaseButtonCurrency);
        return view;
    }

    /// <summary>The friendship shop panel: two rows of four cards and the refresh bar under them.</summary>
    private static FriendshipShopContentView FriendshipPanel(SceneObject page)
    {
        for (var i = 0; i < 2; i++)
        {
            // The rows are called Row0 and Row1 and centred at 180 and -150, where four cards of
            // 250 with gaps of 20 take 1060 of the 1100 width. The view added at the end is given
            // the card template but no reference to the rows, so check how it finds them before
            // renaming or moving them.
            var row = UiLayout.Child(page, "Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            UiLayout.Box(row, new Vector2(0.5f), new Vector2(0f, 180f - (i * 330f)), new Vector2(1100f, 320f));
            MenuFrames.Row(row, 20f, TextAnchor.MiddleCenter);
        }

        var bar = UiLayout.Child(page, "FriendshipShopTimerWidget");
        UiLayout.Box(bar, new Vector2(0.5f), new Vector2(0f, -310f), new Vector2(1100f, 80f));
        UiLayout.Image(bar, Header).RaycastTarget = false;
        var timer = bar.AddComponent<FriendshipShopTimerWidget>();
        Localize(MenuFrames.Left(UiLayout.Label(bar, "Caption", new Vector2(-330f, 0f), new Vector2(400f, 60f), 30f, Text)), FreeRefreshKey);
        timer._TimerText = UiLayout.Label(bar, "TimerText", new Vector2(-40f, 0f), new Vector2(200f, 60f), 34f, MenuTemplates.SelectedColor);
        timer._RefreshProductsButton = UiLayout.Button(bar, "RefreshProductsButton", new Vector2(380f, 0f), new Vector2(300f, 70f), Confirm, 28f);
        var caption = MenuFrames.Caption(timer._RefreshProductsButton);
        // The standard caption is centred on the button. Shifting it to -60 and narrowing it to
        // 170 frees the right part of the 300 wide button for the price box placed at 80.
        caption.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-60f, 0f);
        caption.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(170f, 60f);
        Localize(caption, NewShopTemplates.GiftChangeKey);
        var price = UiLayout.Child(timer._RefreshProductsButton.SceneObject, "PriceViewWidget");
        UiLayout.Box(price, new Vector2(0.5f), new Vector2(80f, 0f), new Vector2(130f, 44f));
        var widget = price.AddComponent<PriceViewWidget>();
        // The refresh price has its own icon and amount fields in PriceViewWidget, so the widget
        // gets them directly and the timer bar gets the widget.
        widget.HardCurrencyIcon = CurrencyIcons.Create(price, "HardCurrencyIcon", CurrencyType.Hard, new Vector2(0.5f), new Vector2(-40f, 0f), new Vector2(34f, 34f), ShopTemplates.HardColor);
        widget.HardCurrencyAmount = UiLayout.Label(price, "HardCurrencyAmount", new Vector2(20f, 0f), new Vector2(80f, 44f), 28f, ShopTemplates.HardColor);
        timer._RefreshPriceWidget = widget;

        var panel = page.AddComponent<FriendshipShopContentView>();
        panel._ItemWidgeTemaplate = FriendshipCardPath;
        return panel;
    }

    /// <summary>A friendship card: the item, the count left, the price in friendship points on its buy button, badges and the sold-out lock.</summary>
    private static void BuildFriendshipCard(SceneObject root)
    {
        // The card states its size twice: the box sizes its own rectangle, and the layout element
        // tells the row how much room to give it. Keep the two pairs equal, or neighbouring cards
        // would be spaced for another size.
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(250f, 310f));
        var size = root.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (250f, 310f);
        UiLayout.Image(root, Progression.Chests.ChestTemplates.Card).RaycastTarget = false;
        var card = root.AddComponent<FriendshipShopItemWidget>();
        // An empty square that holds the item's picture. The card receives the reward card's path
        // next to it, so the item view is made from that template instead of being drawn here.
        card._ItemHost = UiLayout.Child(root, "ItemHost");
        UiLayout.Box(card._ItemHost, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(210f, 210f));
        card._ItemWidgetTemplate = NewShopTemplates.RewardCardPath;
        card._CountText = UiLayout.Label(root, "CountText", new Vector2(80f, 130f), new Vector2(80f, 36f), 26f, Text);
        // Badge puts both at one fixed place, so Top and Hot would cover each other if shown
        // together. Both start hidden.
        card._TopObj = Badge(root, "Top", NewShopTemplates.TopKey);
        card._HotObj = Badge(root, "Hot", NewShopTemplates.HotKey);
        var buy = UiLayout.Child(root, "BuyButton");
        UiLayout.Box(buy, new Vector2(0.5f), new Vector2(0f, -115f), new Vector2(220f, 64f));
        card._BuyButton = buy.AddComponent<Button>();
        // The button has two complete looks, each with its own background, icon and "Price" label,
        // named by constants of the card widget. A price written to one look does not reach the
        // other.
        foreach (var (state, color) in new[] { (FriendshipShopItemWidget.CanBuy, Confirm), (FriendshipShopItemWidget.CantBuy, Header) })
        {
            var look = UiLayout.Child(buy, state);
            UiLayout.Stretch(look);
            // RaycastTarget stays on here, unlike on the decorative images. The button object has
            // no image of its own, so the image of the visible look is what receives the click for
            // it.
            UiLayout.Image(look, color);
            var icon = UiLayout.Child(look, "FriendshipIcon");
            UiLayout.Box(icon, new Vector2(0.5f), new Vector2(-50f, 0f), new Vector2(36f, 36f));
            IconPicture.Add(icon, Battle.Hud.Panels.ItemPictures.PathOf(VarnokLib.SharedLogic.Defs.ItemType.CurrencyFriendshipPoints));
            UiLayout.Label(look, "Price", new Vector2(25f, 0f), new Vector2(120f, 50f), 30f, Text);
        }

        // Created last so that it is drawn over the whole card. Its image ignores clicks: it dims
        // the card but does not itself stop a click from reaching the buy button.
        card._LockObj = UiLayout.Child(root, "LockObj");
        UiLayout.Stretch(card._LockObj);
        UiLayout.Image(card._LockObj, Dim).RaycastTarget = false;
        card._LockObj.SetActive(false);
    }

    /// <summary>
    /// Anchored to the middle of the top edge and moved left by 60, which leaves the top right to
    /// the count label. The badge is returned hidden, so the card has to activate it.
    /// </summary>
    private static SceneObject Badge(SceneObject root, string name, string key)
    {
        var badge = UiLayout.Child(root, name);
        UiLayout.Box(badge, new Vector2(0.5f, 1f), new Vector2(-60f, -22f), new Vector2(110f, 36f));
        UiLayout.Image(badge, Cancel).RaycastTarget = false;
        Localize(UiLayout.Label(badge, "Text", Vector2.Zero, new Vector2(110f, 36f), 24f, Text), key);
        badge.SetActive(false);
        return badge;
    }

    /// <summary>A tab's content view over a sideways-scrolling row of tiles.</summary>
    private static T Catalogue<T>(SceneObject page, string tile)
        where T : CatalogueContentView, new()
    {
        var view = UiLayout.Child(page, "ShopItemScroll");
        // The height is one tile plus the row's padding of 20 above and below: 420 + 40 = 460.
        UiLayout.Box(view, new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(1700f, TileSize.Y + 40f));
        var scroll = MenuFrames.HorizontalScroll(view);
        var row = scroll.Content.SceneObject;
        MenuFrames.Row(row, 20f, TextAnchor.MiddleLeft).Padding = new RectOffset(20, 20, 20, 20);
        // Makes the content as wide as its tiles ask for, which is what gives the scroll a range.
        // Five tiles need 5 × 280 + 4 × 20 + 40 = 1520 and fit the 1700 view; six need 1820 and
        // scroll. The tile widths come from the layout element set in TileRoot.
        row.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        // The message takes the place of the purchase button at -290, not that of the tiles. It
        // starts hidden and goes to the view as EmptyView.
        var empty = UiLayout.Label(page, "EmptyView", new Vector2(0f, -290f), new Vector2(900f, 60f), 32f, Text.WithAlpha(0.7f));
        Localize(empty, EmptyKey);
        empty.SceneObject.SetActive(false);
        var catalogue = page.AddComponent<T>();
        // The template, container and message are assigned per concrete type, so each view needs
        // its own case. A new CatalogueContentView type without one would still compile and be
        // returned, but with these three fields unset.
        switch (catalogue)
        {
            case HardShopContentView hard:
                (hard.ShopItem, hard.ShopItemContainer, hard.EmptyView) = (tile, row, empty.SceneObject);
                break;
            case SoftShopContentView soft:
                (soft.ShopItem, soft.ShopItemContainer, soft.EmptyView) = (tile, row, empty.SceneObject);
                break;
            case PremiumAccountShopContentView premium:
                (premium.ShopItem, premium.ShopItemContainer, premium.EmptyView) = (tile, row, empty.SceneObject);
                break;
        }

        return catalogue;
    }

    /// <summary>The hard tab's button: a store purchase, the advert, or the advert's cool-down.</summary>
    private static Button StateBuyButton(SceneObject page, out SceneObject priceArea)
    {
        // BuyButton puts the caption and price directly on the button. They are then moved under a
        // state object, so that hiding the purchase state hides both at once and leaves the button
        // itself active for the advert and waiting states.
        var button = BuyButton(page, "PurchaseButton", new Vector2(0f, -290f), out priceArea);
        var purchase = UiLayout.Child(button.SceneObject, HardShopContentView.PurchaseState);
        UiLayout.Stretch(purchase);
        // With worldPositionStays false the child keeps its local offset. The state object is
        // stretched over the button, so the price and caption land where BuyButton placed them.
        priceArea.Transform.SetParent(purchase.Transform, worldPositionStays: false);
        MenuFrames.Caption(button).Transform.SetParent(purchase.Transform, worldPositionStays: false);
        var ads = UiLayout.Child(button.SceneObject, HardShopContentView.ShowAdsState);
        UiLayout.Stretch(ads);
        Localize(UiLayout.Label(ads, "Caption", Vector2.Zero, new Vector2(360f, 60f), 32f, Text), WatchAdKey);
        UiLayout.Badge(ads, Vector2.One, new Vector2(-8f, -8f), Tools.UI.FreeGoldBadgeController.Path);
        // The advert and waiting states start inactive, which leaves the purchase state as the one
        // visible at first. All three cover the same area, so two active at once would overlap.
        ads.SetActive(false);
        var wait = UiLayout.Child(button.SceneObject, HardShopContentView.WaitTimerState);
        UiLayout.Stretch(wait);
        var timer = UiLayout.Label(wait, "Timer", Vector2.Zero, new Vector2(360f, 60f), 32f, Text);
        // The timer component shares an object with the label it writes to. BuildShopWindow finds
        // it later by searching the button's children.
        timer.SceneObject.AddComponent<AdsGoldTimerWidget>().LockTEXT = timer;
        wait.SetActive(false);
        return button;
    }

    /// <summary>The window's frame with its close cross; the dimmed background closes it too.</summary>
    private static SceneObject PopUpFrame<TItem, TInit>(SceneObject root, CurrencyPopUpShopWindow<TItem, TInit> window, Vector2 size)
        where TItem : global::Menu.Config.ShopPackItem
        where TInit : CurrencyPopUpShopWindow<TItem, TInit>.PopUpShopInit
    {
        var frame = MenuFrames.Window(root, size, out var background);
        window.BackgroundButton = background;
        // The cross is placed 50 in from the top right corner, measured from the frame's centre: a
        // 1400 by 800 frame gives (650, 350).
        window.HeadCloseButton = MenuFrames.CloseCross(frame, "HeadCloseButton", new Vector2((size.X / 2f) - 50f, (size.Y / 2f) - 50f));
        return frame;
    }

    /// <summary>A row of tiles, wide enough for <paramref name="tiles"/> of them.</summary>
    public static SceneObject TileRow(SceneObject parent, string name, Vector2 position, int tiles)
    {
        var row = UiLayout.Child(parent, name);
        // Each tile counts 280 plus a gap of 20, and the last gap is taken off: 3 tiles give 880,
        // 1 gives 280. The count must be at least 1, as 0 would give a width of -20. The 20 here
        // and the spacing in the next step must stay equal, or a full row would no longer match
        // its box.
        UiLayout.Box(row, new Vector2(0.5f), position, new Vector2((tiles * (TileSize.X + 20f)) - 20f, TileSize.Y + 20f));
        MenuFrames.Row(row, 20f, TextAnchor.MiddleCenter);
        return row;
    }

    /// <summary>A buy button: its caption above, the price below.</summary>
    public static Button BuyButton(SceneObject parent, string name, Vector2 position, out SceneObject priceArea)
    {
        var button = UiLayout.Button(parent, name, position, new Vector2(380f, 110f), Confirm, 32f);
        var caption = MenuFrames.Caption(button);
        // Raises the caption by 24 so that the 48 high price area, centred at -26, has the lower
        // half of the 110 high button. The area is returned empty, and the caller chooses between
        // store labels and a hard-currency box.
        caption.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 24f);
        Localize(caption, BuyKey);
        priceArea = UiLayout.Child(button.SceneObject, "Price");
        UiLayout.Box(priceArea, new Vector2(0.5f), new Vector2(0f, -26f), new Vector2(360f, 48f));
        return button;
    }

    /// <summary>A price in hard currency: the gold icon and a text, in a box of its own the window may hide.</summary>
    private static SceneObject HardPrice(SceneObject parent, string name)
    {
        // Stretched over its parent, so the same price fits the 360 wide area of a buy button and
        // the 250 wide box of a tile; the icon and text keep their offsets from the centre.
        var box = UiLayout.Child(parent, name);
        UiLayout.Stretch(box);
        CurrencyIcons.Create(box, "HardCurrencyIcon", CurrencyType.Hard, new Vector2(0.5f), new Vector2(-50f, 0f), new Vector2(38f, 38f), ShopTemplates.HardColor);
        UiLayout.Label(box, "Cost", new Vector2(30f, 0f), new Vector2(140f, 44f), 32f, ShopTemplates.HardColor);
        return box;
    }

    /// <summary>A store price: the amount and the currency symbol after it.</summary>
    private static void StorePriceLabels(SceneObject parent, out Label? cost, out Label? currency)
    {
        // Both labels are put straight on the parent with no box around them, so a caller that
        // wants to hide the price has to hide both. The text is left for whoever receives the
        // labels.
        cost = UiLayout.Label(parent, "StoreCost", new Vector2(-20f, 0f), new Vector2(160f, 44f), 32f, Text);
        currency = UiLayout.Label(parent, "StoreCurrency", new Vector2(80f, 0f), new Vector2(60f, 44f), 32f, Text);
    }

    /// <summary>
    /// The shared base of the pack tiles and the promoted tile: fixed size, card background and a
    /// button covering the whole tile. The background image keeps taking clicks, which is what
    /// makes the empty parts of the tile clickable.
    /// </summary>
    private static SceneObject TileRoot(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, TileSize);
        // The rows arrange their children by preferred size, so the tile repeats its size here.
        // The catalogue's content width depends on it too.
        var size = root.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (TileSize.X, TileSize.Y);
        UiLayout.Image(root, Progression.Chests.ChestTemplates.Card);
        root.AddComponent<Button>().UseColorTint = false;
        return root;
    }

    /// <summary>A pack tile: picture, amount (with the base and bonus when <paramref name="withBase"/>), price, badges and the selection frame.</summary>
    private static void BuildTile<T>(SceneObject root, bool withBase)
        where T : Behaviour, new()
    {
        TileRoot(root);
        var selection = UiLayout.Child(root, "SelectionFrame");
        var selectionRect = UiLayout.Stretch(selection);
        // Pushes the frame 8 past the tile on each side, so a 280 by 420 tile has a frame of 296
        // by 436. As a child it is drawn over the root's card image, and as the first child it
        // stays beneath the picture and labels.
        selectionRect.OffsetMin = new Vector2(-8f, -8f);
        selectionRect.OffsetMax = new Vector2(8f, 8f);
        UiLayout.Image(selection, MenuTemplates.SelectedColor.WithAlpha(0.55f)).RaycastTarget = false;
        selection.Transform.SetAsFirstSibling();
        selection.SetActive(false);
        var widget = root.AddComponent<T>();
        var picture = UiLayout.Child(root, "Preview");
        UiLayout.Box(picture, new Vector2(0.5f), new Vector2(0f, 70f), new Vector2(220f, 220f));
        var preview = picture.AddComponent<Image>();
        preview.PreserveAspect = true;
        preview.RaycastTarget = false;
        var full = UiLayout.Label(root, "FullValue", new Vector2(0f, -70f), new Vector2(260f, 56f), 42f, ShopTemplates.HardColor);
        // Both stay null for a tile without base and bonus. The cases below that read them are the
        // soft and hard ones, which Register builds with withBase set to true.
        Label? baseValue = null;
        Label? bonus = null;
        if (withBase)
        {
            baseValue = UiLayout.Label(root, "BaseValue", new Vector2(-50f, -115f), new Vector2(130f, 34f), 26f, Text.WithAlpha(0.7f));
            bonus = UiLayout.Label(root, "BonusValue", new Vector2(60f, -115f), new Vector2(140f, 34f), 26f, MenuTemplates.SelectedColor);
        }

        var priceBox = UiLayout.Child(root, "PriceBox");
        UiLayout.Box(priceBox, new Vector2(0.5f), new Vector2(0f, -170f), new Vector2(250f, 60f));
        UiLayout.Image(priceBox, Header).RaycastTarget = false;
        var tags = UiLayout.Child(root, "TagHost");
        UiLayout.Box(tags, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(200f, 40f));
        // The child names are data, not just labels: a pack's tag is compared with them to choose
        // the badge to show. A new tag needs an entry here with exactly that name. The badges
        // cover one another on the host, so they start hidden and are meant to be shown one at a
        // time.
        foreach (var (tag, key) in new[] { ("Top", NewShopTemplates.TopKey), ("Hot", NewShopTemplates.HotKey) })
        {
            var badge = UiLayout.Child(tags, tag);
            UiLayout.Stretch(badge);
            UiLayout.Image(badge, Cancel).RaycastTarget = false;
            Localize(UiLayout.Label(badge, "Text", Vector2.Zero, new Vector2(200f, 40f), 26f, Text), key);
            badge.SetActive(false);
        }

        // The visuals are the same for all tiles, but each widget type has its own fields, so they
        // are assigned per type. A new tile type needs a case here; without one it would be drawn
        // but its widget would hold no references.
        switch (widget)
        {
            case SoftShopItemWidget soft:
                (soft.Preview, soft.FullValue, soft.BaseValue, soft.BonusValue, soft.TagHost, soft.SelectionFrame) = (preview, full, baseValue, bonus, tags, selection);
                var hard = HardPrice(priceBox, "HardPrice");
                soft.Price = hard.GetComponentInChildren<Label>(includeInactive: true);
                break;
            case HardShopItemWidget gold:
                (gold.Preview, gold.FullValue, gold.BaseValue, gold.BonusValue, gold.TagHost, gold.SelectionFrame) = (preview, full, baseValue, bonus, tags, selection);
                StorePriceLabels(priceBox, out gold.Price, out gold.Currency);
                // Lies across the middle of the price box, over the store labels, and starts
                // hidden. Showing it calls for hiding the price and currency, or the texts would
                // run into each other.
                var free = UiLayout.Label(priceBox, "FreeCostObj", Vector2.Zero, new Vector2(240f, 50f), 32f, Text);
                Localize(free, FreeKey);
                free.SceneObject.SetActive(false);
                gold.FreeCostObj = free.SceneObject;
                var timerText = UiLayout.Label(root, "TimerWidget", new Vector2(0f, 150f), new Vector2(240f, 40f), 28f, Text);
                // The timer is placed on the label's own object, so activating that object shows
                // the text and switches the component on together.
                gold.TimerWidget = timerText.SceneObject.AddComponent<AdsGoldTimerWidget>();
                gold.TimerWidget.LockTEXT = timerText;
                timerText.SceneObject.SetActive(false);
                gold.Holiday = Holiday(root, out gold.HolidayHost);
                gold.BonusWidgetTemplate = ShopTemplates.BonusWidgetPath;
                break;
            case PremiumAccountShopItemWidget premium:
                (premium.Preview, premium.FullValue, premium.TagHost, premium.SelectionFrame) = (preview, full, tags, selection);
                StorePriceLabels(priceBox, out premium.Price, out premium.Currency);
                premium.Holiday = Holiday(root, out premium.HolidayHost);
                premium.BonusWidgetTemplate = ShopTemplates.BonusWidgetPath;
                break;
        }
    }

    /// <summary>The holiday badge's place at the purchase button's right, hidden until a bonus shows.</summary>
    private static Transform PurchaseHoliday(Button button)
    {
        // Anchored to the button's right edge and moved 60 outward, so the badge stands beside the
        // button and not over its price. The callers pass the transform on together with the bonus
        // widget's path, as the parent for that widget.
        var holiday = UiLayout.Child(button.SceneObject, "HolidayHost");
        UiLayout.Box(holiday, new Vector2(1f, 0.5f), new Vector2(60f, 0f), new Vector2(90f, 90f));
        holiday.SetActive(false);
        return holiday.Transform;
    }

    /// <summary>
    /// The returned object and the host transform belong to the same object: the widget gets one to
    /// show or hide and the other as the parent for the bonus it creates from BonusWidgetTemplate.
    /// </summary>
    private static SceneObject Holiday(SceneObject root, out Transform host)
    {
        var holiday = UiLayout.Child(root, "Holiday");
        UiLayout.Box(holiday, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(70f, 70f));
        holiday.SetActive(false);
        host = holiday.Transform;
        return holiday;
    }

    /// <summary>
    /// The promoted tile of the pop-ups. It shares its widget type with the offers tab's tile but
    /// fills just the picture and sale text; the price is on the promoted buy button. The other
    /// fields stay null, so code in that widget must allow for that.
    /// </summary>
    private static void BuildOfferTile(SceneObject root)
    {
        TileRoot(root);
        var tile = root.AddComponent<OfferShopItemWidget>();
        var picture = UiLayout.Child(root, "Preview");
        UiLayout.Box(picture, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(260f, 150f));
        tile.Preview = picture.AddComponent<Image>();
        tile.Preview.PreserveAspect = true;
        tile.Preview.RaycastTarget = false;
        tile.SaleText = UiLayout.Label(root, "SaleText", new Vector2(0f, -110f), new Vector2(260f, 60f), 44f, MenuTemplates.SelectedColor);
    }

    /// <summary>The offers tab's tile: the name, the picture at the left, what the pack holds at the right, its price under them.</summary>
    private static void BuildOfferShopTile(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, OfferTileSize);
        var size = root.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (OfferTileSize.X, OfferTileSize.Y);
        var selection = UiLayout.Child(root, "SelectionFrame");
        var selectionRect = UiLayout.Stretch(selection);
        selectionRect.OffsetMin = new Vector2(-8f, -8f);
        selectionRect.OffsetMax = new Vector2(8f, 8f);
        UiLayout.Image(selection, MenuTemplates.SelectedColor.WithAlpha(0.55f)).RaycastTarget = false;
        selection.SetActive(false);
        // The card background is a child of its own, added after the selection frame, so it covers
        // the frame's middle and leaves a rim of 8 visible. Were it on the root, as in TileRoot,
        // the frame's tint would lie over the card.
        var ground = UiLayout.Child(root, "Ground");
        UiLayout.Stretch(ground);
        UiLayout.Image(ground, Progression.Chests.ChestTemplates.Card).RaycastTarget = false;
        root.AddComponent<Button>().UseColorTint = false;
        // An invisible image that gives the root button an area to be clicked, since the visible
        // ground and the selection frame both ignore clicks.
        UiLayout.Image(root, Color.Clear);
        var tile = root.AddComponent<OfferShopItemWidget>();
        tile.SelectionFrame = selection;
        tile.HeadText = UiLayout.Label(root, "HeadText", new Vector2(0f, 180f), new Vector2(720f, 60f), 40f, MenuTemplates.SelectedColor);
        var picture = UiLayout.Child(root, "Preview");
        UiLayout.Box(picture, new Vector2(0.5f), new Vector2(-180f, 10f), new Vector2(340f, 260f));
        tile.Preview = picture.AddComponent<Image>();
        tile.Preview.PreserveAspect = true;
        tile.Preview.RaycastTarget = false;
        tile.SaleText = UiLayout.Label(root, "SaleText", new Vector2(-300f, 120f), new Vector2(160f, 50f), 36f, MenuTemplates.SelectedColor);
        // The three lines stand 55 apart at 110, 55 and 0, and each is 48 high. The ship's name
        // and type follow below from -55, so another line would mean moving them.
        tile.GoldText = ContentRow(root, "Gold", GoldRowKey, 110f, ShopTemplates.HardColor);
        tile.SoftText = ContentRow(root, "Soft", SoftRowKey, 55f, Text);
        tile.ExpText = ContentRow(root, "Experience", ExpRowKey, 0f, Text);
        // The ship texts are plain labels without a row box, so they are hidden one by one and not
        // through a parent like the amounts above.
        tile.ShipNameText = MenuFrames.Left(UiLayout.Label(root, "ShipNameText", new Vector2(190f, -55f), new Vector2(340f, 44f), 32f, Text));
        tile.ShipTypeText = MenuFrames.Left(UiLayout.Label(root, "ShipTypeText", new Vector2(140f, -100f), new Vector2(240f, 36f), 26f, Text.WithAlpha(0.8f)));
        tile.ShipTierText = MenuFrames.Left(UiLayout.Label(root, "ShipTierText", new Vector2(310f, -100f), new Vector2(100f, 36f), 26f, Text.WithAlpha(0.8f)));
        var priceBox = UiLayout.Child(root, "PriceBox");
        UiLayout.Box(priceBox, new Vector2(0.5f), new Vector2(0f, -180f), new Vector2(300f, 60f));
        UiLayout.Image(priceBox, Header).RaycastTarget = false;
        StorePriceLabels(priceBox, out tile.Price, out tile.Currency);
        tile.TagHost = UiLayout.Child(root, "TagHost");
        UiLayout.Box(tile.TagHost, new Vector2(0f, 1f), new Vector2(110f, -24f), new Vector2(200f, 40f));
    }

    /// <summary>One line of what an offer holds: its caption and the amount, in a box the tile may hide.</summary>
    private static Label ContentRow(SceneObject root, string name, string key, float y, Color color)
    {
        // The caption spans -170 to 30 and the amount 30 to 170, which fills the 340 wide row
        // exactly. Only the amount label is returned, so hiding the whole line means going through
        // its parent, the row.
        var row = UiLayout.Child(root, name + "Row");
        UiLayout.Box(row, new Vector2(0.5f), new Vector2(190f, y), new Vector2(340f, 48f));
        Localize(MenuFrames.Left(UiLayout.Label(row, "Caption", new Vector2(-70f, 0f), new Vector2(200f, 44f), 28f, Text.WithAlpha(0.8f))), key);
        return UiLayout.Label(row, name + "Text", new Vector2(100f, 0f), new Vector2(140f, 44f), 34f, color);
    }
}
