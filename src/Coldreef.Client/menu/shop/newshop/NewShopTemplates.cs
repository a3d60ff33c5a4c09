/*
 * Builds the new shop's window, its cards, the port's buttons and teasers and the store product
 * windows from code instead of prefabs. Register ties template paths to builder methods, and
 * Windows does the same for the shop window; both have to be in place before anything is
 * instantiated. BuildShop makes the frame, the tabs and one page per tab, then fills the pages
 * through helpers that return the component to store on the window. Tabs, text keys, analytics
 * types and pages are matched by index, so their order is shared. BuyNode and HolidayBadgeHost are
 * reused by the offers strip and the store windows.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.Menu.Profile;
using Coldreef.Client.Progression.Rewards;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.UI.Panels.NewShop;
using Tools.UI;
using Coldreef.Client.Menu.Shop.PackUI;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Shop;

/// <summary>The code-built layouts of the new shop, its cards, the purchase confirmation and the reward notice.</summary>
public static partial class NewShopTemplates
{
    /// <summary>
    /// These paths are used twice: as the key under which Register stores a builder, and as the key
    /// by which cards are instantiated later. Both sides go through the constant so they cannot
    /// drift apart.
    /// </summary>
    public const string HardCardPath = "Prefabs/Windows/Items/HardInAppItem";
    public const string SoftCardPath = "Prefabs/Windows/Items/SoftInAppItem";
    public const string DealCardPath = "Prefabs/Windows/Items/DailyDealsProduct";
    public const string RewardCardPath = "Prefabs/Windows/Items/RewardViewCard";
    public const string PiggyLootCellPath = "Prefabs/Windows/Items/PiggyBankLootItem";
    public const string PiggyLootHeadKey = "Windows/PiggyBankLootWindow/Header";
    public const string ShopKey = "Windows/NewShopWindow/Head";
    public const string DailyDealsKey = "Windows/NewShopWindow/DailyDeals";
    public const string DealsRefreshKey = "Windows/NewShopWindow/DealsRefresh";
    public const string FreeKey = "Windows/NewShopWindow/Free";
    public const string OwnedKey = "Windows/NewShopWindow/Owned";
    public const string WatchAdKey = "Windows/NewShopWindow/WatchAd";
    public const string GiftShopKey = "Windows/NewShopWindow/GiftShop";
    public const string GiftRefreshKey = "Windows/NewShopWindow/GiftRefresh";
    public const string GiftChangeKey = "Windows/NewShopWindow/GiftChange";
    public const string TopKey = "Windows/NewShopWindow/Top";
    public const string HotKey = "Windows/NewShopWindow/Hot";
    /// <summary>
    /// GiftShop places the cards from a fixed start with a step of 330, so a larger count extends
    /// the row to the right and does not recentre it.
    /// </summary>
    public const int GiftSlots = 3;
    public const string OfferTeaserKey = "MainMenu/Port/OfferTeaser";
    public const string PiggyBankKey = "Windows/NewShopWindow/PiggyBank";
    public const string PiggyBankRefreshKey = "Windows/NewShopWindow/PiggyBankRefresh";
    public const string PiggyBankOpenKey = "Windows/NewShopWindow/PiggyBankOpen";
    public const string PiggyBankHalfKey = "Windows/NewShopWindow/PiggyBankHalf";
    public const string ShopButtonName = "ShopButton";
    public const string AddCurrencyName = "AddCurrencyButton";
    /// <summary>
    /// InApps derives the row from this count and centres it. Six cards take 6 * 298 - 8 = 1780 of
    /// the page's 1800; a seventh would not fit.
    /// </summary>
    public const int HardSlots = 6;
    public const int SoftSlots = 3;
    public const int DealSlots = 6;

    /// <summary>
    /// The position in this array is the tab's ShopWindowGroup value, its index in TabAnalytics and
    /// its page index in BuildShop. Adding or moving a tab means changing the enum, both arrays and
    /// the pages' contents together; a shorter TabAnalytics would fail in the loop with an index
    /// out of range.
    /// </summary>
    public static readonly string[] TabKeys =
    [
        "Windows/NewShopWindow/Tab/Offers", "Windows/NewShopWindow/Tab/PiggyBank", "Windows/NewShopWindow/Tab/Hard",
        "Windows/NewShopWindow/Tab/Soft", "Windows/NewShopWindow/Tab/FriendshipOffers",
    ];

    // What each tab reports to the attribution service: the offers and the piggy bank sell premium packs.
    private static readonly ChangeShopTabAnalytics.ShopTabType[] TabAnalytics =
    [
        ChangeShopTabAnalytics.ShopTabType.premium_shop, ChangeShopTabAnalytics.ShopTabType.premium_shop, ChangeShopTabAnalytics.ShopTabType.hard_shop,
        ChangeShopTabAnalytics.ShopTabType.soft_shop, ChangeShopTabAnalytics.ShopTabType.friendship_shop,
    ];

    private static readonly Color Card = new(0.13f, 0.22f, 0.34f, 1f);
    private static readonly Color CardDeep = new(0.07f, 0.12f, 0.2f, 1f);
    private static readonly Color Badge = new(0.85f, 0.2f, 0.15f, 1f);

    /// <summary>
    /// Expression-bodied, so a read makes a new array with the registration. The layout runs later,
    /// when BuildShop is called for a root.
    /// </summary>
    internal static ImmutableArray<WindowRegistration> Windows => [WindowRegistration.Of<NewShopWindow>(BuildShop)];

    /// <summary>
    /// Stores builders without running them, so the order of these calls does not matter among the
    /// templates here. It must come before BuildShop, whose DailyDeals instantiates deal cards and
    /// whose PiggyBank instantiates reward cards straight away.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(PiggyLootCellPath, BuildPiggyLootCell);
        assets.RegisterTemplate(HardCardPath, root => BuildInAppCard<HardInAppItemWidget>(root));
        assets.RegisterTemplate(SoftCardPath, root => BuildInAppCard<SoftInAppItemWidget>(root));
        assets.RegisterTemplate(DealCardPath, BuildDealCard);
        assets.RegisterTemplate(RewardCardPath, BuildRewardCard);
        RegisterPackLayouts(assets);
    }

    /// <summary>The port's way to the shop, above the battle button, and a "+" on each currency counter.</summary>
    public static void CreatePortButtons(SceneObject port, IEnumerable<CurrencyViewWidget> counters)
    {
        var shop = UiLayout.Button(port, ShopButtonName, Vector2.Zero, new Vector2(300f, 90f), ShopTemplates.HardColor.WithAlpha(0.9f), 38f);
        // The button is created at zero and then boxed again, because the anchor is set by Box:
        // the lower right corner here. With its middle 190 from the edge and a width of 300, it
        // keeps 40 free on the right.
        UiLayout.Box(shop.SceneObject, new Vector2(1f, 0f), new Vector2(-190f, 275f), new Vector2(300f, 90f));
        var caption = shop.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Color = CardDeep;
        Localize(caption, ShopKey);
        shop.SceneObject.AddComponent<OpenShopButton>();
        UiLayout.Badge(shop.SceneObject, Vector2.One, new Vector2(-8f, -8f), FreeGoldBadgeController.Path);
        // The manager lives on the port itself, not on a part of the offers row that may be
        // hidden, and is added before PortOffers builds the piggy bank's preview.
        port.AddComponent<PiggyBankManager>();
        PackTeaser(port);
        OfferTeaser(port);
        PortOffers(port);
        foreach (var counter in counters)
        {
            // The plus is attached to the counter's parent, so a counter has to sit inside a box
            // already; one without a parent would fail here.
            var box = counter.Transform.Parent!.SceneObject;
            // Hung under the counter's right end: the counters stand close side by side.
            var plus = UiLayout.Button(box, AddCurrencyName, Vector2.Zero, new Vector2(44f, 44f), Confirm, 36f);
            UiLayout.Box(plus.SceneObject, new Vector2(1f, 0f), new Vector2(-26f, -16f), new Vector2(44f, 44f));
            plus.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "+";
            // The currency is read from the counter once, at build time, so the counter's Type
            // must be set before this method is called.
            plus.SceneObject.AddComponent<AddCurrencyButton>().CurrencyType = counter.Type;
        }
    }

    /// <summary>The starter pack's teaser under the profile block: picture, name, bonus and price; a tap opens the pack.</summary>
    private static void PackTeaser(SceneObject port)
    {
        // The component goes on the root and the visible content under Body, which starts hidden.
        // The root stays active, so the component remains able to show the body when there is a
        // pack to offer.
        var root = UiLayout.Child(port, nameof(PackHangarPreview));
        UiLayout.Box(root, new Vector2(0f, 1f), new Vector2(200, -250), new Vector2(360, 200));
        var teaser = root.AddComponent<PackHangarPreview>();
        var body = UiLayout.Child(root, "Body");
        UiLayout.Stretch(body);
        UiLayout.Image(body, Header.WithAlpha(0.92f));
        teaser.Button = body.AddComponent<Button>();
        var picture = UiLayout.Child(body, "Preview");
        UiLayout.Box(picture, new Vector2(0.5f), new Vector2(-70, 10), new Vector2(200, 112));
        teaser.Preview = picture.AddComponent<Image>();
        teaser.Preview.PreserveAspect = true;
        teaser.Preview.RaycastTarget = false;
        teaser.NamePack = UiLayout.Label(body, "NamePack", new Vector2(0, 75), new Vector2(340, 44), 32, ShopTemplates.HardColor);
        teaser.SaleText = UiLayout.Label(body, "SaleText", new Vector2(95, 10), new Vector2(160, 80), 26, Text);
        teaser.SaleText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var price = UiLayout.Child(body, "Price");
        UiLayout.Box(price, new Vector2(0.5f), new Vector2(0, -70), new Vector2(220, 50));
        UiLayout.Image(price, Confirm).RaycastTarget = false;
        teaser.PriceText = UiLayout.Label(price, "PriceText", new Vector2(-20, 0), new Vector2(140, 50), 30, Text);
        teaser.PriceText.Alignment = TextAnchor.MiddleRight;
        teaser.PriceCurrency = UiLayout.Label(price, "PriceCurrency", new Vector2(65, 0), new Vector2(40, 50), 30, Text);
        // Two price forms share the plate: amount with currency text, and the in-game price view.
        // The latter starts hidden so that they do not overlap.
        teaser.InGamePrice = PriceView(price);
        teaser.InGamePrice.SceneObject.SetActive(false);
        body.SetActive(false);
    }

    /// <summary>The active offer's teaser in the same place: its bonus and the minutes and seconds left; a tap opens the offer.</summary>
    private static void OfferTeaser(SceneObject port)
    {
        // Takes exactly the same box as the pack's teaser. Being created after it, this one would
        // be drawn on top if both bodies were visible; both start hidden.
        var root = UiLayout.Child(port, nameof(OfferHangarPreview));
        UiLayout.Box(root, new Vector2(0f, 1f), new Vector2(200, -250), new Vector2(360, 200));
        var teaser = root.AddComponent<OfferHangarPreview>();
        var body = UiLayout.Child(root, "Body");
        UiLayout.Stretch(body);
        UiLayout.Image(body, Badge.WithAlpha(0.92f));
        teaser.Button = body.AddComponent<Button>();
        Localize(UiLayout.Label(body, "Head", new Vector2(0, 60), new Vector2(340, 50), 32, Text), OfferTeaserKey);
        teaser.SaleText = UiLayout.Label(body, "SaleText", new Vector2(0, 0), new Vector2(340, 60), 48, ShopTemplates.HardColor);
        // A plain label without a TimerController, unlike the shop pages' countdowns, so the
        // teaser component has to write the remaining time itself.
        teaser.Timer = UiLayout.Label(body, "Timer", new Vector2(0, -62), new Vector2(340, 50), 34, Text);
        body.SetActive(false);
    }

    /// <summary>
    /// Works from the outside in: dimmed ground, frame, header, tab strip and content area, then
    /// tabs with their pages, and last the contents of the pages. The pages have to exist before
    /// the helpers at the end can fill them. Measured from the bottom of the 1020 high frame, the
    /// content takes 10 to 790, the tabs 810 to 900 and the header 910 to 1020.
    /// </summary>
    private static void BuildShop(SceneObject root)
    {
        UiLayout.Stretch(root);
        // The window starts fully transparent and, at the end of this method, inactive, so opening
        // it takes both an activation and a rise in alpha.
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        UiLayout.Image(root, Dim);
        var window = root.AddComponent<NewShopWindow>();
        var frame = UiLayout.Child(root, "Frame");
        UiLayout.Box(frame, new Vector2(0.5f), Vector2.Zero, new Vector2(1840, 1020));
        UiLayout.Image(frame, Frame);
        var header = UiLayout.Child(frame, "Header");
        UiLayout.Box(header, new Vector2(0.5f, 1f), new Vector2(0, -55), new Vector2(1840, 110));
        UiLayout.Image(header, Header);
        var title = UiLayout.Label(header, "HeadText", new Vector2(-700, 0), new Vector2(400, 90), 52, Text);
        Localize(title, ShopKey);
        // Wallet returns the plus button, not the counter, so what the window keeps here is the
        // button to listen to.
        window.SoftButton = Wallet(header, CurrencyType.Soft, new Vector2(170, 0));
        window.HardButton = Wallet(header, CurrencyType.Hard, new Vector2(500, 0));
        window.HeadCloseButton = UiLayout.Button(header, "HeadCloseButton", new Vector2(860, 0), new Vector2(90, 90), Cancel, 44);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";

        var strip = UiLayout.Child(frame, "TabGroup");
        UiLayout.Box(strip, new Vector2(0.5f, 1f), new Vector2(0, -165), new Vector2(1800, 90));
        var content = UiLayout.Child(frame, "Content");
        UiLayout.Box(content, new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(1800, 780));
        // Hidden tabs leave no gap: the shown ones stand side by side from the left.
        var row = strip.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        // With child control and forced expansion off, the layout moves the tabs but leaves them
        // at their own 340 by 84.
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var tabs = strip.AddComponent<TabGroup>();
        strip.AddComponent<NewShopDefaulTab>();
        strip.AddComponent<ChangeShopTabAnalytics.ChangeShopTabEvent>();
        window.TabGroup = tabs;
        var pages = new SceneObject[TabKeys.Length];
        // One pass makes a page, its tab, the analytics data and the mapping that joins them. The
        // page comes first because the mapping needs the TabContent that Page adds. The cast
        // relies on ShopWindowGroup running from 0 in the order of TabKeys.
        for (var i = 0; i < TabKeys.Length; i++)
        {
            pages[i] = Page(content, ((ShopWindowGroup)i).ToString());
            var tab = TabSwitch(strip, i);
            tab.SceneObject.AddComponent<ChangeShopTabAnalytics.ChangeShopTabEventData>()._ShopTabType = TabAnalytics[i];
            tabs.TabMappings.Add(new TabMapping { Switch = tab, Content = pages[i].GetComponent<TabContent>() });
            // The hard currency tab carries the badge on the same FreeGoldBadgeController path as
            // the port's shop button, so the mark leads from the port to this tab.
            if ((ShopWindowGroup)i == ShopWindowGroup.Hard)
            {
                UiLayout.Badge(tab.SceneObject, Vector2.One, new Vector2(-8f, -8f), FreeGoldBadgeController.Path);
            }
        }

        // The offer or pack stands left of the daily deals; the strip scrolls sideways when both are shown.
        var offersStrip = OffersStrip(pages[0]);
        // The order of these two calls is the order in the strip, since the layout places children
        // as they were added. Made the other way round, the deals would come first.
        window.PackAndOffersContent = PackAndOffers(offersStrip);
        window.DailyDealsShopContent = DailyDeals(offersStrip);
        window.PiggyBankContentView = PiggyBank(pages[1]);
        window.HardInAppsContentView = InApps<HardInAppsContentView>(pages[2], HardCardPath, HardSlots);
        window.SoftInAppsContentView = InApps<SoftInAppsContentView>(pages[3], SoftCardPath, SoftSlots);
        window.GiftShopContentView = GiftShop(pages[4]);
        FriendshipWallet(pages[4]);
        // Deactivated last, once the contents are built and the window's fields are set.
        root.SetActive(false);
    }

    /// <summary>
    /// The friendship points owned, in the header row beside the other balances while the friendship tab,
    /// the one place they are spent, is open.
    /// </summary>
    private static void FriendshipWallet(SceneObject page)
    {
        // Hung under the page, so it appears and vanishes with the friendship tab without code of
        // its own. It spans -310 to -10 across the header, between the title, which ends at -500,
        // and the soft currency box, which starts at 20.
        var box = UiLayout.Child(page, CurrencyType.FriendshipPoints + "Wallet");
        // The header's middle stands 175 above the pages' top edge.
        UiLayout.Box(box, new Vector2(0.5f, 1f), new Vector2(-160, 175), new Vector2(300, 76));
        UiLayout.Image(box, Frame).RaycastTarget = false;
        var icon = UiLayout.Child(box, "Icon");
        UiLayout.Box(icon, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(56, 56));
        IconPicture.Add(icon, Coldreef.Client.Battle.Hud.Panels.ItemPictures.PathOf(VarnokLib.SharedLogic.Defs.ItemType.CurrencyFriendshipPoints));
        var amount = UiLayout.Label(box, "Amount", new Vector2(20, 0), new Vector2(220, 60), 34, Text);
        // There is no plus button in this box, so the amount may run further right than in Wallet.
        // Right alignment keeps the last digit in place as the number grows.
        amount.Alignment = TextAnchor.MiddleRight;
        amount.SceneObject.AddComponent<CurrencyViewWidget>().Type = CurrencyType.FriendshipPoints;
    }

    /// <summary>A currency counter of the shop's header with its "+" that turns to the currency's tab.</summary>
    private static Button Wallet(SceneObject header, CurrencyType type, Vector2 position)
    {
        var box = UiLayout.Child(header, type + "Wallet");
        UiLayout.Box(box, new Vector2(0.5f), position, new Vector2(300, 76));
        UiLayout.Image(box, Frame).RaycastTarget = false;
        // The tint has two cases: the soft colour for Soft and the hard colour for whatever else
        // is passed, so a third currency would need its own case here.
        CurrencyIcons.Create(box, "Icon", type, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(56, 56), type == CurrencyType.Soft ? ShopTemplates.SoftColor : ShopTemplates.HardColor);
        var amount = UiLayout.Label(box, "Amount", new Vector2(-10, 0), new Vector2(170, 60), 34, Text);
        amount.Alignment = TextAnchor.MiddleRight;
        amount.SceneObject.AddComponent<CurrencyViewWidget>().Type = type;
        var plus = UiLayout.Button(box, AddCurrencyName, Vector2.Zero, new Vector2(56, 56), Confirm, 40);
        // Pins the plus to the right edge, where it takes the last 62 of the box, 6 of them as
        // margin. The amount's label ends at 75 from the centre and the plus begins at 88, so they
        // stay apart.
        UiLayout.Box(plus.SceneObject, new Vector2(1f, 0.5f), new Vector2(-34, 0), new Vector2(56, 56));
        plus.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "+";
        return plus;
    }

    /// <summary>
    /// Turns an index into a name, a text key and a position. The centres run from -720 to 720 in
    /// steps of 360, which is a width of 340 and a gap of 20. In the shop the strip's layout group
    /// places the tabs itself, so this x matters just where a strip has no such group.
    /// </summary>
    private static TabSwitch TabSwitch(SceneObject strip, int index) =>
        TabSwitch(strip, "Tab" + (ShopWindowGroup)index, TabKeys[index], new Vector2(-720 + (index * 360), 0));

    /// <summary>A tab of a strip: a selected and a deselected look under its caption.</summary>
    internal static TabSwitch TabSwitch(SceneObject strip, string name, string key, Vector2 position)
    {
        var obj = UiLayout.Child(strip, name);
        UiLayout.Box(obj, new Vector2(0.5f), position, new Vector2(340, 84));
        // The size is given twice, as the box and as the preferred size that a layout group can
        // read; keep the two equal.
        var size = obj.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (340, 84);
        // Tinting is off because the two looks below show the tab's state, and a tint would change
        // their colours.
        obj.AddComponent<Button>().UseColorTint = false;
        obj.AddComponent<EventTrigger>();
        // Both looks fill the tab and have a CanvasGroup, so they can be faded against each other.
        // No reference to them is passed on, which leaves their names as the handle.
        foreach (var (look, color) in new[] { ("Selected", ShopTemplates.HardColor), ("Deselected", Header) })
        {
            var state = UiLayout.Child(obj, look);
            UiLayout.Stretch(state);
            state.AddComponent<CanvasGroup>();
            UiLayout.Image(state, color);
        }

        var caption = UiLayout.Label(obj, "Caption", Vector2.Zero, new Vector2(340, 84), 34, Text);
        caption.RaycastTarget = false;
        // Keeps the caption out of layout calculations, so the length of a translated text cannot
        // change the tab's size.
        caption.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Localize(caption, key);
        // Added last, when the button, the trigger, both looks and the caption are already in
        // place for it to find.
        return obj.AddComponent<TabSwitch>();
    }

    /// <summary>
    /// A page fills the content area, so the pages lie on top of one another and the tab group has
    /// to decide which is seen. BuildShop depends on the TabContent added here, which it fetches
    /// for the mapping.
    /// </summary>
    internal static SceneObject Page(SceneObject content, string name)
    {
        var page = UiLayout.Child(content, name + "Page");
        UiLayout.Stretch(page);
        page.AddComponent<CanvasGroup>();
        page.AddComponent<TabContent>();
        return page;
    }

    /// <summary>
    /// Makes one centred row of empty hosts for either currency. No cards are created here: the
    /// view gets the hosts and the path of the card template, and the hosts are filled later. With
    /// zero slots the loop is skipped and the list stays empty.
    /// </summary>
    private static T InApps<T>(SceneObject page, string card, int slots)
        where T : ShopContentView, new()
    {
        var view = UiLayout.Child(page, typeof(T).Name);
        UiLayout.Stretch(view);
        var content = view.AddComponent<T>();
        var hosts = new List<SceneObject>();
        var width = 290f;
        // Centres the row by putting the first host half the row's span left of the middle. Six
        // slots give -(5 * 298) / 2 = -745 and three give -298; the 8 is the gap between hosts.
        var start = -((slots - 1) * (width + 8f)) / 2f;
        for (var i = 0; i < slots; i++)
        {
            var host = UiLayout.Child(view, "Slot" + i);
            UiLayout.Box(host, new Vector2(0.5f), new Vector2(start + (i * (width + 8f)), 0), new Vector2(width, 640));
            hosts.Add(host);
        }

        // The fields are set per concrete type, not through the base class. A further
        // ShopContentView type would compile but come back without template and hosts until it
        // gets a case here.
        switch (content)
        {
            case HardInAppsContentView hard:
                (hard.InAppItemWidgetTemplate, hard.InAppHosts) = (card, hosts);
                break;
            case SoftInAppsContentView soft:
                (soft.InAppItemWidgetTemplate, soft.InAppHosts) = (card, hosts);
                break;
        }

        return content;
    }

    /// <summary>
    /// Builds a sideways scroll area: the view is the viewport and clips, the inner strip is the
    /// content that moves. The caller adds parts to the returned strip, not to the view, and gives
    /// each a width through StripPart.
    /// </summary>
    private static SceneObject OffersStrip(SceneObject page)
    {
        var view = UiLayout.Child(page, "OffersScroll");
        UiLayout.Stretch(view);
        // A clear ground takes the drags and the wheel between the cards.
        UiLayout.Image(view, new Color(0f, 0f, 0f, 0f));
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        var content = UiLayout.Child(view, "OffersStrip");
        var rect = content.GetComponent<RectTransform>() ?? content.AddComponent<RectTransform>();
        // Anchored to the viewport's left edge over its full height with the pivot on the left, so
        // the strip grows to the right and its first part stays in place. The zero in SizeDelta
        // means no height beyond the viewport's.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(1800, 0);
        scroll.Content = rect;
        scroll.Viewport = view.GetComponent<RectTransform>();
        var layout = content.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // Fits the strip to the parts shown. The deals alone take 1800, as wide as the viewport,
        // so there is nothing to scroll; with the offer part it is 760 + 1800 = 2560, which leaves
        // 760 to scroll.
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        return content;
    }

    /// <summary>A part of the offers strip: full height, a fixed width the strip's layout reads.</summary>
    private static void StripPart(SceneObject part, float width)
    {
        // The height of 780 equals that of the content area in BuildShop, and the width is
        // repeated as the preferred width; change these values together.
        UiLayout.Box(part, new Vector2(0.5f), Vector2.Zero, new Vector2(width, 780));
        var size = part.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (width, 780);
    }

    /// <summary>
    /// Prepares one part that can show either an offer or a starter pack. The two product views get
    /// the same box and the same look, so they lie on top of each other and one of them has to be
    /// hidden whenever the other is in use. Head text, timer and buy button are shared by both.
    /// </summary>
    private static PackAndOffersContent PackAndOffers(SceneObject strip)
    {
        var view = UiLayout.Child(strip, nameof(PackAndOffersContent));
        StripPart(view, 760);
        var offer = view.AddComponent<PackAndOffersContent>();
        var ground = UiLayout.Child(view, "Ground");
        UiLayout.Box(ground, new Vector2(0.5f), new Vector2(0, -40), new Vector2(720, 640));
        UiLayout.Image(ground, Header).RaycastTarget = false;
        offer._HeadText = UiLayout.Label(view, "HeadText", new Vector2(-120, 345), new Vector2(480, 70), 42, ShopTemplates.HardColor);
        offer._Timer = UiLayout.Label(view, "Timer", new Vector2(250, 345), new Vector2(220, 70), 34, ShopTemplates.SoftColor);
        offer._OfferProductViewController = OneProductView<OfferOneProductViewController>(view, PackLook, new Vector2(0, 60), new Vector2(700, 260));
        offer._PackProductViewController = OneProductView<PackOneProductViewController>(view, PackLook, new Vector2(0, 60), new Vector2(700, 260));
        offer._BuyButton = BuyNode(view, new Vector2(0, -230));
        return offer;
    }

    /// <summary>A store product's buy button: the price, and above it the crossed-out normal price with the discount.</summary>
    internal static BuyButtonNode BuyNode(SceneObject parent, Vector2 position, bool holidayBadge = true)
    {
        // Stacks the price line over the button: the line takes 30 to 90 and the button -85 to 15
        // around the node's middle. Passing false for holidayBadge leaves the three badge fields
        // of the node unset, for callers that place a badge elsewhere.
        var root = UiLayout.Child(parent, "BuyButtonNode");
        UiLayout.Box(root, new Vector2(0.5f), position, new Vector2(420, 190));
        var node = root.AddComponent<BuyButtonNode>();
        var normal = UiLayout.Child(root, "NormalPrice");
        UiLayout.Box(normal, new Vector2(0.5f), new Vector2(0, 60), new Vector2(420, 60));
        node._NormalPriceContainer = normal;
        node._NormalCost = UiLayout.Label(normal, "NormalCost", new Vector2(-60, 0), new Vector2(200, 60), 32, ShopTemplates.SoftColor);
        node._NormalCost.Alignment = TextAnchor.MiddleRight;
        node._NormalCurrencyReal = UiLayout.Label(normal, "NormalCurrencyReal", new Vector2(55, 0), new Vector2(40, 60), 32, ShopTemplates.SoftColor);
        // A thin bar, 4 high, drawn over the amount and its currency as the strike-through. It has
        // a fixed length of 150 and does not follow the length of the price.
        var cross = UiLayout.Child(normal, "Strike");
        UiLayout.Box(cross, new Vector2(0.5f), new Vector2(-20, 0), new Vector2(150, 4));
        UiLayout.Image(cross, Badge).RaycastTarget = false;
        var sale = UiLayout.Child(normal, "Sale");
        UiLayout.Box(sale, new Vector2(0.5f), new Vector2(150, 0), new Vector2(110, 54));
        UiLayout.Image(sale, Badge).RaycastTarget = false;
        node._SaleValue = UiLayout.Label(sale, "SaleValue", Vector2.Zero, new Vector2(110, 54), 30, Text);
        node._Button = UiLayout.Button(root, "BuyButton", new Vector2(0, -35), new Vector2(360, 100), Confirm, 38);
        node._Button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = string.Empty;
        var state = UiLayout.Child(node._Button.SceneObject, "NormalState");
        UiLayout.Stretch(state);
        node._NormalState = state;
        node._CostReal = UiLayout.Label(state, "CostReal", new Vector2(-20, 0), new Vector2(220, 90), 40, Text);
        node._CostReal.Alignment = TextAnchor.MiddleRight;
        node._CurrencyReal = UiLayout.Label(state, "CurrencyReal", new Vector2(110, 0), new Vector2(60, 90), 40, Text);
        node._InGamePrice = PriceView(state);
        // Real price and in-game price occupy the same button face, so the in-game one starts
        // hidden and the real one visible.
        node._InGamePrice.SceneObject.SetActive(false);
        var owned = UiLayout.Child(node._Button.SceneObject, "OwnedState");
        UiLayout.Stretch(owned);
        UiLayout.Image(owned, CardDeep).RaycastTarget = false;
        Localize(UiLayout.Label(owned, "Owned", Vector2.Zero, new Vector2(340, 90), 34, ShopTemplates.SoftColor), OwnedKey);
        // Covers the whole button face, in-game price included, and is therefore hidden until the
        // product is owned.
        owned.SetActive(false);
        if (holidayBadge)
        {
            // Beside the button's right end, clear of the price and the discount above it.
            var holiday = HolidayBadgeHost(root, "HolidayObj", new Vector2(265, -35));
            (node._HolidayObj, node._HolidayBonusHost, node._BonusWidgetTemplate) = (holiday, holiday.Transform, ShopTemplates.BonusWidgetPath);
        }

        return node;
    }

    /// <summary>Where a holiday badge goes: hidden until a bonus shows; the badge is made into it on first need.</summary>
    private static SceneObject HolidayBadgeHost(SceneObject parent, string name, Vector2 position)
    {
        // Callers take either the object, to switch it on, or its Transform, as the parent for the
        // badge that is made later.
        var host = UiLayout.Child(parent, name);
        UiLayout.Box(host, new Vector2(0.5f), position, new Vector2(150, 50));
        host.SetActive(false);
        return host;
    }

    /// <summary>The offer and starter-pack windows: title, countdown, description, the product strip and its buy button.</summary>
    internal static void BuildStoreProductWindow<T>(SceneObject root)
        where T : StoreProductWindow, new()
    {
        // WindowRoot supplies the frame and the background button; this method then gives the
        // frame its own size. Title, timer and cross share the height 330, which is half the
        // frame's height, 380, less half of the 100 high bar set below.
        var frame = WindowRoot(root, out var background);
        UiLayout.Box(frame, new Vector2(0.5f), Vector2.Zero, new Vector2(1100, 760));
        frame.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1100, 100);
        var window = root.AddComponent<T>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(-120, 330), new Vector2(700, 80), 44, Text);
        window.Timer = UiLayout.Label(frame, "Timer", new Vector2(330, 330), new Vector2(220, 80), 36, ShopTemplates.HardColor);
        window.HeadCloseButton = UiLayout.Button(frame, "HeadCloseButton", new Vector2(500, 330), new Vector2(80, 80), Cancel, 40);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        window.MainText = UiLayout.Label(frame, "MainText", new Vector2(0, 230), new Vector2(1000, 70), 30, ShopTemplates.SoftColor);
        // This test matches PackWindow exactly, and each other T gets the offer's controller and
        // look. The tests with is further down would also accept a subclass of PackWindow, so such
        // a subclass would need this line changed.
        window.ProductView = typeof(T) == typeof(PackWindow)
            ? OneProductView<PackOneProductViewController>(frame, PackLook, new Vector2(0, 50), new Vector2(1040, 280))
            : OneProductView<OfferOneProductViewController>(frame, OfferLook, new Vector2(0, 50), new Vector2(1040, 280));
        // The pack's badge sits in the window's corner, the offer's on its buy button.
        window.BuyButton = BuyNode(frame, new Vector2(0, -230), window is not PackWindow);
        // The pack window is told to show its badge through ShowHoliday, and its buy button was
        // built without one. An offer window gets a corner host at the same spot in addition to
        // the one on its buy button.
        if (window is PackWindow pack)
        {
            var holiday = HolidayBadgeHost(frame, "Holiday", new Vector2(-420, 330));
            (pack.Holiday, pack.ShowHoliday, pack.HolidayHost, pack.BonusWidgetTemplate) = (holiday, true, holiday.Transform, ShopTemplates.BonusWidgetPath);
        }
        else
        {
            window._HolidayBonusHost = HolidayBadgeHost(frame, "HolidayBonusHost", new Vector2(-420, 330)).Transform;
            window._BonusWidgetTemplate = ShopTemplates.BonusWidgetPath;
        }
    }

    /// <summary>The two-product offer, one title and one countdown over both products.</summary>
    internal static void BuildTwoProductsA(SceneObject root)
    {
        // The shared frame brings products, buttons and the cross; what is left is one title and
        // one timer. The title ends at 300, the timer takes 350 to 590 and the cross begins at
        // 680, so they do not touch.
        var (frame, window) = TwoProductsFrame<OfferTwoShopProductsWindow_A>(root);
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(-150, 350), new Vector2(900, 80), 44, Text);
        window.Timer = UiLayout.Label(frame, "Timer", new Vector2(470, 350), new Vector2(240, 80), 36, ShopTemplates.HardColor);
    }

    /// <summary>The two-product offer, a title and a countdown above each product.</summary>
    internal static void BuildTwoProductsB(SceneObject root)
    {
        // Titles and timers are centred on -370 and 370, the same columns as the two buy buttons
        // in TwoProductsFrame; moving a column means changing both methods.
        var (frame, window) = TwoProductsFrame<OfferTwoShopProductsWindow_B>(root);
        window.HeadText1 = UiLayout.Label(frame, "HeadText1", new Vector2(-370, 300), new Vector2(640, 64), 38, Text);
        window.HeadText2 = UiLayout.Label(frame, "HeadText2", new Vector2(370, 300), new Vector2(640, 64), 38, Text);
        window.Timer1 = TimerHolder(frame, "Timer1", new Vector2(-370, 240));
        window.Timer2 = TimerHolder(frame, "Timer2", new Vector2(370, 240));
        // A badge stands 200 right of its column's middle. For the first product the timer ends at
        // -250 and the badge, 150 wide, begins at -245.
        window._HolidayBonusHost1 = HolidayBadgeHost(frame, "HolidayBonusHost1", new Vector2(-170, 240)).Transform;
        window._HolidayBonusHost2 = HolidayBadgeHost(frame, "HolidayBonusHost2", new Vector2(570, 240)).Transform;
        window._BonusWidgetTemplate = ShopTemplates.BonusWidgetPath;
    }

    /// <summary>
    /// Returns the label, with the holder reachable as its parent, so label and holder can be
    /// hidden together.
    /// </summary>
    private static Label TimerHolder(SceneObject frame, string name, Vector2 position)
    {
        var holder = UiLayout.Child(frame, name + "Holder");
        UiLayout.Box(holder, new Vector2(0.5f), position, new Vector2(240, 56));
        return UiLayout.Label(holder, name, Vector2.Zero, new Vector2(240, 56), 32, ShopTemplates.HardColor);
    }

    /// <summary>The frame both layouts share: two product strips with their buy buttons, a close cross.</summary>
    private static (SceneObject Frame, T Window) TwoProductsFrame<T>(SceneObject root)
        where T : OfferTwoShopProductsWindow, new()
    {
        // Makes what both layouts have in common and returns frame and window, so that the caller
        // can add its titles and timers. The type parameter also picks the product controller:
        // layout B has its own, and any other T gets that of layout A.
        var frame = WindowRoot(root, out var background);
        UiLayout.Box(frame, new Vector2(0.5f), Vector2.Zero, new Vector2(1560, 840));
        // Widens the first child, which WindowRoot made, to the new frame width of 1560; without
        // this it would keep the width it was created with.
        frame.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1560, 100);
        var window = root.AddComponent<T>();
        window.BackgroundButton = background;
        window.HeadCloseButton = UiLayout.Button(frame, "HeadCloseButton", new Vector2(720, 370), new Vector2(80, 80), Cancel, 40);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        window.ProductView = typeof(T) == typeof(OfferTwoShopProductsWindow_B)
            ? TwoProductsView<Coldreef.Client.Menu.Shop.PackUI.OfferTwoProductsViewController_B>(frame, new Vector2(1460, 320))
            : TwoProductsView<Coldreef.Client.Menu.Shop.PackUI.OfferTwoProductsViewController_A>(frame, new Vector2(1460, 320));
        // Layout B shows each product's badge beside its countdown, not on its button.
        var badges = typeof(T) != typeof(OfferTwoShopProductsWindow_B);
        // Both nodes get the same badge setting. For layout B it is false, and BuildTwoProductsB
        // supplies the hosts and the badge template on the window instead.
        window._BuyButton1 = BuyNode(frame, new Vector2(-370, -260), badges);
        window._BuyButton2 = BuyNode(frame, new Vector2(370, -260), badges);
        return (frame, window);
    }
}
