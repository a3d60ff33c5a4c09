/*
 * Builds the object trees of the shop's cards and small windows in code, and hands the made parts
 * to the fields of a widget or window component on the root. Each Build method fills a root it is
 * given; the Reward methods add one hidden preview each to the reward card, and Band, Fill and
 * Caption place parts by fractions of the parent, so that they follow the card's size. Other cards
 * and windows reach the reward card by RewardCardPath: the confirmation makes one while it is
 * being built, the deal card and the notice only keep the path.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Panels;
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

/// <summary>The shop's cards and small windows: in-app and deal cards, reward cards, the purchase confirmation and notice, the price view.</summary>
public static partial class NewShopTemplates
{
    /// <summary>
    /// The widget type is the only thing that varies between the in-app cards: it decides the
    /// colour of the amount and whether the advert button carries a badge. The three buttons (buy,
    /// advert, game currency) share one place and size, so a card reads properly only while one of
    /// them is active.
    /// </summary>
    private static void BuildInAppCard<T>(SceneObject root)
        where T : InAppItemWidget, new()
    {
        UiLayout.Stretch(root);
        var card = root.AddComponent<T>();
        var background = UiLayout.Child(root, "BackgroundImage");
        UiLayout.Stretch(background);
        // Both looks cover the whole card and are left active here. The array's order is their
        // child order, Normal at 0 and Promoted at 1, so keep it when adding a look, since a
        // background is chosen by index.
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
        // The test is for the exact type: a class derived from SoftInAppItemWidget would get the
        // hard currency's colour.
        card.FullValue = UiLayout.Label(root, "FullValue", new Vector2(0, -60), new Vector2(270, 70), 50, typeof(T) == typeof(SoftInAppItemWidget) ? ShopTemplates.SoftColor : ShopTemplates.HardColor);
        var nameObj = UiLayout.Child(root, "NameObj");
        UiLayout.Box(nameObj, new Vector2(0.5f), new Vector2(0, 275), new Vector2(270, 50));
        card.NameObj = nameObj;
        card.NameText = UiLayout.Label(nameObj, "NameText", Vector2.Zero, new Vector2(270, 50), 28, Text);
        var baseValue = UiLayout.Child(root, "BaseValueObj");
        UiLayout.Box(baseValue, new Vector2(0.5f), new Vector2(0, -115), new Vector2(270, 40));
        card.BaseValueObj = baseValue;
        card.BaseValue = UiLayout.Label(baseValue, "BaseValue", Vector2.Zero, new Vector2(270, 40), 28, ShopTemplates.SoftColor);
        // Anchored to the top right corner, so the offset of -70 and -40 points inwards, to the
        // left and down.
        var deal = UiLayout.Child(root, "FirstDealPercentageObj");
        UiLayout.Box(deal, new Vector2(1f, 1f), new Vector2(-70, -40), new Vector2(130, 60));
        UiLayout.Image(deal, Badge).RaycastTarget = false;
        card.FirstDealPercentageObj = deal;
        card.FirstDealPercentageText = UiLayout.Label(deal, "FirstDealPercentageText", Vector2.Zero, new Vector2(130, 60), 32, Text);

        card.BuyButton = UiLayout.Button(root, "BuyButton", new Vector2(0, -250), new Vector2(250, 90), Confirm, 36);
        var caption = card.BuyButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        // The button comes with a caption of its own; it is emptied because the price and the
        // currency are written by two separate labels.
        caption.Text = string.Empty;
        card.Price = UiLayout.Label(card.BuyButton.SceneObject, "Price", new Vector2(-20, 0), new Vector2(170, 80), 38, Text);
        // The price is aligned right and the currency left, so the two meet at the same spot and
        // read as one text whether the number is short or long.
        card.Price.Alignment = TextAnchor.MiddleRight;
        card.Currency = UiLayout.Label(card.BuyButton.SceneObject, "Currency", new Vector2(85, 0), new Vector2(70, 80), 38, Text);
        card.Currency.Alignment = TextAnchor.MiddleLeft;

        card.ForAdsButton = UiLayout.Button(root, "ForAdsButton", new Vector2(0, -250), new Vector2(250, 90), Header, 32);
        Localize(card.ForAdsButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, WatchAdKey);
        if (typeof(T) == typeof(HardInAppItemWidget))
        {
            // Only the free-gold card shows its advert button, and with it the badge.
            UiLayout.Badge(card.ForAdsButton.SceneObject, Vector2.One, new Vector2(-8f, -8f), FreeGoldBadgeController.Path);
        }
        var timer = UiLayout.Label(root, "AdsTimer", new Vector2(0, -180), new Vector2(250, 50), 30, ShopTemplates.SoftColor);
        // The controller sits on the label's own object, so hiding that object hides the countdown
        // and its text together.
        card.AdsTimer = timer.SceneObject.AddComponent<TimerController>();
        card.AdsTimer.Text = timer;
        card.AdsTimer.FormatOverride = Coldreef.Client.Ui.Localization.Durations.CountdownFormat;
        timer.SceneObject.SetActive(false);

        // Takes the same place as the buy and advert buttons and starts hidden; its price is drawn
        // by a PriceView instead of the button's caption.
        card.CurrencyPriceButton = UiLayout.Button(root, "CurrencyPriceButton", new Vector2(0, -250), new Vector2(250, 90), Confirm, 36);
        card.CurrencyPriceButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = string.Empty;
        card.PriceWidget = PriceView(card.CurrencyPriceButton.SceneObject);
        card.CurrencyPriceButton.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The card holds three buttons in one place, for a free, a real money and a game currency
    /// deal. DealButton returns each of them hidden, so a fresh card shows no button until one is
    /// switched on. The reward itself is not made here: the widget gets the host and the path of
    /// the template to put in it.
    /// </summary>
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
        // The price component goes on the normal state's object, not on the button, so it is
        // hidden along with that state.
        card._BuyForRealButton = DealButton(root, "BuyForRealButton", Confirm, normal =>
        {
            var price = normal.AddComponent<RealPriceButtonWidget>();
            price.AmountText = UiLayout.Label(normal, "Amount", new Vector2(-20, 0), new Vector2(170, 80), 36, Text);
            price.AmountText.Alignment = TextAnchor.MiddleRight;
            price.CurrencyText = UiLayout.Label(normal, "Currency", new Vector2(85, 0), new Vector2(70, 80), 36, Text);
            price.CurrencyText.Alignment = TextAnchor.MiddleLeft;
        });
        // The PriceViewWidget that PriceView returns is not kept in a field of the card; it has to
        // be found under the button's normal state.
        card._BuyForGameCurrencyButton = DealButton(root, "BuyForGameCurrencyButton", Confirm, normal => PriceView(normal));
    }

    /// <summary>A deal's buy button with its two state children: the price and "Owned".</summary>
    private static Button DealButton(SceneObject root, string name, Color color, Action<SceneObject> fillNormal)
    {
        var button = UiLayout.Button(root, name, new Vector2(0, -230), new Vector2(250, 90), color, 32);
        button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = string.Empty;
        // The state children take their names from the widget's constants, so that the names here
        // and there cannot drift apart.
        var normal = UiLayout.Child(button.SceneObject, DailyDealsProductWidget.StateNormal);
        UiLayout.Stretch(normal);
        fillNormal(normal);
        // Made after the normal state, so it is drawn over it, with a ground of its own behind the
        // word.
        var owned = UiLayout.Child(button.SceneObject, DailyDealsProductWidget.StateOwned);
        UiLayout.Stretch(owned);
        UiLayout.Image(owned, CardDeep).RaycastTarget = false;
        Localize(UiLayout.Label(owned, "Owned", Vector2.Zero, new Vector2(250, 80), 32, ShopTemplates.SoftColor), OwnedKey);
        // The button starts in its normal state, and is itself hidden; activating the button
        // therefore shows the price and not "Owned".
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
        // Anchors are fractions of the card: 0.2 to 0.8 across and 0.4 to 0.9 up. On a card of 220
        // by 260 that is an area of 132 by 130, and the pattern keeps its own shape inside it.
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
        // The same area as the Icon in BuildRewardCard, so the booster stands exactly where the
        // plain picture would; change the two together.
        rect.AnchorMin = new Vector2(0.12f, 0.36f);
        rect.AnchorMax = new Vector2(0.88f, 0.94f);
        var preview = obj.AddComponent<Progression.Chests.BoosterPreview>();
        var icon = UiLayout.Child(obj, "BoosterIcon");
        var iconRect = UiLayout.Stretch(icon);
        // The icon keeps to the upper three quarters of the area, which leaves the lowest quarter
        // for the bonus text.
        iconRect.AnchorMin = new Vector2(0.15f, 0.25f);
        iconRect.AnchorMax = new Vector2(0.85f, 1f);
        preview.BoosterIcon = icon.AddComponent<Image>();
        preview.BoosterIcon.PreserveAspect = true;
        preview.BoosterIcon.RaycastTarget = false;
        preview.BuffValue = UiLayout.Label(obj, "BuffValue", Vector2.Zero, new Vector2(200, 30), 24, ShopTemplates.HardColor);
        // Label places the text by an offset from the middle; this second placement ties it to a
        // tenth of the area's height instead, below the icon at any card size.
        UiLayout.Box(preview.BuffValue.SceneObject, new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(200, 30));
        obj.SetActive(false);
        return preview;
    }

    /// <summary>A ship reward's small card over the card's upper part: coloured by the ship's kind, its picture, class and tier under a caption of name and strength.</summary>
    private static Menu.ShipNodeWidgetMini RewardShip(SceneObject root)
    {
        var obj = UiLayout.Child(root, "Ship");
        var rect = UiLayout.Stretch(obj);
        // Nearly the whole card, unlike the other picture previews, because this small card brings
        // its own captions, class and tier.
        rect.AnchorMin = new Vector2(0.05f, 0.06f);
        rect.AnchorMax = new Vector2(0.95f, 0.95f);
        var mini = obj.AddComponent<Menu.ShipNodeWidgetMini>();
        // The kind's colour stands behind the picture only; the captions keep a dark ground to be read on.
        UiLayout.Image(obj, CardDeep).RaycastTarget = false;
        // The height is shared out in fractions of this object: the header from 0.8 up, the kind's
        // colour from 0.3 to 0.8, class and tier on a line at 0.16. Moving one border means moving
        // its neighbours too.
        mini.Background = Fill(obj, "Background", new Vector2(0f, 0.3f), new Vector2(1f, 0.8f));
        // Fill keeps a picture's shape by default; a ground has to cover its whole area, so that
        // is turned off again.
        mini.Background.PreserveAspect = false;
        var gradient = UiLayout.Child(obj, "HeaderGradient");
        var gradientRect = UiLayout.Stretch(gradient);
        // Only the lower edge is moved; the other sides stay as Stretch set them, which leaves the
        // top fifth for the header.
        gradientRect.AnchorMin = new Vector2(0f, 0.8f);
        mini.HeaderGradient = UiLayout.Image(gradient, Color.White.WithAlpha(0.35f));
        mini.HeaderGradient.RaycastTarget = false;
        // The line at 0.9 is the middle of the header band, which runs from 0.8 to 1. The caption
        // component is added to this same object, beside ShipNodeWidgetMini.
        mini._InfoViewWidget = Caption(obj, 0.9f);
        mini.ShipImage = Fill(obj, "ShipImage", new Vector2(0.08f, 0.3f), new Vector2(0.92f, 0.78f));
        mini.ShipTypeText = UiLayout.Label(Band(obj, "ShipType", 0.04f, 0.74f, 0.16f), "ShipTypeText", Vector2.Zero, new Vector2(150, 34), 22, Text);
        // Stretching replaces the 150 by 34 given to Label: the text takes the band's width, so
        // its left alignment starts at the band's edge.
        UiLayout.Stretch(mini.ShipTypeText.SceneObject);
        mini.ShipTypeText.Alignment = TextAnchor.MiddleLeft;
        // Class and tier share one line: the class band ends at 0.74 of the width, where the tier
        // band starts, so the two boxes do not overlap.
        mini.TierText = UiLayout.Label(Band(obj, "Tier", 0.74f, 0.96f, 0.16f), "TierText", Vector2.Zero, new Vector2(50, 34), 24, ShopTemplates.HardColor);
        UiLayout.Stretch(mini.TierText.SceneObject);
        mini.TierText.Alignment = TextAnchor.MiddleRight;
        obj.SetActive(false);
        return mini;
    }

    /// <summary>The running holiday's points over the card: their picture under their name and count.</summary>
    private static Progression.Competition.HolidayCurrencyPreview RewardHolidayPoints(SceneObject root)
    {
        var obj = UiLayout.Child(root, "CurrencyHolidayPoints");
        UiLayout.Stretch(obj);
        var preview = obj.AddComponent<Progression.Competition.HolidayCurrencyPreview>();
        preview.PreviewImage = Fill(obj, "PreviewImage", new Vector2(0.15f, 0.3f), new Vector2(0.85f, 0.8f));
        // The caption's line at 0.16 runs below the picture, whose lower edge is at 0.3.
        preview.InfoViewWidget = Caption(obj, 0.16f);
        obj.SetActive(false);
        return preview;
    }

    /// <summary>An item caption on a line at <paramref name="y"/> (of the parent's height): the name, and the count in its own holder, which hides with a zero count.</summary>
    private static UI.Items.ItemInfoViewWidget Caption(SceneObject parent, float y)
    {
        // The component goes on the parent itself and only the two text holders become children,
        // so call this once for a parent.
        var info = parent.AddComponent<UI.Items.ItemInfoViewWidget>();
        var nameHost = Band(parent, "NameHost", 0.04f, 0.68f, y);
        info._ItemNameText = UiLayout.Label(nameHost, "Name", Vector2.Zero, new Vector2(150, 34), 22, Text);
        UiLayout.Stretch(info._ItemNameText.SceneObject);
        info._ItemNameText.Alignment = TextAnchor.MiddleLeft;
        // Small cards (the holiday gift's) shrink a long name rather than cut it.
        (info._ItemNameText.BestFit, info._ItemNameText.MinSize, info._ItemNameText.MaxSize) = (true, 10, 22);
        // The count starts where the name ends, at 0.68. With a parent 200 wide the name gets 128
        // and the count 56. The holder is separate so that it can be hidden without touching the
        // name.
        var countHost = Band(parent, "CountHost", 0.68f, 0.96f, y);
        info._CountText = UiLayout.Label(countHost, "Count", Vector2.Zero, new Vector2(60, 34), 22, ShopTemplates.HardColor);
        UiLayout.Stretch(info._CountText.SceneObject);
        info._CountText.Alignment = TextAnchor.MiddleRight;
        return info;
    }

    /// <summary>A line 34 high across a part of the parent's width.</summary>
    private static SceneObject Band(SceneObject parent, string name, float from, float to, float y)
    {
        var band = UiLayout.Child(parent, name);
        // Both anchors get the same y, so the height comes from the offsets alone (17 below and 17
        // above), while the width follows the parent. On a card 260 high, a band at 0.3 is centred
        // at 78 and runs from 61 to 95.
        var rect = UiLayout.Stretch(band);
        (rect.AnchorMin, rect.AnchorMax) = (new Vector2(from, y), new Vector2(to, y));
        (rect.OffsetMin, rect.OffsetMax) = (new Vector2(0f, -17f), new Vector2(0f, 17f));
        return band;
    }

    /// <summary>A picture stretched between two anchors, keeping its shape, taking no clicks.</summary>
    private static Image Fill(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        var obj = UiLayout.Child(parent, name);
        var rect = UiLayout.Stretch(obj);
        (rect.AnchorMin, rect.AnchorMax) = (min, max);
        // White leaves the picture's own colours untinted.
        var image = UiLayout.Image(obj, Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Puts the view on the root and gives it every part a reward may need. Children are drawn in
    /// the order they are made, so the name and the count, made last, lie over the pictures.
    /// </summary>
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
        // The view gets the object, not an Image: nothing is added to it here, so it is a bare
        // holder of the right size.
        view.Icon = icon;
        // This preview and the next three come back inactive, so a new card shows none of them.
        // The view must switch on the one that fits its reward.
        view.CamouflagePreview = RewardCamouflage(root);
        view.BoosterPreview = RewardBooster(root);
        view.ShipPreview = RewardShip(root);
        view.HolidayCurrencyPreview = RewardHolidayPoints(root);
        // Name and count keep to the card, whatever size it is given: a long name on a small card shrinks
        // rather than run into its neighbours ("Faster shipyard" in the claim window's row).
        view.NameText = UiLayout.Label(Band(root, "NameHost", 0.03f, 0.97f, 0.3f), "NameText", Vector2.Zero, new Vector2(250, 34), 22, Text);
        // The band now decides the text's size, in place of the 250 by 34 given to Label.
        UiLayout.Stretch(view.NameText.SceneObject);
        // Wrapping keeps the text within the band's width; without that limit a long name could
        // run out sideways and best fit would have no reason to shrink it from 22 towards 10.
        view.NameText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        (view.NameText.BestFit, view.NameText.MinSize, view.NameText.MaxSize) = (true, 10, 22);
        view.CountText = UiLayout.Label(Band(root, "CountHost", 0.03f, 0.97f, 0.11f), "CountText", Vector2.Zero, new Vector2(250, 34), 28, ShopTemplates.HardColor);
        UiLayout.Stretch(view.CountText.SceneObject);
        (view.CountText.BestFit, view.CountText.MinSize, view.CountText.MaxSize) = (true, 12, 28);
    }

    /// <summary>
    /// The window component sits on the root, while the visible parts go into the frame that
    /// WindowRoot makes. WindowRoot also gives back the button behind the frame, which is handed to
    /// the window along with the close and apply buttons.
    /// </summary>
    internal static void BuildBuyItemsConfirm(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<BuyItemsConfirmWindow>();
        window.BackgroundButton = background;
        window.HeaderText = UiLayout.Label(frame, "HeaderText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window.HeadCloseButton = UiLayout.Button(frame, "HeadCloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        // The card is made at once, so the template at RewardCardPath must already be registered
        // when this window is built.
        var item = GameRuntime.Current.Assets.Instantiate(RewardCardPath, frame.Transform);
        // A reward card stretches over its parent by default; here it gets a fixed box at the
        // left, from -360 to -140 across. The message beside it starts at -140, so a wider card
        // would need the message moved.
        UiLayout.Box(item, new Vector2(0.5f), new Vector2(-250, 20), new Vector2(220, 260));
        // The search includes inactive objects, so the view is found even if the card is not
        // active yet.
        window.Item = item.GetComponentInChildren<RewardViewWidget>(true);
        window.MessageText = UiLayout.Label(frame, "MessageText", new Vector2(140, 60), new Vector2(560, 160), 32, Text);
        // Lets a long question break into lines within its 560 by 160 box instead of running on
        // past the frame.
        window.MessageText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var cost = UiLayout.Child(frame, "CostContainer");
        UiLayout.Box(cost, new Vector2(0.5f), new Vector2(140, -60), new Vector2(560, 70));
        window.CostContainer = cost;
        window.PriceViewWidget = PriceView(cost);
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
        Localize(window.ApplyButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, ShopTemplates.ApplyKey);
    }

    /// <summary>
    /// Makes an empty strip and hands the window the paths of the two card templates, because how
    /// many rewards there are, and of what sort, is not known at this point. The button behind the
    /// frame is not passed on to this window; it gets the confirm button only.
    /// </summary>
    internal static void BuildRewardNotice(SceneObject root)
    {
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<RewardNotificationWindow>();
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        var strip = UiLayout.Child(frame, "ItemContainer");
        UiLayout.Box(strip, new Vector2(0.5f), new Vector2(0, 20), new Vector2(900, 250));
        var layout = strip.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With control and expansion all off, the strip only positions the cards and leaves their
        // size alone, so whoever adds a card must size it. Four cards 200 wide with three gaps of
        // 16 take 848 of the strip's 900.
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
        // Both currencies use the same two places, the icon at -80 and the amount around 20, so a
        // price in either of them looks the same. The places are offsets from the parent's middle
        // and do not scale with it, so the parent should be at least some 210 wide.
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
