/*
 * Builds the shop's windows and small widgets in code: each builder receives an empty root, adds
 * the component, creates the child objects and hands them to the component's fields. Windows pairs
 * window types with their builders, while Register files the ship card and bonus badge under asset
 * paths and calls the neighbouring template classes. BuildBuyShip gives its window those same
 * paths instead of finished objects, so Register has to run before the window can create a card.
 * Colours such as Text and Header come from the static import of WindowTemplates.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Shop;

/// <summary>The code-built layouts of the purchase windows and the ship card they show.</summary>
public static class ShopTemplates
{
    /// <summary>
    /// Serves both as the key in Register and as the template path handed to BuyShipWindow; sharing
    /// the constant keeps the two in step.
    /// </summary>
    public const string ShipCardPath = "Prefabs/Windows/Items/PurchaseShipNode";
    public const string BonusWidgetPath = "Prefabs/Windows/Items/PurchaseHolidayBonus";
    public const string ApplyKey = "Windows/BuyShipWindow/Buy";
    public const string PremiumKey = "Windows/BuyShipWindow/Premium";
    public const string ToShopKey = "Windows/CurrencyRequiredWindow/ToShop";
    public const string GoldRewardHeadKey = "Windows/FreeGoldNotificationWindow/Header";
    public const string SoftPurchaseHeadKey = "Windows/SoftPurchaseNotificationWindow/Header";

    /// <summary>
    /// Tint of soft-currency icons and amounts, reused for secondary text such as the store notice
    /// and the level lock.
    /// </summary>
    public static readonly Color SoftColor = new(0.75f, 0.78f, 0.82f, 1f);
    public static readonly Color HardColor = new(0.95f, 0.75f, 0.2f, 1f);

    /// <summary>The purchase windows and notices of the shop's own folder.</summary>
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<BuyShipWindow>(BuildBuyShip),
        WindowRegistration.Of<CurrencyRequiredWindow>(BuildCurrencyRequired),
        WindowRegistration.Of<GoldRewardNotificationWindow>(root => BuildMessageNotice<GoldRewardNotificationWindow>(root, GoldRewardHeadKey)),
        WindowRegistration.Of<SoftPurchaseNotificationWindow>(root => BuildMessageNotice<SoftPurchaseNotificationWindow>(root, SoftPurchaseHeadKey)),
        WindowRegistration.Of<BuyBlueprintsWindow>(Menu.Upgrades.UpgradeTemplates.BuildBuyBlueprints),
        WindowRegistration.Of<BuyItemsConfirmWindow>(NewShopTemplates.BuildBuyItemsConfirm),
    ];

    /// <summary>
    /// One call covers the neighbouring template classes too, so a caller need not know them. The
    /// window types listed in Windows are not registered by the lines here that use this class's
    /// own builders.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(ShipCardPath, BuildShipCard);
        assets.RegisterTemplate(BonusWidgetPath, BuildBonusWidget);
        Menu.Upgrades.UpgradeTemplates.RegisterWindows(assets);
        NewShopTemplates.Register(assets);
        CurrencyShopTemplates.Register(assets);
        Progression.Chests.ChestTemplates.Register(assets);
    }

    /// <summary>A purchase notice: its header, the message, a close cross and a confirm button.</summary>
    private static void BuildMessageNotice<T>(SceneObject root, string headKey)
        where T : MessageNoticeWindow, new()
    {
        // WindowRoot returns the frame that holds the visible parts and, through the out
        // parameter, the background button. The component goes on the root, not the frame, and
        // must be given the background explicitly.
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<T>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        // The header is bound to a text key because it is fixed per notice type; MainText gets no
        // key, so its message has to be set on the window.
        Localize(window.HeadText, headKey);
        window.CloseButton = CloseCross(frame, "CloseButton");
        window.MainText = UiLayout.Label(frame, "MainText", new Vector2(0, 40), new Vector2(760, 200), 34, Text);
        window.MainText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.ConfirmButton = UiLayout.Button(frame, "ConfirmButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
        Localize(Caption(window.ConfirmButton), WindowsIntializers.ConfirmKey);
    }

    /// <summary>
    /// Listed neither in Windows nor in Register; it is internal so that code outside this class
    /// can bind it to the advert window. The header and countdown get no text key here, only the
    /// skip caption does.
    /// </summary>
    internal static void BuildAdvert(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<Services.Adverts.AdvertWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window.CountdownText = UiLayout.Label(frame, "CountdownText", new Vector2(0, 40), new Vector2(760, 120), 56, HardColor);
        window.SkipButton = UiLayout.Button(frame, "SkipButton", new Vector2(0, -190), new Vector2(360, 100), Cancel, 38);
        Localize(Caption(window.SkipButton), Services.Adverts.AdvertWindow.SkipKey);
    }

    internal static void BuildLocalStore(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<IAP.LocalStoreWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window.NoticeText = UiLayout.Label(frame, "NoticeText", new Vector2(0, 150), new Vector2(880, 50), 26, SoftColor);
        // The rows are stacked tightly. Counting positions as centres, the notice ends at 150 - 25
        // = 125, just where this text starts (20 + 105), and it ends at -85, five units above the
        // product line. A taller catalogue needs the others moved.
        window.CatalogueText = UiLayout.Label(frame, "CatalogueText", new Vector2(0, 20), new Vector2(760, 210), 24, Text);
        window.CatalogueText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.ProductText = UiLayout.Label(frame, "ProductText", new Vector2(0, -110), new Vector2(880, 60), 38, HardColor);
        // The two buttons stand 420 apart and are 360 wide, which leaves a gap of 60 between them.
        window.CancelButton = UiLayout.Button(frame, "CancelButton", new Vector2(-210, -200), new Vector2(360, 100), Cancel, 38);
        Localize(Caption(window.CancelButton), "OverTexts/Discard");
        window.BuyButton = UiLayout.Button(frame, "BuyButton", new Vector2(210, -200), new Vector2(360, 100), Confirm, 38);
        Localize(Caption(window.BuyButton), IAP.LocalStoreWindow.BuyKey);
    }

    private static void BuildBuyShip(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<BuyShipWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window.HeadCloseButton = CloseCross(frame, "HeadCloseButton");

        var premium = UiLayout.Label(frame, "Premium", new Vector2(-330, 140), new Vector2(240, 50), 30, HardColor);
        Localize(premium, PremiumKey);
        // The window gets the label's scene object, not the label, so the whole mark can be
        // switched on or off; its text is already bound above.
        window.Premium = premium.SceneObject;

        // An empty host for the card. The 420 by 220 box sets the card's size, since BuildShipCard
        // stretches to fill its parent.
        var cards = UiLayout.Child(frame, "ShipNodeContainer");
        UiLayout.Box(cards, new Vector2(0.5f), new Vector2(0, 40), new Vector2(420, 220));
        window.ShipNodeContainer = cards;
        window.ShipNodeTemplate = ShipCardPath;

        var bonus = UiLayout.Child(frame, "HolidayBonusHost");
        UiLayout.Box(bonus, new Vector2(0.5f), new Vector2(330, 140), new Vector2(200, 50));
        window.HolidayBonusHost = bonus;
        window.BonusWidgetTemplate = BonusWidgetPath;

        // Groups the store price so that both labels can be shown or hidden together. Their
        // positions are relative to this box: the amount ends at -60 + 150 = 90, where the
        // currency begins, 130 - 40 = 90.
        var cost = UiLayout.Child(frame, "CostContainer");
        UiLayout.Box(cost, new Vector2(0.5f), new Vector2(0, -110), new Vector2(600, 60));
        window.CostContainer = cost;
        window.CostReal = UiLayout.Label(cost, "CostReal", new Vector2(-60, 0), new Vector2(300, 60), 40, Text);
        window.CurrencyReal = UiLayout.Label(cost, "CurrencyReal", new Vector2(130, 0), new Vector2(80, 60), 40, Text);

        // Takes the same place and size as CostContainer, so the in-game price and the store price
        // would overlap if both were visible.
        window.PriceViewWidget = PriceView(frame, new Vector2(0, -110));

        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(0, -200), new Vector2(360, 100), Confirm, 38);
        Localize(Caption(window.ApplyButton), ApplyKey);
    }

    private static void BuildCurrencyRequired(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<CurrencyRequiredWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window.MainText = UiLayout.Label(frame, "MainText", new Vector2(0, 90), new Vector2(840, 140), 34, Text);
        window.MainText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.CloseButton = CloseCross(frame, "CloseButton");
        // Left empty here: the builder only reserves a 600 by 80 place and hands it to the window
        // to fill.
        var host = UiLayout.Child(frame, "ItemHost");
        UiLayout.Box(host, new Vector2(0.5f), new Vector2(0, -50), new Vector2(600, 80));
        window.ItemHost = host;
        window.ConfirmButton = UiLayout.Button(frame, "ConfirmButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
        Localize(Caption(window.ConfirmButton), ToShopKey);
        window.GiftShopRefreshButton = GiftShopRefresh(frame, new Vector2(210, -190));
    }

    /// <summary>The stand-alone friendship-shop redraw: caption and gold price, or the level lock.</summary>
    private static RefreshGiftShopButton GiftShopRefresh(SceneObject parent, Vector2 position)
    {
        var root = UiLayout.Child(parent, "RefreshGiftShopButton");
        UiLayout.Box(root, new Vector2(0.5f), position, new Vector2(400, 100));
        UiLayout.Image(root, Header);
        // The bare component is used because UiLayout.Button brings a caption of its own, while
        // here the texts belong to the two states below.
        root.AddComponent<Button>();
        var normal = UiLayout.Child(root, "NormalState");
        UiLayout.Stretch(normal);
        Localize(UiLayout.Label(normal, "Caption", new Vector2(-70, 0), new Vector2(250, 90), 30, Text), NewShopTemplates.GiftChangeKey);
        var price = UiLayout.Child(normal, "Price");
        UiLayout.Box(price, new Vector2(0.5f), new Vector2(120, 0), new Vector2(150, 80));
        // Both states stretch over the whole button and neither is switched off here;
        // RefreshGiftShopButton receives both and has to choose between them.
        var locked = UiLayout.Child(root, "LockedState");
        UiLayout.Stretch(locked);
        var text = UiLayout.Label(locked, "LvlRestrictionText", Vector2.Zero, new Vector2(380, 90), 24, SoftColor);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var button = root.AddComponent<RefreshGiftShopButton>();
        (button._NormalState, button._LockedState, button._LvlRestrictionText) = (normal, locked, text);
        // This is the PriceView of NewShopTemplates, which fills the 150 by 80 host it is given.
        // The one in this class makes its own 600-wide row, wider than this 400-wide button.
        button._PriceViewWidget = NewShopTemplates.PriceView(price);
        return button;
    }

    /// <summary>A card of the ship on sale: its picture, name, tier and class.</summary>
    /// <remarks>
    /// Its parts are laid out in shares of the card, not in pixels: the same card fills the buy-ship
    /// window, the offers' and battle pass's ship rewards and a small day of the daily bonus.
    /// </remarks>
    private static void BuildShipCard(SceneObject root)
    {
        UiLayout.Stretch(root);
        // Neither the backing nor the picture catches taps, so they reach whatever holds the card.
        UiLayout.Image(root, Header).RaycastTarget = false;
        var card = root.AddComponent<ShipNodeWidget>();
        var view = UiLayout.Child(root, "ShipView");
        // Shares count from the bottom left corner. In the 420 by 220 box of the buy-ship window
        // the picture gets 0.96 * 420 = 403 by 0.66 * 220 = 145 units, and PreserveAspect fits the
        // ship inside without distortion.
        Share(view, new Vector2(0.02f, 0.17f), new Vector2(0.98f, 0.83f));
        card.ShipView = UiLayout.Image(view, Color.White);
        card.ShipView.PreserveAspect = true;
        card.ShipView.RaycastTarget = false;
        // No picture is set yet, so the image starts disabled and has to be enabled once it has
        // one.
        card.ShipView.Enabled = false;
        card.ShipName = ShareLabel(root, "ShipName", new Vector2(0.03f, 0.78f), new Vector2(0.97f, 1f), 40);
        // Tier and class share the bottom strip and meet at 0.25 of the width; widening one means
        // moving the other's edge.
        card.ShipTier = ShareLabel(root, "ShipTier", new Vector2(0.03f, 0f), new Vector2(0.25f, 0.22f), 34);
        card.ShipTypeText = ShareLabel(root, "ShipType", new Vector2(0.25f, 0f), new Vector2(0.97f, 0.22f), 30);
    }

    private static RectTransform Share(SceneObject obj, Vector2 min, Vector2 max)
    {
        // The stretch comes first and the anchors then narrow it to the share; in the other order
        // the part would cover the whole card again.
        var rect = UiLayout.Stretch(obj);
        (rect.AnchorMin, rect.AnchorMax) = (min, max);
        return rect;
    }

    /// <summary>A label over a share of the card whose text shrinks to fit a small card.</summary>
    private static Label ShareLabel(SceneObject root, string name, Vector2 min, Vector2 max, int fontSize)
    {
        // Position and size are zero because Share replaces the rectangle straight after.
        var label = UiLayout.Label(root, name, Vector2.Zero, Vector2.Zero, fontSize, Text);
        Share(label.SceneObject, min, max);
        // The requested size is the upper limit: a ship name starts at 40 and may shrink to 12,
        // which keeps it readable on a small card.
        label.BestFit = true;
        label.MinSize = 12;
        label.MaxSize = fontSize;
        return label;
    }

    private static void BuildBonusWidget(SceneObject root)
    {
        UiLayout.Stretch(root);
        UiLayout.Image(root, HardColor.WithAlpha(0.3f)).RaycastTarget = false;
        // The backing stretches with its host, but the label is a fixed 200 by 50, matching
        // HolidayBonusHost in BuildBuyShip; a smaller host would let the text stick out.
        root.AddComponent<HolidayBonusWidget>().ValueText = UiLayout.Label(root, "Value", Vector2.Zero, new Vector2(200, 50), 32, Text);
    }

    /// <summary>
    /// Lays out two icon and amount pairs in one row. Each amount sits 120 right of its icon, and
    /// the hard pair repeats the soft one 300 further right: -250 becomes 50, -130 becomes 170.
    /// </summary>
    private static PriceViewWidget PriceView(SceneObject parent, Vector2 position)
    {
        var obj = UiLayout.Child(parent, "PriceViewWidget");
        UiLayout.Box(obj, new Vector2(0.5f), position, new Vector2(600, 60));
        var price = obj.AddComponent<PriceViewWidget>();
        price.SoftCurrencyIcon = CurrencyIcons.Create(obj, "SoftCurrencyIcon", CurrencyType.Soft, new Vector2(0.5f), new Vector2(-250, 0), new Vector2(48, 48), SoftColor);
        price.SoftCurrencyAmount = UiLayout.Label(obj, "SoftCurrencyAmount", new Vector2(-130, 0), new Vector2(200, 60), 40, SoftColor);
        price.HardCurrencyIcon = CurrencyIcons.Create(obj, "HardCurrencyIcon", CurrencyType.Hard, new Vector2(0.5f), new Vector2(50, 0), new Vector2(48, 48), HardColor);
        price.HardCurrencyAmount = UiLayout.Label(obj, "HardCurrencyAmount", new Vector2(170, 0), new Vector2(200, 60), 40, HardColor);
        return price;
    }

    /// <summary>
    /// Placed for the 760-wide header: counting positions as centres, the header ends at 380 and
    /// the cross begins at 420 - 40 = 380. A wider header would run under it.
    /// </summary>
    private static Button CloseCross(SceneObject frame, string name)
    {
        var close = UiLayout.Button(frame, name, new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        Caption(close).Text = "X";
        return close;
    }

    /// <summary>
    /// Finds the label inside a button made by UiLayout.Button, even while it is inactive. A button
    /// without a label would give null despite the declared type, and the caller would fail when
    /// using it.
    /// </summary>
    private static Label Caption(Button button) => button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
}
