/*
 * Builds the battle-pass and daily-bonus windows in code, as trees of scene objects whose labels,
 * buttons and containers are assigned to the fields of the window component. Register supplies the
 * small item templates, while Windows pairs window types with their builders. A builder starts
 * from WindowRoot, adds its component to the root and then fills the frame through the shared
 * helpers at the end of the class. Texts with a fixed key are localized here; labels such as
 * prices and season numbers are only created and handed over. Nothing is kept between builds, so
 * the window component holds the references to what was built.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Challenges;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>The code-built battle-pass and daily-bonus windows, under "Prefabs/Windows/Windows/" plus the class name.</summary>
public static class BattlePassWindowTemplates
{
    public const string SpacerTemplate = "Prefabs/Windows/Items/RewardSpacer";
    public const string DayTemplate = "Prefabs/UI/MainMenu/DailyBonus/DailyStepWidget";
    public const string LastDayTemplate = "Prefabs/UI/MainMenu/DailyBonus/LastDailyStepWidget";
    public const string DaySpacerTemplate = "Prefabs/UI/MainMenu/DailyBonus/Spacer";
    public const string ClaimKey = "Windows/BattlePass/Claim";
    public const string GetPremiumKey = "MainMenu/BattlePass/BuyPremium";
    public const string SeasonKey = "Windows/BattlePass/Season";

    public static void Register(AssetRegistry assets)
    {
        // Gets only a rect here; BattlePassWindowParts adds the layout element when it places a
        // spacer in a strip.
        assets.RegisterTemplate(SpacerTemplate, root => UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(BattlePassWindowParts.SpacerWidth, 0f)));
        assets.RegisterTemplate(DayTemplate, root => BuildDay(root, new Vector2(200f, 230f)));
        // Differs from the ordinary day only in width, 300 instead of 200; the equal height keeps
        // both in line within a row.
        assets.RegisterTemplate(LastDayTemplate, root => BuildDay(root, new Vector2(300f, 230f)));
        assets.RegisterTemplate(DaySpacerTemplate, root =>
        {
            UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(20f, 230f));
            // The rows of DailyBonusGrid control their children's size and read it from this
            // element, so the rect alone would not hold the 20 units of width.
            var element = root.AddComponent<LayoutElement>();
            (element.PreferredWidth, element.PreferredHeight) = (20f, 230f);
        });
    }

    /// <summary>
    /// Pairs a window type with the method that fills its root. The array is made anew on each
    /// access, and BuildDailyBonus is not in it, being internal for use from elsewhere.
    /// </summary>
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<BattlePassFinishSeasonFirstWindow>(BuildFirst),
        WindowRegistration.Of<BattlePassFinishSeasonSecondWindow>(BuildSecond),
        WindowRegistration.Of<BattlePassFinishSeasonWindow>(BuildCombined),
        WindowRegistration.Of<BattlePassClaimRewardNoPremiumWindow>(BuildClaim),
        WindowRegistration.Of<BuyBattlePassPremiumWindow>(BuildPremium),
        WindowRegistration.Of<BattlePassPurchasedNotificationWindow>(BuildPurchased),
        WindowRegistration.Of<BattlePassNewSeasonNotificationWindow>(BuildNewSeason),
        WindowRegistration.Of<ConfirmSkipBPLevelWindow>(BuildSkipLevel),
    ];

    /// <summary>
    /// Builds the season-end window with one strip of rewards, a claim button and a text for the
    /// case of no rewards.
    /// </summary>
    private static void BuildFirst(SceneObject root)
    {
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<BattlePassFinishSeasonFirstWindow>();
        Head(frame, "Windows/BattlePassFinishSeasonFirstWindow/Header");
        window.SeasonNumberText = SeasonNumber(frame);
        window.CloseButton = Close(frame);
        window.ScrollRect = Strip(frame, new Vector2(0f, 20f), new Vector2(900f, 220f));
        window.RewardViewWidget = NewShopTemplates.RewardCardPath;
        window.EmptyItem = SpacerTemplate;
        // Shares its centre with the strip, so the two are meant to be seen in turn; it starts
        // hidden and is handed over as a scene object, which switches the label as a whole.
        var empty = UiLayout.Label(frame, "EmptyRewardsText", new Vector2(0f, 20f), new Vector2(800f, 80f), 32f, Text.WithAlpha(0.7f));
        Localize(empty, "Windows/BattlePassFinishSeasonFirstWindow/Empty");
        empty.SceneObject.SetActive(false);
        window.EmptyRewardsText = empty.SceneObject;
        window.ClaimButton = Answer(frame, "ClaimButton", new Vector2(0f, -190f), Confirm, ClaimKey);
    }

    /// <summary>
    /// Builds the season-end window that offers the premium: a message, the strip of premium items
    /// and a buy button that carries the store price.
    /// </summary>
    private static void BuildSecond(SceneObject root)
    {
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<BattlePassFinishSeasonSecondWindow>();
        Head(frame, "Windows/BattlePassFinishSeasonSecondWindow/Header");
        window.SeasonNumberText = SeasonNumber(frame);
        window.CloseButton = Close(frame);
        Localize(UiLayout.Label(frame, "Message", new Vector2(0f, 120f), new Vector2(840f, 50f), 30f, Text), "Windows/BattlePassFinishSeasonSecondWindow/Message");
        window.PremiumItemsScrollRect = Strip(frame, new Vector2(0f, -10f), new Vector2(900f, 200f));
        window.RewardViewWidget = NewShopTemplates.RewardCardPath;
        window.EmptyItem = SpacerTemplate;
        // No caption key is given, because Price hides the button's caption and puts the amount
        // and currency in its place.
        var buy = Answer(frame, "BuyBattlePassButton", new Vector2(0f, -190f), ShopTemplates.HardColor, null);
        window.BuyBattlePassButton = buy;
        (window.CostReal, window.CurrencyReal) = Price(buy);
        window.HolidayBonusHost = BonusHost(frame);
        window.BonusWidgetTemplate = Menu.Tree.ShipTreeTemplates.HolidayBonusTemplate;
    }

    /// <summary>
    /// Builds the season-end window that has free and premium rewards together, with claim and buy
    /// side by side.
    /// </summary>
    private static void BuildCombined(SceneObject root)
    {
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<BattlePassFinishSeasonWindow>();
        // Made without a key, unlike the headings from Head, so its text has to come from the
        // window.
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0f, 220f), new Vector2(760f, 80f), 44f, Text);
        // Plain rows instead of scrolling strips: the cards are centred, and neither row has a
        // mask or a scroll view.
        window.FreeItemContainer = Row(frame, "FreeItemContainer", new Vector2(0f, 90f), new Vector2(900f, 140f));
        window.PremiumItemsContainer = Row(frame, "PremiumItemsContainer", new Vector2(0f, -70f), new Vector2(900f, 140f));
        window.RewardViewWidget = NewShopTemplates.RewardCardPath;
        window.ShipNodeWidget = ShopTemplates.ShipCardPath;
        // With buttons 360 wide, centres at -210 and 210 cover -390 to -30 and 30 to 390, which
        // leaves a gap of 60. The other two-button windows use the same offsets.
        window.ClaimRewardsButton = Answer(frame, "ClaimRewardsButton", new Vector2(-210f, -210f), Confirm, ClaimKey);
        var buy = Answer(frame, "BuyBattlePassButton", new Vector2(210f, -210f), ShopTemplates.HardColor, null);
        window.BuyBattlePassButton = buy;
        (window.CostReal, window.CurrencyReal) = Price(buy);
        window.HolidayBonusHost = BonusHost(frame);
        window.BonusWidgetTemplate = Menu.Tree.ShipTreeTemplates.HolidayBonusTemplate;
    }

    /// <summary>
    /// Builds the claim window for players without the premium, with free and premium rewards in
    /// two columns.
    /// </summary>
    private static void BuildClaim(SceneObject root)
    {
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<BattlePassClaimRewardNoPremiumWindow>();
        Head(frame, "Windows/BattlePassClaimRewardNoPremiumWindow/Header");
        Localize(UiLayout.Label(frame, "FreeCaption", new Vector2(-300f, 140f), new Vector2(300f, 40f), 28f, Text), "Windows/BattlePassClaimRewardNoPremiumWindow/Free");
        // The free strip covers -450 to -150 and the premium strip -130 to 450. Together they fill
        // a width of 900 with a gap of 20, so widening one means narrowing the other.
        window.FreeScrollRect = Strip(frame, new Vector2(-300f, 40f), new Vector2(300f, 150f));
        Localize(UiLayout.Label(frame, "PremiumCaption", new Vector2(160f, 140f), new Vector2(580f, 40f), 28f, BattlePassTemplates.Gold), "Windows/BattlePassClaimRewardNoPremiumWindow/Premium");
        window.PremiumScrollRect = Strip(frame, new Vector2(160f, 40f), new Vector2(580f, 150f));
        window.RewardViewWidget = NewShopTemplates.RewardCardPath;
        window.EmptyItem = SpacerTemplate;
        window.ClaimRewardsButton = Answer(frame, "ClaimRewardsButton", new Vector2(-210f, -190f), Confirm, ClaimKey);
        // This window shows no price, so the button keeps its caption and gets a localized text.
        window.BuyBattlePassButton = Answer(frame, "BuyBattlePassButton", new Vector2(210f, -190f), ShopTemplates.HardColor, GetPremiumKey);
    }

    /// <summary>
    /// Builds the premium sales window. Its reward row mixes one lasting ship card with reward
    /// cards that the window makes itself.
    /// </summary>
    private static void BuildPremium(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<BuyBattlePassPremiumWindow>();
        window.BackgroundButton = background;
        Head(frame, "Windows/BuyBattlePassPremiumWindow/Header");
        window.HeadCloseButton = Close(frame);
        Localize(UiLayout.Label(frame, "Message", new Vector2(0f, 130f), new Vector2(840f, 50f), 30f, Text), "Windows/BuyBattlePassPremiumWindow/Message");
        var rewards = Row(frame, "RewardHost", new Vector2(0f, -10f), new Vector2(900f, 190f));
        // The row has no scroll view, so the mask cuts off cards that run past its 900 units.
        rewards.SceneObject.AddComponent<RectMask>();
        window.RewardHost = rewards;
        window.RewardItemWidget = NewShopTemplates.RewardCardPath;
        // Sits directly under the reward row and has the ship widget inside.
        // BuyBattlePassPremiumWindow.Rebuild spares such children when it empties the row, so the
        // ship card is made just once, here.
        var shipHolder = UiLayout.Child(rewards.SceneObject, "ShipHolder");
        var shipElement = shipHolder.AddComponent<LayoutElement>();
        (shipElement.PreferredWidth, shipElement.PreferredHeight) = (300f, 180f);
        UiLayout.Box(shipHolder, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 180f));
        // The ship card is instantiated during the build, so its template must be available by the
        // time this window is built.
        var ship = GameRuntime.Current.Assets.Instantiate(ShopTemplates.ShipCardPath, shipHolder.Transform);
        UiLayout.Stretch(ship);
        // The search includes inactive objects, so the widget is found even if the card starts
        // switched off.
        window.ShipNodeWidget = ship.GetComponentInChildren<ShipNodeWidget>(true);
        // Hidden until a season with a featured ship is shown; otherwise the row would keep an
        // empty slot of 300.
        shipHolder.SetActive(false);
        var buy = Answer(frame, "BuyButton", new Vector2(0f, -190f), ShopTemplates.HardColor, null);
        window.BuyButton = buy;
        (window.CostReal, window.CurrencyReal) = Price(buy);
        window.HolidayBonusHost = BonusHost(frame);
        window.BonusWidgetTemplate = Menu.Tree.ShipTreeTemplates.HolidayBonusTemplate;
    }

    /// <summary>
    /// Builds the purchase notice, whose only button is the confirming answer below the message;
    /// there is no cross in the corner.
    /// </summary>
    private static void BuildPurchased(SceneObject root)
    {
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<BattlePassPurchasedNotificationWindow>();
        Head(frame, "Windows/BattlePassPurchasedNotificationWindow/Header");
        Message(frame, "Windows/BattlePassPurchasedNotificationWindow/Message");
        window.CloseButton = Answer(frame, "CloseButton", new Vector2(0f, -190f), Confirm, WindowsIntializers.ConfirmKey);
    }

    /// <summary>
    /// Builds the new-season notice, with a cross to dismiss it and a separate button for viewing
    /// the season.
    /// </summary>
    private static void BuildNewSeason(SceneObject root)
    {
        var frame = WindowRoot(root, out _);
        var window = root.AddComponent<BattlePassNewSeasonNotificationWindow>();
        Head(frame, "Windows/BattlePassNewSeasonNotificationWindow/Header");
        window.SeasonNumberText = SeasonNumber(frame);
        Message(frame, "Windows/BattlePassNewSeasonNotificationWindow/Message");
        window.CloseButton = Close(frame);
        window.ViewButtonButton = Answer(frame, "ViewButtonButton", new Vector2(0f, -190f), Confirm, "Windows/BattlePassNewSeasonNotificationWindow/View");
    }

    /// <summary>
    /// Builds the confirmation for skipping a level, with a tick box beside the usual pair of
    /// answers.
    /// </summary>
    private static void BuildSkipLevel(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<ConfirmSkipBPLevelWindow>();
        window.BackgroundButton = background;
        Head(frame, "Windows/ConfirmSkipBattlePassLevelWindow/Header");
        window.HeadCloseButton = Close(frame);
        // Only the label is made here, without a key; wrapping lets a long message run over
        // several lines within its 140 units of height.
        window.PurchaseMessageText = UiLayout.Label(frame, "PurchaseMessageText", new Vector2(0f, 60f), new Vector2(840f, 140f), 34f, Text);
        window.PurchaseMessageText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.CurrencyIcon = CurrencyIcons.Create(frame, "CurrencyIcon", VarnokLib.SharedLogic.Modules.CurrencyType.Hard, new Vector2(0.5f), new Vector2(380f, 60f), new Vector2(48f, 48f), ShopTemplates.HardColor);
        // The icon starts hidden, so a message that needs no currency shows none.
        window.CurrencyIcon.SetActive(false);
        var toggle = UiLayout.Child(frame, "IgnoreToggle");
        UiLayout.Box(toggle, new Vector2(0.5f), new Vector2(0f, -70f), new Vector2(420f, 60f));
        var box = UiLayout.Child(toggle, "Box");
        UiLayout.Box(box, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(48f, 48f));
        UiLayout.Image(box, Header);
        var check = UiLayout.Child(box, "Check");
        UiLayout.Box(check, new Vector2(0.5f), Vector2.Zero, new Vector2(30f, 30f));
        var mark = UiLayout.Image(check, BattlePassTemplates.Gold);
        var ignore = toggle.AddComponent<Toggle>();
        // The toggle shows and hides this mark with its state. It is assigned before the state is
        // set, so that the mark starts out matching the unticked box, and the silent setter keeps
        // listeners from taking the setup for a choice.
        ignore.Graphic = mark;
        ignore.SetIsOnWithoutNotify(false);
        Localize(BattlePassTemplates.Left(UiLayout.Label(toggle, "Caption", new Vector2(40f, 0f), new Vector2(340f, 56f), 28f, Text)), "Windows/ConfirmSkipBattlePassLevelWindow/Ignore");
        window.IgnoreToggle = ignore;
        window.CloseButton = Answer(frame, "CloseButton", new Vector2(-210f, -190f), Cancel, "OverTexts/Discard");
        window.SkipLevelButton = Answer(frame, "SkipLevelButton", new Vector2(210f, -190f), Confirm, "Windows/ConfirmSkipBattlePassLevelWindow/Skip");
    }

    /// <summary>The daily bonus: a wider frame for the grid of seven days a row, with the counters and the claim.</summary>
    internal static void BuildDailyBonus(SceneObject root)
    {
        // WindowRoot makes the frame in its usual size; the next two lines enlarge it and widen
        // its first child to the same 1720. That relies on WindowRoot placing the child to be
        // widened at index 0.
        var frame = WindowRoot(root, out var background);
        UiLayout.Box(frame, new Vector2(0.5f), Vector2.Zero, new Vector2(1720f, 860f));
        UiLayout.Box(frame.Transform.GetChild(0).SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(1720f, 100f));
        var window = root.AddComponent<DailyBonusWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0f, 380f), new Vector2(900f, 80f), 48f, Text), "Windows/DailyBonusWindow/Header");
        // Made directly instead of through Close, whose fixed position of 420, 220 would lie well
        // inside this larger frame.
        window.HeadCloseButton = UiLayout.Button(frame, "HeadCloseButton", new Vector2(800f, 380f), new Vector2(80f, 80f), Cancel, 40f);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(true)!.Text = "X";
        var host = DailyBonusGrid(frame, new Vector2(0f, 40f));
        window.ViewHost = host;
        (window.DayInGameTEXT, window.NextRewardTimerTEXT, window.GetRewardButton) = DailyBonusFooter(frame, faces: true);
    }

    /// <summary>Below a daily bonus grid: the days claimed at the left, the countdown at the right, the claim button between (with its due and waiting faces when asked).</summary>
    internal static (Label Days, Label Timer, Button Claim) DailyBonusFooter(SceneObject frame, bool faces)
    {
        Localize(UiLayout.Label(frame, "DaysCaption", new Vector2(-600f, -270f), new Vector2(300f, 40f), 28f, Text.WithAlpha(0.75f)), "Windows/DailyBonusWindow/Days");
        var days = UiLayout.Label(frame, "DayInGameTEXT", new Vector2(-600f, -320f), new Vector2(300f, 60f), 44f, BattlePassTemplates.Gold);
        Localize(UiLayout.Label(frame, "NextCaption", new Vector2(600f, -270f), new Vector2(300f, 40f), 28f, Text.WithAlpha(0.75f)), "Windows/DailyBonusWindow/Next");
        var timer = UiLayout.Label(frame, "NextRewardTimerTEXT", new Vector2(600f, -320f), new Vector2(300f, 60f), 44f, Text);
        // Put together by hand, since its look comes from one or two full-size children rather
        // than from a single image and caption.
        var claim = UiLayout.Child(frame, "GetRewardButton");
        UiLayout.Box(claim, new Vector2(0.5f), new Vector2(0f, -310f), new Vector2(380f, 100f));
        var button = claim.AddComponent<Button>();
        // The children take their names from constants of DailyBonusWindow, so that they can be
        // found by name. With two faces both lie over the whole button and are left active here;
        // choosing between them is not done in this method.
        var looks = faces
            ? new[] { (DailyBonusWindow.ClaimFace, Confirm, "Windows/DailyBonusWindow/Claim"), (DailyBonusWindow.CloseFace, Header, "Windows/DailyBonusWindow/Wait") }
            : new[] { (DailyBonusWindow.ClaimFace, Confirm, "Windows/DailyBonusWindow/Claim") };
        foreach (var (face, color, key) in looks)
        {
            var look = UiLayout.Child(claim, face);
            UiLayout.Stretch(look);
            var image = UiLayout.Image(look, color);
            Localize(UiLayout.Label(look, "Caption", Vector2.Zero, new Vector2(380f, 100f), 38f, Text), key);

            // With one face the button dims it while the step is not due.
            if (!faces)
            {
                button.TargetGraphic = image;
            }
        }

        return (days, timer, button);
    }

    /// <summary>The grid of a daily bonus pool's days: two rows of seven under one view host.</summary>
    internal static DailyBonusViewHost DailyBonusGrid(SceneObject parent, Vector2 position)
    {
        // Holds two rows, each 240 high, at 125 and -125. They cover 5 to 245 and -245 to -5,
        // which leaves a gap of 10 and fits the grid's height of 500.
        var grid = UiLayout.Child(parent, "ViewHost");
        UiLayout.Box(grid, new Vector2(0.5f), position, new Vector2(1640f, 500f));
        var host = grid.AddComponent<DailyBonusViewHost>();
        // The host gets template paths, not objects, so no day cards exist yet after this method;
        // the rows start out empty.
        host.NormalDayWigdet = BattlePassWindowTemplates.DayTemplate;
        host.LastDayWidget = BattlePassWindowTemplates.LastDayTemplate;
        host.Spacer = DaySpacerTemplate;
        for (var i = 0; i < 2; i++)
        {
            var row = UiLayout.Child(grid, "Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            UiLayout.Box(row, new Vector2(0.5f), new Vector2(0f, 125f - (i * 250f)), new Vector2(1640f, 240f));
            var layout = row.AddComponent<HorizontalLayoutGroup>();
            // Six ordinary days and the wide last one take 6 × 200 + 300 + 6 × 12 = 1572 of the
            // 1640 units. Two spacers of 20 with their gaps bring that to 1636, so there is hardly
            // any room for wider cards or spacing.
            layout.Spacing = 12f;
            layout.ChildAlignment = TextAnchor.MiddleCenter;
            // Unlike the reward strips, these rows set the size of their children from the
            // preferred size, which is why the day and spacer templates carry a LayoutElement.
            layout.ChildControlWidth = true;
            layout.ChildControlHeight = true;
            layout.ChildForceExpandWidth = false;
            layout.ChildForceExpandHeight = false;
        }

        return host;
    }

    /// <summary>One day: its reward card, the day number on the frame of its state, the tap that claims today.</summary>
    private static void BuildDay(SceneObject root, Vector2 size)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, size);
        // Repeats the rect's size as the preferred size, which is what the controlling rows of the
        // grid go by.
        var element = root.AddComponent<LayoutElement>();
        (element.PreferredWidth, element.PreferredHeight) = (size.X, size.Y);
        UiLayout.Image(root, MenuTemplates.CardColor);
        root.AddComponent<Button>();
        var widget = root.AddComponent<DailyStepWidget>();
        var frames = UiLayout.Child(root, "FrameContainer");
        UiLayout.Stretch(frames);
        // Makes one band per state, named after the state so that it can be found under
        // FrameContainer. Each has its own Day label, so the number has to be written to whichever
        // band is shown. All three start hidden.
        foreach (var (state, color) in new[] { (DailyStepWidget.DoneState, Confirm), (DailyStepWidget.SelectState, BattlePassTemplates.Gold), (DailyStepWidget.WaitState, Header) })
        {
            var look = UiLayout.Child(frames, state);
            UiLayout.Box(look, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(size.X, 44f));
            // The band lies over the card and must not catch the tap meant for the button on the
            // root.
            UiLayout.Image(look, color).RaycastTarget = false;
            UiLayout.Label(look, "Day", Vector2.Zero, new Vector2(size.X, 44f), 28f, Text);
            look.SetActive(false);
        }

        var items = UiLayout.Child(root, "ItemContainer");
        var rect = UiLayout.Stretch(items);
        // The offsets inset the stretched container by 8 at the left, right and bottom and by 50
        // at the top, which clears the 44-high band by 6. A day of 200 by 230 thus leaves 184 by
        // 172 for the reward.
        rect.OffsetMax = new Vector2(-8f, -50f);
        rect.OffsetMin = new Vector2(8f, 8f);
        widget.ItemContainer = items.Transform;
        widget.FrameContainer = frames.Transform;
        widget.RewardViewWidget = NewShopTemplates.RewardCardPath;
        widget.ShipNode = ShopTemplates.ShipCardPath;
    }

    /// <summary>
    /// Places the localized heading at the spot that fits the standard frame; the wider daily bonus
    /// makes its own.
    /// </summary>
    private static void Head(SceneObject frame, string key) =>
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0f, 220f), new Vector2(760f, 80f), 44f, Text), key);

    /// <summary>
    /// Adds a wrapped body text for the notices, which have no reward strip in the middle of the
    /// frame.
    /// </summary>
    private static void Message(SceneObject frame, string key)
    {
        var message = UiLayout.Label(frame, "MainText", new Vector2(0f, 30f), new Vector2(840f, 200f), 34f, Text);
        message.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Localize(message, key);
    }

    /// <summary>
    /// Makes a localized caption and, beside it, the gold label for the number. Only the number's
    /// label is returned, because the caption is already complete.
    /// </summary>
    private static Label SeasonNumber(SceneObject frame)
    {
        Localize(UiLayout.Label(frame, "SeasonCaption", new Vector2(-60f, 135f), new Vector2(200f, 50f), 30f, Text.WithAlpha(0.8f)), SeasonKey);
        return UiLayout.Label(frame, "SeasonNumberText", new Vector2(60f, 135f), new Vector2(80f, 50f), 36f, BattlePassTemplates.Gold);
    }

    /// <summary>
    /// Adds the corner cross, its sign written as plain text and not localized. The label lookup
    /// assumes that UiLayout.Button makes a caption; without one this would fail with a null
    /// reference.
    /// </summary>
    private static Button Close(SceneObject frame)
    {
        var close = UiLayout.Button(frame, "CloseButton", new Vector2(420f, 220f), new Vector2(80f, 80f), Cancel, 40f);
        close.SceneObject.GetComponentInChildren<Label>(true)!.Text = "X";
        return close;
    }

    /// <summary>
    /// Makes a large answer button. A null key leaves the caption alone, for callers that go on to
    /// Price.
    /// </summary>
    private static Button Answer(SceneObject frame, string name, Vector2 position, Color color, string? key)
    {
        var button = UiLayout.Button(frame, name, position, new Vector2(360f, 100f), color, 38f);
        if (key is not null)
        {
            Localize(button.SceneObject.GetComponentInChildren<Label>(true)!, key);
        }

        return button;
    }

    /// <summary>The store price on a buy button: digits and the currency's symbol.</summary>
    private static (Label Cost, Label Currency) Price(Button button)
    {
        // Fetched before the price labels are added, so that the search can only meet the button's
        // own caption.
        var caption = button.SceneObject.GetComponentInChildren<Label>(true)!;
        var cost = BattlePassTemplates.Left(UiLayout.Label(button.SceneObject, "CostReal", new Vector2(-20f, 0f), new Vector2(200f, 90f), 40f, Text));
        // Set after the call to Left, so that this alignment is the one that stays. The amount
        // ends at 80 and the currency label begins at 82, so digits of any length end right beside
        // the symbol.
        cost.Alignment = TextAnchor.MiddleRight;
        var currency = BattlePassTemplates.Left(UiLayout.Label(button.SceneObject, "CurrencyReal", new Vector2(132f, 0f), new Vector2(100f, 90f), 40f, Text));
        caption.SceneObject.SetActive(false);
        return (cost, currency);
    }

    /// <summary>
    /// Makes the hidden place for a holiday bonus, which ShowHolidayBonus switches on only for a
    /// bonus above zero. It covers 270 to 390 across and -220 to -160 down: clear to the right of a
    /// centred buy button, but exactly in the upper right corner of the one in BuildCombined.
    /// </summary>
    private static Transform BonusHost(SceneObject frame)
    {
        var host = UiLayout.Child(frame, "HolidayBonusHost");
        UiLayout.Box(host, new Vector2(0.5f), new Vector2(330f, -190f), new Vector2(120f, 60f));
        host.SetActive(false);
        return host.Transform;
    }

    /// <summary>
    /// Makes a masked strip that scrolls sideways and is filled through its Content. The view
    /// object serves as both mask and viewport.
    /// </summary>
    private static ScrollRect Strip(SceneObject frame, Vector2 position, Vector2 size)
    {
        var view = UiLayout.Child(frame, "ScrollRect");
        var viewRect = UiLayout.Box(view, new Vector2(0.5f), position, size);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        var content = UiLayout.Child(view, "Content");
        var rect = content.AddComponent<RectTransform>();
        // The content is tied to the left edge over the full height, with its pivot on the left,
        // so it grows to the right as cards arrive and a scroll position of 0 shows the first
        // card.
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        var layout = content.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The group only places its children, so cards and spacers keep the size that
        // BattlePassWindowParts gives them.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // Makes the content as wide as its cards. Without it the width would not follow the number
        // of cards, and the scroll view would not know how far it can move.
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        scroll.Content = rect;
        scroll.Viewport = viewRect;
        return scroll;
    }

    /// <summary>
    /// Makes a fixed, centred row with the same spacing as a strip but no scrolling. It returns the
    /// transform, since the windows add cards straight to it.
    /// </summary>
    private static Transform Row(SceneObject frame, string name, Vector2 position, Vector2 size)
    {
        var row = UiLayout.Child(frame, name);
        UiLayout.Box(row, new Vector2(0.5f), position, size);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row.Transform;
    }
}
