using System.Numerics;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu.Profile;
using Coldreef.Client.Progression.Rewards;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.UI.Panels.NewShop;
using Tools.UI;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Shop;

/// <summary>The code-built layouts of the new shop, its cards, the purchase confirmation and the reward notice.</summary>
public static class NewShopTemplates
{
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
    public const string NotBuiltKey = "Windows/NewShopWindow/NotBuilt";
    public const string GiftShopKey = "Windows/NewShopWindow/GiftShop";
    public const string GiftRefreshKey = "Windows/NewShopWindow/GiftRefresh";
    public const string GiftChangeKey = "Windows/NewShopWindow/GiftChange";
    public const string TopKey = "Windows/NewShopWindow/Top";
    public const string HotKey = "Windows/NewShopWindow/Hot";
    public const int GiftSlots = 3;
    public const string OfferTeaserKey = "MainMenu/Port/OfferTeaser";
    public const string PiggyBankKey = "Windows/NewShopWindow/PiggyBank";
    public const string PiggyBankRefreshKey = "Windows/NewShopWindow/PiggyBankRefresh";
    public const string PiggyBankOpenKey = "Windows/NewShopWindow/PiggyBankOpen";
    public const string PiggyBankHalfKey = "Windows/NewShopWindow/PiggyBankHalf";
    public const string ShopButtonName = "ShopButton";
    public const string AddCurrencyName = "AddCurrencyButton";
    public const int HardSlots = 6;
    public const int SoftSlots = 3;
    public const int DealSlots = 6;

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

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(NewShopWindow), BuildShop);
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(BuyItemsConfirmWindow), BuildBuyItemsConfirm);
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(RewardNotificationWindow), BuildRewardNotice);
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(BuyPiggyBankWindow), BuildBuyPiggyBank);
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(OfferOneShopProductWindow), root => BuildStoreProductWindow<OfferOneShopProductWindow>(root));
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(PackWindow), root => BuildStoreProductWindow<PackWindow>(root));
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(PiggyBankLootWindow), BuildPiggyBankLoot);
        assets.RegisterTemplate(PiggyLootCellPath, BuildPiggyLootCell);
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(OfferTwoShopProductsWindow_A), BuildTwoProductsA);
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(OfferTwoShopProductsWindow_B), BuildTwoProductsB);
        assets.RegisterTemplate(HardCardPath, root => BuildInAppCard<HardInAppItemWidget>(root));
        assets.RegisterTemplate(SoftCardPath, root => BuildInAppCard<SoftInAppItemWidget>(root));
        assets.RegisterTemplate(DealCardPath, BuildDealCard);
        assets.RegisterTemplate(RewardCardPath, BuildRewardCard);
    }

    /// <summary>The port's way to the shop, above the battle button, and a "+" on each currency counter.</summary>
    public static void CreatePortButtons(SceneObject port, IEnumerable<CurrencyViewWidget> counters)
    {
        var shop = UiLayout.Button(port, ShopButtonName, Vector2.Zero, new Vector2(300f, 90f), ShopTemplates.HardColor.WithAlpha(0.9f), 38f);
        UiLayout.Box(shop.SceneObject, new Vector2(1f, 0f), new Vector2(-190f, 275f), new Vector2(300f, 90f));
        var caption = shop.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Color = CardDeep;
        Localize(caption, ShopKey);
        shop.SceneObject.AddComponent<OpenShopButton>();
        port.AddComponent<PiggyBankManager>();
        PackTeaser(port);
        OfferTeaser(port);
        foreach (var counter in counters)
        {
            var box = counter.Transform.Parent!.SceneObject;
            // Hung under the counter's right end: the counters stand close side by side.
            var plus = UiLayout.Button(box, AddCurrencyName, Vector2.Zero, new Vector2(44f, 44f), Confirm, 36f);
            UiLayout.Box(plus.SceneObject, new Vector2(1f, 0f), new Vector2(-26f, -16f), new Vector2(44f, 44f));
            plus.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "+";
            plus.SceneObject.AddComponent<AddCurrencyButton>().CurrencyType = counter.Type;
        }
    }

    /// <summary>The starter pack's teaser under the profile block: picture, name, bonus and price; a tap opens the pack.</summary>
    private static void PackTeaser(SceneObject port)
    {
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
        body.SetActive(false);
    }

    /// <summary>The active offer's teaser in the same place: its bonus and the minutes and seconds left; a tap opens the offer.</summary>
    private static void OfferTeaser(SceneObject port)
    {
        var root = UiLayout.Child(port, nameof(OfferHangarPreview));
        UiLayout.Box(root, new Vector2(0f, 1f), new Vector2(200, -250), new Vector2(360, 200));
        var teaser = root.AddComponent<OfferHangarPreview>();
        var body = UiLayout.Child(root, "Body");
        UiLayout.Stretch(body);
        UiLayout.Image(body, Badge.WithAlpha(0.92f));
        teaser.Button = body.AddComponent<Button>();
        Localize(UiLayout.Label(body, "Head", new Vector2(0, 60), new Vector2(340, 50), 32, Text), OfferTeaserKey);
        teaser.SaleText = UiLayout.Label(body, "SaleText", new Vector2(0, 0), new Vector2(340, 60), 48, ShopTemplates.HardColor);
        teaser.Timer = UiLayout.Label(body, "Timer", new Vector2(0, -62), new Vector2(340, 50), 34, Text);
        body.SetActive(false);
    }

    private static void BuildShop(SceneObject root)
    {
        UiLayout.Stretch(root);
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
        for (var i = 0; i < TabKeys.Length; i++)
        {
            pages[i] = Page(content, ((ShopWindowGroup)i).ToString());
            var tab = TabSwitch(strip, i);
            tab.SceneObject.AddComponent<ChangeShopTabAnalytics.ChangeShopTabEventData>()._ShopTabType = TabAnalytics[i];
            tabs.TabMappings.Add(new TabMapping { Switch = tab, Content = pages[i].GetComponent<TabContent>() });
        }

        // The offer or pack stands left of the daily deals; the strip scrolls sideways when both are shown.
        var offersStrip = OffersStrip(pages[0]);
        window.PackAndOffersContent = PackAndOffers(offersStrip);
        window.DailyDealsShopContent = DailyDeals(offersStrip);
        window.PiggyBankContentView = PiggyBank(pages[1]);
        window.HardInAppsContentView = InApps<HardInAppsContentView>(pages[2], HardCardPath, HardSlots);
        window.SoftInAppsContentView = InApps<SoftInAppsContentView>(pages[3], SoftCardPath, SoftSlots);
        window.GiftShopContentView = GiftShop(pages[4]);
        root.SetActive(false);
    }

    /// <summary>A currency counter of the shop's header with its "+" that turns to the currency's tab.</summary>
    private static Button Wallet(SceneObject header, CurrencyType type, Vector2 position)
    {
        var box = UiLayout.Child(header, type + "Wallet");
        UiLayout.Box(box, new Vector2(0.5f), position, new Vector2(300, 76));
        UiLayout.Image(box, Frame).RaycastTarget = false;
        CurrencyIcons.Create(box, "Icon", type, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(56, 56), type == CurrencyType.Soft ? ShopTemplates.SoftColor : ShopTemplates.HardColor);
        var amount = UiLayout.Label(box, "Amount", new Vector2(-10, 0), new Vector2(170, 60), 34, Text);
        amount.Alignment = TextAnchor.MiddleRight;
        amount.SceneObject.AddComponent<CurrencyViewWidget>().Type = type;
        var plus = UiLayout.Button(box, AddCurrencyName, Vector2.Zero, new Vector2(56, 56), Confirm, 40);
        UiLayout.Box(plus.SceneObject, new Vector2(1f, 0.5f), new Vector2(-34, 0), new Vector2(56, 56));
        plus.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "+";
        return plus;
    }

    private static TabSwitch TabSwitch(SceneObject strip, int index) =>
        TabSwitch(strip, "Tab" + (ShopWindowGroup)index, TabKeys[index], new Vector2(-720 + (index * 360), 0));

    /// <summary>A tab of a strip: a selected and a deselected look under its caption.</summary>
    internal static TabSwitch TabSwitch(SceneObject strip, string name, string key, Vector2 position)
    {
        var obj = UiLayout.Child(strip, name);
        UiLayout.Box(obj, new Vector2(0.5f), position, new Vector2(340, 84));
        var size = obj.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (340, 84);
        obj.AddComponent<Button>().UseColorTint = false;
        obj.AddComponent<EventTrigger>();
        foreach (var (look, color) in new[] { ("Selected", ShopTemplates.HardColor), ("Deselected", Header) })
        {
            var state = UiLayout.Child(obj, look);
            UiLayout.Stretch(state);
            state.AddComponent<CanvasGroup>();
            UiLayout.Image(state, color);
        }

        var caption = UiLayout.Label(obj, "Caption", Vector2.Zero, new Vector2(340, 84), 34, Text);
        caption.RaycastTarget = false;
        caption.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Localize(caption, key);
        return obj.AddComponent<TabSwitch>();
    }

    internal static SceneObject Page(SceneObject content, string name)
    {
        var page = UiLayout.Child(content, name + "Page");
        UiLayout.Stretch(page);
        page.AddComponent<CanvasGroup>();
        page.AddComponent<TabContent>();
        return page;
    }

    private static T InApps<T>(SceneObject page, string card, int slots)
        where T : ShopContentView, new()
    {
        var view = UiLayout.Child(page, typeof(T).Name);
        UiLayout.Stretch(view);
        var content = view.AddComponent<T>();
        var hosts = new List<SceneObject>();
        var width = 290f;
        var start = -((slots - 1) * (width + 8f)) / 2f;
        for (var i = 0; i < slots; i++)
        {
            var host = UiLayout.Child(view, "Slot" + i);
            UiLayout.Box(host, new Vector2(0.5f), new Vector2(start + (i * (width + 8f)), 0), new Vector2(width, 640));
            hosts.Add(host);
        }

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
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        return content;
    }

    /// <summary>A part of the offers strip: full height, a fixed width the strip's layout reads.</summary>
    private static void StripPart(SceneObject part, float width)
    {
        UiLayout.Box(part, new Vector2(0.5f), Vector2.Zero, new Vector2(width, 780));
        var size = part.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (width, 780);
    }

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
        offer._ProductView = ProductStrip(view, new Vector2(0, 60), new Vector2(700, 260));
        offer._BuyButton = BuyNode(view, new Vector2(0, -230));
        return offer;
    }

    /// <summary>A strip drawing a product's items, ships first.</summary>
    private static OfferProductView ProductStrip(SceneObject parent, Vector2 position, Vector2 size)
    {
        var strip = UiLayout.Child(parent, "ProductView");
        UiLayout.Box(strip, new Vector2(0.5f), position, size);
        var layout = strip.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var view = strip.AddComponent<OfferProductView>();
        view.ItemContainer = strip;
        view.RewardViewWidget = RewardCardPath;
        view.ShipNodeWidget = ShopTemplates.ShipCardPath;
        // Beside the strip, not in it: the strip's children are the product's cards.
        var premium = UiLayout.Label(parent, "PremiumObj", position + new Vector2(0, (size.Y / 2) + 24), new Vector2(300, 44), 32, ShopTemplates.HardColor);
        Localize(premium, ShopTemplates.PremiumKey);
        premium.SceneObject.SetActive(false);
        view.PremiumObj = premium.SceneObject;
        return view;
    }

    /// <summary>A store product's buy button: the price, and above it the crossed-out normal price with the discount.</summary>
    private static BuyButtonNode BuyNode(SceneObject parent, Vector2 position)
    {
        var root = UiLayout.Child(parent, "BuyButtonNode");
        UiLayout.Box(root, new Vector2(0.5f), position, new Vector2(420, 190));
        var node = root.AddComponent<BuyButtonNode>();
        var normal = UiLayout.Child(root, "NormalPrice");
        UiLayout.Box(normal, new Vector2(0.5f), new Vector2(0, 60), new Vector2(420, 60));
        node._NormalPriceContainer = normal;
        node._NormalCost = UiLayout.Label(normal, "NormalCost", new Vector2(-60, 0), new Vector2(200, 60), 32, ShopTemplates.SoftColor);
        node._NormalCost.Alignment = TextAnchor.MiddleRight;
        node._NormalCurrencyReal = UiLayout.Label(normal, "NormalCurrencyReal", new Vector2(55, 0), new Vector2(40, 60), 32, ShopTemplates.SoftColor);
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
        var owned = UiLayout.Child(node._Button.SceneObject, "OwnedState");
        UiLayout.Stretch(owned);
        UiLayout.Image(owned, CardDeep).RaycastTarget = false;
        Localize(UiLayout.Label(owned, "Owned", Vector2.Zero, new Vector2(340, 90), 34, ShopTemplates.SoftColor), OwnedKey);
        owned.SetActive(false);
        return node;
    }

    /// <summary>The offer and starter-pack windows: title, countdown, description, the product strip and its buy button.</summary>
    private static void BuildStoreProductWindow<T>(SceneObject root)
        where T : StoreProductWindow, new()
    {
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
        window.ProductView = ProductStrip(frame, new Vector2(0, 50), new Vector2(1040, 280));
        window.BuyButton = BuyNode(frame, new Vector2(0, -230));
    }

    /// <summary>The two-product offer, one title and one countdown over both products.</summary>
    private static void BuildTwoProductsA(SceneObject root)
    {
        var (frame, window) = TwoProductsFrame<OfferTwoShopProductsWindow_A>(root);
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(-150, 350), new Vector2(900, 80), 44, Text);
        window.Timer = UiLayout.Label(frame, "Timer", new Vector2(470, 350), new Vector2(240, 80), 36, ShopTemplates.HardColor);
    }

    /// <summary>The two-product offer, a title and a countdown above each product.</summary>
    private static void BuildTwoProductsB(SceneObject root)
    {
        var (frame, window) = TwoProductsFrame<OfferTwoShopProductsWindow_B>(root);
        window.HeadText1 = UiLayout.Label(frame, "HeadText1", new Vector2(-370, 300), new Vector2(640, 64), 38, Text);
        window.HeadText2 = UiLayout.Label(frame, "HeadText2", new Vector2(370, 300), new Vector2(640, 64), 38, Text);
        window.Timer1 = TimerHolder(frame, "Timer1", new Vector2(-370, 240));
        window.Timer2 = TimerHolder(frame, "Timer2", new Vector2(370, 240));
    }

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
        var frame = WindowRoot(root, out var background);
        UiLayout.Box(frame, new Vector2(0.5f), Vector2.Zero, new Vector2(1560, 840));
        frame.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1560, 100);
        var window = root.AddComponent<T>();
        window.BackgroundButton = background;
        window.HeadCloseButton = UiLayout.Button(frame, "HeadCloseButton", new Vector2(720, 370), new Vector2(80, 80), Cancel, 40);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        window.ProductView1 = ProductStrip(frame, new Vector2(-370, 50), new Vector2(720, 300));
        window.ProductView2 = ProductStrip(frame, new Vector2(370, 50), new Vector2(720, 300));
        window._BuyButton1 = BuyNode(frame, new Vector2(-370, -260));
        window._BuyButton2 = BuyNode(frame, new Vector2(370, -260));
        return (frame, window);
    }

    private static DailyDealsShopContent DailyDeals(SceneObject page)
    {
        var view = UiLayout.Child(page, nameof(DailyDealsShopContent));
        StripPart(view, 1800);
        var deals = view.AddComponent<DailyDealsShopContent>();
        Localize(UiLayout.Label(view, "Title", new Vector2(-500, 345), new Vector2(700, 70), 42, Text), DailyDealsKey);
        var timer = UiLayout.Label(view, "Timer", new Vector2(500, 345), new Vector2(700, 70), 34, ShopTemplates.SoftColor);
        var controller = timer.SceneObject.AddComponent<TimerController>();
        controller.Text = timer;
        controller.FormatOverride = @"hh\:mm\:ss";
        controller.SetWrapper(DealsRefreshKey);
        var host = UiLayout.Child(view, "ProductHost");
        UiLayout.Box(host, new Vector2(0.5f), new Vector2(0, -40), new Vector2(1800, 640));
        deals._ProductHost = host;
        for (var i = 0; i < DealSlots; i++)
        {
            var slot = GameRuntime.Current.Assets.Instantiate(DealCardPath, host.Transform);
            UiLayout.Box(slot, new Vector2(0.5f), new Vector2(-745 + (i * 298), 0), new Vector2(290, 600));
        }

        return deals;
    }

    private static GiftShopContentView GiftShop(SceneObject page)
    {
        var view = UiLayout.Child(page, nameof(GiftShopContentView));
        UiLayout.Stretch(view);
        var gifts = view.AddComponent<GiftShopContentView>();
        Localize(UiLayout.Label(view, "Title", new Vector2(-500, 345), new Vector2(700, 70), 42, Text), GiftShopKey);
        var timer = UiLayout.Label(view, "Timer", new Vector2(500, 345), new Vector2(700, 70), 34, ShopTemplates.SoftColor);
        gifts._Timer = timer.SceneObject.AddComponent<TimerController>();
        gifts._Timer.Text = timer;
        gifts._Timer.FormatOverride = @"hh\:mm\:ss";
        gifts._Timer.SetWrapper(GiftRefreshKey);
        for (var i = 0; i < GiftSlots; i++)
        {
            GiftCard(view, new Vector2(-500 + (i * 330), 20));
        }

        var panel = UiLayout.Child(view, "RefreshGiftShopWidget");
        UiLayout.Box(panel, new Vector2(0.5f), new Vector2(0, -310), new Vector2(900, 110));
        var refresh = panel.AddComponent<RefreshGiftShopWidget>();
        var states = UiLayout.Child(panel, "WidgetStates");
        UiLayout.Stretch(states);
        refresh._WidgetStatesContainer = states;
        foreach (var state in Enum.GetNames<RefreshGiftShopWidget.State>())
        {
            var look = UiLayout.Child(states, state);
            UiLayout.Stretch(look);
            if (state == nameof(RefreshGiftShopWidget.State.LvlRestrictedState))
            {
                refresh._LvlRestrictionText = UiLayout.Label(look, "LvlRestrictionText", Vector2.Zero, new Vector2(900, 80), 32, ShopTemplates.SoftColor);
            }
        }

        refresh._Button = UiLayout.Button(panel, "RefreshButton", Vector2.Zero, new Vector2(420, 90), Confirm, 32);
        refresh._Button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = string.Empty;
        var buttonStates = UiLayout.Child(refresh._Button.SceneObject, "ButtonStates");
        UiLayout.Stretch(buttonStates);
        refresh._ButtonStatesContainer = buttonStates;
        var normal = UiLayout.Child(buttonStates, nameof(RefreshGiftShopWidget.State.NormalState));
        UiLayout.Stretch(normal);
        Localize(UiLayout.Label(normal, "Caption", new Vector2(-90, 0), new Vector2(240, 80), 30, Text), GiftChangeKey);
        var price = UiLayout.Child(normal, "Price");
        UiLayout.Box(price, new Vector2(0.5f), new Vector2(120, 0), new Vector2(180, 80));
        refresh._PriceViewWidget = PriceView(price);
        var busy = UiLayout.Child(buttonStates, nameof(RefreshGiftShopWidget.State.RefreshingState));
        UiLayout.Stretch(busy);
        var busyTimer = UiLayout.Label(busy, "ButtonTimer", Vector2.Zero, new Vector2(400, 80), 32, Text);
        refresh._ButtonTimer = busyTimer.SceneObject.AddComponent<TimerController>();
        refresh._ButtonTimer.Text = busyTimer;
        return gifts;
    }

    private static PiggyBankContentView PiggyBank(SceneObject page)
    {
        var view = UiLayout.Child(page, nameof(PiggyBankContentView));
        UiLayout.Stretch(view);
        var bank = view.AddComponent<PiggyBankContentView>();
        Localize(UiLayout.Label(view, "Title", new Vector2(-500, 345), new Vector2(700, 70), 42, Text), PiggyBankKey);
        var timer = UiLayout.Label(view, "Timer", new Vector2(500, 345), new Vector2(700, 70), 34, ShopTemplates.SoftColor);
        bank._Timer = timer.SceneObject.AddComponent<TimerController>();
        bank._Timer.Text = timer;
        bank._Timer.FormatOverride = @"hh\:mm\:ss";
        bank._Timer.SetWrapper(PiggyBankRefreshKey);
        var picture = UiLayout.Child(view, "Picture");
        UiLayout.Box(picture, new Vector2(0.5f), new Vector2(-560, 60), new Vector2(320, 320));
        IconPicture.Add(picture, ItemPictures.PathOf(VarnokLib.SharedLogic.Defs.ItemType.PiggyBank));
        var level = UiLayout.Label(view, "LevelText", new Vector2(-560, -150), new Vector2(300, 70), 44, ShopTemplates.HardColor);
        bank._LevelText = level;
        bank._ProgressWidget = PiggyProgress(view, new Vector2(150, 160));
        bank._RewardWidget = PiggyRewards(view, new Vector2(150, -60));
        var buy = UiLayout.Button(view, "BuyPiggyBankButton", new Vector2(150, -280), new Vector2(420, 100), Confirm, 38);
        Localize(buy.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, PiggyBankOpenKey);
        bank._BuyPiggyBankButtons.Add(buy);
        return bank;
    }

    private static PiggyBankProgressWidget PiggyProgress(SceneObject parent, Vector2 position)
    {
        var root = UiLayout.Child(parent, "PiggyBankProgress");
        UiLayout.Box(root, new Vector2(0.5f), position, new Vector2(900, 120));
        var progress = root.AddComponent<PiggyBankProgressWidget>();
        progress._Slider = UiLayout.Bar(root, new Vector2(0, -20), new Vector2(860, 40), CardDeep, ShopTemplates.HardColor);
        progress._Slider.Interactable = false;
        progress._ProgressText = UiLayout.Label(root, "ProgressText", new Vector2(-250, 35), new Vector2(400, 50), 32, Text);
        progress._ShortProgressText = UiLayout.Label(root, "ShortProgressText", new Vector2(250, 35), new Vector2(400, 50), 32, ShopTemplates.HardColor);
        return progress;
    }

    private static PiggyBankRewardWidget PiggyRewards(SceneObject parent, Vector2 position)
    {
        var root = UiLayout.Child(parent, "PiggyBankRewards");
        UiLayout.Box(root, new Vector2(0.5f), position, new Vector2(600, 260));
        var rewards = root.AddComponent<PiggyBankRewardWidget>();
        RewardViewWidget Card(float x)
        {
            var card = GameRuntime.Current.Assets.Instantiate(RewardCardPath, root.Transform);
            UiLayout.Box(card, new Vector2(0.5f), new Vector2(x, 0), new Vector2(240, 250));
            return card.GetComponentInChildren<RewardViewWidget>(true)!;
        }

        rewards._CurrencyRewardWidget1 = Card(-140);
        rewards._CurrencyRewardWidget2 = Card(140);
        rewards._InfoRewardButton = UiLayout.Button(root, "InfoRewardButton", new Vector2(320, 95), new Vector2(70, 70), Header, 40);
        rewards._InfoRewardButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "?";
        return rewards;
    }

    /// <summary>The piggy bank's loot list: a grid of cells with each item's chance, and an OK.</summary>
    private static void BuildPiggyBankLoot(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        frame.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1250, 860);
        frame.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1250, 100);
        var window = root.AddComponent<PiggyBankLootWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 380), new Vector2(900, 80), 44, Text), PiggyLootHeadKey);
        window.HeadCloseButton = UiLayout.Button(frame, "HeadCloseButton", new Vector2(575, 380), new Vector2(80, 80), Cancel, 40);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        window.ViewHost = Coldreef.Client.Progression.Chests.ChestTemplates.LootGrid(frame, PiggyLootCellPath, 5, new Vector2(0, -20), new Vector2(1200, 620));
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(0, -375), new Vector2(360, 90), Confirm, 38);
        Localize(window.ApplyButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, "OverTexts/OK");
    }

    private static void BuildPiggyLootCell(SceneObject root)
    {
        var cell = Coldreef.Client.Progression.Chests.ChestTemplates.LootCell<PiggyBankLootItemWidget>(root, CardDeep, new Vector2(220, 300), 46);
        cell.Footer = UiLayout.Label(root, "Footer", Vector2.Zero, new Vector2(210, 36), 24, ShopTemplates.HardColor);
        UiLayout.Box(cell.Footer.SceneObject, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(210, 36));
    }

    private static void BuildBuyPiggyBank(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<BuyPiggyBankWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text), PiggyBankKey);
        window.HeadCloseButton = UiLayout.Button(frame, "HeadCloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        window.ProgressWidget = PiggyProgress(frame, new Vector2(0, 110));
        window.RewardWidget = PiggyRewards(frame, new Vector2(0, -60));
        window.RewardWidget.Transform.LocalScale = new Vector3(0.7f);
        window.BuyButton = UiLayout.Button(frame, "BuyButton", new Vector2(0, -210), new Vector2(360, 90), Confirm, 36);
        window.BuyButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = string.Empty;
        var normal = UiLayout.Child(window.BuyButton.SceneObject, BuyPiggyBankWindow.StateNormal);
        UiLayout.Stretch(normal);
        var price = normal.AddComponent<RealPriceButtonWidget>();
        price.AmountText = UiLayout.Label(normal, "Amount", new Vector2(-20, 0), new Vector2(200, 80), 38, Text);
        price.AmountText.Alignment = TextAnchor.MiddleRight;
        price.CurrencyText = UiLayout.Label(normal, "Currency", new Vector2(100, 0), new Vector2(70, 80), 38, Text);
        price.CurrencyText.Alignment = TextAnchor.MiddleLeft;
        var owned = UiLayout.Child(window.BuyButton.SceneObject, BuyPiggyBankWindow.StateOwned);
        UiLayout.Stretch(owned);
        UiLayout.Image(owned, CardDeep).RaycastTarget = false;
        Localize(UiLayout.Label(owned, "NotFull", Vector2.Zero, new Vector2(350, 80), 28, ShopTemplates.SoftColor), PiggyBankHalfKey);
        owned.SetActive(false);
    }

    /// <summary>A friendship-shop card: the item, its "Top"/"Hot" or count badge and its buy button with the price.</summary>
    private static void GiftCard(SceneObject view, Vector2 position)
    {
        var root = UiLayout.Child(view, "GiftShopProduct");
        UiLayout.Box(root, new Vector2(0.5f), position, new Vector2(300, 560));
        UiLayout.Image(root, Card).RaycastTarget = false;
        var card = root.AddComponent<GiftShopProductWidget>();
        var host = UiLayout.Child(root, "ItemHost");
        UiLayout.Box(host, new Vector2(0.5f), new Vector2(0, 60), new Vector2(270, 380));
        card._ItemHost = host;
        card._ItemWidgetTemplate = RewardCardPath;
        foreach (var (name, key, color) in new[] { ("TopObj", TopKey, ShopTemplates.HardColor), ("HotObj", HotKey, Badge) })
        {
            var badge = UiLayout.Child(root, name);
            UiLayout.Box(badge, new Vector2(1f, 1f), new Vector2(-60, -30), new Vector2(110, 50));
            UiLayout.Image(badge, color).RaycastTarget = false;
            Localize(UiLayout.Label(badge, "Text", Vector2.Zero, new Vector2(110, 50), 28, CardDeep), key);
            if (name == "TopObj")
            {
                card._TopObj = badge;
            }
            else
            {
                card._HotObj = badge;
            }
        }

        var count = UiLayout.Child(root, "CountObj");
        UiLayout.Box(count, new Vector2(0f, 1f), new Vector2(60, -30), new Vector2(110, 50));
        UiLayout.Image(count, Header).RaycastTarget = false;
        UiLayout.Label(count, "Count", Vector2.Zero, new Vector2(110, 50), 28, Text);
        card._CountObj = count;
        card._BuyButton = UiLayout.Button(root, "BuyButton", new Vector2(0, -210), new Vector2(260, 90), Confirm, 32);
        card._BuyButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = string.Empty;
        var normal = UiLayout.Child(card._BuyButton.SceneObject, GiftShopProductWidget.StateNormal);
        UiLayout.Stretch(normal);
        var price = normal.AddComponent<GiftPriceButtonWidget>();
        var icon = UiLayout.Child(normal, "Icon");
        UiLayout.Box(icon, new Vector2(0.5f), new Vector2(-70, 0), new Vector2(50, 50));
        IconPicture.Add(icon, Coldreef.Client.Battle.Hud.Panels.ItemPictures.PathOf(VarnokLib.SharedLogic.Defs.ItemType.CurrencyFriendshipPoints));
        price.AmountText = UiLayout.Label(normal, "Amount", new Vector2(30, 0), new Vector2(160, 80), 36, Text);
        var owned = UiLayout.Child(card._BuyButton.SceneObject, GiftShopProductWidget.StateOwned);
        UiLayout.Stretch(owned);
        UiLayout.Image(owned, CardDeep).RaycastTarget = false;
        Localize(UiLayout.Label(owned, "Owned", Vector2.Zero, new Vector2(250, 80), 32, ShopTemplates.SoftColor), OwnedKey);
        owned.SetActive(false);
    }

    private static T NotBuilt<T>(SceneObject page)
        where T : ShopContentView, new()
    {
        var view = UiLayout.Child(page, typeof(T).Name);
        UiLayout.Stretch(view);
        var label = UiLayout.Label(view, "NotBuilt", Vector2.Zero, new Vector2(1200, 120), 40, ShopTemplates.SoftColor);
        Localize(label, NotBuiltKey);
        return view.AddComponent<T>();
    }

    private static void BuildInAppCard<T>(SceneObject root)
        where T : InAppItemWidget, new()
    {
        UiLayout.Stretch(root);
        var card = root.AddComponent<T>();
        var background = UiLayout.Child(root, "BackgroundImage");
        UiLayout.Stretch(background);
        foreach (var (name, color) in new[] { ("Normal", Card), ("Promoted", Header) })
        {
            var look = UiLayout.Child(background, name);
            UiLayout.Stretch(look);
            UiLayout.Image(look, color).RaycastTarget = false;
        }

        card.BackgroundImage = background;
        var preview = UiLayout.Child(root, "Preview");
        UiLayout.Box(preview, new Vector2(0.5f), new Vector2(0, 110), new Vector2(250, 250));
        card.Preview = preview.AddComponent<Image>();
        card.Preview.PreserveAspect = true;
        card.Preview.RaycastTarget = false;
        card.FullValue = UiLayout.Label(root, "FullValue", new Vector2(0, -60), new Vector2(270, 70), 50, typeof(T) == typeof(SoftInAppItemWidget) ? ShopTemplates.SoftColor : ShopTemplates.HardColor);
        var nameObj = UiLayout.Child(root, "NameObj");
        UiLayout.Box(nameObj, new Vector2(0.5f), new Vector2(0, 275), new Vector2(270, 50));
        card.NameObj = nameObj;
        card.NameText = UiLayout.Label(nameObj, "NameText", Vector2.Zero, new Vector2(270, 50), 28, Text);
        var baseValue = UiLayout.Child(root, "BaseValueObj");
        UiLayout.Box(baseValue, new Vector2(0.5f), new Vector2(0, -115), new Vector2(270, 40));
        card.BaseValueObj = baseValue;
        card.BaseValue = UiLayout.Label(baseValue, "BaseValue", Vector2.Zero, new Vector2(270, 40), 28, ShopTemplates.SoftColor);
        var deal = UiLayout.Child(root, "FirstDealPercentageObj");
        UiLayout.Box(deal, new Vector2(1f, 1f), new Vector2(-70, -40), new Vector2(130, 60));
        UiLayout.Image(deal, Badge).RaycastTarget = false;
        card.FirstDealPercentageObj = deal;
        card.FirstDealPercentageText = UiLayout.Label(deal, "FirstDealPercentageText", Vector2.Zero, new Vector2(130, 60), 32, Text);

        card.BuyButton = UiLayout.Button(root, "BuyButton", new Vector2(0, -250), new Vector2(250, 90), Confirm, 36);
        var caption = card.BuyButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Text = string.Empty;
        card.Price = UiLayout.Label(card.BuyButton.SceneObject, "Price", new Vector2(-20, 0), new Vector2(170, 80), 38, Text);
        card.Price.Alignment = TextAnchor.MiddleRight;
        card.Currency = UiLayout.Label(card.BuyButton.SceneObject, "Currency", new Vector2(85, 0), new Vector2(70, 80), 38, Text);
        card.Currency.Alignment = TextAnchor.MiddleLeft;

        card.ForAdsButton = UiLayout.Button(root, "ForAdsButton", new Vector2(0, -250), new Vector2(250, 90), Header, 32);
        Localize(card.ForAdsButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, WatchAdKey);
        var timer = UiLayout.Label(root, "AdsTimer", new Vector2(0, -180), new Vector2(250, 50), 30, ShopTemplates.SoftColor);
        card.AdsTimer = timer.SceneObject.AddComponent<TimerController>();
        card.AdsTimer.Text = timer;
        card.AdsTimer.FormatOverride = @"hh\:mm\:ss";
        timer.SceneObject.SetActive(false);

        card.CurrencyPriceButton = UiLayout.Button(root, "CurrencyPriceButton", new Vector2(0, -250), new Vector2(250, 90), Confirm, 36);
        card.CurrencyPriceButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = string.Empty;
        card.PriceWidget = PriceView(card.CurrencyPriceButton.SceneObject);
        card.CurrencyPriceButton.SceneObject.SetActive(false);
    }

    private static void BuildDealCard(SceneObject root)
    {
        UiLayout.Stretch(root);
        UiLayout.Image(root, Card).RaycastTarget = false;
        var card = root.AddComponent<DailyDealsProductWidget>();
        var host = UiLayout.Child(root, "ItemWidgetHost");
        UiLayout.Box(host, new Vector2(0.5f), new Vector2(0, 70), new Vector2(260, 400));
        card._ItemWidgetHost = host;
        card._ItemWidgetTemplate = RewardCardPath;

        card._BuyForFreeButton = DealButton(root, "BuyForFreeButton", Confirm, normal =>
        {
            var free = UiLayout.Label(normal, "Free", Vector2.Zero, new Vector2(250, 80), 36, Text);
            Localize(free, FreeKey);
        });
        card._BuyForRealButton = DealButton(root, "BuyForRealButton", Confirm, normal =>
        {
            var price = normal.AddComponent<RealPriceButtonWidget>();
            price.AmountText = UiLayout.Label(normal, "Amount", new Vector2(-20, 0), new Vector2(170, 80), 36, Text);
            price.AmountText.Alignment = TextAnchor.MiddleRight;
            price.CurrencyText = UiLayout.Label(normal, "Currency", new Vector2(85, 0), new Vector2(70, 80), 36, Text);
            price.CurrencyText.Alignment = TextAnchor.MiddleLeft;
        });
        card._BuyForGameCurrencyButton = DealButton(root, "BuyForGameCurrencyButton", Confirm, normal => PriceView(normal));
    }

    /// <summary>A deal's buy button with its two state children: the price and "Owned".</summary>
    private static Button DealButton(SceneObject root, string name, Color color, Action<SceneObject> fillNormal)
    {
        var button = UiLayout.Button(root, name, new Vector2(0, -230), new Vector2(250, 90), color, 32);
        button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = string.Empty;
        var normal = UiLayout.Child(button.SceneObject, DailyDealsProductWidget.StateNormal);
        UiLayout.Stretch(normal);
        fillNormal(normal);
        var owned = UiLayout.Child(button.SceneObject, DailyDealsProductWidget.StateOwned);
        UiLayout.Stretch(owned);
        UiLayout.Image(owned, CardDeep).RaycastTarget = false;
        Localize(UiLayout.Label(owned, "Owned", Vector2.Zero, new Vector2(250, 80), 32, ShopTemplates.SoftColor), OwnedKey);
        owned.SetActive(false);
        button.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>A reward card: a background by rarity, the item's picture, its name and count.</summary>
    /// <summary>The pattern of a camouflage reward, where the card's picture goes.</summary>
    private static Menu.Upgrades.CamouflageItemPreview RewardCamouflage(SceneObject root)
    {
        var obj = UiLayout.Child(root, "Camouflage");
        var rect = UiLayout.Stretch(obj);
        rect.AnchorMin = new Vector2(0.2f, 0.4f);
        rect.AnchorMax = new Vector2(0.8f, 0.9f);
        var preview = obj.AddComponent<Menu.Upgrades.CamouflageItemPreview>();
        preview.CamouflagePreview = UiLayout.Image(obj, Color.White);
        preview.CamouflagePreview.PreserveAspect = true;
        preview.CamouflagePreview.RaycastTarget = false;
        obj.SetActive(false);
        return preview;
    }

    /// <summary>The icon and bonus of a booster reward, where the card's picture goes.</summary>
    private static Progression.Chests.BoosterPreview RewardBooster(SceneObject root)
    {
        var obj = UiLayout.Child(root, "Booster");
        var rect = UiLayout.Stretch(obj);
        rect.AnchorMin = new Vector2(0.12f, 0.36f);
        rect.AnchorMax = new Vector2(0.88f, 0.94f);
        var preview = obj.AddComponent<Progression.Chests.BoosterPreview>();
        var icon = UiLayout.Child(obj, "BoosterIcon");
        var iconRect = UiLayout.Stretch(icon);
        iconRect.AnchorMin = new Vector2(0.15f, 0.25f);
        iconRect.AnchorMax = new Vector2(0.85f, 1f);
        preview.BoosterIcon = icon.AddComponent<Image>();
        preview.BoosterIcon.PreserveAspect = true;
        preview.BoosterIcon.RaycastTarget = false;
        preview.BuffValue = UiLayout.Label(obj, "BuffValue", Vector2.Zero, new Vector2(200, 30), 24, ShopTemplates.HardColor);
        UiLayout.Box(preview.BuffValue.SceneObject, new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(200, 30));
        obj.SetActive(false);
        return preview;
    }

    private static void BuildRewardCard(SceneObject root)
    {
        UiLayout.Stretch(root);
        var view = root.AddComponent<RewardViewWidget>();
        view.Background = UiLayout.Image(root, CardDeep);
        view.Background.RaycastTarget = false;
        // The picture takes the card's upper part, whatever size the card is given.
        var icon = UiLayout.Child(root, "Icon");
        var iconRect = UiLayout.Stretch(icon);
        iconRect.AnchorMin = new Vector2(0.12f, 0.36f);
        iconRect.AnchorMax = new Vector2(0.88f, 0.94f);
        view.Icon = icon;
        view.CamouflagePreview = RewardCamouflage(root);
        view.BoosterPreview = RewardBooster(root);
        view.NameText = UiLayout.Label(root, "NameText", Vector2.Zero, new Vector2(250, 34), 22, Text);
        UiLayout.Box(view.NameText.SceneObject, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(250, 34));
        view.NameText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        view.CountText = UiLayout.Label(root, "CountText", Vector2.Zero, new Vector2(250, 34), 28, ShopTemplates.HardColor);
        UiLayout.Box(view.CountText.SceneObject, new Vector2(0.5f, 0.11f), Vector2.Zero, new Vector2(250, 34));
    }

    private static void BuildBuyItemsConfirm(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<BuyItemsConfirmWindow>();
        window.BackgroundButton = background;
        window.HeaderText = UiLayout.Label(frame, "HeaderText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window.HeadCloseButton = UiLayout.Button(frame, "HeadCloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        var item = GameRuntime.Current.Assets.Instantiate(RewardCardPath, frame.Transform);
        UiLayout.Box(item, new Vector2(0.5f), new Vector2(-250, 20), new Vector2(220, 260));
        window.Item = item.GetComponentInChildren<RewardViewWidget>(true);
        window.MessageText = UiLayout.Label(frame, "MessageText", new Vector2(140, 60), new Vector2(560, 160), 32, Text);
        window.MessageText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var cost = UiLayout.Child(frame, "CostContainer");
        UiLayout.Box(cost, new Vector2(0.5f), new Vector2(140, -60), new Vector2(560, 70));
        window.CostContainer = cost;
        window.PriceViewWidget = PriceView(cost);
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
        Localize(window.ApplyButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, ShopTemplates.ApplyKey);
    }

    private static void BuildRewardNotice(SceneObject root)
    {
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<RewardNotificationWindow>();
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        var strip = UiLayout.Child(frame, "ItemContainer");
        UiLayout.Box(strip, new Vector2(0.5f), new Vector2(0, 20), new Vector2(900, 250));
        var layout = strip.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        window.ItemContainer = strip;
        window.RewardViewWidget = RewardCardPath;
        window.ShipNodeWidget = ShopTemplates.ShipCardPath;
        window.ConfirmButton = UiLayout.Button(frame, "ConfirmButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
        Localize(window.ConfirmButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, WindowsIntializers.ConfirmKey);
    }

    /// <summary>A price in credits and gold filling its parent, each shown only when above 0.</summary>
    public static PriceViewWidget PriceView(SceneObject parent)
    {
        var obj = UiLayout.Child(parent, "PriceViewWidget");
        UiLayout.Stretch(obj);
        var price = obj.AddComponent<PriceViewWidget>();
        price.SoftCurrencyIcon = CurrencyIcons.Create(obj, "SoftCurrencyIcon", CurrencyType.Soft, new Vector2(0.5f), new Vector2(-80, 0), new Vector2(48, 48), ShopTemplates.SoftColor);
        price.SoftCurrencyAmount = UiLayout.Label(obj, "SoftCurrencyAmount", new Vector2(20, 0), new Vector2(150, 60), 36, Text);
        price.HardCurrencyIcon = CurrencyIcons.Create(obj, "HardCurrencyIcon", CurrencyType.Hard, new Vector2(0.5f), new Vector2(-80, 0), new Vector2(48, 48), ShopTemplates.HardColor);
        price.HardCurrencyAmount = UiLayout.Label(obj, "HardCurrencyAmount", new Vector2(20, 0), new Vector2(150, 60), 36, Text);
        return price;
    }
}
