/*
 * Builds the chest menu, the chest-opening panel and the port's two buttons in code, and holds the
 * paths, text keys, sizes and colours that the chest layouts share. Register ties each template
 * path to its builder; components are then given paths and make copies when they need them, so
 * registration has to come first. CreateChestMenu registers the templates itself if they are
 * missing, then joins the pages, tabs, chest cards and mega chest slot. CreateChestOpenPanel
 * builds the roulette, results, mega chest and footer as separate fading groups under one panel
 * component. Small helpers such as KeysCounter, KeyIcon, ChestCard and MegaProgress serve several
 * of these layouts.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.UI.Panels;
using Tools.UI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Progression.Chests;

/// <summary>The code-built layouts of the chest menu, the chest-opening panel, their cells and cards, the booster list and the chest windows.</summary>
public static partial class ChestTemplates
{
    /// <summary>
    /// Template paths are the keys under which Register stores the builders and by which widgets
    /// ask for copies. A path handed to a widget without a matching entry in Register has no
    /// builder behind it.
    /// </summary>
    public const string LootCellPath = "Prefabs/Windows/Items/ChestLootItem";
    public const string ChestCardPath = "Prefabs/Windows/Items/ChestItemCard";
    public const string RewardEffectPath = "Prefabs/Windows/Items/RouletteRewardEffect";
    public const string BoosterWidgetPath = "Prefabs/Windows/Items/BoosterWidget";
    public const string BoosterMiniPath = "Prefabs/Windows/Items/BoosterPreviewMini";
    public const string KeysTilePath = "Prefabs/Windows/Items/ChestKeysShopItem";
    /// <summary>
    /// The constants ending in Key name localized texts, not the texts themselves; they reach a
    /// label through Localize or a helper that takes a key.
    /// </summary>
    public const string TitleKey = "MainMenu/ChestMenu/Title";
    public const string ChestsTabKey = "MainMenu/ChestMenu/ChestsTab";
    public const string BoostersTabKey = "MainMenu/ChestMenu/BoostersTab";
    public const string ContentsKey = "MainMenu/ChestMenu/Contents";
    public const string FreeKey = "MainMenu/ChestMenu/Free";
    public const string AdMarkKey = "MainMenu/ChestMenu/AdMark";
    public const string OpenMegaKey = "MainMenu/ChestMenu/OpenMega";
    public const string MegaProgressKey = "MainMenu/ChestMenu/MegaProgress";
    public const string HintKey = "MainMenu/ChestMenu/KeysHint";
    public const string SkipKey = "MainMenu/OpenChestPanel/Skip";
    public const string BackKey = "MainMenu/OpenChestPanel/Back";
    public const string ChestsButtonKey = "MainMenu/Port/Chests";
    public const string KeysShopHeadKey = "Windows/ChestKeysShopWindow/Head";
    public const string PromoHeadKey = "Windows/PromoCodeWindow/Head";
    public const string PromoPlaceholderKey = "Windows/PromoCodeWindow/Placeholder";
    public const string PromoApplyKey = "Windows/PromoCodeWindow/Apply";
    public const string TicketsHeadKey = "Windows/BuyRatingTicketsWindow/Head";
    public const string TicketsBuyKey = "Windows/BuyRatingTicketsWindow/Buy";
    public const string TicketsFullKey = "Windows/BuyRatingTicketsWindow/Full";
    public const string TicketsAdKey = "Windows/BuyRatingTicketsWindow/WatchAd";
    public const string ActivateKey = "Boosters/Activate";
    public const string ExtendKey = "Boosters/Extend";
    public const string ChestsButtonName = "ChestsButton";
    /// <summary>
    /// Position of the boosters page in the TabMappings that CreateChestMenu fills: chests are
    /// added first as 0, boosters second as 1. Change the order there and this number must follow.
    /// </summary>
    public const int BoostersTab = 1;
    public const string BoostersButtonName = "BoostersButton";
    /// <summary>
    /// Sets the icon's box, its preferred layout size and, with 4 added, the width of its timer.
    /// </summary>
    public const float BoosterMiniSize = 38f;
    /// <summary>
    /// Item id used by KeyIcon to look up the key's picture.
    /// </summary>
    public const string KeysItem = "currency_chest_keys";

    /// <summary>
    /// The order is the order of the cards from left to right, and the first chest is the one that
    /// may be opened for an ad. A new id also needs an entry in the picture list inside ChestCard,
    /// or its card has no picture object of that name.
    /// </summary>
    public static readonly string[] CardChests = ["chest_1", "chest_2", "chest_3"];

    /// <summary>
    /// Shared by the chest menu and the opening panel, so that both darken what lies behind them
    /// alike.
    /// </summary>
    public const float PanelShade = 0.94f;
    public static readonly Color Card = new(0.1f, 0.18f, 0.28f, 1f);
    /// <summary>
    /// Tints the key icon when no picture is found, and colours the amount on a keys tile.
    /// </summary>
    public static readonly Color Keys = new(0.55f, 0.85f, 0.95f, 1f);
    /// <summary>
    /// Besides the roulette's pointer this colours the keys hint, the mega chest's progress and the
    /// glow behind a reward.
    /// </summary>
    public static readonly Color Pointer = new(0.95f, 0.75f, 0.2f, 1f);

    /// <summary>
    /// Lists the loot window alone; BuildKeysShop and BuildPromoCode are internal and are not
    /// registered through this property. A new array is made on each read.
    /// </summary>
    internal static ImmutableArray<WindowRegistration> Windows => [WindowRegistration.Of<ChestLootWindow>(BuildLootWindow)];

    /// <summary>
    /// Must run before a widget asks for one of these paths. CreateChestMenu takes the presence of
    /// LootCellPath as proof that the whole set is there, so that path should not be registered
    /// separately from the others.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(LootCellPath, BuildLootCell);
        assets.RegisterTemplate(ChestCardPath, BuildChestCard);
        assets.RegisterTemplate(RewardEffectPath, BuildRewardEffect);
        assets.RegisterTemplate(BoosterWidgetPath, BuildBoosterWidget);
        assets.RegisterTemplate(BoosterMiniPath, BuildBoosterMini);
        assets.RegisterTemplate(KeysTilePath, BuildKeysTile);
        ChestSceneTemplates.Register(assets);
    }

    /// <summary>The port's way to the chests, above the battle-mode card, and the running boosters' icons above it.</summary>
    public static void CreatePortButtons(SceneObject port)
    {
        // The button is made at zero and then placed by Box, which also takes an anchor: (1, 0)
        // ties it to the port's lower right corner, whatever the port's size.
        var button = UiLayout.Button(port, ChestsButtonName, Vector2.Zero, new Vector2(300f, 90f), Card, 36f);
        UiLayout.Box(button.SceneObject, new Vector2(1f, 0f), new Vector2(-190f, 525f), new Vector2(300f, 90f));
        Localize(MenuFrames.Caption(button), ChestsButtonKey);
        button.SceneObject.AddComponent<ChestOfferButton>();
        // Inside the button's corner: the booster row stands right above it.
        UiLayout.Badge(button.SceneObject, Vector2.One, new Vector2(-26f, -26f), BoosterProviderInitialData.Root + "/");

        // The boosters' way into the chest menu, the running ones' icons on it: while none runs it
        // opens the menu on its boosters, else on the tab the menu was left on.
        var boosters = UiLayout.Button(port, BoostersButtonName, Vector2.Zero, new Vector2(300f, 64f), Card.WithAlpha(0.75f), 26f);
        // Same x and width as the chests button, so the two line up. Their centres are 82 apart:
        // half heights of 45 and 32, and a gap of 5.
        UiLayout.Box(boosters.SceneObject, new Vector2(1f, 0f), new Vector2(-190f, 607f), new Vector2(300f, 64f));
        var caption = MenuFrames.Caption(boosters);
        // The caption is moved from the middle to the left end, because the right part of the
        // button belongs to the running boosters' icons.
        UiLayout.Box(caption.SceneObject, new Vector2(0f, 0.5f), new Vector2(75f, 0f), new Vector2(130f, 60f));
        MenuFrames.Left(caption);
        Localize(caption, BoostersTabKey);
        boosters.SceneObject.AddComponent<ChangePanelButton>().Panel = ChestOfferButton.ChestMenuPanel;
        boosters.SceneObject.AddComponent<BoosterTabSelector>().BoostersTab = BoostersTab;

        var icons = UiLayout.Child(boosters.SceneObject, nameof(ActiveBoostersHost));
        UiLayout.Box(icons, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(170f, 64f));
        MenuFrames.Row(icons, 4f, TextAnchor.MiddleRight);
        // The host sits on the very row it fills, so it is both the component's object and its
        // Host.
        var host = icons.AddComponent<ActiveBoostersHost>();
        host.Host = icons;
        host.BoosterPreviewMiniTemplate = BoosterMiniPath;
    }

    /// <summary>The chest menu: chest cards and the mega chest on one tab, the booster list on the other.</summary>
    public static SceneObject CreateChestMenu(Transform parent)
    {
        var runtime = GameRuntime.Current;
        // Components are added first and get their fields afterwards. Holding activation back
        // until the scope ends, after the return value is ready, keeps them from waking with half
        // of their references missing.
        using (runtime.DeferActivation())
        {
            // The menu may be built more than once, while the templates need registering once;
            // LootCellPath stands for the whole set.
            if (!runtime.Assets.Contains(LootCellPath))
            {
                Register(runtime.Assets);
            }

            var root = MenuFrames.Panel(parent, ChestOfferButton.ChestMenuPanel, PanelShade);
            MenuFrames.BackButton(root);
            MenuFrames.Title(root, TitleKey);
            KeysCounter(root, new Vector2(700f, 480f));

            var strip = UiLayout.Child(root, "TabGroup");
            UiLayout.Box(strip, new Vector2(0.5f), new Vector2(0f, 380f), new Vector2(800f, 90f));
            var tabs = strip.AddComponent<TabGroup>();
            var content = UiLayout.Child(root, "Content");
            UiLayout.Box(content, new Vector2(0.5f), new Vector2(0f, -70f), new Vector2(1820f, 800f));
            var chests = Shop.NewShopTemplates.Page(content, "Chests");
            // The offers know the chest shop as seen by its page's name.
            chests.Name = global::Menu.OfferPacks.OfferManager.ChestContent;
            var boosters = Shop.NewShopTemplates.Page(content, "Boosters");
            // The first mapping, index 0. A mapping joins a switch in the strip to the TabContent
            // of its page.
            tabs.TabMappings.Add(new TabMapping { Switch = Shop.NewShopTemplates.TabSwitch(strip, "TabChests", ChestsTabKey, new Vector2(-180f, 0f)), Content = chests.GetComponent<TabContent>() });
            var boostersTab = Shop.NewShopTemplates.TabSwitch(strip, "TabBoosters", BoostersTabKey, new Vector2(180f, 0f));
            // The second mapping, index 1, which is the value of BoostersTab used by the port's
            // boosters button.
            tabs.TabMappings.Add(new TabMapping { Switch = boostersTab, Content = boosters.GetComponent<TabContent>() });
            UiLayout.Badge(boostersTab.SceneObject, Vector2.One, new Vector2(-8f, -8f), BoosterProviderInitialData.Root + "/Availables/");
            // Both tabs sell in the chest shop: the attribution service hears of it whichever the player turns to.
            strip.AddComponent<ChangeShopTabAnalytics.ChangeShopTabEvent>();
            // Runs after both mappings are in the list; a tab added below this loop would go
            // without its analytics data.
            foreach (var mapping in tabs.TabMappings)
            {
                mapping.Switch!.SceneObject.AddComponent<ChangeShopTabAnalytics.ChangeShopTabEventData>()._ShopTabType = ChangeShopTabAnalytics.ShopTabType.chest_shop;
            }

            // The cards stand at x = -690, -250 and 190. With a step of 440 and a width of 420
            // there are 20 units between neighbours, and the mega slot at 630 continues the same
            // step. A fourth entry in CardChests would land on that slot.
            for (var i = 0; i < CardChests.Length; i++)
            {
                var card = ChestCard(chests, CardChests[i], i == 0 ? ChestPreview.ChestPurchaseType.AllowAd : ChestPreview.ChestPurchaseType.CurrencyOnly);
                // ChestCard leaves the card's own box to its caller: here it gets a fixed place,
                // while MegaSlot stretches it over the slot.
                UiLayout.Box(card, new Vector2(0.5f), new Vector2(-690f + (i * 440f), 0f), new Vector2(420f, 780f));
            }

            MegaSlot(chests, new Vector2(630f, 0f));
            BoosterList(boosters);
            // Needs both objects: the hint itself goes on the chests page, its controlling
            // component on the menu root.
            KeysHint(root, chests);
            return root;
        }
    }

    /// <summary>The full-screen opening panel: the roulette, the results and the buttons to open more.</summary>
    public static SceneObject CreateChestOpenPanel(Transform parent)
    {
        // Unlike CreateChestMenu this does not register templates, though the roulette, the
        // results and the reward effect all use their paths. Register must have run before.
        var runtime = GameRuntime.Current;
        using (runtime.DeferActivation())
        {
            var root = MenuFrames.Panel(parent, ChestOpenManager.ChestOpenPanelName, PanelShade);
            var panel = root.AddComponent<ChestOpenPanel>();
            panel.ChestView = ChestSceneTemplates.CreateView(root);
            panel.RewardEffectTemplate = RewardEffectPath;
            KeysCounter(root, new Vector2(700f, 480f));

            // Each stage gets its own group stretched over the panel: the FadeGroup goes to the
            // panel, and the content object receives the controls. The groups overlap, and later
            // ones are drawn over earlier ones, so the footer lies on top.
            panel.RouletteRoot = Group(root, "RouletteRoot", out var roulette);
            Roulette(roulette, panel);
            panel.RouletteSkipRoot = Group(root, "RouletteSkipRoot", out var skip);
            panel.RouletteSkipButton = UiLayout.Button(skip, "RouletteSkipButton", new Vector2(0f, -380f), new Vector2(360f, 100f), Header, 38f);
            Localize(MenuFrames.Caption(panel.RouletteSkipButton), SkipKey);

            panel.ResultsRoot = Group(root, "ResultsRoot", out var results);
            panel.LootResults = Results(results);

            panel.MegaChestRoot = Group(root, "MegaChestRoot", out var mega);
            var progress = MegaProgress(mega, new Vector2(0f, -230f), new Vector2(700f, 90f));
            // Set for the opening panel but not for the same widget in the menu's slot, which
            // already stands on a card-coloured ground.
            progress.AlwaysShowBackground = true;

            panel.FooterRoot = Group(root, "FooterRoot", out var footer);
            panel.MenuButton = UiLayout.Button(footer, "MenuButton", new Vector2(-720f, -420f), new Vector2(280f, 100f), Cancel, 36f);
            Localize(MenuFrames.Caption(panel.MenuButton), BackKey);
            // Leaving goes to the chest menu by name. The escape component sits on the same
            // button, so key and click share one way out.
            panel.MenuButton.SceneObject.AddComponent<BackButton>().Panel = ChestOfferButton.ChestMenuPanel;
            panel.MenuButton.SceneObject.AddComponent<EscapeButtonClick>();
            panel.BuyChestKeysButton = UiLayout.Button(footer, "BuyChestKeysButton", new Vector2(-380f, -420f), new Vector2(280f, 100f), Header, 36f);
            MenuFrames.Caption(panel.BuyChestKeysButton).Text = "+";
            // The keys button shows a "+" and a key picture in place of a localized word.
            KeyIcon(panel.BuyChestKeysButton.SceneObject, new Vector2(-70f, 0f));
            panel.BuyChestKeysButton.SceneObject.AddComponent<BuyChestKeysButton>();
            // The pair stands at 20 and 440, each 400 wide, with a gap of 20.
            panel.OpenSingleChestButton = OpenButton(footer, "OpenSingleChestButton", new Vector2(20f, -420f));
            panel.OpenMultipleChestButton = OpenButton(footer, "OpenMultipleChestButton", new Vector2(440f, -420f));
            // At 230 this button is midway between the single and multiple buttons and overlaps
            // both, so it takes their place rather than standing beside them.
            panel.OpenMegaChestButton = UiLayout.Button(footer, "OpenMegaChestButton", new Vector2(230f, -420f), new Vector2(400f, 100f), Confirm, 36f);
            Localize(MenuFrames.Caption(panel.OpenMegaChestButton), OpenMegaKey);
            return root;
        }
    }



    /// <summary>The hint under the cards that the keys owned open a chest; it belongs to the chests page, so the boosters do not show it.</summary>
    private static void KeysHint(SceneObject root, SceneObject chests)
    {
        var hint = UiLayout.Child(chests, nameof(ChestHintWidget));
        UiLayout.Box(hint, new Vector2(0.5f), new Vector2(0f, -430f), new Vector2(1000f, 56f));
        // The hint starts both fully transparent and inactive, so it is neither seen nor updated
        // until something switches it on.
        hint.AddComponent<CanvasGroup>().Alpha = 0f;
        Localize(UiLayout.Label(hint, "Text", Vector2.Zero, new Vector2(1000f, 56f), 34f, Pointer), HintKey);
        var widget = hint.AddComponent<ChestHintWidget>();
        hint.SetActive(false);
        // This component goes on the menu root because the hint is inactive and could not wake
        // itself; the reference is its way to the hint.
        root.AddComponent<ChestKeysHint>().Hint = widget;
    }

    /// <summary>The chest keys owned, with a "+" that opens the key shop.</summary>
    private static void KeysCounter(SceneObject root, Vector2 position)
    {
        // Used by the menu and by the opening panel at the same position, so the counter does not
        // move between the two screens.
        var box = UiLayout.Child(root, "ChestKeys");
        UiLayout.Box(box, new Vector2(0.5f), position, new Vector2(300f, 76f));
        UiLayout.Image(box, Frame).RaycastTarget = false;
        KeyIcon(box, new Vector2(-110f, 0f));
        var amount = UiLayout.Label(box, "Amount", new Vector2(0f, 0f), new Vector2(140f, 60f), 36f, Text);
        // As every currency counter: keys a chest gives show once the opening has shown them, not before the roulette.
        amount.Alignment = TextAnchor.MiddleRight;
        // The amount is counted as ChestPoints, while the icon beside it is looked up by KeysItem
        // and CurrencyChestKeys. The two names differ but describe the same counter, so do not
        // replace one by the other.
        amount.SceneObject.AddComponent<Menu.Profile.CurrencyViewWidget>().Type = CurrencyType.ChestPoints;
        amount.SceneObject.AddComponent<Menu.Profile.CurrencyViewRefresh>();
        var plus = UiLayout.Button(box, "BuyChestKeysButton", new Vector2(115f, 0f), new Vector2(60f, 60f), Confirm, 40f);
        MenuFrames.Caption(plus).Text = "+";
        plus.SceneObject.AddComponent<BuyChestKeysButton>();
    }

    /// <summary>
    /// Draws the key picture for counters and buttons. The child's name matters: OpenButton finds
    /// the icon again by "KeyIcon".
    /// </summary>
    private static void KeyIcon(SceneObject parent, Vector2 position)
    {
        var icon = UiLayout.Child(parent, "KeyIcon");
        UiLayout.Box(icon, new Vector2(0.5f), position, new Vector2(52f, 52f));
        var image = icon.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Sprite = Coldreef.Client.Battle.Hud.Panels.ItemPictures.For(KeysItem, ItemType.CurrencyChestKeys);
        // An image's colour multiplies its picture, so white leaves a found picture as drawn.
        // Without a picture the image is a plain rectangle, and the Keys tint makes it a pale blue
        // mark in place of a white one.
        image.Color = image.Sprite is not null ? Color.White : Keys;
    }

    /// <summary>
    /// Makes one stage of the opening panel in two layers: an outer object that carries the
    /// FadeGroup, and an inner "Content" with a CanvasGroup, whose alpha applies to everything
    /// placed inside. Callers put their controls into content and keep the returned FadeGroup.
    /// </summary>
    private static FadeGroup Group(SceneObject root, string name, out SceneObject content)
    {
        var host = UiLayout.Child(root, name);
        UiLayout.Stretch(host);
        var fade = host.AddComponent<FadeGroup>();
        content = UiLayout.Child(host, "Content");
        UiLayout.Stretch(content);
        content.AddComponent<CanvasGroup>();
        return fade;
    }

    /// <summary>
    /// Fills the roulette stage and hands its parts to the panel. Strip, pointer and reward host
    /// share the centre (0, 80); move one and the others must move too, or the pointer marks the
    /// wrong place.
    /// </summary>
    private static void Roulette(SceneObject parent, ChestOpenPanel panel)
    {
        var view = UiLayout.Child(parent, "RouletteScroll");
        UiLayout.Box(view, new Vector2(0.5f), new Vector2(0f, 80f), new Vector2(1700f, 300f));
        UiLayout.Image(view, Frame);
        var scroll = MenuFrames.HorizontalScroll(view);

        // The template cell is a sibling of the scroll view, outside the moving strip.
        var template = MenuFrames.HiddenTemplate(LootCellPath, parent.Transform, "LootCellTemplate");
        var host = view.AddComponent<RouletteViewHost>();
        MenuFrames.Bind(host, scroll, template);
        host.PaddingLeft = 10f;
        // Padding of 10 above and below leaves 280 of the strip's 300 units, exactly the height of
        // the cell from BuildLootCell.
        host.PaddingUp = 10f;
        host.PaddingDown = 10f;
        host.Spacing = 10f;
        panel.RouletteViewHost = host;
        panel.RouletteScrollRect = scroll.Scroll;

        var pointer = UiLayout.Child(parent, "Pointer");
        // The pointer is 330 high over a strip of 300, so it sticks out by 15 at both ends. Being
        // made after the strip, it is drawn over the cells.
        UiLayout.Box(pointer, new Vector2(0.5f), new Vector2(0f, 80f), new Vector2(8f, 330f));
        UiLayout.Image(pointer, Pointer).RaycastTarget = false;

        var rewards = UiLayout.Child(parent, "CurrentRewardHost");
        // The small box marks a point in the strip's middle for the current reward; it has no
        // picture of its own.
        UiLayout.Box(rewards, new Vector2(0.5f), new Vector2(0f, 80f), new Vector2(10f, 10f));
        panel.CurrentRewardHost = rewards;
    }

    /// <summary>
    /// Width of the visible results row. The cards' minimum width and the places of the page
    /// buttons are derived from it, so it can be changed here alone.
    /// </summary>
    private const float ResultsWidth = 1700f;

    /// <summary>
    /// Builds the results stage: a masked, sideways scrolling row of cards, with a summary above
    /// and paging controls around it. The results widget and the rewards panel get the same cards
    /// object and card path, so both work on one row.
    /// </summary>
    private static LootResultsWidget Results(SceneObject parent)
    {
        // The rewards panel raises the results' row into place and pops its cards out of the middle.
        var pop = UiLayout.Child(parent, nameof(ChestRewardsPanel));
        UiLayout.Stretch(pop);
        var view = UiLayout.Child(pop, "ResultsScroll");
        UiLayout.Box(view, new Vector2(0.5f), new Vector2(0f, 160f), new Vector2(ResultsWidth, 420f));
        // Cuts off the cards that lie outside the view; without it a long row would run under the
        // page buttons.
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        var cards = UiLayout.Child(view, "CardsHost");
        var rect = cards.AddComponent<RectTransform>();
        // Both x anchors are at the left edge and the y anchors span the view, so with a zero size
        // delta the row takes the view's height. The pivot on the left makes added width grow to
        // the right.
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        // Never narrower than the view: a few cards stand in its middle under the chest, a long row starts at its left end.
        cards.AddComponent<LayoutElement>().MinWidth = ResultsWidth;
        // A card is 260 wide and keeps its size, since the group controls neither width nor
        // height. Six cards with gaps of 16 take 1640 units, less than 1700, and stand centred;
        // seven take 1916 and can be scrolled by 216.
        var row = cards.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        (row.ChildControlWidth, row.ChildControlHeight, row.ChildForceExpandWidth, row.ChildForceExpandHeight) = (false, false, false, false);
        var fitter = cards.AddComponent<ContentSizeFitter>();
        // Lets the row's width follow its cards; the scroll range comes from comparing this width
        // with the viewport's.
        fitter.HorizontalFit = FitMode.PreferredSize;
        scroll.Content = rect;
        scroll.Viewport = view.GetComponent<RectTransform>();
        // The widget goes on the stage's content, above pop, so it also has the summary and page
        // controls beneath it; the rewards panel covers just the row.
        var widget = parent.AddComponent<LootResultsWidget>();
        widget.ChestItem = ChestCardPath;
        widget.CardsHost = cards;
        widget.ResultsScrollRect = scroll;
        var rewards = pop.AddComponent<ChestRewardsPanel>();
        rewards.RewardsWrapper = cards;
        rewards.CardTemplate = ChestCardPath;
        widget.RewardsPanel = rewards;

        // Over the row what the opening gave; beside it the pages of a long one.
        widget.SummaryText = UiLayout.Label(parent, "SummaryText", new Vector2(0f, 405f), new Vector2(1200f, 56f), 36f, Text);
        // Half of 1700 plus 50 puts the button at -900. Being 80 wide it ends at -860, 10 units
        // clear of the row's edge at -850; the next button mirrors this.
        widget.PreviousPageButton = UiLayout.Button(parent, "PreviousPageButton", new Vector2(-(ResultsWidth / 2f) - 50f, 160f), new Vector2(80f, 160f), Header, 56f);
        MenuFrames.Caption(widget.PreviousPageButton).Text = "<";
        widget.NextPageButton = UiLayout.Button(parent, "NextPageButton", new Vector2((ResultsWidth / 2f) + 50f, 160f), new Vector2(80f, 160f), Header, 56f);
        MenuFrames.Caption(widget.NextPageButton).Text = ">";
        widget.PageText = UiLayout.Label(parent, "PageText", new Vector2(0f, -85f), new Vector2(300f, 50f), 34f, Text);
        return widget;
    }

    /// <summary>
    /// Builds a button that opens chests, with its text, key icon and cost side by side. Text and
    /// cost are separate labels filled through OpenChestButton.
    /// </summary>
    private static OpenChestButton OpenButton(SceneObject parent, string name, Vector2 position)
    {
        var button = UiLayout.Button(parent, name, position, new Vector2(400f, 100f), Confirm, 34f);
        var caption = MenuFrames.Caption(button);
        // The button's own caption is emptied, as it would be drawn under OpenChestText.
        caption.Text = string.Empty;
        var open = button.SceneObject.AddComponent<OpenChestButton>();
        open.OpenChestText = UiLayout.Label(button.SceneObject, "OpenChestText", new Vector2(-60f, 0f), new Vector2(260f, 90f), 34f, Text);
        KeyIcon(button.SceneObject, new Vector2(100f, 0f));
        open.CostText = UiLayout.Label(button.SceneObject, "CostText", new Vector2(160f, 0f), new Vector2(90f, 90f), 32f, Text);
        // KeyIcon returns nothing, so the icon is fetched by its name and must have been made just
        // before. If the name changed, CostIcon would quietly become null.
        open.CostIcon = button.SceneObject.Transform.Find("KeyIcon")?.SceneObject;
        return open;
    }

    /// <summary>A chest card: name, picture, three pool items, the contents button and its ways to buy.</summary>
    private static SceneObject ChestCard(SceneObject parent, string chestId, ChestPreview.ChestPurchaseType type)
    {
        // The chest id is part of the object's name, which tells the cards on one page apart.
        var root = UiLayout.Child(parent, "ChestPreview_" + chestId);
        UiLayout.Image(root, Card);
        var card = root.AddComponent<ChestPreview>();
        card.ChestId = chestId;
        card.PurchaseType = type;
        card.RewardViewTemplate = NewShopTemplates.RewardCardPath;
        card.ChestName = UiLayout.Label(root, "ChestName", new Vector2(0f, 340f), new Vector2(400f, 70f), 38f, ShopTemplates.HardColor);

        var views = UiLayout.Child(root, "ChestViewsHost");
        UiLayout.Box(views, new Vector2(0.5f), new Vector2(0f, 160f), new Vector2(300f, 260f));
        card.ChestViewsHost = views;
        // A card carries pictures for all four chests, as children named by chest id in the same
        // place, whichever chest it is made for. Choosing among them is left to ChestPreview.
        foreach (var id in new[] { "chest_1", "chest_2", "chest_3", ChestModule.MegaChestId })
        {
            var view = UiLayout.Child(views, id);
            UiLayout.Stretch(view);
            var image = view.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            // An image without a sprite would show as a plain white box, so it is disabled when
            // the cache has no picture. The lookup happens once, while the card is built.
            var found = Caches.ChestPictures.TryGet(id, out var sprite);
            image.Sprite = found ? sprite : null;
            image.Enabled = found;
        }

        card.ShowAllLootButton = UiLayout.Button(root, "ShowAllLootButton", new Vector2(0f, 0f), new Vector2(300f, 56f), Header, 28f);
        Localize(MenuFrames.Caption(card.ShowAllLootButton), ContentsKey);

        var loot = UiLayout.Child(root, "LootPreviewHost");
        UiLayout.Box(loot, new Vector2(0.5f), new Vector2(0f, -150f), new Vector2(400f, 170f));
        // The row stretches its items to fill it: three items with two gaps of 8 in 400 units get
        // 128 each.
        var row = loot.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        (row.ChildControlWidth, row.ChildControlHeight, row.ChildForceExpandWidth, row.ChildForceExpandHeight) = (true, true, true, true);
        card.LootPreviewHost = loot;

        // Purchase, ad and mega buttons each have a host stretched over the card, so one way to
        // buy can be shown or hidden together with its labels.
        card.PurchaseButtonHost = UiLayout.Child(root, "PurchaseButtonHost");
        UiLayout.Stretch(card.PurchaseButtonHost);
        // A card that allows ads needs room for two buttons: 190 wide at 100 and -100, they leave
        // a gap of 10. Other cards have the purchase button alone, 300 wide in the middle.
        var buyX = type == ChestPreview.ChestPurchaseType.AllowAd ? 100f : 0f;
        card.PurchaseButton = UiLayout.Button(card.PurchaseButtonHost, "PurchaseButton", new Vector2(buyX, -320f), new Vector2(type == ChestPreview.ChestPurchaseType.AllowAd ? 190f : 300f, 90f), Confirm, 36f);
        MenuFrames.Caption(card.PurchaseButton).Text = string.Empty;
        KeyIcon(card.PurchaseButton.SceneObject, new Vector2(-40f, 0f));
        card.ChestPrice = UiLayout.Label(card.PurchaseButton.SceneObject, "ChestPrice", new Vector2(30f, 0f), new Vector2(100f, 80f), 36f, Text);

        // The ad button is made for all purchase types, not just AllowAd, so the card's fields are
        // filled in each case; the type stored above tells them apart.
        card.ViewAdButtonHost = UiLayout.Child(root, "ViewAdButtonHost");
        UiLayout.Stretch(card.ViewAdButtonHost);
        card.ViewAdButton = UiLayout.Button(card.ViewAdButtonHost, "ViewAdButton", new Vector2(-100f, -320f), new Vector2(190f, 90f), ShopTemplates.HardColor, 32f);
        Localize(MenuFrames.Caption(card.ViewAdButton), FreeKey);
        var limiter = card.ViewAdButton.SceneObject.AddComponent<AdChestTimeLimiter>();
        limiter.ChestButton = card.ViewAdButton;
        // The timer hangs on the host and not on the button, so hiding the button's object would
        // leave the time visible.
        limiter.TimerText = UiLayout.Label(card.ViewAdButtonHost, "AdTimer", new Vector2(-100f, -250f), new Vector2(190f, 40f), 26f, Text);
        // The mark of a chest paid by watching an ad says so; a bare red square reads as an empty badge.
        card.AdsIconObject = UiLayout.Child(card.ViewAdButton.SceneObject, "AdsIcon");
        UiLayout.Box(card.AdsIconObject, new Vector2(1f, 1f), new Vector2(-26f, -16f), new Vector2(48f, 28f));
        UiLayout.Image(card.AdsIconObject, Card).RaycastTarget = false;
        Localize(UiLayout.Label(card.AdsIconObject, "AdMark", Vector2.Zero, new Vector2(48f, 28f), 20f, Text), AdMarkKey);

        card.OpenMegaChestButtonHost = UiLayout.Child(root, "OpenMegaChestButtonHost");
        UiLayout.Stretch(card.OpenMegaChestButtonHost);
        // Has the same place and size as the centred purchase button, so the mega chest's button
        // takes over that spot.
        card.OpenMegaChestButton = UiLayout.Button(card.OpenMegaChestButtonHost, "OpenMegaChestButton", new Vector2(0f, -320f), new Vector2(300f, 90f), Confirm, 36f);
        Localize(MenuFrames.Caption(card.OpenMegaChestButton), OpenMegaKey);
        return root;
    }

    /// <summary>The mega chest's place: its progress while it builds up, its card once it can be opened.</summary>
    private static void MegaSlot(SceneObject parent, Vector2 position)
    {
        var slot = UiLayout.Child(parent, "MegaChestSlot");
        UiLayout.Box(slot, new Vector2(0.5f), position, new Vector2(420f, 780f));
        // The host gets two lists for one place: the progress view in ChestList and the openable
        // card in MegaChestList. Both children fill the slot and the card is the later one, so it
        // covers the progress when both are active.
        var host = slot.AddComponent<ChestHost>();

        var building = UiLayout.Child(slot, "MegaChestProgress");
        UiLayout.Stretch(building);
        UiLayout.Image(building, Card);
        var picture = UiLayout.Child(building, "Picture");
        UiLayout.Box(picture, new Vector2(0.5f), new Vector2(0f, 160f), new Vector2(300f, 260f));
        var image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // An alpha of 0.45 dims the picture while the chest is still building up; the finished
        // card shows its picture undimmed.
        image.Color = new Color(1f, 1f, 1f, 0.45f);
        image.Sprite = Caches.ChestPictures.TryGet(ChestModule.MegaChestId, out var sprite) ? sprite : null;
        // With no picture in the cache the image is switched off, so no blank box appears.
        image.Enabled = image.Sprite is not null;
        // The shared progress widget has no name label or contents button of its own; the next
        // lines add both, which the opening panel does without.
        var widget = MegaProgress(building, new Vector2(0f, -120f), new Vector2(380f, 220f));
        widget.ChestName = UiLayout.Label(building, "ChestName", new Vector2(0f, 340f), new Vector2(400f, 70f), 38f, ShopTemplates.HardColor);
        widget.ShowAllLootButton = UiLayout.Button(building, "ShowAllLootButton", new Vector2(0f, 0f), new Vector2(300f, 56f), Header, 28f);
        Localize(MenuFrames.Caption(widget.ShowAllLootButton), ContentsKey);

        var ready = ChestCard(slot, ChestModule.MegaChestId, ChestPreview.ChestPurchaseType.ChestPointsOnly);
        UiLayout.Stretch(ready);
        host.ChestList.Add(building);
        host.MegaChestList.Add(ready);
    }

    /// <summary>
    /// Builds the mega chest's progress for the menu slot and the opening panel. Offsets are shares
    /// of the given size: at 380 by 220 the caption is at 55, the bar at -11 and 340 wide, the
    /// timer at -66; at 700 by 90 these become 22.5, -4.5 with a width of 660, and -27.
    /// </summary>
    private static MegaChestWigdet MegaProgress(SceneObject parent, Vector2 position, Vector2 size)
    {
        var root = UiLayout.Child(parent, nameof(MegaChestWigdet));
        UiLayout.Box(root, new Vector2(0.5f), position, size);
        var widget = root.AddComponent<MegaChestWigdet>();
        widget.Background = UiLayout.Child(root, "Background");
        UiLayout.Stretch(widget.Background);
        UiLayout.Image(widget.Background, Frame).RaycastTarget = false;
        // Made after the background and before the texts, so the glow tints the ground and stays
        // beneath caption and bar.
        widget.Glow = UiLayout.Child(root, "Glow");
        UiLayout.Stretch(widget.Glow);
        UiLayout.Image(widget.Glow, Pointer.WithAlpha(0.25f)).RaycastTarget = false;
        Localize(UiLayout.Label(root, "Caption", new Vector2(0f, size.Y * 0.25f), new Vector2(size.X - 20f, 44f), 28f, Text), MegaProgressKey);
        widget.ProgressObj = UiLayout.Child(root, "ProgressObj");
        UiLayout.Stretch(widget.ProgressObj);
        widget.Progress = UiLayout.Bar(widget.ProgressObj, new Vector2(0f, -size.Y * 0.05f), new Vector2(size.X - 40f, 26f), Header, Pointer);
        widget.FullProgressObj = UiLayout.Child(root, "FullProgressObj");
        UiLayout.Stretch(widget.FullProgressObj);
        // Ground and fill have the same colour, so this bar looks full at any value and its
        // reference need not be kept. It lies exactly over the progress bar.
        UiLayout.Bar(widget.FullProgressObj, new Vector2(0f, -size.Y * 0.05f), new Vector2(size.X - 40f, 26f), Pointer, Pointer);
        widget.TimerObj = UiLayout.Child(root, "TimerObj");
        UiLayout.Stretch(widget.TimerObj);
        widget.TimerText = UiLayout.Label(widget.TimerObj, "TimerText", new Vector2(0f, -size.Y * 0.3f), new Vector2(size.X - 20f, 40f), 26f, Text);
        // The ready text uses the timer's line, so the two would overlap if both were shown.
        widget.ReadyOpenObj = UiLayout.Child(root, "ReadyOpenObj");
        UiLayout.Stretch(widget.ReadyOpenObj);
        Localize(UiLayout.Label(widget.ReadyOpenObj, "Ready", new Vector2(0f, -size.Y * 0.3f), new Vector2(size.X - 20f, 40f), 26f, Pointer), OpenMegaKey);
        return widget;
    }

    /// <summary>
    /// The cell used by the loot window and the roulette. Its 220 by 280 enters into the width of
    /// the window's six columns and the height of the roulette's strip.
    /// </summary>
    private static void BuildLootCell(SceneObject root) => LootCell<ChestLootItemWidget>(root, Card, new Vector2(220f, 280f), 6f);

    /// <summary>A loot cell of a grid: its ground, and its reward card filling it above <paramref name="bottom"/>.</summary>
    public static T LootCell<T>(SceneObject root, Color ground, Vector2 size, float bottom)
        where T : LootItemWidget, new()
    {
        var rect = root.AddComponent<RectTransform>();
        // Anchors and pivot at the upper left corner let a grid place a cell by its distance from
        // the left and top edges.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        var cell = root.AddComponent<T>();
        cell.Background = UiLayout.Image(root, ground);
        cell.Background.RaycastTarget = false;
        var host = UiLayout.Child(root, "ItemHost");
        var hostRect = UiLayout.Stretch(host);
        // The margin is 6 at the sides and top, while the lower one is the caller's, so that a
        // cell can keep a strip free under its card. With 220 by 280 and a bottom of 6 the card
        // gets 208 by 268.
        hostRect.OffsetMin = new Vector2(6f, bottom);
        hostRect.OffsetMax = new Vector2(-6f, -6f);
        cell.ItemHost = host;
        cell.RewardViewWidgetTemplate = NewShopTemplates.RewardCardPath;
        return cell;
    }

    /// <summary>
    /// Builds the reward card shared by the results row, the rewards panel and the roulette's
    /// reward effect; its width of 260 decides how many results fit without scrolling.
    /// </summary>
    private static void BuildChestCard(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 380f));
        var size = root.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (260f, 380f);
        // The visible parts sit in a child, apart from the root that the layout row positions, so
        // content can be moved or scaled without disturbing the row.
        var content = UiLayout.Child(root, "Content");
        UiLayout.Stretch(content);
        UiLayout.Image(content, Header).RaycastTarget = false;
        var card = root.AddComponent<ChestItemCardWidget>();
        // A long name (a blueprint's part and level) shrinks to the card's width on one line.
        card.Header = NameFit.Prepare(UiLayout.Label(content, "Header", new Vector2(0f, 160f), new Vector2(250f, 44f), 26f, ShopTemplates.HardColor), 14);
        var host = UiLayout.Child(content, "ItemHost");
        UiLayout.Box(host, new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(240f, 280f));
        card.ItemHost = host;
        card.RewardViewWidget = NewShopTemplates.RewardCardPath;
        card.Footer = NameFit.Prepare(UiLayout.Label(content, "Footer", new Vector2(0f, -168f), new Vector2(250f, 36f), 22f, Text), 12);
    }

    private static void BuildRewardEffect(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 420f));
        // Starts invisible; the effect has to raise this alpha before the glow or the card can be
        // seen.
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var levels = UiLayout.Child(root, "GraphicLevelHost");
        UiLayout.Stretch(levels);
        for (var i = 0; i < 3; i++)
        {
            var glow = UiLayout.Child(levels, "Level" + i);
            var rect = UiLayout.Stretch(glow);
            // The glows reach 20, 30 and 40 units beyond the 300 by 420 box, with alphas of 0.25,
            // 0.35 and 0.45. Level 2 thus measures 380 by 500.
            rect.OffsetMin = new Vector2(-20f - (i * 10f), -20f - (i * 10f));
            // Negating the lower offset gives the same overhang on the opposite sides, which keeps
            // the glow centred.
            rect.OffsetMax = -rect.OffsetMin;
            UiLayout.Image(glow, Pointer.WithAlpha(0.25f + (i * 0.1f))).RaycastTarget = false;
        }

        // Made after the glow levels so that the card is drawn in front of them.
        var host = UiLayout.Child(root, "CardWidgetHost");
        UiLayout.Stretch(host);
        var effect = root.AddComponent<RouletteRewardEffect>();
        effect.GraphicLevelHost = levels;
        effect.CardWidgetHost = host;
        effect.CardTemplate = ChestCardPath;
    }
}
