/*
 * Builds in code the shop's daily deals, gift and piggy bank pages, together with the piggy bank's
 * loot and purchase windows. BuildShop, in the same partial class, passes a parent object to
 * DailyDeals, GiftShop and PiggyBank and stores the content component it gets back on the window.
 * A builder creates its child objects, adds the component that runs them and fills that
 * component's fields with labels, buttons and hosts. PiggyProgress and PiggyRewards serve both the
 * piggy bank page and its purchase window. Cards are instantiated by template path, so Register
 * has to run before these builders do.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Progression.Rewards;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Shop;

/// <summary>The shop's pages beside the catalogue: daily deals, gifts and the piggy bank.</summary>
public static partial class NewShopTemplates
{
    /// <summary>
    /// Unlike the gift and piggy bank pages, this view is one part of the scrolling offers strip,
    /// so it takes a fixed width of 1800 through StripPart instead of stretching over its parent.
    /// The deal cards are created here, and the component is handed just their host.
    /// </summary>
    private static DailyDealsShopContent DailyDeals(SceneObject page)
    {
        var view = UiLayout.Child(page, nameof(DailyDealsShopContent));
        StripPart(view, 1800);
        var deals = view.AddComponent<DailyDealsShopContent>();
        Localize(UiLayout.Label(view, "Title", new Vector2(-500, 345), new Vector2(700, 70), 42, Text), DailyDealsKey);
        var timer = UiLayout.Label(view, "Timer", new Vector2(500, 345), new Vector2(700, 70), 34, ShopTemplates.SoftColor);
        // The controller sits on the label's own object and is given that label to write to. The
        // format and the text key that go with the countdown are set here, once, at build time.
        var controller = timer.SceneObject.AddComponent<TimerController>();
        controller.Text = timer;
        controller.FormatOverride = Coldreef.Client.Ui.Localization.Durations.CountdownFormat;
        controller.SetWrapper(DealsRefreshKey);
        var host = UiLayout.Child(view, "ProductHost");
        UiLayout.Box(host, new Vector2(0.5f), new Vector2(0, -40), new Vector2(1800, 640));
        deals._ProductHost = host;
        // Cards are 290 wide with a step of 298, which leaves 8 between neighbours. With six slots
        // the centres run from -745 to 745 and the row spans -890 to 890 inside the 1800 wide
        // host. The start value is fixed, so another DealSlots count needs a new one to stay
        // centred.
        for (var i = 0; i < DealSlots; i++)
        {
            var slot = GameRuntime.Current.Assets.Instantiate(DealCardPath, host.Transform);
            UiLayout.Box(slot, new Vector2(0.5f), new Vector2(-745 + (i * 298), 0), new Vector2(290, 600));
        }

        return deals;
    }

    /// <summary>
    /// Lays the page out as a title row, a row of gift cards and a refresh panel. The cards are not
    /// handed to the component: they are plain children of its view, and the timer is the one field
    /// of it that is set here.
    /// </summary>
    private static GiftShopContentView GiftShop(SceneObject page)
    {
        var view = UiLayout.Child(page, nameof(GiftShopContentView));
        UiLayout.Stretch(view);
        var gifts = view.AddComponent<GiftShopContentView>();
        Localize(UiLayout.Label(view, "Title", new Vector2(-500, 345), new Vector2(700, 70), 42, Text), GiftShopKey);
        var timer = UiLayout.Label(view, "Timer", new Vector2(500, 345), new Vector2(700, 70), 34, ShopTemplates.SoftColor);
        gifts._Timer = timer.SceneObject.AddComponent<TimerController>();
        gifts._Timer.Text = timer;
        gifts._Timer.FormatOverride = Coldreef.Client.Ui.Localization.Durations.CountdownFormat;
        gifts._Timer.SetWrapper(GiftRefreshKey);
        // The three centres come out at -500, -170 and 160; with cards 300 wide that leaves 30
        // between them.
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
        // Makes one child per State value, named after the enum member, so a new member gets an
        // empty look without a change here. The widget receives just the container, so the names
        // are what tells the looks apart and must stay equal to the enum's.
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
        // The button comes with a caption of its own. It is blanked because the looks under
        // ButtonStates bring their own texts, which it would otherwise overlap.
        refresh._Button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = string.Empty;
        var buttonStates = UiLayout.Child(refresh._Button.SceneObject, "ButtonStates");
        UiLayout.Stretch(buttonStates);
        refresh._ButtonStatesContainer = buttonStates;
        // Two states have a look on the button itself: the normal one with caption and price, and
        // the refreshing one with a countdown. They fill the same area, and nothing here hides
        // either.
        var normal = UiLayout.Child(buttonStates, nameof(RefreshGiftShopWidget.State.NormalState));
        UiLayout.Stretch(normal);
        Localize(UiLayout.Label(normal, "Caption", new Vector2(-90, 0), new Vector2(240, 80), 30, Text), GiftChangeKey);
        var price = UiLayout.Child(normal, "Price");
        UiLayout.Box(price, new Vector2(0.5f), new Vector2(120, 0), new Vector2(180, 80));
        refresh._PriceViewWidget = PriceView(price);
        var busy = UiLayout.Child(buttonStates, nameof(RefreshGiftShopWidget.State.RefreshingState));
        UiLayout.Stretch(busy);
        var busyTimer = UiLayout.Label(busy, "ButtonTimer", Vector2.Zero, new Vector2(400, 80), 32, Text);
        // This countdown gets neither a format override nor a wrapper key, unlike the page's
        // timer, so it keeps the controller's own format.
        refresh._ButtonTimer = busyTimer.SceneObject.AddComponent<TimerController>();
        refresh._ButtonTimer.Text = busyTimer;
        return gifts;
    }

    /// <summary>
    /// The picture and the level share a column centred on x -560; progress, rewards and the buy
    /// button share one centred on x 150. The progress and reward parts come from helpers that
    /// BuildBuyPiggyBank uses too, so a change in them shows in both places.
    /// </summary>
    private static PiggyBankContentView PiggyBank(SceneObject page)
    {
        var view = UiLayout.Child(page, nameof(PiggyBankContentView));
        UiLayout.Stretch(view);
        var bank = view.AddComponent<PiggyBankContentView>();
        Localize(UiLayout.Label(view, "Title", new Vector2(-500, 345), new Vector2(700, 70), 42, Text), PiggyBankKey);
        var timer = UiLayout.Label(view, "Timer", new Vector2(500, 345), new Vector2(700, 70), 34, ShopTemplates.SoftColor);
        bank._Timer = timer.SceneObject.AddComponent<TimerController>();
        bank._Timer.Text = timer;
        bank._Timer.FormatOverride = Coldreef.Client.Ui.Localization.Durations.CountdownFormat;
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
        // The component keeps a collection of buy buttons, not a single field, so this adds to it
        // and relies on the collection existing as soon as the component is created.
        bank._BuyPiggyBankButtons.Add(buy);
        return bank;
    }

    /// <summary>
    /// The caller gives the parent and the centre; the size, 900 by 120, is fixed here. The widget
    /// comes back with its bar and both its long and its short text assigned.
    /// </summary>
    private static PiggyBankProgressWidget PiggyProgress(SceneObject parent, Vector2 position)
    {
        var root = UiLayout.Child(parent, "PiggyBankProgress");
        UiLayout.Box(root, new Vector2(0.5f), position, new Vector2(900, 120));
        var progress = root.AddComponent<PiggyBankProgressWidget>();
        progress._Slider = UiLayout.Bar(root, new Vector2(0, -20), new Vector2(860, 40), CardDeep, ShopTemplates.HardColor);
        // The slider serves as a display, so it must not react to the player's dragging.
        progress._Slider.Interactable = false;
        // The bar is laid out by its own box, with no level labels at its ends to make room for.
        progress.UsePading = false;
        progress._ProgressText = UiLayout.Label(root, "ProgressText", new Vector2(-250, 35), new Vector2(400, 50), 32, Text);
        progress._ShortProgressText = UiLayout.Label(root, "ShortProgressText", new Vector2(250, 35), new Vector2(400, 50), 32, ShopTemplates.HardColor);
        return progress;
    }

    /// <summary>
    /// Cards 240 wide at -140 and 140 leave 40 between them. The info button, centred at 320 and 70
    /// wide, reaches to 355 and so sticks out past the 600 wide root, whose right edge is at 300;
    /// leave room for it when placing this part.
    /// </summary>
    private static PiggyBankRewardWidget PiggyRewards(SceneObject parent, Vector2 position)
    {
        var root = UiLayout.Child(parent, "PiggyBankRewards");
        UiLayout.Box(root, new Vector2(0.5f), position, new Vector2(600, 260));
        var rewards = root.AddComponent<PiggyBankRewardWidget>();
        RewardViewWidget Card(float x)
        {
            var card = GameRuntime.Current.Assets.Instantiate(RewardCardPath, root.Transform);
            UiLayout.Box(card, new Vector2(0.5f), new Vector2(x, 0), new Vector2(240, 250));
            // The search covers inactive children too, so the widget may sit deeper in the
            // template. The result is taken as present: the reward card template must contain a
            // RewardViewWidget.
            return card.GetComponentInChildren<RewardViewWidget>(true)!;
        }

        rewards._CurrencyRewardWidget1 = Card(-140);
        rewards._CurrencyRewardWidget2 = Card(140);
        rewards._InfoRewardButton = UiLayout.Button(root, "InfoRewardButton", new Vector2(320, 95), new Vector2(70, 70), Header, 40);
        rewards._InfoRewardButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "?";
        return rewards;
    }

    /// <summary>The piggy bank's loot list: a grid of cells with each item's chance, and an OK.</summary>
    internal static void BuildPiggyBankLoot(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        frame.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1250, 860);
        // Child 0 is one that WindowRoot made, as nothing else has been added to the frame yet.
        // Its width has to follow the frame's. The title and the cross stand at 380, which is half
        // the frame's height, 430, less half of this bar's 100.
        frame.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1250, 100);
        var window = root.AddComponent<PiggyBankLootWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 380), new Vector2(900, 80), 44, Text), PiggyLootHeadKey);
        window.HeadCloseButton = UiLayout.Button(frame, "HeadCloseButton", new Vector2(575, 380), new Vector2(80, 80), Cancel, 40);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        // The grid is given the path of the cell template, which Register ties to
        // BuildPiggyLootCell, and the window keeps the returned host.
        window.ViewHost = Coldreef.Client.Progression.Chests.ChestTemplates.LootGrid(frame, PiggyLootCellPath, 5, new Vector2(0, -20), new Vector2(1200, 620));
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(0, -375), new Vector2(360, 90), Confirm, 38);
        Localize(window.ApplyButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, "OverTexts/OK");
    }

    /// <summary>
    /// The shared LootCell makes the common part of the cell and this adds the footer. The label is
    /// boxed a second time to pin it to the bottom edge: with its middle 22 above the edge and a
    /// height of 36, it leaves 4 free beneath.
    /// </summary>
    private static void BuildPiggyLootCell(SceneObject root)
    {
        var cell = Coldreef.Client.Progression.Chests.ChestTemplates.LootCell<PiggyBankLootItemWidget>(root, CardDeep, new Vector2(220, 300), 46);
        cell.Footer = UiLayout.Label(root, "Footer", Vector2.Zero, new Vector2(210, 36), 24, ShopTemplates.HardColor);
        UiLayout.Box(cell.Footer.SceneObject, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(210, 36));
    }

    /// <summary>
    /// The buy button carries two looks, named by constants of BuyPiggyBankWindow: the price, and a
    /// plate with the PiggyBankHalfKey text that starts hidden. Progress and rewards are the same
    /// parts as on the page, set in a smaller frame.
    /// </summary>
    internal static void BuildBuyPiggyBank(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<BuyPiggyBankWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text), PiggyBankKey);
        window.HeadCloseButton = UiLayout.Button(frame, "HeadCloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        window.ProgressWidget = PiggyProgress(frame, new Vector2(0, 110));
        window.RewardWidget = PiggyRewards(frame, new Vector2(0, -60));
        // Scaling the finished part shrinks cards, texts and info button together: 600 by 260
        // becomes 420 by 182.
        window.RewardWidget.Transform.LocalScale = new Vector3(0.7f);
        window.BuyButton = UiLayout.Button(frame, "BuyButton", new Vector2(0, -210), new Vector2(360, 90), Confirm, 36);
        window.BuyButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = string.Empty;
        var normal = UiLayout.Child(window.BuyButton.SceneObject, BuyPiggyBankWindow.StateNormal);
        UiLayout.Stretch(normal);
        var price = normal.AddComponent<RealPriceButtonWidget>();
        price.AmountText = UiLayout.Label(normal, "Amount", new Vector2(-20, 0), new Vector2(200, 80), 38, Text);
        // With the amount aligned right and the currency aligned left, a longer number grows away
        // from the currency sign.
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
        // A path is passed, not a card: no reward card is created here, and the item host starts
        // out empty.
        card._ItemWidgetTemplate = RewardCardPath;
        // Both badges get the same box in the upper right corner, so if both were shown the second
        // would cover the first. The name decides which field receives the object; renaming TopObj
        // here but not in the test below would send both to _HotObj.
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
        // The count takes the opposite corner, so it can stand beside a Top or Hot badge. Its
        // label is not stored; the widget gets the badge object alone.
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
        // The owned plate is the later child and would cover the price, so a fresh card starts
        // with it hidden.
        owned.SetActive(false);
    }
}
